namespace Tarn.Engine.Clips;

// Advancing the tracks, and raising what happened on the way once the pose is applied.
public sealed partial class ClipPlayer
{
    // Times this close to an event or an end count as reaching it, so float sums of frames miss nothing.
    private const float TimeEpsilon = 1e-4f;

    // Hand-overs one track may make in one frame; only a chain of empty clips comes near it.
    private const int MaxHandOvers = 64;

    // What happened during a step, raised once the pose is applied; the spare list takes news raised meanwhile.
    private List<Pending> _pending = [];
    private List<Pending> _spare = [];
    private int _dispatch;

    void IAnimated.Animate(float delta)
    {
        // What ends from here on (also from steps run by switching nodes on and off) drops its pending news.
        _dispatch++;
        var dt = delta * _timeScale;
        var dirty = false;
        foreach (var t in _tracks)
        {
            StepTrack(t, dt);
            dirty |= t.Dirty;
            t.Dirty = false;
        }
        if (dirty)
            ApplyPose();
        Dispatch();
    }

    private void StepTrack(Track t, float dt)
    {
        var remaining = dt;
        for (var handOvers = 0; handOvers < MaxHandOvers; handOvers++)
        {
            var playing = t.Playing;
            if (playing is { IsComplete: false })
            {
                if (playing.Fresh)
                {
                    playing.Fresh = false;
                    remaining = 0f;
                    Begin(playing);
                }
                if (remaining > 0f || playing.IncludeStart)
                    t.Dirty = true;
                remaining = Advance(playing, remaining, handOver: t.Queue.Count > 0);
                if (remaining < 0f)
                    return;
            }
            if (t.Queue.Count == 0)
                return;
            var next = t.Queue[0];
            if (next.Fresh)
            {
                next.Fresh = false;
                remaining = 0f;
            }
            if (remaining < next.DelayLeft - TimeEpsilon)
            {
                next.DelayLeft -= remaining;
                return;
            }
            remaining = Math.Max(0f, remaining - next.DelayLeft);
            next.DelayLeft = 0f;
            t.Queue.RemoveAt(0);
            if (playing is not null)
                _pending.Add(new Pending(PendingKind.Ended, playing, null));
            t.Playing = next;
            t.Dirty = true;
            Begin(next);
        }
    }

    private void Begin(ClipEntry entry)
    {
        entry.IsStarted = true;
        entry.IncludeStart = true;
        _pending.Add(new Pending(PendingKind.Started, entry, null));
    }

    /// <summary>
    /// Moves an entry on by <paramref name="dt"/> player seconds, noting its events and pass ends. Returns the seconds
    /// left over when it reached a point where the next queued clip takes over, or -1 when it used them all.
    /// </summary>
    private float Advance(ClipEntry e, float dt, bool handOver)
    {
        var duration = e.Clip.Duration;
        var scale = e.TimeScale;
        var to = e.Time + dt * scale;
        while (true)
        {
            if (to < duration - TimeEpsilon)
            {
                NoteEvents(e, e.Time, to);
                e.Time = to;
                return -1f;
            }
            NoteEvents(e, e.Time, duration);
            e.Time = duration;
            e.Passes++;
            _pending.Add(new Pending(PendingKind.Completed, e, null));
            var over = Math.Max(0f, to - duration);
            if (!e.Loop || handOver)
            {
                e.IsComplete = true;
                return handOver ? (scale > 0f ? over / scale : 0f) : -1f;
            }
            e.Time = 0f;
            e.IncludeStart = true;
            if (duration < TimeEpsilon)
                return -1f; // an empty loop makes one pass a frame
            to = over;
        }
    }

    private void NoteEvents(ClipEntry e, float from, float to)
    {
        var events = e.Clip.Events;
        var includeStart = e.IncludeStart;
        e.IncludeStart = false;
        // Windows of successive steps meet at (to + epsilon), so each event falls in exactly one.
        var low = includeStart ? from - TimeEpsilon : from + TimeEpsilon;
        var high = to + TimeEpsilon;
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time > high)
                break;
            if (includeStart ? time >= low : time > low)
                _pending.Add(new Pending(PendingKind.Event, e, events[i].Name));
        }
    }

    private void Dispatch()
    {
        if (_pending.Count == 0)
            return;
        // Callbacks and resumed flows may play, stop or destroy; what they end drops its own pending news.
        var dispatch = _dispatch;
        var pending = _pending;
        _pending = _spare;
        try
        {
            foreach (var p in pending)
            {
                if (p.Entry.EndedInDispatch == dispatch)
                    continue;
                try
                {
                    Raise(p, dispatch);
                }
                catch (Exception e)
                {
                    Log.Error($"Clip callback of {p.Entry} on {Node.Path}", e);
                    Node.Runtime?.ReportStepError(e);
                }
            }
        }
        finally
        {
            pending.Clear();
            _spare = pending;
        }
    }

    private void Raise(Pending p, int dispatch)
    {
        var entry = p.Entry;
        switch (p.Kind)
        {
            case PendingKind.Started:
                ClipStarted?.Invoke(entry);
                break;
            case PendingKind.Event:
                entry.RaiseEvent(p.Name!);
                _waiters.Raise(p.Name!);
                EventRaised?.Invoke(entry, p.Name!);
                break;
            case PendingKind.Completed:
                entry.RaiseCompleted();
                ClipCompleted?.Invoke(entry);
                break;
            case PendingKind.Ended:
                entry.End(dispatch);
                break;
        }
    }

    private enum PendingKind : byte
    {
        Started,
        Event,
        Completed,
        Ended,
    }

    private readonly record struct Pending(PendingKind Kind, ClipEntry Entry, string? Name);
}
