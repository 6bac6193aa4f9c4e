namespace Tarn.Engine.Tweens;

/// <summary>
/// How a <see cref="Tweener{T}"/> turns eased progress into a value: from the start value it reads on its first step
/// to the end it was given. Values that can be added make relative tweens additive, so that several relative tweens
/// of one property at the same time add up.
/// </summary>
internal abstract class TweenValues<T>
{
    /// <summary>Takes the start value; a relative tween's end is given as a change from it.</summary>
    public abstract void Begin(T start, bool relative);

    /// <summary>The value at an eased progress; <paramref name="linear"/> is the same moment before easing.</summary>
    public abstract T At(float eased, float linear);

    public virtual bool SupportsRelative => true;

    /// <summary>Whether relative tweens add their change to the property instead of setting it.</summary>
    public virtual bool Adds => false;

    public virtual T Add(T a, T b) => throw new NotSupportedException();

    public virtual T Subtract(T a, T b) => throw new NotSupportedException();
}

/// <summary>Straight interpolation from the start to the end.</summary>
internal abstract class LerpValues<T>(T end) : TweenValues<T>
{
    private readonly T _given = end;
    protected T Start = default!;
    protected T End = default!;

    public override void Begin(T start, bool relative)
    {
        Start = start;
        End = relative ? Add(start, _given) : _given;
    }

    public override T At(float eased, float linear) => Lerp(Start, End, eased);

    protected abstract T Lerp(T a, T b, float t);
}
