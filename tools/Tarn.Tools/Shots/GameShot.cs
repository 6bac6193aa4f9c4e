using Tarn.Data;
using Tarn.Levels;

namespace Tarn.Tools.Shots;

/// <summary>
/// One picture of the game scene as a player meets it: who the player is (level, skin, tools, flags), which level is
/// open (the store's own unless a shot changes it), and what the player does once the level has started.
/// </summary>
internal sealed record GameShot(string Name, int LevelIndex, Action<GameStage> Act, int Settle = GameShot.SettleFrames)
{
    public const int SettleFrames = 40;

    /// <summary>The normal skin instead of the blue one that every fresh install gets.</summary>
    public bool Normal { get; init; }

    /// <summary>How many of each tool the player holds.</summary>
    public int Tools { get; init; } = 3;

    /// <summary>The player came through the purchase-style link: empty tools show their coin price.</summary>
    public bool PurchaseStyle { get; init; }

    /// <summary>The introductions and hints the player has already seen.</summary>
    public bool Seen { get; init; } = true;

    /// <summary>A change to the level before its board is built, for states the store's levels do not give.</summary>
    public Action<Puzzle>? Level { get; init; }

    /// <summary>Changes to the player before the scene opens.</summary>
    public Action<UserDataManager, InventoryManager>? Player { get; init; }

    /// <summary>Frames of game time to let pass once the level has started, before the player acts.</summary>
    public int Before { get; init; } = 40;
}
