/*
 * Builds a complete level record in memory for tests that need its nested lists filled in. Full
 * returns a new object graph at each call, so a test that changes its level does not disturb
 * another. The first box carries the path, lock and limit values, while the second adds a BoxType
 * and a position with fractional and negative parts.
 */
using System.Numerics;
using Tarn.Puzzle;
using Level = Tarn.Puzzle.Puzzle;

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
                    // Neighbouring fields get different numbers, 3 here and 4 for PathIndexV2, so
                    // a mix-up of the two would show.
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
                    // The two points differ, all zeros and then all ones, so a swapped or lost
                    // point can be told apart.
                    IsCircle = 1,
                    ControlPoints = [new ControlPoint(Vector3.Zero), new ControlPoint(Vector3.One)],
                },
            ],
            MapData = [new MapComponent("Tree", new Vector3(1, 2, 3), new Vector3(0, 45, 0), new Vector3(2, 2, 2))],
            Groups = [new GroupData(2, [0, 1], 3)],
            Covers = [new RollingCoverData([1, 0]), new RollingCoverData(null)],
            SurpriseDatas = [new SurpriseData(201, [4, 5])],
        };
}
