using System.Numerics;
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Game;

public sealed class ConveyorTests
{
    private const int Points = 149;
    private const int Frames = 120;

    /// <summary>What a frame of a board with slices riding may allocate: far less than a slice's step once took.</summary>
    private const int RidingBytesPerFrame = 64;

    // Slices as (colour, path point) on a ring of 149 points; which of them the fast clock moves.
    public static TheoryData<(int Type, int At)[], int[]> TrailingGroups =>
        new()
        {
            // One colour all round: the widest hole (75, in front of the leader) is dropped; 60 is too far to close.
            { [(1, 140), (1, 136), (1, 126), (1, 66)], [136, 126] },
            // One colour, every hole 40 or less: the first of the widest holes is dropped, the rest close up.
            { [(1, 140), (1, 100), (1, 60), (1, 20)], [140, 60, 20] },
            // With another colour on the ring no hole is dropped: 50 points are closed, 51 are not.
            { [(1, 140), (1, 89), (1, 39), (2, 10)], [39] },
            // A run of touching slices behind a hole moves as one group.
            { [(1, 140), (1, 120), (1, 119), (1, 118), (2, 10)], [120, 119, 118] },
            // Behind a slice of another colour nothing speeds up.
            { [(1, 140), (2, 130), (1, 120)], [] },
        };

    [Theory]
    [MemberData(nameof(TrailingGroups))]
    public void The_fast_clock_moves_the_groups_that_trail_their_colour_across_a_hole_of_at_most_fifty_points(
        (int Type, int At)[] slices,
        int[] fast
    )
    {
        using var board = new BoardGame(Ring(), prepare: data => Assert.Equal(Points, data.PathPoints.Count));
        var placed = slices.Select(s => Place(board, s.Type, s.At)).ToArray();

        board.Controller.UpdateTransferSlice(0.032f, true);

        var moved = placed.Where((s, i) => s.PathIndex != slices[i].At).Select((s, _) => s.PathIndex - 1);
        Assert.Equal(fast, moved);
    }

    [Fact]
    public async Task After_a_loss_the_conveyor_slows_and_halts_thirty_one_normal_steps_later()
    {
        using var board = new BoardGame(Jam);

        await board.Tap(0);
        await board.Game.Until(() => board.Controller.IsGameFailed, 5f);
        var lost = board.Controller.TickCount;
        await board.Game.Wait(8f);

        Assert.Equal(31, board.Controller.TickCount - lost);
    }

    [Fact]
    public void A_riding_slice_glides_the_whole_way_to_each_next_point_and_a_riding_train_allocates_next_to_nothing()
    {
        using var board = new BoardGame(Ring());
        var host = board.Game.Host;
        var rider = Place(board, 1, 10);
        var node = rider.SliceSc!.Node;
        // Reaches its first point from the box, then steps point to point.
        host.Step(30);
        var (from, steps, arrived) = (rider.PathIndex - 1, 0, true);
        for (var frame = 0; frame < 60; frame++)
        {
            var heading = rider.PathIndex;
            host.Step();
            if (rider.PathIndex != heading)
            {
                Assert.True(arrived, $"frame {frame}: the slice stepped on before it reached its point");
                (from, steps) = (heading, steps + 1);
            }
            var (start, end) = (board.Data.GetPosByPathIndex(from), board.Data.GetPosByPathIndex(rider.PathIndex));
            var along = Vector3.Distance(start, node.Position) + Vector3.Distance(node.Position, end);
            Assert.Equal(Vector3.Distance(start, end), along, 3);
            arrived = Vector3.Distance(node.Position, end) < 1e-4f;
        }
        Assert.Equal(20, steps);

        // A train of two runs of a colour each, whose holes the fast clock closes up.
        for (var i = 0; i < 12; i++)
            Place(board, 1 + i / 6, 30 + i * 4);
        host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            board.Game.Runtime.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < Frames * RidingBytesPerFrame, $"riding allocated {bytes / Frames} bytes a frame");
    }

    // A long straight conveyor whose boxes take none of the placed colours.
    private static Level Ring() =>
        new()
        {
            PathLength = 9,
            Paths = [Straight(-15, 15)],
            Boxes = [Box(-3, 3, 3), Box(3, 3, 3)],
        };

    private static SliceInfo Place(BoardGame board, int type, int at)
    {
        var slice = new SliceInfo(type, board.Data.Boxes[0]);
        board.Data.AddTransferSlice(slice);
        board.Controller.CreateSlice(slice, board.BoxAt(0));
        slice.PathIndex = at;
        slice.IsMoved = true;
        return slice;
    }
}
