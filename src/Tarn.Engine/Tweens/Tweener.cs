namespace Tarn.Engine.Tweens;

/// <summary>A tween of one value, read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly TweenValues<T> _values;
    private bool _relative;
    private T _last = default!;

    internal Tweener(Func<T> get, Action<T> set, TweenValues<T> values, float duration)
        : base(duration)
    {
        _get = get;
        _set = set;
        _values = values;
    }

    /// <summary>
    /// Makes the end a change from the start value. Relative tweens of values that add (numbers, vectors, moves) add
    /// their change onto the property each step, so several of them on one property at once add up.
    /// </summary>
    public Tweener<T> Relative(bool relative = true)
    {
        if (Started)
            throw new InvalidOperationException("A tween is made relative before it starts.");
        if (relative && !_values.SupportsRelative)
            throw new NotSupportedException($"A tween of {typeof(T).Name} cannot be relative.");
        _relative = relative;
        return this;
    }

    private bool Additive => _relative && _values.Adds;

    private protected override void OnBegin()
    {
        _values.Begin(_get(), _relative);
        _last = _values.At(0, 0);
    }

    private protected override void RenderRound(int round, float progress)
    {
        var value = _values.At(Eased(progress), progress);
        if (Additive)
        {
            _set(_values.Add(_get(), _values.Subtract(value, _last)));
            _last = value;
        }
        else
            _set(value);
    }
}
