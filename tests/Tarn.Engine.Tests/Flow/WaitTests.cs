/*
 * Runs flows on a test engine one frame at a time and checks when their waits resume and how
 * cancelling, errors, time scale and shutdown end them. A flow started with Forget runs to its
 * first wait and goes on as Step or Steps moves the frames. It then logs its name with
 * Time.FrameCount, so the expected lists show both order and frame.
 */
using Tarn.Engine.Tests.Core;
using Xunit;

namespace Tarn.Engine.Tests.Flow;

public sealed class WaitTests
{
    private readonly Runtime _engine = TestEngine.New();
    private readonly List<string> _log = [];

    /// <summary>
    /// Logs only when the wait completes: a cancelled or failed one throws at the await, so its
    /// name never reaches the log.
    /// </summary>
    private async Task Flow(string name, Func<Task> wait)
    {
        await wait();
        _log.Add($"{name}@{Time.FrameCount}");
    }

    [Fact]
    public void Waits_resume_in_the_order_they_began_and_never_in_the_frame_they_began()
    {
        Flow("frames", () => Wait.Frames(1)).Forget();
        Flow("seconds", () => Wait.Seconds(0)).Forget();
        Flow("until", () => Wait.Until(() => Time.FrameCount >= 1)).Forget();
        Flow("two frames", () => Wait.Frames(2)).Forget();
        Flow("second", () => Wait.Seconds(1)).Forget();
        Assert.Empty(_log);
        // The one-second wait ends at frame 60, so a step is a sixtieth of a second. Even
        // Seconds(0) waits for frame 1, and flows that share a frame keep their starting order.
        _engine.Steps(60);
        Assert.Equal(["frames@1", "seconds@1", "until@1", "two frames@2", "second@60"], _log);
    }

    [Fact]
    public void A_wait_begun_by_a_resumed_flow_waits_for_a_later_frame()
    {
        async Task Chain()
        {
            await Wait.NextFrame();
            _log.Add($"first@{Time.FrameCount}");
            await Wait.NextFrame();
            _log.Add($"second@{Time.FrameCount}");
            // The end of the frame is still to come when this wait begins, so it logs 2 again.
            await Wait.EndOfFrame();
            _log.Add($"end@{Time.FrameCount}");
        }
        Chain().Forget();
        _engine.Steps(3);
        Assert.Equal(["first@1", "second@2", "end@2"], _log);
    }

    [Fact]
    public void Cancellation_ends_a_flow_quietly_and_other_errors_are_logged()
    {
        using var cancel = new CancellationTokenSource();
        var errors = new List<string>();
        void OnError(string text, Exception? e) => errors.Add(e?.Message ?? text);
        Log.ErrorLogged += OnError;
        try
        {
            Flow("cancelled", () => Wait.Seconds(10, cancel.Token)).Forget();
            Flow("failing", () => Wait.Until(() => throw new InvalidOperationException("broken condition"))).Forget();
            _engine.Step();
            cancel.Cancel();
            _engine.Step();
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting errors from
            // other tests.
            Log.ErrorLogged -= OnError;
        }
        Assert.Empty(_log);
        Assert.Equal(["broken condition"], errors);
        Assert.Single(_engine.StepErrors);
        // An already cancelled token wins over a condition that is already true.
        Assert.True(Wait.Until(() => true, cancel.Token).IsCanceled);
    }

    [Fact]
    public async Task A_destroyed_object_ends_the_flows_that_wait_with_its_token()
    {
        var node = _engine.AddRoot(new Node("Screen"));
        var finished = false;
        async Task Present(CancellationToken token)
        {
            await Wait.Seconds(0.5f, token);
            finished = true;
        }
        var presenting = Present(node.Token);
        _engine.Step();
        node.Destroy();
        _engine.Steps(60);
        Assert.False(finished);
        // SuppressCancel gives false for the cancelled flow, where a plain await would throw.
        Assert.False(await presenting.SuppressCancel());
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_unscaled_ones()
    {
        Flow("scaled", () => Wait.Seconds(0.5f)).Forget();
        Flow("unscaled", () => Wait.SecondsUnscaled(0.5f)).Forget();
        _engine.Steps(10);
        // Ten of the 30 frames have passed here. The next 50 add nothing to the scaled wait; at
        // scale 2 its last 20 take ten frames, so it ends at 60 + 10 = 70.
        Time.Scale = 0;
        _engine.Steps(50);
        Assert.Equal(["unscaled@30"], _log);
        Time.Scale = 2;
        _engine.Steps(10);
        Assert.Equal(["unscaled@30", "scaled@70"], _log);
    }

    [Fact]
    public void Flows_go_on_while_their_object_is_inactive()
    {
        var node = _engine.AddRoot(new Node("Screen"));
        Flow("flow", () => Wait.Frames(3, node.Token)).Forget();
        node.SetActive(false);
        _engine.Steps(3);
        Assert.Equal(["flow@3"], _log);
    }

    [Fact]
    public void Ending_the_game_from_a_resumed_flow_cancels_the_other_waits_without_breaking_the_frame()
    {
        async Task EndGame()
        {
            await Wait.NextFrame();
            _engine.Shutdown();
        }
        EndGame().Forget();
        // This wait is due in the same frame as EndGame but began after it, so it is still pending
        // when Shutdown runs and must be cancelled, not resumed.
        var other = Wait.NextFrame(CancellationToken.None);
        var later = Wait.Seconds(5, CancellationToken.None);
        _engine.Step();
        Assert.True(other.IsCanceled);
        Assert.True(later.IsCanceled);
        _engine.Step();
        Assert.Empty(_engine.StepErrors);
    }

    [Fact]
    public async Task A_cancellable_wait_on_a_screen_closed_on_the_frame_loop_resumes_on_the_next_frame_however_busy_the_workers()
    {
        using var cancel = new CancellationTokenSource();
        // With this option SetResult does not run the waiting flow inline, so the flow has to come
        // back through the engine's context.
        TaskCompletionSource Closing() => new(TaskCreationOptions.RunContinuationsAsynchronously);
        var (closed, abandoned, broken) = (Closing(), Closing(), Closing());
        Flow("closed", () => closed.Task.OrCancelled(cancel.Token)).Forget();
        var waiting = abandoned.Task.OrCancelled(cancel.Token);
        var failing = broken.Task.OrCancelled(cancel.Token);
        _engine.Step();

        closed.SetResult();
        // Queued on the frame loop as the screen closes, not later by a worker thread.
        Assert.True(_engine.Context.HasWork);
        _engine.Step();
        Assert.Equal(["closed@2"], _log);

        broken.SetException(new InvalidOperationException("broken screen"));
        _engine.Step();
        Assert.Equal("broken screen", (await Assert.ThrowsAsync<InvalidOperationException>(() => failing)).Message);

        cancel.Cancel();
        // Its task is never completed, so only the token can end this wait.
        Assert.True(waiting.IsCanceled);
    }
}
