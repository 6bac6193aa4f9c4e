/*
 * Drives the lava race from unlock to prize, loss, timeout and cool-down, and checks what survives
 * a quit or a kill. A run starts with EnterHome, which moves the race out of Lock, then
 * StartEvent; Win and Fail then report level results. The screens' calls matter as much as the
 * results: OnFailedShown, OnTimeOutShown and OnClaimRewards move a finished run on to its
 * cool-down, next start or payment. Tests that restart or kill the game keep its data in _kept and
 * carry on with the LavaGame that the call returns.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race as a player lives it, through the bus and the screens' calls, on the hand-stepped clock.</summary>
public sealed class LavaRaceTests : IDisposable
{
    // 09:00 UTC, an hour after the day turned.
    private static readonly DateTimeOffset Morning = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// Dispose runs after the test body, when the game started on the folder has already been
    /// disposed.
    /// </summary>
    private readonly string _kept = Directory.CreateTempSubdirectory("tarn-lava-").FullName;

    public void Dispose() => Directory.Delete(_kept, recursive: true);

    /// <summary>
    /// Level index 39 is level 40, one short of the unlock. The first win must leave the prompt
    /// count at 0. The second arrives with the index already at 40, so the listener has to unlock
    /// the race first and then count that same win, giving 1.
    /// </summary>
    [Fact]
    public void The_race_opens_at_level_41_and_the_win_of_level_40_opens_it_inside_its_own_listener()
    {
        using var lava = new LavaGame(Morning, levelIndex: 39);
        lava.EnterHome();
        Assert.Equal(EventState.Lock, lava.Data.State);
        Assert.True(lava.Lava.ShouldShowIcon()); // the locked icon
        Assert.False(lava.Lava.ShouldShowEventJoinPrompt());
        lava.Win(); // still locked: nothing counts
        Assert.Equal(0, lava.Data.PromptPeriodWinCount);

        Tarn.App.Managers.UserData!.CurrentPuzzleIndex = 40; // the level index moves on before the win is sent
        lava.Win();
        Assert.Equal(EventState.WaitingStart, lava.Data.State);
        Assert.Equal(1, lava.Data.PromptPeriodWinCount);
        Assert.True(lava.Lava.ShouldShowEventJoinPrompt()); // the tutorial was never seen
    }

    [Fact]
    public void Seven_wins_within_the_day_share_the_prize_once_however_often_it_is_claimed_or_the_game_restarted()
    {
        // Restart hands back a new game, and a using variable cannot be reassigned, so try/finally
        // disposes whichever game is current.
        var lava = new LavaGame(Morning);
        try
        {
            lava.EnterHome();
            lava.Lava.StartEvent();
            Assert.Equal(
                (EventState.Ongoing, 100, 0),
                (lava.Data.State, lava.Data.RemainingPlayers, lava.Data.RetryCount)
            );
            var survivors = new List<int>();
            for (var win = 1; win <= 7; win++)
            {
                // Seven steps of 3 hours make 21, which keeps the last win inside the run's 24
                // hours and, from 09:00, before the next 08:00 turn.
                lava.Advance(TimeSpan.FromHours(3));
                lava.Win();
                Assert.Equal(win, lava.Data.Record);
                Assert.True(lava.Lava.ShouldPlayJumpAnim());
                // Takes the pending drop as shown, so the next win has a fresh one and the count
                // read below is settled. The first win must leave 86 to 95 players and the sixth
                // 16 to 25; the seventh is outside the range check.
                lava.Lava.SynchronizeTempPlayer(); // the board shows the fall
                survivors.Add(lava.Data.RemainingPlayers);
            }
            // 14 fewer for each win, down to the final few
            Assert.All(survivors.Take(6).Select((left, i) => left - (6 - i) * 14), a => Assert.InRange(a, 2, 11));
            Assert.True(lava.Lava.IsWin() && lava.Lava.ShouldClaimRewards());
            Assert.Equal(1, lava.Logged(BaseLavaManager.WinEvent));

            lava.Win(); // an eighth win changes nothing
            Assert.Equal(
                (7, survivors[^1], 1),
                (lava.Data.Record, lava.Data.RemainingPlayers, lava.Logged(BaseLavaManager.WinEvent))
            );

            // Quit before claiming: the won run waits, however much later the player comes back.
            lava.Advance(TimeSpan.FromDays(3));
            lava = lava.Restart(_kept);
            lava.EnterHome();
            Assert.True(lava.Lava.ShouldClaimRewards());
            var share = lava.Lava.GetSharedCoinRewardCount();
            var before = lava.Coins;
            lava.Lava.OnClaimRewards();
            lava.Lava.OnClaimRewards(); // a second dialog or a second press
            Assert.Equal(before + share, lava.Coins);
            // The 10000 coins are divided among the survivors and rounded up: with 9 left, each
            // gets 1112.
            Assert.Equal((int)Math.Ceiling(10000f / survivors[^1]), share);

            lava = lava.Restart(_kept);
            lava.Lava.OnClaimRewards();
            Assert.Equal(before + share, lava.Coins);
            // Claimed on a later day than the run began: the race waits for the next run at once.
            Assert.Equal(EventState.WaitingStart, lava.Data.State);
        }
        finally
        {
            lava.Dispose();
        }
    }

    /// <summary>
    /// Claiming touches two files, the coins' and the run's, and a kill can fall between their
    /// saves. The first half loses the coins' save and expects the share to be owed still; the
    /// second lets only that save finish and expects the share paid, with no further claim
    /// possible.
    /// </summary>
    [Fact]
    public void A_kill_between_the_saves_of_the_coins_and_of_the_claimed_run_neither_loses_nor_repeats_the_share()
    {
        var lava = new LavaGame(Morning);
        try
        {
            lava.EnterHome();
            lava.Lava.StartEvent();
            for (var i = 0; i < 7; i++)
                lava.Win();
            // Everything up to the seventh win must be on disk before the bytes are read, so that
            // they hold the balance just before the claim.
            lava.FlushWrites();
            var (before, share) = (lava.Coins, lava.Lava.GetSharedCoinRewardCount());
            var store = lava.FilePath(BaseSyncDataManager.DataFileName);
            var unpaid = File.ReadAllBytes(store);

            // The coins' save cannot reach the disk (its file cannot be replaced) while every other write goes on;
            // then the process is killed.
            lava.Game.AllowErrors(BaseSyncDataManager.DataFileName);
            File.Delete(store);
            Directory.CreateDirectory(store);
            lava.Lava.OnClaimRewards();
            lava.FlushWrites();
            lava = lava.Kill(
                _kept,
                kept =>
                {
                    // Puts the coin file from before the claim into the kept data, as a disk would
                    // hold it if the new save never arrived. The directory that blocked the save
                    // is then removed.
                    File.WriteAllBytes(Path.Combine(kept, BaseSyncDataManager.DataFileName), unpaid);
                    Directory.Delete(store);
                }
            );
            Assert.Equal(before, lava.Coins);
            Assert.True(lava.Lava.ShouldClaimRewards()); // the share is still owed

            // Killed again, this time once the coins' save is on the disk and before the claimed run's.
            lava.Lava.OnClaimRewards();
            lava.Game.Runtime.Step();
            // Waits for the coins' store alone. FlushWrites here would also let the run's file
            // out, and the kill would no longer fall between the two saves.
            SpinWait.SpinUntil(() => !Managers.SyncData!.IsWriting && !Managers.SyncData.IsDirty);
            lava = lava.Kill(_kept);
            Assert.Equal(before + share, lava.Coins);
            Assert.False(lava.Lava.ShouldClaimRewards());
            lava.Lava.OnClaimRewards();
            Assert.Equal(before + share, lava.Coins);

            // The claimed run was written over there, so a later start has nothing to settle.
            lava.FlushWrites();
            // Reads the file itself, because the checks above would also pass if the claim were
            // settled in memory at each start.
            Assert.Contains("\"HasClaimRewards\":true", File.ReadAllText(lava.FilePath(BaseLavaManager.DATA_PATH)));
        }
        finally
        {
            lava.Dispose();
        }
    }

    /// <summary>
    /// The wait starts when the loss is shown, not when it happens. It lasts 900 seconds: a home
    /// visit at 899 still finds the cool-down, and one at exactly 900 opens the race. The next
    /// StartEvent raises RetryCount from 0 to 1 and clears both flags but keeps FailCount, since
    /// the day has not turned.
    /// </summary>
    [Fact]
    public void A_lost_level_fails_the_run_and_once_shown_starts_a_fifteen_minute_wait()
    {
        using var lava = new LavaGame(Morning);
        lava.EnterHome();
        lava.Lava.StartEvent();
        for (var i = 0; i < 6; i++)
            lava.Win();
        lava.Fail();
        Assert.True(lava.Lava.IsFail() && lava.Lava.ShouldShowFailDialog());
        Assert.Equal(1, lava.Logged("lava_race_failed"));
        lava.Fail(); // the same run lost twice changes nothing
        Assert.Equal(1, lava.Data.FailCount);

        lava.Lava.OnFailedShown();
        Assert.True(lava.Lava.IsInCd());
        Assert.False(lava.Lava.ShouldShowFailDialog());
        Assert.Equal(lava.Now + 900, lava.Lava.GetNextRetryTime());
        lava.Advance(TimeSpan.FromSeconds(899));
        lava.EnterHome();
        Assert.True(lava.Lava.IsInCd());
        lava.Advance(TimeSpan.FromSeconds(1));
        lava.EnterHome();
        Assert.Equal(EventState.WaitingStart, lava.Data.State);

        lava.Lava.StartEvent();
        Assert.Equal(
            (1, 1, false, false),
            (lava.Data.RetryCount, lava.Data.FailCount, lava.Data.IsFailed, lava.Data.IsCD)
        );
    }

    [Fact]
    public void A_second_start_leaves_the_running_race_as_it_is()
    {
        using var lava = new LavaGame(Morning);
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Win();
        var started = lava.Data.StartTime;
        // Moves the clock so that a StartTime written again would differ from the one kept above.
        lava.Advance(TimeSpan.FromMinutes(1));
        lava.Lava.StartEvent();
        Assert.Equal((1, started, 0), (lava.Data.Record, lava.Data.StartTime, lava.Data.RetryCount));
    }

    /// <summary>
    /// At 07:50 a 900-second wait would end at 08:05, past the 08:00 turn, so the race goes to
    /// Close instead. It is still closed at 07:59 and opens at 08:00 sharp. RetryCount returns to
    /// -1, which makes the new day's first StartEvent number 0.
    /// </summary>
    [Fact]
    public void A_failure_shown_just_before_the_day_turns_closes_the_race_until_the_turn()
    {
        using var lava = new LavaGame(new DateTimeOffset(2025, 6, 3, 7, 50, 0, TimeSpan.Zero));
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Fail();
        lava.Lava.OnFailedShown(); // ten minutes before 08:00 UTC: a cool-down would not end in time
        Assert.Equal(EventState.Close, lava.Data.State);
        Assert.False(lava.Lava.ShouldShowIcon());
        lava.Advance(TimeSpan.FromMinutes(9));
        lava.EnterHome();
        Assert.Equal(EventState.Close, lava.Data.State);
        lava.Advance(TimeSpan.FromMinutes(1));
        lava.EnterHome();
        Assert.Equal((EventState.WaitingStart, 0, -1), (lava.Data.State, lava.Data.FailCount, lava.Data.RetryCount));
    }

    [Fact]
    public void A_run_that_times_out_while_the_game_is_closed_fails_at_the_next_result_and_its_board_starts_a_new_day()
    {
        var lava = new LavaGame(Morning);
        try
        {
            lava.EnterHome();
            lava.Lava.StartEvent();
            lava.Win();
            lava.Win();
            // One second more than 24 hours, just past the end of the run.
            lava.Advance(TimeSpan.FromSeconds(86401));
            lava = lava.Restart(_kept);
            // No home visit comes between the restart and this win, so the result's own listener
            // has to notice the expiry. Record stays at 2.
            lava.Win(); // the first result after the end turns the run into a timed-out one and counts for nothing
            Assert.True(lava.Lava.IsExpired() && lava.Lava.IsFail() && lava.Lava.ShouldShowFailDialog());
            Assert.Equal((2, 1), (lava.Data.Record, lava.Logged("lava_race_failed")));
            lava.Lava.OnTimeOutShown();
            Assert.Equal((EventState.WaitingStart, 0, 0), (lava.Data.State, lava.Data.FailCount, lava.Data.Record));
        }
        finally
        {
            lava.Dispose();
        }
    }

    /// <summary>
    /// The first win's drop is shown and the second's is not, so TempLosePlayers is still pending
    /// when the game quits. Both that and the start animation already seen must come back from
    /// disk.
    /// </summary>
    [Fact]
    public void A_restart_in_the_middle_of_a_run_resumes_it_with_the_fall_still_to_show()
    {
        var lava = new LavaGame(Morning);
        try
        {
            lava.EnterHome();
            lava.Lava.StartEvent();
            lava.Lava.OnStartAnimShown();
            lava.Win();
            lava.Lava.SynchronizeTempPlayer();
            lava.Win();
            var expected = (lava.Data.Record, lava.Data.RemainingPlayers, lava.Data.TempLosePlayers, lava.Data.EndTime);
            lava = lava.Restart(_kept);
            lava.EnterHome();
            Assert.Equal(
                expected,
                (lava.Data.Record, lava.Data.RemainingPlayers, lava.Data.TempLosePlayers, lava.Data.EndTime)
            );
            Assert.True(lava.Lava.IsOngoing() && lava.Lava.ShouldPlayJumpAnim() && !lava.Lava.ShouldPlayStartAnim());
        }
        finally
        {
            lava.Dispose();
        }
    }

    [Theory]
    [InlineData("{\"State\": 2, \"Record\": ")] // cut off mid-write
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_record_starts_the_race_afresh_and_home_still_works(string text)
    {
        // The damaged text is put in the data folder before the managers load it. State 2 is
        // Ongoing, so the last check shows that a good record has replaced it.
        using var lava = new LavaGame(
            Morning,
            before: folder => File.WriteAllText(Path.Combine(folder, "lava_data"), text)
        );
        Assert.Equal(EventState.Lock, lava.Data.State);
        lava.EnterHome();
        Assert.Equal(EventState.WaitingStart, lava.Data.State);
        Assert.True(lava.Lava.ShouldShowIcon());
        lava.Lava.StartEvent();
        lava.FlushWrites();
        Assert.Contains("\"State\":2", File.ReadAllText(lava.FilePath("lava_data")));
    }

    [Fact]
    public void Leaving_a_level_warns_of_the_race_only_while_a_run_is_at_stake()
    {
        using var lava = new LavaGame(Morning);
        lava.EnterHome();
        // Works the rules out afresh on each call, so the answer follows the race's state as the
        // test moves it on.
        bool Warned() =>
            Tarn
                .Game.Dialogs.LoseItemRule.Applicable(Tarn.Game.Dialogs.PauseConfirmDialogContent.GetLoseItemRules())
                .Exists(rule => rule.Type == Tarn.Game.Dialogs.LoseType.LoseLava);
        Assert.False(Warned()); // waiting to start
        lava.Lava.StartEvent();
        Assert.True(Warned());
        Assert.Contains(LavaFeature.LoseRule, Tarn.Game.Dialogs.FailDialogContent.LoseCandidates);
        lava.Fail();
        lava.Lava.OnFailedShown();
        Assert.False(Warned()); // the cool-down has nothing left to lose
    }
}
