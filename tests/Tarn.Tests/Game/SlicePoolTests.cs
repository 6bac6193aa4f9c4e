/*
 * Checks that GameLoader reuses Slice objects instead of piling them up. One test takes, dismisses
 * and retakes a slice by hand; the other plays a pop and counts what comes back to the pool once
 * the slices have landed.
 */
using Tarn.Engine;
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class SlicePoolTests
{
    [Fact]
    public async Task A_dismissed_slice_goes_back_to_the_pool_and_is_the_next_one_handed_out_switched_on()
    {
        using var board = new BoardGame(Board(2, Box(-2, 2, 1), Box(2, 2, 2, 2)));
        var loader = board.Controller.Loader!;
        var parent = board.Controller.GameRoot!;

        var first = loader.GetSlice(parent);
        Assert.Same(parent, first.Node.Parent);
        // The slice is initialised with a type and its box before it is dismissed, as one in play
        // would be.
        first.Init(new SliceInfo(1, board.Data.Boxes[0]), default, default);
        first.Dismiss();
        Assert.False(first.Node.ActiveSelf);
        Assert.Equal(1, loader.PooledCount(GameLoader.SlicePoolKey));

        var second = loader.GetSlice(parent);
        Assert.Same(first, second);
        Assert.True(second.Node.ActiveSelf);
        Assert.Equal(0, loader.PooledCount(GameLoader.SlicePoolKey));
        await board.Game.Step();
    }

    [Fact]
    public async Task Slices_that_land_in_a_box_return_to_the_pool_for_the_next_pop()
    {
        using var board = new BoardGame(Board(2, Box(-2, 2, 1), Box(2, 1, 1, 1)));

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished() && board.Data.TransferSlice.Count == 0, 10f);
        await board.Game.Wait(0.5f);

        // One cube is ten slices. The popped type 1 cube completes the other box as its fourth,
        // and all ten slices must be back in the pool.
        Assert.Equal(10, board.Controller.Loader!.PooledCount(GameLoader.SlicePoolKey));
    }
}
