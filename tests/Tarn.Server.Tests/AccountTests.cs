/*
 * Exercises the account calls of the server over HTTP: registering, editing the profile, storing
 * device data and deleting the account. Each test starts its own TestServer and talks to it
 * through a client that carries the token from registration, a made-up token or none. Replies are
 * checked by HTTP status and by JSON body, where a code member repeats the status. Where a reply
 * can't show the result, or the API would refuse the needed starting state, the test goes to the
 * database or its files directly.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

public sealed class AccountTests
{
    [Fact]
    public async Task Registering_gives_an_account_at_the_top_of_the_reply_with_a_token_that_opens_its_profile()
    {
        await using var server = await TestServer.StartAsync();
        using var anonymous = server.Anonymous();

        var registered = await anonymous.PostAsync(
            "api/user/register",
            """{"package_name":"tarn.keeper","country":"DE","timezone":"Europe/Berlin","model":"Desktop","os":"Linux"}"""
        );

        Assert.Equal(HttpStatusCode.OK, registered.Status);
        var account = registered.Json;
        Assert.Equal(200, (int)account["code"]!);
        Assert.Equal(0, (int)account["type"]!);
        // The request sends no name, so this one was chosen by the server.
        Assert.StartsWith("Player", (string)account["name"]!, StringComparison.Ordinal);
        var token = (string)account["token"]!;
        Assert.True(token.Length >= 43);

        using var device = new Client(server.Origin, token);
        var info = await device.GetAsync("api/user/info");
        // Four dollar signs make four braces open a hole, so the three closing braces at the end
        // stay plain JSON. The id goes in bare as a number, while the name comes out of its node
        // without quotes and needs the ones written around it.
        Json.Equal(
            $$$$"""{"code":200,"payload":{"user":{"id":{{{{account["id"]}}}},"type":0,"name":"{{{{account["name"]}}}}"}}}""",
            info.Json
        );
    }

    [Fact]
    public async Task The_database_keeps_only_a_hash_of_the_session_token()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var bytes = File.ReadAllBytes(Path.Combine(server.DataPath, "server.db"));
        // With SQLite's write-ahead log, fresh commits can sit in this side file before they reach
        // server.db, so searching the main file alone could miss a token that was just written.
        var wal = Path.Combine(server.DataPath, "server.db-wal");
        var all = bytes.Concat(File.Exists(wal) ? await ReadSharedAsync(wal) : []).ToArray();

        // Decoding as ASCII turns bytes above 127 into question marks but leaves runs of plain
        // text intact, so a token stored as text would be found among the binary pages.
        Assert.DoesNotContain(device.Token!, System.Text.Encoding.ASCII.GetString(all), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_profile_edit_sets_what_it_names_and_never_clears_with_an_empty_text()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        var first = await device.PostAsync(
            "api/user/update",
            """{"name":"Moss","avatar":"http://127.0.0.1/media/avatar/tarn/1/avatar_3.png","badgeToken":"leaf_2"}"""
        );
        // The empty name must count as no change: the reply still says Moss, and keeps the avatar
        // and badge that this edit leaves out, while avatarFrame is added.
        var second = await device.PostAsync("api/user/update", """{"name":"","avatarFrame":"pass"}""");

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Json.Equal(
            $$$$"""
            {"code":200,"payload":{"user":{"id":{{{{device.Id}}}},"type":0,"name":"Moss",
              "avatar":"http://127.0.0.1/media/avatar/tarn/1/avatar_3.png","avatarFrame":"pass","badgeToken":"leaf_2"}}}
            """,
            second.Json
        );
    }

    [Theory]
    [InlineData("name", "Moss\u202Eevil")]
    [InlineData("name", "Mo\u200Bss")]
    [InlineData("name", "Mo\u200Dss")]
    [InlineData("name", "Moss\u2028")]
    [InlineData("name", "Moss\uE000")]
    [InlineData("nameEffects", "\u2066pass")]
    [InlineData("badgeToken", "leaf\uFEFF_2")]
    [InlineData("avatar", "javascript:alert(1)")]
    [InlineData("avatar", "file:///etc/passwd")]
    [InlineData("avatar", "https://pictures.example/ada.png")]
    [InlineData("avatar", "http://127.0.0.1:8080/media/avatar/tarn/1/avatar_12.png")]
    [InlineData("avatar", "http://127.0.0.1/media/avatar/tarn/1/avatar_1.png?x=1")]
    [InlineData("avatar", "http://127.0.0.1.example/media/avatar/tarn/1/avatar_1.png")]
    [InlineData("avatar", "pictures/avatars/../server.db")]
    [InlineData("avatarFrame", "gold")]
    public async Task A_profile_member_that_other_players_could_be_fooled_by_is_refused(string member, string value)
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // Taken before the edit and compared at the end, to show that a refused edit leaves the
        // stored profile as it was.
        var before = (await device.GetAsync("api/user/info")).Json;

        var answer = await device.PostAsync("api/user/update", new JsonObject { [member] = value }.ToJsonString());

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Contains(member, (string)answer.Json["message"]!, StringComparison.Ordinal);
        Json.Equal(before.ToJsonString(), (await device.GetAsync("api/user/info")).Json);
    }

    [Fact]
    public async Task A_profile_kept_from_before_these_rules_still_takes_edits_that_repeat_it_unchanged()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // Written straight into the table because the API refuses such values, as the rename
        // further down shows.
        server.Server.Context.Database.Write(
            (c, t) =>
                Storage.SqliteExtensions.Execute(
                    c,
                    t,
                    "UPDATE accounts SET name = $name, avatar = $avatar WHERE id = $id",
                    ("$name", "Ann\u200D"),
                    ("$avatar", "https://pictures.example/ann.png"),
                    ("$id", device.Id)
                )
        );

        var repeated = await device.PostAsync(
            "api/user/update",
            """{"name":"Ann\u200D","avatar":"https://pictures.example/ann.png","avatarFrame":"pass"}"""
        );
        var renamed = await device.PostAsync("api/user/update", """{"name":"Bo\u200D"}""");

        Assert.Equal(HttpStatusCode.OK, repeated.Status);
        Assert.Equal("pass", (string)repeated.Json["payload"]!["user"]!["avatarFrame"]!);
        Assert.Equal(HttpStatusCode.BadRequest, renamed.Status);
    }

    [Fact]
    public async Task Names_in_any_script_and_the_games_own_avatars_and_frames_are_taken()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // The edits go to one account in turn. Between them they cover loopback avatar addresses
        // with and without a port, a relative picture path, and a frame sent on its own.
        string[] edits =
        [
            """{"name":"Zoë 🦊","avatar":"pictures/avatars/owl.svg","avatarFrame":"default"}""",
            """{"name":"محمد ١٢","avatar":"http://127.0.0.1:41234/media/avatar/tarn/1/avatar_11.png"}""",
            """{"name":"さくら","avatar":"http://127.0.0.1/media/avatar/tarn/1/avatar_1.png","avatarFrame":"pass"}""",
            """{"avatarFrame":"snow"}""",
        ];

        foreach (var edit in edits)
            Assert.Equal(HttpStatusCode.OK, (await device.PostAsync("api/user/update", edit)).Status);
    }

    [Fact]
    public async Task Calls_that_need_an_account_refuse_a_missing_or_wrong_token()
    {
        await using var server = await TestServer.StartAsync();
        using var stranger = new Client(server.Origin, "not-a-token-this-server-gave");
        using var nobody = server.Anonymous();
        (HttpMethod Method, string Path, string? Body)[] calls =
        [
            (HttpMethod.Get, "api/user/info", null),
            (HttpMethod.Post, "api/user/update", """{"name":"x"}"""),
            (HttpMethod.Delete, "api/user", null),
            (HttpMethod.Post, "api/user/bindGoogle", """{"idToken":"a-local-identity-secret-of-some-length"}"""),
            (HttpMethod.Post, "api/user/extInfo", """{"language":"en"}"""),
            (HttpMethod.Get, "api/accountData/v2", null),
            (HttpMethod.Post, "api/accountData/v2", """{"lv":3}"""),
            (HttpMethod.Get, "api/bonus/consume/welcome/multiple", null),
            (HttpMethod.Post, "api/bonus/consume/welcome", null),
            (HttpMethod.Post, "api/event", """{"uuid":"0f8fad5b-d9cb-469f-a165-70867728950e","events":[]}"""),
            (HttpMethod.Post, "api/pass", """{"passMonth":"2026-12"}"""),
        ];

        foreach (var (method, path, body) in calls)
        {
            // Each of the 11 calls is made twice, with an unknown token and with none, and both
            // must give the same 401.
            foreach (var client in new[] { stranger, nobody })
            {
                var answer = await client.SendAsync(method, path, body);
                Assert.True(answer.Status == HttpStatusCode.Unauthorized, $"{method} {path}: {answer.Status}");
                Assert.Equal(401, (int)answer.Json["code"]!);
            }
        }
    }

    [Fact]
    public async Task Deleting_the_account_ends_its_sessions_and_forgets_its_save()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // Stores a save first, so that the count at the end shows a row being removed and not a
        // table that was empty all along.
        await device.PostAsync("api/accountData/v2", """{"lv":9}""");

        var deleted = await device.SendAsync(HttpMethod.Delete, "api/user");

        Json.Equal("""{"code":200}""", deleted.Json);
        Assert.Equal(HttpStatusCode.Unauthorized, (await device.GetAsync("api/user/info")).Status);
        // The count covers the whole table, which is enough because this test registers a single
        // account. SQLite integers come back as long, hence 0L.
        var saves = server.Server.Context.Database.Read(c =>
            Storage.SqliteExtensions.Scalar(c, null, "SELECT count(*) FROM saves")
        );
        Assert.Equal(0L, saves);
    }

    [Fact]
    public async Task The_device_record_is_kept_per_account_and_replaced_by_the_next()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();

        await device.PostAsync(
            "api/user/extInfo",
            """{"apple_push_token":"","firebase_push_token":"t1","firebase_id":null,"adjust_id":null,"timezone":"UTC","language":"en"}"""
        );
        var second = await device.PostAsync(
            "api/user/extInfo",
            """{"apple_push_token":"","firebase_push_token":"t2","firebase_id":"f","adjust_id":null,"timezone":"UTC","language":"de"}"""
        );

        Json.Equal("""{"code":200}""", second.Json);
        // The query has no account filter and reads one value, which works because only one
        // account has sent a record. The second post must have replaced the first as a whole: t1
        // became t2 and firebase_id went from null to f.
        var stored = server.Server.Context.Database.Read(c =>
            (string)Storage.SqliteExtensions.Scalar(c, null, "SELECT data FROM device_info")!
        );
        Json.Equal(
            """{"apple_push_token":"","firebase_push_token":"t2","firebase_id":"f","adjust_id":null,"timezone":"UTC","language":"de"}""",
            JsonNode.Parse(stored)
        );
    }

    /// <summary>
    /// Reads a file that the running server may still have open for writing. FileShare.ReadWrite
    /// accepts that other handle; a stricter share mode could make the open fail.
    /// </summary>
    private static async Task<byte[]> ReadSharedAsync(string path)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        await file.CopyToAsync(copy, TestContext.Current.CancellationToken);
        return copy.ToArray();
    }
}
