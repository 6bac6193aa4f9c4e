/*
 * Checks the leaderboard page as a whole: which board its tabs select, when a board is loaded, and
 * what the countdown says. Two pairs of toggles, players or teams and world or masters, together
 * choose one of four boards. The chosen board is TabIndex, while ShownTab follows once its load
 * has ended, and the tests use the gap between the two to see what happens during a load. Tests of
 * the countdown set the month's end through the reply's refresh time and then run the host for
 * some seconds.
 */
using Tarn.Ranks;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class RankPageTests : IDisposable
{
    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_entry_shows_the_months_players_and_counts_down_without_logging_a_pick()
    {
        var page = _game.OpenPage();

        Assert.Equal(RankNode.TAB_PLAYER_WORLD, page.TabIndex);
        Assert.True(page.PlayersToggle!.IsOn && page.WorldToggle!.IsOn);
        Assert.True(page.UserWorldContent!.TableView!.Node.ActiveInHierarchy);
        Assert.Equal(200, page.UserWorldContent.TableView.CellCount);
        Assert.False(page.NoNetwork!.ActiveSelf);
        Assert.False(page.Loading!.ActiveSelf);
        // One more frame lets the label take up the end time that the loaded board brought.
        _game.Game.Runtime.Step();
        // The clock starts at noon on 10 December and the board ends at midnight UTC on 1 January,
        // which is 21 days and 12 hours.
        Assert.Equal("21d 12h", page.CountdownText!.Text);
        // Opening the page settles on a tab by itself, and that must not count as a pick by the
        // player.
        Assert.Empty(_game.Logged("Leaderboard_click"));
    }

    [Fact]
    public void Picking_teams_then_masters_logs_each_pick_and_shows_the_team_masters()
    {
        _game.Reply(RankGame.TeamMasters, RankGame.Masters("teams", "202611"));

        var page = _game.OpenTeamMasters();

        Assert.Equal(RankNode.TAB_TEAM_MASTERS, page.TabIndex);
        Assert.False(page.TeamWorldContent!.Node.ActiveSelf);
        Assert.Single(page.TeamMastersContent!.MastersList!);
        // Each toggle logs the pair as it stands after the change, so the first pick still has the
        // world scope.
        Assert.Equal(
            [
                "Leaderboard_click {top_tab_category=top_teams, rank_scope=world}",
                "Leaderboard_click {top_tab_category=top_teams, rank_scope=masters}",
            ],
            _game.Logged("Leaderboard_click")
        );
    }

    [Fact]
    public void A_tab_the_player_picks_clicks_and_the_first_entry_s_picks_do_not()
    {
        var page = _game.OpenPage();
        var audio = Tarn.App.Managers.Audio!;
        // Checked before the pick, so the sound heard afterwards can come from nothing but the
        // pick.
        Assert.False(audio.IsPlaying());

        page.MastersToggle!.IsOn = true;
        Assert.True(audio.IsPlaying());
    }

    // The tabs read as a line does: players before teams and the world before the masters, from the left or, in
    // Arabic, from the right, with the trophy leading the title.
    [Theory]
    [BothReadingDirections]
    public void The_tabs_run_from_the_side_a_line_starts(string language, int onward)
    {
        // The language is set before the page is made, so the page is laid out for it from the
        // start.
        _game.Game.Runtime.Strings.Language = language;
        var page = _game.OpenPage();

        // Multiplying by onward lets one comparison serve both directions. With a negative sign,
        // places 100 and 40 become -100 and -40, so the one further right counts as first.
        float X(string path) => page.Node.Find("Header/" + path)!.Position.X * onward;
        Assert.True(X("Tabs/Players") < X("Tabs/Teams"));
        Assert.True(X("Scopes/World") < X("Scopes/Masters"));
        Assert.True(X("Title/Trophy") < X("Title/Text"));
    }

    // The board picked while another loads is the one shown once that load ends.
    [Fact]
    public void A_tab_picked_while_a_board_loads_is_shown_when_the_load_ends()
    {
        var page = _game.OpenPage();
        // The reply is held back so the load is still running when the second toggle is turned.
        _game.Server.Hold(RankGame.UserMasters);
        page.MastersToggle!.IsOn = true;
        Assert.True(page.IsLoadingContent);

        page.TeamsToggle!.IsOn = true;
        // The choice changes at once, although the player masters are still loading.
        Assert.Equal(RankNode.TAB_TEAM_MASTERS, page.TabIndex);
        _game.Server.Release(RankGame.UserMasters);
        _game.Shown(page);

        Assert.Equal(RankNode.TAB_TEAM_MASTERS, page.ShownTab);
        Assert.True(page.TeamMastersContent!.Node.ActiveSelf);
        Assert.False(page.UserMastersContent!.Node.ActiveSelf);
        // The board picked meanwhile is asked for once, not a second time when the first load
        // ends.
        Assert.Equal(1, _game.Count(RankGame.TeamMasters));
    }

    [Fact]
    public void Offline_the_first_time_the_countdown_is_finished_and_the_page_says_there_is_no_connection()
    {
        // Set before the page opens, so no board, and no month's end, has ever been received.
        _game.Reply(RankGame.UserBoard, "{}", 502);

        var page = _game.OpenPage();
        _game.Game.Runtime.Step();

        Assert.True(page.NoNetwork!.ActiveSelf);
        Assert.False(page.UserWorldContent!.TableView!.Node.ActiveSelf);
        Assert.Equal("Finished!", page.CountdownText!.Text);
        Assert.False(page.Node.Find(RankNode.CountdownCaptionPath)!.ActiveSelf);
    }

    [Fact]
    public void At_the_months_end_the_label_says_finished_and_the_board_in_sight_loads_again()
    {
        // The end lies 3 seconds ahead, and the run of 5 seconds below carries the clock past it.
        var end = _game.Game.Clock.GetUtcNow().AddSeconds(3).ToUnixTimeSeconds();
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(20, 3, refresh: end));
        var page = _game.OpenPage();
        var asked = _game.Count(RankGame.UserBoard);

        _game.Game.Host.Run(5);
        _game.Shown(page);

        Assert.Equal("Finished!", page.CountdownText!.Text);
        // The second reply names the same end, now past, yet exactly one more request is made, so
        // an old end does not start a loop of loads.
        Assert.Equal(asked + 1, _game.Count(RankGame.UserBoard));
    }

    [Fact]
    public void Past_the_months_end_the_label_counts_down_the_new_month_its_board_brings()
    {
        var now = _game.Game.Clock.GetUtcNow();
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(20, 3, refresh: now.AddSeconds(3).ToUnixTimeSeconds()));
        var page = _game.OpenPage();
        // Replaced after the page has opened: the first load has the end 3 seconds away, and the
        // reload finds one 30 days away.
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(20, 3, refresh: now.AddDays(30).ToUnixTimeSeconds()));

        _game.Game.Host.Run(5);
        _game.Shown(page);

        // About 5 seconds of the 30 days are gone, so the whole days left are 29.
        Assert.StartsWith("29d ", page.CountdownText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Coming_back_to_the_page_reuses_its_boards_and_loads_the_chosen_one_again()
    {
        _game.Reply(RankGame.UserBoard, RankGame.UsersBoard(20, 3));
        var page = _game.OpenPage();
        var board = page.UserWorldContent;
        var before = _game.Count(RankGame.UserBoard);

        // Hiding and showing the node and then entering again stands for leaving the page and
        // returning.
        page.Node.SetActive(false);
        page.Node.SetActive(true);
        page.OnEnterPage();
        _game.Shown(page);

        Assert.Same(board, page.UserWorldContent);
        Assert.True(board!.TableView!.Node.ActiveInHierarchy);
        // A board this short is never reused.
        Assert.Equal(before + 1, _game.Count(RankGame.UserBoard));
    }
}
