namespace Tarn.Engine.Tweens;

/// <summary>
/// An animation over time: a <see cref="Tweener{T}"/> of one value or a <see cref="Sequence"/> of tweens. A tween
/// runs in the animate step of each frame (step 6) on game time, unless made <see cref="TweenOptions.Unscaled"/>, so
/// a time scale of 0 holds it. It first steps in the frame after it was made or in the same frame when made before
/// step 6, and reads its start values then. It ends when complete or killed, and dies with the node or component it
/// targets. Awaiting a tween resumes when it ends either way.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The easing of tweeners that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private const double FrameSlack = 1e-6;

    private List<Action>? _continuations;
    private Node? _lifeNode;
    private Component? _lifeComponent;
    private double _position; // seconds since it began, delay included; double so endless loops stay exact
    private int _roundsDone;
    private bool _completeFired;

    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = DefaultEase;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal AnimationCurve? EaseCurve;
    internal float Speed = 1;
    internal bool IgnoresTimeScale;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;

    private protected Tween(float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(
                nameof(duration),
                duration,
                "A duration is a finite number of seconds, 0 or more."
            );
        Duration = duration;
        Runner.Add(this);
    }

    /// <summary>Seconds of one round, without delay or loops.</summary>
    public float Duration { get; private protected set; }

    /// <summary>What the tween animates, for <see cref="Kill(object, bool)"/>; null when none was set.</summary>
    public object? Target { get; private set; }

    /// <summary>Running or waiting to run: neither complete nor killed, nor part of a sequence that ended.</summary>
    public bool IsActive => !IsEnded && (Parent?.IsActive ?? true);

    /// <summary>Ran to its end (and was not killed before).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The sequence this tween is part of, which drives its time.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsEnded { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>Seconds from the start to the end, delay and every round included; infinite for endless loops.</summary>
    internal double FullDuration =>
        LoopCount < 0 ? double.PositiveInfinity : DelaySeconds + (double)Duration * LoopCount;

    internal bool TargetAlive =>
        (_lifeNode is null || _lifeNode.IsAlive()) && (_lifeComponent is null || _lifeComponent.IsAlive());

    private static TweenRunner Runner =>
        Runtime.Current?.Tweens ?? throw new InvalidOperationException("Tweens run on an engine; none has been made.");

    // ---- Ending ----------------------------------------------------------------------------------------------

    /// <summary>Stops the tween where it is (or at its end, with <paramref name="complete"/>). Awaiters resume.</summary>
    public void Kill(bool complete = false)
    {
        if (IsEnded)
            return;
        if (complete)
        {
            Complete();
            return;
        }
        End(completed: false);
    }

    /// <summary>
    /// Jumps to the end and ends: the callbacks it passes on the way and its completion step run now. An endless loop
    /// ends at the end of its current round.
    /// </summary>
    public void Complete()
    {
        if (IsEnded)
            return;
        if (LoopCount < 0)
        {
            var round = Duration > 0 ? Math.Floor(Math.Max(0, _position - DelaySeconds) / Duration) : 0;
            Render(DelaySeconds + (round + 1) * Duration, roundEndInclusive: true);
        }
        else
            Render(FullDuration);
        End(completed: true);
    }

    internal void End(bool completed)
    {
        if (IsEnded)
            return;
        IsEnded = true;
        IsComplete = completed;
        try
        {
            KillCallback?.Invoke();
        }
        finally
        {
            OnEnded();
            var continuations = _continuations;
            _continuations = null;
            if (continuations is not null)
                foreach (var resume in continuations)
                    resume();
        }
    }

    /// <summary>Called once the tween has ended, before its awaiters resume.</summary>
    private protected virtual void OnEnded() { }

    // ---- Stepping --------------------------------------------------------------------------------------------

    /// <summary>One frame of a tween that runs by itself (not inside a sequence).</summary>
    internal void Tick()
    {
        if (!TargetAlive)
        {
            End(completed: false);
            return;
        }
        var delta = (IgnoresTimeScale ? Time.UnscaledDelta : Time.Delta) * Speed;
        if (delta <= 0)
            return;
        var full = FullDuration;
        _position += delta;
        if (_position >= full - FrameSlack)
            _position = full; // sums of frame times fall a hair short of round durations
        Render(_position);
        if (_position >= full && !IsEnded)
            End(completed: true);
    }

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after it began (delay included). Reads the start values
    /// on the first call past the delay. <paramref name="roundEndInclusive"/> puts a time that falls on a round's
    /// boundary at the end of the round before rather than at the start of the next.
    /// </summary>
    internal void Render(double time, bool roundEndInclusive = false)
    {
        if (time < DelaySeconds)
        {
            if (!Started)
                return;
            time = DelaySeconds; // wound back into its delay by a sequence: it shows its start
        }
        var played = time - DelaySeconds;
        int round;
        float within;
        if (Duration <= 0)
        {
            round = LoopCount > 0 ? LoopCount - 1 : 0;
            within = 1;
        }
        else
        {
            var rounds = played / Duration;
            round = (int)Math.Min(Math.Floor(rounds), int.MaxValue - 1);
            within = (float)(rounds - round);
            if ((LoopCount > 0 && round >= LoopCount) || (roundEndInclusive && round > 0 && within == 0))
            {
                round = LoopCount > 0 ? Math.Min(round, LoopCount) - 1 : round - 1;
                within = 1;
            }
        }
        if (!Started)
            Begin();
        var roundsDone = round + (within >= 1 ? 1 : 0);
        if (roundsDone > _roundsDone && StepCompleteCallback is not null)
        {
            // The round that ended is shown at its end before its step runs, so a step that kills the tween (to
            // stop a loop at the end of a round) leaves it exactly there.
            var ended = roundsDone - 1;
            RenderRound(ended, IsBackwards(ended) ? 0 : 1);
            _roundsDone = roundsDone;
            StepCompleteCallback();
            if (IsEnded)
                return;
            if (ended != round)
                RenderRound(round, IsBackwards(round) ? 1 - within : within);
        }
        else
            RenderRound(round, IsBackwards(round) ? 1 - within : within);
        _roundsDone = roundsDone;
        UpdateCallback?.Invoke();
        if (IsEnded)
            return; // killed by its own callback
        var atEnd = time >= FullDuration;
        if (atEnd && !_completeFired)
        {
            _completeFired = true;
            CompleteCallback?.Invoke();
        }
        else if (!atEnd)
            _completeFired = false; // wound back by a sequence's loop: it completes again on the way forward
    }

    private bool IsBackwards(int round) => LoopKind == LoopType.Yoyo && (round & 1) == 1;

    private void Begin()
    {
        Started = true;
        OnBegin();
    }

    /// <summary>Reads the start values. Runs once, when the tween first steps past its delay.</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows one round at a progress from 0 (its start) to 1 (its end), before easing.</summary>
    private protected abstract void RenderRound(int round, float progress);

    internal float Eased(float progress) =>
        EaseCurve?.Evaluate(progress) ?? Easing.Evaluate(EaseKind, progress, Overshoot);

    // ---- Settings --------------------------------------------------------------------------------------------

    /// <summary>Settings that change the tween's length cannot change once it runs or belongs to a sequence.</summary>
    internal void EnsureTimingEditable()
    {
        if (Started || Parent is not null)
            throw new InvalidOperationException(
                "The timing of a tween is fixed once it has started or joined a sequence; set it before."
            );
    }

    internal void AssignTarget(object? target)
    {
        Target = target;
        _lifeNode = target as Node;
        _lifeComponent = target as Component;
    }

    // ---- Awaiting --------------------------------------------------------------------------------------------

    public TweenAwaiter GetAwaiter() => new(this);

    internal void AddContinuation(Action continuation)
    {
        if (!IsActive)
        {
            continuation();
            return;
        }
        (_continuations ??= []).Add(continuation); // a tween inside a sequence also ends when the sequence does
    }
}
