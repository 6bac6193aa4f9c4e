using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Home.Scene;
using Tarn.Services;

namespace Tarn.Tools;

/// <summary>The home scene as a player at level 27 finds it, and with another tab chosen.</summary>
internal static class HomeShots
{
    public const int ShownLevelIndex = 26;

    /// <summary>Long enough for the start sequence and the top bar's slide.</summary>
    public const int SettleFrames = Tarn.Features.FeatureShot.HomeSettle;

    /// <summary>Only the managers; the home scene comes in as the shot's first act, as it does in the game.</summary>
    public static Node[] Managers() => [.. HeartShots.Backdrop().Where(r => r.Name == Tarn.App.Managers.ObjectName)];

    public static void Home(DesktopHost host) => Enter();

    public static void Team(DesktopHost host)
    {
        Enter();
        for (var i = 0; i < SettleFrames; i++)
            host.StepAndDraw();
        HomeController.Current?.JumpToPage(HomeController.TEAM_PAGE_INDEX);
    }

    private static void Enter()
    {
        if (Tarn.App.Managers.UserData is { } user)
            user.CurrentPuzzleIndex = ShownLevelIndex;
        Runtime.Current.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
    }
}
