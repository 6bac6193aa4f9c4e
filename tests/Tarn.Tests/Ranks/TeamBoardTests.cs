/*
 * Checks the world team board as a player sees it: the pinned row for their own team, the bubble
 * that opens on a tapped team, and the logos. Each test queues the server's replies in the game
 * helper first, then opens the leaderboard page, turns to the teams tab and waits until it shows.
 * Taps and scrolls are made by calling the view's handlers directly, with game time run in
 * between. Tests in which the player has a team call JoinTeam, before opening the board or while
 * it shows.
 */
using Tarn.App;
using Tarn.Ranks;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class TeamBoardTests : IDisposable
{
    private const string MyTeam = "member/team";

    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

    // The player's team as the team service fetches it: team 74, fourth on the usual board.
    private void JoinTeam(uint id = 74)
    {
        // The id is put in by replacing "ID", which spares the JSON's braces from escaping. The
        // ordinal match is case-sensitive, so "id" and "memberId" stay as they are.
        _game.Reply(
            MyTeam,
            """{"code":200,"payload":{"team":{"id":ID,"name":"Own Team","memberCount":5,"capacity":30},"member":{"memberId":"8","role":"member"}}}""".Replace(
                "ID",
                id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                StringComparison.Ordinal
            )
        );
        // A fetch the team service began by itself as it started may still be out: it shares that one, so ask again.
        for (var tries = 0; tries < 3 && Managers.Team!.GetMyTeam()?.Id != id; tries++)
            _game.Run(Managers.Team.FetchTeamInfo());
        // Fails here, rather than in some later check on the board, if three fetches did not bring
        // the team in.
        Assert.Equal(id, Managers.Team!.GetMyTeam()?.Id);
    }

    /// <summary>
    /// The reply has to be in place before the page opens. selfRank is only what the server claims:
    /// without JoinTeam the player still has no team, whatever the rank.
    /// </summary>
    private TeamWorldContent OpenTeams(int selfRank, int count = 200)
    {
        _game.Reply(RankGame.TeamBoard, RankGame.TeamsBoard(count, selfRank));
        var page = _game.OpenPage();
        page.TeamsToggle!.IsOn = true;
        _game.Shown(page);
        return page.TeamWorldContent!;
    }

    /// <summary>
    /// Searches only the cells now on screen, so the rank asked for must be in view; First throws
    /// if it is not.
    /// </summary>
    private static TeamRankCell Row(TeamWorldContent view, int rank) =>
        view.TableView!.GetVisibleCells().OfType<TeamRankCell>().First(c => c.TeamRankData?.Rank == rank);

    [Fact]
    public void The_players_team_beyond_the_board_stays_pinned_as_200_plus_below_an_extra_rows_room()
    {
        JoinTeam(id: 999);
        var view = OpenTeams(selfRank: 350);

        // Rank 350 lies past the 200 rows sent, so the label reads "200+" while the name and the
        // 5/30 members come from the joined team.
        var pinned = view.SelfCell!;
        Assert.True(pinned.Node.ActiveSelf);
        Assert.Equal("200+", pinned.RankNumber!.Text);
        Assert.Equal("Own Team", pinned.NameText!.Text);
        Assert.Equal("5/30", pinned.MembersText!.Text);
        var table = view.TableView!;
        // The content holds 200 rows, a gap of 5 and one more row's height, so the last team can
        // scroll clear of the pinned row.
        Assert.Equal(200 * TeamRankCell.HEIGHT + 5 + TeamRankCell.HEIGHT, table.ScrollRect.Content!.Height, 0.5f);
        // Index 199 is rank 200, the last row. Even there the pinned row must stay, as the
        // player's own team has no row on the board to take over from it.
        table.JumpToCell(0, 199);
        view.OnScrollPositionChanged(default);
        Assert.True(pinned.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_team_there_is_no_pinned_row_and_every_team_opens_the_bubble()
    {
        // The server claims rank 4, but no team was joined, so row 4 is treated like any other
        // team's.
        var view = OpenTeams(selfRank: 4);

        Assert.Null(view.MyTeamData);
        Assert.False(view.SelfCell!.Node.ActiveSelf);
        view.OnClickViewTeam(Row(view, 4));
        Assert.True(view.Bubble!.IsShown);
    }

    [Fact]
    public void A_tap_on_another_team_opens_the_bubble_a_second_closes_it_and_the_own_team_opens_nothing()
    {
        // Team 74 is the one in row 4 of this board, which is what makes that row the player's
        // own.
        JoinTeam();
        var view = OpenTeams(selfRank: 4);
        Assert.True(Row(view, 4).IsSelf);

        view.OnClickViewTeam(Row(view, 2));
        _game.Game.Host.Run(0.3f);
        Assert.True(view.Bubble!.IsShown);
        // A row near the top of the view gets the bubble below its logo, the arrow turned up to it.
        Assert.True(view.Bubble.PointsUp);

        view.OnClickViewTeam(Row(view, 2));
        _game.Game.Host.Run(0.3f);
        Assert.False(view.Bubble.IsShown);

        // The bubble is already closed here, so this shows that the own row neither opens it nor
        // becomes the selected cell.
        view.OnClickViewTeam(Row(view, 4));
        _game.Game.Host.Run(0.3f);
        Assert.False(view.Bubble.IsShown);
        Assert.Null(view.SelectedCell);
    }

    /// <summary>
    /// The limit is inclusive: a scroll of exactly 30 keeps the bubble, 31 closes it.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void Scrolling_more_than_30_units_closes_the_bubble(float by, bool stillOpen)
    {
        var view = OpenTeams(selfRank: 0);
        view.OnClickViewTeam(Row(view, 3));
        _game.Game.Host.Run(0.3f);

        var content = view.TableView!.ScrollRect.Content!;
        // The content itself is moved because the handler is then passed a default value, which
        // says nothing of the distance.
        content.AnchoredPosition = content.AnchoredPosition with { Y = content.AnchoredPosition.Y + by };
        view.OnScrollPositionChanged(default);
        _game.Game.Host.Run(0.3f);

        Assert.Equal(stillOpen, view.Bubble!.IsShown);
    }

    [Fact]
    public void Joining_a_team_while_the_board_shows_asks_the_server_for_it_again()
    {
        var view = OpenTeams(selfRank: 0);
        // Counted once the first board is up, so that just the request caused by joining adds to
        // it. The new reply is set before JoinTeam for the same reason: joining triggers the
        // fetch.
        var asked = _game.Count(RankGame.TeamBoard);

        _game.Reply(RankGame.TeamBoard, RankGame.TeamsBoard(200, selfRank: 9));
        JoinTeam(id: 79);
        _game.Settle(() => _game.Count(RankGame.TeamBoard) == asked + 1 && view.MyTeamData is not null);

        Assert.Equal(9, view.MyTeamData!.Rank);
        Assert.True(view.SelfCell!.Node.ActiveSelf);
    }

    [Fact]
    public void The_bubbles_button_logs_the_chosen_team_and_closes_the_bubble()
    {
        var view = OpenTeams(selfRank: 0);
        view.OnClickViewTeam(Row(view, 2));
        _game.Game.Host.Run(0.3f);

        view.OnClickViewButton();
        Assert.Equal("Team 2", _game.OpenedTeamInfo().TeamInfo!.Name);
        // Assert.Single also demands that the detail event was logged just once.
        Assert.Contains(
            "team_source=leaderboard_view_team",
            Assert.Single(_game.Logged(Tarn.Teams.TeamInfoDialogContent.DetailEvent)),
            StringComparison.Ordinal
        );
        _game.Game.Host.Run(0.3f);

        Assert.False(view.Bubble!.IsShown);
        Assert.Null(view.SelectedCell);
        // Name and score are those of the row tapped, rank 2. Comparing the whole list rules out a
        // second click event.
        Assert.Equal(
            ["Leaderboard_view_team_click {rank_scope=world, team_name=Team 2, team_score=4998}"],
            _game.Logged("Leaderboard_view_team_click")
        );
    }

    // A logo is another player's choice: only the built-in ones show, any other address the first of them.
    [Fact]
    public void A_rows_logo_is_the_built_in_one_of_its_address_and_any_other_address_shows_the_first()
    {
        var fifth = Managers.Team!.GetBuiltinLogoUrls()[4];
        // The first team uses a real built-in address. The second's ends in logo_team_5.png on
        // another host, so picking a logo by the number in the file name would fail the last
        // check.
        _game.Reply(
            RankGame.TeamBoard,
            $$$"""
            {"code":200,"payload":{"selfRank":0,"teams":[
              {"id":1,"rank":1,"score":9,"name":"Ours","logo":"{{{fifth}}}"},
              {"id":2,"rank":2,"score":8,"name":"Far","logo":"http://elsewhere.example/logo_team_5.png"}]}}
            """
        );
        var page = _game.OpenPage();
        page.TeamsToggle!.IsOn = true;
        _game.Shown(page);
        var view = page.TeamWorldContent!;

        string Picture(int rank) =>
            Row(view, rank).Node.Find("Bg/Logo/UrlImage")!.Get<Tarn.Engine.Ui.Image>()!.Picture!;

        Assert.Equal(Tarn.Teams.TeamLogo.PictureOf(4), Picture(1));
        Assert.Equal(Tarn.Teams.TeamLogo.PictureOf(0), Picture(2));
    }
}
