namespace Tarn.Hearts;

/// <summary>Where the out-of-hearts dialog was opened from.</summary>
public enum JumpHeartDialogSourceScene
{
    /// <summary>The heart counter.</summary>
    HudIn = 0,

    /// <summary>The home screen's play button.</summary>
    HomeBoosterIn = 1,

    /// <summary>The retry and pause dialogs of a level.</summary>
    TryAgainBoosterIn = 2,
}
