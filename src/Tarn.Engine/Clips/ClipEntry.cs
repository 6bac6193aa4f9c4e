namespace Tarn.Engine.Clips;

/// <summary>
/// One play of a clip on a track of a <see cref="ClipPlayer"/>: its time, its loop, and what can be awaited of it.
/// It ends when another clip replaces it, the track is stopped, or the player dies; waits on it then end cancelled.
/// </summary>
public sealed class ClipEntry
{
    private float _timeScale = 1f;
    private TaskCompletionSource? _completion;
    private EventWaiters? _waiters;

    internal ClipEntry(Clip clip, int track, bool loop, float delay)
    {
        Clip = clip;
        Track = track;
        Loop = loop;
        Delay = delay;
        DelayLeft = delay;
    }

    public Clip Clip { get; }

    public string Name => Clip.Name;

    public int Track { get; }

    public bool Loop { get; }

    /// <summary>Seconds it waits, once its turn has come, before it starts.</summary>
    public float Delay { get; }

    /// <summary>Seconds into the current pass.</summary>
    public float Time { get; internal set; }

    /// <summary>Passes played to their end.</summary>
    public int Passes { get; internal set; }

    /// <summary>Started on its track (a queued entry waits for its turn first).</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>At its end and holding its last pose: a one-shot played through, or a loop handing over.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>No longer on its track.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>This entry's own speed, on top of the player's.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = ClipPlayer.CheckScale(value);
    }

    /// <summary>Ends at the end of the first pass; cancelled when the entry ends before that.</summary>
    public Task Completion
    {
        get
        {
            if (Passes > 0)
                return Task.CompletedTask;
            if (IsEnded)
                return Task.FromCanceled(new CancellationToken(true));
            return (_completion ??= new TaskCompletionSource()).Task;
        }
    }

    /// <summary>Ends at the next raising of the event by this entry; cancelled when the entry ends first.</summary>
    public Task WaitEvent(string name, CancellationToken token = default)
    {
        if (!Clip.HasEvent(name))
            throw new ArgumentException($"Clip \"{Name}\" raises no event \"{name}\"; the wait would never end.");
        if (IsEnded)
            return Task.FromCanceled(new CancellationToken(true));
        return (_waiters ??= new EventWaiters()).Add(name, token);
    }

    // ---- Run by the player ------------------------------------------------------------------------------------

    internal float DelayLeft;

    /// <summary>Made in this frame: its first animate step shows time 0 and adds no time.</summary>
    internal bool Fresh = true;

    /// <summary>An event at exactly <see cref="Time"/> is still due (at a start, after a seek).</summary>
    internal bool IncludeStart = true;

    /// <summary>The player's dispatch in which it ended; its events still pending then are dropped.</summary>
    internal int EndedInDispatch = -1;

    internal void RaiseEvent(string name) => _waiters?.Raise(name);

    internal void RaiseCompleted() => _completion?.TrySetResult();

    internal void End(int dispatch)
    {
        if (IsEnded)
            return;
        IsEnded = true;
        EndedInDispatch = dispatch;
        _completion?.TrySetCanceled();
        _waiters?.CancelAll();
    }

    public override string ToString() => $"{Name} on track {Track} at {Time:0.###} s";
}
