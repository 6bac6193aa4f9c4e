using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Home.Scene;

/// <summary>The shop tab: it loads its list on the first entry, once per home scene.</summary>
public sealed class ShopPage : Component
{
    private Node? _safeArea;
    private bool _contentLoaded;

    public bool ContentLoaded => _contentLoaded;

    /// <summary>The page's shop list, once loaded.</summary>
    public ShopDialogContent? Shop { get; private set; }

    protected override void Awake() => _safeArea = Node.Find("SafeArea");

    protected override void Start()
    {
        if (Node.Get<PageViewCell>() is { } cell)
            cell.OnEnterPage += OnEnterPage;
    }

    public void OnEnterPage() => LoadContentAsync().Forget();

    /// <summary>Marks the list as loading before anything is awaited, so a second entry meanwhile loads nothing.</summary>
    public async Task LoadContentAsync()
    {
        if (_contentLoaded || _safeArea is null)
            return;
        _contentLoaded = true;
        var shop = await ShopDialogContent.Show(_safeArea, new ShopDelegate(), PurchaseRoute.HOME_SHOP);
        shop.HideCloseBtn();
        shop.ShowBalance();
        // The list ends above the tab bar, whose height holds the screen's safe bottom once the bar is laid out, and
        // above the shop's own tab, which stands higher than the bar as the chosen one, with a gap between.
        var bar = HomeController.Current?.NavigationBar?.GetHeight() ?? 0;
        shop.SetContentBottom((int)MathF.Ceiling(bar + HomeScene.NavigationCursorRise + shop.Spacing));
        Shop = shop;
    }
}
