using System.Numerics;

namespace Tarn.Engine.Tweens;

/// <summary>
/// Tweens of a node's transform. Each targets the node, so <c>Tween.Kill(node)</c> stops it and destroying the node
/// kills it. Local tweens work in the parent's space; the others in world space.
/// </summary>
public static class NodeTweens
{
    public static Tweener<Vector3> TweenMove(this Node node, Vector3 to, float duration) =>
        Tween.To(() => node.Position, v => node.Position = v, to, duration).SetTarget(node);

    public static Tweener<Vector3> TweenLocalMove(this Node node, Vector3 to, float duration) =>
        Tween.To(() => node.LocalPosition, v => node.LocalPosition = v, to, duration).SetTarget(node);

    public static Tweener<float> TweenLocalMoveX(this Node node, float to, float duration) =>
        Tween
            .To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, to, duration)
            .SetTarget(node);

    public static Tweener<float> TweenLocalMoveY(this Node node, float to, float duration) =>
        Tween
            .To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, to, duration)
            .SetTarget(node);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Node node, float to, float duration) =>
        node.TweenScale(new Vector3(to), duration);

    public static Tweener<Vector3> TweenScale(this Node node, Vector3 to, float duration) =>
        Tween.To(() => node.LocalScale, v => node.LocalScale = v, to, duration).SetTarget(node);

    public static Tweener<float> TweenScaleX(this Node node, float to, float duration) =>
        Tween
            .To(() => node.LocalScale.X, v => node.LocalScale = node.LocalScale with { X = v }, to, duration)
            .SetTarget(node);

    public static Tweener<float> TweenScaleY(this Node node, float to, float duration) =>
        Tween
            .To(() => node.LocalScale.Y, v => node.LocalScale = node.LocalScale with { Y = v }, to, duration)
            .SetTarget(node);

    /// <summary>Turns to a world rotation, the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Node node, Quaternion to, float duration) =>
        Tween.To(() => node.Rotation, v => node.Rotation = v, to, duration).SetTarget(node);

    /// <summary>Turns to local Euler angles (degrees, applied z, x, y), the shortest way or through the whole angle.</summary>
    public static Tweener<Vector3> TweenLocalRotate(
        this Node node,
        Vector3 euler,
        float duration,
        RotateMode mode = RotateMode.Shortest
    ) => Rotate(node, () => node.LocalEuler, v => node.LocalEuler = v, euler, duration, mode);

    private static Tweener<Vector3> Rotate(
        Node node,
        Func<Vector3> get,
        Action<Vector3> set,
        Vector3 euler,
        float duration,
        RotateMode mode
    )
    {
        TweenValues<Vector3> values =
            mode == RotateMode.Shortest ? new ShortestEulerValues(euler) : new Vector3Values(euler);
        return new Tweener<Vector3>(get, set, values, duration).SetTarget(node);
    }

    /// <summary>Moves along a path through the waypoints, in world space, at an even speed.</summary>
    public static Tweener<Vector3> TweenPath(
        this Node node,
        ReadOnlySpan<Vector3> waypoints,
        float duration,
        PathType type = PathType.CatmullRom,
        int resolution = DefaultPathResolution
    ) => Move(node, Space.World, new PathValues(waypoints, type, resolution), duration);

    /// <summary>Moves along a path through the waypoints, in the parent's space, at an even speed.</summary>
    public static Tweener<Vector3> TweenLocalPath(
        this Node node,
        ReadOnlySpan<Vector3> waypoints,
        float duration,
        PathType type = PathType.CatmullRom,
        int resolution = DefaultPathResolution
    ) => Move(node, Space.Local, new PathValues(waypoints, type, resolution), duration);

    /// <summary>Flies in an arc to a world position, rising <paramref name="height"/> along y at its middle.</summary>
    public static Tweener<Vector3> TweenArc(this Node node, Vector3 to, float height, float duration) =>
        Move(node, Space.World, new PathValues(to, height, DefaultPathResolution), duration);

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static Tweener<Vector3> TweenJump(this Node node, Vector3 to, float height, int jumps, float duration) =>
        Move(node, Space.World, new JumpValues(to, height, jumps), duration);

    /// <summary>Jumps to a local position in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static Tweener<Vector3> TweenLocalJump(
        this Node node,
        Vector3 to,
        float height,
        int jumps,
        float duration
    ) => Move(node, Space.Local, new JumpValues(to, height, jumps), duration);

    /// <summary>Swells to <paramref name="peak"/>, then settles at <paramref name="rest"/>: a part popping in.</summary>
    public static Sequence TweenPop(this Node node, float peak, float grow, float rest, float settle) =>
        node.TweenPop(new Vector3(peak), grow, new Vector3(rest), settle);

    /// <summary>A pop with a peak and a rest of their own on each axis.</summary>
    public static Sequence TweenPop(this Node node, Vector3 peak, float grow, Vector3 rest, float settle) =>
        Tween.Sequence().Append(node.TweenScale(peak, grow)).Append(node.TweenScale(rest, settle)).SetTarget(node);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> and back to rest, adding onto other moves.
    /// </summary>
    public static Tweener<Vector3> TweenShake(
        this Node node,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90,
        bool fadeOut = true
    ) =>
        Move(node, Space.Local, new ShakeValues(duration, strength, vibrato, randomness, fadeOut), duration)
            .Relative()
            .Ease(Ease.Linear);

    /// <summary>Points measured per segment of a curved path, to travel it at an even speed.</summary>
    public const int DefaultPathResolution = 10;

    private enum Space
    {
        World,
        Local,
    }

    private static Tweener<Vector3> Move(Node node, Space space, TweenValues<Vector3> values, float duration) =>
        space == Space.Local
            ? new Tweener<Vector3>(() => node.LocalPosition, v => node.LocalPosition = v, values, duration).SetTarget(
                node
            )
            : new Tweener<Vector3>(() => node.Position, v => node.Position = v, values, duration).SetTarget(node);
}
