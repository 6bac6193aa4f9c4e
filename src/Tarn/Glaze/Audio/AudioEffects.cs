namespace Tarn.Glaze;

/// <summary>The sounds made ready when the audio manager starts, so that the first tap does not wait for them.</summary>
public static class AudioEffects
{
    public const string Click = GameSounds.Click;

    public static readonly IReadOnlyList<string> All = [Click];
}
