using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>A tween of any float property: <c>Tween.To(() => x, v => x = v, 10, 1f)</c>.</summary>
    public static Tweener<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        new(get, set, new FloatValues(end), duration);

    /// <summary>A tween that sets each whole value on the way, as a counter shows them.</summary>
    public static Tweener<int> To(Func<int> get, Action<int> set, int end, float duration) =>
        new(get, set, new IntValues(end), duration);

    public static Tweener<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(get, set, new Vector2Values(end), duration);

    public static Tweener<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new(get, set, new Vector3Values(end), duration);

    /// <summary>A rotation tween, the shortest way.</summary>
    public static Tweener<Quaternion> To(
        Func<Quaternion> get,
        Action<Quaternion> set,
        Quaternion end,
        float duration
    ) => new(get, set, new QuaternionValues(end), duration);

    public static Tweener<SKColor> To(Func<SKColor> get, Action<SKColor> set, SKColor end, float duration) =>
        new(get, set, new ColorValues(end), duration);

    /// <summary>An empty sequence, to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public static Sequence Sequence() => new();

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, also inside sequences (the sequence goes on
    /// without it). Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Kills every running tween; a scene change does this before it leaves the scene.</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);
}
