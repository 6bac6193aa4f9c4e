namespace Tarn.Engine.Audio.Synthesis;

/// <summary>The shape of an oscillator.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise; the frequency is ignored (shape it with a filter).</summary>
    Noise,
}
