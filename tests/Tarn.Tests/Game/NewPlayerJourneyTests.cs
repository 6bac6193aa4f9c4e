using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Levels;
using Tarn.Privacy;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Game;

/// <summary>
/// A new player from an empty data folder through the first nine levels of the campaign: the hints of the first
/// three, the tools as they unlock with the offer of one that has run out, and the hidden cubes' introduction.
/// </summary>
public sealed class NewPlayerJourneyTests : IDisposable
{
    private const string Canvas = "GameScene/UICanvas/";
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-journey-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private static int LevelIndex => Managers.UserData!.CurrentPuzzleIndex;

    private GameController? _last;

    private GameController Level(ShellGame game, int index)
    {
        game.Await(
            () =>
                GameController.Current is { } c
                && c != _last
                && LevelIndex == index
                && (c.IsGameStarted || c.FeatureIntroduction is not null)
                && !GameSceneManager.OnChangeScene,
            $"level {index + 1} begin"
        );
        game.Run(0.5f);
        return _last = GameController.Current!;
    }

    // Taps the boxes in turn until one gives up its top cubes.
    private static void PopOnce(ShellGame game, GameController level)
    {
        var data = level.Data!;
        var steps = data.PlayStepCount;
        for (var i = 0; i < level.Boxes.Count && data.PlayStepCount == steps; i++)
        {
            var at = level.MainCamera!.WorldToScreenPoint(level.Boxes[i].Node.TransformPoint(new Vector3(0, 0.3f, 0)));
            game.Host.TapWorld(new Vector2(at.X, at.Y));
            game.Run(0.3f);
        }
        Assert.True(data.PlayStepCount > steps, "No box of the level could be tapped.");
    }

    // From the third level on, a win opens the win dialog; its coins are claimed and the next level follows.
    private static void Win(ShellGame game, GameController level)
    {
        var index = LevelIndex;
        // From the test, not a frame: the win flow's waits must resume on the frame loop.
        SynchronizationContext.SetSynchronizationContext(game.Runtime.Context);
        level.CheatWin();
        if (index + 1 < 3)
            return;
        game.Await(() => game.Find<WinDialogContent>() is { IsAnimsDone: true }, "the win dialog's coins");
        game.Tap(game.Find<WinDialogContent>()!.ClaimButton!.Node);
    }

    private static bool Locked(string tool) =>
        GameController.Current!.Node.Runtime!.Find(Canvas + "Bottom/" + tool + "/Locked")!.ActiveSelf;

    private static string Text(string key) => Localized.Text(Localized.DefaultTable, key);

    [Fact]
    public void The_first_nine_levels_teach_the_belt_unlock_the_tools_and_introduce_hidden_cubes()
    {
        using var game = new ShellGame(folder: _folder);
        game.Start(game.Setup());
        game.Await(() => game.PastSplash, "the splash give way");
        game.Await(() => game.Find<PrivacyPanel>() is not null, "the privacy panel");
        // The first level gets ready behind the prompt; its hint waits until the prompt has been answered and is gone.
        game.Await(() => GameController.Current is { IsGameStarted: true }, "level 1 behind the prompt");
        game.Run(0.5f);
        Assert.Null(GameController.Current!.NewPlayerHint);
        game.Tap(game.Find<PrivacyPanel>()!.Node.Find(PrivacyPanel.AcceptButtonPath)!);
        game.Await(() => game.Find<PrivacyPanel>() is null, "the privacy panel close");

        var level = Level(game, 0);
        Assert.Equal(Text(NewPlayerTutorial.Level1Key), level.NewPlayerHint!.ShownText);
        Assert.True(level.NewPlayerHint.IsFingerShown);
        Win(game, level);

        level = Level(game, 1);
        Assert.Equal(Text(NewPlayerTutorial.Level2Key), level.NewPlayerHint!.ShownText);
        Win(game, level);

        level = Level(game, 2);
        var hint = level.NewPlayerHint!;
        Assert.Null(hint.ShownText);
        PopOnce(game, level);
        game.Run(2.2f);
        Assert.Equal(Text(NewPlayerTutorial.Level3Key), hint.ShownText);
        Assert.True(hint.HoldsMeter);
        game.Tap(hint.Node.Find("TopMask")!);
        game.Step(2);
        Assert.Null(level.NewPlayerHint);
        Win(game, level);

        // Level 4: the undo is open; with none left, a tap offers one for coins.
        level = Level(game, 3);
        Assert.Null(level.NewPlayerHint);
        Assert.False(Locked("Undo"));
        Assert.True(Locked("Shuffle"));
        var inventory = Managers.Inventory!;
        inventory.Use(InventoryKeys.TOOL_UNDO, inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0), "");
        PopOnce(game, level);
        game.Await(
            () => level.Data!.UndoData.CanUndo() && level.Data.Boxes.TrueForAll(b => b.State == BoxState.Free),
            "the pop to settle"
        );
        game.Step(4);
        game.Tap(game.Runtime.Find(Canvas + "Bottom/Undo")!);
        game.Await(() => game.Find<BuyToolDialogContent>() is not null, "the offer of an undo");
        game.Run(0.4f);
        var coins = inventory.Coin;
        game.Tap(game.Runtime.Find(Canvas + "BuyToolDialog/" + BuyToolDialog.ContentPath + "/CoinBtn")!);
        game.Run(0.5f);
        Assert.Equal(coins - 450, inventory.Coin);
        Assert.Equal(1, inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.Null(game.Find<BuyToolDialog>());
        Win(game, level);

        Win(game, Level(game, 4));

        // Level 6 brings the hidden cubes, once.
        level = Level(game, 5);
        Assert.Equal(FeatureType.SecretCube, level.FeatureIntroduction?.Feature);
        game.Tap(level.FeatureIntroduction!.Node.Find("Content/ContinueBtn")!);
        game.Run(0.5f);
        Assert.True(level.IsGameStarted);
        Win(game, level);

        level = Level(game, 6);
        Assert.Null(level.FeatureIntroduction);
        Assert.False(Locked("Shuffle"));
        Assert.True(Locked("Path"));
        Win(game, level);

        Win(game, Level(game, 7));

        level = Level(game, 8);
        Assert.False(Locked("Path"));
        Win(game, level);
        game.Await(() => GameSceneManager.CurSceneType == SceneType.Home && !GameSceneManager.OnChangeScene, "home");
        Assert.Empty(game.Errors);
        game.Quit();
    }
}
