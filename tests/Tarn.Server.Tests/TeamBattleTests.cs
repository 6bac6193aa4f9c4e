/*
 * Covers team battles: weekly rounds in which teams are placed in groups of ten and ranked by the
 * points their members upload. The helpers create teams, join them, upload points and read a
 * group, and the tests combine them with a clock set by hand to stand inside or after a round.
 * Asking for the group is not a plain read, since it enters the team into the running round, so
 * the order of calls matters. Refusals come as HTTP statuses for bad input or a missing session,
 * and as codes in the body for a missing team or round.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class TeamBattleTests
{
    // The test clock starts on Tuesday 1 December 2026, 04:00 on the battles' UTC-8 clock.
    private const string Round = "battle-20261130";

    /// <summary>
    /// The inputs end in Z, so the result is a UTC time whatever the machine's time zone.
    /// </summary>
    private static DateTimeOffset At(string utc) => DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture);

    /// <summary>
    /// Creates a team led by the given client and returns its id, which JoinAsync needs. The
    /// required level of 0 lets any player of these tests join, and the logo address has to be
    /// built from the server's origin, as the port differs between runs.
    /// </summary>
    private static async Task<long> TeamAsync(TestServer server, Client leader, string name)
    {
        var body = new JsonObject
        {
            ["name"] = name,
            ["logo"] = $"{server.Origin}/media/logo/tarn/1/logo_team_1.png",
            ["requiredLv"] = 0,
            ["userLv"] = 40,
        };
        var answer = await leader.PostAsync("api/team/create", body.ToJsonString());
        return (long)answer.Json["payload"]!["team"]!["id"]!;
    }

    /// <summary>
    /// Checks the code in the body, so a failed join stops the test here and not later at a
    /// puzzling score.
    /// </summary>
    private static async Task JoinAsync(Client player, long team) =>
        Assert.Equal(
            200,
            (int)(await player.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":40}""")).Json["code"]!
        );

    /// <summary>
    /// Without a uuid each call gets a fresh one and counts as a new upload; a test passes its own
    /// to send the same upload twice. The answer is returned unchecked, because several tests
    /// expect a refusal.
    /// </summary>
    private static Task<Answer> ScoreAsync(Client player, int score, string? uuid = null, string id = Round) =>
        player.PostAsync(
            "api/team/battle/score",
            new JsonObject
            {
                ["score"] = score,
                ["uuid"] = uuid ?? Guid.NewGuid().ToString(),
                ["id"] = id,
            }.ToJsonString()
        );

    /// <summary>
    /// Made for reads that should succeed; tests that expect a refusal call the endpoint directly.
    /// While the round runs, this call also puts the player's team into a group if it has none.
    /// </summary>
    private static async Task<JsonObject> GroupAsync(Client player, string id = Round)
    {
        var answer = await player.GetAsync("api/team/battle/group?id=" + Uri.EscapeDataString(id));
        Assert.Equal(200, (int)answer.Json["code"]!);
        return (JsonObject)answer.Json["payload"]!;
    }

    [Fact]
    public async Task The_round_running_now_is_given_with_its_rewards_and_none_between_rounds()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        using var stranger = server.Anonymous();

        var info = (await player.GetAsync("api/team/battle/info")).Json;
        Assert.Equal(200, (int)info["code"]!);
        var round = info["payload"]!;
        Assert.Equal(Round, (string)round["Id"]!);
        // Monday 00:00 to Sunday 23:59:59 on the UTC-8 clock.
        Assert.Equal(
            (At("2026-11-30T08:00:00Z").ToUnixTimeSeconds(), At("2026-12-07T07:59:59Z").ToUnixTimeSeconds()),
            ((long)round["StartTimestamp"]!, (long)round["EndTimestamp"]!)
        );
        Assert.Equal(10, round["Rewards"]!["Rank"]!.AsArray().Count);
        Assert.All(round["Rewards"]!["Personal"]!.AsArray(), s => Assert.True((int)s!["s"]! > 0));
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.GetAsync("api/team/battle/info")).Status);

        // One second after the last round's end, which is exactly when the next one starts, so
        // there is no gap between the weeks.
        server.Clock.SetUtcNow(At("2026-12-07T08:00:00Z"));
        Assert.Equal(
            "battle-20261207",
            (string)(await player.GetAsync("api/team/battle/info")).Json["payload"]!["Id"]!
        );
        // An operator's file that names no battle leaves none running.
        File.WriteAllText(Path.Combine(server.DataPath, "team_rounds.json"), """{"battle":[]}""");
        // The file takes effect without a restart: the same request that just named a round now
        // answers that none is running.
        Assert.Equal(40009001, (int)(await player.GetAsync("api/team/battle/info")).Json["code"]!);
    }

    [Fact]
    public async Task Uploads_are_bounded_need_a_team_and_a_running_round_and_count_a_repeated_id_once()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var loner = await server.RegisterAsync();
        await TeamAsync(server, lead, "Otters");

        // Each body breaks a single rule: points below 1 or above 1000, a malformed uuid, no round
        // id, points as a string, and a round id with characters that are not allowed.
        foreach (
            var body in new[]
            {
                """{"score":0,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"battle-20261130"}""",
                """{"score":1001,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"battle-20261130"}""",
                """{"score":1,"uuid":"not-a-guid","id":"battle-20261130"}""",
                """{"score":1,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e"}""",
                """{"score":"1","uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"battle-20261130"}""",
                """{"score":1,"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","id":"x' OR '1'='1"}""",
            }
        )
            Assert.Equal(HttpStatusCode.BadRequest, (await lead.PostAsync("api/team/battle/score", body)).Status);
        // A valid upload from a player without a team gets a code of its own, as does one for last
        // week's round on the next line.
        Assert.Equal(40004001, (int)(await ScoreAsync(loner, 1)).Json["code"]!);
        Assert.Equal(40009001, (int)(await ScoreAsync(lead, 1, id: "battle-20261123")).Json["code"]!);

        var uuid = Guid.NewGuid().ToString();
        var first = await ScoreAsync(lead, 3, uuid);
        Json.Equal("""{"code":200,"payload":{"teamRank":1}}""", first.Json);
        // The repeat is sent in upper case and must still be recognised as the same id. It gets
        // the first answer again, and the team's score stays 3 instead of rising to 6.
        Json.Equal(first.Json.ToJsonString(), (await ScoreAsync(lead, 3, uuid.ToUpperInvariant())).Json);
        Assert.Equal(3, (int)(await GroupAsync(lead))["teams"]![0]!["Score"]!);

        // An upload that was taken before the end is answered the same after it.
        server.Clock.SetUtcNow(At("2026-12-07T09:00:00Z"));
        Json.Equal(first.Json.ToJsonString(), (await ScoreAsync(lead, 3, uuid)).Json);
        // A fresh id after the end is refused, unlike the repeat just before it, so a known upload
        // has to be looked up before the round is checked.
        Assert.Equal(40009001, (int)(await ScoreAsync(lead, 1)).Json["code"]!);
    }

    [Fact]
    public async Task Teams_join_groups_of_ten_at_their_first_ask_or_score_and_ranks_follow_the_points()
    {
        await using var server = await TestServer.StartAsync();
        var leads = new List<Client>();
        try
        {
            for (var i = 0; i < 11; i++)
            {
                var lead = await server.RegisterAsync();
                // The client goes into the list before its team is created, so the finally block
                // disposes it even if that step fails.
                leads.Add(lead);
                await TeamAsync(server, lead, "Team" + i);
            }
            // Nine ask, one scores, and the eleventh finds the group full.
            for (var i = 0; i < 9; i++)
                await GroupAsync(leads[i]);
            server.Clock.Advance(TimeSpan.FromMinutes(1));
            // Uploading points is enough to enter: Team9 takes the tenth and last place of the
            // group, and its 2 points put it ahead of nine teams with none.
            Json.Equal("""{"code":200,"payload":{"teamRank":1}}""", (await ScoreAsync(leads[9], 2)).Json);
            server.Clock.Advance(TimeSpan.FromMinutes(1));
            // Team3 draws level with 2 points but a minute later, and the team that got there
            // first stays ahead.
            Assert.Equal(2, (int)(await ScoreAsync(leads[3], 2)).Json["payload"]!["teamRank"]!);

            var group = await GroupAsync(leads[3]);
            var teams = group["teams"]!.AsArray();
            Assert.Equal(10, teams.Count);
            // Team9 and Team3 are in the order in which they reached 2 points, and Team0 leads
            // those still without any. Ranks count on through ties instead of sharing a number.
            Assert.Equal(["Team9", "Team3", "Team0"], teams.Take(3).Select(static t => (string)t!["Team"]!["name"]!));
            Assert.Equal([1, 2, 3], teams.Take(3).Select(static t => (int)t!["Rank"]!));
            Assert.Equal(2, (int)group["selfRank"]!);

            // The first group is full, so the eleventh team opens a second one and is first of
            // one.
            var alone = await GroupAsync(leads[10]);
            Assert.Equal((1, 1), (alone["teams"]!.AsArray().Count, (int)alone["selfRank"]!));

            // After the end the round still reads by id, and a new ask joins nothing.
            server.Clock.SetUtcNow(At("2026-12-07T09:00:00Z"));
            // This team is created after the end, so it never entered the round and gets an empty
            // list and rank 0 rather than an error.
            using var late = await server.RegisterAsync();
            await TeamAsync(server, late, "Late");
            Json.Equal("""{"teams":[],"selfRank":0}""", await GroupAsync(late));
            Assert.Equal(2, (int)(await GroupAsync(leads[3]))["selfRank"]!);
            // A well-formed id that names no known round gets a code in the body, while an empty
            // id or one with a quote is a bad request.
            Assert.Equal(40009001, (int)(await leads[3].GetAsync("api/team/battle/group?id=week-1")).Json["code"]!);
            Assert.Equal(HttpStatusCode.BadRequest, (await leads[3].GetAsync("api/team/battle/group?id=")).Status);
            Assert.Equal(HttpStatusCode.BadRequest, (await leads[3].GetAsync("api/team/battle/group?id=a%27b")).Status);
        }
        finally
        {
            foreach (var lead in leads)
                lead.Dispose();
        }
    }

    [Fact]
    public async Task A_built_in_round_the_operators_file_replaced_still_reads_by_id_and_takes_no_new_team()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var late = await server.RegisterAsync();
        await TeamAsync(server, lead, "Otters");
        await TeamAsync(server, late, "Late");
        await ScoreAsync(lead, 4);

        // The clock still stands inside the round's dates, but with this file no battle is running
        // any more. What is tested is the gap between a round that can be read and one that can be
        // entered.
        File.WriteAllText(Path.Combine(server.DataPath, "team_rounds.json"), """{"battle":[]}""");
        var group = await GroupAsync(lead);
        Assert.Equal((4, 1), ((int)group["teams"]![0]!["Score"]!, (int)group["selfRank"]!));
        // The team existed before the file changed but had neither asked nor scored, so it is in
        // no group, and asking now does not place it in one.
        Json.Equal("""{"teams":[],"selfRank":0}""", await GroupAsync(late));
        Assert.Equal(200, (int)(await lead.GetAsync($"api/team/battle/members?id={Round}")).Json["code"]!);
    }

    [Fact]
    public async Task The_session_is_asked_for_before_the_round_s_id_or_the_points()
    {
        await using var server = await TestServer.StartAsync();
        using var leader = await server.RegisterAsync();
        using var stranger = server.Anonymous();
        await TeamAsync(server, leader, "Otters");
        // The quote makes this id invalid, so the same request has two possible refusals for a
        // caller without a session and shows which check comes first.
        const string Bad = "battle-x'--";
        foreach (var path in new[] { "api/team/battle/group?id=", "api/team/battle/members?id=" })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.GetAsync(path + Bad)).Status);
            Assert.Equal(HttpStatusCode.BadRequest, (await leader.GetAsync(path + Bad)).Status);
        }
        // Session, points and round id are all wrong here, and 401 must win. The next line sends
        // zero points with a session and gets the 400.
        Assert.Equal(HttpStatusCode.Unauthorized, (await ScoreAsync(stranger, 0, id: Bad)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await ScoreAsync(leader, 0)).Status);
    }

    [Fact]
    public async Task Members_list_the_scorers_first_by_points_and_points_go_to_the_present_team()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        using var idle = await server.RegisterAsync();
        using var other = await server.RegisterAsync();
        var otters = await TeamAsync(server, lead, "Otters");
        var herons = await TeamAsync(server, other, "Herons");
        await JoinAsync(idle, otters);
        await JoinAsync(mate, otters);
        await ScoreAsync(lead, 2);
        await ScoreAsync(mate, 5);

        // Idle has scored nothing but is listed all the same, last with 0 points, so the list
        // covers the whole team and not just the scorers.
        var answer = (await idle.GetAsync($"api/team/battle/members?id={Round}")).Json;
        var members = answer["payload"]!["members"]!.AsArray();
        Assert.Equal([5, 2, 0], members.Select(static m => (int)m!["Score"]!));
        Assert.Equal([1, 2, 3], members.Select(static m => (int)m!["Rank"]!));
        Assert.Equal("member", (string)members[2]!["Member"]!["role"]!);

        // The mate moves to the herons: the otters keep the points scored for them, the herons get the new ones.
        await mate.PostAsync("api/team/leave");
        await JoinAsync(mate, herons);
        await ScoreAsync(mate, 1);
        var group = await GroupAsync(other);
        // The otters keep 2 + 5 = 7 points although the mate who scored the 5 has left, and the
        // herons have just the 1 scored for them.
        Assert.Equal(
            [("Otters", 7), ("Herons", 1)],
            group["teams"]!.AsArray().Select(static t => ((string)t!["Team"]!["name"]!, (int)t["Score"]!))
        );
        var moved = (await mate.GetAsync($"api/team/battle/members?id={Round}")).Json["payload"]!["members"]!;
        // In the new team the mate shows 1 point, not 6: members' points are counted for the team
        // they were scored for.
        Assert.Equal([1, 0], moved.AsArray().Select(static m => (int)m!["Score"]!));
        using var loner = await server.RegisterAsync();
        // Without a team there is no group or member list to show, so both reads give the same
        // code as an upload without a team.
        Assert.Equal(40004001, (int)(await loner.GetAsync($"api/team/battle/group?id={Round}")).Json["code"]!);
        Assert.Equal(40004001, (int)(await loner.GetAsync($"api/team/battle/members?id={Round}")).Json["code"]!);
    }
}
