using System.Runtime.CompilerServices;

namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// Runs the echo and the room over a rendered buffer. With <c>circular</c>, the effect first hears the end of the
/// buffer, as the loop's previous turn, so its tail wraps from the end into the start and the loop has no seam.
/// </summary>
internal static class Effects
{
    // Comb and all-pass lengths in frames at 48 kHz: primes, so their echoes do not line up into a buzz.
    private static readonly int[] CombFrames = [1327, 1433, 1559, 1693];
    private static readonly int[] AllPassFrames = [389, 241];
    private const int StereoSpread = 29;
    private const float AllPassGain = 0.5f;

    // Made once or run on the device thread: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyEcho(float[] buffer, int channels, int sampleRate, Echo echo, bool circular)
    {
        var delay = Math.Max(1, (int)(echo.Delay * sampleRate));
        var feedback = Math.Clamp(echo.Feedback, 0, 0.95f);
        for (var ch = 0; ch < channels; ch++)
        {
            var line = new float[delay];
            var frames = buffer.Length / channels;
            var passes = circular ? 2 : 1;
            var at = 0;
            for (var pass = 0; pass < passes; pass++)
            {
                var keep = pass == passes - 1;
                for (var i = 0; i < frames; i++)
                {
                    var index = i * channels + ch;
                    var dry = buffer[index];
                    var wet = line[at];
                    line[at] = dry + wet * feedback;
                    at = at + 1 == delay ? 0 : at + 1;
                    if (keep)
                        buffer[index] = dry + wet * echo.Mix;
                }
            }
        }
    }

    public static void ApplyReverb(float[] buffer, int channels, int sampleRate, Reverb reverb, bool circular)
    {
        var size = Math.Clamp(reverb.Size, 0.05f, 1);
        var scale = sampleRate / 48000f * (0.5f + size);
        var feedback = 0.7f + 0.26f * size;
        var damping = Math.Clamp(reverb.Damping, 0, 0.95f);
        var frames = buffer.Length / channels;
        // A loop only needs the room warmed by its own last seconds: the rest has died away by the wrap.
        var warm = circular ? Math.Min(frames, (int)(2 * reverb.Tail * sampleRate)) : 0;

        // The room hears both sides of a stereo buffer, so a panned note still fills the space.
        var input = new float[frames];
        for (var i = 0; i < frames; i++)
            input[i] = (channels == 2 ? (buffer[2 * i] + buffer[2 * i + 1]) * 0.5f : buffer[i]) * InputGain;

        var wet = new float[channels][];
        Parallel.For(
            0,
            channels,
            ch =>
            {
                var spread = ch * StereoSpread;
                var side = new float[frames];
                foreach (var n in CombFrames)
                    Comb(input, side, Math.Max(1, (int)((n + spread) * scale)), feedback, damping, warm);
                foreach (var n in AllPassFrames)
                    AllPass(side, Math.Max(1, (int)((n + spread) * scale)), warm);
                wet[ch] = side;
            }
        );
        for (var i = 0; i < frames; i++)
        for (var ch = 0; ch < channels; ch++)
            buffer[i * channels + ch] += wet[ch][i] * reverb.Mix;
    }

    private const float InputGain = 0.25f;

    /// <summary>A damped feedback comb, added into the output. Warming runs over the input's last frames first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Comb(float[] input, float[] output, int length, float feedback, float damping, int warm)
    {
        var line = new float[length];
        var at = 0;
        var low = 0f;
        for (var i = input.Length - warm; i < input.Length; i++)
        {
            var y = line[at];
            low = y * (1 - damping) + low * damping;
            line[at] = input[i] + low * feedback;
            at = at + 1 == length ? 0 : at + 1;
        }
        for (var i = 0; i < input.Length; i++)
        {
            var y = line[at];
            low = y * (1 - damping) + low * damping;
            line[at] = input[i] + low * feedback;
            at = at + 1 == length ? 0 : at + 1;
            output[i] += y;
        }
    }

    /// <summary>A diffusing all-pass, in place. Warming runs over the signal's last frames first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] signal, int length, int warm)
    {
        var line = new float[length];
        var at = 0;
        var n = signal.Length;
        // The warm pass reads the end of the signal before it is changed, as the loop's previous turn.
        for (var i = n - warm; i < n; i++)
        {
            var x = signal[i];
            var y = line[at] - AllPassGain * x;
            line[at] = x + AllPassGain * y;
            at = at + 1 == length ? 0 : at + 1;
        }
        for (var i = 0; i < n; i++)
        {
            var x = signal[i];
            var y = line[at] - AllPassGain * x;
            line[at] = x + AllPassGain * y;
            at = at + 1 == length ? 0 : at + 1;
            signal[i] = y;
        }
    }
}
