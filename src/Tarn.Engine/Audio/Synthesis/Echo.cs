namespace Tarn.Engine.Audio.Synthesis;

/// <summary>A feedback delay: repeats every <see cref="Delay"/> seconds, each <see cref="Feedback"/> as loud.</summary>
public readonly record struct Echo(float Delay, float Feedback, float Mix)
{
    /// <summary>Seconds until the repeats have fallen by 60 dB.</summary>
    public float Tail => Feedback <= 0 ? Delay : Delay * (Envelope.SixtyDb / -MathF.Log(Math.Min(Feedback, 0.95f)) + 1);
}

/// <summary>
/// A small room: parallel damped comb filters into all-pass diffusers, with slightly different lengths on each side
/// so the tail is wide. <see cref="Size"/> scales the delays and the decay.
/// </summary>
public readonly record struct Reverb(float Size, float Damping, float Mix)
{
    public float Tail => 0.4f + 1.6f * Math.Clamp(Size, 0, 1);
}
