/*
 * Fills a coin pack's view from the catalogue: Awake finds the label, price and picture by name,
 * then Init totals the product's coins and sets count and picture from that sum.
 */
using Tarn.Data;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>A coin pack: its picture grows with the amount, which it reads from the catalogue.</summary>
public sealed class ShopCoinItem : ShopItemBase
{
    public const string CountName = "Count";
    public const string PricePath = BuyButtonName + "/Content/Price";
    public const string IconName = "Icon";

    private Label? _count;
    private Image? _icon;

    protected override void Awake()
    {
        base.Awake();
        _count = Node.Find(CountName)?.Get<Label>();
        // Keeps the price already held when this path has none.
        _price = Node.Find(PricePath)?.Get<Glaze_Price>() ?? _price;
        _icon = Node.Find(IconName)?.Get<Image>();
    }

    public override void Init(string type, IShopDelegate shopDelegate)
    {
        base.Init(type, shopDelegate);
        // Other reward types are left out. A total of 12000 reaches the 10000 floor, giving
        // picture 3; no coins gives 0 and picture 1.
        var coins = IapManager
            .CatalogueRewards(type)
            .Where(static r => r.Type == RewardType.Coin)
            .Sum(static r => r.Count);
        _count?.Text = Localized.Count(coins);
        _icon?.Picture = ShopArt.CoinPicture(coins);
    }
}
