using Tarn.Engine;
using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// Lays out a bundle's campaign before any level is made: which levels are hard (from the recipe's level on, every
/// few levels, with an easier one after), how many colours and boxes each has as boards grow, which features each
/// carries, and a layout for each that differs from its neighbour's.
/// </summary>
internal static class CampaignPlanner
{
    public const int HandMadeLevels = 10;
    private const int FewestColors = 3;
    private const int MostColors = 10;
    private const int MostBoxes = 12;

    /// <summary>Level by which the boards have all but reached their full size.</summary>
    private const int GrownBy = 480;

    public static List<LevelPlan> Plan(Recipe recipe)
    {
        var random = new Rng(recipe.Seed * 31 + 7);
        var cycle = LayoutLibrary.Shapes.Select(s => s.Name).ToList();
        random.Shuffle(cycle);
        var plans = new List<LevelPlan>();
        var previous = "";
        var total = recipe.NormalLevels + recipe.LoopLevels;
        for (var n = HandMadeLevels + 1; n <= total; n++)
        {
            var isLoop = n > recipe.NormalLevels;
            // Loop levels repeat late-campaign boards in a new order.
            var like = isLoop ? GrownBy / 2 + random.Range(0, GrownBy / 2) : n;
            var kind = KindOf(recipe, isLoop ? like : n);
            var features = FeatureSchedule.For(like, recipe.FeatureChance, random);
            if (isLoop && FeatureSchedule.IntroducedAt(like) != FeatureType.None)
                features = FeatureSchedule.For(like + 1, recipe.FeatureChance, random);
            var intro = !isLoop && FeatureSchedule.IntroducedAt(n) != FeatureType.None;
            if (intro)
                kind = LevelKind.Easy;
            var grown = MathF.Sqrt(Math.Clamp((like - HandMadeLevels) / (float)(GrownBy - HandMadeLevels), 0, 1));
            var colors = FewestColors + (int)MathF.Round(recipe.Growth * (MostColors - FewestColors) * grown);
            colors += kind switch
            {
                LevelKind.Hard => 1,
                LevelKind.VeryHard => 2,
                LevelKind.Easy => -1,
                _ => 0,
            };
            // Past the first levels a board of three colours is too small for random taps to lose.
            var fewest = n >= recipe.RandomTapsFrom ? FewestColors + 1 : FewestColors;
            colors = Math.Clamp(intro ? fewest : colors, fewest, MostColors);
            var spare =
                kind is LevelKind.Easy || colors <= 4 ? 2
                : kind is LevelKind.Hard or LevelKind.VeryHard ? 1
                : 1 + random.Range(0, 2);
            var boxes = colors + spare;
            if (features.HasFlag(FeatureType.SingleBox))
                boxes++;
            // A long box, and room in the other boxes for the long cubes it does not start with.
            if (features.HasFlag(FeatureType.LongBox))
                boxes += 2;
            if (boxes > MostBoxes)
            {
                colors -= boxes - MostBoxes;
                boxes = MostBoxes;
            }
            var layout = PickLayout(cycle, n, boxes, previous, features, LeastCapacity(colors));
            previous = layout;
            plans.Add(new LevelPlan(n, kind, HardOf(kind), layout, features, colors, boxes));
        }
        return plans;
    }

    /// <summary>The least conveyor a board of this many colours is given.</summary>
    public static int LeastCapacity(int colors) => colors >= 7 ? 4 : 3;

    public static LevelKind KindOf(Recipe recipe, int n)
    {
        if (n <= HandMadeLevels)
            return LevelKind.First;
        if (n >= recipe.HardFrom && n % recipe.HardEvery == 0)
            return n % recipe.VeryHardEvery == 0 ? LevelKind.VeryHard : LevelKind.Hard;
        if (n > recipe.HardFrom && (n - 1) % recipe.HardEvery == 0)
            return LevelKind.Easy;
        return LevelKind.Normal;
    }

    private static HardLevel HardOf(LevelKind kind) =>
        kind switch
        {
            LevelKind.Hard => HardLevel.Hard,
            LevelKind.VeryHard => HardLevel.VeryHard,
            _ => HardLevel.Normal,
        };

    /// <summary>The next layout of the cycle that holds the boxes and is not the one just used.</summary>
    private static string PickLayout(
        List<string> cycle,
        int n,
        int boxes,
        string previous,
        FeatureType features,
        int capacity
    )
    {
        for (var k = 0; k < cycle.Count; k++)
        {
            var shape = LayoutLibrary.Named(cycle[(n * 7 + k) % cycle.Count]);
            if (shape.Name == previous || boxes < shape.MinBoxes || boxes > shape.MaxBoxes)
                continue;
            // Side-by-side boxes are needed where one box opens its neighbour's lock.
            if (features.HasFlag(FeatureType.AdjacentLock) && shape.Name is "fan" or "diamond" or "hexagon")
                continue;
            // The belt must have room for the conveyor the board needs and two extensions.
            var layout = shape.Build(boxes);
            if (LayoutCheck.MostCapacity(layout) < capacity)
                continue;
            if (features.HasFlag(FeatureType.LongBox) && !LayoutCheck.HasLongSlot(layout))
                continue;
            return shape.Name;
        }
        throw new InvalidOperationException($"No layout holds {boxes} boxes.");
    }
}
