/*
 * Serves the team battle out of four tables: battle_groups and battle_teams hold who plays against
 * whom and each team's total, battle_scores holds each account's share, and battle_uploads
 * remembers answered uploads. Handlers check the session first, then the team, then the round, and
 * refuse with a reply code when either of the last two is missing. A team enters a group lazily,
 * at its first group request or score upload of the running round, through GroupOf and then Join.
 * Those two calls need one write transaction between them, or a team could be placed twice.
 */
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
/// The team battle: the round running now, the caller's team group and its members' points, and the upload of won
/// levels. Every call needs the session token, and all but the round's a team. Ended rounds stay readable by id, so
/// that their places can be claimed after the end.
/// </summary>
internal static class BattleEndpoints
{
    public const string Kind = "battle";

    /// <summary>A group holds at most this many teams.</summary>
    public const int GroupSize = 10;

    public static void Map(IEndpointRouteBuilder api, ServerContext server, ILogger log)
    {
        // The four handlers share this one instance, so they look up rounds in the same place.
        var rounds = new TeamRounds(server, Kind, BattleRewards.BuiltIn);
        api.Get("team/battle/info", c => rounds.Info(c, log));
        api.Get("team/battle/group", c => Group(c, server, rounds, log));
        api.Get("team/battle/members", c => Members(c, server, rounds, log));
        api.Post("team/battle/score", c => Score(c, server, rounds, log));
    }

    /// <summary>
    /// Runs as a write although it answers a GET, because the first request of a running round may
    /// insert the team through Join. Refusals return normally, so their transaction commits with
    /// nothing changed.
    /// </summary>
    private static IResult Group(HttpContext context, ServerContext server, TeamRounds rounds, ILogger log) =>
        server.Database.Write(
            (connection, transaction) =>
            {
                // The session first: a caller without one learns nothing of what the server would take.
                var account = Sessions.Authenticate(context, connection, transaction);
                var id = TeamRounds.RequireRoundId(context.Request.Query["id"].ToString());
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } member)
                    return Reply.Code(TeamCodes.NotInTeam);
                if (rounds.Find(id, log) is not { } round)
                    return Reply.Code(TeamEventCodes.RoundNotRunning);
                var group = GroupOf(connection, transaction, round.Id, member.TeamId);
                // The first ask of the running round places the team in a group; any other round only reads.
                if (group is null && rounds.Running(log)?.Id == round.Id)
                    group = Join(connection, transaction, round.Id, member.TeamId, server.Now);
                var teams = new JsonArray();
                // Stays 0 when the team has no group, as for a round that ended before the team
                // ever entered it; the list of teams is then empty too.
                var selfRank = 0;
                if (group is { } groupId)
                {
                    foreach (var (team, score, rank) in Ranking(connection, transaction, groupId))
                    {
                        // A team that yields no JSON is left out, but the ranks of the others were
                        // already given by Ranking and do not close up: with the second of three
                        // missing, the reply lists ranks 1 and 3.
                        if (TeamStore.Team(connection, transaction, team, server.Now) is not { } json)
                            continue;
                        teams.Add(
                            new JsonObject
                            {
                                ["Team"] = json,
                                ["Score"] = score,
                                ["Rank"] = rank,
                            }
                        );
                        if (team == member.TeamId)
                            selfRank = rank;
                    }
                }
                return Reply.Payload(new JsonObject { ["teams"] = teams, ["selfRank"] = selfRank });
            }
        );

    /// <summary>
    /// Only reads, so asking for the members never places the team in a group. Before the team's
    /// first upload each member is listed with 0 points.
    /// </summary>
    private static IResult Members(HttpContext context, ServerContext server, TeamRounds rounds, ILogger log) =>
        server.Database.Read(connection =>
        {
            var account = Sessions.Authenticate(context, connection, null);
            var id = TeamRounds.RequireRoundId(context.Request.Query["id"].ToString());
            if (TeamStore.MembershipOf(connection, null, account) is not { } member)
                return Reply.Code(TeamCodes.NotInTeam);
            if (rounds.Find(id, log) is not { } round)
                return Reply.Code(TeamEventCodes.RoundNotRunning);
            var scores = MemberScores(connection, round.Id, member.TeamId);
            var team = TeamStore.Members(connection, null, member.TeamId, server.Now);
            // A JSON node can have only one parent, so the members must leave this array before
            // they go into the reply's objects. ToList has to run before Clear: a lazy Select
            // would find the array already empty.
            var listed = team.Select(static m => m!.AsObject()).ToList();
            team.Clear();
            // Members without a row in the scores get the default of 0 points. Equal points go to
            // the earlier time: with A at 20 since 50, B at 20 since 40 and C at none, the order
            // is B, A, C. Those at 0 all compare as equal, and the stable sort keeps them in the
            // order TeamStore gave.
            var rows = listed
                .Select(m => (Member: m, Score: scores.GetValueOrDefault((string)m["memberId"]!)))
                .OrderByDescending(static m => m.Score.Points)
                .ThenBy(static m => m.Score.Points > 0 ? m.Score.At : 0)
                .ToList();
            var members = new JsonArray();
            foreach (var (row, index) in rows.Select(static (r, i) => (r, i)))
            {
                members.Add(
                    new JsonObject
                    {
                        ["Member"] = row.Member,
                        ["Score"] = row.Score.Points,
                        ["Rank"] = index + 1,
                    }
                );
            }
            return Reply.Payload(new JsonObject { ["members"] = members });
        });

    private static async Task<IResult> Score(HttpContext context, ServerContext server, TeamRounds rounds, ILogger log)
    {
        // The body is read before the transaction opens, so a slow sender does not hold the write
        // lock that every other write waits for.
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        return server.Database.Write(
            (connection, transaction) =>
            {
                // The session first: a caller without one learns nothing of what the server would take.
                var account = Sessions.Authenticate(context, connection, transaction);
                var score = TeamRounds.RequireScore(body);
                var uuid = body.RequestId();
                var id = TeamRounds.RequireRoundId(body.OptionalText("id", TeamRounds.MaxIdLength));
                // A repeated upload gets the rank stored with its first answer and adds no points.
                // The lookup comes before the team and round checks, so a retry is still answered
                // after the round has ended or the player has left the team. Write transactions
                // run one at a time, so of two simultaneous copies the second finds the first
                // one's row.
                if (
                    connection.Scalar(
                        transaction,
                        "SELECT team_rank FROM battle_uploads WHERE account_id = $a AND uuid = $u",
                        ("$a", account),
                        ("$u", uuid)
                    )
                    is long answered
                )
                    return Reply.Payload(new JsonObject { ["teamRank"] = answered });
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } member)
                    return Reply.Code(TeamCodes.NotInTeam);
                // Read with the points' write, so that a round ending meanwhile takes none after its end.
                if (rounds.Running(log) is not { } round || round.Id != id)
                    return Reply.Code(TeamEventCodes.RoundNotRunning);
                // The team's row must exist before the update below, which would otherwise match
                // nothing and lose the points.
                var group =
                    GroupOf(connection, transaction, round.Id, member.TeamId)
                    ?? Join(connection, transaction, round.Id, member.TeamId, server.Now);
                // The time moves with the total, so it tells when the team reached its present
                // score, which is what Ranking breaks ties by.
                connection.Execute(
                    transaction,
                    "UPDATE battle_teams SET score = score + $s, scored_at = $now WHERE round_id = $r AND team_id = $t",
                    ("$s", score),
                    ("$now", server.Now),
                    ("$r", round.Id),
                    ("$t", member.TeamId)
                );
                // The same points go to the account's own row, in the same transaction as the
                // team's total. The key includes the team, so a player who changes teams during a
                // round starts a new row and the earlier points stay under the former team.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO battle_scores (round_id, team_id, account_id, score, scored_at)
                    VALUES ($r, $t, $a, $s, $now)
                    ON CONFLICT (round_id, team_id, account_id) DO UPDATE SET score = score + $s, scored_at = $now
                    """,
                    ("$r", round.Id),
                    ("$t", member.TeamId),
                    ("$a", account),
                    ("$s", score),
                    ("$now", server.Now)
                );
                // Ranked after the update, so the new points count. First finds a match because
                // the team was placed in this group above.
                var rank = Ranking(connection, transaction, group).First(r => r.Team == member.TeamId).Rank;
                // Committed together with the points: if this insert fails, the points roll back
                // too and the same uuid can be sent again.
                connection.Execute(
                    transaction,
                    "INSERT INTO battle_uploads (account_id, uuid, team_rank) VALUES ($a, $u, $rank)",
                    ("$a", account),
                    ("$u", uuid),
                    ("$rank", rank)
                );
                return Reply.Payload(new JsonObject { ["teamRank"] = rank });
            }
        );
    }

    /// <summary>
    /// Null means that the team has not been placed in this round.
    /// </summary>
    private static long? GroupOf(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        string round,
        long team
    ) =>
        connection.Scalar(
            transaction,
            "SELECT group_id FROM battle_teams WHERE round_id = $r AND team_id = $t",
            ("$r", round),
            ("$t", team)
        )
            is long id
            ? id
            : null;

    /// <summary>Places the team in the round's newest group that has room, or in a new one.</summary>
    private static long Join(
        SqliteConnection connection,
        SqliteTransaction transaction,
        string round,
        long team,
        long now
    )
    {
        // Only groups below GroupSize qualify, and the highest id among them wins: a newest group
        // of 9 takes its tenth team, and the next team to come opens a new group if no older one
        // has room. Counting and inserting share the caller's write transaction, so two teams
        // cannot both take the last place.
        var group =
            connection.Scalar(
                transaction,
                """
                SELECT g.id FROM battle_groups g WHERE g.round_id = $r
                    AND (SELECT count(*) FROM battle_teams b WHERE b.group_id = g.id) < $size
                ORDER BY g.id DESC LIMIT 1
                """,
                ("$r", round),
                ("$size", GroupSize)
            ) as long?
            ?? (long)
                connection.Scalar(
                    transaction,
                    "INSERT INTO battle_groups (round_id) VALUES ($r) RETURNING id",
                    ("$r", round)
                )!;
        // Starts at 0 points with the time of joining, so among teams that have not scored the
        // earliest to join ranks first.
        connection.Execute(
            transaction,
            "INSERT INTO battle_teams (round_id, team_id, group_id, score, scored_at) VALUES ($r, $t, $g, 0, $now)",
            ("$r", round),
            ("$t", team),
            ("$g", group),
            ("$now", now)
        );
        return group;
    }

    /// <summary>The group's teams by points; of two with as many, the one that got there first leads.</summary>
    private static List<(long Team, int Score, int Rank)> Ranking(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long group
    )
    {
        // The team id settles what score and time leave equal, so repeated calls give the same
        // order. A group belongs to one round, so its id alone selects the right rows.
        using var command = connection.Command(
            transaction,
            "SELECT team_id, score FROM battle_teams WHERE group_id = $g ORDER BY score DESC, scored_at, team_id",
            ("$g", group)
        );
        using var reader = command.ExecuteReader();
        var rows = new List<(long, int, int)>();
        // The count is taken before the row is added, so ranks run from 1 without gaps, and teams
        // with equal points still get different ranks.
        while (reader.Read())
            rows.Add((reader.GetInt64(0), reader.GetInt32(1), rows.Count + 1));
        return rows;
    }

    /// <summary>The points each present member scored for the team this round, by member id, with when they last did.</summary>
    private static Dictionary<string, (int Points, long At)> MemberScores(
        SqliteConnection connection,
        string round,
        long team
    )
    {
        // The join on team_members drops the points of accounts no longer in the team, so the
        // members' points can add up to less than the team's total.
        using var command = connection.Command(
            null,
            """
            SELECT m.id, s.score, s.scored_at FROM team_members m
            JOIN battle_scores s ON s.account_id = m.account_id AND s.team_id = m.team_id AND s.round_id = $r
            WHERE m.team_id = $t
            """,
            ("$r", round),
            ("$t", team)
        );
        using var reader = command.ExecuteReader();
        var scores = new Dictionary<string, (int, long)>(StringComparer.Ordinal);
        // Ids become culture-invariant text because Members looks them up by the memberId string
        // in the team's JSON.
        while (reader.Read())
            scores[reader.GetInt64(0).ToString(CultureInfo.InvariantCulture)] = (
                reader.GetInt32(1),
                reader.GetInt64(2)
            );
        return scores;
    }
}
