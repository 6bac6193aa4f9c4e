using SkiaSharp;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Tools.Shots;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The board drawn by the game's own window and renderer, level after level in one process.</summary>
public sealed class BoardPictureTests
{
    private const int Width = 270;
    private const int Height = 480;
    private const int LevelIndex = 9;

    // The same frame of the same level draws the same bytes, but for rounding and the few pixels of an ornament whose
    // idle motion starts at a random moment; a board lit as if in shade changes nearly all of them.
    private const int Tolerance = 3;
    private const double MostChanged = 0.01;

    [Fact]
    public void The_second_level_of_a_launch_is_lit_as_the_first()
    {
        using var host = TryStart();
        Assert.SkipWhen(host is null, "no window with OpenGL 3.3 can open here");
        var shot = new GameShot("lit", LevelIndex, _ => { });

        using var first = Board(host, shot, between: null);
        // A timer's pie between the two: the UI draws a picture through a curved clip, with two textures at once.
        using var second = Board(host, shot, between: RadialTimer);

        var differing = first.Pixels.Zip(second.Pixels, Difference).Count(d => d > Tolerance);
        var share = differing / (double)first.Pixels.Length;
        Assert.True(share <= MostChanged, $"{share:P1} of the second level's picture differs from the first's.");
    }

    /// <summary>The game's window, offscreen where there is no display; null where no GL 3.3 context can be had.</summary>
    private static DesktopHost? TryStart()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        try
        {
            return DesktopHost.Start(new ManualClock(), seed: 1, size: (Width, Height), sound: false);
        }
        catch (UsageException)
        {
            return null;
        }
    }

    private static SKBitmap Board(DesktopHost host, GameShot shot, Func<Node>? between)
    {
        if (between is not null)
        {
            var shown = host.Runtime.AddRoot(between());
            for (var i = 0; i < 3; i++)
                host.StepAndDraw();
            shown.Destroy();
        }
        using var stage = GameStage.Open(host, shot);
        stage.Frames(GameShot.SettleFrames);
        return host.Renderer.ReadPixels(Screen.Width, Screen.Height);
    }

    private static Node RadialTimer()
    {
        var canvas = ConsentShots.Sky("Timer");
        canvas
            .Add(new Node("Pie") { Rect = new RectTransform() })
            .Stretch()
            .Add(
                new Image
                {
                    Picture = Services.ShellLook.LogoPicture,
                    Type = ImageType.Filled,
                    FillMethod = FillMethod.Radial,
                    FillAmount = 0.6f,
                }
            );
        return canvas;
    }

    private static int Difference(SKColor a, SKColor b) =>
        Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue));
}
