using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// The first fifteen levels, made by hand. Levels 1 to 3 teach and cannot be lost: level 1 is won in two taps
/// starting on the second box, level 3 makes the capacity meter matter. Levels 4, 7 and 9 invite the undo, shuffle and
/// extra-conveyor tools that they unlock. From level 6 on the order of taps matters somewhere, and levels 13 to 15
/// can be lost, though only after several careless taps, and a tool gets out of it. No two of them share a layout.
/// </summary>
internal static class TeachingLevels
{
    /// <summary>One hand-made level: its layout and the kind of level it is measured as.</summary>
    public sealed record Entry(string Layout, LevelKind Kind, Puzzle Puzzle);

    /// <summary>Hand-made levels: they open every bundle.</summary>
    public const int Count = 15;

    /// <summary>The layout of each level, first to last.</summary>
    public static IReadOnlyList<string> Layouts => [.. Entries().Select(e => e.Layout)];

    public static List<Puzzle> All() => [.. Entries().Select(e => e.Puzzle)];

    /// <summary>Every hand-made level, each set into its layout's places with its belt and decorations.</summary>
    public static List<Entry> Entries()
    {
        var levels = new List<Entry>
        {
            // Tap the second box: its red joins the reds, then the blues.
            First("belt-below", Level(4, B(1, 1, 1), B(2, 2, 2, 1), B(2))),
            First("oval-below", Level(4, B(1, 1, 2, 2), B(2, 2, 1, 1), B(), B(3, 3, 3), B(3))),
            // A conveyor of two: runs of three pop only in part, and the meter shows why; every pop finds a box.
            First("oval-both", Level(2, B(14, 10, 10, 10), B(11, 11, 11), B(14, 14, 10), B(14, 11), B())),
            // One careless tap strands a colour (a second tap on a box pours its base onto a belt that nothing
            // takes from): the undo tool is there for it.
            First("oval-inside", Level(4, B(1, 1, 1, 2), B(2, 2, 2, 3), B(3, 3, 3, 1))),
            First("triangle", Level(4, B(1, 1, 2, 2), B(2, 2, 3, 3), B(3, 3, 1, 1), B(), B(4, 4, 4), B(4))),
            // The hidden cube's first level. The empty box is best kept for a colour that has nowhere else to go.
            First("oval-above", Level(3, B(), B(4, -4, 3, 3), B(4, -3, 1, 1), B(1, 1, 4, 3))),
            // Colours buried under others: the shuffle tool brings them up.
            First("u-belt", Level(3, B(), B(10, 5, 10, 10), B(9, 5, 10), B(9, 5, 9), B(9, 5))),
            First("step-loop", Level(4, B(4, 5, 5, 9), B(), B(5, 2, 2, 2), B(4, 9, 5, 9), B(), B(2, 9, 4, 4))),
            // A short conveyor for long runs: the extra-conveyor tool eases it.
            First("oval-in-out", Level(3, B(4, 4, 4, 11), B(), B(1, 1, 1, 11), B(11, 11, 10, 4), B(10, 10, 10, 1))),
            First("wide-c", Level(4, B(14, 4), B(14, -11, 11, 11), B(4, 14), B(4, 11, 14, 10), B(4, 10), B(10, 10))),
            First("chevron", Level(4, B(11, -2, 9, 2), B(), B(9), B(5, 2, 5), B(5, 9, 9, 11), B(11, 11, 5, 2))),
            First(
                "s-belt",
                Level(4, B(5, -11, 3, 3), B(), B(11, 11, 10, 11), B(5, 10, 3, 3), B(9, 10, 5, 9), B(5, 9, 9, 10), B())
            ),
            // The first level that can be lost: runs with no box to go to load the conveyor until it jams.
            Losable(
                "tall-loop",
                Level(4, B(), B(3, -14, 1, 11), B(1, 5, 5, 11), B(14, 14, 14, 5), B(11, 11, 1, 5), B(3, 3, 3, 1))
            ),
            Losable(
                "z-belt",
                Level(4, B(3, -3, 14, 4), B(), B(2, 2, 9, 9), B(14, 4, 3, 4), B(2, 14, 3, 2), B(9, 9, 14, 4))
            ),
            Losable(
                "hexagon",
                Level(4, B(5, -5, 4, 5), B(2, 2, 2, 9), B(5, 4, 9, 4), B(3, 2, 9, 4), B(3, 3, 3, 9), B())
            ),
        };
        foreach (var level in levels)
            Place(level.Puzzle, level.Layout);
        return levels;
    }

    private static Entry First(string layout, Puzzle puzzle) => new(layout, LevelKind.First, puzzle);

    private static Entry Losable(string layout, Puzzle puzzle) => new(layout, LevelKind.Easy, puzzle);

    private static Puzzle Level(int capacity, params BoxData[] boxes) =>
        new() { PathLength = capacity, Boxes = [.. boxes] };

    /// <summary>A box of whole cubes, bottom first; a cube written negative starts hidden.</summary>
    private static BoxData B(params int[] colors) =>
        new() { Cubes = [.. colors.Select(c => new CubeData(Math.Abs(c), c < 0 ? 1 : 0, 0, 0))] };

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
