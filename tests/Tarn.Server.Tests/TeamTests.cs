/*
 * Tests the life of a team through the HTTP API: founding, joining, editing, searching, removing
 * members, leaving and deleting an account. Helpers wrap the common calls; CreateAsync asserts
 * success, while JoinAsync hands back the code so that refusals can be tested with it. Rules of
 * the team game are answered with a code in the body, while malformed input, missing rights and
 * missing sessions show as HTTP statuses. Feed and the last test read the feed from the server's
 * database, past the HTTP layer.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class TeamTests
{
    private static string Logo(TestServer server, int n = 1) => $"{server.Origin}/media/logo/tarn/1/logo_team_{n}.png";

    private static string CreateBody(TestServer server, string name, int requiredLv = 0, int userLv = 40) =>
        new JsonObject
        {
            ["name"] = name,
            ["logo"] = Logo(server),
            ["requiredLv"] = requiredLv,
            ["userLv"] = userLv,
        }.ToJsonString();

    /// <summary>
    /// Asserts success, so a creation that should be refused must be posted directly with
    /// CreateBody.
    /// </summary>
    private static async Task<long> CreateAsync(TestServer server, Client leader, string name, int requiredLv = 0)
    {
        var answer = await leader.PostAsync("api/team/create", CreateBody(server, name, requiredLv));
        Assert.Equal(200, (int)answer.Json["code"]!);
        return (long)answer.Json["payload"]!["team"]!["id"]!;
    }

    /// <summary>
    /// The level is whatever the caller states in the body, which lets a test stand just below or
    /// on a team's required level.
    /// </summary>
    private static async Task<int> JoinAsync(Client player, long team, int level = 40) =>
        (int)(await player.PostAsync("api/team/join", $$"""{"teamId":{{team}},"userLv":{{level}}}""")).Json["code"]!;

    private static async Task<JsonObject> MineAsync(Client player) =>
        (JsonObject)(await player.GetAsync("api/member/team")).Json["payload"]!;

    private static async Task<JsonArray> MembersAsync(Client player, long team) =>
        (JsonArray)(await player.GetAsync($"api/team/{team}/members")).Json["payload"]!["members"]!;

    private static async Task Rename(Client player, string name) =>
        await player.PostAsync("api/user/update", new JsonObject { ["name"] = name }.ToJsonString());

    [Fact]
    public async Task A_creator_leads_the_new_team_and_a_joiner_is_a_member_noted_in_the_feed()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        await Rename(mate, "Mira");
        // A player without a team still gets a member object, with an empty id and no role, so a
        // reader need not expect null there.
        Json.Equal("""{"team":null,"member":{"memberId":"","role":null}}""", await MineAsync(lead));

        // The blanks around the name are dropped: the team is called Otters below.
        var team = await CreateAsync(server, lead, "  Otters  ");
        var mine = await MineAsync(lead);
        Assert.Equal(
            ("Otters", "leader", 1),
            ((string)mine["team"]!["name"]!, (string)mine["member"]!["role"]!, (int)mine["team"]!["memberCount"]!)
        );
        Assert.Equal(30, (int)mine["team"]!["capacity"]!);
        Assert.EndsWith("Z", (string)mine["team"]!["createdAt"]!, StringComparison.Ordinal);

        Assert.Equal(200, await JoinAsync(mate, team));
        var members = await MembersAsync(lead, team);
        // The list puts the leader first and the joiner after, which the index 1 below relies on.
        Assert.Equal(["leader", "member"], members.Select(m => (string)m!["role"]!));
        Assert.Equal("Mira", (string)members[1]!["name"]!);
        Assert.Equal((string)(await MineAsync(mate))["member"]!["memberId"]!, (string)members[1]!["memberId"]!);

        // Founding the team writes no entry; the one row is the join. The content is compared as
        // stored text, so the order of its keys matters too.
        var log = Assert.Single(Feed(server, team));
        Assert.Equal(("log", """{"code":1,"name":"Mira"}"""), log);

        // A level reported for the ranking also shows in the team's list: the mate joined at 40
        // and now stands at 57, while the lead keeps the 40 given at creation.
        Assert.Equal(HttpStatusCode.OK, (await mate.PostAsync("api/user/ranking/lv", """{"lv":57}""")).Status);
        Assert.Equal([40, 57], (await MembersAsync(lead, team)).Select(m => (int)m!["level"]!));
    }

    /// <summary>
    /// Length counts after trimming, so the padded ab still has 2 characters; the third row has 16.
    /// Then come a letter outside ASCII, a tab, and a name that differs from the existing team's in
    /// case alone. The last row shows that blanks and punctuation are fine.
    /// </summary>
    [Theory]
    [InlineData("ab", 40003004)]
    [InlineData("   ab   ", 40003004)]
    [InlineData("sixteen-letters!", 40003004)]
    [InlineData("Ottérs", 40003004)]
    [InlineData("Ot\tters", 40003004)]
    [InlineData("otters", 40003004)]
    [InlineData("Fish & Chips", 200)]
    public async Task A_team_name_is_3_to_15_printable_ascii_characters_and_not_taken(string name, int code)
    {
        await using var server = await TestServer.StartAsync();
        using var first = await server.RegisterAsync();
        using var player = await server.RegisterAsync();
        // The last but one row needs this team, since its name must already be taken.
        await CreateAsync(server, first, "Otters");

        var answer = await player.PostAsync("api/team/create", CreateBody(server, name));
        Assert.Equal(code, (int)answer.Json["code"]!);
    }

    /// <summary>
    /// In turn: a logo from elsewhere, a logo number that is not built in, a level that is no
    /// multiple of 25, one that is but lies above the player's own 40, and a negative one.
    /// </summary>
    [Theory]
    [InlineData("https://elsewhere.example/logo_team_1.png", 0, 40)]
    [InlineData("LOGO:29", 0, 40)]
    [InlineData("LOGO:1", 30, 40)]
    [InlineData("LOGO:1", 50, 40)]
    [InlineData("LOGO:1", -25, 40)]
    public async Task A_team_takes_only_a_built_in_logo_and_a_required_level_in_steps_of_25_within_reach(
        string logo,
        int requiredLv,
        int userLv
    )
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        // Attribute arguments must be constants, but the logo's address depends on the running
        // server. LOGO:29 therefore stands for logo number 29 and is turned into an address here.
        logo = logo.StartsWith("LOGO:", StringComparison.Ordinal)
            ? Logo(server, int.Parse(logo[5..], System.Globalization.CultureInfo.InvariantCulture))
            : logo;
        var body = new JsonObject
        {
            ["name"] = "Otters",
            ["logo"] = logo,
            ["requiredLv"] = requiredLv,
            ["userLv"] = userLv,
        };

        var answer = await player.PostAsync("api/team/create", body.ToJsonString());
        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        // The refusal leaves the player without a team, not with a half-made one.
        Json.Equal("""{"team":null,"member":{"memberId":"","role":null}}""", await MineAsync(player));
    }

    [Fact]
    public async Task Joining_is_refused_in_a_team_below_the_level_when_full_and_after_a_removal()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        var team = await CreateAsync(server, lead, "Otters", requiredLv: 25);
        var other = await CreateAsync(server, await server.RegisterAsync(), "Herons");

        // The required level itself is enough: 24 is refused and 25 gets in.
        Assert.Equal(40003003, await JoinAsync(mate, team, level: 24));
        Assert.Equal(200, await JoinAsync(mate, team, level: 25));
        // The mate already has a team, which bars joining another and founding one with the same
        // code.
        Assert.Equal(40004003, await JoinAsync(mate, other));
        Assert.Equal(
            40004003,
            (int)(await mate.PostAsync("api/team/create", CreateBody(server, "Newts"))).Json["code"]!
        );

        // Read before the removal, because a player without a team is given an empty member id.
        var mateId = (string)(await MineAsync(mate))["member"]!["memberId"]!;
        var kick = await lead.PostAsync("api/member/kickOut", $$"""{"memberId":"{{mateId}}"}""");
        Assert.Equal(200, (int)kick.Json["code"]!);
        Assert.Null((await MineAsync(mate))["team"]);
        // The level is now 40, well above the required 25, so the refusal comes from the earlier
        // removal and has a code of its own.
        Assert.Equal(40004004, await JoinAsync(mate, team));
        // The mate registered second and was not renamed, hence Player2. The entry names the
        // player removed, not the leader who did it.
        Assert.Equal(("log", """{"code":2,"name":"Player2"}"""), Feed(server, team)[^1]);

        // Starts at 1 because the leader already holds a place: 29 joiners fill the capacity of
        // 30, and the next player is refused.
        for (var i = 1; i < 30; i++)
            Assert.Equal(200, await JoinAsync(await server.RegisterAsync(), other));
        Assert.Equal(40003002, await JoinAsync(await server.RegisterAsync(), other));
    }

    [Fact]
    public async Task Only_the_leader_edits_the_team_or_removes_a_member_and_never_the_leader()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        using var stranger = await server.RegisterAsync();
        var team = await CreateAsync(server, lead, "Otters");
        await JoinAsync(mate, team);
        var leadId = (string)(await MineAsync(lead))["member"]!["memberId"]!;
        var mateId = (string)(await MineAsync(mate))["member"]!["memberId"]!;

        // A plain member is refused for lacking the right, with HTTP 403; the stranger below,
        // having no team, gets a game code instead.
        Assert.Equal(
            HttpStatusCode.Forbidden,
            (await mate.SendAsync(HttpMethod.Put, $"api/team/{team}", """{"requiredLv":50}""")).Status
        );
        Assert.Equal(
            40004001,
            (int)(await stranger.SendAsync(HttpMethod.Put, $"api/team/{team}", """{"requiredLv":50}""")).Json["code"]!
        );
        // The leader has the right, but 30 is not a step of 25.
        Assert.Equal(
            HttpStatusCode.BadRequest,
            (await lead.SendAsync(HttpMethod.Put, $"api/team/{team}", """{"requiredLv":30}""")).Status
        );
        // 50 lies above the 40 the leader founded the team with, which creation would refuse. An
        // edit states no level of the player and is accepted.
        var edit = await lead.SendAsync(HttpMethod.Put, $"api/team/{team}", """{"requiredLv":50}""");
        Assert.Equal(50, (int)edit.Json["payload"]!["team"]!["requiredLv"]!);

        Assert.Equal(
            HttpStatusCode.Forbidden,
            (await mate.PostAsync("api/member/kickOut", $$"""{"memberId":"{{leadId}}"}""")).Status
        );
        // The leader may remove members but not themselves; a member id not in the team, as in the
        // next call, is refused in the same way.
        Assert.Equal(
            HttpStatusCode.BadRequest,
            (await lead.PostAsync("api/member/kickOut", $$"""{"memberId":"{{leadId}}"}""")).Status
        );
        Assert.Equal(
            HttpStatusCode.BadRequest,
            (await lead.PostAsync("api/member/kickOut", """{"memberId":"999"}""")).Status
        );
        Assert.Equal(
            40004001,
            (int)(await stranger.PostAsync("api/member/kickOut", $$"""{"memberId":"{{mateId}}"}""")).Json["code"]!
        );
        // Both are still there, so none of the refused removals took effect.
        Assert.Equal(2, (await MembersAsync(lead, team)).Count);
    }

    [Fact]
    public async Task A_leaving_leader_hands_over_to_the_longest_standing_member_and_the_last_one_ends_the_team()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var first = await server.RegisterAsync();
        using var second = await server.RegisterAsync();
        var team = await CreateAsync(server, lead, "Otters");
        // The order of these joins decides who inherits the team, so it must not be swapped.
        await JoinAsync(first, team);
        await JoinAsync(second, team);

        Assert.Equal(200, (int)(await lead.PostAsync("api/team/leave")).Json["code"]!);
        // Leaving twice is refused, since the first call already took the lead out of the team.
        Assert.Equal(40004001, (int)(await lead.PostAsync("api/team/leave")).Json["code"]!);
        Assert.Equal("leader", (string)(await MineAsync(first))["member"]!["role"]!);
        Assert.Equal("member", (string)(await MineAsync(second))["member"]!["role"]!);

        // When first leaves, second is the sole member left, and the team ends with the next
        // departure.
        await first.PostAsync("api/team/leave");
        await second.PostAsync("api/team/leave");
        Assert.Equal(HttpStatusCode.NotFound, (await lead.GetAsync($"api/team/{team}/members")).Status);
        // The feed goes with the team. It is read from the table because the team's endpoints have
        // nothing left to show.
        Assert.Empty(Feed(server, team));
        // The name is free again.
        await CreateAsync(server, lead, "Otters");
    }

    [Fact]
    public async Task The_search_lists_teams_with_room_within_the_level_and_matches_the_name_as_plain_text()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        // Each team needs a leader of its own, because a player in a team cannot found another.
        // The searching player stays without one.
        await CreateAsync(server, await server.RegisterAsync(), "Otters", requiredLv: 0);
        await CreateAsync(server, await server.RegisterAsync(), "Sea Otters", requiredLv: 25);
        await CreateAsync(server, await server.RegisterAsync(), "100% Herons", requiredLv: 0);

        // Returns the names in the server's order; a test that expects several sorts them first,
        // so that order is left open.
        async Task<string[]> Names(string query) =>
            [
                .. ((JsonArray)(await player.GetAsync("api/team/search?" + query)).Json["payload"]!["teams"]!).Select(
                    t => (string)t!["name"]!
                ),
            ];

        // Level 24 leaves out Sea Otters, which asks for 25; level 25 below brings it in.
        Assert.Equal(["100% Herons", "Otters"], (await Names("lv=24")).Order());
        Assert.Equal(3, (await Names("lv=25")).Length);
        // The text may stand anywhere in the name and in any case: OTTER finds both.
        Assert.Equal(["Otters", "Sea Otters"], (await Names("lv=30&name=OTTER")).Order());
        Assert.Equal(["100% Herons"], await Names("lv=30&name=" + Uri.EscapeDataString("0%")));
        // In an SQL LIKE pattern an underscore matches any character and would find all three
        // teams. As plain text it occurs in none of them.
        Assert.Empty(await Names("lv=30&name=" + Uri.EscapeDataString("_")));
        // A negative level is refused as bad input instead of giving an empty list.
        Assert.Equal(HttpStatusCode.BadRequest, (await player.GetAsync("api/team/search?lv=-1")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Anonymous().GetAsync("api/team/search?lv=1")).Status);
    }

    [Fact]
    public async Task Deleting_a_leaders_account_leaves_the_team_to_its_members()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        var team = await CreateAsync(server, lead, "Otters");
        await JoinAsync(mate, team);

        await lead.SendAsync(HttpMethod.Delete, "api/user");

        // Unlike leaving through api/team/leave, deleting the account promotes nobody: the mate
        // remains a plain member, alone in the team.
        Assert.Equal("member", (string)(await MineAsync(mate))["member"]!["role"]!);
        Assert.Single(await MembersAsync(mate, team));
    }

    [Fact]
    public async Task The_feed_reads_back_oldest_first_with_each_entrys_member_as_the_game_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        using var lead = await server.RegisterAsync();
        using var mate = await server.RegisterAsync();
        await Rename(lead, "Ada");
        await Rename(mate, "Mira");
        var team = await CreateAsync(server, lead, "Otters");
        await JoinAsync(mate, team);
        var mateId = (string)(await MineAsync(mate))["member"]!["memberId"]!;
        await lead.PostAsync("api/member/kickOut", $$"""{"memberId":"{{mateId}}"}""");
        // Deleted last, so that both entries about Mira were written while the account still
        // existed.
        await mate.SendAsync(HttpMethod.Delete, "api/user");

        var feed = server.Server.Context.Database.Read(c => Teams.TeamStore.ReadFeed(c, null, team, 50));
        Assert.Equal(2, feed.Count);
        Json.Equal("""{"code":1,"name":"Mira"}""", feed[0]!["content"]);
        // The account behind the join is gone, so the entry has no operator, while the name in its
        // content was stored as text and survives.
        Assert.Null(feed[0]!["operator"]);
        Json.Equal("""{"code":2,"name":"Mira"}""", feed[1]!["content"]);
        // The operator of a removal is the leader who did it; the player removed is named in the
        // content.
        Assert.Equal(("log", "Ada"), ((string)feed[1]!["type"]!, (string)feed[1]!["operator"]!["name"]!));
        Assert.NotNull(feed[1]!["operator"]!["memberId"]);
        Assert.Single(server.Server.Context.Database.Read(c => Teams.TeamStore.ReadFeed(c, null, team, 1)));
    }

    /// <summary>
    /// Reads the stored rows in order of id, so the last one is the newest. Going to the table lets
    /// a test look at the feed without a member's session, even after the team has ended.
    /// </summary>
    private static List<(string Type, string Content)> Feed(TestServer server, long team) =>
        server.Server.Context.Database.Read(connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT type, content FROM team_feed WHERE team_id = $t ORDER BY id";
            command.Parameters.AddWithValue("$t", team);
            using var reader = command.ExecuteReader();
            var rows = new List<(string, string)>();
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetString(1)));
            return rows;
        });
}
