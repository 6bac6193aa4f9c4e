using System.Text.Json;
using System.Text.Json.Serialization;
using Tarn.Net;

namespace Tarn.Ranks;

/// <summary>
/// One player's entry on a board: the public profile, the score shown as levels, the place, the golden-pass flag and
/// the team. The pass's frame and name style follow the entry's own flag, not the viewer's pass.
/// </summary>
public sealed class UserRankData : PlayerInfo, IRankedEntry
{
    private string? _frame;
    private string? _effects;

    /// <summary>The player's account id.</summary>
    [JsonPropertyName("id")]
    [JsonConverter(typeof(TextOrNumber))]
    public string? Id { get; set; }

    [JsonPropertyName("score")]
    public int Score { get; set; }

    /// <summary>The 1-based place on the board.</summary>
    [JsonPropertyName("rank")]
    public int Rank { get; set; }

    [JsonPropertyName("passVip")]
    public bool PassVip { get; set; }

    /// <summary>The player's team; null without one.</summary>
    [JsonPropertyName("team")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Teams.TeamInfo? Team { get; set; }

    public override string? AvatarFrame
    {
        get => ShownWithPass(_frame, PassVip);
        set => _frame = value;
    }

    public override string? NameEffects
    {
        get => ShownWithPass(_effects, PassVip);
        set => _effects = value;
    }
}

/// <summary>A board's month: the requesting player's (or team's) place, and when the boards start anew.</summary>
public abstract class MonthlyScoreResult
{
    /// <summary>The requester's place; 0 or less when unranked. A null in the reply leaves -1.</summary>
    [JsonPropertyName("selfRank")]
    [JsonConverter(typeof(NullKeepsMinusOne))]
    public int SelfRank { get; set; } = -1;

    /// <summary>Unix seconds at which the month's boards start anew; 0 or less when not given.</summary>
    [JsonPropertyName("refreshTimestamp")]
    public long RefreshTimestamp { get; set; }

    /// <summary>Fills the lists a reply left out, so readers never meet a missing one.</summary>
    internal abstract void FillMissing();

    /// <summary>How many entries the board holds.</summary>
    internal abstract int Count { get; }
}

/// <summary>The month's player board, in the server's order.</summary>
public sealed class UserMonthlyScoreResult : MonthlyScoreResult
{
    [JsonPropertyName("users")]
    public List<UserRankData> Users { get; set; } = [];

    internal override void FillMissing() => Users ??= [];

    internal override int Count => Users.Count;
}

/// <summary>A closed month of a masters list.</summary>
public interface IMonthOfMasters
{
    /// <summary>The month as six digits, "yyyyMM".</summary>
    string? Month { get; }

    /// <summary>Fills the list a reply left out.</summary>
    void FillMissing();
}

/// <summary>One closed month's best players, in the server's order.</summary>
public sealed class UserMonthlyMasters : IMonthOfMasters
{
    /// <summary>The month as six digits, "yyyyMM".</summary>
    [JsonPropertyName("month")]
    public string? Month { get; set; }

    [JsonPropertyName("users")]
    public List<UserRankData> Users { get; set; } = [];

    public void FillMissing() => Users ??= [];
}

/// <summary>An id the server may send as a number or as a text, read as a text.</summary>
internal sealed class TextOrNumber : JsonConverter<string?>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => reader.TryGetInt64(out var n)
                ? n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : throw new JsonException("an id is a whole number"),
            JsonTokenType.Null => null,
            _ => throw new JsonException("an id is a text or a number"),
        };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value);
}

/// <summary>A place that the reply sends as null stays unranked (-1) instead of failing the whole board.</summary>
internal sealed class NullKeepsMinusOne : JsonConverter<int>
{
    public override bool HandleNull => true;

    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? -1 : reader.GetInt32();

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
