/*
 * Passes haptic pulses to the static Vibration bridge when the player's switch allows them; the
 * bridge drops them if no device is set. A single pulse goes out as a duration and an amplitude, a
 * series as one pattern built by Pulses, so the device keeps the time between pulses. The switch
 * is read on every call, so a change counts from the next pulse.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services;

/// <summary>The game's short haptic pulses, each played only while the player's vibration switch is on.</summary>
public sealed class VibrationManager : Component, IGameManager
{
    public const int LIGHT_MILLISECONDS = 15;
    public const int TINY_MILLISECONDS = 2;

    public ManagerStatus Status { get; private set; } = ManagerStatus.Shutdown;

    /// <summary>
    /// Off while there is no user data yet.
    /// </summary>
    private static bool IsOn => Managers.UserData?.IsVibrate ?? false;

    public void Startup()
    {
        Vibration.Init();
        Status = ManagerStatus.Started;
    }

    public void PlayLight()
    {
        if (IsOn)
            Vibration.Vibrate(LIGHT_MILLISECONDS, Vibration.DefaultAmplitude);
    }

    public void PlayTiny()
    {
        if (IsOn)
            Vibration.Vibrate(TINY_MILLISECONDS, Vibration.DefaultAmplitude);
    }

    public void PlayContinuousTiny(int count, int interval) => PlayPulses(count, interval, TINY_MILLISECONDS);

    public void PlayContinuousLight(int count, int interval) => PlayPulses(count, interval, LIGHT_MILLISECONDS);

    public void Vibrate(long milliseconds, int amplitude)
    {
        if (IsOn)
            Vibration.Vibrate(milliseconds, amplitude);
    }

    public void PlayVibration()
    {
        if (IsOn)
            PlayTiny();
    }

    /// <summary>count pulses with <paramref name="interval"/> ms between them: 0, pulse, interval, pulse, ...</summary>
    public static long[] Pulses(int count, int interval, int pulse)
    {
        // Each pulse takes a wait and a vibration; a negative count gives an empty pattern. With
        // count 3, interval 50 and pulse 2 the result is 0, 2, 50, 2, 50, 2.
        var pattern = new long[2 * Math.Max(count, 0)];
        for (var i = 1; i < pattern.Length; i++)
            pattern[i] = i % 2 == 1 ? pulse : interval;
        return pattern;
    }

    private static void PlayPulses(int count, int interval, int pulse)
    {
        // The -1 is the repeat argument here, not an amplitude: the pattern plays once.
        if (IsOn)
            Vibration.Vibrate(Pulses(count, interval, pulse), -1);
    }
}
