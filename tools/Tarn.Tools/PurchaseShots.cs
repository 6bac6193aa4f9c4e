using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop.Purchase;

namespace Tarn.Tools;

/// <summary>
/// The local store's purchase sheet over the loading overlay, as a purchase shows it; the shop page, the mini shop
/// and the failure dialog.
/// </summary>
internal static class PurchaseShots
{
    /// <summary>Long enough for the list's items to slide in and settle.</summary>
    public const int ShopSettleFrames = 110;

    public static void ShopPage(DesktopHost host)
    {
        HomeShots.Home(host);
        for (var i = 0; i < HomeShots.SettleFrames; i++)
            host.StepAndDraw();
        Tarn.Home.Scene.HomeController.Current?.JumpToPage(Tarn.Home.Scene.HomeController.SHOP_PAGE_INDEX);
    }

    public static void MiniShop(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        var canvas = host.Runtime.Find("UICanvas")!;
        Tarn.App.Managers.Iap!.ShowShop(canvas, PurchaseRoute.COIN_HUD_MINI_SHOP, static () => { }).Forget();
    }

    /// <summary>The full list for a player who came by a purchase link, so the ad removals are on sale.</summary>
    public static void RemoveAds(DesktopHost host) => FullList(host, scrolled: 0);

    /// <summary>The full list scrolled down to the largest offers.</summary>
    public static void BigOffers(DesktopHost host) => FullList(host, scrolled: 1);

    private static void FullList(DesktopHost host, float scrolled)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        Tarn.App.Managers.UserData!.DeeplinkType = Tarn.Data.DeeplinkType.IapStyle;
        Scroll(host.Runtime.Find("UICanvas")!, scrolled).Forget();
    }

    private static async Task Scroll(Node canvas, float scrolled)
    {
        var shop = await Tarn.Shop.ShopDialogContent.Show(
            canvas,
            new Tarn.Shop.ShopDelegate(),
            PurchaseRoute.HOME_SHOP
        );
        await Wait.Until(() => shop.IsBuilt);
        if (shop.Node.Find(Tarn.Shop.ShopDialogContent.ShopListName + "/Content")?.Rect is { } content)
        {
            var room = content.SizeDelta.Y - canvas.Size().Y * 0.8f;
            content.AnchoredPosition = new System.Numerics.Vector2(0, MathF.Max(0, room) * scrolled);
        }
    }

    public static void Failed(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        Tarn.Shop.PurchaseFailDialogContent.Show(host.Runtime.Find("UICanvas")!).Forget();
    }

    public static void StoreSheet(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        var canvas = host.Runtime.Find("UICanvas")!;
        MapleLoading.Show(canvas).Forget();
        Open(host, canvas).Forget();
    }

    private static async Task Open(DesktopHost host, Node canvas)
    {
        var sheet = await Dialog.ShowContent<StoreSheet>(canvas, Shop.Purchase.StoreSheet.PATH, Dialog.DefaultFade);
        sheet.SetProduct(
            ProductNames.Name(host.Runtime.Strings, IapManager.BEGINNER_BUNDLE),
            LocalBillingClient.FormatPrice(1.99)
        );
    }
}
