using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Tests.Hearts;
using Tarn.Tests.Home;
using Xunit;

namespace Tarn.Tests.Shop;

/// <summary>
/// The fail dialog's banner shop: which offers get a page and in which order, and the carousel that turns its pages
/// by itself and by a finger's swipe.
/// </summary>
public sealed class BannerShopTests
{
    /// <summary>Another feature's offer on sale, with the banner view it names, or none.</summary>
    private sealed class Offer(string productId, string path = "") : IBannerOffer
    {
        public bool IsOnSale => true;

        public string ProductId => productId;

        public string GetBannerPath(IapBannerPosition position) => path;
    }

    private static BaseBannerShopManager Banners => Managers.BannerShop!;

    private static void PutOnSale(string offers)
    {
        foreach (var name in offers.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var offer = new Offer(name);
            switch (name)
            {
                case "special":
                    Banners.SpecialOffer = offer;
                    break;
                case "rocket":
                    Banners.RocketBundle = offer;
                    break;
                case "challenge":
                    Banners.ChallengeBundle = offer;
                    break;
                case "pass":
                    Banners.GoldenPass = offer;
                    break;
            }
        }
    }

    private static void BuyBeginnerBundle() =>
        Managers.SyncData!.SetInt(BaseIapManager.GetPurchaseCountKey(IapManager.BEGINNER_BUNDLE), 1);

    [Theory]
    [InlineData("pass", false, "pass,beginner")]
    [InlineData("rocket,pass", false, "rocket,pass")]
    [InlineData("challenge,pass", false, "challenge,pass")]
    [InlineData("rocket,challenge", false, "rocket,beginner")]
    [InlineData("special,rocket,pass", false, "special,pass")]
    [InlineData("", false, "beginner")]
    [InlineData("pass", true, "pass")]
    [InlineData("", true, "")]
    public void The_fail_dialog_gets_one_event_offer_then_the_golden_pass_then_the_beginner_bundle_while_unbought(
        string onSale,
        bool beginnerBought,
        string expected
    )
    {
        using var game = new HeartsGame();
        PutOnSale(onSale);
        if (beginnerBought)
            BuyBeginnerBundle();

        var pages = Banners.GetBannerInfos(IapBannerPosition.GameFail);
        Assert.Equal(
            expected.Split(',', StringSplitOptions.RemoveEmptyEntries),
            pages.Select(static p => p.ProductId == IapManager.BEGINNER_BUNDLE ? "beginner" : p.ProductId)
        );
        Assert.Equal(expected.Length > 0, Banners.ShouldShowBanner(IapBannerPosition.GameFail));
        if (pages.FirstOrDefault(static p => p.ProductId == "special") is { } special)
            Assert.Equal(BaseBannerShopManager.SpecialOfferFailPath, special.Path);
        // Only the fail dialog carries a banner shop in this game, whatever is on sale.
        foreach (var position in new[] { IapBannerPosition.NoHeart, IapBannerPosition.BuyTool })
            Assert.False(Banners.ShouldShowBanner(position));
    }

    // The golden pass on sale, then the beginner bundle; the pass's page is empty unless given a view.
    private static async Task<BannerShop> TwoPages(HeartsGame game, string passView = "")
    {
        Banners.GoldenPass = new Offer(IapManager.GOLDEN_PASS, passView);
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var shown = Banners.ShowBannerShop(canvas, IapBannerPosition.GameFail);
        await game.Game.Until(() => shown.IsCompleted, 3f);
        await game.Game.Step(2);
        return (await shown)!;
    }

    [Fact]
    public async Task Two_pages_with_their_dots_turn_by_themselves_every_five_seconds_and_wrap_to_the_first()
    {
        using var game = new HeartsGame();
        var shop = await TwoPages(game);
        var pager = shop.Pager!;

        Assert.Equal([IapManager.GOLDEN_PASS, IapManager.BEGINNER_BUNDLE], Banners.CurProductIds);
        Assert.Equal(PurchaseRoute.GAME_FAIL_BANNER, Banners.CurRoute);
        Assert.True(Banners.IsBannerShopProduct(IapManager.GOLDEN_PASS));
        Assert.Empty(shop.Pages[0].Children); // an offer without a banner view leaves its page empty
        Assert.True(shop.Points!.ActiveSelf);
        Assert.Equal([-19f, 19f], shop.Dots.Select(static d => d.Node.LocalPosition.X));
        Assert.Equal([1f, 0.2f], shop.Dots.Select(static d => d.Alpha));
        Assert.Single(game.Game.LogLines, static l => l.Contains("LogEvent:IAP_show", StringComparison.Ordinal));

        // Each turn takes 0.2 s and the next starts 5 s after the last began.
        var content = shop.ScrollRect!.Content!;
        var width = shop.ScrollRect.Viewport.Width;
        await game.Game.Until(() => pager.CurrentPageIndex == 1, 5.5f);
        foreach (var page in new[] { 0, 1 })
        {
            await game.Game.Wait(4.9f);
            Assert.Equal(1 - page, pager.CurrentPageIndex);
            await game.Game.Until(() => pager.CurrentPageIndex == page, 0.15f);
            Assert.Equal(-page * width, content.AnchoredPosition.X, 0.5f);
            Assert.Equal([page == 0 ? 1f : 0.2f, page == 1 ? 1f : 0.2f], shop.Dots.Select(static d => d.Alpha));
        }
    }

    // Swipes in canvas units, in six even moves; the drag begins with the first, so the pager measures five sixths
    // of it: 108 gives 90, under the threshold of 100 units at any window size, and 150 gives 125.
    [Theory]
    [InlineData(0, -108, 0)]
    [InlineData(0, -150, 1)]
    [InlineData(0, 150, 0)]
    [InlineData(1, -150, 1)]
    [InlineData(1, 108, 1)]
    [InlineData(1, 150, 0)]
    public async Task A_swipe_past_the_threshold_turns_one_page_and_a_shorter_one_springs_back(
        int from,
        float swipe,
        int expected
    )
    {
        using var game = new HeartsGame();
        // Both pages show a banner, where the finger lands.
        var shop = await TwoPages(game, BannerTemplates.BeginnerBundleFailPath);
        var pager = shop.Pager!;
        pager.ScrollToPage(from, 0);
        await game.Game.Step(2);
        Assert.Equal(from, pager.CurrentPageIndex);

        var scale = Tarn.Glaze.CanvasExtension.GetExpandScale(shop.Node.GetInParent<Tarn.Engine.Ui.Canvas>());
        var start = HeadlessHost.ScreenCentre(shop.ScrollRect!.Node)!.Value;
        const int Moves = 6;
        Input.QueueTouch(0, start, TouchPhase.Began);
        await game.Game.Step();
        for (var i = 1; i <= Moves; i++)
        {
            Input.QueueTouch(0, start + new Vector2(swipe * scale * i / Moves, 0), TouchPhase.Moved);
            await game.Game.Step();
        }
        Input.QueueTouch(0, start + new Vector2(swipe * scale, 0), TouchPhase.Ended);
        await game.Game.Step();
        Assert.Equal(expected, pager.CurrentPageIndex);

        await game.Game.Wait(pager.BounceBackTime + 0.05f);
        var width = shop.ScrollRect.Viewport.Width;
        Assert.Equal(-expected * width, shop.ScrollRect.Content!.AnchoredPosition.X, 0.5f);
    }
}
