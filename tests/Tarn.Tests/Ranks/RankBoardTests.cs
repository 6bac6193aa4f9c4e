/*
 * Checks what the leaderboard page draws for a given server reply: the player's own row, the
 * medals, and the empty, offline and filled states. A test first sets a reply on the RankGame
 * fixture, then opens the page or turns it to a tab, and reads the cells and nodes that result.
 * The reply has to be in place before the page asks for it, since the page shows what that request
 * brought. The assertions on rows see just the cells the table currently holds as visible.
 */
using Tarn.Engine;
using Tarn.Ranks;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class RankBoardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so replies, request counts and
    /// the clock start afresh.
    /// </summary>
    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Finds the cell by the rank in its data, not by its position, and gives null when that rank
    /// is not among the visible cells. A test must therefore scroll to a rank before asking for it.
    /// </summary>
    private static UserRankCell? Row(UserWorldContent view, int rank) =>
        view.TableView!.GetVisibleCells().OfType<UserRankCell>().FirstOrDefault(c => c.Data?.Rank == rank);

    [Fact]
    public void The_players_own_row_is_lit_and_pinned_at_the_foot_until_the_list_reaches_it()
    {
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(200, selfRank: 57));
        var view = _game.OpenPage().UserWorldContent!;

        Assert.True(view.SelfCell!.Node.ActiveSelf);
        Assert.True(view.SelfCell.IsSelf);
        Assert.Equal("57", view.SelfCell.RankNumber!.Text);

        var table = view.TableView!;
        // Row indexes start at 0, so rank 57 is row 56. Jumping to row 52 stops four rows short of
        // it, where the pinned copy is still expected.
        table.JumpToCell(0, 56 - 4);
        table.EnsureVisibleCells();
        // The handler is called by hand after the cells are brought up to date, so the pin is
        // judged against the new position.
        view.OnScrollPositionChanged(default);
        Assert.True(view.SelfCell.Node.ActiveSelf);

        table.JumpToCell(0, 56);
        table.EnsureVisibleCells();
        view.OnScrollPositionChanged(default);
        Assert.False(view.SelfCell.Node.ActiveSelf);
        Assert.True(Row(view, 57)!.IsSelf);
        Assert.False(Row(view, 58)!.IsSelf);
    }

    [Fact]
    public void A_place_that_no_entry_has_pins_and_lights_nothing()
    {
        // The reply claims place 350 but holds ranks 1 to 200, so no entry matches the player.
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(200, selfRank: 350));
        var view = _game.OpenPage().UserWorldContent!;

        Assert.Null(view.MyRankData);
        Assert.False(view.SelfCell!.Node.ActiveSelf);
        Assert.DoesNotContain(view.TableView!.GetVisibleCells().OfType<UserRankCell>(), c => c.IsSelf);
    }

    [Fact]
    public void The_first_three_places_show_their_medal_alone_and_the_fourth_its_number_on_the_badge()
    {
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(8, selfRank: 2));
        var view = _game.OpenPage().UserWorldContent!;

        foreach (var (rank, picture) in new[] { (1, RankArt.Medal1), (2, RankArt.Medal2), (3, RankArt.Medal3) })
        {
            var row = Row(view, rank)!;
            Assert.Equal(picture, row.RankImage!.Picture);
            Assert.False(row.RankNumber!.Node.ActiveSelf);
        }
        var fourth = Row(view, 4)!;
        Assert.Equal(RankArt.OtherBadge, fourth.RankImage!.Picture);
        Assert.Equal("4", fourth.RankNumber!.Text);
        Assert.True(fourth.RankNumber.Node.ActiveSelf);
        // UsersBoard scores player i at 1000 - i, which gives 996 for the fourth.
        Assert.Equal("996", fourth.LevelsNumber!.Text);
    }

    // An empty board is not a broken screen: the wall's own empty places stand where the entries would hang, with
    // the board's own line saying who will fill them; a failed one shows the no-network state alone.
    [Theory]
    [InlineData(RankNode.TAB_PLAYER_WORLD, RankGame.UserBoard, "Rank-EmptyPlayers")]
    [InlineData(RankNode.TAB_PLAYER_MASTERS, RankGame.UserMasters, EmptyWall.MastersKey)]
    [InlineData(RankNode.TAB_TEAM_WORLD, RankGame.TeamBoard, "Rank-EmptyTeams")]
    [InlineData(RankNode.TAB_TEAM_MASTERS, RankGame.TeamMasters, EmptyWall.MastersKey)]
    public void An_empty_board_shows_the_walls_empty_places_and_whose_they_are(int tab, string path, string line)
    {
        // The two masters tabs share one body, as an empty list of months reads the same for
        // players and teams.
        var empty = tab switch
        {
            RankNode.TAB_PLAYER_WORLD => RankGame.UsersBoard(0, selfRank: 0),
            RankNode.TAB_TEAM_WORLD => RankGame.TeamsBoard(0, selfRank: 0),
            _ => """{"code":200,"payload":{"masters":[]}}""",
        };
        _game.Reply(path, empty);
        var page = _game.OpenPage();
        _game.ShowTab(page, tab);
        // Looks the view up anew at each use. The page must already have made that board, so the
        // first call comes after ShowTab.
        Node View() => RankGame.ViewOf(page, tab);

        Assert.True(View().Find(EmptyWall.Name)!.ActiveSelf);
        Assert.Equal(
            Tarn.Glaze.Localized.Text(RankFeature.Table, line),
            View().Find(EmptyWall.Name)!.FindDeep(EmptyWall.LineName)!.Get<Tarn.Engine.Ui.Label>()!.Text
        );
        Assert.Equal(0, View().Find("ScrollView")!.Get<Tarn.Glaze.TableView>()!.CellCount);
        Assert.False(page.NoNetwork!.ActiveSelf);

        // Offline: the no-network state, not the empty places under it.
        _game.Reply(path, "", status: 503);
        // The page is turned to another board and back, because coming back is what makes it ask
        // again and meet the changed reply. The player world board steps aside to the team world;
        // the other three go by way of the player world.
        _game.ShowTab(page, tab == RankNode.TAB_PLAYER_WORLD ? RankNode.TAB_TEAM_WORLD : RankNode.TAB_PLAYER_WORLD);
        _game.ShowTab(page, tab);
        Assert.True(page.NoNetwork!.ActiveSelf);
        Assert.False(View().Find(EmptyWall.Name)!.ActiveSelf);

        // Entries at last: they hang where the empty places were.
        _game.Reply(
            path,
            tab switch
            {
                RankNode.TAB_PLAYER_WORLD => RankGame.UsersBoard(3, selfRank: 0),
                RankNode.TAB_TEAM_WORLD => RankGame.TeamsBoard(3, selfRank: 0),
                RankNode.TAB_PLAYER_MASTERS => RankGame.Masters("users", "202611"),
                _ => RankGame.Masters("teams", "202611"),
            }
        );
        _game.ShowTab(page, tab == RankNode.TAB_PLAYER_WORLD ? RankNode.TAB_TEAM_WORLD : RankNode.TAB_PLAYER_WORLD);
        _game.ShowTab(page, tab);
        Assert.False(page.NoNetwork!.ActiveSelf);
        Assert.False(View().Find(EmptyWall.Name)!.ActiveSelf);
        // The exact count is left open, since a world reply holds three entries and a masters
        // reply a single month.
        Assert.NotEqual(0, View().Find("ScrollView")!.Get<Tarn.Glaze.TableView>()!.CellCount);
    }
}
