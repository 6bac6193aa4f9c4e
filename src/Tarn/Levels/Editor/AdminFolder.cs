using System.Text.Json.Nodes;
using Tarn.Common;

namespace Tarn.Levels.Editor;

/// <summary>A level folder of one project on the level editor's console service.</summary>
public sealed class AdminFolder
{
    public int Id { get; set; }

    /// <summary>The folder's names by language code.</summary>
    public Dictionary<string, string>? Name { get; set; }

    public Dictionary<string, object?>? Attr { get; set; }

    /// <summary>The folder's levels, filled by <see cref="AdminStore.DownloadPuzzles"/>.</summary>
    public List<AdminPuzzle> AdminPuzzles { get; set; } = [];

    public string? EnName => Name?.GetValueOrDefault("en");

    public string? Type => Attr?.GetValueOrDefault("type")?.ToString();

    /// <summary>Reads {"id", "name", "attr"}; null for anything that is not such an object.</summary>
    public static AdminFolder? From(JsonNode? node) =>
        node is JsonObject obj && AdminJson.Id(obj) is { } id
            ? new AdminFolder
            {
                Id = id,
                Name = AdminJson.Names(obj["name"]),
                Attr = AdminJson.Loose(obj["attr"]),
            }
            : null;
}

/// <summary>Reading the console service's JSON members.</summary>
internal static class AdminJson
{
    public static int? Id(JsonObject obj) =>
        obj["id"] is JsonValue value && value.TryGetValue<int>(out var id) ? id : null;

    public static Dictionary<string, string>? Names(JsonNode? node) =>
        node is JsonObject names
            ? names
                .Where(p => p.Value is JsonValue v && v.TryGetValue<string>(out _))
                .ToDictionary(p => p.Key, p => p.Value!.GetValue<string>())
            : null;

    public static Dictionary<string, object?>? Loose(JsonNode? node) =>
        node is JsonObject obj ? JsonUtils.Parse(obj.ToJsonString()) : null;
}
