/*
 * Checks how a level record becomes playable data: colours are mapped, the conveyor is sampled
 * into points, boxes get boarding points, groups are linked and counters are filled. Tests build a
 * small record with the TestLevels helpers, change the fields of interest and load it with Play,
 * whose play count and seed decide whether colours are swapped. The last test passes records to
 * LevelValidator, which reports faults as text instead of loading.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Puzzle.TestLevels;

namespace Tarn.Tests.Puzzle;

public sealed class GameDataLoadTests
{
    [Fact]
    public void A_first_attempt_shows_the_records_colours_and_a_replay_only_swaps_which_is_which()
    {
        var level = Board(5, Box(0, 3, 3), Box(2, 103), Box(4, 5));
        var first = Play(level);
        Assert.Equal([3, 3], first.Boxes[0].CubeInfos.Select(c => c.Type));
        Assert.Equal(103, first.Boxes[1].CubeInfos[0].Type);

        var orders = new HashSet<(int, int)>();
        // The seeds are fixed, so the run is repeatable, and twenty of them are enough to meet
        // both possible orders of colours 3 and 5.
        for (ulong seed = 0; seed < 20; seed++)
        {
            var replay = Play(level, playCount: 1, seed);
            var (three, five) = (replay.ColorMap[3], replay.ColorMap[5]);
            orders.Add((three, five));
            // Long-box colours follow their base colour: if 3 is shown as 5, then 103 is shown as
            // 105. Code 105 is mapped although no cube uses it, and 0 stays 0.
            Assert.Equal(three + 100, replay.ColorMap[103]);
            Assert.Equal(five + 100, replay.ColorMap[105]);
            Assert.Equal(0, replay.ColorMap[0]);
            Assert.Equal(three + 100, replay.Boxes[1].CubeInfos[0].Type);
            // GetRealColorType goes the other way, from the shown colour back to the record's; a
            // colour outside the map gives -1, as the last assertion checks.
            Assert.Equal(3, replay.GetRealColorType(three));
        }
        Assert.Equal([(3, 5), (5, 3)], orders.Order());
        Assert.Equal(-1, first.GetRealColorType(9));
    }

    [Fact]
    public void Random_sorting_gives_every_order_about_equally_often()
    {
        // The fixed seed keeps the tally the same on every run. Each of the six orders is expected
        // 6000 / 6 = 1000 times, and the band of 150 either way is about five standard deviations,
        // wide enough for chance but not for a biased shuffle.
        var random = new Tarn.Engine.Rng(3);
        var tally = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var key = string.Concat(GameUtils.RandomSortList([1, 2, 3], random));
            tally[key] = tally.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, tally.Count);
        Assert.All(tally.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void A_lock_colour_that_no_cube_has_fails_the_load()
    {
        var level = Board(5, Box(0, 1));
        // The only cube has colour 1, so a lock waiting for 4 could not open; the load fails and
        // the message names the colour.
        level.Boxes![0].LockColor = 4;
        var error = Assert.Throws<LevelRecordException>(() => Play(level));
        Assert.Contains("4", error.Message);
    }

    [Fact]
    public void The_conveyor_is_sampled_evenly_and_joined_path_after_path()
    {
        var one = Play(Board(5));
        // A straight path 20 long at 0.2 per step gives about 100 points, and the range leaves
        // room for float rounding.
        Assert.InRange(one.PathPoints.Count, 99, 100);
        Assert.Equal(Vector3.Zero, one.PathPoints[0]);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), one.PathPoints[^1]) < 0.001f);
        Assert.InRange(one.GetPathDistance(), 19.99f, 20.01f);
        Assert.False(one.IsPathCircle);
        // An index equal to Count wraps round to the first point, and the returned position is
        // lifted by 0.58 above the conveyor.
        Assert.Equal(one.PathPoints[0] + new Vector3(0, 0.58f, 0), one.GetPosByPathIndex(one.PathPoints.Count));

        var level = Board(5);
        level.Paths = [Straight(), Straight(4, z: 5)];
        // Marking one path as a circle does not make a conveyor of two paths a loop. The section
        // indices hold where each path starts in the joined list, so the second begins at the
        // first one's point count.
        level.Paths[0].IsCircle = 1;
        var two = Play(level);
        Assert.Equal([0, one.PathPoints.Count], two.PathSectionIndices);
        Assert.False(two.IsPathCircle);
    }

    [Fact]
    public void A_single_path_whose_ends_meet_is_a_loop_without_its_repeated_point()
    {
        var level = Board(5);
        level.Paths =
        [
            new GamePath
            {
                // The two ends are 0.05 apart, less than one 0.2 step, and the handles swing the
                // curve out along z and back. IsCircle is left unset, so the loop is found from
                // the ends meeting.
                ControlPoints =
                [
                    new(new(0, 0, 0), new(0, 0, -4), new(0, 0, 4)),
                    new(new(0.05f, 0, 0), new(0, 0, -4), new(0, 0, 4)),
                ],
            },
        ];
        var loop = Play(level);
        var sampled = (int)(loop.GetPathDistance() / 0.2f);
        Assert.True(loop.IsPathCircle);
        Assert.Equal(sampled - 1, loop.PathPoints.Count);
    }

    [Fact]
    public void A_box_boards_at_its_authored_point_or_else_the_nearest_one()
    {
        var level = Board(5, Box(0, 1), Box(10, 1));
        // The authored index counts from one, so 7 becomes PathIndex 6.
        level.Boxes![0].PathIndexV2 = 7;
        var data = Play(level);
        Assert.Equal(6, data.Boxes[0].PathIndex);
        // The second box's slices jump out 2.2 ahead of it, onto the conveyor at x = 10.
        Assert.Equal(50, data.Boxes[1].PathIndex);
        Assert.Equal(new Vector3(10, 0, 0), data.Boxes[1].GetJumpOutPos());
    }

    [Fact]
    public void Groups_take_their_boxes_skip_missing_ones_and_colour_their_keys()
    {
        var level = Board(5, Box(0, 1), Box(2, 1), Box(4, 2));
        // Key id 2 matches the second group and takes its colour 4; key id 9 matches no group, so
        // its colour stays 0.
        level.Boxes![2].Cubes![0].GroupKeyId = 2;
        level.Boxes[0].Cubes![0].GroupKeyId = 9;
        // Box 1 is listed in both groups and ends up in the later one. Indexes 7 and -1 name no
        // box and are skipped.
        level.Groups = [new GroupData(1, [0, 1, 7, -1], 3), new GroupData(2, [1], 4)];
        var data = Play(level);

        Assert.Same(data.Groups[0], data.Boxes[0].GroupInfo);
        Assert.Same(data.Groups[1], data.Boxes[1].GroupInfo);
        Assert.Null(data.Boxes[2].GroupInfo);
        Assert.Equal(4, data.Boxes[2].CubeInfos[0].GroupKeyColor);
        Assert.Equal(0, data.Boxes[0].CubeInfos[0].GroupKeyColor);
        Assert.True(data.HasGroupColorLock());
        Assert.True(data.TryUnlockGroupColorLock(2));
        // A group opens once: the repeat returns false, as does id 5, which no group has.
        Assert.False(data.TryUnlockGroupColorLock(2));
        Assert.False(data.TryUnlockGroupColorLock(5));
    }

    [Fact]
    public void Counters_level_numbers_and_feature_queries_follow_the_record_and_then_play()
    {
        var level = Board(5, Box(0, 1, 2), Box(2, 2), Box(4, 1));
        level.Boxes![0].Cubes![1].IsSecret = 1;
        level.Boxes[1].LockColor = 1;
        level.Boxes[1].IsEnterOnly = 1;
        level.Boxes[2].LimitedColor = 1;
        level.Boxes[2].BoxType = BoxType.Single;
        level.InnerIndex = 2;
        level.HardLevel = 2;
        var data = Play(level);

        Assert.Equal(
            (4, 1, 1, 1),
            (data.TotalCubeCount, data.SecretCount, data.ColorLockCount, data.OnlyEnterBoxCount)
        );
        Assert.Equal([1], data.LimitedColor);
        // InnerIndex counts from zero, so 2 gives level 3; the main level is not set by the record
        // and stays at -1.
        Assert.Equal((3, -1), (data.GetPuzzleActualLevel(), data.GetPuzzleMainLevel()));
        Assert.Equal(HardLevel.VeryHard, data.GetHardLevel());
        Assert.True(data.HasSecretCube() && data.HasColorLock() && data.HasEnterOnlyBox() && data.HasLimitedColor());
        Assert.True(data.HasSingleTypeBox());
        Assert.False(data.HasLongTypeBox() || data.HasAdjacentLock() || data.HasNumLockBox() || data.HasCubeNumLock());

        // The query looks at the boxes as they are now, so it turns false once play has cleared
        // the lock.
        data.Boxes[1].LockColor = 0;
        Assert.False(data.HasColorLock());
    }

    [Fact]
    public void The_validator_names_each_fault_of_an_authored_level()
    {
        var level = Board(5, Box(0, 1, 0), Box(2, 2), Box(4, 2));
        level.Boxes![1].LockColor = 101;
        level.Boxes[1].LimitedColor = 7;
        level.Boxes[2].LockColor = 9;
        level.Boxes[2].PathIndexV2 = 500;
        level.Boxes[0].Cubes![0].GroupKeyId = 1;
        // Group 1 passes: its colour 3 is in range and box 0 holds its key. The other two each
        // break both rules and so give two messages each.
        level.Groups = [new GroupData(1, [1], 3), new GroupData(2, [2], 0), new GroupData(0, [2], 6)];

        // The whole list is compared in order, boxes before groups. The point count is taken from
        // a real load because sampling may round to 99 or 100.
        Assert.Equal(
            [
                "Box 0 holds a cube without a colour.",
                "Box 1 is limited to colour 7, which no cube has.",
                "Box 2 is locked by colour 9, which no cube has.",
                $"Box 2 boards at point 500 of a conveyor of {Play(Board(5)).PathPoints.Count} points.",
                "Group 2 has key colour 0, not 1 to 5.",
                "Group 2 has no key cube, so it can never open.",
                "Group 0 has key colour 6, not 1 to 5.",
                "Group 0 has no key cube, so it can never open.",
            ],
            LevelValidator.Validate(level)
        );
        Assert.Empty(LevelValidator.Validate(Board(5, Box(0, 1), Box(2, 101))));
    }
}
