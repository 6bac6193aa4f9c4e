namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// A recipe for one sound effect: layers of tones, then an optional echo and room, scaled so its peak sits at
/// <see cref="PeakDb"/>. Rendering is deterministic: the same recipe gives the same samples everywhere.
/// </summary>
public sealed record Sound(params Tone[] Tones)
{
    /// <summary>No effect clip runs longer than this, whatever its layers ask.</summary>
    public const float MaxLength = 8;

    /// <summary>The last milliseconds fade to silence so a cut-off tail does not click.</summary>
    private const float EndFadeSeconds = 0.004f;

    /// <summary>Seconds of sound; 0 means as long as the layers and effects ring.</summary>
    public float Length { get; init; }

    public Echo? Echo { get; init; }

    public Reverb? Reverb { get; init; }

    /// <summary>Level of the loudest sample, in dB below full scale.</summary>
    public float PeakDb { get; init; } = -6;

    /// <summary>Seeds the noise of every layer.</summary>
    public uint Seed { get; init; } = 1;

    public Sound With(params Tone[] more) => this with { Tones = [.. Tones, .. more] };

    /// <summary>Renders the recipe to a clip: stereo when a layer is panned or there is a room, else mono.</summary>
    public SoundClip Render(string name, int sampleRate = Synth.SampleRate)
    {
        var stereo = Reverb is not null || Tones.Any(t => t.Pan != 0);
        var channels = stereo ? 2 : 1;
        var seconds = Length > 0 ? Length : NaturalLength();
        var frames = (int)MathF.Ceiling(Math.Min(seconds, MaxLength) * sampleRate);
        var buffer = new float[frames * channels];
        var layer = Array.Empty<float>();
        for (var i = 0; i < Tones.Length; i++)
        {
            var tone = Tones[i];
            var start = Math.Min(frames, (int)(tone.Delay * sampleRate));
            var length = Math.Min(frames - start, (int)MathF.Ceiling(tone.Length * sampleRate));
            if (layer.Length < length)
                layer = new float[length];
            var span = layer.AsSpan(0, length);
            span.Clear();
            tone.RenderInto(span, sampleRate, Seed * 7919u + (uint)i);
            Synth.AddPanned(buffer, channels, span, start, tone.Pan, wrap: false);
        }
        if (Echo is { } echo)
            Effects.ApplyEcho(buffer, channels, sampleRate, echo, circular: false);
        if (Reverb is { } reverb)
            Effects.ApplyReverb(buffer, channels, sampleRate, reverb, circular: false);
        FadeEnd(buffer, channels, (int)(EndFadeSeconds * sampleRate));
        Synth.Normalise(buffer, PeakDb);
        return new SoundClip(name, buffer, channels, sampleRate);
    }

    private float NaturalLength()
    {
        var length = Tones.Length == 0 ? 0 : Tones.Max(t => t.Delay + t.Length);
        return length + (Echo?.Tail ?? 0) + (Reverb?.Tail ?? 0);
    }

    private static void FadeEnd(float[] buffer, int channels, int fadeFrames)
    {
        var frames = buffer.Length / channels;
        fadeFrames = Math.Min(fadeFrames, frames);
        for (var i = 0; i < fadeFrames; i++)
        {
            var gain = (float)i / fadeFrames;
            for (var ch = 0; ch < channels; ch++)
                buffer[(frames - fadeFrames + i) * channels + ch] *= gain;
        }
    }
}
