using Tarn.Engine;
using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels;

/// <summary>A built bundle: its file and every level with what was measured of it.</summary>
internal sealed record BuiltBundle(Recipe Recipe, byte[] File, List<MadeLevel> Levels);

/// <summary>
/// Builds a bundle from its recipe: the hand-made levels, then the planned campaign made level by level on all
/// cores (each level from its own seed, so the order of work does not matter), then the loop levels; normal folders
/// first.
/// </summary>
internal static class BundleBuilder
{
    public const int LoopFolderId = 100;
    public const int LoopLevelIdBase = 10_000;

    public static BuiltBundle Build(Recipe recipe, Action<int, int>? progress = null)
    {
        LayoutVariants.Prepare();
        var plans = CampaignPlanner.Plan(recipe);
        var first = TeachingLevels
            .Entries(recipe)
            .Select(
                (entry, i) =>
                {
                    var p = entry.Puzzle;
                    var plan = new LevelPlan(
                        i + 1,
                        entry.Kind,
                        CampaignPlanner.HardOf(entry.Kind),
                        entry.Layout,
                        0,
                        FeatureType.None,
                        0,
                        p.Boxes!.Count
                    );
                    var model = BoardModel.From(p);
                    return new MadeLevel(
                        plan,
                        p,
                        CasualPlayer.WinRate(model, recipe.MeasurePlays, (ulong)i),
                        RandomTapper.WinRate(model, recipe.MeasurePlays, (ulong)i),
                        0
                    );
                }
            )
            .ToList();
        var done = 0;
        var made = plans
            .AsParallel()
            .AsOrdered()
            .Select(plan =>
            {
                var level = LevelGenerator.Make(plan, recipe);
                progress?.Invoke(Interlocked.Increment(ref done), plans.Count);
                return level;
            })
            .ToList();
        var all = first.Concat(made).ToList();
        CheckDistinct(all);
        CheckBoards(all);
        CheckCurve(all, recipe);
        var broken = BundleRules.Broken(
            [.. all.Select(l => l.Puzzle)],
            [.. all.Select(l => l.Plan.Layout)],
            recipe.NormalLevels
        );
        if (broken.Count > 0)
            throw new InvalidOperationException(
                $"{recipe.Name}: the campaign breaks its rules:\n  {string.Join("\n  ", broken)}"
            );
        var normal = all.Where(l => l.Plan.Number <= recipe.NormalLevels).ToList();
        var loop = all.Where(l => l.Plan.Number > recipe.NormalLevels).ToList();
        var folders = new List<BundleFolderSource>();
        for (var f = 0; f * recipe.FolderSize < normal.Count; f++)
        {
            var slice = normal.Skip(f * recipe.FolderSize).Take(recipe.FolderSize);
            folders.Add(new BundleFolderSource(f + 1, false, [.. slice.Select(l => (l.Plan.Number, l.Puzzle))]));
        }
        if (loop.Count > 0)
            folders.Add(
                new BundleFolderSource(LoopFolderId, true, [.. loop.Select((l, i) => (LoopLevelIdBase + i, l.Puzzle))])
            );
        return new BuiltBundle(recipe, LevelBundleWriter.Folders(folders), all);
    }

    /// <summary>
    /// Every level must be measured in its kind's band, and from the recipe's level on tapping at random may seldom
    /// win it: a level the generator could not bring on target fails the build rather than going in.
    /// </summary>
    private static void CheckCurve(List<MadeLevel> levels, Recipe recipe)
    {
        var off = new List<string>();
        foreach (var level in levels)
        {
            var band = recipe.BandOf(level.Plan.Kind);
            if (!band.Holds(level.CasualRate))
                off.Add(
                    $"level {level.Plan.Number} ({level.Plan.Kind}): casual wins {level.CasualRate:P0}, not {band.Low:P0}-{band.High:P0}"
                );
            if (level.Plan.Number >= recipe.RandomTapsFrom && level.RandomRate > recipe.RandomTapsMost)
                off.Add(
                    $"level {level.Plan.Number}: random taps win {level.RandomRate:P0}, more than {recipe.RandomTapsMost:P0}"
                );
        }
        if (off.Count > 0)
            throw new InvalidOperationException($"{recipe.Name}: levels off target:\n  {string.Join("\n  ", off)}");
    }

    /// <summary>
    /// Neighbouring levels stand on different layouts, and every belt has room for its level's conveyor and two
    /// extensions.
    /// </summary>
    private static void CheckBoards(List<MadeLevel> levels)
    {
        var off = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (i > 0 && levels[i - 1].Plan.Layout == level.Plan.Layout)
                off.Add(
                    $"levels {levels[i - 1].Plan.Number} and {level.Plan.Number} share the layout {level.Plan.Layout}"
                );
            var points = GameData.Load(level.Puzzle, 0, 0, new Rng(1)).PathPoints.Count;
            var room = points / LayoutCheck.PointsPerCube - LayoutCheck.ExtensionCubes;
            if (room < level.Puzzle.PathLength)
                off.Add(
                    $"level {level.Plan.Number}: a conveyor of {level.Puzzle.PathLength} on a belt with room for {room}"
                );
        }
        if (off.Count > 0)
            throw new InvalidOperationException($"Boards unfit:\n  {string.Join("\n  ", off)}");
    }

    /// <summary>No two levels of a bundle may be the same but for colours.</summary>
    private static void CheckDistinct(List<MadeLevel> levels)
    {
        var seen = new Dictionary<string, int>();
        foreach (var level in levels)
        {
            var key = Shape(level.Puzzle);
            if (seen.TryGetValue(key, out var other))
                throw new InvalidOperationException($"Levels {other} and {level.Plan.Number} differ only in colours.");
            seen[key] = level.Plan.Number;
        }
    }

    /// <summary>A level written with its colours renamed in order of first appearance.</summary>
    public static string Shape(Puzzle puzzle)
    {
        var names = new Dictionary<int, int>();
        int Name(int c) =>
            c == 0 ? 0
            : names.TryGetValue(c % CubeData.LongBoxColorOffset, out var n)
                ? n + (c / CubeData.LongBoxColorOffset) * 100
            : (names[c % CubeData.LongBoxColorOffset] = names.Count + 1) + (c / CubeData.LongBoxColorOffset) * 100;
        var boxes = puzzle.Boxes!.Select(b =>
            $"{b.Position.X:0.0},{b.Position.Z:0.0}:{(int)b.BoxType}{b.IsEnterOnly}{b.NumLock}{b.IsAdjacentLocked}/{Name(b.LockColor)}/{Name(b.LimitedColor)}["
            + string.Join(",", b.Cubes!.Select(c => $"{Name(c.Type)}{c.IsSecret}{c.GroupKeyId}{c.NumLock}"))
            + "]"
        );
        return $"{puzzle.PathLength}|{string.Join(";", boxes)}|{puzzle.Groups!.Count}";
    }
}
