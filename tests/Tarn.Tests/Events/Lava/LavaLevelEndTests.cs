using Tarn.App;
using Tarn.Events.Lava;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Tests.Ads;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Events.Lava;

/// <summary>The level's own screens meeting a running lava race: a win shows the jump, a loss the fall.</summary>
public sealed class LavaLevelEndTests
{
    private const string Canvas = HudGame.Canvas;
    private const string Fail = Canvas + "FailDialog/SafeArea/FailDialogContent/";
    private const string Pause = Canvas + "Dialog/SafeArea/PauseDialogContent/";
    private const string Quit = Canvas + "Dialog/SafeArea/QuitLevelDialogContent/";

    /// <summary>A player past the race's unlock, on the home stretch of a run joined this morning.</summary>
    private static HudGame Racer(Level level, int wins)
    {
        var hud = new HudGame(
            level,
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 44;
                p.NormalPuzzleIndex = 44;
                p.HasShowFailTutorial = true;
            }
        );
        var lava = Managers.Lava!;
        lava.EventBeforeEnterHome();
        lava.StartEvent();
        lava.OnStartAnimShown();
        lava.OnTutorialShown();
        for (var i = 0; i < wins; i++)
            Managers.Event!.DispatchEvent(
                Tarn.Events.EventKeys.OnGameWin,
                new Dictionary<string, object?> { [Tarn.Events.GameWinArgs.PassPoints] = 1 }
            );
        lava.SynchronizeTempPlayer();
        return hud;
    }

    private static async Task<LavaDetailDialog> CloseBoard(HudGame hud)
    {
        var board = await hud.Game.Until<LavaDetailDialog>(3f);
        await hud.Game.Until(() => board.Sequence?.IsCompleted == true, 10f);
        await hud.Game.Tap(board.Node.Path + "/SafeArea/ContinueButton");
        return board;
    }

    [Fact]
    public async Task A_win_that_drops_rivals_shows_the_jump_over_the_win_screen_before_the_next_level()
    {
        using var hud = Racer(Calm, wins: 2);
        hud.ForceWin();
        var win = await hud.Game.Until<WinDialog>(3f);
        Assert.Equal(3, Managers.Lava!.GetRecord());
        Assert.True(Managers.Lava.ShouldPlayJumpAnim());
        await hud.Game.Until(() => win.RewardContent!.IsAnimsDone, 6f);
        win.RewardContent!.OnClaimButtonClick();

        var board = await hud.Game.Until<LavaDetailDialog>(4f);
        Assert.Same(win.Node, board.Node.Parent);
        // The win's interstitial comes up over the board and stops the game's time until it is closed.
        await AdViewer.WatchToTheEnd(hud.Game);
        await hud.Game.Wait(1f);
        Assert.False(GameSceneManager.OnChangeScene); // the level waits for the board
        await CloseBoard(hud);

        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 3f);
        Assert.False(board.IsDestroyed); // held over the win screen until the scene goes
        Assert.False(Managers.Lava.ShouldPlayJumpAnim());
    }

    [Fact]
    public async Task Giving_a_level_up_shows_the_fall_before_the_retry_screen()
    {
        using var hud = Racer(Jam, wins: 3);
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Game.Find<FailDialog>() is not null, 8f);
        await hud.Game.Wait(0.6f);
        await hud.Game.Back(); // no revive
        await hud.Game.Until<FailDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        // Each press shows the next warning of what giving up costs, the race's first; then the level is given up.
        while (hud.Game.Find<LavaDetailDialog>() is null)
        {
            Assert.Null(hud.Game.Find<RetryDialogContent>());
            await hud.Game.Tap(Fail + "Ribbon/CloseButton");
            await hud.Game.Wait(0.5f);
        }

        var lava = Managers.Lava!;
        Assert.True(lava.IsInCd()); // the board took the loss as shown, and the 15-minute wait has begun
        Assert.Equal(LavaManager.RetryInterval, lava.GetRemainRetryTime());
        await hud.Game.Wait(1f);
        Assert.Null(hud.Game.Find<RetryDialogContent>());
        await CloseBoard(hud);
        await hud.Game.Until<RetryDialogContent>(3f);
        Assert.False(lava.ShouldShowFailDialog()); // the fall shows once

        hud.Game.Clock.Advance(TimeSpan.FromSeconds(LavaManager.RetryInterval));
        lava.EventBeforeEnterHome();
        Assert.True(lava.IsWaitingStart()); // the wait is over: a new run can be joined
    }

    [Fact]
    public async Task Quitting_from_pause_shows_the_fall_and_then_leaves_for_home()
    {
        using var hud = Racer(Calm, wins: 1);
        var pause = hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null ? HudGame.Bottom : HudGame.Top;
        await hud.Game.Tap(pause + "PauseBtn");
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(Pause + "HomeBtn");
        await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.4f);
        while (hud.Game.Find<LavaDetailDialog>() is null)
        {
            Assert.False(GameSceneManager.OnChangeScene);
            await hud.Game.Tap(Quit + "ConfirmBtn");
            await hud.Game.Wait(0.4f);
        }

        Assert.True(Managers.Lava!.IsFail());
        await hud.Game.Wait(1f);
        Assert.False(GameSceneManager.OnChangeScene);
        await CloseBoard(hud);
        await hud.Game.Until(() => GameSceneManager.OnChangeScene, 3f);
        Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
    }
}
