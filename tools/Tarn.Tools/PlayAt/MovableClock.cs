using System.Globalization;

namespace Tarn.Tools.PlayAt;

/// <summary>
/// A wall clock that starts at a chosen time and runs at real speed, and that the developer can move on while the game
/// runs, as a player changing the device's date would. Time stamps follow the real clock, so measured durations, frame
/// pacing and timers never jump.
/// </summary>
public sealed class MovableClock : TimeProvider
{
    private readonly TimeProvider _real;
    private long _offsetTicks;

    /// <summary>The largest number a typed step takes, in any unit: a step past it is a slip of the keyboard.</summary>
    private const int MaxStep = 10_000;

    public MovableClock(DateTimeOffset start, TimeProvider? real = null)
    {
        _real = real ?? System;
        _offsetTicks = (start - _real.GetUtcNow()).Ticks;
    }

    public override DateTimeOffset GetUtcNow() => _real.GetUtcNow().AddTicks(Interlocked.Read(ref _offsetTicks));

    public override long GetTimestamp() => _real.GetTimestamp();

    public override long TimestampFrequency => _real.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => _real.LocalTimeZone;

    /// <summary>Moves the clock on; safe from any thread (the command's console reader moves it).</summary>
    public void MoveOn(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Interlocked.Add(ref _offsetTicks, by.Ticks);
    }

    /// <summary>
    /// A time as <c>--at</c> takes it: ISO 8601, such as 2027-01-31T23:55Z; without a zone it is the machine's local
    /// time. Null for anything else.
    /// </summary>
    public static DateTimeOffset? ParseTime(string text) =>
        DateTimeOffset.TryParse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces,
            out var time
        )
            ? time
            : null;

    /// <summary>
    /// A step forward as typed while the game runs: a number and a unit, m(inutes), h(ours), d(ays) or w(eeks), with an
    /// optional leading plus (<c>+3d</c>, <c>90m</c>); or a later time, which the clock moves on to. Null for anything
    /// else, or for a time that is not later than <paramref name="now"/>.
    /// </summary>
    public static TimeSpan? ParseStep(string text, DateTimeOffset now)
    {
        var typed = text.Trim();
        var step = typed.StartsWith('+') ? typed[1..] : typed;
        if (
            step.Length >= 2
            && int.TryParse(step[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n <= MaxStep
        )
        {
            TimeSpan? by = char.ToLowerInvariant(step[^1]) switch
            {
                'm' => TimeSpan.FromMinutes(n),
                'h' => TimeSpan.FromHours(n),
                'd' => TimeSpan.FromDays(n),
                'w' => TimeSpan.FromDays(7 * n),
                _ => null,
            };
            if (by is not null)
                return by;
        }
        return ParseTime(typed) is { } time && time > now ? time - now : null;
    }
}
