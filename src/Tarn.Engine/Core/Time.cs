namespace Tarn.Engine;

/// <summary>
/// Game time. Logic always advances in fixed frames of <see cref="FixedDelta"/>; <see cref="Scale"/> slows or stops
/// game time (tweens, clips, delays) while unscaled time keeps going.
/// </summary>
public static class Time
{
    /// <summary>One logic frame, in seconds.</summary>
    public const float FixedDelta = 1f / 60f;

    /// <summary>The most logic frames the window runs before it draws again.</summary>
    public const int MaxCatchUpFrames = 4;

    /// <summary>Multiplies game time; 0 during an ad.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float Delta => FixedDelta * Scale;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDelta => FixedDelta;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Now { get; internal set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public static double UnscaledNow { get; internal set; }

    /// <summary>Logic frames run so far.</summary>
    public static long FrameCount { get; internal set; }

    internal static void Reset()
    {
        Scale = 1f;
        Now = 0;
        UnscaledNow = 0;
        FrameCount = 0;
    }

    internal static void Advance()
    {
        FrameCount++;
        Now += Delta;
        UnscaledNow += UnscaledDelta;
    }
}
