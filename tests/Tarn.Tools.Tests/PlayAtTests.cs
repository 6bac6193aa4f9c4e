/*
 * Checks the movable clock of a developer's play and the command that starts it. The clock takes
 * its start from the caller and its pace from a time provider, here a fake one where exact times
 * matter. Steps typed on the console move its UTC time on but leave its time stamps alone, so the
 * tests read both after each change.
 */
using Microsoft.Extensions.Time.Testing;
using Tarn.Desktop;
using Tarn.Tools.PlayAt;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The developer's play on a clock of its own: <c>./dev play --at TIME</c>.</summary>
public sealed class PlayAtTests
{
    /// <summary>
    /// Five minutes before midnight, so a step to 2027-02-01T00:00Z comes out as 5 minutes.
    /// </summary>
    private static readonly DateTimeOffset MonthEnd = new(2027, 1, 31, 23, 55, 0, TimeSpan.Zero);

    [Fact]
    public void The_clock_starts_where_asked_runs_at_real_speed_and_moves_on_without_jumping_its_time_stamps()
    {
        var real = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 8, 0, 0, TimeSpan.Zero));
        var clock = new MovableClock(MonthEnd, real);
        Assert.Equal(MonthEnd, clock.GetUtcNow());

        var stamp = clock.GetTimestamp();
        real.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(MonthEnd.AddMinutes(10), clock.GetUtcNow());
        Assert.Equal(TimeSpan.FromMinutes(10), clock.GetElapsedTime(stamp));

        // The middle line, "soon", is no step; the reader passes over it and still takes the "+2h"
        // after it.
        var reader = PlayAtCommand.StartConsoleReader(clock, new StringReader("+1d\nsoon\n+2h\n"), TextWriter.Null);
        // The reader works on its own until its input ends, so the clock is read only once the
        // reader is done.
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(MonthEnd.AddMinutes(10).AddDays(1).AddHours(2), clock.GetUtcNow());
        Assert.Equal(TimeSpan.FromMinutes(10), clock.GetElapsedTime(stamp)); // timers and frame pacing do not jump
    }

    [Fact]
    public void The_clock_on_the_machine_starts_at_the_time_given_on_the_command_line()
    {
        var at = MovableClock.ParseTime("2027-01-31T23:55Z") ?? throw new InvalidOperationException("not parsed");
        var clock = new MovableClock(at);
        // This clock runs on the machine's time, so a few seconds may pass before it is read.
        Assert.InRange(clock.GetUtcNow() - MonthEnd, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("+30m", 30)]
    [InlineData("2h", 120)]
    [InlineData(" +1D ", 1440)]
    [InlineData("+1w", 7 * 1440)]
    [InlineData("2027-02-01T00:00Z", 5)] // a later time: the clock moves on to it
    [InlineData("2027-01-31T23:00Z", null)] // an earlier one is not a step forward
    [InlineData("+5y", null)]
    [InlineData("+99999d", null)]
    [InlineData("-1h", null)]
    [InlineData("soon", null)]
    public void Steps_typed_while_the_game_runs_are_read_as_minutes_forward(string typed, int? minutes)
    {
        Assert.Equal(
            minutes is null ? null : TimeSpan.FromMinutes(minutes.Value),
            MovableClock.ParseStep(typed, MonthEnd)
        );
    }

    [Theory]
    [InlineData("--data", "/tmp/nowhere")]
    [InlineData("--data", "/tmp/nowhere", "--at", "tomorrow")]
    public void The_command_refuses_to_start_without_a_data_folder_and_a_time(params string[] args)
    {
        Assert.Equal(Launcher.ExitUsage, ToolCommands.Run(["play-at", .. args]));
    }
}
