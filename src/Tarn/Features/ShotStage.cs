using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;
using Tarn.Services;

namespace Tarn.Features;

/// <summary>What the screen shots of several features do alike: wait for the managers, set the player, go home.</summary>
public static class ShotStage
{
    /// <summary>The name of the shots' canvas, on every scene but the bare managers.</summary>
    public const string CanvasName = "UICanvas";

    /// <summary>The level index of the player the home pictures show, at level 27.</summary>
    public const int HomeLevelIndex = 26;

    private const float StartSeconds = 10;

    /// <summary>The scene's canvas.</summary>
    public static Node Canvas(this IShotHost host) =>
        host.Runtime.Find(CanvasName) ?? throw new InvalidOperationException("The shot's scene has no UI canvas.");

    /// <summary>Runs frames until the managers have started, for ten seconds of game time at the most.</summary>
    public static void WaitForManagers(this IShotHost host)
    {
        for (var i = 0; i < StartSeconds * 60 && !Managers.IsReady(); i++)
            host.StepAndDraw();
    }

    /// <summary>
    /// Waits for the managers, then puts the counters at the top of the canvas and gives the player these hearts,
    /// coins and banked hearts, the next heart two minutes and a quarter on its way.
    /// </summary>
    public static void SetPlayer(this IShotHost host, int hearts, int coins, int banked)
    {
        host.WaitForManagers();
        // Made once the last scene's counters are gone, so that these become the current ones.
        var hud = host.Runtime.Assets.Instantiate(HudContainer.PATH, host.Canvas());
        var rect = hud.Rect!;
        rect.SetAnchorPreset(AnchorPresets.CenterTop);
        rect.AnchoredPosition = new Vector2(0, -70);
        if (Managers.Heart is { } heart)
        {
            heart.ClearData();
            heart.AddFreeHeart(FreeHeartType.Free, null, banked);
            heart.HeartCount = hearts;
            heart.LastRecoverHeartTime = (int)TimeUtils.GetUnixTimestamp() - 137;
        }
        if (Managers.Inventory is { } inventory)
        {
            inventory.Use(InventoryKeys.COIN, inventory.Coin, "shots");
            inventory.Add(InventoryKeys.COIN, coins, "shots");
        }
    }

    /// <summary>
    /// Brings the home scene in for a player at this level, as the game enters it, with what features would open by
    /// themselves marked as met; but for <paramref name="firstVisit"/>, whose first visit the picture shows.
    /// </summary>
    public static void EnterHome(this IShotHost host, int levelIndex = HomeLevelIndex, Feature? firstVisit = null)
    {
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = levelIndex;
        // A chest stage that an earlier shot left full would pay out over the home screen.
        Managers.LevelBox?.OnViewed();
        foreach (var feature in Managers.Features.Features)
            if (feature.Name != firstVisit?.Name)
                feature.BeforeHomeShot?.Invoke();
        host.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
    }
}
