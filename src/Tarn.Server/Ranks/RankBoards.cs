using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Storage;

namespace Tarn.Server.Ranks;

/// <summary>
/// The player board of a month. Places are 1-based and unique: the higher score first, then whoever reached it
/// first, then the lower account id.
/// </summary>
internal static class RankBoards
{
    /// <summary>How many of a closed month's best the masters show, and how many closed months at most.</summary>
    public const int MastersCount = 3;
    public const int MastersMonths = 12;

    /// <summary>The account's place in the month; 0 when it sent no level in it.</summary>
    public static int UserRank(SqliteConnection connection, string month, long account) =>
        Convert.ToInt32(
            connection.Scalar(
                null,
                """
                SELECT CASE WHEN me.score IS NULL THEN 0 ELSE (
                    SELECT count(*) + 1 FROM rank_scores s
                    WHERE s.month = $month AND (s.score > me.score OR (s.score = me.score AND (s.reached_at < me.reached_at
                        OR (s.reached_at = me.reached_at AND s.account_id < me.account_id))))
                ) END
                FROM (SELECT 1) LEFT JOIN rank_scores me ON me.month = $month AND me.account_id = $id
                """,
                ("$month", month),
                ("$id", account)
            ),
            CultureInfo.InvariantCulture
        );

    /// <summary>
    /// The month's best players in order, each with the public profile, the place, the score, whether they held the
    /// golden pass that month, and the team: the one they are in now on the open month's board, the one they were in
    /// as a closed month ended on its masters.
    /// </summary>
    public static JsonArray TopUsers(SqliteConnection connection, string month, int top, bool teamNow)
    {
        using var command = connection.Command(
            null,
            """
            SELECT s.account_id, s.score, a.name, a.avatar, a.avatar_frame, a.name_effects, a.badge_token,
                EXISTS (SELECT 1 FROM pass_purchases p WHERE p.account_id = s.account_id AND p.month = $pass), s.team_id
            FROM rank_scores s JOIN accounts a ON a.id = s.account_id
            WHERE s.month = $month
            ORDER BY s.score DESC, s.reached_at, s.account_id
            LIMIT $top
            """,
            ("$month", month),
            ("$pass", RankMonth.PassKeyOf(month)),
            ("$top", top)
        );
        var users = new JsonArray();
        var entries = new List<(JsonObject Entry, long Account, long? TeamAtEnd)>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var profile = new Profile(
                    reader.NullableString(2),
                    reader.NullableString(3),
                    reader.NullableString(4),
                    reader.NullableString(5),
                    reader.NullableString(6)
                );
                var entry = profile.ToJson();
                var account = reader.GetInt64(0);
                entry["id"] = account.ToString(CultureInfo.InvariantCulture);
                entry["rank"] = entries.Count + 1;
                entry["score"] = reader.GetInt32(1);
                entry["passVip"] = reader.GetBoolean(7);
                entries.Add((entry, account, reader.IsDBNull(8) ? null : reader.GetInt64(8)));
            }
        }
        foreach (var (entry, account, teamAtEnd) in entries)
        {
            var team = teamNow
                ? RankTeams.TeamOfAccount(connection, account)
                : RankTeams.Describe(connection, teamAtEnd);
            if (team is not null)
                entry["team"] = team;
            users.Add(entry);
        }
        return users;
    }
}
