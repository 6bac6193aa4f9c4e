namespace Tarn.Data;

/// <summary>Item keys of the inventory; any other key is allowed too.</summary>
public static class InventoryKeys
{
    public const string HEART = "heart";
    public const string TOOL_UNDO = "undo";
    public const string TOOL_SHUFFLE = "shuffle";
    public const string TOOL_PATH = "path";
    public const string COIN = "coin";
}
