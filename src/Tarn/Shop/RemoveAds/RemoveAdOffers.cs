using Tarn.App;

namespace Tarn.Shop.RemoveAds;

/// <summary>What the remove-ads screens share: their texts' table, their routes and whether ads are removed already.</summary>
public static class RemoveAdOffers
{
    public const string Table = AdRemovalSale.Table;

    /// <summary>The route of the offer opened from its home icon.</summary>
    public const string HomeIconRoute = "home_icon_click";

    /// <summary>The route of the offer that pops by itself on a won level.</summary>
    public const string WinAutoPopRoute = "win_auto_pop";

    /// <summary>Whether ads are removed, as the ad manager answers it; the player's record when there is none.</summary>
    public static bool AdsRemoved() => Managers.Ads?.IsRemoveAdsPurchased() ?? Managers.UserData?.IsRemoveAds ?? false;
}
