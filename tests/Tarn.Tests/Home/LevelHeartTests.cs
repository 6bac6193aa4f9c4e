/*
 * Follows the heart that a level costs: taken on entry, returned by a win, and returned too when
 * the level cannot load. The first test plays a small board through HudGame; the second starts the
 * real game scene on a place without a level and waits until it has gone back home.
 */
using Tarn.App;
using Tarn.Game;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.Game;
using Tarn.Tests.Hearts;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Home;

public sealed class LevelHeartTests
{
    [Fact]
    public async Task A_level_takes_a_heart_and_a_win_gives_it_back()
    {
        using var hud = new HudGame(Board(2, Box(-3, 1, 2)), (p, _) => p.CurrentPuzzleIndex = 5);
        var hearts = Managers.Heart!;
        // One of the five hearts is already gone once the board is up; the win brings the count
        // back to 5.
        Assert.Equal(4, hearts.GetHeartCount());
        Assert.NotNull(HudContainer.Current);
        Assert.False(HudContainer.Current!.CoinHud!.CanClick());
        Assert.Equal(0, HudContainer.Current.HeartHud!.CanvasGroup!.Alpha);

        hud.ForceWin();
        await hud.Game.Step();
        Assert.Equal(5, hearts.GetHeartCount());
    }

    [Fact]
    public async Task A_level_that_cannot_load_gives_its_heart_back_and_goes_home()
    {
        using var game = new HeartsGame();
        var hearts = game.Hearts;
        // No level stands at this place, so the level store cannot give the level to play.
        Managers.UserData!.NormalPuzzleIndex = -1;
        Assert.Equal(5, hearts.GetHeartCount());

        game.Game.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        // The harness turns the logged error into an exception on the next wait, so it has to be
        // caught here or it would fail the test.
        var logged = await Assert.ThrowsAsync<GameTestException>(() => game.Game.Wait(1f));
        Assert.Contains("could not be loaded", logged.Message, StringComparison.Ordinal);
        // Home, on its way in, shows the level to play next: give it one that exists.
        Managers.UserData!.NormalPuzzleIndex = 0;
        await game.Game.Until(
            () => GameSceneManager.CurSceneType == SceneType.Home && !GameSceneManager.OnChangeScene,
            5f
        );

        Assert.Equal(5, hearts.GetHeartCount());
    }
}
