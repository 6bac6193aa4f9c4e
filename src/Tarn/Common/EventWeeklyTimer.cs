namespace Tarn.Common;

/// <summary>
/// The current or next occurrence of a window that repeats every week on the event clock, from a day and time of day
/// to another. Computed once, from the clock at construction; build a new one for a fresh answer. The end is
/// exclusive, yet at its very second the window is still the current one (neither ongoing nor expired).
/// </summary>
public sealed class EventWeeklyTimer
{
    private const int DaysPerWeek = 7;

    public EventWeeklyTimer(DayOfWeek startDay, DayOfWeek endDay)
        : this(startDay, TimeSpan.Zero, endDay, TimeSpan.Zero) { }

    public EventWeeklyTimer(DayOfWeek startDay, TimeSpan dailyStartTime, DayOfWeek endDay, TimeSpan dailyEndTime) =>
        Init(startDay, dailyStartTime, endDay, dailyEndTime);

    public long StartUnixTimestamp { get; set; }

    public long EndUnixTimestamp { get; set; }

    public DayOfWeek StartDay { get; set; }

    public DayOfWeek EndDay { get; set; }

    /// <summary>Time of day of the opening, on the event clock.</summary>
    public TimeSpan DailyStartTime { get; set; }

    /// <summary>Time of day of the closing, on the event clock.</summary>
    public TimeSpan DailyEndTime { get; set; }

    /// <summary>Start of the window, UTC.</summary>
    public DateTime StartTime { get; set; }

    /// <summary>End of the window, UTC.</summary>
    public DateTime EndTime { get; set; }

    public void Init(DayOfWeek startDay, TimeSpan dailyStartTime, DayOfWeek endDay, TimeSpan dailyEndTime)
    {
        StartDay = startDay;
        DailyStartTime = dailyStartTime;
        EndDay = endDay;
        DailyEndTime = dailyEndTime;
        CalculateUnixTimestamp();
    }

    /// <summary>Days counted Monday 1 to Sunday 7, so the reference week runs Monday to Sunday.</summary>
    public static int DayOfWeekValue(DayOfWeek day) => day == DayOfWeek.Sunday ? DaysPerWeek : (int)day;

    public static int DaysBetween(DayOfWeek startDay, DayOfWeek endDay) =>
        DayOfWeekValue(startDay) - DayOfWeekValue(endDay);

    public static DateTime GetCaliforniaOffsetFromUtc() => TimeUtils.GetCaliforniaNow();

    public static DateTime GetUtcTimeByCaliforniaOffset(DateTime time) => TimeUtils.FromCalifornia(time);

    /// <summary>Places this week's window, or next week's once this one is over, on the clock of now.</summary>
    public void CalculateUnixTimestamp()
    {
        var now = TimeUtils.GetCaliforniaNow();
        var weekday = DayOfWeekValue(now.DayOfWeek);
        var today = now.Date;
        var start = today.AddDays(DayOfWeekValue(StartDay) - weekday) + DailyStartTime;
        var end = today.AddDays(DayOfWeekValue(EndDay) - weekday) + DailyEndTime;
        if (start >= end)
            end = end.AddDays(DaysPerWeek); // equal ends make a window of a whole week
        if (now > end)
        {
            start = start.AddDays(DaysPerWeek);
            end = end.AddDays(DaysPerWeek);
        }
        StartTime = TimeUtils.FromCalifornia(start);
        EndTime = TimeUtils.FromCalifornia(end);
        StartUnixTimestamp = TimeUtils.DateTimeToUnixTime(StartTime);
        EndUnixTimestamp = TimeUtils.DateTimeToUnixTime(EndTime);
    }

    public bool IsWaitingStart() => TimeUtils.GetUnixTimestamp() < StartUnixTimestamp;

    public bool IsExpired() => EndUnixTimestamp < TimeUtils.GetUnixTimestamp();

    public bool IsOngoing()
    {
        var now = TimeUtils.GetUnixTimestamp();
        return StartUnixTimestamp <= now && now < EndUnixTimestamp;
    }

    /// <summary>Seconds until the end; negative once it has passed.</summary>
    public long GetRemainingTime() => EndUnixTimestamp - TimeUtils.GetUnixTimestamp();
}
