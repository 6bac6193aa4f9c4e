using System.Globalization;
using Microsoft.Extensions.Time.Testing;

namespace Tarn.Tests.Common;

using Tarn.Engine;

/// <summary>A fresh engine whose wall clock stands where a test puts it, in a chosen local time zone.</summary>
internal sealed class TestClock
{
    public const string Berlin = "Europe/Berlin";

    public readonly FakeTimeProvider Time;
    public readonly Runtime Runtime;

    private TestClock(DateTimeOffset utcNow, TimeZoneInfo zone, ulong seed)
    {
        Tarn.App.GameStart.ResetStatics();
        Time = new FakeTimeProvider(utcNow);
        Time.SetLocalTimeZone(zone);
        Runtime = new Runtime(Time, new Rng(seed)) { ThrowOnStepError = true };
    }

    /// <summary>Now is the given wall-clock time of the zone.</summary>
    public static TestClock AtLocal(string zoneId, string localTime, ulong seed = 1)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        var local = Parse(localTime);
        return new TestClock(new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, zone), TimeSpan.Zero), zone, seed);
    }

    /// <summary>Now is the given reading of the event clock (UTC minus eight hours).</summary>
    public static TestClock AtEventTime(string eventTime, string zoneId = Berlin, ulong seed = 1) =>
        new(
            new DateTimeOffset(Parse(eventTime).AddHours(8), TimeSpan.Zero),
            TimeZoneInfo.FindSystemTimeZoneById(zoneId),
            seed
        );

    public static TestClock AtUtc(string utcTime, ulong seed = 1) =>
        new(new DateTimeOffset(Parse(utcTime), TimeSpan.Zero), TimeZoneInfo.Utc, seed);

    public long Now => Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Unix seconds of a wall-clock time of this clock's zone.</summary>
    public long LocalToUnix(string localTime) =>
        new DateTimeOffset(
            TimeZoneInfo.ConvertTimeToUtc(Parse(localTime), Time.LocalTimeZone),
            TimeSpan.Zero
        ).ToUnixTimeSeconds();

    public static long EventToUnix(string eventTime) =>
        new DateTimeOffset(Parse(eventTime).AddHours(8), TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Runs frames for this much game time, the wall clock keeping pace with the engine's real time.</summary>
    public void Run(double seconds)
    {
        var wallStart = Time.GetUtcNow();
        var frames = (int)Math.Round(seconds / Tarn.Engine.Time.FixedDelta);
        for (var i = 1; i <= frames; i++)
        {
            // The frame reads the clock as it stands at its own end of time.
            Time.SetUtcNow(wallStart + TimeSpan.FromSeconds(i * (double)Tarn.Engine.Time.FixedDelta));
            Runtime.Step();
        }
    }

    /// <summary>Steps frames until the condition holds, giving file work on other threads real time to finish.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("The condition did not come true.");
            Runtime.Step();
            Thread.Sleep(1);
        }
    }

    private static DateTime Parse(string time) =>
        DateTime.ParseExact(
            time,
            ["yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss.f", "yyyy-MM-dd HH:mm", "yyyy-MM-dd"],
            CultureInfo.InvariantCulture,
            DateTimeStyles.None
        );
}

/// <summary>Runs a piece of code under another current culture, as a player who picked that language.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _culture;
}
