using Tarn.App;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Settings;
using Tarn.Testing;
using Tarn.Tests.App.Files;
using Xunit;

namespace Tarn.Tests.AppShell;

/// <summary>
/// Escape in the whole game: it closes what stands on top, one thing a press, and with nothing open, at home or in a
/// level, it leaves the screen as it is.
/// </summary>
public sealed class BackKeyTests : IDisposable
{
    private const string GameCanvas = "GameScene/UICanvas/";

    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-back-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    private static AndroidBackButtonManager Chain => AndroidBackButtonManager.Instance;

    private static void Press(ShellGame game)
    {
        game.Host.Back();
        game.Run(0.6f);
    }

    // The pause button stands in the top bar, or in the blue skin's tool bar.
    private static Node PauseButton(ShellGame game) =>
        game.Runtime.Find(GameCanvas + "Bottom/PauseBtn") ?? game.Runtime.Find(GameCanvas + "SafeArea/Top/PauseBtn")!;

    private static void AssertAtRestAtHome(ShellGame game)
    {
        Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
        Assert.Null(game.Find<Dialog>());
        Assert.Null(game.Find<SettingsDialog>());
        // Whatever was on top has let go of the key with the screen it stood on.
        Assert.Equal(0, Chain.Count);
    }

    [Fact]
    public void Escape_closes_only_the_topmost_dialog_and_with_nothing_open_leaves_home_and_the_level_alone()
    {
        ShellGame.SavePlayer(_folder, 5);
        using var game = Session.Start(_folder);
        var play = Session.HomeSettled(game);
        AssertAtRestAtHome(game);
        Press(game);
        AssertAtRestAtHome(game);
        Assert.True(play.Btn!.Interactable);

        // Settings over home: the key closes it, and the next press finds home as it was.
        game.Tap(Tarn.Home.Scene.HomeController.Current!.HomePage!.SettingButton!.Node);
        game.Until(() => game.Find<SettingsDialog>() is not null);
        game.Run(0.5f);
        Press(game);
        AssertAtRestAtHome(game);

        game.Tap(play.Btn.Node);
        game.Until(() => GameController.Current is { IsGameStarted: true });
        game.Run(0.5f);
        var level = GameController.Current!;
        Assert.Equal(0, Chain.Count);
        var ticks = level.TickCount;
        Press(game);
        Assert.Same(level, GameController.Current);
        Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
        Assert.Null(game.Find<Dialog>());
        Assert.True(level.TickCount > ticks); // the belt runs on, nothing paused it

        // Pause, Home: the quit confirmation over the pause dialog. The key cancels the confirmation, which ends the
        // pause with it, and the level goes on.
        game.Tap(PauseButton(game));
        game.Until(() => game.Find<PauseDialogContent>() is not null);
        game.Run(0.4f);
        game.Tap(game.Find<PauseDialogContent>()!.Node.Find("HomeBtn")!);
        game.Until(() => game.Find<PauseConfirmDialogContent>() is not null);
        game.Run(0.4f);
        ticks = level.TickCount;
        Press(game);
        Assert.Null(game.Find<Dialog>());
        Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Game_quit", StringComparison.Ordinal));
        Assert.True(level.TickCount > ticks);
        Assert.Equal(0, Chain.Count);

        // The pause dialog alone: the key resumes the level.
        game.Tap(PauseButton(game));
        game.Until(() => game.Find<PauseDialogContent>() is not null);
        game.Run(0.4f);
        ticks = level.TickCount;
        game.Run(0.3f);
        Assert.Equal(ticks, level.TickCount);
        Press(game);
        Assert.Null(game.Find<Dialog>());
        Assert.True(level.TickCount > ticks);
        Assert.Equal(0, Chain.Count);
        Assert.Empty(game.Errors);
    }
}
