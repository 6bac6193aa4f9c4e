using Tarn.Ads;
using Tarn.App;
using Tarn.Services;

namespace Tarn.Game;

/// <summary>
/// The two ways out of a level that may show an interstitial first. They belong to the level, which knows the ads;
/// the scene switcher below knows none, so the level adds them to it: they read as <c>GameSceneManager.ExitGame()</c>.
/// </summary>
public static class LevelExits
{
    extension(GameSceneManager)
    {
        /// <summary>Leaves a level for home; an interstitial may show first, and nothing waits for it.</summary>
        public static Task ExitGame()
        {
            Managers.Ads?.ShowInterstitial(AdUnit.GameQuit);
            return GameSceneManager.TransitionToScene(SceneType.Home, true);
        }

        /// <summary>Plays the level again; an interstitial may show first, and nothing waits for it.</summary>
        public static Task RestartGame(GameEnterRoute route)
        {
            Managers.Ads?.ShowInterstitial(AdUnit.GameRestart);
            return GameSceneManager.EnterGame(route, true);
        }
    }
}
