/*
 * Serves four POST routes, three of which share the upload_tokens table. Token checks a signature
 * against the operator's key and issues a token; PreUpload and Upload each pass that token through
 * TokenIsValid before they look up or store a picture. Neither call uses the token up, so one
 * token covers several pictures until it expires. Insert stands apart and touches neither tokens
 * nor pictures. Malformed input leaves as a thrown RequestException, other outcomes as a
 * FileReply.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Media;
using Tarn.Server.Storage;

namespace Tarn.Server.Feedback;

/// <summary>
/// The feedback service (one stored record per request) and the file service that takes the pictures attached to a
/// feedback: a signed token request, a look-up by digest, and the upload itself.
/// </summary>
internal static class FeedbackEndpoints
{
    public const string FeedbackPath = "/api/v2/feedbackinsert";
    public const string FilesPath = "/api/v1/";

    /// <summary>
    /// TarnServer.Build derives the listener's body limit from this value plus 64 KiB, the same
    /// allowance Upload uses, so the two sums must stay equal.
    /// </summary>
    public const int MaxPictureBytes = 8 * 1024 * 1024;
    private static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(24);
    private const int MaxId = 128;
    private const int MaxFileName = 255;

    /// <summary>
    /// The paths already begin with /api, so this takes the root builder; mapped on the /api group,
    /// the token route would become /api/api/v1/token.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app, ServerContext server, ILogger log)
    {
        app.Post(FeedbackPath, c => Insert(c, server));
        app.Post(FilesPath + "token", c => Token(c, server, log));
        app.Post(FilesPath + "preUpload", c => PreUpload(c, server));
        app.Post(FilesPath + "upload", c => Upload(c, server));
    }

    private static async Task<IResult> Insert(HttpContext context, ServerContext server)
    {
        var record = await JsonBody.ReadObjectAsync(context, JsonLimits.Feedback);
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    "INSERT INTO feedback (data, received_at) VALUES ($data, $now)",
                    ("$data", record.ToJsonString()),
                    ("$now", server.Now)
                )
        );
        return FileReply.Ret(FileReply.Ok);
    }

    /// <summary>{"ret":0,"data":{"token":"..."}} for a request signed with the key; 401 for any other.</summary>
    private static async Task<IResult> Token(HttpContext context, ServerContext server, ILogger log)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var uid = body.RequiredText("uid", MaxId);
        var package = body.RequiredText("pkg", MaxId);
        var signature = body.RequiredText("signature", 32);
        // A missing or malformed key answers 503 before the signature is looked at, which keeps a
        // server without a key distinct from a wrong signature's 401.
        var key =
            FeedbackKey.Read(server, log)
            ?? throw new RequestException(StatusCodes.Status503ServiceUnavailable, "the file service has no key set.");
        if (!FeedbackKey.Verify(key, uid, package, signature))
            throw new RequestException(StatusCodes.Status401Unauthorized, "the signature does not match.");
        // The plain token exists only in the reply; the table receives its hash, and later
        // look-ups hash what the client sends.
        var token = Secrets.NewToken();
        server.Database.Write(
            (connection, transaction) =>
            {
                // Each issue sweeps out expired rows first. The test is the exact opposite of the
                // one in TokenIsValid, so a token that still works is not deleted.
                connection.Execute(
                    transaction,
                    "DELETE FROM upload_tokens WHERE expires_at <= $now",
                    ("$now", server.Now)
                );
                return connection.Execute(
                    transaction,
                    "INSERT INTO upload_tokens (token_hash, uid, expires_at) VALUES ($hash, $uid, $expires)",
                    ("$hash", Secrets.Hash(token)),
                    ("$uid", uid),
                    ("$expires", server.Now + (long)TokenLifetime.TotalSeconds)
                );
            }
        );
        return FileReply.Data(new JsonObject { ["token"] = token });
    }

    /// <summary>{"ret":0,"data":{"url"}} when a file with the digest is held, else {"ret":41104}.</summary>
    private static async Task<IResult> PreUpload(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var md5 = body.RequiredText("md5", 32);
        if (md5.Length != 32 || !md5.All(char.IsAsciiHexDigitLower))
            throw RequestException.BadRequest("\"md5\" must be 32 lower-case hex digits.");
        var token = body.RequiredText("token", MaxId);
        // One string carries three outcomes out of the read: null for a bad token, empty for no
        // such file, otherwise the address. Without the ?? "", an absent file would be reported as
        // an expired token.
        var url = server.Database.Read(connection =>
            TokenIsValid(connection, token, server.Now) ? StoredFiles.UrlOf(server, connection, null, md5) ?? "" : null
        );
        return url switch
        {
            null => FileReply.Ret(FileReply.TokenExpired),
            "" => FileReply.Ret(FileReply.FileNotUploaded),
            _ => FileReply.Data(new JsonObject { ["url"] = url }),
        };
    }

    /// <summary>A multipart form of "file" (a picture, by its bare file name), "token" and "access".</summary>
    private static async Task<IResult> Upload(HttpContext context, ServerContext server)
    {
        if (!context.Request.HasFormContentType)
            throw RequestException.BadRequest("the upload must be a multipart form.");
        // Refuses early from the declared length, above 8,454,144 bytes. A chunked request
        // declares none, the comparison with null is false, and the listener's limit has to stop
        // it.
        if (context.Request.ContentLength > MaxPictureBytes + 64 * 1024)
            throw RequestException.TooLarge(MaxPictureBytes);
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(
                // The listener's own body limit bounds the whole form; past it the reply is a 413.
                new FormOptions { ValueCountLimit = 8, ValueLengthLimit = 1024 },
                context.RequestAborted
            );
        }
        catch (InvalidDataException e)
        {
            // Broken multipart data and a form beyond the count or length limits both arrive here
            // and become a 400.
            throw RequestException.BadRequest($"the form cannot be read ({e.Message})");
        }
        var file = form.Files["file"] ?? throw RequestException.BadRequest("the form has no \"file\" part.");
        // The earlier check leaves 64 KiB for the other parts, so a picture one byte over 8 MiB
        // can pass it and is caught here.
        if (file.Length > MaxPictureBytes)
            throw RequestException.TooLarge(MaxPictureBytes);
        var name = file.FileName;
        // Both separators are refused on every platform: "a.png" passes, "x/a.png" and "x\a.png"
        // do not.
        if (
            name.Length is 0 or > MaxFileName
            || name.IndexOfAny(['/', '\\']) >= 0
            || name is "." or ".."
            || name.Any(char.IsControl)
        )
            throw RequestException.BadRequest("the file part must carry a bare file name, without folders.");
        // A form without this field yields an empty text, which TokenIsValid rejects.
        var token = form["token"].ToString();
        if (!server.Database.Read(connection => TokenIsValid(connection, token, server.Now)))
            return FileReply.Error(
                StatusCodes.Status401Unauthorized,
                "the upload token is not valid.",
                FileReply.TokenExpired
            );

        byte[] bytes;
        using (var buffer = new MemoryStream())
        {
            await file.CopyToAsync(buffer, context.RequestAborted);
            bytes = buffer.ToArray();
        }
        var url = StoredFiles.Store(server, bytes, name);
        return FileReply.Data(new JsonObject { ["url"] = url });
    }

    /// <summary>
    /// The length test spares hashing and a query for impossible tokens. Expiry is exclusive: a
    /// token issued at second 1000 expires at 87400, works at 87399 and fails at 87400.
    /// </summary>
    private static bool TokenIsValid(SqliteConnection connection, string token, long now) =>
        token.Length is > 0 and <= MaxId
        && connection.Scalar(
            null,
            "SELECT 1 FROM upload_tokens WHERE token_hash = $hash AND expires_at > $now",
            ("$hash", Secrets.Hash(token)),
            ("$now", now)
        )
            is not null;
}
