namespace Tarn.Services.Localization;

/// <summary>
/// A language as the string tables know it, by its identifier: a culture code such as "en", "de" or "zh-Hans", which
/// is also the folder of its tables. Two locales with the same identifier are the same locale.
/// </summary>
public sealed record Locale
{
    public Locale(string identifier)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(identifier);
        Identifier = identifier;
    }

    /// <summary>The locale every table is written in first.</summary>
    public static Locale English { get; } = new(LanguageExtension.EnglishCode);

    public string Identifier { get; }

    public override string ToString() => Identifier;
}
