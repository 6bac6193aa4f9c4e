using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Tests.Services.Localization;

/// <summary>
/// The translated tables that ship with the game, each against its English one: a translation may leave keys out
/// (they fall back to English), but what it has must fill the same placeholders and keep the same markup.
/// </summary>
public sealed partial class TranslationTests
{
    private const string StringsFolder = "strings";

    /// <summary>Languages the game offers in full: a key missing from them is a fault, not a fallback.</summary>
    private static readonly string[] CompleteLanguages = ["de", "ja", "ar"];

    private static readonly AssetFiles Shipped = AssetFiles.NextToProgram();

    // Numbered and named placeholders ({0}, {0:N0}, {name}) and markup tags (<color=#…>, </color>, <link="…">).
    [GeneratedRegex(@"\{[^{}]*\}|<[^<>]*>")]
    private static partial Regex Token();

    public static TheoryData<string> Languages()
    {
        var present = Directory
            .EnumerateDirectories(Path.Combine(Shipped.Root, StringsFolder))
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(language => language != Strings.English);
        return [.. present.Union(CompleteLanguages).Order(StringComparer.Ordinal)];
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_translated_text_keeps_the_placeholders_and_tags_of_its_English_one(string language)
    {
        var english = Tables(Strings.English);
        var translated = Tables(language);
        var faults = new List<string>();
        var missing = new List<string>();

        foreach (var (table, entries) in translated)
        {
            if (!english.TryGetValue(table, out var source))
            {
                faults.Add($"{table}: a table English does not have");
                continue;
            }
            foreach (var (key, text) in entries)
            {
                if (!source.TryGetValue(key, out var original))
                    faults.Add($"{table}/{key}: a key English does not have");
                else if (string.IsNullOrWhiteSpace(text))
                    faults.Add($"{table}/{key}: blank");
                else if (!Tokens(text).SequenceEqual(Tokens(original)))
                    faults.Add(
                        $"{table}/{key}: has {Listed(Tokens(text))} where English has {Listed(Tokens(original))}"
                    );
                else if (!FillsCleanly(text))
                    faults.Add($"{table}/{key}: a broken placeholder");
            }
        }
        foreach (var (table, source) in english)
        {
            var entries = translated.GetValueOrDefault(table);
            missing.AddRange(
                source.Keys.Where(key => entries?.ContainsKey(key) != true).Select(key => $"{table}/{key}")
            );
        }

        if (CompleteLanguages.Contains(language))
            faults.AddRange(missing.Select(key => $"{key}: missing"));
        else if (missing.Count > 0)
            TestContext.Current.TestOutputHelper?.WriteLine(
                $"{language} falls back to English for {missing.Count} texts: {string.Join(", ", missing)}"
            );
        Assert.True(faults.Count == 0, $"{language}:\n{string.Join("\n", faults)}");
    }

    private static Dictionary<string, Dictionary<string, string>> Tables(string language) =>
        Shipped
            .List($"{StringsFolder}/{language}")
            .Where(path => path.EndsWith(".json", StringComparison.Ordinal))
            .ToDictionary(
                path => Path.GetFileNameWithoutExtension(path),
                path =>
                {
                    using var file = Shipped.Open(path)!;
                    return JsonSerializer.Deserialize<Dictionary<string, string>>(file)!;
                }
            );

    // Order may change with the grammar, so the tokens are compared as a sorted list.
    private static List<string> Tokens(string text) =>
        [.. Token().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    private static string Listed(List<string> tokens) => tokens.Count == 0 ? "none" : string.Join(" ", tokens);

    private static bool FillsCleanly(string text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, 1, 2, 3);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
