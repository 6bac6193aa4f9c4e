/*
 * Pins the order and failure rules of the event bus, and how win arguments are read as integers.
 * The bus keeps plain listeners and argument listeners apart for each event name, and a dispatch
 * runs the plain ones first. Listeners append to _calls, so comparing that list checks both who
 * ran and in what order. xUnit makes a new instance per test, so the bus and both lists start
 * empty.
 */
using Tarn.Engine;
using Tarn.Events;
using Xunit;

namespace Tarn.Tests.Events;

public sealed class EventManagerTests
{
    private readonly List<string> _calls = [];
    private readonly List<string> _warnings = [];
    private readonly EventManager _bus = new();

    /// <summary>
    /// Its methods are registered directly so that the delegate's target is the component itself,
    /// which lets the bus notice a destroyed screen. A lambda would have a closure as its target.
    /// </summary>
    private sealed class Screen : Component
    {
        public Action? Heard;

        public void OnEvent() => Heard?.Invoke();

        public void OnEventWith(object? args) => Heard?.Invoke();
    }

    private void Plain() => _calls.Add("plain");

    private void WithArgument(object? args) => _calls.Add($"arg:{args}");

    [Fact]
    public void Plain_listeners_run_before_argument_listeners_each_once_per_registration()
    {
        var win = new Dictionary<string, object?> { [GameWinArgs.PassPoints] = 2 };
        object? seen = null;
        // Registered first, yet it runs after both plain listeners. It keeps the reference because
        // the text in _calls cannot prove that the same dictionary instance arrived.
        _bus.RegisterEvent(EventKeys.OnGameWin, (object? args) => seen = args);
        _bus.RegisterEvent(EventKeys.OnGameWin, Plain);
        _bus.RegisterEvent(EventKeys.OnGameWin, Plain);
        _bus.RegisterEvent(EventKeys.OnGameWin, WithArgument);

        _bus.DispatchEvent(EventKeys.OnGameWin, win);
        Assert.Equal(["plain", "plain", $"arg:{win}"], _calls);
        Assert.Same(win, seen);

        // Removes one of the two registrations, so a single "plain" is left.
        _bus.UnregisterEvent(EventKeys.OnGameWin, Plain);
        _calls.Clear();
        _bus.DispatchEvent(EventKeys.OnGameWin, win);
        Assert.Equal(["plain", $"arg:{win}"], _calls);
    }

    [Fact]
    public void A_name_without_listeners_is_forgotten_and_dispatching_it_does_nothing()
    {
        _bus.RegisterEvent(EventKeys.OnGameFail, Plain);
        _bus.UnregisterEvent(EventKeys.OnGameFail, Plain);
        // Nothing is left to remove here, and the next line names an event that was never
        // registered; neither may throw.
        _bus.UnregisterEvent(EventKeys.OnGameFail, Plain);
        _bus.UnregisterEvent("Unknown", WithArgument);
        _bus.DispatchEvent(EventKeys.OnGameFail);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_lone_listener_of_a_destroyed_screen_is_skipped_with_a_warning()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        // The sink is static and shared beyond this test, so it is put back in the finally block
        // even when a check fails.
        var sink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (level == Log.Level.Warning)
                _warnings.Add(text);
        };
        try
        {
            var screen = engine.AddRoot(new Node("Screen")).Add(new Screen { Heard = () => _calls.Add("screen") });
            // The screen is alone in the plain list of one event and in the argument list of the
            // other, so both lists are tested with a lone dead target.
            _bus.RegisterEvent(EventKeys.OnGameWin, screen.OnEvent);
            _bus.RegisterEvent(EventKeys.OnGameWin, WithArgument);
            _bus.RegisterEvent(EventKeys.OnEventPlayClicked, Plain);
            _bus.RegisterEvent(EventKeys.OnEventPlayClicked, screen.OnEventWith);
            screen.Node.Destroy();
            engine.Step();

            _bus.DispatchEvent(EventKeys.OnGameWin, 1);
            Assert.Equal(["arg:1"], _calls);
            _bus.DispatchEvent(EventKeys.OnEventPlayClicked);
            Assert.Equal(["arg:1", "plain"], _calls);
            // One warning per dispatch; the other list of each event still ran.
            Assert.Equal([EventManager.DestroyedTargetWarning, EventManager.DestroyedTargetWarning], _warnings);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void Listeners_added_during_a_dispatch_wait_for_the_next_and_nested_dispatches_finish_first()
    {
        _bus.RegisterEvent(
            EventKeys.OnEnterGame,
            () =>
            {
                _calls.Add("outer");
                _bus.RegisterEvent(EventKeys.OnEnterGame, Plain);
                // The nested dispatch runs to its end inside the outer listener, so "inner" is
                // logged before the outer event reaches its argument listeners.
                _bus.DispatchEvent(EventKeys.OnUseTool);
                _bus.RegisterEvent(EventKeys.OnEnterGame, WithArgument);
            }
        );
        _bus.RegisterEvent(EventKeys.OnUseTool, () => _calls.Add("inner"));
        _bus.DispatchEvent(EventKeys.OnEnterGame, "x");
        // The plain list ran as it was; the argument list is looked up after it, so it sees the new listener.
        Assert.Equal(["outer", "inner", "arg:x"], _calls);
    }

    [Fact]
    public void An_error_in_a_listener_ends_the_dispatch_and_reaches_the_raiser()
    {
        _bus.RegisterEvent(EventKeys.OnGameFail, () => throw new InvalidOperationException("a listener failed"));
        _bus.RegisterEvent(EventKeys.OnGameFail, Plain);
        // Assert.Throws wants this exact type, so the bus must not wrap the error. Plain comes
        // after the failing listener and never runs.
        Assert.Throws<InvalidOperationException>(() => _bus.DispatchEvent(EventKeys.OnGameFail));
        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(null, GameWinArgs.PassPoints, false, 0)]
    [InlineData("not a map", GameWinArgs.PassPoints, false, 0)]
    [InlineData(2, GameWinArgs.ChallengeStar, false, 0)]
    [InlineData(2, GameWinArgs.PassPoints, true, 2)]
    [InlineData("7", GameWinArgs.PassPoints, true, 7)]
    [InlineData("seven", GameWinArgs.PassPoints, false, 0)]
    public void Win_arguments_read_as_integers(object? passPoints, string key, bool found, int expected)
    {
        // Null and "not a map" are passed as the arguments themselves; other values go into a
        // dictionary under PassPoints, so the ChallengeStar row looks for a missing key.
        object? args = passPoints switch
        {
            null => null,
            "not a map" => "not a map",
            _ => new Dictionary<string, object?> { [GameWinArgs.PassPoints] = passPoints },
        };
        Assert.Equal(found, GameWinArgs.TryGet(args, key, out var value));
        // A failed read leaves 0, and the text "7" reads as 7.
        Assert.Equal(expected, value);
    }
}
