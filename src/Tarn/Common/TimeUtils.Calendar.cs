using System.Globalization;

namespace Tarn.Common;

public static partial class TimeUtils
{
    // ---- Calendar tests -------------------------------------------------------------------------------------

    /// <summary>The instant falls on today's local calendar date.</summary>
    public static bool IsToday(long unixSeconds) => LocalDate(unixSeconds) == LocalToday();

    /// <summary>
    /// The instant falls on the local calendar date before today. Dates are compared, not spans of 86400 s, so a day
    /// of 23 or 25 hours at a daylight-saving change does not break a streak.
    /// </summary>
    public static bool IsYesterday(long unixSeconds) => LocalDate(unixSeconds) == LocalToday().AddDays(-1);

    public static bool IsUtcToday(long unixSeconds) =>
        DateOnly.FromDateTime(UnixTimeToUtcDateTime(unixSeconds)) == DateOnly.FromDateTime(UtcNow.UtcDateTime);

    public static bool IsUtcYesterday(long unixSeconds) => IsUtcToday(unixSeconds + SECONDS_PER_DAY);

    /// <summary>The instant and now fall in the same Monday-to-Sunday week of the local clock.</summary>
    public static bool IsSameWeekWithToday(long unixSeconds) =>
        WeekAnchor(UnixTimeToDateTime(unixSeconds)) == WeekAnchor(LocalNow());

    public static bool IsSameMonthWithToday(long unixSeconds)
    {
        var then = UnixTimeToDateTime(unixSeconds);
        var now = LocalNow();
        return then.Year == now.Year && then.Month == now.Month;
    }

    /// <summary>The instant and now fall in the same Monday-to-Sunday week of the event clock.</summary>
    public static bool IsSameWeekWithTodayInCalifornia(long unixSeconds) =>
        WeekAnchor(ToCalifornia(UnixTimeToUtcDateTime(unixSeconds))) == WeekAnchor(GetCaliforniaNow());

    /// <summary>
    /// Week number of now on the event clock, weeks beginning on Monday. A first week of four days or more is week 1;
    /// the last days of December stay in the old year's last week (so 30 December 2024 is week 53). Callers alternate
    /// offers by its parity.
    /// </summary>
    public static int GetWeekOfYearInCalifornia() =>
        CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(
            GetCaliforniaNow(),
            CalendarWeekRule.FirstFourDayWeek,
            DayOfWeek.Monday
        );

    public static bool IsHalloween() => IsInHolidayWindow(FirstMondayAfterSundayOnOrAfter(10, 31));

    public static bool IsChristmas() => IsInHolidayWindow(FirstMondayAfterSundayOnOrAfter(12, 25));

    public static bool IsBlackFriday() => IsInHolidayWindow(BlackFridayWindowEnd);

    /// <summary>
    /// The next Monday 00:00 on the event clock strictly after the day of <paramref name="timestamp"/>: Saturday and
    /// Sunday give the coming Monday, a Monday gives the Monday a week later.
    /// </summary>
    public static long GetWeekendEndCalifornia(long timestamp)
    {
        var day = ToCalifornia(UnixTimeToUtcDateTime(timestamp)).Date;
        var days = (8 - (int)day.DayOfWeek) % 7;
        var monday = day.AddDays(days == 0 ? 7 : days);
        return DateTimeToUnixTime(FromCalifornia(monday));
    }

    // ---- Remaining time -------------------------------------------------------------------------------------

    /// <summary>
    /// Whole seconds left in the local day, 0 exactly at midnight. The day's true length is used, so the count is
    /// right on the days the clocks change too.
    /// </summary>
    public static int GetSecondsUntilEndOfDay()
    {
        var today = LocalToday();
        var start = StartOfLocalDay(today);
        var dayLength = (long)(StartOfLocalDay(today.AddDays(1)) - start).TotalSeconds;
        var elapsed = (long)Math.Floor((UtcNow - start).TotalSeconds);
        return (int)((dayLength - elapsed) % dayLength);
    }

    /// <summary>Seconds until the end of the local Sunday; on Sunday, the seconds left in the day.</summary>
    public static int GetSecondsUntilEndOfWeek()
    {
        var daysAfterToday = 6 - ((int)LocalNow().DayOfWeek + 6) % 7;
        return GetSecondsUntilEndOfDay() + SECONDS_PER_DAY * daysAfterToday;
    }

    /// <summary>Whole seconds (truncated) until 00:00 local time on the first of next month.</summary>
    public static int GetSecondsUntilEndOfMonth()
    {
        var today = LocalToday();
        var nextMonth = new DateOnly(today.Year, today.Month, 1).AddMonths(1);
        return (int)(StartOfLocalDay(nextMonth) - UtcNow).TotalSeconds;
    }

    // ---- Helpers --------------------------------------------------------------------------------------------

    private static DateOnly LocalDate(long unixSeconds) => DateOnly.FromDateTime(UnixTimeToDateTime(unixSeconds));

    /// <summary>The Sunday before the week's Monday: two instants with the same anchor share a week.</summary>
    private static DateTime WeekAnchor(DateTime time)
    {
        var back = time.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)time.DayOfWeek;
        return time.Date.AddDays(-back);
    }

    // A holiday window ends at 00:00 of a Monday and opens this long before.
    private const int HolidayWindowDays = 14;

    /// <summary>
    /// Start &lt; now &lt; end on the event clock. The year is the event clock's own, so a window that reaches
    /// 1 January is still seen during the last hours of December.
    /// </summary>
    private static bool IsInHolidayWindow(Func<int, DateTime> windowEnd)
    {
        var now = GetCaliforniaNow();
        var end = windowEnd(now.Year);
        return end.AddDays(-HolidayWindowDays) < now && now < end;
    }

    /// <summary>The Monday after the first Sunday on or after the date.</summary>
    private static Func<int, DateTime> FirstMondayAfterSundayOnOrAfter(int month, int day) =>
        year =>
        {
            var date = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
            return date.AddDays((7 - (int)date.DayOfWeek) % 7 + 1);
        };

    /// <summary>The Monday after the Friday that follows the fourth Thursday of November.</summary>
    private static DateTime BlackFridayWindowEnd(int year)
    {
        var first = new DateTime(year, 11, 1, 0, 0, 0, DateTimeKind.Utc);
        var fourthThursday = first.AddDays((11 - (int)first.DayOfWeek) % 7 + 21);
        var friday = fourthThursday.AddDays(1);
        return friday.AddDays(3);
    }
}
