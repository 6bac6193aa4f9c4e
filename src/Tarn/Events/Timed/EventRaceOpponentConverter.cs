using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Events.Timed;

/// <summary>
/// A race participant as one JSON object: the profile's own members camelCase ("name", "avatar", "badgeToken"), the
/// two pass-aware ones and the race's members by their declared names ("AvatarFrame", ..., "WaitingTime"), the
/// behaviour as its number. Frame and name effect are written as they read, and members are matched without regard
/// to case; absent texts are left out.
/// </summary>
public sealed class EventRaceOpponentConverter : JsonConverter<EventRaceOpponent>
{
    public override EventRaceOpponent? Read(
        ref Utf8JsonReader reader,
        Type typeToConvert,
        JsonSerializerOptions options
    )
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A race participant is an object, not {reader.TokenType}.");
        var o = new EventRaceOpponent();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            reader.Read();
            switch (name.ToLowerInvariant())
            {
                case "name":
                    o.Name = Text(ref reader);
                    break;
                case "avatar":
                    o.Avatar = Text(ref reader);
                    break;
                case "avatarframe":
                    o.AvatarFrame = Text(ref reader);
                    break;
                case "nameeffects":
                    o.NameEffects = Text(ref reader);
                    break;
                case "badgetoken":
                    o.BadgeToken = Text(ref reader);
                    break;
                case "isvip":
                    o.IsVip = reader.GetBoolean();
                    break;
                case "isself":
                    o.IsSelf = reader.GetBoolean();
                    break;
                case "behavior":
                    o.Behavior = (BehaviorMode)reader.GetInt32();
                    break;
                case "speed":
                    o.Speed = reader.GetInt32();
                    break;
                case "rank":
                    o.Rank = reader.GetInt32();
                    break;
                case "score":
                    o.Score = reader.GetInt32();
                    break;
                case "lastscore":
                    o.LastScore = reader.GetInt32();
                    break;
                case "iscompleted":
                    o.IsCompleted = reader.GetBoolean();
                    break;
                case "waitcount":
                    o.WaitCount = reader.GetInt32();
                    break;
                case "waitingtime":
                    o.WaitingTime = reader.GetInt32();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return o;
    }

    // Frame and name effect are read through the pass rule, which needs IsVip; they are stored as given and the rule
    // applies when read, whatever the order of the members.
    private static string? Text(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

    public override void Write(Utf8JsonWriter writer, EventRaceOpponent value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteText(writer, "name", value.Name);
        WriteText(writer, "avatar", value.Avatar);
        WriteText(writer, "badgeToken", value.BadgeToken);
        WriteText(writer, nameof(value.AvatarFrame), value.AvatarFrame);
        WriteText(writer, nameof(value.NameEffects), value.NameEffects);
        writer.WriteBoolean(nameof(value.IsVip), value.IsVip);
        writer.WriteBoolean(nameof(value.IsSelf), value.IsSelf);
        writer.WriteNumber(nameof(value.Behavior), (int)value.Behavior);
        writer.WriteNumber(nameof(value.Speed), value.Speed);
        writer.WriteNumber(nameof(value.Rank), value.Rank);
        writer.WriteNumber(nameof(value.Score), value.Score);
        writer.WriteNumber(nameof(value.LastScore), value.LastScore);
        writer.WriteBoolean(nameof(value.IsCompleted), value.IsCompleted);
        writer.WriteNumber(nameof(value.WaitCount), value.WaitCount);
        writer.WriteNumber(nameof(value.WaitingTime), value.WaitingTime);
        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, string name, string? text)
    {
        if (text is not null)
            writer.WriteString(name, text);
    }
}
