using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Teams;
using Xunit;
using static Tarn.Tests.Teams.TeamFeedTests;

namespace Tarn.Tests.Teams;

/// <summary>The team pages show a registered team event's card and ask it for its warning before a leave.</summary>
public sealed class TeamEventSeamTests
{
    private static TeamGame InOtters() =>
        new(replies: g =>
        {
            g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7, "Otters")));
            g.Reply("GET message", Messages());
            g.Reply("GET request", Requests());
        });

    private static (TeamNode Page, Node Canvas) Page(TeamGame game)
    {
        var canvas = game.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var page = canvas.Assets().Instantiate(TeamNode.PATH, canvas).Get<TeamNode>()!;
        game.Settle(2);
        page.OnEnterPage();
        game.StepUntil(() => page.MyTeamContent?.Get<MyTeamContent>() is { Table.CellCount: 0 }, "the team's view");
        game.Settle(5);
        return (page, canvas);
    }

    [Fact]
    public void The_first_event_that_counts_puts_its_one_card_under_the_sign_and_takes_the_view_when_it_stops()
    {
        using var game = InOtters();
        var battle = new FakeEvent(TeamEventSlot.Battle) { Shows = true };
        var goal = new FakeEvent(TeamEventSlot.Goal) { Shows = true };
        game.Team.AddTeamEvent(battle);
        game.Team.AddTeamEvent(goal);
        var (page, _) = Page(game);
        var view = page.MyTeamContent!.Get<MyTeamContent>()!;

        var card = view.TeamEventCard!;
        Assert.Equal("Goal card", card.Name);
        Assert.Equal(0, battle.Cards);
        var sign = view.Node.Find("TeamBg")!;
        Assert.Equal(sign.SiblingIndex - 1, card.SiblingIndex);
        Assert.Equal(-(40 + 150 + 200f), view.Table!.Node.Rect!.OffsetMax.Y);

        // A team change runs the view again: the old card gives way to the new one.
        view.Init().Forget();
        game.Settle(3);
        Assert.Single(view.Node.Children, n => n.Name == "Goal card" && !n.IsDestroyed);

        goal.Shows = false;
        goal.Raise();
        game.Settle(2);
        Assert.Null(page.MyTeamContent);
    }

    [Fact]
    public void An_event_that_starts_counting_after_the_view_was_built_places_its_card_once()
    {
        using var game = InOtters();
        var battle = new FakeEvent(TeamEventSlot.Battle);
        game.Team.AddTeamEvent(battle);
        var (page, _) = Page(game);
        var view = page.MyTeamContent!.Get<MyTeamContent>()!;
        Assert.Null(view.TeamEventCard);

        // A rejoin within the round: the event counts again once its round is fetched, and says so twice.
        battle.Shows = true;
        battle.Raise();
        battle.Raise();
        game.Settle(3);
        Assert.Equal("Battle card", view.TeamEventCard?.Name);
        Assert.Single(view.Node.Children, n => n.Name == "Battle card" && !n.IsDestroyed);
    }

    [Fact]
    public void Leaving_asks_the_event_that_counts_for_its_warning_in_place_of_the_plain_question()
    {
        using var game = InOtters();
        var goal = new FakeEvent(TeamEventSlot.Goal) { Shows = true };
        game.Team.AddTeamEvent(goal);
        var (_, canvas) = Page(game);
        var dialog = game.Run(TeamInfoDialogContent.Show(game.Team.GetMyTeam()!, "team_list"));
        dialog.ShowLeaveConfirm();
        game.Settle(5);
        Assert.Equal(1, goal.Warnings);
        Assert.DoesNotContain(canvas.Descendants(), n => n.Get<LeaveTeamDialogContent>() is not null);

        goal.Shows = false;
        dialog.ShowLeaveConfirm();
        game.Settle(10);
        Assert.Equal(1, goal.Warnings);
        Assert.Contains(canvas.Descendants(), n => n.Get<LeaveTeamDialogContent>() is not null);
    }

    private sealed class FakeEvent(TeamEventSlot slot) : ITeamEvent
    {
        public TeamEventSlot Slot => slot;

        public bool Shows { get; set; }

        public int Cards { get; private set; }

        public int Warnings { get; private set; }

        public event Action? OnStateChanged;

        public void Raise() => OnStateChanged?.Invoke();

        public bool ShouldShowInTeam() => Shows;

        public bool HasAnyUnclaimedRewards() => false;

        public Task<Node?> CreateTeamCard(Node parent)
        {
            Cards++;
            var card = new Node(slot + " card") { Rect = new RectTransform { SizeDelta = new Vector2(600, 200) } };
            card.SetParent(parent);
            return Task.FromResult<Node?>(card);
        }

        public Task ShowLeaveWarning()
        {
            Warnings++;
            return Task.CompletedTask;
        }
    }
}
