namespace Tarn.Engine;

/// <summary>
/// The frame loop's synchronisation context. Continuations posted from any thread run at the start of the next frame,
/// in the order they were posted; a continuation on the frame loop itself runs inline.
/// </summary>
public sealed class FrameContext : SynchronizationContext
{
    private readonly Lock _lock = new();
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
