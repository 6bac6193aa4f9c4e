/*
 * Serves the HTTP calls about teams and turns each into one database read or one write
 * transaction. Map binds the routes to the handlers; those that take input parse it first, so a
 * malformed request is refused before the database is opened and the session checked. Inside the
 * database callback the session is resolved to an account, and membership, role and team state are
 * read on the same connection, and on writes in the same transaction, as the change that depends
 * on them. Game-level refusals return a TeamCodes reply, while malformed, unknown or forbidden
 * requests throw RequestException. Joining, leaving, creating and removal share AddMember, Remove
 * and WriteLog, which check no permissions themselves and rely on the handler having done so.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Teams;

/// <summary>
/// Teams: the own team, the search, the member list, creating, joining, leaving, the leader's edit of the required
/// level and removal of a member. Every call needs the session token; each storing call is one transaction.
/// </summary>
internal static partial class TeamEndpoints
{
    /// <summary>
    /// Both bounds are inclusive and apply to the trimmed name in IsTeamName. TeamName applies the
    /// separate limit Profile.MaxName to the raw text before that.
    /// </summary>
    public const int MinName = 3;
    public const int MaxName = 15;

    /// <summary>The required level goes in steps of this many levels.</summary>
    public const int LevelStep = 25;

    /// <summary>No player level is above this; a larger one is refused.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>
    /// A longer search text is refused with a bad request, not cut. The length is counted on the
    /// text as sent, without trimming.
    /// </summary>
    private const int MaxSearchText = 64;
    private const int SearchLimit = 50;
    private const int MaxLogo = 256;
    private const int MaxMemberId = 20;

    /// <summary>The feed's entry kind of joins and removals, and their codes.</summary>
    public const string LogType = "log";
    /// <summary>
    /// These numbers are written into the feed entry's "code" field by WriteLog, so changing one
    /// alters how entries already stored are read.
    /// </summary>
    private const int LogJoin = 1;
    private const int LogKickOut = 2;

    /// <summary>
    /// Each lambda captures the one ServerContext, so the handlers keep no state of their own
    /// between requests; all that lasts is in the database.
    /// </summary>
    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Get("member/team", c => Mine(c, server));
        api.Get("team/search", c => Search(c, server));
        api.Get("team/{id}/members", c => Members(c, server));
        api.Post("team/create", c => Create(c, server));
        api.Post("team/join", c => Join(c, server));
        api.Post("team/leave", c => Leave(c, server));
        api.Put("team/{id}", c => Edit(c, server));
        api.Post("member/kickOut", c => KickOut(c, server));
    }

    /// <summary>
    /// An account without a team still gets a successful reply: "team" and "role" are null and
    /// "memberId" is an empty text, so the "member" object is present in both cases.
    /// </summary>
    private static IResult Mine(HttpContext context, ServerContext server) =>
        server.Database.Read(connection =>
        {
            var account = Sessions.Authenticate(context, connection, null);
            var member = TeamStore.MembershipOf(connection, null, account);
            return Reply.Payload(
                new JsonObject
                {
                    ["team"] = member is null ? null : TeamStore.Team(connection, null, member.TeamId, server.Now),
                    ["member"] = new JsonObject
                    {
                        ["memberId"] = member?.MemberId ?? "",
                        ["role"] = member is null ? null : TeamStore.RoleText(member.Role),
                    },
                }
            );
        });

    private static IResult Search(HttpContext context, ServerContext server)
    {
        // "lv" is required: a missing query value becomes an empty text, which Level refuses.
        // "name" is optional, and an empty one is passed to the store as null.
        var level = Level(context.Request.Query["lv"].ToString(), "lv");
        var name = context.Request.Query["name"].ToString();
        if (name.Length > MaxSearchText)
            throw RequestException.BadRequest($"\"name\" is longer than {MaxSearchText} characters.");
        return server.Database.Read(connection =>
        {
            Sessions.Authenticate(context, connection, null);
            var teams = TeamStore.Search(connection, level, name.Length == 0 ? null : name, SearchLimit, server.Now);
            return Reply.Payload(new JsonObject { ["teams"] = teams });
        });
    }

    private static IResult Members(HttpContext context, ServerContext server)
    {
        var team = TeamId((string?)context.GetRouteValue("id"));
        return server.Database.Read(connection =>
        {
            Sessions.Authenticate(context, connection, null);
            // The team is looked up first so that an unknown id answers 404 instead of a member
            // list for a team that does not exist.
            if (TeamStore.Team(connection, null, team) is null)
                throw new RequestException(StatusCodes.Status404NotFound, "there is no such team.");
            return Reply.Payload(
                new JsonObject { ["members"] = TeamStore.Members(connection, null, team, server.Now) }
            );
        });
    }

    private static async Task<IResult> Create(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        // A null name is not refused here. It is carried into the transaction, where it gives the
        // IllegalTeamName code like any other unusable name, but only after the session and
        // membership checks.
        var name = TeamName(body);
        var logo = body.RequiredText("logo", MaxLogo);
        var userLevel = Number(body, "userLv", MaxLevel);
        var required = Number(body, "requiredLv", MaxLevel);
        if (!IsTeamLogo(logo))
            throw RequestException.BadRequest("\"logo\" must be one of the built-in team logos.");
        // With "userLv" 60, a "requiredLv" of 0, 25 or 50 passes; 60 fails the step and 75 is
        // above the founder's own level.
        if (required % LevelStep != 0 || required > userLevel)
            throw RequestException.BadRequest(
                $"\"requiredLv\" must be a multiple of {LevelStep} and at most \"userLv\"."
            );
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not null)
                    return Reply.Code(TeamCodes.AlreadyInTeam);
                // The order matters: the null test must come first, since IsTeamName and NameTaken
                // both need a text. NameTaken runs in the same transaction as the insert below, so
                // its answer belongs to the state the insert works on.
                if (name is null || !IsTeamName(name) || NameTaken(connection, transaction, name))
                    return Reply.Code(TeamCodes.IllegalTeamName);
                // RETURNING hands back the new row's id from the insert itself. SQLite integers
                // arrive as a boxed long, hence the cast; the id is needed at once for the
                // leader's member row.
                var team = (long)
                    connection.Scalar(
                        transaction,
                        """
                        INSERT INTO teams (name, name_key, logo, required_lv, capacity, created_at)
                        VALUES ($name, $key, $logo, $required, $capacity, $now) RETURNING id
                        """,
                        ("$name", name),
                        ("$key", NameKey(name)),
                        ("$logo", logo),
                        ("$required", required),
                        ("$capacity", TeamStore.Capacity),
                        ("$now", server.Now)
                    )!;
                // The founder is added before the team is read back, so the reply is built from
                // the team with its leader already in it.
                AddMember(connection, transaction, team, account, TeamRole.Leader, userLevel, server.Now);
                return Reply.Payload(
                    new JsonObject { ["team"] = TeamStore.Team(connection, transaction, team, server.Now) }
                );
            }
        );
    }

    private static async Task<IResult> Join(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        // Team ids fit an unsigned 32-bit number here as in TeamId, but one out of range in the
        // body is a bad request, whereas one in the route is a 404.
        var team = Number(body, "teamId", uint.MaxValue);
        var userLevel = Number(body, "userLv", MaxLevel);
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not null)
                    return Reply.Code(TeamCodes.AlreadyInTeam);
                var required = connection.Scalar(
                    transaction,
                    "SELECT required_lv FROM teams WHERE id = $id",
                    ("$id", team)
                );
                // The scalar is null when no row has this id, so the pattern both detects the
                // missing team and unboxes the level.
                if (required is not long requiredLevel)
                    throw new RequestException(StatusCodes.Status404NotFound, "there is no such team.");
                // The first failing check decides the code: a barred account hears Blacklisted
                // even if the team is also full or its level too high. Keep the order if clients
                // should see the same answers.
                if (IsBarred(connection, transaction, team, account))
                    return Reply.Code(TeamCodes.Blacklisted);
                if (TeamStore.MemberCount(connection, transaction, team) >= TeamStore.Capacity)
                    return Reply.Code(TeamCodes.FullMember);
                // Reaching the level exactly is enough: with 50 required, 50 joins and 49 gets
                // JoinRequiredOut.
                if (userLevel < requiredLevel)
                    return Reply.Code(TeamCodes.JoinRequiredOut);
                var member = AddMember(connection, transaction, team, account, TeamRole.Member, userLevel, server.Now);
                var name = Profile.Load(connection, transaction, account).Name;
                WriteLog(connection, transaction, member, LogJoin, name, server.Now);
                return Reply.Code(Reply.Success);
            }
        );
    }

    private static IResult Leave(HttpContext context, ServerContext server) =>
        server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } member)
                    return Reply.Code(TeamCodes.NotInTeam);
                // Remove also covers a leader who leaves. Unlike KickOut, this path adds no row to
                // team_bans and writes no feed entry, so leaving does not itself bar the account
                // from joining again.
                Remove(connection, transaction, member);
                return Reply.Code(Reply.Success);
            }
        );

    private static async Task<IResult> Edit(HttpContext context, ServerContext server)
    {
        var team = TeamId((string?)context.GetRouteValue("id"));
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var required = Number(body, "requiredLv", MaxLevel);
        // Zero passes, as it is a multiple of every step.
        if (required % LevelStep != 0)
            throw RequestException.BadRequest($"\"requiredLv\" must be a multiple of {LevelStep}.");
        return server.Database.Write(
            (connection, transaction) =>
            {
                if (Leader(context, connection, transaction) is not { } leader)
                    return Reply.Code(TeamCodes.NotInTeam);
                // The route's id must be the caller's own team. An id that belongs to no team
                // therefore ends here with 403 too, not with 404.
                if (leader.TeamId != team || !leader.IsLeader)
                    throw new RequestException(StatusCodes.Status403Forbidden, "only the team's leader may edit it.");
                connection.Execute(
                    transaction,
                    "UPDATE teams SET required_lv = $required WHERE id = $id",
                    ("$required", required),
                    ("$id", team)
                );
                return Reply.Payload(
                    new JsonObject { ["team"] = TeamStore.Team(connection, transaction, team, server.Now) }
                );
            }
        );
    }

    private static async Task<IResult> KickOut(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var memberId = body.RequiredText("memberId", MaxMemberId);
        return server.Database.Write(
            (connection, transaction) =>
            {
                if (Leader(context, connection, transaction) is not { } leader)
                    return Reply.Code(TeamCodes.NotInTeam);
                if (!leader.IsLeader)
                    throw new RequestException(
                        StatusCodes.Status403Forbidden,
                        "only the team's leader may remove a member."
                    );
                // The three tests refuse an unknown member id, a member of another team and the
                // leader, so leaders cannot remove themselves here. As the target is never the
                // leader, Remove does not hand the team over, and the leader who stays keeps the
                // team from being ended.
                if (
                    TeamStore.MembershipById(connection, transaction, memberId) is not { } target
                    || target.TeamId != leader.TeamId
                    || target.IsLeader
                )
                    throw RequestException.BadRequest(
                        "\"memberId\" must name a member of the team other than its leader."
                    );
                var name = Profile.Load(connection, transaction, target.AccountId).Name;
                Remove(connection, transaction, target);
                // This row is what IsBarred looks for when the account tries to join again. OR
                // IGNORE skips the insert when it would break a uniqueness rule, so a bar that
                // conflicts with an existing one does not fail the removal.
                connection.Execute(
                    transaction,
                    "INSERT OR IGNORE INTO team_bans (team_id, account_id) VALUES ($team, $account)",
                    ("$team", target.TeamId),
                    ("$account", target.AccountId)
                );
                // The entry is filed under the leader's membership but carries the removed
                // player's name. In Join, by contrast, both belong to the new member.
                WriteLog(connection, transaction, leader, LogKickOut, name, server.Now);
                return Reply.Code(Reply.Success);
            }
        );
    }

    /// <summary>
    /// Returns the caller's membership whatever the role, or null without a team. Callers must
    /// still test IsLeader, and Edit the team id as well.
    /// </summary>
    private static Membership? Leader(
        HttpContext context,
        SqliteConnection connection,
        SqliteTransaction transaction
    ) => TeamStore.MembershipOf(connection, transaction, Sessions.Authenticate(context, connection, transaction));

    /// <summary>
    /// Does not look for an existing membership, free places or bars; callers check what applies
    /// before calling. The returned Membership holds the new row's id, which Join needs for its
    /// feed entry.
    /// </summary>
    private static Membership AddMember(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long team,
        long account,
        TeamRole role,
        long level,
        long now
    )
    {
        var id = (long)
            connection.Scalar(
                transaction,
                """
                INSERT INTO team_members (team_id, account_id, role, level, joined_at)
                VALUES ($team, $account, $role, $level, $now) RETURNING id
                """,
                ("$team", team),
                ("$account", account),
                ("$role", (int)role),
                ("$level", level),
                ("$now", now)
            )!;
        return new Membership(id, team, account, role);
    }

    /// <summary>
    /// Takes the member out. A leader hands the team to the member who has been in it longest; the last member out
    /// ends the team, with its feed and bars.
    /// </summary>
    private static void Remove(SqliteConnection connection, SqliteTransaction transaction, Membership member)
    {
        // The delete comes first so that the count below leaves this member out and the choice of
        // a successor cannot pick the one who is going.
        connection.Execute(transaction, "DELETE FROM team_members WHERE id = $id", ("$id", member.Id));
        if (TeamStore.MemberCount(connection, transaction, member.TeamId) == 0)
        {
            // Only the teams row is deleted by hand. Rows that hang on it, such as life_requests,
            // go through ON DELETE CASCADE, which SQLite carries out only while foreign keys are
            // enabled on the connection.
            connection.Execute(transaction, "DELETE FROM teams WHERE id = $id", ("$id", member.TeamId));
            return;
        }
        // The lowest member row id stands for the longest stay: if rows 7, 12 and 15 remain, 7
        // becomes leader. Someone who left and came back has a new row and counts from that.
        if (member.IsLeader)
            connection.Execute(
                transaction,
                """
                UPDATE team_members SET role = $leader
                WHERE id = (SELECT id FROM team_members WHERE team_id = $team ORDER BY id LIMIT 1)
                """,
                ("$leader", (int)TeamRole.Leader),
                ("$team", member.TeamId)
            );
    }

    private static void WriteLog(
        SqliteConnection connection,
        SqliteTransaction transaction,
        Membership by,
        int code,
        string? name,
        long now
    ) =>
        TeamStore.AddFeed(
            connection,
            transaction,
            by,
            LogType,
            new JsonObject { ["code"] = code, ["name"] = name },
            now
        );

    /// <summary>
    /// The query selects a constant, so the scalar is non-null exactly when a matching row exists.
    /// </summary>
    private static bool IsBarred(SqliteConnection connection, SqliteTransaction transaction, long team, long account) =>
        connection.Scalar(
            transaction,
            "SELECT 1 FROM team_bans WHERE team_id = $team AND account_id = $account",
            ("$team", team),
            ("$account", account)
        )
            is not null;

    /// <summary>
    /// Compares the lower-case key that Create stores beside the name, so "Tarn" is taken once
    /// "TARN" exists. Both sides must go on using NameKey.
    /// </summary>
    private static bool NameTaken(SqliteConnection connection, SqliteTransaction transaction, string name) =>
        connection.Scalar(transaction, "SELECT 1 FROM teams WHERE name_key = $key", ("$key", NameKey(name)))
            is not null;

    /// <summary>Names differ from one another in more than letter case.</summary>
    private static string NameKey(string name) => name.ToLowerInvariant();

    /// <summary>3 to 15 printable ASCII characters.</summary>
    internal static bool IsTeamName(string name) =>
        name.Length is >= MinName and <= MaxName && name.All(static c => c is >= ' ' and <= '~');

    /// <summary>One of the 28 built-in logos of this machine's media host, under any port.</summary>
    internal static bool IsTeamLogo(string address) => TeamLogoAddress().IsMatch(address);

    /// <summary>
    /// The alternatives cover 1 to 9, 10 to 19 and 20 to 28 without leading zeros, so "07" and "29"
    /// fail. The port is checked only for one to five digits. The closing \z, unlike $, does not
    /// allow a line break after the address.
    /// </summary>
    [GeneratedRegex(@"^http://127\.0\.0\.1(:[0-9]{1,5})?/media/logo/tarn/1/logo_team_([1-9]|1[0-9]|2[0-8])\.png\z")]
    private static partial Regex TeamLogoAddress();

    /// <summary>The name, trimmed; null for a text too long to be a name. Anything but a text is refused.</summary>
    private static string? TeamName(JsonObject body)
    {
        // A missing "name" or a JSON null reads as null and fails the first test; a number, object
        // or array fails one of the two as well.
        if (body["name"] is not JsonValue value || !value.TryGetValue<string>(out var text))
            throw RequestException.BadRequest("\"name\" must be a text.");
        // The length is measured before trimming, so surrounding spaces count towards it. A short
        // result is left for IsTeamName: "  ab  " becomes "ab" and fails there with two
        // characters.
        return text.Length > Profile.MaxName ? null : text.Trim();
    }

    /// <summary>
    /// Reads a whole number from the body, with both 0 and max allowed. The name goes into the
    /// message so that the client sees which field was refused.
    /// </summary>
    private static long Number(JsonObject body, string name, long max)
    {
        if (!body[name].TryGetInteger(out var number) || number < 0 || number > max)
            throw RequestException.BadRequest($"\"{name}\" must be a whole number from 0 to {max}.");
        return number;
    }

    private static long Level(string text, string name)
    {
        // NumberStyles.None admits digits only, so "25" passes while "-1", "+25", " 25" and an
        // empty text fail. That is why no test for negative values is needed; a number too large
        // for a long fails the parse too.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > MaxLevel)
            throw RequestException.BadRequest($"\"{name}\" must be a whole number from 0 to {MaxLevel}.");
        return level;
    }

    private static long TeamId(string? text)
    {
        // Text that is no valid id gets the same 404 as an unknown team. 4294967295 is the largest
        // id let through; the callers then check it against the database or the caller's own team.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id > uint.MaxValue)
            throw new RequestException(StatusCodes.Status404NotFound, "there is no such team.");
        return id;
    }
}
