using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Services;
using Tarn.Shop.Purchase;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket sale in each of its looks: its icon on the home screen, its dialog, and its three banners. Each picture
/// sets the clock to a day of its look's sale and the sale's windows from it.
/// </summary>
internal static class RocketBundleShots
{
    /// <summary>A level at which the events around the sale are open, as a player of the sale would be.</summary>
    private const int LevelIndex = 20;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        .. RocketLooks.All.SelectMany(static look =>
            new FeatureShot[]
            {
                new("rocket-home", Name(look), ShotScene.Managers, host => Home(host, look), FeatureShot.HomeSettle),
                new("rocket-dialog", Name(look), ShotScene.PlainSky, host => Dialog(host, look), look.Opens ? 80 : 40),
                new("rocket-banner", Name(look), ShotScene.PlainSky, host => Banners(host, look), 40),
            }
        ),
        new(
            "rocket-dialog",
            "payer",
            ShotScene.PlainSky,
            static host => Dialog(host, RocketLooks.Plain, payer: true),
            40
        ),
    ];

    private static string Name(RocketLook look) => look.Name.ToLowerInvariant();

    /// <summary>A day inside each look's sale, Saturday noon on the event clock for the ordinary weekend.</summary>
    public static DateTimeOffset DayOf(RocketLook look) =>
        look == RocketLooks.Halloween ? new(2025, 10, 25, 20, 0, 0, TimeSpan.Zero)
        : look == RocketLooks.BlackFriday ? new(2025, 11, 28, 20, 0, 0, TimeSpan.Zero)
        : look == RocketLooks.Christmas ? new(2025, 12, 20, 20, 0, 0, TimeSpan.Zero)
        : new(2025, 6, 7, 20, 0, 0, TimeSpan.Zero);

    private static void Home(IShotHost host, RocketLook look)
    {
        Ready(host, look, payer: false);
        if (Managers.UserData is { } user)
            user.DailyBackToHomeCount = 4; // not a visit on which the dialog opens by itself
        // As the game enters home, with what other features would open by themselves marked as shown.
        host.EnterHome(Managers.UserData!.CurrentPuzzleIndex);
    }

    private static void Dialog(IShotHost host, RocketLook look, bool payer = false)
    {
        Ready(host, look, payer);
        RocketBundleDialog.Show(Canvas(host), PurchaseRoute.HOME_ICON_CLICK).Forget();
    }

    // The three banners of the look, one above the other, as the fail screen and the out-of-hearts dialog hold them.
    private static void Banners(IShotHost host, RocketLook look)
    {
        Ready(host, look, payer: false);
        var canvas = Canvas(host);
        var addresses = new[] { look.Banner, look.FailBanner, look.NoHeartBanner };
        for (var i = 0; i < addresses.Length; i++)
        {
            var banner = Runtime.Current.Assets.Instantiate(addresses[i], canvas);
            banner.LocalPosition = banner.LocalPosition with { Y = 260 - i * 260 };
        }
    }

    private static void Ready(IShotHost host, RocketLook look, bool payer)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (host.Runtime.Clock is ManualClock clock)
            clock.Set(DayOf(look));
        if (Managers.UserData is { } user)
        {
            user.CurrentPuzzleIndex = Math.Max(user.CurrentPuzzleIndex, LevelIndex);
            // The jump of the clock would make the notifications' reminder due; it was just shown.
            user.SetInt(UserDataKeys.PushGuideShowCount, 1);
            user.SetInt(UserDataKeys.LastPushShowTime, (int)Common.TimeUtils.GetUnixTimestamp());
        }
        if (Managers.Iap is { } iap)
            iap.TotalPurchaseRevenue = payer ? 990 : 0;
        if (Managers.RocketBundle is not { } rocket)
            return;
        rocket.IsBundlePurchased = false;
        rocket.PlaceWindows();
        rocket.RefreshBundle();
    }

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;
}
