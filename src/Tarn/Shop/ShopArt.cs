namespace Tarn.Shop;

/// <summary>The shop's pictures: coins that grow with the offer, from a few coins to an overflowing chest.</summary>
public static class ShopArt
{
    public const string NoAds = "pictures/shop/no_ads.svg";

    /// <summary>The least coins each picture stands for, smallest first.</summary>
    private static readonly int[] TierFloors = [0, 5000, 10000, 25000, 50000, 100000];

    public static int TierCount => TierFloors.Length;

    /// <summary>The coin picture of a tier, 1 for a few coins up to <see cref="TierCount"/> for the chest.</summary>
    public static string Coins(int tier) => $"pictures/shop/coins_{Math.Clamp(tier, 1, TierCount)}.svg";

    /// <summary>The picture for an amount of coins: the largest tier whose floor it reaches.</summary>
    public static string CoinPicture(int coins) => Coins(Array.FindLastIndex(TierFloors, f => coins >= f) + 1);

    public static IEnumerable<string> All => [NoAds, .. Enumerable.Range(1, TierCount).Select(Coins)];
}
