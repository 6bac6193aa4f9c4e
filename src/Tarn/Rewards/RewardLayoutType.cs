namespace Tarn.Rewards;

/// <summary>The kinds of place that lay out a group of reward cells, each with its own spacing.</summary>
public enum RewardLayoutType
{
    RewardDialog = 0,
    RewardDetailToast = 1,
    ClaimRewardsToast = 2,
    Card = 3,
}
