using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// The first thirty levels, made by hand. Levels 1 to 3 teach and cannot be lost: level 1 is won in two taps
/// starting on the second box, level 3 makes the capacity meter matter. Levels 4, 7 and 9 invite the undo, shuffle and
/// extra-conveyor tools that they unlock. From level 6 on the order of taps matters somewhere, and levels 13 to 15
/// can be lost, though only after several careless taps, and a tool gets out of it. From level 16 on the conveyor
/// narrows from four cubes to two, the boards take a sixth colour on hard levels, and the colour lock comes on level
/// 21; no level can be lost in its first two taps. A level that a bundle's curve marks hard has a board of its own,
/// on the same layout as the board the other bundle plays there, that asks for thought but is won by careful play.
/// No layout comes back within fifteen levels.
/// </summary>
internal static class TeachingLevels
{
    /// <summary>One hand-made level: its layout and the kind of level it is measured as.</summary>
    public sealed record Entry(string Layout, LevelKind Kind, Puzzle Puzzle);

    /// <summary>A level from 16 on: its layout, and a board for each kind of level a bundle's curve may mark it.</summary>
    private sealed record Marked(string Layout, Puzzle? Normal, Puzzle? Hard = null, Puzzle? VeryHard = null);

    /// <summary>Hand-made levels: they open every bundle.</summary>
    public const int Count = 30;

    /// <summary>Levels up to this one are alike in every bundle.</summary>
    public const int AlikeIn = 15;

    /// <summary>The layout of each level, first to last; the same in every bundle.</summary>
    public static IReadOnlyList<string> Layouts => [.. Alike().Select(e => e.Layout), .. Later().Select(m => m.Layout)];

    public static List<Puzzle> All(Recipe recipe) => [.. Entries(recipe).Select(e => e.Puzzle)];

    /// <summary>
    /// Every hand-made level of a bundle, each set into its layout's places with its belt and decorations; from level
    /// 16 on, the board for the kind of level the bundle's curve marks there.
    /// </summary>
    public static List<Entry> Entries(Recipe recipe)
    {
        var levels = Alike();
        foreach (var (marked, i) in Later().Select((m, i) => (m, i)))
        {
            var number = AlikeIn + 1 + i;
            var kind = CampaignPlanner.KindAt(recipe, number);
            var puzzle =
                kind switch
                {
                    LevelKind.Hard => marked.Hard,
                    LevelKind.VeryHard => marked.VeryHard,
                    _ => marked.Normal,
                }
                ?? throw new InvalidOperationException(
                    $"{recipe.Name} marks level {number} {kind}, and no board of that kind is made for it."
                );
            puzzle.HardLevel = (int)CampaignPlanner.HardOf(kind);
            levels.Add(new Entry(marked.Layout, kind, puzzle));
        }
        foreach (var level in levels)
            Place(level.Puzzle, level.Layout);
        return levels;
    }

    /// <summary>Levels 1 to 15, alike in every bundle.</summary>
    private static List<Entry> Alike()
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
        return levels;
    }

    /// <summary>Levels 16 to 30.</summary>
    private static List<Marked> Later() =>
        [
            // Still a conveyor of four; where a bundle marks the level hard, its board has six colours and three.
            new(
                "frame",
                Level(4, B(1, 3), B(11, 1, 11, 1), B(14, 11, 14), B(14, 11, 4, 14), B(3, 3, 4, 3), B(4, 1, 4)),
                Hard: Level(
                    3,
                    B(14, 4, 5, 9),
                    B(10, 2, 4),
                    B(14, 4, 10, 14),
                    B(5, 2),
                    B(5, 9, 2),
                    B(4, 5, 10, 9),
                    B(9, 14, 2, 10)
                )
            ),
            new(
                "diamond",
                Level(4, B(9, 3, 5, 14), B(3, 5, 5, 4), B(9, -9, 4), B(14, 14, 9, 3), B(3, 4, -5, 14), B(4))
            ),
            new(
                "two-loops",
                Level(4, B(4, 5, 1, 10), B(14, -1, 4, 5), B(1, 14, 10, 4), B(-14, 5), B(4, 10, 10, 5), B(1, 14))
            ),
            new(
                "spine",
                Level(3, B(10, 5, 10), B(14, 1, 14), B(4, 4), B(10, 5, 10, 4), B(1, 14, 4, 5), B(1, 1, 14, 5))
            ),
            // Six colours on a conveyor of three: runs opened before a box can take them fill it.
            new(
                "fan",
                null,
                Hard: Level(
                    3,
                    B(),
                    B(11, 9, 4, 9),
                    B(10, -1, 14, 1),
                    B(14, 1, 14, 4),
                    B(10, 4, 11, 14),
                    B(11, -9, 9, 11),
                    B(10, 10, 4, 1)
                ),
                VeryHard: Level(
                    3,
                    B(3, 2, 4),
                    B(5, 11, 4, 2),
                    B(3, 3, 11),
                    B(10, -10, 11),
                    B(2, 10, 4, 5),
                    B(2, 5, 4),
                    B(5, 3, 11, 10)
                )
            ),
            // The colour lock's first level, with room to spare: the locked box waits for the blues.
            new(
                "oval-both",
                Level(4, B(3, 10, 9), B(14), B(5, 10, 3, 5), B(10, 14, 14, 9), L(9, 10), B(3, 5, 9), B(14, 9, 5, 3))
            ),
            new("l-belt", Level(3, B(1, 5, 11, 4), B(-5, 2, 1, 2), B(-5, 4, 2), B(4, 4), B(11, 11, 5, 1), B(1, 2, 11))),
            new(
                "two-belts",
                Level(3, B(2, 5, 9), B(1, 5, 2), B(2, 3, 5), B(5), B(9, 2, 9, 3), B(1, 3, 9, 1), L(2, 3, 1))
            ),
            new(
                "belt-both",
                Level(3, B(2), B(-2, 11, 2, 9), B(5, 11), B(4, 9, 2, 9), B(-5, 5, 11, 9), B(5, 4), B(4, 4, 11)),
                Hard: Level(
                    3,
                    B(4, 9, 11, 9),
                    B(11, 11),
                    L(11, 9, 2, 4, 2),
                    B(5, 11, 5, 1),
                    B(1, 9, 2, 4),
                    B(5, 2),
                    B(1, 5, 1, 4)
                )
            ),
            new(
                "u-belt",
                Level(3, L(1, 9, 14, 11, 5), B(11, 14, 9), B(5, 11, 1, 1), B(9, 5, 5, 1), B(11, 14, 9, 14), B(1)),
                VeryHard: Level(
                    3,
                    B(1, 10, 9, 4),
                    B(4, 10, 3, 2),
                    B(4, -3, 2),
                    B(2, -9, 2),
                    B(10, 1),
                    B(4, 1, 9, 3),
                    B(1, 3, 9, 10)
                )
            ),
            new(
                "chevron",
                Level(3, B(4, 9, 14), B(4, 5), B(4, 5), B(9, 10, 5), B(-10, 14, 14, 9), B(-5, 4, 10), B(14, 10, 9))
            ),
            new(
                "oval-in-out",
                Level(3, B(4, 14), B(1, 1, 4, 11), L(1, 2, 14), B(11, 14, 2, 14), B(1, 4), B(1, 11), B(2, 4, 2, 11))
            ),
            // A conveyor of two, on a board of four colours.
            new(
                "triangle",
                Level(2, B(1, 14, 9, 1), B(1), B(1, 14, 5, 9), B(5, 9, 5), B(9), B(14, 5, 14)),
                Hard: Level(
                    3,
                    B(-14, 3),
                    B(14, 9, 2),
                    B(4, 2, 3, 4),
                    B(2, 1, 1, 9),
                    B(2, -3, 9, 1),
                    B(4, 4, 3, 14),
                    B(9, 14, 1)
                )
            ),
            new(
                "tall-loop",
                Level(3, B(10, 5, 9, 5), B(11, 11), L(1, 5, 9, 11, 9), B(10, 9, 11, 10), B(1, 1), B(10, 5, 1, 1))
            ),
            new(
                "z-belt",
                Level(2, B(10, 10, 10, 3), B(9, 2), B(), B(9, -2, 2, 10), B(2, 3, 9), B(5, -5, 3), B(3, 5, 9, 5)),
                Hard: Level(
                    3,
                    B(10, 5),
                    B(9, 5),
                    L(4, 1, 5, 10, 9),
                    B(-11, 9, 1, 9),
                    B(-1, 11, 5, 1),
                    B(11, 4, 10, 4),
                    B(4, 4, 11, 10)
                )
            ),
        ];

    private static Entry First(string layout, Puzzle puzzle) => new(layout, LevelKind.First, puzzle);

    private static Entry Losable(string layout, Puzzle puzzle) => new(layout, LevelKind.Easy, puzzle);

    private static Puzzle Level(int capacity, params BoxData[] boxes) =>
        new() { PathLength = capacity, Boxes = [.. boxes] };

    /// <summary>A box of whole cubes, bottom first; a cube written negative starts hidden.</summary>
    private static BoxData B(params int[] colors) =>
        new() { Cubes = [.. colors.Select(c => new CubeData(Math.Abs(c), c < 0 ? 1 : 0, 0, 0))] };

    /// <summary>A box that stays shut until a box of the lock's colour is finished, then like <see cref="B"/>.</summary>
    private static BoxData L(int lockColor, params int[] colors)
    {
        var box = B(colors);
        box.LockColor = lockColor;
        return box;
    }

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
