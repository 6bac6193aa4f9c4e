namespace Tarn.Hearts;

/// <summary>Where a banked heart came from; stored as its number.</summary>
public enum FreeHeartType
{
    Free = 0,
    StarChest = 1,
    SpecialCol = 2,
    LevelChest = 3,
    Team = 4,
}

/// <summary>How the hearts are filled to the maximum.</summary>
public enum FillHeartWay
{
    Coin = 0,
    FreeHeart = 1,
    IAP = 2,
}

/// <summary>One banked heart. JSON: {"Type": n, "SourceName": text or null}.</summary>
/// <param name="SourceName">The team mate who sent it; null for every other source.</param>
public sealed record FreeHeart(FreeHeartType Type, string? SourceName);
