using Tarn.Data;
using Tarn.Services.Analytics;

namespace Tarn.Shop.Purchase;

// The products of the game, in the order the store and the shop know them.
public sealed partial class IapManager
{
    public const string GOLDEN_PASS = "tarn.golden.pass";
    public const string LIFETIME_NO_ADS = "tarn.lifetime.noads";
    public const string LIFETIME_NO_ADS_PLUS = "tarn.lifetime.noads.plus";
    public const string BEGINNER_BUNDLE = "tarn.beginner.bundle";
    public const string MASTER_BUNDLE = "tarn.master.bundle";
    public const string FLASH_DEAL = "tarn.flash.deal";
    public const string LUCKY_BAG = "tarn.lucky.bag";
    public const string CHALLENGE_BUNDLE = "tarn.challenge.bundle";
    public const string CHALLENGE_BUNDLE_NEW = "tarn.challenge.bundle1";

    /// <summary>The in-app steps of the endless offer chain; their rewards come from the chain.</summary>
    public static readonly string[] EndlessBundles =
    [
        .. Enumerable.Range(1, 8).Select(static i => $"tarn.endless.bundle{i}"),
    ];

    private static readonly double[] EndlessPrices = [2.99, 4.99, 7.99, 14.99, 19.99, 29.99, 49.99, 99.99];

    /// <summary>Products that remove ads for good.</summary>
    public static bool IsAdRemoval(string productId) => productId is LIFETIME_NO_ADS or LIFETIME_NO_ADS_PLUS;

    protected override void SetupProducts()
    {
        Products.Clear();
        Products.AddRange(NewCatalogue());
    }

    /// <summary>
    /// A fresh copy of the catalogue, in its fixed order. Screens that show a product's contents build from it, so
    /// that what they show and what a purchase grants come from one table.
    /// </summary>
    public static List<StoreProductInfo> NewCatalogue()
    {
        var products = new List<StoreProductInfo>();
        Add(GOLDEN_PASS, 9.99);
        Add(LIFETIME_NO_ADS, 7.99, ProductType.NonConsumable);
        Add(LIFETIME_NO_ADS_PLUS, 9.99, ProductType.NonConsumable, [Coins(3000), .. Tools(1)]);
        Add("tarn.coins.1000", 1.99, rewards: [Coins(1000)]);
        Add("tarn.coins.5000", 7.99, rewards: [Coins(5000)]);
        Add("tarn.coins.10000", 14.99, rewards: [Coins(10000)]);
        Add("tarn.coins.25000", 29.99, rewards: [Coins(25000)]);
        Add("tarn.coins.50000", 54.99, rewards: [Coins(50000)]);
        Add("tarn.coins.100000", 99.99, rewards: [Coins(100000)]);
        AddBundle(BEGINNER_BUNDLE, 1.99, 2000, 3600, 1);
        AddBundle(MASTER_BUNDLE, 9.99, 4500, 21600, 2);
        AddBundle("tarn.mega.bundle", 19.99, 10000, 43200, 4);
        AddBundle("tarn.ultra.bundle", 39.99, 25000, 86400, 8);
        AddBundle("tarn.giant.bundle", 79.99, 50000, 172800, 16);
        AddBundle("tarn.legendary.bundle", 99.99, 65000, 259200, 30);
        for (var i = 0; i < EndlessBundles.Length; i++)
            Add(EndlessBundles[i], EndlessPrices[i]);
        Add(FLASH_DEAL, 0.99, rewards: [Coins(5000)]);
        Add(LUCKY_BAG, 9.99, rewards: [Coins(9000)]);
        Add(CHALLENGE_BUNDLE, 9.99);
        Add(CHALLENGE_BUNDLE_NEW, 0.99);
        return products;

        void Add(
            string id,
            double price,
            ProductType type = ProductType.Consumable,
            IReadOnlyList<RewardItem>? rewards = null
        ) => products.Add(new StoreProductInfo(id, price, type, rewards ?? []));

        void AddBundle(string id, double price, int coins, int infiniteHeartSeconds, int eachTool) =>
            Add(
                id,
                price,
                rewards:
                [
                    Coins(coins),
                    new RewardItem(RewardType.InfinityHeart, infiniteHeartSeconds),
                    .. Tools(eachTool),
                ]
            );
    }

    /// <summary>The catalogue's rewards of a product, as new items; none for an id outside it.</summary>
    public static List<RewardItem> CatalogueRewards(string productId) =>
        NewCatalogue().FirstOrDefault(p => p.Id == productId)?.CopyRewards() ?? [];

    private static RewardItem Coins(int count) => RewardItem.Coin(count);

    private static IEnumerable<RewardItem> Tools(int each) =>
        [new(RewardType.Undo, each), new(RewardType.Shuffle, each), new(RewardType.Path, each)];
}
