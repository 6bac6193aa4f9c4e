namespace Tarn.Engine.Audio;

/// <summary>Where a voice is mixed. Each bus has its own volume and can be paused on its own.</summary>
public enum AudioBus
{
    /// <summary>Background tunes.</summary>
    Music,

    /// <summary>Sounds of the game world. Paused while game time stands still (during an ad).</summary>
    Effects,

    /// <summary>Buttons and dialogs; these go on while game time stands still.</summary>
    Ui,
}
