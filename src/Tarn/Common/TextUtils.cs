using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarn.Common;

/// <summary>Small text operations shared across the game: digests, localized lookups, e-mail test, lists, names.</summary>
public static partial class TextUtils
{
    /// <summary>The project's default string table.</summary>
    public const string DefaultTable = "Language";

    private const string English = "en";
    private const string SimplifiedChinese = "zh-Hans";

    // Printable ASCII, the space included.
    private const char FirstPrintable = ' ';
    private const char LastPrintable = '~';

    /// <summary>The localization layer; until it is set, lookups give the key itself.</summary>
    public static ILocalizedTexts? Localization { get; set; }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
#pragma warning disable CA5351 // signatures and cache names the services define, not a safeguard
    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351

    public static string GetLocalizedString(string key, params object[] arguments) =>
        GetLocalizedString(DefaultTable, key, arguments);

    /// <summary>The entry of the table in the current language, its placeholders filled with the arguments.</summary>
    public static string GetLocalizedString(string table, string key, params object[] arguments) =>
        Localization?.Get(table, key, arguments) ?? key;

    public static Task<string> GetLocalizedStringAsync(string table, string key, params object[] arguments) =>
        Task.FromResult(GetLocalizedString(table, key, arguments));

    public static string GetEnglishValueOf(string key) => Localization?.GetFormatIn(English, DefaultTable, key) ?? key;

    public static string GetChValueOf(string key) =>
        Localization?.GetFormatIn(SimplifiedChinese, DefaultTable, key) ?? key;

    /// <summary>
    /// True when the text begins with an e-mail address: a dotted local part, an at sign and at least two domain
    /// labels. Only the start is anchored.
    /// </summary>
    public static bool VerifyEmailThroughRegular(string text) => EmailStart().IsMatch(text);

    // Without backtracking, a long typed text cannot make the test slow.
    [GeneratedRegex(
        @"^[\w!#$%&'*+/=?^`{|}~-]+(\.[\w!#$%&'*+/=?^`{|}~-]+)*@(\w([\w-]*\w)?\.)+\w([\w-]*\w)?",
        RegexOptions.CultureInvariant | RegexOptions.NonBacktracking
    )]
    private static partial Regex EmailStart();

    /// <summary>
    /// The integers of a separated list, in order; pieces that are empty, not integers or out of range are skipped.
    /// </summary>
    public static List<int> ParseInts(string? text, string separator)
    {
        var values = new List<int>();
        if (string.IsNullOrEmpty(text))
            return values;
        foreach (var piece in text.Split(separator))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                values.Add(value);
        }
        return values;
    }

    public static string FormatInts(IEnumerable<int> values, string separator) =>
        string.Join(separator, values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    public static string FormatStrings(IEnumerable<string> values, string separator) => string.Join(separator, values);

    /// <summary>
    /// Keeps only printable ASCII. Returns false, with the input unchanged, when there was nothing to remove.
    /// </summary>
    public static bool TryRemoveNonAsciiCharacters(string input, out string output)
    {
        if (input.All(IsPrintableAscii))
        {
            output = input;
            return false;
        }
        output = string.Concat(input.Where(IsPrintableAscii));
        return true;
    }

    private static bool IsPrintableAscii(char c) => c is >= FirstPrintable and <= LastPrintable;
}
