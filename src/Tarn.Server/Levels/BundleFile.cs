using System.Text.Json.Nodes;
using Tarn.Server.Hosting;
using Tarn.Server.Http;

namespace Tarn.Server.Levels;

/// <summary>
/// A bundle file in levels/ as the operator describes it: {"file", "md5", "size"}, the MD5 as Base64 of the digest.
/// The game refuses a download whose bytes do not match them.
/// </summary>
internal sealed record BundleFile(string Name, string Md5, long Size, string Address)
{
    private const int MaxNameLength = 128;

    public static BundleFile? From(JsonObject description, ServerContext server, ILogger log)
    {
        var name = description["file"]?.ToString();
        if (name is null || PathOf(server, name) is null)
        {
            log.LogWarning("A level bundle is named \"{Name}\", which is not a plain file name in levels/.", name);
            return null;
        }
        var md5 = description["md5"]?.ToString();
        if (!description["size"].TryGetInteger(out var size) || size < 0 || md5 is null)
        {
            log.LogWarning("The level bundle {Name} is described without its size and MD5.", name);
            return null;
        }
        return new BundleFile(name, md5, size, server.Origin + "/" + LevelEndpoints.Folder + "/" + name);
    }

    /// <summary>Only plain names of letters, digits, '-', '_' and inner dots: nothing can climb out of the folder.</summary>
    public static string? PathOf(ServerContext server, string name) =>
        name.Length is > 0 and <= MaxNameLength
        && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            ? Path.Combine(server.DataPath, LevelEndpoints.Folder, name)
            : null;

    /// <summary>The package members the game reads: where to download and what to check.</summary>
    public JsonObject Package() =>
        new()
        {
            ["resource"] = Address,
            ["resourceMD5"] = Md5,
            ["resourceSize"] = Size,
        };
}
