using Tarn.App;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.StreakLine;

// What a home visit and a tap open. One tap flow runs at a time; the finger guide is not one, so that the tap it
// points at can run.
public sealed partial class HomeEventStreakLine
{
    /// <summary>
    /// After the end, from the day's second visit home, the track page opens by itself while chests wait; a player who
    /// never saw the rules gets the finger guide instead, once per home screen across the icons.
    /// </summary>
    public override async Task ShowPopupDialog()
    {
        if (Line is not { } line || line.IsLock)
            return;
        if (
            line.IsExpired()
            && line.GetClaimableChestCount() > 0
            && (Managers.UserData?.DailyBackToHomeCount ?? 0) >= 2
        )
        {
            RunFlow(ShowDialog);
            await CurrentFlow;
        }
        else if (!line.HasPlayedTutorial() && HomeEventController.CanShowForceGuide())
        {
            HomeEventController.ForceGuideCount++;
            await ShowFingerTutorial();
        }
    }

    /// <summary>Dims the screen around the icon with a finger on it, until the tap flow takes the guide away.</summary>
    public async Task ShowFingerTutorial()
    {
        if (_tutorial is not { } tutorial)
            return;
        tutorial.FlipFinger = !IsLeftSide; // the hand reaches in from the screen's middle
        await tutorial.ShowFinger(null);
        await Wait.Until(() => !tutorial.IsShowing, Token);
    }

    /// <summary>
    /// The tap flow: the track page until it is gone, then, after the end, the chests left unclaimed paid through the
    /// reward dialog, and the icon redrawn or removed when the cycle closed.
    /// </summary>
    public async Task ShowDialog(CancellationToken token)
    {
        Button?.Interactable = false;
        try
        {
            var page = await StreakLineDialog.Show(Dialog.CurrentCanvas());
            _tutorial?.DismissFinger();
            await Wait.Until(() => !page.IsAlive(), token);
            if (Line is { } line && line.IsExpired() && line.GetAllClaimableRewards().Count > 0)
                await PayLeftovers(line, token);
        }
        finally
        {
            _tutorial?.DismissFinger();
            AfterFlow();
        }
    }

    // The title is looked up first, so that the claims are recorded and granted in one frame.
    private static async Task PayLeftovers(BaseStreakLineManager line, CancellationToken token)
    {
        var title = await I18nString.EventsRewardTitle(BaseStreakLineManager.Table, BaseStreakLineManager.TitleKey);
        token.ThrowIfCancellationRequested();
        var rewards = line.ClaimAllRewards();
        if (rewards.Count == 0)
            return;
        var dialog = await RewardDialog.Show(rewards, StreakLineFeature.RewardWay, title);
        await Wait.Until(() => !dialog.IsAlive(), token);
    }

    private void AfterFlow()
    {
        if (!this.IsAlive() || Line is not { } line)
            return;
        line.CheckEventState();
        if (line.IsClosed)
        {
            Node.Destroy();
            return;
        }
        UpdateUI();
        Button?.Interactable = true;
    }
}
