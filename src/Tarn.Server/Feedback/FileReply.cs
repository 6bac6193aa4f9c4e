using System.Text.Json.Nodes;
using Tarn.Server.Http;

namespace Tarn.Server.Feedback;

/// <summary>The feedback and file services answer {"ret": code, "data": {...}}, not the game server's envelope.</summary>
internal static class FileReply
{
    public const int Ok = 0;

    /// <summary>The upload token is unknown or has run out; the game asks for a new one.</summary>
    public const int TokenExpired = 10217;

    /// <summary>No file with the given digest is held yet; the game uploads it next.</summary>
    public const int FileNotUploaded = 41104;

    public static IResult Data(JsonObject data) => Reply.Json(new JsonObject { ["ret"] = Ok, ["data"] = data });

    public static IResult Ret(int ret) => Reply.Json(new JsonObject { ["ret"] = ret });

    /// <summary>A refusal with its HTTP status; "ret" repeats the status unless a service code says more.</summary>
    public static IResult Error(int status, string message, int? ret = null) =>
        Reply.Json(new JsonObject { ["ret"] = ret ?? status, ["msg"] = message }, status);
}
