using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Net;

// The request forms: callbacks take (ok, body), tasks give (status, body) or the reply's (code, payload).
public sealed partial class NetworkManager
{
    private const string DefaultPackage = "defaultPackage";
    private const string ReleaseFolder = "online_release";

    public void GET(string url, Action<bool, string>? callback) => Start("GET", url, static () => "", callback);

    /// <summary>An absent or empty dictionary sends no body.</summary>
    public void POST(string url, Dictionary<string, object?>? json, Action<bool, string>? callback) =>
        Start("POST", url, () => json is null || json.Count == 0 ? "" : NetJson.Write(json), callback);

    /// <summary>An absent record sends no body.</summary>
    public void POST<T>(string url, T? body, Action<bool, string>? callback) =>
        Start("POST", url, () => body is null ? "" : NetJson.Write(body), callback);

    /// <summary>An absent dictionary sends no body; an empty one sends "{}".</summary>
    public void PUT(string url, Dictionary<string, object?>? body, Action<bool, string>? callback) =>
        Start("PUT", url, () => body is null ? "" : NetJson.Write(body), callback);

    void ISyncServerClient.POST(string url, IDictionary<string, object?>? json, Action<bool, string>? callback) =>
        Start("POST", url, () => json is null || json.Count == 0 ? "" : NetJson.Write(json), callback);

    public void DELETE(string url, Action<bool, string>? callback) => Start("DELETE", url, static () => "", callback);

    public Task<(int Status, string Text)> GetAsync(string url) => Exchange("GET", url, "");

    public Task<(int Status, string Text)> PostAsync(string url, Dictionary<string, object?>? json) =>
        PostAsync<Dictionary<string, object?>>(url, json);

    /// <summary>An absent record sends no body. A record the JSON writer refuses fails the task.</summary>
    public Task<(int Status, string Text)> PostAsync<T>(string url, T? data) =>
        Exchange("POST", url, () => data is null ? "" : NetJson.Write(data));

    /// <summary>The dictionary is always written: an absent one goes as the JSON text null.</summary>
    public Task<(int Status, string Text)> PUTAsync(string url, Dictionary<string, object?>? body) =>
        Exchange("PUT", url, () => NetJson.Write(body));

    /// <summary>(200, payload) for a reply whose code is 200; (code, null) for another code; (status, null) for
    /// another HTTP status; (0, null) for a reply that is not an object with an integer code.</summary>
    public async Task<(int Code, JsonNode? Payload)> GetJsonAsync(string url) => Unwrap(await GetAsync(url));

    public async Task<(int Code, JsonNode? Payload)> PostJsonAsync<T>(string url, T? data) =>
        Unwrap(await PostAsync(url, data));

    /// <summary>The whole reply as a JSON object, or null for any failure or any other shape.</summary>
    public async Task<JsonObject?> GETJsonObjectAsync(string url)
    {
        var (status, text) = await GetAsync(url);
        return status.IsSuccess() ? JsonUtils.TryParse(text) : null;
    }

    /// <summary>
    /// One package descriptor from "online_release/": a bare package name is looked up under its own name, "default"
    /// and a path that already begins "online_release" under "defaultPackage". Null for any failure.
    /// </summary>
    public async Task<T?> GETOnlineReleaseAsync<T>(string url, Action<T?>? callback)
    {
        var package = DefaultPackage;
        if (!url.StartsWith(ReleaseFolder, StringComparison.Ordinal))
        {
            if (url != "default")
                package = url;
            url = ReleaseFolder + "/" + url;
        }
        var (status, text) = await GetAsync(url);
        var value = status.IsSuccess() ? NetJson.Read<T>(JsonUtils.TryParse(text)?[package]) : default;
        callback?.Invoke(value);
        return value;
    }

    public Task<OnlineReleasePkg?> GETOnlineReleaseAsync(string url) =>
        GETOnlineReleaseAsync<OnlineReleasePkg>(url, null);

    public void GETOnlineRelease(string url, Action<OnlineReleasePkg?>? callback) =>
        GETOnlineReleaseAsync(url, callback).Forget();

    /// <summary>A body the JSON writer refuses fails the returned task, as a failure to send would.</summary>
    private Task<(int Status, string Text)> Exchange(string method, string url, Func<string> body)
    {
        string text;
        try
        {
            text = body();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            return Task.FromException<(int, string)>(e);
        }
        return Exchange(method, url, text);
    }

    private static (int Code, JsonNode? Payload) Unwrap((int Status, string Text) reply)
    {
        if (!reply.Status.IsSuccess())
            return (reply.Status, null);
        // A reply without an integer code is as unreadable as one that is not JSON: a failure, not an error.
        if (JsonUtils.TryParse(reply.Text) is not { } envelope || envelope["code"].AsInt() is not int code)
            return (0, null);
        return code.IsSuccess() ? (code, envelope["payload"]) : (code, null);
    }

    /// <summary>Writes the body and starts the request without waiting for it.</summary>
    private void Start(string method, string url, Func<string> body, Action<bool, string>? callback)
    {
        string text;
        try
        {
            text = body();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            // The request cannot be built; its caller still hears of it, once.
            Log.Error($"The body of a {method} request cannot be written", e);
            callback?.Invoke(false, "");
            return;
        }
        SendRequest(method, url, text, (status, reply) => callback?.Invoke(status.IsSuccess(), reply)).Forget();
    }
}
