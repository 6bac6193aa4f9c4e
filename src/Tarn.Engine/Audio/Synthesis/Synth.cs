using System.Runtime.CompilerServices;

namespace Tarn.Engine.Audio.Synthesis;

/// <summary>Shared pieces of the synthesiser: the rate it renders at, notes, panning and levels.</summary>
public static class Synth
{
    /// <summary>Clips are made at the mixer's usual rate; the mixer resamples for any other device.</summary>
    public const int SampleRate = Mixer.DefaultSampleRate;

    /// <summary>Frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>The pitch ratio that moves a sound by some semitones.</summary>
    public static float Semitones(float semitones) => MathF.Pow(2, semitones / 12f);

    /// <summary>Decibels to a linear gain.</summary>
    public static float Gain(float db) => MathF.Pow(10, db / 20);

    /// <summary>Scales a buffer so its loudest sample sits at the given level; silence stays silence.</summary>
    internal static void Normalise(float[] buffer, float peakDb)
    {
        var peak = 0f;
        foreach (var s in buffer)
            peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 0)
            return;
        var scale = Gain(peakDb) / peak;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }

    /// <summary>
    /// Adds a mono layer into a mono or stereo buffer at a frame offset, with an equal-power pan. With
    /// <paramref name="wrap"/>, what runs past the end comes back in at the start (for loops).
    /// </summary>
    // Made once or run on the device thread: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void AddPanned(
        float[] buffer,
        int channels,
        ReadOnlySpan<float> layer,
        int offset,
        float pan,
        bool wrap
    )
    {
        var frames = buffer.Length / channels;
        if (frames == 0)
            return;
        var angle = (Math.Clamp(pan, -1, 1) + 1) * (MathF.PI / 4);
        // Centre keeps unity gain, so panning a layer does not change the balance of a recipe.
        var left = MathF.Cos(angle) * MathF.Sqrt(2);
        var right = MathF.Sin(angle) * MathF.Sqrt(2);
        for (var i = 0; i < layer.Length; i++)
        {
            var s = layer[i];
            if (s == 0)
                continue;
            var frame = offset + i;
            if (frame >= frames)
            {
                if (!wrap)
                    break;
                frame %= frames;
            }
            if (channels == 1)
                buffer[frame] += s;
            else
            {
                buffer[2 * frame] += s * left;
                buffer[2 * frame + 1] += s * right;
            }
        }
    }
}
