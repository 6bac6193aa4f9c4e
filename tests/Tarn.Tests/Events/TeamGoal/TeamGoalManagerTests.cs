/*
 * Runs the team goal's manager inside a whole test game whose server answers are scripted: points
 * are won, queued and sent, rankings read back, chests and places paid, teams changed and rounds
 * closed. A test sets the replies for a method and path, waits for the goal with Loaded, acts,
 * then steps the game until a condition holds and checks the manager, the requests the server saw
 * or the saved state. Replies have to be in place before the action that triggers the request. The
 * manager is reached through the static Managers, so after a restart it must be read from there
 * again.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Data;
using Tarn.Events.TeamGoal;
using Tarn.Teams;
using Tarn.Tests.Teams;
using Xunit;
using static Tarn.Tests.Events.TeamGoal.GoalGame;

namespace Tarn.Tests.Events.TeamGoal;

public sealed class TeamGoalManagerTests
{
    /// <summary>
    /// Written without the "/api/" that a request's full target carries. Replies are keyed by the
    /// method, a space and this path, while Count and Requests take the method and the path apart.
    /// </summary>
    private const string ScorePath = "team/goal/score/v2";

    [Fact]
    public void Without_the_setting_there_is_no_goal_and_no_icon()
    {
        // No settings are passed here, which is what leaves the manager null instead of merely
        // idle.
        using var game = new TeamGame(levelIndex: 40);
        Assert.Null(Managers.TeamGoal);
        Assert.DoesNotContain(Managers.Features.IconSources(), s => s is TeamGoalManager);
        Assert.Empty(game.Team.TeamEvents);
    }

    [Fact]
    public void A_win_counts_only_once_the_player_was_prompted_and_then_reaches_the_server_with_the_round()
    {
        using var game = InTeam();
        var goal = game.Loaded();
        Assert.Contains(Managers.Features.IconSources(), s => s is TeamGoalManager);
        // This win comes before any prompt, so it is neither counted nor queued: the score stays 0
        // and nothing is posted.
        game.Win();
        Assert.Equal((0, 0), (goal.GetMyScore(), game.Count("POST", ScorePath)));

        goal.AddPromptCount();
        // Set before the win because a taken point makes the goal ask for the ranking again, and
        // an answer without the point would disagree with the counts checked below.
        game.Reply("GET team/goal/members", Ranking(1, Row(TeamGame.MyId, 1, 1, "Me"))); // once the point is in
        game.Win();
        // The pattern also holds for a null queue, so the wait alone does not prove a send; the
        // single request asserted next does.
        game.StepUntil(() => goal.Data!.ScoreRequests is not { Count: > 0 }, "the point to be sent");
        var sent = JsonNode.Parse(Assert.Single(game.Requests("POST", ScorePath)).Text)!;
        Assert.Equal((1, Round), ((int)sent["score"]!, (string)sent["id"]!));
        Assert.Equal((1, 1, 1), (goal.GetMyScore(), goal.GetAnimationScore(), goal.GetTotalScore()));
    }

    [Fact]
    public void Points_that_could_not_be_sent_are_saved_at_once_and_resent_with_the_same_id_after_a_restart()
    {
        // Not a using declaration, because Restart hands back another game to assign here and the
        // finally block must dispose the one held last.
        var game = InTeam(g => g.Reply("POST " + ScorePath, "{}", status: 503));
        try
        {
            var goal = game.Loaded();
            goal.AddPromptCount();
            game.Win();
            game.Win();
            game.StepUntil(() => game.Count("POST", ScorePath) >= 1, "a send to fail");
            // Leaves time for the failed answer to be handled before the saved state is read.
            game.Settle(10);
            // The first entry went out and froze; the second win waits behind it, unsent.
            var saved = game.Saved()!;
            Assert.Equal(2, saved.MyScore);
            // Two entries of 1 and not one of 2: an entry that has gone out may not grow, or a
            // resend under its id would carry a different score.
            Assert.Equal([1, 1], saved.ScoreRequests!.Select(e => e.Score));
            var entry = saved.ScoreRequests![0];
            Assert.NotNull(entry.UUID);

            game = game.Restart(g =>
                g.Reply("POST " + ScorePath, TeamGame.Envelope(new JsonObject { ["teamScore"] = 9 }))
            );
            // Needs an empty list and not a null one, so it cannot pass before the saved state has
            // been read.
            game.StepUntil(() => Managers.TeamGoal?.Data?.ScoreRequests is { Count: 0 }, "the resend to be taken");
            var sends = game.Requests("POST", ScorePath).Select(r => (string)JsonNode.Parse(r.Text)!["uuid"]!).ToList();
            // Counted from the end, since the failed sends come first: the last but one is the
            // resend under the saved id, and the last is the second win under an id of its own.
            Assert.Equal(entry.UUID, sends[^2]);
            Assert.NotEqual(entry.UUID, sends[^1]);
            // The total follows the 9 in the server's answer and not a sum made on the player's
            // side.
            Assert.Equal((2, 9), (Managers.TeamGoal!.GetMyScore(), Managers.TeamGoal.GetTotalScore()));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Points_still_queued_outweigh_an_older_ranking_so_the_end_does_not_close_the_round_unpaid()
    {
        // The ranking gives the player 0 points and the team 20, so a 2 seen later can come only
        // from the queue.
        using var game = InTeam(g => g.Reply("POST " + ScorePath, "{}", status: 503), myScore: 0, teamScore: 20);
        var goal = game.Loaded();
        goal.AddPromptCount();
        game.Win();
        game.Win();
        game.StepUntil(() => game.Count("POST", ScorePath) >= 1, "a send to fail");

        // Past the end the ranking, which knows nothing of the two points, is asked for again.
        game.Game.Clock.Advance(TimeSpan.FromDays(6));
        // Counted before the refresh, so that the requests made while loading do not satisfy the
        // check below.
        var asked = game.Count("GET", "team/goal/members");
        game.Finish(goal.RefreshData());
        Assert.True(game.Count("GET", "team/goal/members") > asked);
        Assert.Equal(2, goal.GetMyScore());
        // Info becomes null when a round is closed, so this shows that the refresh past the end
        // left the round open.
        Assert.NotNull(goal.Data!.Info);
        Assert.True(goal.HasAnyRewardsCanClaim()); // two chests and the first place

        // Once the points are in, the server's row is the count again.
        game.Reply("POST " + ScorePath, TeamGame.Envelope(new JsonObject { ["teamScore"] = 22 }));
        // The server now has both points: the player's row says 2 and the team's 20 has become 22,
        // so giving up the local count loses nothing.
        game.Reply("GET team/goal/members", Ranking(22, Row(TeamGame.MyId, 2, 1, "Me")));
        game.Finish(goal.RefreshData());
        Assert.Equal((2, 22), (goal.GetMyScore(), goal.GetTotalScore()));
        // An emptied queue is what lets the ranking's row stand for the player's score again.
        Assert.Empty(goal.Data!.ScoreRequests!);
    }

    [Fact]
    public void A_win_asks_for_the_ranking_again_so_that_after_the_end_the_goal_still_shows_the_place_it_owes()
    {
        using var game = InTeam(myScore: 1, teamScore: 1);
        var goal = game.Loaded();
        goal.AddPromptCount();
        var asked = game.Count("GET", "team/goal/members");
        game.Win();
        // Both halves are needed: with the queue empty but the ranking still on its way, the clock
        // would pass the end before the place is known.
        game.StepUntil(
            () => goal.Data!.ScoreRequests is { Count: 0 } && goal.TeamMemberScores is not null,
            "the point to be taken and the ranking to come back"
        );
        Assert.True(game.Count("GET", "team/goal/members") > asked);

        // Nobody opens the goal again before the end: no chest is reached, but the first place is paid.
        game.Game.Clock.Advance(TimeSpan.FromDays(6));
        Assert.True(goal.IsExpired);
        Assert.True(goal.HasAnyRewardsCanClaim());
        Assert.True(goal.ShouldShowIcon());
        Assert.True(goal.ShouldShowInTeam());
    }

    [Fact]
    public void A_player_whose_first_round_came_after_joining_a_team_still_sees_the_walk_through()
    {
        // Built directly and not through InTeam, because the first start has to happen without a
        // team.
        using var game = new TeamGame(
            levelIndex: 40,
            replies: g =>
            {
                g.Reply("GET member/team", TeamGame.MyTeam(null));
                g.Reply("GET team/goal/info", TeamGame.Envelope(null, 40009001));
            },
            settings: On
        );
        // Waits for the manager's status, as there is no round yet for Loaded to wait for.
        game.StepUntil(() => Managers.TeamGoal?.Status == Tarn.Common.ManagerStatus.Started, "the goal to start");
        game.Settle(10);
        Assert.Null(Goal.Data);

        // All three replies change before the fetch, since hearing of the new team sets off the
        // requests for the round and its ranking.
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Otters")));
        game.Reply("GET team/goal/info", TeamGame.Envelope(Info()));
        game.Reply("GET team/goal/members", Ranking(0, Row(TeamGame.MyId, 0, 1, "Me")));
        game.Run(game.Team.FetchTeamInfo());
        game.Loaded();
        Assert.Equal(7u, Goal.Data!.TeamId);
        // The start without a team left no data behind, so the round that comes with the team
        // still counts as the player's first.
        Assert.True(Goal.ShouldShowTutorial);
    }

    [Fact]
    public void A_round_asked_for_before_a_close_is_not_taken_into_the_state_after_it()
    {
        // Declared before the game and so disposed after it, as a reply on the server's side may
        // still be waiting on it.
        using var gate = new ManualResetEventSlim();
        var asked = 0;
        // Written where the reply is made and read by the test, hence the Volatile calls around
        // it.
        var late = false;
        using var game = InTeam(g =>
            g.Reply(
                "GET team/goal/info",
                _ =>
                {
                    // The second ask, made while the round ran, is answered only after the round was closed.
                    var n = Interlocked.Increment(ref asked);
                    if (n == 2)
                    {
                        // The time limit keeps a failed test from blocking the reply for good.
                        gate.Wait(TimeSpan.FromSeconds(10));
                        // Set before the answer is returned, so seeing it means only that the
                        // answer is about to leave; the test settles afterwards to let it arrive.
                        Volatile.Write(ref late, true);
                    }
                    // Asks 1 and 2 get the first round and later ones the next, so the held second
                    // answer is out of date by the time it is let go.
                    return Net.Answer.Json(TeamGame.Envelope(n <= 2 ? Info() : Info("goal-20260316", week: 1)));
                }
            )
        );
        var goal = game.Loaded();
        // Two seconds before the end, a move to the Hares drops the rewards, so the round is asked for again.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(End - game.Game.Clock.GetUtcNow().ToUnixTimeSeconds() - 2));
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(8, "Hares")));
        game.Run(game.Team.FetchTeamInfo());
        // The second ask must be under way before the clock moves on, or it would be made after
        // the end and the race would not arise.
        game.StepUntil(() => Volatile.Read(ref asked) == 2, "the round to be asked for");

        // The round ends, and a move back to the Otters closes it; the next round is fetched.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(3));
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Otters")));
        game.Run(game.Team.FetchTeamInfo());
        game.StepUntil(() => goal.Data?.Info?.Id == "goal-20260316", "the next round");
        goal.AddPromptCount();
        game.Reply("GET team/goal/members", Ranking(1, Row(TeamGame.MyId, 1, 1, "Me")));
        game.Win();
        // Matches an empty list but not null, so the point must have been queued and then taken.
        game.StepUntil(() => goal.Data!.ScoreRequests is [], "the new round's point to be sent");

        // The ended round, come back late, neither replaces the running one nor closes it with its point.
        gate.Set();
        game.StepUntil(() => Volatile.Read(ref late), "the late answer");
        game.Settle(40);
        Assert.Equal("goal-20260316", goal.Data!.Info!.Id);
        // The point and the prompt both belong to the new round; had the late answer replaced or
        // closed it, they would not both still be 1.
        Assert.Equal((1, 1), (goal.GetMyScore(), goal.Data.PromptCount));
    }

    [Fact]
    public void A_request_id_given_while_a_payment_waits_for_the_store_is_on_the_disk_before_it_is_sent()
    {
        using var game = InTeam(myScore: 6, teamScore: 45);
        var goal = game.Loaded();
        game.Canvas();
        goal.AddPromptCount();
        var store = Managers.SyncData!;
        store.AutoSave = false; // the store's write of the chest's coins is slow to come
        goal.TempClaim(0);
        // Kept as a running task and collected at the end, because it cannot finish while the
        // store holds back its write.
        var claim = goal.ClaimTempRewardsIfHave();
        // Dirty means the coins are in the store's memory but not yet on the disk, the moment in
        // which the win has to fall.
        game.StepUntil(() => store.IsDirty, "the chest to be paid in the store");
        game.Win();
        game.Settle(30);
        // The point waits with the payment: sent now, its id would be known to the server before
        // the disk had it.
        Assert.Equal(0, game.Count("POST", ScorePath));

        // The server receives requests but keeps its answers back, so the saved state read below
        // is the one held while the point is in flight.
        game.Server.Hold();
        store.AutoSave = true;
        game.StepUntil(() => game.Count("POST", ScorePath) == 1, "the point to be sent");
        // A quit from here on sends the point again under the id the server has seen.
        var sent = (string)JsonNode.Parse(game.Requests("POST", ScorePath).Single().Text)!["uuid"]!;
        var saved = game.Saved()!;
        Assert.Equal(sent, saved.ScoreRequests?.FirstOrDefault()?.UUID);
        // The same save also holds the chest, now that the store has written its coins.
        Assert.Equal([0], saved.Claimed!);
        game.Server.Release();
        game.Collect(claim);
    }

    [Fact]
    public void The_round_id_is_percent_encoded_in_the_ranking_request()
    {
        // The id holds a space, an ampersand and an equals sign; left as they are, the last two
        // would turn "x=2" into a query parameter of its own.
        using var game = InTeam(g => g.Reply("GET team/goal/info", TeamGame.Envelope(Info("goal 1&x=2"))));
        game.Loaded();
        Assert.Equal(
            "/api/team/goal/members?id=goal%201%26x%3D2",
            game.Requests("GET", "team/goal/members").First().Target
        );
    }

    [Fact]
    public void A_new_team_starts_from_nothing_and_the_same_team_again_changes_nothing()
    {
        using var game = InTeam(myScore: 4, teamScore: 25);
        var goal = game.Loaded();
        game.Canvas();
        goal.TempClaim(0);
        game.Collect(goal.ClaimTempRewardsIfHave());
        Assert.Equal([0], goal.Data!.Claimed!);

        // The leader edits the required level: the same team, nothing changes.
        game.Run(game.Team.FetchTeamInfo());
        // The fetch brought team 7 again. Taken as a change, it would have put the player's 4
        // points back to 0.
        Assert.Equal((4, 25), (goal.GetMyScore(), goal.GetTotalScore()));

        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(8, "Hares")));
        game.Reply("GET team/goal/members", Ranking(3, Row(TeamGame.MyId, 0, 1, "Me")));
        game.Run(game.Team.FetchTeamInfo());
        // The team id can change before the ranking is back, so both are waited for.
        game.StepUntil(() => goal.Data!.TeamId == 8 && goal.TeamMemberScores is not null, "the new team's ranking");
        Assert.Equal((0, 3, 0), (goal.GetMyScore(), goal.GetTotalScore(), goal.GetAnimationScore()));
        // Points go with the team, but a granted chest stays granted for the round, so a move does
        // not let the player open it twice.
        Assert.Equal([0], goal.Data!.Claimed!);
        // One ask while loading and one after the move; the fetch that found the same team added
        // none.
        Assert.Equal(2, game.Count("GET", "team/goal/info"));
    }

    [Fact]
    public void A_ranking_asked_for_before_a_team_change_is_not_written_into_the_new_team()
    {
        using var gate = new ManualResetEventSlim();
        // Counted with Interlocked and read with Volatile, because replies are made apart from the
        // test's own steps.
        var asked = 0;
        using var game = InTeam(g =>
            g.Reply(
                "GET team/goal/members",
                _ =>
                {
                    // The second ask is the Otters' ranking, answered only after the player moved to the Hares.
                    var n = Interlocked.Increment(ref asked);
                    if (n == 2)
                        gate.Wait(TimeSpan.FromSeconds(10));
                    // Asks 1 and 2 are answered for the Otters with 4 of 25, later ones for the
                    // Hares with 0 of 3, so the scores tell which answer was taken.
                    return Net.Answer.Json(
                        n <= 2
                            ? Ranking(25, Row(TeamGame.MyId, 4, 1, "Me"))
                            : Ranking(3, Row(TeamGame.MyId, 0, 1, "Me"))
                    );
                }
            )
        );
        var goal = game.Loaded();
        game.Game.Clock.Advance(TimeSpan.FromMinutes(2)); // the held ranking is stale
        // Not finished here, since its answer stays behind the gate until the team has changed.
        var pending = goal.LoadTeamMemberScore();
        game.StepUntil(() => Volatile.Read(ref asked) == 2, "the ranking to be asked for");

        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(8, "Hares")));
        game.Run(game.Team.FetchTeamInfo());
        game.StepUntil(() => goal.Data!.TeamId == 8 && goal.TeamMemberScores is not null, "the Hares' ranking");
        gate.Set();
        game.StepUntil(() => pending.IsCompleted, "the Otters' ranking to come back");
        game.Settle(20);
        // Had the late ranking been written, this would read 4 and 25.
        Assert.Equal((0, 3), (goal.GetMyScore(), goal.GetTotalScore()));
    }

    [Fact]
    public void A_closed_round_records_the_team_with_the_next_round_so_an_edit_of_the_team_keeps_its_points()
    {
        using var game = InTeam(myScore: 0, teamScore: 0);
        var goal = game.Loaded();
        // In place before the round ends, because closing it goes straight on to ask for the next
        // one.
        game.Reply("GET team/goal/info", TeamGame.Envelope(Info("goal-20260316", week: 1)));
        game.Game.Clock.Advance(TimeSpan.FromDays(6));
        game.Finish(goal.RefreshData());
        game.StepUntil(() => goal.Data?.Info?.Id == "goal-20260316", "the next round");
        // Without the team recorded here, the fetch further down would look like a move to another
        // team and wipe the point.
        Assert.Equal(7u, goal.Data!.TeamId);

        goal.AddPromptCount();
        game.Reply("GET team/goal/members", Ranking(1, Row(TeamGame.MyId, 1, 1, "Me"))); // once the point is in
        game.Win();
        game.Run(game.Team.FetchTeamInfo());
        game.Settle(10);
        Assert.Equal(1, goal.GetMyScore());
    }

    [Fact]
    public void Chests_opened_in_the_dialog_are_granted_once_in_their_order_and_the_end_pays_the_rest_with_the_place()
    {
        using var game = InTeam(myScore: 6, teamScore: 45);
        var goal = game.Loaded();
        game.Canvas();
        var coins = Managers.Inventory!.Coin;
        // A team total of 45 reaches three chests, none of them granted yet.
        Assert.Equal(3, goal.GetUnclaimCount());
        goal.TempClaim(1);
        goal.TempClaim(0);
        goal.TempClaim(3); // not reached
        game.Collect(goal.ClaimTempRewardsIfHave());
        // Kept in the order of opening, 1 before 0; chest 3 is left out because the total does not
        // reach it.
        Assert.Equal([1, 0], goal.Data!.Claimed!);
        // The 30 coins are 10 from chest 0 and 20 from chest 1.
        Assert.Equal(coins + 30, Managers.Inventory.Coin);
        // The chosen chests were used up by the first call, so a second one pays nothing.
        game.Collect(goal.ClaimTempRewardsIfHave());
        Assert.Equal(coins + 30, Managers.Inventory.Coin);

        game.Game.Clock.Advance(TimeSpan.FromDays(6));
        Assert.True(goal.HasAnyRewardsCanClaim());
        // Place 1 is paid from the first list.
        Assert.Equal(100, goal.GetRankReward(1)!.Single().Count);
        Assert.Null(goal.GetRankReward(4));
        game.Collect(goal.ClaimRewardsAndClose());
        // On top of the 30 already paid, closing adds 30 for the third chest and 100 for the first
        // place.
        Assert.Equal(coins + 30 + 30 + 100, Managers.Inventory.Coin);
        Assert.Null(goal.Data!.Info);
        // The closed state must be on the disk too, or the next start would find the paid round
        // still open.
        Assert.Null(game.Saved()!.Info);
    }

    [Fact]
    public void A_round_first_fetched_after_a_team_change_outlived_the_held_one_starts_with_no_chest_granted()
    {
        using var game = InTeam(myScore: 2, teamScore: 12);
        var goal = game.Loaded();
        game.Canvas();
        goal.TempClaim(0);
        game.Collect(goal.ClaimTempRewardsIfHave());
        Assert.Equal([0], goal.Data!.Claimed!);

        // A move to the Herons while the server cannot say which round runs; it says so only after the round ended.
        game.Reply("GET team/goal/info", "{}", status: 503);
        game.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(8, "Herons")));
        // The team changes, but with the round request failing the manager has no fresh round to
        // go with it.
        game.Run(game.Team.FetchTeamInfo());
        game.Settle(10);
        game.Game.Clock.Advance(TimeSpan.FromDays(7));
        game.Reply("GET team/goal/info", TeamGame.Envelope(Info("goal-20260316", week: 1)));
        // A total of 12 is enough for the first chest, so only a leftover grant could keep it shut
        // below.
        game.Reply("GET team/goal/members", Ranking(12, Row(TeamGame.MyId, 2, 1, "Me")));
        game.Finish(goal.RefreshData());

        Assert.Equal("goal-20260316", goal.Data!.Info!.Id);
        // The grant of chest 0 belonged to the round that ended and must not pass to one with
        // another id.
        Assert.Equal(0, goal.Data.ClaimedCount);
        Assert.True(goal.IsBoxCanClaim(0)); // the new round's first chest is the Herons' to open
    }

    [Fact]
    public void A_team_change_before_the_state_file_is_read_is_not_taken()
    {
        using var game = InTeam(myScore: 2, teamScore: 12);
        game.Loaded();
        // A second manager on a node of its own, which has no state yet, unlike the one the game
        // has loaded.
        var idle = game.Game.Runtime.AddRoot(new Tarn.Engine.Node("Idle")).Add<TeamGoalManager>();
        idle.OnTeamChanged();
        // Stays null: a state made up here would stand in for the one still to be read from the
        // file.
        Assert.Null(idle.Data);
    }

    [Fact]
    public void A_state_of_another_team_found_at_the_start_is_taken_as_a_team_change()
    {
        var game = InTeam(myScore: 4, teamScore: 25);
        try
        {
            var goal = game.Loaded();
            // Any id other than the 7 the server reports will do; the mismatch is what the next
            // start has to notice.
            goal.Data!.TeamId = 5; // the move to the Otters was heard before the file was read
            game.Finish(goal.SaveGoalData());
            // The new ranking is handed to Restart because the requests already go out during the
            // start.
            game = game.Restart(g => g.Reply("GET team/goal/members", Ranking(3, Row(TeamGame.MyId, 0, 1, "Me"))));
            game.StepUntil(
                () => Managers.TeamGoal?.Data is { TeamId: 7 } && Managers.TeamGoal.TeamMemberScores is not null,
                "the Otters' round"
            );
            // The 4 points saved with the other team are gone, and the total is the 3 of the new
            // ranking.
            Assert.Equal((0, 3, 0), (Goal.GetMyScore(), Goal.GetTotalScore(), Goal.GetAnimationScore()));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Chests_the_store_names_as_paid_are_marked_granted_at_the_next_start_and_never_paid_again()
    {
        var game = InTeam(myScore: 6, teamScore: 45);
        try
        {
            var goal = game.Loaded();
            // A quit between the store's save and the record's: the store holds the coins and names the chests.
            Managers.SyncData!.SetString(TeamGoalManager.PaidKey, Round + "|1,0|0");
            var coins = Managers.Inventory!.Coin;
            game = game.Restart();
            game.StepUntil(() => Managers.TeamGoal?.Data?.Claimed is { Count: 2 }, "the paid chests to be settled");
            Assert.Equal([1, 0], Managers.TeamGoal!.Data!.Claimed!);
            // Three chests are reached and two are settled, which leaves one to claim.
            Assert.Equal(1, Managers.TeamGoal.GetUnclaimCount());
            // The coins were already in the store before the restart, so settling marks the chests
            // without paying.
            Assert.Equal(coins, Managers.Inventory!.Coin);
        }
        finally
        {
            game.Dispose();
        }
    }
}
