/*
 * Drives the team goal's dialogs in a running test game, from the prompt on the home screen to the
 * claim after the end and the warning before leaving a team. Server replies are scripted, and one
 * test holds a reply behind a gate to catch a dialog before its data is there. The tests press the
 * real buttons and then step the game until the expected dialog, label or state shows up. Steps
 * that end only when the player acts are kept as running tasks in the meantime.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Events.TeamGoal;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Tests.Teams;
using Xunit;
using static Tarn.Tests.Events.TeamGoal.GoalGame;

namespace Tarn.Tests.Events.TeamGoal;

public sealed class TeamGoalScreenTests
{
    [Fact]
    public void The_second_home_visit_of_the_day_prompts_once_and_opens_the_goal_with_its_climbers_in_order()
    {
        using var game = InTeam(g =>
            g.Reply(
                "GET team/goal/members",
                Ranking(8, Row(TeamGame.MyId, 5, 1, "Me"), Row("m2", 3, 2), Row("m3", 0, 3), Row("m4", 0, 4))
            )
        );
        var goal = game.Loaded();
        var canvas = game.Canvas();
        // Set before the popup step runs, which reads it to decide whether to prompt on this
        // visit.
        Managers.UserData!.DailyBackToHomeCount = 2;
        HomeEventController.ForceGuideCount = 0;
        var icon = game.Run(goal.CreateIcon(canvas))!;
        game.Settle(2);
        // Left running, as it completes only after the dialogs it opens have been closed.
        var popup = icon.ShowPopupDialog();

        game.StepUntil(() => game.Game.Find<TeamGoalOpenDialog>() is not null, "the open prompt");
        game.Game.Find<TeamGoalOpenDialog>()!
            .Node.Find("ContinueButton")!
            .Get<Tarn.Engine.Ui.Button>()!
            .Clicked.Invoke();
        game.StepUntil(() => game.Game.Find<TeamGoalDetailDialog>() is { IsDataLoaded: true }, "the goal's climbers");
        Assert.Equal(1, goal.Data!.PromptCount);
        Assert.True(goal.IsStarted());

        var dialog = game.Game.Find<TeamGoalDetailDialog>()!;
        var table = dialog.MemberTable!;
        // Four members give five rows, because one row is no member's.
        Assert.Equal(5, dialog.GetNumOfCellsInSection(table, 0));
        // The 60 high row at index 2 parts the two members with points (5 and 3) from the two with
        // none.
        Assert.Equal(
            [120f, 120f, 60f, 120f, 120f],
            Enumerable.Range(0, 5).Select(r => dialog.GetHeightOfCell(table, 0, r))
        );
        Assert.Equal("8", dialog.Node.Find("Header/Total/Text")!.Get<Tarn.Engine.Ui.Label>()!.Text);

        // Closing while the round runs grants nothing unopened; the prompt is not given again.
        dialog.OnClickCloseButton();
        game.StepUntil(() => popup.IsCompleted, "the popup step to end");
        // The count of 1 from this visit is enough to stop another prompt in the same round.
        Assert.False(goal.ShouldPromptStarted());
    }

    [Fact]
    public void An_ended_round_opened_before_its_ranking_came_asks_to_claim_once_the_place_is_known()
    {
        var game = InTeam(myScore: 6, teamScore: 45);
        // Declared ahead of the try block so that the finally block can open it.
        using var gate = new ManualResetEventSlim();
        try
        {
            game.Loaded();
            game.Game.Clock.Advance(TimeSpan.FromDays(6));
            // The clock has already passed the end, so the restarted game reads a round that is
            // over while its ranking is held back.
            game = game.Restart(g =>
                g.Reply(
                    "GET team/goal/members",
                    _ =>
                    {
                        gate.Wait(TimeSpan.FromSeconds(10));
                        return Net.Answer.Json(Ranking(45, Row(TeamGame.MyId, 6, 1, "Me")));
                    }
                )
            );
            game.StepUntil(() => Managers.TeamGoal?.Data?.Info is not null, "the ended round to be read");
            game.Canvas();
            var dialog = game.Run(TeamGoalDetailDialog.ShowInDialog());
            game.Settle(3);
            // Looked up once and read twice: the text has to change on the open dialog, without it
            // being shown again.
            var label = dialog.Node.Find("Bottom/ClaimBtn/Content/Text")!.Get<Tarn.Engine.Ui.Label>()!;
            Assert.Equal("Continue", label.Text); // nothing is known to be owed yet

            gate.Set();
            game.StepUntil(() => dialog.IsDataLoaded, "the ranking");
            Assert.Equal("Claim", label.Text);
            var coins = Managers.Inventory!.Coin;
            dialog.ClaimButton!.Clicked.Invoke();
            game.StepUntil(() => game.Game.Find<Tarn.Rewards.RewardDialog>() is { CanClick: true }, "the rewards");
            game.Game.Tap(game.Game.Find<Tarn.Rewards.RewardDialog>()!.Node);
            game.StepUntil(() => Goal.Data?.Info is null, "the round to close");
            // The three chests pay 10, 20 and 30, and the first place pays 100.
            Assert.Equal(coins + 10 + 20 + 30 + 100, Managers.Inventory.Coin);
        }
        finally
        {
            // Opened here as well, so that a check failing early does not leave the reply waiting
            // while the game is disposed; setting it twice does no harm.
            gate.Set();
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(500, false)]
    [InlineData(40004001, true)]
    [InlineData(200, true)]
    public void The_goals_leave_warning_closes_only_once_the_server_let_the_player_go(int code, bool left)
    {
        using var game = InTeam(myScore: 2, teamScore: 10);
        game.Loaded();
        game.Canvas();
        // A code below 1000 is sent as the HTTP status too, so 500 fails as a request, while
        // 40004001 arrives with status 200 and only the envelope carries it.
        game.Reply("POST team/leave", TeamGame.Envelope(null, code), status: code < 1000 ? code : 200);
        // Once the player is out, the next fetch finds no team; after a refusal the team must
        // still be held, which shows that this reply was not taken.
        game.Reply("GET member/team", TeamGame.MyTeam(null));
        var warning = game.Run(TeamGoalLeaveTeamDialogContent.ShowInDialog());
        game.Settle(5);
        var leaving = warning.OnClickLeaveButton();
        game.StepUntil(() => leaving.IsCompleted, "the leave to be answered");
        game.Settle(40);
        // The dialog and the held team must agree: both gone after a leave, both still there after
        // a refusal.
        Assert.Equal(left, !warning.IsAlive());
        Assert.Equal(left, game.Team.GetMyTeam() is null);
        if (!left)
            Assert.NotNull(game.Game.Find<Glaze_Toast>());
    }
}
