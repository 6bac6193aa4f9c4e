/*
 * Plays small boards to their end: a win, a loss on a jammed conveyor, or the hand-over to the
 * next level's controller. A test taps a box, lets the game run until a condition holds, with a
 * bound on the wait, and then checks the outcome. Data tells how the boxes and the conveyor stand,
 * while the controller's flags tell whether an ending has been declared. The two can differ for a
 * while, and several tests look at just that gap.
 */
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

        // Box 0 gives up its last cube, colour 2, which completes box 1. That leaves three cubes
        // of colour 1 and room for the one in box 2.
        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        // The second tap waits until box 0 has finished its own pop and is Free to take the slices
        // from box 2.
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
        using var board = new BoardGame(Jam);

        await board.Tap(0);
        // Ten slices, one whole cube, fill this conveyor. The jam exists from here on, but the
        // loss must not be declared at the same moment.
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
        // Two frames after the tap the box is still in OnPopup, so the second tap lands in the
        // middle of the pop and must not count as a step.
        await board.Game.Step(2);
        Assert.Equal(BoxState.OnPopup, board.Data.Boxes[0].State);
        await board.Tap(0);

        Assert.Equal(1, board.Data.PlayStepCount);
    }

    [Fact]
    public async Task A_conveyor_that_jams_only_once_its_last_landing_has_settled_loses()
    {
        // The pop fills the conveyor while the far box still has room for five: no jam when the pop settles. The
        // five landings then fill that box, and the fifteen slices left have nowhere to go.
        using var board = new BoardGame(
            Board(2, Box(-4, 2, 1, 1), Box(4, 1, 1, 1, 1)),
            prepare: data =>
            {
                // Two thirds along the path, the far box is reached only after the pop has ended,
                // which keeps the landings apart from the pop's own test for a loss.
                data.Boxes[1].PathIndex = data.PathPoints.Count * 2 / 3;
                data.Boxes[1].CubeInfos[^1].Size = 5;
            }
        );

        await board.Tap(0);
        // The box is Free before its pop starts too, so waiting for Free alone could end at once.
        // Seeing OnPopup first makes the next wait mean the end of the pop.
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.OnPopup, 1f);
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.Free, 5f);
        await board.Game.Step(2);
        Assert.Equal(BoxState.Free, board.Data.Boxes[1].State);
        Assert.False(board.Data.Boxes[1].IsFinished(), "the far box is still open when the pop settles");
        Assert.False(board.Controller.IsGameFailed);

        await board.Game.Until(() => board.Controller.IsGameFailed, 10f);
        Assert.True(board.Data.Boxes[1].IsFinished());
        // The two cubes of colour 1 put twenty slices on the conveyor; five land and fifteen stay.
        Assert.Equal(15, board.Data.TransferSlice.Count);
    }

    [Fact]
    public async Task A_held_fail_test_declares_no_loss_until_its_last_hold_is_released()
    {
        using var board = new BoardGame(Jam);
        board.Controller.HoldFailTest();
        board.Controller.HoldFailTest();

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.OnPopup, 1f);
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.Free, 5f);
        await board.Game.Wait(1f);
        // Data already reports the jam, so it is the holds alone that keep the controller from
        // declaring the loss.
        Assert.True(board.Data.IsGameFailed(), "the conveyor is jammed");
        board.Controller.ReleaseFailTest();
        await board.Game.Wait(1f);
        // Holds are counted: two were taken and one released, so the other still blocks the loss.
        Assert.False(board.Controller.IsGameFailed);

        board.Controller.ReleaseFailTest();
        await board.Game.Until(() => board.Controller.IsGameFailed, 1f);
    }

    [Fact]
    public async Task The_next_level_s_controller_takes_over_once_the_old_scene_is_gone_and_plays()
    {
        // A win's next level: the new scene joins at the end of the frame that destroys the old one.
        using var board = new BoardGame(Board(3, Box(-3, 1, 1, 1, 2), Box(0, 2, 2, 2), Box(3, 1)));
        var next = board.Game.Runtime.Assets.InstantiateDetached(Tarn.Services.GameSceneManager.GAME_SCENE);
        board.Game.Runtime.SwapScene(next);
        // The swap is only queued here. The old controller stays current until the frame has run,
        // so the new one is fetched and given its play state after the step.
        Assert.Same(board.Controller, GameController.Current);
        await board.Game.Step();
        var controller = next.Get<GameController>()!;
        Assert.Same(controller, GameController.Current);
        controller.UsePlayState(GameData.Load(Board(3, Box(-3, 1, 1, 1, 2), Box(0, 2, 2, 2), Box(3, 1)), 8, 0, new(2)));
        await board.Game.Until(() => controller.IsGameStarted, 5f);

        await board.Game.Wait(0.5f);
        // From here on the tap and the waits go through the new controller's own boxes and Data,
        // since the board was built around the old one.
        await board.Game.TapWorld(board.PixelOf(controller.Boxes[0]));
        await board.Game.Until(() => controller.Data!.TransferSlice.Count > 0, 5f);
        await board.Game.Until(() => controller.Data!.Boxes[1].IsFinished(), 10f);
    }
}
