/*
 * Tests the weekly team goal through its HTTP endpoints: the running round's info, the posting of
 * points and the ranking of a team's members. A test forms teams with TeamOf and Join, posts
 * points with Score and reads the totals back with Members. Score and Members address the round in
 * Round unless told otherwise, and keep doing so after a test moves the clock past its end.
 * Refusals come either as an HTTP status or as a code in the body, so the tests check whichever
 * applies.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tarn.Server.TeamEvents;

namespace Tarn.Server.Tests;

public sealed class TeamGoalTests
{
    // The test server's clock stands on Tuesday 1 December 2026: the round of Monday 30 November runs.
    private const string Round = "goal-20261130";

    private static async Task<long> TeamOf(TestServer server, Client lead, string name)
    {
        var body = new JsonObject
        {
            ["name"] = name,
            ["logo"] = $"{server.Origin}/media/logo/tarn/1/logo_team_1.png",
            ["requiredLv"] = 0,
            ["userLv"] = 40,
        };
        return (long)(await lead.PostAsync("api/team/create", body.ToJsonString())).Json["payload"]!["team"]!["id"]!;
    }

    private static Task<Answer> Join(Client player, long team) =>
        player.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":40}""");

    /// <summary>
    /// A call without a uuid gets a new one and so counts as new points. Pass the same uuid twice
    /// to play a resend.
    /// </summary>
    private static Task<Answer> Score(Client player, int score, string? uuid = null, string round = Round) =>
        player.PostAsync(
            "api/team/goal/score/v2",
            new JsonObject
            {
                ["score"] = score,
                ["uuid"] = uuid ?? Guid.NewGuid().ToString("D"),
                ["id"] = round,
            }.ToJsonString()
        );

    private static async Task<JsonObject> Members(Client player, string round = Round)
    {
        var answer = await player.GetAsync("api/team/goal/members?id=" + round);
        // A refused read has no payload object; throwing with the answer's text puts the server's
        // reply into the test's failure instead of a bare null error.
        return answer.Json["payload"] as JsonObject ?? throw new InvalidDataException(answer.Text);
    }

    [Fact]
    public async Task The_running_round_has_its_window_and_rewards_and_between_rounds_none_is_given()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        var info = (JsonObject)(await player.GetAsync("api/team/goal/info")).Json["payload"]!;
        Assert.Equal(Round, (string)info["Id"]!);
        // The round starts on Monday at 08:00 UTC, which is midnight eight hours behind UTC.
        Assert.Equal(
            new DateTimeOffset(2026, 11, 30, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(),
            (long)info["StartTimestamp"]!
        );
        Assert.Equal(5, info["Rewards"]!["TeamRewards"]!.AsArray().Count);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Anonymous().GetAsync("api/team/goal/info")).Status);

        // An empty list for the goal stands in place of the built-in rounds, so none is running.
        // The file is picked up by the next request, without a restart.
        File.WriteAllText(Path.Combine(server.DataPath, TeamRounds.OperatorFile), """{"goal": []}""");
        Assert.Equal(40009001, (int)(await player.GetAsync("api/team/goal/info")).Json["code"]!);
    }

    [Fact]
    public async Task Points_go_to_the_present_team_once_per_request_id_and_rank_its_members()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        using var idle = await server.RegisterAsync();
        var otters = await TeamOf(server, lead, "Otters");
        await Join(mate, otters);
        await Join(idle, otters);

        Assert.Equal(3, (int)(await Score(lead, 3)).Json["payload"]!["teamScore"]!);
        var uuid = Guid.NewGuid().ToString("D");
        Assert.Equal(8, (int)(await Score(mate, 5, uuid)).Json["payload"]!["teamScore"]!);
        // A resend after a lost reply is counted once and answered as the first time, even after more points.
        await Score(lead, 1);
        // The total is 9 by now (3 + 5 + 1), yet the resend gets the 8 of its first answer and
        // adds nothing.
        Assert.Equal(8, (int)(await Score(mate, 5, uuid)).Json["payload"]!["teamScore"]!);

        var ranking = await Members(idle);
        Assert.Equal(9, (int)ranking["teamScore"]!);
        // The mate has 5, the lead 3 + 1 = 4, and the idle member is listed as well, with 0 points
        // and the last rank.
        Assert.Equal(
            [(5, 1), (4, 2), (0, 3)],
            ranking["members"]!.AsArray().Select(m => ((int)m!["Score"]!, (int)m["Rank"]!))
        );
        Assert.Equal(
            (string)(await mate.GetAsync("api/member/team")).Json["payload"]!["member"]!["memberId"]!,
            (string)ranking["members"]![0]!["Member"]!["memberId"]!
        );

        // The lead's points stay with the Otters; a new team starts from nothing.
        await lead.PostAsync("api/team/leave");
        var hares = await TeamOf(server, lead, "Hares");
        // The answer is 2, not 11 or 6: neither the Otters' total nor the lead's own earlier
        // points come along to the new team.
        Assert.Equal(2, (int)(await Score(lead, 2)).Json["payload"]!["teamScore"]!);
        Assert.Equal(9, (int)(await Members(mate))["teamScore"]!);
        Assert.NotEqual(otters, hares);
    }

    /// <summary>
    /// Scores of 0 and 1001 and a malformed round id are refused with HTTP 400. The last two ids
    /// are well formed but name the weeks before and after the running one, so they get the game
    /// code instead.
    /// </summary>
    [Theory]
    [InlineData(0, Round, 400)]
    [InlineData(1001, Round, 400)]
    [InlineData(1, "goal-x'; DROP TABLE teams;--", 400)]
    [InlineData(1, "goal-20261123", 40009001)]
    [InlineData(1, "goal-20261207", 40009001)]
    public async Task Points_are_bounded_and_count_only_in_the_running_round(int score, string round, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        await TeamOf(server, lead, "Otters");
        var answer = await Score(lead, score, round: round);
        // The expected number is looked for in the HTTP status when it is 400 and in the body
        // otherwise, which lets one theory cover both kinds of refusal.
        Assert.Equal(code, code == 400 ? (int)answer.Status : (int)answer.Json["code"]!);
        // Reads the running round, whatever id the score was sent with, to show that nothing was
        // counted there.
        Assert.Equal(0, (int)(await Members(lead))["teamScore"]!);
    }

    [Fact]
    public async Task The_session_is_asked_for_before_anything_else_and_a_ranking_of_no_round_begun_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var stranger = server.Anonymous();
        await TeamOf(server, lead, "Otters");
        const string Bad = "goal-x'--";
        // The id is malformed, and the score sent next is out of range too, yet the answer is 401:
        // the session is checked before the input. With a session the same id gives 400.
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.GetAsync("api/team/goal/members?id=" + Bad)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Score(stranger, 0, round: Bad)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await lead.GetAsync("api/team/goal/members?id=" + Bad)).Status);

        // Next week's round, a day that begins no week, another event's round, and a name of no round at all.
        foreach (var id in new[] { "goal-20261207", "goal-20261201", "battle-20261130", "goal-week" })
            Assert.Equal(40009001, (int)(await lead.GetAsync("api/team/goal/members?id=" + id)).Json["code"]!);
        // A round that has begun can be read before anyone has scored, with a total of 0.
        Assert.Equal(0, (int)(await Members(lead))["teamScore"]!);
    }

    [Fact]
    public async Task Without_a_team_points_and_rankings_are_refused_and_an_ended_round_stays_readable()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var loner = await server.RegisterAsync();
        await TeamOf(server, lead, "Otters");
        Assert.Equal(40004001, (int)(await Score(loner, 1)).Json["code"]!);
        Assert.Equal(40004001, (int)(await loner.GetAsync("api/team/goal/members?id=" + Round)).Json["code"]!);

        await Score(lead, 4);
        // From Tuesday 1 December this leads to Tuesday 8 December, inside the round that began on
        // the 7th.
        server.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal("goal-20261207", (string)(await lead.GetAsync("api/team/goal/info")).Json["payload"]!["Id"]!);
        // Score still sends the old round's id, so new points are refused, while the ranking below
        // keeps its 4.
        Assert.Equal(40009001, (int)(await Score(lead, 1)).Json["code"]!);
        Assert.Equal(4, (int)(await Members(lead))["teamScore"]!);
    }
}
