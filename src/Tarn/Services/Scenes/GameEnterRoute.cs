namespace Tarn.Services;

/// <summary>Why the game scene is entered; stored for the game scene's enter event.</summary>
public enum GameEnterRoute
{
    /// <summary>From the splash, for a player who has not won a level yet.</summary>
    Splash = 0,

    /// <summary>The home screen's play button.</summary>
    Home = 1,

    /// <summary>Retry from the pause dialog.</summary>
    Quit = 2,

    /// <summary>Retry after a loss.</summary>
    Fail = 3,

    /// <summary>The next level after a win.</summary>
    WinNext = 4,

    /// <summary>The reload after a pushed level change.</summary>
    Deeplink = 5,
}
