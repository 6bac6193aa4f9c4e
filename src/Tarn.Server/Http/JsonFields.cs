using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Server.Http;

/// <summary>Typed reads of body members, each refusing a value of the wrong kind or size.</summary>
internal static class JsonFields
{
    private const int GuidLength = 36;

    /// <summary>A text member, or null when it is absent or JSON null.</summary>
    public static string? OptionalText(this JsonObject body, string name, int maxLength)
    {
        var node = body[name];
        if (node is null)
            return null;
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
            throw RequestException.BadRequest($"\"{name}\" must be a text.");
        var text = value.GetValue<string>();
        if (text.Length > maxLength)
            throw RequestException.BadRequest($"\"{name}\" is longer than {maxLength} characters.");
        if (text.Any(char.IsControl))
            throw RequestException.BadRequest($"\"{name}\" holds control characters.");
        return text;
    }

    /// <summary>
    /// Whether a text other players will see, such as a name, is printable characters only. Format characters
    /// (direction overrides, zero-width joiners and spaces), line and paragraph separators and private-use characters
    /// fail besides controls, since they could reorder, hide or break what is shown around the text.
    /// </summary>
    public static bool IsPrintable(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Lone surrogates never get here: the JSON reader refuses them.
            if (
                Rune.GetUnicodeCategory(rune)
                is UnicodeCategory.Control
                    or UnicodeCategory.Format
                    or UnicodeCategory.PrivateUse
                    or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator
            )
                return false;
        }
        return true;
    }

    public static string RequiredText(this JsonObject body, string name, int maxLength, int minLength = 1)
    {
        var text = body.OptionalText(name, maxLength) ?? throw RequestException.BadRequest($"\"{name}\" is missing.");
        if (text.Length < minLength)
            throw RequestException.BadRequest($"\"{name}\" is shorter than {minLength} characters.");
        return text;
    }

    /// <summary>
    /// The request's own id, "uuid": a GUID in its hyphenated form, given back in lower case, by which a request sent
    /// again after a lost reply is known as the same.
    /// </summary>
    public static string RequestId(this JsonObject body) =>
        Guid.TryParseExact(body.OptionalText("uuid", GuidLength), "D", out var id)
            ? id.ToString("D")
            : throw RequestException.BadRequest("\"uuid\" must be a GUID in its hyphenated form.");

    /// <summary>True for a JSON number without a fraction that fits in 64 bits.</summary>
    public static bool TryGetInteger(this JsonNode? node, out long number)
    {
        number = 0;
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out number);
    }
}
