/*
 * Drives the team feed and the giving of lives through the HTTP API, against a test server started
 * afresh in each test. TeamAsync builds the team: the first player in its list leads it and the
 * rest follow in order of joining. Players ask with api/request, team mates answer through
 * HelpAsync with the asker's member id, and the lives given wait in the asker's bank until
 * consumed. CodeAsync folds HTTP refusals and game codes into one number, so a test can compare
 * either. Waiting times and weekly counts are tested by moving the server's clock, never by
 * sleeping.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class TeamFeedTests
{
    /// <summary>A team with a leader and <paramref name="mates"/> members, each renamed after their place.</summary>
    private static async Task<List<Client>> TeamAsync(TestServer server, int mates)
    {
        var players = new List<Client>();
        // The bound is inclusive because the leader comes on top of the mates: mates = 1 registers
        // Player0, who leads, and Player1.
        for (var i = 0; i <= mates; i++)
        {
            var player = await server.RegisterAsync();
            await player.PostAsync("api/user/update", new JsonObject { ["name"] = $"Player{i}" }.ToJsonString());
            players.Add(player);
        }
        var create = await players[0]
            .PostAsync(
                "api/team/create",
                new JsonObject
                {
                    ["name"] = "Otters",
                    ["logo"] = $"{server.Origin}/media/logo/tarn/1/logo_team_1.png",
                    ["requiredLv"] = 0,
                    ["userLv"] = 40,
                }.ToJsonString()
            );
        var team = (long)create.Json["payload"]!["team"]!["id"]!;
        // The joins run one after another, so the list's order is also the order of joining.
        // Asserting here stops a test in its setup if a join is refused.
        foreach (var mate in players.Skip(1))
            Assert.Equal(
                200,
                (int)(await mate.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":40}""")).Json["code"]!
            );
        return players;
    }

    private static async Task<string> MemberIdAsync(Client player) =>
        (string)(await player.GetAsync("api/member/team")).Json["payload"]!["member"]!["memberId"]!;

    /// <summary>
    /// Game refusals such as 40005103 come in the body of an HTTP 200 answer, while bad input and
    /// missing sessions show in the HTTP status itself. A status other than 200 is returned as its
    /// own number, so a caller may expect 200, 400 or 40005001 from the same helper.
    /// </summary>
    private static async Task<int> CodeAsync(Task<Answer> call)
    {
        var answer = await call;
        return answer.Status == HttpStatusCode.OK ? (int)answer.Json["code"]! : (int)answer.Status;
    }

    /// <summary>
    /// The requests in the payload are the team's, but selfBank belongs to the player who asks, so
    /// it matters whose client is passed.
    /// </summary>
    private static async Task<JsonObject> RequestsAsync(Client player) =>
        (JsonObject)(await player.GetAsync("api/request")).Json["payload"]!;

    /// <summary>
    /// The asker is named by member id, not by account; a member id changes when a player leaves
    /// and joins again, so read it after the last join.
    /// </summary>
    private static Task<int> HelpAsync(Client helper, string asker) =>
        CodeAsync(helper.PostAsync("api/request/help", new JsonObject { ["memberId"] = asker }.ToJsonString()));

    [Fact]
    public async Task Only_a_member_reads_or_writes_a_feed_or_asks_gives_and_takes_lives()
    {
        await using var server = await TestServer.StartAsync();
        using var loner = await server.RegisterAsync();

        // The loner has a valid session and sends well-formed bodies, so having no team is what is
        // left to refuse.
        int[] codes =
        [
            await CodeAsync(loner.GetAsync("api/message?l=50")),
            await CodeAsync(loner.PostAsync("api/message", """{"text":"hi"}""")),
            await CodeAsync(loner.GetAsync("api/request")),
            await CodeAsync(loner.PostAsync("api/request")),
            await CodeAsync(loner.PostAsync("api/request/help", """{"memberId":"1"}""")),
            await CodeAsync(loner.PostAsync("api/request/helpList/consume", """{"length":1}""")),
        ];
        Assert.All(codes, code => Assert.Equal(40004001, code));
        // Without a session the refusal is the HTTP status 401, not a game code in the body.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Anonymous().GetAsync("api/message?l=50")).Status);
    }

    [Fact]
    public async Task A_trimmed_line_reaches_team_mates_after_the_join_it_follows_and_a_bad_one_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var players = await TeamAsync(server, 1);
        var (lead, mate) = (players[0], players[1]);
        // 124 characters is the longest line accepted; the loop below sends 125 to show the other
        // side of the limit.
        var longest = new string('x', 124);

        Assert.Equal(200, await CodeAsync(mate.PostAsync("api/message", """{"text":"  Hello, Otters!  "}""")));
        Assert.Equal(200, await CodeAsync(lead.PostAsync("api/message", $$"""{"text":"{{longest}}"}""")));
        // In turn: blanks that trim to nothing, one character too many, a right-to-left override
        // inside the text, and an empty line. The escape takes exactly four hex digits, so the b
        // after it is a letter of its own.
        foreach (var bad in new[] { "   ", new string('x', 125), "a\u202Eb", "" })
            Assert.Equal(
                400,
                await CodeAsync(lead.PostAsync("api/message", new JsonObject { ["text"] = bad }.ToJsonString()))
            );

        var feed = (JsonArray)(await lead.GetAsync("api/message?l=50")).Json["payload"]!["messages"]!;
        // The single log entry is the mate's join; creating the team wrote none. The four refused
        // lines left nothing behind, and entries come oldest first.
        Assert.Equal(["log", "text", "text"], feed.Select(e => (string)e!["type"]!));
        Assert.Equal("Hello, Otters!", (string)feed[1]!["content"]!["text"]!);
        Assert.Equal(await MemberIdAsync(mate), (string)feed[1]!["operator"]!["memberId"]!);
        Assert.Equal("Player1", (string)feed[1]!["operator"]!["name"]!);
        Assert.Equal(longest, (string)feed[2]!["content"]!["text"]!);

        // With room for one entry the feed gives the newest, not the oldest: the lead's long line,
        // not the join.
        var last = (JsonArray)(await lead.GetAsync("api/message?l=1")).Json["payload"]!["messages"]!;
        Assert.Equal(longest, (string)Assert.Single(last)!["content"]!["text"]!);
        // The count asked for must lie from 1 to 50; both neighbours of that range are refused
        // rather than clamped.
        Assert.Equal(400, await CodeAsync(lead.GetAsync("api/message?l=0")));
        Assert.Equal(400, await CodeAsync(lead.GetAsync("api/message?l=51")));
    }

    [Fact]
    public async Task A_golden_pass_bought_in_the_team_this_month_shows_in_the_feed()
    {
        await using var server = await TestServer.StartAsync();
        var players = await TeamAsync(server, 1);
        // The server's clock stands in December 2026, so the first pass is for the running month
        // and the second for one gone by. Both are bought after joining, and just the first may
        // reach the feed.
        await players[1].PostAsync("api/pass", """{"passMonth":"2026-12"}""");
        await players[1].PostAsync("api/pass", """{"passMonth":"2026-11"}""");

        var feed = (JsonArray)(await players[0].GetAsync("api/message?l=50")).Json["payload"]!["messages"]!;
        // The predicate passes over the log entry of the join and still fails if the November pass
        // was noted too.
        var pass = Assert.Single(feed, e => (string)e!["type"]! == "buy_pass")!;
        Assert.Equal("2026-12", (string)pass["content"]!["passMonth"]!);
        Assert.Equal("Player1", (string)pass["operator"]!["name"]!);
    }

    [Fact]
    public async Task A_life_given_waits_in_the_asker_s_bank_under_the_giver_until_taken_and_asking_waits_four_hours()
    {
        await using var server = await TestServer.StartAsync();
        var players = await TeamAsync(server, 1);
        var (asker, giver) = (players[0], players[1]);
        var askerId = await MemberIdAsync(asker);

        Assert.Equal(200, await CodeAsync(asker.PostAsync("api/request")));
        // The clock has not moved since the first request, so the wait refuses a second one.
        Assert.Equal(40005001, await CodeAsync(asker.PostAsync("api/request")));
        var seen = await RequestsAsync(giver);
        var request = Assert.Single((JsonArray)seen["requests"]!)!;
        Assert.Equal(askerId, (string)request["operator"]!["memberId"]!);
        // A player without a golden pass asks for five lives, and a new request has no helpers
        // yet.
        Json.Equal("""{"needCount":5,"helpedBy":[]}""", request["content"]);
        Json.Equal("[]", seen["cardRequests"]);
        Json.Equal("[]", seen["cardBank"]);

        // Helping oneself and helping the same request twice are refused with the same code;
        // between them the giver's first help goes through.
        Assert.Equal(40005103, await HelpAsync(asker, askerId));
        Assert.Equal(200, await HelpAsync(giver, askerId));
        Assert.Equal(40005103, await HelpAsync(giver, askerId));
        var helped = await RequestsAsync(asker);
        // The request lists its helpers by member id, while the bank entry carries the giver's
        // name.
        Json.Equal($$"""["{{await MemberIdAsync(giver)}}"]""", helped["requests"]![0]!["content"]!["helpedBy"]);
        var bank = Assert.Single((JsonArray)helped["selfBank"]!)!;
        Assert.Equal("Player1", (string)bank["name"]!);

        // One life is banked, so taking two is refused as a whole: the next call can still take
        // that one.
        Assert.Equal(400, await CodeAsync(asker.PostAsync("api/request/helpList/consume", """{"length":2}""")));
        Assert.Equal(200, await CodeAsync(asker.PostAsync("api/request/helpList/consume", """{"length":1}""")));
        Json.Equal("[]", (await RequestsAsync(asker))["selfBank"]);

        // Four hours are 14400 seconds, counted from the accepted request. At 14399 asking is
        // still refused, and that refusal does not start the wait again, since one second more is
        // enough.
        server.Clock.Advance(TimeSpan.FromSeconds(14399));
        Assert.Equal(40005001, await CodeAsync(asker.PostAsync("api/request")));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(200, await CodeAsync(asker.PostAsync("api/request")));
        // The new request starts with no helpers; the giver's earlier help is not carried over.
        Json.Equal("[]", (await RequestsAsync(giver))["requests"]![0]!["content"]!["helpedBy"]);
    }

    [Fact]
    public async Task A_helper_who_left_and_came_back_is_named_among_the_helpers_by_the_member_id_they_have_now()
    {
        await using var server = await TestServer.StartAsync();
        var players = await TeamAsync(server, 2);
        var (asker, giver, stayer) = (players[0], players[1], players[2]);
        var askerId = await MemberIdAsync(asker);
        Assert.Equal(200, await CodeAsync(asker.PostAsync("api/request")));
        Assert.Equal(200, await HelpAsync(giver, askerId));
        Assert.Equal(200, await HelpAsync(stayer, askerId));
        // Both the member id and the team's id must be read before the giver leaves, because
        // api/member/team then no longer gives them.
        var before = await MemberIdAsync(giver);
        var stays = await MemberIdAsync(stayer);
        var team = (long)(await giver.GetAsync("api/member/team")).Json["payload"]!["team"]!["id"]!;

        // Gone from the team, the helper keeps the id they helped under.
        Assert.Equal(200, await CodeAsync(giver.PostAsync("api/team/leave")));
        Json.Equal(
            $$"""["{{before}}","{{stays}}"]""",
            (await RequestsAsync(asker))["requests"]![0]!["content"]!["helpedBy"]
        );
        Assert.Equal(200, await CodeAsync(giver.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":40}""")));
        var now = await MemberIdAsync(giver);
        Assert.NotEqual(before, now);
        // The giver keeps the first place in the list, in order of helping, but under the new id.
        Json.Equal(
            $$"""["{{now}}","{{stays}}"]""",
            (await RequestsAsync(giver))["requests"]![0]!["content"]!["helpedBy"]
        );
        // The new member id does not buy a second help: the giver is still known as one who has
        // helped this request.
        Assert.Equal(40005103, await HelpAsync(giver, askerId));
    }

    [Fact]
    public async Task The_team_and_each_giver_count_the_lives_given_this_week()
    {
        await using var server = await TestServer.StartAsync();
        var players = await TeamAsync(server, 2);
        var askerId = await MemberIdAsync(players[0]);
        var giverId = await MemberIdAsync(players[1]);
        Assert.Equal(200, await CodeAsync(players[0].PostAsync("api/request")));
        Assert.Equal(200, await HelpAsync(players[1], askerId));
        Assert.Equal(200, await HelpAsync(players[2], askerId));

        // Reads the team's total and the two members' own counts in one go, through the asker's
        // client. Single throws if a member id is missing from the list or stands in it twice.
        async Task<(int Team, int Giver, int Asker)> HelpsAsync()
        {
            var mine = (await players[0].GetAsync("api/member/team")).Json["payload"]!;
            var team = (long)mine["team"]!["id"]!;
            var members = (JsonArray)
                (await players[0].GetAsync($"api/team/{team}/members")).Json["payload"]!["members"]!;
            int Of(string id) => (int)members.Single(m => (string)m!["memberId"]! == id)!["weeklyHelps"]!;
            return ((int)mine["team"]!["weeklyHelps"]!, Of(giverId), Of(askerId));
        }

        // Two givers gave one life each, so the team counts 2 and the giver looked up counts 1.
        // The asker received both and counts 0.
        Assert.Equal((2, 1, 0), await HelpsAsync());
        // Seven days on is the next week whatever weekday the clock stood on, so the counts start
        // from zero.
        server.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal((0, 0, 0), await HelpsAsync());
    }

    [Fact]
    public async Task A_request_closes_when_full_and_a_golden_pass_holder_s_takes_eight()
    {
        await using var server = await TestServer.StartAsync();
        // Nine mates make ten players: the plain asker, the golden one, and the eight helpers
        // needed to fill the larger request.
        var players = await TeamAsync(server, 9);
        var (plain, golden) = (players[0], players[1]);
        await golden.PostAsync("api/pass", """{"passMonth":"2026-12"}""");
        await plain.PostAsync("api/request");
        await golden.PostAsync("api/request");
        var (plainId, goldenId) = (await MemberIdAsync(plain), await MemberIdAsync(golden));

        var helpers = players.Skip(2).ToList();
        var toPlain = new List<int>();
        var toGolden = new List<int>();
        foreach (var helper in helpers)
        {
            // Each helper tries both askers once. The plain request is full after five, so helpers
            // six to eight are refused there, while the golden one takes all eight.
            toPlain.Add(await HelpAsync(helper, plainId));
            toGolden.Add(await HelpAsync(helper, goldenId));
        }
        Assert.Equal([200, 200, 200, 200, 200, 40005103, 40005103, 40005103], toPlain);
        Assert.Equal([200, 200, 200, 200, 200, 200, 200, 200], toGolden);
        // The plain player has not helped the golden one yet, so it is the full request that
        // refuses this ninth life, not a repeated help.
        Assert.Equal(40005103, await HelpAsync(plain, goldenId));
        // Full requests drop out of the team's list, but the lives stay in the askers' banks, as
        // the two counts below show.
        var open = (JsonArray)(await RequestsAsync(plain))["requests"]!;
        Assert.Empty(open);
        Assert.Equal(5, ((JsonArray)(await RequestsAsync(plain))["selfBank"]!).Count);
        Assert.Equal(8, ((JsonArray)(await RequestsAsync(golden))["selfBank"]!).Count);
    }

    [Fact]
    public async Task A_helper_gives_ten_lives_in_the_hour_after_the_round_s_first()
    {
        await using var server = await TestServer.StartAsync();
        // Twelve askers, each with an open request, so no attempt below is refused for helping the
        // same one twice: eleven are tried in the loop and ids[11] is kept for the end.
        var players = await TeamAsync(server, 12);
        var helper = players[0];
        var askers = players.Skip(1).ToList();
        foreach (var asker in askers)
            await asker.PostAsync("api/request");
        var ids = new List<string>();
        foreach (var asker in askers)
            ids.Add(await MemberIdAsync(asker));

        var codes = new List<int>();
        // Helps fall at 0, 300 and so on to 2700 seconds, which makes ten; the eleventh comes at
        // 3000 seconds and is refused. The clock is not moved after it, so it stands at 3000 when
        // the loop ends.
        for (var i = 0; i < 11; i++)
        {
            codes.Add(await HelpAsync(helper, ids[i]));
            server.Clock.Advance(TimeSpan.FromSeconds(i == 10 ? 0 : 300));
        }
        Assert.Equal([.. Enumerable.Repeat(200, 10), 40005102], codes);
        // Moves the clock to 3599 seconds after the first help, the last second of the hour.
        server.Clock.Advance(TimeSpan.FromSeconds(3599 - 3000));
        Assert.Equal(40005102, await HelpAsync(helper, ids[10]));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(200, await HelpAsync(helper, ids[10]));
        // The second success shows that the whole allowance is back. If lives were counted over a
        // sliding hour, the help given at 300 seconds and those after it would still count at
        // 3600, leaving room for one life only.
        Assert.Equal(200, await HelpAsync(helper, ids[11]));
    }

    [Theory]
    [InlineData("api/request", """{"itemType":"card","cardId":"c1"}""")]
    [InlineData("api/request/help", """{"memberId":"1","itemType":"card","cardId":"c1"}""")]
    [InlineData("api/request/send", """{"memberId":"1","itemType":"card","cardId":"c1"}""")]
    [InlineData("api/request/helpList/consume", """{"itemType":"card","length":1}""")]
    public async Task Cards_are_not_traded(string path, string body)
    {
        await using var server = await TestServer.StartAsync();
        // The caller has a team, so the refusal below cannot be the one for players without a
        // team.
        var players = await TeamAsync(server, 1);

        var answer = await players[0].PostAsync(path, body);

        // This refusal shows in both places, the HTTP status and the code in the body, so it is
        // read from the answer directly instead of through CodeAsync.
        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal(400, (int)answer.Json["code"]!);
    }
}
