using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Data;

/// <summary>
/// Stores a set as a plain JSON array of its members and reads it back into a new set, so repeated members collapse.
/// Declared on a record member: <c>[JsonConverter(typeof(CustomHashSetConverter&lt;int&gt;))]</c>. Members are
/// integers or texts; an integer may also arrive as a numeric text, a text as any scalar. No value reads as an empty
/// set.
/// </summary>
public sealed class CustomHashSetConverter<T> : JsonConverter<HashSet<T>>
{
    // Called for null too, so that a stored null reads as an empty set.
    public override bool HandleNull => true;

    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(HashSet<T>);

    public override void Write(Utf8JsonWriter writer, HashSet<T>? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var member in value)
            WriteMember(writer, member);
        writer.WriteEndArray();
    }

    public override HashSet<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var set = new HashSet<T>();
        if (reader.TokenType == JsonTokenType.Null)
            return set;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A set is stored as an array, not as {reader.TokenType}.");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            set.Add(ReadMember(ref reader));
        return set;
    }

    private static void WriteMember(Utf8JsonWriter writer, T member)
    {
        switch (member)
        {
            case int i:
                writer.WriteNumberValue(i);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            default:
                throw new NotSupportedException($"Sets of {typeof(T).Name} are not stored.");
        }
    }

    private static T ReadMember(ref Utf8JsonReader reader)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)ReadInt(ref reader);
        if (typeof(T) == typeof(string))
            return (T)(object)ReadText(ref reader);
        throw new NotSupportedException($"Sets of {typeof(T).Name} are not read.");
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
            return number;
        if (
            reader.TokenType == JsonTokenType.String
            && int.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
        )
            return parsed;
        throw new JsonException($"A member of an integer set cannot be read from {reader.TokenType}.");
    }

    private static string ReadText(ref Utf8JsonReader reader) =>
        reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString()!,
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.True => "True",
            JsonTokenType.False => "False",
            _ => throw new JsonException($"A member of a text set cannot be read from {reader.TokenType}."),
        };
}
