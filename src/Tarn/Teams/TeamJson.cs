using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Teams;

/// <summary>
/// How the team records travel: member names match without regard to letter case, and a reply of the wrong shape
/// reads as nothing rather than as an error.
/// </summary>
public static class TeamJson
{
    public static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The node read as a record, or the default when it is absent or has another shape.</summary>
    public static T? Read<T>(JsonNode? node)
    {
        if (node is null)
            return default;
        try
        {
            return node.Deserialize<T>(Options);
        }
        catch (Exception e)
            when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return default;
        }
    }

    /// <summary>The list under <paramref name="name"/> with its unreadable items left out, or null when there is none.</summary>
    public static List<T>? ReadList<T>(JsonNode? parent, string name)
        where T : class
    {
        if (parent is not JsonObject obj || obj[name] is not JsonArray array)
            return null;
        var list = new List<T>(array.Count);
        foreach (var item in array)
        {
            if (Read<T>(item) is { } value)
                list.Add(value);
        }
        return list;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
