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
        var code = server.Database.Write(
            (connection, transaction) =>
            {
                var id = Sessions.Authenticate(context, connection, transaction);
                var stored = connection.Scalar(
                    transaction,
                    "SELECT data FROM saves WHERE account_id = $id",
                    ("$id", id)
                );
                var merged = SaveMerge.Merge(stored is string text ? SaveMerge.Parse(text) : [], upload);
                if (merged is null)
                    return DataIsOld;
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO saves (account_id, data, client_version, updated_at) VALUES ($id, $data, $version, $now)
                    ON CONFLICT (account_id) DO UPDATE SET data = excluded.data,
                        client_version = coalesce(excluded.client_version, saves.client_version),
                        updated_at = excluded.updated_at
                    """,
                    ("$id", id),
                    ("$data", merged.ToJsonString()),
                    ("$version", version),
                    ("$now", server.Now)
                );
                return Accepted;
            }
        );
        return Reply.Code(code);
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
