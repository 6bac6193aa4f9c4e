/*
 * Exercises the unicorn race manager through a UnicornGame harness whose clock moves only as a
 * test steps it. A test usually calls EnterHome first, which opens the session, then gets a run in
 * one of two ways: Start goes through the search for rivals, while BeginRun takes robots made by
 * hand so that speeds and scores are exact. Win, Advance and RefreshRobots then move the run on,
 * and CloseWonStage or CloseRace ends it. Results are read from race.Race, the live rules, and
 * race.Data, the record that is stored on disk. Managers is static and reached by the tests and
 * the race alike.
 */
using System.Text.Json;
using Tarn.App;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Rewards;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>The race's rules on the hand-stepped clock: sessions, starts, robots, ranks, stages and their prizes.</summary>
public sealed class UnicornRaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has a folder of its own.
    /// Only the kill test uses it, as the place where a game's data outlives the game.
    /// </summary>
    private readonly string _keep = Directory.CreateTempSubdirectory("tarn-unicorn-").FullName;

    public void Dispose() => TestFolders.Delete(_keep);

    /// <summary>
    /// Speed is the number of seconds a robot needs for one point, so a lower number is a faster
    /// robot. The name is built from the speed, so robots in one run need different speeds to have
    /// different names.
    /// </summary>
    private static EventRaceOpponent Robot(int speed, int score = 0, RaceBehavior behavior = RaceBehavior.Normal) =>
        new("r" + speed, speed, "a", false) { Score = score, Behavior = behavior };

    /// <summary>
    /// The index is one less than the level number in the test's name: 59 is level 60, 60 is level
    /// 61 and 80 is level 81.
    /// </summary>
    [Theory]
    [InlineData(59, false, true)]
    [InlineData(60, true, true)]
    [InlineData(80, true, false)]
    public async Task The_icon_shows_locked_from_level_61_and_the_race_opens_at_81(int index, bool icon, bool locked)
    {
        using var race = new UnicornGame(levelIndex: index);
        race.EnterHome();
        Assert.Equal(icon, race.Race.ShouldShowIcon());
        Assert.Equal(locked, race.Race.IsLock);
        if (!locked && icon)
        {
            Assert.True(race.Race.IsWaitingStart);
            // The weekday window's end: Friday 00:00 on the event clock, 08:00 UTC.
            Assert.Equal(new DateTimeOffset(2025, 6, 6, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), race.Data.EndTime);
        }
    }

    [Fact]
    public async Task A_start_searches_three_to_five_seconds_races_four_robots_and_gives_the_gift_once_a_session()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        var before = race.Now;
        Assert.True(await race.Start());
        // The span covers the whole of Start and not the search alone, which is why its upper
        // bound lies above five seconds.
        Assert.InRange(race.Now - before, 3, 7);
        Assert.True(race.Race.IsOngoing);
        Assert.Equal(4, race.Race.Opponents.Count);
        // Nobody has a point yet, and at zero points the player stands ahead of the robots, so the
        // robots take 2 to 5.
        Assert.Equal(1, race.Race.Rank);
        Assert.Equal([2, 3, 4, 5], race.Race.Opponents.Select(static o => o.Rank));
        Assert.Equal(1, race.Race.Opponents.Count(static o => o.Behavior == RaceBehavior.Diligent));
        Assert.True(race.Data.InitialRewardClaimed);
        var hearts = Managers.Heart!.InfiniteLeftTime;
        // The count is already running down while Start finishes, so up to 10 of the 900 may be
        // gone.
        Assert.InRange(hearts, 890, 900);

        // The run is lost, and started again in the same session: no second gift.
        race.Race.Opponents[0].Speed = 1;
        // At speed 1 the robot earns a point a second, so one minute is far more than the five
        // points of the first stage. The loss is noticed by RefreshRobots, and CloseRace must
        // follow before the race waits for a start again.
        race.Advance(TimeSpan.FromMinutes(1));
        race.Race.RefreshRobots();
        Assert.True(race.Race.IsFail);
        race.Race.CloseRace();
        Assert.True(race.Race.IsWaitingStart);
        Assert.True(await race.Start());
        Assert.Null(race.Game.Find<RewardDialog>());
        Assert.Equal(1, race.Data.StageFailCount);
    }

    [Fact]
    public async Task The_gift_and_the_run_are_on_the_disk_before_the_gift_shows()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        race.Canvas();
        // The task is kept and not awaited, because it stays open while the gift dialog is up.
        // Awaiting it here would hang the test before it could look at the file.
        var starting = race.Race.StartEvent(null);
        await race.Game.Until(() => race.Game.Find<RewardDialog>() is not null, 10);
        race.FlushWrites();
        var stored = JsonSerializer.Deserialize<UnicornData>(
            File.ReadAllText(Path.Combine(race.Game.DataFolder, BaseUnicornManager.STATE_PATH))
        )!;
        Assert.Equal((EventState.Ongoing, true), (stored.State, stored.InitialRewardClaimed));
        Assert.Equal(4, stored.StageData.Opponents.Count);
        Assert.False(starting.IsCompleted);
    }

    [Fact]
    public async Task A_search_that_finds_no_one_or_fails_reports_the_network_error_and_the_race_still_waits()
    {
        var calls = 0;
        // The first call finds no one, the second throws and the third succeeds, so the two loop
        // passes below meet one kind of failure each and the last Start meets none.
        Task<List<RacePlayer>?> Flaky(IReadOnlyDictionary<int, int> counts) =>
            ++calls switch
            {
                1 => Task.FromResult<List<RacePlayer>?>(null),
                2 => throw new InvalidOperationException("the wire broke"),
                _ => UnicornGame.Players(counts),
            };
        using var race = new UnicornGame(players: Flaky);
        race.Game.AllowErrors("search for rivals failed");
        race.EnterHome();
        race.Canvas();
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var starting = race.Race.StartEvent(null);
            var error = await race.Game.Until<NetErrorDialogContent>(10);
            // The searching dialog has to be gone before the button is tapped. StartEvent then
            // completes with false, and the state is read only after that.
            await race.Game.Until(() => race.Game.Find<UnicornSearchingDialog>() is null, 1);
            await race.Game.Tap(error.Node.Find("OkBtn")!);
            await race.Game.Until(() => starting.IsCompleted, 5);
            Assert.False(await starting);
            Assert.True(race.Race.IsWaitingStart);
            Assert.False(race.Data.InitialRewardClaimed);
        }
        Assert.Equal(2, race.Logged("unicorn_join_failed"));
        Assert.True(await race.Start());
    }

    /// <summary>
    /// A tie above zero goes to the robot: with robots at 3 and 1, a player at 3 is second. A tie
    /// at zero goes to the player: with robots at 0, 0 and 1, only the one with a point is ahead,
    /// so the player is second, and with all at 0 the player is first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, 0, 2)]
    [InlineData(new[] { 3, 1 }, 3, 2)]
    [InlineData(new[] { 2, 5, 2 }, 4, 2)]
    [InlineData(new[] { 0, 0 }, 0, 1)]
    public async Task The_player_ranks_behind_robots_level_with_them_and_ties_keep_the_robots_order(
        int[] robots,
        int player,
        int rank
    )
    {
        using var race = new UnicornGame();
        race.EnterHome();
        race.Race.BeginRun([.. robots.Select((s, i) => Robot(600 + i, s))]);
        race.Data.StageData.TempScore = player;
        // TempScore was written directly, so the ranks have to be worked out again by hand.
        race.Race.UpdateRanking();
        Assert.Equal(rank, race.Race.Rank);
        var ranks = race.Race.Opponents.Select(static o => o.Rank).Append(race.Race.Rank).Order();
        // No rank is shared or skipped, even on equal scores: two robots and the player hold
        // exactly 1, 2 and 3.
        Assert.Equal(Enumerable.Range(1, robots.Length + 1), ranks);
        // Equal scores rank in creation order.
        var tied = race.Race.Opponents.GroupBy(static o => o.Score).Where(static g => g.Count() > 1);
        foreach (var group in tied)
            Assert.Equal(group.Select(static o => o.Rank).Order(), group.Select(static o => o.Rank));
    }

    [Fact]
    public async Task Robots_run_by_the_clock_hold_back_chase_and_wait_for_a_stuck_player()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        // A count of zero keeps the rule for a stuck player out of the first steps; it is raised
        // to 3 for the last one.
        Managers.UserData!.CurrentLevelPlayCount = 0;
        var slow = Robot(600);
        race.Race.BeginRun([slow]);
        race.Data.Stage = 1; // goal 7
        race.Advance(TimeSpan.FromSeconds(2400));
        // Points by time are the seconds run, less the waiting time, divided by the speed: 2400 /
        // 600 = 4. With a wait of 1200 it is (2400 - 1200) / 600 = 2, and the score of 3 already
        // held wins over that.
        Assert.Equal(4, race.Race.CalculateScoreByTime(slow, 2400));
        slow.WaitingTime = 1200;
        slow.Score = 3;
        Assert.Equal(3, race.Race.CalculateScoreByTime(slow, 2400)); // 2 by time, never less than it has

        // Leading by 3, a robot drops a point and waits, once until its next chase step.
        var leader = Robot(100, 6);
        race.Data.StageData.TempScore = 2;
        // The robot starts at 6 against the player's 2. After both calls it has lost one point and
        // gained one wait, although at 5 it still leads by 3: a WaitCount of 1 bars a second
        // hold-back.
        race.Race.OpponentWaiting(leader);
        race.Race.HandleExtraLogic(leader);
        Assert.Equal((5, 1, race.Race.GetWaitDuration()), (leader.Score, leader.WaitCount, leader.WaitingTime));

        // The player leads by 3: a chaser catches a point and loses its hold-back; a normal robot does not.
        race.Data.StageData.TempScore = 4;
        var chaser = Robot(600, 1, RaceBehavior.Diligent);
        // The wait is set to non-zero values so that the chase step can be seen to clear it. Both
        // robots trail 1 to 4, and only their behavior differs.
        chaser.WaitCount = 1;
        chaser.WaitingTime = 300;
        var plain = Robot(600, 1);
        race.Race.HandleExtraLogic(chaser);
        race.Race.HandleExtraLogic(plain);
        Assert.Equal((2, 0, 0), (chaser.Score, chaser.WaitCount, chaser.WaitingTime));
        Assert.Equal(1, plain.Score);

        // Level with a player who has played the level three times: the robot waits, its score kept.
        race.Data.StageData.TempScore = 2;
        Managers.UserData.CurrentLevelPlayCount = 3;
        var level = Robot(600, 2);
        race.Race.HandleExtraLogic(level);
        Assert.Equal((2, race.Race.GetFailProtectionDuration()), (level.Score, level.WaitingTime));
    }

    [Fact]
    public async Task Once_a_robot_finishes_the_later_robots_stop_short_and_the_run_is_lost_even_if_the_player_finished_too()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        // The goal is 5. After 250 seconds the second robot has 250 / 50 = 5 points and finishes,
        // while the third has at most 250 / 60, rounded down to 4. The order of the list matters,
        // as the robots after the finisher are the ones held short.
        race.Race.BeginRun([Robot(100), Robot(50), Robot(60)]);
        race.Data.StageData.TempScore = 4;
        race.Advance(TimeSpan.FromSeconds(250));
        race.Win(); // the player's fifth point comes in the same refresh as the second robot's fifth
        var robots = race.Race.Opponents;
        Assert.Equal((true, 5), (robots[1].IsCompleted, robots[1].Score));
        Assert.False(robots[2].IsCompleted);
        Assert.InRange(robots[2].Score, 0, 4);
        Assert.True(race.Race.IsFail);
        race.Win();
        Assert.Equal(5, race.Race.TotalScore); // a decided run takes no more points
        race.EnterGame();
        Assert.Equal(1, race.Data.StageEnterGameCount);
    }

    [Fact]
    public async Task Stages_pay_their_bonus_advance_and_the_third_is_raced_again()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        var coins = race.Coins;
        // The stage index stops at 2, so the fourth round repeats the third stage's goal, prize
        // and number of robots.
        int[] goals = [5, 7, 10, 10];
        int[] pays = [100, 300, 500, 500];
        for (var stage = 0; stage < goals.Length; stage++)
        {
            Assert.True(await race.Start());
            Assert.Equal(
                stage == 0 ? 4
                    : stage == 1 ? 3
                    : 2,
                race.Race.Opponents.Count
            );
            for (var w = 0; w < goals[stage]; w++)
                race.Win();
            Assert.True(race.Race.IsWin);
            // Closing the stage advances the race and hands back the bonus but adds no coins;
            // ClaimRewards does that. The null on a second call is what keeps a repeated claim
            // from paying twice.
            var bonus = race.Race.CloseWonStage()!;
            Assert.Null(race.Race.CloseWonStage()); // a second claim pays nothing
            RewardDialog.ClaimRewards(bonus, BaseUnicornManager.RewardWay);
            Assert.Equal(coins + pays[stage], race.Coins);
            coins = race.Coins;
            Assert.Equal(Math.Min(stage + 1, 2), race.Race.CurrentStage);
            // Unlike the stage index, the win count is not capped: after four rounds the stage is
            // 2 and the count is 4.
            Assert.Equal(stage + 1, race.Race.WinCount);
        }
        Assert.Equal(4, race.Logged(BaseUnicornManager.WinEvent));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(2)]
    public async Task The_board_shows_a_lane_a_runner_and_the_lanes_fill_the_racecourse(int robots)
    {
        using var race = new UnicornGame();
        race.EnterHome();
        race.Race.BeginRun([.. Enumerable.Range(0, robots).Select(i => Robot(600 + i, i))]);
        var board = await UnicornDetailDialog.Show(race.Canvas(), false);
        await race.Game.Step(3);
        var course = board.Node.Find("Racecourse/Road")!;
        // Lanes without a runner are inactive, so they are left out before counting. Four robots
        // and the player make five lanes, and two robots make three.
        var lanes = course.Children.Where(static c => c.ActiveInHierarchy).ToList();
        Assert.Equal(robots + 1, lanes.Count);
        Assert.All(lanes, static l => Assert.True(l.Find("Road/Unicorn")!.ActiveInHierarchy));
        Assert.Equal(course.Rect!.Height, lanes.Sum(static l => l.Rect!.Height), 0.5f);
        // Each lane's name and runner stand inside its own band.
        foreach (var lane in lanes)
        {
            var (bottom, top) = Span(lane);
            foreach (var part in new[] { "Start/Player/Name", "Road/Unicorn" })
            {
                var (low, high) = Span(lane.Find(part)!);
                Assert.InRange(low, bottom - 0.5f, top + 0.5f);
                Assert.InRange(high, bottom - 0.5f, top + 0.5f);
            }
        }
    }

    /// <summary>
    /// Corners 0 and 1 are the two ends of one upright side, so their Y values give the node's
    /// lowest and highest point in world space, where lanes and their parts can be compared.
    /// </summary>
    private static (float Bottom, float Top) Span(Tarn.Engine.Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (corners[0].Y, corners[1].Y);
    }

    [Fact]
    public async Task A_kill_after_the_prize_neither_loses_it_nor_pays_it_again()
    {
        // There is no using here because Kill replaces the game held in this variable; the finally
        // block disposes whichever game it holds at the end.
        var race = new UnicornGame();
        try
        {
            race.EnterHome();
            Assert.True(await race.Start());
            for (var w = 0; w < 5; w++)
                race.Win();
            // This puts the won but unclosed run on disk. The record read back after the claim is
            // still that one, because the later change has not been flushed.
            race.FlushWrites();
            var coins = race.Coins;
            RewardDialog.ClaimRewards(race.Race.CloseWonStage()!, BaseUnicornManager.RewardWay);
            // The coins' store reached the disk; the race's own record did not.
            var stale = File.ReadAllText(Path.Combine(race.Game.DataFolder, BaseUnicornManager.STATE_PATH));
            // The old record must be read before these steps, since they write the new one over
            // it.
            await race.Game.Step(3);
            race.FlushWrites();
            // The next game starts with the coins already paid but a race record that says the
            // prize is still due.
            race = race.Kill(
                _keep,
                onDisk: dir => File.WriteAllText(Path.Combine(dir, BaseUnicornManager.STATE_PATH), stale)
            );
            Assert.Equal(coins + 100, race.Coins);
            Assert.Equal((1, 1), (race.Race.CurrentStage, race.Race.WinCount));
            Assert.False(race.Race.IsOngoing);
            Assert.Null(race.Race.CloseWonStage());
        }
        finally
        {
            race.Dispose();
        }
    }

    [Fact]
    public async Task A_damaged_state_file_is_set_aside_and_the_race_starts_afresh()
    {
        // The text breaks off after the Stage key, so it cannot be parsed. It is written before
        // the game starts, so the manager meets it on its first load.
        using var race = new UnicornGame(before: dir =>
            File.WriteAllText(Path.Combine(dir, BaseUnicornManager.STATE_PATH), "{\"State\": 2, \"Stage\": ")
        );
        Assert.True(race.Race.IsLock);
        race.EnterHome();
        Assert.True(race.Race.IsWaitingStart);
        Assert.Contains(
            Directory.GetFiles(race.Game.DataFolder),
            static f => Path.GetFileName(f).StartsWith(BaseUnicornManager.STATE_PATH + ".", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// The first stage starts at robots level 3, so a result of 4 means faster or stronger rivals
    /// by one step, 2 one step down, and 3 no change.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 4)] // the first rule: up by one
    [InlineData(4, 3, 2)] // the third rule: down by one
    [InlineData(2, 3, 3)] // the second rule: no change
    [InlineData(5, 0, 3)] // last without a point: no change, whatever the rules
    [InlineData(0, 0, 3)] // not played
    public async Task A_stage_s_robots_level_follows_the_best_rank_of_the_last_session(int rank, int score, int level)
    {
        using var race = new UnicornGame();
        race.EnterHome();
        race.Race.AdjustStageDifficulty(0, rank, score);
        Assert.Equal(level, race.Data.StageRobotsLevel![0]);
    }

    [Fact]
    public async Task A_stage_won_without_time_for_the_next_closes_the_session_and_the_next_visit_starts_over()
    {
        // Thursday 15:00 on the event clock, nine hours before the window's end; the stage is won at 23:35, with 25
        // minutes left: too few for the second stage, enough for a first.
        using var race = new UnicornGame(new DateTimeOffset(2025, 6, 5, 23, 0, 0, TimeSpan.Zero));
        race.EnterHome();
        Assert.True(await race.Start());
        for (var w = 0; w < 5; w++)
            race.Win();
        // The five wins come right after the start; only the closing falls at 23:35. CloseWonStage
        // weighs the time left at the moment it is called, so the clock has to move before it.
        race.Advance(TimeSpan.FromHours(8) + TimeSpan.FromMinutes(35));
        race.Race.CloseWonStage();
        Assert.Equal(EventState.Close, race.Data.State);
        race.EnterHome();
        Assert.True(race.Race.IsWaitingStart);
        Assert.Equal((0, 0), (race.Race.CurrentStage, race.Race.WinCount));
        // The session's best rank moved the first stage's robots up a level for the new one.
        Assert.Equal(4, race.Data.StageRobotsLevel![0]);
        Assert.Equal([0, 0, 0], race.Data.LastStageRank!);
    }

    [Fact]
    public async Task A_sign_out_forgets_the_race_but_keeps_its_tables()
    {
        using var race = new UnicornGame();
        race.EnterHome();
        Assert.True(await race.Start());
        race.Win();
        // The record has to reach the disk first, or its absence after ClearData would prove
        // nothing.
        race.FlushWrites();
        race.Race.ClearData();
        Assert.True(race.Race.IsLock);
        Assert.Equal(0, race.Race.TotalScore);
        Assert.False(File.Exists(Path.Combine(race.Game.DataFolder, BaseUnicornManager.STATE_PATH)));
        Assert.Equal([3, 13, 23], race.Data.StageRobotsLevel!);
        Assert.Equal(5, race.Race.CurrentStageConfig.Goal);
    }

    [Fact]
    public async Task The_old_tip_preference_means_the_guidance_was_seen()
    {
        using var race = new UnicornGame(before: dir => { });
        Managers.UserData!.SetInt(BaseUnicornManager.LegacyTipKey, 1);
        // The preference is set after the game has started, so Startup is run again to read it. It
        // turns the old key into the End stage and removes the key.
        race.Race.Startup();
        Assert.Equal(RaceTutorialStage.End, race.Race.TutorialStage);
        Assert.False(Managers.UserData.HasKey(BaseUnicornManager.LegacyTipKey));
    }
}
