using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Levels;

namespace Tarn.Home.Chest;

// The payout of a full stage: the grant, the chest's jump and how a tap cuts it short.
public sealed partial class LevelBoxMachine
{
    /// <summary>
    /// Pays the stage on display. After the machine's "replace" the chest jumps out and opens; after a skip the
    /// rewards show at once, with no chest. Either way the stage is granted first, and the level last seen is stored
    /// in the same step, so the payout happens exactly once.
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

        if (_lastStageInfo is { } stage)
            GrantStage(stage);

        if (skipped || _chest is not { } chest)
        {
            ShowRewardDialogRewards();
            await WhileChestShows();
            FinishPayout();
            return;
        }

        Managers.Audio?.PlayOneShot(ChestSound, Node);
        _rewardAnimState = RewardAnimState.ChestSkippable;
        chest.EventRaised -= OnChestAnimEvent;
        chest.EventRaised += OnChestAnimEvent;
        chest.Play(LevelBoxArt.Jump);
        await Wait.Seconds(ChestHoldTime, _cancellationToken);

        // A skip has hidden it already.
        if (chest.Node.ActiveSelf)
            ThrowChest(chest);
        await WhileChestShows();
        FinishPayout();
    }

    private static void GrantStage(LevelBoxStageInfo stage)
    {
        var inventory =
            Managers.Inventory ?? throw new InvalidOperationException("The chest pays through the inventory.");
        GameUtils.ReceiveRewardsData(stage.Rewards, RewardEarnWay.LevelBox, inventory);
        Chest.OnViewed();
    }

    // The chest flies up out of the machine and drops back; as it lands the bar shows the next stage. Once its
    // jump has played out it shrinks away.
    private void ThrowChest(ClipPlayer chest)
    {
        var node = chest.Node;
        var rest = node.LocalPosition.Y;
        var leave = Tween.Sequence().SetTarget(node);
        leave
            .Append(node.TweenLocalMoveY(rest + ChestRiseY, ChestRiseTime).Ease(Ease.OutQuart))
            .Append(node.TweenLocalMoveY(rest, ChestFallTime).Ease(Ease.InQuart))
            .AppendCallback(() =>
            {
                SetProgress(Chest.GetCurStageInfo());
                _machineSkeleton?.Play(LevelBoxArt.Idle, loop: true);
            })
            .AppendInterval(Math.Max(0, chest.Duration(LevelBoxArt.Jump) - ChestRiseTime - ChestFallTime))
            .Append(node.TweenScale(0, ChestLeaveTime).Ease(Ease.InQuad))
            .AppendCallback(() => HideChest(chest));
    }

    private Task WhileChestShows() => Wait.While(() => _chest is { } c && c.Node.ActiveSelf, _cancellationToken);

    private void FinishPayout()
    {
        _rewardAnimState = RewardAnimState.None;
        _animsDone = true;
    }

    private void ShowRewardDialogRewards()
    {
        if (_rewardAnimState == RewardAnimState.RewardsShown)
            return;
        _rewardAnimState = RewardAnimState.RewardsShown;
    }

    private void SkipActiveChestRewardAnim()
    {
        ShowRewardDialogRewards();
        if (_chest is { } chest)
            HideChest(chest);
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
