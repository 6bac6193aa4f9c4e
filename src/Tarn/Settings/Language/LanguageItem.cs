using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>
/// One row of the language list: the language's own name, ticked while it is the game's language. Ticking it makes
/// it the game's language; the ticked row cannot be unticked.
/// </summary>
public sealed class LanguageItem : Component
{
    private Toggle? _toggle;
    private Language _language;
    private LocalizationManager? _localization;

    public Toggle? Toggle => _toggle ??= Get<Toggle>();

    /// <summary>The row's language; a new one rewrites the label.</summary>
    public Language Language
    {
        get => _language;
        set
        {
            if (value == _language)
                return;
            _language = value;
            SetLocalizedLanguageLabel();
        }
    }

    public Label? Label => Node.Find("Text")?.Get<Label>();

    protected override void Awake() => _toggle = Get<Toggle>();

    protected override void Start()
    {
        _toggle?.ValueChanged.Add(onValueChanged);
        _localization = Managers.Localization;
        _localization?.OnLanguageChanged += OnLanguageChanged;
        OnLanguageChanged();
    }

    protected override void OnDestroy() => _localization?.OnLanguageChanged -= OnLanguageChanged;

    /// <summary>The name in its own script, and right to left for the languages that run so.</summary>
    public void SetLocalizedLanguageLabel()
    {
        if (Label is not { } label)
            return;
        var name = LanguageExtension.GetName(_language);
        label.Text = _language.IsRTL() ? (_localization ?? Managers.Localization)?.FixRTL(name) ?? name : name;
        label.Style = label.Style with { Language = _language.GetLanguageCultureCode() };
    }

    public void OnLanguageChanged() => _toggle?.IsOn = _language == CurrentLanguage;

    private static Language CurrentLanguage => Managers.Localization?.CurrentLanguage ?? Language.English;

    // The toggle's handler, named as the toggle calls it.
#pragma warning disable IDE1006
    public void onValueChanged(bool isOn)
#pragma warning restore IDE1006
    {
        var current = CurrentLanguage;
        if (isOn && _language != current)
        {
            Managers.Analytics?.LogEvent(
                "Setting_change_lang",
                new Dictionary<string, object?> { ["lang"] = _language },
                AnalyticsPlatform.All
            );
            Managers.Localization?.CurrentLanguage = _language;
        }
        else if (!isOn && _language == current)
        {
            // The game's language stays ticked.
            _toggle?.SetIsOnWithoutNotify(true);
        }
    }
}
