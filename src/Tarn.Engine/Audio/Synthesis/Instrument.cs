namespace Tarn.Engine.Audio.Synthesis;

/// <summary>
/// How a note sounds: the layers for one note of a frequency, a velocity (0..1) and a held length in seconds.
/// </summary>
public delegate Tone[] Instrument(float frequency, float velocity, float seconds);
