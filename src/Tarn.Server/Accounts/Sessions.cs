using Microsoft.Data.Sqlite;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Accounts;

/// <summary>Session tokens: issued at registration and binding, sent back in a header, kept only as hashes.</summary>
internal static class Sessions
{
    public const string Header = "X-CVN-SESSION-TOKEN";

    private const int MaxTokenLength = 256;

    public static string Create(SqliteConnection connection, SqliteTransaction transaction, long accountId, long now)
    {
        var token = Secrets.NewToken();
        connection.Execute(
            transaction,
            "INSERT INTO sessions (token_hash, account_id, created_at) VALUES ($hash, $account, $now)",
            ("$hash", Secrets.Hash(token)),
            ("$account", accountId),
            ("$now", now)
        );
        return token;
    }

    /// <summary>The account of the request's session token; a missing or unknown token is refused with 401.</summary>
    public static long Authenticate(HttpContext context, SqliteConnection connection, SqliteTransaction? transaction)
    {
        var token = context.Request.Headers[Header].ToString();
        if (token.Length == 0)
            throw new RequestException(StatusCodes.Status401Unauthorized, "the request needs a session token.");
        if (token.Length <= MaxTokenLength)
        {
            var account = connection.Scalar(
                transaction,
                "SELECT account_id FROM sessions WHERE token_hash = $hash",
                ("$hash", Secrets.Hash(token))
            );
            if (account is long id)
                return id;
        }
        throw new RequestException(StatusCodes.Status401Unauthorized, "the session token is not valid.");
    }
}
