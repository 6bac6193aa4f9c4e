/*
 * Calls the challenge manager directly and checks the state, stars and coins it leaves. A game is
 * made by Start, which puts files in place, starts the managers and sets the level. After that the
 * event's state moves when EventBeforeEnterHome stands for a visit to home, and stars come from
 * Win or are written straight into Data. The manager is reached through the static Managers, so
 * the helpers speak of the game whose managers started last. The kill tests choose which writes
 * reach the disk, copy the files into _kept and start a second game from them.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Events.ChallengeBundle;
using Tarn.Events.Timed;
using Tarn.Shop.Purchase;
using Tarn.Testing;
using Tarn.Tests.Common;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.ChallengeBundle;

/// <summary>
/// The challenge's rules on the hand-stepped clock: when an event starts and ends, the stars of won levels, the two
/// tables, the last chance and the payout, a damaged state file, payments that survive a kill, and the way the list of
/// stages reads.
/// </summary>
public sealed class ChallengeBundleTests : IDisposable
{
    /// <summary>
    /// Carries files from a killed game to the next one. xUnit builds a new instance of the class
    /// for each test case, so no two cases share this folder, and Dispose removes it.
    /// </summary>
    private readonly string _kept = Directory.CreateTempSubdirectory("tarn-challenge-").FullName;

    public void Dispose() => TestFolders.Delete(_kept);

    /// <summary>
    /// Looked up again at each use, so after a restart inside one test it gives the new game's
    /// manager. It can be used only once StartManagers has run.
    /// </summary>
    private static BaseChallengeBundleManager Challenge => Managers.ChallengeBundle!;

    /// <summary>
    /// Tests write stars and the purchase flag here directly, which reaches a wanted situation
    /// without playing levels or going through the store.
    /// </summary>
    private static ChallengeBundleData Data => Challenge.Data;

    // Times on the event clock (UTC-8), written as UTC.
    private static DateTimeOffset EventClock(int year, int month, int day, int hour = 0) =>
        new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.FromHours(-8)).ToUniversalTime();

    /// <summary>Saturday noon of week 24 of 2025, an even weekend outside every holiday.</summary>
    private static readonly DateTimeOffset EvenSaturday = EventClock(2025, 6, 14, 12);

    /// <summary>
    /// Starts a game at the given instant. With a kept folder the level argument is ignored,
    /// because the player's progress then comes from the copied files.
    /// </summary>
    private static TestGame Start(DateTimeOffset at, int level = 20, string? from = null)
    {
        var game = new TestGame(start: at);
        // The copy comes before StartManagers so that the managers load these files as they start.
        // File.Copy without overwrite throws if the new data folder already holds a file of that
        // name.
        if (from is not null)
            foreach (var file in Directory.GetFiles(from))
                File.Copy(file, Path.Combine(game.DataFolder, Path.GetFileName(file)));
        game.StartManagers();
        // The index counts from zero, so level 20 is index 19. It is set after the managers exist,
        // since UserData is one of them.
        if (from is null)
            Managers.UserData!.CurrentPuzzleIndex = level - 1;
        return game;
    }

    /// <summary>
    /// Reports a win the way the challenge hears of it, through the event with its star argument.
    /// Whether the stars count is left to the manager, so a test can also send a win at a time when
    /// it must be ignored.
    /// </summary>
    private static void Win(int stars = 1) =>
        Managers.Event!.DispatchEvent(
            EventKeys.OnGameWin,
            new Dictionary<string, object?> { [GameWinArgs.ChallengeStar] = stars }
        );

    private static int Coins => Managers.Inventory!.Coin;

    // Dies as a killed process does: the files as far as they reached the disk are kept for the next start.
    private string Kill(TestGame game)
    {
        game.KeepAsKilled(_kept);
        return _kept;
    }

    [Fact]
    public void Below_level_9_the_challenge_is_locked_and_from_level_9_an_even_weekend_starts_it()
    {
        using var game = Start(EvenSaturday, level: 8);
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.Lock, Data.State);
        // Index 8 is level 9. The clock has not moved since the locked visit, so the level alone
        // makes the difference.
        Managers.UserData!.CurrentPuzzleIndex = 8;
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.Ongoing, Data.State);
        Assert.True(Challenge.ShouldShowIcon());
    }

    [Fact]
    public void A_wednesday_waits_and_the_first_visit_from_friday_0_00_starts_an_event_that_ends_on_monday()
    {
        using var game = Start(EventClock(2025, 6, 11, 12));
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.WaitingStart, Data.State);
        game.Clock.Advance(TimeSpan.FromHours(36)); // Friday 00:00 on the event clock
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.Ongoing, Data.State);
        // Monday 16 June 00:00 at UTC-8 is 08:00 UTC, 72 hours after the Friday midnight of this
        // visit. The end is kept in Unix seconds.
        Assert.Equal(EventClock(2025, 6, 16).ToUnixTimeSeconds(), Data.EndTime);
        Assert.Equal(Data.EndTime, Challenge.GetEndTime());
    }

    /// <summary>
    /// Saturdays at noon, with the text used as the failure message. 1 November 2025 lies in week
    /// 44, an even one, so it is the sale that must stop it. Weeks 53 and 1 are both odd, so the
    /// turn of that year has two weekends in a row without an event.
    /// </summary>
    public static TheoryData<string, DateTimeOffset> NoStart =>
        new()
        {
            { "an odd weekend", EventClock(2025, 6, 7, 12) },
            { "an even weekend in the Halloween sale", EventClock(2025, 11, 1, 12) },
            { "the weekend of week 53", EventClock(2027, 1, 2, 12) },
            { "the weekend of week 1 after it", EventClock(2027, 1, 9, 12) },
        };

    [Theory]
    [MemberData(nameof(NoStart))]
    public void No_event_starts_on(string weekend, DateTimeOffset at)
    {
        using var game = Start(at);
        Challenge.EventBeforeEnterHome();
        // Assert.True is used because it takes a message, so a failure names the weekend.
        Assert.True(Data.State == EventState.WaitingStart, weekend);
        Assert.False(Challenge.ShouldShowIcon());
    }

    [Fact]
    public void An_expired_event_closed_during_a_holiday_sale_starts_no_new_one_inside_it()
    {
        // Started on the even weekend just before the Halloween sale; the player comes back on the next even
        // weekend, which the sale holds.
        using var game = Start(EventClock(2025, 10, 18, 12));
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.Ongoing, Data.State);
        var started = Data.StartTime;
        // 18 October plus 14 days is 1 November: from week 42 to week 44, both even, so the week
        // number would allow a new event.
        game.Clock.Advance(TimeSpan.FromDays(14));
        Challenge.EventBeforeEnterHome();
        Assert.Equal(EventState.Close, Data.State);
        // The same visit that closes the old event could also open the next. An unchanged start
        // time shows that it did not.
        Assert.Equal(started, Data.StartTime);
    }

    [Fact]
    public void Wins_add_stars_only_while_the_event_runs_and_stop_at_the_last_stage()
    {
        using var game = Start(EvenSaturday);
        Win();
        Assert.Equal(0, Data.StarCount); // not started yet
        Challenge.EventBeforeEnterHome();
        Win();
        Win(2);
        Assert.Equal(3, Challenge.StarCount);
        Assert.Equal([0, 1], Challenge.GetClaimableStages());
        // The last stage needs more than 119 stars and no more than 122. A win that begins below
        // it is added whole, 119 + 3 = 122, and is not cut to the threshold; the next win finds
        // the stage reached and adds nothing.
        Data.StarCount = 119;
        Win(3);
        Assert.Equal(122, Data.StarCount); // the stage was not complete before this win
        Win();
        Assert.Equal(122, Data.StarCount);
        // Back below the last stage, so that a full ladder cannot be the reason why the next win
        // is refused.
        Data.StarCount = 10;
        // Saturday noon plus two days is Monday noon, twelve hours past the end. No home visit
        // comes between, so the win has to be refused by the time itself and not by a visit that
        // closed the event.
        game.Clock.Advance(TimeSpan.FromDays(2)); // past Monday 00:00
        Win();
        Assert.Equal(10, Data.StarCount);
        // A win without the star argument must be logged and must not throw, even now that the
        // event is over.
        Managers.Event!.DispatchEvent(EventKeys.OnGameWin, new Dictionary<string, object?>());
        Assert.Contains(
            game.LogLines,
            l => l.Contains("OnGameWin should contains ChallengeStar", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_never_payer_and_a_payer_get_their_own_table_and_both_hold_10000_coins()
    {
        using var game = Start(EvenSaturday);
        Challenge.EventBeforeEnterHome();
        Assert.Equal(ChallengeBundleType.NoIap, Data.Type);
        Assert.Equal(IapManager.CHALLENGE_BUNDLE_NEW, Challenge.GetCurBundleId);
        Assert.Equal("95%", ChallengeBundleDetailDialog.SaleTagText(Challenge.GetPercentOffDiscount()));
        Assert.Equal(6500, Challenge.Stages[^1].Coin);
        Assert.Equal(10000, Challenge.GetAllCoinRewards());
        // Revenue is looked at when an event starts. Changed in the middle of one, it leaves the
        // player on the table, bundle and prices they began with.
        Managers.Iap!.TotalPurchaseRevenue = 990;
        Assert.Equal(ChallengeBundleType.NoIap, Data.Type); // fixed for the running event
        // Starts a new event over the running one without waiting for a weekend, which makes the
        // manager choose the table again, now for a player with revenue.
        Challenge.StartEvent();
        Assert.Equal(IapManager.CHALLENGE_BUNDLE, Challenge.GetCurBundleId);
        Assert.Equal("50%", ChallengeBundleDetailDialog.SaleTagText(Challenge.GetPercentOffDiscount()));
        Assert.Equal(3600, Challenge.Stages[^1].Coin);
        Assert.Equal(10000, Challenge.GetAllCoinRewards());
        Assert.Equal(0.99, Managers.Iap.GetProductById(IapManager.CHALLENGE_BUNDLE_NEW).Price);
        Assert.Equal(9.99, Managers.Iap.GetProductById(IapManager.CHALLENGE_BUNDLE).Price);
    }

    [Theory]
    [InlineData(19, false, false)] // four stages: closed at the next visit
    [InlineData(20, false, true)] // five: kept for the last chance
    [InlineData(20, true, true)] // bought with coins left: kept for the payout
    public void After_the_weekend_an_event_stays_open_only_for_a_last_chance_or_a_payout(
        int stars,
        bool bought,
        bool staysOpen
    )
    {
        using var game = Start(EvenSaturday);
        Challenge.EventBeforeEnterHome();
        Data.StarCount = stars;
        Data.IsPurchased = bought;
        // Monday noon, past the end; the visit after it decides whether to close. The fifth stage
        // needs 20 stars, so 19 leaves four reached and one star more gives the last chance.
        game.Clock.Advance(TimeSpan.FromDays(2));
        Challenge.EventBeforeEnterHome();
        Assert.Equal(staysOpen, Challenge.IsOnGoing());
        Assert.Equal(staysOpen, Challenge.ShowPopupDialog());
    }

    [Fact]
    public void An_unbought_event_opens_its_dialog_by_itself_on_the_second_and_twelfth_visit_only()
    {
        using var game = Start(EvenSaturday);
        Challenge.EventBeforeEnterHome();
        // The query is lazy: the visits run in order while Assert.Equal walks it, and each sets
        // the day's count before it asks for the popup.
        var opens = Enumerable
            .Range(1, 13)
            .Where(n =>
            {
                Managers.UserData!.DailyBackToHomeCount = n;
                return Challenge.ShowPopupDialog();
            });
        Assert.Equal([2, 12], opens);
        Data.IsPurchased = true;
        // Count 2 opened the dialog above, so only the purchase can be what keeps it shut here.
        Managers.UserData!.DailyBackToHomeCount = 2;
        Assert.False(Challenge.ShowPopupDialog());
    }

    // Each row reads as its bar fills: the chest and its coins first, the stars and the bar or the claim, the lock
    // last; and in Arabic all of it from the right.
    [Theory]
    [BothReadingDirections]
    public async Task Each_stage_row_leads_with_its_chest_from_the_side_a_line_starts(string language, int onward)
    {
        using var game = Start(EvenSaturday);
        game.Runtime.Strings.Language = language; // after the managers, which set the saved language
        Challenge.EventBeforeEnterHome();
        Data.StarCount = Data.LastStarCount = 4; // two stages reached and one on its way
        var canvas = game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var dialog = await ChallengeBundleDetailDialog.Show(canvas, "home_icon_click");
        await game.Step(3);

        // Without this the loop below would pass on a dialog that built no rows.
        Assert.NotEmpty(dialog.Cells);
        foreach (var cell in dialog.Cells)
        {
            // Multiplied by onward, positions grow from the side where a line starts. With -1, a
            // chest at 300 and a lock at -300 become -300 and 300, so one comparison serves both
            // directions.
            float X(string path) => cell.Node.Find(path)!.Position.X * onward;
            // A reached row has Claim in the place where another has its progress bar. With 4
            // stars both kinds occur: stages 0 and 1 are reached, while stage 2 needs 6.
            var middle = Data.StarCount >= cell.StageConfig.Star ? "Claim" : "ProgressNode";
            Assert.True(X("Chest") < X(middle) && X(middle) < X("Lock"), $"stage {cell.StageIndex} reads in order");
            Assert.True(X("RewardCell") < X(middle), $"the coins of stage {cell.StageIndex} lead with their chest");
        }
    }

    [Fact]
    public void A_stage_pays_once_and_only_when_reached()
    {
        using var game = Start(EvenSaturday);
        Challenge.EventBeforeEnterHome();
        Data.StarCount = 3;
        var coins = Coins;
        // 3 stars reach stages 0 and 1 only, so this call must pay nothing. Of the two calls for
        // stage 1 the first pays and the second finds it claimed, which leaves one stage's coins
        // in the sum.
        Challenge.ClaimStageRewards(2); // 6 stars
        Challenge.ClaimStageRewards(1);
        Challenge.ClaimStageRewards(1);
        Assert.Equal(coins + Challenge.GetStageConfig(1).Coin, Coins);
        // A claimed stage goes to the end and the others keep their order.
        Assert.Equal([0, 2, 3, 4, 5, 6, 7, 8, 9, 1], Challenge.GetOrderedStages());
    }

    [Fact]
    public void A_damaged_state_file_is_set_aside_and_the_challenge_starts_afresh()
    {
        // Start is not used here, because the damaged file must lie in the data folder before the
        // managers read it.
        var game = new TestGame(start: EvenSaturday);
        // The text breaks off inside a key, so it cannot be parsed as JSON.
        File.WriteAllText(
            Path.Combine(game.DataFolder, BaseChallengeBundleManager.STATUS_PATH),
            "{\"State\": 2, \"Star"
        );
        game.StartManagers();
        using (game)
        {
            Managers.UserData!.CurrentPuzzleIndex = 19;
            // Lock, though the readable part of the file held a State of 2: nothing is taken over
            // from a file that fails to parse.
            Assert.Equal(EventState.Lock, Data.State);
            Challenge.EventBeforeEnterHome();
            Assert.Equal(EventState.Ongoing, Data.State);
            // The pattern matches the state file as well as names that continue it. Paths ending
            // in the plain name are dropped, so a match means that a copy with something added to
            // its name was kept.
            Assert.Contains(
                Directory.GetFiles(game.DataFolder, BaseChallengeBundleManager.STATUS_PATH + "*"),
                f => !f.EndsWith(BaseChallengeBundleManager.STATUS_PATH, StringComparison.Ordinal)
            );
        }
    }

    [Fact]
    public void A_stage_claimed_just_before_a_kill_is_not_paid_again()
    {
        int paid;
        string kept;
        using (var game = Start(EvenSaturday))
        {
            Challenge.EventBeforeEnterHome();
            Data.StarCount = 3;
            Data.IsPurchased = true;
            // Puts the started event, its stars and the purchase on disk, so that the claim after
            // it is what the kill leaves half written.
            game.FinishWrites();
            Challenge.ClaimStageRewards(1);
            paid = Coins;
            Managers.SyncData!.FinishPendingWrites(); // the coins reached the disk, the record not yet
            kept = Kill(game);
        }
        using var again = Start(EvenSaturday, from: kept);
        Assert.Equal(paid, Coins);
        // The challenge's own file was written before the claim, so the claim has to be recovered
        // from what was saved along with the coins. Otherwise the stage would look open and pay
        // twice.
        Assert.True(Challenge.IsStageClaimed(1));
        Challenge.ClaimStageRewards(1);
        Assert.Equal(paid, Coins);
    }

    [Fact]
    public void A_payout_taken_just_before_a_kill_closes_the_event_at_the_next_start()
    {
        int paid;
        string kept;
        using (var game = Start(EvenSaturday))
        {
            Challenge.EventBeforeEnterHome();
            Data.StarCount = 25;
            Data.IsPurchased = true;
            // The weekend is over but no home visit follows, so the event is still open with its
            // coins unclaimed when they are taken.
            game.Clock.Advance(TimeSpan.FromDays(2));
            game.FinishWrites();
            // Taking returns the sum and marks it as taken without adding it to the inventory, so
            // the caller must grant it. A second call returns an empty list.
            var coins = Challenge.TakeUnclaimedCoins(); // and the reward dialog grants them in the same step
            Managers.Inventory!.Add(InventoryKeys.COIN, coins[0].Count, BaseChallengeBundleManager.RewardWay);
            Assert.Equal(850, coins[0].Count); // the five stages of a player who never paid
            Assert.Empty(Challenge.TakeUnclaimedCoins());
            paid = Coins;
            Managers.SyncData!.FinishPendingWrites();
            kept = Kill(game);
        }
        // The same Monday noon the killed game had reached. No home visit is made before the
        // checks, so starting the managers must be enough to close the event.
        using var again = Start(EventClock(2025, 6, 16, 12), from: kept);
        Assert.False(Challenge.IsOnGoing());
        Assert.False(Challenge.ShouldShowIcon());
        Assert.Empty(Challenge.TakeUnclaimedCoins());
        Assert.Equal(paid, Coins);
    }

    [Fact]
    public void Sign_out_forgets_the_challenge()
    {
        using var game = Start(EvenSaturday);
        Challenge.EventBeforeEnterHome();
        Win();
        // The win before it left one star, so the zero below comes from the clearing.
        Challenge.ClearData();
        Assert.Equal(EventState.Lock, Data.State);
        Assert.Equal(0, Data.StarCount);
        Assert.False(File.Exists(Path.Combine(game.DataFolder, BaseChallengeBundleManager.STATUS_PATH)));
    }
}
