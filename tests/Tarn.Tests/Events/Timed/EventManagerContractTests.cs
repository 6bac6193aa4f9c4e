/*
 * Checks two promises that the timed events' shared code makes to the rest of the game: the step
 * before home runs through the managers in start order, whatever one of them does, and event
 * states are stored as fixed numbers. The managers used here write to one shared log, whose order
 * is the result.
 */
using System.Text.Json;
using Tarn.App;
using Tarn.Common;
using Tarn.Events.Timed;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class EventManagerContractTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly List<string> _log = [];

    public void Dispose() => _game.Dispose();

    /// <summary>A manager that is no timed event but has a step before entering home, as the team manager has.</summary>
    private sealed class TeamLike(List<string> log) : BaseManager, IBeforeEnterHome
    {
        public void EventBeforeEnterHome() => log.Add("before team");
    }

    [Fact]
    public void Every_manager_with_a_step_before_home_runs_it_once_in_start_order_even_after_one_breaks()
    {
        // The error from the throwing event is part of the test, so it is announced before the
        // sequence runs.
        _game.AllowErrors("Broken broke");
        var sequence = new StartSequence();
        sequence.Append(
            new TestEvent("Lava", _log),
            new PlainEvent(),
            new TestEvent("Broken", _log) { Throws = true },
            new TeamLike(_log),
            new TestEvent("Pass", _log)
        );

        sequence.BeforeEnterHome();

        // Broken writes its entry before it throws, and the two managers after it still run; the
        // plain event leaves no entry.
        Assert.Equal(["before Lava", "before Broken", "before team", "before Pass"], _log);
    }

    private sealed record Stored(EventState State);

    /// <summary>
    /// Files already saved hold these numbers, so renumbering a state would change what they mean;
    /// the gaps at 3, 4 and 6 are not to be closed up.
    /// </summary>
    [Theory]
    [InlineData(0, EventState.Lock)]
    [InlineData(1, EventState.WaitingStart)]
    [InlineData(2, EventState.Ongoing)]
    [InlineData(5, EventState.Expire)]
    [InlineData(7, EventState.Close)]
    public void A_state_file_keeps_the_states_by_number(int number, EventState state)
    {
        Assert.Equal(state, JsonSerializer.Deserialize<Stored>($"{{\"State\":{number}}}")!.State);
        Assert.Equal($"{{\"State\":{number}}}", JsonSerializer.Serialize(new Stored(state)));
    }
}
