using SkiaSharp;
using Tarn.App;
using Tarn.Features;
using Tarn.Testing;
using Tarn.Testing.Pebble;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>A feature's pictures come to the screen shots from its registration alone.</summary>
public sealed class FeatureShotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarn-feature-shots-").FullName;

    public void Dispose()
    {
        GameStart.ResetStatics();
        TestFolders.Delete(_dir);
    }

    private static int Gold(SKBitmap picture, SKRectI area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        for (var x = area.Left; x < area.Right; x++)
            if (picture.GetPixel(x, y) is { Red: > 200, Green: > 120 and < 225, Blue: < 110 })
                count++;
        return count;
    }

    [Fact]
    public void The_shots_draw_a_feature_of_the_tests_own_from_its_registration()
    {
        // The pebble takes the streak line's places, so its game leaves the streak line out.
        IReadOnlyList<Feature> features =
        [
            .. GameFeatures.All.Where(static f => f.Name != Tarn.Events.StreakLine.StreakLineFeature.Feature.Name),
            PebbleFeature.Feature,
        ];
        Assert.Contains(ShotsCommand.ShotsOf(features), s => s.Screen == "pebble");
        Assert.DoesNotContain(ShotsCommand.Shots, s => s.Screen == "pebble");

        // No display here: SDL draws into memory, as the shots command does on a machine without one.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.Equal(0, ShotsCommand.Run([_dir, "--only", "pebble"], features));

        using var picture = SKBitmap.Decode(Path.Combine(_dir, "pebble-home.png"));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The pebble's star heads the column (the shot itself fails when the shots' game has no pebble).
        var star = Gold(picture, new SKRectI(25, 140, 90, 200));
        Assert.True(star > 300, $"{star} gold pixels at the top of the column");
    }
}
