using System.Globalization;

namespace Tarn.Common;

public static partial class TimeUtils
{
    /// <summary>The string table of the shared time texts.</summary>
    public const string TimeTable = "MapleCommon";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly string[] MonthYearKeys =
    [
        "Time-MonthYear-Jan",
        "Time-MonthYear-Feb",
        "Time-MonthYear-Mar",
        "Time-MonthYear-Apr",
        "Time-MonthYear-May",
        "Time-MonthYear-Jun",
        "Time-MonthYear-Jul",
        "Time-MonthYear-Aug",
        "Time-MonthYear-Sep",
        "Time-MonthYear-Oct",
        "Time-MonthYear-Nov",
        "Time-MonthYear-Dec",
    ];

    /// <summary>Local time as "yyyy-MM-dd HH:mm:ss", in the same digits and calendar whatever the language.</summary>
    public static string FormatUnixTime(long unixSeconds) =>
        UnixTimeToDateTime(unixSeconds).ToString("yyyy-MM-dd HH:mm:ss", Invariant);

    /// <summary>The local date followed by a literal midnight, for records read by machines.</summary>
    public static string FormatUnixTimeForDate(long unixSeconds) =>
        UnixTimeToDateTime(unixSeconds).ToString("yyyy-MM-dd 00:00:00", Invariant);

    /// <summary>The local date in the player's own short date pattern, for showing.</summary>
    public static string FormatUnixTimeForDateWithCulture(long unixSeconds) =>
        UnixTimeToDateTime(unixSeconds).ToString("d", CultureInfo.CurrentCulture);

    /// <summary>Minutes and seconds, each with a leading zero below 10: 65.7 gives "01:05".</summary>
    public static string FormatSecondToMS(float seconds)
    {
        var minutes = (long)Math.Floor(seconds / SECONDS_PER_MINUTE);
        var rest = (long)Math.Floor(seconds - SECONDS_PER_MINUTE * minutes);
        return $"{Padded(minutes)}:{Padded(rest)}";

        static string Padded(long part) => part <= 9 ? "0" + part.ToString(Invariant) : part.ToString(Invariant);
    }

    public static string FormatSecondToMSS(int seconds) =>
        string.Format(Invariant, "{0}:{1:00}", seconds / SECONDS_PER_MINUTE, seconds % SECONDS_PER_MINUTE);

    public static string FormatSecondToMMSS(int seconds) =>
        string.Format(Invariant, "{0:00}:{1:00}", seconds / SECONDS_PER_MINUTE, seconds % SECONDS_PER_MINUTE);

    public static string FormatSecondToHMS(int seconds) =>
        string.Format(
            Invariant,
            "{0:00}:{1:00}:{2:00}",
            seconds / SECONDS_PER_HOUR,
            seconds % SECONDS_PER_HOUR / SECONDS_PER_MINUTE,
            seconds % SECONDS_PER_MINUTE
        );

    /// <summary>"45m", "2h" or "2h15m".</summary>
    public static string FormatMinuteToHm(int minutes)
    {
        if (minutes < 60)
            return string.Format(Invariant, "{0}m", minutes);
        return minutes % 60 == 0
            ? string.Format(Invariant, "{0}h", minutes / 60)
            : string.Format(Invariant, "{0}h{1}m", minutes / 60, minutes % 60);
    }

    /// <summary>The localized time-left text: the largest two units that are not zero.</summary>
    public static string FormatTimeLeft(long seconds)
    {
        var (key, arguments) = TimeLeftEntry(seconds);
        return TextUtils.GetLocalizedString(TimeTable, key, arguments);
    }

    /// <summary>
    /// The entry of <see cref="TimeTable"/> and its arguments for a time left. The thresholds are strict: exactly a
    /// day reads as 24 hours, exactly an hour as 60 minutes and exactly a minute as 60 seconds.
    /// </summary>
    public static (string Key, object[] Arguments) TimeLeftEntry(long s)
    {
        if (s > SECONDS_PER_DAY)
        {
            var days = s / SECONDS_PER_DAY;
            var hours = s % SECONDS_PER_DAY / SECONDS_PER_HOUR;
            return s % SECONDS_PER_DAY >= SECONDS_PER_HOUR ? ("Time-Day-Hour", [days, hours]) : ("Time-Day", [days]);
        }
        if (s > SECONDS_PER_HOUR)
        {
            var hours = s / SECONDS_PER_HOUR;
            var minutes = s % SECONDS_PER_HOUR / SECONDS_PER_MINUTE;
            return s % SECONDS_PER_HOUR >= SECONDS_PER_MINUTE
                ? ("Time-Hour-Minute", [hours, minutes])
                : ("Time-Hour", [hours]);
        }
        if (s > SECONDS_PER_MINUTE)
        {
            var minutes = s / SECONDS_PER_MINUTE;
            return s % SECONDS_PER_MINUTE != 0
                ? ("Time-Minute-Second", [minutes, s % SECONDS_PER_MINUTE])
                : ("Time-Minute", [minutes]);
        }
        return ("Time-Second", [s]);
    }

    /// <summary>The month-and-year entry of a month 1 to 12, or null for any other number.</summary>
    public static string? GetMonthYearKey(int month) => month is >= 1 and <= 12 ? MonthYearKeys[month - 1] : null;

    // ---- Time zone ------------------------------------------------------------------------------------------

    /// <summary>The device's time zone, as the host names it.</summary>
    public static string GetTimeZone() => LocalZone.Id;

    /// <summary>The local zone's standard offset from UTC in hours (daylight saving not applied): 5.5, -3.5.</summary>
    public static double GetTimeZoneDouble()
    {
        var offset = LocalZone.BaseUtcOffset;
        return offset.Hours + offset.Minutes / 60f;
    }
}
