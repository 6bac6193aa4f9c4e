/*
 * Runs a StartSequence over made-up managers and steps a ShellGame's frames by hand, to see how
 * many frames a run needs before its task completes. The managers write each call into one list
 * that the test owns, so the order of the start and clear steps can be compared exactly. Managers
 * that throw are looked up in the game's Errors. A run ends once its managers report Started
 * through their Status, which is why a probe can hold one open.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class StartSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test begins with its own game
    /// and an empty call list.
    /// </summary>
    private readonly ShellGame _game = new();
    private readonly List<string> _calls = [];

    /// <summary>A manager that records its steps and starts when the test says.</summary>
    private sealed class Probe(string name, List<string> calls, bool startAtOnce = true) : BaseManager
    {
        public bool ThrowOnStart;
        public bool ThrowOnClear;

        public override void Startup()
        {
            // Recorded before the throw, so a start that fails still shows in the list.
            calls.Add($"start {name}");
            if (ThrowOnStart)
                throw new InvalidOperationException($"{name} broke");
            // Skipped for a probe built with startAtOnce false, which then leaves its status alone
            // until the test calls Finish.
            if (startAtOnce)
                Status = ManagerStatus.Started;
        }

        public void Finish() => Status = ManagerStatus.Started;

        public override void ClearData()
        {
            calls.Add($"clear {name}");
            if (ThrowOnClear)
                throw new InvalidOperationException($"{name} could not forget");
        }
    }

    /// <summary>A manager with a status of its own and no data to clear.</summary>
    private sealed class Plain(List<string> calls) : IGameManager
    {
        public ManagerStatus Status { get; private set; }

        public void Startup()
        {
            calls.Add("start plain");
            Status = ManagerStatus.Started;
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The task is looked at, not awaited, so false means either still waiting or ended in failure.
    /// </summary>
    private bool RunUntilDone(StartSequence sequence, int frames)
    {
        var run = sequence.Run(CancellationToken.None);
        _game.Step(frames);
        return run.IsCompletedSuccessfully;
    }

    [Fact]
    public void Managers_that_start_at_once_are_done_two_frames_after_their_start_steps()
    {
        var sequence = new StartSequence();
        // The null entry must be passed over: three calls are expected from four arguments.
        sequence.Append(new Probe("a", _calls), null, new Plain(_calls), new Probe("b", _calls));
        var run = sequence.Run(CancellationToken.None);
        // Compared before the first Step, so the start steps have to run inside Run itself, ahead
        // of its first wait.
        Assert.Equal(["start a", "start plain", "start b"], _calls);
        _game.Step();
        Assert.False(run.IsCompleted);
        _game.Step();
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_start_step_that_throws_is_logged_and_the_next_managers_still_start()
    {
        var broken = new Probe("broken", _calls) { ThrowOnStart = true };
        var sequence = new StartSequence();
        sequence.Append(new Probe("a", _calls), broken, new Probe("b", _calls));
        Assert.False(RunUntilDone(sequence, 10)); // the broken one never reports started
        Assert.Equal(["start a", "start broken", "start b"], _calls);
        Assert.Contains(_game.Errors, l => l.Contains("broken broke", StringComparison.Ordinal));
        Assert.Equal([broken], sequence.Waiting);
    }

    [Fact]
    public void A_manager_that_starts_later_holds_the_sequence_until_it_reports()
    {
        var late = new Probe("late", _calls, startAtOnce: false);
        var sequence = new StartSequence();
        sequence.Append(late, new Probe("b", _calls));
        var run = sequence.Run(CancellationToken.None);
        _game.Step(30);
        Assert.False(run.IsCompleted);
        late.Finish();
        _game.Step(2);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void Clearing_reaches_only_managers_with_player_data_in_order_and_goes_past_one_that_fails()
    {
        var sequence = new StartSequence();
        sequence.Append(
            new Probe("a", _calls),
            new Plain(_calls),
            new Probe("broken", _calls) { ThrowOnClear = true },
            new Probe("b", _calls)
        );
        // Called without a Run, so the list holds clear steps alone.
        sequence.ClearData();
        Assert.Equal(["clear a", "clear broken", "clear b"], _calls);
        Assert.Contains(_game.Errors, l => l.Contains("could not forget", StringComparison.Ordinal));
    }
}
