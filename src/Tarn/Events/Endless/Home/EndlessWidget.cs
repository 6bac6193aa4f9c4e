using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Events.Endless;

/// <summary>
/// The endless offers' icon in the home column: the round's countdown, a badge with the free bundles waiting, the
/// way in to the trail, its popup once a round, and the grant of the free bundles a round left behind. One flow runs
/// at a time: a tap while the trail or the grant is open does nothing.
/// </summary>
public sealed partial class EndlessWidget : HomeEventBase
{
    public const string IdleClip = "idle";
    public const string IconClickRoute = "home_icon_click";
    public const string AutoPopRoute = "home_autopop";
    public const string UnclaimedKey = "Reward-Dialog-Desc-Unclaimed";

    private ClipPlayer? _skeleton;
    private ClipPlayer? _skeletonLight;

    private static BaseEndlessManager? Endless => Managers.Endless;

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName + "/Skeleton")?.Get<ClipPlayer>();
        if (Endless?.CurrentSkin == EndlessSkin.Christmas)
            _skeletonLight = Node.Find(FigureName + "/SkeletonLight")?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        if (Endless is not { } endless)
            return;
        SetBgColor(
            endless.CurrentSkin switch
            {
                EndlessSkin.Halloween => BgColor.Purple,
                EndlessSkin.Christmas => BgColor.Green,
                _ => BgColor.Blue,
            }
        );
        if (!endless.IsUnlocked())
        {
            SetUnlockLevel(endless.UnlockLevel);
            return;
        }
        RefreshTimer();
        RefreshNotice();
        FollowCountdownEnd(CatchUp);
    }

    // The round's time ran out while home stands: the next round opens, as on the next visit, and the icon counts it
    // down; free bundles left waiting keep the old round, finished, for the tap that grants them. A flow that runs
    // looks again when it ends.
    private bool CatchUp()
    {
        if (Endless is not { } endless || IsFlowRunning || !endless.IsUnlocked())
            return false;
        endless.CheckEventState();
        if (endless.EventState == EventState.Expire)
            return false;
        RefreshTimer();
        RefreshNotice();
        return true;
    }

    /// <summary>The badge counts the free bundles waiting at the current position.</summary>
    public void RefreshNotice() => SetNotifierCount(Endless?.GetCurFreeBundles().Count ?? 0);

    public void RefreshTimer() => SetExpireAt(Endless?.EndTime ?? 0);

    public override bool PlayIdleAnimation()
    {
        _skeleton?.Play(IdleClip);
        _skeletonLight?.Play(IdleClip);
        return true;
    }

    public override void OnClick()
    {
        if (Endless is not { } endless || !endless.IsUnlocked())
            return;
        RunFlow(token => OnClickAsync(endless, token));
    }

    private async Task OnClickAsync(BaseEndlessManager endless, CancellationToken token)
    {
        Managers.Analytics?.LogEvent(
            BaseEndlessManager.IconClickEvent,
            new Dictionary<string, object?> { ["lv"] = endless.CurProgress + 1 },
            AnalyticsPlatform.All
        );
        endless.CheckEventState();
        if (endless.EventState == EventState.Expire)
        {
            await CheckFinishAnim(token);
            return;
        }
        if (endless.IsNewOpen)
        {
            RefreshTimer();
            RefreshNotice();
        }
        await ShowEndlessDialog(IconClickRoute, token);
    }

    /// <summary>The column's popup step: the leftover grant, or else the round's one automatic opening.</summary>
    public override Task ShowPopupDialog()
    {
        RunFlow(PopupAsync);
        return CurrentFlow;
    }

    private async Task PopupAsync(CancellationToken token)
    {
        if (Endless is not { } endless || !endless.IsUnlocked())
            return;
        if (await CheckFinishAnim(token))
            return;
        if (!endless.ShouldShowEndlessDialog())
            return;
        endless.IsNewOpen = false;
        await ShowEndlessDialog(AutoPopRoute, token);
    }

    /// <summary>
    /// A round that is over with free bundles waiting grants them merged in one reward dialog, the next round opening
    /// in the same frame; the icon then leaves until the home page builds its icons again. True when it granted.
    /// </summary>
    public async Task<bool> CheckFinishAnim(CancellationToken token)
    {
        if (Endless is not { } endless || endless.EventState != EventState.Expire)
            return false;
        if (endless.GetCurFreeBundles().Count == 0)
            return false;
        // The title is looked up first, so that nothing stands between the grant and the new round.
        var title = await I18nString.EventsRewardTitle(StringTables.Glaze, EndlessDialog.TitleKey);
        var description = I18nString.Glaze(UnclaimedKey);
        var opening = endless.ClaimLeftFreeBundles(rewards =>
            RewardDialog.Show(rewards, Data.RewardEarnWay.EndlessBundle, title, description)
        );
        if (opening is null)
            return false;
        var dialog = await opening;
        await Wait.Until(() => !dialog.IsAlive(), token);
        if (this.IsAlive())
            Node.Destroy();
        return true;
    }

    /// <summary>Opens the trail and waits until it has gone; the badge then follows what was taken.</summary>
    public async Task ShowEndlessDialog(string route, CancellationToken token)
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var dialog = await EndlessDialog.Show(canvas, route);
        await Wait.Until(() => !dialog.IsAlive(), token);
        if (!this.IsAlive())
            return;
        RefreshNotice();
        // The trail closes itself when the round's time runs out; the round then ends here, after this flow.
        if (Endless is { } endless && endless.IsExpired())
            this.ScheduleTaskNextFrame(OnCountdownEnded);
    }
}
