using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class BoardBuildingTests
{
    [Fact]
    public void Each_box_kind_gets_its_template_with_the_long_box_first_and_the_limited_colour_before_the_single()
    {
        var longEnterOnly = Box(-4, 101);
        longEnterOnly.BoxType = BoxType.Long;
        longEnterOnly.IsEnterOnly = 1;
        var enterOnlyLimited = Box(-2, 1);
        enterOnlyLimited.IsEnterOnly = 1;
        enterOnlyLimited.LimitedColor = 1;
        var limitedSingle = Box(0, 1);
        limitedSingle.BoxType = BoxType.Single;
        limitedSingle.LimitedColor = 1;
        var single = Box(2, 1);
        single.BoxType = BoxType.Single;
        using var board = new BoardGame(Board(2, longEnterOnly, enterOnlyLimited, limitedSingle, single, Box(4, 1)));
        var loader = board.Controller.Loader!;

        Assert.Equal(
            [loader.LongBox, loader.BoxEnterOnly, loader.LimitedColorBox, loader.SingleTypeBox, loader.Box],
            board.Data.Boxes.Select(b => (Address?)board.Controller.GetBoxObject(b))
        );
    }

    // Screen insets in window pixels; the test scene has no canvas, so a pixel stands for a canvas unit.
    [Theory]
    [InlineData(0, 100, false)] // a notch shorter than the tool bar's inset leaves the margin as it was
    [InlineData(0, 300, true)] // a notch taller than the tool bar's inset sets the margin
    [InlineData(60, 0, true)] // a bottom inset adds to the tool bar's
    public void The_board_keeps_clear_of_the_taller_of_the_notch_and_the_tool_bar(int bottom, int notch, bool larger)
    {
        var plain = CameraSize(0, 0);
        var inset = CameraSize(bottom, notch);

        if (larger)
            Assert.True(inset > plain, $"{inset} should exceed {plain}");
        else
            Assert.Equal(plain, inset);
    }

    // A board deep enough that its depth, not the least size, sets the cameras' size.
    private static float CameraSize(int bottom, int notch)
    {
        var near = Box(-2, 1);
        near.Position = new Vector3(-2, 0, 7);
        var far = Box(2, 1);
        far.Position = new Vector3(2, 0, -9);
        var deep = Board(2, near, far);
        using var board = new BoardGame(
            deep,
            prepare: _ => Screen.SafeArea = (0, notch, Screen.Width, Screen.Height - notch - bottom)
        );
        return board.Controller.MainCamera!.OrthographicSize;
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    [InlineData(1200, 1500)]
    public async Task No_box_of_a_deep_board_reaches_under_the_tools_tray_at_any_window_size(int width, int height)
    {
        var near = Box(-2, 1, 1, 1, 1);
        near.Position = new Vector3(-2, 0, 7);
        var far = Box(2, 1, 1, 1, 1);
        far.Position = new Vector3(2, 0, -9);
        using var board = new BoardGame(Board(2, near, far));
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = (0, 0, width, height);
        await board.Game.Step(2);
        var camera = board.Controller.MainCamera!;
        var lowest = board
            .Controller.Boxes.SelectMany(b => b.Node.GetAllInChildren<Tarn.Engine.Rendering.MeshRenderer>())
            .Select(r => r.WorldBounds)
            .SelectMany(b => new[] { b.Min, b.Max, b.Min with { Z = b.Max.Z }, b.Max with { Z = b.Min.Z } })
            .Max(p => camera.WorldToScreenPoint(p).Y);
        // The test scene has no canvas: a pixel stands for a canvas unit.
        Assert.True(
            lowest <= height - GameCanvas.ToolTrayTop,
            $"a box reaches {lowest} of {height}, size {camera.OrthographicSize}, at {camera.Node.Position}"
        );
    }

    [Fact]
    public async Task A_window_resized_during_the_level_fits_the_board_again_and_back()
    {
        // A board wide enough that its width sets the cameras' size.
        var left = Box(-9, 1);
        var right = Box(9, 1);
        using var board = new BoardGame(Board(2, left, right));
        var camera = board.Controller.MainCamera!;
        var size = camera.OrthographicSize;
        var halfWidth = size * Screen.Width / Screen.Height;

        // Narrower than the window the level began in: the board keeps its whole width in view.
        var (width, height) = (Screen.Width, Screen.Height);
        Screen.Width = width / 2;
        await board.Game.Step(2);
        Assert.True(camera.OrthographicSize > size);
        var narrow = camera.OrthographicSize * Screen.Width / Screen.Height;
        Assert.InRange(narrow, halfWidth * 0.95f, halfWidth * 1.05f); // its margin aside, as wide as before

        Screen.Width = width;
        Screen.Height = height;
        await board.Game.Step(2);
        Assert.Equal(size, camera.OrthographicSize, 3);
    }
}
