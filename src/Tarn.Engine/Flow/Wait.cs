namespace Tarn.Engine;

internal enum WaitKind
{
    Normal,
    EndOfFrame,
}

/// <summary>
/// Awaitable waits on the frame loop. A wait resumes in step 5 of a later frame (end-of-frame waits in step 7), in the
/// order the waits began. A cancelled token ends the wait there too, with <see cref="OperationCanceledException"/>,
/// which ends a flow quietly.
/// </summary>
public static class Wait
{
    /// <summary>Game seconds; stands still while <see cref="Time.Scale"/> is 0.</summary>
    public static Task Seconds(float seconds, CancellationToken token = default) =>
        Queue.Add(new WaitEntry(WaitKind.Normal, token) { Seconds = seconds, Scaled = true });

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Task SecondsUnscaled(float seconds, CancellationToken token = default) =>
        Queue.Add(new WaitEntry(WaitKind.Normal, token) { Seconds = seconds, Scaled = false });

    /// <summary>Resumes after this many frames (1: the next frame).</summary>
    public static Task Frames(int frames = 1, CancellationToken token = default) =>
        Queue.Add(new WaitEntry(WaitKind.Normal, token) { Frames = Math.Max(1, frames) });

    public static Task NextFrame(CancellationToken token = default) => Frames(1, token);

    /// <summary>Resumes in step 7 of this frame (or the next, when begun after step 7).</summary>
    public static Task EndOfFrame(CancellationToken token = default) =>
        Queue.Add(new WaitEntry(WaitKind.EndOfFrame, token));

    /// <summary>Tests the condition now and then once each frame until it holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);
        if (condition())
            return Task.CompletedTask;
        return Queue.Add(new WaitEntry(WaitKind.Normal, token) { Condition = condition });
    }

    public static Task While(Func<bool> condition, CancellationToken token = default) =>
        Until(() => !condition(), token);

    /// <summary>Runs a flow without awaiting it; errors other than cancellation are logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Flow failed", e);
            Runtime.Current?.ReportStepError(e);
        }
    }

    /// <summary>Awaits a task and turns cancellation into false, for flows that go on after a cancelled wait.</summary>
    public static async Task<bool> SuppressCancel(this Task task)
    {
        try
        {
            await task;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Awaits a task, or ends with <see cref="OperationCanceledException"/> as soon as the token is cancelled. Unlike
    /// <see cref="Task.WaitAsync(CancellationToken)"/>, a task completed on the frame loop hands the flow straight back
    /// to the frame loop's context, never through a worker thread, so the flow resumes on the next frame however busy
    /// the machine is.
    /// </summary>
    public static Task OrCancelled(this Task task, CancellationToken token) =>
        task.IsCompleted || !token.CanBeCanceled ? task : Relay(task, token);

    /// <inheritdoc cref="OrCancelled(Task, CancellationToken)"/>
    public static Task<T> OrCancelled<T>(this Task<T> task, CancellationToken token) =>
        task.IsCompleted || !token.CanBeCanceled ? task : Relay(task, token);

    private static async Task Relay(Task task, CancellationToken token)
    {
        var cancelled = new TaskCompletionSource();
        using (token.Register(static s => ((TaskCompletionSource)s!).TrySetResult(), cancelled))
        {
            if (await EitherOf(task, cancelled.Task) != task)
                token.ThrowIfCancellationRequested();
            await task;
        }
    }

    private static async Task<T> Relay<T>(Task<T> task, CancellationToken token)
    {
        await Relay((Task)task, token);
        return await task;
    }

    // The first of two tasks to end, each awaited on the caller's context rather than raced on a worker thread.
    private static Task<Task> EitherOf(Task first, Task second)
    {
        var ended = new TaskCompletionSource<Task>();
        Hand(first, ended);
        Hand(second, ended);
        return ended.Task;
    }

    private static async void Hand(Task task, TaskCompletionSource<Task> ended)
    {
        try
        {
            await task;
        }
        catch (Exception)
        {
            // The awaiter of the race reads the outcome from the task itself.
        }
        ended.TrySetResult(task);
    }

    private static WaitQueue Queue => Runtime.Current.Waits;
}

internal sealed class WaitEntry(WaitKind kind, CancellationToken token)
{
    public readonly TaskCompletionSource Source = new();
    public readonly WaitKind Kind = kind;
    public readonly CancellationToken Token = token;
    public float Seconds;
    public bool Scaled;
    public int Frames;
    public Func<bool>? Condition;
    public long BeganFrame;
    public double BeganAt;
}

internal sealed class WaitQueue
{
    private readonly List<WaitEntry> _waits = [];

    public int Count => _waits.Count;

    public Task Add(WaitEntry entry)
    {
        entry.BeganFrame = Time.FrameCount;
        entry.BeganAt = entry.Scaled ? Time.Now : Time.UnscaledNow;
        _waits.Add(entry);
        return entry.Source.Task;
    }

    public void Resume(WaitKind kind)
    {
        // Only waits that existed when this pass began are looked at; a wait begun by a resumed flow waits its turn.
        var count = _waits.Count;
        var done = 0;
        // A resumed flow may end the game, which empties the queue.
        for (var i = 0; i < count && i < _waits.Count; i++)
        {
            var w = _waits[i];
            if (w.Kind != kind || !IsDue(w, kind))
                continue;
            _waits[i] = null!;
            done++;
            try
            {
                if (w.Token.IsCancellationRequested)
                    w.Source.TrySetCanceled(w.Token);
                else
                    w.Source.TrySetResult();
            }
            catch (Exception e)
            {
                Log.Error("Wait continuation", e);
                Runtime.Current?.ReportStepError(e);
            }
        }
        if (done > 0)
            _waits.RemoveAll(static w => w is null);
    }

    private static bool IsDue(WaitEntry w, WaitKind kind)
    {
        if (w.Token.IsCancellationRequested)
            return true;
        if (kind == WaitKind.EndOfFrame)
            return true;
        if (w.BeganFrame >= Time.FrameCount)
            return false; // never in the frame it began
        if (w.Condition is not null)
        {
            try
            {
                return w.Condition();
            }
            catch (Exception e)
            {
                w.Source.TrySetException(e);
                return true;
            }
        }
        if (w.Frames > 0)
            return Time.FrameCount - w.BeganFrame >= w.Frames;
        var now = w.Scaled ? Time.Now : Time.UnscaledNow;
        return now - w.BeganAt >= w.Seconds - 1e-6;
    }

    public void CancelAll()
    {
        foreach (var w in _waits.ToArray())
            w?.Source.TrySetCanceled(); // resumed ones are already cleared while a pass runs
        _waits.Clear();
    }
}
