/*
 * Tests the refill dialog and the heart bank dialog against the game's real managers: what they
 * show, what they charge, how they close and how hearts move from the bank to the player. Each
 * test starts a HeartsGame, sets hearts and coins through Player, opens a dialog and waits for it
 * to settle before it taps. Hearts reach the bank when the player is full, so tests that need both
 * a filled bank and missing hearts add the banked ones first and then write a lower count into the
 * user data.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Hearts;
using Xunit;

namespace Tarn.Tests.Hearts;

public sealed class HeartDialogTests
{
    /// <summary>
    /// Puts the player in a known state. Hearts are written straight to the user data, past the
    /// heart manager's own rules, and the coins are first spent to nothing so that the balance is
    /// exactly the number given.
    /// </summary>
    private static void Player(int hearts, int coins)
    {
        Managers.UserData!.SetInt(UserDataKeys.Heart, hearts);
        // Starts the recovery interval now, so no time already gone by turns into an extra heart
        // and the countdown starts from its full length.
        Managers.Heart!.LastRecoverHeartTime = (int)Tarn.Common.TimeUtils.GetUnixTimestamp();
        var inventory = Managers.Inventory!;
        inventory.Use(InventoryKeys.COIN, inventory.Coin, "test");
        inventory.Add(InventoryKeys.COIN, coins, "test");
    }

    /// <summary>
    /// Reads the title of the dialog found at the shared content path, so the dialog meant must be
    /// the one standing there.
    /// </summary>
    private static string Title(HeartsGame game) =>
        game.Game.Runtime.Find(HeartsGame.Content + "Ribbon/Title")!.Get<Engine.Ui.Label>()!.Text;

    [Fact]
    public async Task With_no_hearts_play_offers_a_refill_that_pays_once_for_a_double_click()
    {
        using var game = new HeartsGame();
        game.Hearts.Team = null; // a game without teams
        Player(hearts: 0, coins: 1000);
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn);
        await game.Game.Wait(0.5f);
        Assert.Equal("0", game.Game.Runtime.Find(HeartsGame.Content + "Card/Heart/Num")!.Get<Engine.Ui.Label>()!.Text);
        Assert.Equal("Out of Hearts", Title(game));
        Assert.Equal(
            "15:00",
            game.Game.Runtime.Find(HeartsGame.Content + "Card/TimeLabel")!.Get<Engine.Ui.Label>()!.Text
        );
        // No bank and no team: the refill and the video are offered, in the frame as laid out.
        Assert.False(game.Game.Runtime.Find(HeartsGame.Content + "ExtraBtn")!.ActiveSelf);
        Assert.True(game.Game.Runtime.Find(HeartsGame.Content + "RvBtn")!.ActiveSelf);
        Assert.Equal(860, dialog.Node.Rect!.SizeDelta.Y);

        await game.Game.Tap(HeartsGame.Content + "RefillBtn");
        // The button is off as soon as the tap has been handled, and this is what keeps a second
        // click from paying again.
        Assert.False(game.Game.Runtime.Find(HeartsGame.Content + "RefillBtn")!.Get<Engine.Ui.Button>()!.IsInteractable);
        await game.Game.Wait(0.5f);
        Assert.Equal(MoreHeartDialogContent.RESULT_ENTER_GAME, dialog.Result);
        // The refill costs 900: 1000 coins leave 100, where a second payment could not be met.
        Assert.Equal(100, Managers.Inventory!.Coin);
        Assert.Equal(5, game.Hearts.GetHeartCount());
    }

    [Fact]
    public async Task Short_of_coins_the_refill_leads_to_the_mini_shop_and_full_hearts_close_it_without_charge()
    {
        using var game = new HeartsGame();
        // 500 coins do not cover the price of 900, so the tap must lead to the shop.
        Player(hearts: 0, coins: 500);
        var poor = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HudIn);
        await game.Game.Wait(0.5f);
        await game.Game.Tap(HeartsGame.Content + "RefillBtn");
        var shop = await game.Game.Until<Tarn.Shop.ShopDialogContent>(2f);
        // The dialog is found before its content is ready, so the test waits for the build and
        // then for the opening to finish.
        await game.Game.Until(() => shop.IsBuilt, 3f);
        await game.Game.Wait(1.2f);
        Assert.Equal(Tarn.Shop.Purchase.PurchaseRoute.NO_HEART_MINI_SHOP, shop.Route);
        Assert.True(poor.IsHidden);
        // The coins stand over the shop, so that coins bought there show at once.
        Assert.NotNull(Tarn.Hud.Glaze_CoinHud.Current!.Node.Get<Engine.Ui.Canvas>());
        Assert.Equal(500, Managers.Inventory!.Coin);
        // Goes by the shop's own path, because the refill dialog still exists, hidden, beneath it.
        await game.Game.Tap(shop.Node.Path + "/Ribbon/CloseButton");
        await game.Game.Wait(0.5f);
        // Back, with nothing paid and the buttons usable again.
        Assert.False(poor.IsHidden);
        Assert.True(poor.Node.ActiveSelf);
        Assert.True(game.Game.Runtime.Find(HeartsGame.Content + "RefillBtn")!.Get<Engine.Ui.Button>()!.IsInteractable);
        Assert.Equal(500, Managers.Inventory!.Coin);
        // Closed before the next part opens a second refill dialog, as both are looked up by the
        // same path.
        poor.Dismiss(Tarn.Glaze.DialogContent.RESULT_CLOSE);
        await game.Game.Wait(0.5f);

        Player(hearts: 4, coins: 1000);
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HudIn);
        await game.Game.Wait(0.5f);
        // The counter's "+" with some hearts left: the title says so, not that they have run out.
        Assert.Equal("More Hearts", Title(game));
        // 900 seconds are the 15 minutes one heart takes, so 4 hearts become 5 while the dialog is
        // open; the wait of just over a second lets the label follow.
        game.Advance(900);
        await game.Game.Wait(1.1f);
        Assert.Equal(
            "Full",
            game.Game.Runtime.Find(HeartsGame.Content + "Card/TimeLabel")!.Get<Engine.Ui.Label>()!.Text
        );
        // With full hearts the button closes the dialog and all 1000 coins remain.
        await game.Game.Tap(HeartsGame.Content + "RefillBtn");
        await game.Game.Wait(0.5f);
        Assert.False(dialog.IsAlive());
        Assert.Equal(1000, Managers.Inventory!.Coin);
    }

    [Fact]
    public async Task In_a_level_the_bank_fills_the_hearts_at_once()
    {
        using var game = new HeartsGame();
        Player(hearts: 5, coins: 0);
        // Banked while the player has 5 hearts; the next line lowers the count to 1 without
        // touching the bank.
        game.Hearts.AddFreeHeart(FreeHeartType.Free, null, 3);
        Managers.UserData!.SetInt(UserDataKeys.Heart, 1);
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.TryAgainBoosterIn);
        await game.Game.Wait(0.5f);
        Assert.Equal(
            "3",
            game.Game.Runtime.Find(HeartsGame.Content + "ExtraBtn/Content/Heart/Count/Text")!
                .Get<Engine.Ui.Label>()!
                .Text
        );
        // Opened from within a level, this button uses the bank directly: 1 heart and 3 banked
        // ones make 4, the bank is empty and the dialog ends with the result that enters the game.
        // Opened from the HUD, the same button leads to the bank dialog, as the next test shows.
        await game.Game.Tap(HeartsGame.Content + "ExtraBtn");
        await game.Game.Wait(0.5f);
        Assert.Equal(MoreHeartDialogContent.RESULT_ENTER_GAME, dialog.Result);
        Assert.Equal(4, game.Hearts.HeartCount);
        Assert.Equal(0, game.Hearts.GetTotalFreeHeartCount());
    }

    [Fact]
    public async Task A_banked_heart_flies_to_the_counter_and_a_name_shows_as_typed()
    {
        using var game = new HeartsGame();
        Player(hearts: 5, coins: 0);
        game.Hearts.AddFreeHeart(FreeHeartType.Free, null, 1);
        // A team heart carries its giver's name. The tags in it check that a name chosen by a
        // player is not read as markup.
        game.Hearts.AddFreeHeart(FreeHeartType.Team, "<b>Ana</b>", 1);
        Managers.UserData!.SetInt(UserDataKeys.Heart, 3);
        var counter = game.Hud.HeartHud!;
        await game.Game.Wait(0.5f);
        Assert.Equal(3, counter.CurrentNumber);

        var more = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HudIn);
        await game.Game.Wait(0.5f);
        await game.Game.Tap(HeartsGame.Content + "ExtraBtn");
        var bank = await game.Game.Until<HeartBankDialogContent>();
        await game.Game.Wait(0.5f);
        Assert.True(more.IsHidden);
        Assert.Equal(2, bank.Cells.Count);
        // Rows keep the order in which the hearts were added, so the second is the team's.
        var row = bank.Cells[1];
        var title = row.Node.Find("Bg/Type")!.Get<Engine.Ui.Label>()!;
        Assert.Equal("<b>Ana</b>", title.Text);
        Assert.False(title.Style.RichTags);

        row.OnUseClicked();
        // Both calls come before any frame runs. Had the second counted, there would be 5 hearts
        // and an empty bank; instead there are 4, and the free heart is still banked.
        bank.Cells[0].OnUseClicked(); // ignored while the heart flies
        await game.Game.Step(2);
        Assert.Equal(4, game.Hearts.HeartCount);
        Assert.Equal([new FreeHeart(FreeHeartType.Free, null)], game.Hearts.GetFreeHearts());
        // The heart is already the player's in the data; the counter alone waits for the flight to
        // end.
        Assert.Equal(3, counter.CurrentNumber); // frozen until the heart lands
        await game.Game.Wait(1.6f);
        Assert.Equal(4, counter.CurrentNumber);

        bank.OnClickCloseButton();
        await game.Game.Wait(0.5f);
        // Closing the bank also closes the refill dialog that was hidden behind it.
        Assert.Equal(DialogContentResult, more.Result);
    }

    private const int DialogContentResult = Tarn.Glaze.DialogContent.RESULT_CLOSE;

    [Fact]
    public async Task Closing_the_bank_while_a_heart_flies_resumes_the_counter()
    {
        using var game = new HeartsGame();
        Player(hearts: 5, coins: 0);
        game.Hearts.AddFreeHeart(FreeHeartType.Free, null, 1);
        Managers.UserData!.SetInt(UserDataKeys.Heart, 2);
        await game.Game.Wait(0.2f);
        var bank = await HeartBankDialogContent.ShowInDialog(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);
        bank.Cells[0].OnUseClicked();
        await game.Game.Step(2);
        // Destroys the dialog in mid-flight instead of closing it, so the counter must be released
        // by the clean-up and not by the heart landing. It then shows 3, since the heart was given
        // at the click.
        bank.Node.Destroy();
        await game.Game.Wait(0.5f);
        Assert.True(game.Hud.HeartHud!.AutoUpdate);
        Assert.Equal(3, game.Hud.HeartHud.CurrentNumber);
    }

    /// <summary>
    /// Three rows make a list 480 high, or 160 a row; six would need 960 but get 700, so the list
    /// stops growing. With no rows the empty picture, 330 high, takes its place.
    /// </summary>
    [Theory]
    [InlineData(0, 330, false)]
    [InlineData(3, 480, true)]
    [InlineData(6, 700, true)]
    public async Task The_bank_fits_its_frame_to_its_rows(int rows, float listHeight, bool listShown)
    {
        using var game = new HeartsGame();
        Player(hearts: 5, coins: 0); // full, so that the hearts go to the bank
        game.Hearts.AddFreeHeart(FreeHeartType.Free, null, rows);
        var bank = await HeartBankDialogContent.ShowInDialog(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);

        var list = bank.Node.Find("List")!;
        Assert.Equal(listHeight, (listShown ? list : bank.Node.Find("Empty")!).Rect!.SizeDelta.Y);
        // The frame follows whichever of the two is shown, through the dialog's own formula, so
        // the test does not repeat its margins.
        Assert.Equal(HeartBankDialogContent.FrameHeightFor(listHeight), bank.Node.Rect!.SizeDelta.Y);
        Assert.Equal(listShown, list.ActiveSelf);
        Assert.Equal(!listShown, bank.Node.Find("Empty")!.ActiveSelf);
    }

    [Fact]
    public async Task Using_the_last_banked_heart_shows_the_empty_jar_in_the_list_s_place()
    {
        using var game = new HeartsGame();
        Player(hearts: 5, coins: 0);
        game.Hearts.AddFreeHeart(FreeHeartType.Free, null, 1);
        Managers.UserData!.SetInt(UserDataKeys.Heart, 2);
        var bank = await HeartBankDialogContent.ShowInDialog(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);
        // Taken while the list still has its row, to show later that the frame does not resize
        // when the list gives way to the empty jar.
        var frame = bank.Node.Rect!.SizeDelta.Y;

        bank.Cells[0].OnUseClicked();
        await game.Game.Wait(0.5f);

        Assert.False(bank.Node.Find("List")!.ActiveSelf);
        Assert.True(bank.Node.Find("Empty")!.ActiveSelf);
        Assert.Equal(frame, bank.Node.Rect!.SizeDelta.Y);
    }
}

/// <summary>
/// Checks the bank's request button against a FakeTeam, which counts the visits to the team page.
/// </summary>
public sealed class HeartBankTeamTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task The_bank_offers_to_ask_the_team_only_to_a_member(bool inTeam, bool offered)
    {
        using var game = new HeartsGame();
        // Teams are unlocked by default in the fake, so membership is what differs between the two
        // cases.
        var team = new FakeTeam { InTeam = inTeam };
        game.Hearts.Team = team;
        var bank = await HeartBankDialogContent.ShowInDialog(game.Game.Runtime.Find("UICanvas")!);
        await game.Game.Wait(0.5f);

        // Tests the whole chain of parents, so a button hidden through its parent also counts as
        // not offered.
        Assert.Equal(offered, bank.Node.Find("RequestLives")!.ActiveInHierarchy);
        if (!offered)
            return;
        await game.Game.Tap(bank.Node.Find("RequestLives/RequestLivesBtn")!);

        // The tap closes the bank with the result for going to the team, and the page must be
        // opened exactly once.
        Assert.Equal(HeartBankDialogContent.RESULT_JUMP_TEAM, await bank.GetResult());
        Assert.Equal(1, team.Visits);
    }
}
