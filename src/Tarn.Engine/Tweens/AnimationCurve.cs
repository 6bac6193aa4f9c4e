namespace Tarn.Engine.Tweens;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on each side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>
/// A keyframed curve as screens author them: smooth (cubic Hermite) between keys, flat before the first and after the
/// last. Used as an easing it maps progress 0 to 1 to eased progress.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.IsEmpty)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0)
            return b.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value
            + (s3 - 2 * s2 + s) * a.OutTangent * span
            + (-2 * s3 + 3 * s2) * b.Value
            + (s3 - s2) * b.InTangent * span;
    }
}
