using Tarn.Data;
using Tarn.Engine;
using Tarn.Levels;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// Lays out a bundle's campaign before any level is made: which levels are hard (from the recipe's level on, every
/// few levels, with an easier one after), how many colours and boxes each has as boards grow, which features each
/// carries, and a board for each: a layout that differs from its neighbour's, in a variant that no level within
/// <see cref="BundleRules.BoardWindow"/> levels of it stands on, and for a loop level one that no normal level does.
/// </summary>
internal static class CampaignPlanner
{
    /// <summary>
    /// The campaign is drawn from this level on, the hand-made levels after it included, whose plans are then set
    /// aside: each level's plan comes from the draws of those before it, so that drawing them keeps every later level
    /// as it is.
    /// </summary>
    private const int DrawnFrom = 11;

    /// <summary>The layout the deck is dealt after, before the first drawn level.</summary>
    private const string DealtAfter = "oval-both";
    private const int FewestColors = 3;
    private const int MostColors = 10;
    private const int MostBoxes = 12;

    /// <summary>Level by which the boards have all but reached their full size.</summary>
    private const int GrownBy = 480;

    public static List<LevelPlan> Plan(Recipe recipe)
    {
        var random = new Rng(recipe.Seed * 31 + 7);
        var layouts = new LayoutDeck(new Rng(recipe.Seed * 131 + 11), DealtAfter);
        var plans = new List<LevelPlan>();
        var teaching = TeachingLevels.Entries(recipe);
        var boards = new BoardHistory();
        for (var n = 1; n <= teaching.Count; n++)
            boards.Use(BoardKey.Of(teaching[n - 1].Puzzle), n, isLoop: false);
        var total = recipe.NormalLevels + recipe.LoopLevels;
        for (var n = DrawnFrom; n <= total; n++)
        {
            var isLoop = n > recipe.NormalLevels;
            // Loop levels repeat late-campaign boards in a new order.
            var like = isLoop ? GrownBy / 2 + random.Range(0, GrownBy / 2) : n;
            var kind = isLoop ? KindOf(recipe, like) : KindAt(recipe, n);
            var features = FeatureSchedule.For(like, recipe.FeatureChance, random);
            if (isLoop && FeatureSchedule.IntroducedAt(like) != FeatureType.None)
                features = FeatureSchedule.For(like + 1, recipe.FeatureChance, random);
            var intro = !isLoop && FeatureSchedule.IntroducedAt(n) != FeatureType.None;
            var grown = MathF.Sqrt(Math.Clamp((like - DrawnFrom + 1) / (float)(GrownBy - DrawnFrom + 1), 0, 1));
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
            if (n <= TeachingLevels.Count)
            {
                layouts.Dealt(teaching[n - 1].Layout);
                continue;
            }
            var capacity = LeastCapacity(colors);
            // Where no layout has a free board of this size, a board of one spare box more or one fewer will do, and
            // at last a board of a colour fewer or two.
            int[] tried = [boxes, boxes + 1, boxes - 1, boxes - 2];
            int ColorsAt(int size)
            {
                var fewer = Math.Max(0, boxes - size);
                return colors - (fewer - Math.Min(spare - 1, fewer));
            }
            var sizes = tried.Where(b => b <= MostBoxes && ColorsAt(b) >= fewest).ToList();
            LayoutVariant? Free(LayoutShape shape, int size) =>
                Board(boards, shape, size, features, capacity, n, isLoop);
            // A normal level takes the first size some layout has a free board of. A loop level takes the next layout
            // with a free board of any of the sizes: few layouts keep boards no normal level stood on at the size the
            // loop asks for most, and they would otherwise take the whole loop.
            (string Layout, int Size)? pick = null;
            if (isLoop)
            {
                var name = layouts.TryDraw(shape => sizes.Exists(b => Free(shape, b) is not null));
                if (name is not null)
                    pick = (name, sizes.First(b => Free(LayoutLibrary.Named(name), b) is not null));
            }
            else
            {
                foreach (var size in sizes)
                {
                    var name = layouts.TryDraw(shape => Free(shape, size) is not null);
                    if (name is null)
                        continue;
                    pick = (name, size);
                    break;
                }
            }
            LevelPlan? plan = null;
            if (pick is var (layout, chosen))
            {
                var board = Free(LayoutLibrary.Named(layout), chosen)!;
                boards.Use(board.Key, n, isLoop);
                plan = new LevelPlan(n, kind, HardOf(kind), layout, board.Number, features, ColorsAt(chosen), chosen);
            }
            plans.Add(
                plan
                    ?? throw new InvalidOperationException(
                        $"{recipe.Name}: no layout has a board of {boxes} boxes free for level {n}."
                    )
            );
        }
        return [.. plans.Where(p => p.Number > TeachingLevels.Count)];
    }

    /// <summary>The least conveyor a board of this many colours is given.</summary>
    public static int LeastCapacity(int colors) => colors >= 7 ? 4 : 3;

    /// <summary>The kind of a level of the campaign: a level that introduces a feature is easy.</summary>
    public static LevelKind KindAt(Recipe recipe, int n) =>
        FeatureSchedule.IntroducedAt(n) != FeatureType.None ? LevelKind.Easy : KindOf(recipe, n);

    public static LevelKind KindOf(Recipe recipe, int n)
    {
        if (n < DrawnFrom)
            return LevelKind.First;
        if (n >= recipe.HardFrom && n % recipe.HardEvery == 0)
            return n % recipe.VeryHardEvery == 0 ? LevelKind.VeryHard : LevelKind.Hard;
        if (n > recipe.HardFrom && (n - 1) % recipe.HardEvery == 0)
            return LevelKind.Easy;
        return LevelKind.Normal;
    }

    public static HardLevel HardOf(LevelKind kind) =>
        kind switch
        {
            LevelKind.Hard => HardLevel.Hard,
            LevelKind.VeryHard => HardLevel.VeryHard,
            _ => HardLevel.Normal,
        };

    /// <summary>
    /// The board a layout offers a level: one of this many boxes with room for its features and conveyor, free of
    /// the boards of the levels near it; a board no level has stood on yet before one long unused. None where no
    /// variant fits.
    /// </summary>
    private static LayoutVariant? Board(
        BoardHistory boards,
        LayoutShape shape,
        int boxes,
        FeatureType features,
        int capacity,
        int n,
        bool isLoop
    )
    {
        if (boxes < shape.MinBoxes || boxes > shape.MaxBoxes)
            return null;
        // Side-by-side boxes are needed where one box opens its neighbour's lock.
        if (features.HasFlag(FeatureType.AdjacentLock) && shape.Name is "fan" or "diamond" or "hexagon")
            return null;
        return LayoutVariants
            .Of(shape, boxes)
            .Where(v =>
                v.Capacity >= capacity
                && boards.IsFree(v.Key, n, isLoop)
                && (!features.HasFlag(FeatureType.LongBox) || v.HasLongSlot)
            )
            .MinBy(v => boards.LastUse(v.Key));
    }

    /// <summary>The boards the levels so far stand on: when each was last used, and which normal levels use.</summary>
    private sealed class BoardHistory
    {
        private readonly Dictionary<string, int> _last = [];
        private readonly HashSet<string> _normal = [];

        public bool IsFree(string key, int n, bool isLoop) =>
            n - LastUse(key) >= BundleRules.BoardWindow && !(isLoop && _normal.Contains(key));

        /// <summary>The level that last stood on the board; far in the past for one never used.</summary>
        public int LastUse(string key) => _last.TryGetValue(key, out var at) ? at : int.MinValue / 2;

        public void Use(string key, int n, bool isLoop)
        {
            _last[key] = n;
            if (!isLoop)
                _normal.Add(key);
        }
    }
}
