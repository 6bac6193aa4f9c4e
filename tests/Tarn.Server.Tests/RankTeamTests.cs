/*
 * Checks the monthly team leaderboard: how members' levels add up to a score, and what happens to
 * it when a month closes, a player moves or an account is deleted. Tests build teams with
 * CreateAsync and JoinAsync, report levels with Send, then read a board through Payload and Rows.
 * The server's clock is moved by hand to cross a month's end. The same scores are also checked in
 * the team's own record and in the team search.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class RankTeamTests
{
    private const string Teams = "api/leaderboard/team/monthly/global/score?top=200";
    private const string TeamMasters = "api/leaderboard/team/monthly/global/masters";

    /// <summary>
    /// Returns the id from the reply, so a refused creation fails right here. The required level of
    /// 0 leaves the team open to the level 40 that JoinAsync sends.
    /// </summary>
    private static async Task<long> CreateAsync(TestServer server, Client leader, string name, int logo = 1)
    {
        var body = new JsonObject
        {
            ["name"] = name,
            ["logo"] = $"{server.Origin}/media/logo/tarn/1/logo_team_{logo}.png",
            ["requiredLv"] = 0,
            ["userLv"] = 40,
        };
        var answer = await leader.PostAsync("api/team/create", body.ToJsonString());
        return (long)answer.Json["payload"]!["team"]!["id"]!;
    }

    private static Task<Answer> JoinAsync(Client player, long team) =>
        player.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":40}""");

    private static Task<Answer> Send(Client device, int level) =>
        device.PostAsync("api/user/ranking/lv", $$"""{"lv":{{level}}}""");

    /// <summary>
    /// Insists on a 200 before touching the payload, so a refusal shows up as a wrong status and
    /// not as a missing member.
    /// </summary>
    private static async Task<JsonObject> Payload(Client device, string path)
    {
        var answer = await device.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        return answer.Json["payload"]!.AsObject();
    }

    /// <summary>
    /// Keeps the order of the reply, so comparing with a list checks position, rank and score at
    /// once.
    /// </summary>
    private static IEnumerable<(long Id, int Rank, int Score)> Rows(JsonObject payload) =>
        payload["teams"]!.AsArray().Select(t => ((long)t!["id"]!, (int)t["rank"]!, (int)t["score"]!));

    [Fact]
    public async Task A_teams_score_is_its_members_levels_added_and_a_team_without_a_level_sent_does_not_rank()
    {
        await using var server = await TestServer.StartAsync();
        using var a = await server.RegisterAsync();
        using var b = await server.RegisterAsync();
        using var c = await server.RegisterAsync();
        using var loner = await server.RegisterAsync();
        using var idle = await server.RegisterAsync();
        var reeds = await CreateAsync(server, a, "Reeds");
        await JoinAsync(b, reeds);
        var pikes = await CreateAsync(server, c, "Pikes", logo: 3);
        await CreateAsync(server, idle, "Idlers");
        await Send(a, 10);
        await Send(b, 15);
        await Send(c, 20);
        // The highest level belongs to a player without a team, so it must not appear in any
        // team's score.
        await Send(loner, 99);

        var board = await Payload(b, Teams);

        // Reeds adds 10 and 15 to 25 and beats the single 20 of Pikes. Idlers is missing because
        // its only member has sent no level.
        Assert.Equal([(reeds, 1, 25), (pikes, 2, 20)], Rows(board));
        Assert.Equal(1, (int)board["selfRank"]!);
        Assert.Equal(2, (int)(await Payload(c, Teams))["selfRank"]!);
        // A selfRank of 0 means not ranked, whether the player has no team, as here, or a team
        // without a score, as in the next check.
        Assert.Equal(0, (int)(await Payload(loner, Teams))["selfRank"]!);
        Assert.Equal(0, (int)(await Payload(idle, Teams))["selfRank"]!);
        var first = board["teams"]![0]!;
        Assert.Equal("Reeds", (string)first["name"]!);
        Assert.Equal(2, (int)first["memberCount"]!);
        // A player's entry carries the team they are in.
        var user = (await Payload(a, "api/leaderboard/user/monthly/global/score?top=5"))["users"]!.AsArray();
        // Player ids are text on the player board while team ids are numbers, hence the conversion
        // before comparing.
        Assert.Equal(
            "Pikes",
            (string)
                user.First(u => (string)u!["id"]! == c.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))![
                    "team"
                ]!["name"]!
        );
    }

    [Fact]
    public async Task A_teams_own_record_carries_its_board_score_and_the_search_lists_the_fullest_first()
    {
        await using var server = await TestServer.StartAsync();
        using var a = await server.RegisterAsync();
        using var b = await server.RegisterAsync();
        using var c = await server.RegisterAsync();
        var reeds = await CreateAsync(server, a, "Reeds");
        await JoinAsync(b, reeds);
        var pikes = await CreateAsync(server, c, "Pikes");
        await Send(a, 10);
        await Send(b, 15);
        await Send(c, 30);

        var mine = await Payload(b, "api/member/team");
        Assert.Equal(25, (int)mine["team"]!["score"]!);
        var found = (await Payload(b, "api/team/search?lv=40"))["teams"]!.AsArray();
        // Reeds comes first with two members although Pikes, with one, has the higher score;
        // sorting by score would turn this around.
        Assert.Equal([(reeds, 25), (pikes, 30)], found.Select(t => ((long)t!["id"]!, (int)t["score"]!)));

        // A new month starts every team's score afresh, as it starts the board.
        server.Clock.Advance(TimeSpan.FromDays(31));
        Assert.Equal(0, (int)(await Payload(a, "api/member/team"))["team"]!["score"]!);
    }

    [Fact]
    public async Task A_closed_months_teams_stay_as_the_month_ended_whoever_moves_later()
    {
        await using var server = await TestServer.StartAsync();
        using var a = await server.RegisterAsync();
        using var b = await server.RegisterAsync();
        using var mover = await server.RegisterAsync();
        var reeds = await CreateAsync(server, a, "Reeds");
        var pikes = await CreateAsync(server, b, "Pikes");
        await JoinAsync(mover, reeds);
        await Send(a, 10);
        await Send(b, 12);
        await Send(mover, 30);

        // Thirty-one days lead out of the current month from any day in it, and the levels sent
        // above become a closed month.
        server.Clock.Advance(TimeSpan.FromDays(31));
        // After the month's end the mover leaves for the other team: December's masters do not follow.
        await mover.PostAsync("api/team/leave");
        await JoinAsync(mover, pikes);

        var masters = (await Payload(a, TeamMasters))["masters"]!.AsArray();
        Assert.Single(masters);
        Assert.Equal("202612", (string)masters[0]!["month"]!);
        // Reeds keeps 10 + 30 = 40. If the mover's levels followed them, Reeds would drop to 10
        // and Pikes would lead with 42.
        Assert.Equal([(reeds, 1, 40), (pikes, 2, 12)], Rows(masters[0]!.AsObject()));
        var users = (await Payload(a, "api/leaderboard/user/monthly/global/masters"))["masters"]![0]!["users"]!;
        // The mover's 30 is the highest single level, so they head the player list, still under
        // the team they had when the month ended.
        Assert.Equal("Reeds", (string)users[0]!["team"]!["name"]!);
        // Nobody has sent a level in the new month, so the current board is empty even though both
        // teams still exist.
        Assert.Empty(Rows(await Payload(a, Teams)));
    }

    [Fact]
    public async Task A_deleted_member_takes_its_levels_off_the_teams_score()
    {
        await using var server = await TestServer.StartAsync();
        using var a = await server.RegisterAsync();
        using var b = await server.RegisterAsync();
        var reeds = await CreateAsync(server, a, "Reeds");
        await JoinAsync(b, reeds);
        await Send(a, 10);
        await Send(b, 15);

        await b.SendAsync(HttpMethod.Delete, "api/user");

        // The score falls from 25 to the leader's 10, and the team keeps its place on the board.
        Assert.Equal([(reeds, 1, 10)], Rows(await Payload(a, Teams)));
    }
}
