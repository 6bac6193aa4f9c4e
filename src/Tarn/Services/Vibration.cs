using Tarn.Engine;

namespace Tarn.Services;

/// <summary>The bridge to the device's vibrator. Off a device with one, nothing vibrates and nothing is logged.</summary>
public static class Vibration
{
    public const int DefaultAmplitude = -1;
    private const long DefaultMilliseconds = 300;

    private static bool initialized;

    /// <summary>The vibrator of this platform; the host sets it where there is one.</summary>
    public static IVibrator? Device { get; set; }

    public static void Init() => initialized = true;

    public static void Vibrate() => Vibrate(DefaultMilliseconds, DefaultAmplitude);

    public static void Vibrate(long milliseconds, int amplitude) => Guard(d => d.OneShot(milliseconds, amplitude));

    public static void Vibrate(long[] pattern, int repeat) => Guard(d => d.Waveform(pattern, repeat));

    public static void Vibrate(long[] pattern, int[] amplitudes, int repeat) =>
        Guard(d => d.Waveform(pattern, amplitudes, repeat));

    public static void Cancel() => Guard(static d => d.Cancel());

    /// <summary>The platform's API level on Android; 0 anywhere else.</summary>
    public static int AndroidVersion =>
        OperatingSystem.IsAndroid() ? ApiLevelOf(System.Runtime.InteropServices.RuntimeInformation.OSDescription) : 0;

    /// <summary>The two digits that follow "API-" in a system description; 0 when there are none.</summary>
    public static int ApiLevelOf(string description)
    {
        var at = description.IndexOf(ApiMark, StringComparison.Ordinal);
        if (at < 0 || at + ApiMark.Length + ApiDigits > description.Length)
            return 0;
        var digits = description.AsSpan(at + ApiMark.Length, ApiDigits);
        return int.TryParse(digits, System.Globalization.NumberStyles.None, null, out var level) ? level : 0;
    }

    private const string ApiMark = "API-";
    private const int ApiDigits = 2;

    /// <summary>Forgets the device, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        Device = null;
        initialized = false;
    }

    // A vibrator that fails is not worth stopping the game for.
    private static void Guard(Action<IVibrator> call)
    {
        if (Device is not { } device)
            return;
        if (!initialized)
            Init();
        try
        {
            call(device);
        }
        catch (Exception e)
        {
            Log.Warning($"Vibrate failed: {e.Message}");
        }
    }
}
