namespace Tarn.Levels;

/// <summary>What may leave or enter a box, and when it counts as finished.</summary>
public sealed partial class BoxInfo
{
    /// <summary>One visible colour only; false for an empty box.</summary>
    public bool IsCubeSameType()
    {
        if (IsEmpty())
            return false;
        var type = CubeInfos[^1].Type;
        foreach (var cube in CubeInfos)
        {
            if (cube.Type != type || cube.IsSecret)
                return false;
        }
        return true;
    }

    public bool IsSameColorOrEmpty() => IsEmpty() || IsCubeSameType();

    /// <summary>
    /// A single box once it holds no cube; any other box with no cube, or full of one visible colour with no
    /// number-locked cube.
    /// </summary>
    public bool IsFinished()
    {
        if (CubeInfos.Count == 0)
            return true;
        if (BoxType == BoxType.Single)
            return false;
        if (GetSliceCount() < GetTotalSize())
            return false;
        foreach (var cube in CubeInfos)
        {
            if (cube.NumLock > 0)
                return false;
        }
        return IsCubeSameType();
    }

    public bool IsGroupLocked() => GroupInfo is { IsLocked: true };

    public bool HasBlockingLockExceptNumLock() => LockColor >= 1 || IsGroupLocked() || IsAdjacentLocked;

    public bool HasBlockingLock() => HasBlockingLockExceptNumLock() || NumLock >= 1;

    public bool IsLimitedColorLimited(int type) => LimitedColor > 0 && type != LimitedColor;

    public bool IsLongBoxTypeIncompatible(int type) => (BoxType == BoxType.Long) != CubeData.IsLongBoxColor(type);

    /// <summary>A limited-colour box that holds only visible cubes of its own colour (or nothing).</summary>
    public bool CheckLimitedColorPopup()
    {
        if (LimitedColor < 1)
            return false;
        foreach (var cube in CubeInfos)
        {
            if (cube.Type != LimitedColor || cube.IsSecret)
                return false;
        }
        return true;
    }

    /// <summary>Whether a tap may pop this box (its run may still be empty).</summary>
    public bool CanPopup() =>
        !CheckLimitedColorPopup()
        && !IsEnterOnly
        && LockColor <= 0
        && NumLock <= 0
        && !IsGroupLocked()
        && !IsAdjacentLocked;

    /// <summary>Whether the shuffle tool may reorder this box.</summary>
    public bool CanShuffle() =>
        BoxType != BoxType.Single
        && !IsEmpty()
        && !IsCubeSameType()
        && !IsFinished()
        && LockColor <= 0
        && NumLock <= 0
        && !IsGroupLocked()
        && !IsAdjacentLocked;

    /// <summary>Whether a slice of this colour may enter now; a whole top cube of the colour still lets it start a new one.</summary>
    public bool CanJumpSlice(int type)
    {
        if (LockColor > 0 || NumLock > 0 || IsGroupLocked() || IsAdjacentLocked)
            return false;
        if (IsLimitedColorLimited(type) || BoxType == BoxType.Single || IsLongBoxTypeIncompatible(type))
            return false;
        if (IsEmpty())
            return true;
        if (IsFinished() || GetSliceCount() >= GetTotalSize())
            return false;
        var top = GetTopCube();
        return top is not null && top.NumLock <= 0 && top.Type == type;
    }

    /// <summary>
    /// Entry as the end-of-level tests see it: a limited colour only into its own box, and never straight back into
    /// the box it just left unless hidden cubes were revealed there since.
    /// </summary>
    public bool IsSliceCanJumpIn(SliceInfo slice, IReadOnlyList<int> levelLimitedColors)
    {
        if (levelLimitedColors.Contains(slice.Type) && LimitedColor != slice.Type)
            return false;
        if (!IsEmpty() && slice.SourceBox == this && slice.Type == LastPopupType && !IsLastUnlockSecret)
            return false;
        return CanJumpSlice(slice.Type);
    }

    /// <summary>Whether finishing the given box opens this box's adjacency lock.</summary>
    public bool CanUnlockAdjacentBox(BoxInfo? box) =>
        box is not null && AdjacentLockRules.CanUnlock(box.Pos, box.Rotation, Pos, Rotation);
}
