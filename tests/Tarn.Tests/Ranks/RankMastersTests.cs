/*
 * Checks the masters boards, which list the best players or teams of past months as rows of cards.
 * The player tests go through OpenPlayers, which sets the reply, opens the page and turns it to
 * masters; the team test does the same with OpenTeamMasters. From there they read month titles,
 * cards and score pills, or press the view's click handlers and compare the analytics log. The
 * fixture holds the clock still unless a test moves it, which matters because held months are
 * reused until the month's end.
 */
using Tarn.Ranks;
using Xunit;

namespace Tarn.Tests.Ranks;

public sealed class RankMastersTests : IDisposable
{
    private readonly RankGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The reply is set before the page opens, and Shown runs frames until the masters board has
    /// replaced the world board. Without that wait the returned view might not be filled yet.
    /// </summary>
    private UserMastersContent OpenPlayers(string reply)
    {
        _game.Reply(RankGame.UserMasters, reply);
        var page = _game.OpenPage();
        page.MastersToggle!.IsOn = true;
        _game.Shown(page);
        return page.UserMastersContent!;
    }

    /// <summary>
    /// Counts among visible cells from 0 and throws when there is no such row.
    /// </summary>
    private static UserMasterCell Month(UserMastersContent view, int row) =>
        view.TableView!.GetVisibleCells().OfType<UserMasterCell>().ElementAt(row);

    /// <summary>
    /// Six digits with a real month become a name and year. Month 13 has no name, so the digits are
    /// just split as 2026-13, and text that is not six digits is left as it came.
    /// </summary>
    [Theory]
    [InlineData("202611", "November 2026")]
    [InlineData("202613", "2026-13")]
    [InlineData("2026-1", "2026-1")]
    [InlineData("abcdef", "abcdef")]
    public void A_months_title_reads_as_its_month_and_year_or_as_it_stands(string month, string title)
    {
        var view = OpenPlayers(RankGame.Masters("users", month));

        Assert.Equal(title, Month(view, 0).MonthTitle!.Text);
    }

    [Fact]
    public void A_month_of_two_shows_two_cards_with_their_pass_name_team_and_score()
    {
        // Written out by hand because RankGame.Masters puts a single entry in each month, with no
        // pass or team.
        var view = OpenPlayers(
            """
            {"code":200,"payload":{"masters":[{"month":"202611","users":[
              {"id":"1","rank":1,"score":7,"name":"Golden","passVip":true,"team":{"id":4,"name":"Reeds","logo":""}},
              {"id":"2","rank":2,"score":1234567890,"name":"Plain"}]}]}}
            """
        );
        var cards = Month(view, 0).Cards;

        // A month row has three cards, so with two entries the last one is hidden.
        Assert.Equal([true, true, false], cards.Select(c => c.Node.ActiveSelf));
        Assert.True(cards[0].VipNameText!.Node.ActiveSelf);
        Assert.False(cards[0].UserNameText!.Node.ActiveSelf);
        Assert.Equal("Golden", cards[0].VipNameText!.Text);
        Assert.Equal("Reeds", cards[0].TeamNameText!.Text);
        Assert.True(cards[0].TeamNameText!.Node.ActiveSelf);
        Assert.False(cards[1].TeamNameText!.Node.ActiveSelf);
        Assert.Equal("Plain", cards[1].UserNameText!.Text);
        // A short score is hugged by its pill; a long one stops it at its widest and shrinks to fit.
        var shortWidth = cards[0].ScoreText!.Measure(float.PositiveInfinity).X;
        Assert.Equal(shortWidth + MasterScore.Margin, cards[0].ScoreBg!.Width, 0.01f);
        Assert.Equal(MasterScore.WideWidth, cards[1].ScoreBg!.Width);
        Assert.True(cards[1].ScoreText!.Style.AutoSize);
    }

    [Fact]
    public void A_failed_load_keeps_the_months_shown_and_says_there_is_no_connection()
    {
        var view = OpenPlayers(RankGame.Masters("users", "202611", "202610"));
        var page = view.Node.GetInParent<RankNode>()!;
        // Leaves the masters tab first, so that turning to it later is a real change and starts a
        // load.
        page.WorldToggle!.IsOn = true;
        _game.Shown(page);
        // Past the month's end the held months are asked for again, and the server does not answer.
        _game.Advance(TimeSpan.FromDays(30).TotalSeconds);
        _game.Reply(RankGame.UserMasters, "{}", 500);
        page.MastersToggle!.IsOn = true;
        _game.Shown(page);

        Assert.True(page.NoNetwork!.ActiveSelf);
        // The list still has both months from the first load, although the page shows the
        // no-network state.
        Assert.Equal(2, view.MastersList!.Count);
    }

    [Fact]
    public void A_team_card_opens_the_bubble_120_from_its_logo_whose_button_logs_the_team_and_the_info_is_logged()
    {
        _game.Reply(RankGame.TeamMasters, RankGame.Masters("teams", "202611"));
        var view = _game.OpenTeamMasters().TeamMastersContent!;
        var card = view.TableView!.GetVisibleCells().OfType<TeamMasterCell>().First().Cards[0];

        view.OnClickViewTeam(card);
        _game.Game.Host.Run(0.3f);
        // The logo's place is brought into the view's own space, the one the bubble's position is
        // compared in.
        var logo = view.Node.InverseTransformPoint(card.GetLogoPosition());
        Assert.True(view.Bubble!.IsShown);
        // A bubble that points up sits 120 below the logo in Y, any other 120 above it.
        Assert.Equal(logo.Y + (view.Bubble.PointsUp ? -120 : 120), view.Bubble.Position.Y, 0.5f);

        view.OnClickViewButton();
        Assert.Equal("Best", _game.OpenedTeamInfo().TeamInfo!.Name);
        view.OnClickInfo();
        _game.Game.Host.Run(0.3f);

        // Opening the info also closes the bubble and drops the selected card.
        Assert.False(view.Bubble.IsShown);
        Assert.Null(view.SelectedCard);
        Assert.Equal(
            ["Leaderboard_view_team_click {rank_scope=masters, team_name=Best, team_score=400}"],
            _game.Logged("Leaderboard_view_team_click")
        );
        Assert.Equal(
            ["Leaderboard_masters_show {top_tab_category=top_teams}"],
            _game.Logged("Leaderboard_masters_show")
        );
    }
}
