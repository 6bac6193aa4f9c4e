using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Shop;
using Tarn.Shop.Purchase;

namespace Tarn.Events.Pass;

/// <summary>The golden pass's offers and its celebration, for the screen shots.</summary>
internal static class PassPurchaseShots
{
    private const int UnlockedIndex = 40;

    // Past the bottom line's turn to "claim", which comes once the frame, the team's box and the hearts have shown.
    private const int ClaimSettle = 420;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        new("pass-purchase", "offer", ShotScene.PlainSky, Offer, 60),
        new("pass-purchase", "celebration-fireworks", ShotScene.PlainSky, Celebration, 62),
        new("pass-purchase", "celebration", ShotScene.PlainSky, Celebration, 130),
        new("pass-purchase", "celebration-claim", ShotScene.PlainSky, Celebration, ClaimSettle),
        new("pass-purchase", "shop", ShotScene.Sky, Shop, 90),
        new("pass-purchase", "banner", ShotScene.PlainSky, Banner, 60),
        new("pass-purchase", "banner-fail", ShotScene.PlainSky, FailBanners, 60),
        new("pass-purchase", "fail-screen", ShotScene.PlainSky, FailScreen, 90),
        new("pass-purchase", "rules", ShotScene.PlainSky, host => PassInfoDialog.Show(Open(host)).Forget(), 150),
        new("pass-purchase", "item", ShotScene.PlainSky, Item(owned: false), 200),
        new("pass-purchase", "item-owned", ShotScene.PlainSky, Item(owned: true), 30),
        // Last of the pass's pictures: it climbs the pass past its table and pays the chest's coins.
        new("pass-purchase", "final-bundle", ShotScene.Sky, FinalBundle, 150),
        // December's skin last, as the month that ends the year leaves it.
        new("pass-purchase", "offer-christmas", ShotScene.PlainSky, Christmas(Offer), 60),
        new("pass-purchase", "celebration-christmas", ShotScene.PlainSky, Christmas(Celebration), ClaimSettle),
    ];

    // The month-end chest of a holder who climbed twelve stages past the table, just opened.
    private static void FinalBundle(IShotHost host)
    {
        var canvas = Open(host);
        var pass = Managers.Pass!;
        pass.State.IsVip = true;
        pass.AddPoint(
            Enumerable.Range(0, pass.GetNormalStageCount()).Sum(pass.GetRequirePoints)
                + 12 * BasePassManager.FinalStagePoint
        );
        PassFinalBundleRewardDialog.Show(canvas, new System.Numerics.Vector3(0, -400, 0)).Forget();
    }

    // The pass screen's golden offer on its own, with its padlock, and as a holder of the pass sees it.
    private static Action<IShotHost> Item(bool owned) =>
        host =>
        {
            var canvas = Open(host);
            var item = host.Runtime.Assets.Instantiate(IPassGoldenOffer.Address, canvas).Get<PassPurchaseItem>()!;
            item.Node.LocalScale = new System.Numerics.Vector3(2, 2, 1);
            var state = Managers.Pass!.State;
            var held = state.IsVip;
            state.IsVip = owned;
            item.Init();
            state.IsVip = held;
        };

    private static Action<IShotHost> Christmas(Action<IShotHost> shot) =>
        host =>
        {
            Open(host);
            Managers.Pass!.State.Type = PassType.Christmas;
            shot(host);
        };

    private static void Offer(IShotHost host) =>
        PassPurchaseDialogContent.ShowWithDialog(Open(host), PurchaseRoute.PASS_DIALOG).Forget();

    private static void Celebration(IShotHost host) => PassPurchaseSuccDialog.Show(Open(host)).Forget();

    // The full list, whose first item is the golden pass while it is on sale.
    private static void Shop(IShotHost host) =>
        ShopDialogContent.OpenList(Open(host), true, PurchaseRoute.HOME_SHOP).Forget();

    // The banner of the places other than a lost level, which this game gives no banners yet: on its own.
    private static void Banner(IShotHost host) => host.Runtime.Assets.Instantiate(PassBanner.PATH, Open(host));

    // The carousel a lost level shows, the golden pass's page first among the offers.
    private static void FailBanners(IShotHost host)
    {
        var canvas = Open(host);
        if (Managers.BannerShop is not { } banners || !banners.ShouldShowBanner(IapBannerPosition.GameFail))
            throw new InvalidOperationException("The golden pass's banner needs it on sale.");
        Show(banners, canvas).Forget();
    }

    // The same carousel where a lost level shows it, under the fail screen, its dots above the screen's bottom edge.
    private static void FailScreen(IShotHost host) => FailDialogContent.Show(Open(host)).Forget();

    private static async Task Show(BaseBannerShopManager banners, Node canvas)
    {
        if (await banners.ShowBannerShop(canvas, IapBannerPosition.GameFail) is { } shop)
            shop.PlayEnterAnimation(0);
    }

    // The shots share one game: each opens the pass as its picture needs it and hands back the canvas.
    private static Node Open(IShotHost host)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user && user.CurrentPuzzleIndex < UnlockedIndex)
            user.CurrentPuzzleIndex = UnlockedIndex;
        if (Managers.Pass is not { } pass || !pass.CheckActive())
            throw new InvalidOperationException("The golden pass's shots need the pass, open.");
        return host.Runtime.Find("UICanvas") ?? throw new InvalidOperationException("The shots need a UI canvas.");
    }
}
