using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Events.ChallengeBundle;
using Tarn.Events.RocketBundle;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Shop.Purchase;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Events.ChallengeBundle;

/// <summary>
/// The weekend bundles from the home screen, in the whole game on the hand-stepped clock: a player's save at level
/// 20, the game started on it on a weekend, and what the icons and their dialogs do for them.
/// </summary>
public sealed class ChallengeHomeTests : IDisposable
{
    /// <summary>
    /// Shared by the games of one test, so that a later one opens the save of the one before it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-challengehome-").FullName;

    /// <summary>
    /// Held in a field so that Dispose stops it even when the test fails halfway. It stays null in
    /// tests that buy nothing.
    /// </summary>
    private StandInServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        TestFolders.Delete(_folder);
    }

    private void Save(int level = 20)
    {
        ShellGame.SavePlayer(_folder, level);
    }

    /// <summary>
    /// Starts the game on the save, <paramref name="days"/> after its Monday (week 10 of 2026, an even one), and waits
    /// for the home page with its icons.
    /// </summary>
    private ShellGame Home(double days, StandInServer? server = null)
    {
        var game = new ShellGame(folder: _folder);
        // The clock moves before the game starts, so the managers already see the chosen day as
        // they load. 5 is the Saturday and 7.5 falls on the Monday after it.
        game.Clock.Advance(TimeSpan.FromDays(days));
        if (server is null)
        {
            game.Start();
            game.PassSplashAndPrivacyOnTheClock();
        }
        else
        {
            // A purchase registers the player at the game server first; the player registers as the managers start.
            game.Start(game.Setup(server.Api));
            // The server's answers arrive in real time, so this start is not driven by the stepped
            // clock alone.
            game.PassSplashAndPrivacyAtRealPace();
        }
        game.Run(4);
        return game;
    }

    [Fact]
    public void On_an_even_weekend_the_challenge_icon_shows_and_the_second_visit_of_the_day_opens_it_by_itself()
    {
        Save();
        using (var first = Home(days: 5))
        {
            Assert.NotNull(first.Find<HomeEventChallengeBundle>());
            Assert.Null(first.Find<HomeEventRocketBundle>());
            Assert.Null(first.Find<ChallengeBundleDetailDialog>());
            Assert.Empty(first.Errors);
            // Quitting saves the visit count. The second start on the same day then counts as
            // visit 2, the one that opens the dialog by itself.
            first.Quit();
        }
        using var second = Home(days: 5);
        second.Until(() => second.Find<ChallengeBundleDetailDialog>() is not null);
        var detail = second.Find<ChallengeBundleDetailDialog>()!;
        Assert.Equal("95%", detail.SaleTag!.Text);
        Assert.Equal(10, detail.Cells.Count);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void On_an_odd_weekend_the_rocket_bundle_stands_in_the_last_place_and_opens_its_dialog()
    {
        Save();
        // Twelve days after that Monday is the Saturday of week 11, an odd one.
        using var game = Home(days: 12);
        Assert.Null(game.Find<HomeEventChallengeBundle>());
        var icon = game.Find<HomeEventRocketBundle>();
        Assert.NotNull(icon);
        game.Tap(icon.Node);
        game.Until(() => game.Find<RocketBundleDialog>() is not null);
        Assert.Equal("10x", game.Find<RocketBundleDialog>()!.SaleTag!.Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_stage_short_of_its_stars_shows_its_tip_and_a_reached_stage_of_an_unbought_bundle_opens_the_unlock_prompt()
    {
        Save();
        using var game = Home(days: 5);
        // Stages 0 and 1 are reached with 4 stars and stage 2 needs 6, so one list holds both
        // kinds of row. Set before the dialog opens, which draws its rows from it.
        Managers.ChallengeBundle!.Data.StarCount = 4;
        var icon = game.Find<HomeEventChallengeBundle>()!;
        game.Tap(icon.Node);
        game.Until(() => game.Find<ChallengeBundleDetailDialog>() is not null);
        game.Run(2);
        var detail = game.Find<ChallengeBundleDetailDialog>()!;
        var toast = detail.Node.Find(ChallengeBundleDetailDialog.ToastPath)!;
        var clicked = 0;
        // Counts the presses, to show that the tap landed on this row once and that the tip is its
        // answer.
        detail.Cells.First(c => c.StageIndex == 2).OnBtnClick += _ => clicked++;
        // The cells share one path, so the tap names the cell itself.
        game.Host.Tap(detail.Cells.First(c => c.StageIndex == 2).Node);
        game.Run(0.5f);
        Assert.Equal(1, clicked);
        Assert.True(toast.ActiveSelf);
        // The tip has to go by itself, with no further tap.
        game.Run(2);
        Assert.False(toast.ActiveSelf);
        var reached = detail.Cells.First(c => c.StageIndex == 0);
        Assert.True(reached.IsLocked);
        game.Host.Tap(reached.Node);
        game.Until(() => game.Find<ChallengeBundleUnlockDialog>() is not null);
        // Tapping a locked row only offers the purchase; it must not use up the stage.
        Assert.False(Managers.ChallengeBundle.IsStageClaimed(0));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Bought_from_the_unlock_prompt_the_stages_lose_their_locks_one_after_another_through_the_locks_clip()
    {
        Save();
        _server = new StandInServer();
        using var game = Home(days: 5, _server);
        var challenge = Managers.ChallengeBundle!;
        challenge.Data.StarCount = 4;
        // The store must have started before anything can be bought, and the home page does not
        // wait for it.
        game.Until(() => Managers.Iap!.Status == ManagerStatus.Started, 10);
        game.Tap(game.Find<HomeEventChallengeBundle>()!.Node);
        game.Until(() => game.Find<ChallengeBundleDetailDialog>() is not null);
        game.Run(2);
        var detail = game.Find<ChallengeBundleDetailDialog>()!;
        // Locked throughout, including the two stages already reached: the stars alone open no
        // row.
        Assert.All(detail.Cells, static c => Assert.True(c.IsLocked));
        game.Host.Tap(detail.Cells.First(static c => c.StageIndex == 0).Node);
        game.Until(() => game.Find<ChallengeBundleUnlockDialog>() is not null);
        // Lets the prompt come in before its button is tapped.
        game.Run(0.5f);
        // The local store shows its own sheet, and OpenSheet is null until that sheet is up. The
        // purchase goes through only when the sheet's button is tapped.
        var store = (LocalBillingClient)Managers.Iap!.BillingClient!;
        game.Tap(game.Find<ChallengeBundleUnlockDialog>()!.Node.Find(ChallengeBundleUnlockDialog.BuyButtonPath)!);
        game.Until(() => store.OpenSheet is not null);
        game.Run(0.4f);
        game.Tap(store.OpenSheet!.Node.Find("BuyBtn")!);
        game.Until(() => challenge.IsPurchased, 10);

        // The first lock plays its opening; the next starts a moment later.
        game.Until(() =>
            detail.Cells[0].Node.Find(ChallengeDetailCell.LockName)?.Get<ClipPlayer>() is { IsPlaying: true }
        );
        // The last row is still locked while the first lock's clip plays, which shows that the
        // locks open in turn and not together.
        Assert.True(detail.Cells[^1].IsLocked);
        game.Until(() => game.Find<ChallengeBundleUnlockDialog>() is null, 5);
        game.Until(() => detail.Cells.All(static c => !c.IsLocked), 5);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tap_on_a_ready_stage_of_a_bought_bundle_pays_it_once_and_moves_it_to_the_collected_end()
    {
        Save();
        using var game = Home(days: 5);
        var challenge = Managers.ChallengeBundle!;
        challenge.Data.StarCount = 4;
        challenge.Data.IsPurchased = true;
        game.Tap(game.Find<HomeEventChallengeBundle>()!.Node);
        game.Until(() => game.Find<ChallengeBundleDetailDialog>() is not null);
        game.Run(2);
        var detail = game.Find<ChallengeBundleDetailDialog>()!;
        var coins = Managers.Inventory!.Coin;
        // 4 stars reach stage 1, and with the bundle bought its row has no lock, so a tap claims
        // it directly.
        var first = detail.Cells.First(c => c.StageIndex == 1);
        Assert.False(first.IsLocked);
        game.Host.Tap(first.Node);
        game.Run(0.5f);
        Assert.NotNull(detail.Node.Find("Mask")); // the list is held while the stage moves
        var counter = Glaze_CoinHud.Current!.Node;
        Assert.Equal(1, counter.Get<Canvas>()?.SortingOrder); // the coins fly into a counter drawn over the dialog
        // Called on the cell itself and not as a tap, because the mask now lies over the list. The
        // cell or the manager must refuse the second claim by its own check.
        first.OnBtnClicked(); // a second press pays nothing more
        var startY = first.Node.LocalPosition.Y;
        game.Run(1.3f);
        // Taken in mid-glide: the position has changed but the order among the rows has not.
        // Reordering at once would make the row jump to its end.
        Assert.Equal(1, first.Node.SiblingIndex); // it glides to its new row before it takes its place there
        Assert.NotEqual(startY, first.Node.LocalPosition.Y);
        game.Run(1.2f);
        // By now 0.5 + 1.3 + 1.2 = 3 has run since the tap, enough for the glide and the coins to
        // finish. One stage's coins, though the row was pressed twice.
        Assert.Equal(coins + challenge.GetStageConfig(1).Coin, Managers.Inventory.Coin);
        Assert.True(first.ShowsClaimed);
        // With ten rows this is index 9, the last.
        Assert.Equal(detail.Cells.Count - 1, first.Node.SiblingIndex);
        Assert.Null(counter.Get<Canvas>()); // and once they have landed it is back in its place under the dialog
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_bought_bundle_left_with_coins_is_paid_out_once_at_the_first_visit_after_the_weekend()
    {
        Save();
        int before;
        using (var weekend = Home(days: 5))
        {
            before = Managers.Inventory!.Coin;
            var challenge = Managers.ChallengeBundle!;
            challenge.Data.StarCount = 7; // three stages: 50 + 100 + 150
            challenge.Data.IsPurchased = true;
            // The fields were set directly, so the record is saved explicitly before quitting.
            challenge.SaveData();
            weekend.Quit();
        }
        int coins;
        using (var after = Home(days: 7.5))
        {
            after.Until(() => after.Find<RewardDialog>() is not null);
            coins = Managers.Inventory!.Coin;
            // The 300 coins are in the inventory as soon as the reward dialog is up, before it is
            // tapped away.
            Assert.Equal(before + 300, coins);
            Assert.False(Managers.ChallengeBundle!.IsOnGoing());
            Assert.Null(after.Find<HomeEventChallengeBundle>());
            Assert.Empty(after.Errors);
            after.Quit();
        }
        // 0.1 of a day later, still the same Monday, on the save of the game that paid. Neither
        // the dialog nor the coins may come again.
        using var again = Home(days: 7.6);
        Assert.Null(again.Find<RewardDialog>());
        Assert.Equal(coins, Managers.Inventory!.Coin);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void When_the_weekend_ends_while_home_stands_the_icon_goes_unless_bought_coins_wait_for_the_next_visit(
        bool bought,
        bool stays
    )
    {
        Save();
        using var game = Home(days: 5);
        var challenge = Managers.ChallengeBundle!;
        // 7 stars reach three stages, whose coins are then owed. In the other case the stars stay
        // at 0, too few for a last chance, so nothing keeps the event open.
        if (bought)
            (challenge.Data.StarCount, challenge.Data.IsPurchased) = (7, true);
        game.Until(() => HomeController.Current?.HomePage is { IsAnimPlaying: false }, 20);
        // Removes the challenge dialog if one has opened by itself, so that the icon is watched on
        // a bare home page.
        game.Find<ChallengeBundleDetailDialog>()?.Node.Destroy();
        var icon = game.Find<HomeEventChallengeBundle>()!;
        game.Run(1);
        // Both times are in Unix seconds, so the sum moves the clock to one second past the end,
        // whatever the hour of the start.
        game.Clock.Advance(TimeSpan.FromSeconds(challenge.GetEndTime() - TimeUtils.GetUnixTimestamp() + 1));
        // Home stays up and no new visit is made, so the icon has to notice the end while its
        // frames run.
        game.Run(2);
        Assert.Equal(stays, icon.IsAlive());
        Assert.Equal(stays, challenge.IsOnGoing());
        // An event kept for its payout has no time left to count, so the icon shows the finished
        // text until the next visit pays the coins.
        if (stays)
            Assert.Equal(Localized.Text("MapleCommon", "Time-Finished"), icon.TextBar!.Text!.Text);
        Assert.Empty(game.Errors);
    }
}
