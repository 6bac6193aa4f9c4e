using Tarn.App;
using Tarn.Data;
using Tarn.Services.Config;
using Tarn.Shop.Purchase;

namespace Tarn.Shop.RemoveAds;

/// <summary>What the remove-ads screens share: their texts' table, their routes and who they are offered to.</summary>
public static class RemoveAdOffers
{
    public const string Table = "RemoveAd";

    /// <summary>The route of the offer opened from its home icon.</summary>
    public const string HomeIconRoute = "home_icon_click";

    /// <summary>The route of the offer that pops by itself on a won level.</summary>
    public const string WinAutoPopRoute = "win_auto_pop";

    public static bool IsAdRemoval(string productId) =>
        productId is IapManager.LIFETIME_NO_ADS or IapManager.LIFETIME_NO_ADS_PLUS;

    /// <summary>Whether ads are removed, as the ad manager answers it; the player's record when there is none.</summary>
    public static bool AdsRemoved() => Managers.Ads?.IsRemoveAdsPurchased() ?? Managers.UserData?.IsRemoveAds ?? false;

    /// <summary>A player who came by the purchase-style campaign link.</summary>
    public static bool CameByPurchaseLink() => Managers.UserData?.DeeplinkType == DeeplinkType.IapStyle;

    /// <summary>The offers are switched on remotely, or always for a player from the purchase-style link.</summary>
    public static bool IsSwitchedOn() =>
        Managers.Backend?.GetIntRemoteConfig(RemoteConfigKeys.IS_OPEN_REMOVE_AD) == 1 || CameByPurchaseLink();
}
