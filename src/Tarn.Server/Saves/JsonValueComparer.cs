using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Server.Saves;

/// <summary>
/// JSON values compared by value, as <see cref="JsonNode.DeepEquals"/> compares them, with a hash to match: numbers
/// by their value (1 and 1.0 are one), objects whatever the order of their members, lists in order.
/// </summary>
internal sealed class JsonValueComparer : IEqualityComparer<JsonNode?>
{
    public static readonly JsonValueComparer Instance = new();

    public bool Equals(JsonNode? x, JsonNode? y) => JsonNode.DeepEquals(x, y);

    public int GetHashCode(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return 0;
            case JsonObject obj:
                var members = obj.Count;
                foreach (var (key, value) in obj)
                    members ^= HashCode.Combine(StringComparer.Ordinal.GetHashCode(key), GetHashCode(value));
                return members;
            case JsonArray array:
                var items = new HashCode();
                foreach (var item in array)
                    items.Add(GetHashCode(item));
                return items.ToHashCode();
            default:
                var kind = node.GetValueKind();
                return kind switch
                {
                    JsonValueKind.String => StringComparer.Ordinal.GetHashCode(node.GetValue<string>()),
                    // Equal numbers are one value however they are written, and so round to one double.
                    JsonValueKind.Number => double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture)
                        .GetHashCode(),
                    _ => (int)kind,
                };
        }
    }
}
