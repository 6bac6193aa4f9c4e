/*
 * Builds the solver's level from box records in one pass, after group and adjacency data are
 * gathered into lookups keyed by box index. Each bottle sits at the same index as its box, and
 * group, adjacency and cover data all rely on that. Without locks, the group, colour, number and
 * adjacency locks and the cubes' keys are left out, while enter-only, colour limits, secrets and
 * covers stay. The way back handles one bottle at a time and takes its position from a template
 * box.
 */
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Levels.Solver;

/// <summary>Turns level records into the solver's model and a solved bottle back into a box record.</summary>
public static class LevelDataConverter
{
    public const int BottleCapacity = 4;

    public static SolverLevelData FromPuzzle(Level? puzzle, bool includeLocks) =>
        puzzle is null
            ? new SolverLevelData()
            : FromBoxData(puzzle.Boxes, puzzle.Groups, puzzle.Covers, puzzle.PathLength, includeLocks);

    public static SolverLevelData FromBoxData(
        IEnumerable<BoxData?>? boxes,
        IEnumerable<GroupData?>? groups,
        IEnumerable<RollingCoverData?>? covers,
        int conveyorSlots,
        bool includeLocks
    )
    {
        var level = new SolverLevelData { ConveyorSlots = conveyorSlots };
        if (boxes is null)
            return level;
        // The boxes are indexed and walked several times below, so a sequence that is not already
        // an indexable list is copied once.
        var list = boxes as IReadOnlyList<BoxData?> ?? [.. boxes];
        var groupMeta = includeLocks ? BuildGroupMetaByBoxIndex(groups, list.Count) : [];
        var sources = includeLocks ? BuildAdjacentLockSourcesByBoxIndex(list) : [];
        for (var i = 0; i < list.Count; i++)
        {
            // A null entry still yields an empty normal bottle; skipping it would shift the index
            // of every later box.
            var box = list[i];
            var cubes = box?.Cubes;
            var bottle = new SolverBottle
            {
                BoxType = box?.BoxType ?? BoxType.Normal,
                Blocks = BuildBlocks(
                    cubes,
                    c => c.Type,
                    c => c.IsSecret > 0,
                    includeLocks ? c => c.GroupKeyId : null,
                    includeLocks ? c => c.NumLock : null
                ),
                AdjacentLockSourceIndexes = sources.TryGetValue(i, out var found) ? [.. found] : [],
            };
            if (box is not null)
            {
                if (includeLocks)
                {
                    bottle.LockedByColor = box.LockColor;
                    bottle.NumLock = box.NumLock;
                    bottle.IsAdjacentLocked = box.IsAdjacentLocked > 0;
                    // A box in no group keeps the bottle's default group values.
                    if (groupMeta.TryGetValue(i, out var meta))
                        (bottle.GroupId, bottle.GroupLockedByColor) = meta;
                }
                bottle.IsEnterOnly = box.IsEnterOnly > 0;
                // Counts the cubes present at the start, held to the range of ClampCubeCount; a
                // box that is not enter-only gets 0.
                bottle.EnterOnlyCubeCount = box.IsEnterOnly >= 1 ? ClampCubeCount(cubes?.Count ?? 0) : 0;
                // A negative limit becomes 0, which BottleRules treats as no limit, since it tests
                // for 1 or more.
                bottle.LimitedColor = Math.Max(0, box.LimitedColor);
            }
            level.Bottles.Add(bottle);
        }
        // Built whether or not locks are included.
        level.Covers = BuildSolverCovers(covers, list);
        return level;
    }

    public static SolverLevelData FromBoxData(
        IEnumerable<BoxData?>? boxes,
        IEnumerable<GroupData?>? groups,
        int conveyorSlots,
        bool includeLocks
    ) => FromBoxData(boxes, groups, null, conveyorSlots, includeLocks);

    public static SolverLevelData FromBoxData(IEnumerable<BoxData?>? boxes, int conveyorSlots, bool includeLocks) =>
        FromBoxData(boxes, null, null, conveyorSlots, includeLocks);

    /// <summary>A stack of blocks from cubes listed bottom first; missing key or lock readers give 0.</summary>
    public static Stack<SolverBlock> BuildBlocks<T>(
        IEnumerable<T>? cubes,
        Func<T, int> getColor,
        Func<T, bool> getIsSecret,
        Func<T, int>? getGroupKeyId,
        Func<T, int>? getNumLock
    )
    {
        var stack = new Stack<SolverBlock>();
        if (cubes is null)
            return stack;
        foreach (var cube in cubes)
        {
            // Pushing bottom first leaves the last cube on top: colours 3, 3, 5 pop as 5, 3, 3.
            // Negative key ids and lock counts become 0.
            stack.Push(
                new SolverBlock(
                    getColor(cube),
                    getIsSecret(cube),
                    Math.Max(0, getGroupKeyId?.Invoke(cube) ?? 0),
                    Math.Max(0, getNumLock?.Invoke(cube) ?? 0)
                )
            );
        }
        return stack;
    }

    /// <summary>Each listed box's group id and lock colour; a box listed twice belongs to its first group.</summary>
    public static Dictionary<int, (int GroupId, int LockColor)> BuildGroupMetaByBoxIndex(
        IEnumerable<GroupData?>? groups,
        int boxCount
    )
    {
        var meta = new Dictionary<int, (int, int)>();
        if (groups is null || boxCount <= 0)
            return meta;
        foreach (var group in groups)
        {
            // Ids of 0 or less are skipped, because a cube carries a key only when its key id is
            // above 0.
            if (group is not { Id: > 0, BoxIndexes: { } indexes })
                continue;
            foreach (var index in indexes)
            {
                // Indexes outside the box list are dropped: with 5 boxes, -1 and 5 are ignored.
                if (index >= 0 && index < boxCount)
                    meta.TryAdd(index, (group.Id, group.LockedByColor));
            }
        }
        return meta;
    }

    /// <summary>
    /// Only adjacency-locked boxes get an entry; one with no fitting neighbour gets an empty list.
    /// </summary>
    public static Dictionary<int, List<int>> BuildAdjacentLockSourcesByBoxIndex(IReadOnlyList<BoxData?> boxes)
    {
        var sources = new Dictionary<int, List<int>>();
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i] is { IsAdjacentLocked: > 0 })
                sources[i] = AdjacentLockRules.FindSourceIndexes(boxes, i);
        }
        return sources;
    }

    /// <summary>
    /// With a capacity of 4, 3 stays 3 and 6 becomes 4.
    /// </summary>
    public static int ClampCubeCount(int cubeCount) => Math.Clamp(cubeCount, 0, BottleCapacity);

    /// <summary>
    /// Covers with their boxes in reveal order: sorted along the cover's long side, largest coordinate first, so the
    /// box with the smallest coordinate is revealed first.
    /// </summary>
    public static List<SolverCover> BuildSolverCovers(
        IEnumerable<RollingCoverData?>? covers,
        IReadOnlyList<BoxData?>? boxes
    )
    {
        var result = new List<SolverCover>();
        if (covers is null || boxes is null)
            return result;
        foreach (var cover in covers)
        {
            if (cover?.BoxIndexes is not { } indexes)
                continue;
            var entries = new List<(int Index, BoxData Box)>();
            foreach (var index in indexes)
            {
                // Out-of-range indexes and null boxes are left out, since sorting needs a
                // position.
                if (index >= 0 && index < boxes.Count && boxes[index] is { } box)
                    entries.Add((index, box));
            }
            // A cover with no usable box is dropped, so a cover's place in the result can differ
            // from its place in the record.
            if (entries.Count == 0)
                continue;
            var horizontal = IsCoverHorizontal(entries);
            // Boxes 4, 5, 6 at x 0, 2, 4 come out as 6, 5, 4, so box 4, at the end, is revealed
            // first. The sort is stable: boxes at equal coordinates keep their listed order.
            var sorted = entries.OrderByDescending(e => horizontal ? e.Box.Position.X : e.Box.Position.Z);
            result.Add(new SolverCover { BoxIndexes = [.. sorted.Select(e => e.Index)] });
        }
        return result;
    }

    /// <summary>Whether the boxes spread more along x than along z; a tie, or no box, counts as horizontal.</summary>
    public static bool IsCoverHorizontal(List<(int Index, BoxData Box)> entries)
    {
        float maxX = float.MinValue,
            maxZ = float.MinValue;
        foreach (var (_, box) in entries)
        {
            maxX = MathF.Max(maxX, box.Position.X);
            maxZ = MathF.Max(maxZ, box.Position.Z);
        }
        float spreadX = 0,
            spreadZ = 0;
        // Spread is the sum of each box's distance below the maximum, not the plain range. For x
        // 0, 2, 4 and z 1, 1, 1 it is 4 + 2 + 0 = 6 against 0, so horizontal. With no boxes both
        // sums stay 0 and the tie gives true.
        foreach (var (_, box) in entries)
        {
            spreadX += maxX - box.Position.X;
            spreadZ += maxZ - box.Position.Z;
        }
        return spreadX >= spreadZ;
    }

    /// <summary>A box record from a bottle, standing where the template box stands.</summary>
    public static BoxData ToBoxData(SolverBottle? bottle, BoxData? templateBox)
    {
        var box = new BoxData();
        if (templateBox is not null)
        {
            box.PathIndex = templateBox.PathIndex;
            box.PathIndexV2 = templateBox.PathIndexV2;
            box.Position = templateBox.Position;
            box.Rotation = templateBox.Rotation;
        }
        // Without a bottle the result is an empty box at the template's place.
        if (bottle is null)
            return box;
        // Group membership is not written here, as the record keeps it in GroupData by box index.
        box.BoxType = bottle.BoxType;
        box.LockColor = bottle.LockedByColor;
        box.NumLock = bottle.NumLock;
        box.IsAdjacentLocked = bottle.IsAdjacentLocked ? 1 : 0;
        box.IsEnterOnly = bottle.IsEnterOnly ? 1 : 0;
        box.LimitedColor = Math.Max(0, bottle.LimitedColor);
        // Cubes is non-null because the new BoxData starts with an empty list. Records want the
        // bottom cube first, hence the reversed order.
        foreach (var block in ToBottomToTopArray(bottle))
            box.Cubes!.Add(new CubeData(block.Color, block.IsSecret ? 1 : 0, block.GroupKeyId, block.NumLock));
        return box;
    }

    public static SolverBlock[] ToBottomToTopArray(SolverBottle? bottle)
    {
        if (bottle?.Blocks is not { } blocks)
            return [];
        // ToArray makes a copy, so reversing it leaves the bottle's own stack unchanged.
        var array = blocks.ToArray();
        // A stack lists its top first.
        Array.Reverse(array);
        return array;
    }
}
