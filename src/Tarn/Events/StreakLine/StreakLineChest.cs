using Tarn.Data;

namespace Tarn.Events.StreakLine;

/// <summary>One chest of the line: the committed level at which it opens, and what it pays.</summary>
public sealed record StreakLineChest
{
    public int Goal { get; init; }

    public List<RewardItem> Rewards { get; init; } = [];
}

/// <summary>The chests of the line in track order, the first at the bottom.</summary>
public sealed class StreakLineConfig
{
    public StreakLineChest[] Chests { get; init; } = [];
}
