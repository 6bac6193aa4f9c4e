using Microsoft.Data.Sqlite;

namespace Tarn.Server.Storage;

/// <summary>The server's one SQLite file. Each call opens a pooled connection; every write runs in a transaction.</summary>
internal sealed class Database
{
    private const int SchemaVersion = 1;

    private readonly string _connectionString;

    public Database(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using var connection = Open();
        Migrate(connection);
    }

    /// <summary>Opens the file and runs one read and one JSON round trip, so the first request finds them compiled.</summary>
    public static Database OpenAndWarm(string path)
    {
        var database = new Database(path);
        database.Read(connection =>
            connection.Scalar(null, "SELECT count(*) FROM sessions WHERE token_hash = $h", ("$h", new byte[32]))
        );
        _ = System.Text.Json.Nodes.JsonNode.Parse("""{"a":[1,"b",{"c":null}]}""")!.ToJsonString();
        return database;
    }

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
        pragmas.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000;";
        pragmas.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in one immediate transaction, so a read and the write that follows it
    /// cannot interleave with another request's.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var result = work(connection, transaction);
        transaction.Commit();
        return result;
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    private static void Migrate(SqliteConnection connection)
    {
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode = WAL;";
        mode.ExecuteNonQuery();

        using var transaction = connection.BeginTransaction(deferred: false);
        var version = Convert.ToInt32(
            connection.Scalar(transaction, "PRAGMA user_version;"),
            System.Globalization.CultureInfo.InvariantCulture
        );
        if (version > SchemaVersion)
            throw new Hosting.UsageException(
                $"the database was written by a newer server (schema {version}); use a newer server or another --data folder."
            );
        if (version < 1)
            connection.Execute(transaction, Schema);
        connection.Execute(transaction, $"PRAGMA user_version = {SchemaVersion};");
        transaction.Commit();
    }

    private const string Schema = """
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
}
