namespace Tarn.Rewards;

/// <summary>Where a toast's arrow sits along the bubble's edge.</summary>
public enum CommonToastDirection
{
    Left = 0,
    Right = 1,
    Center = 2,
}
