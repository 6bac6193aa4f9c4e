using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;

namespace Tarn.Teams;

/// <summary>
/// A team call's answer in the two stages the callers read: an HTTP status other than 200 is the code; otherwise the
/// reply's own "code" (0 when the body is not an object with a number there). The payload is kept whatever the code.
/// </summary>
public readonly record struct TeamReply(int Status, int Code, JsonObject? Body)
{
    public bool IsSuccess => Code == TeamResultCode.Success;

    /// <summary>The reply's "payload", or null when it has none or it is not an object.</summary>
    public JsonObject? Payload => Body?["payload"] as JsonObject;

    public static TeamReply From((int Status, string Text) reply)
    {
        if (reply.Status != TeamResultCode.Success)
            return new(reply.Status, reply.Status, null);
        var body = JsonUtils.TryParse(reply.Text);
        var code = body?["code"] is JsonValue value && value.TryGetValue<int>(out var n) ? n : 0;
        return new(reply.Status, code, body);
    }

    public static async Task<TeamReply> Get(string path) =>
        Managers.Network is { } network ? From(await network.GetAsync(path)) : Offline;

    public static async Task<TeamReply> Post(string path, Dictionary<string, object?>? body) =>
        Managers.Network is { } network ? From(await network.PostAsync(path, body)) : Offline;

    public static async Task<TeamReply> Put(string path, Dictionary<string, object?> body) =>
        Managers.Network is { } network ? From(await network.PUTAsync(path, body)) : Offline;

    /// <summary>No game-server client: as if no reply came.</summary>
    private static readonly TeamReply Offline = new(0, 0, null);
}
