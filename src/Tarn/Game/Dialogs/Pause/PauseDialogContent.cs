using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Settings;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The pause dialog: music, sound and vibration switches, the settings, continue, and home and replay through a
/// confirmation. Every result means "resume"; giving the level up leaves the scene instead, and a replay needs a
/// heart. The settings take the dialog's place, and the level resumes behind them.
/// </summary>
public sealed partial class PauseDialogContent : DialogContent
{
    public const string PATH = ResourceUtils.PAUSE_DIALOG_CONTENT;

    private PauseToggle? _musicTgl;
    private PauseToggle? _audioTgl;
    private PauseToggle? _vibrateTgl;
    private Button? _settingBtn;
    private Button? _homeBtn;
    private Button? _retryBtn;
    private Button? _continueBtn;

    /// <summary>Opens the dialog in a host under the parent.</summary>
    public static Task<PauseDialogContent> Show(Node parent) =>
        Dialog.ShowContent<PauseDialogContent>(parent, PATH, Dialog.DefaultFade);

    protected override void Start()
    {
        base.Start();
        var user = Managers.UserData;
        _musicTgl?.InitTargetGraphic(user?.IsMusicOn ?? true);
        _audioTgl?.InitTargetGraphic(user?.IsSoundOn ?? true);
        _vibrateTgl?.InitTargetGraphic(user?.IsVibrate ?? true);
        // Only now: setting the switches to what is stored must store and report nothing.
        _musicTgl?.Toggle?.ValueChanged.Add(OnMusicValueChanged);
        _audioTgl?.Toggle?.ValueChanged.Add(OnAudioValueChanged);
        _vibrateTgl?.Toggle?.ValueChanged.Add(OnVibrateValueChanged);
        _settingBtn?.Clicked.Add(OnSettingButtonClicked);
        _homeBtn?.Clicked.Add(OnHomeButtonClicked);
        _retryBtn?.Clicked.Add(OnRetryButtonClicked);
        _continueBtn?.Clicked.Add(OnContinueButtonClicked);
    }

    /// <summary>The close button and the actions; the switches stay usable.</summary>
    public void SetButtonsEnabled(bool enabled) =>
        GameDialogs.SetInteractable(enabled, _closeBtn, _settingBtn, _homeBtn, _retryBtn, _continueBtn);

    public void OnMusicValueChanged(bool isOn)
    {
        if (Managers.UserData is { } user)
            user.IsMusicOn = isOn;
        LogSetting("music", isOn);
    }

    public void OnAudioValueChanged(bool isOn)
    {
        if (Managers.UserData is { } user)
            user.IsSoundOn = isOn;
        LogSetting("sound", isOn);
    }

    public void OnVibrateValueChanged(bool isOn)
    {
        if (Managers.UserData is { } user)
            user.IsVibrate = isOn;
        Managers.Vibration?.PlayTiny();
        LogSetting("vibrate", isOn);
    }

    private static void LogSetting(string name, bool isOn) =>
        Managers.Analytics?.LogEvent($"Setting_{name}_{(isOn ? "on" : "off")}", AnalyticsPlatform.All);

    public void OnContinueButtonClicked() => OnClickCloseButton();

    public void OnSettingButtonClicked() => ShowSettingDialog().Forget();

    /// <summary>Opens the settings in the dialog's place: the pause ends as soon as they exist.</summary>
    public async Task ShowSettingDialog()
    {
        SetButtonsEnabled(false);
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
        {
            SetButtonsEnabled(true);
            return;
        }
        try
        {
            await SettingsDialog.Show(canvas);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // No settings after all: the dialog stays, and its buttons answer again.
            Log.Warning($"The settings could not be opened: {e.Message}");
            SetButtonsEnabled(true);
            return;
        }
        Dismiss(RESULT_CLOSE);
    }

    public override void OnClickCloseButton()
    {
        SetButtonsEnabled(false);
        Dismiss(RESULT_CLOSE);
    }

    public void OnHomeButtonClicked() => ConfirmAsync(PauseConfirmType.Quit).Forget();

    public void OnRetryButtonClicked() => ConfirmAsync(PauseConfirmType.Replay).Forget();

    /// <summary>Asks before the level is given up; a cancel resumes it with both dialogs gone.</summary>
    public async Task ConfirmAsync(PauseConfirmType type)
    {
        SetButtonsEnabled(false);
        var parent = Node.Parent ?? Node;
        var confirm = await PauseConfirmDialogContent.Show(parent, type);
        if (confirm is not null)
        {
            Hide();
            var result = await confirm.GetResult();
            if (result == RESULT_CLOSE)
            {
                Dismiss(RESULT_CLOSE);
                return;
            }
        }
        if (type == PauseConfirmType.Quit)
        {
            await OnExitGame();
            return;
        }
        if (confirm is null && !GameDialogs.IsHeartEnough)
            Hide();
        if (!await GameDialogs.EnsureHeartAsync(parent))
        {
            // Not given up after all: the level waits behind the dialog again.
            ShowAfterHide();
            SetButtonsEnabled(true);
            return;
        }
        await OnRetry();
    }

    /// <summary>Gives the level up and goes home.</summary>
    public Task OnExitGame() => GiveUp("home", () => GameSceneManager.ExitGame().Forget());

    /// <summary>Gives the level up and plays it again.</summary>
    public Task OnRetry() => GiveUp("restart", () => GameController.Current?.Restart(GameEnterRoute.Quit));

    private async Task GiveUp(string way, Action leave)
    {
        GameController.Current?.LogGameEvent("Game_quit", new Dictionary<string, object?> { ["quit_way"] = way });
        Managers.Event?.DispatchEvent(EventKeys.OnGameFail);
        await GameDialogs.RunGiveUpSteps(LevelEndScreen.Pause, Node);
        leave();
    }
}
