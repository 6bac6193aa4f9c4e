using Tarn.Data;

namespace Tarn.Net.Links;

/// <summary>
/// The game's answers for links: a link waits until the splash has been left, no link is custom, and a level jump
/// moves the player on and reloads the scene.
/// </summary>
/// <param name="userData">The level indexes.</param>
/// <param name="isSplashShowing">Whether the splash scene is the current one.</param>
/// <param name="normalLevelCount">The number of designed levels in the current bundle; 0 when none is loaded.</param>
/// <param name="reloadScene">Reloads the current scene, entered as from a link.</param>
public sealed class DeeplinkHandler(
    BaseUserDataManager userData,
    Func<bool> isSplashShowing,
    Func<int> normalLevelCount,
    Action reloadScene
) : IDeeplinkHandler
{
    public bool IsReady() => !isSplashShowing();

    public bool HandleCustomUrl(string url) => false;

    /// <summary>
    /// A level ahead of the player moves both indexes there (the designed one no further than the bundle goes); a
    /// level behind leaves both as they are, so a bonus never takes progress away.
    /// </summary>
    public void OnPushLevelChanged(int level)
    {
        if (level >= userData.CurrentPuzzleIndex)
        {
            userData.CurrentPuzzleIndex = level;
            userData.NormalPuzzleIndex = Math.Min(level, normalLevelCount());
        }
        reloadScene();
    }
}
