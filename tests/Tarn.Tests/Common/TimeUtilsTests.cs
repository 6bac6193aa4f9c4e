/*
 * Checks the calendar and formatting helpers of TimeUtils against a clock each test sets. Creating
 * a TestClock resets the static state and starts a new engine at the chosen time and zone, and
 * TimeUtils reads that clock, so it must be created before the call under test, even where its
 * result is dropped. Local-day tests use real zones with clock changes; the "California" helpers
 * follow the event clock, a fixed UTC minus eight hours without summer time. The last test runs a
 * game fixture to check texts on labels.
 */
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class TimeUtilsTests
{
    /// <summary>
    /// Days are compared by calendar date, not by 86400-second steps. Midnight on 26 October 2026
    /// in Berlin less 24 hours is 01:00 on the 25th, which would wrongly leave out the 00:10 row.
    /// </summary>
    [Theory]
    // zone, now (local), then (local), expected
    [InlineData("Europe/Berlin", "2026-03-10 12:00", "2026-03-09 23:59:59", true)]
    [InlineData("Europe/Berlin", "2026-03-10 12:00", "2026-03-10 00:00:00", false)]
    [InlineData("Europe/Berlin", "2026-03-10 12:00", "2026-03-08 23:59:59", false)]
    // The night the clocks go forward: yesterday late evening is still yesterday.
    [InlineData("Europe/Berlin", "2026-03-29 12:00", "2026-03-28 23:30:00", true)]
    // The night they go back: a day of 25 hours.
    [InlineData("Europe/Berlin", "2026-10-26 00:30", "2026-10-25 00:10:00", true)]
    [InlineData("Europe/Berlin", "2026-10-26 00:30", "2026-10-24 23:50:00", false)]
    [InlineData("Asia/Kolkata", "2026-06-02 00:10", "2026-06-01 00:00:00", true)]
    public void Yesterday_is_the_local_calendar_day_before_today(string zone, string now, string then, bool expected)
    {
        var clock = TestClock.AtLocal(zone, now);
        Assert.Equal(expected, TimeUtils.IsYesterday(clock.LocalToUnix(then)));
    }

    [Fact]
    public void Today_follows_the_local_zone_not_utc()
    {
        // 00:30 in Kolkata is still the previous day in UTC.
        var clock = TestClock.AtLocal("Asia/Kolkata", "2026-06-02 00:30");
        var earlier = clock.LocalToUnix("2026-06-02 00:05");
        Assert.True(TimeUtils.IsToday(earlier));
        // 06:00 in Kolkata is 00:30 UTC on 2 June, while the clock's 00:30 is 19:00 UTC on 1 June.
        // The two share a local day but not a UTC day.
        Assert.False(TimeUtils.IsUtcToday(clock.LocalToUnix("2026-06-02 06:00")));
        Assert.True(TimeUtils.IsUtcToday(earlier - 1));
    }

    /// <summary>
    /// A fraction of a second rounds up, so half a second before midnight gives 1. At exactly
    /// midnight the result is 0, not a whole day. On 29 March the day has 23 hours, so 22.5 remain
    /// at 00:30.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin", "2026-03-10 23:59:59.5", 1)]
    [InlineData("Europe/Berlin", "2026-03-10 00:00:00", 0)]
    [InlineData("Europe/Berlin", "2026-03-10 12:00:00", 12 * 3600)]
    // A day of 23 hours, then one of 25.
    [InlineData("Europe/Berlin", "2026-03-29 00:30:00", 22 * 3600 + 1800)]
    [InlineData("Europe/Berlin", "2026-10-25 00:30:00", 24 * 3600 + 1800)]
    // Here the clocks jump from 24:00 to 01:00, so the next day begins at 01:00.
    [InlineData("America/Santiago", "2026-09-05 23:00:00", 3600)]
    public void Seconds_until_the_end_of_the_local_day(string zone, string now, int expected)
    {
        TestClock.AtLocal(zone, now);
        Assert.Equal(expected, TimeUtils.GetSecondsUntilEndOfDay());
    }

    [Fact]
    public void A_day_whose_midnight_does_not_exist_begins_at_its_first_hour()
    {
        var santiago = TimeZoneInfo.FindSystemTimeZoneById("America/Santiago");
        // Guards the premise: if the machine's time zone data had no gap at this midnight, the
        // checks below would prove nothing.
        Assert.True(santiago.IsInvalidTime(new DateTime(2026, 9, 6, 0, 0, 0)));
        var clock = TestClock.AtLocal("America/Santiago", "2026-09-06 01:30");
        Assert.True(TimeUtils.IsToday(clock.LocalToUnix("2026-09-06 01:00")));
        Assert.Equal(clock.LocalToUnix("2026-09-06 01:00"), TimeUtils.GetTodayMidnightTimestamp());
        // The day runs from 01:00 to 24:00, 23 hours in all, so 22.5 hours are left at 01:30.
        Assert.Equal(22 * 3600 + 1800, TimeUtils.GetSecondsUntilEndOfDay());
    }

    [Fact]
    public void Seconds_until_the_end_of_the_month_count_real_seconds()
    {
        TestClock.AtLocal(TestClock.Berlin, "2026-03-31 23:00:00");
        Assert.Equal(3600, TimeUtils.GetSecondsUntilEndOfMonth());
        TestClock.AtLocal(TestClock.Berlin, "2026-03-01 00:00:00");
        // March loses an hour to summer time, so 31 days less 3600 seconds remain. Unlike the end
        // of the day, the first instant of a month gives the full length and not 0.
        Assert.Equal(31 * 86400 - 3600, TimeUtils.GetSecondsUntilEndOfMonth());
    }

    /// <summary>
    /// A timestamp equal to now has not yet expired, and a future one gives a negative elapsed
    /// time. Days are whole 24-hour spans cut toward zero: 47 hours give 1, although two calendar
    /// dates have passed, and 10 hours ahead give 0, not -1.
    /// </summary>
    [Fact]
    public void Expiry_elapsed_and_whole_days()
    {
        var clock = TestClock.AtUtc("2026-05-05 10:00:00");
        Assert.False(TimeUtils.IsExpired(clock.Now));
        Assert.True(TimeUtils.IsExpired(clock.Now - 1));
        Assert.Equal(-30, TimeUtils.Elapsed(clock.Now + 30));
        Assert.Equal(1, TimeUtils.GetDaysElapsed(clock.Now - 47 * 3600));
        Assert.Equal(0, TimeUtils.GetDaysElapsed(clock.Now + 10 * 3600));
    }

    [Fact]
    public void Local_date_times_convert_through_the_clocks_zone()
    {
        var clock = TestClock.AtLocal(TestClock.Berlin, "2026-07-01 12:00");
        var local = TimeUtils.UnixTimeToDateTime(clock.Now);
        Assert.Equal(new DateTime(2026, 7, 1, 12, 0, 0), local);
        Assert.Equal(clock.Now, TimeUtils.DateTimeToUnixTime(local));
        // The UTC value must give the same timestamp as the local one, so the conversion has to
        // heed DateTimeKind.
        Assert.Equal(clock.Now, TimeUtils.DateTimeToUnixTime(TimeUtils.UnixTimeToUtcDateTime(clock.Now)));
        var ex = Assert.Throws<ArgumentException>(() =>
            TimeUtils.IsCurrentTimeBetween(DateTime.SpecifyKind(local, DateTimeKind.Utc), local)
        );
        Assert.Equal("Start and end times must have the same DateTimeKind", ex.Message);
        // The start equals the current time here, which shows that the lower bound is inclusive.
        Assert.True(TimeUtils.IsCurrentTimeBetween(local, local.AddSeconds(1)));

        // 02:30 never shows on the night the clocks jump from 02:00 to 03:00; it reads as 03:30.
        Assert.Equal(
            clock.LocalToUnix("2026-03-29 03:30"),
            TimeUtils.DateTimeToUnixTime(new DateTime(2026, 3, 29, 2, 30, 0))
        );
    }

    /// <summary>
    /// These are not ISO week numbers. 30 and 31 December 2024 give 53, while 1 January 2025, in
    /// the same Monday-to-Sunday week, gives 1. The number can change in mid-week, so it cannot
    /// serve as a key for one week.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01 12:00", 1)]
    [InlineData("2024-12-31 12:00", 53)]
    [InlineData("2024-12-30 00:00", 53)]
    [InlineData("2027-01-01 12:00", 53)]
    [InlineData("2027-01-04 00:00", 1)]
    public void Week_numbers_on_the_event_clock(string eventTime, int week)
    {
        TestClock.AtEventTime(eventTime);
        Assert.Equal(week, TimeUtils.GetWeekOfYearInCalifornia());
    }

    /// <summary>
    /// The Halloween start is exclusive: midnight itself is outside and one second later is inside.
    /// That start is a Monday and moves with the year, 20 October in 2025 and 19 October in 2026.
    /// The window closes as Monday 3 November 2025 begins.
    /// </summary>
    [Theory]
    // event clock, Halloween, Christmas, Black Friday
    [InlineData("2025-10-20 00:00", false, false, false)]
    [InlineData("2025-10-20 00:00:01", true, false, false)]
    [InlineData("2025-11-02 23:59:59", true, false, false)]
    [InlineData("2025-11-03 00:00", false, false, false)]
    [InlineData("2025-11-20 12:00", false, false, true)]
    [InlineData("2025-12-01 00:00", false, false, false)]
    [InlineData("2026-12-20 12:00", false, true, false)]
    [InlineData("2026-11-29 23:00", false, false, true)]
    [InlineData("2026-10-19 08:00", true, false, false)]
    // The 2028 window ends on 1 January 2029; its last evening is already 2029 in UTC.
    [InlineData("2028-12-31 20:00", false, true, false)]
    [InlineData("2029-01-01 00:00", false, false, false)]
    public void Holiday_windows_on_the_event_clock(string eventTime, bool halloween, bool christmas, bool blackFriday)
    {
        TestClock.AtEventTime(eventTime);
        Assert.Equal(
            (halloween, christmas, blackFriday),
            (TimeUtils.IsHalloween(), TimeUtils.IsChristmas(), TimeUtils.IsBlackFriday())
        );
    }

    /// <summary>
    /// A Monday, even at 00:00, leads to the Monday after it, so the result always lies later than
    /// the time asked about.
    /// </summary>
    [Theory]
    [InlineData("2026-12-05 12:00", "2026-12-07 00:00")] // Saturday
    [InlineData("2026-12-06 23:59", "2026-12-07 00:00")] // Sunday
    [InlineData("2026-12-07 00:00", "2026-12-14 00:00")] // Monday
    [InlineData("2026-12-07 23:59", "2026-12-14 00:00")]
    [InlineData("2026-12-09 10:00", "2026-12-14 00:00")] // Wednesday
    public void Weekend_ends_on_the_next_monday_of_the_event_clock(string eventTime, string monday)
    {
        // The clock stands before all the times asked about, so the answer has to come from the
        // argument and not from now.
        TestClock.AtEventTime("2026-12-01 00:00");
        Assert.Equal(
            TestClock.EventToUnix(monday),
            TimeUtils.GetWeekendEndCalifornia(TestClock.EventToUnix(eventTime))
        );
    }

    [Theory]
    [InlineData("2026-12-06 23:00", "2026-12-07 01:00", false)] // Sunday, then Monday
    [InlineData("2026-12-07 00:00", "2026-12-13 23:59", true)]
    [InlineData("2026-12-07 00:00", "2026-12-14 00:00", false)]
    public void Weeks_on_the_event_clock_run_monday_to_sunday(string then, string now, bool sameWeek)
    {
        // Kolkata is far from the event clock on purpose: 23:59 on Sunday 13 December there is
        // already Monday afternoon locally, yet it must count as the same week.
        TestClock.AtEventTime(now, zoneId: "Asia/Kolkata");
        Assert.Equal(sameWeek, TimeUtils.IsSameWeekWithTodayInCalifornia(TestClock.EventToUnix(then)));
    }

    [Fact]
    public void Local_weeks_and_months()
    {
        var clock = TestClock.AtLocal(TestClock.Berlin, "2026-03-29 10:00"); // a Sunday
        Assert.True(TimeUtils.IsSameWeekWithToday(clock.LocalToUnix("2026-03-23 00:00")));
        Assert.False(TimeUtils.IsSameWeekWithToday(clock.LocalToUnix("2026-03-22 23:59")));
        Assert.True(TimeUtils.IsSameMonthWithToday(clock.LocalToUnix("2026-03-01 00:00")));
        Assert.False(TimeUtils.IsSameMonthWithToday(clock.LocalToUnix("2025-03-15 00:00")));
        // Holds because the clock stands on a Sunday, the last day of a week that begins on
        // Monday.
        Assert.Equal(TimeUtils.GetSecondsUntilEndOfDay(), TimeUtils.GetSecondsUntilEndOfWeek());
    }

    /// <summary>
    /// A larger unit is used only once its length is exceeded, so 60 stays 60 seconds and 86400
    /// stays 24 hours. TimeFormatter switches at the exact value instead, so the two cannot replace
    /// each other.
    /// </summary>
    [Theory]
    [InlineData(0L, "Time-Second", new long[] { 0 })]
    [InlineData(60L, "Time-Second", new long[] { 60 })]
    [InlineData(61L, "Time-Minute-Second", new long[] { 1, 1 })]
    [InlineData(120L, "Time-Minute", new long[] { 2 })]
    [InlineData(3600L, "Time-Minute", new long[] { 60 })]
    [InlineData(3661L, "Time-Hour-Minute", new long[] { 1, 1 })]
    [InlineData(86400L, "Time-Hour", new long[] { 24 })]
    [InlineData(90061L, "Time-Day-Hour", new long[] { 1, 1 })]
    [InlineData(172800L, "Time-Day", new long[] { 2 })]
    [InlineData(-5L, "Time-Second", new long[] { -5 })]
    public void Time_left_entries_use_strict_thresholds(long seconds, string key, long[] arguments)
    {
        var (actualKey, actualArguments) = TimeUtils.TimeLeftEntry(seconds);
        Assert.Equal(key, actualKey);
        // Cast unboxes without converting, so an argument boxed as an int would fail here even
        // with the right value.
        Assert.Equal(arguments, actualArguments.Cast<long>());
    }

    [Fact]
    public void Time_left_text_goes_through_the_language()
    {
        TextUtils.Localization = new FakeTexts();
        try
        {
            Assert.Equal("MapleCommon/Time-Minute-Second(1,1)", TimeUtils.FormatTimeLeft(61));
        }
        finally
        {
            // Cleared even when the assertion fails, because the static language would otherwise
            // outlive this test.
            TextUtils.Localization = null;
        }
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 65.7 shows as 01:05. Minutes are not carried into
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(5999f, "99:59")]
    public void Minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, TimeUtils.FormatSecondToMS(seconds));

    [Fact]
    public void Short_fixed_formats()
    {
        Assert.Equal(["45m", "2h", "2h15m"], new[] { 45, 120, 135 }.Select(TimeUtils.FormatMinuteToHm));
        Assert.Equal("1:05", TimeUtils.FormatSecondToMSS(65));
        Assert.Equal("01:05", TimeUtils.FormatSecondToMMSS(65));
        Assert.Equal("25:01:01", TimeUtils.FormatSecondToHMS(90061));
        Assert.Equal("Time-MonthYear-Dec", TimeUtils.GetMonthYearKey(12));
        Assert.Null(TimeUtils.GetMonthYearKey(13));
    }

    /// <summary>
    /// The cultures differ in separators and, for ar-SA, in the default calendar, whose year is not
    /// the Gregorian one. The second format gives the midnight that began the local day.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Machine_read_dates_ignore_the_players_language(string culture)
    {
        var clock = TestClock.AtLocal(TestClock.Berlin, "2026-03-29 12:34:56");
        using var _ = new CultureScope(culture);
        Assert.Equal("2026-03-29 12:34:56", TimeUtils.FormatUnixTime(clock.Now));
        Assert.Equal("2026-03-29 00:00:00", TimeUtils.FormatUnixTimeForDate(clock.Now));
    }

    [Theory]
    [InlineData("Asia/Kolkata", 5.5)]
    [InlineData("America/St_Johns", -3.5)]
    [InlineData("Europe/Berlin", 1.0)] // standard offset, even in summer
    public void Time_zone_offset_in_hours(string zone, double hours)
    {
        TestClock.AtLocal(zone, "2026-07-01 12:00");
        // The last argument is a precision of five decimal places. Berlin stands two hours ahead
        // of UTC on this July day, yet 1.0 is expected.
        Assert.Equal(hours, TimeUtils.GetTimeZoneDouble(), 5);
        Assert.Equal(zone, TimeUtils.GetTimeZone());
    }

    [Fact]
    public void Labels_show_the_time_left_and_the_month_of_the_current_language()
    {
        // The fixture has to come first, since it supplies the engine and the folder from which
        // the English entries are read.
        using var app = new AppFixture();
        app.Write(
            "strings/en/MapleCommon.json",
            """{ "Time-Minute-Second": "{0}m {1}s", "Time-MonthYear-Mar": "March {0}" }"""
        );
        var label = app.Runtime.AddRoot(new Node("Time")).Add(new Label());

        TimeUtils.SetFormatTimeLeft(label, 61);
        Assert.Equal("1m 1s", label.Text);
        TimeUtils.SetMonthYearText(label, 2025, 3);
        Assert.Equal("March 2025", label.Text);
        // Months outside 1 to 12 have no entry, so the label falls back to the year and a
        // two-digit month.
        TimeUtils.SetMonthYearText(label, 2025, 13);
        Assert.Equal("2025-13", label.Text);
        TimeUtils.SetMonthYearText(label, 2025, 0);
        Assert.Equal("2025-00", label.Text);
    }
}
