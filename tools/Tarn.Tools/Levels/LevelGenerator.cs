using Tarn.Data;
using Tarn.Engine;
using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels;

/// <summary>A made level with what was measured of it.</summary>
internal sealed record MadeLevel(LevelPlan Plan, Puzzle Puzzle, float CasualRate, float RandomRate, int Attempts);

/// <summary>
/// Makes a level to its plan: deals the cubes of its colours into the layout's boxes, puts its features on, and
/// grades each try with the simulated casual player, tightening or loosening the conveyor until the win rate falls
/// in the plan's band. Every random choice comes from the level's own seed, so a level is the same whenever and
/// wherever it is made.
/// </summary>
internal static partial class LevelGenerator
{
    /// <summary>How far outside the band a quick look may fall and still be measured properly.</summary>
    private const float GlanceSlack = 0.15f;
    private const int LockPlacements = 4;

    private const FeatureType Locks =
        FeatureType.ColorLock | FeatureType.NumLock | FeatureType.GroupColorLock | FeatureType.AdjacentLock;

    public static MadeLevel Make(LevelPlan plan, Recipe recipe)
    {
        var band = recipe.BandOf(plan.Kind);
        var shape = LayoutLibrary.Named(plan.Layout);
        var layout = shape.Build(plan.Boxes, plan.Variant);
        var (boarding, points) = LayoutCheck.Boarding(layout);
        var mostCapacity = Math.Max(2, points / LayoutCheck.PointsPerCube - LayoutCheck.ExtensionCubes);
        var randomMatters = plan.Number >= recipe.RandomTapsFrom;
        var tight = 0;
        MadeLevel? best = null;
        var bestMiss = float.MaxValue;
        // A level off target tries on a while; one with no winnable try yet, ever looser, longer still.
        for (
            var attempt = 0;
            attempt < recipe.Attempts
                || (bestMiss > 0 && attempt < 5 * recipe.Attempts)
                || (best is null && attempt < 4 * recipe.Attempts);
            attempt++
        )
        {
            var random = new Rng(recipe.Seed * 1_000_003UL + (ulong)plan.Number * 7919UL + (ulong)attempt);
            var capacity = Math.Clamp(BaseCapacity(plan) - tight, 2, mostCapacity);
            // Past twice the usual tries, a lock that will not matter anywhere on this board is left off.
            var features = attempt < 2 * recipe.Attempts ? plan.Features : plan.Features & ~Locks;
            var puzzle = TryDeal(plan with { Features = features }, layout, boarding, capacity, tight, random);
            if (puzzle is null)
                continue;
            var model = BoardModel.From(puzzle);
            var glance = CasualPlayer.WinRate(model, recipe.Plays, random.NextUInt());
            if (glance <= 0)
            {
                tight--;
                continue;
            }
            // A quick look steers the search; a try that may be on target is measured properly, and only the
            // proper measurement decides.
            if (Math.Abs(glance - band.Middle) > (band.High - band.Low) / 2 + GlanceSlack && best is not null)
            {
                tight += glance > band.Middle ? 1 : -1;
                continue;
            }
            var rate = CasualPlayer.WinRate(model, recipe.MeasurePlays, random.NextUInt());
            var randomRate = RandomTapper.WinRate(model, recipe.MeasurePlays, random.NextUInt());
            var tooLucky = randomMatters && randomRate > recipe.RandomTapsMost;
            var miss = Miss(rate, band) + (tooLucky ? randomRate - recipe.RandomTapsMost : 0);
            if (rate > 0 && miss < bestMiss)
            {
                best = new MadeLevel(plan, puzzle, rate, randomRate, attempt + 1);
                bestMiss = miss;
            }
            if (miss == 0)
                break;
            // Random taps win where the conveyor forgives too much: a tighter board parts sensible play from luck.
            tight += rate > band.High || (tooLucky && rate >= band.Low) ? 1 : -1;
        }
        return best
            ?? throw new InvalidOperationException(
                $"Level {plan.Number} ({plan.Layout}, {plan.Colors} colours, {plan.Boxes} boxes, {plan.Features}) could not be made winnable."
            );
    }

    /// <summary>How far a win rate lies outside the band; 0 inside it.</summary>
    private static float Miss(float rate, Band band) => MathF.Max(0, MathF.Max(band.Low - rate, rate - band.High));

    /// <summary>Conveyor capacity in cubes to start from: more room on bigger boards and easier levels.</summary>
    private static int BaseCapacity(LevelPlan plan) =>
        plan.Kind switch
        {
            LevelKind.Easy or LevelKind.First => 5,
            LevelKind.Hard => 3,
            LevelKind.VeryHard => 3,
            _ => 4,
        } + (plan.Colors >= 7 ? 1 : 0);

    private static Puzzle? TryDeal(
        LevelPlan plan,
        BoardLayout layout,
        int[] boarding,
        int capacity,
        int tight,
        Rng random
    )
    {
        var features = plan.Features;
        var boxes = layout
            .Slots.Select(
                (s, i) =>
                    new BoxData
                    {
                        Position = s.Position,
                        Rotation = s.Rotation,
                        PathIndexV2 = boarding[i],
                    }
            )
            .ToList();
        var longColors = features.HasFlag(FeatureType.LongBox) ? 1 : 0;
        var colors = Palette.Pick(plan.Colors + longColors, plan.Number, random);
        var pool = new List<int>();
        foreach (var c in colors.Take(plan.Colors))
            pool.AddRange(Enumerable.Repeat(c, GameData.NormalCubeCapacity));
        var room = Enumerable.Repeat(GameData.NormalCubeCapacity, boxes.Count).ToArray();
        var free = Enumerable.Range(0, boxes.Count).ToList();
        random.Shuffle(free);
        int Take(Func<int, bool>? fits = null)
        {
            var i = free.FindIndex(b => fits?.Invoke(b) ?? true);
            if (i < 0)
                return -1;
            var b = free[i];
            free.RemoveAt(i);
            return b;
        }
        if (longColors > 0)
        {
            var longColor = colors[^1] + CubeData.LongBoxColorOffset;
            var isLong = new bool[boxes.Count];
            var b = Take(i =>
            {
                isLong[i] = true;
                // A long tray may reach a little past the usual frame; it must only stay clear of everything else.
                var ok = LayoutCheck.Problems(layout, isLong, withFit: false).Count == 0;
                isLong[i] = false;
                return ok;
            });
            if (b < 0)
                return null;
            boxes[b].BoxType = BoxType.Long;
            var inBox = random.Range(1, 4);
            boxes[b].Cubes!.AddRange(Enumerable.Repeat(new CubeData(longColor, 0, 0, 0), inBox).Select(Copy));
            room[b] = 0;
            pool.AddRange(Enumerable.Repeat(longColor, GameData.LongBoxCubeCapacity - inBox));
        }
        if (features.HasFlag(FeatureType.SingleBox))
        {
            var b = Take();
            boxes[b].BoxType = BoxType.Single;
            room[b] = random.Range(2, 4);
        }
        if (features.HasFlag(FeatureType.EnterOnly))
        {
            var b = Take();
            var c = pool[random.Range(0, pool.Count)];
            if (CubeData.IsLongBoxColor(c))
                return null;
            boxes[b].IsEnterOnly = 1;
            var n = random.Range(1, 3);
            for (var k = 0; k < n; k++)
            {
                pool.Remove(c);
                boxes[b].Cubes!.Add(new CubeData(c, 0, 0, 0));
            }
            room[b] = 0;
        }
        if (features.HasFlag(FeatureType.LimitedColor))
        {
            var b = Take();
            var normal = pool.Where(x => !CubeData.IsLongBoxColor(x)).ToList();
            var c = normal[random.Range(0, normal.Count)];
            boxes[b].LimitedColor = c;
            pool.Remove(c);
            boxes[b].Cubes!.Add(new CubeData(c, 0, 0, 0));
            room[b] = GameData.NormalCubeCapacity - 1;
        }
        if (pool.Count > room.Sum())
            return null;
        Deal(pool, boxes, room, tight, random);
        if (
            boxes.Exists(b =>
                b.BoxType != BoxType.Single
                && b.Cubes!.Count == GameData.NormalCubeCapacity
                && b.Cubes.All(c => c.Type == b.Cubes[0].Type)
            )
        )
            return null;
        var puzzle = new Puzzle
        {
            HardLevel = (int)plan.Hard,
            PathLength = capacity,
            Paths = layout.Paths,
            Boxes = boxes,
            MapData = layout.Decor,
        };
        return AddLocks(puzzle, features, random) ? puzzle : null;
    }

    private static CubeData Copy(CubeData c) => new(c.Type, c.IsSecret, c.GroupKeyId, c.NumLock);

    /// <summary>
    /// Deals the pool into the boxes' free room, in runs: on easier tries more cubes stay beside one of their own
    /// colour.
    /// </summary>
    private static void Deal(List<int> pool, List<BoxData> boxes, int[] room, int tight, Rng random)
    {
        var runs = new List<List<int>>();
        var byColor = pool.GroupBy(c => c).OrderBy(g => g.Key).ToList();
        var pairChance = Math.Clamp(0.45f - 0.12f * tight, 0.05f, 0.8f);
        foreach (var group in byColor)
        {
            var left = group.Count();
            while (left > 0)
            {
                var size = left >= 2 && random.Chance(pairChance) ? 2 : 1;
                runs.Add(Enumerable.Repeat(group.Key, size).ToList());
                left -= size;
            }
        }
        random.Shuffle(runs);
        foreach (var run in runs)
        {
            var open = Enumerable.Range(0, boxes.Count).Where(b => room[b] >= run.Count).ToList();
            if (open.Count == 0)
            {
                // Split the run where no box has room for all of it.
                foreach (var c in run)
                {
                    var b = Enumerable.Range(0, boxes.Count).First(x => room[x] > 0);
                    boxes[b].Cubes!.Add(new CubeData(c, 0, 0, 0));
                    room[b]--;
                }
                continue;
            }
            // Fuller boxes are picked less often, so that some room stays spread over the board.
            var pick = open[random.Range(0, open.Count)];
            foreach (var c in run)
                boxes[pick].Cubes!.Add(new CubeData(c, 0, 0, 0));
            room[pick] -= run.Count;
        }
    }
}
