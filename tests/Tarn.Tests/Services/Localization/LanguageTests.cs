/*
 * Checks the two ways a locale becomes a Language, and the table of codes, names and directions
 * behind them. FromSystemLocale is lenient and accepts whatever form the operating system reports,
 * whereas ToLanguage accepts only the exact code of a supported language. Both answer English when
 * nothing matches.
 */
using Tarn.Services.Localization;
using Xunit;

namespace Tarn.Tests.Services.Localization;

public sealed class LanguageTests
{
    /// <summary>
    /// The cases mix hyphens, underscores and suffixes such as ".UTF-8@euro", all of which must be
    /// tolerated. Older or alternative codes (iw, in, tl, nb, nn) lead to the same language as the
    /// current one, and null or empty input gives English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", Language.German)]
    [InlineData("de_AT.UTF-8@euro", Language.German)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("en-GB", Language.English)]
    [InlineData("ar-EG", Language.Arabic)]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh_SG", Language.ChineseSimplified)]
    [InlineData("zh", Language.ChineseSimplified)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", Language.ChineseTraditional)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("zh-Hans-HK", Language.ChineseSimplified)] // the script decides before the region
    [InlineData("zh-Hant-CN", Language.ChineseTraditional)]
    [InlineData("nb-NO", Language.Norwegian)]
    [InlineData("nn", Language.Norwegian)]
    [InlineData("tl-PH", Language.Filipino)]
    [InlineData("fil", Language.Filipino)]
    [InlineData("iw-IL", Language.Hebrew)]
    [InlineData("in", Language.Indonesian)]
    [InlineData("sr-Latn-RS", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void A_system_locale_maps_to_its_language_and_only_Chinese_looks_at_the_region(
        string? systemLocale,
        Language expected
    ) => Assert.Equal(expected, LanguageExtension.FromSystemLocale(systemLocale));

    /// <summary>
    /// No trimming of regions and no case folding here: "pt-BR" is Portuguese as a system locale
    /// but English as an identifier, and "ZH-HANT" does not match "zh-Hant".
    /// </summary>
    [Theory]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("fil", Language.Filipino)]
    [InlineData("ur", Language.Urdu)]
    [InlineData("pt-BR", Language.English)]
    [InlineData("en-GB", Language.English)]
    [InlineData("ZH-HANT", Language.English)]
    public void A_locale_is_the_language_whose_code_it_is_exactly(string identifier, Language expected) =>
        Assert.Equal(expected, LanguageExtension.ToLanguage(new Locale(identifier)));

    [Fact]
    public void Every_language_has_its_own_code_and_place_and_an_unknown_value_reads_as_English()
    {
        var list = LanguageExtension.SupportedLanguages;
        Assert.Equal(36, list.Distinct().Count());
        // The order of the list is checked as well: these three come first and the right-to-left
        // languages last.
        Assert.Equal([Language.English, Language.Spanish, Language.German], list.Take(3));
        Assert.Equal([Language.Arabic, Language.Persian, Language.Hebrew, Language.Urdu], list.TakeLast(4));
        // Going to the code and back must return the same language, which fails if two languages
        // share a code.
        foreach (var language in list)
            Assert.Equal(language, LanguageExtension.ToLanguage(new Locale(language.GetLanguageIdentifier())));
        Assert.Equal(4, list.Count(l => l.IsRTL()));
        Assert.True(Language.Urdu.IsRTL());
        Assert.False(Language.Vietnamese.IsRTL());

        // A cast to an enum is not range-checked, so a value without a member can reach these
        // methods, and they must answer as English rather than throw.
        var unknown = (Language)36;
        Assert.Equal("en", unknown.GetLanguageCultureCode());
        Assert.Equal("English", unknown.GetName());
        Assert.False(unknown.IsRTL());
        Assert.Equal("繁體中文", Language.ChineseTraditional.GetName());
    }
}
