/*
 * Plays rounds against scripted replies and checks what the manager stores, uploads and pays. A
 * typical test starts a game, waits in Loaded for the round, calls AddPromptCount and then wins;
 * without the prompt a win scores nothing. Advancing the clock by four days takes it past the
 * round's end, where claims and team changes follow other rules. Battle and Managers are static
 * and reach the running game, so after a restart the same expressions read the state restored from
 * the disk.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Events.TeamBattle;
using Tarn.Teams;
using Tarn.Tests.Teams;
using Xunit;
using static Tarn.Tests.Events.TeamBattle.BattleGame;

namespace Tarn.Tests.Events.TeamBattle;

/// <summary>The battle's rules on the hand-stepped clock, over a scripted server.</summary>
public sealed class TeamBattleManagerTests
{
    /// <summary>
    /// The player is in a team here, so a missing team cannot be what keeps the manager from
    /// existing.
    /// </summary>
    [Fact]
    public void Without_the_setting_there_is_no_battle_and_no_point_is_queued()
    {
        using var game = new TeamGame(replies: g => g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7))));
        Assert.Null(Managers.TeamBattle);
        Assert.Equal(0, game.Count("GET", "team/battle/info"));
    }

    [Fact]
    public void A_win_counts_only_in_a_team_in_the_window_once_prompted_and_its_point_goes_up_with_the_round_id()
    {
        using var game = Start(rank: 3);
        Loaded(game);
        Win(game);
        Assert.Equal(0, Battle.MyScore); // never prompted, never scored

        Battle.AddPromptCount();
        Win(game);
        Win(game);
        // A null queue does not satisfy this: the wait needs a queue that exists and has been
        // emptied by the server's replies.
        game.StepUntil(() => Battle.Data.ScoreRequests is { Count: 0 }, "the points to be taken");
        Assert.Equal((2, 2, 3), (Battle.MyScore, Battle.GetAnimationScore(), Battle.TeamRank));
        var sent = game.Requests("POST", "team/battle/score").Select(r => JsonNode.Parse(r.Text)!).ToList();
        Assert.All(sent, body => Assert.Equal(RoundId, (string)body["id"]!));
        // Summed over the requests, because two wins may travel in one upload or in two.
        Assert.Equal(2, sent.Sum(body => (int)body["score"]!));

        // After the end nothing counts.
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        Win(game);
        Assert.Equal(2, Battle.MyScore);
    }

    [Fact]
    public void Passed_personal_stages_are_claimable_in_order_and_a_grant_pays_them_once_across_a_restart()
    {
        var game = Start();
        // The restarted game is assigned to the same variable, which a using declaration forbids,
        // so the finally block disposes whichever game is held last.
        try
        {
            Loaded(game);
            Battle.AddPromptCount();
            for (var i = 0; i < 5; i++)
                Win(game);
            // Stages of 2, 3 and 5 points: at 5 the first two are passed.
            Assert.Equal([10, 20], Battle.GetCanClaimedPersonalRewards()!.Select(r => r.Count));
            Assert.True(Battle.HasAnyUnclaimedRewards());

            // The two passed stages pay 10 + 20 in one claim. MyLastScore then rises to 5, which
            // marks the points already paid for and leaves nothing to claim.
            Assert.Equal(30, BattleDialogs.Claim(game, Battle.ClaimTempRewardsIfHave));
            Assert.Equal(5, Battle.MyLastScore);
            Assert.Null(Battle.GetCanClaimedPersonalRewards());

            game = game.Restart();
            game.StepUntil(() => Managers.TeamBattle?.Status == Tarn.Common.ManagerStatus.Started, "the start");
            // Both numbers must survive together: with the score restored but MyLastScore back at
            // 0, the same stages would be paid again.
            Assert.Equal((5, 5), (Battle.MyScore, Battle.MyLastScore));
            Assert.False(Battle.HasAnyUnclaimedRewards());
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stages_paid_in_an_earlier_stay_in_a_team_are_paid_again_in_the_next_after_a_restart(bool sameTeam)
    {
        // To the Herons, or out of the Otters and back in.
        var next = sameTeam ? Otters : Herons;
        var game = Start();
        try
        {
            Loaded(game);
            Battle.AddPromptCount();
            for (var i = 0; i < 5; i++)
                Win(game);
            Assert.Equal(30, BattleDialogs.Claim(game, Battle.ClaimTempRewardsIfHave));

            // A notice that names the same team changes nothing, so for a return to the Otters the
            // player must first be seen without a team.
            if (sameTeam)
            {
                game.Reply("GET member/team", TeamGame.MyTeam(null));
                game.Run(game.Team.FetchTeamInfo());
            }
            // The replies are replaced before the fetch, since the fetch is what announces the new
            // team and sets off the requests for its round.
            game.Reply("GET team/battle/group", Group(selfRank: 4, self: next));
            game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(next, sameTeam ? "Otters" : "Herons")));
            game.Run(game.Team.FetchTeamInfo());
            game.StepUntil(
                () => Battle.Data.Info?.Rewards is not null && Battle.IsConfigLoaded,
                "the new team's round"
            );
            // Two points pass the first stage of 2 again, although it was already paid in the
            // earlier stay.
            for (var i = 0; i < 2; i++)
                Win(game);

            game = game.Restart();
            game.StepUntil(() => Managers.TeamBattle?.Status == Tarn.Common.ManagerStatus.Started, "the start");
            // MyLastScore must come back as 0 and not as the 5 of the earlier stay; with 5 kept,
            // the 2 new points would look paid for.
            Assert.Equal((next, 2, 0), (Battle.Data.TeamId, Battle.MyScore, Battle.MyLastScore));
            Assert.Equal([10], Battle.GetCanClaimedPersonalRewards()!.Select(r => r.Count));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The score path answers 500 from the start, so both points stay queued with their request ids
    /// until a restart brings a server that accepts them.
    /// </summary>
    [Fact]
    public void Points_the_server_did_not_take_go_up_at_the_next_start_under_the_same_id()
    {
        var game = Start(replies: g => g.Reply("POST team/battle/score", TeamGame.Envelope(null, 500), 500));
        try
        {
            Loaded(game);
            Battle.AddPromptCount();
            Win(game);
            Win(game);
            game.StepUntil(() => game.Count("POST", "team/battle/score") >= 1, "the first try");
            game.Settle(5);
            // The number of uploads so far doubles as the index of the first upload after the
            // restart, because the request list carries on across it.
            var before = game.Count("POST", "team/battle/score");
            var first = (string)JsonNode.Parse(game.Requests("POST", "team/battle/score").First().Text)!["uuid"]!;

            game = game.Restart(g =>
                g.Reply("POST team/battle/score", TeamGame.Envelope(new JsonObject { ["teamRank"] = 1 }))
            );
            game.StepUntil(() => Battle?.Data.ScoreRequests is { Count: 0 }, "the points to be taken");
            var sent = game.Requests("POST", "team/battle/score").Select(r => JsonNode.Parse(r.Text)!).ToList();
            // The repeat must carry the id of the very first try, so that a server that did count
            // that try can recognise it.
            Assert.Equal(first, (string)sent[before]["uuid"]!);
            // Each request id counts once on the server: the two points went up once each.
            Assert.Equal(2, sent.GroupBy(b => (string)b["uuid"]!).Sum(g => (int)g.First()["score"]!));
            // The place 1 comes from the reply to the upload, which carries teamRank.
            Assert.Equal((2, 1), (Battle.MyScore, Battle.TeamRank));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void While_a_grant_waits_for_the_store_a_new_point_goes_up_only_once_its_request_id_is_on_the_disk()
    {
        string? onDisk = null;
        using var game = Start(replies: g =>
            g.Reply(
                "POST team/battle/score",
                _ =>
                {
                    // Reads the data file while the upload is being answered, so onDisk holds what
                    // had been saved by the time the request arrived.
                    onDisk = File.ReadAllText(Path.Combine(g.Game.DataFolder, TeamBattleManager.BATTLE_DATA_FILE));
                    return Tests.Net.Answer.Json(TeamGame.Envelope(new JsonObject { ["teamRank"] = 2 }));
                }
            )
        );
        Loaded(game);
        Battle.AddPromptCount();
        for (var i = 0; i < 2; i++)
            Win(game);
        game.StepUntil(() => Battle.Data.ScoreRequests is { Count: 0 }, "the points to be taken");
        var sent = game.Count("POST", "team/battle/score");

        // The store cannot reach the disk yet: the grant's record waits, and so does everything after it.
        var store = Managers.SyncData!;
        // With saving held back, the claim below still pays its 10 coins, but its record cannot be
        // written, and the upload of the next point has to queue behind it.
        store.AutoSave = false;
        Assert.Equal(10, BattleDialogs.Claim(game, Battle.ClaimTempRewardsIfHave));
        Win(game);
        // Gives a premature upload time to show itself before the count is compared.
        game.Settle(20);
        Assert.Equal(sent, game.Count("POST", "team/battle/score"));

        store.AutoSave = true;
        game.StepUntil(() => game.Count("POST", "team/battle/score") == sent + 1, "the point to go up");
        var uuid = (string)JsonNode.Parse(game.Requests("POST", "team/battle/score").Last().Text)!["uuid"]!;
        // The id was in the file before the server answered. If the game stopped at that moment,
        // the next start could repeat the upload under the same id instead of counting the point
        // twice.
        Assert.Contains(uuid, onDisk);
        game.StepUntil(() => Battle.Data.ScoreRequests is { Count: 0 }, "the point to be taken");
        // Three points scored, of which the first two are paid for by the claimed stage.
        Assert.Equal((3, 2), (Battle.MyScore, Battle.MyLastScore));
    }

    /// <summary>
    /// Places count from 1. Zero, a negative place and one past the last entry give null rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(3, 100)]
    [InlineData(0, null)]
    [InlineData(-1, null)]
    [InlineData(4, null)]
    public void A_place_pays_its_entry_of_the_rank_rewards(int rank, int? coins)
    {
        using var game = Start();
        Loaded(game);
        Assert.Equal(coins, Battle.GetTeamRankRewards(rank)?.First().Count);
    }

    /// <summary>
    /// The id holds a space and an ampersand on purpose: unescaped, the ampersand would end the id
    /// and begin another query parameter.
    /// </summary>
    [Fact]
    public void The_group_sets_the_place_is_kept_a_minute_shared_by_callers_and_asked_with_the_id_escaped()
    {
        using var game = Start(id: "week 1&x");
        Loaded(game);
        Assert.Equal(2, Battle.TeamRank);
        Assert.Equal(
            "/api/team/battle/group?id=week%201%26x",
            game.Requests("GET", "team/battle/group").Single().Target
        );

        // At 30 seconds the kept group still answers. The further 31 seconds make 61, just past
        // the minute, so the next call asks the server again.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.NotNull(game.Run(Battle.LoadTeams()));
        Assert.Equal(1, game.Count("GET", "team/battle/group"));

        game.Game.Clock.Advance(TimeSpan.FromSeconds(31));
        // Two calls at once add one request, not two, and both get the same object.
        var both = game.Run(Task.WhenAll(Battle.LoadTeams(), Battle.LoadTeams()));
        Assert.Equal(2, game.Count("GET", "team/battle/group"));
        Assert.Same(both[0], both[1]);
    }

    /// <summary>
    /// Three points pass the first stage of 2, and the third point stays short of the second stage,
    /// so one stage is left to pay beside the place.
    /// </summary>
    [Fact]
    public void After_the_end_the_final_claim_pays_the_place_and_the_stages_left_in_one_dialog_and_closes()
    {
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        for (var i = 0; i < 3; i++)
            Win(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        Assert.True(Battle.HasAnyUnclaimedRewards());

        // Place 2 pays 300, the first stage 10.
        Assert.Equal(310, BattleDialogs.Claim(game, Battle.ClaimRewardsAndClose));
        // Closing drops the round and its points together, so no second claim can find them.
        Assert.Null(Battle.Data.Info);
        Assert.Equal(0, Battle.MyScore);
    }

    [Fact]
    public void A_team_the_server_gives_no_place_still_gets_its_passed_stages_and_the_round_closes()
    {
        // Place 0 has no entry in the rank rewards, so the passed stage's 10 coins are the whole
        // claim.
        using var game = Start(rank: 0);
        Loaded(game);
        Battle.AddPromptCount();
        for (var i = 0; i < 2; i++)
            Win(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        Run(game, Battle.RefreshData());
        Assert.Equal(0, Battle.TeamRank);
        Assert.NotNull(Battle.Data.Info); // the stage passed is still owed

        Assert.Equal(10, BattleDialogs.Claim(game, Battle.ClaimRewardsAndClose));
        Assert.Null(Battle.Data.Info);
        Assert.False(Battle.HasAnyUnclaimedRewards());
    }

    /// <summary>
    /// A group reply that gives no place lets the round close, but having had no reply at all does
    /// not. Closing here would pay the stage's 10 coins and lose the 300 for a place that is not
    /// known yet.
    /// </summary>
    [Fact]
    public void Before_any_group_reply_the_final_claim_waits_so_the_place_reward_is_not_lost()
    {
        using var game = Start(
            replies: g => g.Reply("GET team/battle/group", TeamGame.Envelope(null, 500), 500),
            rank: 0
        );
        game.StepUntil(() => game.Count("GET", "team/battle/group") >= 1, "the group to fail");
        game.Settle(5);
        Battle.AddPromptCount();
        for (var i = 0; i < 2; i++)
            Win(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        // Run directly and not through the dialog helper, because this claim must end without
        // paying.
        Run(game, Battle.ClaimRewardsAndClose());
        Assert.Equal(("battle-1", 2), (Battle.Data.Info?.Id, Battle.MyScore));

        // The ranking comes back with the place: 300 for the second, 10 for the stage passed.
        game.Reply("GET team/battle/group", Group(selfRank: 2));
        Assert.NotNull(game.Run(Battle.LoadTeams()));
        Assert.Equal(310, BattleDialogs.Claim(game, Battle.ClaimRewardsAndClose));
        Assert.Null(Battle.Data.Info);
    }

    [Fact]
    public void A_refresh_under_way_when_a_team_change_after_the_end_closes_the_round_leaves_the_new_state_alone()
    {
        // Declared before the game, so it is disposed after it and the scripted reply does not
        // meet a disposed gate.
        using var gate = new ManualResetEventSlim();
        using var game = Start(replies: g =>
            g.Reply(
                "POST team/battle/score",
                _ =>
                {
                    // Holds the reply until the test opens the gate; the ten seconds keep a
                    // failing test from hanging here for good.
                    gate.Wait(TimeSpan.FromSeconds(10));
                    return Tests.Net.Answer.Json(TeamGame.Envelope(new JsonObject { ["teamRank"] = 2 }));
                }
            )
        );
        Loaded(game);
        Battle.AddPromptCount();
        Win(game); // its upload hangs
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        // Kept as a task and not waited for: it cannot finish until the gate opens, and the team
        // has to change while it is pending.
        var refresh = Battle.RefreshData(); // waits behind that upload

        // With this path failing, no new round can be loaded, so the closed state shows as a null
        // Info.
        game.Reply("GET team/battle/info", TeamGame.Envelope(null, 500), 500);
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(Herons, "Herons")));
        game.Run(game.Team.FetchTeamInfo());
        game.Settle(5);
        Assert.Equal((Herons, null), (Battle.Data.TeamId, Battle.Data.Info));
        // The upload and then the refresh now resume, although the round they began with is gone.
        // Neither may bring that round or the Otters back.
        gate.Set();
        Run(game, refresh);
        game.Settle(5);

        Assert.Equal((Herons, null), (Battle.Data.TeamId, Battle.Data.Info));
    }

    /// <summary>
    /// Place 5 pays nothing and one point is short of the first stage of 2. With points on record
    /// the round stays open, unlike the round of a player who never scored.
    /// </summary>
    [Fact]
    public void Points_but_nothing_to_pay_leave_the_round_open_for_the_next_refresh()
    {
        using var game = Start(rank: 5);
        Loaded(game);
        Battle.AddPromptCount();
        Win(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        Run(game, Battle.ClaimRewardsAndClose());
        Assert.NotNull(Battle.Data.Info);
        Assert.Equal(1, Battle.MyScore);
    }

    [Fact]
    public void A_player_who_never_scored_is_shown_the_place_but_the_final_claim_pays_nothing_and_closes_the_round()
    {
        using var game = Start(rank: 2);
        Loaded(game);
        Win(game); // never prompted: the win counts for nothing
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        Assert.True(Battle.HasAnyUnclaimedRewards()); // the place pays, so the screens offer the claim

        // The canvas is made first, so that a reward dialog would have a place to appear and its
        // absence below means something.
        var canvas = Canvas(game);
        var coins = Managers.Inventory!.Coin;
        Run(game, Battle.ClaimRewardsAndClose());
        game.Settle(5);

        Assert.Null(canvas.GetInChildren<Tarn.Rewards.RewardDialog>());
        Assert.Equal(coins, Managers.Inventory.Coin);
        Assert.Null(Battle.Data.Info);
        Assert.False(Battle.HasAnyUnclaimedRewards());
    }

    [Fact]
    public void A_new_team_starts_from_nothing_keeps_the_place_until_the_next_group_and_fetches_the_round_again()
    {
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        Win(game);
        game.Reply("GET team/battle/group", Group(selfRank: 4, self: Herons));
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(Herons, "Herons")));
        // Counted before either notice, so the final check covers both: the repeated notice causes
        // no fetch and the change causes exactly one.
        var infos = game.Count("GET", "team/battle/info");

        // The same team again changes nothing.
        Battle.OnTeamChanged();
        Assert.Equal(1, Battle.MyScore);

        // The checks that follow run before any further frames are awaited, which is why the old
        // place 2 is still seen; it gives way to 4 when the new group arrives.
        game.Run(game.Team.FetchTeamInfo());
        Assert.Equal(
            (0, 0, 0, Herons),
            (Battle.MyScore, Battle.MyLastScore, Battle.GetAnimationScore(), Battle.Data.TeamId)
        );
        // The queue goes with the old team's points, so they are not uploaded for the new one.
        Assert.Null(Battle.Data.ScoreRequests);
        Assert.Equal(2, Battle.TeamRank);
        game.StepUntil(() => Battle.TeamRank == 4, "the new team's group");
        Assert.Equal(infos + 1, game.Count("GET", "team/battle/info"));
    }

    [Fact]
    public void A_team_change_after_the_end_closes_the_round_and_the_next_round_takes_the_new_team()
    {
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        Win(game);
        // The end must pass before the change. While the round runs, a change moves it to the new
        // team; afterwards it closes the round.
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        game.Reply(
            "GET team/battle/info",
            _ => Tests.Net.Answer.Json(Info(game, "battle-2", Now(game) - 60, Now(game) + 86_400))
        );
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(Herons, "Herons")));
        game.Run(game.Team.FetchTeamInfo());
        game.StepUntil(() => Battle.Data.Info?.Id == "battle-2", "the next round");
        Assert.Equal((Herons, 0), (Battle.Data.TeamId, Battle.MyScore));
    }

    [Fact]
    public void Points_of_a_round_that_ended_unseen_do_not_count_for_the_next_round()
    {
        // A new team's fetch of the rewards fails, and the player scores on for it until the end.
        using var game = Start();
        Loaded(game);
        Battle.AddPromptCount();
        // The team change drops the rewards and the failing path keeps them from coming back, yet
        // wins still count, as the 2 points with null Rewards show.
        game.Reply("GET team/battle/info", TeamGame.Envelope(null, 500), 500);
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(Herons, "Herons")));
        game.Run(game.Team.FetchTeamInfo());
        game.Settle(5);
        Win(game);
        Win(game);
        Assert.Equal((2, null), (Battle.MyScore, Battle.Data.Info?.Rewards));

        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        game.Reply(
            "GET team/battle/info",
            _ => Tests.Net.Answer.Json(Info(game, "battle-2", Now(game) - 60, Now(game) + 86_400))
        );
        Run(game, Battle.RefreshData());
        Assert.Equal(("battle-2", Herons), (Battle.Data.Info?.Id, Battle.Data.TeamId));
        // Both points belonged to the ended round. Carried over, they would count towards stages
        // of a round in which the player has not scored.
        Assert.Equal((0, 0), (Battle.MyScore, Battle.MyLastScore));
        Assert.Null(Battle.GetCanClaimedPersonalRewards());
    }

    [Fact]
    public void A_round_loaded_after_a_close_takes_the_own_team_so_the_next_notice_of_it_keeps_the_points()
    {
        // A player who scored nothing: the end closes the round at the refresh, and the next round is loaded.
        using var game = Start();
        Loaded(game);
        game.Game.Clock.Advance(TimeSpan.FromDays(4));
        game.Reply(
            "GET team/battle/info",
            _ => Tests.Net.Answer.Json(Info(game, "battle-2", Now(game) - 60, Now(game) + 86_400))
        );
        Run(game, Battle.RefreshData());
        // The loaded round must be stored with the player's team. Without it the next notice would
        // look like a change of team and wipe the points.
        Assert.Equal(("battle-2", Otters), (Battle.Data.Info?.Id, Battle.Data.TeamId));

        Battle.AddPromptCount();
        Win(game);
        // The leader's edit of the required level announces the same team: the point stays.
        Battle.OnTeamChanged();
        Assert.Equal(1, Battle.MyScore);
    }
}
