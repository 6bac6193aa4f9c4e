/*
 * Tests the lock pieces through their static geometry helpers, small boards and level data. The
 * pure calculations (door stretch, key arc) are called directly with numbers. The rest build a
 * level with Board and Box, start a BoardGame from it, and read back both the data (Info,
 * CubeInfos) and the views hung on it. Game time moves when a test calls Wait or Step, so a timed
 * action is started first and the clock is then run past its duration. Each board is disposed with
 * its test.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Game;
using Tarn.Game.Assets;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

/// <summary>The parts of the locks that stand on their own: door fitting, the key's arc, shuffles, and level checks.</summary>
public sealed class LockPartsTests
{
    /// <summary>
    /// The source spans 0 to 1 and the target starts at 2. With width 2 the middle grows from 0.56
    /// to 1.56, so x = 0.5 lands at 2 + 0.22 + 0.78 = 3.0. With width 0.5 the right cap starts at
    /// 0.5 - 0.22, hence 2.28. Width 0.4 cannot hold two caps (0.44), so x is simply multiplied by
    /// 0.4.
    /// </summary>
    [Theory]
    // A mesh 1.0 wide keeps both 0.22 caps when the target has room for them, and scales evenly when it has not.
    [InlineData(0.0f, 2f, 2.0f)]
    [InlineData(0.22f, 2f, 2.22f)]
    [InlineData(0.5f, 2f, 3.0f)]
    [InlineData(1.0f, 4f, 6.0f)]
    [InlineData(0.78f, 0.5f, 2.28f)]
    [InlineData(1.0f, 0.4f, 2.4f)]
    [InlineData(0.5f, 0.4f, 2.2f)]
    public void The_door_stretch_keeps_the_ends_and_pulls_the_middle(float x, float targetWidth, float expected) =>
        Assert.Equal(expected, GroupRollDoor.SliceX(x, 0, 1, 2, 2 + targetWidth), 4);

    [Fact]
    public async Task A_door_over_three_boxes_in_a_row_spans_their_cards_and_stands_at_its_height()
    {
        var level = Board(4, Box(-1.55f, 1), Box(0, 1), Box(1.55f, 1), Box(-4, 2, 1, 1, 1));
        level.Boxes![3].Cubes![3].GroupKeyId = 0;
        level.Boxes[0].Cubes![0].GroupKeyId = 1;
        // Door 1 covers boxes 0 to 2 and wears key colour 3; door 2 covers box 3 alone and wears
        // colour 1. The different colours are what the shutter comparison below relies on.
        level.Groups = [new GroupData(1, [0, 1, 2], 3), new GroupData(2, [3], 1)];
        level.Boxes[3].Cubes![0].GroupKeyId = 2;
        using var board = new BoardGame(level);
        var row = board.Controller.GetGroupRollDoor(1)!;
        var single = board.Controller.GetGroupRollDoor(2)!;

        var card = board
            .BoxAt(1)
            .Node.Find(Tarn.Game.Box.BoxCardName)!
            .GetInChildren<Tarn.Engine.Rendering.MeshRenderer>()!;
        // The outer box centres lie 2 * 1.55 = 3.1 apart. Half a card sticks out at each end,
        // which adds one whole card width, and the padding comes on both sides.
        var expectedWidth = 2 * 1.55f + card.WorldBounds.Size.X + 2 * GroupRollDoor.HorizontalPadding;
        Assert.Equal(GroupRollDoor.FixedWorldY, row.Node.Position.Y, 4);
        // The centres -1.55, 0 and 1.55 average to 0, so the door must stand in the middle of its
        // row.
        Assert.Equal(0, row.Node.Position.X, 3);
        Assert.True(GroupRollDoor.TryCalculateLocalBounds(row.Visual!, out var bounds));
        Assert.Equal(expectedWidth, bounds.Size.X, 2);
        // One box: at least the door's own width, whatever the box.
        Assert.True(GroupRollDoor.TryCalculateLocalBounds(single.Visual!, out var one));
        Assert.True(one.Size.X >= GroupRollDoor.DefaultWidth - 0.01f);
        // The padlock's body wears the group's key colour in the skin's own material; the shutters wear it too, so
        // that doors of two keys never look alike.
        var padlock = GroupRollDoor.FindDescendant(row.Visual!, GroupRollDoor.KeyLockNames)!;
        Assert.Same(
            GameAssetsConfig.Instance.GetGroupLockMatByType(3),
            padlock.GetInChildren<Tarn.Engine.Rendering.MeshRenderer>()!.Material
        );
        // Gives null when the renderer has no colour override. Both doors are therefore checked
        // for null first, or one missing colour would pass as a different one.
        Vector4? Shutters(GroupRollDoor door) =>
            GroupRollDoor
                .FindDescendant(door.Visual!, GroupRollDoor.LeftDoorNames)!
                .GetInChildren<Tarn.Engine.Rendering.MeshRenderer>()!
                .Overrides?.Color;
        Assert.NotNull(Shutters(row));
        Assert.NotNull(Shutters(single));
        Assert.NotEqual(Shutters(row), Shutters(single));
        // The key goes in straight down, from a hole above the door's own height.
        Assert.True(row.TryGetKeyInsertPose(out var hole, out _, out var inward));
        Assert.Equal(-Vector3.UnitY, inward);
        Assert.True(hole.Y > GroupRollDoor.FixedWorldY);
    }

    [Fact]
    public async Task The_box_locks_wear_the_skins_lock_colour_and_carry_their_own_sounds()
    {
        // The lock colour 2 differs from the cube's colour 1, so the material check below shows
        // that the clamp takes its look from the lock and not from the box's contents.
        var clamped = Box(-1.55f, 1);
        clamped.LockColor = 2;
        var snowed = Box(0, 2, 1);
        snowed.NumLock = 2;
        // This box carries two number locks, one on the box and one on its bottom cube, so that
        // snow and ice sounds can be told apart on one board.
        snowed.Cubes![0].NumLock = 1;
        var crated = Box(1.55f, 2);
        crated.IsAdjacentLocked = 1;
        using var board = new BoardGame(Board(4, clamped, snowed, crated));
        var assets = board.Game.Runtime.Assets;

        var clamp = board.BoxAt(0).ColorLockView!;
        foreach (
            var path in new[]
            {
                ColorLock.TopPath,
                ColorLock.Hand1Path,
                ColorLock.Hand2Path,
                ColorLock.PadlockPath + "/Body",
                ColorLock.PadlockPath + "/Shackle",
            }
        )
        {
            var part = clamp.Node.Find(path)!.GetInChildren<Tarn.Engine.Rendering.MeshRenderer>()!;
            Assert.Same(GameAssetsConfig.Instance.GetLockMatByType(2), part.Material);
        }
        // Assert.Same compares references, so the views must hold the very clip that the asset
        // store hands out for that path.
        Assert.Same(assets.Load<SoundClip>(GameSoundAssets.SnowBlast), board.BoxAt(1).NumLockView!.SnowBlastClip);
        var ice = ((Cube)board.Data.Boxes[1].CubeInfos[0].CubeSc!).NumLockView!;
        Assert.Same(assets.Load<SoundClip>(GameSoundAssets.IceBlast), ice.IceBlastClip);
        Assert.Same(assets.Load<SoundClip>(GameSoundAssets.CrateBlast), board.BoxAt(2).AdjacentLockView!.BlastClip);
    }

    [Theory]
    [InlineData(0.1f, 0.45f)]
    [InlineData(4f, 1.0f)]
    public void The_key_arcs_a_quarter_of_its_flight_high_and_never_less_than_the_least_height(
        float distance,
        float height
    )
    {
        // A quarter of 0.1 is 0.025, which is raised to the least height of 0.45; a quarter of 4
        // is 1.0 and stands. At t = 1 the curve must give the end point exactly, or the key would
        // stop beside its hole.
        var control = GroupColorLockKey.ArcControlPoint(Vector3.Zero, new Vector3(distance, 0, 0));
        Assert.Equal(height, control.Y, 4);
        Assert.Equal(
            new Vector3(distance, 0, 0),
            GroupColorLockKey.GetQuadraticBezierPoint(Vector3.Zero, control, new Vector3(distance, 0, 0), 1)
        );
    }

    /// <summary>
    /// Each pair is the stack before and after, listed from the bottom up. A run is a stretch of
    /// neighbouring cubes of one type.
    /// </summary>
    public static TheoryData<int[], int[]> Shuffles =>
        new()
        {
            // Four runs: the lower and upper pairs swap.
            { [1, 2, 3, 4], [3, 4, 1, 2] },
            // The swap is of the first four cubes, not of the runs: a cube above them stays on top.
            { [1, 1, 2, 3, 4], [2, 3, 1, 1, 4] },
            // Two or three runs: the top run goes to the bottom, its topmost cube lowest.
            { [1, 2, 2], [2, 2, 1] },
            { [1, 2, 3], [3, 1, 2] },
            // One run: nothing moves.
            { [1, 1, 1], [1, 1, 1] },
        };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public async Task A_shuffle_reorders_the_stack_by_its_runs(int[] before, int[] after)
    {
        using var board = new BoardGame(Board(4, Box(0, before)));
        var box = board.BoxAt(0);
        // A copy of the list taken before the shuffle, so the reordered list can be compared with
        // the cubes that were there.
        var cubes = box.Info.CubeInfos.ToArray();

        // Held rather than awaited, because the clock only moves through the Wait calls below.
        // They check it 0.05 before its end, when it must still run, and 0.05 after, when it must
        // be done.
        var shuffle = box.ShuffleCubes();
        await board.Game.Wait(Tarn.Game.Box.ShuffleDuration - 0.05f);
        Assert.False(shuffle.IsCompleted);
        await board.Game.Wait(0.1f);

        Assert.True(shuffle.IsCompleted);
        Assert.Equal(after, box.Info.CubeInfos.Select(c => c.Type));
        // Intersect drops duplicates, so the count matches only if all the earlier cube infos
        // survive the move. Comparing types alone would not notice a replaced cube.
        Assert.Equal(cubes.Length, box.Info.CubeInfos.Intersect(cubes).Count());
        // The views must have ended where the new order puts them, not only the data.
        foreach (var cube in box.Info.CubeInfos)
            Assert.Equal(box.GetCubePos(cube), ((Cube)cube.CubeSc!).Node.Position);
    }

    [Fact]
    public async Task A_long_box_puts_its_upper_runs_beneath_the_lower_ones()
    {
        var level = Board(4, new BoxData { BoxType = BoxType.Long, Position = new Vector3(0, 0, -2.2f) });
        // Four runs: 101 twice, 102, 103, 104 twice. The upper two runs go under the lower two
        // whole. The four-cube swap of an ordinary box would give 102, 103, 101, 101, 104, 104
        // instead.
        level.Boxes![0].Cubes = [.. new[] { 101, 101, 102, 103, 104, 104 }.Select(c => new CubeData(c, 0, 0, 0))];
        using var board = new BoardGame(level);
        var box = board.BoxAt(0);

        var shuffle = box.ShuffleCubes();
        await board.Game.Wait(Tarn.Game.Box.ShuffleDuration + 0.05f);

        Assert.True(shuffle.IsCompleted);
        Assert.Equal([103, 104, 104, 101, 101, 102], box.Info.CubeInfos.Select(c => c.Type));
    }

    [Fact]
    public async Task Undo_takes_slices_back_off_the_top_and_nothing_for_none()
    {
        using var board = new BoardGame(Board(4, Box(0, 1, 2)));
        var box = board.BoxAt(0);

        box.ReduceSize(0);
        Assert.Equal(20, box.Info.GetSliceCount());
        // Two cubes hold 10 slices each. Taking 12 uses up the top cube and 2 slices of the lower
        // one, so 8 slices in one cube remain, and the emptied cube must leave both the data and
        // the views.
        box.ReduceSize(12);
        await board.Game.Wait(0.1f);

        Assert.Equal(8, box.Info.GetSliceCount());
        Assert.Single(box.Info.CubeInfos);
        Assert.Single(box.Cubes);
    }

    [Fact]
    public void A_long_box_with_a_lock_fails_the_level_check_and_a_group_skips_boxes_that_are_not_there()
    {
        var level = Board(
            5,
            new BoxData
            {
                BoxType = BoxType.Long,
                LockColor = 101,
                Cubes = [new CubeData(101, 0, 0, 0)],
            }
        );
        Assert.Contains("Box 0 is a long box with a lock, which can never open.", LevelValidator.Validate(level));

        var grouped = Board(5, Box(0, 1), Box(2, 1));
        // The board has boxes 0 and 1, so -1 and 7 name no box. Loading must pass over them and
        // still give box 1 its group, while the unlisted box 0 gets none.
        grouped.Groups = [new GroupData(1, [1, -1, 7], 2)];
        var data = GameData.Load(grouped, 1, 0, new Rng(1));
        Assert.Null(data.Boxes[0].GroupInfo);
        Assert.Equal(1, data.Boxes[1].GroupInfo!.Id);
    }

    [Fact]
    public async Task The_clamps_bar_lies_on_its_boxs_top_cube_however_high_the_stack_and_follows_it_down()
    {
        var low = Box(-1.55f, 1);
        low.LockColor = 2;
        var full = Box(0, 1, 2, 1, 2);
        full.LockColor = 2;
        using var board = new BoardGame(Board(4, low, full, Box(1.55f, 2)));
        await board.Game.Step(2);

        // The bar's place along its box, less its top cube's: the same for a stack of one as for a full one.
        float Gap(int box)
        {
            var view = board.BoxAt(box);
            var bar = view.ColorLockView!.Node.Find(ColorLock.TopPath)!.Position;
            var top = ((Cube)board.Data.Boxes[box].GetTopCube()!.CubeSc!).Node.Position;
            return view.Node.InverseTransformPoint(bar).Z - view.Node.InverseTransformPoint(top).Z;
        }
        // A float third argument is a tolerance; the whole numbers passed elsewhere are decimal
        // places.
        Assert.Equal(Gap(1), Gap(0), 0.02f);
        Assert.True(board.BoxAt(0).ColorLockShift() < -2f, "the bar of a one-cube stack stays at the open end");

        // Shortens the full stack only. Box 0 is left alone and serves as the measure for where
        // the bar should come to rest.
        board.BoxAt(1).ReduceSize(GameData.SliceCountPerGroup);
        await board.Game.Step(2);
        Assert.Equal(Gap(0), Gap(1), 0.02f);
    }
}
