/*
 * Runs the golden pass's sale from end to end: the offer, the store's sheet, the celebration, the
 * pass screen that follows, and the places that advertise the pass. Nearly all tests begin with
 * OpenPass, which sets up a player whose pass month is running, and then read the outcome through
 * the static Managers as well as from the dialogs on screen. Answer takes a purchase through the
 * store's sheet, and CloseTheOpenedPassScreen clears the screen that a celebration leaves behind.
 * Times are waited out on the game's own clock, so the waits are tied to the lengths of the
 * animations.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Tests.Shop;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The golden pass's offer, bought through the local store as a player buys it.</summary>
public sealed class PassPurchaseTests
{
    /// <summary>
    /// Name of the root node that dialogs are shown on. In a type position, as in
    /// Add&lt;Canvas&gt;(), the same word still means the engine's component.
    /// </summary>
    private const string Canvas = "UICanvas";

    [Fact]
    public async Task The_offer_stays_through_a_cancelled_purchase_and_another_products_and_closes_on_the_pass()
    {
        using var game = OpenPass();
        var offer = await PassPurchaseDialogContent.ShowWithDialog(game.Game.Runtime.Find(Canvas)!, "home_shop");
        await game.Game.Wait(0.5f);
        Assert.Equal("home_shop", offer.Route);

        await Answer(game, () => game.Game.Tap(offer.Node.Find("PurchaseBtn")!), "CancelBtn");
        await game.ContinueAfterFailure();
        // A purchase of another product, started while the offer is open, tells whether the offer
        // listens for its own product or for any success.
        await Answer(game, () => Do(() => game.Iap.Pay("tarn.coins.1000", "home_shop")), "BuyBtn");
        await game.CollectRewards();
        // RESULT_UNKNOWN is the result of a dialog nobody has closed yet, so the offer has
        // outlived both the cancelled purchase and the coins.
        Assert.Equal(DialogContent.RESULT_UNKNOWN, offer.Result);

        await Answer(game, () => game.Game.Tap(offer.Node.Find("PurchaseBtn")!), "BuyBtn");
        await game.Game.Until(() => !offer.IsAlive(), 2f);
        Assert.Equal(DialogContent.RESULT_CLOSE, offer.Result);
        Assert.Contains((IapManager.GOLDEN_PASS, true), game.Finished);
        Assert.True(Managers.Pass!.IsVip());
        Assert.Equal(8, Managers.Heart!.HeartCount);
        // A purchase stays pending until its goods are granted, so an empty list shows that this
        // one was carried through and will not be handed out again.
        Assert.Empty(game.Iap.PendingPurchases);
    }

    [Fact]
    public async Task The_celebration_plays_its_benefits_to_the_claim_line_and_only_its_first_tap_acts()
    {
        using var game = OpenPass();
        await Answer(game, () => Do(() => game.Iap.Pay(IapManager.GOLDEN_PASS, "pass_dialog")), "BuyBtn");
        var celebration = await game.Game.Until<PassPurchaseSuccDialog>(2f);
        var ended = 0;
        // Subscribed before the first tap, because that tap is what leads to the event; the count
        // must stay at one after two taps.
        Managers.Pass!.PurchaseSuccessAnimationEvent += () => ended++;
        // Long enough for the three benefits to reach their final places, spaced 212 apart around
        // the centre, and for the claim line to appear.
        await game.Game.Wait(7f);

        var node = celebration.Node;
        Assert.Equal(-212, node.Find(PassPurchaseSuccDialog.AvatarItemPath)!.LocalPosition.X); // hearts and teams
        Assert.Equal(0, node.Find(PassPurchaseSuccDialog.HeartItemPath)!.LocalPosition.X);
        Assert.Equal(212, node.Find(PassPurchaseSuccDialog.BoxItemPath)!.LocalPosition.X);
        Assert.Equal("Tap to claim", node.Find(PassPurchaseSuccDialog.BottomPath + "/Text")!.Get<Label>()!.Text);
        Assert.Equal(
            "You now have 8 hearts instead of 5",
            node.Find(PassPurchaseSuccDialog.Desc2Path)!.Get<Label>()!.Text
        );

        var button = node.Find("SafeArea/ContinueBtn")!.Get<Button>()!;
        // Raising the click on the button itself, not by a tap on the screen, lets the second
        // click reach it even while the celebration fades. The dialog has to ignore it on its own
        // account.
        button.Clicked.Invoke();
        await game.Game.Wait(0.1f);
        button.Clicked.Invoke(); // a second tap on the fading screen, while the pass screen loads
        // A second pass screen opened by the second click would be caught in here, as the helper
        // checks that none is left once it has closed the first.
        var screen = await CloseTheOpenedPassScreen(game);
        await game.Game.Until(() => !celebration.IsAlive(), 2f);
        Assert.Equal(1, ended);
        Assert.False(screen.IsAlive());
        Assert.Null(PassDetailDialog.Current);
    }

    [Fact]
    public async Task Out_of_hearts_the_golden_pass_leaves_the_dialog_open_until_its_celebration_ends_then_enters_the_level()
    {
        using var game = OpenPass();
        Managers.UserData!.SetInt(Tarn.Data.UserDataKeys.Heart, 0);
        // Recovery is counted from this moment, so that no heart comes back for time already past
        // and the player really starts with none.
        Managers.Heart!.LastRecoverHeartTime = (int)Tarn.Common.TimeUtils.GetUnixTimestamp();
        var hearts = await Tarn.Hearts.MoreHeartDialogContent.ShowInDialog(
            Tarn.Hearts.JumpHeartDialogSourceScene.HomeBoosterIn
        );
        await game.Game.Wait(0.5f);

        await Answer(game, () => Do(() => game.Iap.Pay(IapManager.GOLDEN_PASS, "no_heart")), "BuyBtn");
        var celebration = await game.Game.Until<PassPurchaseSuccDialog>(2f);
        await game.Game.Wait(1f);
        // The hearts are already 8 here, so the dialog is not waiting for a heart count: it holds
        // its result back until the celebration is over.
        Assert.Equal(DialogContent.RESULT_UNKNOWN, hearts.Result);
        Assert.Equal(8, Managers.Heart.GetHeartCount());

        celebration.OnContinueClicked();
        // The celebration's end opens the pass screen over the hearts dialog; only after that is
        // closed does the test expect the dialog to send the player into the level.
        await CloseTheOpenedPassScreen(game);
        await game.Game.Until(() => hearts.Result != DialogContent.RESULT_UNKNOWN, 2f);
        Assert.Equal(Tarn.Hearts.MoreHeartDialogContent.RESULT_ENTER_GAME, hearts.Result);
    }

    [Fact]
    public async Task The_celebrations_fireworks_climb_in_from_beyond_both_sides_behind_the_ticket()
    {
        using var game = OpenPass();
        var canvas = game.Game.Runtime.Find(Canvas)!;
        // Shown directly, without a purchase, since only the layout is examined.
        var celebration = await PassPurchaseSuccDialog.Show(canvas);
        await game.Game.Until(() => celebration.Fireworks.Count == 2, 2f);
        var (left, right) = (celebration.Fireworks[0], celebration.Fireworks[1]);
        await game.Game.Wait(0.6f);

        // Each side hangs on its own screen edge at mid-height and is pushed 100 units outwards.
        // On a screen 1080 wide, the left one would stand at -540 - 100 = -640 from the centre.
        Assert.Equal(
            (new Vector2(0, 0.5f), new Vector2(-100, -400)),
            (left.Rect!.AnchorMin, left.Rect.AnchoredPosition)
        );
        Assert.Equal(
            (new Vector2(1, 0.5f), new Vector2(100, -400)),
            (right.Rect!.AnchorMin, right.Rect.AnchoredPosition)
        );
        // The half turn about Y flips the right side's local X, so rockets that travel to the
        // right on the left side travel to the left here, and both go into the screen.
        Assert.Equal(180, right.LocalEuler.Y, 0.01f);
        var screen = celebration.Node.UiRect().Size;
        Assert.Equal(-screen.X / 2 - 100, left.LocalPosition.X, 0.01f); // just beyond the left edge
        Assert.Equal(screen.X / 2 + 100, right.LocalPosition.X, 0.01f);
        // Siblings are drawn in order, so a lower index than the safe area's puts the fireworks
        // behind the ticket.
        var safeArea = celebration.Node.Find("SafeArea")!.SiblingIndex;
        Assert.All(celebration.Fireworks, side => Assert.True(side.SiblingIndex < safeArea));
        // The first rocket has burst on each side, the right one's mirrored into the screen.
        Assert.True(left.Find("Burst0")!.ActiveSelf && right.Find("Burst0")!.ActiveSelf);
        Assert.True(left.Find("Burst0")!.Position.X < 0 && right.Find("Burst0")!.Position.X > 0);
        Assert.InRange(left.Find("Burst0")!.Position.X, -screen.X / 2, 0);
    }

    [Fact]
    public async Task A_tap_before_the_animation_starts_ends_the_celebration_and_nothing_plays_on()
    {
        using var game = OpenPass();
        var celebration = await PassPurchaseSuccDialog.Show(game.Game.Runtime.Find(Canvas)!);
        await game.Game.Wait(0.05f);
        celebration.OnContinueClicked();
        await CloseTheOpenedPassScreen(game);
        await game.Game.Until(() => !celebration.IsAlive(), 2f);
        // Both outcomes are right: the tap came before a tween was made, or the tween was stopped.
        // One still active would go on moving the nodes of a closed dialog.
        Assert.True(celebration.AnimTween is null or { IsActive: false });
    }

    [Fact]
    public async Task The_shop_lists_the_golden_pass_while_it_is_on_sale_and_its_item_opens_the_offer()
    {
        using var game = OpenPass();
        var canvas = game.Game.Runtime.Find(Canvas)!;
        var shop = await ShopDialogContent.Show(canvas, new ShopDelegate(), PurchaseRoute.HOME_SHOP);
        var item = await game.Game.Until<PassBundleItem>(2f);
        await game.Game.Wait(0.5f);
        await game.Game.Tap(item.Node.Find("BuyBtn")!);
        var offer = await game.Game.Until<PassPurchaseDialogContent>(2f);
        // The offer carries the route of the shop that opened it, so a purchase made from it is
        // credited to the shop.
        Assert.Equal(PurchaseRoute.HOME_SHOP, offer.Route);
        Assert.Empty(game.Finished); // the item opens the offer; it does not buy
        shop.Dismiss(DialogContent.RESULT_CLOSE);

        Managers.Pass!.SetVip();
        // True means that the shop must leave the product out, here because the pass is already
        // held.
        Assert.True(new ShopDelegate().IsLimitShowProduct(IapManager.GOLDEN_PASS));
    }

    [Fact]
    public void The_fail_banner_sells_the_golden_pass_only_while_its_month_runs_and_it_is_not_held()
    {
        using var game = OpenPass();
        var banners = Managers.BannerShop!;
        Assert.Contains(banners.GetBannerInfos(IapBannerPosition.GameFail), b => b.Path == PassBanner.FailPath);

        // No calendar month has more than 31 days, so 40 days pass its end whatever day the game
        // started on.
        game.Game.Clock.Advance(TimeSpan.FromDays(40)); // the month is over, its session not yet replaced
        Assert.True(Managers.Pass!.IsFinished());
        Assert.DoesNotContain(banners.GetBannerInfos(IapBannerPosition.GameFail), b => b.Path == PassBanner.FailPath);
        // An ended month takes the pass off the shop's list too, even though this player does not
        // hold it.
        Assert.True(new ShopDelegate().IsLimitShowProduct(IapManager.GOLDEN_PASS));
    }

    [Fact]
    public async Task Without_hearts_or_teams_the_avatar_row_stands_alone_lower_and_larger()
    {
        // A bare game in place of OpenPass: only the GlazeManager is started, so there are no
        // hearts or teams for the offer to promise, and the canvas has to be made by hand.
        using var game = new Testing.TestGame();
        var canvas = game.Runtime.AddRoot(new Node(Canvas) { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        game.Runtime.AddRoot(new Node("Managers")).Add<GlazeManager>().Startup();
        var offer = await PassPurchaseDialogContent.ShowWithDialog(canvas, "pass_dialog");
        await game.Wait(0.2f);

        Assert.False(offer.Node.Find(PassPurchaseDialogContent.HeartsRowPath)!.ActiveSelf);
        Assert.False(offer.Node.Find(PassPurchaseDialogContent.TeamRowPath)!.ActiveSelf);
        var row = offer.Node.Find(PassPurchaseDialogContent.AvatarRowPath)!;
        // With the other two rows hidden, the remaining one moves to its lone position, its icon
        // grows, and its text is centred at X 0.
        Assert.Equal(PassPurchaseDialogContent.LoneRowY, row.LocalPosition.Y);
        Assert.Equal(PassPurchaseDialogContent.LoneIconAt.Y, row.Find("Icon")!.LocalPosition.Y);
        Assert.Equal(PassPurchaseDialogContent.LoneIconScale, row.Find("Icon")!.LocalScale.X);
        Assert.Equal(0, row.Find("Content")!.LocalPosition.X);
    }

    [Fact]
    public async Task The_pass_screens_golden_offer_opens_the_offer_until_the_pass_is_held_and_then_only_says_so()
    {
        using var game = OpenPass();
        var canvas = game.Game.Runtime.Find(Canvas)!;
        var item = game.Game.Runtime.Assets.Instantiate(IPassGoldenOffer.Address, canvas).Get<PassPurchaseItem>()!;
        var toasts = new List<string>();
        var tutorial = 0;
        // The second argument is the text's key and not the shown words, so the check below does
        // not depend on the language.
        item.ShowToastHandle += (_, key, _, _) => toasts.Add(key);
        item.OnClickedTutorailHandle += () => tutorial++;
        item.Init();
        await game.Game.Wait(0.2f);
        Assert.True(item.Node.Find("Lock")!.ActiveSelf);
        Assert.False(item.Node.Find("Get")!.ActiveSelf);

        await game.Game.Tap(item.Node);
        var offer = await game.Game.Until<PassPurchaseDialogContent>(2f);
        Assert.Equal(PurchaseRoute.PASS_DIALOG, offer.Route);
        offer.Dismiss(DialogContent.RESULT_CLOSE);
        await game.Game.Until(() => !offer.IsAlive(), 2f);

        Managers.Pass!.SetVip();
        // SetVip alone does not redraw this item in the test; Init reads the new state, and the
        // unlock animation, awaited to its end, must leave the Get mark showing.
        item.Init();
        await item.PlayUnlockAnim();
        Assert.True(item.Node.Find("Get")!.ActiveSelf);
        await game.Game.Tap(item.Node);
        await game.Game.Wait(0.3f);
        Assert.Null(game.Game.Find<PassPurchaseDialogContent>());
        Assert.Equal([PassPurchaseItem.ClaimedToastKey], toasts);
        // Both taps raise the tutorial event, the one that opened the offer and the one that only
        // brought the toast.
        Assert.Equal(2, tutorial);
    }

    [Fact]
    public async Task A_hidden_golden_offer_puts_its_lights_at_rest_and_shown_again_runs_them()
    {
        using var game = OpenPass();
        var item = game
            .Game.Runtime.Assets.Instantiate(IPassGoldenOffer.Address, game.Game.Runtime.Find(Canvas)!)
            .Get<PassPurchaseItem>()!;
        await game.Game.Wait(8f); // past the first sweep's wait
        Assert.True(item.IsPlayingFrameAnim);

        item.Node.SetActive(false);
        // Checked with no wait in between, so hiding must stop the loop and put the lights back
        // within SetActive itself; showing the item again must start it just as promptly.
        Assert.False(item.IsPlayingFrameAnim);
        Assert.Equal(PassPurchaseItem.TopLightRest, item.Node.Find(PassPurchaseItem.LightTopPath)!.LocalPosition.X);
        Assert.Equal(
            PassPurchaseItem.BottomLightFrom,
            item.Node.Find(PassPurchaseItem.LightBottomPath)!.LocalPosition.X
        );
        Assert.Equal(0, item.Node.Find(PassPurchaseItem.LightTopPath)!.Get<Image>()!.Alpha);
        Assert.Equal(0, item.Node.Find(PassPurchaseItem.LightBottomPath)!.Get<Image>()!.Alpha);

        item.Node.SetActive(true);
        Assert.True(item.IsPlayingFrameAnim);
    }

    [Fact]
    public async Task A_golden_offer_hidden_and_shown_again_quickly_runs_one_light_loop()
    {
        using var game = OpenPass();
        var item = game
            .Game.Runtime.Assets.Instantiate(IPassGoldenOffer.Address, game.Game.Runtime.Find(Canvas)!)
            .Get<PassPurchaseItem>()!;
        // Twelve quick rounds, 0.1 s apart. If hiding left the old loop waiting, each round would
        // add one more loop moving the same lights.
        for (var i = 0; i < 12; i++)
        {
            await game.Game.Wait(0.1f);
            item.Node.SetActive(false);
            item.Node.SetActive(true);
        }

        // Each sweep starts the top light back at its left end: one loop sweeps at most every 3.4 s.
        var top = item.Node.Find(PassPurchaseItem.LightTopPath)!;
        var starts = 0;
        var last = top.LocalPosition.X;
        // Samples the light about once a frame for 30 s, some 1800 readings, so a jump back to the
        // left cannot slip by between two of them.
        for (var t = 0f; t < 30f; t += 1 / 60f)
        {
            await game.Game.Wait(1 / 60f);
            var x = top.LocalPosition.X;
            // A sweep's start shows as a fall of more than 1 unit, or as a step to the right from
            // the resting place. Going from 200 to -200 counts, because -200 is less than 199; the
            // slack of 1 keeps tiny differences out.
            if (x < last - 1 || (last <= PassPurchaseItem.TopLightRest && x > last))
                starts++;
            last = x;
        }
        // One loop gives at most about 30 / 3.4 = 8.8 sweeps, so more than 10 means that several
        // are running, while fewer than 3 means that the light has all but stopped.
        Assert.True(starts is >= 3 and <= 10, $"{starts} sweeps");
    }

    [Fact]
    public async Task The_month_end_chest_pays_a_holders_three_bonus_stages_once_counts_them_up_and_flies_them_home()
    {
        using var game = OpenPass();
        var pass = Managers.Pass!;
        pass.SetVip();
        // The points of every normal stage plus three bonus stages. A holder's three stages are
        // worth 30 coins, 10 for each, as the next check confirms.
        pass.AddPoint(
            Enumerable.Range(0, pass.GetNormalStageCount()).Sum(pass.GetRequirePoints)
                + 3 * BasePassManager.FinalStagePoint
        );
        Assert.Equal(30, pass.GetCurrentFinalBundleCoin());
        var coins = game.Coins;
        var canvas = game.Game.Runtime.Find(Canvas)!;

        var chest = await PassFinalBundleRewardDialog.Show(canvas, System.Numerics.Vector3.Zero);
        await game.Game.Wait(0.1f);
        Assert.Equal(coins + 30, game.Coins); // paid before anything shows
        // The claim button only dismisses the chest, as the coins are in the inventory already; it
        // stays shut until the count-up has had its time.
        Assert.False(chest.ClaimButton!.IsInteractable);
        await game.Game.Until(() => chest.ClaimButton!.IsInteractable, 4f);
        await game.Game.Wait(0.6f);
        Assert.Equal("30", chest.Node.Find("SafeArea/Coin/Count")!.Get<Label>()!.Text);
        await game.Game.Tap(chest.ClaimButton!.Node);
        await game.Game.Until(() => !chest.IsAlive(), 4f);

        // Opening the chest is what takes the bonus, so a second one finds nothing left: it counts
        // 0 coins and the balance stays where it was.
        var again = await PassFinalBundleRewardDialog.Show(canvas, System.Numerics.Vector3.Zero);
        await game.Game.Wait(0.1f);
        Assert.Equal(0, again.CoinCount);
        Assert.Equal(coins + 30, game.Coins);
    }

    [Fact]
    public async Task The_rules_name_the_running_pass_and_close_only_once_all_is_in()
    {
        using var game = OpenPass();
        var rules = await PassInfoDialog.Show(game.Game.Runtime.Find(Canvas)!);
        await game.Game.Wait(0.3f);
        var button = rules.Node.Find("ContinueButton")!.Get<Button>()!;
        // At 0.3 s the rules are still coming in, and a tap must not be able to close them before
        // they can be read.
        Assert.False(button.IsInteractable);
        // The name follows the month, with December's being the Christmas pass, so this text holds
        // while the test game's clock stands outside December.
        Assert.Equal("GOLDEN PASS", rules.Node.Find("SafeArea/Ticket/Ticket/Glaze_Text")!.Get<Label>()!.Text);
        Assert.Contains(
            "GOLDEN PASS",
            rules.Node.Find("SafeArea/Ticket/Desc4")!.Get<Label>()!.Text,
            StringComparison.Ordinal
        );
        Assert.True(rules.Node.Find("SafeArea/Rewards/Heart")!.ActiveSelf);

        await game.Game.Until(() => button.IsInteractable, 3f);
        await game.Game.Tap(button.Node);
        await game.Game.Until(() => !rules.IsAlive(), 2f);
        Assert.Equal(DialogContent.RESULT_CLOSE, rules.Result);
    }

    // The one pass screen the celebration's tap opens, closed as its close button does once it has come in.
    private static async Task<PassDetailDialog> CloseTheOpenedPassScreen(PurchaseGame game)
    {
        await game.Game.Until(() => PassDetailDialog.Current is not null, 3f);
        var screen = PassDetailDialog.Current!;
        // The close is sent only after the entrance sequence has completed, so that it does not
        // cut into the screen's arrival.
        await game.Game.Until(() => screen.Sequence is { IsCompleted: true }, 6f);
        screen.OnCloseBtnClicked();
        await game.Game.Until(() => !screen.IsAlive(), 2f);
        Assert.Null(game.Game.Find<PassDetailDialog>());
        // The screen is closed by now; it is returned so that a caller can still ask about its
        // state.
        return screen;
    }

    // Starts a purchase and answers the store's sheet, which lies over whatever dialogs are open.
    internal static async Task Answer(PurchaseGame game, Func<Task> start, string button)
    {
        // The start must only set the purchase going. If it waited for the purchase to finish, the
        // sheet below would go unanswered and neither would end.
        await start();
        await game.Game.Until(() => game.Store.OpenSheet is not null, 2f);
        await game.Game.Wait(0.4f); // its entrance
        await game.Game.Tap(game.Store.OpenSheet!.Node.Find(button)!);
        // IsPurchasing falls after a cancel as well as after a buy, so callers can check the
        // outcome as soon as this returns.
        await game.Game.Until(() => !game.Iap.IsPurchasing, 2f);
    }

    /// <summary>
    /// Turns a plain call into the task that Answer expects. It is complete at once, so whatever
    /// the purchase still has to do goes on after it.
    /// </summary>
    private static Task Do(Action action)
    {
        action();
        return Task.CompletedTask;
    }

    /// <summary>A player at level 36 whose pass month runs.</summary>
    internal static PurchaseGame OpenPass()
    {
        var game = new PurchaseGame();
        // The level comes first: the pass opens at level 36, so CheckActive can only start a month
        // once the player stands there.
        Managers.UserData!.CurrentPuzzleIndex = PassGame.UnlockedIndex;
        Assert.True(Managers.Pass!.CheckActive());
        // With the tutorial marked as seen, the pass collects points and its screen opens without
        // the guiding mask. The caller owns the returned game and disposes of it.
        Managers.Pass.SetTutorialShown();
        var canvas = game.Game.Runtime.Find(Canvas)!;
        Assert.NotNull(canvas);
        return game;
    }
}
