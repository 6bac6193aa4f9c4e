/*
 * Keeps a team's life requests in the database and carries each given life through three steps:
 * Ask opens a request, Help records the helper and adds one row to the asker's bank, and Consume
 * deletes banked rows. Lists reads the same tables back for the caller's game. The handlers that
 * write take their body first, then check session, team and limits and make their changes in one
 * write transaction, so the checks and the changes see the same state. Requests are tied to a
 * team, while the bank, the ask interval and the help round are keyed by account alone.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Teams;

/// <summary>
/// Lives between team mates. A member asks once every four hours; each team mate may give one life to each open
/// request, ten at most in the hour after the first of a round; every life given waits in the asker's bank until the
/// asker's game takes it. Cards are not traded here: a card call is refused.
/// </summary>
internal static class LifeRequestEndpoints
{
    /// <summary>
    /// Seconds from one accepted ask to the next: after an ask at 1000, one at 15399 is refused and
    /// one at 15400 passes.
    /// </summary>
    public const int RequestInterval = 14400;
    /// <summary>
    /// Seconds, counted from the first help of a round and not from the latest one, so the window
    /// does not slide.
    /// </summary>
    public const int HelpRound = 3600;
    public const int HelpsPerRound = 10;
    /// <summary>
    /// The need is copied into the request when it is made; with 5, the fifth help closes it.
    /// </summary>
    public const int NeedCount = 5;

    /// <summary>The lives a holder of this month's golden pass can hold, and so be given for one request.</summary>
    public const int GoldenNeedCount = 8;

    /// <summary>
    /// Bounds the length of the "memberId" text a help call may send, before it is used in a
    /// lookup.
    /// </summary>
    public const int MaxMemberId = 32;

    public const int RequestTooSoon = 40005001;
    public const int HelpTooOften = 40005102;

    /// <summary>The member named has no open request that the caller may still help.</summary>
    public const int NoOpenRequest = 40005103;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Get("request", c => Lists(c, server));
        api.Post("request", c => Ask(c, server));
        api.Post("request/help", c => Help(c, server));
        api.Post("request/helpList/consume", c => Consume(c, server));
        api.Post("request/send", async c => await RefuseCards(c));
    }

    /// <summary>The team's open requests, the lives banked for the caller, and the card lists, always empty.</summary>
    private static IResult Lists(HttpContext context, ServerContext server) =>
        server.Database.Read(connection =>
        {
            // The session is checked before the team, so a caller without one does not learn
            // whether an account has a team.
            var account = Sessions.Authenticate(context, connection, null);
            if (TeamStore.MembershipOf(connection, null, account) is not { } seat)
                return Reply.Code(TeamCodes.NotInTeam);
            return Reply.Payload(
                new JsonObject
                {
                    ["requests"] = OpenRequests(connection, seat.TeamId, server.Now),
                    ["selfBank"] = Bank(connection, account),
                    ["cardRequests"] = new JsonArray(),
                    ["cardBank"] = new JsonArray(),
                }
            );
        });

    private static async Task<IResult> Ask(HttpContext context, ServerContext server)
    {
        // The body is awaited before the write begins, so no transaction stays open while the
        // client is still sending. An empty body is allowed here, as an ask needs no fields.
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small, allowEmpty: true);
        RefuseCard(body);
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } seat)
                    return Reply.Code(TeamCodes.NotInTeam);
                // The time of the last ask has its own row per account, apart from the requests,
                // so neither a filled request nor a change of team shortens the wait.
                var last = connection.Scalar(
                    transaction,
                    "SELECT last_at FROM life_asks WHERE account_id = $id",
                    ("$id", account)
                );
                // An account that has never asked has no row; the result is then no long and the
                // ask goes ahead.
                if (last is long at && server.Now - at < RequestInterval)
                    return Reply.Code(RequestTooSoon);
                // Closes what the account still has open, in whichever team it was asked, before
                // the new request goes in. OpenRequestOf reads a single row and relies on there
                // being at most one open request per account.
                connection.Execute(
                    transaction,
                    "UPDATE life_requests SET open = 0 WHERE account_id = $id",
                    ("$id", account)
                );
                // The need is settled now from the pass held at this moment: a pass bought later
                // does not raise a request already open.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO life_requests (team_id, account_id, need_count, created_at)
                    VALUES ($team, $id, $need, $now)
                    """,
                    ("$team", seat.TeamId),
                    ("$id", account),
                    (
                        "$need",
                        HoldsGoldenPass(connection, transaction, account, server.Now) ? GoldenNeedCount : NeedCount
                    ),
                    ("$now", server.Now)
                );
                // Written only after the request itself, in the same transaction, so a refused ask
                // does not restart the interval. The upsert keeps one row per account.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO life_asks (account_id, last_at) VALUES ($id, $now)
                    ON CONFLICT (account_id) DO UPDATE SET last_at = $now
                    """,
                    ("$id", account),
                    ("$now", server.Now)
                );
                return Reply.Code(Reply.Success);
            }
        );
    }

    private static async Task<IResult> Help(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        RefuseCard(body);
        var memberId = body.RequiredText("memberId", MaxMemberId);
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } seat)
                    return Reply.Code(TeamCodes.NotInTeam);
                var now = server.Now;
                // The round is judged before the member named is looked up, so a caller at the
                // limit hears HelpTooOften whether or not that member has an open request.
                var (firstAt, helps) = Round(connection, transaction, account);
                // With a first help at 1000, a help at 4599 still belongs to that round and one at
                // 4600 begins a new one. Ten helps already counted refuse the eleventh only while
                // the round lasts.
                var inRound = now - firstAt < HelpRound;
                if (inRound && helps >= HelpsPerRound)
                    return Reply.Code(HelpTooOften);
                // An unknown member, a member of another team and the caller's own id all get the
                // same answer as a member without an open request.
                if (
                    TeamStore.MembershipById(connection, transaction, memberId) is not { } asker
                    || asker.TeamId != seat.TeamId
                    || asker.AccountId == account
                )
                    return Reply.Code(NoOpenRequest);
                var askerId = asker.AccountId;
                if (OpenRequestOf(connection, transaction, askerId, seat.TeamId, account) is not { } request)
                    return Reply.Code(NoOpenRequest);
                // Keeps both ids of the helper: the account id stops a second help even after
                // leaving and rejoining the team, and the member id still names the helper once
                // they are gone.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO life_helps (request_id, helper_id, helper_member, helped_at)
                    VALUES ($request, $id, $member, $now)
                    """,
                    ("$request", request.Id),
                    ("$id", account),
                    ("$member", seat.MemberId),
                    ("$now", now)
                );
                // Helps was counted before the insert above, hence the 1 added for this life: at a
                // need of 5 with 4 counted, 4 + 1 closes the request.
                if (request.Helps + 1 >= request.Need)
                    connection.Execute(
                        transaction,
                        "UPDATE life_requests SET open = 0 WHERE id = $request",
                        ("$request", request.Id)
                    );
                // One row is one life. The giver's name is copied from accounts so that the bank
                // can still show one if the account can no longer be found.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO life_bank (account_id, giver_id, giver_member, giver_name, created_at)
                    SELECT $asker, id, $member, name, $now FROM accounts WHERE id = $id
                    """,
                    ("$asker", askerId),
                    ("$id", account),
                    ("$member", seat.MemberId),
                    ("$now", now)
                );
                // Both CASE expressions read the row as it was before the update. Inside a round
                // first_at stays and count grows, say from 3 to 4; outside it, first_at becomes
                // now and count starts again at 1. It comes last, so refused helps use up nothing.
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO help_rounds (account_id, first_at, count) VALUES ($id, $now, 1)
                    ON CONFLICT (account_id) DO UPDATE SET
                        first_at = CASE WHEN $inRound THEN first_at ELSE $now END,
                        count = CASE WHEN $inRound THEN count + 1 ELSE 1 END
                    """,
                    ("$id", account),
                    ("$now", now),
                    ("$inRound", inRound)
                );
                return Reply.Code(Reply.Success);
            }
        );
    }

    /// <summary>Takes the oldest "length" lives out of the caller's bank: the caller's game has added them.</summary>
    private static async Task<IResult> Consume(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        RefuseCard(body);
        // Zero, negative, missing and non-integer lengths are refused before the database is
        // opened for writing.
        if (!body["length"].TryGetInteger(out var length) || length < 1)
            throw RequestException.BadRequest("\"length\" must be a whole number of lives, 1 or more.");
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is null)
                    return Reply.Code(TeamCodes.NotInTeam);
                // count(*) gives one row even for an empty bank, so the cast meets a 0 and not a
                // null.
                var banked = (long)
                    connection.Scalar(
                        transaction,
                        "SELECT count(*) FROM life_bank WHERE account_id = $id",
                        ("$id", account)
                    )!;
                // Asking for more than is banked takes nothing at all, rather than as many as
                // there are: with 3 banked, a length of 4 is refused and the 3 stay.
                if (length > banked)
                    throw RequestException.BadRequest($"\"length\" is more than the {banked} lives banked.");
                // The inner query picks the rows because a plain SQLite DELETE takes no ORDER BY
                // or LIMIT unless built with that option. Its order by id is the one Bank lists
                // in, so the lives removed are the first ones the game was shown.
                connection.Execute(
                    transaction,
                    """
                    DELETE FROM life_bank WHERE id IN
                        (SELECT id FROM life_bank WHERE account_id = $id ORDER BY id LIMIT $length)
                    """,
                    ("$id", account),
                    ("$length", length)
                );
                return Reply.Code(Reply.Success);
            }
        );
    }

    private static async Task<IResult> RefuseCards(HttpContext context)
    {
        await JsonBody.ReadObjectAsync(context, JsonLimits.Small, allowEmpty: true);
        throw CardsRefused();
    }

    /// <summary>
    /// A missing "itemType" and one that is JSON null both read as null and pass; any other value
    /// marks a card call. Handlers call this before the session check.
    /// </summary>
    private static void RefuseCard(JsonObject body)
    {
        if (body["itemType"] is not null)
            throw CardsRefused();
    }

    private static RequestException CardsRefused() =>
        RequestException.BadRequest("this server trades no cards; only lives are asked for and given.");

    /// <summary>
    /// Helps is the count at the time of reading, without the help the caller is about to give.
    /// </summary>
    private sealed record OpenRequest(long Id, int Need, int Helps);

    /// <summary>The asker's open request in the team, when it is not full and the caller has not helped it yet.</summary>
    private static OpenRequest? OpenRequestOf(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long asker,
        long team,
        long helper
    )
    {
        // The helper is matched by account and the request by team, so a request the asker left
        // open in a former team is not found here.
        using var command = connection.Command(
            transaction,
            """
            SELECT r.id, r.need_count, (SELECT count(*) FROM life_helps h WHERE h.request_id = r.id),
                EXISTS (SELECT 1 FROM life_helps h WHERE h.request_id = r.id AND h.helper_id = $helper)
            FROM life_requests r WHERE r.account_id = $asker AND r.team_id = $team AND r.open = 1
            """,
            ("$asker", asker),
            ("$team", team),
            ("$helper", helper)
        );
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        var request = new OpenRequest(reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2));
        return reader.GetBoolean(3) || request.Helps >= request.Need ? null : request;
    }

    private static (long FirstAt, int Count) Round(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long account
    )
    {
        using var command = connection.Command(
            transaction,
            "SELECT first_at, count FROM help_rounds WHERE account_id = $id",
            ("$id", account)
        );
        using var reader = command.ExecuteReader();
        // With no row, the start lies so far back that no round can be running. Half of
        // long.MinValue is used because subtracting the full value from now would overflow to a
        // negative number, which would pass for a running round.
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : (long.MinValue / 2, 0);
    }

    private static bool HoldsGoldenPass(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long account,
        long now
    )
    {
        // The month is taken in UTC, not on the events' clock, and in the invariant culture, so
        // that a server culture with another calendar cannot change the year. It must match the
        // text stored with the purchase.
        var month = DateTimeOffset
            .FromUnixTimeSeconds(now)
            .ToString("yyyy-MM", System.Globalization.CultureInfo.InvariantCulture);
        var golden = connection.Scalar(
            transaction,
            "SELECT 1 FROM pass_purchases WHERE account_id = $id AND month = $month",
            ("$id", account),
            ("$month", month)
        );
        return golden is not null;
    }

    /// <summary>The open requests of the team's members, oldest first, each with the member ids of its helpers.</summary>
    private static JsonArray OpenRequests(SqliteConnection connection, long team, long now)
    {
        // The requests are read out in full first, so that their reader is closed before the
        // queries run for each of them on the same connection. The join on account and team leaves
        // out requests of members who are no longer in the team.
        var requests = new List<(long Id, Membership Asker, int Need, long At)>();
        using (
            var command = connection.Command(
                null,
                """
                SELECT r.id, m.id, m.account_id, m.role, r.need_count, r.created_at FROM life_requests r
                JOIN team_members m ON m.account_id = r.account_id AND m.team_id = r.team_id
                WHERE r.team_id = $team AND r.open = 1 ORDER BY r.created_at, r.id
                """,
                ("$team", team)
            )
        )
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                requests.Add(
                    (
                        reader.GetInt64(0),
                        new Membership(reader.GetInt64(1), team, reader.GetInt64(2), (TeamRole)reader.GetInt32(3)),
                        reader.GetInt32(4),
                        reader.GetInt64(5)
                    )
                );
        var list = new JsonArray();
        foreach (var (id, asker, need, at) in requests)
        {
            // A helper who left and came back has a new member id: the one the helper's game knows now is named, so
            // that it does not offer them this request again.
            var helpers = new JsonArray();
            // One row per help, with or without a current membership, so the game can count the
            // helpers against the need.
            using (
                var command = connection.Command(
                    null,
                    """
                    SELECT coalesce(
                        (SELECT CAST(m.id AS TEXT) FROM team_members m WHERE m.account_id = h.helper_id AND m.team_id = $team),
                        h.helper_member)
                    FROM life_helps h WHERE h.request_id = $request ORDER BY h.helped_at, h.helper_id
                    """,
                    ("$request", id),
                    ("$team", team)
                )
            )
            using (var reader = command.ExecuteReader())
                while (reader.Read())
                    helpers.Add(reader.GetString(0));
            var author = TeamStore.Operator(connection, null, asker);
            // Looked up at the time of listing, so it can differ from the pass state that set the
            // request's need.
            author["passVip"] = HoldsGoldenPass(connection, null, asker.AccountId, now);
            list.Add(
                TeamMessageEndpoints.Entry(
                    "request",
                    at,
                    author,
                    new JsonObject { ["needCount"] = need, ["helpedBy"] = helpers }
                )
            );
        }
        return list;
    }

    /// <summary>Who gave the lives waiting for the account, one entry a life, oldest first.</summary>
    private static JsonArray Bank(SqliteConnection connection, long account)
    {
        // The giver's present name comes first, then the one stored with the life; the left join
        // keeps the life listed when the account is gone. The member id is the one held at the
        // time of giving.
        using var command = connection.Command(
            null,
            """
            SELECT b.giver_member, coalesce(a.name, b.giver_name) FROM life_bank b
            LEFT JOIN accounts a ON a.id = b.giver_id
            WHERE b.account_id = $id ORDER BY b.id
            """,
            ("$id", account)
        );
        using var reader = command.ExecuteReader();
        var bank = new JsonArray();
        while (reader.Read())
            bank.Add(new JsonObject { ["memberId"] = reader.GetString(0), ["name"] = reader.NullableString(1) ?? "" });
        return bank;
    }
}
