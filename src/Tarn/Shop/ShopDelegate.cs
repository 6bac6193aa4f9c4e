using Tarn.App;
using Tarn.Data;
using Tarn.Services.Config;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>The full shop: every bundle and coin pack, the ad removals when they are on sale.</summary>
public class ShopDelegate : IShopDelegate
{
    public const string MORE_OFFERS = "more.offers";
    public const string FREE_COIN = "free.coin";

    public const string MEGA_BUNDLE = "tarn.mega.bundle";
    public const string ULTRA_BUNDLE = "tarn.ultra.bundle";
    public const string GIANT_BUNDLE = "tarn.giant.bundle";
    public const string LEGENDARY_BUNDLE = "tarn.legendary.bundle";
    public const string COINS_1000 = "tarn.coins.1000";
    public const string COINS_5000 = "tarn.coins.5000";
    public const string COINS_10000 = "tarn.coins.10000";
    public const string COINS_25000 = "tarn.coins.25000";
    public const string COINS_50000 = "tarn.coins.50000";
    public const string COINS_100000 = "tarn.coins.100000";

    private const int AdRemovalsAt = 1;

    private static readonly string[] FullList =
    [
        IapManager.GOLDEN_PASS,
        IapManager.BEGINNER_BUNDLE,
        IapManager.MASTER_BUNDLE,
        MEGA_BUNDLE,
        ULTRA_BUNDLE,
        GIANT_BUNDLE,
        LEGENDARY_BUNDLE,
        COINS_1000,
        COINS_5000,
        COINS_10000,
        COINS_25000,
        COINS_50000,
        COINS_100000,
    ];

    private static readonly Dictionary<string, string> ItemViews = new(StringComparer.Ordinal)
    {
        [MORE_OFFERS] = ShopItemTemplates.MoreOffersPath,
        [FREE_COIN] = ShopItemTemplates.FreeItemPath,
        [COINS_1000] = ShopItemTemplates.CoinItemPath,
        [COINS_5000] = ShopItemTemplates.CoinItemPath,
        [COINS_10000] = ShopItemTemplates.CoinItemPath,
        [COINS_25000] = ShopItemTemplates.CoinItemPath,
        [COINS_50000] = ShopItemTemplates.CoinItemPath,
        [COINS_100000] = ShopItemTemplates.CoinItemPath,
        [IapManager.BEGINNER_BUNDLE] = ShopItemTemplates.BeginBundlePath,
        [IapManager.MASTER_BUNDLE] = ShopItemTemplates.MasterBundlePath,
        [MEGA_BUNDLE] = ShopItemTemplates.MegaBundlePath,
        [ULTRA_BUNDLE] = ShopItemTemplates.UltraBundlePath,
        [GIANT_BUNDLE] = ShopItemTemplates.GiantBundlePath,
        [LEGENDARY_BUNDLE] = ShopItemTemplates.LegendaryBundlePath,
        [IapManager.LIFETIME_NO_ADS] = ShopItemTemplates.RemoveAdPath,
        [IapManager.LIFETIME_NO_ADS_PLUS] = ShopItemTemplates.RemoveAdBundlePath,
    };

    public virtual List<string> GetShopProducts()
    {
        var ids = FullList.ToList();
        if (AdRemovalSale.IsOn())
        {
            ids.Insert(AdRemovalsAt, IapManager.LIFETIME_NO_ADS_PLUS);
            ids.Insert(AdRemovalsAt + 1, IapManager.LIFETIME_NO_ADS);
        }
        return ids;
    }

    public bool IsLimitShowProduct(string id)
    {
        var iap = Managers.Iap;
        return id switch
        {
            IapManager.GOLDEN_PASS => IsGoldenPassHidden(),
            IapManager.LIFETIME_NO_ADS or IapManager.LIFETIME_NO_ADS_PLUS => Managers.UserData?.IsRemoveAds == true,
            IapManager.BEGINNER_BUNDLE => iap?.IsPurchased(id) == true,
            _ => false,
        };
    }

    // The pass sells its golden tier through its own shop item while it is on sale: not while the pass is locked, nor
    // once its month is over or the golden pass is held. A game without the pass never shows it.
    private static bool IsGoldenPassHidden() => Managers.Iap?.Pass is not { IsOnSale: true };

    /// <summary>Grants nothing: no list offers free coins, and how they would be earned is not settled.</summary>
    public void ClaimFreeCoins(int amount) { }

    public string GetProductResPath(string id) => id == IapManager.GOLDEN_PASS ? GoldenPassItemPath() : ItemViews[id];

    // The pass brings its own item; a game without the pass never lists it.
    private static string GoldenPassItemPath() =>
        Managers.Iap?.Pass?.ShopItemPath
        ?? throw new KeyNotFoundException("The golden pass has no shop item while the game has no monthly pass.");
}
