using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;
using Tarn.Server.Teams;

namespace Tarn.Server.TeamEvents;

/// <summary>
/// The team goal: the round running now, a round's ranking of the caller's team, and a member's points. Every call
/// needs the session token; the ranking and the points need a team. Points go to the team the caller is in when
/// they arrive.
/// </summary>
internal static class GoalEndpoints
{
    public const string Kind = "goal";

    public static void Map(IEndpointRouteBuilder api, ServerContext server, ILogger log)
    {
        var rounds = new TeamRounds(server, Kind, GoalRewards.BuiltIn);
        api.Get("team/goal/info", c => rounds.Info(c, log));
        api.Get("team/goal/members", c => Members(c, server, rounds, log));
        api.Post("team/goal/score/v2", c => Score(c, server, rounds, log));
    }

    // Any round's ranking stays readable, so that a round that has ended (or left the operator's file) can be
    // closed; an id of no round that has begun is refused, as the score is.
    private static IResult Members(HttpContext context, ServerContext server, TeamRounds rounds, ILogger log) =>
        server.Database.Read(connection =>
        {
            var account = Sessions.Authenticate(context, connection, null);
            var id = TeamRounds.RequireRoundId(context.Request.Query["id"].ToString());
            if (TeamStore.MembershipOf(connection, null, account) is not { } member)
                return Reply.Code(TeamCodes.NotInTeam);
            if (rounds.Find(id, log) is null)
                return Reply.Code(TeamEventCodes.RoundNotRunning);
            return Reply.Payload(
                new JsonObject
                {
                    ["members"] = Ranking(connection, id, member.TeamId, server.Now),
                    ["teamScore"] = TeamScore(connection, null, id, member.TeamId),
                }
            );
        });

    private static async Task<IResult> Score(HttpContext context, ServerContext server, TeamRounds rounds, ILogger log)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        return server.Database.Write(
            (connection, transaction) =>
            {
                // The session first: a caller without one learns nothing of what the server would take.
                var account = Sessions.Authenticate(context, connection, transaction);
                var score = TeamRounds.RequireScore(body);
                var request = body.RequestId();
                var id = TeamRounds.RequireRoundId(body.OptionalText("id", TeamRounds.MaxIdLength));
                // A resend after a lost reply: counted the first time, answered as then.
                if (
                    connection.Scalar(
                        transaction,
                        "SELECT team_score FROM team_goal_uploads WHERE account_id = $a AND uuid = $u",
                        ("$a", account),
                        ("$u", request)
                    )
                    is long answered
                )
                    return Reply.Payload(new JsonObject { ["teamScore"] = answered });
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } member)
                    return Reply.Code(TeamCodes.NotInTeam);
                // Read with the points' write, so that a round ending meanwhile takes none after its end.
                if (rounds.Running(log)?.Id != id)
                    return Reply.Code(TeamEventCodes.RoundNotRunning);
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO team_goal_scores (round_id, team_id, account_id, score, updated_at)
                    VALUES ($r, $t, $a, $s, $now)
                    ON CONFLICT (round_id, team_id, account_id)
                    DO UPDATE SET score = score + excluded.score, updated_at = excluded.updated_at
                    """,
                    ("$r", id),
                    ("$t", member.TeamId),
                    ("$a", account),
                    ("$s", score),
                    ("$now", server.Now)
                );
                var total = TeamScore(connection, transaction, id, member.TeamId);
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO team_goal_uploads (account_id, uuid, team_score, created_at)
                    VALUES ($a, $u, $total, $now)
                    """,
                    ("$a", account),
                    ("$u", request),
                    ("$total", total),
                    ("$now", server.Now)
                );
                return Reply.Payload(new JsonObject { ["teamScore"] = total });
            }
        );
    }

    /// <summary>The team's points of the round, its former members' included: the team climbed with them.</summary>
    private static long TeamScore(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        string round,
        long team
    ) =>
        (long)
            connection.Scalar(
                transaction,
                "SELECT coalesce(sum(score), 0) FROM team_goal_scores WHERE round_id = $r AND team_id = $t",
                ("$r", round),
                ("$t", team)
            )!;

    /// <summary>
    /// Every member of the team as {"Member", "Score", "Rank"}: those who scored first, the most points first and on
    /// a tie who got there first, then the rest in the team's own order.
    /// </summary>
    private static JsonArray Ranking(SqliteConnection connection, string round, long team, long now)
    {
        var profiles = TeamStore
            .Members(connection, null, team, now)
            .OfType<JsonObject>()
            .ToDictionary(m => (string)m["memberId"]!);
        using var command = connection.Command(
            null,
            """
            SELECT m.id, coalesce(s.score, 0) AS points
            FROM team_members m
            LEFT JOIN team_goal_scores s ON s.round_id = $r AND s.team_id = m.team_id AND s.account_id = m.account_id
            WHERE m.team_id = $t
            ORDER BY points DESC, coalesce(s.updated_at, 0), m.role, m.id
            """,
            ("$r", round),
            ("$t", team)
        );
        using var reader = command.ExecuteReader();
        var rows = new JsonArray();
        while (reader.Read())
        {
            var memberId = reader.GetInt64(0).ToString(CultureInfo.InvariantCulture);
            if (!profiles.TryGetValue(memberId, out var profile))
                continue;
            profiles.Remove(memberId);
            rows.Add(
                new JsonObject
                {
                    ["Member"] = profile.DeepClone(),
                    ["Score"] = reader.GetInt64(1),
                    ["Rank"] = rows.Count + 1,
                }
            );
        }
        return rows;
    }
}
