using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Localization;

/// <summary>
/// The game's front of its locales: the current language, lookups by table and key, and switching the language when
/// the player picks one, behind the loading overlay. It keeps no language of its own: <see cref="Settings"/> selects
/// and remembers it, and the current locale follows whatever that selects.
/// </summary>
public sealed class LocalizationManager : BaseManager
{
    /// <summary>The default table's entry of the game's name.</summary>
    public const string ProductNameKey = "Product-About-Name-Android";

    /// <summary>Seconds of game time the overlay stays after a new language is in place, so texts settle under it.</summary>
    public const float OverlayHoldSeconds = 0.5f;

    private Locale? _currentLocale;

    public LocalizationManager(LocalizationSettings settings)
    {
        Settings = settings;
        Settings.SelectedLocaleChanged += OnSelectedLocaleChanged;
    }

    /// <summary>The languages in the order the language list shows them.</summary>
    public static IReadOnlyList<Language> SupportedLanguages => LanguageExtension.SupportedLanguages;

    /// <summary>The locales and the player's choice.</summary>
    public LocalizationSettings Settings { get; }

    /// <summary>Shows the game's loading overlay; the start sequence wires it.</summary>
    public Func<Task>? ShowOverlay { get; set; }

    /// <summary>Lets the loading overlay go once its minimum time has passed; the start sequence wires it.</summary>
    public Func<Task>? DismissOverlay { get; set; }

    /// <summary>Raised on the frame loop after the current language has changed, for texts to be built again.</summary>
    public event Action? OnLanguageChanged;

    /// <summary>
    /// The locale in use; English until the start flow has run. Setting another available locale shows the overlay
    /// and selects it; the current locale changes when the selection is reported.
    /// </summary>
    public Locale CurrentLocale
    {
        get => _currentLocale ?? Locale.English;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == CurrentLocale || Settings.GetLocale(value.Identifier) is null)
                return;
            BeforeLanguageChange();
            // Before the start flow the settings may hold this locale already: then nothing will report it.
            if (!Settings.SelectLocale(value))
            {
                _currentLocale = Settings.SelectedLocale;
                AfterLanguageChange();
            }
        }
    }

    /// <summary>The current language; setting one whose locale is not available does nothing.</summary>
    public Language CurrentLanguage
    {
        get => LanguageExtension.ToLanguage(CurrentLocale);
        set
        {
            if (Settings.GetLocale(value.GetLanguageIdentifier()) is { } locale)
                CurrentLocale = locale;
        }
    }

    /// <summary>The current locale's code, such as "en" or "zh-Hant", as the server and analytics are told it.</summary>
    public string CurrentLanguageCode => CurrentLocale.Identifier;

    public override void Startup() => StartAsync().Forget();

    public IReadOnlyList<Language> GetSupportedLanguages() => SupportedLanguages;

    /// <summary>The entry of a table in the current language with its placeholders filled.</summary>
    public Task<string> GetLocalizedStringAsync(string table, string key, params object[] arguments) =>
        Task.FromResult(((ILocalizedTexts)Settings).Get(table, key, arguments));

    /// <summary>The same, from the default table.</summary>
    public Task<string> GetLocalizedStringAsync(string key, params object[] arguments) =>
        GetLocalizedStringAsync(StringTables.Default, key, arguments);

    /// <summary>The game's name in the current language.</summary>
    public string GetProductName() => Settings.GetFormat(StringTables.Default, ProductNameKey);

    /// <inheritdoc cref="LocalizationSettings.FixRightToLeft"/>
    public string FixRTL(string text) => Settings.FixRightToLeft(text);

    public void BeforeLanguageChange() => ShowOverlay?.Invoke().Forget();

    public void AfterLanguageChange() => DismissAfterHold().Forget();

    private async Task StartAsync()
    {
        Status = ManagerStatus.Initializing;
        try
        {
            Settings.Initialize();
            _currentLocale = Settings.SelectedLocale;
            TextUtils.Localization = Settings;
            await Wait.NextFrame(Token);
            TimeFormatter.Instance.Initialization(Settings);
            Status = ManagerStatus.Started;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The start sequence goes on without it and declares itself ready after its time limit.
            Log.Error("The languages could not be started", e);
        }
    }

    private void OnSelectedLocaleChanged(Locale locale)
    {
        _currentLocale = locale;
        RaiseLanguageChanged();
        AfterLanguageChange();
    }

    // One listener that fails must not keep the others on the old language, nor the overlay up for ever.
    private void RaiseLanguageChanged()
    {
        foreach (var listener in OnLanguageChanged?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Error("A text could not be rebuilt in the new language", e);
            }
        }
    }

    private async Task DismissAfterHold()
    {
        await Wait.Seconds(OverlayHoldSeconds, Token);
        if (DismissOverlay is { } dismiss)
            await dismiss();
    }

    protected override void OnDestroy() => Settings.SelectedLocaleChanged -= OnSelectedLocaleChanged;
}
