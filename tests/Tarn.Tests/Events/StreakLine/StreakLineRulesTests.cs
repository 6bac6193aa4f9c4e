using Tarn.Events.StreakLine;
using Tarn.Events.Timed;
using Tarn.Testing;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>The streak line's rules on the hand-stepped clock: its windows, steps, drops, claims and state file.</summary>
public sealed class StreakLineRulesTests
{
    private static readonly DateTimeOffset Monday = StreakLineGame.MondayMidnight;

    // Hours after Monday 00:00 on the event clock; whether a home visit starts a cycle and on which day it ends.
    [Theory]
    [InlineData(1, StreakLineGame.UnlockedIndex, true, 4)]
    [InlineData(95.75, StreakLineGame.UnlockedIndex, false, 0)] // Thursday 23:45: 900 s left is not enough
    [InlineData(96, StreakLineGame.UnlockedIndex, true, 7)] // Friday 00:00 opens the weekend
    [InlineData(30, StreakLineGame.UnlockedIndex - 1, false, 0)] // level 30
    public void A_home_visit_starts_the_window_it_falls_in_from_level_31(
        double hours,
        int index,
        bool starts,
        int endDay
    )
    {
        using var line = new StreakLineGame(Monday.AddHours(hours), index);
        // Shown, with its lock below level 31, while the window has time for a cycle.
        Assert.Equal(starts || index < StreakLineGame.UnlockedIndex, line.Line.ShouldShowIcon());
        line.EnterHome();
        Assert.Equal(starts, line.Line.IsOngoing);
        if (starts)
            Assert.Equal(Monday.AddDays(endDay).ToUnixTimeSeconds(), line.Line.GetEndTime());
    }

    [Fact]
    public void Wins_bank_until_home_and_a_loss_drops_to_the_last_chest_passed_and_forgets_the_pending_wins()
    {
        using var line = new StreakLineGame();
        line.EnterHome();
        line.Win(4);
        Assert.Equal((0, 4), (line.Line.GetCurrLevel(), line.Line.GetTempLevel()));
        line.EnterHome();
        Assert.Equal(4, line.Line.GetCurrLevel());
        Assert.Equal(1, line.Line.GetRangeStreakCount());
        line.Win(2);
        line.Fail();
        Assert.Equal((3, 0, 0), (line.Line.GetCurrLevel(), line.Line.GetTempLevel(), line.Line.GetTempViewLevel()));
        Assert.Equal(1, line.Data.StageFailCount![1]);
        Assert.Equal(0, line.Line.GetRangeStreakCount()); // on a goal: a loss takes nothing
        line.Fail();
        Assert.Equal(3, line.Line.GetCurrLevel());
        Assert.Equal(2, line.Data.StageFailCount![1]);
    }

    [Theory]
    [InlineData(0, 0, 3, 7)]
    [InlineData(5, 0, 3, 7)]
    [InlineData(8, 0, 3, 7)]
    [InlineData(7, 0, 3, 7)]
    [InlineData(11, 0, 3, 7)]
    [InlineData(12, 0, 0, 0)]
    public void The_banner_spans_the_chest_before_the_last_passed_to_the_next(int level, int start, int mid, int end)
    {
        using var line = new StreakLineGame();
        var goals = ((StreakLineManager)line.Line).GetBannerGoalsByLevel(level);
        // Three chests: before and after the first all span 0, 3, 7; from the second goal on, 3, 7, 12.
        var expected = level >= 7 && level < 12 ? (3, 7, 12) : (start, mid, end);
        Assert.Equal(expected, goals);
    }

    [Fact]
    public void A_claim_records_once_and_only_a_reached_chest_answers_that_it_recorded()
    {
        using var line = new StreakLineGame();
        line.EnterHome();
        line.Win(3);
        Assert.False(line.Line.ClaimRewards(0)); // pending steps do not count until they are on the track
        line.EnterHome();
        Assert.True(line.Line.ClaimRewards(0));
        Assert.False(line.Line.ClaimRewards(0));
        Assert.False(line.Line.ClaimRewards(1));
        Assert.Equal([0], line.Data.ClaimedRewardIndices);
    }

    [Fact]
    public void Claim_all_records_every_reached_chest_in_order_and_answers_their_rewards_merged()
    {
        using var line = new StreakLineGame();
        line.EnterHome();
        line.Win(12);
        line.EnterHome();
        line.Line.ClaimRewards(1);
        var rewards = line.Line.ClaimAllRewards();
        Assert.Equal(400, rewards.Single().Count); // chests 0 and 2
        Assert.Equal([1, 0, 2], line.Data.ClaimedRewardIndices);
        Assert.True(line.Line.IsClosed);
        Assert.Empty(line.Line.ClaimAllRewards());
    }

    [Fact]
    public void A_level_won_just_before_the_end_that_reaches_a_chest_keeps_the_cycle_open_until_it_is_paid()
    {
        using var line = new StreakLineGame(Monday.AddHours(95));
        line.EnterHome();
        line.Win(3);
        line.Advance(TimeSpan.FromHours(2));
        line.Win(); // after the end: not counted
        line.Line.EventBeforeEnterHome();
        Assert.True(line.Line.IsOngoing);
        Assert.Equal(3, line.Line.GetTempLevel());
        Assert.True(line.Line.ShouldShowIcon());
        line.Line.SynchronizeTempLevel();
        Assert.True(line.Line.CanShowClaimButton()); // one chest is enough once the cycle has ended
        line.Line.ClaimAllRewards();
        line.Line.EventBeforeEnterHome();
        Assert.True(line.Line.IsClosed);
        Assert.False(line.Line.ShouldShowIcon());
    }

    // An older install's state file says only that the rules were seen: it goes, and they stay seen. A second win
    // one short of the final goal still counts and carries the track past it, where a loss takes nothing. A sign-out
    // forgets the cycle and the rules.
    [Fact]
    public async Task An_old_install_keeps_its_rules_seen_the_final_goal_holds_against_a_loss_and_a_sign_out_forgets_it()
    {
        using var line = new StreakLineGame(before: d =>
            System.IO.File.WriteAllText(Path.Combine(d, BaseStreakLineManager.LegacyDataPath), "{\"Stage\": 4}")
        );
        string InData(string name) => Path.Combine(line.Game.DataFolder, name);
        Assert.True(line.Line.HasPlayedTutorial());
        Assert.False(System.IO.File.Exists(InData(BaseStreakLineManager.LegacyDataPath)));

        line.EnterHome();
        line.Win(11);
        line.EnterHome();
        line.Win(2);
        line.EnterHome();
        Assert.Equal(13, line.Line.GetCurrLevel());
        line.Fail();
        Assert.Equal((13, 0), (line.Line.GetCurrLevel(), line.Logged(BaseStreakLineManager.FailLog)));
        Assert.Equal([0, 0, 0], line.Data.StageFailCount!);

        await line.Game.Step();
        line.Line.ClearData();
        Assert.True(line.Line.IsLock);
        Assert.False(line.Line.HasPlayedTutorial());
        Assert.Equal(0, line.Line.GetCurrLevel());
        Assert.False(System.IO.File.Exists(InData(BaseStreakLineManager.DATA_PATH)));
    }

    [Fact]
    public async Task A_damaged_state_file_reads_as_fresh_and_a_restart_resumes_the_cycle()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-streakline-").FullName;
        try
        {
            using (
                var line = new StreakLineGame(before: d =>
                    File.WriteAllText(Path.Combine(d, BaseStreakLineManager.DATA_PATH), "{\"State\": 2, \"CurrL")
                )
            )
            {
                Assert.Equal(EventState.Lock, line.Data.State);
                line.EnterHome();
                line.Win(2);
                await line.Game.Step();
                using var again = line.Restart(keep);
                Assert.True(again.Line.IsOngoing);
                Assert.Equal(2, again.Line.GetTempLevel());
                Assert.Equal(StreakLineGame.Goals.Length, again.Data.StageFailCount!.Length);
            }
        }
        finally
        {
            TestFolders.Delete(keep);
        }
    }
}
