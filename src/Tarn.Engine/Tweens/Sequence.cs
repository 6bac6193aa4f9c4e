namespace Tarn.Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Appended tweens follow one another, joined ones run alongside the
/// one before, inserted ones start at a given time; sequences nest. A tween in a sequence reads its start values
/// when the timeline first reaches it. Callbacks run when the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private int _round = -1;
    private float _head;

    internal Sequence()
        : base(0) => EaseKind = Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts at a time of the timeline, in seconds.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        EnsureTimingEditable();
        if (!(at >= 0) || float.IsInfinity(at))
            throw new ArgumentOutOfRangeException(nameof(at), at, "A time on the timeline is 0 or more seconds.");
        if (tween.Parent is not null || tween.Started || tween.IsEnded)
            throw new InvalidOperationException("Only a tween that has not run and is in no sequence can be added.");
        for (Tween? t = this; t is not null; t = t.Parent)
            if (t == tween)
                throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.LoopCount < 0 || tween.Speed <= 0)
            throw new InvalidOperationException(
                "A tween that never ends (endless loops, time scale 0) cannot be part of a sequence."
            );
        tween.Parent = this;
        var span = (float)(tween.FullDuration / tween.Speed);
        Add(new Entry(at, span, tween, null));
        _lastStart = at;
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureTimingEditable();
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval is 0 or more seconds.");
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureTimingEditable();
        Add(new Entry(Duration, 0, null, callback));
        return this;
    }

    private void Add(Entry entry)
    {
        // Kept in order of start time, and in order of adding among equal times.
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start)
            i--;
        _entries.Insert(i, entry);
        Duration = Math.Max(Duration, entry.Start + entry.Span);
    }

    private protected override void OnBegin() { }

    private protected override void RenderRound(int round, float progress)
    {
        var head = Eased(progress) * Duration;
        if (_round < 0 || round < _round)
        {
            // First entry, or wound back by an outer sequence: start over from the beginning of the timeline.
            if (_round >= 0)
                MoveHead(_head, 0);
            _round = 0;
            _head = -1;
        }
        while (_round < round)
        {
            var forwards = !(LoopKind == LoopType.Yoyo && (_round & 1) == 1);
            MoveHead(_head, forwards ? Duration : 0);
            _round++;
            if (LoopKind == LoopType.Restart)
            {
                MoveHead(Duration, 0);
                _head = -1;
            }
            else
                _head = forwards ? Duration : 0;
        }
        MoveHead(_head, head);
        _head = head;
    }

    /// <summary>
    /// Moves the playhead: forwards it shows every tween whose span it touches in timeline order and runs the
    /// callbacks it passes; backwards it winds tweens back in reverse order. A head of -1 is before the start, so
    /// callbacks at time 0 run.
    /// </summary>
    private void MoveHead(float from, float to)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && !IsEnded; i++)
            {
                var e = _entries[i];
                if (e.Callback is not null)
                {
                    if (e.Start > from && e.Start <= to)
                        e.Callback();
                }
                else if (e.Start <= to && e.End > from)
                    Show(e, to);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Tween is { Started: true } && e.Start <= from && e.End >= to)
                    Show(e, to);
            }
        }
    }

    private static void Show(Entry e, float head)
    {
        var tween = e.Tween!;
        if (tween.IsEnded)
            return;
        if (!tween.TargetAlive)
        {
            tween.End(completed: false);
            return;
        }
        tween.Render(Math.Clamp(head - e.Start, 0, e.Span) * tween.Speed);
    }

    private protected override void OnEnded()
    {
        foreach (var e in _entries)
            e.Tween?.End(IsComplete);
    }

    /// <summary>Adds the tweens inside this sequence, at any depth, that animate the target and have not ended.</summary>
    internal void CollectTweens(object target, ref List<Tween>? into)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is null)
                continue;
            if (e.Tween.Target == target && !e.Tween.IsEnded)
                (into ??= []).Add(e.Tween);
            if (e.Tween is Sequence inner)
                inner.CollectTweens(target, ref into);
        }
    }

    private readonly record struct Entry(float Start, float Span, Tween? Tween, Action? Callback)
    {
        public float End => Start + Span;
    }
}
