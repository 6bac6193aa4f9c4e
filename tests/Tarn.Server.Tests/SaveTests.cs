/*
 * Pins down how uploads of a game save are merged into the copy stored for an account. Most tests
 * go through the save endpoint, some with two clients signed in to one account, while two call
 * SaveMerge.Merge directly for its speed and its detailed rules. The level "lv" steers the
 * outcome: a higher one replaces the stored save, a lower one is refused, and an equal one merges
 * key by key.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tarn.Server.Saves;

namespace Tarn.Server.Tests;

public sealed class SaveTests
{
    [Fact]
    public async Task Two_devices_of_one_account_merge_their_uploads_key_by_key()
    {
        await using var server = await TestServer.StartAsync();
        var (phone, tablet) = await TwoDevicesOfOneAccountAsync(server);

        // Both uploads have level 12, so they merge. The larger coin count, 900, and the larger
        // key count, 1, win whichever device sent them; the string takes the later "y"; lists are
        // joined without duplicates; and keys known to one side, "b" and "undo", stay.
        var first = await phone.PostAsync(
            "api/accountData/v2",
            """{"lv":12,"coin":500,"a":"x","OwnedTokens":["t1","t2"],"b":7,"box":{"keys":1,"seen":["m"]}}"""
        );
        var second = await tablet.PostAsync(
            "api/accountData/v2",
            """{"lv":12,"coin":900,"a":"y","OwnedTokens":["t2","t3"],"undo":4,"box":{"keys":0,"seen":["n"]}}"""
        );
        var fetched = await phone.GetAsync("api/accountData/v2");

        Json.Equal("""{"code":0}""", first.Json);
        Json.Equal("""{"code":0}""", second.Json);
        Json.Equal(
            """
            {"code":200,"clientVersion":"1.4.0","payload":{"lv":12,"coin":900,"a":"y","OwnedTokens":["t1","t2","t3"],
              "b":7,"undo":4,"box":{"keys":1,"seen":["m","n"]}}}
            """,
            fetched.Json
        );
    }

    [Fact]
    public async Task A_higher_level_wins_whole_and_a_lower_one_is_told_to_fetch_first()
    {
        await using var server = await TestServer.StartAsync();
        var (phone, tablet) = await TwoDevicesOfOneAccountAsync(server);
        await phone.PostAsync("api/accountData/v2", """{"lv":10,"coin":900,"undo":4}""");

        // Level 12 beats 10, so the stored save is replaced whole: coin falls from 900 to 500 and
        // "undo" disappears instead of being merged in.
        var higher = await tablet.PostAsync("api/accountData/v2", """{"lv":12,"coin":500}""");
        // The larger coin count does not help, since 11 is below the stored 12. The code tells the
        // device to fetch, and the final read shows that nothing was changed.
        var lower = await phone.PostAsync("api/accountData/v2", """{"lv":11,"coin":5000}""");
        var fetched = await phone.GetAsync("api/accountData/v2");

        Json.Equal("""{"code":0}""", higher.Json);
        Json.Equal("""{"code":40001001}""", lower.Json);
        Json.Equal("""{"lv":12,"coin":500}""", fetched.Json["payload"]);
    }

    [Fact]
    public async Task A_new_account_has_an_empty_store_and_an_upload_without_a_body_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        // An empty store answers with an empty object and no clientVersion, unlike the answer for
        // a filled one.
        Json.Equal("""{"code":200,"payload":{}}""", (await device.GetAsync("api/accountData/v2")).Json);
        await device.PostAsync("api/accountData/v2", """{"lv":2}""");
        var empty = await device.SendAsync(HttpMethod.Post, "api/accountData/v2");

        Assert.Equal(HttpStatusCode.OK, empty.Status);
        Json.Equal("""{"code":0}""", empty.Json);
        Json.Equal("""{"lv":2}""", (await device.GetAsync("api/accountData/v2")).Json["payload"]);
    }

    [Fact]
    public async Task Uploads_that_arrive_together_lose_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        // All uploads have the same level and bring one number each, so the merged list must hold
        // all twenty. If two requests read the same stored copy and both wrote it back, a number
        // would be missing.
        await Task.WhenAll(
            Enumerable.Range(0, 20).Select(i => device.PostAsync("api/accountData/v2", $$"""{"lv":1,"seen":[{{i}}]}"""))
        );

        var seen = (await device.GetAsync("api/accountData/v2")).Json["payload"]!["seen"]!.AsArray();
        // The numbers are sorted first because the order in which the requests arrive is not
        // fixed.
        Assert.Equal(Enumerable.Range(0, 20), seen.Select(n => (int)n!).Order());
    }

    [Fact]
    public async Task Uploads_that_would_grow_the_stored_copy_past_a_saves_bounds_are_refused_with_413()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // Builds a level 4 save whose list holds 5000 consecutive numbers from the given start.
        string Numbers(int from) => """{"lv":4,"seen":[""" + string.Join(",", Enumerable.Range(from, 5000)) + "]}";

        var first = await device.PostAsync("api/accountData/v2", Numbers(0));
        // Joined with the stored 0 to 4999 this would make 10000 items, above the limit of 8192,
        // although the upload alone is within it.
        var grown = await device.PostAsync("api/accountData/v2", Numbers(5000));
        // The numbers 2000 to 6999 overlap the stored ones, so the union has 7000 items and fits.
        // This also shows that the refused upload left nothing behind.
        var overlapping = await device.PostAsync("api/accountData/v2", Numbers(2000));
        // A higher level replaces the list instead of joining it, so its size before does not
        // count.
        var higher = await device.PostAsync("api/accountData/v2", """{"lv":5,"seen":[1]}""");

        Json.Equal("""{"code":0}""", first.Json);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, grown.Status);
        Assert.Contains("8192 items", (string)grown.Json["message"]!, StringComparison.Ordinal);
        Json.Equal("""{"code":0}""", overlapping.Json);
        Json.Equal("""{"code":0}""", higher.Json);
        Json.Equal("""{"lv":5,"seen":[1]}""", (await device.GetAsync("api/accountData/v2")).Json["payload"]);
    }

    [Fact]
    public void Lists_of_thousands_of_items_merge_in_a_blink()
    {
        // Each list has 8192 items and half of them are shared. Comparing each pair would take
        // about 67 million comparisons of JSON nodes, which the time limit below is meant to
        // catch.
        var stored = (JsonObject)
            JsonNode.Parse("""{"lv":1,"s":[""" + string.Join(",", Enumerable.Range(0, 8192)) + "]}")!;
        var upload = (JsonObject)
            JsonNode.Parse("""{"lv":1,"s":[""" + string.Join(",", Enumerable.Range(4096, 8192)) + "]}")!;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var merged = SaveMerge.Merge(stored, upload)!;

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the merge took {clock.Elapsed}");
        // The union has 12288 items, so the merge itself does not apply the limit that the
        // endpoint enforces. The order is checked too: stored items first, then the new ones as
        // uploaded.
        Assert.Equal(Enumerable.Range(0, 4096 + 8192), merged["s"]!.AsArray().Select(n => (int)n!));
    }

    [Fact]
    public async Task Each_account_keeps_its_own_store()
    {
        await using var server = await TestServer.StartAsync();
        using var ada = await server.RegisterAsync();
        using var bo = await server.RegisterAsync();

        await ada.PostAsync("api/accountData/v2", """{"lv":30,"coin":900}""");
        await bo.PostAsync("api/accountData/v2", """{"lv":2}""");

        Json.Equal("""{"lv":30,"coin":900}""", (await ada.GetAsync("api/accountData/v2")).Json["payload"]);
        Json.Equal("""{"lv":2}""", (await bo.GetAsync("api/accountData/v2")).Json["payload"]);
    }

    /// <summary>
    /// The first two cases show a nested object with its own "lv" following the level rule by
    /// itself. After that, a changed type or a fraction takes the upload, even 2.5 over 5, while
    /// null keeps the stored value. In lists 1 and "1" differ, but 1, 1.0 and 1e0 are equal;
    /// objects match whatever their key order, and lists match just in the same order.
    /// </summary>
    [Theory]
    [InlineData("""{"n":{"lv":3,"a":1}}""", """{"n":{"lv":2,"a":9,"b":1}}""", """{"n":{"lv":3,"a":1}}""")]
    [InlineData("""{"n":{"lv":3,"a":1}}""", """{"n":{"lv":4,"b":1}}""", """{"n":{"lv":4,"b":1}}""")]
    [InlineData("""{"c":5}""", """{"c":"5"}""", """{"c":"5"}""")]
    [InlineData("""{"c":5,"f":true}""", """{"c":null,"f":false}""", """{"c":5,"f":false}""")]
    [InlineData("""{"s":[1,"1",2]}""", """{"s":[2,3,"1"]}""", """{"s":[1,"1",2,3]}""")]
    [InlineData("""{"c":5}""", """{"c":2.5}""", """{"c":2.5}""")]
    [InlineData(
        """{"s":[1,{"a":1,"b":[2]},[3,4]]}""",
        """{"s":[1.0,{"b":[2],"a":1},[4,3],1e0]}""",
        """{"s":[1,{"a":1,"b":[2]},[3,4],[4,3]]}"""
    )]
    public void Nested_stores_follow_their_own_level_and_other_kinds_take_the_upload(
        string stored,
        string upload,
        string merged
    ) => Json.Equal(merged, SaveMerge.Merge((JsonObject)JsonNode.Parse(stored)!, (JsonObject)JsonNode.Parse(upload)!));

    /// <summary>
    /// Registers two devices and binds both to the same identity, which leads them to one account.
    /// The clients returned use the tokens from those answers; the ones made at registration are
    /// disposed here.
    /// </summary>
    private static async Task<(Client Phone, Client Tablet)> TwoDevicesOfOneAccountAsync(TestServer server)
    {
        const string Identity = """{"idToken":"local-identity-of-the-player-77c1"}""";
        using var phone = await server.RegisterAsync();
        using var tablet = await server.RegisterAsync();
        var a = (string)(await phone.PostAsync("api/user/bindGoogle", Identity)).Json["user"]!["token"]!;
        var b = (string)(await tablet.PostAsync("api/user/bindGoogle", Identity)).Json["user"]!["token"]!;
        // The client from before the binding must still be let in after both devices are bound.
        Assert.Equal(HttpStatusCode.OK, (await phone.GetAsync("api/accountData/v2")).Status);
        return (new Client(server.Origin, a), new Client(server.Origin, b));
    }
}
