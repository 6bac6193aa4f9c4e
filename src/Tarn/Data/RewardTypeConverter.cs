using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Data;

/// <summary>
/// Writes a reward kind as its number; reads a registered key, else a number (also as text), else
/// <see cref="RewardType.Unknown"/>.
/// </summary>
public sealed class RewardTypeConverter : JsonConverter<RewardType>
{
    // Called for null too, so that a missing kind reads as unknown and not as no kind at all.
    public override bool HandleNull => true;

    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(RewardType);

    public override RewardType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var text = reader.GetString()!;
                if (RewardType.FromString(text) is { } named)
                    return named;
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
                    ? RewardType.FromInt(parsed)
                    : RewardType.Unknown;
            case JsonTokenType.Number:
                return reader.TryGetInt32(out var number) ? RewardType.FromInt(number) : RewardType.Unknown;
            default:
                reader.Skip();
                return RewardType.Unknown;
        }
    }

    public override void Write(Utf8JsonWriter writer, RewardType? value, JsonSerializerOptions options) =>
        writer.WriteNumberValue((value ?? RewardType.Unknown).Value);
}
