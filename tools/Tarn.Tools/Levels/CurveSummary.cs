using System.Globalization;

namespace Tarn.Tools.Levels;

/// <summary>
/// The measured curve of a bundle in a few lines: per kind of level, how many there are, their mean casual win rate
/// and how many fall in the recipe's band; and how often tapping at random wins once it should seldom do.
/// </summary>
internal static class CurveSummary
{
    public static IEnumerable<string> Lines(BuiltBundle bundle)
    {
        var inv = CultureInfo.InvariantCulture;
        var recipe = bundle.Recipe;
        foreach (var group in bundle.Levels.GroupBy(l => l.Plan.Kind).OrderBy(g => g.Key))
        {
            var band = recipe.BandOf(group.Key);
            var rates = group.Select(l => l.CasualRate).ToList();
            var held = rates.Count(band.Holds);
            yield return string.Format(
                inv,
                "{0}: {1,-9} {2,4} levels, casual wins {3,5:P0} on average ({4:P0} to {5:P0}), {6} of {2} in {7:P0}-{8:P0}",
                recipe.Name,
                group.Key,
                rates.Count,
                rates.Average(),
                rates.Min(),
                rates.Max(),
                held,
                band.Low,
                band.High
            );
        }
        var late = bundle.Levels.Where(l => l.Plan.Number >= recipe.RandomTapsFrom).ToList();
        var lucky = late.Count(l => l.RandomRate > recipe.RandomTapsMost);
        yield return string.Format(
            inv,
            "{0}: random taps win {1:P1} on average from level {2} (at most {3:P0} on a level), {4} of {5} levels above {6:P0}",
            recipe.Name,
            late.Average(l => l.RandomRate),
            recipe.RandomTapsFrom,
            late.Max(l => l.RandomRate),
            lucky,
            late.Count,
            recipe.RandomTapsMost
        );
    }
}
