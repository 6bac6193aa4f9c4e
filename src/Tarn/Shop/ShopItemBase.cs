using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop;

/// <summary>
/// One item of a shop list: a product and its buy button, which shows the store's price. Pressing it raises
/// <see cref="OnClickBuyButton"/> with the item's id; the list starts the purchase.
/// </summary>
public class ShopItemBase : Component
{
    public const string BuyButtonName = "BuyBtn";

    protected Button? _buyBtn;
    protected Glaze_Price? _price;

    public event Action<string>? OnClickBuyButton;

    /// <summary>The item's id: a product id or a pseudo id of the list.</summary>
    public string Type { get; protected set; } = "";

    /// <summary>The id's position in the list it came from; hidden ids before it leave gaps.</summary>
    public int Index { get; set; }

    protected override void Awake()
    {
        var buy = Node.Find(BuyButtonName);
        _buyBtn = buy?.Get<Button>();
        _buyBtn?.Clicked.Add(OnClickBuyBtn);
        _price = buy?.GetInChildren<Glaze_Price>(includeInactive: true);
    }

    public virtual void Init(string type, IShopDelegate shopDelegate)
    {
        Type = type;
        _price?.SetId(type);
    }

    public virtual void OnClickBuyBtn() => OnClickBuyButton?.Invoke(Type);

    protected override void OnDestroy() => OnClickBuyButton = null;
}
