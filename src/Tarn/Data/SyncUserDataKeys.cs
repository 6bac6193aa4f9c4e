namespace Tarn.Data;

/// <summary>Key names of the synced save store.</summary>
public static class SyncUserDataKeys
{
    /// <summary>The current level index, the store's primary value.</summary>
    public const string LEVEL = "lv";

    /// <summary>The base store's key of the normal-level index; the game keeps it under "NormalPuzzleIndex".</summary>
    public const string MAIN_LEVEL = "mainLv";

    public const string OWNED_TOKENS = "OwnedTokens";
}
