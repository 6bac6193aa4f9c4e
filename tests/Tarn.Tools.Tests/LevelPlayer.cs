using Tarn.Engine;
using Tarn.Levels;

namespace Tarn.Tools.Tests;

/// <summary>
/// Plays a level on its play state by trying every order of taps, with the board's reactions the game scene makes:
/// slices land in the first box that takes them, a finished box opens colour, number and adjacency locks and counts
/// cube locks down, hidden cubes show once on top, and a key cube on top opens its group.
/// </summary>
internal static class LevelPlayer
{
    private const int MaxTaps = 24;

    /// <summary>A winning order of taps (box indexes), or null when none wins.</summary>
    public static List<int>? Solve(Puzzle level)
    {
        var seen = new HashSet<string>();
        return Search(level, [], seen);
    }

    private static List<int>? Search(Puzzle level, List<int> taps, HashSet<string> seen)
    {
        var data = Replay(level, taps);
        if (data.IsGameOver())
            return taps;
        if (taps.Count == MaxTaps || data.IsGameFailed() || !seen.Add(Key(data)))
            return null;
        for (var i = 0; i < data.Boxes.Count; i++)
        {
            var box = data.Boxes[i];
            if (
                !box.CanPopup()
                || box.IsFinished()
                || box.GetTopCubes(false).Count == 0
                || !data.CanCubeJumpToTransfer()
            )
                continue;
            if (Search(level, [.. taps, i], seen) is { } won)
                return won;
        }
        return null;
    }

    public static GameData Replay(Puzzle level, List<int> taps)
    {
        var data = GameData.Load(level, 1, 0, new Rng(1));
        var finished = new HashSet<BoxInfo>(data.Boxes.Where(b => b.IsFinished()));
        Settle(data, finished);
        foreach (var tap in taps)
        {
            _ = data.PopRun(data.Boxes[tap]).ToList();
            Settle(data, finished);
        }
        return data;
    }

    private static void Settle(GameData data, HashSet<BoxInfo> finished)
    {
        bool changed;
        do
        {
            changed = false;
            foreach (var box in data.Boxes)
                changed |= RevealTop(box) | OpenGroupByKey(data, box);
            foreach (var slice in data.TransferSlice.ToList())
            {
                if (Target(data, slice) is { } box && data.LandSlice(slice, box) is not null)
                    changed = true;
            }
            foreach (var box in data.Boxes.Where(b => !b.IsEmpty() && b.IsFinished() && !finished.Contains(b)).ToList())
            {
                finished.Add(box);
                OnFinished(data, box);
                changed = true;
            }
        } while (changed);
    }

    private static BoxInfo? Target(GameData data, SliceInfo slice)
    {
        var candidates = data.Boxes.FindAll(box =>
            box.CanJumpSlice(slice.Type)
            && !(data.LimitedColor.Contains(slice.Type) && box.LimitedColor != slice.Type)
            && !data.IsIgnoreBox(slice.Type, box)
        );
        if (candidates.Count >= 2)
            candidates.Remove(slice.SourceBox);
        return candidates.FirstOrDefault();
    }

    private static void OnFinished(GameData data, BoxInfo done)
    {
        foreach (var box in data.Boxes)
        {
            // Ice on a cube counts only the finishes that find its box with no lock at all.
            var cubesCount = !box.HasBlockingLock();
            if (box.LockColor > 0 && box.LockColor == done.GetTopType())
                box.LockColor = 0;
            else if (box.NumLock > 0 && box != done)
                box.NumLock--;
            foreach (var cube in box.CubeInfos.Where(c => cubesCount && c.NumLock > 0))
                cube.NumLock--;
            if (box.IsAdjacentLocked && box.CanUnlockAdjacentBox(done))
                box.IsAdjacentLocked = false;
        }
    }

    private static bool RevealTop(BoxInfo box)
    {
        if (box.BoxType == BoxType.Single || box.CubeInfos.Count == 0 || !box.CubeInfos[^1].IsSecret)
            return false;
        var color = box.CubeInfos[^1].Type;
        for (
            var i = box.CubeInfos.Count - 1;
            i >= 0 && box.CubeInfos[i].IsSecret && box.CubeInfos[i].Type == color;
            i--
        )
            box.CubeInfos[i].IsSecret = false;
        return true;
    }

    private static bool OpenGroupByKey(GameData data, BoxInfo box)
    {
        if (box.GetTopCubes(false).FirstOrDefault(c => c.GroupKeyId > 0) is not { } key)
            return false;
        var id = key.GroupKeyId;
        key.ClearGroupColorLockKey();
        data.TryUnlockGroupColorLock(id);
        return true;
    }

    private static string Key(GameData data) =>
        string.Join("|", data.Boxes.Select(b => string.Join(",", b.CubeInfos.Select(c => $"{c.Type}:{c.Size}"))))
        + "/"
        + string.Join(",", data.TransferSlice.Select(s => s.Type).Order());
}
