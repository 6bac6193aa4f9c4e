namespace Tarn.Services;

/// <summary>The device's vibrator. A platform without one gives none, and nothing vibrates.</summary>
public interface IVibrator
{
    /// <summary>One pulse; amplitude -1 is the device's default strength.</summary>
    void OneShot(long milliseconds, int amplitude);

    /// <summary>Durations alternating pause and vibration, beginning with a pause; repeat -1 plays it once.</summary>
    void Waveform(long[] pattern, int repeat);

    /// <summary>The same with a strength for each duration; a vibrator without strengths plays the plain pattern.</summary>
    void Waveform(long[] pattern, int[] amplitudes, int repeat) => Waveform(pattern, repeat);

    void Cancel();
}
