/*
 * Exercises the server's SQLite file from both sides: through HTTP as a device sees it, and
 * through direct connections that prepare, fill or lock the file. The server is started on a
 * database left at schema 1, held at its page count to act as a full disk, and blocked by a second
 * writer. After each disturbance the tests read the save back, to show that refused writes changed
 * nothing and accepted ones landed. The file mode checks rely on Unix permissions.
 */
using System.Net;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Tests;

/// <summary>The server's database file: its schema across runs, who may read it, a full disk and a busy file.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DatabaseTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task A_database_of_an_earlier_run_opens_owner_only_and_keeps_what_it_held()
    {
        const string Token = "a-session-token-of-the-earlier-run-0000000";
        // The callback fills the data folder before the server opens it, so the start has to cope
        // with an existing file.
        await using var server = await TestServer.StartAsync(folder =>
        {
            var path = Path.Combine(folder, "server.db");
            // Without pooling, disposing the connection really closes the file, so no handle is
            // left open when the server takes over.
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                // Stopping at version 1 leaves the later schema steps to the server's own start,
                // with the rows below already in place.
                Database.Migrate(connection, target: 1);
                connection.Execute(null, "INSERT INTO accounts (id, type, name, created_at) VALUES (1, 0, 'Moss', 0)");
                // Sessions are stored by hash, so the plain token can open account 1 only if this
                // row holds the hash the server computes from it.
                connection.Execute(
                    null,
                    "INSERT INTO sessions (token_hash, account_id, created_at) VALUES ($h, 1, 0)",
                    ("$h", Secrets.Hash(Token))
                );
                connection.Execute(null, """INSERT INTO saves VALUES (1, '{"lv":3,"s":[1]}', '1.3.0', 0)""");
                connection.Execute(null, "INSERT INTO bonus_claims VALUES ('once', 1, 0)");
            }
            // The mode is widened on purpose: the last assertion then proves that the server
            // narrowed an existing file, not just that it creates new ones well.
            File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            File.WriteAllText(
                Path.Combine(folder, "bonus.json"),
                """{"once":{"rewards":[{"type":"COINS","count":1}],"limit":1}}"""
            );
        });
        using var earlier = new Client(server.Origin, Token);

        // The stored save holds `s` as [1] and this upload sends [2] at the same `lv`; the fetch
        // below expects [1,2], so the old row took part in the merge.
        var merged = await earlier.PostAsync("api/accountData/v2", """{"lv":3,"s":[2]}""");
        var fetched = await earlier.GetAsync("api/accountData/v2");
        // Deletion comes after the fetch, which needs the account, and before the newcomer's
        // claim, which must still meet the claim from the old table.
        await earlier.SendAsync(HttpMethod.Delete, "api/user");
        using var newcomer = await server.RegisterAsync();

        Json.Equal("""{"code":0}""", merged.Json);
        Json.Equal("""{"lv":3,"s":[1,2]}""", fetched.Json["payload"]);
        Json.Equal("""{"code":40002001}""", (await newcomer.PostAsync("api/bonus/consume/once")).Json);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(server.DataPath, "server.db")));
    }

    [Fact]
    public async Task A_new_database_and_its_journal_files_are_readable_by_their_owner_only()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        // A write makes sure the journal files exist. SQLite keeps `-wal` and `-shm` beside the
        // database while it is open, so their modes are checked with the server running.
        await device.PostAsync("api/accountData/v2", """{"lv":1}""");

        foreach (var name in new[] { "server.db", "server.db-wal", "server.db-shm" })
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(server.DataPath, name)));
    }

    [Fact]
    public async Task A_full_disk_refuses_writes_with_507_logs_once_and_keeps_serving_reads()
    {
        await using var server = await TestServer.StartAsync();
        using var device = await server.RegisterAsync();
        await device.PostAsync("api/accountData/v2", """{"lv":2,"coin":5}""");
        var database = server.Server.Context.Database;
        var big =
            """{"lv":3,"pad":[""" + string.Join(",", Enumerable.Repeat($"\"{new string('x', 4000)}\"", 50)) + "]}";
        // A blob of 100,000 bytes cannot fit without new pages, so this write fails whenever the
        // file may not grow.
        Func<SqliteConnection, SqliteTransaction, int> write = (c, t) =>
            c.Execute(t, "INSERT INTO feedback (data, received_at) VALUES (zeroblob(100000), 0)");

        // Setting the limit to the current page count acts as a full disk: existing pages stay
        // readable, but the file cannot gain another.
        database.PageLimit = database.Read(c => (long)c.Scalar(null, "PRAGMA page_count")!);
        var refused = await device.PostAsync("api/accountData/v2", big);
        // Writing directly gives access to the exception and its `Logged` flag, which an HTTP
        // reply does not show.
        var again = Assert.Throws<RequestException>(() => database.Write(write));
        var info = await device.GetAsync("api/user/info");
        var save = await device.GetAsync("api/accountData/v2");
        database.PageLimit = long.MaxValue;
        // The same upload lands once the limit is lifted. That success also ends the full spell,
        // so the next refusal counts as new and is logged again.
        var afterwards = await device.PostAsync("api/accountData/v2", big);
        database.PageLimit = database.Read(c => (long)c.Scalar(null, "PRAGMA page_count")!);
        var fullOnceMore = Assert.Throws<RequestException>(() => database.Write(write));

        Assert.Equal(HttpStatusCode.InsufficientStorage, refused.Status);
        Assert.Equal(507, (int)refused.Json["code"]!);
        Assert.Contains("disk is full", (string)refused.Json["message"]!, StringComparison.Ordinal);
        Assert.Equal(507, again.Status);
        Assert.False(again.Logged, "the upload's refusal was logged; the next one is not");
        Assert.Equal(HttpStatusCode.OK, info.Status);
        Json.Equal("""{"lv":2,"coin":5}""", save.Json["payload"]);
        Json.Equal("""{"code":0}""", afterwards.Json);
        Assert.True(fullOnceMore.Logged, "a disk that fills again after a write that landed is logged again");
    }

    [Fact]
    public async Task A_write_waits_for_a_busy_database_and_answers_503_only_past_the_timeout()
    {
        await using var server = await TestServer.StartAsync(busyTimeout: TimeSpan.FromSeconds(1));
        using var device = await server.RegisterAsync();
        using var other = new SqliteConnection(
            $"Data Source={Path.Combine(server.DataPath, "server.db")};Pooling=False"
        );
        other.Open();

        Task<Answer> waited;
        // An immediate transaction takes the write lock at once, where a deferred one would wait
        // for its first statement. Leaving the block without a commit rolls back and frees the
        // lock.
        using (other.BeginTransaction(deferred: false))
        {
            waited = device.PostAsync("api/accountData/v2", """{"lv":1}""");
            // 300 ms is well inside the busy timeout of one second, so the upload must still be
            // waiting here and can land once the lock goes.
            await Task.Delay(300, TestContext.Current.CancellationToken);
            Assert.False(waited.IsCompleted, "the upload did not wait for the other writer");
        }
        var landed = await waited;
        Answer timedOut;
        // The lock is held until the reply arrives, so the upload has to use up its whole timeout.
        using (other.BeginTransaction(deferred: false))
            timedOut = await device.PostAsync("api/accountData/v2", """{"lv":2}""");

        Json.Equal("""{"code":0}""", landed.Json);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, timedOut.Status);
        Assert.Equal(503, (int)timedOut.Json["code"]!);
        Json.Equal("""{"lv":1}""", (await device.GetAsync("api/accountData/v2")).Json["payload"]);
    }
}
