using Level = Tarn.Levels.Puzzle;

namespace Tarn.Levels;

/// <summary>
/// The checks an authored level must pass before it ships: every colour a lock or limit names is a cube colour, no
/// cube is colourless, no long box is locked, boarding points lie on the conveyor, and every group has a key colour
/// and a key.
/// </summary>
public static class LevelValidator
{
    /// <summary>Group key colours run from 1 to this.</summary>
    public const int MaxGroupKeyColor = 5;

    /// <summary>One sentence per fault; empty for a sound level.</summary>
    public static List<string> Validate(Level puzzle)
    {
        var problems = new List<string>();
        var boxes = puzzle.Boxes ?? [];
        var colors = new HashSet<int> { 0 };
        foreach (var color in GameData.GetBaseColors(puzzle))
        {
            colors.Add(color);
            colors.Add(color + CubeData.LongBoxColorOffset);
        }
        var pointCount = SampledConveyor.Of(puzzle).Points.Count;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var cubes = box.Cubes ?? [];
            if (cubes.Exists(cube => cube.Type == 0))
                problems.Add($"Box {i} holds a cube without a colour.");
            if (!colors.Contains(box.LockColor))
                problems.Add($"Box {i} is locked by colour {box.LockColor}, which no cube has.");
            if (!colors.Contains(box.LimitedColor))
                problems.Add($"Box {i} is limited to colour {box.LimitedColor}, which no cube has.");
            // A long box shows no lock, so a lock on one could never be opened.
            if (box.BoxType == BoxType.Long && (box.LockColor > 0 || box.NumLock > 0 || box.IsAdjacentLocked > 0))
                problems.Add($"Box {i} is a long box with a lock, which can never open.");
            if (box.PathIndexV2 > pointCount)
                problems.Add($"Box {i} boards at point {box.PathIndexV2} of a conveyor of {pointCount} points.");
        }
        foreach (var group in puzzle.Groups ?? [])
        {
            if (group.LockedByColor < 1 || group.LockedByColor > MaxGroupKeyColor)
                problems.Add($"Group {group.Id} has key colour {group.LockedByColor}, not 1 to {MaxGroupKeyColor}.");
            var hasKey = group.Id > 0 && boxes.Exists(box => (box.Cubes ?? []).Exists(c => c.GroupKeyId == group.Id));
            if (!hasKey)
                problems.Add($"Group {group.Id} has no key cube, so it can never open.");
        }
        return problems;
    }
}
