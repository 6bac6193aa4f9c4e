/*
 * Builds commands for the rest of the server out of a connection, an optional transaction and
 * name/value pairs. Execute and Scalar both go through Command and dispose what it returns, while
 * a caller that needs a reader takes the command itself.
 */
using Microsoft.Data.Sqlite;

namespace Tarn.Server.Storage;

/// <summary>Parameterised one-liners; values always travel as parameters, never inside the SQL text.</summary>
internal static class SqliteExtensions
{
    public static int Execute(
        this SqliteConnection connection,
        SqliteTransaction? transaction,
        string sql,
        params (string Name, object? Value)[] parameters
    )
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(
        this SqliteConnection connection,
        SqliteTransaction? transaction,
        string sql,
        params (string Name, object? Value)[] parameters
    )
    {
        // A query that finds no row and one whose first column is NULL both come out as null, so
        // callers can test the result with one type pattern such as "is long".
        using var command = Command(connection, transaction, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public static SqliteCommand Command(
        this SqliteConnection connection,
        SqliteTransaction? transaction,
        string sql,
        params (string Name, object? Value)[] parameters
    )
    {
        // The caller owns the command and must dispose it, after any reader opened on it.
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static string? NullableString(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}
