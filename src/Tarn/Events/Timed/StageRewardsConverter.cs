/*
 * Converts reward stages to and from JSON token by token, leaving only the reward lists to the
 * serializer and the caller's options. Read walks the outer array and passes its reader by
 * reference to ReadStage, which must stop on the stage's closing brace so that the loop's next
 * step lands on the following stage or the array's end. Write emits the same two members under the
 * same constants, so its output reads back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarn.Data;

namespace Tarn.Events.Timed;

/// <summary>
/// Reads and writes <see cref="StageRewards"/> as a bare array of stages, each {"s": own score, "r": rewards}.
/// Members it does not know are skipped; a stage without "r" pays nothing.
/// </summary>
public sealed class StageRewardsConverter : JsonConverter<StageRewards>
{
    private const string ScoreMember = "s";
    private const string RewardsMember = "r";

    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(StageRewards);

    public override StageRewards Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Stage rewards are stored as an array, not as {reader.TokenType}.");
        var stages = new List<StageRewardItem>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            stages.Add(ReadStage(ref reader, options));
        return new StageRewards(stages);
    }

    private static StageRewardItem ReadStage(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A reward stage is stored as an object, not as {reader.TokenType}.");
        // These stand when a member is absent: {} gives a score of 0 and no rewards.
        var score = 0;
        IReadOnlyList<RewardItem> rewards = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            switch (member)
            {
                case ScoreMember:
                    // TryGetInt32 throws its own exception on a non-number token, so the type is
                    // tested first; 2.5 or 3000000000 then fails the conversion.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out score))
                        throw new JsonException("A reward stage's score is not a whole number.");
                    break;
                case RewardsMember:
                    // A JSON null becomes an empty list.
                    rewards = JsonSerializer.Deserialize<List<RewardItem>>(ref reader, options) ?? [];
                    break;
                default:
                    // Passes over a whole nested object or array; otherwise its inner tokens would
                    // be taken for this stage's members.
                    reader.Skip();
                    break;
            }
        }
        return new StageRewardItem(score, rewards);
    }

    public override void Write(Utf8JsonWriter writer, StageRewards value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var stage in value.Stages)
        {
            writer.WriteStartObject();
            writer.WriteNumber(ScoreMember, stage.Score);
            writer.WritePropertyName(RewardsMember);
            JsonSerializer.Serialize(writer, stage.Rewards, options);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
