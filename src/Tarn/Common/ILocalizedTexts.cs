namespace Tarn.Common;

/// <summary>
/// The player's language, as the shared helpers see it. The localization layer implements it and hands it to
/// <see cref="TextUtils.Localization"/> and <see cref="TimeFormatter.Initialization"/> once its tables are loaded.
/// </summary>
public interface ILocalizedTexts
{
    /// <summary>The entry's text in the current language, placeholders not yet filled.</summary>
    string GetFormat(string table, string key);

    /// <summary>The entry's text in the given language (a code such as "en" or "zh-Hans").</summary>
    string GetFormatIn(string language, string table, string key);

    /// <summary>Fills an entry's numbered placeholders the way the string tables define.</summary>
    string Fill(string format, IReadOnlyList<object> arguments);

    /// <summary>True when the current language reads right to left.</summary>
    bool IsRightToLeft { get; }

    /// <summary>Prepares a right-to-left text for drawing.</summary>
    string FixRightToLeft(string text);

    /// <summary>Raised on the frame loop after the player picks another language.</summary>
    event Action? LanguageChanged;

    /// <summary>The entry's text in the current language with its placeholders filled.</summary>
    string Get(string table, string key, IReadOnlyList<object> arguments) => Fill(GetFormat(table, key), arguments);
}
