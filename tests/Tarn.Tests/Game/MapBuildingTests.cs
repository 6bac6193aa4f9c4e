/*
 * Checks what the board builds around its boxes from level data: arrows along the paths,
 * decorations, and a camera framing that holds the whole layout. Each test changes one part of a
 * one- or two-box level, starts a BoardGame and inspects the nodes or the camera under its
 * controller.
 */
using System.Numerics;
using Tarn.Game;
using Tarn.Game.Road;
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Game;

public sealed class MapBuildingTests
{
    /// <summary>
    /// The length is divided by 4 and rounded down: 3.9 gives none, 4.0 gives one, and 10 gives two
    /// from 2.5.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0)]
    [InlineData(4.0f, 1)]
    [InlineData(10f, 2)]
    public void Arrows_come_one_per_four_units_of_path_spread_evenly_over_its_points(float length, int count)
    {
        var level = BoardGame.Board(20, BoardGame.Box(0, 1));
        level.Paths = [BoardGame.Straight(-length / 2, length / 2)];
        using var board = new BoardGame(level);

        var arrows = board.Controller.Node.GetAllInChildren<PathArrow>().ToList();
        var points = board.Data.PathPoints.Count;
        Assert.Equal(count, arrows.Count);
        // Each arrow started at its point and has moved on since, one point every other step.
        var starts = Enumerable.Range(0, count).Select(i => (int)(points / (float)count * i)).ToList();
        // Adding points before the remainder keeps it from going negative when an arrow has
        // wrapped round. With 100 points, a start of 50 and an index of 3 the offset is 53. Equal
        // offsets mean the arrows kept their spacing; with no arrows the list is empty.
        var offsets = arrows.Select((a, i) => (a.PathIndex - starts[i] + points) % points).Distinct().ToList();
        Assert.True(offsets.Count <= 1);
        Assert.All(board.Controller.Node.GetAllInChildren<GameRoad>(), road => Assert.True(road.Mesh.VertexCount > 0));
    }

    [Fact]
    public async Task The_blue_skin_builds_its_decorations_where_the_level_puts_them_and_skips_unknown_names()
    {
        var level = BoardGame.Board(20, BoardGame.Box(0, 1));
        // Only the first entry names a known decoration. An unknown name and a null one must both
        // be passed over without stopping the build.
        level.MapData =
        [
            new MapComponent("Decor3", new Vector3(4, 0, 3), new Vector3(0, 90, 0), new Vector3(2)),
            new MapComponent("Windmill", Vector3.Zero, Vector3.Zero, Vector3.One),
            new MapComponent(null, Vector3.Zero, Vector3.Zero, Vector3.One),
        ];
        using var board = new BoardGame(level);
        await board.Game.Step(2);

        var decorations = board.Controller.Node.GetAllInChildren<MapDecoration>().ToList();
        var bush = Assert.Single(decorations);
        Assert.Equal(new Vector3(4, 0, 3), bush.Node.Position);
        Assert.Equal(new Vector3(2), bush.Node.LocalScale);
        Assert.Equal(90, bush.Node.LocalEuler.Y, 2);
    }

    [Fact]
    public void A_board_laid_out_away_from_the_origin_shows_whole_in_the_middle_of_the_screen()
    {
        var level = BoardGame.Board(20, BoardGame.Box(12, 1), BoardGame.Box(14, 2));
        // The path runs from 8 to 18, so its middle is 13, as is that of the boxes at 12 and 14.
        // The ends must land in opposite halves of the screen, with their midpoint at its centre
        // to the nearest pixel.
        level.Paths = [BoardGame.Straight(8, 18)];
        using var board = new BoardGame(level);

        var camera = board.Controller.MainCamera!;
        var left = camera.WorldToScreenPoint(new Vector3(8, 0, 0));
        var right = camera.WorldToScreenPoint(new Vector3(18, 0, 0));
        Assert.InRange(left.X, 0, Engine.Screen.Width / 2f);
        Assert.InRange(right.X, Engine.Screen.Width / 2f, Engine.Screen.Width);
        Assert.Equal(Engine.Screen.Width / 2f, (left.X + right.X) / 2, 0);
    }
}
