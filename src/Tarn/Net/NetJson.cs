using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Net;

/// <summary>Reading the services' replies: never an exception for a bad reply, only "nothing there".</summary>
internal static class NetJson
{
    /// <summary>A member of an object by a path of names, or null when any step is missing or not an object.</summary>
    public static JsonNode? At(this JsonNode? node, params ReadOnlySpan<string> path)
    {
        foreach (var name in path)
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(name, out node))
                return null;
        }
        return node;
    }

    public static string? AsText(this JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    public static int? AsInt(this JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var n)
            ? n
            : null;

    /// <summary>The node read as a record, or the default when it has another shape.</summary>
    public static T? Read<T>(JsonNode? node)
    {
        if (node is null)
            return default;
        try
        {
            return node.Deserialize<T>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return default;
        }
    }

    /// <summary>Compact JSON by the writer's default settings; records follow their own declared names.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value);
}
