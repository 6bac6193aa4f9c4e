/*
 * Checks the rules of play on small boards whose outcome can be counted by hand. Play turns a
 * board into live game data, Pop moves the top run of a box onto the conveyor as slices, and
 * LandSlice or LandAll brings slices into boxes. A cube is worth ten slices and a normal box holds
 * four cubes, which is where figures such as 10, 20 and 40 come from. Tests often change boxes
 * directly after Play to isolate one condition, and each builds its own state.
 */
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Puzzle.TestLevels;

namespace Tarn.Tests.Puzzle;

/// <summary>Small boards played through taps, landings, tools and the end-of-level tests.</summary>
public sealed class PlayTests
{
    [Fact]
    public void A_tap_pops_the_top_run_as_slices_while_the_conveyor_has_room()
    {
        // The first number of a box is its x position, the rest are colours from the bottom up.
        // Three cubes of colour 5 lie on top, but two conveyor slots let only two go: 20 slices,
        // with one 5 left behind.
        var data = Play(Board(2, Box(0, 1, 5, 5, 5)));
        var box = data.Boxes[0];

        var slices = Pop(data, box);

        Assert.Equal(20, slices.Count);
        Assert.All(slices, s => Assert.Equal((5, box, -1), (s.Type, s.SourceBox, s.PathIndex)));
        Assert.Equal(slices, data.TransferSlice);
        Assert.Equal([1, 5], box.CubeInfos.Select(c => c.Type));
        Assert.Equal(0, data.OnJumpingCube);
        Assert.Equal(5, box.LastPopupType);
        // The conveyor is now full, so a second tap pops nothing although a 5 is still on top.
        Assert.Empty(Pop(data, box));
    }

    [Fact]
    public void A_pop_reserves_its_cubes_until_its_last_slice_is_out()
    {
        var data = Play(Board(3, Box(0, 5, 5), Box(2, 4)));
        // PopRun is stepped by hand to stop in the middle of a pop. Both cubes are reserved from
        // the first slice on, which closes the three-slot conveyor to further cubes.
        using var pop = data.PopRun(data.Boxes[0]).GetEnumerator();
        Assert.True(pop.MoveNext());
        Assert.Equal(2, data.OnJumpingCube);
        Assert.False(data.CanCubeJumpToTransfer());
        // Abandoning the enumeration must release the reservation as well; otherwise those slots
        // would stay blocked.
        pop.Dispose();
        Assert.Equal(0, data.OnJumpingCube);
    }

    [Fact]
    public void Slices_land_on_matching_tops_and_finish_a_box_which_wins_the_level()
    {
        var data = Play(Board(4, Box(0, 2, 2, 2), Box(4, 1, 2)));
        var (target, source) = (data.Boxes[0], data.Boxes[1]);
        Pop(data, source);

        // The target held 30 slices, so these ten complete it at 40.
        Assert.Equal(10, LandAll(data));
        Assert.True(target.IsFinished());
        Assert.Equal([10, 10, 10, 10], target.CubeInfos.Select(c => c.Size));
        // The source still holds a cube of colour 1, so one finished box is not yet a win.
        Assert.False(data.IsGameOver());
        Assert.Equal(1, data.GetFinishBoxCount());

        // The last cube of colour 1 has nowhere to go but back: a lone source box takes it.
        Pop(data, source);
        Assert.True(source.IsEmpty());
        Assert.Equal(10, LandAll(data));
        Assert.Equal(10, source.GetSliceCount());
        Assert.False(data.IsGameOver());
    }

    [Fact]
    public void The_win_needs_an_empty_conveyor_as_well_as_finished_boxes()
    {
        // A full box beside an empty one counts as won; a single slice on the conveyor undoes
        // that.
        var data = Play(Board(4, Box(0, 3, 3, 3, 3), Box(2)));
        Assert.True(data.IsGameOver());
        data.AddTransferSlice(new SliceInfo(3, data.Boxes[1]));
        Assert.False(data.IsGameOver());
    }

    [Fact]
    public void A_full_conveyor_fails_only_when_no_slice_fits_a_box_with_room()
    {
        var data = Play(Board(1, Box(0, 4, 4, 4), Box(2, 1, 6)));
        var (open, source) = (data.Boxes[0], data.Boxes[1]);
        Assert.Equal(10, Pop(data, source).Count);
        // Ten slices of colour 6 fill the only slot, and the tops are 4 and 1, so nothing can
        // land.
        Assert.True(data.IsGameFailed());

        data.TransferSlice.ForEach(s => s.Type = 4);
        Assert.False(data.IsGameFailed());
        // The slices now match the open box, so only its lock can bring the failure back.
        open.LockColor = 9;
        Assert.True(data.IsGameFailed());
    }

    [Fact]
    public void The_fail_test_bars_a_slice_from_the_box_it_just_left_unless_hidden_cubes_were_revealed()
    {
        var data = Play(Board(1, Box(0, 6, 6)));
        var box = data.Boxes[0];
        // Ten single pops take one whole cube off and fill the one-slot conveyor.
        var slice = data.PopSlice(box)!;
        for (var i = 0; i < 9; i++)
            data.PopSlice(box);

        // The box would accept colour 6 as such, but this slice came from it. The two checks
        // differ, and the fail test follows the one that knows the source.
        Assert.False(box.IsSliceCanJumpIn(slice, data.LimitedColor));
        Assert.True(box.CanJumpSlice(6));
        Assert.True(data.IsGameFailed());
        box.IsLastUnlockSecret = true;
        Assert.False(data.IsGameFailed());
    }

    [Fact]
    public void A_limited_colour_goes_only_into_its_own_box()
    {
        var level = Board(3, Box(0, 9), Box(2), Box(4, 1));
        level.Boxes![1].LimitedColor = 9;
        var data = Play(level);
        var slice = new SliceInfo(9, data.Boxes[2]);

        // Box 0 has a 9 on top and room, yet is refused because another box claims the colour.
        Assert.False(data.Boxes[0].IsSliceCanJumpIn(slice, data.LimitedColor));
        Assert.True(data.Boxes[1].IsSliceCanJumpIn(slice, data.LimitedColor));
        Assert.False(data.Boxes[1].CanJumpSlice(1));
        Assert.False(data.IsIgnoreBox(9, data.Boxes[1]));
    }

    [Fact]
    public void Occupancy_counts_cubes_per_colour_rounded_up_but_fullness_counts_all_slices_rounded_down()
    {
        var data = Play(Board(5, Box(0, 1)));
        var source = data.Boxes[0];
        for (var i = 0; i < 41; i++)
            data.AddTransferSlice(new SliceInfo(2, source));
        // 41 slices of one colour round up to 5 cubes, which leaves no space, but round down to 4,
        // which is not yet full. At 50 slices both counts give 5.
        Assert.Equal(5, data.GetTransferGroup());
        Assert.False(data.IsTransferHaveSpace());
        Assert.False(data.IsTransferFull());
        for (var i = 0; i < 9; i++)
            data.AddTransferSlice(new SliceInfo(2, source));
        Assert.True(data.IsTransferFull());

        var small = Play(Board(3, Box(0, 1)));
        small.AddTransferSlice(new SliceInfo(1, source));
        small.AddTransferSlice(new SliceInfo(2, source));
        // Two slices of different colours occupy two cubes, since rounding up is done per colour.
        Assert.Equal(2, small.GetTransferGroup());
        Assert.True(small.IsWarningState());
        // The extra length raises the limit from 3 to 5, so the same two cubes no longer trigger
        // the warning.
        small.ExtraPathLength = 2;
        Assert.False(small.IsWarningState());
        Assert.Equal(5, small.GetTransferMaxGroup());
    }

    [Fact]
    public void Slices_pass_an_empty_box_while_an_open_box_collects_their_colour()
    {
        var data = Play(Board(3, Box(0), Box(2, 2), Box(4, 2)));
        Assert.True(data.IsIgnoreBox(2, data.Boxes[0]));
        Assert.False(data.IsIgnoreBox(2, data.Boxes[1]));

        // A single box and a colour-limited box do not count as open collectors, so the empty box
        // is available again.
        data.Boxes[1].BoxType = BoxType.Single;
        data.Boxes[2].LimitedColor = 2;
        Assert.False(data.IsIgnoreBox(2, data.Boxes[0]));
    }

    [Fact]
    public void The_conveyor_speeds_up_once_it_holds_enough_to_fill_boxes_of_distinct_colours()
    {
        var data = Play(Board(9, Box(0, 3, 3, 3), Box(2, 5, 5, 5)));
        var extra = Play(Board(9, Box(0, 3), Box(2, 3)));
        // Two boxes that share one colour do not speed up an empty conveyor.
        Assert.False(extra.IsGameCanSpeedUp());

        // Each box lacks one cube, 20 slices together. 19 fall short; the twentieth is enough
        // although it is the only one of colour 5, so the slices need not match each box's gap.
        for (var i = 0; i < 19; i++)
            data.AddTransferSlice(new SliceInfo(3, data.Boxes[0]));
        Assert.False(data.IsGameCanSpeedUp());
        data.AddTransferSlice(new SliceInfo(5, data.Boxes[0]));
        Assert.True(data.IsGameCanSpeedUp());
    }

    [Fact]
    public void No_solution_means_no_colour_can_still_gather_a_box_worth()
    {
        // Each colour occurs twice, below the four cubes a box needs.
        var stuck = Play(Board(9, Box(0, 1, 2, 3), Box(2, 2, 1, 3)));
        Assert.True(stuck.IsNoSolution());

        var withHidden = Play(Board(9, Box(0, 1, 2, 3), Box(2, 2, 1, 3)));
        // A hidden cube keeps the question open, so the level is not declared lost.
        withHidden.Boxes[1].CubeInfos[0].IsSecret = true;
        Assert.False(withHidden.IsNoSolution());

        var gathers = Play(Board(9, Box(0, 1, 1, 2), Box(2, 1, 1, 3)));
        Assert.False(gathers.IsNoSolution());
        // Of the four cubes of colour 1, two now sit behind a lock and no longer count.
        gathers.Boxes[1].LockColor = 3;
        Assert.True(gathers.IsNoSolution());

        // 40 slices make four cubes of colour 4, a box worth on the conveyor alone.
        for (var i = 0; i < 40; i++)
            stuck.AddTransferSlice(new SliceInfo(4, stuck.Boxes[0]));
        Assert.False(stuck.IsNoSolution());
    }

    [Fact]
    public void An_adjacency_lock_is_forced_open_when_no_unfinished_neighbour_can_open_it()
    {
        // The box at 1.55 counts as a neighbour; the one at 6 is too far away to open the lock.
        var level = Board(5, Box(0, 1), Box(1.55f, 2), Box(6, 3));
        level.Boxes![0].IsAdjacentLocked = 1;
        var data = Play(level);
        var (locked, neighbour) = (data.Boxes[0], data.Boxes[1]);

        Assert.False(data.ShouldForceUnlockAdjacentBox(locked));
        Assert.True(locked.CanUnlockAdjacentBox(neighbour));
        neighbour.CubeInfos = [.. Enumerable.Range(0, 4).Select(_ => new CubeInfo(2, 10))];
        Assert.True(data.ShouldForceUnlockAdjacentBox(locked));
        // An emptied neighbour is unfinished and can still be filled, so forcing is off again.
        neighbour.CubeInfos.Clear();
        Assert.False(data.ShouldForceUnlockAdjacentBox(locked));
        Assert.False(data.ShouldForceUnlockAdjacentBox(null));
    }

    [Fact]
    public void Each_lock_keeps_slices_out_and_taps_off_until_it_opens()
    {
        // Five like boxes each get one restriction, in order: colour lock, number lock, adjacency
        // lock, enter-only and group lock.
        var level = Board(5, Box(0, 1), Box(2, 1), Box(4, 1), Box(6, 1), Box(8, 1));
        level.Boxes![0].LockColor = 1;
        level.Boxes[1].NumLock = 2;
        level.Boxes[2].IsAdjacentLocked = 1;
        level.Boxes[3].IsEnterOnly = 1;
        level.Groups = [new GroupData(1, [4], 2)];
        var data = Play(level);

        Assert.All(data.Boxes, box => Assert.False(box.CanPopup()));
        // Enter-only is no blocking lock: slices may land there, but a tap yields nothing, even
        // once the others are open.
        Assert.Equal([false, false, false, true, false], data.Boxes.Select(b => b.CanJumpSlice(1)));
        Assert.Equal([true, true, true, false, true], data.Boxes.Select(b => b.HasBlockingLock()));
        Assert.False(data.Boxes[1].HasBlockingLockExceptNumLock());

        data.Boxes[0].LockColor = 0;
        data.Boxes[1].NumLock = 0;
        data.Boxes[2].IsAdjacentLocked = false;
        // The argument is the group's id 1, not its colour 2.
        data.TryUnlockGroupColorLock(1);
        Assert.Equal([true, true, true, false, true], data.Boxes.Select(b => b.CanPopup()));
        Assert.All(data.Boxes, box => Assert.True(box.CanJumpSlice(1)));
    }

    [Fact]
    public void Undo_takes_back_landed_slices_and_those_still_on_the_conveyor()
    {
        var data = Play(Board(9, Box(0, 1, 5, 5), Box(2, 5), Box(4, 3, 5)));
        var (a, b, c) = (data.Boxes[0], data.Boxes[1], data.Boxes[2]);
        // The 20 slices are split three ways: 7 land on b, 3 on c and 10 stay on the conveyor.
        // Undo has to collect from all three places.
        var slices = Pop(data, a);
        foreach (var slice in slices.Take(7))
            data.LandSlice(slice, b);
        foreach (var slice in slices.Skip(7).Take(3))
            data.LandSlice(slice, c);

        Assert.True(data.CanUndo());
        Assert.Equal(20, data.Undo());
        Assert.Equal([1, 5, 5], a.CubeInfos.Select(x => x.Type));
        Assert.Equal(30, a.GetSliceCount());
        Assert.Equal((10, 20), (b.GetSliceCount(), c.GetSliceCount()));
        Assert.Empty(data.TransferSlice);
        // The record is used up, so the same pop cannot be undone twice.
        Assert.False(data.CanUndo());
        Assert.Equal(1, data.ToolUndoUsedCount);
    }

    [Fact]
    public void Slices_that_land_before_their_pop_ends_are_still_undone()
    {
        var data = Play(Board(9, Box(0, 1, 5), Box(2, 5)));
        var (a, b) = (data.Boxes[0], data.Boxes[1]);
        // Each slice lands before the next is popped, so the undo record must already accept
        // landings while the pop is running.
        foreach (var slice in data.PopRun(a))
            data.LandSlice(slice, b);

        Assert.Equal(20, b.GetSliceCount());
        Assert.Equal(10, data.Undo());
        Assert.Equal((20, 10), (a.GetSliceCount(), b.GetSliceCount()));
    }

    [Fact]
    public void A_pop_from_a_single_box_or_a_slice_falling_back_leaves_nothing_to_undo()
    {
        var level = Board(9, Box(0, 5), Box(2, 5, 5), Box(4, 5));
        level.Boxes![0].BoxType = BoxType.Single;
        var data = Play(level);
        Pop(data, data.Boxes[0]);
        Assert.False(data.CanUndo());

        var back = Pop(data, data.Boxes[2]);
        Assert.True(data.CanUndo());
        // One slice returning to its source is enough to drop the record, although the others are
        // still on the conveyor.
        data.LandSlice(back[0], data.Boxes[2]);
        Assert.False(data.CanUndo());
    }

    [Fact]
    public void While_an_undo_runs_the_record_refuses_to_be_cleared()
    {
        var data = Play(Board(9, Box(0, 1, 5), Box(2, 5)));
        Pop(data, data.Boxes[0]);
        // An undo in steps goes BeginUndo, one RestoreUndoSlice per counted slice, then EndUndo.
        // Between the first and last the record is still being read, so Clear has no effect;
        // EndUndo empties it, leaving no box and type -1.
        var count = data.BeginUndo();
        data.UndoData.Clear();
        Assert.NotNull(data.UndoData.PopupBox);
        for (var i = 0; i < count; i++)
            data.RestoreUndoSlice();
        data.EndUndo();
        Assert.Null(data.UndoData.PopupBox);
        Assert.Equal(-1, data.UndoData.Type);
    }
}
