using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Home.Play;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services;

namespace Tarn.Tools;

/// <summary>
/// The home page's play button in its moments (turning a won level into the next, a hard level's look with the
/// infinite hearts' countdown and the heart bank's badge, an expert level), coins flying into the counter, and the
/// multiplier roller.
/// </summary>
internal static class PlayShots
{
    private const int HomeSettle = HomeShots.SettleFrames;
    private const int InfiniteSeconds = 1800;
    private const float RollerY = 20;
    private const float RollerCardWidth = 720;
    private const float RollerCardHeight = 470;

    /// <summary>Frames into the home page's sequence when the change-level burst is at its brightest.</summary>
    public const int ChangeBurstFrames = 64;

    /// <summary>Frames after a flight's launch when all its coins are in the air.</summary>
    public const int CoinsInAirFrames = 34;

    public static void LevelChange(DesktopHost host)
    {
        if (Managers.UserData is { } user)
        {
            // Level 26 just won: the button turns to the home pictures' level 27 (the level index never goes down).
            user.CurrentPuzzleIndex = ShotStage.HomeLevelIndex;
            user.PendingLevelChangeAnim = true;
            user.LastLevelHardTag = HardLevel.Normal;
        }
        Runtime.Current.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
    }

    public static void HardWithInfiniteHearts(DesktopHost host)
    {
        Managers.Heart?.AddInfinite(InfiniteSeconds);
        Managers.Heart?.AddFreeHeart(FreeHeartType.Free, "shots", 3);
        Settled(host, HardLevel.Hard);
    }

    public static void Expert(DesktopHost host) => Settled(host, HardLevel.VeryHard);

    public static void CoinFlight(DesktopHost host)
    {
        Settled(host, null);
        Glaze_CoinHud.TrySetAutoUpdate(false);
        Managers.Inventory?.Add(InventoryKeys.COIN, 60, "shots");
        ClaimCoinAnim.Play(60, new Vector2(0, -120), null).Forget();
    }

    public static void Roller(DesktopHost host)
    {
        Settled(host, null);
        if (Tarn.Glaze.Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        // As a screen that multiplies a prize shows it: the home dimmed, the coins on a card, the gauge under them.
        var shade = canvas.Add(new Node("Shade"));
        shade.Stretch();
        shade.Add(new Image { Color = new SkiaSharp.SKColor(0x0A, 0x1C, 0x4A, 0xA8), CoversWindow = true });
        var card = canvas.Add(new Node("Card"));
        card.SetSize(new Vector2(RollerCardWidth, RollerCardHeight)).SetAnchoredPosition(new Vector2(0, RollerY + 125));
        card.Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 44 } });
        var rays = card.Add(new Node("Rays"));
        rays.SetSize(new Vector2(360, 360)).SetAnchoredPosition(new Vector2(0, 70));
        rays.Add(new Rays());
        var coins = card.Add(new Node("Coins"));
        coins.SetSize(new Vector2(150, 150)).SetAnchoredPosition(new Vector2(-60, 70));
        coins.Add(new Image { Picture = HudContainer.CoinPicture, PreserveAspect = true });
        var amount = card.Add(new Node("Amount"));
        amount.SetSize(new Vector2(200, 90)).SetAnchoredPosition(new Vector2(90, 66));
        amount.Add(new Label { Text = "200", Style = KitText.Body(72) });
        var roller = Runtime.Current.Assets.Instantiate(Glaze_MultiplierRoller.PATH, canvas);
        roller.LocalPosition = new Vector3(0, RollerY, 0);
        roller.Get<Glaze_MultiplierRoller>()?.StartRoller();
    }

    // Home settled at level 27, the play button in the given look.
    private static void Settled(DesktopHost host, HardLevel? look)
    {
        HomeShots.Home(host);
        for (var i = 0; i < HomeSettle; i++)
            host.StepAndDraw();
        if (look is { } hard && HomeController.Current?.HomePage?.PlayButton is { } button)
            button.UpdateStyle(hard);
    }
}
