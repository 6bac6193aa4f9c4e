using System.Globalization;
using System.Text.Json;

namespace Tarn.Ads.Sdk;

/// <summary>Reads the SDK's JSON texts into plain maps, lists, 64-bit integers, doubles, booleans and texts.</summary>
public static class KestrelSdkUtils
{
    /// <summary>An empty map for no text; none unless the text is a JSON object.</summary>
    public static Dictionary<string, object?>? Json2Dict(string? text)
    {
        if (text is null)
            return new(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? (Dictionary<string, object?>)Read(document.RootElement)!
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Read(JsonElement element) =>
        element.ValueKind switch
        {
            JsonValueKind.Object => ReadObject(element),
            JsonValueKind.Array => element.EnumerateArray().Select(Read).ToList(),
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Number => ReadNumber(element),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };

    private static Dictionary<string, object?> ReadObject(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
            map[member.Name] = Read(member.Value);
        return map;
    }

    // A number written without a decimal point or exponent is an integer.
    private static object ReadNumber(JsonElement element)
    {
        var raw = element.GetRawText();
        if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && element.TryGetInt64(out var whole))
            return whole;
        return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
