/*
 * Checks that work queued through the static MainThreadDispatcher runs on the game's frames. The
 * constructor starts the managers, which gives the dispatcher a live instance, and each test then
 * steps the game by hand and reads the order from a shared list.
 */
using Tarn.Services;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Services;

public sealed class DispatchTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly List<string> _ran = [];

    public DispatchTests() => _game.StartManagers();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Actions_queued_from_a_worker_run_in_order_in_one_frame_and_one_queued_by_another_runs_with_them()
    {
        var worker = new Thread(() =>
        {
            MainThreadDispatcher.Enqueue(() => _ran.Add("a"));
            MainThreadDispatcher.Enqueue(() =>
            {
                _ran.Add("b");
                MainThreadDispatcher.Enqueue(() => _ran.Add("b's own"));
            });
            MainThreadDispatcher.Enqueue(() => _ran.Add("c"));
        });
        worker.Start();
        // Joining first means all three actions are queued before the frame, and the list is never
        // touched by two threads at once.
        worker.Join();
        Assert.Empty(_ran);
        _game.Step();
        // The nested action goes to the back of the queue, behind "c", but the same drain still
        // reaches it.
        Assert.Equal(["a", "b", "c", "b's own"], _ran);
    }

    [Fact]
    public void A_delayed_action_runs_its_delay_of_game_time_after_the_drain_that_took_it()
    {
        MainThreadDispatcher.EnqueueDelayed(() => _ran.Add("late"), 2f);
        // 1.95 seconds falls short of the 2 second delay; the next 0.1 brings the total to 2.05
        // and passes it.
        _game.Run(1.95f);
        Assert.Empty(_ran);
        _game.Run(0.1f);
        Assert.Equal(["late"], _ran);
    }

    [Fact]
    public void Queueing_without_a_live_dispatcher_is_refused()
    {
        // Shutting the runtime down takes the live dispatcher away, so the static call has nothing
        // to queue on and throws.
        _game.Runtime.Shutdown();
        var error = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Enqueue(() => _ran.Add("x")));
        Assert.Equal("No MainThreadDispatcher found", error.Message);
    }
}
