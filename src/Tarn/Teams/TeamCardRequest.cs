using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tarn.Common;

namespace Tarn.Teams;

/// <summary>A member asks the team for one card; team mates who hold a spare copy may answer it for a day.</summary>
[JsonConverter(typeof(TeamCardRequestConverter))]
public sealed class TeamCardRequest : TeamMessage
{
    public const int EXPIRE_SECONDS = 86400;

    public string CardId { get; set; } = "";

    /// <summary>The member ids of those who answered.</summary>
    public List<string> HelpedBy { get; set; } = [];

    public override void ReadFrom(JsonObject obj)
    {
        base.ReadFrom(obj);
        var content = Content(obj);
        CardId = Required(content, "cardId").GetValue<string>();
        HelpedBy =
        [
            .. ((JsonArray)Required(content, "helpedBy")).Select(static id =>
                id?.GetValue<string>() ?? throw new JsonException("An answering member's id is null.")
            ),
        ];
    }

    /// <summary>The last second at which the request is still open.</summary>
    public long GetEndTime() => TimeUtils.DateTimeToUnixTime(CreateAt) + EXPIRE_SECONDS;
}

/// <summary>A card a team mate gave the player, waiting in the card bank. Members match without regard to case.</summary>
public sealed class TeamCardGift
{
    public TeamMember? Operator { get; set; }

    public string CardId { get; set; } = "";
}

/// <summary>Reads one card request; a request that cannot be read is null, and the rest of the list still reads.</summary>
public sealed class TeamCardRequestConverter : JsonConverter<TeamCardRequest>
{
    public override TeamCardRequest? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var node = JsonNode.Parse(ref reader);
        try
        {
            if (node is not JsonObject obj)
                return null;
            var request = new TeamCardRequest();
            request.ReadFrom(obj);
            return request;
        }
        catch (Exception e)
            when (e is JsonException or InvalidOperationException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    public override void Write(Utf8JsonWriter writer, TeamCardRequest value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Card requests are only read.");
}
