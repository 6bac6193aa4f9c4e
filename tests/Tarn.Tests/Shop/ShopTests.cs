/*
 * Runs the shop list over a canvas and checks which products it shows, how buying changes it, and
 * how the mini shop hands over to the full one. OpenShop builds the list and waits for it to
 * settle; TapBuy then brings up the store's sheet and leaves the answer to the test. ShopDelegate
 * and MiniShopDelegate are also asked directly for their products, without a shop on screen. What
 * they list depends on the player's purchases, revenue and link, which tests set through the
 * static Managers or the game's Iap.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Hud;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Xunit;

namespace Tarn.Tests.Shop;

/// <summary>The shop list: what it lists, buying from it, and what a purchase takes off it.</summary>
public sealed class ShopTests
{
    private const string Beginner = IapManager.BEGINNER_BUNDLE;
    private const string Master = IapManager.MASTER_BUNDLE;

    /// <summary>
    /// In the order the shop shows them. The beginner bundle has to stay first, because a test
    /// slices it off with Bundles[1..] to get the list after its purchase.
    /// </summary>
    private static readonly string[] Bundles =
    [
        Beginner,
        Master,
        ShopDelegate.MEGA_BUNDLE,
        ShopDelegate.ULTRA_BUNDLE,
        ShopDelegate.GIANT_BUNDLE,
        ShopDelegate.LEGENDARY_BUNDLE,
    ];

    private static readonly string[] CoinPacks =
    [
        ShopDelegate.COINS_1000,
        ShopDelegate.COINS_5000,
        ShopDelegate.COINS_10000,
        ShopDelegate.COINS_25000,
        ShopDelegate.COINS_50000,
        ShopDelegate.COINS_100000,
    ];

    /// <summary>Opens the list under the canvas as the shop page does, and waits for its items to stand.</summary>
    private static async Task<ShopDialogContent> OpenShop(PurchaseGame game, IShopDelegate list)
    {
        var shop = await ShopDialogContent.Show(game.Game.Runtime.Find("UICanvas")!, list, PurchaseRoute.HOME_SHOP);
        shop.HideCloseBtn();
        // Two waits: the items must exist before their slide can be waited out, and a tap during
        // the slide could miss.
        await game.Game.Until(() => shop.IsBuilt, 3f);
        await game.Game.Wait(1.2f); // the items' slide
        return shop;
    }

    private static string[] Ids(ShopDialogContent shop) => [.. shop.Items.Select(static i => i.Type)];

    /// <summary>
    /// Single throws when the product is missing or listed twice, so a lookup doubles as a check.
    /// </summary>
    private static ShopItemBase Item(ShopDialogContent shop, string id) => shop.Items.Single(i => i.Type == id);

    /// <summary>
    /// Returns with the sheet open and its entrance over, so the caller can tap BuyBtn or CancelBtn
    /// at once.
    /// </summary>
    private static async Task TapBuy(PurchaseGame game, ShopDialogContent shop, string id)
    {
        await game.Game.Tap(Item(shop, id).Node.Path + "/" + ShopItemBase.BuyButtonName);
        await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
        await game.Game.Wait(0.4f); // the sheet's entrance
    }

    [Fact]
    public async Task The_beginner_bundle_bought_from_the_shop_pays_and_leaves_the_list()
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        var shuffles = game.Amount(RewardType.Shuffle);
        var shop = await OpenShop(game, new ShopDelegate());
        // No monthly pass in the game: its golden tier is not on sale.
        Assert.Equal([.. Bundles, .. CoinPacks], Ids(shop));
        // The place of the first item, kept to check that the next one moves up into it.
        var top = Item(shop, Beginner).Node.Rect!.AnchoredPosition.Y;
        Assert.Equal("2,000", Item(shop, Beginner).Node.Find("Card/Lead/Count")!.Get<Label>()!.Text);

        await TapBuy(game, shop, Beginner);
        await game.Game.Tap(PurchaseGame.Sheet + "BuyBtn");
        await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
        // The list stays as it is while the rewards are shown.
        await game.Game.Wait(0.5f);
        // The purchase is over but its rewards are not collected yet, so the bundle must still be
        // listed.
        Assert.Contains(Beginner, Ids(shop));
        await game.CollectRewards();
        await game.Game.Step(2);

        Assert.Equal(coins + 2000, game.Coins);
        Assert.Equal(shuffles + 1, game.Amount(RewardType.Shuffle));
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 3590, 3600);
        Assert.Equal([.. Bundles[1..], .. CoinPacks], Ids(shop));
        // The master bundle now stands exactly where the beginner bundle stood, so no gap is left
        // at the top.
        Assert.Equal(top, Item(shop, Master).Node.Rect!.AnchoredPosition.Y);
        // The mini list drops the bundle as well, asked through a new delegate that has seen
        // nothing of this shop.
        Assert.DoesNotContain(Beginner, new MiniShopDelegate().GetShopProducts());
    }

    [Fact]
    public async Task A_cancelled_purchase_pays_nothing_and_leaves_the_shop_usable()
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        var shop = await OpenShop(game, new ShopDelegate());
        // Kept as an array, so both the cancel and the later purchase are compared with the list
        // as it first stood.
        var before = Ids(shop);

        await TapBuy(game, shop, Master);
        await game.Game.Tap(PurchaseGame.Sheet + "CancelBtn");
        await game.ContinueAfterFailure();
        await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(before, Ids(shop));

        // The same item buys at the next try, and stays on sale.
        await TapBuy(game, shop, Master);
        await game.Game.Tap(PurchaseGame.Sheet + "BuyBtn");
        await game.CollectRewards();
        await game.Game.Step(2);
        Assert.Equal(coins + 4500, game.Coins);
        Assert.Equal(before, Ids(shop));
    }

    /// <summary>
    /// The columns are paid, ownsBeginner and the expected products. Having paid swaps the 1,000
    /// coin pack for the 5,000 one. Owning the beginner bundle takes it out and lets the mega
    /// bundle in behind the master bundle, so there are four products in all three rows.
    /// </summary>
    public static TheoryData<bool, bool, string[]> MiniLists =>
        new()
        {
            { false, false, [Beginner, Master, ShopDelegate.COINS_1000, ShopDelegate.COINS_10000] },
            { true, true, [Master, ShopDelegate.MEGA_BUNDLE, ShopDelegate.COINS_5000, ShopDelegate.COINS_10000] },
            { true, false, [Beginner, Master, ShopDelegate.COINS_5000, ShopDelegate.COINS_10000] },
        };

    [Theory]
    [MemberData(nameof(MiniLists))]
    public void The_mini_list_follows_what_the_player_bought(bool paid, bool ownsBeginner, string[] expected)
    {
        using var game = new PurchaseGame();
        // Revenue is counted in thousandths, so 990 is a past purchase of $0.99. No purchase is
        // played; the two saved values are all the list needs.
        if (paid)
            game.Iap.TotalPurchaseRevenue = 990;
        if (ownsBeginner)
            Managers.SyncData!.SetInt(BaseIapManager.GetPurchaseCountKey(Beginner), 1);
        // More offers closes the list in all three cases, after the products.
        Assert.Equal([.. expected, ShopDelegate.MORE_OFFERS], new MiniShopDelegate().GetShopProducts());
    }

    [Fact]
    public void The_ad_removals_follow_the_golden_pass_for_a_purchase_link_player_until_ads_are_removed()
    {
        using var game = new PurchaseGame();
        var list = new ShopDelegate();
        // Six bundles, six coin packs and the golden pass make 13. The shop on screen shows 12 of
        // them, because the pass is listed here but not put on sale.
        Assert.Equal(13, list.GetShopProducts().Count);
        Assert.Equal(IapManager.GOLDEN_PASS, list.GetShopProducts()[0]);

        Managers.UserData!.DeeplinkType = DeeplinkType.IapStyle;
        // Asked anew from the same delegate, which therefore follows the player's data and keeps
        // no list from its creation.
        var ids = list.GetShopProducts();
        Assert.Equal([IapManager.GOLDEN_PASS, IapManager.LIFETIME_NO_ADS_PLUS, IapManager.LIFETIME_NO_ADS], ids[..3]);
        Assert.False(list.IsLimitShowProduct(IapManager.LIFETIME_NO_ADS));
        Managers.UserData.IsRemoveAds = true;
        // True means the product is held back from the shop. It turns with the player's flag, with
        // no new list needed.
        Assert.True(list.IsLimitShowProduct(IapManager.LIFETIME_NO_ADS));
        Assert.True(list.IsLimitShowProduct(IapManager.LIFETIME_NO_ADS_PLUS));
    }

    [Fact]
    public async Task More_offers_in_the_mini_shop_opens_the_full_list_and_closing_it_returns_the_player()
    {
        using var game = new PurchaseGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var closed = false;
        // Not awaited, because the test has to go on and play while the shop is open; closed
        // reports the end through the callback.
        game.Iap.ShowShop(canvas, PurchaseRoute.COIN_HUD_MINI_SHOP, () => closed = true).Forget();
        var mini = await game.Game.Until<ShopDialogContent>(3f);
        await game.Game.Until(() => mini.IsBuilt, 3f);
        await game.Game.Wait(1.2f);
        Assert.Equal(ShopDelegate.MORE_OFFERS, Ids(mini)[^1]);

        // The player scrolls to the end of the list and picks more offers.
        var content = mini.Node.Find(ShopDialogContent.ShopListName + "/Content")!.Rect!;
        // Moves the content directly by its full height instead of dragging, and the wait lets the
        // list settle at its end before the tap.
        content.AnchoredPosition = new Vector2(0, content.SizeDelta.Y);
        await game.Game.Wait(0.6f);
        var more = Item(mini, ShopDelegate.MORE_OFFERS).Node.Path + "/" + ShopMoreOffersItem.MoreButtonName;
        await game.Game.Tap(more);
        // The mini shop has to be gone first. Both lists are a ShopDialogContent, so the search
        // below could otherwise find the old one.
        await game.Game.Until(() => !mini.IsAlive(), 2f);

        var full = await game.Game.Until<ShopDialogContent>(3f);
        await game.Game.Until(() => full.IsBuilt, 3f);
        await game.Game.Wait(1.2f);
        Assert.Equal([.. Bundles, .. CoinPacks], Ids(full));
        // Passing from the mini shop to the full list does not count as closing; the callback is
        // due only when the full list closes.
        Assert.False(closed);
        await game.Game.Tap(full.Node.Path + "/Ribbon/CloseButton");
        await game.Game.Until(() => closed && !full.IsAlive(), 2f);
    }

    [Fact]
    public async Task A_mini_shop_closed_at_home_turns_the_coin_counter_back_on_and_one_closed_in_a_level_leaves_it_off()
    {
        using var game = new PurchaseGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var hud = HudContainer.Current!;
        // The home case has to run first, since DisableClick in the second round is not undone by
        // the test.
        foreach (var inLevel in new[] { false, true })
        {
            if (inLevel)
                hud.DisableClick(); // as a level does on entry
            var closed = false;
            game.Iap.ShowShop(canvas, PurchaseRoute.NO_HEART_MINI_SHOP, () => closed = true).Forget();
            var mini = await game.Game.Until<ShopDialogContent>(3f);
            // An open shop keeps the coin counter from being clicked in both rounds, which would
            // otherwise offer a shop over the shop.
            Assert.False(hud.CoinHud!.CanClick());
            await game.Game.Wait(1.2f);
            await game.Game.Tap(mini.Node.Path + "/Ribbon/CloseButton");
            await game.Game.Until(() => closed && !mini.IsAlive(), 2f);
            // At home the counter is clickable again and its Add node is back. In a level it was
            // off before the shop opened, so closing must restore that state and not simply turn
            // it on.
            Assert.Equal(!inLevel, hud.CoinHud.CanClick());
            Assert.Equal(!inLevel, hud.CoinHud.Node.Find("Add")!.ActiveSelf);
        }
    }
}
