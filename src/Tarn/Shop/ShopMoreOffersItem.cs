using Tarn.Engine.Ui;

namespace Tarn.Shop;

/// <summary>The last item of the short list: it asks for the full shop, and buys nothing.</summary>
public sealed class ShopMoreOffersItem : ShopItemBase
{
    public const string MoreButtonName = "MoreBtn";

    private Button? _moreBtn;

    public event Action<string>? OnClickMoreButton;

    // In place of the buy button: the item itself and its button both open the full shop.
    protected override void Awake()
    {
        _moreBtn = Node.Find(MoreButtonName)?.Get<Button>();
        _moreBtn?.Clicked.Add(OnClickMoreBtn);
        Get<Button>()?.Clicked.Add(OnClickMoreBtn);
    }

    public override void Init(string type, IShopDelegate shopDelegate) => Type = type;

    public void OnClickMoreBtn() => OnClickMoreButton?.Invoke(Type);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnClickMoreButton = null;
    }
}
