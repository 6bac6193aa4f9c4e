using Tarn.Engine;

namespace Tarn.Services;

/// <summary>
/// Hands work from other threads to the frame loop: any thread queues an action, and the live dispatcher runs every
/// queued action once per frame, in the order queued. The queue's lock is held for the whole drain, so an action that
/// queues another sees it run in the same drain.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    private static readonly Queue<Action> _executionQueue = new();
    private static MainThreadDispatcher? _instance;

    /// <summary>The live dispatcher.</summary>
    /// <exception cref="InvalidOperationException">No dispatcher is alive.</exception>
    public static MainThreadDispatcher Instance() =>
        _instance.IsAlive() ? _instance! : throw new InvalidOperationException("No MainThreadDispatcher found");

    /// <summary>Runs the action on the frame loop, in the next drain.</summary>
    public static void Enqueue(Action action) => Enqueue(() => ActionWrapper(action, 0));

    /// <summary>Runs the action on the frame loop this many seconds of game time after the drain that takes it.</summary>
    public static void EnqueueDelayed(Action action, float delaySeonds) =>
        Enqueue(() => ActionWrapper(action, delaySeonds));

    /// <summary>Starts a flow on the frame loop, in the next drain.</summary>
    public static void Enqueue(Func<Task> routine) => Instance()._enqueue(routine);

    public void _enqueue(Func<Task> routine)
    {
        lock (_executionQueue)
            _executionQueue.Enqueue(() => routine().Forget());
    }

    private static async Task ActionWrapper(Action a, float delay)
    {
        if (delay > 0)
            await Wait.Seconds(delay);
        a();
        await Wait.NextFrame();
    }

    /// <summary>Forgets the dispatcher and drops what an earlier game queued, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        lock (_executionQueue)
            _executionQueue.Clear();
        _instance = null;
    }

    protected override void Awake() => _instance = this;

    protected override void Update()
    {
        // An action that throws ends this drain; the rest run in the next frame.
        lock (_executionQueue)
            while (_executionQueue.Count > 0)
                _executionQueue.Dequeue()();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
