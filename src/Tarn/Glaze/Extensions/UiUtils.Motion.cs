using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class UiUtils
{
    /// <summary>
    /// Brings content pulled past its top (by more than the top offset) or its bottom (by more than the bottom
    /// offset) back to that bound over the elasticity's seconds, with the scroll view switched off on the way.
    /// </summary>
    public static void CheckScrollRectElastic(
        ScrollView scrollRect,
        float topOffset,
        float bottomOffset,
        float elasticity
    )
    {
        if (scrollRect.Content is not { } content)
            return;
        var y = content.AnchoredPosition.Y;
        var bottomBound = content.Height - scrollRect.Viewport.Height + bottomOffset;
        float target;
        if (y < -topOffset)
            target = -topOffset;
        else if (y > bottomBound)
            target = bottomBound;
        else
            return;
        scrollRect.StopMovement();
        scrollRect.Enabled = false;
        Tween
            .To(() => content.AnchoredPosition.Y, v => content.SetAnchoredY(v), target, elasticity)
            .SetTarget(content.Node)
            .OnComplete(() =>
            {
                if (scrollRect.IsAlive())
                    scrollRect.Enabled = true;
            });
    }

    /// <summary>Turns the node about z for ever, one full turn per duration.</summary>
    public static Tween DoRotate360(Node node, float duration) =>
        node.TweenLocalRotate(new Vector3(0, 0, 360), duration, RotateMode.FullAngle)
            .Ease(Ease.Linear)
            .Loops(-1, LoopType.Restart);

    /// <summary>
    /// A jump to a local position: a sideways move of its own (x and z, linear, not part of the result) and the
    /// returned rise and fall.
    /// </summary>
    public static Sequence LocalJumpByParabola(
        Node node,
        Vector3 target,
        float duration,
        float jumpHeight,
        float jumpDuration
    )
    {
        var p = node.LocalPosition;
        MoveBy(node, new Vector3(target.X - p.X, 0, target.Z - p.Z), duration, Ease.Linear);
        return RiseAndFall(node, target.Y - p.Y, duration, jumpHeight, jumpDuration, Ease.InQuart);
    }

    /// <summary>As <see cref="LocalJumpByParabola"/>, but softer: sideways along x only, eased in and out.</summary>
    public static void LocalJumpByParabola2(
        Node node,
        Vector3 target,
        float duration,
        float jumpHeight,
        float jumpDuration
    )
    {
        var p = node.LocalPosition;
        MoveBy(node, new Vector3(target.X - p.X, 0, 0), duration, Ease.InOutSine);
        RiseAndFall(node, target.Y - p.Y, duration, jumpHeight, jumpDuration, Ease.InOutSine);
    }

    /// <summary>A rise of the jump height, then a fall to the target height in the time left.</summary>
    internal static Sequence RiseAndFall(
        Node node,
        float dy,
        float duration,
        float jumpHeight,
        float jumpDuration,
        Ease fall
    ) =>
        Tween
            .Sequence()
            .Append(MoveBy(node, new Vector3(0, jumpHeight, 0), jumpDuration, Ease.OutCubic))
            .Append(MoveBy(node, new Vector3(0, dy - jumpHeight, 0), MathF.Max(0, duration - jumpDuration), fall));

    internal static Tweener<Vector3> MoveBy(Node node, Vector3 by, float duration, Ease ease) =>
        node.TweenLocalMove(by, duration).Relative().Ease(ease);
}
