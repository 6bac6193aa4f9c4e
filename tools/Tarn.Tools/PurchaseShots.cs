using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Shop.Purchase;

namespace Tarn.Tools;

/// <summary>The local store's purchase sheet over the loading overlay, as a purchase shows it.</summary>
internal static class PurchaseShots
{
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
