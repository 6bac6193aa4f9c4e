/*
 * Answers the game's update check with the operator's notice, or with a bare success code when
 * there is none to show. Check takes the notice through two steps: NoticeFor builds a copy with
 * the requested language laid over the base texts, then IsValid judges that merged copy. A
 * malformed notice is logged and treated as absent, so the game never sees it.
 */
using System.Text.Json.Nodes;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Notices;

/// <summary>
/// The update notice of notice.json: {"id", "title", "msg", "buttons": [{"title", "action", "url"}], "languages":
/// {"de": {"title", "msg", "buttons"}}}. A language listed under "languages" replaces the texts it gives.
/// </summary>
internal static class NoticeEndpoints
{
    private static readonly string[] Actions = ["update", "openUrl", "cancel", "skip"];
    private const int MaxLanguageLength = 16;

    public static void Map(IEndpointRouteBuilder api, ServerContext server, ILogger log) =>
        api.Get("checkUpdate", c => Check(c, server, log));

    /// <summary>{"code":200,"result":{notice}}, or {"code":200} alone when there is no notice.</summary>
    private static IResult Check(HttpContext context, ServerContext server, ILogger log)
    {
        var language = context.Request.Query["language"].ToString();
        if (language.Length > MaxLanguageLength)
            throw RequestException.BadRequest($"\"language\" is longer than {MaxLanguageLength} characters.");
        // A missing "language" reads as an empty text, which passes the length check and normally
        // matches no entry, so the base texts are used.
        var notice = NoticeFor(server.Operator.Read(OperatorFiles.NoticeFile, log), language);
        if (notice is null)
            return Reply.Code(Reply.Success);
        if (!IsValid(notice))
        {
            log.LogWarning("{File} does not hold a valid notice and is ignored.", OperatorFiles.NoticeFile);
            return Reply.Code(Reply.Success);
        }
        return Reply.Members(new JsonObject { ["result"] = notice });
    }

    private static JsonObject? NoticeFor(JsonObject? file, string language)
    {
        if (file is null)
            return null;
        var notice = new JsonObject();
        // A JsonNode can have only one parent, so each value is cloned before it joins the new
        // object. A missing member becomes null here and is left for IsValid to judge.
        foreach (var name in new[] { "id", "title", "msg", "buttons" })
            notice[name] = file[name]?.DeepClone();
        if (file["languages"] is JsonObject languages && languages[language] is JsonObject texts)
        {
            // Each text is replaced on its own: a "de" entry with only "title" keeps the base
            // "msg" and "buttons". "buttons" is swapped as a whole array, not merged, and "id"
            // can't be translated.
            foreach (var name in new[] { "title", "msg", "buttons" })
            {
                if (texts[name] is { } text)
                    notice[name] = text.DeepClone();
            }
        }
        return notice;
    }

    /// <summary>
    /// Since this runs after the merge, a bad translation hides the notice only for callers of that
    /// language. An empty "buttons" array passes, but a missing one does not.
    /// </summary>
    private static bool IsValid(JsonObject notice) =>
        notice["id"].TryGetInteger(out _)
        && IsText(notice["title"])
        && IsText(notice["msg"])
        && notice["buttons"] is JsonArray buttons
        && buttons.All(b =>
            b is JsonObject button
            && IsText(button["title"])
            && button["action"] is JsonValue action
            && action.TryGetValue<string>(out var name)
            && Actions.Contains(name)
            && (button["url"] is null || IsText(button["url"]))
        );

    private static bool IsText(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out _);
}
