namespace Tarn.Glaze;

/// <summary>The sounds of the kit, by their names among the game's sounds: the click of every button and the two tunes.</summary>
public static class KitSounds
{
    public const string Click = GameSounds.Click;

    /// <summary>The click of a button, for a part that takes taps without being one, such as a tab.</summary>
    public static void PlayClick() =>
        BaseAudioManager.Current?.PlayOneShot(GlazeSettings.Default.GlazeBaseButtonAudio ?? Click);

    /// <summary>The calm tune of the home screen.</summary>
    public const string HomeTune = GameSounds.HomeMusic;

    /// <summary>The tune that plays under a level.</summary>
    public const string GameTune = GameSounds.GameMusic;
}
