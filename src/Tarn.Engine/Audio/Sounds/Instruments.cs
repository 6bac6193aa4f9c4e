using Tarn.Engine.Audio.Synthesis;

namespace Tarn.Engine.Audio.Sounds;

/// <summary>Instruments for tunes: soft, round and never bright enough to tire the ear.</summary>
public static class Instruments
{
    /// <summary>The struck bar of the pops, with a longer ring for melodies.</summary>
    public static Tone[] Marimba(float frequency, float velocity, float seconds) =>
        Recipes.MarimbaLayers(frequency, velocity, Math.Clamp(seconds * 0.9f, 0.5f, 1.4f), 0);

    /// <summary>A warm held chord tone: two slightly detuned triangles under a gentle low-pass.</summary>
    public static Tone[] Pad(float frequency, float velocity, float seconds) =>
        [
            new(Wave.Triangle, frequency * 0.998f)
            {
                Gain = 0.5f * velocity,
                Pan = -0.3f,
                Amp = Envelope.Held(0.5f, Math.Max(0, seconds - 0.5f), 1.2f),
                Filter = Filter.SoftLow(1100),
            },
            new(Wave.Triangle, frequency * 1.003f)
            {
                Gain = 0.5f * velocity,
                Pan = 0.3f,
                Amp = Envelope.Held(0.6f, Math.Max(0, seconds - 0.6f), 1.2f),
                Filter = Filter.SoftLow(1100),
            },
        ];

    /// <summary>A round plucked bass.</summary>
    public static Tone[] Bass(float frequency, float velocity, float seconds) =>
        [
            new(Wave.Sine, frequency)
            {
                Gain = velocity,
                Amp = new Envelope(0.006f, Math.Max(0.6f, seconds * 1.2f), 0.25f, Math.Max(0, seconds - 0.05f), 0.25f),
                FmRatio = 1,
                FmIndex = 0.9f,
                FmDecay = 0.12f,
            },
        ];

    /// <summary>A small thumb piano for arpeggios.</summary>
    public static Tone[] Kalimba(float frequency, float velocity, float seconds) =>
        [
            new(Wave.Sine, frequency)
            {
                Gain = velocity,
                Amp = Envelope.Pluck(0.002f, 0.6f),
                FmRatio = 5.4f,
                FmIndex = 0.8f,
                FmDecay = 0.05f,
            },
            new(Wave.Sine, frequency * 2) { Gain = 0.15f * velocity, Amp = Envelope.Pluck(0.002f, 0.25f) },
        ];

    /// <summary>A soft bell for a melody over the rest.</summary>
    public static Tone[] Bell(float frequency, float velocity, float seconds) =>
        Recipes.BellLayers(frequency, velocity, Math.Clamp(seconds * 1.2f, 0.8f, 2), 0);

    /// <summary>A brushed shaker: a breath of high noise on the off-beats.</summary>
    public static Tone[] Shaker(float frequency, float velocity, float seconds) =>
        [
            new(Wave.Noise, 0)
            {
                Gain = velocity,
                Amp = Envelope.Pluck(0.012f, 0.07f),
                Filter = Filter.Band(7000, 1.2f),
            },
        ];
}
