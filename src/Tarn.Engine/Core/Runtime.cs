using Tarn.Engine.Tweens;

namespace Tarn.Engine;

/// <summary>Where a frame system runs.</summary>
public enum FramePhase
{
    /// <summary>Step 2: input, before any per-frame step. The UI's pointer dispatch runs here.</summary>
    Input,

    /// <summary>Step 6: tweens, clips and particles, in the order they were added.</summary>
    Animate,

    /// <summary>Step 8, after destruction: layout.</summary>
    Layout,
}

/// <summary>
/// The frame loop. One <see cref="Step"/> is one logic frame of 1/60 s and runs, in order:
/// 1 the last scene's release (see <see cref="AfterSceneEnded"/>), platform messages and work posted from other threads; 2 input; 3 first-frame steps that are due (parents before
/// children); 4 per-frame steps; 5 due waits, in the order they began; 6 tweens, clips, particles; 7 late steps, then
/// first-frame steps of objects made during this frame, then end-of-frame waits; 8 destruction, then layout.
/// Drawing reads the scene afterwards and changes nothing.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Node> _roots = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Node> _destroyNodes = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly Dictionary<FramePhase, List<Action>> _systems = new()
    {
        [FramePhase.Input] = [],
        [FramePhase.Animate] = [],
        [FramePhase.Layout] = [],
    };
    private bool _updatingDirty;
    private int _phase;

    /// <summary>The step of the frame now running (1 to 8), or 0 between frames.</summary>
    public int Phase => _phase;

    public Runtime(TimeProvider clock, Rng random)
    {
        Clock = clock;
        Random = random;
        Context = new FrameContext();
        Waits = new WaitQueue();
        // Tweens run first among the animate systems, before clips and particles.
        Tweens = new TweenRunner();
        AddSystem(FramePhase.Animate, Tweens.Step);
        Current = this;
        Time.Reset();
        // Flows begun on this thread resume on the frame loop.
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The engine of this run. Whole-game tests make a fresh one for each game.</summary>
    public static Runtime Current { get; private set; } = null!;

    /// <summary>Wall clock and time zone, from the host.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Randomness, seeded by the host.</summary>
    public Rng Random { get; }

    /// <summary>Runs continuations posted from other threads at the start of each frame.</summary>
    public FrameContext Context { get; }

    internal WaitQueue Waits { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>Tweens running or about to join, for hosts that watch a long run for leaks.</summary>
    public int TweenCount => Tweens.Count;

    /// <summary>Waits not yet resumed, for hosts that watch a long run for leaks.</summary>
    public int WaitCount => Waits.Count;

    /// <summary>True while a frame runs; set by hosts to turn step errors into test failures.</summary>
    public bool ThrowOnStepError { get; set; }

    /// <summary>
    /// Set by hosts that step frames by hand: each frame first waits up to this long (real time) for the work handed
    /// to worker threads through <see cref="Context"/>, so that such work takes no game time however busy the machine
    /// is. Left unset, as in a window, a frame never waits for it.
    /// </summary>
    public TimeSpan? WorkerPatience { get; set; }

    /// <summary>Roots of the running scenes, persistent ones first.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>
    /// Starts game time from zero and randomness from this seed, as a new engine would: a host that makes one run after
    /// another in the same window has each start as if it were the first.
    /// </summary>
    public void Restart(ulong seed)
    {
        Random.Reseed(seed);
        Time.Reset();
    }

    /// <summary>Adds a system to a phase. Systems run in the order they were added.</summary>
    public void AddSystem(FramePhase phase, Action step) => _systems[phase].Add(step);

    /// <summary>Runs one logic frame.</summary>
    public void Step()
    {
        SynchronizationContext.SetSynchronizationContext(Context);
        Time.Advance();

        _phase = 1;
        ReleaseEndedScene();
        if (WorkerPatience is { } patience && !Context.WaitForWorkers(patience))
            throw new TimeoutException(
                $"Work handed to a worker thread was still running after {patience.TotalSeconds} s."
            );
        Context.Drain();

        _phase = 2;
        Input.BeginFrame();
        RunSystems(FramePhase.Input);

        _phase = 3;
        RunStarts();

        _phase = 4;
        CompactUpdating();
        for (var i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if ((c.Steps & FrameSteps.Update) != 0 && c.IsActiveAndEnabled && c.Started)
                RunStep(c, static x => x.Update());
        }

        _phase = 5;
        Waits.Resume(WaitKind.Normal);

        _phase = 6;
        RunSystems(FramePhase.Animate);

        _phase = 7;
        CompactUpdating();
        for (var i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if ((c.Steps & FrameSteps.LateUpdate) != 0 && c.IsActiveAndEnabled && c.Started)
                RunStep(c, static x => x.LateUpdate());
        }
        RunStarts();
        Waits.Resume(WaitKind.EndOfFrame);

        _phase = 8;
        RunDestruction();
        NoteEndedScene();
        JoinSwappedScenes();
        RunSystems(FramePhase.Layout);
        _phase = 0;
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Error($"{phase} system", e);
                ReportStepError(e);
            }
        }
    }

    private void RunStarts()
    {
        // Only the steps queued before this pass began are due now; later ones wait for the next pass.
        var count = _startQueue.Count;
        if (count == 0)
            return;
        var due = _startQueue.GetRange(0, count);
        _startQueue.RemoveRange(0, count);
        foreach (var c in due)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started)
                continue;
            if (!c.IsActiveAndEnabled)
                continue; // switched off meanwhile: it starts when it is next enabled
            c.Started = true;
            RunStep(c, static x => x.Start());
        }
    }

    private void RunDestruction()
    {
        // Destroying can queue more destruction (a step destroying a sibling); keep going until none is left.
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            var components = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in components)
                DestroyComponentNow(c);
            var nodes = _destroyNodes.ToArray();
            _destroyNodes.Clear();
            foreach (var n in nodes)
                n.DestroyNow();
        }
    }

    private void CompactUpdating()
    {
        if (!_updatingDirty)
            return;
        _updating.RemoveAll(static c =>
        {
            if (!c.IsDestroyed && c.EnabledCalled)
                return false;
            c.InUpdateList = false;
            return true;
        });
        _updatingDirty = false;
    }

    internal void RunStep(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"Step of {c}", e);
            ReportStepError(e);
        }
    }

    internal void ReportStepError(Exception e)
    {
        if (ThrowOnStepError)
            StepErrors.Add(e);
    }

    /// <summary>Errors raised by steps while <see cref="ThrowOnStepError"/> is on; test hosts fail on any.</summary>
    public List<Exception> StepErrors { get; } = [];

    // ---- Roots -----------------------------------------------------------------------------------------------

    /// <summary>Adds a tree to the running scene as a root; its components wake now.</summary>
    public Node AddRoot(Node root)
    {
        if (root.Parent is not null)
            root.SetParent(null);
        if (!_roots.Contains(root))
            _roots.Add(root);
        if (root.Runtime != this)
            root.AttachAsRoot(this);
        return root;
    }

    internal void RemoveRoot(Node root) => _roots.Remove(root);

    internal int RootIndex(Node root) => _roots.IndexOf(root);

    internal void SetRootIndex(Node root, int index)
    {
        _roots.Remove(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    /// <summary>Finds a live root by name, or a node under one by a path such as "Canvas/Top/Coins".</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            // A root queued for destruction belongs to the scene being left.
            if (root.Name != rootName || root.IsDestroyed || root.DestroyQueued)
                continue;
            if (slash < 0)
                return root;
            if (root.Find(path[(slash + 1)..]) is { } found)
                return found;
        }
        return null;
    }
}
