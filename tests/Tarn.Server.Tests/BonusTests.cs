/*
 * Checks how bonuses from `bonus.json` are offered, claimed and refused, with the claims kept in
 * the server's database. A GET on the `multiple` route reports a status and the rewards, and a
 * POST on the token makes the claim. Status 0 means open, 1 used up or already claimed, 2 expired
 * and 3 unknown; refused claims answer with codes 40002001 to 40002003 in the same order as 1 to
 * 3. The offers file is written after the server has started, so the server has to read it later
 * than its start.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class BonusTests
{
    /// <summary>
    /// `once` may be claimed by one account in total, `winter` ends at a Unix time in seconds that
    /// the tests set the clock to, and `a/B` holds a slash and a capital to test how tokens travel
    /// in a path.
    /// </summary>
    private const string Offers = """
        {
          "welcome": {"rewards": [{"type": "COINS", "count": 100}, {"type": "LEVEL", "count": 50}]},
          "once": {"rewards": [{"type": "UNDO", "count": 2}], "limit": 1},
          "winter": {"rewards": [{"type": "COINS", "count": 5}], "expiresAt": 1796130000},
          "a/B": {"rewards": [{"type": "PATH", "count": 1}]}
        }
        """;

    [Fact]
    public async Task A_bonus_is_offered_in_the_payload_then_counted_once_per_account()
    {
        await using var server = await StartWithOffersAsync();
        using var device = await server.RegisterAsync();

        var offered = await device.GetAsync("api/bonus/consume/welcome/multiple");
        var claimed = await device.PostAsync("api/bonus/consume/welcome");
        var again = await device.PostAsync("api/bonus/consume/welcome");
        var afterwards = await device.GetAsync("api/bonus/consume/welcome/multiple");

        Json.Equal(
            """
            {"code":200,"payload":{"status":0,"rewards":[{"type":"COINS","count":100},{"type":"LEVEL","count":50}]}}
            """,
            offered.Json
        );
        Json.Equal("""{"code":200}""", claimed.Json);
        // A claim sent again, as after a lost answer, is agreed and not counted twice.
        Json.Equal("""{"code":200}""", again.Json);
        // For the account that claimed, the offer now reads status 1 with an empty reward list,
        // though `welcome` has no limit for others.
        Json.Equal("""{"code":200,"payload":{"status":1,"rewards":[]}}""", afterwards.Json);
        // Both claims answer 200, so the replies cannot tell a repeat from a new claim; the row
        // count can.
        var claims = server.Server.Context.Database.Read(c =>
            Storage.SqliteExtensions.Scalar(c, null, "SELECT count(*) FROM bonus_claims")
        );
        Assert.Equal(1L, claims);
    }

    [Fact]
    public async Task Unknown_expired_and_used_up_bonuses_each_say_so()
    {
        await using var server = await StartWithOffersAsync();
        using var first = await server.RegisterAsync();
        using var second = await server.RegisterAsync();
        // This claim spends the single use of `once`, so the second account meets a limit reached
        // by somebody else.
        await first.PostAsync("api/bonus/consume/once");
        // The clock stands exactly on `expiresAt`, which pins the edge: `winter` is already over
        // at that second, not one second later.
        server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(1796130000));

        Assert.Equal(3, await StatusAsync(second, "nothing"));
        Assert.Equal(2, await StatusAsync(second, "winter"));
        Assert.Equal(1, await StatusAsync(second, "once"));
        Json.Equal("""{"code":40002001}""", (await second.PostAsync("api/bonus/consume/once")).Json);
        Json.Equal("""{"code":40002002}""", (await second.PostAsync("api/bonus/consume/winter")).Json);
        Json.Equal("""{"code":40002003}""", (await second.PostAsync("api/bonus/consume/nothing")).Json);
    }

    [Fact]
    public async Task A_limited_bonus_still_counts_a_claim_whose_account_was_deleted()
    {
        await using var server = await StartWithOffersAsync();
        using (var first = await server.RegisterAsync())
        {
            Json.Equal("""{"code":200}""", (await first.PostAsync("api/bonus/consume/once")).Json);
            // Deleting the account must leave its claim counted. If the claim went with it, the
            // next account would see `once` open again and the limit of 1 could be passed.
            Assert.Equal(HttpStatusCode.OK, (await first.SendAsync(HttpMethod.Delete, "api/user")).Status);
        }
        using var again = await server.RegisterAsync();

        Assert.Equal(1, await StatusAsync(again, "once"));
        Json.Equal("""{"code":40002001}""", (await again.PostAsync("api/bonus/consume/once")).Json);
    }

    [Fact]
    public async Task A_claim_sent_again_is_agreed_past_the_limit_and_the_end_it_was_made_before()
    {
        await using var server = await StartWithOffersAsync();
        using var device = await server.RegisterAsync();
        Json.Equal("""{"code":200}""", (await device.PostAsync("api/bonus/consume/once")).Json);
        Json.Equal("""{"code":200}""", (await device.PostAsync("api/bonus/consume/winter")).Json);
        // From here on `once` is at its limit and `winter` has ended, so a new claim on either
        // would be refused. The device's repeats still get 200, which means its earlier claim is
        // looked up before limit and end are judged.
        server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(1796130000));

        Json.Equal("""{"code":200}""", (await device.PostAsync("api/bonus/consume/once")).Json);
        Json.Equal("""{"code":200}""", (await device.PostAsync("api/bonus/consume/winter")).Json);
        // An account without an earlier claim gets the refusal, which shows that the limit still
        // holds for others.
        using var other = await server.RegisterAsync();
        Json.Equal("""{"code":40002001}""", (await other.PostAsync("api/bonus/consume/once")).Json);
        var claims = server.Server.Context.Database.Read(c =>
            Storage.SqliteExtensions.Scalar(c, null, "SELECT count(*) FROM bonus_claims")
        );
        // One row for `once` and one for `winter`: neither the two repeats nor the refused claim
        // added any.
        Assert.Equal(2L, claims);
    }

    [Fact]
    public async Task The_token_is_one_escaped_path_segment()
    {
        await using var server = await StartWithOffersAsync();
        using var device = await server.RegisterAsync();

        // Escaping turns `a/B` into `a%2FB`, which reaches the server as one segment and is
        // decoded to the token. The lower-case `a%2Fb` then finds nothing, so tokens are matched
        // by case, and the bare slash below makes an extra segment that no route takes.
        Assert.Equal(0, await StatusAsync(device, Uri.EscapeDataString("a/B")));
        Assert.Equal(3, await StatusAsync(device, "a%2Fb"));
        Assert.Equal(HttpStatusCode.NotFound, (await device.GetAsync("api/bonus/consume/a/B/multiple")).Status);
    }

    [Fact]
    public async Task A_malformed_offers_file_offers_nothing()
    {
        await using var server = await TestServer.StartAsync();
        File.WriteAllText(Path.Combine(server.DataPath, "bonus.json"), """{"welcome": {"rewards": [{"type": 5}]}""");
        using var device = await server.RegisterAsync();

        Assert.Equal(3, await StatusAsync(device, "welcome"));
        File.WriteAllText(Path.Combine(server.DataPath, "bonus.json"), "{ not json");
        Assert.Equal(3, await StatusAsync(device, "welcome"));
        // The text is sound JSON apart from naming `welcome` twice. Status 3 shows that the whole
        // file is dropped, rather than one of the two offers being picked.
        File.WriteAllText(Path.Combine(server.DataPath, "bonus.json"), Offers.Replace("\"once\"", "\"welcome\""));
        Assert.Equal(3, await StatusAsync(device, "welcome"));
    }

    private static async Task<TestServer> StartWithOffersAsync()
    {
        var server = await TestServer.StartAsync();
        File.WriteAllText(Path.Combine(server.DataPath, "bonus.json"), Offers);
        return server;
    }

    /// <summary>
    /// The token goes into the path as it is given, so callers must escape it themselves; that lets
    /// a test send a chosen escape such as `a%2Fb`.
    /// </summary>
    private static async Task<int> StatusAsync(Client device, string escapedToken) =>
        (int)(await device.GetAsync($"api/bonus/consume/{escapedToken}/multiple")).Json["payload"]!["status"]!;
}
