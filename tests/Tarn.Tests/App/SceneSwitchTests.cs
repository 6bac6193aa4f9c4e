/*
 * Follows GameSceneManager through scene changes: from the splash to home or game, overlapping
 * requests, the overlay, running tweens, reloads and a scene that fails to load. Tests start the
 * game, let the splash make the first change where they need it, then request further changes and
 * step frames until the returned task completes. CurSceneType, OnChangeScene and
 * LoadingPanel.Current are static, so only one ShellGame may be in use at a time.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Services;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class SceneSwitchTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the failing-load test swaps in a game with its own catalog; Dispose
    /// then cleans up whichever game is current.
    /// </summary>
    private ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sets the level after Start but before any frame, in time for the splash to choose by it. The
    /// game is still on the splash when this returns, and level 0 leads to the game and not to
    /// home.
    /// </summary>
    private void StartInHomeAtLevel(int level)
    {
        _game.Start();
        Managers.UserData!.CurrentPuzzleIndex = level;
    }

    /// <summary>
    /// Reads -1 when no route has been stored, which keeps that apart from route 0.
    /// </summary>
    private int StoredRoute => Managers.UserData!.GetInt(GameSceneManager.LastRouteEnterGame, -1);

    /// <summary>
    /// Level 0 goes into the game and stores route 0; level 5 goes home and stores none, so the
    /// route reads -1.
    /// </summary>
    [Theory]
    [InlineData(0, "GameScene", SceneType.Game, 0)]
    [InlineData(5, "HomeController", SceneType.Home, -1)]
    public void The_splash_waits_its_pause_then_enters_home_or_straight_into_the_game(
        int level,
        string scene,
        SceneType type,
        int route
    )
    {
        StartInHomeAtLevel(level);
        _game.Run(0.18f);
        Assert.Equal(["Splash"], _game.SceneRoots);
        _game.Until(() => _game.SceneRoots.Contains(scene), 1f);
        _game.Step();
        Assert.Equal([scene], _game.SceneRoots);
        Assert.Equal(type, GameSceneManager.CurSceneType);
        Assert.Equal(route, StoredRoute);
    }

    [Fact]
    public void The_splash_overlay_covers_the_change_and_goes_no_earlier_than_three_seconds_after_it_came()
    {
        StartInHomeAtLevel(3);
        _game.Step();
        var overlay = Assert.IsType<SplashLoadingPanel>(LoadingPanel.Current);
        // Just over 2.9 s in, home is already there beneath an opaque overlay; 0.45 s more passes
        // both the three-second minimum and the 0.3 s fade.
        _game.Run(2.9f);
        Assert.Contains("HomeController", _game.SceneRoots);
        Assert.True(overlay.IsAlive());
        Assert.Equal(1f, overlay.Alpha);
        _game.Run(0.45f);
        Assert.False(overlay.IsAlive());
        Assert.Null(LoadingPanel.Current);
    }

    [Fact]
    public void A_change_asked_for_while_another_runs_is_dropped_but_the_route_is_stored()
    {
        StartInHomeAtLevel(2);
        _game.Until(() => _game.SceneRoots.Contains("HomeController") && !GameSceneManager.OnChangeScene, 1f);
        // The three requests come without a frame between them, so the first is still running when
        // the others arrive. Those return completed tasks, and the third leaves only its route
        // behind: the game still ends up at home.
        var first = GameSceneManager.EnterHome(true);
        var second = GameSceneManager.EnterHome(true);
        var third = GameSceneManager.EnterGame(GameEnterRoute.WinNext, true);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.True(third.IsCompletedSuccessfully);
        Assert.False(first.IsCompleted);
        Assert.Equal((int)GameEnterRoute.WinNext, StoredRoute);
        _game.Until(() => first.IsCompleted, 1f);
        _game.Step();
        Assert.Equal(["HomeController"], _game.SceneRoots);
        Assert.Equal(SceneType.Home, GameSceneManager.CurSceneType);
        Assert.False(GameSceneManager.OnChangeScene);
    }

    [Fact]
    public void Only_an_animated_change_brings_up_the_overlay_before_the_old_scene_goes()
    {
        StartInHomeAtLevel(2);
        // Waits until the splash's own overlay has gone, so that any overlay seen later belongs to
        // the change under test.
        _game.Run(3.5f);
        Assert.Null(LoadingPanel.Current);

        GameSceneManager.EnterGame(GameEnterRoute.Home, false).Forget();
        Assert.Null(LoadingPanel.Current);
        _game.Step(2);

        GameSceneManager.EnterHome(true).Forget();
        var overlay = Assert.IsType<GameLoading>(LoadingPanel.Current);
        // Without a frame having run, the overlay is up but still transparent and the old scene is
        // in place; 0.2 s later it is opaque and home has arrived.
        Assert.Equal(0f, overlay.Alpha);
        Assert.Contains("GameScene", _game.SceneRoots);
        _game.Run(0.2f);
        Assert.Equal(1f, overlay.Alpha, 0.01f);
        Assert.Contains("HomeController", _game.SceneRoots);
    }

    [Fact]
    public void Every_change_stops_the_running_tweens_without_finishing_them()
    {
        StartInHomeAtLevel(2);
        _game.Run(3.5f);
        var value = 0f;
        var finished = false;
        Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => finished = true);
        _game.Run(0.2f);
        GameSceneManager.EnterGame(GameEnterRoute.Home, false).Forget();
        // Read straight after the request, with no frame between, so any later movement of the
        // tween would show as a difference.
        var stoppedAt = value;
        // Longer than the 0.8 s the tween had left, so it would have reached 10 and called
        // OnComplete if it were still running.
        _game.Run(1.5f);
        Assert.InRange(stoppedAt, 0.1f, 9.9f);
        Assert.Equal(stoppedAt, value);
        Assert.False(finished);
    }

    [Fact]
    public void Reloading_the_splash_builds_it_again_and_lets_the_next_change_run()
    {
        _game.Start();
        var reload = GameSceneManager.ReloadScene(GameEnterRoute.Deeplink);
        _game.Until(() => reload.IsCompleted, 1f);
        Assert.True(reload.IsCompletedSuccessfully);
        // A flag left set here would make later scene changes be dropped.
        Assert.False(GameSceneManager.OnChangeScene);
        _game.Step();
        Assert.Equal(["Splash"], _game.SceneRoots);
    }

    [Fact]
    public void A_scene_that_fails_to_load_keeps_the_old_scene_takes_the_overlay_away_and_says_which_address()
    {
        // The first game goes before the second is built, because disposing it resets statics and
        // the log sink that the new one sets up.
        _game.Dispose();
        var catalog = new AssetCatalog();
        // The change to home is animated, so the catalog needs the overlay as well as the home
        // blueprint that throws.
        catalog.AddBlueprint<GameLoading>(GameLoading.PATH, GameLoading.Layout, "test");
        catalog.AddBlueprint<PlaceholderScene>(
            GameSceneManager.HOME_SCENE,
            _ => throw new InvalidOperationException("the home blueprint is broken"),
            "test"
        );
        _game = new ShellGame(catalog);
        _game.StartManagers();
        var enter = GameSceneManager.EnterGame(GameEnterRoute.Home, false);
        _game.Until(() => enter.IsCompleted, 1f);

        var home = GameSceneManager.EnterHome(true);
        _game.Until(() => home.IsCompleted, 1f);
        // The task wraps its failure in an AggregateException, so the load error is the inner
        // exception.
        var error = Assert.IsType<SceneLoadException>(home.Exception?.InnerException);
        Assert.Contains("'Home/HomeScene.scene'", error.Message, StringComparison.Ordinal);
        Assert.Equal(SceneType.Game, GameSceneManager.CurSceneType);
        Assert.False(GameSceneManager.OnChangeScene);
        Assert.Equal(["GameScene"], _game.SceneRoots);
        // Gives the overlay time for its 0.3 s minimum and 0.2 s fade.
        _game.Run(0.5f);
        Assert.Null(LoadingPanel.Current);

        // A further change must go through, which shows that the failure did not block the switch.
        var again = GameSceneManager.EnterGame(GameEnterRoute.Fail, false);
        _game.Until(() => again.IsCompleted, 1f);
        Assert.True(again.IsCompletedSuccessfully);
    }
}
