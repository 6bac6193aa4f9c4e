using Tarn.Data;

namespace Tarn.Levels;

public static partial class GameUtils
{
    /// <summary>The reward kind a link names by its word; matched exactly, anything else is unknown.</summary>
    public static RewardType ConvertDeeplinkTypeToRewardType(string? deeplinkType) =>
        deeplinkType switch
        {
            "COINS" => RewardType.Coin,
            "UNDO" => RewardType.Undo,
            "SHUFFLE" => RewardType.Shuffle,
            "PATH" => RewardType.Path,
            _ => RewardType.Unknown,
        };

    /// <summary>Grants each reward in order, saying where it was earned.</summary>
    public static void ReceiveRewardsData(List<RewardItem> items, string earnWay, InventoryManager inventory)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
            item.Claim(inventory, earnWay);
    }
}
