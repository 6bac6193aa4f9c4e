/*
 * Drives purchases through a running game and its local store, from the request to the paid
 * rewards, the saved counters and the logged events. The usual path is a fresh PurchaseGame, a
 * purchase started with Pay or Buy, an answer from the store's sheet, and then checks on the
 * coins, the finished reports and the pending list. The store's answer ends the purchase, but the
 * coins come only with the reward dialog, so CollectRewards has to run before the new balance is
 * read. One test speaks to the managers' node directly, and another carries a data folder from one
 * run to the next.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Shop.Purchase;
using Xunit;

namespace Tarn.Tests.Shop;

public sealed class PurchaseTests
{
    /// <summary>
    /// The order here also ranks the tools in the bundle test's sort, so the expected list there
    /// has to follow it.
    /// </summary>
    private static readonly RewardType[] Tools = [RewardType.Undo, RewardType.Shuffle, RewardType.Path];

    /// <summary>
    /// Coin products are named by their amount, so tarn.coins.5000 and the flash deal share the
    /// name 5,000 Coins and differ only in price, $7.99 against $0.99.
    /// </summary>
    [Theory]
    [InlineData(IapManager.BEGINNER_BUNDLE, "Beginner Bundle", "$1.99")]
    [InlineData("tarn.coins.5000", "5,000 Coins", "$7.99")]
    [InlineData(IapManager.LIFETIME_NO_ADS, "Remove Ads", "$7.99")]
    [InlineData(IapManager.FLASH_DEAL, "5,000 Coins", "$0.99")]
    [InlineData(IapManager.LUCKY_BAG, "9,000 Coins", "$9.99")]
    [InlineData(IapManager.CHALLENGE_BUNDLE, "Star Challenge", "$9.99")]
    public async Task The_store_sheet_names_the_product_being_bought_beside_its_price(
        string productId,
        string name,
        string price
    )
    {
        using var game = new PurchaseGame();
        game.Iap.Pay(productId, PurchaseRoute.HOME_SHOP);
        await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
        var card = game.Store.OpenSheet!.Node.Find("Card")!;
        Assert.Equal(name, card.Find("Name")!.Get<Engine.Ui.Label>()!.Text);
        Assert.Equal(price, card.Find("Price")!.Get<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void Every_product_of_the_catalogue_has_a_name_of_its_own()
    {
        using var game = new PurchaseGame();
        var strings = game.Game.Runtime.Strings;
        foreach (var product in IapManager.NewCatalogue())
        {
            var name = ProductNames.Name(strings, product.Id);
            // The id goes along as the assertion's message, so a failure inside the loop says
            // which product it was.
            Assert.False(string.IsNullOrWhiteSpace(name), product.Id);
            Assert.DoesNotContain("-", name); // a text key, not a text
        }
        // An id that is not sold gets an empty name rather than an exception or a bare text key.
        Assert.Equal("", ProductNames.Name(strings, "tarn.not.sold"));
    }

    [Fact]
    public async Task The_beginner_bundle_pays_its_coins_an_hour_of_infinite_hearts_and_a_tool_of_each_once()
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        // ToArray takes the amounts now. A deferred Select would read them after the purchase, and
        // the check for one more of each tool would then compare the new amounts with themselves
        // plus one.
        var tools = Tools.Select(game.Amount).ToArray();

        await game.Buy(IapManager.BEGINNER_BUNDLE);
        Assert.Null(MapleLoading.Current);
        Assert.Equal(1, game.Iap.RewardDialogShowingCount);
        var dialog = await game.Game.Until<RewardDialog>(3f);
        Assert.Equal("Purchase Complete!", dialog.Node.Find("SafeArea/Title")!.GetInChildren<Engine.Ui.Label>()!.Text);
        var items = await game.CollectRewards();

        // The dialog's order is not part of the check, so the items are ranked first: coins 0,
        // hearts 1, then Undo 2, Shuffle 3 and Path 4. A type outside Tools gets IndexOf -1 and so
        // ranks 1 beside the hearts, and the comparison still fails because of the extra item.
        Assert.Equal(
            [
                (RewardType.Coin, 2000),
                (RewardType.InfinityHeart, 3600),
                (RewardType.Undo, 1),
                (RewardType.Shuffle, 1),
                (RewardType.Path, 1),
            ],
            items
                .Select(i => (i.Type, i.Count))
                .OrderBy(i =>
                    i.Type.Key == "coin" ? 0
                    : i.Type.Key == "inf_heart" ? 1
                    : 2 + Array.IndexOf(Tools, i.Type)
                )
        );
        Assert.Equal(coins + 2000, game.Coins);
        Assert.Equal(tools.Select(t => t + 1), Tools.Select(game.Amount));
        // The hour is 3600 seconds and already runs down while the rewards are collected, hence
        // the ten seconds of slack.
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 3590, 3600);
        Assert.True(game.Iap.IsPurchased(IapManager.BEGINNER_BUNDLE));
        Assert.True(game.Iap.IsAnyPurchased);
        // Revenue is summed in thousandths: $1.99 adds 1990.
        Assert.Equal(1990, game.Iap.TotalPurchaseRevenue);
        Assert.Equal([(IapManager.BEGINNER_BUNDLE, true)], game.Finished);
        Assert.Empty(game.Iap.PendingPurchases);
        // Once nothing is pending, the file itself has to be gone, not just emptied, or the next
        // start would find it.
        Assert.False(File.Exists(Path.Combine(game.Game.DataFolder, PendingPurchases.FileName)));

        // The next purchase of the run is presented too, not left for the next start.
        await game.Buy("tarn.coins.1000");
        await game.CollectRewards();
        Assert.Equal(coins + 3000, game.Coins);
        Assert.Empty(game.Iap.PendingPurchases);
    }

    [Theory]
    [InlineData("CancelBtn", null)]
    [InlineData("Ribbon/CloseButton", null)]
    [InlineData(null, "billing unavailable")]
    public async Task A_cancelled_or_failed_purchase_pays_nothing_and_the_next_one_goes_through(
        string? button,
        string? failure
    )
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        // The rows fill either the button or the failure. A button answers the open sheet, while a
        // failure makes the store refuse the purchase by itself.
        if (failure is null)
        {
            await game.Buy("tarn.coins.1000", button!);
        }
        else
        {
            game.Store.FailWith = failure;
            game.Iap.Pay("tarn.coins.1000", PurchaseRoute.COIN_HUD);
            // Checked without a step in between: the loading overlay has to be up as soon as Pay
            // returns.
            Assert.NotNull(MapleLoading.Current);
            await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
            game.Store.FailWith = null;
        }
        // A second of play gives a wrongly queued reward dialog the time to appear before its
        // absence is checked.
        await game.Game.Wait(1f);
        Assert.Null(game.Game.Find<RewardDialog>());
        Assert.Null(MapleLoading.Current);
        Assert.Equal(coins, game.Coins);
        Assert.False(game.Iap.IsPurchased("tarn.coins.1000"));
        Assert.Equal(0, game.Iap.TotalPurchaseRevenue);
        Assert.Equal([("tarn.coins.1000", false)], game.Finished);
        // The player is told, and goes on from the failure dialog.
        await game.ContinueAfterFailure();

        await game.Buy("tarn.coins.1000");
        await game.CollectRewards();
        Assert.Equal(coins + 1000, game.Coins);
    }

    [Fact]
    public async Task Without_a_registered_account_a_purchase_fails_and_the_store_is_never_asked()
    {
        using var game = new PurchaseGame(registered: false);
        game.Iap.Pay(IapManager.MASTER_BUNDLE, PurchaseRoute.HOME_SHOP);
        await game.Game.Until(() => !game.Iap.IsPurchasing, 5f);
        // The purchase is already over here; the extra half second would bring out a sheet that
        // opens late.
        await game.Game.Wait(0.5f);
        Assert.Null(game.Store.OpenSheet);
        Assert.Null(MapleLoading.Current);
        Assert.Equal([(IapManager.MASTER_BUNDLE, false)], game.Finished);
    }

    [Fact]
    public async Task Malformed_unasked_and_repeated_store_messages_change_nothing()
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        var store = Managers.Instance!.Node;
        // A well-formed success for a real product. It is sent once with no purchase running and
        // once after the purchase has been paid, and must pay nothing either time.
        var success = new PurchaseInfo { PId = "tarn.coins.5000", Currency = "USD" }.ToJson();
        (string Message, object? Text)[] noise =
        [
            (BaseIapManager.SuccessMessage, success), // answers no purchase
            (BaseIapManager.SuccessMessage, null),
            (BaseIapManager.FailMessage, "tarn.coins.5000,late"),
            (BaseIapManager.FailMessage, null),
            (BaseIapManager.RestoreMessage, null),
        ];
        foreach (var (message, text) in noise)
            Assert.True(store.SendMessage(message, text));
        await game.Game.Wait(0.5f);
        Assert.Empty(game.Finished);

        // These answers arrive while a purchase runs: text that is no JSON, JSON of the wrong
        // shape, an object without a product id, an id of the wrong type, and a value that is not
        // text at all.
        foreach (var unreadable in new object?[] { "", "not json", "[1,2]", "{}", """{"pId":5}""", 42 })
        {
            game.Iap.Pay("tarn.coins.5000", PurchaseRoute.HOME_SHOP);
            await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
            var sheet = game.Store.OpenSheet;
            game.Iap.Pay("tarn.coins.1000", PurchaseRoute.HOME_SHOP); // one purchase at a time
            await game.Game.Step(2);
            Assert.Same(sheet, game.Store.OpenSheet);
            // The bad answer ends the purchase within this call, so the next two checks need no
            // step. The sheet is still open at that point and has to be dismissed by hand.
            store.SendMessage(BaseIapManager.SuccessMessage, unreadable);
            Assert.False(game.Iap.IsPurchasing);
            Assert.Null(MapleLoading.Current);
            game.Store.OpenSheet!.Dismiss(DialogContent.RESULT_CLOSE); // its late answer is ignored
            await game.Game.Wait(0.3f);
            // The sheet must be gone before the next round, or the wait for an open sheet would be
            // met by the old one.
            Assert.Null(game.Store.OpenSheet);
        }
        Assert.Equal(coins, game.Coins);

        await game.Buy("tarn.coins.5000");
        // The same success again, between payment and reward: the balance must grow by 5000, not
        // 10000, and the purchase count stay at 1.
        store.SendMessage(BaseIapManager.SuccessMessage, success);
        await game.CollectRewards();
        await game.Game.Wait(1f);
        Assert.Null(game.Game.Find<RewardDialog>());
        Assert.Equal(coins + 5000, game.Coins);
        Assert.Equal(1, Managers.SyncData!.GetInt(BaseIapManager.GetPurchaseCountKey("tarn.coins.5000"), 0));
        // One entry in total, so none of the six rounds with an unreadable answer reported a
        // finish, not even a failed one.
        Assert.Equal([("tarn.coins.5000", true)], game.Finished);
    }

    [Fact]
    public async Task A_run_killed_between_payment_and_reward_dialog_pays_once_at_the_next_start()
    {
        string folder;
        int coins;
        using (var first = new PurchaseGame())
        {
            coins = first.Coins;
            GameSceneManager.OnChangeScene = true; // the dialog waits for a scene change to end
            await first.Buy(IapManager.BEGINNER_BUNDLE);
            await first.Game.Wait(0.5f);
            Assert.Null(first.Game.Find<RewardDialog>());
            // Paid but not yet granted: the purchase stands in the pending list, and the coins
            // wait for the dialog.
            Assert.Equal(coins, first.Coins);
            Assert.Single(first.Iap.PendingPurchases);
            // The folder outlives the first game, since the next one starts from it; the finally
            // block below removes it.
            folder = first.Kill();
        }
        try
        {
            string again;
            using (var second = new PurchaseGame(copyFrom: folder))
            {
                Assert.Equal(coins, second.Coins);
                // No purchase is made in this run. The dialog comes from the pending entry alone,
                // and collecting it pays the 2000 coins and empties the list.
                await second.CollectRewards();
                Assert.Equal(coins + 2000, second.Coins);
                Assert.Equal(
                    1,
                    Managers.SyncData!.GetInt(BaseIapManager.GetPurchaseCountKey(IapManager.BEGINNER_BUNDLE), 0)
                );
                Assert.Empty(second.Iap.PendingPurchases);
                again = second.Kill();
            }
            // A third start from the second run's data shows that the payment was also saved as
            // done: no dialog, and still 2000 coins over the first balance.
            using var third = new PurchaseGame(copyFrom: again);
            await third.Game.Wait(2f);
            Assert.Null(third.Game.Find<RewardDialog>());
            Assert.Equal(coins + 2000, third.Coins);
            Directory.Delete(again, recursive: true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_funnel_logs_each_step_with_its_route_product_and_price()
    {
        using var game = new PurchaseGame();
        var stream = Tarn.Services.Analytics.CorvaneAnalytics.Impl!;
        await game.Buy("tarn.coins.1000", "CancelBtn");
        await game.ContinueAfterFailure();
        await game.Buy(IapManager.BEGINNER_BUNDLE);
        await game.CollectRewards();

        // The stream hands full batches to its server, which the game does not reach here.
        Assert.NotNull(stream.ReportingEvents);
        // The batch handed over comes before the events still cached, which keeps the funnel in
        // the order it was logged.
        var funnel = stream
            .ReportingEvents.events.Concat(stream.CachedEvents.events)
            .Where(e =>
                e.eventType!.StartsWith("IAP_", StringComparison.Ordinal)
                || e.eventType!.StartsWith("buy_", StringComparison.Ordinal)
            )
            .Select(e =>
                (
                    e.eventType,
                    e.parameters!["product"],
                    e.parameters["route"],
                    e.parameters["value"],
                    e.parameters.GetValueOrDefault("error")
                )
            );
        // Buy is given no route in this test, so this is also the route it pays with by default.
        const string route = PurchaseRoute.HOME_SHOP;
        // The cancelled purchase leaves a click and a fail, the completed one a click, a success
        // and two buy events, the last named after the product. Both products cost 1.99, so the
        // product column tells them apart. Only the fail carries an error; the others read null
        // because the key is looked up with a default.
        Assert.Equal(
            [
                ("IAP_click", "tarn.coins.1000", route, 1.99, null),
                ("IAP_fail", "tarn.coins.1000", route, 1.99, LocalBillingClient.CancelledError),
                ("IAP_click", IapManager.BEGINNER_BUNDLE, route, 1.99, null),
                ("IAP_success", IapManager.BEGINNER_BUNDLE, route, 1.99, null),
                ("buy_success", IapManager.BEGINNER_BUNDLE, route, 1.99, null),
                ("buy_tarn_beginner_bundle", IapManager.BEGINNER_BUNDLE, route, 1.99, null),
            ],
            funnel
        );
    }
}
