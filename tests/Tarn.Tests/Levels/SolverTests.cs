/*
 * Covers the solver's own model of a level: conversion from level data and back, covers that
 * reveal boxes one by one, and the rules for what a bottle accepts or when it is complete. Level
 * boxes become bottles of blocks, listed bottom first, and the rules work on such lists, so the
 * last element is the top. The tests use hand-built data and also feed in out-of-range indexes,
 * nulls and negative colours, which the conversion has to drop or turn into neutral values.
 */
using System.Numerics;
using Tarn.Levels;
using Tarn.Levels.Solver;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class SolverTests
{
    private static BoxData Box(float x, params CubeData[] cubes) =>
        new() { Position = new(x, 0, 0), Cubes = [.. cubes] };

    [Fact]
    public void A_level_converts_with_or_without_its_locks()
    {
        var locked = Box(0, new CubeData(3, 1, 5, 2), new CubeData(4, 0, -2, 0));
        (locked.LockColor, locked.NumLock, locked.IsAdjacentLocked) = (3, 2, 1);
        var enterOnly = Box(1.55f, [.. Enumerable.Repeat(new CubeData(4, 0, 0, 0), 6)]);
        (enterOnly.IsEnterOnly, enterOnly.LimitedColor) = (1, -1);
        // The full name is needed because Puzzle alone would resolve to this test namespace.
        var level = new Tarn.Levels.Puzzle
        {
            PathLength = 7,
            Boxes = [locked, enterOnly, Box(9, new CubeData(1, 0, 0, 0))],
            Groups = [new GroupData(1, [0, 7], 2), new GroupData(2, [0, 1], 3), new GroupData(0, [2], 4)],
        };

        var with = LevelDataConverter.FromPuzzle(level, includeLocks: true);
        Assert.Equal(7, with.ConveyorSlots);
        var (a, b, c) = (with.Bottles[0], with.Bottles[1], with.Bottles[2]);
        Assert.Equal(
            (3, 2, true, 1, 2),
            (a.LockedByColor, a.NumLock, a.IsAdjacentLocked, a.GroupId, a.GroupLockedByColor)
        );
        // Only the box at 1.55 is near enough to open the lock; the one at 9 is not.
        Assert.Equal([1], a.AdjacentLockSourceIndexes);
        Assert.Equal((2, 3), (b.GroupId, b.GroupLockedByColor));
        Assert.Equal(0, c.GroupId);
        // Six cubes go in but the count stops at 4, and the negative limited colour becomes 0.
        Assert.Equal((true, 4, 0), (b.IsEnterOnly, b.EnterOnlyCubeCount, b.LimitedColor));
        // The negative third value of the second cube is raised to 0 as well.
        Assert.Equal(
            [new SolverBlock(3, true, 5, 2), new SolverBlock(4, false, 0, 0)],
            LevelDataConverter.ToBottomToTopArray(a)
        );

        var without = LevelDataConverter.FromPuzzle(level, includeLocks: false).Bottles[0];
        Assert.Equal(
            (0, 0, false, 0),
            (without.LockedByColor, without.NumLock, without.IsAdjacentLocked, without.GroupId)
        );
        // Leaving out locks also zeroes the block's last two values, but the hidden flag stays.
        Assert.Equal(new SolverBlock(3, true, 0, 0), LevelDataConverter.ToBottomToTopArray(without)[0]);

        Assert.Empty(LevelDataConverter.FromPuzzle(null, true).Bottles);
        // Without boxes the given slot count is still kept.
        Assert.Equal(4, LevelDataConverter.FromBoxData(null, 4, true).ConveyorSlots);
    }

    [Fact]
    public void A_bottle_turns_back_into_a_box_where_its_template_stood()
    {
        var bottle = new SolverBottle
        {
            BoxType = BoxType.Long,
            IsEnterOnly = true,
            LimitedColor = -3,
        };
        // Blocks are pushed bottom first, and the box must list its cubes in that same order.
        foreach (var color in new[] { 3, 4, 5 })
            bottle.Blocks.Push(new SolverBlock(color, false, 0, 0));
        var template = new BoxData
        {
            PathIndex = 2,
            PathIndexV2 = 9,
            Position = new(1, 2, 3),
            Rotation = new(0, 90, 0),
        };

        // Contents and flags come from the bottle, the place from the template. The flag turns
        // into 1 and the limited colour -3 into 0.
        var box = LevelDataConverter.ToBoxData(bottle, template);
        Assert.Equal([3, 4, 5], box.Cubes!.Select(c => c.Type));
        Assert.Equal((2, 9, new Vector3(1, 2, 3)), (box.PathIndex, box.PathIndexV2, box.Position));
        Assert.Equal((BoxType.Long, 1, 0), (box.BoxType, box.IsEnterOnly, box.LimitedColor));
    }

    [Fact]
    public void Covers_reveal_along_their_long_side_smallest_coordinate_first()
    {
        // The x positions are deliberately out of order so that sorting by coordinate differs from
        // sorting by index.
        List<BoxData?> boxes = [Box(2), Box(0), Box(4), null];
        var covers = LevelDataConverter.BuildSolverCovers(
            [new RollingCoverData([0, 1, 2, 3, 9]), new RollingCoverData(null), new RollingCoverData([3])],
            boxes
        );
        var cover = Assert.Single(covers);
        // Indexes 3 (null) and 9 (out of range) are dropped, and covers left without boxes vanish.
        // The order runs from large x to small, because revealing takes from the end: box 1 at x =
        // 0 goes first.
        Assert.Equal([2, 0, 1], cover.BoxIndexes);

        // The copy is taken before revealing and must own its index list, or the reveal would show
        // up in it too.
        var copy = SolverCoverRules.CloneCovers(covers);
        Assert.True(SolverCoverRules.RevealNextBoxFromEachCover(covers));
        Assert.Equal([2, 0], covers[0].BoxIndexes);
        Assert.False(SolverCoverRules.IsBoxCovered(covers, 1));
        Assert.True(SolverCoverRules.IsBoxCovered(copy, 1));
        Assert.False(SolverCoverRules.IsBoxCovered(copy, -1));
        Assert.False(SolverCoverRules.RevealNextBoxFromEachCover([new SolverCover()]));
    }

    public static TheoryData<int[], bool, BoxType, bool> Completion =>
        new()
        {
            // colours (bottom first), one hidden, kind, completed
            { [3, 3, 3, 3], false, BoxType.Normal, true },
            { [3, 3, 3, 3], true, BoxType.Normal, false },
            { [103, 103, 103, 103], false, BoxType.Normal, false },
            { [103, 103, 103, 103, 103, 103], false, BoxType.Long, true },
            { [3, 3, 3], false, BoxType.Normal, false },
            { [3], false, BoxType.Single, false },
        };

    [Theory]
    [MemberData(nameof(Completion))]
    public void A_bottle_is_complete_when_full_of_one_visible_suitable_colour(
        int[] colors,
        bool oneHidden,
        BoxType type,
        bool completed
    )
    {
        // Only the second block is hidden, which shows that one hidden block at any depth is
        // enough to prevent completion.
        var stack = colors.Select((c, i) => new SolverBlock(c, oneHidden && i == 1, 0, 0)).ToList();
        Assert.Equal(completed, BottleRules.IsCompleted(stack, type, 4));
    }

    [Fact]
    public void Bottle_rules_for_capacity_colours_tops_and_hidden_runs()
    {
        Assert.Equal(
            (1, 6, 4),
            (
                BottleRules.GetRuntimeCapacity(BoxType.Single, 4),
                BottleRules.GetRuntimeCapacity(BoxType.Long, 4),
                BottleRules.GetRuntimeCapacity(BoxType.Normal, 4)
            )
        );
        // A single box gives up one block at a time however long the run is; a normal box gives
        // the whole run.
        Assert.Equal(
            (1, 3, 0),
            (
                BottleRules.LimitPopCount(BoxType.Single, 3),
                BottleRules.LimitPopCount(BoxType.Normal, 3),
                BottleRules.LimitPopCount(BoxType.Normal, 0)
            )
        );
        // Colour and number are right here; the bottom block's non-zero fourth value alone
        // prevents completion.
        Assert.False(
            BottleRules.IsCompleted(
                [new(3, false, 0, 1), new(3, false, 0, 0), new(3, false, 0, 0), new(3, false, 0, 0)],
                BoxType.Normal,
                4
            )
        );
        Assert.False(BottleRules.CanAbsorbFromBelt(BoxType.Single));

        HashSet<int> limited = [7];
        // The arguments are type, the bottle's own limited colour, the colours claimed by limited
        // bottles, and the incoming colour. Colour 7 is refused by an unlimited bottle only while
        // it is in that set. Long boxes refuse it regardless, and colour 0 is not accepted.
        Assert.True(BottleRules.CanAcceptColor(BoxType.Normal, 7, limited, 7));
        Assert.False(BottleRules.CanAcceptColor(BoxType.Normal, 0, limited, 7));
        Assert.True(BottleRules.CanAcceptColor(BoxType.Normal, 0, null, 7));
        Assert.False(BottleRules.CanAcceptColor(BoxType.Long, 0, null, 7));
        Assert.False(BottleRules.CanAcceptColor(BoxType.Normal, 0, null, 0));

        List<SolverBlock> top = [new(3, false, 0, 0), new(5, true, 0, 0)];
        // The top 5 is hidden and still matches; the 3 below it does not count. An empty bottle
        // takes the colour, but a non-zero fourth value on top refuses even a match.
        Assert.True(BottleRules.CanAcceptOnTop(top, 5));
        Assert.False(BottleRules.CanAcceptOnTop(top, 3));
        Assert.True(BottleRules.CanAcceptOnTop([], 9));
        Assert.False(BottleRules.CanAcceptOnTop([new(5, false, 0, 1)], 5));

        List<SolverBlock> hidden = [new(3, true, 0, 0), new(5, true, 0, 0), new(5, true, 0, 0)];
        // Revealing stops where the colour changes, so both 5s open and the 3 stays hidden. The
        // second call finds a visible top, changes nothing and reports -1.
        Assert.True(BottleRules.RevealTopSecretRun(hidden, out var revealed));
        Assert.Equal(5, revealed);
        Assert.Equal([true, false, false], hidden.Select(b => b.IsSecret));
        Assert.False(BottleRules.RevealTopSecretRun(hidden, out revealed));
        Assert.Equal(-1, revealed);

        List<SolverBlock> pure = [new(2, false, 0, 1), new(2, false, 0, 0)];
        // A non-zero fourth value on the lower block does not matter here. Priority is lost when
        // the colour is claimed elsewhere, the box is single, or the bottle has a limited colour
        // itself.
        Assert.True(BottleRules.IsPureColorPriorityTarget(pure, BoxType.Normal, 0, null, 2));
        Assert.False(BottleRules.IsPureColorPriorityTarget(pure, BoxType.Normal, 0, new HashSet<int> { 2 }, 2));
        Assert.False(BottleRules.IsPureColorPriorityTarget(pure, BoxType.Single, 0, null, 2));
        Assert.False(BottleRules.IsPureColorPriorityTarget(pure, BoxType.Normal, 2, null, 2));
    }
}
