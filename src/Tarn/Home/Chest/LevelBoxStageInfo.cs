using Tarn.Data;

namespace Tarn.Home.Chest;

/// <summary>One stage of the level chest: how far into it the player is, its length, and what it pays when full.</summary>
public sealed record LevelBoxStageInfo(int Progress, int Goal, List<RewardItem> Rewards)
{
    /// <summary>The first reward, or null when the stage has none.</summary>
    public RewardItem? Reward => Rewards is { Count: > 0 } ? Rewards[0] : null;
}
