using Tarn.App;
using Tarn.Home.Hud;
using Tarn.Tests.Game;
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
        Assert.Equal(4, hearts.GetHeartCount());
        Assert.NotNull(HudContainer.Current);
        Assert.False(HudContainer.Current!.CoinHud!.CanClick());
        Assert.Equal(0, HudContainer.Current.HeartHud!.CanvasGroup!.Alpha);

        hud.Controller.CheatWin();
        await hud.Game.Step();
        Assert.Equal(5, hearts.GetHeartCount());
    }
}
