using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.StreakLine;
using Xunit;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>The win screen's banner on its own, over chests at goals 3, 7 and 12.</summary>
public sealed class StreakLineBannerTests
{
    [Theory]
    [InlineData(1, 1, false)] // one won level, still short of the middle chest
    [InlineData(2, 1, true)] // onto the middle chest, right under the title
    [InlineData(2, 2, true)] // two won levels go past the middle chest into the next stretch
    [InlineData(4, 1, false)] // on the stretch after the middle chest
    public async Task The_balloons_move_on_to_the_level_the_won_levels_reach_and_light_the_chest_they_pass(
        int track,
        int pending,
        bool lightsMiddle
    )
    {
        using var line = new StreakLineGame();
        line.EnterHome();
        line.Win(track);
        line.EnterHome();
        line.Win(pending);
        var canvas = line.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var banner = await TarnStreakLineBanner.Show(canvas);
        await line.Game.Until(() => banner.Animation is { IsCompleted: true }, 4f);

        var level = track + pending;
        Assert.Equal((0, 3, 7), banner.Goals);
        Assert.Equal(level, banner.ShownLevel);
        Assert.Equal(banner.GetLevelLocalPosition(level).X, banner.Node.Find("Balloon")!.LocalPosition.X, 0.01f);
        Assert.Equal(lightsMiddle, banner.Node.Find("MidNode/Light")?.ActiveSelf == true);
        // The title's ribbon stands in a band of its own, above the pup and its balloons wherever they stop.
        var ribbon = Edges(banner.Node.Find("Frame/Top")!);
        Assert.All(
            banner.Node.Find("Balloon")!.GetAllInChildren<Graphic>(),
            g => Assert.True(Edges(g.Node).Top < ribbon.Bottom, $"The title covers the {g.Node.Name}.")
        );
    }

    // Where a part's lowest and highest edges stand on the screen.
    private static (float Bottom, float Top) Edges(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }
}
