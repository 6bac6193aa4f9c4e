using System.Text.Json.Serialization;
using Tarn.Data;

namespace Tarn.Events.Pass;

/// <summary>One stage of the pass's table: the points it needs on top of the stage before, and its two rewards.</summary>
public sealed record PassStageConfig
{
    [JsonPropertyName("Points")]
    public int Points { get; init; }

    [JsonPropertyName("FreeRewards")]
    public List<RewardItem> FreeRewards { get; init; } = [];

    [JsonPropertyName("VipRewards")]
    public List<RewardItem> VipRewards { get; init; } = [];
}
