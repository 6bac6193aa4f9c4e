using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tarn.Teams;

/// <summary>Why a member's name is in the feed: they joined, or the leader removed them.</summary>
public enum LogCode
{
    Join = 1,
    KickOut = 2,
}

/// <summary>Where a chat line the player sent stands; lines read from the server are always normal.</summary>
public enum TeamMessageStatus
{
    Normal = 0,
    Sending = 1,
    Failed = 2,
}

/// <summary>
/// An entry of the team feed: who made it and when. The server sends {"type", "createdAt", "operator", "content"};
/// each kind reads its own members of "content".
/// </summary>
[JsonConverter(typeof(TeamMessageConverter))]
public class TeamMessage
{
    public DateTime CreateAt { get; set; }

    /// <summary>The member who made the entry; none for the game's own notes.</summary>
    public TeamMember? Operator { get; set; }

    /// <summary>True when the player made the entry.</summary>
    public bool IsSelf => TeamMember.IsOwnId(Operator?.Id);

    /// <summary>Reads the entry from its object; a member of the wrong kind throws, and the entry is skipped.</summary>
    public virtual void ReadFrom(JsonObject obj)
    {
        CreateAt = obj["createdAt"] is { } at ? at.Deserialize<DateTime>(TeamJson.Options) : default;
        Operator = obj["operator"]?.Deserialize<TeamMember>(TeamJson.Options);
    }

    /// <summary>The entry's "content" object; an entry without one cannot be read.</summary>
    protected static JsonObject Content(JsonObject obj) =>
        obj["content"] as JsonObject ?? throw new JsonException("The entry has no \"content\" object.");

    /// <summary>A member the entry cannot do without.</summary>
    protected static JsonNode Required(JsonObject obj, string name) =>
        obj[name] ?? throw new JsonException($"The entry has no \"{name}\".");
}

/// <summary>A member joined the team or was removed from it; <see cref="Name"/> is that member's name.</summary>
public sealed class TeamLog : TeamMessage
{
    public const string Type = "log";

    public LogCode Code { get; set; }

    public string? Name { get; set; }

    public override void ReadFrom(JsonObject obj)
    {
        base.ReadFrom(obj);
        var content = Content(obj);
        Code = (LogCode)Required(content, "code").GetValue<int>();
        Name = content["name"]?.GetValue<string>();
    }
}

/// <summary>A line of the team chat.</summary>
public sealed class TeamMessageLog : TeamMessage
{
    public const string Type = "text";

    public TeamMessageStatus Status { get; set; }

    public string? Text { get; set; }

    public override void ReadFrom(JsonObject obj)
    {
        base.ReadFrom(obj);
        Status = TeamMessageStatus.Normal;
        Text = Content(obj)["text"]?.GetValue<string>();
    }
}

/// <summary>A member asks the team for lives; each team mate who helps gives one, up to <see cref="NeedCount"/>.</summary>
[JsonConverter(typeof(TeamLiveRequestConverter))]
public sealed class TeamLifeRequest : TeamMessage
{
    public int NeedCount { get; set; }

    /// <summary>The member ids of those who gave a life; a request no one helped yet has none.</summary>
    public List<string> HelpedBy { get; set; } = [];

    public override void ReadFrom(JsonObject obj)
    {
        base.ReadFrom(obj);
        var content = Content(obj);
        NeedCount = Required(content, "needCount").GetValue<int>();
        HelpedBy = content["helpedBy"] is JsonArray ids
            ? [.. ids.Select(static id => id?.GetValue<string>() ?? throw new JsonException("A helper id is null."))]
            : [];
    }
}

/// <summary>
/// Reads one feed entry by its "type": a log, a golden pass bought this month, or a chat line. An entry of another
/// type, an old pass entry or one that cannot be read is null, so one bad entry does not lose the list.
/// </summary>
public sealed class TeamMessageConverter : JsonConverter<TeamMessage>
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(TeamMessage);

    public override TeamMessage? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var node = JsonNode.Parse(ref reader);
        try
        {
            if (node is not JsonObject obj)
                return null;
            TeamMessage? entry =
                (obj["type"] as JsonValue)?.TryGetValue<string>(out var type) == true
                    ? type switch
                    {
                        TeamLog.Type => new TeamLog(),
                        TeamBuyPassLog.Type => new TeamBuyPassLog(),
                        TeamMessageLog.Type => new TeamMessageLog(),
                        _ => null,
                    }
                    : null;
            entry?.ReadFrom(obj);
            return entry is TeamBuyPassLog pass && !pass.IsActive() ? null : entry;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public override void Write(Utf8JsonWriter writer, TeamMessage value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Feed entries are only read.");
}

/// <summary>
/// Reads one life request. A request that names no asker, or that cannot be read, is null: no one could help it.
/// </summary>
public sealed class TeamLiveRequestConverter : JsonConverter<TeamLifeRequest>
{
    public override TeamLifeRequest? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var node = JsonNode.Parse(ref reader);
        try
        {
            if (node is not JsonObject obj)
                return null;
            var request = new TeamLifeRequest();
            request.ReadFrom(obj);
            return string.IsNullOrEmpty(request.Operator?.Id) ? null : request;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public override void Write(Utf8JsonWriter writer, TeamLifeRequest value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Life requests are only read.");
}
