using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Glaze;

/// <summary>Awaiting a tween as a task, and a jump along a parabola.</summary>
public static class MotionExtension
{
    /// <summary>
    /// Ends on the first frame on which the tween is missing, killed or complete; a killed tween counts as finished.
    /// Only the token ends it as cancelled.
    /// </summary>
    public static Task AsyncWaitForCompletion(this Tween? tween, CancellationToken token = default) =>
        tween is null ? Task.CompletedTask : Wait.Until(() => !tween.IsActive, token);

    /// <summary>
    /// Rises by the jump height over the jump duration, falls to the target height in the rest of the duration,
    /// and moves sideways to the target's x over the whole of it. The sequence dies with the node.
    /// </summary>
    public static Sequence DOParabolaJumpTo(
        this Node node,
        Vector3 target,
        float duration,
        float jumpHeight,
        float jumpDuration
    )
    {
        if (jumpDuration > duration)
            throw new ArgumentException("jumpDuration can not bigger then duration", nameof(jumpDuration));
        var p = node.LocalPosition;
        var sequence = UiUtils.RiseAndFall(node, target.Y - p.Y, duration, jumpHeight, jumpDuration, Ease.InQuart);
        sequence.Insert(0, UiUtils.MoveBy(node, new Vector3(target.X - p.X, 0, 0), duration, Ease.Linear));
        return sequence.SetTarget(node);
    }
}
