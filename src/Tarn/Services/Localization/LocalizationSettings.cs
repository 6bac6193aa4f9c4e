using System.Globalization;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;

namespace Tarn.Services.Localization;

/// <summary>
/// The game's locales over the engine's string tables: which locales there are, which one is selected, and
/// remembering the player's choice across runs. At the first start it picks the locale that the system's language
/// asks for. Selecting a locale sets the string tables' language and the process's culture (for showing dates and
/// numbers only: whatever is stored, sent or parsed uses the invariant culture), then tells its listeners.
/// Lookups fall back to English, then to the key. Frame loop only.
/// </summary>
public sealed class LocalizationSettings : ILocalizedTexts
{
    /// <summary>The device preference that holds the identifier of the locale the player picked.</summary>
    public const string SelectedLocaleKey = "selected_locale";

    private readonly Strings _strings;
    private readonly DevicePreferences? _preferences;
    private readonly string? _systemLocale;
    private readonly List<Locale> _available;
    private Locale? _selected;

    /// <param name="strings">The engine's string tables.</param>
    /// <param name="preferences">Where the player's choice is kept; none keeps it for this run only.</param>
    /// <param name="systemLocale">The system's locale name, such as "de-AT" or "zh_TW.UTF-8"; the process's UI
    /// culture when not given.</param>
    /// <param name="available">The locales that can be selected: every supported language when not given.</param>
    public LocalizationSettings(
        Strings strings,
        DevicePreferences? preferences,
        string? systemLocale = null,
        IEnumerable<Locale>? available = null
    )
    {
        _strings = strings;
        _preferences = preferences;
        _systemLocale = systemLocale ?? CultureInfo.CurrentUICulture.Name;
        _available = available is null
            ? [.. LanguageExtension.SupportedLanguages.Select(l => new Locale(l.GetLanguageIdentifier()))]
            : [.. available.Distinct()];
    }

    public bool IsInitialized => _selected is not null;

    /// <summary>The selected locale; English before <see cref="Initialize"/>.</summary>
    public Locale SelectedLocale => _selected ?? Locale.English;

    /// <summary>Raised on the frame loop after another locale has been selected and its texts are in use.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>Raised with <see cref="SelectedLocaleChanged"/>, for the shared helpers.</summary>
    public event Action? LanguageChanged;

    /// <summary>The available locale with this identifier, or null.</summary>
    public Locale? GetLocale(string identifier) =>
        _available.Find(l => string.Equals(l.Identifier, identifier, StringComparison.Ordinal));

    /// <summary>
    /// Selects the start-up locale once: the player's stored choice while it is still available, else the one the
    /// system's language maps to, else English. The system's mapping is not stored, so a player who never picked
    /// follows the system's language.
    /// </summary>
    public void Initialize()
    {
        if (_selected is not null)
            return;
        var stored = _preferences?.GetString(SelectedLocaleKey, null);
        var locale =
            (string.IsNullOrEmpty(stored) ? null : GetLocale(stored))
            ?? GetLocale(LanguageExtension.FromSystemLocale(_systemLocale).GetLanguageIdentifier())
            ?? GetLocale(LanguageExtension.EnglishCode)
            ?? _available.FirstOrDefault()
            ?? Locale.English;
        Apply(locale);
    }

    /// <summary>
    /// Selects an available locale, keeps it as the player's choice and tells the listeners. A locale that is not
    /// available, or is selected already, changes nothing; the answer says whether it changed.
    /// </summary>
    public bool SelectLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        Initialize();
        if (locale == _selected || GetLocale(locale.Identifier) is null)
            return false;
        _preferences?.SetString(SelectedLocaleKey, locale.Identifier);
        Apply(locale);
        SelectedLocaleChanged?.Invoke(locale);
        LanguageChanged?.Invoke();
        return true;
    }

    public string GetFormat(string table, string key) => _strings.Get(table, key);

    public string GetFormatIn(string language, string table, string key) => _strings.GetIn(language, table, key);

    /// <summary>Fills the placeholders in the current language's culture; without arguments the text stands.</summary>
    public string Fill(string format, IReadOnlyList<object> arguments) =>
        arguments.Count == 0 ? format : _strings.Fill(format, [.. arguments]);

    public bool IsRightToLeft => FontSet.IsRightToLeft(_strings.Language);

    /// <summary>The text as it is: the text renderer shapes right-to-left text itself, from the label's language.</summary>
    public string FixRightToLeft(string text) => text;

    private void Apply(Locale locale)
    {
        _selected = locale;
        // The culture first, so that listeners of the string tables already show numbers the new way.
        SetProcessCulture(LanguageExtension.ToLanguage(locale).GetLanguageCultureCode());
        _strings.Language = locale.Identifier;
    }

    private static void SetProcessCulture(string code)
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            Log.Warning($"The system knows no culture \"{code}\"; dates and numbers are shown as in English.");
            culture = CultureInfo.GetCultureInfo(LanguageExtension.EnglishCode);
        }
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
    }
}
