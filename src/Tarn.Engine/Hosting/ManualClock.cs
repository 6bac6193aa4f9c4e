namespace Tarn.Engine.Hosting;

/// <summary>
/// A wall clock that moves only when told to, for runs without a window. Its time stamps advance with it, so elapsed
/// times measured through it are game time too.
/// </summary>
public sealed class ManualClock(DateTimeOffset start, TimeZoneInfo zone) : TimeProvider
{
    private readonly DateTimeOffset _start = start;
    private DateTimeOffset _now = start;
    private long _ticks;

    public ManualClock()
        : this(new DateTimeOffset(2025, 6, 2, 9, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc) { }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => _now;

    public override long GetTimestamp() => _ticks;

    /// <summary>Back to the moment the clock was made at, time stamps from zero.</summary>
    public void Restart()
    {
        _now = _start;
        _ticks = 0;
    }

    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        _now += by;
        _ticks += by.Ticks;
    }

    /// <summary>Sets the wall clock, as a player changing the device's date would; time stamps do not jump.</summary>
    public void Set(DateTimeOffset now) => _now = now;

    /// <summary>Timers would fire off the frame loop; the game waits with <see cref="Wait"/> instead.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        throw new NotSupportedException("Timers are not stepped by the manual clock; wait on the frame loop instead.");
}
