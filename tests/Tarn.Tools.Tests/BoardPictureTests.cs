using SkiaSharp;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Tools.Bench;
using Tarn.Tools.Shots;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The board drawn by the game's own window and renderer, level after level in one process.</summary>
public sealed class BoardPictureTests
{
    // The lit and held-copies checks are cheap at a quarter of a player's pixels; the kept picture is compared at the
    // player's own size, where its faults show most.
    private const int Width = 270;
    private const int Height = 480;
    private const int PlayerWidth = 540;
    private const int PlayerHeight = 960;
    private const int LevelIndex = 9;

    // The same frame of the same level draws the same bytes, but for rounding and the few pixels of an ornament whose
    // idle motion starts at a random moment; a board lit as if in shade changes nearly all of them.
    private const int Tolerance = 3;
    private const double MostChanged = 0.01;

    // Frames of the busiest level played, every few drawn both ways once the HUD has come in. The few pixels allowed
    // are where edge smoothing meets a colour a step off by rounding; a kept picture left stale by a box that emptied
    // or a cube that landed changes thousands, and one that places pixels and depths otherwise than the surfaces drawn
    // over it (a seam or a crack between road pieces on another pixel) a hundred or more.
    private const int PlayFrames = 420;
    private const int HudSettleFrames = 40;
    private const int CompareEvery = 7;
    private const int MostDifferingPixels = 10;

    // The nearly full conveyor's pulse, from calm to the walls' full blush (the peak holds from 100 on).
    private const int PulseFrames = 600;
    private const int WarningPeak = 100;

    // Levels opened one after another, each drawn for some frames once it has started.
    private const int Levels = 4;
    private const int LevelFrames = 30;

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

    [Fact]
    public void The_busy_board_drawn_over_its_kept_still_surfaces_matches_it_drawn_whole_as_it_is_played()
    {
        using var host = TryStart(PlayerWidth, PlayerHeight);
        Assert.SkipWhen(host is null, "no window with OpenGL 3.3 can open here");
        host.Runtime.ReplaceScene();
        host.StepAndDraw();
        var board = BusyBoard.Open(host.Runtime, seed: 1);
        for (var frame = 0; frame < PlayFrames && !board.IsEnded; frame++)
        {
            board.BeforeFrame();
            host.Runtime.Step();
            host.Renderer.Draw(host.Runtime, Screen.Width, Screen.Height);
            if (frame < HudSettleFrames || frame % CompareEvery != 0)
                continue;
            var differing = DifferingFromWhole(host);
            Assert.True(
                differing <= MostDifferingPixels,
                $"Frame {frame} of play, {board.SlicesOnConveyor} slices on the conveyor: {differing} pixels differ from the board drawn whole."
            );
        }
        // The finger popped runs and slices rode: the board changed under the kept picture.
        Assert.True(board.SlicesOnConveyor > 0, "Nothing rode the conveyor.");
    }

    [Theory]
    [InlineData("game-meter-warning")]
    [InlineData("game-normal-warning")]
    public void The_belt_walls_pulsing_on_a_nearly_full_conveyor_match_them_drawn_whole_calm_rising_and_at_the_peak(
        string name
    )
    {
        using var host = TryStart(PlayerWidth, PlayerHeight);
        Assert.SkipWhen(host is null, "no window with OpenGL 3.3 can open here");
        var shot = GameShots.All.Single(s => s.Name == name);
        using var stage = GameStage.Open(host, shot);
        var compared = new SortedSet<int>();
        Compare(0);
        shot.Act(stage);
        var data = stage.Controller.Data!;
        var fallen = false;
        for (var frame = 0; frame < PulseFrames && !fallen; frame++)
        {
            // The conveyor held one slice short of full, so the warning pulses on as the slices ride.
            data.ExtraPathLength = data.GetTransferGroup() + 1 - data.Puzzle.PathLength;
            host.StepAndDraw();
            var progress = stage.Controller.WarningProgress;
            fallen = compared.Max >= WarningPeak && progress < WarningPeak / 2;
            if (frame % CompareEvery == 0 || fallen)
                Compare(progress);
        }
        Assert.True(fallen, $"The pulse went only through {string.Join(", ", compared)}.");

        // The picture kept and the board drawn whole, at one moment of the pulse.
        void Compare(int progress)
        {
            compared.Add(progress);
            var differing = DifferingFromWhole(host);
            Assert.True(
                differing <= MostDifferingPixels,
                $"At pulse {progress}, {differing} pixels differ from the board drawn whole."
            );
        }
    }

    [Fact]
    public void Level_after_level_the_board_holds_no_more_on_the_GPU_than_after_the_first()
    {
        using var host = TryStart();
        Assert.SkipWhen(host is null, "no window with OpenGL 3.3 can open here");
        var held = new List<(int Meshes, int Textures)>();
        for (var level = 0; level < Levels; level++)
        {
            host.Runtime.ReplaceScene();
            host.StepAndDraw();
            var board = BusyBoard.Open(host.Runtime, seed: 1);
            for (var frame = 0; frame < LevelFrames || !board.IsStarted; frame++)
                host.StepAndDraw();
            held.Add(host.Renderer.HeldBoardCopies);
        }
        // What a finished level held on the GPU went with it, not once the renderer found it long unused.
        Assert.True(
            held[^1].Meshes <= held[0].Meshes && held[^1].Textures <= held[0].Textures,
            $"Meshes and textures held after each level: {string.Join(", ", held)}."
        );
    }

    // How many pixels of the frame just drawn over the kept picture differ from the same frame drawn whole.
    private static int DifferingFromWhole(DesktopHost host)
    {
        using var kept = host.Renderer.ReadPixels(Screen.Width, Screen.Height);
        host.Renderer.KeepsStillSurfaces = false;
        host.Renderer.Draw(host.Runtime, Screen.Width, Screen.Height);
        host.Renderer.KeepsStillSurfaces = true;
        using var whole = host.Renderer.ReadPixels(Screen.Width, Screen.Height);
        return kept.Pixels.Zip(whole.Pixels, Difference).Count(d => d > Tolerance);
    }

    /// <summary>The game's window, offscreen where there is no display; null where no GL 3.3 context can be had.</summary>
    private static DesktopHost? TryStart(int width = Width, int height = Height)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        try
        {
            return DesktopHost.Start(new ManualClock(), seed: 1, size: (width, height), sound: false);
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
