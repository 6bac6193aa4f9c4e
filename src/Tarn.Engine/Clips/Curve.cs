using Tarn.Engine.Tweens;

namespace Tarn.Engine.Clips;

/// <summary>Keys of one number over time. Before the first key it holds the first value, after the last the last.</summary>
public sealed class Curve
{
    /// <summary>A held key this close ahead counts as reached, so a sum of frames that just misses it does not.</summary>
    internal const float ReachTolerance = 1e-4f;

    private readonly Key[] _keys;

    /// <param name="keys">In time order; two keys at one time make a jump.</param>
    public Curve(params Key[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
                throw new ArgumentException($"Key {i} of a curve is not a finite number.", nameof(keys));
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException(
                    $"Keys of a curve must be in time order: {keys[i].Time} comes after {keys[i - 1].Time}.",
                    nameof(keys)
                );
        }
        _keys = [.. keys];
    }

    public ReadOnlySpan<Key> Keys => _keys;

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    /// <summary>The value of the last key reached, without easing between keys: for switches.</summary>
    public float Held(float time)
    {
        var value = _keys[0].Value;
        for (var i = 1; i < _keys.Length && _keys[i].Time <= time + ReachTolerance; i++)
            value = _keys[i].Value;
        return value;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // The first key later than the time; keys are few, so a binary search is plenty.
        int lo = 1,
            hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time > time)
                hi = mid;
            else
                lo = mid + 1;
        }
        ref readonly var a = ref keys[lo - 1];
        ref readonly var b = ref keys[lo];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : (time - a.Time) / span;
        return a.Value + (b.Value - a.Value) * Easing.Evaluate(b.Ease, t);
    }
}
