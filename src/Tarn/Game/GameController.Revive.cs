using System.Numerics;
using Tarn.Data;
using Tarn.Glaze;

namespace Tarn.Game;

// A lost level brought back: the fail dialog grants a second chance, and the level goes on with two more cubes of
// conveyor.
public sealed partial class GameController
{
    private const float ReviveToolBarTime = 0.35f;
    public const string ReviveWayCoin = "coin";
    public const string ReviveWayVideo = "rv";
    public const string ReviveWayFree = "free";

    /// <summary>Resumes the lost level; the conveyor grows once the flying icon lands. Called by the fail dialog.</summary>
    public void Revive(string way, string route)
    {
        LogGameEvent("Game_revive", new Dictionary<string, object?> { ["revive_way"] = way, ["revive_route"] = route });
        IsGameFailed = false;
        PlayClip(_gameLoader?.PathClip);
        PlayAddPathAnim(_center?.Position ?? Vector3.Zero);
        BgmSource.Current?.Play();
        HideBottomNode(false, ReviveToolBarTime);
    }

    /// <summary>The in-level shop's purchase route for a tool.</summary>
    public static string GetPurchaseRoute(string toolKey) =>
        toolKey switch
        {
            InventoryKeys.TOOL_UNDO => "buy_undo",
            InventoryKeys.TOOL_SHUFFLE => "buy_shuffle",
            InventoryKeys.TOOL_PATH => "buy_path",
            _ => throw new ArgumentOutOfRangeException(nameof(toolKey), toolKey, "Only the three tools are sold here."),
        };
}
