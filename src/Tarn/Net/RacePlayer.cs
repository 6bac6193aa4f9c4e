using System.Text.Json.Serialization;

namespace Tarn.Net;

/// <summary>A race opponent's face: a public profile and the skill level it races at.</summary>
public sealed class RacePlayer : PlayerInfo
{
    [JsonPropertyName("skillLevel")]
    public int SkillLevel { get; set; }
}
