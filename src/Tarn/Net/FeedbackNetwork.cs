using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Net;

/// <summary>
/// The client of the feedback service and of the file service that keeps the pictures attached to a feedback. These
/// are not the game server: no base address, no device headers, no account token. Every callback fires exactly once,
/// on the frame loop.
/// </summary>
public static class FeedbackNetwork
{
    /// <summary>The file service's code for an upload token that is no longer valid.</summary>
    public const int CODE_TOKEN_EXPIRED = 10217;

    /// <summary>The file service's code for a file it does not hold yet.</summary>
    public const int CODE_FILE_NOT_UPLOAD = 41104;

    /// <summary>The pictures' access level, sent as a text.</summary>
    private const string Access = "2";

    /// <summary>Where the two services are; set from the configuration at start-up.</summary>
    public static NetSettings Settings { get; set; } = new();

    /// <summary>Sends a feedback record (JSON text); only whether it arrived is reported.</summary>
    public static void UploadData(string body, Action<bool>? callback) => POST(body, (ok, _) => callback?.Invoke(ok));

    /// <summary>Asks for an upload token, signed with the key the file service shares with the game.</summary>
    public static void GetTokenFromServer(string uid, string apiKey, string pkgName, Action<bool, string>? callback)
    {
        var signature = TextUtils.Md5(uid + apiKey + pkgName);
        var body = new JsonObject
        {
            ["uid"] = uid,
            ["signature"] = signature,
            ["pkg"] = pkgName,
        };
        POST(
            "token",
            body.ToJsonString(),
            (ok, text) =>
            {
                var token = ok ? JsonUtils.TryParse(text).At("data", "token").AsText() : null;
                callback?.Invoke(!string.IsNullOrEmpty(token), token ?? "");
            }
        );
    }

    /// <summary>
    /// Makes sure the file service holds the picture, uploading it when it does not, and sets its <c>Url</c>.
    /// </summary>
    public static void UploadImage(IUploadPicture picture, string token, Action<bool>? callback) =>
        UploadImageAsync(picture, token, callback).Forget();

    /// <summary>POSTs JSON text to the feedback endpoint; (ok, reply) with an empty reply on failure.</summary>
    public static void POST(string body, Action<bool, string>? callback) =>
        Send(HttpTransport.Plain, Settings.FeedbackUrl, JsonContent(body), callback).Forget();

    /// <summary>POSTs JSON text to a file-service operation.</summary>
    public static void POST(string method, string body, Action<bool, string>? callback) =>
        Send(HttpTransport.FileService, FileServiceAddress(method), JsonContent(body), callback).Forget();

    /// <summary>POSTs a multipart form to a file-service operation.</summary>
    public static void POST(string method, MultipartFormDataContent formData, Action<bool, string>? callback) =>
        Send(HttpTransport.FileService, FileServiceAddress(method), formData, callback).Forget();

    private static async Task UploadImageAsync(IUploadPicture picture, string token, Action<bool>? callback)
    {
        byte[] bytes;
        string digest;
        try
        {
            digest = IoUtils.Md5(picture.LocalPath);
            bytes = IoUtils.Binary(picture.LocalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture {Path.GetFileName(picture.LocalPath)} cannot be read: {e.Message}");
            callback?.Invoke(false);
            return;
        }
        var check = new JsonObject
        {
            ["md5"] = digest,
            ["access"] = Access,
            ["token"] = token,
        };
        var (ok, text) = await SendAsync(
            HttpTransport.FileService,
            FileServiceAddress("preUpload"),
            JsonContent(check.ToJsonString())
        );
        var reply = ok ? JsonUtils.TryParse(text) : null;
        switch (reply?["ret"].AsInt())
        {
            case null:
                callback?.Invoke(false);
                return;
            case CODE_FILE_NOT_UPLOAD:
                callback?.Invoke(await Upload(picture, bytes, token));
                return;
            case CODE_TOKEN_EXPIRED:
                callback?.Invoke(false);
                return;
            default:
                // The service holds a file with this digest already; without its address that is no success.
                callback?.Invoke(TakeUrl(picture, reply));
                return;
        }
    }

    private static async Task<bool> Upload(IUploadPicture picture, byte[] bytes, string token)
    {
        using var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        // The bare name: where the picture lies on this device is nobody else's business.
        form.Add(file, "file", Path.GetFileName(picture.LocalPath));
        form.Add(new StringContent(token), "token");
        form.Add(new StringContent(Access), "access");
        var (ok, text) = await SendAsync(HttpTransport.FileService, FileServiceAddress("upload"), form);
        return ok && TakeUrl(picture, JsonUtils.TryParse(text));
    }

    private static bool TakeUrl(IUploadPicture picture, JsonObject? reply)
    {
        var url = reply.At("data", "url").AsText();
        if (string.IsNullOrEmpty(url))
            return false;
        picture.Url = url;
        return true;
    }

    private static async Task Send(
        HttpClient client,
        string address,
        HttpContent? content,
        Action<bool, string>? callback
    )
    {
        var (ok, text) = await SendAsync(client, address, content);
        callback?.Invoke(ok, text);
    }

    /// <summary>(true, body) for a 200 reply, (false, "") for anything else; never throws for the network's sake.</summary>
    private static async Task<(bool Ok, string Text)> SendAsync(HttpClient client, string address, HttpContent? content)
    {
        using var owned = content;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !HttpTransport.IsHttp(uri))
        {
            Log.Warning("No feedback request sent: the service has no http or https address.");
            return (false, "");
        }
        using var deadline = new Deadline(Settings.RequestTimeout);
        var (ok, text, error) = await Post(client, uri, content, deadline.Token);
        if (error is not null)
            Log.Info($"A feedback request got no reply: {error}");
        return (ok, text);
    }

    /// <summary>Runs off the frame loop after its first await and touches no game state.</summary>
    private static async Task<(bool Ok, string Text, string? Error)> Post(
        HttpClient client,
        Uri address,
        HttpContent? content,
        CancellationToken cancel
    )
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
            using var response = await client.SendAsync(request, cancel).ConfigureAwait(false);
            if (response.StatusCode != System.Net.HttpStatusCode.OK)
                return (false, "", null);
            return (true, await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false), null);
        }
        catch (OperationCanceledException)
        {
            return (false, "", "it timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return (false, "", e.Message);
        }
    }

    private static string FileServiceAddress(string method) =>
        Settings.FileServiceUrl.Length == 0 ? "" : Settings.FileServiceUrl + method;

    private static ByteArrayContent? JsonContent(string body)
    {
        if (body.Length == 0)
            return null;
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }
}
