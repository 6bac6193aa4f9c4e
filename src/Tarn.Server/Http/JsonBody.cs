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
        if (bytes.Length == 0)
            return allowEmpty ? [] : throw RequestException.BadRequest("the request needs a JSON object as its body.");
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = limits.MaxDepth });
        }
        catch (JsonException e)
        {
            throw RequestException.BadRequest($"the body is not valid JSON ({e.Message})");
        }
        if (node is not JsonObject body)
            throw RequestException.BadRequest("the body must be a JSON object.");
        CheckBounds(body, limits);
        return body;
    }

    public static async Task<byte[]> ReadBytesAsync(HttpRequest request, int maxBytes)
    {
        if (request.ContentLength > maxBytes)
            throw RequestException.TooLarge(maxBytes);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw RequestException.TooLarge(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static void CheckBounds(JsonNode? node, JsonLimits limits)
    {
        switch (node)
        {
            case JsonObject obj:
                if (obj.Count > limits.MaxItems)
                    throw RequestException.BadRequest($"an object holds more than {limits.MaxItems} members.");
                foreach (var (key, value) in obj)
                {
                    if (key.Length > JsonLimits.MaxKeyLength)
                        throw RequestException.BadRequest($"a member name is longer than {JsonLimits.MaxKeyLength}.");
                    CheckBounds(value, limits);
                }
                break;
            case JsonArray array:
                if (array.Count > limits.MaxItems)
                    throw RequestException.BadRequest($"a list holds more than {limits.MaxItems} items.");
                foreach (var item in array)
                    CheckBounds(item, limits);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                if (value.GetValue<string>().Length > limits.MaxString)
                    throw RequestException.BadRequest($"a text is longer than {limits.MaxString} characters.");
                break;
        }
    }
}
