using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop.RemoveAds;

/// <summary>
/// An ad-removal offer for a product its opener chooses: the price from the store on the buy button, and a close
/// 2.5 seconds after that product's purchase succeeds. A failed purchase leaves it open.
/// </summary>
public abstract class RemoveAdsOfferContent : DialogContent
{
    public const string BuyButtonName = "BuyBtn";
    public const string PricePath = BuyButtonName + "/Content/Text";

    /// <summary>Time to take in the purchase before the offer goes.</summary>
    public const float CloseAfterPurchase = 2.5f;

    private Button? _buyBtn;
    private Label? _price;
    private string _route = "";
    private string _productId = "";

    public string ProductId => _productId;

    public string Route => _route;

    protected override void Awake()
    {
        base.Awake();
        _buyBtn = Node.Find(BuyButtonName)?.Get<Button>();
        _price = Node.Find(PricePath)?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        _buyBtn?.Clicked.Add(OnBuy);
    }

    protected override void OnContentEnable()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnContentDisable()
    {
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    public virtual void Init(string id, string route)
    {
        _productId = id;
        _route = route;
        ShowPrice().Forget();
        Managers.Iap?.OnIAPShowing(route, id);
    }

    private async Task ShowPrice()
    {
        if (Managers.Iap is not { } iap)
            return;
        var price = await iap.GetProductPriceAsync(_productId, Token);
        if (this.IsAlive() && _price is not null)
            _price.Text = price;
    }

    private void OnBuy()
    {
        if (Node.Parent is { } parent)
            MapleLoading.Show(parent).Forget();
        Managers.Iap?.Pay(_productId, _route);
    }

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (productId != _productId)
            return;
        MapleLoading.Dismiss();
        if (success)
            CloseSoon().Forget();
    }

    private async Task CloseSoon()
    {
        await Wait.Seconds(CloseAfterPurchase, Token);
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>The offer's card: the crossed-out advert and what buying it means.</summary>
    protected static Blueprint Card(float width, float height) =>
        Kit.Card("TipsBg", width, height)
            .With(
                Kit.Rays("Light", 360).At(0, 50),
                Kit.Picture("Icon", 190, 178, ShopArt.NoAds).At(0, 50),
                Kit.Text("Desc", RemoveAdOffers.Table, "Variant-Desc", KitText.Body(32), width - 60, 100)
                    .At(0, -height / 2 + 66)
            );

    /// <summary>The green buy button; its text shows the store's price once it arrives.</summary>
    protected static Blueprint BuyButton(float width) => Kit.Button(BuyButtonName, Tone.Green, "", width);
}
