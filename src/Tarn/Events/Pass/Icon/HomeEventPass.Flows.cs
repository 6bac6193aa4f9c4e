using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Services.Analytics;

namespace Tarn.Events.Pass;

// What a tap or a home visit opens: the lock's toast, the pass screen, the first-time introduction, and the
// month-end chain. The chain outlives the icon it began on (its own step replaces the icon when the skin changes),
// so it runs once for the whole home screen, tied to the screen's canvas, and taps wait while it runs.
public sealed partial class HomeEventPass
{
    public const string LockToastKey = "HomeEventPass-LockToast";

    private static Task? s_endChain;

    /// <summary>True while a month-end chain runs, begun on this icon or on the one it replaced.</summary>
    public static bool IsEndChainRunning => s_endChain is { IsCompleted: false };

    /// <summary>Forgets a chain of a game that is gone.</summary>
    public static void ResetStatics() => s_endChain = null;

    /// <summary>
    /// The home visit's popup: the month-end chain once the month is over; else, while the pass's tutorial is due
    /// and no other icon has guided this visit, the open notice and a finger on the icon until the player taps it
    /// and closes the pass screen.
    /// </summary>
    public override async Task ShowPopupDialog()
    {
        if (Pass is not { } pass)
            return;
        if (pass.IsFinished())
        {
            await StartEndChain();
            return;
        }
        if (!pass.ShouldShowTutorial() || !HomeEventController.CanShowForceGuide())
            return;
        HomeEventController.ForceGuideCount++;
        try
        {
            var notice = await PassOpenDialogContent.ShowWithDialog(Dialog.CurrentCanvas());
            await notice.GetResult().WaitAsync(Token);
            if (!this.IsAlive())
                return;
            var guide = Node.GetOrAdd<HomeEventTutorial>();
            // The hand reaches in from the screen's middle onto the ticket, above the countdown under it.
            guide.FlipFinger = !IsLeftSide;
            guide.FingerOffset = GuideFingerOffset;
            guide.FingerTilt = GuideFingerTilt;
            await guide.ShowFinger(Dialog.CurrentCanvas()).WaitAsync(Token);
            await Wait.Until(() => !guide.IsAlive() || guide.IsFinished, Token);
        }
        catch (OperationCanceledException) { }
    }

    public override void OnClick()
    {
        if (Pass is not { } pass)
            return;
        LogToAll("pass_click", new() { ["pass_lv"] = pass.GetCurrentStage(), ["is_purchased"] = pass.IsVip() });
        if (pass.IsLocked())
        {
            ShowLockToast().Forget();
            return;
        }
        if (IsEndChainRunning)
            return;
        if (Node.Get<HomeEventTutorial>() is { } guide)
            guide.DismissFinger();
        RunFlow(OnClickShowDialogAsync);
    }

    /// <summary>Says from which level the pass opens; one toast at a time.</summary>
    public async Task ShowLockToast()
    {
        if (_lockToast.IsAlive() || _lockToastLoading || Pass is not { } pass)
            return;
        // Taken at once, so a second tap while the toast loads shows no second one.
        _lockToastLoading = true;
        try
        {
            var canvas = Dialog.CurrentCanvas();
            var name = await BasePassManager.GetPassName(PassType.Default, isCaps: false);
            if (!this.IsAlive())
                return;
            var toast = await Glaze_Toast.Show(
                canvas,
                BasePassManager.Table,
                LockToastKey,
                pass.GetUnlockLevel(),
                name
            );
            _lockToast = toast.IsAlive() ? toast.Node : null;
        }
        finally
        {
            _lockToastLoading = false;
        }
    }

    private async Task OnClickShowDialogAsync(CancellationToken token)
    {
        if (Pass is { } pass && pass.IsFinished())
            await StartEndChain();
        else
            await ShowDialog(token);
    }

    /// <summary>Opens the pass screen and, once it is gone, ends the first-time guide and redraws.</summary>
    public async Task ShowDialog(CancellationToken token)
    {
        if (Button is { } button)
            button.Interactable = false;
        PassDetailDialog screen;
        try
        {
            screen = await PassDetailDialog.Show(Dialog.CurrentCanvas());
        }
        finally
        {
            if (Button is { } again)
                again.Interactable = true;
        }
        await Wait.Until(() => !screen.IsAlive(), token);
        if (!this.IsAlive())
            return;
        if (Node.Get<HomeEventTutorial>() is { } guide)
            guide.IsFinished = true;
        UpdateUI();
    }

    /// <summary>Runs the month-end chain, or waits for the one that runs.</summary>
    public Task StartEndChain()
    {
        if (IsEndChainRunning)
            return s_endChain!;
        var canvas = Dialog.CurrentCanvas();
        s_endChain = Guarded(ShowEndDialogs, canvas.Token);
        return s_endChain;
    }

    private async Task Guarded(Func<CancellationToken, Task> chain, CancellationToken token)
    {
        try
        {
            await chain(token);
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("The pass's month-end chain failed", e);
        }
    }

    /// <summary>
    /// The month-end chain: the end notice, the final bundle's coins for a golden holder, every reward left unclaimed
    /// (marked claimed in the frame it is granted), the new month, the new skin's icon, the open notice and the new
    /// month's pass screen.
    /// </summary>
    public async Task ShowEndDialogs(CancellationToken token)
    {
        if (Pass is not { } pass)
            return;
        LogToAll("pass_end", new() { ["pass_lv"] = pass.GetCurrentStage(), ["is_purchased"] = pass.IsVip() });
        var canvas = Dialog.CurrentCanvas();
        var end = await PassEndDialogContent.ShowWithDialog(canvas);
        await end.GetResult().WaitAsync(token);

        if (pass.GetCurrentFinalBundleCoin() > 0 && pass.IsVip())
        {
            // The chest grants the coins and marks them paid as it opens; the chain goes on once it is gone.
            var bundle = await PassFinalBundleRewardDialog.Show(canvas, this.IsAlive() ? Node.Position : default);
            await Wait.Until(() => !bundle.IsAlive(), token);
        }

        if (pass.GetUnclaimedRewardCount() > 0)
        {
            // Marked claimed and granted in this one frame: a quit at any moment neither loses nor repeats them.
            var rewards = pass.TakeAllUnclaimedRewards();
            var dialog = await RewardDialog.Show(rewards, BasePassManager.RewardWay, canvas: canvas);
            await Wait.Until(() => !dialog.IsAlive(), token);
        }

        var oldSkin = pass.GetOnGoingPassType();
        pass.StartNewSession();
        if (pass.GetOnGoingPassType() != oldSkin && this.IsAlive() && Node.Parent is { } column)
        {
            if (await pass.CreateIcon(column) is { } icon && column.Get<HomeEventController>() is { } controller)
                controller.ReplaceWidget(this, icon);
        }

        var open = await PassOpenDialogContent.ShowWithDialog(canvas);
        await open.GetResult().WaitAsync(token);
        var screen = await PassDetailDialog.Show(canvas);
        await Wait.Until(() => !screen.IsAlive(), token);
        if (this.IsAlive())
            UpdateUI();
    }

    private static void LogToAll(string name, Dictionary<string, object?> parameters) =>
        Managers.Analytics?.LogEvent(name, parameters, AnalyticsPlatform.All);
}
