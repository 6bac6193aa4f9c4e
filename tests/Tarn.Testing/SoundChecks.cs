using Tarn.Engine.Audio;

namespace Tarn.Testing;

/// <summary>Checks on rendered sound that the engine's tests and the game's share.</summary>
public static class SoundChecks
{
    /// <summary>
    /// Why a looping clip clicks at its wrap, or null when it does not: the step from the last frame to the first is
    /// no larger than the steps the music takes around it, and its slope carries on.
    /// </summary>
    public static string? SeamFault(SoundClip clip)
    {
        var s = clip.Samples.ToArray();
        var n = clip.Frames;
        const int Around = 480;
        for (var ch = 0; ch < 2; ch++)
        {
            float At(int frame) => s[((frame % n + n) % n) * 2 + ch];
            var largest = 0f;
            for (var i = n - Around; i < n + Around; i++)
                if (i != n)
                    largest = MathF.Max(largest, MathF.Abs(At(i) - At(i - 1)));
            var seam = MathF.Abs(At(n) - At(n - 1));
            if (seam > largest)
                return $"{clip.Name}: step {seam} at the wrap, at most {largest} around it";
            // The curvature across the wrap is as small as elsewhere: the wave goes straight on.
            var bend = MathF.Abs(At(n + 1) - 2 * At(n) + At(n - 1));
            if (bend > 2 * largest + 1e-4f)
                return $"{clip.Name}: a kink at the wrap";
        }
        return null;
    }
}
