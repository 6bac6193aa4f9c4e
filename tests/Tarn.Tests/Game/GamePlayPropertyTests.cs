using CsCheck;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class GamePlayPropertyTests
{
    private static readonly float[] Places = [-4.5f, -1.5f, 1.5f, 4.5f];

    // Boards of up to four boxes of up to four cubes in three colours, tapped at random moments.
    private static readonly Gen<(int PathLength, int[][] Boxes, (int Box, int Frames)[] Taps, ulong Seed)> Games =
        Gen.Select(
            Gen.Int[1, 4],
            Gen.Int[1, 3].Array[1, 4].Array[2, 4],
            Gen.Select(Gen.Int[0, 3], Gen.Int[1, 40]).Array[1, 12],
            Gen.ULong
        );

    [Fact]
    public void Random_taps_neither_make_nor_lose_a_slice_and_a_settled_board_that_is_won_or_jammed_has_ended()
    {
        Games.Sample(
            game =>
            {
                var boxes = game.Boxes.Select((colors, i) => Box(Places[i], colors)).ToArray();
                using var board = new BoardGame(Board(game.PathLength, boxes), game.Seed);
                // A board whose every box is finished before a tap is no level: nothing lands, so nothing ends it.
                if (board.Data.IsGameOver())
                    return;
                var total = board.SliceCount();
                foreach (var (index, frames) in game.Taps)
                {
                    if (board.Controller.IsGameOver || board.Controller.IsGameFailed)
                        break;
                    board.Tap(index % boxes.Length).GetAwaiter().GetResult();
                    for (var f = 0; f < frames; f++)
                    {
                        board.Game.Step().GetAwaiter().GetResult();
                        AssertSound(board, total);
                    }
                }
                // Let the board settle: pops end, landings end, and what can move has moved on.
                board.Game.Until(board.IsSettled, 10f).GetAwaiter().GetResult();
                // A jam needs a moment to be noticed; a win moves on to the next level's scene soon after, so the
                // watch ends at the win.
                for (var f = 0; f < 180 && !board.Controller.IsGameOver; f++)
                    board.Game.Step().GetAwaiter().GetResult();
                AssertSound(board, total);
                if (board.IsSettled() && board.Data.IsGameOver())
                    Assert.True(board.Controller.IsGameOver, "a won board that has settled is over");
                if (board.IsSettled() && !board.Controller.IsGameOver && board.Data.IsGameFailed())
                    Assert.True(board.Controller.IsGameFailed, "a jammed board that has settled is lost");
            },
            iter: 40,
            threads: 1
        );
    }

    private static void AssertSound(BoardGame board, int total)
    {
        Assert.Equal(total, board.SliceCount());
        Assert.All(board.Data.Boxes, box => Assert.InRange(box.GetSliceCount(), 0, box.GetTotalSize()));
        Assert.Equal(board.Data.TransferSlice.Count, board.Data.TransferSlice.Distinct().Count());
    }
}
