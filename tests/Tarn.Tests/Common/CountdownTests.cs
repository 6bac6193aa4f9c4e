/*
 * Drives a CountdownHelper on a node with a hand-moved clock and compares the exact order of its
 * events. The constructor wires start, stop and tick into one list before the node joins the
 * runtime, so each test reads a single sequence in which a number is a tick. Tests then start a
 * count, run the clock and check the list, clearing it where only later events matter.
 */
using Tarn.Common;
using Tarn.Engine;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class CountdownTests
{
    private readonly TestClock _clock = TestClock.AtUtc("2026-05-05 10:00:00");
    private readonly List<string> _heard = [];
    private readonly Node _node = new("Timer");
    private readonly CountdownHelper _countdown;

    public CountdownTests()
    {
        _countdown = _node.Add<CountdownHelper>();
        _countdown.OnTimerStart += () => _heard.Add("start");
        _countdown.OnTimerStoped += () => _heard.Add("stop");
        _countdown.OnTimerTick += value =>
            _heard.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _clock.Runtime.AddRoot(_node);
    }

    [Fact]
    public void A_fixed_count_reports_each_second_down_to_minus_one_then_stops()
    {
        _countdown.CountdownFixTime(3);
        // The first value is reported at once and before the start event, without the clock
        // moving.
        Assert.Equal(["3", "start"], _heard);
        _clock.Run(6);
        // Going from 3 to -1 takes four more ticks, so six seconds also show that nothing follows
        // the stop.
        Assert.Equal(["3", "start", "2", "1", "0", "-1", "stop"], _heard);
    }

    [Fact]
    public void Later_ticks_fall_on_whole_seconds()
    {
        _clock.Run(0.5);
        _countdown.CountdownFixTime(5);
        // The count began half a second past a whole one. After 0.45 the clock stands at .95 and
        // nothing is due; 0.1 more crosses the whole second, so 4 comes after only 0.55 seconds.
        _clock.Run(0.45);
        Assert.Equal(["5", "start"], _heard);
        _clock.Run(0.1);
        Assert.Equal(["5", "start", "4"], _heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_target_less_than_a_second_away_never_starts(long offset)
    {
        _countdown.CountdownUntil(_clock.Now + offset);
        _countdown.CountdownFixTime(0);
        _clock.Run(2);
        // One stop for each of the two calls, with neither a tick nor a start.
        Assert.Equal(["stop", "stop"], _heard);
    }

    [Fact]
    public void A_count_to_a_time_shows_zero_then_stops_after_the_target()
    {
        _countdown.CountdownUntil(_clock.Now + 1);
        _clock.Run(3);
        Assert.Equal(["1", "start", "0", "-1", "stop"], _heard);
    }

    [Fact]
    public void An_inactive_object_pauses_a_fixed_count_but_not_a_count_to_a_time()
    {
        _countdown.CountdownFixTime(5);
        _clock.Run(1);
        _node.SetActive(false);
        _clock.Run(10);
        _node.SetActive(true);
        // The second 4 is the report on reactivation: the ten inactive seconds took nothing off
        // the count.
        Assert.Equal(["5", "start", "4", "4"], _heard);

        _heard.Clear();
        _countdown.CountdownUntil(_clock.Now + 30);
        _node.SetActive(false);
        _clock.Run(10);
        _node.SetActive(true);
        // The target stays fixed while the node is inactive, so 30 less the 10 seconds passed
        // gives 20. No 30 is heard before this start, unlike in the counts above.
        Assert.Equal(["start", "20"], _heard);
    }

    [Fact]
    public void Stopping_always_reports_and_a_finished_count_stops_again_when_reactivated()
    {
        _countdown.StopTimer();
        Assert.Equal(["stop"], _heard);

        _countdown.CountdownFixTime(1);
        _clock.Run(3);
        _heard.Clear();
        _node.SetActive(false);
        _node.SetActive(true);
        // Reactivation reports the final -1 and the stop a second time, so a listener must bear
        // hearing the stop more than once.
        Assert.Equal(["-1", "stop"], _heard);
    }
}
