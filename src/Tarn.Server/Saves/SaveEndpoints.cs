using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Saves;

/// <summary>The server's copy of each account's synced save store.</summary>
internal static class SaveEndpoints
{
    /// <summary>The upload was stored.</summary>
    public const int Accepted = 0;

    /// <summary>The stored copy is at a higher level: fetch and merge it before uploading again.</summary>
    public const int DataIsOld = 40001001;

    /// <summary>How often an upload is merged again when others of the same account land first.</summary>
    private const int MaxAttempts = 16;

    private const string ClientHeader = "X-CLIENT";
    private const int MaxVersionLength = 64;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Get("accountData/v2", c => Fetch(c, server));
        api.Post("accountData/v2", c => Upload(c, server));
    }

    /// <summary>{"code":200,"payload":{the store},"clientVersion":"..."}; a new account gets an empty store.</summary>
    private static IResult Fetch(HttpContext context, ServerContext server)
    {
        var (data, version) = server.Database.Read(connection =>
        {
            var id = Sessions.Authenticate(context, connection, null);
            using var command = connection.Command(
                null,
                "SELECT data, client_version FROM saves WHERE account_id = $id",
                ("$id", id)
            );
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), reader.NullableString(1)) : ("{}", null);
        });
        var reply = new JsonObject { ["payload"] = SaveMerge.Parse(data) };
        if (version is not null)
            reply["clientVersion"] = version;
        return Reply.Members(reply);
    }

    /// <summary>
    /// Merges the upload into the stored copy outside the write lock, then stores the result only if no other upload
    /// of the account landed meanwhile; one that did is merged over again. So a large merge holds up no other player.
    /// </summary>
    private static async Task<IResult> Upload(HttpContext context, ServerContext server)
    {
        var upload = await JsonBody.ReadObjectAsync(context, JsonLimits.Save, allowEmpty: true);
        var version = ClientVersion(context);
        if (upload.Count == 0)
        {
            // The game sends an empty set of changes as a request without a body: nothing to store, nothing stale.
            server.Database.Read(connection => Sessions.Authenticate(context, connection, null));
            return Reply.Code(Accepted);
        }
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var (id, stored, revision) = server.Database.Read<(long, string?, long?)>(connection =>
            {
                var id = Sessions.Authenticate(context, connection, null);
                using var command = connection.Command(
                    null,
                    "SELECT data, revision FROM saves WHERE account_id = $id",
                    ("$id", id)
                );
                using var reader = command.ExecuteReader();
                return reader.Read() ? (id, reader.GetString(0), reader.GetInt64(1)) : (id, null, null);
            });
            var merged = SaveMerge.Merge(stored is null ? [] : SaveMerge.Parse(stored), upload);
            if (merged is null)
                return Reply.Code(DataIsOld);
            var data = Bounded(merged);
            var landed = server.Database.Write(
                (connection, transaction) =>
                {
                    // The account may have been deleted since the read; its session goes with it.
                    Sessions.Authenticate(context, connection, transaction);
                    return connection.Execute(
                            transaction,
                            revision is null
                                ? """
                                INSERT INTO saves (account_id, data, client_version, updated_at, revision)
                                VALUES ($id, $data, $version, $now, 1) ON CONFLICT (account_id) DO NOTHING
                                """
                                : """
                                UPDATE saves SET data = $data, client_version = coalesce($version, client_version),
                                    updated_at = $now, revision = revision + 1
                                WHERE account_id = $id AND revision = $revision
                                """,
                            ("$id", id),
                            ("$data", data),
                            ("$version", version),
                            ("$now", server.Now),
                            ("$revision", revision)
                        ) == 1;
                }
            );
            if (landed)
                return Reply.Code(Accepted);
        }
        throw new RequestException(
            StatusCodes.Status503ServiceUnavailable,
            "other uploads of this account kept landing first; try again.",
            logged: true
        );
    }

    /// <summary>
    /// The merged copy as it will be stored, refused with 413 when it passes the bounds of an upload: it is fetched as
    /// one, and would otherwise grow with every upload at one level.
    /// </summary>
    private static string Bounded(JsonObject merged)
    {
        var text = merged.ToJsonString();
        var reason =
            System.Text.Encoding.UTF8.GetByteCount(text) > JsonLimits.Save.MaxBytes
                ? $"it would be larger than {JsonLimits.Save.MaxBytes} bytes."
                : JsonBody.OutOfBounds(merged, JsonLimits.Save);
        return reason is null
            ? text
            : throw new RequestException(
                StatusCodes.Status413PayloadTooLarge,
                "the save merged with the stored copy is past the bounds of a save, and was not stored: " + reason
            );
    }

    /// <summary>The version after the slash of "Android/1.2.3", the uploader's X-CLIENT header.</summary>
    private static string? ClientVersion(HttpContext context)
    {
        var client = context.Request.Headers[ClientHeader].ToString();
        var slash = client.IndexOf('/', StringComparison.Ordinal);
        var version = slash < 0 ? "" : client[(slash + 1)..];
        return version.Length is > 0 and <= MaxVersionLength && !version.Any(char.IsControl) ? version : null;
    }
}
