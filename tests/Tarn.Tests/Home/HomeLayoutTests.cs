/*
 * Measures where the home screen's parts land, for several window sizes and for languages read in
 * either direction. Each test removes the canvas that HeartsGame made, creates the home scene in
 * its place and waits for the layout to settle. Positions are compared as world rectangles in the
 * canvas's logical units, with the origin at the middle of the screen, so that the same checks
 * hold for any window.
 */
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
    /// <summary>
    /// Slack for rounding, in logical units; without it exact comparisons of floats could fail on
    /// scaled windows.
    /// </summary>
    private const float Tolerance = 1;

    /// <summary>
    /// Corners 0 and 2 are opposite each other, the least and the greatest x and y, so the two
    /// describe the whole rectangle.
    /// </summary>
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
        // The counters on this canvas would stay current and make home's own remove themselves, so
        // it is destroyed and a step is run first.
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Wait(2);
        var home = HomeController.Current!;
        var canvas = home.Node.Find(HomeScene.UICanvasName)!.Get<Canvas>()!;
        // The canvas is centred on the origin, so its edges lie at plus and minus half its logical
        // size.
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
            // Y grows upwards: the counter's top must be below the screen's top edge, and its
            // bottom above the top of the chest.
            Assert.True(max.Y < half.Y && min.Y > WorldRect(home.HomePage.LevelBoxMachineSlot!).Max.Y);
        }
        // At least 40 units must lie between the two backgrounds.
        Assert.True(coin.Max.X + 40 < heart.Min.X, $"the counters touch: {coin} and {heart}");
        // The middle of the play button, the mean of its left and right edges, must be at 0, the
        // centre of the screen.
        Assert.Equal(
            0,
            (WorldRect(home.HomePage.PlayButtonSlot!).Min.X + WorldRect(home.HomePage.PlayButtonSlot!).Max.X) / 2,
            Tolerance
        );

        var bar = home.NavigationBar!;
        var barRight = WorldRect(bar.Node).Max.X;
        // Each cell can carry a line, but only visible ones count. Separators stand between cells,
        // so four cells would need three, and none may touch the bar's right end.
        var lines = bar.Cells.Select(c => c.Line).Where(l => l is { ActiveInHierarchy: true }).ToList();
        Assert.Equal(bar.Cells.Count - 1, lines.Count);
        Assert.All(lines, l => Assert.True(WorldRect(l!).Max.X < barRight - Tolerance, "a separator at the bar's end"));
    }

    // Pairs that stand side by side on the home screen, the one that stands at the left in English first.
    private static readonly string[][] SideBySide =
    [
        [HomePage.MyAvatarCardName, "CoinHud"],
        ["CoinHud", "HeartHud"],
        ["HeartHud", HomePage.SettingButtonName],
        ["CoinHud/Bg/Icon", "CoinHud/Bg/Text"],
        ["CoinHud/Bg/Text", "CoinHud/Add"],
        ["HeartHud/Bg/Icon", "HeartHud/Bg/FullText"],
        ["Tab-Shop", "Tab-Rank"],
        ["Tab-Rank", "Tab-Home"],
        ["Tab-Home", "Tab-Team"],
        [HomeScene.ShopPageName, HomeScene.RankPageName],
        [HomeScene.RankPageName, HomeScene.HomePageName],
        [HomeScene.HomePageName, HomeScene.TeamPageName],
    ];

    /// <summary>
    /// The last two rows switch language after home is built, once into right-to-left and once out
    /// of it, so a mirrored layout must also be undone.
    /// </summary>
    [Theory]
    [InlineData("en", null)]
    [InlineData("ar", null)]
    [InlineData("en", "ar")] // changed in the settings while home stands
    [InlineData("ar", "de")]
    public async Task Right_to_left_the_home_screen_is_mirrored_and_the_home_page_stays_in_view(
        string language,
        string? changedTo
    )
    {
        using var game = new HeartsGame(width: 540, height: 960);
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        // Set before the scene is created, so that home is laid out in this language from the
        // beginning.
        game.Game.Runtime.Strings.Language = language;
        await game.Game.Step();
        game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await game.Game.Wait(2);
        if (changedTo is not null)
        {
            game.Game.Runtime.Strings.Language = changedTo;
            await game.Game.Wait(2);
        }
        var home = HomeController.Current!;
        var rightToLeft = (changedTo ?? language) == "ar";

        // Gives the horizontal middle of a part. A plain name is searched for at any depth under
        // home and, if absent there, among the counters; a path with a slash goes straight to the
        // counters.
        float X(string path)
        {
            var node = (path.Contains('/') ? null : home.Node.FindDeep(path)) ?? HudContainer.Current!.Node.Find(path)!;
            return (WorldRect(node).Min.X + WorldRect(node).Max.X) / 2;
        }
        foreach (var pair in SideBySide)
            Assert.True(
                X(pair[0]) < X(pair[1]) != rightToLeft,
                $"{pair[0]} at {X(pair[0])}, {pair[1]} at {X(pair[1])}"
            );
        Assert.Equal(0, X(HomeScene.HomePageName), Tolerance);
        Assert.True(home.IsHomePageInView);

        var bar = home.NavigationBar!;
        var (barLeft, barRight) = (WorldRect(bar.Node).Min.X, WorldRect(bar.Node).Max.X);
        var lines = bar.Cells.Select(c => c.Line).Where(l => l is { ActiveInHierarchy: true }).ToList();
        Assert.Equal(bar.Cells.Count - 1, lines.Count);
        // Either end of the bar may be the last one, depending on direction, so both are checked
        // for a stray separator.
        Assert.All(lines, l => Assert.True(WorldRect(l!).Min.X > barLeft + Tolerance, "a separator at the bar's end"));
        Assert.All(lines, l => Assert.True(WorldRect(l!).Max.X < barRight - Tolerance, "a separator at the bar's end"));

        // Jumping by page index must work in both directions: the team page ends up centred
        // although it lies on the other side of home when mirrored.
        home.JumpToPage(HomeController.TEAM_PAGE_INDEX);
        await game.Game.Wait(0.5f);
        Assert.Equal(0, X(HomeScene.TeamPageName), Tolerance);
    }
}
