using System.Globalization;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Services.Localization;

namespace Tarn.Shop.Purchase;

/// <summary>
/// What each product of the catalogue is called, in the shop's list and on the store's purchase sheet: by the name the
/// game shows it under, and a product that only pays coins (the weekend sale's rocket among them) by its coins.
/// </summary>
public static class ProductNames
{
    public const string Table = StringTables.ShopUI;
    public const string CoinsKey = "Store-Coins";

    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        [IapManager.GOLDEN_PASS] = "Store-GoldenPass",
        [IapManager.LIFETIME_NO_ADS] = "Shop-RemoveAds",
        [IapManager.LIFETIME_NO_ADS_PLUS] = "Shop-RemoveAdsBundle",
        [IapManager.BEGINNER_BUNDLE] = "Shop-BeginnerBundle",
        [IapManager.MASTER_BUNDLE] = "Shop-MasterBundle",
        [ShopDelegate.MEGA_BUNDLE] = "Shop-MegaBundle",
        [ShopDelegate.ULTRA_BUNDLE] = "Shop-UltraBundle",
        [ShopDelegate.GIANT_BUNDLE] = "Shop-GiantBundle",
        [ShopDelegate.LEGENDARY_BUNDLE] = "Shop-LegendaryBundle",
        [IapManager.CHALLENGE_BUNDLE] = "Store-ChallengeBundle",
        [IapManager.CHALLENGE_BUNDLE_NEW] = "Store-ChallengeBundle",
    };

    private const string EndlessKey = "Store-EndlessOffer";

    /// <summary>The text key of a product's name; coin packs, named by their amount, have one key for all.</summary>
    public static string? KeyOf(string productId)
    {
        if (Keys.TryGetValue(productId, out var key))
            return key;
        if (IapManager.EndlessBundles.Contains(productId))
            return EndlessKey;
        return CoinPackAmount(productId) > 0 ? CoinsKey : null;
    }

    /// <summary>The product's name in the player's language; empty for an id outside the catalogue.</summary>
    public static string Name(Strings strings, string productId)
    {
        ArgumentNullException.ThrowIfNull(strings);
        if (KeyOf(productId) is not { } key)
            return "";
        var name = strings.Get(Table, key);
        return key == CoinsKey
            ? string.Format(CultureInfo.InvariantCulture, name, strings.Count(CoinPackAmount(productId)))
            : name;
    }

    // A coin pack is a product whose only reward is coins.
    private static int CoinPackAmount(string productId)
    {
        var rewards = IapManager.CatalogueRewards(productId);
        return rewards.Count > 0 && rewards.All(static r => r.Type == RewardType.Coin)
            ? rewards.Sum(static r => r.Count)
            : 0;
    }
}
