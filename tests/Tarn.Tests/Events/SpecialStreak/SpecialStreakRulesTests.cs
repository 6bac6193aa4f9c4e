/*
 * Checks the special streak's rules on its manager, without a home screen. A test builds a
 * SpecialStreakGame with tier goals picked to make the sums easy to follow, then alternates Win or
 * Fail with EnterHome. A win only banks a token; EnterHome first opens or closes cycles and then
 * settles what is banked, returning null when there is nothing to settle. The quit and kill tests
 * replace the game with a new one on a copy of its data, so their variable always holds the game
 * now running. Managers is static and follows that game too.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Events.SpecialStreak;
using Tarn.Events.Timed;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Events.SpecialStreak;

/// <summary>The special streak's rules: its windows, tokens, multiplier, tiers and state file, on the hand-stepped clock.</summary>
public sealed class SpecialStreakRulesTests
{
    /// <summary>
    /// The three bounds of the two windows used here: weekdays run from Monday 00:00 to Friday
    /// 00:00, the weekend from Friday 00:00 to the next Monday 00:00.
    /// </summary>
    private static readonly DateTimeOffset Monday = SpecialStreakGame.MondayMidnight;
    private static readonly DateTimeOffset Friday = Monday.AddDays(4);
    private static readonly DateTimeOffset NextMonday = Monday.AddDays(7);

    // Hours after Monday 00:00 on the event clock; the window a home visit then starts, if any, and where it ends.
    [Theory]
    [InlineData(0, SpecialStreakGame.UnlockedIndex, true, 0, 4)]
    [InlineData(95.75, SpecialStreakGame.UnlockedIndex, true, 0, 4)] // Thursday 23:45: 900 s left is not enough
    [InlineData(95.5, SpecialStreakGame.UnlockedIndex, true, 0, 4)]
    [InlineData(96, SpecialStreakGame.UnlockedIndex, true, 1, 7)] // Friday 00:00 opens the weekend
    [InlineData(167.5, SpecialStreakGame.UnlockedIndex, true, 1, 7)] // Sunday 23:30
    [InlineData(30, SpecialStreakGame.UnlockedIndex - 1, false, 0, 0)] // level 20
    public void A_home_visit_starts_the_window_it_falls_in_from_level_21_with_more_than_900_seconds_left(
        double hours,
        int levelIndex,
        bool starts,
        int configIndex,
        int endDay
    )
    {
        // The clock starts at the given moment, so the visit below is the first thing that can
        // open a cycle.
        using var streak = new SpecialStreakGame(Monday.AddHours(hours), levelIndex);
        streak.EnterHome();
        // Seconds to the window's end, worked out apart from the manager. At 95.75 hours that is
        // 0.25 h = 900 s, which is not more than the minimum, so no cycle starts; at 95.5 hours it
        // is 1800 s and one does.
        var left = Monday.AddDays(endDay).ToUnixTimeSeconds() - Monday.AddHours(hours).ToUnixTimeSeconds();
        var expected = starts && left > SpecialStreakManager.MinimumStartTime;
        Assert.Equal(expected, streak.Streak.IsOngoing);
        // Without a cycle there is no window, end or start level to compare.
        if (!expected)
            return;
        Assert.Equal(configIndex, streak.Data.ConfigIndex);
        Assert.Equal(Monday.AddDays(endDay).ToUnixTimeSeconds(), streak.Streak.GetEndTime());
        Assert.Equal(levelIndex, streak.Data.BeginLv);
        // Starting a cycle also asks for the ladder to be opened by itself.
        Assert.True(streak.Streak.PendingPopDialog);
    }

    [Fact]
    public void Five_wins_each_followed_by_home_add_1_5_10_25_and_100_tokens()
    {
        // A goal of 10,000 is out of reach here, so no tier is paid and the count shows the plain
        // sum of tokens.
        using var streak = new SpecialStreakGame(goals: [10_000]);
        streak.EnterHome();
        var added = new List<int>();
        // The sixth round shows that the multiplier stays at its top: it adds 100 again, and 1 + 5
        // + 10 + 25 + 100 + 100 makes the 241 below.
        for (var i = 0; i < 6; i++)
        {
            streak.Win();
            var settlement = streak.EnterHome()!;
            added.Add(settlement.AddedCount);
        }
        Assert.Equal([1, 5, 10, 25, 100, 100], added);
        Assert.Equal(241, streak.Streak.CurrCount);
        Assert.True(SpecialStreakManager.IsMaxMultiplierIndex(streak.Streak.MultiplierIndex));
        Assert.Null(streak.EnterHome()); // nothing banked: nothing to settle
    }

    [Fact]
    public void The_multiplier_in_force_counts_every_banked_win_and_rises_once_per_settlement()
    {
        using var streak = new SpecialStreakGame(goals: [10_000]);
        streak.EnterHome();
        // One win settled at x1 adds 1 token and brings the multiplier to x5, the value in force
        // for the next batch.
        streak.Win();
        streak.EnterHome();
        // With no visit in between, the wins only pile up in TempCount.
        for (var i = 0; i < 3; i++)
            streak.Win();
        Assert.Equal(3, streak.Streak.TempCount);
        var settlement = streak.EnterHome()!;
        // 3 tokens at index 1 (x5) make 15, and the index rises by one to 2 however many wins were
        // settled; with the earlier token the count is 16.
        Assert.Equal(
            (3, 1, 15, 2),
            (settlement.Tokens, settlement.MultiplierIndex, settlement.AddedCount, streak.Streak.MultiplierIndex)
        );
        Assert.Equal(16, streak.Streak.CurrCount);
    }

    [Fact]
    public void Tiers_reached_pay_once_in_order_and_carry_their_surplus()
    {
        using var streak = new SpecialStreakGame(goals: [10, 20]);
        streak.EnterHome();
        streak.Win();
        streak.EnterHome(); // 1 at x1, now x5
        // Taken after the first visit, whose single token is short of the goal of 10, so the
        // difference below is the two tiers' coins alone.
        var coins = streak.Coins;
        for (var i = 0; i < 7; i++)
            streak.Win();
        var settlement = streak.EnterHome()!; // 1 + 35 = 36: tier 1 (10), tier 2 (20), 6 over
        Assert.Equal([0, 1], settlement.PaidTiers);
        // Tier i of the test's table pays 100 × (i + 1) coins, so a rise of 300 can be read as
        // tier 1 and tier 2 paid once each.
        Assert.Equal(coins + 100 + 200, streak.Coins);
        Assert.True(streak.Streak.IsCompleted());
        Assert.Equal((6, 2), (streak.Streak.CurrCount, streak.Streak.ClaimedIndex));
        Assert.Equal(1, streak.Streak.MultiplierIndex); // the last tier was paid: no step-up
        // The rewards event is logged per tier, not per settlement: one visit, two entries.
        Assert.Equal(2, streak.Logged(SpecialStreakManager.RewardsEvent));

        streak.Win();
        streak.Fail();
        Assert.Equal((0, 1), (streak.Streak.TempCount, streak.Streak.MultiplierIndex)); // a completed cycle ignores both
        Assert.Null(streak.EnterHome());
        Assert.Equal(coins + 300, streak.Coins);
    }

    [Fact]
    public void A_loss_drops_the_multiplier_to_x1_and_only_one_above_x1_shows_the_fail_banner()
    {
        using var streak = new SpecialStreakGame(goals: [10_000]);
        streak.EnterHome();
        // The multiplier is still x1, so this loss takes nothing away and there is no banner to
        // show.
        streak.Fail();
        Assert.False(streak.Streak.ShouldShowFailBanner());
        // Three settled wins lead from x1 over x5 and x10 to x25, which is index 3.
        for (var i = 0; i < 3; i++)
        {
            streak.Win();
            streak.EnterHome();
        }
        Assert.Equal(3, streak.Streak.MultiplierIndex);
        Assert.True(streak.Streak.ShouldShowLoseItem());
        // Banks a win just before the loss, to show that a loss lowers the multiplier but leaves
        // banked tokens alone.
        streak.Win();
        streak.Fail();
        // LastMultiplierIndex keeps the 3 that was lost, while the multiplier in force is back at
        // 0.
        Assert.Equal(
            (0, 3, 1),
            (streak.Streak.MultiplierIndex, streak.Streak.LastMultiplierIndex, streak.Streak.TempCount)
        );
        Assert.True(streak.Streak.ShouldShowFailBanner());
        Assert.False(streak.Streak.ShouldShowLoseItem());
        Assert.Equal(1, streak.EnterHome()!.AddedCount); // banked at x1 after the loss
    }

    [Fact]
    public void Tokens_pending_at_the_end_settle_without_a_step_up_and_the_next_visit_closes_and_starts_anew()
    {
        // The first win gives 1 token at x1; the two wins after it wait at x5 when the window
        // closes.
        using var streak = new SpecialStreakGame(goals: [10, 20, 1000]);
        streak.EnterHome();
        streak.Win();
        streak.EnterHome(); // x5 now
        streak.Win();
        streak.Win();
        // One second into Friday the weekday cycle has run out, but no visit has closed it yet.
        streak.Game.Clock.SetUtcNow(Friday.AddSeconds(1));
        streak.Win(); // after the end: not banked
        streak.Fail(); // nor lost
        Assert.Equal((2, 1), (streak.Streak.TempCount, streak.Streak.MultiplierIndex));

        // What was banked in time still counts: 2 × 5 = 10 tokens join the 1 from before, and the
        // 11 reach tier 1. The multiplier does not step up, because the cycle is over.
        var settlement = streak.EnterHome()!;
        Assert.Equal((10, false, 1), (settlement.AddedCount, settlement.StepsUp, streak.Streak.ClaimedIndex));
        // The expired cycle stays open for the visit that settles it, so its end is not logged
        // yet.
        Assert.True(streak.Streak.IsOngoing);
        Assert.Equal(0, streak.Logged(SpecialStreakManager.EndEvent));

        // With nothing left to settle, this visit closes the old cycle and opens the weekend's,
        // all before Settle looks for tokens.
        Assert.Null(streak.EnterHome());
        Assert.Equal(1, streak.Logged(SpecialStreakManager.EndEvent));
        Assert.True(streak.Streak.IsOngoing); // the weekend's cycle, begun on the same visit
        // The new cycle takes over nothing: the tier, the surplus token and the multiplier of the
        // weekday cycle are gone.
        Assert.Equal(
            (1, 0, 0, 0),
            (
                streak.Data.ConfigIndex,
                streak.Streak.ClaimedIndex,
                streak.Streak.CurrCount,
                streak.Streak.MultiplierIndex
            )
        );
        Assert.Equal(NextMonday.ToUnixTimeSeconds(), streak.Streak.GetEndTime());
    }

    [Fact]
    public void A_quit_after_a_settlement_neither_pays_its_tiers_again_nor_loses_the_multiplier_a_loss_took()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-streak-").FullName;
        // Not a using variable, because Restart disposes the old game and returns a new one; the
        // finally block disposes whichever is current.
        var streak = new SpecialStreakGame(goals: [1, 1000]);
        try
        {
            // With goals of 1 and 1000 the first win pays tier 1 exactly, and the second leaves 5
            // tokens at x5 towards tier 2.
            streak.EnterHome();
            streak.Win();
            streak.EnterHome(); // tier 1 paid, x5
            streak.Win();
            streak.EnterHome(); // x10
            // Drops the multiplier from index 2 to 0 right before the quit, so the restart has to
            // bring back both the 0 and the remembered 2.
            streak.Fail();
            var coins = streak.Coins;

            streak = streak.Restart(keep);
            Assert.Equal(coins, streak.Coins);
            // Tier 1 stays claimed, the 5 tokens are kept, and the loss is not undone by the
            // restart.
            Assert.Equal(
                (1, 5, 0, 2),
                (
                    streak.Streak.ClaimedIndex,
                    streak.Streak.CurrCount,
                    streak.Streak.MultiplierIndex,
                    streak.Streak.LastMultiplierIndex
                )
            );
            Assert.True(streak.Streak.ShouldShowFailBanner());
            // No win is banked, so the visit after the restart has nothing to settle and the coins
            // stay as they were.
            Assert.Null(streak.EnterHome());
            Assert.Equal(coins, streak.Coins);
        }
        finally
        {
            streak.Dispose();
            Testing.TestFolders.Delete(keep);
        }
    }

    [Fact]
    public void A_kill_between_the_saves_of_a_tiers_rewards_and_of_the_record_neither_loses_nor_repeats_the_tier()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-streak-").FullName;
        var streak = new SpecialStreakGame(goals: [1, 1000]);
        try
        {
            streak.EnterHome();
            streak.Win();
            // Puts the state before the payout on the disk: one token banked, tier 1 not claimed.
            // The bytes read below are that state, used later to stage both kills.
            streak.FlushWrites();
            var before = streak.Coins;
            var store = streak.FilePath(BaseSyncDataManager.DataFileName);
            var unpaid = File.ReadAllBytes(store);
            var record = File.ReadAllBytes(streak.FilePath(SpecialStreakManager.DATA_PATH));

            // The rewards' save cannot reach the disk (its file cannot be replaced) while every other write goes on;
            // then the process is killed.
            streak.Game.AllowErrors(BaseSyncDataManager.DataFileName);
            // A directory in the file's place is what makes the save fail.
            File.Delete(store);
            Directory.CreateDirectory(store);
            // In memory the tier is claimed as usual; only the disk lags behind.
            Assert.Equal(1, streak.EnterHome()!.ClaimedIndex);
            streak.FlushWrites();
            streak = streak.Kill(
                keep,
                kept =>
                {
                    // The kept copy gets the store from before the payout, as a disk would hold it
                    // when the save never arrived. The blocking directory is then removed from the
                    // old game's folder, before Kill disposes that game.
                    File.WriteAllBytes(Path.Combine(kept, BaseSyncDataManager.DataFileName), unpaid);
                    Directory.Delete(store);
                }
            );
            // Neither the coins nor the claim survived, and the token is still banked, so the two
            // agree and the tier can be paid in full.
            Assert.Equal(before, streak.Coins);
            Assert.Equal((1, 0), (streak.Streak.TempCount, streak.Streak.ClaimedIndex)); // the tier is still owed

            // Killed again, this time once the rewards' save is on the disk and before the record's.
            Assert.NotNull(streak.EnterHome());
            // Waits for the store alone, since this kill is meant to fall after the rewards' save.
            streak.FlushStore();
            // Puts back the record from before the payout, so the disk now holds paid rewards next
            // to a record that still shows the token banked.
            streak = streak.Kill(
                keep,
                kept => File.WriteAllBytes(Path.Combine(kept, SpecialStreakManager.DATA_PATH), record)
            );
            Assert.Equal(before + 100, streak.Coins);
            // The old record says (1, 0, 0, 0), so these values can only come from what the store
            // kept with the rewards: token spent, tier claimed, multiplier stepped up.
            Assert.Equal(
                (0, 1, 0, 1),
                (
                    streak.Streak.TempCount,
                    streak.Streak.ClaimedIndex,
                    streak.Streak.CurrCount,
                    streak.Streak.MultiplierIndex
                )
            );
            // The tier is not paid a second time, although the record put back still owed it.
            Assert.Null(streak.EnterHome());
            Assert.Equal(before + 100, streak.Coins);
        }
        finally
        {
            streak.Dispose();
            Testing.TestFolders.Delete(keep);
        }
    }

    [Fact]
    public void The_server_s_copy_of_an_older_cycle_s_payout_merged_into_the_store_settles_nothing_of_this_cycle()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-streak-").FullName;
        var streak = new SpecialStreakGame(goals: [1, 1, 1, 1000]);
        try
        {
            // The first win pays tier 1 with 1 token at x1. The second brings 5 tokens at x5,
            // which pay tiers 2 and 3 at 1 each and leave 3 over.
            streak.EnterHome();
            streak.Win();
            streak.EnterHome();
            streak.Win();
            streak.EnterHome();
            Assert.Equal(3, streak.Streak.ClaimedIndex);
            // What the server last heard: the weekday cycle's payout, three tiers claimed.
            var heard = new Dictionary<string, object?>(
                Managers.SyncData!.GetDictionary(SpecialStreakManager.PaidResultKey)!
            );

            // An hour into the weekend window, with nothing banked, so the next visit can close
            // the weekday cycle and open a new one at once.
            streak.Game.Clock.SetUtcNow(Friday.AddHours(1));
            streak.EnterHome(); // the weekend's cycle begins
            streak.Win();
            Assert.NotNull(streak.EnterHome());
            // One win at x1 pays just the weekend's first tier, against the three claimed in the
            // older payout.
            Assert.Equal(1, streak.Streak.ClaimedIndex);
            var coins = streak.Coins;

            // At a start the server's copy is merged in, number by number.
            var store = Managers.SyncData!;
            // Works on a copy of the store's entry, merges the older payout into it and stores the
            // result, as if the server's copy had arrived.
            var local = new Dictionary<string, object?>(store.GetDictionary(SpecialStreakManager.PaidResultKey)!);
            new DefaultSyncDataResolver("").MergeData(null, heard, local);
            store.SetValue(SpecialStreakManager.PaidResultKey, local);
            streak = streak.Restart(keep);

            // The claim stays at 1 after the restart. Had the older cycle's 3 been taken over, the
            // weekend's second and third tiers would have been skipped unpaid.
            Assert.Equal((1, 0), (streak.Streak.ClaimedIndex, streak.Streak.CurrCount));
            streak.Win();
            Assert.NotNull(streak.EnterHome());
            // The win at x5 brings 5 tokens, enough for both goals of 1.
            Assert.Equal(coins + 200 + 300, streak.Coins); // the weekend's second and third tiers, paid at x5
        }
        finally
        {
            streak.Dispose();
            Testing.TestFolders.Delete(keep);
        }
    }

    [Fact]
    public void The_built_in_table_climbs_to_a_grand_prize_that_a_week_of_daily_wins_can_reach()
    {
        // The empty table makes the helper leave the manager's Table null, so the game's own tiers
        // are read.
        using var streak = new SpecialStreakGame(goals: SpecialStreakGame.BuiltInTable);
        var tiers = streak.Streak.GetRewardInfosConfig();
        Assert.InRange(tiers.Count, 6, 10);
        Assert.All(tiers, static tier => Assert.NotEmpty(tier.Rewards));
        // Comparing the goals with their sorted copy checks that they never fall from one tier to
        // the next.
        Assert.Equal(tiers.Select(static t => t.Goal).Order(), tiers.Select(static t => t.Goal));
        // Two visits a day with a win each, Monday to Friday, never losing: x1, x5, x10, x25, then x100 four times.
        var tokens = 1 + 5 + 10 + 25 + 100 * 4;
        // The goals are summed because a tier uses up its tokens and only the surplus carries
        // over. The eight wins make 441 tokens, so the whole ladder has to cost between 220 and
        // 441.
        Assert.InRange(tiers.Sum(static t => t.Goal), tokens / 2, tokens);
    }

    [Fact]
    public void A_damaged_state_file_reads_as_no_cycle_and_the_visit_starts_one()
    {
        // The hook writes cut-off JSON into the data folder before the game starts, so the manager
        // meets it on its first load.
        using var streak = new SpecialStreakGame(before: folder =>
            File.WriteAllText(Path.Combine(folder, SpecialStreakManager.DATA_PATH), "{\"State\": 2,")
        );
        // The state named in the broken text is not picked up; the streak reads as locked, just as
        // for a player without a file.
        Assert.True(streak.Streak.IsLocked);
        streak.EnterHome();
        Assert.True(streak.Streak.IsOngoing);
    }

    [Fact]
    public void A_sign_out_deletes_the_cycle_and_the_next_visit_starts_from_zero()
    {
        // One settled win leaves 1 token and an x5 multiplier, so the zeros at the end cannot be
        // mere leftovers of an untouched cycle.
        using var streak = new SpecialStreakGame();
        streak.EnterHome();
        streak.Win();
        streak.EnterHome();
        // The file has to be on the disk first, or its absence after the sign-out would prove
        // nothing.
        streak.Game.FinishWrites();
        Assert.True(File.Exists(streak.FilePath(SpecialStreakManager.DATA_PATH)));

        Managers.Instance!.ClearData();
        // Both copies must go: if the state in memory stayed, the next visit would carry on with
        // the old cycle even without its file.
        Assert.Equal(EventState.Lock, streak.Data.State);
        Assert.False(File.Exists(streak.FilePath(SpecialStreakManager.DATA_PATH)));
        streak.EnterHome();
        Assert.Equal((0, 0, 0), (streak.Streak.CurrCount, streak.Streak.ClaimedIndex, streak.Streak.MultiplierIndex));
    }
}
