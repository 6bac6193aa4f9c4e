/*
 * Checks the remove-ads screens without a level: who gets the icon or the offer on a win, and how
 * the offers react to a purchase that succeeds, fails or is made elsewhere. Player prepares the
 * stored values and the remote setting, and BuyThrough takes an open offer through the store to
 * the end of the purchase. After a purchase that did not go through, ContinueAfterFailure has to
 * clear the failure dialog before the offer can be used again. The last test follows the title's
 * animation step by step.
 */
using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Services.Localization;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Shop.RemoveAds;
using Xunit;

namespace Tarn.Tests.Shop;

/// <summary>
/// The remove-ads screens over a UI canvas, with the local store: who is offered it, the home icon, the offer panel's
/// failures, the two offers for a chosen product and the thanks' title.
/// </summary>
public sealed class RemoveAdScreenTests
{
    private const string Canvas = "UICanvas";

    private static Node CanvasOf(PurchaseGame game) => game.Game.Runtime.Find(Canvas)!;

    /// <summary>
    /// The purchase link and the removed ads are written as raw stored values in the before
    /// callback, so the game reads them as a returning player's data. The setting is passed in both
    /// states, so a test does not lean on its default.
    /// </summary>
    private static PurchaseGame Player(bool switchedOn = false, bool purchaseLink = false, bool removed = false) =>
        new(
            before: p =>
            {
                if (purchaseLink)
                    p.SetInt(UserDataKeys.DeeplinkType, (int)DeeplinkType.IapStyle);
                if (removed)
                    p.SetInt(UserDataKeys.IsRemoveAds, 1);
            },
            settings: new Dictionary<string, string> { ["is_open_remove_ad"] = switchedOn ? "1" : "0" }
        );

    /// <summary>The store fails the purchase before its sheet shows.</summary>
    private const string StoreFails = "";

    // Presses the buy button in front, then answers the store's sheet with one of its buttons.
    private static async Task BuyThrough(PurchaseGame game, string buyButton, string sheetButton)
    {
        // Set before the tap, since a failing store answers without a sheet and leaves no later
        // moment for it.
        game.Store.FailWith = sheetButton == StoreFails ? "billing unavailable" : null;
        await game.Game.Tap(buyButton);
        if (sheetButton != StoreFails)
        {
            await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
            await game.Game.Wait(0.4f); // the sheet's entrance
            await game.Game.Tap(game.Store.OpenSheet!.Node.Find(sheetButton)!);
        }
        // Both ways meet here: the purchase is over, though its failure dialog or thanks may still
        // stand.
        await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
        game.Store.FailWith = null;
    }

    [Theory]
    // switched on, purchase link, ads removed, cleared levels, Russian => icon, pops on the win
    [InlineData(false, false, false, 31, false, false, false)]
    [InlineData(true, false, false, 31, false, true, false)]
    [InlineData(false, true, false, 31, false, true, true)]
    [InlineData(true, true, true, 31, false, false, false)]
    [InlineData(false, true, false, 30, false, true, false)]
    [InlineData(false, true, false, 32, false, true, false)]
    [InlineData(false, true, false, 31, true, true, false)]
    public void Who_sees_the_icon_and_who_is_offered_it_on_a_win(
        bool switchedOn,
        bool purchaseLink,
        bool removed,
        int cleared,
        bool russian,
        bool icon,
        bool pops
    )
    {
        // These settings belong to the thread and the process and outlive the game. They are kept
        // so that the Russian row does not change number and text formats for the tests that
        // follow.
        var cultures = (
            CultureInfo.CurrentCulture,
            CultureInfo.CurrentUICulture,
            CultureInfo.DefaultThreadCurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture
        );
        try
        {
            // Declared inside the try, so the game is disposed before the cultures are put back.
            using var game = Player(switchedOn, purchaseLink, removed);
            Managers.UserData!.CurrentPuzzleIndex = cleared;
            if (russian)
            {
                Managers.Localization!.CurrentLanguage = Language.Russian;
                // Makes sure the switch took effect; otherwise the Russian row would fail further
                // down on the offer, with nothing pointing to the language.
                Assert.Equal(Language.Russian, Managers.Localization.CurrentLanguage);
            }
            // The icon needs the setting or the purchase link, and removed ads override both. The
            // offer on a win asks for more: the link, exactly 31 cleared levels and a language
            // other than Russian. With the setting alone, the second row has the icon but no
            // offer.
            Assert.Equal(icon, HomeEventRemoveAd.IsShowWidget());
            Assert.Equal(pops, RemoveAdDialog.ShouldPopInWin());
        }
        finally
        {
            (
                CultureInfo.CurrentCulture,
                CultureInfo.CurrentUICulture,
                CultureInfo.DefaultThreadCurrentCulture,
                CultureInfo.DefaultThreadCurrentUICulture
            ) = cultures;
        }
    }

    [Fact]
    public async Task The_icon_opens_the_offer_and_goes_at_once_when_the_plain_ad_removal_is_bought_elsewhere()
    {
        using var game = Player(switchedOn: true);
        var icon = await HomeEventRemoveAd.CreateIcon(CanvasOf(game));
        await game.Game.Wait(0.2f);
        Assert.Equal(HomeIconTextBar.NoAdText, icon.Node.Find(HomeEventBase.TextBarName + "/Text")!.Get<Label>()!.Text);

        await game.Game.Tap(icon.Node.Path);
        var offer = await game.Game.Until<RemoveAdDialog>(2f);
        Assert.Equal(RemoveAdOffers.HomeIconRoute, offer.Route);

        // The shop's plain ad removal, bought while the offer of the other one stands open: the icon goes on the
        // success report, before any thanks; the offer listens to its own product only and stays.
        await game.Buy(IapManager.LIFETIME_NO_ADS);
        // The report is there before the thanks are claimed, so one step later the icon must
        // already be gone.
        Assert.Contains((IapManager.LIFETIME_NO_ADS, true), game.Finished);
        await game.Game.Step();
        Assert.False(icon.IsAlive());
        Assert.True(offer.IsAlive());
        await game.ClaimThanks();
        await game.Game.Until(() => game.Iap.RewardDialogShowingCount == 0, 3f);
        // Asked again after the thanks, since closing them must not take the offer along.
        Assert.True(offer.IsAlive());
        Assert.True(Managers.UserData!.IsRemoveAds);
    }

    [Theory]
    [InlineData("CancelBtn")]
    [InlineData(StoreFails)]
    public async Task A_purchase_that_does_not_go_through_leaves_the_offer_open_with_its_overlay_gone(string answer)
    {
        using var game = Player(switchedOn: true);
        var offer = await RemoveAdDialog.Show(RemoveAdOffers.HomeIconRoute);
        await game.Game.Wait(1.4f); // the entrance
        await BuyThrough(game, offer.Node.Path + "/SafeArea/" + RemoveAdDialog.BuyButtonPath, answer);
        // The offer sells the current bundle, and the failed report has to name that product. The
        // wait below then gives the offer time to close wrongly.
        Assert.Contains((RemoveAdDialog.CurrentBundle, false), game.Finished);
        await game.ContinueAfterFailure();
        await game.Game.Wait(1f);
        Assert.True(offer.IsAlive());
        Assert.Null(MapleLoading.Current);
        Assert.False(Managers.UserData!.IsRemoveAds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_offer_for_a_chosen_product_shows_its_price_survives_a_cancel_and_closes_after_a_purchase(
        bool inItsOwnDialog
    )
    {
        using var game = Player(switchedOn: true);
        const string product = IapManager.LIFETIME_NO_ADS;
        // The two ways return different things: ShowInDialog gives the content itself, while
        // RemoveAdsDialog.Show gives a dialog that holds it. From here on both are tested through
        // the shared base type.
        RemoveAdsOfferContent content = inItsOwnDialog
            ? await HomeRemoveAdsDialogContent.ShowInDialog(CanvasOf(game), product, "test_route")
            : (await RemoveAdsDialog.Show(CanvasOf(game), product, "test_route")).Content!;
        await game.Game.Wait(0.5f);
        var price = await game.Iap.GetProductPriceAsync(product, CancellationToken.None);
        Assert.Equal(price, content.Node.Find(RemoveAdsOfferContent.PricePath)!.Get<Label>()!.Text);
        Assert.Equal(("test_route", product), (content.Route, content.ProductId));
        // Only the full-screen one counts its showings.
        Assert.Equal(
            inItsOwnDialog ? 0 : 1,
            game.Game.LogLines.Count(l =>
                l.Contains("LogEvent:" + RemoveAdsDialogContent.ShowEvent, StringComparison.Ordinal)
            )
        );

        // The same path serves both attempts, so the second one also proves that the button works
        // again after the cancel.
        var buy = content.Node.Path + "/" + RemoveAdsOfferContent.BuyButtonName;
        await BuyThrough(game, buy, "CancelBtn");
        await game.ContinueAfterFailure();
        Assert.True(content.IsAlive());
        Assert.Null(MapleLoading.Current);

        await BuyThrough(game, buy, "BuyBtn");
        Assert.Null(MapleLoading.Current);
        // Brackets the delay: half a second before CloseAfterPurchase the offer must still stand,
        // and within the two seconds after that both the content and its dialog must be gone.
        await game.Game.Wait(RemoveAdsOfferContent.CloseAfterPurchase - 0.5f);
        Assert.True(content.IsAlive());
        await game.Game.Until(() => !content.IsAlive() && game.Game.Find<RemoveAdsDialog>() is null, 2f);
    }

    [Theory]
    [InlineData("Thanks!", false)]
    [InlineData("Ads removed for good", true)]
    public async Task A_short_thanks_title_only_fades_in_and_a_long_one_pops_from_half_size(string title, bool pops)
    {
        using var game = Player();
        var thanks = await RemoveAdsSuccessDialogContent.ShowWithDialog();
        var node = thanks.Node.Find(RemoveAdsSuccessDialogContent.TitleName)!;
        // Set before the first step, so the entrance sees this text when it chooses its animation.
        node.Get<Label>()!.Text = title;
        var group = node.Get<CanvasGroup>()!;
        await game.Game.Step();
        // After one step the long title already stands at half size, and the short one at full
        // size, where it stays.
        Assert.Equal(pops ? 0.5f : 1f, node.LocalScale.X, 0.01f);
        await game.Game.Wait(0.1f);
        // The pop starts after a tenth of a second, with the fade; the plain fade waits for a fifth.
        Assert.Equal(pops, group.Alpha > 0);
        // Just after a tenth of a second the long title is strictly between its two sizes, and the
        // bounds leave out both ends. The short one is at 1 and fails the range, as expected.
        Assert.Equal(pops, node.LocalScale.X is > 0.51f and < 0.99f);
        await game.Game.Wait(0.4f);
        // About half a second in, both kinds have ended fully visible and at full size.
        Assert.Equal((1f, 1f), (group.Alpha, node.LocalScale.X));
    }
}
