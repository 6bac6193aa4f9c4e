/*
 * Turns a request body into a checked JsonObject in stages. ReadObjectAsync collects the bytes
 * under the size cap, parses them with a depth cap, requires an object at the root, then has
 * OutOfBounds walk the finished tree for counts and lengths. A failed check becomes a
 * RequestException, which Refusals turns into the reply.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Server.Http;

/// <summary>Reads a request body as one JSON object within its limits, or refuses it with a 400 or 413.</summary>
internal static class JsonBody
{
    public static async Task<JsonObject> ReadObjectAsync(
        HttpContext context,
        JsonLimits limits,
        bool allowEmpty = false
    )
    {
        var bytes = await ReadBytesAsync(context.Request, limits.MaxBytes);
        // Zero bytes only: a body of blanks goes on to the parser and is refused there as invalid
        // JSON.
        if (bytes.Length == 0)
            return allowEmpty ? [] : throw RequestException.BadRequest("the request needs a JSON object as its body.");
        JsonNode? node;
        try
        {
            node = StrictJson.Parse(bytes, limits.MaxDepth);
        }
        catch (JsonException e)
        {
            throw new RequestException(
                StatusCodes.Status400BadRequest,
                $"the body is not valid JSON ({e.Message})",
                logged: true
            );
        }
        // A body of plain null parses to a null node, so it is refused here too.
        if (node is not JsonObject body)
            throw RequestException.BadRequest("the body must be a JSON object.");
        if (OutOfBounds(body, limits) is { } reason)
            throw RequestException.BadRequest(reason);
        return body;
    }

    public static async Task<byte[]> ReadBytesAsync(HttpRequest request, int maxBytes)
    {
        // ContentLength is null when the client declares no length; the comparison is then false
        // and the loop below does the counting.
        if (request.ContentLength > maxBytes)
            throw RequestException.TooLarge(maxBytes);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            // Checked before the write, so the buffer never exceeds maxBytes. With a limit of
            // 8192, a body of 8192 bytes passes and one of 8193 is refused.
            if (buffer.Length + read > maxBytes)
                throw RequestException.TooLarge(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Why <paramref name="node"/> passes <paramref name="limits"/>, or null when it keeps within them.</summary>
    public static string? OutOfBounds(JsonNode? node, JsonLimits limits)
    {
        switch (node)
        {
            case JsonObject obj:
                // The count applies to each container by itself, not to the whole tree: at 64, an
                // object of 64 lists with 64 items each passes.
                if (obj.Count > limits.MaxItems)
                    return $"an object holds more than {limits.MaxItems} members.";
                foreach (var (key, value) in obj)
                {
                    if (key.Length > JsonLimits.MaxKeyLength)
                        return $"a member name is longer than {JsonLimits.MaxKeyLength}.";
                    if (OutOfBounds(value, limits) is { } reason)
                        return reason;
                }
                return null;
            case JsonArray array:
                if (array.Count > limits.MaxItems)
                    return $"a list holds more than {limits.MaxItems} items.";
                foreach (var item in array)
                {
                    if (OutOfBounds(item, limits) is { } reason)
                        return reason;
                }
                return null;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                return value.GetValue<string>().Length > limits.MaxString
                    ? $"a text is longer than {limits.MaxString} characters."
                    : null;
            // Numbers, booleans and null have no limit of their own here.
            default:
                return null;
        }
    }
}
