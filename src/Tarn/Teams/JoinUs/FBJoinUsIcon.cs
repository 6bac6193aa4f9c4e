using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Config;

namespace Tarn.Teams;

/// <summary>
/// The icon of the players' group offer, with a coin badge while its one-time coins are still to be had. The offer is
/// on once the player has come back on more days than the remote configuration's threshold; the same configuration
/// says how many login days pass between the dialog's openings by itself.
/// </summary>
public sealed partial class FBJoinUsIcon : Component
{
    public const string EntranceClickEvent = "fb_entrance_click";
    public const string PopupShowEvent = "fb_popup_show";

    private Node? _coin;
    private Button? _button;

    protected override void Awake()
    {
        _coin ??= Node.Find(CoinName);
        _button ??= Get<Button>();
        RefreshUI();
        _button?.Clicked.Add(OnClicked);
    }

    private void OnClicked()
    {
        LogToAll(EntranceClickEvent);
        ShowFBJoinDialog().Forget();
    }

    /// <summary>The offer's threshold T and interval D in login days, or none while the offer is off.</summary>
    public static (int Threshold, int Interval)? ReadConfig()
    {
        var values = TextUtils.ParseInts(
            Managers.Backend?.GetStringRemoteConfig(RemoteConfigKeys.FACEBOOK_JOIN_CONFIG),
            ","
        );
        return values.Count < 2 ? null : (values[0], values[1]);
    }

    /// <summary>Whether the offer is on: configured, and the player's login days past its threshold.</summary>
    public static bool ShouldShowIcon() =>
        ReadConfig() is { } config && (Managers.UserData?.LoginDays ?? 0) > config.Threshold;

    /// <summary>
    /// Opens the dialog by itself while the coins are still to be had: the first time once the threshold is passed,
    /// then every interval of login days.
    /// </summary>
    public async Task ShowPopupDialog()
    {
        if (Managers.UserData is not { } user || user.IsFacebookRewardClaim || ReadConfig() is not { } config)
            return;
        var days = user.LoginDays;
        if (days <= config.Threshold)
            return;
        var last = user.LastFBJoinTriggerDay;
        if (last >= config.Threshold && days < last + config.Interval)
            return;
        user.LastFBJoinTriggerDay = days;
        LogToAll(PopupShowEvent);
        await ShowFBJoinDialog();
    }

    /// <summary>Shows the dialog; ends once it, and the reward it may have opened, are gone.</summary>
    public async Task ShowFBJoinDialog()
    {
        var token = Token;
        var dialog = await Dialog.ShowContent<FBJoinUsDialogContent>(FBJoinUsSettings.Default.DialogReference);
        await Wait.Until(() => !dialog.IsAlive(), token);
        RefreshUI();
        await Wait.Until(static () => Glaze_Panel.ShowingCount == 0, token);
    }

    /// <summary>The coin badge shows while the coins are still to be had.</summary>
    public void RefreshUI() => _coin?.SetActive(!(Managers.UserData?.IsFacebookRewardClaim ?? false));

    private static void LogToAll(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
