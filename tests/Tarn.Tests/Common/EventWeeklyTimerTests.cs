/*
 * Checks which weekly window EventWeeklyTimer chooses for a given moment and how it reports its
 * state. Each test sets the event clock first, since the window is worked out when the timer is
 * built, and then compares Unix seconds obtained through TestClock.EventToUnix. The state queries
 * follow the clock afterwards, while the window itself stays put.
 */
using Tarn.Common;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class EventWeeklyTimerTests
{
    private const DayOfWeek Mon = DayOfWeek.Monday;
    private const DayOfWeek Fri = DayOfWeek.Friday;

    // Event clock: 2026-12-07 is a Monday.
    [Theory]
    [InlineData(Mon, Fri, "2026-12-09 10:00", "2026-12-07 00:00", "2026-12-11 00:00", "ongoing")]
    [InlineData(Mon, Fri, "2026-12-11 05:00", "2026-12-14 00:00", "2026-12-18 00:00", "waiting")]
    [InlineData(Mon, Fri, "2026-12-13 12:00", "2026-12-14 00:00", "2026-12-18 00:00", "waiting")]
    [InlineData(Fri, Mon, "2026-12-09 10:00", "2026-12-11 00:00", "2026-12-14 00:00", "waiting")]
    [InlineData(Fri, Mon, "2026-12-13 12:00", "2026-12-11 00:00", "2026-12-14 00:00", "ongoing")]
    [InlineData(Fri, Mon, "2026-12-07 09:00", "2026-12-11 00:00", "2026-12-14 00:00", "waiting")]
    [InlineData(Mon, Mon, "2026-12-07 00:00", "2026-12-07 00:00", "2026-12-14 00:00", "ongoing")]
    [InlineData(Mon, Mon, "2026-12-13 23:59", "2026-12-07 00:00", "2026-12-14 00:00", "ongoing")]
    // At the very second of its end the window is still the current one: neither ongoing nor expired.
    [InlineData(Mon, Fri, "2026-12-11 00:00", "2026-12-07 00:00", "2026-12-11 00:00", "ending")]
    [InlineData(Mon, Fri, "2026-12-11 00:00:01", "2026-12-14 00:00", "2026-12-18 00:00", "waiting")]
    // Sunday counts as the last day of the week.
    [InlineData(DayOfWeek.Sunday, Mon, "2026-12-09 10:00", "2026-12-13 00:00", "2026-12-14 00:00", "waiting")]
    [InlineData(DayOfWeek.Sunday, Mon, "2026-12-13 10:00", "2026-12-13 00:00", "2026-12-14 00:00", "ongoing")]
    public void Windows_of_the_week(
        DayOfWeek startDay,
        DayOfWeek endDay,
        string now,
        string start,
        string end,
        string state
    )
    {
        TestClock.AtEventTime(now, zoneId: "Asia/Kolkata");
        var window = new EventWeeklyTimer(startDay, endDay);

        Assert.Equal(TestClock.EventToUnix(start), window.StartUnixTimestamp);
        Assert.Equal(TestClock.EventToUnix(end), window.EndUnixTimestamp);
        Assert.Equal(DateTimeKind.Utc, window.StartTime.Kind);
        Assert.Equal(window.EndUnixTimestamp, TimeUtils.DateTimeToUnixTime(window.EndTime));
        // Folds the three answers into one word. More than one true answer has no word of its own
        // and becomes the text of the tuple, which fails the comparison and shows the flags.
        var actual = (window.IsWaitingStart(), window.IsOngoing(), window.IsExpired()) switch
        {
            (true, false, false) => "waiting",
            (false, true, false) => "ongoing",
            (false, false, false) => "ending",
            var other => other.ToString(),
        };
        Assert.Equal(state, actual);
    }

    [Fact]
    public void Times_of_day_and_the_remaining_time()
    {
        var clock = TestClock.AtEventTime("2026-12-11 21:00");
        var window = new EventWeeklyTimer(Fri, TimeSpan.FromHours(20), Mon, TimeSpan.FromHours(4));

        Assert.Equal(TestClock.EventToUnix("2026-12-11 20:00"), window.StartUnixTimestamp);
        Assert.Equal(TestClock.EventToUnix("2026-12-14 04:00"), window.EndUnixTimestamp);
        // From Friday 21:00 to Monday 04:00 is 55 hours, or 198000 seconds.
        Assert.Equal(window.EndUnixTimestamp - clock.Now, window.GetRemainingTime());

        // Fixed once built: time passing does not move it.
        clock.Time.Advance(TimeSpan.FromDays(3));
        // Three days on it is Monday 21:00, 17 hours past the end, so the remaining time goes
        // negative and does not stop at zero.
        Assert.True(window.IsExpired());
        Assert.True(window.GetRemainingTime() < 0);
    }
}
