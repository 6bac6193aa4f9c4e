using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

/// <summary>The buy button of a simple banner: it shows the store's price and buys on the banner shop's route.</summary>
public sealed class BannerShopItem : Component
{
    public const string PayButtonName = "BuyBtn";

    private string _productId = "";

    public Button? PayBtn { get; set; }

    public Glaze_Price? PriceText { get; set; }

    public string ProductId => _productId;

    protected override void Awake()
    {
        PayBtn ??= Node.Find(PayButtonName)?.Get<Button>();
        PriceText ??= PayBtn?.Node.GetInChildren<Glaze_Price>(includeInactive: true);
    }

    public void Init(string productId)
    {
        _productId = productId;
        PriceText?.SetId(productId);
        PayBtn?.Clicked.Add(Buy);
    }

    private void Buy()
    {
        if (Managers.BannerShop is { } banners)
            Managers.Iap?.Pay(_productId, banners.GetRoute(banners.CurPosition));
    }
}
