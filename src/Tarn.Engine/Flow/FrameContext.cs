namespace Tarn.Engine;

/// <summary>
/// The frame loop's synchronisation context. Continuations posted from any thread run at the start of the next frame,
/// in the order they were posted; a continuation on the frame loop itself runs inline. Work handed to worker threads
/// through it is counted until its answer is queued, so a hand-stepped host can let it come back before the next
/// frame (<see cref="WaitForWorkers"/>).
/// </summary>
public sealed class FrameContext : SynchronizationContext
{
    private readonly Lock _lock = new();

    // Counts the work on worker threads; a plain monitor, so that waiting hosts can sleep on it.
    private readonly object _workerGate = new();
    private int _workers;
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _spare = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock)
            _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking sends to the frame loop would deadlock it; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Hands work to the frame loop from any thread.</summary>
    public void Run(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>
    /// Runs work on a worker thread. The work hands its results back itself (<see cref="Run"/>); it counts as on its
    /// way until it returns. An error it lets out is logged on the frame loop.
    /// </summary>
    public void RunOnWorker(Action work)
    {
        lock (_workerGate)
            _workers++;
        _ = Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Run(() => Log.Error("Work on a worker thread", e));
            }
            finally
            {
                lock (_workerGate)
                {
                    _workers--;
                    Monitor.PulseAll(_workerGate);
                }
            }
        });
    }

    /// <summary>
    /// Runs a function on a worker thread. A flow on the frame loop that awaits the task resumes on it, at the start
    /// of a frame after the work is done; the resumption is queued before the work counts as returned.
    /// </summary>
    public Task<T> Offload<T>(Func<T> work)
    {
        // Resumptions are handed on, never run inside the worker, so the count drops as soon as they are queued.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        RunOnWorker(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    /// <inheritdoc cref="Offload{T}(Func{T})"/>
    public Task Offload(Action work) =>
        Offload(() =>
        {
            work();
            return true;
        });

    /// <summary>
    /// Blocks until every piece of work handed to a worker has returned, its answer queued for the next frame; false
    /// when some is still running after <paramref name="patience"/>. Only hosts that step frames by hand call this.
    /// </summary>
    public bool WaitForWorkers(TimeSpan patience)
    {
        var deadline = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        lock (_workerGate)
        {
            while (_workers > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(_workerGate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    /// <summary>True when work is waiting; hosts that sleep between frames wake for it.</summary>
    public bool HasWork
    {
        get
        {
            lock (_lock)
                return _queue.Count > 0;
        }
    }

    internal void Drain()
    {
        // Work posted while draining runs next frame, so a continuation that reposts itself cannot stall the frame.
        Queue<(SendOrPostCallback, object?)> batch;
        lock (_lock)
        {
            if (_queue.Count == 0)
                return;
            batch = _queue;
            _queue = _spare;
            _spare = batch;
        }
        while (batch.TryDequeue(out var item))
        {
            try
            {
                item.Item1(item.Item2);
            }
            catch (Exception e)
            {
                Log.Error("Posted work", e);
                Runtime.Current?.ReportStepError(e);
            }
        }
    }
}
