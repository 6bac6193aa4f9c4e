using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Home.Scene;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

/// <summary>The home screen laid out in windows of every shape: small, a tall phone, and wide.</summary>
public sealed class HomeLayoutTests
{
    private const float Tolerance = 1;

    private static (Vector2 Min, Vector2 Max) WorldRect(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (corners[0], corners[2]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1920, 1080)]
    public async Task The_home_page_fills_the_window_with_the_counters_on_top_and_separators_only_between_tabs(
        int width,
        int height
    )
    {
        using var game = new HeartsGame(width: width, height: height);
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Wait(2);
        var home = HomeController.Current!;
        var canvas = home.Node.Find(HomeScene.UICanvasName)!.Get<Canvas>()!;
        var half = canvas.LogicalSize / 2;

        var (pageMin, pageMax) = WorldRect(home.HomePage!.Node);
        Assert.Equal(-half.X, pageMin.X, Tolerance);
        Assert.Equal(half.X, pageMax.X, Tolerance);
        Assert.Equal(-half.Y, pageMin.Y, Tolerance);
        Assert.Equal(half.Y, pageMax.Y, Tolerance);

        // Both counters whole on the screen, above the chest and the play button, and apart.
        var hud = HudContainer.Current!;
        var coin = WorldRect(hud.CoinHud!.Node.Find("Bg")!);
        var heart = WorldRect(hud.HeartHud!.Node.Find("Bg")!);
        foreach (var (min, max) in new[] { coin, heart })
        {
            Assert.InRange(min.X, -half.X, half.X);
            Assert.InRange(max.X, -half.X, half.X);
            Assert.True(max.Y < half.Y && min.Y > WorldRect(home.HomePage.LevelBoxMachineSlot!).Max.Y);
        }
        Assert.True(coin.Max.X + 40 < heart.Min.X, $"the counters touch: {coin} and {heart}");
        Assert.Equal(
            0,
            (WorldRect(home.HomePage.PlayButtonSlot!).Min.X + WorldRect(home.HomePage.PlayButtonSlot!).Max.X) / 2,
            Tolerance
        );

        var bar = home.NavigationBar!;
        var barRight = WorldRect(bar.Node).Max.X;
        var lines = bar.Cells.Select(c => c.Line).Where(l => l is { ActiveInHierarchy: true }).ToList();
        Assert.Equal(bar.Cells.Count - 1, lines.Count);
        Assert.All(lines, l => Assert.True(WorldRect(l!).Max.X < barRight - Tolerance, "a separator at the bar's end"));
    }
}
