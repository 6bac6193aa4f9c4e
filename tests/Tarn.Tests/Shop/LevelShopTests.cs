/*
 * Plays a level up to the point where coins run short or the level is lost, then buys in the shop
 * that opens and checks what the player returns to. Player builds a HudGame with an exact coin
 * balance and no undo tools; the tests tap through the real dialogs, using OpenedShop, BuyFrom and
 * Close for the shop and ConfirmAndCollect for the store's sheet and the reward dialog. These
 * helpers wait for entrances and exits to finish, so they must be called in the order the screens
 * appear. The coin sums at the end of each test show which step paid and which one spent.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Shop;

/// <summary>
/// The shops a level opens: the mini shop when the coins are short for a revive or a tool, and the banner shop under
/// the fail screen. The player buys there as in the real store and comes back to where the level stood.
/// </summary>
public sealed class LevelShopTests
{
    /// <summary>
    /// Node paths ending in a slash, so that a button's name can be appended directly.
    /// </summary>
    private const string PreFail = HudGame.Canvas + "FailDialog/SafeArea/PreFailDialogContent/";
    private const string Tool = HudGame.Canvas + "BuyToolDialog/" + BuyToolDialog.ContentPath + "/";

    /// <summary>
    /// The board for the tool tests: a tap on box 0 leaves a move that can be undone, which the
    /// undo button needs before it offers anything.
    /// </summary>
    private static Level Easy => Board(3, Box(-3, 1, 2), Box(3, 1));

    /// <summary>
    /// Starts a registered player at the given level with exactly the given coins. With
    /// purchaseStyle the tool button opens the shop directly, without the tool dialog.
    /// </summary>
    private static HudGame Player(int index, int coins, Level level, bool purchaseStyle = false) =>
        InLevel(
            new(
                level,
                (p, inventory) =>
                {
                    p.CurrentPuzzleIndex = index;
                    p.NormalPuzzleIndex = index;
                    p.HasShowFailTutorial = true;
                    // With the free revive off, the revive costs coins, which is what leads to the
                    // mini shop.
                    p.SetBool(UserDataKeys.IsReviveFree, false);
                    if (purchaseStyle)
                        p.DeeplinkType = DeeplinkType.IapStyle;
                    // Spends whatever the player starts with, so the later sums do not depend on
                    // the starting inventory. With no undo tool left, a tap on its button has to
                    // lead to an offer.
                    foreach (var key in new[] { InventoryKeys.COIN, InventoryKeys.TOOL_UNDO })
                        inventory.Use(key, inventory.GetAmount(key, 0), "test");
                    inventory.Add(InventoryKeys.COIN, coins, "test");
                },
                registered: true
            )
        );

    private static HudGame InLevel(HudGame hud)
    {
        GameSceneManager.CurSceneType = SceneType.Game; // past the splash, where a purchase's rewards are shown
        return hud;
    }

    /// <summary>
    /// The cast holds only while the game runs on the local store, whose sheet the helpers tap.
    /// </summary>
    private static LocalBillingClient Store => (LocalBillingClient)Managers.Iap!.BillingClient!;

    /// <summary>
    /// The counters count as lifted while the coin counter's node carries a live Canvas of its own;
    /// a missing container, counter or canvas gives false.
    /// </summary>
    private static bool CountersOnTop() => HudContainer.Current?.CoinHud?.Node.Get<Canvas>() is { IsDestroyed: false };

    /// <summary>Whether the shop's title and close button stand clear below the counters lifted over it, if any.</summary>
    internal static bool StandsBelowCounters(ShopDialogContent shop)
    {
        // With no lifted counters nothing can cover the shop, so the answer is true.
        if (HudContainer.LiftedBottom() is not { } counters)
            return true;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var part in new[] { "Ribbon/Title", "Ribbon/CloseButton" })
        {
            shop.Node.Find(part)!.Rect!.GetWorldCorners(corners);
            // The corner's height is compared with the counters' lower edge: a part that only
            // touches the edge passes, one that reaches above it fails.
            if (corners[1].Y > counters)
                return false;
        }
        return true;
    }

    private static async Task<ShopDialogContent> OpenedShop(HudGame hud)
    {
        // Three waits in order: the content exists, its items are built, and the slide is over. A
        // tap before the last one could miss a moving button.
        var shop = await hud.Game.Until<ShopDialogContent>(3f);
        await hud.Game.Until(() => shop.IsBuilt, 3f);
        await hud.Game.Wait(1.2f); // the items' slide
        return shop;
    }

    /// <summary>Buys the list's item through the store's sheet and collects the reward dialog.</summary>
    private static async Task BuyFrom(HudGame hud, ShopDialogContent shop, string productId)
    {
        var item = shop.Items.Single(i => i.Type == productId);
        // Scrolled as a finger would, until the item stands in the middle of the list.
        var list = shop.Node.Find(ShopDialogContent.ShopListName)!.Get<ScrollView>()!;
        // Item positions run downwards as negative Y. An item at -900 in a viewport 600 high gives
        // 900 - 300 = 600; one at -200 gives -100, which is raised to 0 so the list is not pulled
        // past its top.
        var y = -item.Node.Rect!.AnchoredPosition.Y - list.Viewport.Size.Y / 2;
        list.Content!.AnchoredPosition = list.Content.AnchoredPosition with { Y = Math.Max(0, y) };
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(item.Node.Path + "/" + ShopItemBase.BuyButtonName);
        await ConfirmAndCollect(hud);
    }

    /// <summary>
    /// Shared by the shop list and the banner, since both pay through the same sheet. It returns
    /// only when the reward dialog is gone and none is counted as showing, so the caller can tap
    /// what lies beneath.
    /// </summary>
    private static async Task ConfirmAndCollect(HudGame hud)
    {
        await hud.Game.Until(() => Store.OpenSheet is not null, 2f);
        await hud.Game.Wait(0.4f);
        await hud.Game.Tap(Store.OpenSheet!.Node.Path + "/BuyBtn");
        var dialog = await hud.Game.Until<RewardDialog>(3f);
        await hud.Game.Until(() => dialog.CanClick, 3f);
        await hud.Game.Tap(dialog.Node.Path);
        await hud.Game.Until(() => !dialog.IsAlive() && Managers.Iap!.RewardDialogShowingCount == 0, 5f);
    }

    private static async Task Close(HudGame hud, ShopDialogContent shop)
    {
        await hud.Game.Tap(shop.Node.Path + "/Ribbon/CloseButton");
        await hud.Game.Until(() => !shop.IsAlive(), 2f);
        await hud.Game.Wait(0.4f);
    }

    [Fact]
    public async Task Short_of_coins_for_a_revive_the_mini_shop_opens_and_after_a_purchase_the_offer_is_back()
    {
        // On this board a tap on box 0 loses the level, and 500 coins do not cover the revive at
        // 900.
        using var hud = Player(5, coins: 500, Jam);
        await hud.TapBox(0);
        var offer = await hud.Game.Until<PreFailDialogContent>(8f);
        await hud.Game.Wait(0.6f);

        await hud.Game.Tap(PreFail + "CoinBtn");
        var shop = await OpenedShop(hud);
        Assert.Equal(PurchaseRoute.FAIL_MINI_SHOP, shop.Route);
        Assert.False(offer.Node.ActiveSelf);
        // The coins stand over the shop, so that what is bought there shows at once.
        Assert.True(CountersOnTop());
        Assert.Equal(500, hud.Inventory.Coin);

        await BuyFrom(hud, shop, ShopDelegate.COINS_1000);
        // The purchase revives nothing by itself: the level stays lost behind the shop.
        Assert.True(hud.Controller.IsGameFailed);
        Assert.True(shop.IsAlive());
        await Close(hud, shop);

        Assert.True(offer.Node.ActiveSelf);
        Assert.True(offer.CoinButton!.Interactable);
        Assert.True(CountersOnTop());
        // 500 + 1000 = 1500: the purchase is credited and nothing is spent yet.
        Assert.Equal(1500, hud.Inventory.Coin);
        await hud.Game.Tap(PreFail + "CoinBtn");
        await hud.Game.Wait(0.5f);
        Assert.False(hud.Controller.IsGameFailed);
        // The second tap pays for the revive: 1500 - 900 = 600.
        Assert.Equal(600, hud.Inventory.Coin);
    }

    [Fact]
    public async Task Short_of_coins_for_a_tool_the_mini_shop_leads_to_the_full_shop_and_back_to_the_offer()
    {
        using var hud = Player(9, coins: 100, Easy);
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Data.UndoData.CanUndo() && hud.AllFree(), 5f);
        await hud.Game.Step(4);
        await hud.Game.Tap(HudGame.Bottom + "Undo");
        var offer = (await hud.Game.Until<BuyToolDialog>(2f)).Content!;
        await hud.Game.Wait(0.4f);

        await hud.Game.Tap(Tool + "CoinBtn");
        var mini = await OpenedShop(hud);
        Assert.Equal("buy_undo", mini.Route);
        Assert.Equal(ShopDelegate.MORE_OFFERS, mini.Items[^1].Type);
        // Scrolls to the end of the list, where the item that leads to the full shop stands.
        mini.Node.Find(ShopDialogContent.ShopListName)!.Get<ScrollView>()!.NormalizedPosition = System
            .Numerics
            .Vector2
            .Zero;
        await hud.Game.Step(2);
        await hud.Game.Tap(mini.Items[^1].Node.Path + "/" + ShopMoreOffersItem.MoreButtonName);
        // Both shops have the same content type, so the mini shop must be gone first, or
        // OpenedShop could return it again.
        await hud.Game.Until(() => !mini.IsAlive(), 2f);
        var full = await OpenedShop(hud);
        Assert.Equal("buy_undo", full.Route);
        Assert.Contains(ShopDelegate.COINS_100000, full.Items.Select(static i => i.Type));
        Assert.True(CountersOnTop());

        await BuyFrom(hud, full, ShopDelegate.COINS_1000);
        // Buying coins does not buy the tool; that takes the tap on the offer after the shop
        // closes.
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        await Close(hud, full);

        Assert.True(offer.Node.ActiveSelf);
        Assert.True(CountersOnTop());
        await hud.Game.Tap(Tool + "CoinBtn");
        await hud.Game.Until(() => hud.Game.Find<BuyToolDialog>() is null, 2f);
        Assert.Equal(1, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        // 100 + 1000 coins less 450 for the tool leaves 650.
        Assert.Equal(1100 - 450, hud.Inventory.Coin);
    }

    [Fact]
    public async Task A_purchase_style_player_short_of_coins_for_a_tool_gets_the_shop_over_the_level_in_a_host_of_its_own()
    {
        using var hud = Player(9, coins: 100, Easy, purchaseStyle: true);
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Data.UndoData.CanUndo() && hud.AllFree(), 5f);
        await hud.Game.Step(4);
        await hud.Game.Tap(HudGame.Bottom + "Undo");
        var shop = await OpenedShop(hud);
        Assert.Null(hud.Game.Find<BuyToolDialog>());
        Assert.Equal("buy_undo", shop.Route);
        // The shop is the content of a dialog of its own, so closing it must leave no dialog
        // behind, as checked further down.
        Assert.Same(shop, shop.Node.GetInParent<Dialog>()!.Content);
        Assert.True(CountersOnTop());
        Assert.True(StandsBelowCounters(shop));
        Assert.True(shop.HeaderRoom > 0);

        await BuyFrom(hud, shop, ShopDelegate.COINS_1000);
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        await Close(hud, shop);
        Assert.Null(hud.Game.Find<Dialog>());
        // The counters return to their place with the shop, unlike in the test above, where the
        // tool offer still keeps them lifted.
        Assert.False(CountersOnTop());

        // Back on the board: the tap on the tool now buys it and takes a move back.
        await hud.Game.Tap(HudGame.Bottom + "Undo");
        await hud.Game.Wait(0.5f);
        Assert.Equal(1100 - 450, hud.Inventory.Coin);
    }

    [Fact]
    public async Task The_fail_screen_offers_the_beginner_bundle_below_it_and_buying_it_there_revives()
    {
        using var hud = Player(5, coins: 0, Jam);
        await hud.TapBox(0);
        await hud.Game.Until<PreFailDialogContent>(8f);
        await hud.Game.Wait(0.6f);
        // Declining the revive offer leads on to the fail screen, which carries the banner.
        await hud.Game.Tap(PreFail + "Ribbon/CloseButton");
        var fail = await hud.Game.Until<FailDialogContent>(2f);
        await hud.Game.Until(() => fail.Banner is not null, 2f);
        await hud.Game.Wait(0.6f); // its slide

        var banner = fail.Banner!.Get<BannerShop>()!;
        // Nothing else is on sale, so the beginner bundle is the only page and the dots stay
        // hidden.
        Assert.Single(banner.Pages);
        Assert.False(banner.Points!.ActiveSelf);
        // Whole on the screen, its dots too when it has more pages, above the bottom edge of the design's screen.
        Assert.InRange(banner.Node.LocalPosition.Y - BannerShop.Height / 2, -1334 / 2f, -600);
        Assert.Equal([IapManager.BEGINNER_BUNDLE], Managers.BannerShop!.CurProductIds);
        var pay = banner.Node.GetInChildren<BannerShopItem>()!;
        Assert.Equal(IapManager.BEGINNER_BUNDLE, pay.ProductId);
        // The banner's amounts are the catalogue's.
        Assert.Equal("2,000", pay.Node.Find("Lead/Count")!.Get<Label>()!.Text);

        await hud.Game.Tap(pay.PayBtn!.Node.Path);
        Assert.Equal(PurchaseRoute.GAME_FAIL_BANNER, Managers.Iap!.PurchaseRoute);
        await ConfirmAndCollect(hud);
        await hud.Game.Wait(0.5f);

        // Unlike a purchase in the mini shop, this one revives the player. The full 2000 coins
        // from a start of 0 show that the revive cost none.
        Assert.False(hud.Controller.IsGameFailed);
        Assert.Null(hud.Game.Find<FailDialog>());
        Assert.Equal(2000, hud.Inventory.Coin);
        // The bundle is offered only while unbought, so the fail screen has no banner left to
        // show.
        Assert.False(Managers.BannerShop.ShouldShowBanner(IapBannerPosition.GameFail));
    }
}
