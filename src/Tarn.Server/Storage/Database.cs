using Microsoft.Data.Sqlite;
using Tarn.Server.Http;

namespace Tarn.Server.Storage;

/// <summary>
/// The server's one SQLite file, readable by its owner only. Each call opens a pooled connection; every write runs in
/// a transaction. A full disk refuses the write with 507 and leaves reads working; a database that stays busy past
/// the timeout answers 503.
/// </summary>
internal sealed class Database
{
    /// <summary>The schema's steps, in order: a file of an earlier run takes the steps it has not had yet.</summary>
    private static readonly string[] Migrations =
    [
        SchemaV1,
        ClaimsOutliveAccounts + SaveRevisions,
        PassPurchases,
        Teams.TeamSchema.Tables,
        Ranks.RankSchema.Tables,
        Teams.TeamFeedSchema.Tables,
        Feedback.RateFeedbackEndpoints.Schema,
        TeamEvents.BattleSchema.Tables,
        TeamEvents.GoalSchema.Tables,
    ];

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteFull = 13;

    private static readonly UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _connectionString;
    private readonly int _busyMilliseconds;
    private int _full;

    public Database(string path, TimeSpan busyTimeout)
    {
        _busyMilliseconds = (int)busyTimeout.TotalMilliseconds;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // The library's own retry on a busy file, besides SQLite's busy handler below; both end at the timeout.
            DefaultTimeout = Math.Max(1, (int)busyTimeout.TotalSeconds),
        }.ToString();
        MakeOwnerOnly(path);
        try
        {
            using var connection = Open();
            Migrate(connection, Migrations.Length);
        }
        catch (SqliteException e)
        {
            // A full disk, a damaged file: the server cannot start, and says so in one sentence.
            throw new IOException(
                $"the database {path} cannot be opened ({e.Message.TrimEnd('.')}); check its disk, or give another --data folder.",
                e
            );
        }
    }

    /// <summary>Opens the file and runs one read and one JSON round trip, so the first request finds them compiled.</summary>
    public static Database OpenAndWarm(string path, TimeSpan busyTimeout)
    {
        var database = new Database(path, busyTimeout);
        database.Read(connection =>
            connection.Scalar(null, "SELECT count(*) FROM sessions WHERE token_hash = $h", ("$h", new byte[32]))
        );
        _ = System.Text.Json.Nodes.JsonNode.Parse("""{"a":[1,"b",{"c":null}]}""")!.ToJsonString();
        return database;
    }

    /// <summary>When set, the file may not grow past this many pages: the disk is full as far as SQLite can tell.</summary>
    internal long? PageLimit { get; set; }

    /// <summary>Lets go of the pooled connections, so the file is closed once the server stops.</summary>
    public void Close()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        pragmas.CommandText =
            $"PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {_busyMilliseconds};"
            + (PageLimit is long pages ? $" PRAGMA max_page_count = {pages};" : "");
        pragmas.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction, so a read and the write that follows it
    /// cannot interleave with another request's. Keep the work short: every other write waits for it.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        try
        {
            using var connection = Open();
            using var transaction = connection.BeginTransaction(deferred: false);
            var result = work(connection, transaction);
            transaction.Commit();
            Interlocked.Exchange(ref _full, 0);
            return result;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteFull)
        {
            throw DiskFull();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw Busy();
        }
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        try
        {
            using var connection = Open();
            return work(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw Busy();
        }
    }

    /// <summary>
    /// The refusal of a write the disk has no room for. Only the first since the last write that landed is logged,
    /// so a full disk makes one line however many players keep trying.
    /// </summary>
    public RequestException DiskFull() =>
        new(
            StatusCodes.Status507InsufficientStorage,
            "the server's disk is full: nothing was stored. Free some space; reads still work.",
            logged: Interlocked.Exchange(ref _full, 1) == 0
        );

    private static RequestException Busy() =>
        new(StatusCodes.Status503ServiceUnavailable, "the database stayed busy; try again shortly.", logged: true);

    /// <summary>
    /// A new file is made owner-only before SQLite opens it, and SQLite gives its -wal and -shm files the same mode;
    /// a file of an earlier run, made readable by all, is narrowed with its companions.
    /// </summary>
    private static void MakeOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
            new FileStream(
                path,
                new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    UnixCreateMode = OwnerOnly,
                }
            ).Dispose();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (File.Exists(file) && File.GetUnixFileMode(file) != OwnerOnly)
                File.SetUnixFileMode(file, OwnerOnly);
        }
    }

    /// <summary>Brings the file to schema <paramref name="target"/>; tests stop early to make a file of an earlier run.</summary>
    internal static void Migrate(SqliteConnection connection, int target)
    {
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode = WAL;";
        mode.ExecuteNonQuery();

        using var transaction = connection.BeginTransaction(deferred: false);
        var version = Convert.ToInt32(
            connection.Scalar(transaction, "PRAGMA user_version;"),
            System.Globalization.CultureInfo.InvariantCulture
        );
        if (version > Migrations.Length)
            throw new Hosting.UsageException(
                $"the database was written by a newer server (schema {version}); use a newer server or another --data folder."
            );
        for (; version < target; version++)
            connection.Execute(transaction, Migrations[version]);
        connection.Execute(transaction, $"PRAGMA user_version = {version};");
        transaction.Commit();
    }

    private const string SchemaV1 = """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            type INTEGER NOT NULL,
            name TEXT, avatar TEXT, avatar_frame TEXT, name_effects TEXT, badge_token TEXT,
            package_name TEXT, country TEXT, timezone TEXT, model TEXT, os TEXT,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE sessions (
            token_hash BLOB PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_account ON sessions(account_id);
        CREATE TABLE identities (
            provider INTEGER NOT NULL,
            subject_hash BLOB NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            PRIMARY KEY (provider, subject_hash)
        );
        CREATE TABLE saves (
            account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
            data TEXT NOT NULL,
            client_version TEXT,
            updated_at INTEGER NOT NULL
        );
        CREATE TABLE device_info (
            account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
            data TEXT NOT NULL,
            updated_at INTEGER NOT NULL
        );
        CREATE TABLE bonus_claims (
            token TEXT NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (token, account_id)
        );
        CREATE TABLE event_batches (
            uuid TEXT PRIMARY KEY,
            account_id INTEGER REFERENCES accounts(id) ON DELETE CASCADE,
            data TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        CREATE TABLE feedback (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            data TEXT NOT NULL,
            received_at INTEGER NOT NULL
        );
        CREATE TABLE upload_tokens (
            token_hash BLOB PRIMARY KEY,
            uid TEXT NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE TABLE files (
            md5 TEXT PRIMARY KEY,
            name TEXT NOT NULL UNIQUE,
            original_name TEXT,
            size INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        """;

    /// <summary>
    /// A bonus claim stays when its account is deleted, so a limited bonus counts it and a player cannot claim again
    /// by starting over. Account ids are never reused, so the old id claims nothing for anyone else.
    /// </summary>
    private const string ClaimsOutliveAccounts = """
        CREATE TABLE bonus_claims_kept (
            token TEXT NOT NULL,
            account_id INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (token, account_id)
        );
        INSERT INTO bonus_claims_kept SELECT token, account_id, claimed_at FROM bonus_claims;
        DROP TABLE bonus_claims;
        ALTER TABLE bonus_claims_kept RENAME TO bonus_claims;
        """;

    /// <summary>Counts the writes of each save, so an upload merged outside the write lock can tell it is stale.</summary>
    private const string SaveRevisions = """
        ALTER TABLE saves ADD COLUMN revision INTEGER NOT NULL DEFAULT 0;
        """;

    /// <summary>The golden passes bought, one per account and month.</summary>
    private const string PassPurchases = """
        CREATE TABLE pass_purchases (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            month TEXT NOT NULL,
            bought_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, month)
        );
        """;
}
