using Tarn.Ads.StandIn;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Tools;

/// <summary>The desktop's stand-in advert, over a home backdrop, while it counts down and once it may be closed.</summary>
internal static class AdShots
{
    public static void Rewarded(DesktopHost host) => Open(host, rewarded: true);

    public static void Interstitial(DesktopHost host) => Open(host, rewarded: false);

    private static void Open(DesktopHost host, bool rewarded)
    {
        new ShotHost(host).SetPlayer(hearts: 5, coins: 1240, banked: 0);
        LocalAdScreen.Open(rewarded).Forget();
    }
}
