using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary>
/// The levels the game ships with until the level builder makes the real ones: ten first levels that add colours,
/// boxes and conveyor bit by bit, then one small level for each feature in the order the features come in, and a
/// loop folder that repeats the later levels once the others are used up.
/// </summary>
public static class BuiltInLevels
{
    public const int FirstFolderId = 1;
    public const int FeatureFolderId = 2;
    public const int LoopFolderId = 3;

    /// <summary>Feature levels are numbered from here, the first ten from 1.</summary>
    public const int FeatureLevelIdBase = 101;

    /// <summary>Neighbouring boxes stand this far apart, so that an adjacency lock opens beside a finished box.</summary>
    private const float BoxSpacing = AdjacentLockRules.BoxFootprintWidth;

    private const float BoxRowZ = -2.2f;

    public static IReadOnlyList<BundleFolderSource> Folders()
    {
        var first = First().Select((level, i) => (Id: i + 1, Puzzle: level)).ToList();
        var features = Features().Select((level, i) => (Id: FeatureLevelIdBase + i, Puzzle: level.Puzzle)).ToList();
        return
        [
            new BundleFolderSource(FirstFolderId, false, first),
            new BundleFolderSource(FeatureFolderId, false, features),
            new BundleFolderSource(LoopFolderId, true, [.. first.Skip(5), .. features]),
        ];
    }

    /// <summary>The first ten levels, gently harder: more colours, more boxes and a longer conveyor.</summary>
    public static IReadOnlyList<Puzzle> First() =>
        [
            Level(4, 14, Row(B(1, 1, 1, 2), B(2, 2, 2, 1))),
            Level(4, 14, Row(B(1, 1, 2, 2), B(2, 2, 1, 1), B())),
            Level(4, 15, Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3))),
            Level(4, 15, Row(B(1, 1, 1, 2), B(2, 2, 2, 3), B(3, 3, 3, 1))),
            Level(4, 16, Row(B(1, 1, 2, 2), B(2, 2, 3, 3), B(3, 3, 1, 1), B())),
            Level(5, 16, Row(B(1, 1, 1, 2), B(2, 2, 2, 3), B(3, 3, 3, 4), B(4, 4, 4, 1))),
            Level(5, 17, Row(B(5, 5, 6, 7), B(6, 6, 7, 5), B(7, 7, 5, 6), B())),
            Level(5, 18, Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 5), B(5, 5, 5, 3))),
            Level(5, 19, Row(B(5, 5, 6, 6), B(6, 6, 7, 7), B(7, 7, 8, 8), B(8, 8, 5, 5), B())),
            Level(
                6,
                20,
                Row(
                    B(9, 9, 9, 10),
                    B(10, 10, 10, 11),
                    B(11, 11, 11, 12),
                    B(12, 12, 12, 13),
                    B(13, 13, 13, 14),
                    B(14, 14, 14, 9)
                )
            ),
        ];

    /// <summary>One small level per feature, in the order the features come in.</summary>
    public static IReadOnlyList<(FeatureType Feature, Puzzle Puzzle)> Features()
    {
        var secret = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        secret[1].Cubes![1].IsSecret = 1;
        secret[1].Cubes![2].IsSecret = 1;

        var colorLock = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        colorLock[2].LockColor = 1;

        var enterOnly = Row(B(1, 1, 1), B(2, 2, 2, 1), B(2));
        enterOnly[0].IsEnterOnly = 1;

        var numLock = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        numLock[2].NumLock = 1;

        var groupLock = Row(B(1, 1, 2, 2), B(2, 2, 1, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        groupLock[0].Cubes![2].GroupKeyId = 1;
        var group = new GroupData(1, [2, 3], 2);

        var limited = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3), B(3));
        limited[2].LimitedColor = 3;

        var adjacent = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        adjacent[2].IsAdjacentLocked = 1;

        var single = Row(B(1, 1, 1), B(2, 2, 2), B(2, 1));
        single[2].BoxType = BoxType.Single;

        var longBox = Row(B(101, 101, 101, 101, 101), B(2, 2, 2, 101), B(2));
        longBox[0].BoxType = BoxType.Long;

        var cubeNumLock = Row(B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 3));
        cubeNumLock[2].Cubes![3].NumLock = 1;

        var grouped = Level(4, 16, groupLock);
        grouped.Groups = [group];
        return
        [
            (FeatureType.SecretCube, Level(4, 16, secret)),
            (FeatureType.ColorLock, Level(4, 16, colorLock)),
            (FeatureType.EnterOnly, Level(4, 14, enterOnly)),
            (FeatureType.NumLock, Level(4, 16, numLock)),
            (FeatureType.GroupColorLock, grouped),
            (FeatureType.LimitedColor, Level(4, 16, limited)),
            (FeatureType.AdjacentLock, Level(4, 16, adjacent)),
            (FeatureType.SingleBox, Level(4, 14, single)),
            (FeatureType.LongBox, Level(4, 14, longBox)),
            (FeatureType.CubeNumLock, Level(4, 16, cubeNumLock)),
        ];
    }

    /// <summary>The built-in bundle file, as the game reads it.</summary>
    public static byte[] Bundle() => LevelBundleWriter.Folders(Folders());

    private static Puzzle Level(int pathLength, float conveyor, List<BoxData> boxes) =>
        new()
        {
            PathLength = pathLength,
            Paths = [Straight(conveyor)],
            Boxes = boxes,
        };

    /// <summary>A straight conveyor along x; the boxes stand in a row behind it, centred on it.</summary>
    private static GamePath Straight(float length) =>
        new()
        {
            ControlPoints =
            [
                new(new(0, 0, 0), new(0, 0, 0), new(length / 3, 0, 0)),
                new(new(length, 0, 0), new(2 * length / 3, 0, 0), new(length, 0, 0)),
            ],
        };

    private static List<BoxData> Row(params BoxData[] boxes)
    {
        var start = 7 - (boxes.Length - 1) * BoxSpacing / 2;
        for (var i = 0; i < boxes.Length; i++)
            boxes[i].Position = new Vector3(start + i * BoxSpacing, 0, BoxRowZ);
        return [.. boxes];
    }

    /// <summary>A box of whole cubes, bottom first.</summary>
    private static BoxData B(params int[] colors) =>
        new() { Cubes = [.. colors.Select(c => new CubeData(c, 0, 0, 0))] };
}
