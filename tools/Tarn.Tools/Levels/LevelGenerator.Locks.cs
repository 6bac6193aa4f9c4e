using Tarn.Engine;
using Tarn.Levels;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Levels;

// Hidden cubes and locks. A lock is kept only where it matters: the easiest win of the board without it must fail
// with it.
internal static partial class LevelGenerator
{
    private const int MostGroupKeyColor = LevelValidator.MaxGroupKeyColor;

    private static bool AddLocks(Puzzle puzzle, FeatureType features, Rng random)
    {
        var boxes = puzzle.Boxes!;
        bool Plain(BoxData b) => b.BoxType == BoxType.Normal && b.IsEnterOnly == 0 && b.LimitedColor == 0;
        if (features.HasFlag(FeatureType.SecretCube))
        {
            var hidden = 0;
            var want = random.Range(2, 5);
            foreach (var b in boxes.Where(Plain).OrderBy(_ => random.NextUInt()))
            {
                // Never the top cube: a hidden run on top shows as soon as the level starts.
                for (var i = 0; i < b.Cubes!.Count - 1 && hidden < want; i++)
                {
                    if (random.Chance(0.5f))
                    {
                        b.Cubes[i].IsSecret = 1;
                        hidden++;
                    }
                }
            }
            if (hidden == 0)
                return false;
        }
        if (features.HasFlag(FeatureType.CubeNumLock))
        {
            var b = boxes.Where(x => Plain(x) && x.Cubes!.Count >= 2).OrderBy(_ => random.NextUInt()).FirstOrDefault();
            if (b is null)
                return false;
            b.Cubes![random.Range(0, b.Cubes.Count - 1)].NumLock = random.Range(1, 3);
        }
        var colors = GameData
            .GetBaseColors(puzzle)
            .Where(c => boxes.Sum(b => b.Cubes!.Count(x => x.Type == c)) >= GameData.NormalCubeCapacity)
            .ToList();
        if (
            features.HasFlag(FeatureType.ColorLock)
            && !PlaceLock(
                puzzle,
                random,
                Plain,
                b =>
                {
                    var c = colors
                        .Where(x => b.Cubes!.All(k => k.Type != x))
                        .OrderBy(_ => random.NextUInt())
                        .FirstOrDefault();
                    if (c == 0)
                        return false;
                    b.LockColor = c;
                    return true;
                },
                b => b.LockColor = 0
            )
        )
            return false;
        if (
            features.HasFlag(FeatureType.NumLock)
            && !PlaceLock(
                puzzle,
                random,
                Plain,
                b =>
                {
                    b.NumLock = random.Range(1, 3);
                    return true;
                },
                b => b.NumLock = 0
            )
        )
            return false;
        if (
            features.HasFlag(FeatureType.AdjacentLock)
            && !PlaceLock(
                puzzle,
                random,
                b => Plain(b) && HasNeighbour(boxes, b),
                b =>
                {
                    b.IsAdjacentLocked = 1;
                    return true;
                },
                b => b.IsAdjacentLocked = 0
            )
        )
            return false;
        if (features.HasFlag(FeatureType.GroupColorLock) && !PlaceGroup(puzzle, random, Plain))
            return false;
        return true;
    }

    /// <summary>Whether a box has a neighbour that would open an adjacency lock on it.</summary>
    private static bool HasNeighbour(List<BoxData> boxes, BoxData box)
    {
        var was = box.IsAdjacentLocked;
        box.IsAdjacentLocked = 1;
        var found = AdjacentLockRules.FindSourceIndexes(boxes, boxes.IndexOf(box)).Count > 0;
        box.IsAdjacentLocked = was;
        return found;
    }

    /// <summary>Puts a lock on a box where it stands in the way of the easiest win; false when no box will do.</summary>
    private static bool PlaceLock(
        Puzzle puzzle,
        Rng random,
        Func<BoxData, bool> eligible,
        Func<BoxData, bool> lockIt,
        Action<BoxData> unlock
    )
    {
        var candidates = puzzle
            .Boxes!.Where(b => b.Cubes!.Count > 0 && eligible(b))
            .OrderBy(_ => random.NextUInt())
            .Take(LockPlacements)
            .ToList();
        foreach (var box in candidates)
        {
            var easiest = Solver.Solve(BoardModel.From(puzzle));
            if (easiest is null || !lockIt(box))
                continue;
            if (!Solver.Wins(BoardModel.From(puzzle), easiest))
                return true;
            unlock(box);
        }
        return false;
    }

    /// <summary>
    /// A roll door over one box, or over two that stand side by side facing the same way, its key on a cube elsewhere,
    /// where it matters. Boxes next in the list may stand in different rows, and one door cannot cover both.
    /// </summary>
    private static bool PlaceGroup(Puzzle puzzle, Rng random, Func<BoxData, bool> eligible)
    {
        var boxes = puzzle.Boxes!;
        for (var t = 0; t < LockPlacements; t++)
        {
            var first = random.Range(0, boxes.Count);
            var members = new List<int> { first };
            if (
                random.Chance(0.5f)
                && first + 1 < boxes.Count
                && eligible(boxes[first + 1])
                && AdjacentLockRules.CanUnlock(boxes[first + 1], boxes[first])
            )
                members.Add(first + 1);
            if (!eligible(boxes[first]))
                continue;
            var keyBoxes = Enumerable
                .Range(0, boxes.Count)
                .Where(i => !members.Contains(i) && eligible(boxes[i]) && boxes[i].Cubes!.Count >= 2)
                .ToList();
            if (keyBoxes.Count == 0)
                continue;
            var easiest = Solver.Solve(BoardModel.From(puzzle));
            if (easiest is null)
                return false;
            var keyBox = boxes[keyBoxes[random.Range(0, keyBoxes.Count)]];
            var key = keyBox.Cubes![random.Range(0, keyBox.Cubes.Count - 1)];
            key.GroupKeyId = 1;
            puzzle.Groups = [new GroupData(1, members, random.Range(1, MostGroupKeyColor + 1))];
            if (!Solver.Wins(BoardModel.From(puzzle), easiest))
                return true;
            key.GroupKeyId = 0;
            puzzle.Groups = [];
        }
        return false;
    }
}
