/*
 * Checks the race manager's rules without opening a board: when the day turns, how the prize is
 * split, what is saved and repaired, and when the player is invited. Each test starts a LavaGame
 * at a chosen moment or on prepared files, acts through the manager or game events, and reads the
 * result from lava.Data. Advance only moves the clock. A new day or a finished wait shows in the
 * data once a call such as EnterHome or OnFailedShown makes the manager look at the time.
 */
using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race day, the prize share and the state file's form.</summary>
public sealed class LavaDayTests
{
    /// <summary>
    /// The result is the latest 08:00 UTC not after the given moment. One second before eight still
    /// belongs to the day before, while eight exactly opens the new one. The zones are chosen so
    /// that the local date or offset differs from UTC and would shift the answer if it were used.
    /// </summary>
    [Theory]
    [InlineData("UTC", "2025-06-03 07:59:59", "2025-06-02 08:00:00")]
    [InlineData("UTC", "2025-06-03 08:00:00", "2025-06-03 08:00:00")]
    [InlineData("Asia/Tokyo", "2025-06-03 16:30:00", "2025-06-03 08:00:00")] // 01:30 local on the 4th
    [InlineData("America/Los_Angeles", "2025-06-03 06:00:00", "2025-06-02 08:00:00")] // still the 2nd, 23:00 local
    [InlineData("Pacific/Kiritimati", "2025-12-31 10:00:00", "2025-12-31 08:00:00")] // already the new year there
    [InlineData("Europe/Berlin", "2025-10-26 08:30:00", "2025-10-26 08:00:00")] // the morning the clocks go back
    public void The_day_turns_at_eight_UTC_whatever_the_player_s_time_zone(string zone, string utcNow, string turn)
    {
        using var lava = new LavaGame(At(utcNow));
        lava.Game.Clock.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById(zone));
        Assert.Equal(At(turn).ToUnixTimeSeconds(), lava.Lava.GetTodayRefreshTimeStamp());
    }

    [Fact]
    public void Starting_on_a_new_day_forgets_the_day_before_and_a_closed_race_opens_at_the_turn()
    {
        using var lava = new LavaGame(At("2025-06-02 09:00:00"));
        lava.Game.Clock.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Fail();
        lava.Lava.OnFailedShown();
        // The wait after a failure lasts fifteen minutes, and EnterHome is what notices its end.
        // Without both, the second StartEvent would come while the race is still closed.
        lava.Advance(TimeSpan.FromMinutes(15));
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Fail();
        Assert.Equal((2, 1), (lava.Data.FailCount, lava.Data.RetryCount));

        // Past the next 08:00 UTC (17:00 in Tokyo) the failed run's board opens a new day.
        lava.Advance(TimeSpan.FromHours(23));
        lava.Lava.OnFailedShown();
        Assert.Equal((EventState.WaitingStart, 0, -1), (lava.Data.State, lava.Data.FailCount, lava.Data.RetryCount));
        lava.Lava.StartEvent();
        // A start adds one to RetryCount, which is why a fresh day rests at -1: the first run
        // counts as 0 retries and the second as 1.
        Assert.Equal(0, lava.Data.RetryCount);
    }

    /// <summary>
    /// The prize of 10000 is divided by the survivors and rounded up: 10000 / 9 is 1111.1, so each
    /// gets 1112. Any count below one is treated as one, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(10, 1000)]
    [InlineData(9, 1112)]
    [InlineData(11, 910)]
    [InlineData(3, 3334)]
    [InlineData(2, 5000)]
    [InlineData(0, 10000)] // only a damaged record has nobody left: the player is taken as alone
    [InlineData(-4, 10000)]
    public void Survivors_share_the_prize_rounded_up(int survivors, int share)
    {
        using var lava = new LavaGame();
        lava.Data.RemainingPlayers = survivors;
        Assert.Equal(share, lava.Lava.GetSharedCoinRewardCount());
    }

    [Fact]
    public void The_record_is_one_object_with_the_field_names_in_order_and_the_state_as_its_number()
    {
        using var lava = new LavaGame(At("2025-06-02 09:00:00"));
        lava.EnterHome();
        lava.Lava.StartEvent();
        // Saving may still be under way, so the writes are finished before the file is read.
        lava.FlushWrites();
        // The clock has not been advanced since the start, so this is also the saved StartTime.
        // The race ends 86400 seconds, one day, later.
        var start = lava.Now;
        Assert.Equal(
            $$"""{"State":2,"StartTime":{{start}},"EndTime":{{start + 86400}},"Record":0,"RemainingPlayers":100,"TempLosePlayers":0,"RetryCount":0,"LastFailTime":0,"PromptPeriodWinCount":0,"JoinPromptCount":0,"LastPromptTime":{{start}},"IsFailed":false,"IsCD":false,"HasShownStartAnim":false,"HasClaimRewards":false,"HasShownTutorial":false,"WinCount":0,"FailCount":0}""",
            File.ReadAllText(lava.FilePath(BaseLavaManager.DATA_PATH))
        );
    }

    [Fact]
    public void An_older_install_has_seen_the_tutorial_and_an_impossible_run_stands_won()
    {
        // Both files are laid down before the managers start, so the loading code meets them. The
        // old status file is removed and leaves the tutorial marked as seen. A record of 9 is
        // beyond the goal of 7 and counts as won, and the 30 players left are brought into the
        // range a winner can have.
        using var lava = new LavaGame(before: folder =>
        {
            File.WriteAllText(Path.Combine(folder, "lava_status"), "{}");
            File.WriteAllText(Path.Combine(folder, "lava_data"), """{"State":2,"Record":9,"RemainingPlayers":30}""");
        });
        Assert.False(File.Exists(lava.FilePath("lava_status")));
        Assert.True(lava.Lava.HasShownTutorial());
        Assert.True(lava.Lava.IsWin());
        Assert.InRange(lava.Data.RemainingPlayers, 2, 11);
    }

    [Fact]
    public void Join_prompts_come_at_most_three_times_a_day_each_after_five_waiting_wins()
    {
        using var lava = new LavaGame(At("2025-06-02 09:00:00"));
        lava.EnterHome();
        lava.Lava.OnTutorialShown();
        for (var prompt = 0; prompt < 3; prompt++)
        {
            for (var win = 0; win < 5; win++)
            {
                // Asked before each win, including the first after a prompt, so it also shows that
                // OnShowPrompt starts the count of five again.
                Assert.False(lava.Lava.ShouldShowEventJoinPrompt());
                lava.Win();
            }
            Assert.True(lava.Lava.ShouldShowEventJoinPrompt());
            lava.Lava.OnShowPrompt();
            lava.Advance(TimeSpan.FromSeconds(1));
        }
        // Five more wins meet the win condition once more, so only the daily limit can be what
        // refuses the fourth prompt.
        for (var win = 0; win < 5; win++)
            lava.Win();
        Assert.False(lava.Lava.ShouldShowEventJoinPrompt()); // three today
        lava.Advance(TimeSpan.FromDays(1));
        lava.EnterHome(); // the first check after the turn clears the counters
        Assert.Equal((0, 0), (lava.Data.JoinPromptCount, lava.Data.PromptPeriodWinCount));
    }

    [Fact]
    public void Avatars_stand_in_nine_slots_and_elsewhere_at_the_origin()
    {
        using var lava = new LavaGame();
        // Valid slots run from 0 to 8. Both ends are checked, then the index just outside each,
        // which gives the origin and does not throw.
        Assert.Equal(new System.Numerics.Vector3(-42, 12, 0), lava.Lava.GetAvatarPosition(0));
        Assert.Equal(new System.Numerics.Vector3(-1, 87, 0), lava.Lava.GetAvatarPosition(8));
        Assert.Equal(System.Numerics.Vector3.Zero, lava.Lava.GetAvatarPosition(9));
        Assert.Equal(System.Numerics.Vector3.Zero, lava.Lava.GetAvatarPosition(-1));
    }

    /// <summary>
    /// The text names no zone, so the parsed time has no kind of its own and may be given a zero
    /// offset on a machine in any time zone.
    /// </summary>
    private static DateTimeOffset At(string utc) =>
        new(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero);
}
