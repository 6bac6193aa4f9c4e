using Tarn.Desktop;
using Tarn.Features;
using Tarn.Home.Scene;

namespace Tarn.Tools;

/// <summary>The home scene as a player at level 27 finds it, and with another tab chosen.</summary>
internal static class HomeShots
{
    /// <summary>Long enough for the start sequence and the top bar's slide.</summary>
    public const int SettleFrames = FeatureShot.HomeSettle;

    public static void Home(DesktopHost host) => new ShotHost(host).EnterHome();

    public static void Team(DesktopHost host)
    {
        Home(host);
        for (var i = 0; i < SettleFrames; i++)
            host.StepAndDraw();
        HomeController.Current?.JumpToPage(HomeController.TEAM_PAGE_INDEX);
    }
}
