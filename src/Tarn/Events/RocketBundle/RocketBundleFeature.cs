using Tarn.App;
using Tarn.Features;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket sale: its manager, its home icon in the last place of the column (asked for only when the challenge
/// bundle shows none), its banners in the banner shop, and its texts and pictures.
/// </summary>
public static class RocketBundleFeature
{
    /// <summary>The sale's string table.</summary>
    public const string Table = "EventRocketBundle";

    public static Feature Feature { get; } =
        new("rocket-bundle")
        {
            Make = static build => build.Node.Add<RocketBundleManager>(),
            Managers = [App.Managers.RocketBundleSlot],
            HomeIcons = [new(HomeIconSlot.RocketBundle, static () => Managers.RocketBundle)],
            StringTables = [Table],
            Shots = RocketBundleShots.All,
        };

    // The banner shop knows the sale only as one of its offers.
    internal static void Wire(BaseRocketBundleManager rocket)
    {
        if (Managers.BannerShop is { } shop)
            shop.RocketBundle = new RocketBundleOffer(rocket);
    }
}
