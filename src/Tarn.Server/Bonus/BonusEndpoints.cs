using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Bonus;

/// <summary>Bonus links: look a bonus up, then claim it once the player has confirmed. Each account is counted once.</summary>
internal static class BonusEndpoints
{
    /// <summary>Values of "status" in the look-up: only <see cref="Valid"/> lets the game offer the rewards.</summary>
    public const int Valid = 0;
    public const int UsedUp = 1;
    public const int Expired = 2;
    public const int Unknown = 3;

    /// <summary>Codes of a refused claim, in the band of business errors.</summary>
    public const int ClaimUsedUp = 40002001;
    public const int ClaimExpired = 40002002;
    public const int ClaimUnknown = 40002003;

    private const int MaxTokenLength = 128;

    public static void Map(IEndpointRouteBuilder api, ServerContext server, ILogger log)
    {
        api.Get("bonus/consume/{token}/multiple", c => Look(c, server, log));
        api.Post("bonus/consume/{token}", c => Claim(c, server, log));
    }

    /// <summary>{"code":200,"payload":{"status":n,"rewards":[{"type","count"}...]}}; rewards are listed only when valid.</summary>
    private static IResult Look(HttpContext context, ServerContext server, ILogger log)
    {
        var token = TokenOf(context);
        var offer = BonusOffer.Find(server, token, log);
        var status = server.Database.Read(connection =>
            StatusOf(connection, null, Sessions.Authenticate(context, connection, null), token, offer, server.Now)
        );
        var payload = new JsonObject
        {
            ["status"] = status,
            ["rewards"] = status == Valid ? offer!.Rewards : new JsonArray(),
        };
        return Reply.Payload(payload);
    }

    /// <summary>
    /// Records the claim; one past the bonus's limit or its end is refused. A claim the account already made is
    /// agreed again without being counted twice: the game sends a claim again when it lost the first answer, and
    /// pays only once.
    /// </summary>
    private static IResult Claim(HttpContext context, ServerContext server, ILogger log)
    {
        var token = TokenOf(context);
        var offer = BonusOffer.Find(server, token, log);
        var code = server.Database.Write(
            (connection, transaction) =>
            {
                var id = Sessions.Authenticate(context, connection, transaction);
                if (HasClaimed(connection, transaction, id, token))
                    return Reply.Success;
                var status = StatusOf(connection, transaction, id, token, offer, server.Now);
                if (status != Valid)
                    return status switch
                    {
                        Unknown => ClaimUnknown,
                        Expired => ClaimExpired,
                        _ => ClaimUsedUp,
                    };
                connection.Execute(
                    transaction,
                    "INSERT INTO bonus_claims (token, account_id, claimed_at) VALUES ($token, $id, $now)",
                    ("$token", token),
                    ("$id", id),
                    ("$now", server.Now)
                );
                return Reply.Success;
            }
        );
        return Reply.Code(code);
    }

    private static int StatusOf(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long account,
        string token,
        BonusOffer? offer,
        long now
    )
    {
        if (offer is null)
            return Unknown;
        if (offer.ExpiresAt <= now)
            return Expired;
        if (HasClaimed(connection, transaction, account, token))
            return UsedUp;
        if (offer.Limit is long limit)
        {
            var all = (long)
                connection.Scalar(
                    transaction,
                    "SELECT count(*) FROM bonus_claims WHERE token = $token",
                    ("$token", token)
                )!;
            if (all >= limit)
                return UsedUp;
        }
        return Valid;
    }

    private static bool HasClaimed(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        long account,
        string token
    ) =>
        connection.Scalar(
            transaction,
            "SELECT count(*) FROM bonus_claims WHERE token = $token AND account_id = $id",
            ("$token", token),
            ("$id", account)
        )
            is long mine
        && mine > 0;

    /// <summary>
    /// The token is one escaped path segment: it is read from the raw request line and unescaped here, so an escaped
    /// slash stays part of the token instead of splitting the path.
    /// </summary>
    private static string TokenOf(HttpContext context)
    {
        var raw = context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpRequestFeature>()?.RawTarget ?? "";
        var path = raw.Split('?', 2)[0];
        var segments = path.Split('/');
        var consume = Array.FindIndex(segments, s => s.Equals("consume", StringComparison.OrdinalIgnoreCase));
        var token = consume >= 1 && consume + 1 < segments.Length ? Uri.UnescapeDataString(segments[consume + 1]) : "";
        if (token.Length is 0 or > MaxTokenLength || token.Any(char.IsControl))
            throw RequestException.BadRequest($"the bonus token must be 1 to {MaxTokenLength} printable characters.");
        return token;
    }
}
