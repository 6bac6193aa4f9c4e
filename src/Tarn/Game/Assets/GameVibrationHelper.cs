using Tarn.App;
using Tarn.Services;

namespace Tarn.Game.Assets;

/// <summary>Short vibrations of fixed length and strength for the game's taps and slices, on a device that has them.</summary>
public static class GameVibrationHelper
{
    public const long BoxCanPopupMilliseconds = 3;
    public const int BoxCanPopupAmplitude = 35;
    public const long BoxBlockedMilliseconds = 35;
    public const int BoxBlockedAmplitude = 95;
    public const long SlicePopOutFirstMilliseconds = 10;
    public const int SlicePopOutFirstAmplitude = 80;
    public const long SlicePopOutMilliseconds = 7;
    public const int SlicePopOutAmplitude = 27;
    public const long SlicePopInMilliseconds = 8;
    public const int SlicePopInAmplitude = 20;

    /// <summary>The vibration setting is on and the platform has a vibrator (a phone; a desktop has none).</summary>
    public static bool CanPlayGameVibration() =>
        (Managers.UserData?.IsVibrate ?? false) && Vibration.Device is not null;

    public static void PlayBoxTap(bool canPopupSlice)
    {
        if (canPopupSlice)
            Play(BoxCanPopupMilliseconds, BoxCanPopupAmplitude);
        else
            Play(BoxBlockedMilliseconds, BoxBlockedAmplitude);
    }

    public static void PlaySlicePopOutFirst() => Play(SlicePopOutFirstMilliseconds, SlicePopOutFirstAmplitude);

    public static void PlaySlicePopOut() => Play(SlicePopOutMilliseconds, SlicePopOutAmplitude);

    public static void PlaySlicePopIn() => Play(SlicePopInMilliseconds, SlicePopInAmplitude);

    private static void Play(long milliseconds, int amplitude)
    {
        if (CanPlayGameVibration())
            Vibration.Vibrate(milliseconds, amplitude);
    }
}
