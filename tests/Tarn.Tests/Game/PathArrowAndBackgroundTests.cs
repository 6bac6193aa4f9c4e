/*
 * Drives the conveyor's direction arrow and the floor that reads long presses inside a running
 * scene. The arrow tests add an arrow of their own to a one-box board and compare its position
 * with the path points of the same GameData. The floor tests queue touches on Input and count the
 * two events GameBg raises, first with a bare floor and camera, then in the full game with the HUD
 * lying over the floor. Each queued touch needs frames awaited after it before the counts are
 * read, so touch, wait and assertion must keep their order.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Game.Art;
using Tarn.Game.Road;
using Tarn.Levels;
using Tarn.Testing;
using Tarn.Tests.Puzzle;
using Xunit;

namespace Tarn.Tests.Game;

public sealed class PathArrowAndBackgroundTests
{
    // An arrow of its own on a running level, which the conveyor's clock does not move.
    private static (BoardGame Board, PathArrow Arrow, GameData Data) NewArrow(bool circle)
    {
        var level = TestLevels.Board(20, TestLevels.Box(0, 1));
        // The ring flag goes on the level before the board is built from it; the gliding test
        // asserts that IsPathCircle has taken it over.
        if (circle)
            level.Paths![0].IsCircle = 1;
        var board = new BoardGame(level);
        var arrow = board.Game.Runtime.AddRoot(new Node("Arrow")).Add<PathArrow>();
        return (board, arrow, board.Data);
    }

    [Fact]
    public async Task An_arrow_shows_at_the_next_point_just_over_the_belt()
    {
        var (board, arrow, data) = NewArrow(circle: false);
        using var _ = board;
        var game = board.Game;
        // Init takes the point behind the arrow, so Init(3) leaves it at index 4.
        arrow.Init(3);
        await game.Wait(0.1f);
        Assert.Equal(4, arrow.PathIndex);
        // The arrow's height is the path point's Y less 0.45. The arrow's own GetPosByPathIndex
        // must include that same offset, which the next assertion checks.
        Assert.Equal(data.GetPosByPathIndex(4).Y - 0.45f, arrow.Node.Position.Y, 4);
        Assert.True(Vector3.Distance(arrow.GetPosByPathIndex(4), arrow.Node.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task From_the_last_point_an_arrow_glides_to_the_first_on_a_ring_and_jumps_there_otherwise(bool circle)
    {
        var (board, arrow, data) = NewArrow(circle);
        using var _ = board;
        var game = board.Game;
        Assert.Equal(circle, data.IsPathCircle);
        var last = data.PathPoints.Count - 1;
        // Since Init goes one point ahead, last - 1 puts the arrow on the last point, and the next
        // move has to wrap to index 0.
        arrow.Init(last - 1);
        await game.Wait(0.1f);
        arrow.MoveNextPath(0.5f);
        // One frame into a half-second move, a gliding arrow is still on its way while a jumping
        // one has arrived. The index is 0 in both cases, so the position alone tells them apart.
        await game.Step();
        Assert.Equal(0, arrow.PathIndex);
        var atStart = Vector3.Distance(arrow.Node.Position, arrow.GetPosByPathIndex(0)) < 1e-3f;
        Assert.Equal(!circle, atStart);
    }

    [Fact]
    public async Task A_finger_resting_on_the_floor_is_a_long_press_and_a_short_tap_is_nothing()
    {
        using var game = new TestGame();
        var root = game.Runtime.AddRoot(new Node("Board"));
        var camera = root.Add(
                new Node("Camera") { LocalPosition = new Vector3(0, 10, 0), LocalEuler = new Vector3(90, 0, 0) }
            )
            .Add<Camera>();
        var floor = BoardArt.Background().Add<GameBg>().Target;
        root.Add(floor);
        var bg = floor.Get<GameBg>()!;
        bg.MainCamera = camera;
        var pressed = 0;
        var cancelled = 0;
        bg.OnLongPress += () => pressed++;
        bg.OnLongPressCancel += () => cancelled++;
        var centre = new Vector2(270, 480);

        Input.QueueTouch(0, centre, TouchPhase.Began);
        // Released after 0.2 seconds the touch never became a long press, so the cancel event must
        // stay silent too.
        await game.Wait(0.2f);
        Input.QueueTouch(0, centre, TouchPhase.Ended);
        await game.Step(2);
        Assert.Equal((0, 0), (pressed, cancelled));

        Input.QueueTouch(0, centre, TouchPhase.Began);
        // Brackets the threshold: nothing at 0.25 seconds, one press by 0.35 while the finger is
        // still down.
        await game.Wait(0.25f);
        Assert.Equal(0, pressed);
        await game.Wait(0.1f);
        Assert.Equal(1, pressed);
        // Holding on does not raise the press again; the release then raises the one cancel.
        await game.Wait(0.15f);
        Input.QueueTouch(0, centre, TouchPhase.Ended);
        await game.Step(2);
        Assert.Equal((1, 1), (pressed, cancelled));
    }
}

public sealed class GameBackgroundTests
{
    [Fact]
    public async Task In_the_game_the_floor_is_in_reach_everywhere_and_a_finger_on_the_hud_presses_nothing()
    {
        // A wide, deep board, so that the cameras' view is large and its top meets the floor farthest off.
        var near = BoardGame.Box(-6, 1);
        near.Position = new Vector3(-6, 0, 7);
        var far = BoardGame.Box(6, 1);
        far.Position = new Vector3(6, 0, -9);
        using var hud = new HudGame(BoardGame.Board(2, near, far), (player, _) => player.CurrentPuzzleIndex = 5);
        var game = hud.Game;
        var camera = hud.Controller.MainCamera!;
        var bg = hud.Get<GameBg>("GameScene/GameRoot/GameBg");
        var pressed = 0;
        var cancelled = 0;
        bg.OnLongPress += () => pressed++;
        bg.OnLongPressCancel += () => cancelled++;

        // Down the window's left edge, from the very top to the very bottom, a finger's ray finds the floor.
        for (var y = 0f; y <= 1; y += 0.125f)
        {
            // The last sample, y = 1, would fall one pixel outside the window, so it is clamped to
            // Height - 1. The step of 0.125 is exact in binary, so the loop does reach 1.
            var pixel = new Vector2(2, MathF.Min(y * Screen.Height, Screen.Height - 1));
            var hit = Picking.Raycast(game.Runtime, camera.ScreenPointToRay(pixel), GameBg.RayLength);
            Assert.True(hit?.Node.Get<GameBg>() is not null, $"the floor is out of reach at {pixel}");
        }

        // Takes the first of nine heights along the left edge where no UI element is hit; First
        // throws if the HUD covers them all.
        var open = Enumerable
            .Range(1, 9)
            .Select(i => new Vector2(2, Screen.Height * i / 10f))
            .First(p => EventSystem.HitTest(p) is null);
        Input.QueueTouch(0, open, TouchPhase.Began);
        await game.Wait(0.5f);
        Input.QueueTouch(0, open, TouchPhase.Ended);
        await game.Step(2);
        Assert.Equal((1, 1), (pressed, cancelled));

        // The same half-second hold that pressed the open floor must leave the count at 1 when it
        // rests on the pause button.
        var pause = HeadlessHost.ScreenCentre(hud.Find(HudGame.Bottom + "PauseBtn"))!.Value;
        Input.QueueTouch(0, pause, TouchPhase.Began);
        await game.Wait(0.5f);
        Assert.Equal(1, pressed);
    }
}
