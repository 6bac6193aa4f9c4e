namespace Tarn.Services.Localization;

/// <summary>
/// What each <see cref="Language"/> is called and how its tables are named, and which language a system locale means.
/// A value outside the enumeration reads as English.
/// </summary>
public static class LanguageExtension
{
    public const string EnglishCode = "en";

    private const string SimplifiedChinese = "zh-Hans";
    private const string TraditionalChinese = "zh-Hant";

    // In enumeration order: culture code, own name, and place in the language list (from 1).
    private static readonly (string Code, string Name, int Place)[] Table =
    [
        ("en", "English", 1),
        ("bn", "বাংলা", 22),
        (SimplifiedChinese, "简体中文", 20),
        (TraditionalChinese, "繁體中文", 21),
        ("cs", "Čeština", 13),
        ("da", "Dansk", 9),
        ("de", "Deutsch", 3),
        ("el", "Ελληνικά", 12),
        ("es", "Español", 2),
        ("fi", "Suomi", 11),
        ("fil", "Filipino", 27),
        ("fr", "Français", 4),
        ("hi", "हिन्दी", 26),
        ("hu", "Magyar", 31),
        ("id", "Bahasa Indonesia", 28),
        ("it", "Italiano", 5),
        ("ja", "日本語", 17),
        ("kk", "Қазақ тілі", 32),
        ("ko", "한국어", 18),
        ("ms", "Bahasa Melayu", 29),
        ("nl", "Nederlands", 6),
        ("no", "Norsk", 10),
        ("pl", "Polski", 15),
        ("pt", "Português", 7),
        ("rm", "Rumantsch", 16),
        ("ro", "Română", 14),
        ("ru", "Русский", 19),
        ("sv", "Svenska", 8),
        ("th", "ไทย", 25),
        ("tr", "Türkçe", 24),
        ("uk", "Українська", 30),
        ("vi", "Tiếng Việt", 23),
        ("ar", "العربية", 33),
        ("fa", "فارسی", 34),
        ("he", "עברית", 35),
        ("ur", "اردو", 36),
    ];

    // Languages that systems name by another code than the tables do.
    private static readonly Dictionary<string, string> SystemAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["nb"] = "no", // Norwegian Bokmål
        ["nn"] = "no", // Norwegian Nynorsk
        ["tl"] = "fil", // Tagalog, as older systems name Filipino
        ["iw"] = "he", // the old code of Hebrew
        ["in"] = "id", // the old code of Indonesian
    };

    // Chinese regions whose script is the traditional one when the locale names no script.
    private static readonly HashSet<string> TraditionalRegions = new(StringComparer.OrdinalIgnoreCase)
    {
        "TW",
        "HK",
        "MO",
    };

    /// <summary>Every language, in the order the language list shows them.</summary>
    public static IReadOnlyList<Language> SupportedLanguages { get; } =
    [.. Enumerable.Range(0, Table.Length).OrderBy(i => Table[i].Place).Select(i => (Language)i)];

    public static string GetLanguageCultureCode(this Language language) => Entry(language).Code;

    /// <summary>The language's name in itself, as the language list shows it.</summary>
    public static string GetName(this Language language) => Entry(language).Name;

    /// <summary>The identifier of the language's locale.</summary>
    public static string GetLanguageIdentifier(this Language language) => language.GetLanguageCultureCode();

    public static bool IsRTL(this Language language) => language is >= Language.Arabic and <= Language.Urdu;

    /// <summary>
    /// The language whose culture code is the locale's identifier exactly; anything else, a regional variant such as
    /// "pt-BR" included, is English.
    /// </summary>
    public static Language ToLanguage(Locale? locale)
    {
        if (locale is null)
            return Language.English;
        var index = Array.FindIndex(Table, e => string.Equals(e.Code, locale.Identifier, StringComparison.Ordinal));
        return index < 0 ? Language.English : (Language)index;
    }

    /// <summary>
    /// The language a system locale asks for, such as "pt_BR.UTF-8", "de-AT" or "zh-Hant-HK": its language part
    /// decides, and only Chinese looks further, at the script or else the region. Anything unknown is English.
    /// </summary>
    public static Language FromSystemLocale(string? systemLocale)
    {
        var parts = Normalise(systemLocale).Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return Language.English;
        var code = SystemAliases.GetValueOrDefault(parts[0], parts[0]);
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return IsTraditionalChinese(parts[1..]) ? Language.ChineseTraditional : Language.ChineseSimplified;
        var index = Array.FindIndex(Table, e => string.Equals(e.Code, code, StringComparison.OrdinalIgnoreCase));
        return index < 0 ? Language.English : (Language)index;
    }

    private static bool IsTraditionalChinese(string[] subtags)
    {
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase))
                return true;
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        return subtags.Any(TraditionalRegions.Contains);
    }

    // "de_DE.UTF-8@euro" -> "de-DE"; "C" and "POSIX" name no language.
    private static string Normalise(string? systemLocale)
    {
        var text = systemLocale ?? "";
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0)
            text = text[..cut];
        text = text.Replace('_', '-');
        return text is "C" or "POSIX" ? "" : text;
    }

    private static (string Code, string Name, int Place) Entry(Language language) =>
        (int)language >= 0 && (int)language < Table.Length ? Table[(int)language] : Table[0];
}
