using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Rewards;

public sealed partial class RewardDialog
{
    private const float CollectWait = 0.1f;
    private const float HudReleaseDelay = 0.25f;
    private const float EndWait = 0.2f;
    private const float InPlaceFirstGap = 0.06f;
    private const float InPlaceGapStep = 0.01f;
    private const float OthersMaskFade = 0.1f;
    private const float OthersRadius = 160;
    private const float OthersMinDistance = 70;
    private const int OthersAttempts = 30;
    private const float OthersDrop = 100;
    private const float OthersGap = 0.05f;
    private const float OthersWait = 0.4f;

    /// <summary>The one tap: collects the cells, then closes the dialog. Further taps are not taken.</summary>
    public void ReceiveReward()
    {
        if (_isRewardClaimAnimPlaying)
            return;
        if (_rewardCells.Count == 0)
        {
            Node.Destroy();
            return;
        }
        _isRewardClaimAnimPlaying = true;
        SetCanClick(false);
        _btnText?.Node.Get<BreathAnim>()?.Stop();
        CollectAndClose().Forget();
    }

    private async Task CollectAndClose()
    {
        if (_customPackType is { } custom && _customCardPackOpener is not null && _items.Any(i => i.Type == custom))
            await PlayCustomPackOpenAnim(custom);
        else
            // Card packs are opened by the card collection, which this game does not hold: they go with the rest.
            await PlayClaimCommonRewardsAnim();
        Node.Destroy();
    }

    private static BaseRewardItemDismissAnimator? Animator => Managers.Glaze?.RewardItemDismissAnimatorProvider;

    private async Task PlayClaimCommonRewardsAnim()
    {
        var animator = Animator;
        var flying = animator?.ShouldFlyToTarget() ?? false;
        if (flying)
            animator!.FlyToTarget(_rewardCells, _cancellationToken).Forget();
        else
        {
            SetHudUpdateWithDelay(true, HudReleaseDelay).Forget();
            PlayRewardsDismissInPlace().Forget();
        }
        await Wait.Seconds(CollectWait, _cancellationToken);
        _ = _titleGroup?.TweenAlpha(0, FadeSeconds);
        if (_descText is { Node.ActiveSelf: true })
            _ = _descGroup?.TweenAlpha(0, FadeSeconds);
        _ = _btnText?.TweenAlpha(0, FadeSeconds);
        // Cells that vanish in place do so on the dark backdrop; flying ones leave the screen clear behind them.
        if (flying)
            _ = _mask?.TweenAlpha(0, FadeSeconds);
        await Wait.Seconds(FadeSeconds, _cancellationToken);
        await Wait.Until(() => AllGone(_rewardCells), _cancellationToken);
        await Wait.Seconds(EndWait, _cancellationToken);
    }

    private static bool AllGone(IEnumerable<RewardCell> cells) =>
        cells.All(c => !c.IsAlive() || !c.Node.ActiveInHierarchy);

    private async Task PlayRewardsDismissInPlace()
    {
        for (var k = 0; k < _rewardCells.Count; k++)
        {
            var cell = _rewardCells[k];
            if (cell.IsAlive())
            {
                cell.SetBackLightAnim(false);
                cell.PlayRewardsDismiss(true);
            }
            await Wait.Seconds(MathF.Max(0, InPlaceFirstGap - InPlaceGapStep * k), _cancellationToken);
        }
    }

    /// <summary>Switches both counters after the delay, whichever of them the grant froze.</summary>
    public async Task SetHudUpdateWithDelay(bool autoUpdate, float time)
    {
        await Wait.Seconds(time, _cancellationToken);
        Glaze_CoinHud.TrySetAutoUpdate(autoUpdate);
        Glaze_HeartHud.TrySetAutoUpdate(autoUpdate);
    }

    // A pack kind of the caller's own: its opener shows the packs, and the other rewards then fly in fresh cells.
    private async Task PlayCustomPackOpenAnim(RewardType custom)
    {
        var packs = _items.Where(i => i.Type == custom).OrderBy(i => i.Type.Value).ToList();
        var others = _items.Where(i => i.Type != custom).ToList();
        var first = _rewardCells.FirstOrDefault(c => c.RewardItem == packs[0]);
        HandlePreOpenUIState(first);
        if (_customCardPackOpener is { } opener && _mask is { } mask)
            await opener(mask, first);
        await HandleOtherItemsAnimation(others);
    }

    /// <summary>Clears the stage for a pack: the hint goes, the other cells vanish in place, the title shrinks.</summary>
    private void HandlePreOpenUIState(RewardCell? firstPackCell)
    {
        _btnText?.Node.SetActive(false);
        var first = true;
        foreach (var cell in _rewardCells)
        {
            if (cell == firstPackCell || !cell.IsAlive())
                continue;
            cell.SetBackLightAnim(false);
            cell.PlayRewardsDismiss(first);
            first = false;
        }
        _ = _titleNode?.TweenScale(0, FadeSeconds).SetTarget(_titleNode);
        if (_descText is { Node.ActiveSelf: true })
            _ = _descGroup?.TweenAlpha(0, FadeSeconds);
    }

    /// <summary>
    /// After the packs, the other rewards (granted at the start) pop up again in a loose cluster and fly to their
    /// counters; where nothing flies they are not shown again.
    /// </summary>
    private async Task HandleOtherItemsAnimation(List<RewardItem> otherItems)
    {
        var animator = Animator;
        if (otherItems.Count == 0 || animator is null || !animator.ShouldFlyToTarget())
            return;
        _ = _mask?.TweenAlpha(0, OthersMaskFade);
        var positions = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(
            otherItems.Count,
            OthersRadius,
            OthersMinDistance,
            OthersAttempts
        );
        var engine = Node.Runtime ?? Runtime.Current;
        var cells = new List<RewardCell>();
        for (var i = 0; i < otherItems.Count && i < positions.Count; i++)
        {
            var node = engine.Assets.Instantiate(RewardCellTemplate, Node);
            var sparks = engine.Assets.Instantiate(SpecialSparksTemplate, Node);
            node.LocalPosition = new Vector3(positions[i].X, positions[i].Y - OthersDrop, 0);
            var cell = node.Get<RewardCell>()!;
            cell.Init(otherItems[i], true, false, true, false).Forget();
            node.SetScale(0);
            cells.Add(cell);
            sparks.LocalPosition = node.LocalPosition;
            sparks.SiblingIndex = node.SiblingIndex;
            PlayOneShot(RewardsPopAfterCardsClip);
            _ = node.TweenPop(0.75f, 0.13f, 0.65f, 0.13f);
            await Wait.Seconds(OthersGap, _cancellationToken);
        }
        await Wait.Seconds(OthersWait, _cancellationToken);
        animator.FlyToTarget(cells, _cancellationToken).Forget();
        await Wait.Until(() => AllGone(cells), _cancellationToken);
    }
}
