using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Levels;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Puzzle;

/// <summary>Small hand-made levels for the tests.</summary>
internal static class TestLevels
{
    /// <summary>A record that sets every field to something other than its default.</summary>
    public static Level Full() =>
        new()
        {
            Version = 7,
            HardLevel = 1,
            Size = 2.5f,
            PathLength = 5,
            PathSectionDistance = 0.25f,
            Boxes =
            [
                new BoxData
                {
                    PathIndex = 3,
                    PathIndexV2 = 4,
                    Position = new Vector3(0, 0, 0),
                    Rotation = new Vector3(0, 90, 0),
                    Cubes = [new CubeData(1, 0, 0, 0), new CubeData(2, 1, 0, 0)],
                    LockColor = 2,
                    IsEnterOnly = 1,
                    NumLock = 3,
                    LimitedColor = 1,
                    IsAdjacentLocked = 1,
                },
                new BoxData
                {
                    BoxType = BoxType.Long,
                    Position = new Vector3(1.5f, 0, -2),
                    Cubes = [new CubeData(103, 1, 2, 3)],
                },
            ],
            Paths =
            [
                new GamePath
                {
                    IsCircle = 1,
                    ControlPoints = [new ControlPoint(Vector3.Zero), new ControlPoint(Vector3.One)],
                },
            ],
            MapData = [new MapComponent("Tree", new Vector3(1, 2, 3), new Vector3(0, 45, 0), new Vector3(2, 2, 2))],
            Groups = [new GroupData(2, [0, 1], 3)],
            Covers = [new RollingCoverData([1, 0]), new RollingCoverData(null)],
            SurpriseDatas = [new SurpriseData(201, [4, 5])],
        };

    /// <summary>A straight conveyor along x from the origin: 100 points at the default spacing for 20 units.</summary>
    public static GamePath Straight(float length = 20, float z = 0) =>
        new()
        {
            ControlPoints =
            [
                new(new(0, 0, z), new(0, 0, z), new(length / 3, 0, z)),
                new(new(length, 0, z), new(2 * length / 3, 0, z), new(length, 0, z)),
            ],
        };

    /// <summary>A box of whole cubes, bottom first, standing just behind the conveyor at the given x.</summary>
    public static BoxData Box(float x, params int[] colors) =>
        new() { Position = new Vector3(x, 0, -2.2f), Cubes = [.. colors.Select(c => new CubeData(c, 0, 0, 0))] };

    public static Level Board(int pathLength, params BoxData[] boxes) =>
        new()
        {
            PathLength = pathLength,
            Paths = [Straight()],
            Boxes = [.. boxes],
        };

    public static GameData Play(Level level, int playCount = 0, ulong seed = 1) =>
        GameData.Load(level, 7, playCount, new Rng(seed));

    /// <summary>Every slice on the conveyor that some box takes lands, the way the conveyor picks its box.</summary>
    public static int LandAll(GameData data)
    {
        var landed = 0;
        foreach (var slice in data.TransferSlice.ToList())
        {
            if (ChooseBox(data, slice) is { } box && data.LandSlice(slice, box) is not null)
                landed++;
        }
        return landed;
    }

    /// <summary>The first box in board order that takes the slice, its source box only when it is the one choice.</summary>
    public static BoxInfo? ChooseBox(GameData data, SliceInfo slice)
    {
        var candidates = data.Boxes.FindAll(box => box.CanJumpSlice(slice.Type) && !data.IsIgnoreBox(slice.Type, box));
        if (candidates.Count >= 2)
            candidates.Remove(slice.SourceBox);
        return candidates.FirstOrDefault();
    }

    /// <summary>A tap's pop, all at once.</summary>
    public static List<SliceInfo> Pop(GameData data, BoxInfo box) =>
        data.CanCubeJumpToTransfer() ? [.. data.PopRun(box)] : [];

    public static int SlicesOf(GameData data) => data.Boxes.Sum(b => b.GetSliceCount()) + data.TransferSlice.Count;
}
