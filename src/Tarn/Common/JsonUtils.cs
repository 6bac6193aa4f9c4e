using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Common;

/// <summary>
/// JSON for texts without a fixed record type (server replies, stored texts), and the one set of options every state
/// file and record uses.
/// </summary>
public static class JsonUtils
{
    /// <summary>
    /// Compact text with each record's own member names and converters. Public fields count as members, so a record
    /// written with fields saves them.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>A JSON object as a map of loose values (64-bit integers, doubles, booleans, texts, lists, maps, null);
    /// null for anything else or for text that is not JSON.</summary>
    public static Dictionary<string, object?>? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            return ToLoose(document.RootElement) as Dictionary<string, object?>;
        }
        // A string escape that is not valid text, such as a lone surrogate, fails only when the string is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A JSON object document, or null when the text is not JSON or its top level is not an object.</summary>
    public static JsonObject? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            var reply = JsonNode.Parse(text, documentOptions: OneValuePerName) as JsonObject;
            // Strings are decoded only when read; writing the object out reads them all, so a broken escape fails
            // here instead of in whoever reads the member later.
            _ = reply?.ToJsonString();
            return reply;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // An object document cannot hold a name twice, and would fail only when a member is first read.
    private static readonly JsonDocumentOptions OneValuePerName = new() { AllowDuplicateProperties = false };

    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    private static object? ToLoose(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.Object => element
                .EnumerateObject()
                .Aggregate(
                    new Dictionary<string, object?>(),
                    (map, member) =>
                    {
                        map[member.Name] = ToLoose(member.Value);
                        return map;
                    }
                ),
            JsonValueKind.Array => element.EnumerateArray().Select(ToLoose).ToList(),
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Number => element.TryGetInt64(out var integer) ? (object)integer : element.GetDouble(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
}
