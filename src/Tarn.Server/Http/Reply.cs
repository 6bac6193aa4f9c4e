using System.Text;
using System.Text.Json.Nodes;

namespace Tarn.Server.Http;

/// <summary>The game server's reply forms: the envelope {code, payload}, members beside the code, and errors.</summary>
internal static class Reply
{
    public const int Success = 200;

    /// <summary>{"code":200,"payload":...}; a null payload is left out.</summary>
    public static IResult Payload(JsonNode? payload)
    {
        var body = new JsonObject { ["code"] = Success };
        if (payload is not null)
            body["payload"] = payload;
        return Json(body);
    }

    /// <summary>{"code":200, members...}: the replies that callers read beside the code rather than inside it.</summary>
    public static IResult Members(JsonObject members)
    {
        var body = new JsonObject { ["code"] = Success };
        foreach (var (name, value) in members.ToList())
        {
            members.Remove(name);
            body[name] = value;
        }
        return Json(body);
    }

    public static IResult Code(int code) => Json(new JsonObject { ["code"] = code });

    public static IResult Error(int status, string message) =>
        Json(new JsonObject { ["code"] = status, ["message"] = message }, status);

    public static IResult Json(JsonNode body, int status = StatusCodes.Status200OK) =>
        Results.Content(body.ToJsonString(), "application/json", Encoding.UTF8, status);
}
