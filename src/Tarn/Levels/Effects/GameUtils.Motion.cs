using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Levels;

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
    ) => ParabolaMoves(node, targetPos, duration, jumpHeight, jumpDuration, Ease.OutQuart, Ease.InQuart);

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
        var (across, upDown) = ParabolaMoves(
            node,
            targetPos,
            duration,
            jumpHeight,
            jumpDuration,
            Ease.OutSine,
            Ease.InQuad
        );
        return upDown.Insert(0, across).SetTarget(node);
    }

    // A straight move across and, beside it, a rise then a fall: relative moves that add up to a parabola.
    private static (Tween Across, Sequence UpDown) ParabolaMoves(
        Node node,
        Vector3 target,
        float duration,
        float height,
        float rise,
        Ease up,
        Ease down
    )
    {
        var p = node.LocalPosition;
        var across = node.TweenLocalMove(new Vector3(target.X - p.X, 0, 0), duration).Relative().Ease(Ease.Linear);
        var upDown = Tween
            .Sequence()
            .Append(node.TweenLocalMove(new Vector3(0, height, 0), rise).Relative().Ease(up))
            .Append(
                node.TweenLocalMove(new Vector3(0, target.Y - p.Y - height, 0), duration - rise).Relative().Ease(down)
            );
        return (across, upDown);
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
