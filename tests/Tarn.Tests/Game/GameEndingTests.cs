using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class GameEndingTests
{
    [Fact]
    public async Task Tapping_the_two_boxes_in_turn_fills_every_box_and_wins()
    {
        using var board = new BoardGame(Board(3, Box(-3, 1, 1, 1, 2), Box(0, 2, 2, 2), Box(3, 1)));
        var total = board.SliceCount();

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.Free, 5f);
        await board.Tap(2);
        await board.Game.Until(() => board.Controller.IsGameOver, 10f);

        Assert.Equal(total, board.SliceCount());
        Assert.False(board.Controller.IsGameFailed);
        Assert.Equal(2, board.Data.PlayStepCount);
    }

    [Fact]
    public async Task A_full_conveyor_that_no_box_takes_from_loses_once_the_pop_has_settled()
    {
        using var board = new BoardGame(Board(1, Box(-2, 2, 1), Box(2, 2, 2)));

        await board.Tap(0);
        await board.Game.Until(() => board.Data.TransferSlice.Count == 10, 5f);
        Assert.False(board.Controller.IsGameFailed);
        await board.Game.Until(() => board.Controller.IsGameFailed, 5f);

        Assert.Equal(1, board.Data.FailCount);
        Assert.Equal(GameController.TransferJam, board.Data.FailReason);
        Assert.False(board.Controller.IsGameOver);
    }

    [Fact]
    public async Task A_tap_on_a_box_that_is_still_giving_slices_pops_nothing_more()
    {
        using var board = new BoardGame(Board(4, Box(-2, 2, 1), Box(2, 2, 2)));

        await board.Tap(0);
        await board.Game.Step(2);
        Assert.Equal(BoxState.OnPopup, board.Data.Boxes[0].State);
        await board.Tap(0);

        Assert.Equal(1, board.Data.PlayStepCount);
    }
}
