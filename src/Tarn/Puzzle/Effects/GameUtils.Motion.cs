using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Puzzle;

/// <summary>Small board motions the game's effects share: parabola jumps and a shake.</summary>
public static partial class GameUtils
{
    private const int ShakeCount = 5;
    private const float ShakeReach = 0.5f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90;

    /// <summary>
    /// Jumps the node to the target's x and y along a parabola, rising jumpHeight during jumpDuration; z stays. Each
    /// part is a relative move, so it adds onto other moves of the node.
    /// </summary>
    public static void LocalJumpByParabola(
        Node node,
        Vector3 targetPos,
        float duration,
        float jumpHeight,
        float jumpDuration
    )
    {
        var p = node.LocalPosition;
        node.TweenLocalMove(new Vector3(targetPos.X - p.X, 0, 0), duration).Relative().Ease(Ease.Linear);
        Tween
            .Sequence()
            .Append(node.TweenLocalMove(new Vector3(0, jumpHeight, 0), jumpDuration).Relative().Ease(Ease.OutQuart))
            .Append(
                node.TweenLocalMove(new Vector3(0, targetPos.Y - p.Y - jumpHeight, 0), duration - jumpDuration)
                    .Relative()
                    .Ease(Ease.InQuart)
            );
    }

    /// <summary>As <see cref="LocalJumpByParabola"/> with softer easing, as one sequence that dies with the node.</summary>
    /// <exception cref="ArgumentException">The rise lasts longer than the whole jump.</exception>
    public static Sequence DOParabolaJumpTo(
        Node node,
        Vector3 targetPos,
        float duration,
        float jumpHeight,
        float jumpDuration
    )
    {
        if (duration < jumpDuration)
            throw new ArgumentException("jumpDuration can not bigger then duration", nameof(jumpDuration));
        var p = node.LocalPosition;
        return Tween
            .Sequence()
            .Append(node.TweenLocalMove(new Vector3(0, jumpHeight, 0), jumpDuration).Relative().Ease(Ease.OutSine))
            .Append(
                node.TweenLocalMove(new Vector3(0, targetPos.Y - p.Y - jumpHeight, 0), duration - jumpDuration)
                    .Relative()
                    .Ease(Ease.InQuad)
            )
            .Insert(0, node.TweenLocalMove(new Vector3(targetPos.X - p.X, 0, 0), duration).Relative().Ease(Ease.Linear))
            .SetTarget(node);
    }

    /// <summary>Five fading shakes in a row, each in a fresh direction on the x-y plane.</summary>
    public static Sequence Shake(Node trans, float duration, Rng random)
    {
        var sequence = Tween.Sequence();
        var each = duration / ShakeCount;
        for (var i = 0; i < ShakeCount; i++)
        {
            var x = random.Range(-ShakeReach, ShakeReach);
            var y = random.Range(-ShakeReach, ShakeReach);
            sequence.Append(trans.TweenShake(each, new Vector3(x, y, 0), ShakeVibrato, ShakeRandomness));
        }
        return sequence.SetTarget(trans);
    }
}
