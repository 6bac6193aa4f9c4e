using System.Globalization;
using System.Text.Json;

namespace Tarn.Engine.Assets;

/// <summary>
/// String tables: one JSON object of key to text per table and language, at
/// <c>strings/&lt;language&gt;/&lt;Table&gt;.json</c>. A lookup tries the current language, then English, then gives the
/// key itself. Texts keep their numbered placeholders ({0}) for <see cref="Format"/> to fill.
/// </summary>
public sealed class Strings
{
    /// <summary>The language every table is written in first, and the fallback of all the others.</summary>
    public const string English = "en";

    private readonly Func<string, Stream?> _open;
    private readonly Dictionary<(string Language, string Table), Dictionary<string, string>> _tables = [];
    private readonly HashSet<(string Table, string Key)> _reported = [];
    private string _language = English;

    public Strings(Func<string, Stream?> open) => _open = open;

    /// <summary>The culture code of the current language, such as "en", "de" or "zh-Hans".</summary>
    public string Language
    {
        get => _language;
        set
        {
            EntryName.Check(value);
            if (value == _language)
                return;
            _language = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised after the language changes, for texts on screen to look themselves up again.</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised for a key that no table has, in the current language or English.</summary>
    public event Action<string, string>? MissingAsked;

    public static string PathOf(string language, string table) =>
        $"strings/{EntryName.Check(language)}/{EntryName.Check(table)}.json";

    public string Get(string table, string key) => TryGet(table, key, out var text) ? text : key;

    public bool TryGet(string table, string key, out string text)
    {
        if (Table(_language, table).TryGetValue(key, out text!) || Table(English, table).TryGetValue(key, out text!))
            return true;
        MissingAsked?.Invoke(table, key);
        if (_reported.Add((table, key)))
            Log.Warning($"No text for \"{key}\" in the table {table} ({_language} or {English}).");
        text = key;
        return false;
    }

    /// <summary>Whether a language's own table holds a key, without falling back.</summary>
    public bool Has(string table, string key, string language = English) => Table(language, table).ContainsKey(key);

    /// <summary>
    /// The text of a key in a given language, falling back to English, then the key, without reporting a miss: for
    /// texts that must read the same whatever the player picked.
    /// </summary>
    public string GetIn(string language, string table, string key)
    {
        EntryName.Check(language);
        return Table(language, table).TryGetValue(key, out var text) || Table(English, table).TryGetValue(key, out text)
            ? text
            : key;
    }

    /// <summary>The text with its placeholders filled, formatted in the current language's culture.</summary>
    public string Format(string table, string key, params object?[] args) =>
        Fill(Get(table, key), args, $"The text of \"{key}\" in {table}");

    /// <summary>
    /// Fills a text's numbered placeholders in the current language's culture; a text with bad placeholders is
    /// reported and given back as it stands.
    /// </summary>
    public string Fill(string text, params object?[] args) => Fill(text, args, $"The text \"{text}\"");

    private string Fill(string text, object?[] args, string what)
    {
        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException e)
        {
            Log.Warning($"{what} ({_language}) has bad placeholders: {e.Message}");
            return text;
        }
    }

    /// <summary>
    /// A count or a price in the current language's way of writing numbers, its thousands grouped as the language
    /// groups them: 10,000 in English, 10.000 in German.
    /// </summary>
    public string Count(long value) => value.ToString("N0", CountFormat(Culture));

    private const string ArabicThousands = "\u066C";

    // Numbers are written in Latin digits in every language; beside them Arabic groups its thousands with a comma, as
    // its Latin-digit way of writing does, not with the separator that goes with its own digits.
    private static NumberFormatInfo CountFormat(CultureInfo culture)
    {
        var format = culture.NumberFormat;
        if (format.NumberGroupSeparator != ArabicThousands)
            return format;
        format = (NumberFormatInfo)format.Clone();
        format.NumberGroupSeparator = ",";
        return format;
    }

    private CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(_language);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    private Dictionary<string, string> Table(string language, string table)
    {
        if (_tables.TryGetValue((language, table), out var entries))
            return entries;
        entries = Read(PathOf(language, table));
        _tables[(language, table)] = entries;
        return entries;
    }

    // A damaged table is reported and read as empty, so its texts fall back instead of breaking the screen.
    private Dictionary<string, string> Read(string path)
    {
        try
        {
            using var stream = _open(path);
            if (stream is null)
                return [];
            return JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
                ?? throw new JsonException("the table is null");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error($"The string table {path} cannot be read and is left out: {e.Message}");
            return [];
        }
    }
}
