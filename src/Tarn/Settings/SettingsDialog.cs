using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Profile;
using Tarn.Services.Analytics;

namespace Tarn.Settings;

/// <summary>
/// The settings panel of the home screen and of the pause dialog: the switches for sound, music, vibration and the
/// colour-blind mode, which store at once, and the rows that open the service panels over it. It closes with its
/// back button, the back key, a change of language or a change of account.
/// </summary>
public sealed partial class SettingsDialog : Component
{
    public const string PATH = GlazeSettings.SettingsDialogPath;
    public const string BackButtonPath = "SafeArea/Sheet/Header/BackBtn";
    public const string ContentPath = "SafeArea/Sheet/List/Viewport/Content";

    /// <summary>The fade of the host of the restore's word.</summary>
    public const float RestoreFade = 0.03f;

    private Button? _backBtn;
    private Node? _content;
    private readonly List<SettingButton> _settingBtns = [];
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;
    private Net.AccountManager? _account;
    private Shop.Purchase.IapManager? _iap;
    private Services.Localization.LocalizationManager? _localization;

    public Address LanguageDialogTemplate { get; set; } = SettingsPaths.LanguageDialog;

    public Address AboutDialogTemplate { get; set; } = SettingsPaths.AboutDialog;

    public Address RestoreDialogTemplate { get; set; } = SettingsPaths.RestoreFinished;

    public Address SignInDialogTemplate { get; set; } = SignInDialog.PATH;

    public Address SignOutDialogTemplate { get; set; } = SignOutDialog.PATH;

    public Address DeleteAccountDialogTemplate { get; set; } = SettingsPaths.DeleteAccountDialog;

    /// <summary>
    /// Opens the contact form on a canvas and answers once it exists; while none is set the contact row is left out
    /// of the list.
    /// </summary>
    public static Func<Node, Task>? ContactFormOpener { get; set; }

    /// <summary>The rows that answer taps, in the list's order.</summary>
    public IReadOnlyList<SettingButton> SettingButtons => _settingBtns;

    public Button? BackButton => _backBtn;

    /// <summary>Opens the panel under the parent; it runs by itself until it closes.</summary>
    public static async Task<SettingsDialog> Show(Node parent)
    {
        var address = GlazeSettings.Default.SettingsDialogTemplate ?? PATH;
        return await AddressableUtils.AsyncLoadAsSceneObject<SettingsDialog>(address, parent)
            ?? throw new InvalidOperationException($"The settings template {address} has no {nameof(SettingsDialog)}.");
    }

    protected override void Awake()
    {
        _backBtn = Node.Find(BackButtonPath)?.Get<Button>();
        _content = Node.Find(ContentPath);
        // Without a contact form the row would open nothing.
        if (ContactFormOpener is null)
            foreach (var row in _content?.GetAllInChildren<SettingButton>() ?? [])
                if (row.RowType == SettingButton.Type.ContactUs)
                    row.Node.SetActive(false);
    }

    protected override void Start()
    {
        if (_content is not null)
            _settingBtns.AddRange(_content.GetAllInChildren<SettingButton>());
        foreach (var row in _settingBtns)
            row.OnClickCellButton += OnClickButton;
        _backBtn?.Clicked.Add(OnClickBackButton);
        _iap = Managers.Iap;
        _iap?.OnRestoreFinished += OnRestoreFinish;
        _account = Managers.Account;
        _account?.OnSignInChanged += OnSignInChanged;
        _localization = Managers.Localization;
        _localization?.OnLanguageChanged += OnClickBackButton;
        Managers.Analytics?.LogEvent("Setting_dialog_show", AnalyticsPlatform.All);
    }

    protected override void OnEnable()
    {
        _back ??= OnAndroidBackButtonPressed;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
    }

    protected override void OnDisable() => AndroidBackButtonManager.Instance.RemoveListener(_back);

    protected override void OnDestroy()
    {
        _iap?.OnRestoreFinished -= OnRestoreFinish;
        _account?.OnSignInChanged -= OnSignInChanged;
        _localization?.OnLanguageChanged -= OnClickBackButton;
    }

    public void OnClickButton(SettingButton.Type type)
    {
        switch (type)
        {
            case SettingButton.Type.Sound:
                SwitchSound();
                break;
            case SettingButton.Type.Music:
                SwitchMusic();
                break;
            case SettingButton.Type.Vibration:
                SwitchVibration();
                break;
            case SettingButton.Type.ColorBlind:
                SwitchColorBlind();
                break;
            case SettingButton.Type.Language:
                ShowLanguageDialog().Forget();
                break;
            case SettingButton.Type.ContactUs:
                ShowFeedbackDialog().Forget();
                break;
            case SettingButton.Type.About:
                ShowAboutDialog().Forget();
                break;
            case SettingButton.Type.Restore:
                Managers.Iap?.Restore();
                break;
            case SettingButton.Type.Sign:
                ShowSignInSignOutDialog().Forget();
                break;
            case SettingButton.Type.DeleteAccount:
                ShowDeleteAccountDialog().Forget();
                break;
            case SettingButton.Type.Nickname:
                ShowChangeNameDialog().Forget();
                break;
        }
    }

    public void SwitchSound()
    {
        if (Managers.UserData is not { } user)
            return;
        user.IsSoundOn = !user.IsSoundOn;
        LogEvent(user.IsSoundOn ? "Setting_sound_on" : "Setting_sound_off");
    }

    public void SwitchMusic()
    {
        if (Managers.UserData is not { } user)
            return;
        user.IsMusicOn = !user.IsMusicOn;
        LogEvent(user.IsMusicOn ? "Setting_music_on" : "Setting_music_off");
    }

    public void SwitchVibration()
    {
        if (Managers.UserData is not { } user)
            return;
        user.IsVibrate = !user.IsVibrate;
        LogEvent(user.IsVibrate ? "Setting_vibrate_on" : "Setting_vibrate_off");
    }

    public void SwitchColorBlind()
    {
        if (Managers.UserData is not { } user)
            return;
        user.ColorBlindnessModeSwitch = !user.ColorBlindnessModeSwitch;
        LogEvent(user.ColorBlindnessModeSwitch ? "Setting_color_blind_on" : "Setting_color_blind_off");
    }

    private static void LogEvent(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);

    public Task ShowLanguageDialog() => OpenOnCanvas(LanguageDialogTemplate);

    public Task ShowAboutDialog() => OpenOnCanvas(AboutDialogTemplate);

    public Task ShowDeleteAccountDialog() => OpenOnCanvas(DeleteAccountDialogTemplate);

    public Task ShowSignInSignOutDialog() =>
        OpenOnCanvas(Managers.Account?.IsSignedIn() == true ? SignOutDialogTemplate : SignInDialogTemplate);

    public Task ShowFeedbackDialog() =>
        Open(canvas => ContactFormOpener is { } open ? open(canvas) : Task.CompletedTask);

    public Task ShowChangeNameDialog() => Open(static _ => ChangeNameDialogContent.ShowInDialog());

    public Task ShowRestoreFinishedDialog() =>
        Open(canvas => Dialog.ShowContent<RestoreFinishedDialogContent>(canvas, RestoreDialogTemplate, RestoreFade));

    public void OnRestoreFinish() => ShowRestoreFinishedDialog().Forget();

    /// <summary>A sign-in that ended either way closes the panel; a success starts the game over as well.</summary>
    public void OnSignInChanged(Net.AccountManager.SignInResult result) => Close();

    public void OnClickBackButton() => Close();

    public bool OnAndroidBackButtonPressed()
    {
        Close();
        return true;
    }

    private void Close() => Glaze_Panel.DestroyPanel(Node);

    /// <summary>The back button and every row take taps, or none does.</summary>
    public void SetButtonsEnable(bool value)
    {
        _backBtn?.Interactable = value;
        foreach (var row in _settingBtns)
            row.SetEnabled(value);
    }

    private Task OpenOnCanvas(Address template) =>
        Open(canvas => AddressableUtils.AsyncLoadAsSceneObject(template, canvas));

    // One panel per tap: the rows wait while it is made, and take taps again however the making ends.
    private async Task Open(Func<Node, Task> create)
    {
        SetButtonsEnable(false);
        try
        {
            if (Utils.GetCurrentUiCanvas() is { } canvas)
                await create(canvas);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Engine.Log.Warning($"A settings panel could not be opened: {e.Message}");
        }
        finally
        {
            if (this.IsAlive())
                SetButtonsEnable(true);
        }
    }
}
