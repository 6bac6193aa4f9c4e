using Tarn.Data;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Shop;

namespace Tarn.Tools.Shots;

/// <summary>
/// The shops over a lost or stuck level: the fail screen with the banner shop sliding in below it, the mini shop a
/// revive short of coins opens, and the shop a purchase-style player gets for a tool.
/// </summary>
internal static class LevelShopShots
{
    private const int PlainLevel = 4;
    private const int ToolsOpenLevel = 11;
    private const int FewCoins = 300;
    private const float DialogSeconds = 5f;

    // Long enough for the banner's slide, or the shop's items, to settle.
    private const int ShopSettle = 110;

    public static readonly GameShot[] All =
    [
        new("game-shop-banner", PlainLevel, FailScreen, ShopSettle) { Player = Poor },
        new("game-shop-mini-revive", PlainLevel, ReviveShort, ShopSettle) { Player = Poor },
        new("game-shop-tool", ToolsOpenLevel, s => s.Tap("Bottom/Shuffle"), ShopSettle)
        {
            Tools = 0,
            PurchaseStyle = true,
            Player = Poor,
        },
    ];

    private static void Poor(UserDataManager user, InventoryManager inventory)
    {
        user.SetBool(UserDataKeys.IsReviveFree, false);
        inventory.Use(InventoryKeys.COIN, inventory.Coin, "");
        inventory.Add(InventoryKeys.COIN, FewCoins, "");
    }

    private static PreFailDialogContent PreFail(GameStage stage)
    {
        FailDialog.Show(stage.Controller.Node.Find(GameScene.UICanvasName)!).Forget();
        PreFailDialogContent? offer = null;
        stage.Until(
            () =>
                (offer = stage.Controller.Node.GetInChildren<PreFailDialogContent>())
                    is { Node.ActiveInHierarchy: true },
            DialogSeconds,
            "the pre-fail offer"
        );
        stage.Frames(30);
        return offer!;
    }

    private static void FailScreen(GameStage stage)
    {
        PreFail(stage).OnClickCloseButton();
        stage.Until(
            () => stage.Controller.Node.GetInChildren<FailDialogContent>() is { Banner: not null },
            DialogSeconds,
            "the fail screen's banner shop"
        );
    }

    private static void ReviveShort(GameStage stage)
    {
        PreFail(stage).OnClickCoinButton();
        stage.Until(
            () => stage.Controller.Node.GetInChildren<ShopDialogContent>() is not null,
            DialogSeconds,
            "the mini shop"
        );
    }
}
