using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Home.Chest;

// The payout of a full stage: the grant, the chest's jump into the reward dialog and how a tap cuts it short.
public sealed partial class LevelBoxMachine
{
    /// <summary>The reward dialog's backdrop, which the chest's jump darkens.</summary>
    private const string DialogMaskChild = "Mask";

    private const float MaskFadeTime = 0.2f;

    private RewardDialog? _rewardDialog;

    /// <summary>The reward dialog of the running payout.</summary>
    public RewardDialog? RewardDialog => _rewardDialog;

    /// <summary>
    /// Pays the stage on display through the reward dialog. After the machine's "replace" the chest jumps out of
    /// the machine into the dialog, whose rewards pop as it opens; after a skip they pop at once, with no chest.
    /// Either way the stage is granted first, and the level last seen is stored in the same frame, so a visit cut
    /// short keeps the payout and a finished one never pays twice.
    /// </summary>
    private async Task PlayChestRewards()
    {
        bool skipped;
        if (_rewardAnimState == RewardAnimState.MachineSkippable)
        {
            skipped = false;
            _rewardAnimState = RewardAnimState.ChestRewardsStarting;
            _chest?.Node.SetActive(true);
        }
        else if (_rewardAnimState == RewardAnimState.ChestRewardsStarting)
            skipped = true;
        else
            return;

        if (await OpenRewardDialog() is not { } dialog)
        {
            if (_chest.IsAlive())
                HideChest(_chest);
            FinishPayout();
            return;
        }

        if (skipped || !_chest.IsAlive())
        {
            ShowRewardDialogRewards();
            await WhileRewardDialogShows(dialog);
            FinishPayout();
            return;
        }

        var chest = _chest;
        Managers.Audio?.PlayOneShot(ChestSound, Node);
        PutChestUnder(dialog, chest.Node);
        _rewardAnimState = RewardAnimState.ChestSkippable;
        chest.EventRaised -= OnChestAnimEvent;
        chest.EventRaised += OnChestAnimEvent;
        chest.Play(LevelBoxArt.Jump);
        await Wait.Seconds(ChestHoldTime, _cancellationToken);

        if (_rewardAnimState != RewardAnimState.RewardsShown)
        {
            ThrowChest(chest, dialog.PlaceUnderRewards(ChestHalfHeight).Y);
            _ = dialog.Node.Find(DialogMaskChild)?.Get<CanvasGroup>()?.TweenAlpha(1, MaskFadeTime);
        }
        PutChestAwayOnCollect(dialog, chest).Forget();
        await WhileRewardDialogShows(dialog);
        FinishPayout();
    }

    // Grants the stage and opens its dialog, not yet playing. A dialog that cannot open is logged and the payout
    // ends without it; the grant and the level seen stand.
    private async Task<RewardDialog?> OpenRewardDialog()
    {
        if (_lastStageInfo is not { } stage)
            return null;
        try
        {
            var opening = RewardDialog.ShowWithChest(stage.Rewards, RewardEarnWay.LevelBox);
            // The grant ran before the dialog's first wait, and stands even when the dialog then fails to open:
            // the level seen is stored with it.
            Chest.OnViewed();
            var dialog = await opening;
            _rewardDialog = dialog;
            // Home went away while the dialog loaded: it shows its rewards on its own.
            if (_cancellationToken.IsCancellationRequested)
            {
                dialog.PlayShowAnim(true);
                return null;
            }
            return dialog;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"The level chest's reward dialog did not open: {e.Message}");
            return null;
        }
    }

    // The chest leaves the machine for the dialog without moving on screen, behind its cells and title.
    private static void PutChestUnder(RewardDialog dialog, Node chest)
    {
        chest.SetParent(dialog.Node, keepWorld: true);
        var mask = dialog.Node.Find(DialogMaskChild);
        if (mask is not null)
            chest.SiblingIndex = mask.SiblingIndex + 1;
    }

    // The chest flies up out of the machine and lands under the dialog's rewards, at landingY; as it lands the bar
    // shows the next stage.
    private void ThrowChest(ClipPlayer chest, float landingY)
    {
        var node = chest.Node;
        Tween
            .Sequence()
            .Append(node.TweenLocalMoveY(ChestRiseY, ChestRiseTime).Ease(Ease.OutQuart))
            .Append(node.TweenLocalMoveY(landingY, ChestFallTime).Ease(Ease.InQuart))
            .AppendCallback(() =>
            {
                SetProgress(Chest.GetCurStageInfo());
                _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
            })
            .SetTarget(node);
    }

    // The tap that collects the rewards sends the open chest away with them, rather than leaving it to vanish
    // with the dialog.
    private async Task PutChestAwayOnCollect(RewardDialog dialog, ClipPlayer chest)
    {
        await Wait.Until(() => !dialog.IsAlive() || dialog.IsRewardClaimAnimPlaying, _cancellationToken);
        if (chest.IsAlive() && chest.Node.ActiveSelf)
            _ = chest.Node.TweenScale(0, ChestLeaveTime).Ease(Ease.InQuad).SetTarget(chest.Node);
    }

    private Task WhileRewardDialogShows(RewardDialog dialog) => Wait.Until(() => !dialog.IsAlive(), _cancellationToken);

    private void FinishPayout()
    {
        _rewardAnimState = RewardAnimState.None;
        _rewardDialog = null;
        _animsDone = true;
    }

    // The rewards pop once, whichever of the chest's event and a skip comes first.
    private void ShowRewardDialogRewards()
    {
        if (_rewardDialog is not { } dialog || _rewardAnimState == RewardAnimState.RewardsShown)
            return;
        _rewardAnimState = RewardAnimState.RewardsShown;
        dialog.PlayShowAnim(true);
    }

    private void SkipActiveChestRewardAnim()
    {
        ShowRewardDialogRewards();
        if (_chest.IsAlive())
            HideChest(_chest);
    }

    private void HideChest(ClipPlayer chest)
    {
        chest.EventRaised -= OnChestAnimEvent;
        chest.Stop();
        Tween.Kill(chest.Node);
        chest.Node.SetActive(false);
    }

    private void OnChestAnimEvent(ClipEntry entry, string name)
    {
        switch (name)
        {
            case LevelBoxArt.ParticleEvent:
                if (_chest?.Node.Find(LevelBoxArt.SparkChild) is { } spark)
                {
                    spark.Get<ParticleEmitter>()?.Play();
                    spark.TweenLocalMoveY(spark.LocalPosition.Y + SparkRise, SparkRiseTime).SetTarget(spark);
                }
                break;
            case LevelBoxArt.RewardsEvent:
                ShowRewardDialogRewards();
                break;
        }
    }
}
