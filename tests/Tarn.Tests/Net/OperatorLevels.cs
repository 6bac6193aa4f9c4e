#pragma warning disable CA5351 // the stand-in server publishes each bundle's MD5, as the game checks it
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Tarn.Tests.Net;

/// <summary>Level bundles laid out in the stand-in server's data folder, as its operator lays them out.</summary>
internal static class OperatorLevels
{
    /// <summary>
    /// The default release: the bundle under its name, described by <paramref name="described"/> (by default by its
    /// own bytes).
    /// </summary>
    public static void Release(string serverFolder, string name, byte[] bundle, int version, byte[]? described = null)
    {
        Put(serverFolder, name, bundle);
        File.WriteAllText(
            Path.Combine(serverFolder, "release.json"),
            new JsonObject
            {
                ["default"] = Described(name, described ?? bundle, ("dataVersion", version)),
            }.ToJsonString()
        );
    }

    /// <summary>
    /// One experiment with one group, "b", whose levels stand in for normal ones from level
    /// <paramref name="fromLevel"/>.
    /// </summary>
    public static void Experiment(string serverFolder, int id, string name, byte[] bundle, int total, int fromLevel)
    {
        Put(serverFolder, name, bundle);
        var experiment = new JsonObject
        {
            ["Id"] = id,
            ["Name"] = "short levels",
            ["JoinRule"] = new JsonObject { ["LvMin"] = fromLevel },
            ["total"] = total,
            ["groups"] = new JsonArray(Described(name, bundle, ("groupName", "b"))),
        };
        File.WriteAllText(
            Path.Combine(serverFolder, "experiments.json"),
            new JsonObject { ["experiments"] = new JsonArray(experiment) }.ToJsonString()
        );
    }

    private static JsonObject Described(string name, byte[] bytes, (string Key, JsonNode Value) extra) =>
        new()
        {
            [extra.Key] = extra.Value,
            ["file"] = name,
            ["md5"] = Convert.ToBase64String(MD5.HashData(bytes)),
            ["size"] = bytes.Length,
        };

    private static void Put(string serverFolder, string name, byte[] bundle)
    {
        var folder = Path.Combine(serverFolder, "levels");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), bundle);
    }
}
