/*
 * Plays whole small levels by tapping boxes and checks that each kind of lock opens on its own
 * condition. A test builds a board whose first tap makes a chosen box finish, waits with Until for
 * the data to reach a state, then checks the lock's data and view. Most tests let the boxes return
 * to Free before the next tap, since a lock's opening and the slices' flight take game time. Until
 * takes a time limit, so a lock that stays shut fails the test instead of hanging it. Several
 * tests play on to the win, which shows that the opened box is usable again.
 */
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

/// <summary>Levels with locks, played by taps: each lock opens by its rule, and the level can still be won.</summary>
public sealed class LockPlayTests
{
    /// <summary>
    /// Distance between the centres of neighbouring boxes. Two boxes 2 * Pitch apart do not count
    /// as adjacent, which the test of the lonely adjacency lock depends on.
    /// </summary>
    private const float Pitch = 1.55f;

    /// <summary>
    /// Picks which one lock LockedBoard puts on box 2; the rest of the level stays the same.
    /// </summary>
    public enum LockKind
    {
        Color,
        Number,
        Adjacent,
    }

    // Box 0 gives its top colour 2 to box 1, which finishes; box 2's lock opens on that finish, and its colour 1 then
    // fills box 0 for the win. Box 2 stands beside box 1, as an adjacency lock needs.
    private static BoardGame LockedBoard(LockKind kind)
    {
        var locked = Box(Pitch, 1);
        // One finish satisfies each case: colour 2 is the colour box 1 finishes on, a count of 1
        // needs a single finish, and the crate stands one Pitch from box 1.
        switch (kind)
        {
            case LockKind.Color:
                locked.LockColor = 2;
                break;
            case LockKind.Number:
                locked.NumLock = 1;
                break;
            case LockKind.Adjacent:
                locked.IsAdjacentLocked = 1;
                break;
        }
        return new BoardGame(Board(4, Box(-Pitch, 1, 1, 1, 2), Box(0, 2, 2, 2), locked));
    }

    /// <summary>
    /// Reads the box data, not the view, so it turns true when the rules let go of the box.
    /// </summary>
    private static bool IsOpen(BoxInfo box) => !box.HasBlockingLock();

    [Theory]
    [InlineData(LockKind.Color, ColorLock.UnlockDuration)]
    [InlineData(LockKind.Number, BoxNumLock.UnlockDuration)]
    [InlineData(LockKind.Adjacent, AdjacentLock.UnlockDuration)]
    public async Task A_lock_opens_when_the_box_it_waits_for_finishes_and_the_level_is_then_won(
        LockKind kind,
        float opening
    )
    {
        using var board = LockedBoard(kind);
        var locked = board.Data.Boxes[2];
        Assert.NotNull(
            board
                .BoxAt(2)
                .Node.Find(
                    kind == LockKind.Adjacent ? "AdjacentLock"
                    : kind == LockKind.Color ? "BoxLock"
                    : "NumLock"
                )
        );

        // A tap on the locked box must do nothing, and must not be counted as a step either.
        await board.Tap(2);
        Assert.Equal(0, board.Data.PlayStepCount);

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        // The opening starts with the finish itself, not with the board falling still.
        Assert.Equal(BoxState.OnUnlocking, locked.State);
        Assert.False(IsOpen(locked));
        // Still blocked 0.1 before the opening's duration is over; the next line then allows it up
        // to 1 more to let go. Together they tie the release to the end of the animation.
        await board.Game.Wait(opening - 0.1f);
        Assert.False(IsOpen(locked));
        await board.Game.Until(() => IsOpen(locked), 1f);
        Assert.Equal(BoxState.Free, locked.State);
        await board.Game.Step(2);
        // The chain yields whichever lock view is left, so it is null only when all three are
        // gone. The cast gives the three view types a common type.
        Assert.Null(
            board.BoxAt(2).ColorLockView ?? (object?)board.BoxAt(2).NumLockView ?? board.BoxAt(2).AdjacentLockView
        );
        // Only a colour lock adds to this count; the other two kinds must leave it at 0.
        Assert.Equal(kind == LockKind.Color ? 1 : 0, board.Data.ColorLockClearCount);

        await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
        await board.Tap(2);
        await board.Game.Until(() => board.Controller.IsGameOver, 10f);
        Assert.False(board.Controller.IsGameFailed);
    }

    [Fact]
    public async Task A_colour_lock_ignores_the_finish_of_another_colour()
    {
        var locked = Box(Pitch, 1);
        // The lock waits for colour 1, but the tap makes box 1 finish on colour 2. The wait of 3
        // afterwards gives a wrong opening time to show.
        locked.LockColor = 1;
        using var board = new BoardGame(Board(4, Box(-Pitch, 1, 1, 1, 2), Box(0, 2, 2, 2), locked));

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        await board.Game.Wait(3f);

        Assert.Equal(1, board.Data.Boxes[2].LockColor);
        Assert.NotNull(board.BoxAt(2).ColorLockView);
    }

    [Fact]
    public async Task A_number_lock_counts_each_finish_and_opens_at_the_last()
    {
        var locked = Box(2 * Pitch, 1);
        locked.NumLock = 2;
        // Box 1 finishes on colour 2, then box 0 on colour 3 from box 3.
        using var board = new BoardGame(Board(4, Box(-Pitch, 3, 3, 3, 2), Box(0, 2, 2, 2), locked, Box(-3 * Pitch, 3)));
        var view = board.BoxAt(2).NumLockView!;
        Assert.Equal("2", view.ShownCount);

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
        // The data drops from 2 to 1 with the finish itself, while the number on the view follows
        // only after ShowDelay.
        Assert.Equal(1, board.Data.Boxes[2].NumLock);
        await board.Game.Wait(NumberLockCount.ShowDelay + 0.05f);
        Assert.Equal("1", view.ShownCount);

        await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
        await board.Tap(3);
        await board.Game.Until(() => board.Data.Boxes[0].IsFinished(), 10f);
        // Tapping box 3 sends its 3s to box 0, whose second finish ends the count. By the time
        // NumLock reads 0 the view must already be gone.
        await board.Game.Until(() => board.Data.Boxes[2].NumLock == 0, BoxNumLock.UnlockDuration + 0.2f);
        Assert.False(view.IsAlive());
    }

    /// <summary>Steps frame by frame until the lock's count shows 0: its burst must start on that very frame.</summary>
    private static async Task AssertBurstsWithTheZero(BoardGame board, Func<string> shown, Node burst)
    {
        // Inactive emitters are included because the burst may be switched off until it is needed.
        var emitters = burst.GetAllInChildren<ParticleEmitter>(includeInactive: true).ToList();
        Assert.NotEmpty(emitters);
        // Moves one frame at a time so that no frame is missed: before the 0 no emitter may play.
        // The limit of 600 frames ends the loop if the count stays stuck.
        for (var frame = 0; shown() != "0"; frame++)
        {
            Assert.True(frame < 600, "the count never reached 0");
            Assert.DoesNotContain(emitters, e => e.IsPlaying);
            await board.Game.Step(1);
        }
        // An emitter under an inactive node would not be seen, so the burst must be active as well
        // as playing.
        Assert.True(burst.ActiveInHierarchy && emitters.Exists(e => e.IsPlaying), "no burst with the 0");
    }

    [Fact]
    public async Task Each_number_lock_bursts_on_the_frame_its_count_shows_0()
    {
        using (var board = LockedBoard(LockKind.Number))
        {
            var view = board.BoxAt(2).NumLockView!;
            var burst = view.Node.Find(BoxNumLock.UnlockParticlePath)!;
            await board.Tap(0);
            await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 10f);
            await AssertBurstsWithTheZero(board, () => view.ShownCount, burst);
        }

        // The second case is a lock on a cube. Box 1 gets its fourth colour 2 cube from the first
        // tap but stays frozen, so the test waits for IsFull there. Box 0 then finishes on the 1s
        // of box 2, and that finish brings the count to 0.
        var frozen = Box(0, 2, 2, 2);
        frozen.Cubes![0].NumLock = 1;
        using (var board = new BoardGame(Board(4, Box(-Pitch, 1, 1, 1, 2), frozen, Box(Pitch, 1))))
        {
            var view = ((Cube)board.Data.Boxes[1].CubeInfos[0].CubeSc!).NumLockView!;
            var burst = view.Node.Find(CubeNumLock.BurstPath)!;
            await board.Tap(0);
            await board.Game.Until(() => board.Data.Boxes[1].IsFull(), 10f);
            await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
            await board.Tap(2);
            await board.Game.Until(() => board.Data.Boxes[0].IsFinished(), 10f);
            await AssertBurstsWithTheZero(board, () => view.ShownCount, burst);
        }
    }

    [Fact]
    public async Task An_adjacency_lock_with_no_neighbour_left_opens_by_itself_once_the_board_is_still()
    {
        var locked = Box(2 * Pitch, 1);
        locked.IsAdjacentLocked = 1;
        using var board = new BoardGame(Board(4, Box(-Pitch, 1, 1, 1, 2), Box(0, 2, 2, 2), locked));
        var box = board.Data.Boxes[2];

        // While box 0 can still move, the crate must hold, however long the board is left alone.
        await board.Game.Wait(2f);
        Assert.True(box.IsAdjacentLocked);

        // Box 1 finishes two pitches away, which does not count for the crate. Box 0 is then left
        // with three 1s and the fourth is locked in, so only the self-opening can carry the level
        // on.
        await board.Tap(0);
        await board.Game.Until(() => !box.IsAdjacentLocked, 10f);

        await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
        await board.Tap(2);
        await board.Game.Until(() => board.Controller.IsGameOver, 10f);
    }

    [Fact]
    public async Task A_jam_that_an_adjacency_lock_is_letting_go_of_by_itself_is_no_loss()
    {
        // The pop jams the conveyor with 1s that only the crated box could take, and nothing can open its crate but
        // the stuck board. A fail test already waits when the crate's watch begins (as after a finish elsewhere), so
        // both wake on the frame the pop settles, the fail test first.
        var locked = Box(2, 1);
        locked.IsAdjacentLocked = 1;
        using var board = new BoardGame(Board(1, Box(-2, 2, 1), locked));
        var box = board.Data.Boxes[1];

        await board.Tap(0);
        // Both checks have to be started while the box is still popping, so that they wait for it
        // to settle. Their order matters: the fail test must be first in line, to meet the crate
        // before its opening has begun.
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.OnPopup, 1f);
        board.Controller.CheckGameFailed().Forget();
        board.BoxAt(1).CheckNoSolutionRemoveLock().Forget();
        await board.Game.Until(() => board.Data.Boxes[0].State == BoxState.Free, 5f);
        await board.Game.Step(2);
        // The lock flag stays set until the opening ends, so right now the board looks stuck
        // although help is on its way. The fail test must not count this as a loss.
        Assert.True(box.IsAdjacentLocked, "the crate is still opening");
        Assert.False(board.Controller.IsGameFailed);

        await board.Game.Until(() => !box.IsAdjacentLocked, AdjacentLock.UnlockDuration + 0.2f);
        await board.Game.Until(() => board.Data.TransferSlice.Count == 0, 10f);
        Assert.False(board.Controller.IsGameFailed);
        // The 10 slices from the conveyor have joined the 10 already in the box.
        Assert.Equal(20, box.GetSliceCount());
    }

    [Fact]
    public async Task A_last_box_finished_by_its_cube_lock_opening_wins_the_level()
    {
        var frozen = Box(0, 2, 2, 2);
        frozen.Cubes![0].NumLock = 1;
        using var board = new BoardGame(Board(4, Box(-Pitch, 1, 1, 1, 2), frozen, Box(Pitch, 1)));
        var lockView = ((Cube)board.Data.Boxes[1].CubeInfos[0].CubeSc!).NumLockView!;
        Assert.Equal("1", lockView.ShownCount);

        await board.Tap(0);
        await board.Game.Until(() => board.Data.Boxes[1].IsFull(), 10f);
        await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
        // Full of one colour but frozen: not finished, and the frozen box is no reason to lose.
        Assert.False(board.Data.Boxes[1].IsFinished());
        Assert.Equal(1, board.Data.Boxes[1].CubeInfos[0].NumLock);

        // The 1s of box 2 finish box 0, and that finish takes the ice off box 1. Box 1 is then
        // finished without receiving another slice, so the win has to be checked after a lock
        // opens and not only after slices land.
        await board.Tap(2);
        await board.Game.Until(() => board.Data.Boxes[0].IsFinished(), 10f);
        await board.Game.Until(() => board.Controller.IsGameOver, CubeNumLock.UnlockDuration + 2f);
        Assert.Equal(0, board.Data.Boxes[1].CubeInfos[0].NumLock);
        Assert.False(lockView.IsAlive());
        Assert.False(board.Controller.IsGameFailed);
    }

    [Fact]
    public async Task A_key_uncovered_by_a_pop_flies_into_its_door_which_opens_and_its_boxes_then_take_slices()
    {
        // Box 2's top colour 2 waits on the conveyor for box 1, which stands behind a door; the key below it opens
        // the door once the 2s have left.
        var source = Box(-Pitch, 1, 2);
        // The key sits in the bottom cube, under the colour 2 cube, and names group 1. It can act
        // only once the cube above it is gone.
        source.Cubes![0].GroupKeyId = 1;
        var level = Board(4, Box(-3 * Pitch, 1, 1, 1), Box(Pitch, 2, 2, 2), source);
        // Group 1 holds box 1 and a box 99 that does not exist. The bad index must be logged and
        // skipped, without stopping the door from being built.
        level.Groups = [new GroupData(1, [1, 99], 2)];
        using var board = new BoardGame(level);
        var door = board.Controller.GetGroupRollDoor(1)!;
        Assert.NotNull(door);
        var key = ((Cube)board.Data.Boxes[2].CubeInfos[0].CubeSc!).GroupKeyView!;
        Assert.NotNull(key);
        Assert.Contains(board.Game.LogLines, l => l.Contains("boxIndex=99", StringComparison.Ordinal));

        // Box 1 is behind the door, so the tap is not counted as a step.
        await board.Tap(1);
        Assert.Equal(0, board.Data.PlayStepCount);
        await board.Tap(2);
        // The order is data first, then views: the group unlocks and the cube gives up its key,
        // then the door reports itself unlocked, and last the door and the key are destroyed.
        await board.Game.Until(() => !board.Data.Groups[0].IsLocked, 10f);
        Assert.Equal(0, board.Data.Boxes[2].CubeInfos[0].GroupKeyId);
        // The key has left its cube in the node tree, so it can fly without being tied to what the
        // cube does.
        Assert.Null(key.Node.GetInParent<Cube>());
        await board.Game.Until(() => door.IsUnlocked, 3f);
        await board.Game.Until(() => !door.IsAlive() && !key.IsAlive(), 3f);

        await board.Game.Until(() => board.Data.Boxes[1].IsFinished(), 15f);
        await board.Game.Until(() => board.Data.Boxes.TrueForAll(b => b.State == BoxState.Free), 5f);
        // The 2s have gone to box 1, so this tap sends the remaining 1 to box 0, which completes
        // it and wins.
        await board.Tap(2);
        await board.Game.Until(() => board.Controller.IsGameOver, 15f);
        Assert.False(board.Controller.IsGameFailed);
    }
}
