namespace Tarn.Engine.Clips;

/// <summary>
/// Plays clips of its <see cref="Library"/> on the tree below its node: two tracks, where track 1 wins over track 0
/// on a property both key; play once, loop or queue; named events; seek; its own time scale; a tint for the whole
/// tree; skins and slot pictures. It steps in the animate phase on game time while its node is active, and its waits
/// end cancelled when it is destroyed.
/// </summary>
/// <remarks>
/// Time counts from the first animate step after a clip is played or queued on an idle track: that step shows
/// time 0, raises the events at 0, and adds no time.
/// </remarks>
public sealed partial class ClipPlayer : Component, IAnimated, Assets.IClipSet
{
    public const int TrackCount = 2;

    private Track[] _tracks = [new(), new()];
    private EventWaiters _waiters = new();
    private float _timeScale = 1f;
    private Runtime? _runnerEngine;

    public ClipLibrary? Library { get; set; }

    /// <summary>The speed of every track; 0 holds every clip where it stands.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = CheckScale(value);
    }

    /// <summary>When a clip starts on a track (in the animate step that shows its time 0).</summary>
    public event Action<ClipEntry>? ClipStarted;

    /// <summary>At the end of each pass of any clip.</summary>
    public event Action<ClipEntry>? ClipCompleted;

    /// <summary>For every event of any clip, with its name.</summary>
    public event Action<ClipEntry, string>? EventRaised;

    /// <summary>Plays a clip now, replacing what the track played or had queued.</summary>
    public ClipEntry Play(string clip, bool loop = false, int track = 0)
    {
        var t = TrackAt(track);
        var entry = new ClipEntry(RequireLibrary().Get(clip), track, loop, 0f);
        EndAll(t);
        t.Playing = entry;
        t.Dirty = true;
        return entry;
    }

    /// <summary>Plays a clip and ends when it first reaches its end; cancelled when it is replaced or stopped first.</summary>
    public Task PlayAsync(string clip, bool loop = false, int track = 0, CancellationToken token = default) =>
        Play(clip, loop, track).Completion.OrCancelled(token);

    /// <summary>
    /// Plays a clip after what the track plays now: <paramref name="delay"/> seconds after the clip before it ends (a
    /// loop at the end of its pass), or after the delay from now when the track is idle.
    /// </summary>
    public ClipEntry Queue(string clip, bool loop = false, float delay = 0f, int track = 0)
    {
        if (!float.IsFinite(delay) || delay < 0)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A queued clip's delay is 0 s or more.");
        var t = TrackAt(track);
        var entry = new ClipEntry(RequireLibrary().Get(clip), track, loop, delay);
        // Behind a busy track, the delay counts from the hand-over, not from this frame.
        entry.Fresh = t.Queue.Count == 0 && (t.Playing is null || t.Playing.IsComplete);
        t.Queue.Add(entry);
        return entry;
    }

    /// <summary>Ends every track. The tree keeps the pose it has.</summary>
    public void Stop()
    {
        foreach (var t in _tracks)
            EndAll(t);
    }

    public void Stop(int track) => EndAll(TrackAt(track));

    /// <summary>
    /// Moves the clip playing on a track to a time (wrapped for a loop, held at the end for a one-shot) and shows that
    /// pose now. Events on the way are skipped; one at exactly that time is still due.
    /// </summary>
    public void Seek(float time, int track = 0)
    {
        if (!float.IsFinite(time) || time < 0)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Seek to a time of 0 s or more.");
        var entry =
            TrackAt(track).Playing
            ?? throw new InvalidOperationException($"{Node.Path}: nothing plays on track {track} to seek.");
        var duration = entry.Clip.Duration;
        entry.Time = entry.Loop && duration > 0 ? time % duration : Math.Min(time, duration);
        entry.IsComplete = false;
        entry.IncludeStart = true;
        ApplyPose();
    }

    /// <summary>Seconds of one pass of a clip of the library.</summary>
    public float Duration(string clip) => RequireLibrary().Get(clip).Duration;

    /// <summary>A track plays a clip that has not reached its end, or has one queued.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var t in _tracks)
                if (t.Queue.Count > 0 || t.Playing is { IsComplete: false })
                    return true;
            return false;
        }
    }

    /// <summary>What the track shows now (perhaps a one-shot held at its end), or null.</summary>
    public ClipEntry? Current(int track = 0) => TrackAt(track).Playing;

    /// <summary>Ends at the next raising of the event by any clip; cancelled when the player dies.</summary>
    public Task WaitEvent(string name, CancellationToken token = default)
    {
        var library = RequireLibrary();
        if (!library.HasEvent(name))
            throw new ArgumentException(
                $"No clip of \"{library.Name}\" raises \"{name}\"; waiting for it on {Node?.Path} would never end."
            );
        if (IsDestroyed)
            return Task.FromCanceled(new CancellationToken(true));
        return _waiters.Add(name, token);
    }

    internal static float CheckScale(float value) =>
        float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is 0 or more.");

    private ClipLibrary RequireLibrary() =>
        Library ?? throw new InvalidOperationException($"The clip player on {Node?.Path} has no library.");

    private Track TrackAt(int track) =>
        (uint)track < TrackCount
            ? _tracks[track]
            : throw new ArgumentOutOfRangeException(nameof(track), track, $"Tracks are 0 to {TrackCount - 1}.");

    private void EndAll(Track t)
    {
        var playing = t.Playing;
        t.Playing = null;
        var queued = t.Queue.ToArray();
        t.Queue.Clear();
        playing?.End(_dispatch);
        foreach (var q in queued)
            q.End(_dispatch);
    }

    // ---- Life ------------------------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        _runnerEngine = Node.Runtime;
        if (_runnerEngine is not null)
            AnimateSystems.For(_runnerEngine).Clips.Join(this);
    }

    protected internal override void OnDisable()
    {
        if (_runnerEngine is not null)
            AnimateSystems.For(_runnerEngine).Clips.Leave(this);
        _runnerEngine = null;
    }

    protected internal override void OnDestroy()
    {
        Stop();
        _waiters.CancelAll();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy plays on from where the original stands, with nothing waiting on it.
        var source = _tracks;
        _tracks = [new(), new()];
        for (var i = 0; i < TrackCount; i++)
        {
            if (source[i].Playing is { } p)
                _tracks[i].Playing = CopyEntry(p);
            foreach (var q in source[i].Queue)
                _tracks[i].Queue.Add(CopyEntry(q));
            _tracks[i].Dirty = true;
        }
        _waiters = new EventWaiters();
        _pending = [];
        _spare = [];
        _bindings = [];
        _poses = [];
        _touched = [];
        _needs = [.. _needs];
        ClipStarted = null;
        ClipCompleted = null;
        EventRaised = null;
        _runnerEngine = null;
    }

    private static ClipEntry CopyEntry(ClipEntry e) =>
        new(e.Clip, e.Track, e.Loop, e.Delay)
        {
            Time = e.Time,
            Passes = e.Passes,
            IsStarted = e.IsStarted,
            IsComplete = e.IsComplete,
            TimeScale = e.TimeScale,
            DelayLeft = e.DelayLeft,
            Fresh = e.Fresh,
            IncludeStart = e.IncludeStart,
        };

    private sealed class Track
    {
        public ClipEntry? Playing;
        public readonly List<ClipEntry> Queue = [];

        /// <summary>Its time or entry changed since the pose was last applied.</summary>
        public bool Dirty;
    }
}
