namespace Tarn.Common;

using Tarn.Engine;

/// <summary>
/// Clock reading, calendar tests, time boundaries and short time texts. Three clocks are in use and each operation
/// names the one it reads: the Unix clock (whole seconds since 1970, every stored or sent point in time), the device's
/// local wall clock (today, yesterday, this month, the end of the local day) and the event clock, UTC minus exactly
/// eight hours with no daylight saving, on which weekly windows, week numbers and holidays are reckoned ("California").
/// Time and the local zone come from the engine's clock, never from the machine.
/// </summary>
public static partial class TimeUtils
{
    public const int SECONDS_PER_DAY = 86400;
    public const int SECONDS_PER_HOUR = 3600;
    public const int SECONDS_PER_MINUTE = 60;

    /// <summary>The event clock runs this far behind UTC, all year round.</summary>
    public static readonly TimeSpan EventClockOffset = TimeSpan.FromHours(-8);

    private static TimeProvider Clock =>
        Runtime.Current?.Clock
        ?? throw new InvalidOperationException("No engine is running; time is read from the engine's clock.");

    private static TimeZoneInfo LocalZone => Clock.LocalTimeZone;

    private static DateTimeOffset UtcNow => Clock.GetUtcNow();

    // ---- Clock and conversions ------------------------------------------------------------------------------

    /// <summary>Now, in whole Unix seconds (truncated).</summary>
    public static long GetUnixTimestamp() => UtcNow.ToUnixTimeSeconds();

    public static long GetUnixUnixTimeMilliseconds() => UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Seconds from <paramref name="since"/> to now; negative for a time still to come.</summary>
    public static long Elapsed(long since) => GetUnixTimestamp() - since;

    /// <summary>True once the time has passed; the current second itself is not expired.</summary>
    public static bool IsExpired(long timestamp) => timestamp < GetUnixTimestamp();

    /// <summary>The instant on the local wall clock.</summary>
    public static DateTime UnixTimeToDateTime(long unixSeconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(UnixTimeToUtcDateTime(unixSeconds), LocalZone);

    public static DateTime UnixTimeToUtcDateTime(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;

    /// <summary>A UTC value converts exactly; a local or unspecified one is read as local wall-clock time.</summary>
    public static long DateTimeToUnixTime(DateTime time) =>
        new DateTimeOffset(ToUtc(time), TimeSpan.Zero).ToUnixTimeSeconds();

    public static long GetTodayMidnightTimestamp() => StartOfLocalDay(LocalToday()).ToUnixTimeSeconds();

    /// <summary>Whole days (86400 s, truncated toward zero) from the instant to now; negative for a future one.</summary>
    public static int GetDaysElapsed(long unixSeconds) => (int)(Elapsed(unixSeconds) / SECONDS_PER_DAY);

    public static bool IsCurrentTimeBetween(long start, long end)
    {
        var now = GetUnixTimestamp();
        return start <= now && now < end;
    }

    /// <summary>Compares with now on the clock of the values' kind: UTC for UTC values, else the local clock.</summary>
    public static bool IsCurrentTimeBetween(DateTime start, DateTime end)
    {
        if (start.Kind != end.Kind)
            throw new ArgumentException("Start and end times must have the same DateTimeKind");
        var now = start.Kind == DateTimeKind.Utc ? UtcNow.UtcDateTime : LocalNow();
        return start <= now && now < end;
    }

    // ---- Clocks, as date-time values ------------------------------------------------------------------------

    public static DateTime GetUtcNow() => UtcNow.UtcDateTime;

    /// <summary>Now on the local wall clock.</summary>
    public static DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(UtcNow.UtcDateTime, LocalZone);

    /// <summary>Now on the event clock: a UTC-kind value whose fields are eight hours behind UTC.</summary>
    public static DateTime GetCaliforniaNow() => ToCalifornia(UtcNow.UtcDateTime);

    /// <summary>A UTC instant as the event clock reads it.</summary>
    public static DateTime ToCalifornia(DateTime utc) => DateTime.SpecifyKind(utc + EventClockOffset, DateTimeKind.Utc);

    /// <summary>An event-clock reading back as the UTC instant.</summary>
    public static DateTime FromCalifornia(DateTime californiaTime) =>
        DateTime.SpecifyKind(californiaTime - EventClockOffset, DateTimeKind.Utc);

    private static DateOnly LocalToday() => DateOnly.FromDateTime(LocalNow());

    private static DateTime ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc)
            return time;
        var local = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        var zone = LocalZone;
        if (!zone.IsInvalidTime(local))
            return TimeZoneInfo.ConvertTimeToUtc(local, zone);
        // A time the clocks jumped over reads with the offset in force just before the jump.
        var before = local;
        while (zone.IsInvalidTime(before))
            before -= SkippedTimeStep;
        return DateTime.SpecifyKind(local - zone.GetUtcOffset(before), DateTimeKind.Utc);
    }

    /// <summary>
    /// The first instant of a local calendar day. Where the clocks jump forward at midnight, the day begins at the
    /// first wall-clock time that exists.
    /// </summary>
    private static DateTimeOffset StartOfLocalDay(DateOnly day)
    {
        var local = ValidLocal(day.ToDateTime(TimeOnly.MinValue));
        var utc = TimeZoneInfo.ConvertTimeToUtc(local, LocalZone);
        return new DateTimeOffset(utc, TimeSpan.Zero);
    }

    // Clock changes move by whole quarter hours, so stepping by one finds the first wall-clock time that exists.
    private static readonly TimeSpan SkippedTimeStep = TimeSpan.FromMinutes(15);

    private static DateTime ValidLocal(DateTime local)
    {
        var zone = LocalZone;
        while (zone.IsInvalidTime(local))
            local = new DateTime(local.Ticks - local.Ticks % SkippedTimeStep.Ticks, local.Kind) + SkippedTimeStep;
        return local;
    }
}
