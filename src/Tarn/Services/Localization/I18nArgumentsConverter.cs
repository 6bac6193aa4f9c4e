using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Services.Localization;

/// <summary>
/// Reads the arguments of a stored <see cref="I18nString"/> back as texts and numbers, so that a number read from a
/// file is shown in the player's language (1,5 in German) as it would have been before it was stored.
/// </summary>
internal sealed class I18nArgumentsConverter : JsonConverter<IReadOnlyList<object>?>
{
    public override IReadOnlyList<object>? Read(
        ref Utf8JsonReader reader,
        Type typeToConvert,
        JsonSerializerOptions options
    )
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("The arguments of a localized text are a list.");
        var arguments = new List<object>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            arguments.Add(
                reader.TokenType switch
                {
                    JsonTokenType.String => reader.GetString()!,
                    JsonTokenType.Number when reader.TryGetInt64(out var whole) => whole,
                    JsonTokenType.Number => reader.GetDouble(),
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw new JsonException("An argument of a localized text is a text or a number."),
                }
            );
        }
        return arguments;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<object>? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var argument in value)
            JsonSerializer.Serialize(writer, argument, argument.GetType(), options);
        writer.WriteEndArray();
    }
}
