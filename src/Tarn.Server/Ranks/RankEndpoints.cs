/*
 * Takes in the levels players send and serves the boards built from them. UploadLevel keeps one
 * row per account and month in rank_scores, and the board handlers rank those rows through
 * RankBoards and RankTeams within a single database read. Open boards use the month of the
 * server's clock and today's teams. The masters instead depend on RankMonthClose having closed a
 * month and noted its teams first; until then that month is missing from their list.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Ranks;

/// <summary>
/// The monthly leaderboards: the level each account reached in a month, the month's player and team boards, and the
/// masters of closed months. Only accounts that sent a level rank, and a team only through such members.
/// </summary>
internal static class RankEndpoints
{
    /// <summary>
    /// Scores are read back as 32-bit integers, and a team's score is the sum of its members'. At
    /// this cap even 21,474 members fit; raising it lowers that margin.
    /// </summary>
    public const int MaxLevel = 100_000;
    public const int MaxTop = 200;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Post("user/ranking/lv", c => UploadLevel(c, server));
        api.Get("leaderboard/user/monthly/global/score", c => UserBoard(c, server));
        api.Get("leaderboard/team/monthly/global/score", c => TeamBoard(c, server));
        api.Get("leaderboard/user/monthly/global/masters", c => UserMasters(c, server));
        api.Get("leaderboard/team/monthly/global/masters", c => TeamMasters(c, server));
    }

    /// <summary>An account's score in a month is the highest level it sent in it, reached when it first sent that.</summary>
    private static async Task<IResult> UploadLevel(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        if (!body["lv"].TryGetInteger(out var level) || level is < 0 or > MaxLevel)
            throw RequestException.BadRequest($"\"lv\" must be a whole number from 0 to {MaxLevel}.");
        // The clock is read once, so the month and the time reached agree even if a month turns
        // during the request.
        var now = server.Now;
        // The upsert's WHERE lets only a higher level replace the row. After 40 at time 100,
        // another 40 at time 200 changes nothing, so the earlier time still wins ties; 41 at time
        // 300 replaces both score and time. A level that isn't higher is still answered with
        // success.
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO rank_scores (account_id, month, score, reached_at) VALUES ($id, $month, $lv, $now)
                    ON CONFLICT (account_id, month) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at
                    WHERE excluded.score > rank_scores.score
                    """,
                    ("$id", Sessions.Authenticate(context, connection, transaction)),
                    ("$month", RankMonth.Of(now).Key),
                    ("$lv", level),
                    ("$now", now)
                )
        );
        return Reply.Code(Reply.Success);
    }

    private static IResult UserBoard(HttpContext context, ServerContext server)
    {
        var top = Top(context);
        // The month is fixed before the read, so the caller's rank, the refresh time and the list
        // all describe the same board.
        var month = RankMonth.Of(server.Now);
        var payload = server.Database.Read(connection =>
        {
            var id = Sessions.Authenticate(context, connection, null);
            // The caller's rank is counted over the whole month, not looked up in the list, so it
            // can be 350 while "users" holds only 10 entries.
            return new JsonObject
            {
                ["selfRank"] = RankBoards.UserRank(connection, month.Key, id),
                ["refreshTimestamp"] = month.NextStart,
                ["users"] = RankBoards.TopUsers(connection, month.Key, top, teamNow: true),
            };
        });
        return Reply.Payload(payload);
    }

    /// <summary>
    /// Scores follow the player on this board: when a member with 30 points moves to another team,
    /// the 30 leave the old team's sum and count for the new one at once.
    /// </summary>
    private static IResult TeamBoard(HttpContext context, ServerContext server)
    {
        var top = Top(context);
        var month = RankMonth.Of(server.Now);
        var payload = server.Database.Read(connection =>
        {
            var id = Sessions.Authenticate(context, connection, null);
            return new JsonObject
            {
                ["selfRank"] = RankTeams.OwnTeamRank(connection, month.Key, id),
                ["refreshTimestamp"] = month.NextStart,
                ["teams"] = RankTeams.TopTeams(connection, month.Key, top, closed: false),
            };
        });
        return Reply.Payload(payload);
    }

    /// <summary>
    /// With teamNow false, each player is shown with the team noted at the close. If that team has
    /// since been deleted, the player keeps the place but has no "team" member.
    /// </summary>
    private static IResult UserMasters(HttpContext context, ServerContext server) =>
        Masters(
            context,
            server,
            "users",
            static (c, month) => RankBoards.TopUsers(c, month, RankBoards.MastersCount, teamNow: false)
        );

    /// <summary>
    /// A team deleted since the close drops out of the ranking before places are given, so the
    /// teams below it move up.
    /// </summary>
    private static IResult TeamMasters(HttpContext context, ServerContext server) =>
        Masters(
            context,
            server,
            "teams",
            static (c, month) => RankTeams.TopTeams(c, month, RankBoards.MastersCount, closed: true)
        );

    /// <summary>The closed months, newest first, each with its best three as the month ended.</summary>
    private static IResult Masters(
        HttpContext context,
        ServerContext server,
        string member,
        Func<Microsoft.Data.Sqlite.SqliteConnection, string, JsonArray> best
    )
    {
        var masters = server.Database.Read(connection =>
        {
            // The masters are the same for every caller, so the id is not kept; the call is made
            // for the session check alone.
            Sessions.Authenticate(context, connection, null);
            var list = new JsonArray();
            // The limit counts closed months that still have scores, so an emptied month takes up
            // none of the 12 entries. Both queries of a month run on the same connection, with the
            // month's "yyyyMM" key passed on to best.
            foreach (var month in RankMonthClose.ClosedMonths(connection, RankBoards.MastersMonths))
                list.Add(new JsonObject { ["month"] = month, [member] = best(connection, month) });
            return list;
        });
        return Reply.Payload(new JsonObject { ["masters"] = masters });
    }

    /// <summary>
    /// There is no default: a missing "top" reads as an empty text, fails to parse and is refused
    /// like 0 or 201. Both callers run this before they open the database read.
    /// </summary>
    private static int Top(HttpContext context)
    {
        var text = context.Request.Query["top"].ToString();
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var top) || top is < 1 or > MaxTop)
            throw RequestException.BadRequest($"\"top\" must be a number from 1 to {MaxTop}.");
        return top;
    }
}
