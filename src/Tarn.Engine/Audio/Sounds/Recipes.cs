using Tarn.Engine.Audio.Synthesis;

namespace Tarn.Engine.Audio.Sounds;

/// <summary>Families of sound that a game tunes into its own: each a recipe, or the layers to build one from.</summary>
public static class Recipes
{
    /// <summary>A soft wooden knock: a short sine that drops into its pitch, a hollow overtone and a brush of noise.</summary>
    public static Sound Wood(float frequency, float decay = 0.07f, float brightness = 1, float peakDb = -9) =>
        new Sound(WoodLayers(frequency, decay, brightness, 0)) { PeakDb = peakDb };

    public static Tone[] WoodLayers(float frequency, float decay, float brightness, float delay) =>
        [
            new(Wave.Sine, frequency)
            {
                Delay = delay,
                Amp = Envelope.Pluck(0.0008f, decay),
                PitchFrom = 1.5f,
                PitchTime = 0.008f,
            },
            new(Wave.Sine, frequency * 2.71f)
            {
                Delay = delay,
                Gain = 0.3f * brightness,
                Amp = Envelope.Pluck(0.0005f, decay * 0.4f),
            },
            new(Wave.Noise, 0)
            {
                Delay = delay,
                Gain = 0.35f * brightness,
                Amp = Envelope.Pluck(0.0003f, 0.008f),
                Filter = Filter.Band(frequency * 4, 1.2f),
            },
        ];

    /// <summary>
    /// A marimba-like struck bar: the fundamental, the bright fourth partial of a tuned bar and a mallet tick. Its
    /// pitch is the parameter, so a run of them can climb by playing it higher.
    /// </summary>
    public static Sound Marimba(float frequency, float decay = 0.45f, float peakDb = -9) =>
        new Sound(MarimbaLayers(frequency, 0.8f, decay, 0)) { PeakDb = peakDb };

    public static Tone[] MarimbaLayers(float frequency, float velocity, float decay, float delay) =>
        [
            new(Wave.Sine, frequency)
            {
                Delay = delay,
                Gain = velocity,
                Amp = Envelope.Pluck(0.0015f, decay),
                PitchFrom = 0.96f,
                PitchTime = 0.012f,
                FmRatio = 1,
                FmIndex = 0.6f + velocity * 0.6f,
                FmDecay = 0.06f,
            },
            new(Wave.Sine, frequency * 3.93f)
            {
                Delay = delay,
                Gain = 0.22f * velocity,
                Amp = Envelope.Pluck(0.001f, decay * 0.22f),
            },
            new(Wave.Sine, frequency * 9.9f)
            {
                Delay = delay,
                Gain = 0.06f * velocity,
                Amp = Envelope.Pluck(0.0005f, 0.025f),
            },
            new(Wave.Noise, 0)
            {
                Delay = delay,
                Gain = 0.12f * velocity,
                Amp = Envelope.Pluck(0.0003f, 0.006f),
                Filter = Filter.Band(frequency * 3, 1),
            },
        ];

    /// <summary>A bell-like chime of notes struck one after another.</summary>
    public static Sound Chime(
        float[] frequencies,
        float spacing,
        float decay = 0.8f,
        float peakDb = -7,
        float room = 0.3f
    )
    {
        var tones = new List<Tone>();
        for (var i = 0; i < frequencies.Length; i++)
            tones.AddRange(
                BellLayers(frequencies[i], 0.9f - 0.05f * i, decay, i * spacing, (i % 2 == 0 ? -1 : 1) * 0.2f)
            );
        return new Sound([.. tones]) { PeakDb = peakDb, Reverb = new Reverb(room, 0.4f, 0.35f) };
    }

    public static Tone[] BellLayers(float frequency, float velocity, float decay, float delay, float pan = 0) =>
        [
            new(Wave.Sine, frequency)
            {
                Delay = delay,
                Gain = velocity,
                Pan = pan,
                Amp = Envelope.Pluck(0.002f, decay),
                FmRatio = 3.5f,
                FmIndex = 1.4f,
                FmDecay = decay * 0.4f,
            },
            new(Wave.Sine, frequency * 2)
            {
                Delay = delay,
                Gain = 0.25f * velocity,
                Pan = -pan,
                Amp = Envelope.Pluck(0.002f, decay * 0.5f),
            },
        ];

    /// <summary>Air moving: noise through a band that sweeps from one frequency to another.</summary>
    public static Sound Whoosh(float from, float to, float seconds, float peakDb = -10) =>
        new Sound(WhooshLayers(from, to, seconds, 0)) { PeakDb = peakDb };

    public static Tone[] WhooshLayers(float from, float to, float seconds, float delay, float gain = 1) =>
        [
            new(Wave.Noise, 0)
            {
                Delay = delay,
                Gain = gain,
                Amp = Envelope.Held(seconds * 0.45f, seconds * 0.1f, seconds * 0.45f),
                Filter = Filter.Band(from, 1.4f, to),
            },
            new(Wave.Noise, 0)
            {
                Delay = delay,
                Gain = gain * 0.5f,
                Amp = Envelope.Held(seconds * 0.5f, 0, seconds * 0.5f),
                Filter = Filter.Band(from * 1.5f, 3f, to * 1.5f),
            },
        ];

    /// <summary>A soft, low thud: a sine that falls in pitch under a puff of dark noise.</summary>
    public static Tone[] ThudLayers(float frequency, float decay, float delay, float gain = 1) =>
        [
            new(Wave.Sine, frequency)
            {
                Delay = delay,
                Gain = gain,
                Amp = Envelope.Pluck(0.002f, decay),
                PitchFrom = 1.8f,
                PitchTime = 0.04f,
            },
            new(Wave.Noise, 0)
            {
                Delay = delay,
                Gain = gain * 0.4f,
                Amp = Envelope.Pluck(0.001f, decay * 0.3f),
                Filter = Filter.Low(frequency * 3),
            },
        ];

    /// <summary>Something breaking apart: a burst of noise, a thump, and pieces that tick as they fall.</summary>
    public static Tone[] BurstLayers(
        float body,
        float noiseBand,
        float decay,
        int pieces,
        float pieceFrequency,
        uint seed
    )
    {
        var tones = new List<Tone>
        {
            new(Wave.Noise, 0)
            {
                Amp = Envelope.Pluck(0.001f, decay),
                Filter = Filter.Band(noiseBand, 0.8f, noiseBand * 0.5f),
            },
        };
        tones.AddRange(ThudLayers(body, decay * 1.4f, 0, 0.9f));
        var noise = new Noise(seed);
        for (var i = 0; i < pieces; i++)
        {
            var delay = 0.03f + i * 0.035f + 0.015f * noise.Next();
            var frequency = pieceFrequency * (1 + 0.35f * noise.Next());
            var layers = WoodLayers(frequency, 0.03f, 1.2f, delay);
            foreach (var layer in layers)
                tones.Add(layer with { Gain = layer.Gain * (0.45f - 0.03f * i), Pan = 0.5f * noise.Next() });
        }
        return [.. tones];
    }

    /// <summary>
    /// A small metal piece: keys, coins, clasps. Its ring is kept warm, the overtones rolled off well below the hiss
    /// range, so it sits beside the wooden clicks rather than over them.
    /// </summary>
    public static Tone Metal(float frequency, float delay, float decay = 0.16f, float gain = 1, float pan = 0) =>
        new(Wave.Sine, frequency)
        {
            Delay = delay,
            Gain = gain,
            Pan = pan,
            Amp = Envelope.Pluck(0.0005f, decay),
            FmRatio = 2.76f,
            FmIndex = MetalFmIndex,
            FmDecay = decay * 0.5f,
            Filter = Filter.Low(MathF.Min(frequency * 2.5f, MetalCeiling)),
        };

    private const float MetalFmIndex = 1.5f;
    private const float MetalCeiling = 6000;

    /// <summary>A run of clicks, evenly spaced or speeding up, as of a ratchet or a rolling shutter.</summary>
    public static Tone[] RatchetLayers(float frequency, int clicks, float first, float last, float delay)
    {
        var tones = new List<Tone>();
        var at = delay;
        for (var i = 0; i < clicks; i++)
        {
            var layers = WoodLayers(frequency * (1 + 0.04f * (i % 3)), 0.025f, 1.4f, at);
            foreach (var layer in layers)
                tones.Add(layer with { Gain = layer.Gain * 0.5f });
            at += first + (last - first) * i / Math.Max(1, clicks - 1);
        }
        return [.. tones];
    }
}
