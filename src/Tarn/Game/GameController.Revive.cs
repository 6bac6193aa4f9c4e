using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Shop;

namespace Tarn.Game;

// A lost level brought back: the fail dialog grants a second chance, and the level goes on with two more cubes of
// conveyor.
public sealed partial class GameController
{
    private const float ReviveToolBarTime = 0.35f;
    public const string ReviveWayCoin = "coin";
    public const string ReviveWayVideo = "rv";
    public const string ReviveWayFree = "free";
    public const string ShopHostName = "ShopDialog";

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

    /// <summary>
    /// The shop inside the level, for a player of the purchase style short of coins for a tool: the mini shop in a
    /// host of its own over the level, then the full shop in the same host when asked for. Coins bought there are
    /// not spent on the tool by themselves; the player taps the tool again.
    /// </summary>
    public async Task ShowShop(string toolKey)
    {
        var route = GetPurchaseRoute(toolKey);
        if (_gameCanvas is null)
            return;
        var host = await Dialog.ShowEmpty(_gameCanvas.Node);
        host.Node.Name = ShopHostName; // beside the dialogs a purchase opens over it
        try
        {
            host.CloseOnContentResult = false; // the host stays when the mini shop answers
            var mini = await ShopDialogContent.Show(host.Node, new MiniShopDelegate(), route);
            host.AddDialogContent(mini, null);
            HudContainer.TrySetTop();
            if (await mini.GetResult() == ShopDialogContent.RESULT_MORE_OFFER)
            {
                // The host takes a new content only once the last one has gone.
                await Wait.Until(() => !mini.IsAlive(), host.Token);
                var full = await ShopDialogContent.Show(host.Node, new ShopDelegate(), route);
                host.AddDialogContent(full, null);
                await full.GetResult();
            }
        }
        finally
        {
            HudContainer.TryRevertToOriginLayer();
            Glaze_Panel.DestroyPanel(host.Node);
        }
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
