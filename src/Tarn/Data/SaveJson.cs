using System.Text;
using System.Text.Json;

namespace Tarn.Data;

/// <summary>
/// The loose JSON form of the save file and of save replies: objects become ordered text-keyed dictionaries, arrays
/// lists, numbers without a fraction or exponent 64-bit integers, other numbers doubles. The writer emits plain ASCII
/// with no white space, so a file written here reads back to the same values.
/// </summary>
public static partial class SaveJson
{
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };

    /// <summary>The value of a JSON text; throws <see cref="JsonException"/> for text that is not JSON.</summary>
    public static object? Parse(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), ReaderOptions);
        try
        {
            if (!reader.Read())
                throw new JsonException("The text holds no JSON value.");
            var value = ReadValue(ref reader);
            if (reader.Read())
                throw new JsonException("The text goes on after its JSON value.");
            return value;
        }
        catch (InvalidOperationException e)
        {
            // A string escape that is not valid text, such as a lone surrogate.
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>The object a JSON text holds, or null when the text is not JSON or its top level is not an object.</summary>
    public static Dictionary<string, object?>? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return Parse(text) as Dictionary<string, object?>;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    map[key] = ReadValue(ref reader);
                }
                return map;
            case JsonTokenType.StartArray:
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(ReadValue(ref reader));
                return list;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Null:
                return null;
            default:
                throw new JsonException($"Unexpected {reader.TokenType} in JSON.");
        }
    }

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        // The text is parsed from one buffer, so a number is always one span.
        var whole = reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (whole && reader.TryGetInt64(out var integer))
            return integer;
        return reader.GetDouble();
    }
}
