using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// The first ten levels, made by hand to teach: level 1 is won in two taps starting on the second box, level 3 makes
/// the capacity meter matter, and levels 4, 7 and 9 invite the undo, shuffle and extra-conveyor tools that they
/// unlock. Each is set on a layout of the library.
/// </summary>
internal static class TeachingLevels
{
    /// <summary>The layout of each level, first to tenth.</summary>
    public static readonly IReadOnlyList<string> Layouts =
    [
        "belt-below",
        "oval-below",
        "oval-both",
        "belt-below",
        "oval-both",
        "oval-above",
        "oval-both",
        "oval-inside",
        "oval-in-out",
        "oval-both",
    ];

    public static List<Puzzle> All()
    {
        var levels = new List<Puzzle>
        {
            // Tap the second box: its red joins the reds, then the blues.
            Level(4, B(1, 1, 1), B(2, 2, 2, 1), B(2)),
            Level(4, B(1, 1, 2, 2), B(2, 2, 1, 1), B(), B(3, 3, 3), B(3)),
            // A conveyor of two: a run of three pops only in part, and the meter shows why.
            Level(2, B(1, 2, 2, 2), B(2, 1, 1, 1), B(3, 3, 3), B(3), B()),
            // One careless tap strands a colour (a second tap on a box pours its base onto a belt that nothing
            // takes from): the undo tool is there for it.
            Level(4, B(1, 1, 1, 2), B(2, 2, 2, 3), B(3, 3, 3, 1)),
            Level(4, B(1, 1, 2, 2), B(2, 2, 3, 3), B(3, 3, 1, 1), B(), B(4, 4, 4), B(4)),
            Level(5, B(1, 1, 1, 2), B(2, 2, 2, 3), B(3, 3, 3, 4), B(4, 4, 4, 1)),
            // Colours buried under others: the shuffle tool brings them up.
            Level(4, B(5, 9, 10, 5), B(9, 10, 5, 9), B(10, 5, 9, 10), B(), B()),
            Level(5, B(1, 1, 1, 2), B(2, 2, 2, 1), B(3, 3, 3, 4), B(4, 4, 4, 5), B(5, 5, 5, 3)),
            // A short conveyor for long runs: the extra-conveyor tool eases it.
            Level(3, B(5, 5, 9, 9), B(9, 9, 10, 10), B(10, 10, 11, 11), B(11, 11, 5, 5), B()),
            Level(5, B(9, 9, 9, 10), B(10, 10, 10, 11), B(11, 11, 11, 14), B(14, 14, 14, 2), B(2, 2, 2, 9), B()),
        };
        // The hidden cube's first level: a cube under the top of two boxes starts hidden.
        var secret = levels[FeatureSchedule.FirstLevels[0] - 1].Boxes!;
        secret[0].Cubes![1].IsSecret = 1;
        secret[2].Cubes![1].IsSecret = 1;
        for (var i = 0; i < levels.Count; i++)
            Place(levels[i], Layouts[i]);
        return levels;
    }

    private static Puzzle Level(int capacity, params BoxData[] boxes) =>
        new() { PathLength = capacity, Boxes = [.. boxes] };

    /// <summary>A box of whole cubes, bottom first.</summary>
    private static BoxData B(params int[] colors) =>
        new() { Cubes = [.. colors.Select(c => new CubeData(c, 0, 0, 0))] };

    /// <summary>Sets a level's boxes, in board order, into a layout's places, with its belt and decorations.</summary>
    public static void Place(Puzzle level, string layoutName)
    {
        var layout = LayoutLibrary.Named(layoutName).Build(level.Boxes!.Count);
        var (boarding, _) = LayoutCheck.Boarding(layout);
        for (var i = 0; i < level.Boxes.Count; i++)
        {
            level.Boxes[i].Position = layout.Slots[i].Position;
            level.Boxes[i].Rotation = layout.Slots[i].Rotation;
            level.Boxes[i].PathIndexV2 = boarding[i];
        }
        level.Paths = layout.Paths;
        level.MapData = layout.Decor;
    }
}
