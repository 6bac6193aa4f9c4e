using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// What keeps a campaign fresh, checked on a whole bundle: no board comes back within <see cref="BoardWindow"/>
/// levels (but among the hand-made levels, which stay as they were made), no loop level stands on a normal level's
/// board, players meet at least <see cref="LeastLayouts"/> layouts, the largest boards stand on at least
/// <see cref="LeastLargeLayouts"/>, no layout that holds them is used up before the last <see cref="LateLevels"/>
/// normal levels, every one of the fourteen colours comes, and the colours come in gently: after the hand-made levels
/// at most one new colour a level, and never two colours that are easily confused on one board before both were met.
/// </summary>
internal static class BundleRules
{
    public const int BoardWindow = 50;
    public const int LeastLayouts = 30;

    /// <summary>Boxes from which a board counts as large: the late campaign's boards are nearly all this size.</summary>
    public const int LargeBoard = 11;

    public const int LeastLargeLayouts = 20;

    /// <summary>The stretch at the end of the normal campaign in which every layout for large boards must come back.</summary>
    public const int LateLevels = 100;

    /// <param name="levels">Every level of the bundle, normal levels first.</param>
    /// <param name="layouts">The layout each level was made on, in the same order.</param>
    /// <returns>One sentence per broken rule; empty for a sound bundle.</returns>
    public static List<string> Broken(IReadOnlyList<Puzzle> levels, IReadOnlyList<string> layouts, int normalLevels)
    {
        var broken = new List<string>();
        var keys = levels.Select(BoardKey.Of).ToList();
        var last = new Dictionary<string, int>();
        var normal = new Dictionary<string, int>();
        for (var i = 0; i < keys.Count; i++)
        {
            var n = i + 1;
            if (last.TryGetValue(keys[i], out var before) && n - before < BoardWindow && n > TeachingLevels.Count)
                broken.Add($"levels {before} and {n} stand on one board, {n - before} levels apart");
            else if (n > normalLevels && normal.TryGetValue(keys[i], out var twin))
                broken.Add($"loop level {n} stands on the board of level {twin}");
            last[keys[i]] = n;
            if (n <= normalLevels)
                normal.TryAdd(keys[i], n);
        }
        var seen = layouts.Distinct().Count();
        if (seen < LeastLayouts)
            broken.Add($"players meet {seen} layouts, fewer than {LeastLayouts}");
        var large = LargeLayouts(levels, layouts).Count;
        if (large is > 0 and < LeastLargeLayouts)
            broken.Add(
                $"the levels of {LargeBoard} boxes or more stand on {large} layouts, fewer than {LeastLargeLayouts}"
            );
        var late = LateLayouts(layouts, normalLevels);
        var usedUp = layouts
            .Distinct()
            .Where(l => LayoutLibrary.Named(l).MaxBoxes >= LargeBoard && !late.Contains(l))
            .ToList();
        if (usedUp.Count > 0)
            broken.Add(
                $"the last {LateLevels} normal levels stand on none of {string.Join(", ", usedUp)}, though they hold {LargeBoard} boxes"
            );
        var met = new HashSet<int>();
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var colors = Colors(levels[i]);
            var fresh = colors.Where(c => !met.Contains(c)).ToList();
            if (n > TeachingLevels.Count && fresh.Count > 1)
                broken.Add($"level {n} brings {fresh.Count} new colours: {string.Join(", ", fresh.Select(Name))}");
            foreach (var a in fresh)
            {
                foreach (var b in colors.Where(b => Palette.Confused(a, b)))
                    broken.Add($"level {n} shows {Name(a)} beside {Name(b)} before the player has met both");
            }
            met.UnionWith(colors);
        }
        var missing = Enumerable.Range(1, Palette.Count).Where(c => !met.Contains(c)).ToList();
        if (missing.Count > 0)
            broken.Add($"no level uses {string.Join(", ", missing.Select(Name))}");
        return broken;
    }

    /// <summary>The layouts that the levels of a large board stand on.</summary>
    public static HashSet<string> LargeLayouts(IReadOnlyList<Puzzle> levels, IReadOnlyList<string> layouts) =>
        [.. layouts.Where((_, i) => levels[i].Boxes!.Count >= LargeBoard)];

    /// <summary>The layouts of the last <see cref="LateLevels"/> normal levels.</summary>
    public static HashSet<string> LateLayouts(IReadOnlyList<string> layouts, int normalLevels) =>
        [.. layouts.Take(normalLevels).Skip(Math.Max(0, normalLevels - LateLevels))];

    /// <summary>The base colours of a level's cubes, long cubes counted by their base colour.</summary>
    public static HashSet<int> Colors(Puzzle level) =>
        [.. level.Boxes!.SelectMany(b => b.Cubes!).Select(c => c.Type % CubeData.LongBoxColorOffset).Where(c => c > 0)];

    private static string Name(int color) => color <= Palette.Count ? Palette.Names[color - 1] : $"colour {color}";
}
