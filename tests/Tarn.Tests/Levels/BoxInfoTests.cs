/*
 * Exercises the rules of a single box in memory: which cubes form its top run, when it counts as
 * finished, and which colours and slices it takes or gives up. The Box helpers build boxes of size
 * 10 cubes with the top at the end of the list, and tests then change sizes or locks directly to
 * reach a special state. Several tests depend on call order, because asking for the top cube,
 * pushing, popping and clearing change the box itself.
 */
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class BoxInfoTests
{
    /// <summary>A box of whole cubes, bottom first; a negative colour stands for a hidden cube of that colour.</summary>
    private static BoxInfo Box(BoxType type, params int[] colors) =>
        new()
        {
            BoxType = type,
            CubeInfos = [.. colors.Select(c => new CubeInfo(Math.Abs(c), 10) { IsSecret = c < 0 })],
        };

    private static BoxInfo Box(params int[] colors) => Box(BoxType.Normal, colors);

    [Fact]
    public void The_top_run_is_the_visible_unlocked_cubes_of_the_top_colour()
    {
        Assert.Equal([5, 5], Box(3, 3, 5, 5).GetTopCubes(false).Select(c => c.Type));
        // A single box gives one cube even where the run of 5s is two long.
        Assert.Single(Box(BoxType.Single, 3, 3, 5, 5).GetTopCubes(false));
        // The argument decides whether hidden cubes count: with false the hidden 5s on top give an
        // empty run, with true both are returned.
        Assert.Empty(Box(3, -5, -5).GetTopCubes(false));
        Assert.Equal(2, Box(3, -5, -5).GetTopCubes(true).Count);
        var locked = Box(5, 5);
        // The lock sits on the lower cube, so the run stops there and only the cube above it is
        // left.
        locked.CubeInfos[0].NumLock = 1;
        Assert.Single(locked.GetTopCubes(false));
        Assert.Empty(new BoxInfo().GetTopCubes(false));
    }

    [Fact]
    public void Asking_for_the_top_cube_drops_emptied_cubes_above_it()
    {
        var box = Box(3, 4, 5);
        // Emptying a cube does not remove it. The call to GetTopCube does that, shrinking the list
        // from three cubes to one.
        box.CubeInfos[1].Size = 0;
        box.CubeInfos[2].Size = 0;
        Assert.Equal(3, box.GetTopCube()!.Type);
        Assert.Single(box.CubeInfos);
    }

    /// <summary>
    /// Full means four cubes in a normal box and six in a long one. An empty box counts as finished
    /// too, so callers cannot take the result to mean that a colour was completed.
    /// </summary>
    public static TheoryData<string, BoxInfo, bool> Finished =>
        new()
        {
            { "four whole cubes of one colour", Box(3, 3, 3, 3), true },
            { "one of them hidden", Box(3, -3, 3, 3), false },
            { "three cubes", Box(3, 3, 3), false },
            { "no cube", Box(), true },
            { "two colours", Box(3, 3, 3, 4), false },
            { "a single box with a cube", Box(BoxType.Single, 3), false },
            { "a long box full", Box(BoxType.Long, 103, 103, 103, 103, 103, 103), true },
        };

    [Theory]
    [MemberData(nameof(Finished))]
    public void A_box_is_finished_full_of_one_visible_colour_or_empty(string what, BoxInfo box, bool finished) =>
        Assert.True(finished == box.IsFinished(), what);

    [Fact]
    public void A_number_locked_cube_keeps_a_full_box_from_finishing()
    {
        var box = Box(3, 3, 3, 3);
        box.CubeInfos[2].NumLock = 1;
        Assert.False(box.IsFinished());
    }

    [Fact]
    public void Long_boxes_take_long_box_colours_and_other_boxes_the_rest()
    {
        // Every box here is empty, so the refusals come from box type and colour code alone; a
        // single box refuses even an ordinary colour.
        Assert.True(Box(BoxType.Long).CanJumpSlice(105));
        Assert.False(Box(BoxType.Long).CanJumpSlice(5));
        Assert.False(Box().CanJumpSlice(105));
        Assert.False(Box(BoxType.Single).CanJumpSlice(5));
    }

    [Fact]
    public void A_whole_top_cube_of_the_colour_still_takes_a_slice_as_a_new_cube()
    {
        var box = Box(2, 2);
        // CanJumpSlice says yes although the top cube is already whole, so PushSlice has no room
        // and returns null. The caller must then use AddCube, which puts a cube of size 1 on top
        // as the third; the next PushSlice fills that same cube. With four cubes AddCube returns
        // null.
        Assert.True(box.CanJumpSlice(2));
        Assert.Null(box.PushSlice(2));
        var cube = box.AddCube(2, 1);
        Assert.Equal((2, 1, 3), (cube!.Type, cube.Size, box.CubeInfos.Count));
        Assert.Same(cube, box.PushSlice(2));
        Assert.Null(Box(2, 2, 2, 2).AddCube(2, 1));
    }

    [Fact]
    public void A_single_box_is_finished_once_its_last_slice_has_gone()
    {
        var box = new BoxInfo { BoxType = BoxType.Single, CubeInfos = [new CubeInfo(4, 1)] };
        // Popping the last slice is not enough to finish the box; that takes the separate
        // ClearCubes call.
        Assert.Same(box.CubeInfos[0], box.PopupSlice());
        Assert.False(box.IsFinished());
        box.ClearCubes();
        Assert.True(box.IsFinished());
    }

    [Fact]
    public void A_limited_box_holding_only_its_colour_keeps_it()
    {
        // Both cubes have the limited colour 7, so nothing may leave. Adding a 2 on top allows
        // popping, and the mix of colours also allows a shuffle, which a box of 3s alone does not.
        var box = Box(7, 7);
        box.LimitedColor = 7;
        Assert.False(box.CanPopup());
        box.CubeInfos.Add(new CubeInfo(2, 10));
        Assert.True(box.CanPopup());
        Assert.True(box.CanShuffle());
        Assert.False(Box(3, 3).CanShuffle());
    }

    [Fact]
    public void A_cube_gives_up_its_key_once()
    {
        var cube = new CubeInfo(1, 10) { GroupKeyId = 2, GroupKeyColor = 3 };
        Assert.True(cube.ClearGroupColorLockKey());
        Assert.Equal((0, 0), (cube.GroupKeyId, cube.GroupKeyColor));
        Assert.False(cube.ClearGroupColorLockKey());
    }
}
