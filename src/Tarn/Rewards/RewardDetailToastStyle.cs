namespace Tarn.Rewards;

/// <summary>The two looks of the reward bubble: cream for bright screens, deep blue for dark ones.</summary>
public enum RewardDetailToastStyle
{
    Light = 0,
    Dark = 1,
}
