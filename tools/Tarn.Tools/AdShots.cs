using Tarn.Ads.StandIn;
using Tarn.Desktop;
using Tarn.Engine;

namespace Tarn.Tools;

/// <summary>The desktop's stand-in advert, over a home backdrop, while it counts down and once it may be closed.</summary>
internal static class AdShots
{
    public static void Rewarded(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        LocalAdScreen.Open(rewarded: true).Forget();
    }

    public static void Interstitial(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        LocalAdScreen.Open(rewarded: false).Forget();
    }
}
