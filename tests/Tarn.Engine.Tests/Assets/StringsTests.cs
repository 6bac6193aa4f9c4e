/*
 * Checks how Strings looks up, formats and falls back between language tables. GameWithTables
 * writes one JSON table per language into a temporary game folder, and the tests then set the
 * language or name one and compare the text. Lookup goes from the chosen language to English and
 * then to the key itself.
 */
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class StringsTests
{
    /// <summary>
    /// The gaps are deliberate: German lacks "level" and has a malformed "bad", French holds a
    /// number where a text belongs, and "quit" is in no table.
    /// </summary>
    private static TestGame GameWithTables()
    {
        var game = new TestGame();
        game.Write("strings/en/Language.json", """{"play": "Play", "level": "Level {0}", "coins": "{0:N0} coins"}""");
        game.Write("strings/de/Language.json", """{"play": "Spielen", "coins": "{0:N0} Münzen", "bad": "{0"}""");
        game.Write("strings/fr/Language.json", """{"play": 5}""");
        return game;
    }

    /// <summary>
    /// Japanese has no table at all and the French value is not a string; both must end at the
    /// English text.
    /// </summary>
    [Theory]
    [InlineData("de", "play", "Spielen")]
    [InlineData("de", "level", "Level {0}")]
    [InlineData("en", "play", "Play")]
    [InlineData("ja", "play", "Play")]
    [InlineData("de", "quit", "quit")]
    [InlineData("fr", "play", "Play")]
    public void A_text_comes_from_the_language_then_English_then_is_the_key(string language, string key, string text)
    {
        using var game = GameWithTables();
        var strings = game.Runtime.Strings;
        strings.Language = language;
        Assert.Equal(text, strings.Get("Language", key));
    }

    [Fact]
    public void Placeholders_are_filled_in_the_languages_culture_and_a_bad_one_leaves_the_text()
    {
        using var game = GameWithTables();
        var strings = game.Runtime.Strings;
        // No language has been set yet, so this also shows that English is the default.
        Assert.Equal("1,500 coins", strings.Format("Language", "coins", 1500));
        strings.Language = "de";
        Assert.Equal("1.500 Münzen", strings.Format("Language", "coins", 1500));
        // "{0" is not a valid format string. The raw text must come back instead of a
        // FormatException.
        Assert.Equal("{0", strings.Format("Language", "bad", 1));
    }

    [Theory]
    [InlineData("en", 5000, "5,000")]
    [InlineData("en", 999, "999")]
    [InlineData("de", 10000, "10.000")]
    [InlineData("ar", 10000, "10,000")] // Latin digits, grouped as Arabic groups them
    [InlineData("ja", 1234567, "1,234,567")]
    [InlineData("en", -1500, "-1,500")]
    public void A_count_is_written_with_the_languages_own_thousands(string language, long value, string text)
    {
        using var game = GameWithTables();
        var strings = game.Runtime.Strings;
        strings.Language = language;
        Assert.Equal(text, strings.Count(value));
    }

    [Fact]
    public void A_text_in_a_named_language_falls_back_alike_and_is_not_reported_missing()
    {
        using var game = GameWithTables();
        var strings = game.Runtime.Strings;
        var missing = 0;
        // Counts reports of missing texts. It must stay at zero even for "quit", which falls
        // through to the key.
        strings.MissingAsked += (_, _) => missing++;
        Assert.Equal("Spielen", strings.GetIn("de", "Language", "play"));
        Assert.Equal("Level {0}", strings.GetIn("de", "Language", "level"));
        Assert.Equal("quit", strings.GetIn("de", "Language", "quit"));
        // GetIn must not switch the current language as a side effect.
        Assert.Equal("en", strings.Language);
        Assert.Equal(0, missing);
        // The language is a folder name in the table's path, so a name with parent steps is
        // refused.
        Assert.Throws<ArgumentException>(() => strings.GetIn("../x", "Language", "play"));
    }

    [Fact]
    public void Missing_keys_are_reported_and_the_language_is_a_safe_name()
    {
        using var game = GameWithTables();
        var strings = game.Runtime.Strings;
        var missing = new List<string>();
        var changes = 0;
        strings.MissingAsked += (table, key) => missing.Add($"{table}/{key}");
        strings.LanguageChanged += () => changes++;

        strings.Get("Shop", "buy");
        Assert.True(strings.Has("Language", "level"));
        // Naming a language turns the fallback off: "level" exists in English only.
        Assert.False(strings.Has("Language", "level", "de"));
        // Checked after both Has calls, which shows that asking with Has reports nothing.
        Assert.Equal(["Shop/buy"], missing);

        strings.Language = "de";
        // Setting the same language again must not raise LanguageChanged, so the count stays at 1.
        strings.Language = "de";
        Assert.Equal(1, changes);
        Assert.Throws<ArgumentException>(() => strings.Language = "../../etc");
        // The refused value must leave the earlier language in place.
        Assert.Equal("de", strings.Language);
    }
}
