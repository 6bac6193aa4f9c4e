using Tarn.App;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>The short list shown outside the shop page: two bundles, two coin packs and the way to the full shop.</summary>
public sealed class MiniShopDelegate : ShopDelegate
{
    public override List<string> GetShopProducts()
    {
        var iap = Managers.Iap;
        if (iap?.IsAnyPurchased != true)
            return [IapManager.BEGINNER_BUNDLE, IapManager.MASTER_BUNDLE, COINS_1000, COINS_10000, MORE_OFFERS];
        if (iap.IsPurchased(IapManager.BEGINNER_BUNDLE))
            return [IapManager.MASTER_BUNDLE, MEGA_BUNDLE, COINS_5000, COINS_10000, MORE_OFFERS];
        return [IapManager.BEGINNER_BUNDLE, IapManager.MASTER_BUNDLE, COINS_5000, COINS_10000, MORE_OFFERS];
    }
}
