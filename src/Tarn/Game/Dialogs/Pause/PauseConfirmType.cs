namespace Tarn.Game.Dialogs;

/// <summary>What the player is about to give the level up for.</summary>
public enum PauseConfirmType
{
    Replay = 0,
    Quit = 1,
}
