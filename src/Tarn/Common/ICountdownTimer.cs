namespace Tarn.Common;

/// <summary>A counting rule that <see cref="CountdownHelper"/> drives once a second.</summary>
public interface ICountdownTimer
{
    /// <summary>Raised by <see cref="UpdateTimer"/> with the value left.</summary>
    event Action<long>? OnTimerTick;

    /// <summary>Advances one step and reports; does nothing while nobody listens.</summary>
    void UpdateTimer();

    /// <summary>The value now, without advancing.</summary>
    long GetCurrTime();
}
