using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Media;

/// <summary>
/// Pictures by stable address: uploads under /files/, and the media host's pictures (avatars, team logos, badge
/// bundles) under /media/, from the data folder's media/ or, failing that, the media/ folder beside the program.
/// </summary>
internal static class MediaEndpoints
{
    public const string Folder = "media";

    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".gif"] = "image/gif",
        [".webp"] = "image/webp",
        [".json"] = "application/json",
    };

    public static void Map(IEndpointRouteBuilder app, ServerContext server)
    {
        app.Get("/files/{name}", c => Serve(StoredFiles.PathOf(server, (string)c.GetRouteValue("name")!)));
        app.Get("/media/{**path}", c => Serve(MediaPath(server, (string?)c.GetRouteValue("path") ?? "")));
    }

    private static IResult Serve(string? path)
    {
        if (path is null)
            return Results.NotFound();
        var type = ContentTypes.GetValueOrDefault(Path.GetExtension(path), "application/octet-stream");
        return Results.File(path, type, enableRangeProcessing: false);
    }

    /// <summary>Only plain names of letters, digits, '-', '_' and inner dots; nothing can climb out of the folder.</summary>
    private static string? MediaPath(ServerContext server, string path)
    {
        var segments = path.Split('/');
        if (
            segments.Any(s =>
                s.Length == 0 || s[0] == '.' || !s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            )
        )
            return null;
        foreach (
            var root in new[] { Path.Combine(server.DataPath, Folder), Path.Combine(AppContext.BaseDirectory, Folder) }
        )
        {
            if (PlainFileBelow(root, segments) is { } full)
                return full;
        }
        return null;
    }

    /// <summary>
    /// The file at <paramref name="segments"/> below <paramref name="root"/>, or null when it is missing or a link, or
    /// lies in a linked folder: a link could lead out of the folder to any file the server may read.
    /// </summary>
    public static string? PlainFileBelow(string root, IEnumerable<string> segments)
    {
        var path = root;
        foreach (var segment in segments)
        {
            path = Path.Combine(path, segment);
            if (new FileInfo(path).LinkTarget is not null)
                return null;
        }
        return File.Exists(path) ? path : null;
    }
}
