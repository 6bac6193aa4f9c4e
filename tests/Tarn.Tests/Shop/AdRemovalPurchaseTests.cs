/*
 * Checks what purchases, repeats and restores grant, mainly for the plus product that removes ads
 * and pays coins, and then the prices and contents of the catalogue. Each test builds a
 * PurchaseGame, drives its Iap and reads back coins, dialogs, pending purchases and counters. Buy
 * pays through the local store's sheet, while HeldStore takes that store's place where a test must
 * choose when an answer arrives or needs a store with no prices. Managers is static and the
 * PurchaseGame constructor resets statics, so a game is disposed before the next one is built.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Rewards;
using Tarn.Shop.Purchase;
using Xunit;

namespace Tarn.Tests.Shop;

public sealed class AdRemovalPurchaseTests
{
    /// <summary>A store that never ends a restore by itself, so answers can arrive while one runs.</summary>
    private sealed class HeldStore(Node receiver) : IBillingClient
    {
        /// <summary>
        /// Products handed to Pay, in call order. Pay only records them, so a purchase stays open
        /// until the test calls Answer for it.
        /// </summary>
        public readonly List<string> Paid = [];

        public void Initialize() { }

        public void LoadSkuDetails(IReadOnlyList<StoreProductInfo> products) { }

        /// <summary>
        /// Null texts and a zero amount make this a store that knows no prices, which the price
        /// test uses to reach the fallbacks.
        /// </summary>
        public string? GetFormattedPrice(string productId) => null;

        public string? GetFormattedPriceWithRate(string productId, float rate) => null;

        public double GetPriceAmount(string productId) => 0;

        public string? GetCurrencyCode(string productId) => null;

        public void Pay(string productId, string route) => Paid.Add(productId);

        public void Restore() { }

        /// <summary>
        /// Delivers a success as a message to the receiver node, with only PId filled in. Nothing
        /// in it tells a purchase from a restore, so the receiving side has to work that out from
        /// the product being paid for.
        /// </summary>
        public void Answer(string productId) =>
            receiver.SendMessage(BaseIapManager.SuccessMessage, new PurchaseInfo { PId = productId }.ToJson());
    }

    /// <summary>
    /// Passed as the before callback, which runs on the prefs ahead of the managers' creation, so
    /// they start with the flag already set.
    /// </summary>
    private static void AdsRemoved(Prefs prefs) => prefs.SetInt(UserDataKeys.IsRemoveAds, 1);

    [Fact]
    public async Task A_first_plus_purchase_with_ads_already_removed_pays_its_rewards_and_a_repeat_pays_none()
    {
        using var game = new PurchaseGame(before: AdsRemoved);
        var coins = game.Coins;
        await game.Buy(IapManager.LIFETIME_NO_ADS_PLUS);
        var items = await game.CollectRewards();
        Assert.Equal(
            [RewardType.Coin, RewardType.Undo, RewardType.Shuffle, RewardType.Path],
            items.Select(i => i.Type)
        );
        Assert.Equal(coins + 3000, game.Coins);

        await game.Buy(IapManager.LIFETIME_NO_ADS_PLUS);
        // The wait gives a wrongly queued dialog time to open; checked at once, its absence would
        // prove nothing.
        await game.Game.Wait(1.5f);
        Assert.Null(game.Game.Find<RewardDialog>());
        Assert.Equal(coins + 3000, game.Coins);
        Assert.Equal(
            1,
            Managers.SyncData!.GetInt(BaseIapManager.GetPurchaseCountKey(IapManager.LIFETIME_NO_ADS_PLUS), 0)
        );
        Assert.Equal([(IapManager.LIFETIME_NO_ADS_PLUS, true)], game.Finished); // the repeat raises nothing
        Assert.Equal(0, game.Iap.RewardDialogShowingCount);
    }

    [Fact]
    public async Task Buying_ad_removal_removes_ads_and_a_restore_on_a_new_install_brings_it_back_without_the_coins()
    {
        string folder;
        int coins;
        using (var first = new PurchaseGame())
        {
            coins = first.Coins;
            await first.Buy(IapManager.LIFETIME_NO_ADS_PLUS);
            // The thanks come before the rewards: ClaimThanks returns only once its dialog is
            // gone, and then the reward dialog can be collected.
            await first.ClaimThanks();
            await first.CollectRewards();
            Assert.True(Managers.UserData!.IsRemoveAds);
            Assert.Equal(coins + 3000, first.Coins);
            // Kill shuts the runtime down and copies the data to a temporary folder that outlives
            // this block, so the finally below has to delete it.
            folder = first.Kill();
        }
        try
        {
            // A new install: only the store remembers what was bought.
            foreach (var file in Directory.GetFiles(folder))
                if (Path.GetFileName(file) != LocalBillingClient.OwnedFileName)
                    File.Delete(file);
            using var fresh = new PurchaseGame(copyFrom: folder);
            Assert.False(Managers.UserData!.IsRemoveAds);
            var restored = 0;
            fresh.Iap.OnRestoreFinished += () => restored++;
            fresh.Iap.Restore();
            await fresh.ClaimThanks();
            // Both conditions matter: the restore can report its end while the thanks dialog still
            // counts as showing.
            await fresh.Game.Until(() => restored == 1 && fresh.Iap.RewardDialogShowingCount == 0, 3f);
            await fresh.Game.Wait(1f);
            Assert.True(Managers.UserData.IsRemoveAds);
            Assert.Null(fresh.Game.Find<RewardDialog>());
            // The new install starts with the same balance as the first one, so an unchanged
            // amount shows that the restore paid no coins.
            Assert.Equal(coins, fresh.Coins);
            Assert.Empty(fresh.Iap.PendingPurchases);

            fresh.Iap.Restore(); // ads are removed already: nothing more
            await fresh.Game.Until(() => restored == 2, 3f);
            await fresh.Game.Wait(1f);
            Assert.Null(fresh.Game.Find<RewardDialog>());
            Assert.Equal(coins, fresh.Coins);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_product_being_paid_for_pays_its_rewards_even_while_a_restore_runs(bool restoredFirst)
    {
        // Assigned by the factory while the PurchaseGame constructor runs, so it is set before the
        // first use below.
        HeldStore? store = null;
        using var game = new PurchaseGame(billing: receiver => store = new HeldStore(receiver));
        var coins = game.Coins;
        // The restore starts first and never ends with this store, so the payment on the next line
        // overlaps it for the whole test.
        game.Iap.Restore();
        game.Iap.Pay(IapManager.MASTER_BUNDLE, PurchaseRoute.HOME_SHOP);
        await game.Game.Step();
        Assert.Equal([IapManager.MASTER_BUNDLE], store!.Paid);

        // What the restore itself brings back is a restore: ad removal, but not the coins of the plus product; and
        // the purchase still waits for its own answer.
        async Task Restored()
        {
            store.Answer(IapManager.LIFETIME_NO_ADS_PLUS);
            await game.ClaimThanks();
            await game.Game.Until(() => Managers.UserData!.IsRemoveAds && game.Iap.RewardDialogShowingCount == 0, 3f);
            await game.Game.Wait(1f);
            Assert.Null(game.Game.Find<RewardDialog>());
        }
        if (restoredFirst)
        {
            await Restored();
            Assert.True(game.Iap.IsPurchasing);
            Assert.Equal(coins, game.Coins);
        }

        store.Answer(IapManager.MASTER_BUNDLE);
        // The answer closes the purchase alone: the restore is still running when the rewards are
        // collected.
        Assert.True(game.Iap.IsRestoring);
        Assert.False(game.Iap.IsPurchasing);
        var items = await game.CollectRewards();
        Assert.Equal(4500, items.Single(i => i.Type == RewardType.Coin).Count);
        Assert.Equal(coins + 4500, game.Coins);
        // Revenue counts 9.99 as 9990, and a restored product adds to it too. With the restore
        // first the total is 9990 + 9990 = 19980; otherwise the plus product is answered only
        // after this check.
        Assert.Equal(9990 + (restoredFirst ? 9990 : 0), game.Iap.TotalPurchaseRevenue); // not 9989 for 9.99

        if (!restoredFirst)
            await Restored();
        Assert.Equal(coins + 4500, game.Coins);
    }

    [Fact]
    public async Task A_reward_dialog_that_fails_to_open_keeps_the_grant_and_lets_later_purchases_present()
    {
        using var game = new PurchaseGame();
        var coins = game.Coins;
        var runtime = game.Game.Runtime;
        Address dialog = RewardDialog.PATH;
        // The same asset source with a catalogue that lacks the reward dialog's address, so
        // opening that dialog fails while other assets still load.
        runtime.UseAssets(runtime.Assets.Source, AssetCatalog.Global.Without(dialog));
        game.Game.AllowErrors(dialog.Key);

        await game.Buy(IapManager.BEGINNER_BUNDLE);
        // The counter has to fall back to zero although no dialog was ever closed; the later
        // purchase is presented on that footing.
        await game.Game.Until(() => game.Iap.RewardDialogShowingCount == 0, 3f);
        Assert.Equal(coins + 2000, game.Coins);
        Assert.Empty(game.Iap.PendingPurchases); // granted already: a restart must not pay again

        runtime.UseAssets(runtime.Assets.Source);
        await game.Buy("tarn.coins.1000");
        await game.CollectRewards();
        // 2000 from the bundle and 1000 from the coin pack: the first grant is neither lost nor
        // paid twice.
        Assert.Equal(coins + 3000, game.Coins);
    }

    [Fact]
    public async Task Prices_come_from_the_store_and_fall_back_to_the_catalogue_in_dollars()
    {
        HeldStore? held = null;
        using (var game = new PurchaseGame())
        {
            Assert.Equal(
                "$9.99",
                await game.Iap.GetProductPriceAsync(IapManager.MASTER_BUNDLE, TestContext.Current.CancellationToken)
            );
            // A discount of 0.5 means the shown price is half the original, so 9.99 becomes 19.98.
            Assert.Equal(
                "$19.98",
                await game.Iap.GetProductOriginalPriceWithDiscountAsync(
                    IapManager.MASTER_BUNDLE,
                    0.5f,
                    TestContext.Current.CancellationToken
                )
            );
            Assert.Equal(("USD", 1.99), game.Iap.GetProductPriceInfo(IapManager.BEGINNER_BUNDLE));
        }
        using var priceless = new PurchaseGame(billing: receiver => held = new HeldStore(receiver));
        Assert.Equal(("USD", 9.99), priceless.Iap.GetProductPriceInfo(IapManager.MASTER_BUNDLE));
        // An unknown product yields a zero price in dollars and does not throw.
        Assert.Equal(("USD", 0.0), priceless.Iap.GetProductPriceInfo("tarn.unknown"));
        var text = priceless.Iap.GetProductPriceAsync(IapManager.MASTER_BUNDLE, TestContext.Current.CancellationToken);
        // The task is left running on purpose. It is still open after 29 s and done by 30.5 s, so
        // the wait for a store price ends between the two, with an empty text as the result.
        await priceless.Game.Wait(29f);
        Assert.False(text.IsCompleted);
        await priceless.Game.Wait(1.5f);
        Assert.Equal("", await text);
    }

    [Fact]
    public void The_catalogue_holds_the_products_in_order_with_their_prices_and_rewards()
    {
        using var game = new PurchaseGame();
        var ids = game.Iap.GetProductIds();
        Assert.Equal(27, ids.Length);
        // Order is part of the check: the first three ids and the last are compared by position.
        Assert.Equal([IapManager.GOLDEN_PASS, IapManager.LIFETIME_NO_ADS, IapManager.LIFETIME_NO_ADS_PLUS], ids[..3]);
        Assert.Equal("tarn.challenge.bundle1", ids[^1]);
        Assert.Equal(
            Tarn.Services.Analytics.ProductType.NonConsumable,
            game.Iap.GetProductType(IapManager.LIFETIME_NO_ADS)
        );
        Assert.Null(game.Iap.GetProductRewards("tarn.unknown"));
        Assert.Equal(
            [
                (RewardType.Coin, 65000),
                (RewardType.InfinityHeart, 259200),
                (RewardType.Undo, 30),
                (RewardType.Shuffle, 30),
                (RewardType.Path, 30),
            ],
            game.Iap.GetProductRewards("tarn.legendary.bundle")!.Select(r => (r.Type, r.Count))
        );
        // Prices are matched to the ids below by position, so the two lists must be changed
        // together.
        Assert.Equal(
            [99.99, 0.99, 9.99, 9.99, 0.99],
            new[]
            {
                "tarn.endless.bundle8",
                IapManager.FLASH_DEAL,
                IapManager.LUCKY_BAG,
                IapManager.CHALLENGE_BUNDLE,
                IapManager.CHALLENGE_BUNDLE_NEW,
            }.Select(id => game.Iap.GetProductById(id).Price)
        );
    }
}
