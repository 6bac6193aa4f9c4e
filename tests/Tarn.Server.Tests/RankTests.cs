/*
 * Exercises the monthly level leaderboard and its archive of closed months over HTTP. Each test
 * starts its own server, registers devices as accounts, uploads levels with Send, and reads the
 * result back through Board and Rows, which turn the JSON into tuples that compare in one
 * assertion. Months pass when a test advances the server's clock, so the order of uploads and
 * clock steps decides ties and which month a level belongs to. The dates expected here rest on
 * that clock starting on 1 December 2026.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class RankTests
{
    private const string Users = "api/leaderboard/user/monthly/global/score?top=200";
    private const string UserMasters = "api/leaderboard/user/monthly/global/masters";

    /// <summary>
    /// The level goes into the body unquoted, as a JSON number. The answer's status is not checked
    /// here, so a test learns of a refused upload from the board it reads next.
    /// </summary>
    private static Task<Answer> Send(Client device, int level) =>
        device.PostAsync("api/user/ranking/lv", $$"""{"lv":{{level}}}""");

    /// <summary>
    /// Fails the test at once on a status other than 200, so callers can read the payload directly.
    /// The path defaults to the largest board size the server takes, 200, which keeps rows from
    /// being cut off by accident.
    /// </summary>
    private static async Task<JsonObject> Board(Client device, string path = Users)
    {
        var answer = await device.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        return answer.Json["payload"]!.AsObject();
    }

    /// <summary>
    /// Serves both shapes: the live board lists its rows under "users", and so does each month
    /// inside the masters. The query is lazy and keeps the order of the JSON array, so comparing it
    /// to a list also checks the sort order.
    /// </summary>
    private static IEnumerable<(string Id, int Rank, int Score)> Rows(JsonObject payload, string member = "users") =>
        payload[member]!.AsArray().Select(u => ((string)u!["id"]!, (int)u["rank"]!, (int)u["score"]!));

    /// <summary>
    /// The first two values lie one step outside the range; the others are a fraction, a string and
    /// a missing level. The board is read afterwards to show that a refusal also stores nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"lv":-1}""")]
    [InlineData("""{"lv":100001}""")]
    [InlineData("""{"lv":2.5}""")]
    [InlineData("""{"lv":"7"}""")]
    [InlineData("""{}""")]
    public async Task A_level_outside_0_to_100000_is_refused_and_ranks_nobody(string body)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.PostAsync("api/user/ranking/lv", body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Empty(Rows(await Board(device)));
    }

    [Theory]
    [InlineData("api/user/ranking/lv")]
    [InlineData(Users)]
    [InlineData("api/leaderboard/team/monthly/global/score?top=5")]
    [InlineData(UserMasters)]
    [InlineData("api/leaderboard/team/monthly/global/masters")]
    public async Task Every_leaderboard_call_needs_a_session(string path)
    {
        await using var server = await TestServer.StartAsync();
        using var stranger = server.Anonymous();

        // The upload path is the one that ends in "lv" and takes a POST; the boards are read with
        // GET.
        var answer = path.EndsWith("lv", StringComparison.Ordinal)
            ? await stranger.PostAsync(path, """{"lv":3}""")
            : await stranger.GetAsync(path);

        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
    }

    /// <summary>
    /// 0 and 201 sit directly beside the allowed range. The empty case sends "top=" with no value,
    /// which is refused rather than replaced by a default.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("201")]
    [InlineData("-3")]
    [InlineData("ten")]
    [InlineData("")]
    public async Task A_board_size_outside_1_to_200_is_refused(string top)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var answer = await device.GetAsync("api/leaderboard/user/monthly/global/score?top=" + top);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
    }

    [Fact]
    public async Task The_month_ranks_each_account_by_its_best_level_then_who_reached_it_first_then_the_lower_id()
    {
        await using var server = await TestServer.StartAsync();
        // Registration order matters: early has a lower id than tiedLater for the last tie, and
        // also registers before late, so late ranking above early shows that time counts before
        // id.
        using var early = await server.RegisterAsync();
        using var late = await server.RegisterAsync();
        using var best = await server.RegisterAsync();
        using var idle = await server.RegisterAsync();
        using var tiedLater = await server.RegisterAsync();

        await Send(late, 30);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Send(early, 30);
        await Send(tiedLater, 30);
        await Send(best, 50);
        await Send(best, 20); // a lower level later keeps the best
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await Send(late, 30); // the same level again keeps the time it was first reached

        // Late reached 30 a minute before the other two and keeps that time despite its repeat, so
        // it comes second. Early and tiedLater reached 30 at the same clock time, so the id
        // decides between them.
        var board = await Board(early);
        Assert.Equal([(Id(best), 1, 50), (Id(late), 2, 30), (Id(early), 3, 30), (Id(tiedLater), 4, 30)], Rows(board));
        Assert.Equal(3, (int)board["selfRank"]!);
        // An account without a level this month gets 0 as its own rank, since real ranks start at
        // 1.
        Assert.Equal(0, (int)(await Board(idle))["selfRank"]!);
        // The board refreshes at the start of the next month in UTC, given in Unix seconds.
        Assert.Equal(
            new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(),
            (long)board["refreshTimestamp"]!
        );
        // Replacing "200" turns the query into top=2, which cuts the list after the second row
        // without changing the ranks.
        Assert.Equal(
            [(Id(best), 1, 50), (Id(late), 2, 30)],
            Rows(await Board(early, Users.Replace("200", "2", StringComparison.Ordinal)))
        );
    }

    [Fact]
    public async Task A_board_entry_carries_the_profile_and_the_golden_pass_of_that_month_but_no_team_without_one()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        await device.PostAsync("api/user/update", """{"name":"Ada","avatarFrame":"pass"}""");
        // The pass month has to be the month the clock stands in, December 2026, for passVip to be
        // true in this entry.
        await device.PostAsync("api/pass", """{"passMonth":"2026-12"}""");
        await Send(device, 12);

        var entry = (await Board(device))["users"]![0]!;

        // The expected entry has no team member at all, because this account never created or
        // joined one.
        Json.Equal(
            $$"""{"id":"{{device.Id}}","rank":1,"score":12,"name":"Ada","avatarFrame":"pass","passVip":true}""",
            entry
        );
    }

    [Fact]
    public async Task A_new_month_starts_an_empty_board_and_the_last_one_joins_the_masters_with_its_best_three()
    {
        await using var server = await TestServer.StartAsync();
        var devices = new List<Client>();
        for (var i = 0; i < 4; i++)
            devices.Add(await server.RegisterAsync());
        for (var i = 0; i < 4; i++)
            await Send(devices[i], 10 + i);
        // While December is still running it is not among the masters, although it already has
        // scores.
        Json.Equal("""{"masters":[]}""", (await devices[0].GetAsync(UserMasters)).Json["payload"]);

        server.Clock.Advance(TimeSpan.FromDays(31)); // into January
        // The account that was last in December now leads January with 99, so a level carried over
        // or mixed between the months would show in either list.
        await Send(devices[0], 99);

        var board = await Board(devices[0]);
        Assert.Equal([(Id(devices[0]), 1, 99)], Rows(board));
        var masters = (await devices[1].GetAsync(UserMasters)).Json["payload"]!["masters"]!.AsArray();
        Assert.Single(masters);
        Assert.Equal("202612", (string)masters[0]!["month"]!);
        // December had the levels 10, 11, 12 and 13. The archive keeps three, so the account with
        // 10 is left out.
        Assert.Equal(
            [(Id(devices[3]), 1, 13), (Id(devices[2]), 2, 12), (Id(devices[1]), 3, 11)],
            Rows(masters[0]!.AsObject())
        );
        foreach (var device in devices)
            device.Dispose();
    }

    [Fact]
    public async Task The_masters_keep_the_twelve_newest_closed_months()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // Steps of 31 days from 1 December 2026 drift through the months without skipping one: 1
        // January, 1 February, 4 March and so on to 8 January 2028. The last step reaches February
        // 2028, which closes the fourteenth month.
        for (var month = 0; month < 14; month++)
        {
            await Send(device, month + 1);
            server.Clock.Advance(TimeSpan.FromDays(31));
        }

        var masters = (await device.GetAsync(UserMasters)).Json["payload"]!["masters"]!.AsArray();

        Assert.Equal(12, masters.Count);
        // Newest first: of the fourteen closed months, 202612 and 202701 have dropped out, leaving
        // 202801 back to 202702.
        Assert.Equal("202801", (string)masters[0]!["month"]!);
        Assert.Equal("202702", (string)masters[11]!["month"]!);
    }

    [Fact]
    public async Task A_deleted_account_leaves_every_board()
    {
        await using var server = await TestServer.StartAsync();
        using var gone = await server.RegisterAsync();
        using var stays = await server.RegisterAsync();
        // The account to be deleted leads in both months, so its removal has to move the other one
        // up to rank 1 in the closed month as well as in the running one.
        await Send(gone, 40);
        await Send(stays, 20);
        server.Clock.Advance(TimeSpan.FromDays(31));
        await Send(gone, 5);
        await Send(stays, 3);

        Assert.Equal(HttpStatusCode.OK, (await gone.SendAsync(HttpMethod.Delete, "api/user")).Status);

        Assert.Equal([(Id(stays), 1, 3)], Rows(await Board(stays)));
        Assert.Equal(1, (int)(await Board(stays))["selfRank"]!);
        var masters = (await stays.GetAsync(UserMasters)).Json["payload"]!["masters"]!.AsArray();
        Assert.Equal([(Id(stays), 1, 20)], Rows(masters[0]!.AsObject()));
    }

    /// <summary>
    /// Boards carry ids as JSON strings, so the numeric id is formatted without regard to the
    /// machine's culture.
    /// </summary>
    private static string Id(Client device) => device.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
