using Tarn.Engine;
using Tarn.Ranks;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class RankBoardTests : IDisposable
{
    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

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
        table.JumpToCell(0, 56 - 4);
        table.EnsureVisibleCells();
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
        Assert.Equal("996", fourth.LevelsNumber!.Text);
    }

    // An empty board shows no message, as a board should: the wall's own empty places stand where the entries would
    // hang, so that an empty month does not read as a broken screen; a failed one shows the no-network state alone.
    [Theory]
    [InlineData(RankNode.TAB_PLAYER_WORLD, RankGame.UserBoard)]
    [InlineData(RankNode.TAB_PLAYER_MASTERS, RankGame.UserMasters)]
    [InlineData(RankNode.TAB_TEAM_WORLD, RankGame.TeamBoard)]
    [InlineData(RankNode.TAB_TEAM_MASTERS, RankGame.TeamMasters)]
    public void An_empty_board_shows_the_walls_empty_places_and_no_message(int tab, string path)
    {
        var empty = tab switch
        {
            RankNode.TAB_PLAYER_WORLD => RankGame.UsersBoard(0, selfRank: 0),
            RankNode.TAB_TEAM_WORLD => RankGame.TeamsBoard(0, selfRank: 0),
            _ => """{"code":200,"payload":{"masters":[]}}""",
        };
        _game.Reply(path, empty);
        var page = _game.OpenPage();
        _game.ShowTab(page, tab);
        Node View() => RankGame.ViewOf(page, tab);

        Assert.True(View().Find(EmptyWall.Name)!.ActiveSelf);
        Assert.Equal(0, View().Find("ScrollView")!.Get<Tarn.Glaze.TableView>()!.CellCount);
        Assert.False(page.NoNetwork!.ActiveSelf);

        // Offline: the no-network state, not the empty places under it.
        _game.Reply(path, "", status: 503);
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
        Assert.NotEqual(0, View().Find("ScrollView")!.Get<Tarn.Glaze.TableView>()!.CellCount);
    }
}
