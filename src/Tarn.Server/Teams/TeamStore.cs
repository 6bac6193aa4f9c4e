using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Ranks;
using Tarn.Server.Storage;

namespace Tarn.Server.Teams;

/// <summary>A player's place in a team.</summary>
internal sealed record Membership(long Id, long TeamId, long AccountId, TeamRole Role)
{
    /// <summary>The member id the game sees.</summary>
    public string MemberId => Id.ToString(CultureInfo.InvariantCulture);

    public bool IsLeader => Role == TeamRole.Leader;
}

internal enum TeamRole
{
    Leader = 1,
    Member = 2,
}

/// <summary>The team calls' refusals, answered with HTTP 200 and their code, as the game reads them.</summary>
internal static class TeamCodes
{
    public const int FullMember = 40003002;
    public const int JoinRequiredOut = 40003003;
    public const int IllegalTeamName = 40003004;
    public const int NotInTeam = 40004001;
    public const int AlreadyInTeam = 40004003;
    public const int Blacklisted = 40004004;
}

/// <summary>Reads and writes of the teams' tables that every team call shares; each runs in its caller's transaction.</summary>
internal static class TeamStore
{
    /// <summary>A team holds this many members.</summary>
    public const int Capacity = 30;

    /// <summary>The player's membership, or null when the player is in no team.</summary>
    public static Membership? MembershipOf(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long accountId
    ) => OneMembership(connection, transaction, "m.account_id = $key", accountId);

    /// <summary>The membership of member id <paramref name="memberId"/>, or null when there is none.</summary>
    public static Membership? MembershipById(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        string memberId
    ) =>
        long.TryParse(memberId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? OneMembership(connection, transaction, "m.id = $key", id)
            : null;

    private static Membership? OneMembership(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        string where,
        long key
    )
    {
        using var command = connection.Command(
            transaction,
            "SELECT m.id, m.team_id, m.account_id, m.role FROM team_members m WHERE " + where,
            ("$key", key)
        );
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Membership(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), (TeamRole)reader.GetInt32(3))
            : null;
    }

    public static int MemberCount(SqliteConnection connection, SqliteTransaction? transaction, long teamId) =>
        Convert.ToInt32(
            connection.Scalar(transaction, "SELECT count(*) FROM team_members WHERE team_id = $t", ("$t", teamId)),
            CultureInfo.InvariantCulture
        );

    // The score is the team's on the open month's board: its members' levels of the month added.
    private const string TeamColumns =
        "t.id, t.name, t.logo, t.required_lv, t.capacity, t.created_at, "
        + "(SELECT count(*) FROM team_members m WHERE m.team_id = t.id), "
        + "(SELECT count(*) FROM life_helps h JOIN life_requests r ON r.id = h.request_id "
        + "WHERE r.team_id = t.id AND h.helped_at >= $week), "
        + "(SELECT coalesce(sum(s.score), 0) FROM rank_scores s JOIN team_members m ON m.account_id = s.account_id "
        + "WHERE m.team_id = t.id AND s.month = $month)";

    /// <summary>
    /// The team as the game reads it, or null when it no longer exists. Its "weeklyHelps" are the lives its members
    /// gave one another since the week of <paramref name="now"/> began, and its "score" is what its members reached
    /// in the month of <paramref name="now"/>, as the month's team board counts it; without a time, neither is
    /// counted.
    /// </summary>
    public static JsonObject? Team(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long teamId,
        long? now = null
    )
    {
        using var command = connection.Command(
            transaction,
            $"SELECT {TeamColumns} FROM teams t WHERE t.id = $id",
            ("$id", teamId),
            ("$week", now is { } time ? WeekStart(time) : long.MaxValue),
            ("$month", now is { } month ? RankMonth.Of(month).Key : null)
        );
        using var reader = command.ExecuteReader();
        return reader.Read() ? TeamJson(reader) : null;
    }

    /// <summary>
    /// Teams with room whose required level is at most <paramref name="level"/>, whose names hold
    /// <paramref name="name"/> (plain text, any letter case) when it is given; the fullest first.
    /// </summary>
    public static JsonArray Search(SqliteConnection connection, long level, string? name, int limit, long now)
    {
        using var command = connection.Command(
            null,
            $"""
            SELECT {TeamColumns} FROM teams t
            WHERE t.required_lv <= $level AND ($name IS NULL OR instr(lower(t.name), lower($name)) > 0)
                AND (SELECT count(*) FROM team_members m WHERE m.team_id = t.id) < t.capacity
            ORDER BY (SELECT count(*) FROM team_members m WHERE m.team_id = t.id) DESC, t.id DESC LIMIT $limit
            """,
            ("$level", level),
            ("$name", name),
            ("$limit", limit),
            ("$week", WeekStart(now)),
            ("$month", RankMonth.Of(now).Key)
        );
        using var reader = command.ExecuteReader();
        var teams = new JsonArray();
        while (reader.Read())
            teams.Add(TeamJson(reader));
        return teams;
    }

    private static JsonObject TeamJson(SqliteDataReader reader) =>
        new()
        {
            ["id"] = reader.GetInt64(0),
            ["name"] = reader.GetString(1),
            ["logo"] = reader.GetString(2),
            ["requiredLv"] = reader.GetInt32(3),
            ["capacity"] = reader.GetInt32(4),
            ["score"] = reader.GetInt32(8),
            ["level"] = 1,
            ["weeklyHelps"] = reader.GetInt32(7),
            ["memberCount"] = reader.GetInt32(6),
            ["createdAt"] = Time(reader.GetInt64(5)),
        };

    /// <summary>Monday 00:00 UTC of the week <paramref name="now"/> falls in: where a week's helps start counting.</summary>
    public static long WeekStart(long now)
    {
        var day = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;
        return new DateTimeOffset(day.AddDays(-(((int)day.DayOfWeek + 6) % 7)), TimeSpan.Zero).ToUnixTimeSeconds();
    }

    /// <summary>
    /// The members of the team, the leader first and then by the time they joined, each with the lives they gave
    /// their team mates this week. A member's level is the one sent on joining, or the highest reached since, as the
    /// boards heard it.
    /// </summary>
    public static JsonArray Members(SqliteConnection connection, SqliteTransaction? transaction, long teamId, long now)
    {
        using var command = connection.Command(
            transaction,
            """
            SELECT m.id, m.role,
                max(m.level, coalesce((SELECT max(r.score) FROM rank_scores r WHERE r.account_id = m.account_id), 0)),
                a.name, a.avatar, a.avatar_frame, a.name_effects, a.badge_token,
                EXISTS (SELECT 1 FROM pass_purchases p WHERE p.account_id = m.account_id AND p.month = $month),
                (SELECT count(*) FROM life_helps h JOIN life_requests r ON r.id = h.request_id
                    WHERE h.helper_id = m.account_id AND r.team_id = m.team_id AND h.helped_at >= $week)
            FROM team_members m JOIN accounts a ON a.id = m.account_id
            WHERE m.team_id = $team ORDER BY m.role, m.id
            """,
            ("$team", teamId),
            ("$month", DateTimeOffset.FromUnixTimeSeconds(now).ToString("yyyy-MM", CultureInfo.InvariantCulture)),
            ("$week", WeekStart(now))
        );
        using var reader = command.ExecuteReader();
        var members = new JsonArray();
        while (reader.Read())
        {
            var member = new Profile(
                reader.NullableString(3),
                reader.NullableString(4),
                reader.NullableString(5),
                reader.NullableString(6),
                reader.NullableString(7)
            ).ToJson();
            member["memberId"] = reader.GetInt64(0).ToString(CultureInfo.InvariantCulture);
            member["role"] = RoleText((TeamRole)reader.GetInt32(1));
            member["level"] = reader.GetInt32(2);
            member["weeklyHelps"] = reader.GetInt32(9);
            member["passVip"] = reader.GetInt64(8) != 0;
            members.Add(member);
        }
        return members;
    }

    /// <summary>A member as a feed entry's "operator": the member id and the account's public profile.</summary>
    public static JsonObject Operator(SqliteConnection connection, SqliteTransaction? transaction, Membership member)
    {
        var json = Profile.Load(connection, transaction, member.AccountId).ToJson();
        json["memberId"] = member.MemberId;
        json["role"] = RoleText(member.Role);
        return json;
    }

    public static string RoleText(TeamRole role) => role == TeamRole.Leader ? "leader" : "member";

    /// <summary>Adds an entry to the team's feed, made now by <paramref name="by"/>.</summary>
    public static void AddFeed(
        SqliteConnection connection,
        SqliteTransaction transaction,
        Membership by,
        string type,
        JsonObject content,
        long now
    ) =>
        connection.Execute(
            transaction,
            """
            INSERT INTO team_feed (team_id, type, operator_account, operator_member, content, created_at)
            VALUES ($team, $type, $account, $member, $content, $now)
            """,
            ("$team", by.TeamId),
            ("$type", type),
            ("$account", by.AccountId),
            ("$member", by.MemberId),
            ("$content", content.ToJsonString()),
            ("$now", now)
        );

    /// <summary>
    /// The team's latest <paramref name="limit"/> feed entries, oldest first, as the game reads them:
    /// {"type", "createdAt", "operator", "content"}. The operator is the member who made the entry with the account's
    /// profile as it is now; an entry whose account is gone has none.
    /// </summary>
    public static JsonArray ReadFeed(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long teamId,
        int limit
    )
    {
        using var command = connection.Command(
            transaction,
            """
            SELECT f.type, f.content, f.created_at, f.operator_member, a.name, a.avatar, a.avatar_frame,
                a.name_effects, a.badge_token, a.id
            FROM team_feed f LEFT JOIN accounts a ON a.id = f.operator_account
            WHERE f.team_id = $team ORDER BY f.id DESC LIMIT $limit
            """,
            ("$team", teamId),
            ("$limit", limit)
        );
        using var reader = command.ExecuteReader();
        var entries = new List<JsonObject>();
        while (reader.Read())
        {
            var entry = new JsonObject
            {
                ["type"] = reader.GetString(0),
                ["createdAt"] = Time(reader.GetInt64(2)),
                ["content"] = JsonNode.Parse(reader.GetString(1)),
            };
            if (!reader.IsDBNull(9))
            {
                var who = new Profile(
                    reader.NullableString(4),
                    reader.NullableString(5),
                    reader.NullableString(6),
                    reader.NullableString(7),
                    reader.NullableString(8)
                ).ToJson();
                who["memberId"] = reader.NullableString(3);
                entry["operator"] = who;
            }
            entries.Add(entry);
        }
        entries.Reverse();
        return [.. entries];
    }

    /// <summary>A point in time as the game reads it: ISO 8601 in UTC.</summary>
    public static string Time(long unixSeconds) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unixSeconds)
            .UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
}
