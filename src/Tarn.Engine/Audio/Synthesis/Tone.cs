using System.Runtime.CompilerServices;

namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// One layer of a sound: an oscillator with its loudness envelope, an optional pitch glide, frequency modulation by
/// a sine at <see cref="FmRatio"/> times its frequency, and a filter.
/// </summary>
public sealed record Tone(Wave Wave, float Frequency)
{
    public float Gain { get; init; } = 1;

    /// <summary>Seconds after the start of the sound at which this layer begins.</summary>
    public float Delay { get; init; }

    public Envelope Amp { get; init; } = Envelope.Pluck(0.002f, 0.3f);

    /// <summary>Frequency ratio at the start, gliding exponentially to <see cref="PitchTo"/> over <see cref="PitchTime"/>.</summary>
    public float PitchFrom { get; init; } = 1;

    public float PitchTo { get; init; } = 1;

    public float PitchTime { get; init; }

    /// <summary>Modulator frequency as a multiple of the tone's; 0 for no modulation.</summary>
    public float FmRatio { get; init; }

    /// <summary>Peak phase deviation of the modulator, in radians.</summary>
    public float FmIndex { get; init; }

    /// <summary>Seconds for the modulation to die away by 60 dB; 0 keeps it constant.</summary>
    public float FmDecay { get; init; }

    public Filter Filter { get; init; } = Filter.None;

    /// <summary>Stereo position, -1 left to 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>Seconds of sound this layer makes, from its start.</summary>
    public float Length => Amp.Length;

    /// <summary>Renders this layer into a buffer (added to what is there), starting at its own first frame.</summary>
    internal void RenderInto(Span<float> output, int sampleRate, uint seed)
    {
        switch (Wave)
        {
            case Wave.Sine:
                Run<SineWave>(output, sampleRate, seed);
                break;
            case Wave.Triangle:
                Run<TriangleWave>(output, sampleRate, seed);
                break;
            case Wave.Square:
                Run<SquareWave>(output, sampleRate, seed);
                break;
            case Wave.Saw:
                Run<SawWave>(output, sampleRate, seed);
                break;
            default:
                Run<NoiseWave>(output, sampleRate, seed);
                break;
        }
    }

    // One loop for every wave, compiled apart for each so the wave costs no branch per sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run<TWave>(Span<float> output, int sampleRate, uint seed)
        where TWave : struct, IWave
    {
        var frames = Math.Min(output.Length, (int)MathF.Ceiling(Length * sampleRate));
        var envelope = new Envelope.Runner(Amp, sampleRate);
        var filter = new FilterState(Filter, sampleRate);
        var filtered = Filter.Kind != FilterKind.None;
        var noise = new Noise(seed);
        var sweeping = Filter.CutoffTo > 0 && filtered;
        var sweep = sweeping ? MathF.Pow(Filter.CutoffTo / Filter.Cutoff, 1f / Math.Max(1, frames)) : 1;
        var cutoff = Filter.Cutoff;

        var glideFrames = (int)(PitchTime * sampleRate);
        var glide = glideFrames > 0 ? MathF.Pow(PitchTo / PitchFrom, 1f / glideFrames) : 1;
        // Phase runs in cycles: the increment per sample is the frequency over the rate.
        var increment = Frequency * (glideFrames > 0 ? PitchFrom : PitchTo) / sampleRate;

        var modulated = FmRatio > 0 && FmIndex > 0;
        var fmRatio = FmRatio;
        var fmDecay = FmDecay > 0 ? MathF.Exp(-Envelope.SixtyDb / (FmDecay * sampleRate)) : 1;
        var fmDepth = FmIndex / (2 * MathF.PI); // radians of deviation, as cycles
        var gain = Gain;
        float phase = 0,
            modPhase = 0;

        for (var i = 0; i < frames; i++)
        {
            var p = phase;
            if (modulated)
            {
                p += fmDepth * MathF.Sin(2 * MathF.PI * modPhase);
                p -= MathF.Floor(p);
                modPhase += increment * fmRatio;
                modPhase -= (int)modPhase;
                fmDepth *= fmDecay;
            }
            var s = TWave.At(p, ref noise);
            phase += increment;
            phase -= (int)phase;
            if (i < glideFrames)
                increment *= glide;
            if (filtered)
            {
                if (sweeping && (i & 15) == 0)
                    filter.SetCutoff(cutoff);
                cutoff *= sweep;
                s = filter.Process(s);
            }
            output[i] += gain * envelope.Next() * s;
        }
    }

    private interface IWave
    {
        /// <summary>The wave at a phase in [0, 1).</summary>
        static abstract float At(float phase, ref Noise noise);
    }

    private readonly struct SineWave : IWave
    {
        public static float At(float phase, ref Noise noise) => MathF.Sin(2 * MathF.PI * phase);
    }

    private readonly struct TriangleWave : IWave
    {
        public static float At(float phase, ref Noise noise) => 1 - 4 * MathF.Abs(phase - 0.5f);
    }

    private readonly struct SquareWave : IWave
    {
        public static float At(float phase, ref Noise noise) => phase < 0.5f ? 1 : -1;
    }

    private readonly struct SawWave : IWave
    {
        public static float At(float phase, ref Noise noise) => 2 * phase - 1;
    }

    private readonly struct NoiseWave : IWave
    {
        public static float At(float phase, ref Noise noise) => noise.Next();
    }
}
