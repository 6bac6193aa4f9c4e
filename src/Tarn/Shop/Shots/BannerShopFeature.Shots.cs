using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

public static partial class BannerShopFeature
{
    /// <summary>
    /// The local store's purchase sheet over the loading overlay, as a purchase shows it; the mini shop, the full
    /// list at its top and at its largest offers, the failure dialog, and the home screen's shop page.
    /// </summary>
    private static class StoreShots
    {
        // Long enough for the list's items to slide in and settle.
        private const int ListSettle = 110;

        public static IReadOnlyList<FeatureShot> All { get; } =
        [
            Shot("store-sheet", StoreSheet),
            Shot("mini-shop", MiniShop, ListSettle),
            Shot("remove-ads", RemoveAds, ListSettle),
            Shot("big-offers", BigOffers, ListSettle),
            Shot("purchase-failed", Failed),
            Shot("shop-page", ShopPage, ListSettle, ShotScene.Managers),
        ];

        private static FeatureShot Shot(
            string state,
            Action<IShotHost> reach,
            int settle = FeatureShot.DialogSettle,
            ShotScene scene = ShotScene.Sky
        ) => new("shop", state, scene, reach, settle) { Turn = ShotTurn.OverSky };

        private static void ShopPage(IShotHost host)
        {
            host.EnterHome();
            for (var i = 0; i < FeatureShot.HomeSettle; i++)
                host.StepAndDraw();
            HomeController.Current?.JumpToPage(HomeController.SHOP_PAGE_INDEX);
        }

        private static void MiniShop(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            Managers.Iap!.ShowShop(host.Canvas(), PurchaseRoute.COIN_HUD_MINI_SHOP, static () => { }).Forget();
        }

        // The full list for a player who came by a purchase link, so the ad removals are on sale.
        private static void RemoveAds(IShotHost host) => FullList(host, scrolled: 0);

        // The full list scrolled down to the largest offers.
        private static void BigOffers(IShotHost host) => FullList(host, scrolled: 1);

        private static void FullList(IShotHost host, float scrolled)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            Managers.UserData!.DeeplinkType = DeeplinkType.IapStyle;
            Scroll(host.Canvas(), scrolled).Forget();
        }

        private static async Task Scroll(Node canvas, float scrolled)
        {
            var shop = await ShopDialogContent.Show(canvas, new ShopDelegate(), PurchaseRoute.HOME_SHOP);
            await Wait.Until(() => shop.IsBuilt);
            if (shop.Node.Find(ShopDialogContent.ShopListName + "/Content")?.Rect is { } content)
            {
                var room = content.SizeDelta.Y - canvas.Size().Y * 0.8f;
                content.AnchoredPosition = new Vector2(0, MathF.Max(0, room) * scrolled);
            }
        }

        private static void Failed(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            PurchaseFailDialogContent.Show(host.Canvas()).Forget();
        }

        private static void StoreSheet(IShotHost host)
        {
            host.SetPlayer(hearts: 5, coins: 1240, banked: 0);
            var canvas = host.Canvas();
            MapleLoading.Show(canvas).Forget();
            Open(host, canvas).Forget();
        }

        private static async Task Open(IShotHost host, Node canvas)
        {
            var sheet = await Dialog.ShowContent<StoreSheet>(canvas, Purchase.StoreSheet.PATH, Dialog.DefaultFade);
            sheet.SetProduct(
                ProductNames.Name(host.Runtime.Strings, IapManager.BEGINNER_BUNDLE),
                LocalBillingClient.FormatPrice(1.99)
            );
        }
    }
}
