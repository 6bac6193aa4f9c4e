using Tarn.App;
using Tarn.Data;
using Tarn.Services.Config;

namespace Tarn.Shop;

/// <summary>Whether the ad removals are for sale, in the shop and in the remove-ads offers alike.</summary>
public static class AdRemovalSale
{
    /// <summary>The texts of ad removal: its offers and the thanks for buying it.</summary>
    public const string Table = "RemoveAd";

    /// <summary>A player who came by the purchase-style campaign link.</summary>
    public static bool CameByPurchaseLink() => Managers.UserData?.DeeplinkType == DeeplinkType.IapStyle;

    /// <summary>Switched on remotely, or always for a player from the purchase-style link.</summary>
    public static bool IsOn() =>
        Managers.Backend?.GetIntRemoteConfig(RemoteConfigKeys.IS_OPEN_REMOVE_AD) == 1 || CameByPurchaseLink();
}
