namespace Tarn.Engine.Tweens;

/// <summary>
/// The settings of a tween, chained as it is made: <c>node.TweenScale(1.1f, 0.2f).Ease(Ease.OutBack).Loops(2)</c>.
/// Each returns the tween itself. Timing settings (delay, loops) are fixed once the tween has started or joined a
/// sequence.
/// </summary>
public static class TweenOptions
{
    public static T Ease<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot)
        where T : Tween
    {
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases by a keyframed curve from progress 0 to 1.</summary>
    public static T Ease<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: without end). With yoyo, there and back are two rounds.</summary>
    public static T Loops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (without end) or 1 or more.");
        tween.EnsureTimingEditable();
        tween.LoopCount = count;
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Waits this many seconds before starting; the start values are read after the wait.</summary>
    public static T Delay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is 0 or more seconds.");
        tween.EnsureTimingEditable();
        tween.DelaySeconds = seconds;
        return tween;
    }

    /// <summary>
    /// Its own speed: 2 plays twice as fast. It can change while the tween runs, except inside a sequence, whose time
    /// drives it.
    /// </summary>
    public static T TimeScale<T>(this T tween, float scale)
        where T : Tween
    {
        if (!(scale >= 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale is 0 or more.");
        if (tween.Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence runs on the sequence's time.");
        tween.Speed = scale;
        return tween;
    }

    /// <summary>Runs on real time: it goes on while game time is slowed or stopped.</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IgnoresTimeScale = unscaled;
        return tween;
    }

    /// <summary>
    /// Sets what the tween animates, for <see cref="Tween.Kill(object, bool)"/>. A node or component target also
    /// ties the tween's life to it: it is killed when the target is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    /// <summary>Adds a step that runs when the tween reaches its end (not when it is killed before).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Adds a step that runs once when the tween ends, by completion or kill.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback += callback;
        return tween;
    }

    /// <summary>Adds a step that runs after every update of the tween's value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>Adds a step that runs at the end of every round.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCompleteCallback += callback;
        return tween;
    }
}
