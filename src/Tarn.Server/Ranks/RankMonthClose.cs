using Microsoft.Data.Sqlite;
using Tarn.Server.Hosting;
using Tarn.Server.Storage;

namespace Tarn.Server.Ranks;

/// <summary>
/// Closes the months that have ended, before any request after the turn is handled: each member's team is noted as
/// it stood at the month's end, so the masters keep the teams as the month left them, whoever joins or leaves
/// later. Every other request waits for it, so none can change a team first.
/// </summary>
internal sealed class RankMonthClose(ServerContext server)
{
    private readonly Lock _lock = new();
    private string? _closedBefore;

    /// <summary>Closes every month before the current one that is not closed yet; cheap once done for this month.</summary>
    public void CloseEnded()
    {
        var current = RankMonth.Of(server.Now).Key;
        if (Volatile.Read(ref _closedBefore) == current)
            return;
        lock (_lock)
        {
            if (_closedBefore == current)
                return;
            try
            {
                server.Database.Write((connection, transaction) => Close(connection, transaction, current));
            }
            catch (Http.RequestException)
            {
                // A full disk or a busy file: the request goes on, and the next one tries again.
                return;
            }
            Volatile.Write(ref _closedBefore, current);
        }
    }

    private static int Close(SqliteConnection connection, SqliteTransaction transaction, string current)
    {
        var ended = new List<string>();
        using (
            var command = connection.Command(
                transaction,
                """
                SELECT DISTINCT month FROM rank_scores
                WHERE month < $current AND month NOT IN (SELECT month FROM rank_closed_months)
                """,
                ("$current", current)
            )
        )
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                ended.Add(reader.GetString(0));
        foreach (var month in ended)
        {
            RankTeams.NoteTeamsAtEnd(connection, transaction, month);
            connection.Execute(
                transaction,
                "INSERT INTO rank_closed_months (month) VALUES ($month)",
                ("$month", month)
            );
        }
        return ended.Count;
    }

    /// <summary>The closed months that still hold a player, newest first.</summary>
    public static List<string> ClosedMonths(SqliteConnection connection, int limit)
    {
        using var command = connection.Command(
            null,
            """
            SELECT c.month FROM rank_closed_months c
            WHERE EXISTS (SELECT 1 FROM rank_scores s WHERE s.month = c.month)
            ORDER BY c.month DESC LIMIT $limit
            """,
            ("$limit", limit)
        );
        using var reader = command.ExecuteReader();
        var months = new List<string>();
        while (reader.Read())
            months.Add(reader.GetString(0));
        return months;
    }
}
