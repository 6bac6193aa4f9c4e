using System.Text.Json.Serialization;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>One team's entry on a board: the team record with its place.</summary>
public sealed class TeamRankData : TeamInfo, IRankedEntry
{
    /// <summary>The 1-based place on the board.</summary>
    [JsonPropertyName("rank")]
    public int Rank { get; set; }
}

/// <summary>The month's team board, in the server's order; its own place is the player's team's.</summary>
public sealed class TeamMonthlyScoreResult : MonthlyScoreResult
{
    [JsonPropertyName("teams")]
    public List<TeamRankData> Teams { get; set; } = [];

    internal override void FillMissing() => Teams ??= [];

    internal override int Count => Teams.Count;
}

/// <summary>One closed month's best teams, in the server's order.</summary>
public sealed class TeamMonthlyMasters : IMonthOfMasters
{
    /// <summary>The month as six digits, "yyyyMM".</summary>
    [JsonPropertyName("month")]
    public string? Month { get; set; }

    [JsonPropertyName("teams")]
    public List<TeamRankData> Teams { get; set; } = [];

    public void FillMissing() => Teams ??= [];
}
