using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Teams;

/// <summary>
/// The team feed as members read and write it: the chat lines and the joins and removals kept in the team's feed, and
/// the golden passes members bought this month while in the team, newest last.
/// </summary>
internal static class TeamMessageEndpoints
{
    public const int MaxEntries = 50;
    public const int MaxText = 124;

    /// <summary>Chat lines a team keeps; the oldest go as new ones come.</summary>
    public const int KeptLines = 200;

    public const string TextType = "text";

    /// <summary>A line may come with blanks around it; they are cut before its length counts.</summary>
    private const int MaxRawText = 1024;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Get("message", c => Read(c, server));
        api.Post("message", c => Write(c, server));
    }

    private static IResult Read(HttpContext context, ServerContext server)
    {
        var count = Limit(context.Request.Query["l"].ToString());
        return server.Database.Read(connection =>
        {
            var account = Sessions.Authenticate(context, connection, null);
            if (TeamStore.MembershipOf(connection, null, account) is not { } member)
                return Reply.Code(TeamCodes.NotInTeam);
            // The feed is oldest first; its times are UTC texts of one form, so they order as the times do.
            var feed = TeamStore.ReadFeed(connection, null, member.TeamId, count);
            var entries = feed.Select(static e => e!.AsObject()).ToList();
            feed.Clear(); // its entries move into the reply
            var merged = entries
                .Concat(PassPurchases(connection, member.TeamId, server.Now))
                .OrderBy(static e => (string?)e["createdAt"], StringComparer.Ordinal)
                .ToList();
            var list = new JsonArray([
                .. merged.Skip(Math.Max(0, merged.Count - count)).Select(static e => (JsonNode)e),
            ]);
            return Reply.Payload(new JsonObject { ["messages"] = list });
        });
    }

    /// <summary>"l", the number of entries wanted: 1 to <see cref="MaxEntries"/>.</summary>
    private static int Limit(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
        && count is >= 1 and <= MaxEntries
            ? count
            : throw RequestException.BadRequest($"\"l\" must be a number from 1 to {MaxEntries}.");

    private static async Task<IResult> Write(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var text = body.RequiredText("text", MaxRawText).Trim();
        if (text.Length is < 1 or > MaxText)
            throw RequestException.BadRequest(
                $"\"text\" must hold 1 to {MaxText} characters besides blanks around it."
            );
        // Team mates see the line as it stands: nothing in it may reorder or hide what is around it.
        if (!JsonFields.IsPrintable(text))
            throw RequestException.BadRequest("\"text\" holds characters that are not printable.");
        return server.Database.Write(
            (connection, transaction) =>
            {
                var account = Sessions.Authenticate(context, connection, transaction);
                if (TeamStore.MembershipOf(connection, transaction, account) is not { } member)
                    return Reply.Code(TeamCodes.NotInTeam);
                TeamStore.AddFeed(
                    connection,
                    transaction,
                    member,
                    TextType,
                    new JsonObject { ["text"] = text },
                    server.Now
                );
                connection.Execute(
                    transaction,
                    """
                    DELETE FROM team_feed WHERE team_id = $team AND type = $type AND id NOT IN
                        (SELECT id FROM team_feed WHERE team_id = $team AND type = $type ORDER BY id DESC LIMIT $kept)
                    """,
                    ("$team", member.TeamId),
                    ("$type", TextType),
                    ("$kept", KeptLines)
                );
                return Reply.Code(Reply.Success);
            }
        );
    }

    /// <summary>The golden passes members bought for the current month since they joined the team.</summary>
    private static IEnumerable<JsonObject> PassPurchases(SqliteConnection connection, long team, long now)
    {
        var month = DateTimeOffset.FromUnixTimeSeconds(now).ToString("yyyy-MM", CultureInfo.InvariantCulture);
        using var command = connection.Command(
            null,
            """
            SELECT m.id, m.account_id, m.role, p.month, p.bought_at FROM pass_purchases p
            JOIN team_members m ON m.account_id = p.account_id
            WHERE m.team_id = $team AND p.month = $month AND p.bought_at >= m.joined_at
            """,
            ("$team", team),
            ("$month", month)
        );
        using var reader = command.ExecuteReader();
        var bought = new List<(Membership Member, string Month, long At)>();
        while (reader.Read())
            bought.Add(
                (
                    new Membership(reader.GetInt64(0), team, reader.GetInt64(1), (TeamRole)reader.GetInt32(2)),
                    reader.GetString(3),
                    reader.GetInt64(4)
                )
            );
        return bought.Select(b =>
            Entry(
                "buy_pass",
                b.At,
                TeamStore.Operator(connection, null, b.Member),
                new JsonObject { ["passMonth"] = b.Month }
            )
        );
    }

    /// <summary>A feed entry in the form the game reads: {"type", "createdAt", "operator", "content"}.</summary>
    public static JsonObject Entry(string type, long at, JsonObject author, JsonObject content) =>
        new()
        {
            ["type"] = type,
            ["createdAt"] = TeamStore.Time(at),
            ["operator"] = author,
            ["content"] = content,
        };
}
