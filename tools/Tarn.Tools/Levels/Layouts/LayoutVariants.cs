using System.Collections.Concurrent;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>One sound board of a layout at one box count: its variant number, geometry, key and conveyor room.</summary>
internal sealed class LayoutVariant(int number, BoardLayout layout)
{
    private readonly Lazy<bool> _hasLongSlot = new(() => LayoutCheck.HasLongSlot(layout));

    public int Number => number;
    public BoardLayout Layout => layout;
    public string Key { get; } = BoardKey.Of(layout);

    /// <summary>The most cubes the belt carries with room for two extensions.</summary>
    public int Capacity { get; } = LayoutCheck.MostCapacity(layout);

    public bool HasLongSlot => _hasLongSlot.Value;
}

/// <summary>
/// The different boards each layout offers at each box count: every variant that passes the layout check, one per
/// board (a mirror of a symmetric layout is the board it mirrors). Worked out once per layout and count.
/// </summary>
internal static class LayoutVariants
{
    private static readonly ConcurrentDictionary<(string, int), IReadOnlyList<LayoutVariant>> Known = new();

    public static IReadOnlyList<LayoutVariant> Of(LayoutShape shape, int boxes) =>
        Known.GetOrAdd((shape.Name, boxes), _ => Find(shape, boxes));

    /// <summary>Works out the variants of every layout at every count it holds, on all cores.</summary>
    public static void Prepare() =>
        LayoutLibrary
            .Shapes.SelectMany(s => Enumerable.Range(s.MinBoxes, s.MaxBoxes - s.MinBoxes + 1).Select(n => (s, n)))
            .AsParallel()
            .ForAll(p => Of(p.s, p.n));

    private static List<LayoutVariant> Find(LayoutShape shape, int boxes)
    {
        var found = new List<LayoutVariant>();
        for (var v = 0; v < LayoutShape.Variants; v++)
        {
            var layout = shape.Build(boxes, v);
            var variant = new LayoutVariant(v, layout);
            // The plain board is always offered; the layout tests hold it sound.
            if (found.Exists(f => f.Key == variant.Key) || (v > 0 && LayoutCheck.Problems(layout).Count > 0))
                continue;
            found.Add(variant);
        }
        return found;
    }
}
