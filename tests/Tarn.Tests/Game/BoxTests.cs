/*
 * Plays short levels by tapping and checks the rules that decide when a box gives cubes, can be
 * reached, and counts as finished. Each test taps through BoardGame, which projects the box's tray
 * to a window pixel, then compares the play state in Data with the box views. Cubes are listed
 * bottom first and a whole one holds ten slices.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class BoxTests
{
    [Fact]
    public async Task A_single_box_shows_its_top_cube_and_count_and_gives_nothing_while_its_next_cube_rises()
    {
        var single = Box(-3, 2, 2, 1);
        single.BoxType = BoxType.Single;
        using var board = new BoardGame(Board(4, single, Box(3, 1, 1, 1)));
        var box = board.BoxAt(0);
        var count = box.Node.Find("Canvas/Count")!.Get<WorldLabel>()!;
        await board.Game.Until(() => !box.IsCreatingCube, 2f);

        var shown = Assert.Single(box.Cubes);
        Assert.Same(board.Data.Boxes[0].GetTopCube(), shown.Info);
        Assert.Equal("3", count.Text);

        await board.Tap(0);
        // Waits for the gap in which the state is already Free but the next cube is still rising,
        // so only IsCreatingCube can turn the next tap away.
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.Free && box.IsCreatingCube, 3f);
        await board.Tap(0);
        Assert.Equal(1, board.Data.PlayStepCount);
        // Three cubes make 30 slices; one accepted tap leaves 20, two would have left 10.
        Assert.Equal(20, board.Data.Boxes[0].GetSliceCount());
        Assert.Equal("2", count.Text);

        await board.Game.Until(() => !box.IsCreatingCube, 2f);
        // Only live views are counted, so the popped cube's view does not spoil the check.
        shown = Assert.Single(box.Cubes, c => c.IsAlive());
        Assert.Same(board.Data.Boxes[0].GetTopCube(), shown.Info);
        await board.Tap(0);
        Assert.Equal(2, board.Data.PlayStepCount);
    }

    [Fact]
    public async Task A_tap_reaches_a_box_in_the_far_row_of_a_deep_board()
    {
        var near = Box(0, 1, 1);
        var far = Box(0, 2, 2);
        far.Position = new Vector3(0, 0, 8f);
        using var board = new BoardGame(
            new Level
            {
                PathLength = 4,
                Paths = [Straight(z: 0), Straight(z: 10)],
                Boxes = [near, far],
            }
        );

        await board.Tap(1);

        // Checked without waiting, as the tap itself must start the pop. The near box shares the
        // same x, so a tap that hit it instead would leave the far box's state unchanged.
        Assert.Equal(1, board.Data.PlayStepCount);
        Assert.Equal(BoxState.OnPopup, board.Data.Boxes[1].State);
    }

    [Fact]
    public async Task A_box_that_a_new_cube_of_one_slice_fills_is_handled_as_finished()
    {
        // A part cube below a whole one: the next slice of the colour starts a fifth cube and fills the box.
        using var board = new BoardGame(
            Board(2, Box(-3, 2, 1), Box(3, 1, 1, 1, 1)),
            prepare: data => data.Boxes[1].CubeInfos[2].Size = 9
        );

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 5f);

        // The box starts with 10 + 10 + 9 + 10 = 39 slices, so the first to land makes 40. The
        // short third cube is not topped up, which is why there are five cubes, the last with one
        // slice.
        Assert.Equal(5, board.Data.Boxes[1].CubeInfos.Count);
        Assert.True(board.BoxAt(1).IsFinishHandled);
    }
}
