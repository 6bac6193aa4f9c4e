using Tarn.Data;

namespace Tarn.Rewards;

/// <summary>
/// The pictures behind the reward kinds' icon addresses: each kind's address names the drawn picture shown for it.
/// A kind without an address (a card pack) still raises the kind's own error.
/// </summary>
public static class RewardIcons
{
    private static readonly Dictionary<string, string> Drawn = new(StringComparer.Ordinal)
    {
        [RewardType.Coin.GetIconPath()] = Glaze.Kit.Coin,
        [RewardType.Heart.GetIconPath()] = "pictures/heart.svg",
        [RewardType.InfinityHeart.GetIconPath()] = "pictures/inf_heart.svg",
        [RewardType.Undo.GetIconPath()] = "pictures/undo.svg",
        [RewardType.Shuffle.GetIconPath()] = "pictures/shuffle.svg",
        [RewardType.Path.GetIconPath()] = "pictures/path.svg",
    };

    /// <summary>Every drawn icon, for the blueprints that declare them.</summary>
    public static IEnumerable<string> All => Drawn.Values;

    /// <summary>The picture of the kind's icon address.</summary>
    public static string Of(RewardType type)
    {
        var address = type.GetIconPath();
        return Drawn.GetValueOrDefault(address, address);
    }
}
