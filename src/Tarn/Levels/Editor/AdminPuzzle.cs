using System.Text.Json.Nodes;

namespace Tarn.Levels.Editor;

/// <summary>One level on the console service; its data are stored there as they are, never decoded here.</summary>
public sealed class AdminPuzzle
{
    /// <summary>0 for a level that was never uploaded.</summary>
    public int Id { get; set; }

    public Dictionary<string, string>? Name { get; set; }

    public byte[]? PuzzleData { get; set; }

    public Dictionary<string, object?>? Attr { get; set; }

    /// <summary>The folder the level belongs to; set when the folder's levels are listed, never encoded.</summary>
    public int FolderId { get; set; }

    public string? EnName => Name?.GetValueOrDefault("en");

    public static AdminPuzzle? From(JsonNode? node) =>
        node is JsonObject obj && AdminJson.Id(obj) is { } id
            ? new AdminPuzzle
            {
                Id = id,
                Name = AdminJson.Names(obj["name"]),
                Attr = AdminJson.Loose(obj["attr"]),
            }
            : null;
}
