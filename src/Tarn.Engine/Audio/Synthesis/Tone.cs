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
    // Made once or run on the device thread: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RenderInto(Span<float> output, int sampleRate, uint seed)
    {
        var frames = Math.Min(output.Length, (int)MathF.Ceiling(Length * sampleRate));
        var envelope = new Envelope.Runner(Amp, sampleRate);
        var filter = new FilterState(Filter, sampleRate);
        var noise = new Noise(seed);
        var sweeping = Filter.CutoffTo > 0 && Filter.Kind != FilterKind.None;
        var sweep = sweeping ? MathF.Pow(Filter.CutoffTo / Filter.Cutoff, 1f / Math.Max(1, frames)) : 1;
        var cutoff = Filter.Cutoff;

        var glideFrames = (int)(PitchTime * sampleRate);
        var glide = glideFrames > 0 ? MathF.Pow(PitchTo / PitchFrom, 1f / glideFrames) : 1;
        var ratio = glideFrames > 0 ? PitchFrom : PitchTo;

        var fmDecay = FmDecay > 0 ? MathF.Exp(-Envelope.SixtyDb / (FmDecay * sampleRate)) : 1;
        var fmIndex = FmIndex;
        double phase = 0,
            modPhase = 0;
        var inverseRate = 1.0 / sampleRate;

        for (var i = 0; i < frames; i++)
        {
            var frequency = Frequency * ratio;
            if (i < glideFrames)
                ratio *= glide;
            var offset = 0f;
            if (FmRatio > 0)
            {
                offset = fmIndex * MathF.Sin((float)(2 * Math.PI * modPhase)) / (2 * MathF.PI);
                modPhase += frequency * FmRatio * inverseRate;
                modPhase -= Math.Floor(modPhase);
                fmIndex *= fmDecay;
            }
            var p = (float)phase + offset;
            p -= MathF.Floor(p);
            var s = Wave switch
            {
                Wave.Sine => MathF.Sin(2 * MathF.PI * p),
                Wave.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2 * p - 1,
                _ => noise.Next(),
            };
            phase += frequency * inverseRate;
            phase -= Math.Floor(phase);
            if (sweeping && (i & 15) == 0)
                filter.SetCutoff(cutoff);
            cutoff *= sweep;
            output[i] += Gain * envelope.Next() * filter.Process(s);
        }
    }
}
