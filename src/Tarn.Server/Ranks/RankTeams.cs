using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Storage;
using Tarn.Server.Teams;

namespace Tarn.Server.Ranks;

/// <summary>
/// The team board of a month: every team with a member who sent a level in it, scored by its members' scores added.
/// The open month counts each team's members as they are now; a closed month its members as the month ended. Places
/// are 1-based and unique: the higher score, then the team that reached it first, then the lower team id.
/// </summary>
internal static class RankTeams
{
    // The open month's teams: today's members with a score this month.
    private const string OpenBoard = """
        SELECT m.team_id AS team_id, sum(s.score) AS score, max(s.reached_at) AS reached
        FROM rank_scores s JOIN team_members m ON m.account_id = s.account_id
        WHERE s.month = $month GROUP BY m.team_id
        """;

    // A closed month's teams: the members it had as it ended, of teams that still exist.
    private const string ClosedBoard = """
        SELECT s.team_id AS team_id, sum(s.score) AS score, max(s.reached_at) AS reached
        FROM rank_scores s JOIN teams t ON t.id = s.team_id
        WHERE s.month = $month GROUP BY s.team_id
        """;

    private static string Ranked(bool closed) =>
        $"""
            WITH board AS ({(closed ? ClosedBoard : OpenBoard)})
            SELECT team_id, score, row_number() OVER (ORDER BY score DESC, reached, team_id) AS place FROM board
            """;

    /// <summary>The month's best teams in order, each the team record with its place and its month's score.</summary>
    public static JsonArray TopTeams(SqliteConnection connection, string month, int top, bool closed)
    {
        var ranked = new List<(long Team, int Score, int Place)>();
        using (
            var command = connection.Command(
                null,
                Ranked(closed) + " ORDER BY place LIMIT $top",
                ("$month", month),
                ("$top", top)
            )
        )
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                ranked.Add((reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2)));
        var teams = new JsonArray();
        foreach (var (team, score, place) in ranked)
        {
            if (TeamStore.Team(connection, null, team) is not { } json)
                continue;
            json["score"] = score;
            json["rank"] = place;
            teams.Add(json);
        }
        return teams;
    }

    /// <summary>The place of the account's team on the open month's board; 0 without a team or a place.</summary>
    public static int OwnTeamRank(SqliteConnection connection, string month, long account)
    {
        if (TeamStore.MembershipOf(connection, null, account) is not { } member)
            return 0;
        var place = connection.Scalar(
            null,
            $"SELECT place FROM ({Ranked(closed: false)}) WHERE team_id = $team",
            ("$month", month),
            ("$team", member.TeamId)
        );
        return place is null ? 0 : Convert.ToInt32(place, CultureInfo.InvariantCulture);
    }

    /// <summary>The account's team now; null without one.</summary>
    public static JsonObject? TeamOfAccount(SqliteConnection connection, long account) =>
        TeamStore.MembershipOf(connection, null, account) is { } member
            ? TeamStore.Team(connection, null, member.TeamId)
            : null;

    /// <summary>A team by id; null for none, or for a team that no longer exists.</summary>
    public static JsonObject? Describe(SqliteConnection connection, long? team) =>
        team is { } id ? TeamStore.Team(connection, null, id) : null;

    /// <summary>Notes on each of the month's scores the team its player was in as the month ended.</summary>
    public static void NoteTeamsAtEnd(SqliteConnection connection, SqliteTransaction transaction, string month) =>
        connection.Execute(
            transaction,
            """
            UPDATE rank_scores SET team_id = (SELECT m.team_id FROM team_members m WHERE m.account_id = rank_scores.account_id)
            WHERE month = $month
            """,
            ("$month", month)
        );
}
