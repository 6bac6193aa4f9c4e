using System.Numerics;
using Tarn.Engine;
using Tarn.Levels;
using Tarn.Testing;
using Tarn.Tools.Levels.Check;
using Tarn.Tools.Levels.Model;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The rules model foresees what the game does with the same taps.</summary>
public sealed class BoardModelTests
{
    [Fact]
    public void A_pop_that_fills_the_conveyor_with_slices_only_their_own_box_takes_loses_in_the_model_and_the_game()
    {
        // Room for one cube: the first cube of the run fills the conveyor, and only the box it left takes it back.
        var level = Board(1, Box(-3, 2, 2), Box(3, 1, 1, 1, 1));
        var model = BoardModel.From(level);
        model.Tap(0);

        using var game = new TestGame();
        var board = GameBoard.Open(game, level, 1);
        board.Settle();
        Assert.True(board.Tap(0));
        board.Settle();

        Assert.True(model.IsLost);
        Assert.True(board.Controller.IsGameFailed);
    }

    [Fact]
    public void Slices_that_ride_reach_a_box_that_empties_nearest_first()
    {
        // Two colours that no box takes ride round: fives just behind the box in front, sixes just past it.
        var level = Board(6, Box(0, 3), Box(-4, 1), Box(4, 2));
        var data = GameData.Load(level, 1, 0, new Rng(1));
        var at = data.Boxes[0].PathIndex;
        for (var k = 0; k < GameData.SliceCountPerGroup; k++)
            data.TransferSlice.Add(new SliceInfo(6, data.Boxes[2]) { PathIndex = at + 5 + k, IsMoved = true });
        for (var k = 0; k < GameData.SliceCountPerGroup; k++)
            data.TransferSlice.Add(new SliceInfo(5, data.Boxes[1]) { PathIndex = at - 12 + k, IsMoved = true });
        var model = BoardModel.Read(level, data, _ => false);

        model.Tap(0);

        Assert.Equal(5, model.Boxes[0].TopColor);
        Assert.Equal(GameData.SliceCountPerGroup, model.Boxes[0].Slices);
    }

    [Fact]
    public void A_cube_lock_in_a_colour_locked_box_counts_no_finish_in_the_model_or_the_game()
    {
        // The left box's one cube rides past the locked box in the middle and finishes the right box.
        var locked = Box(0, 3, 2);
        locked.LockColor = 2;
        locked.Cubes![0].NumLock = 1;
        var level = Board(4, Box(-3, 1), locked, Box(3, 1, 1, 1));
        var model = BoardModel.From(level);
        model.Tap(0);

        using var game = new TestGame();
        var board = GameBoard.Open(game, level, 1);
        board.Settle();
        Assert.True(board.Tap(0));
        board.Settle();

        Assert.True(model.Boxes[2].IsFinished);
        Assert.True(board.Controller.Boxes[2].Info.IsFinished());
        Assert.Equal(1, model.Boxes[1].Cubes[0].NumLock);
        Assert.Equal(1, board.Controller.Boxes[1].Info.CubeInfos[0].NumLock);
    }

    private static Puzzle Board(int capacity, params BoxData[] boxes) =>
        new()
        {
            PathLength = capacity,
            Paths =
            [
                new GamePath
                {
                    ControlPoints =
                    [
                        new(new(-8, 0, 0), new(-8, 0, 0), new(-3, 0, 0)),
                        new(new(8, 0, 0), new(3, 0, 0), new(8, 0, 0)),
                    ],
                },
            ],
            Boxes = [.. boxes],
        };

    /// <summary>A box of whole cubes, bottom first, behind the conveyor at x.</summary>
    private static BoxData Box(float x, params int[] colors) =>
        new() { Position = new Vector3(x, 0, -2.2f), Cubes = [.. colors.Select(c => new CubeData(c, 0, 0, 0))] };
}
