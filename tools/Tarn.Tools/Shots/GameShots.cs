using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Tools.Levels;

namespace Tarn.Tools.Shots;

/// <summary>
/// The game scene with its HUD, in both skins, and each teaching moment of a level: the first levels' hints, the hint
/// of the first loss, every feature's introduction, the difficulty banners, the shuffle's choice, the capacity meter
/// calm and nearly full, and the tool buttons locked, counted, empty and priced.
/// </summary>
internal static class GameShots
{
    public const string Group = "game";

    // A plain level of the campaign, past every tool's unlock and before the first feature.
    private const int PlainLevel = 4;
    private const int ToolsOpenLevel = 11;
    private const int BannerFrames = 20;
    private const int AfterBannerFrames = 150;
    private const int TapSettle = 60;

    // The third level's hint comes a second after the first tap, and its tap prompt a second later.
    private const int Level3HintSettle = 150;
    private const int AllFeatures = (1 << 10) - 1;
    private static readonly SKColor DialogShade = new(0x0B, 0x18, 0x40, 0xB0);

    public static readonly GameShot[] All =
    [
        new("game-blue", ToolsOpenLevel, _ => { }),
        new("game-normal", ToolsOpenLevel, _ => { }) { Normal = true },
        new("game-hint-level1", 0, _ => { }),
        new("game-hint-level2", 1, _ => { }),
        new("game-hint-level3", 2, PopOnce, Level3HintSettle),
        new("game-hint-fail", PlainLevel, ShowFailHint) { Seen = false },
        .. FeatureSchedule.Order.Select(
            (feature, i) =>
                new GameShot($"game-feature-{feature}", FeatureSchedule.FirstLevels[i] - 1, _ => { })
                {
                    Player = (user, _) => user.FeatureTutorialState = AllFeatures & ~(int)feature,
                }
        ),
        new("game-banner-hard", ToolsOpenLevel, _ => { }) { Level = p => p.HardLevel = 1, Before = BannerFrames },
        new("game-banner-expert", ToolsOpenLevel, _ => { }) { Level = p => p.HardLevel = 2, Before = BannerFrames },
        new("game-blue-hard", ToolsOpenLevel, _ => { }) { Level = p => p.HardLevel = 1, Before = AfterBannerFrames },
        new("game-blue-expert", ToolsOpenLevel, _ => { }) { Level = p => p.HardLevel = 2, Before = AfterBannerFrames },
        new("game-normal-hard", ToolsOpenLevel, _ => { })
        {
            Normal = true,
            Level = p => p.HardLevel = 1,
            Before = AfterBannerFrames,
        },
        new("game-normal-expert", ToolsOpenLevel, _ => { })
        {
            Normal = true,
            Level = p => p.HardLevel = 2,
            Before = AfterBannerFrames,
        },
        new("game-shuffle-choice", ToolsOpenLevel, s => s.Tap("Bottom/Shuffle")),
        new("game-meter-warning", ToolsOpenLevel, NearlyFull, TapSettle),
        new("game-normal-warning", ToolsOpenLevel, NearlyFull, TapSettle) { Normal = true },
        new("game-tools-locked", 3, _ => { }),
        new("game-tools-empty", ToolsOpenLevel, _ => { }) { Tools = 0 },
        new("game-tools-price", ToolsOpenLevel, _ => { }) { Tools = 0, PurchaseStyle = true },
        new("game-normal-price", ToolsOpenLevel, _ => { })
        {
            Normal = true,
            Tools = 0,
            PurchaseStyle = true,
        },
        .. LevelShopShots.All,
    ];

    // The fail dialog lifts the meter above itself and asks for the hint; a shade stands in for its backdrop.
    private static void ShowFailHint(GameStage stage)
    {
        var canvas = stage.Controller.Node.Find(GameScene.UICanvasName)!;
        var shade = canvas.Add(new Node("FailShade") { Rect = new RectTransform() }).Stretch();
        shade.Add(new Image { Color = DialogShade });
        stage.Frames(2);
        stage.Controller.ShowFailTutorial(shade);
    }

    // Taps the boxes in turn until one gives a run to the conveyor.
    private static void PopOnce(GameStage stage)
    {
        var data = stage.Controller.Data!;
        for (var i = 0; i < stage.Controller.Boxes.Count && data.TransferSlice.Count == 0; i++)
        {
            stage.TapBox(i);
            stage.Frames(10);
        }
    }

    // One pop, then the conveyor is given one cube of room more than it carries.
    private static void NearlyFull(GameStage stage)
    {
        var data = stage.Controller.Data!;
        PopOnce(stage);
        stage.Until(
            () => data.TransferSlice.Count > 0 && data.Boxes.TrueForAll(b => b.State == BoxState.Free),
            5,
            "a popped run to reach the conveyor"
        );
        data.ExtraPathLength = data.GetTransferGroup() + 1 - data.Puzzle.PathLength;
    }
}
