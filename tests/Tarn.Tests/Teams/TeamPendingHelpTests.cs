using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Teams;
using Tarn.Tests.Net;
using Xunit;
using static Tarn.Tests.Teams.TeamFeedTests;

namespace Tarn.Tests.Teams;

/// <summary>A life given whose answer was lost, settled by what the next fetch of the requests shows.</summary>
public sealed class TeamPendingHelpTests
{
    private const string Asked = "2026-03-10T11:00:00Z";

    private static TeamGame InOtters(Func<SeenRequest, Answer> help) =>
        new(replies: g =>
        {
            g.Reply("GET member/team", TeamGame.MyTeam(TeamGame.TeamJson(7)));
            g.Reply("GET message", Messages());
            ShowRequest(g);
            g.Reply("POST request/help", help);
        });

    /// <summary>The mate's request as the server shows it: with the helpers named, or gone when null.</summary>
    private static void ShowRequest(TeamGame game, params string[]? helpedBy) =>
        game.Reply("GET request", Requests(helpedBy is null ? [] : new JsonArray(Request("m2", Asked, helpedBy))));

    private static TeamLifeRequest MatesRequest(TeamGame game) =>
        game.Run(game.Team.GetTeamMessages(true)).Messages!.OfType<TeamLifeRequest>().Single();

    /// <summary>The coins the help's way pays from now on.</summary>
    private static Func<int> HelpCoins()
    {
        var coins = 0;
        Managers.Inventory!.Granted += (key, amount, way) =>
        {
            if (way == TeamManager.HelpRewardWay && key == "coin")
                coins += amount;
        };
        return () => coins;
    }

    /// <summary>A fetch of the requests past the 30 s between two.</summary>
    private static void FetchLater(TeamGame game, int seconds = 31)
    {
        game.Game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True(game.Run(game.Team.GetTeamRequests()));
        game.Settle(2);
    }

    [Fact]
    public void A_give_whose_answer_was_lost_is_paid_once_when_its_request_names_the_player_after_a_restart()
    {
        using var game = InOtters(_ => Answer.Truncated("""{"code":200}"""));
        var request = MatesRequest(game);

        Assert.Equal(0, game.Run(game.Team.HelpRequest(request)));
        Assert.Equal(1, game.Team.PendingHelpCount);

        using var next = game.Restart(g => ShowRequest(g, "m9", TeamGame.MyId));
        next.StepUntil(() => next.Team.FetchTeamCS?.Task.IsCompleted == true, "the own-team fetch");
        var coins = HelpCoins();
        var helped = Managers.UserData!.HeartHelped;

        FetchLater(next);
        Assert.Equal((1, helped + 1, 0), (coins(), Managers.UserData.HeartHelped, next.Team.PendingHelpCount));

        FetchLater(next);
        Assert.Equal(1, coins());
    }

    [Theory]
    [InlineData(false, 31, 1)]
    [InlineData(false, BaseTeamManager.PendingHelpSettleSeconds + 1, 0)]
    [InlineData(true, 31, 0)]
    public void A_lost_give_whose_request_does_not_name_the_player_pays_nothing(bool gone, int later, int waiting)
    {
        using var game = InOtters(_ => Answer.Silence);
        var request = MatesRequest(game);
        var coins = HelpCoins();
        var help = game.Team.HelpRequest(request);
        // The answer never comes: the request runs out of time.
        game.Game.Clock.Advance(TimeSpan.FromSeconds(11));
        Assert.Equal(0, game.Run(help));

        if (gone)
            ShowRequest(game, null);
        else
            ShowRequest(game, "m9");
        FetchLater(game, later);

        // Seen without the player soon after, the give may still be on its way and keeps waiting.
        Assert.Equal((0, waiting), (coins(), game.Team.PendingHelpCount));
    }

    [Theory]
    [InlineData(503, """{"code":503}""", 1)]
    [InlineData(200, """{"code":40005103}""", 0)]
    public void Only_a_give_with_no_answer_waits_and_an_answer_to_a_retry_ends_the_wait(
        int status,
        string body,
        int waiting
    )
    {
        var answer = Answer.Json(body, status);
        using var game = InOtters(_ => answer);
        var request = MatesRequest(game);
        var coins = HelpCoins();

        game.Run(game.Team.HelpRequest(request));
        Assert.Equal(waiting, game.Team.PendingHelpCount);

        // The retry is answered, and its coin is the answer's: the fetch that names the player pays no other.
        answer = Answer.Json("""{"code":200}""");
        Assert.Equal(200, game.Run(game.Team.HelpRequest(request)));
        ShowRequest(game, TeamGame.MyId);
        FetchLater(game);
        Assert.Equal((0, 0), (coins(), game.Team.PendingHelpCount));
    }
}
