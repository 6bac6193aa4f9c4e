/*
 * Plays random boards with random moves and checks after each move that the rules of conservation
 * still hold. CsCheck draws a path length, boxes, a list of numbers and a seed; the numbers are
 * turned into pops, landings and undos on one game state. The slice total taken before the first
 * move is the reference for the whole game.
 */
using CsCheck;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Puzzle.TestLevels;

namespace Tarn.Tests.Puzzle;

public sealed class PlayPropertyTests
{
    /// <summary>
    /// Colours beyond the box type's capacity are cut off, so no box starts overfull, and an empty
    /// one is possible. Long boxes get their colours shifted by the offset, which keeps them apart
    /// from those of other boxes.
    /// </summary>
    private static readonly Gen<BoxData> AnyBox = Gen.Select(Gen.Int[0, 2], Gen.Int[1, 3].Array[0, 6])
        .Select(
            (type, colors) =>
            {
                var boxType = (BoxType)type;
                var capacity = GameData.GetCubeCapacity(boxType);
                var offset = boxType == BoxType.Long ? CubeData.LongBoxColorOffset : 0;
                return new BoxData
                {
                    BoxType = boxType,
                    Cubes = [.. colors.Take(capacity).Select(c => new CubeData(c + offset, 0, 0, 0))],
                };
            }
        );

    private static readonly Gen<(int PathLength, BoxData[] Boxes, uint[] Moves, ulong Seed)> Games = Gen.Select(
        Gen.Int[1, 6],
        AnyBox.Array[2, 5],
        Gen.UInt.Array[1, 60],
        Gen.ULong
    );

    [Fact]
    public void Random_legal_play_never_makes_or_loses_a_slice_nor_overfills_a_box()
    {
        Games.Sample(game =>
        {
            var level = Board(game.PathLength, game.Boxes);
            for (var i = 0; i < level.Boxes!.Count; i++)
                level.Boxes[i].Position = new(i * 2, 0, -2.2f);
            var data = Play(level, playCount: 1, game.Seed);
            var total = SlicesOf(data);
            foreach (var move in game.Moves)
            {
                // Moves run on the same state, so a failure may depend on the moves before it.
                Move(data, move);
                Assert.Equal(total, SlicesOf(data));
                Assert.All(data.Boxes, box => Assert.InRange(box.GetSliceCount(), 0, box.GetTotalSize()));
                Assert.All(data.Boxes, box => Assert.All(box.CubeInfos, c => Assert.InRange(c.Size, 0, 10)));
                Assert.Equal(data.TransferSlice.Count, data.TransferSlice.Distinct().Count());
                // Pops run to their end within a move, so no reservation may be left over.
                Assert.Equal(0, data.OnJumpingCube);
            }
        });
    }

    /// <summary>
    /// One number encodes a move: the remainder by 4 picks the action, the quotient its target. For
    /// example 9 gives action 1 and target 2, reduced modulo the number of slices or boxes. The
    /// quotient of a uint by 4 fits an int, so the index cannot turn negative.
    /// </summary>
    private static void Move(GameData data, uint move)
    {
        var target = (int)(move / 4);
        switch (move % 4)
        {
            case 0:
                var box = data.Boxes[target % data.Boxes.Count];
                if (box.CanPopup() && !box.IsFinished() && box.GetTopCubes(false).Count > 0)
                    Pop(data, box);
                break;
            // The guard prevents a modulo by zero; with an empty conveyor the move does nothing.
            case 1 when data.TransferSlice.Count > 0:
                var slice = data.TransferSlice[target % data.TransferSlice.Count];
                var into = data.Boxes[target % data.Boxes.Count];
                // The box is not checked for a fit first, so the invariants must hold for
                // whichever box is drawn.
                data.LandSlice(slice, into);
                break;
            case 2:
                LandAll(data);
                break;
            case 3:
                // Called without asking CanUndo, so an undo with nothing recorded must leave the
                // totals alone too.
                data.Undo();
                break;
        }
    }
}
