using Tarn.Desktop;
using Tarn.Engine;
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
        Open(canvas).Forget();
    }

    private static async Task Open(Node canvas)
    {
        var sheet = await Dialog.ShowContent<StoreSheet>(canvas, Shop.Purchase.StoreSheet.PATH, Dialog.DefaultFade);
        sheet.SetProduct(LocalBillingClient.FormatPrice(1.99));
    }
}
