namespace Tarn.Engine.Audio;

/// <summary>One playing sound in a <see cref="Mixer"/>. The default handle names no voice.</summary>
public readonly record struct VoiceHandle(int Slot, int Id)
{
    public bool IsNone => Id == 0;
}
