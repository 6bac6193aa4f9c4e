/*
 * Drives the pass manager through PassGame, a game on a clock that moves only when a test advances
 * it. A test opens a session with OpenWith or EnterHome, changes points, golden status or time,
 * then reads the result from the manager, its saved state and the static Managers. Points won land
 * first in LastCollectPoints and are separate from State.TotalPoints, which decides the stage.
 * Tests that restart the game pass on a kept folder and must go on with the PassGame that Restart
 * returns, because Managers then belongs to the new run.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Events.Pass;
using Tarn.Hearts;
using Tarn.Net;
using Tarn.Shop.Purchase;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The pass's rules: its session, points, stages, claims and golden status, on the hand-stepped clock.</summary>
public sealed class PassRulesTests
{
    /// <summary>
    /// Noon UTC on 20 November leaves the month running, and eleven days later it is noon on 1
    /// December, so one Advance crosses the month's end.
    /// </summary>
    private static readonly DateTimeOffset MidNovember = new(2026, 11, 20, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_pass_opens_at_level_36_and_wins_bank_points_only_once_its_tutorial_was_shown()
    {
        // One level short of the unlock, a home visit must start no session and a win must bank
        // nothing.
        using var pass = new PassGame(MidNovember, levelIndex: PassGame.UnlockedIndex - 1);
        pass.EnterHome();
        pass.Win(3);
        Assert.False(pass.Pass.CheckActive());
        Assert.False(pass.State.HasSession);
        Assert.Equal(0, pass.Pass.LastCollectPoints);

        Managers.UserData!.CurrentPuzzleIndex = PassGame.UnlockedIndex;
        pass.EnterHome();
        // The session starts at the moment of the home visit, not at the first of the month.
        Assert.Equal(MidNovember.ToUnixTimeSeconds(), pass.State.StartTime);
        Assert.Equal(1, pass.Pass.GetCurrentStage());
        pass.Win(3);
        // The session alone is not enough: this win comes before SetTutorialShown and is lost, not
        // banked for later.
        Assert.Equal(0, pass.Pass.LastCollectPoints);

        pass.Pass.SetTutorialShown();
        pass.Win(3);
        pass.Win(2);
        // Wins add up, 3 + 2 = 5, while TotalPoints stays 0 because banked points have not yet
        // been moved to the total.
        Assert.Equal(5, pass.Pass.LastCollectPoints);
        Assert.Equal(0, pass.State.TotalPoints);

        // A win whose data has no entries adds nothing and leaves the banked 5 as they were.
        pass.Pass.OnGameWin(new Dictionary<string, object?>());
        Assert.Equal(5, pass.Pass.LastCollectPoints);
    }

    // Stages of 0, 5 and 10 points are reached at 0, 5 and 15; past them every 10 points is a step of the final bundle,
    // 10 coins each for a golden holder, 50 steps at most.
    [Theory]
    [InlineData(0, 1, 0, false, false, 0)]
    [InlineData(4, 1, 80, false, false, 0)]
    [InlineData(5, 2, 0, false, false, 0)]
    [InlineData(14, 2, 90, false, false, 0)]
    [InlineData(15, 3, 0, true, false, 0)]
    [InlineData(37, 5, 20, true, false, 20)]
    [InlineData(514, 52, 90, true, false, 490)]
    [InlineData(600, 53, 50, true, true, 500)]
    public void The_stage_and_the_final_bundle_follow_the_points(
        int points,
        int stage,
        int progress,
        bool finalUnlocked,
        bool finalFinished,
        int goldenCoins
    )
    {
        using var pass = new PassGame(MidNovember);
        pass.OpenWith(points);

        // Worked for 37 points: 15 complete the table's 3 stages and 22 remain, which is 2 full
        // steps and 2 of the next 10. That gives stage 3 + 2 = 5, progress 20 and 2 × 10 = 20
        // coins. At 600 the remaining 585 would be 58 steps, but the stage stops at 3 + 50 = 53
        // and the coins at 500.
        Assert.Equal(stage, pass.Pass.GetCurrentStage());
        Assert.Equal(progress, pass.Pass.GetCurrentStageProgress());
        Assert.Equal(finalUnlocked, pass.Pass.IsFinalRewardUnlocked());
        Assert.Equal(finalFinished, pass.Pass.IsFinalBundleFinished());
        // Asked before SetVip on purpose: without the golden pass the bundle is worth 0 however
        // many steps are complete.
        Assert.Equal(0, pass.Pass.GetCurrentFinalBundleCoin());
        Assert.True(pass.Pass.SetVip());
        Assert.Equal(goldenCoins, pass.Pass.GetCurrentFinalBundleCoin());
        // Claiming empties what is due, so asking again without new points gives 0.
        pass.Pass.SetFinalCoinClaimed();
        Assert.Equal(0, pass.Pass.GetCurrentFinalBundleCoin());
    }

    [Fact]
    public void A_complete_final_bundle_banks_nothing_more()
    {
        using var pass = new PassGame(MidNovember);
        // 15 points for the table plus 50 steps of 10 make 515, the first total at which the
        // bundle is full.
        pass.OpenWith(515);
        pass.Win(3);
        Assert.Equal(0, pass.Pass.LastCollectPoints);
    }

    [Fact]
    public void Each_reward_is_claimed_once_and_only_once_its_stage_is_reached()
    {
        using var pass = new PassGame(MidNovember);
        pass.OpenWith(5); // stages 0 and 1 reached

        // A stage not yet reached and an index below the table both answer null instead of
        // throwing.
        Assert.Null(pass.Pass.ClaimFreeRewards(2));
        Assert.Null(pass.Pass.ClaimFreeRewards(-1));
        // The first claim hands out the row's 2 coins and marks it, so the same call on the next
        // line gets null.
        Assert.Equal(2, Assert.Single(pass.Pass.ClaimFreeRewards(1)!).Count);
        Assert.Null(pass.Pass.ClaimFreeRewards(1));
        Assert.Null(pass.Pass.ClaimVipRewards(0)); // row 0 carries the golden pass's offer instead
        Assert.Equal(200, Assert.Single(pass.Pass.ClaimVipRewards(1)!).Count);
        Assert.Null(pass.Pass.ClaimVipRewards(1));

        // The total becomes 45, far beyond the 15 the table needs, so the nulls that follow come
        // from the end of the table and not from a lack of points.
        pass.Pass.AddPoint(40); // past the table: no stage 3 to claim
        Assert.Null(pass.Pass.ClaimFreeRewards(3));
        Assert.Null(pass.Pass.ClaimFreeRewards(pass.Pass.GetNormalStageCount()));
    }

    [Fact]
    public void Unclaimed_rewards_count_the_golden_track_only_for_a_holder_and_are_taken_once_at_the_month_end()
    {
        using var pass = new PassGame(MidNovember);
        pass.OpenWith(25); // stage 4: past the table of three
        // Without the golden pass only the free rows 0, 1 and 2 count. Their 1, 2 and 3 coins come
        // back merged into one item of 6.
        Assert.Equal(3, pass.Pass.GetUnclaimedRewardCount());
        Assert.Equal(1 + 2 + 3, Assert.Single(pass.Pass.GetAllUnclaimedRewards()).Count);

        pass.Pass.SetVip();
        // The golden track adds two rewards, not three, since row 0 has none to claim. The count
        // is still full here, so GetAllUnclaimedRewards above only looked and marked nothing.
        Assert.Equal(3 + 2, pass.Pass.GetUnclaimedRewardCount());
        pass.Pass.ClaimFreeRewards(0);
        var left = pass.Pass.TakeAllUnclaimedRewards();
        // The free row claimed just before is missing from the sum of 505. So are the 10 coins of
        // the one final bundle step that 25 points complete: those are claimed separately.
        Assert.Equal(2 + 3 + 200 + 300, Assert.Single(left).Count);
        Assert.Equal(0, pass.Pass.GetUnclaimedRewardCount());
        Assert.Empty(pass.Pass.GetAllUnclaimedRewards());
    }

    [Fact]
    public void A_golden_month_that_ends_keeps_its_status_until_the_next_session_and_sells_nothing_meanwhile()
    {
        using var pass = new PassGame(MidNovember);
        pass.OpenWith(5);
        var changes = 0;
        // Counts how often the status is announced: once when it is gained and once when the new
        // session drops it. The month's end itself must not raise it.
        pass.Pass.OnVipChanged += () => changes++;
        Assert.True(pass.Pass.CanPurchaseVIP());
        Assert.True(pass.Pass.SetVip());
        // The larger heart limit is in force as soon as SetVip returns, with no home visit or
        // restart between.
        Assert.Equal((BaseHeartManager.PASS_VIP_MAX_HEART, 1), (pass.Hearts, changes));
        Assert.Equal(BasePassManager.PassFrame, Managers.Account!.UserInfo.AvatarFrame);

        pass.Advance(TimeSpan.FromDays(11)); // 1 December
        Assert.True(pass.Pass.IsFinished());
        Assert.True(pass.Pass.IsVip());
        // A finished session still counts as active, so the old month can be settled, but it banks
        // no win.
        Assert.True(pass.Pass.CheckActive());
        Assert.False(pass.Pass.CanPurchaseVIP());
        pass.Win(3);
        Assert.Equal(0, pass.Pass.LastCollectPoints);

        // Starting the session is what ends the old month: it drops the golden status, puts the
        // heart limit back, clears the points and takes up December's kind of pass.
        pass.Pass.StartNewSession();
        Assert.False(pass.Pass.IsVip());
        Assert.Equal(PassType.Christmas, pass.Pass.GetOnGoingPassType());
        Assert.Equal((BaseHeartManager.DEFAULT_MAX_HEART, 2), (pass.Hearts, changes));
        Assert.Equal(0, pass.State.TotalPoints);
        Assert.True(pass.Pass.CanPurchaseVIP());
    }

    [Fact]
    public void Signing_out_deletes_the_golden_status_and_the_next_home_visit_starts_afresh()
    {
        using var pass = new PassGame(MidNovember);
        pass.OpenWith(7);
        pass.Pass.SetVip();
        // Subscribed after SetVip, so the count covers only the loss of the status.
        var changes = 0;
        pass.Pass.OnVipChanged += () => changes++;
        // Puts the state file on the disk first. Without it the check that the file is gone could
        // pass because it had not been written yet.
        pass.FlushWrites();

        pass.Pass.ClearData();

        Assert.False(File.Exists(Path.Combine(pass.Game.DataFolder, BasePassManager.STATE_PATH)));
        Assert.False(pass.Pass.IsVip());
        Assert.False(AccountInfo.HoldsGoldenPass!());
        Assert.Equal(1, changes);
        pass.EnterHome();
        Assert.True(pass.State.HasSession);
        Assert.Equal((0, 1), (pass.State.TotalPoints, pass.Pass.GetCurrentStage()));
        Assert.Equal(BaseHeartManager.DEFAULT_MAX_HEART, Managers.Heart!.MAX_HEART);
    }

    [Fact]
    public void A_golden_pass_the_pass_cannot_take_yet_stays_pending_until_a_session_of_the_running_month_starts()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-pass-").FullName;
        // Not a using variable, because Restart replaces it. The finally block disposes whichever
        // game is current and then deletes the kept folder.
        var pass = new PassGame(MidNovember);
        try
        {
            pass.OpenWith(5);
            pass.Advance(TimeSpan.FromDays(11)); // the month is over, the month-end chain not yet run
            // SetVip refuses once the month is over and reports it by returning false, which lets
            // a caller keep the purchase instead of losing it.
            Assert.False(pass.Pass.SetVip());
            Assert.False(pass.Pass.IsVip());

            // Bought in an earlier run that ended before the grant: the store hands it out as it starts.
            pass = pass.Restart(
                keep,
                static folder =>
                    File.WriteAllText(
                        Path.Combine(folder, PendingPurchases.FileName),
                        $$"""[{"n":1,"pId":"{{PassManager.GoldenPassProduct}}","route":"shop"}]"""
                    )
            );
            var iap = (IapManager)Managers.Iap!;
            iap.PresentPendingPurchases();
            // The store offered the purchase and the pass refused it, so the entry has to stay in
            // the pending list.
            Assert.False(pass.Pass.IsVip());
            Assert.Single(iap.PendingPurchases);

            pass.Pass.StartNewSession(); // the month-end chain's new month
            Assert.True(pass.Pass.IsVip());
            Assert.Equal(BaseHeartManager.PASS_VIP_MAX_HEART, pass.Hearts);
            Assert.Empty(iap.PendingPurchases);
            // The purchase was used up by the session before. One more session therefore starts
            // without golden status, which shows that it is not granted twice.
            pass.Pass.StartNewSession();
            Assert.False(pass.Pass.IsVip());
        }
        finally
        {
            pass.Dispose();
            Testing.TestFolders.Delete(keep);
        }
    }

    [Fact]
    public void A_golden_pass_is_reported_until_the_server_keeps_it_and_a_late_answer_marks_only_its_own_month()
    {
        // Declared before the game so that it is disposed after it: the game may still have a
        // request open when the finally block runs.
        using var server = new FakeGameServer();
        server.Failures["pass"] = (500, "{}");
        var keep = Directory.CreateTempSubdirectory("tarn-pass-").FullName;
        var pass = new PassGame(MidNovember, serverApi: server.Api);
        try
        {
            pass.OpenWith(5);
            pass.Pass.SetVip();
            pass.StepUntil(() => server.Count("pass") == 1, "the first report");
            // Lets the failed answer arrive and be handled. Checking at once would prove nothing,
            // as the flag is false before any answer too.
            pass.Settle();
            Assert.False(pass.State.VipUploaded);

            // The next start, in December, reports November again; a new month begins before the answer comes.
            server.Failures.Remove("pass");
            server.Failures["pass"] = (200, """{"code":200}""");
            server.Hold("pass");
            pass.Advance(TimeSpan.FromDays(11));
            pass = pass.Restart(keep);
            pass.StepUntil(() => server.Count("pass") == 2, "the report at the start");
            Assert.Contains("\"passMonth\":\"2026-11\"", LastReport(server), StringComparison.Ordinal);
            // Keeps hold of November's state object before StartNewSession puts another in its
            // place. The held answer must mark this one and leave December's unmarked.
            var november = pass.State;
            pass.Pass.StartNewSession();
            server.Release("pass");
            pass.StepUntil(() => november.VipUploaded, "the answer to November's report");
            Assert.False(pass.State.VipUploaded);

            pass.Pass.SetVip();
            pass.StepUntil(() => server.Count("pass") == 3, "December's report");
            pass.Settle();
            Assert.True(pass.State.VipUploaded);
            Assert.Contains("\"passMonth\":\"2026-12\"", LastReport(server), StringComparison.Ordinal);
        }
        finally
        {
            pass.Dispose();
            Testing.TestFolders.Delete(keep);
        }
    }

    /// <summary>
    /// Last throws when no report has been sent, so callers first wait for the server's count to
    /// rise.
    /// </summary>
    private static string LastReport(FakeGameServer server) =>
        server.Http.Seen.Last(static r => r.Path == "/api/pass").Text;

    [Fact]
    public void A_golden_pass_survives_a_restart_and_a_damaged_state_file_reads_as_no_session()
    {
        var keep = Directory.CreateTempSubdirectory("tarn-pass-").FullName;
        try
        {
            var pass = new PassGame(MidNovember);
            pass.OpenWith(7);
            pass.Pass.SetVip();
            pass = pass.Restart(keep);
            Assert.True(pass.Pass.IsVip());
            Assert.Equal(BaseHeartManager.PASS_VIP_MAX_HEART, Managers.Heart!.MAX_HEART);
            // 7 points lie between the 5 and 15 that bound stage 2, so both the total and the
            // stage derived from it came back from the file.
            Assert.Equal((7, 2), (pass.State.TotalPoints, pass.Pass.GetCurrentStage()));

            pass.FlushWrites();
            // The JSON breaks off before its value and cannot be parsed. Start-up has to take that
            // as no session, and the next home visit must be able to begin a new one.
            File.WriteAllText(Path.Combine(pass.Game.DataFolder, BasePassManager.STATE_PATH), "{\"StartTime\":");
            pass = pass.Restart(keep);
            Assert.False(pass.State.HasSession);
            Assert.False(pass.Pass.IsVip());
            pass.EnterHome();
            Assert.True(pass.State.HasSession);
            pass.Dispose();
        }
        finally
        {
            Testing.TestFolders.Delete(keep);
        }
    }
}
