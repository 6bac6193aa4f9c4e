namespace Tarn.Common;

/// <summary>Counts the Unix seconds left until a point in time; the clock is read afresh at each step.</summary>
public sealed class CountdownUntil(long timestamp) : ICountdownTimer
{
    public event Action<long>? OnTimerTick;

    public void UpdateTimer() => OnTimerTick?.Invoke(GetCurrTime());

    public long GetCurrTime() => timestamp - TimeUtils.GetUnixTimestamp();
}
