using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Levels;

/// <summary>
/// Level releases and level experiments, as the operator lays them out in the data folder: release.json and
/// experiments.json name bundle files in levels/, with the size and MD5 the game checks each download against.
/// </summary>
internal static class LevelEndpoints
{
    public const string ReleaseFile = "release.json";
    public const string ExperimentsFile = "experiments.json";
    public const string Folder = "levels";

    private const int MaxReleaseTypeLength = 32;

    public static void Map(IEndpointRouteBuilder app, IEndpointRouteBuilder api, ServerContext server, ILogger log)
    {
        api.Get("online_release/{type}", c => Release(c, server, log));
        api.Get("experiment/v2/assetbundle", c => Experiments(c, server, log));
        app.Get("/levels/{name}", c => Serve(server, (string)c.GetRouteValue("name")!));
    }

    /// <summary>
    /// {"code":200,"defaultPackage":{package}} for the release type "default", {"code":200,"TYPE":{package}} for
    /// another, or {"code":200} alone when the operator offers none of that type.
    /// </summary>
    private static IResult Release(HttpContext context, ServerContext server, ILogger log)
    {
        var type = (string)context.GetRouteValue("type")!;
        if (type.Length > MaxReleaseTypeLength || !type.All(char.IsAsciiLetterOrDigit))
            throw RequestException.BadRequest("The release type is not a plain name.");
        LevelOf(context);
        var releases = server.Operator.Read(ReleaseFile, log);
        if (releases?[type] is not JsonObject release)
            return Reply.Code(Reply.Success);
        if (
            BundleFile.From(release, server, log) is not { } file
            || !release["dataVersion"].TryGetInteger(out var version)
            || version is < 0 or > uint.MaxValue
        )
        {
            log.LogWarning("{File} has no usable release of type {Type}.", ReleaseFile, type);
            return Reply.Code(Reply.Success);
        }
        var package = file.Package();
        package["dataVersion"] = version;
        package["name"] = release["name"]?.DeepClone() ?? type;
        return Reply.Members(new JsonObject { [type == "default" ? "defaultPackage" : type] = package });
    }

    /// <summary>
    /// {"code":200,"matchedExpList":[...]}: every experiment of the operator's file, each with the group this account
    /// falls in (by its id, so the group stays the same from request to request). Needs the session token.
    /// </summary>
    private static IResult Experiments(HttpContext context, ServerContext server, ILogger log)
    {
        LevelOf(context, "index");
        var account = server.Database.Read(connection => Sessions.Authenticate(context, connection, null));
        var matched = new JsonArray();
        if (server.Operator.Read(ExperimentsFile, log)?["experiments"] is JsonArray experiments)
        {
            foreach (var node in experiments)
            {
                if (Matched(node, account, server, log) is { } experiment)
                    matched.Add(experiment);
            }
        }
        return Reply.Members(new JsonObject { ["matchedExpList"] = matched });
    }

    private static JsonObject? Matched(JsonNode? node, long account, ServerContext server, ILogger log)
    {
        if (
            node is not JsonObject experiment
            || !experiment["Id"].TryGetInteger(out var id)
            || experiment["groups"] is not JsonArray { Count: > 0 } groups
        )
        {
            log.LogWarning("{File} holds an experiment without an id or groups; it is left out.", ExperimentsFile);
            return null;
        }
        if (
            groups[(int)(account % groups.Count)] is not JsonObject group
            || group["groupName"]?.ToString() is not { } name
        )
        {
            log.LogWarning("Experiment {Id} in {File} has a group without a name.", id, ExperimentsFile);
            return null;
        }
        var matched = new JsonObject
        {
            ["Id"] = id,
            ["Name"] = experiment["Name"]?.DeepClone() ?? "",
            ["JoinRule"] = experiment["JoinRule"]?.DeepClone() ?? new JsonObject(),
            ["total"] = experiment["total"]?.DeepClone() ?? 0,
            ["Group"] = new JsonObject { ["groupName"] = name },
        };
        if (group["file"] is not null)
        {
            if (BundleFile.From(group, server, log) is not { } file)
                return null;
            matched["Group"]!["Data"] = file.Package();
        }
        return matched;
    }

    /// <summary>The level the player is at, bounded; a value that is not a whole number is refused.</summary>
    private static void LevelOf(HttpContext context, string name = "lv")
    {
        var text = context.Request.Query[name].ToString();
        if (text.Length > 0 && !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw RequestException.BadRequest($"\"{name}\" is not a level number.");
    }

    private static IResult Serve(ServerContext server, string name) =>
        BundleFile.PathOf(server, name) is { } path && File.Exists(path)
            ? Results.File(path, "application/octet-stream", enableRangeProcessing: false)
            : Results.NotFound();
}
