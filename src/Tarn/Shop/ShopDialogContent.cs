using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>
/// The shop list: a column of store products, each with its buy button. What it lists and in which order comes from
/// its <see cref="IShopDelegate"/>, so one screen serves as the shop page, the mini shop and the shops of the level's
/// dialogs. Items that a purchase hides leave the list once the purchase's rewards have been shown.
/// </summary>
public sealed partial class ShopDialogContent : DialogContent
{
    public const string ShopListName = "ShopList";

    /// <summary>The result when the player picks the more-offers item: the opener shows the full list.</summary>
    public const int RESULT_MORE_OFFER = IapManager.RESULT_MORE_OFFER;

    private ScrollView? _scrollList;
    private readonly List<ShopItemBase> _items = [];
    private IShopDelegate _delegate = new ShopDelegate();
    private IapManager? _iap;

    public string Route { get; set; } = "unknow";

    /// <summary>The list's margins inside the scroll view, in canvas units.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>The gap between two items.</summary>
    public float Spacing { get; set; }

    /// <summary>Logs that the shop was shown when it starts.</summary>
    public bool UploadShowingLog { get; set; } = true;

    /// <summary>The items in display order.</summary>
    public IReadOnlyList<ShopItemBase> Items => _items;

    /// <summary>True once the items have been built and laid out.</summary>
    public bool IsBuilt { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _scrollList = Node.Find(ShopListName)?.Get<ScrollView>();
        _iap = Managers.Iap;
        _iap?.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void Start()
    {
        base.Start();
        BuildAsync(Token).Forget();
    }

    protected override void OnDestroy()
    {
        _iap?.OnPurchaseFinished -= OnPurchaseFinished;
        base.OnDestroy();
    }

    /// <summary>
    /// Puts the shop screen directly under the parent, with no dialog host, for the list and the route; the opener
    /// awaits <see cref="DialogContent.GetResult"/>.
    /// </summary>
    public static async Task<ShopDialogContent> Show(Node parent, IShopDelegate shopDelegate, string route)
    {
        ArgumentNullException.ThrowIfNull(shopDelegate);
        var template = ShopUISettings_SO.Default.ShopDialogContentTemplate;
        var shop =
            await AddressableUtils.AsyncLoadAsSceneObject<ShopDialogContent>(template, parent)
            ?? throw new InvalidOperationException($"{template} is not a shop screen.");
        shop._delegate = shopDelegate;
        shop.Route = route;
        return shop;
    }

    /// <summary>The mini shop's opener: the full list or the short one, answering the screen's result.</summary>
    public static async Task<int> OpenList(Node parent, bool full, string route)
    {
        var shop = await Show(parent, full ? new ShopDelegate() : new MiniShopDelegate(), route);
        return await shop.GetResult();
    }

    /// <summary>The mini shop under the parent, then the full shop when the player asks there for more offers.</summary>
    public static async Task ShowMiniShop(Node parent, string route)
    {
        if (await OpenList(parent, full: false, route) == RESULT_MORE_OFFER)
            await OpenList(parent, full: true, route);
    }

    /// <summary>For the shop page, which is never closed: no close button, and the result is settled at once.</summary>
    public void HideCloseBtn()
    {
        _closeBtn?.Node.SetActive(false);
        _result = RESULT_CLOSE;
    }

    /// <summary>Keeps the list's end clear of what stands over the screen's bottom.</summary>
    public void SetContentBottom(int bottom)
    {
        Padding = Padding with { Bottom = bottom };
        Relayout();
    }

    // An embedded shop has no way to close, so the key goes on to the screen it sits in.
    public override bool OnAndroidBackButtonPressed() =>
        _closeBtn is { } close && !close.Node.ActiveSelf ? false : base.OnAndroidBackButtonPressed();

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (success)
            RefreshAfterRewards(productId).Forget();
    }

    // The list changes only once the purchase's rewards have been shown, so nothing moves under the reward dialog.
    private async Task RefreshAfterRewards(string productId)
    {
        await Wait.Until(() => (_iap?.RewardDialogShowingCount ?? 0) < 1, Token);
        if (_delegate.IsLimitShowProduct(productId))
            RefreshShop();
    }

    /// <summary>Removes the items that are now hidden; those below move up.</summary>
    public void RefreshShop()
    {
        var removed = false;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!_delegate.IsLimitShowProduct(_items[i].Type))
                continue;
            _items[i].Node.Destroy();
            _items.RemoveAt(i);
            removed = true;
        }
        if (removed)
            Relayout();
    }

    private void OnClickBuy(string id) => _iap?.Pay(id, Route);

    private void OnClickMore(string id) => Dismiss(RESULT_MORE_OFFER);
}
