/*
 * Plays the remove-ads offer inside a level's scene, from the offer through the store's sheet, the
 * thanks and the reward dialog to the effect on ads. Player builds the scene, and BuyInOffer,
 * ClaimThanks and Collect are the three stages of a purchase, to be called in that order because
 * each waits for a dialog that the stage before brings up. The tests check that interstitials stop
 * while reward videos go on, that a restore gives no second payment, and that the win screen holds
 * the scene until the offer is done with.
 */
using Tarn.Ads;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Game.Dialogs;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Shop.RemoveAds;
using Tarn.Tests.Ads;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Shop;

/// <summary>The remove-ads offer in a level's scene, with the desktop's store and ad SDK.</summary>
public sealed class RemoveAdOfferTests
{
    /// <summary>
    /// Ends in a slash, so the dialog's button paths can be appended as they are.
    /// </summary>
    private const string Offer = HudGame.Canvas + "RemoveAdDialog/SafeArea/";

    /// <summary>
    /// Index is the level's zero-based position, written to both puzzle counters: 30 stands for the
    /// 31st level. The account is registered because a purchase without one fails before the store
    /// is asked.
    /// </summary>
    private static HudGame Player(int index, bool purchaseLink = false, bool switchedOn = false)
    {
        var hud = new HudGame(
            Calm,
            (p, _) =>
            {
                p.CurrentPuzzleIndex = index;
                p.NormalPuzzleIndex = index;
                if (purchaseLink)
                    p.DeeplinkType = DeeplinkType.IapStyle;
            },
            settings: new Dictionary<string, string> { ["is_open_remove_ad"] = switchedOn ? "1" : "0" },
            registered: true
        );
        GameSceneManager.CurSceneType = SceneType.Game; // past the splash, where purchases are presented
        return hud;
    }

    /// <summary>
    /// Looked up again at each use, so it belongs to the game now running and not to one from an
    /// earlier test.
    /// </summary>
    private static LocalBillingClient Store => (LocalBillingClient)Managers.Iap!.BillingClient!;

    // Buys the offered bundle in the open offer: its buy button, then the store's sheet.
    private static async Task BuyInOffer(HudGame hud)
    {
        await hud.Game.Wait(1.4f); // the entrance
        await hud.Game.Tap(Offer + RemoveAdDialog.BuyButtonPath);
        await hud.Game.Until(() => Store.OpenSheet is not null, 2f);
        await hud.Game.Wait(0.4f);
        await hud.Game.Tap(Store.OpenSheet!.Node.Find("BuyBtn")!.Path);
    }

    /// <summary>
    /// The claim button is not interactable from the start, and a tap before that would be lost.
    /// Waiting for the dialog to go keeps the next tap from landing on it.
    /// </summary>
    private static async Task ClaimThanks(HudGame hud)
    {
        var thanks = await hud.Game.Until<RemoveAdsSuccessDialogContent>(3f);
        await hud.Game.Until(() => thanks.ClaimButton is { IsInteractable: true }, 3f);
        await hud.Game.Tap(thanks.ClaimButton!.Node.Path);
        await hud.Game.Until(() => !thanks.IsAlive(), 2f);
    }

    private static async Task<List<RewardItem>> Collect(HudGame hud)
    {
        var dialog = await hud.Game.Until<RewardDialog>(3f);
        // Copied before the tap, which closes the dialog that owns the list.
        var items = dialog.Items.ToList();
        await hud.Game.Until(() => dialog.CanClick, 3f);
        await hud.Game.Tap(dialog.Node.Path);
        // The dialog's end alone is not enough: the showing count has to fall back to zero before
        // the purchase counts as fully presented.
        await hud.Game.Until(() => !dialog.IsAlive() && Managers.Iap!.RewardDialogShowingCount == 0, 5f);
        return items;
    }

    [Fact]
    public async Task Buying_ad_removal_stops_interstitials_keeps_videos_and_a_restore_brings_it_back()
    {
        using var hud = Player(20, switchedOn: true);
        var ads = Managers.Ads!;
        Assert.True(HomeEventRemoveAd.IsShowWidget());
        ads.ShowInterstitial(AdUnit.GameFinish); // the first request past the threshold loads one
        // The first request shows nothing and only starts the load, so the test waits out the
        // SDK's load time and then asks again.
        await hud.Game.Wait(hud.AdSdk.LoadSeconds + 0.2f);
        ads.ShowInterstitial(AdUnit.GameFinish);
        await hud.Game.Until(() => hud.AdSdk.Screen is not null, 3f);
        await AdViewer.WatchToTheEnd(hud.Game);
        Assert.Equal(1, ads.TotalInterView);

        var coins = hud.Inventory.Coin;
        var offer = await RemoveAdDialog.Show(RemoveAdOffers.HomeIconRoute);
        await BuyInOffer(hud);
        await hud.Game.Until(() => !offer.IsAlive(), 2f); // closed on the success report
        await ClaimThanks(hud);
        var items = await Collect(hud);
        // Compared in the dialog's own order, without sorting.
        Assert.Equal(
            [RewardType.Coin, RewardType.Undo, RewardType.Shuffle, RewardType.Path],
            items.Select(i => i.Type)
        );
        Assert.Equal(coins + 3000, hud.Inventory.Coin);
        Assert.True(ads.IsRemoveAdsPurchased());
        Assert.False(HomeEventRemoveAd.IsShowWidget());

        // Past the interval, an interstitial would show: none does. A video still plays and pays.
        hud.Game.Clock.Advance(TimeSpan.FromSeconds(120));
        ads.ShowInterstitial(AdUnit.GameFinish);
        await hud.Game.Wait(1f);
        Assert.Null(hud.AdSdk.Screen);
        Assert.Equal(1, ads.TotalInterView);
        // Collects the callback's answers in a list, so a second call would show up as well as a
        // wrong value.
        var answers = new List<bool>();
        ads.ShowRewardVideo(AdUnit.AddHeart, answers.Add);
        await hud.Game.Until(() => hud.AdSdk.Screen is not null, 3f);
        await AdViewer.WatchToTheEnd(hud.Game);
        Assert.Equal([true], answers);

        // A reinstall forgets it; the store's restore brings it back, with the thanks but without the coins.
        hud.Player.IsRemoveAds = false;
        Assert.True(HomeEventRemoveAd.IsShowWidget());
        Managers.Iap!.Restore();
        await ClaimThanks(hud);
        await hud.Game.Until(() => Managers.Iap.RewardDialogShowingCount == 0 && !Managers.Iap.IsRestoring, 3f);
        await hud.Game.Wait(1f);
        // The second of waiting comes first, so a reward dialog that follows the thanks late would
        // be caught. The balance below stays at 3000 over the start, not 6000.
        Assert.Null(hud.Game.Find<RewardDialog>());
        Assert.True(ads.IsRemoveAdsPurchased());
        Assert.Equal(coins + 3000, hud.Inventory.Coin);
        // Moves the clock past the interval again, so that the missing interstitial is due to the
        // restored removal and not to the pause between two ads.
        hud.Game.Clock.Advance(TimeSpan.FromSeconds(120));
        ads.ShowInterstitial(AdUnit.GameFinish);
        await hud.Game.Wait(1f);
        Assert.Null(hud.AdSdk.Screen);
    }

    /// <summary>
    /// Only index 30 pops: winning there makes 31 cleared levels. The neighbours 29 and 31 show
    /// that the match is exact and not a threshold.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public async Task The_offer_pops_on_the_win_that_clears_the_31st_level_and_the_win_waits_for_it(
        int index,
        bool pops
    )
    {
        using var hud = Player(index, purchaseLink: true);
        hud.Player.RateUsEnabled = false; // rated already: the 30th level's rating takes no turn here
        hud.ForceWin();
        var win = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Until(() => win.RewardContent!.IsAnimsDone, 6f);
        await hud.Game.Tap(HudGame.Canvas + "WinDialog/SafeArea/WinDialogContent/Claim"); // past level 10, beside the video
        // Without the offer the win goes straight on to the scene change, and the test ends there.
        if (!pops)
        {
            await hud.Game.Until(() => GameSceneManager.OnChangeScene, 5f);
            Assert.Null(hud.Game.Find<RemoveAdDialog>());
            return;
        }
        var offer = await hud.Game.Until<RemoveAdDialog>(5f);
        Assert.Equal(RemoveAdOffers.WinAutoPopRoute, offer.Route);
        await hud.Game.Wait(2f);
        Assert.False(GameSceneManager.OnChangeScene); // the win screen waits for the offer

        // Buying in it: the win waits on through the thanks and the reward dialog, then leaves the level.
        await BuyInOffer(hud);
        await ClaimThanks(hud);
        // Between the thanks and the reward dialog nothing of the purchase may be on screen, yet
        // the win still must not leave the level.
        Assert.False(GameSceneManager.OnChangeScene);
        await Collect(hud);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 5f);
        Assert.True(Managers.Ads!.IsRemoveAdsPurchased());
    }

    [Fact]
    public async Task The_close_button_closes_the_offer_and_says_so()
    {
        using var hud = Player(31, purchaseLink: true);
        var offer = await RemoveAdDialog.Show(RemoveAdOffers.WinAutoPopRoute);
        // A counter rather than a flag, because the event has to come exactly once.
        var closed = 0;
        offer.CloseEvent += () => closed++;
        await hud.Game.Wait(0.5f);
        await hud.Game.Tap(Offer + RemoveAdDialog.CloseButtonPath);
        await hud.Game.Until(() => !offer.IsAlive(), 2f);
        Assert.Equal(1, closed);
    }
}
