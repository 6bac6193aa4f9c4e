namespace Tarn.Engine.Audio;

/// <summary>
/// Sound as float PCM, one or two channels interleaved, with an optional loop range. Immutable once made, so the
/// mixer's thread can read it while the game holds it.
/// </summary>
public sealed class SoundClip
{
    private readonly float[] _samples;

    /// <param name="name">What the clip is called, for logs and lookups.</param>
    /// <param name="samples">Interleaved samples in [-1, 1]; the clip keeps this array, so do not change it later.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="loopStart">First frame of the looped range.</param>
    /// <param name="loopEnd">Frame after the looped range; 0 or less means the end of the clip.</param>
    public SoundClip(string name, float[] samples, int channels, int sampleRate, int loopStart = 0, int loopEnd = 0)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException(
                $"Clip \"{name}\" has a sample count that is not whole frames.",
                nameof(samples)
            );
        var frames = samples.Length / channels;
        if (loopEnd <= 0)
            loopEnd = frames;
        if (loopStart < 0 || loopEnd > frames || loopStart >= loopEnd && frames > 0)
            throw new ArgumentOutOfRangeException(
                nameof(loopStart),
                $"Clip \"{name}\" has a loop range {loopStart}..{loopEnd} outside its {frames} frames."
            );
        foreach (var s in samples)
            if (!float.IsFinite(s))
                throw new ArgumentException($"Clip \"{name}\" holds a sample that is not a number.", nameof(samples));

        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        LoopStart = loopStart;
        LoopEnd = loopEnd;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in frames (one sample per channel).</summary>
    public int Frames { get; }

    public int LoopStart { get; }
    public int LoopEnd { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => (float)Frames / SampleRate;

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The backing array, for the mixer's inner loop.</summary>
    internal float[] Data => _samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in _samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
