namespace Tarn.Data;

/// <summary>The analytics labels of what the player spent on, passed as "way".</summary>
public static class ConsumptionWay
{
    public const string REVIVE = "revive";
    public const string _coinBuyUndo = "CoinBuyUndo";
    public const string _coinBuyShuffle = "CoinBuyShuffle";
    public const string _coinBuyPath = "CoinBuyPath";
    public const string ENDLESS_BUNDLE = "endless_bundle";
    public const string BUY_HEART = "buyheart";

    /// <summary>The label of buying a tool for coins, by the tool's key.</summary>
    public static string GetBuyToolWay(string type) =>
        type switch
        {
            InventoryKeys.TOOL_UNDO => _coinBuyUndo,
            InventoryKeys.TOOL_SHUFFLE => _coinBuyShuffle,
            InventoryKeys.TOOL_PATH => _coinBuyPath,
            _ => throw new ArgumentOutOfRangeException(
                nameof(type),
                type,
                "Only the three tools are bought for coins."
            ),
        };
}
