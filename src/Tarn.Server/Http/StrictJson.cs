using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Tarn.Server.Http;

/// <summary>
/// Parses JSON that is valid all through: UTF-8 without a bad byte, texts and member names without a lone surrogate,
/// and no member named twice. The plain reader lets each of these through and fails later, when a value is first
/// read, so the fault would surface far from the input that caused it.
/// </summary>
internal static class StrictJson
{
    /// <summary>The document's root, or a <see cref="JsonException"/> that says what is wrong with it.</summary>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        if (!Utf8.IsValid(utf8))
            throw new JsonException("it is not valid UTF-8");
        var options = new JsonDocumentOptions { MaxDepth = maxDepth, AllowDuplicateProperties = false };
        using (var document = JsonDocument.Parse(utf8.ToArray(), options))
            CheckTexts(document.RootElement);
        return JsonNode.Parse(utf8, documentOptions: options);
    }

    private static void CheckTexts(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var member in element.EnumerateObject())
                    {
                        _ = member.Name;
                        CheckTexts(member.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                        CheckTexts(item);
                    break;
                case JsonValueKind.String:
                    _ = element.GetString();
                    break;
            }
        }
        catch (InvalidOperationException)
        {
            throw new JsonException("a text holds a lone surrogate");
        }
    }
}
