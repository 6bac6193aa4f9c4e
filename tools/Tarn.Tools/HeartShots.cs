using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;

namespace Tarn.Tools;

/// <summary>The hearts' screens over the sky, with the game's own managers behind them on a data folder of their own.</summary>
internal static class HeartShots
{
    private const float StartSeconds = 10;

    /// <summary>The features of the game the pictures are of; the shots command sets them for its run.</summary>
    internal static IReadOnlyList<Tarn.Features.Feature> Features { get; set; } = GameFeatures.All;

    /// <summary>The sky with the counters at the top, and the managers once for the whole run.</summary>
    public static Node[] Backdrop()
    {
        var roots = ConsentShots.Backdrop();
        roots[0].Name = "UICanvas";
        if (Managers.Instance is null)
        {
            var folder = Directory.CreateTempSubdirectory("tarn-shots-").FullName;
            IoUtils.DataFolder = folder;
            var setup = ManagersSetup.Standalone(folder, "2.0.0") with { Features = Features };
            return [.. roots, ManagersObject.Create(Runtime.Current, setup)];
        }
        return roots;
    }

    public static void OutOfHearts(DesktopHost host)
    {
        Player(host, hearts: 0, coins: 1240, banked: 0);
        MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn).Forget();
    }

    public static void OutOfHeartsInLevel(DesktopHost host)
    {
        Player(host, hearts: 1, coins: 300, banked: 3);
        MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.TryAgainBoosterIn).Forget();
    }

    public static void Bank(DesktopHost host)
    {
        Player(host, hearts: 5, coins: 1240, banked: 2);
        Managers.Heart!.AddFreeHeart(FreeHeartType.Team, "Mira", 1);
        Managers.Heart.HeartCount = 2;
        HeartBankDialogContent.ShowInDialog(host.Runtime.Find("UICanvas")!).Forget();
    }

    public static void BankEmpty(DesktopHost host)
    {
        Player(host, hearts: 2, coins: 1240, banked: 0);
        HeartBankDialogContent.ShowInDialog(host.Runtime.Find("UICanvas")!).Forget();
    }

    public static void BankFlight(DesktopHost host)
    {
        Bank(host);
        for (var i = 0; i < 40; i++)
            host.StepAndDraw();
        host.Runtime.Find("UICanvas")!.GetInChildren<HeartBankDialogContent>()!.Cells[0].OnUseClicked();
    }

    // Waits for the managers, then gives the player the hearts, coins and banked hearts of the shot.
    internal static void Player(DesktopHost host, int hearts, int coins, int banked)
    {
        for (var i = 0; i < StartSeconds * 60 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        // Made once the last scene's counters are gone, so that these become the current ones.
        var hud = host.Runtime.Assets.Instantiate(HudContainer.PATH, host.Runtime.Find("UICanvas")!);
        var rect = hud.Rect!;
        rect.SetAnchorPreset(AnchorPresets.CenterTop);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, -70);
        var heart = Managers.Heart!;
        heart.ClearData();
        heart.AddFreeHeart(FreeHeartType.Free, null, banked);
        heart.HeartCount = hearts;
        heart.LastRecoverHeartTime = (int)TimeUtils.GetUnixTimestamp() - 137;
        var inventory = Managers.Inventory!;
        inventory.Use(InventoryKeys.COIN, inventory.Coin, "shots");
        inventory.Add(InventoryKeys.COIN, coins, "shots");
    }
}
