/*
 * Yields a Markdown table line by line: two header lines, then one row per figure, whose value a
 * function works out once for each bundle. Boards are compared by the key BoardKey.Of gives. Level
 * ranges are positions in a bundle's Levels list, counted from 1, so that list must hold the
 * normal levels first and in play order. Rows are worked out only as the caller enumerates them.
 */
using System.Globalization;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// How varied the built bundles are, as a table with a column per bundle: how many different boards the normal
/// levels stand on, over the campaign and over two stretches of a hundred levels; how many loop levels stand on a
/// normal level's board; how many of the game's colours the cubes use; and how many layouts players meet.
/// </summary>
internal static class BundleTable
{
    public static IEnumerable<string> Lines(IReadOnlyList<BuiltBundle> bundles)
    {
        yield return $"| Figure | {string.Join(" | ", bundles.Select(b => $"\"{b.Recipe.Name}\""))} |";
        yield return $"|---|{string.Concat(bundles.Select(_ => "---|"))}";
        string Row(string figure, Func<BuiltBundle, string> value) =>
            $"| {figure} | {string.Join(" | ", bundles.Select(value))} |";
        // Needs at least one bundle, as the first one's recipe gives the number in the label; each
        // column still counts over its own normal levels.
        yield return Row(
            $"distinct boards over {bundles[0].Recipe.NormalLevels} normal levels",
            b => Boards(b, 1, b.Recipe.NormalLevels).ToString(CultureInfo.InvariantCulture)
        );
        yield return Row(
            "distinct boards in levels 101-200 / 401-500",
            b => $"{Boards(b, 101, 200)} / {Boards(b, 401, 500)}"
        );
        yield return Row(
            "loop levels whose board is a normal level's",
            b =>
            {
                var normal = Keys(b, 1, b.Recipe.NormalLevels).ToHashSet();
                // Kept as a list, so two loop levels on the same normal board count as two.
                var loop = Keys(b, b.Recipe.NormalLevels + 1, b.Levels.Count).ToList();
                return $"{loop.Count(normal.Contains)} of {loop.Count}";
            }
        );
        yield return Row(
            $"cube colours used, of the {Palette.Count} the game names",
            b =>
            {
                var used = b.Levels.SelectMany(l => BundleRules.Colors(l.Puzzle)).ToHashSet();
                // Colours are numbered from 1 and Palette.Names from 0, hence the c - 1 below.
                var never = Enumerable.Range(1, Palette.Count).Where(c => !used.Contains(c)).ToList();
                return never.Count == 0
                    ? used.Count.ToString(CultureInfo.InvariantCulture)
                    : $"{used.Count} ({string.Join(", ", never.Select(c => Palette.Names[c - 1]))} never)";
            }
        );
        yield return Row(
            "layouts seen by players",
            b => b.Levels.Select(l => l.Plan.Layout).Distinct().Count().ToString(CultureInfo.InvariantCulture)
        );
        // LateLayouts takes the layouts of all levels and cuts off the loop levels itself; it
        // returns a set, so a repeated layout counts once.
        yield return Row(
            $"layouts in the last {BundleRules.LateLevels} normal levels",
            b =>
                BundleRules
                    .LateLayouts([.. b.Levels.Select(l => l.Plan.Layout)], b.Recipe.NormalLevels)
                    .Count.ToString(CultureInfo.InvariantCulture)
        );
        yield return Row(
            $"levels of {BundleRules.LargeBoard} boxes or more / the layouts they stand on",
            b =>
            {
                var large = b.Levels.Count(l => l.Puzzle.Boxes!.Count >= BundleRules.LargeBoard);
                var layouts = BundleRules.LargeLayouts(
                    [.. b.Levels.Select(l => l.Puzzle)],
                    [.. b.Levels.Select(l => l.Plan.Layout)]
                );
                return $"{large} / {layouts.Count}";
            }
        );
    }

    /// <summary>
    /// Both ends are included: 101 to 200 skips 100 levels and takes 100. A range past the end
    /// gives fewer keys or none, so a bundle of 450 levels has 50 in 401-500.
    /// </summary>
    private static IEnumerable<string> Keys(BuiltBundle bundle, int first, int last) =>
        bundle.Levels.Skip(first - 1).Take(last - first + 1).Select(l => BoardKey.Of(l.Puzzle));

    private static int Boards(BuiltBundle bundle, int first, int last) => Keys(bundle, first, last).Distinct().Count();
}
