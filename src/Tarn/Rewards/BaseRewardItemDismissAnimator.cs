using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Rewards;

/// <summary>
/// How collected reward cells leave the screen. This part owns the flight: coins shower into the coin counter, and
/// every other cell swings back, flies to its target and shrinks, with a buzz, a shake of the target and its collect
/// sound on arrival. The game's part says whether cells fly at all, where to, and what an arrival does. Every cell
/// ends inactive, so a caller knows the collect is over once all its cells are gone or inactive.
/// </summary>
public abstract class BaseRewardItemDismissAnimator
{
    private const float SwingDistance = 80;
    private const float SwingSeconds = 0.3f;
    private const float FlySeconds = 0.3f;
    private const float CoinShrinkSeconds = 0.2f;
    private const int MaxFlyingCoins = 8;
    private const float CoinInterval = 0.07f;
    private const float CoinCellStay = 0.8f;
    private const float FirstGap = 0.1f;
    private const float GapStep = 0.02f;
    private const float OnTarget = 0.00001f;

    /// <summary>Whether collected cells fly now; where they do not, the caller dismisses them in place.</summary>
    public abstract bool ShouldFlyToTarget();

    /// <summary>Where a cell other than coins flies, in the local space of the current UI canvas.</summary>
    public abstract Vector3 GetTargetPos(RewardCell cell);

    /// <summary>A cell other than coins and hearts for the heart counter has arrived.</summary>
    public abstract void OnFlyToTarget(RewardCell cell);

    /// <summary>True for hearts and infinite hearts while there is a heart counter to take them.</summary>
    public bool IsHeartHudTarget(RewardType type) =>
        (type == RewardType.Heart || type == RewardType.InfinityHeart) && Glaze_HeartHud.Current is not null;

    /// <summary>
    /// Starts every cell's flight in list order, each a little after the one before; ends after the last has
    /// started (the flights finish later). The token stops the walk and the coin cells' pending hiding.
    /// </summary>
    public virtual async Task FlyToTarget(IReadOnlyList<RewardCell> rewardCells, CancellationToken token)
    {
        for (var k = 0; k < rewardCells.Count; k++)
        {
            var cell = rewardCells[k];
            if (cell.IsAlive() && cell.RewardItem is { } item)
            {
                if (item.Type == RewardType.Coin)
                    FlyCoins(cell, item, token);
                else
                    Fly(cell, item);
            }
            await Wait.Seconds(MathF.Max(0, FirstGap - GapStep * k), token);
        }
    }

    private static void FlyCoins(RewardCell cell, RewardItem item, CancellationToken token)
    {
        var node = cell.Node;
        if (node.GetInParent<Canvas>()?.Node is { } canvas)
        {
            var start = canvas.InverseTransformPoint(node.Position);
            ClaimCoinAnim.Play(item.Count, new Vector2(start.X, start.Y), null).Forget();
        }
        _ = node.TweenScale(0, CoinShrinkSeconds).SetTarget(node);
        var stay = MathF.Min(MaxFlyingCoins - 1, item.Count - 1) * CoinInterval + CoinCellStay;
        HideAfter(node, stay, token).Forget();
    }

    private static async Task HideAfter(Node node, float seconds, CancellationToken token)
    {
        await Wait.Seconds(seconds, token);
        if (node.IsAlive())
            node.SetActive(false);
    }

    private void Fly(RewardCell cell, RewardItem item)
    {
        var node = cell.Node;
        var target = InParentSpace(node, GetTargetPos(cell));
        var p = node.LocalPosition;
        var away = p - target;
        var d = away.Length() <= OnTarget ? Vector3.Zero : Vector3.Normalize(away);
        cell.SetBackLightAnim(false);
        var toHeartHud = IsHeartHudTarget(item.Type);
        Tween
            .Sequence()
            .Append(node.TweenLocalMove(p + SwingDistance * d, SwingSeconds).Ease(Ease.OutQuad))
            .Append(node.TweenLocalMove(target, FlySeconds).Ease(Ease.InQuad))
            .Join(node.TweenScale(node.LocalScale.X / 2, FlySeconds).Ease(Ease.InOutSine))
            .AppendCallback(() =>
            {
                if (toHeartHud && Glaze_HeartHud.Current is { } hearts)
                {
                    Managers.Vibration?.PlayLight();
                    hearts.PlayShakeAnimation();
                    Glaze_HeartHud.TrySetAutoUpdate(true);
                }
                else
                    OnFlyToTarget(cell);
                cell.PlayCollectSound();
                node.SetActive(false);
            })
            .SetTarget(node);
    }

    // Targets are points of the current UI canvas; a cell under a part that is offset from it (a safe area inside
    // a notched screen, say) lands on the same spot on screen.
    private static Vector3 InParentSpace(Node cell, Vector3 canvasPoint)
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas || cell.Parent is not { } parent)
            return canvasPoint;
        return parent.InverseTransformPoint(canvas.TransformPoint(canvasPoint));
    }
}
