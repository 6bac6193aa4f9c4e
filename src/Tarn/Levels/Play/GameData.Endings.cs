namespace Tarn.Levels;

/// <summary>The tests that end or steer a level: win, fail, speed-up, no solution, forced adjacency unlock.</summary>
public sealed partial class GameData
{
    /// <summary>The box is already collecting this colour and can take more of it.</summary>
    public bool IsTheColorBox(BoxInfo box, int type)
    {
        if (box.IsEmpty() || box.GetSliceCount() >= box.GetTotalSize())
            return false;
        if (box.LockColor >= 1 || box.NumLock >= 1 || box.IsGroupLocked() || box.IsAdjacentLocked)
            return false;
        if (box.IsLongBoxTypeIncompatible(type))
            return false;
        if (box.GetTopCube() is not { NumLock: < 1 })
            return false;
        foreach (var cube in box.CubeInfos)
        {
            if (cube.Type != type || cube.IsSecret)
                return false;
        }
        return true;
    }

    public List<BoxInfo> GetTheColorBox(int type) => Boxes.FindAll(box => IsTheColorBox(box, type));

    /// <summary>
    /// Whether a passing slice of this colour skips the box because another open box already collects the colour.
    /// Limited colours and boxes that collect the colour themselves are never skipped.
    /// </summary>
    public bool IsIgnoreBox(int type, BoxInfo boxInfo)
    {
        if (LimitedColor.Contains(type) || IsTheColorBox(boxInfo, type))
            return false;
        foreach (var box in Boxes)
        {
            if (box.LimitedColor < 1 && box.BoxType != BoxType.Single && IsTheColorBox(box, type))
                return true;
        }
        return false;
    }

    /// <summary>Won: nothing on the conveyor and every box finished.</summary>
    public bool IsGameOver() => TransferSlice.Count == 0 && Boxes.TrueForAll(box => box.IsFinished());

    /// <summary>Lost: the conveyor is out of room and no slice on it can land in a box with room.</summary>
    public bool IsGameFailed()
    {
        if (IsTransferHaveSpace())
            return false;
        foreach (var slice in TransferSlice)
        {
            foreach (var box in Boxes)
            {
                if (box.GetSliceCount() < box.GetTotalSize() && box.IsSliceCanJumpIn(slice, LimitedColor))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Every open box collects a colour of its own and the conveyor holds enough to fill them all.</summary>
    public bool IsGameCanSpeedUp()
    {
        if (IsGameFailed() || IsGameOver())
            return false;
        var seen = new List<int>();
        var room = 0;
        foreach (var box in Boxes)
        {
            if (box.IsFinished())
                continue;
            if (box.IsEmpty() || !box.IsCubeSameType())
                return false;
            var top = box.GetTopType();
            if (seen.Contains(top))
                return false;
            seen.Add(top);
            room += box.GetTotalSize() - box.GetSliceCount();
        }
        return TransferSlice.Count >= room;
    }

    /// <summary>
    /// Deadlock: the conveyor and the open boxes no longer bring together a box's worth of any one colour, and no
    /// open box hides a cube or holds a key that could change that.
    /// </summary>
    public bool IsNoSolution()
    {
        var counts = GetTransferTypes();
        foreach (var (type, count) in counts)
        {
            if (count >= GetSliceCapacityByType(type))
                return false;
        }
        foreach (var box in Boxes)
        {
            if (box.LockColor >= 1 || box.NumLock >= 1 || box.IsGroupLocked() || box.IsAdjacentLocked)
                continue;
            if (box.IsFinished())
                continue;
            foreach (var cube in box.CubeInfos)
            {
                var total = counts.GetValueOrDefault(cube.Type) + cube.Size;
                counts[cube.Type] = total;
                if (cube.GroupKeyId > 0 || cube.IsSecret || total >= GetSliceCapacityByType(cube.Type))
                    return false;
            }
        }
        return true;
    }

    /// <summary>No box that is still to be finished stands where finishing it would open this adjacency lock.</summary>
    public bool ShouldForceUnlockAdjacentBox(BoxInfo? lockedBox)
    {
        if (lockedBox is null)
            return false;
        foreach (var box in Boxes)
        {
            if (box == lockedBox || (!box.IsEmpty() && box.IsFinished()))
                continue;
            if (AdjacentLockRules.CanUnlock(box.Pos, box.Rotation, lockedBox.Pos, lockedBox.Rotation))
                return false;
        }
        return true;
    }
}
