namespace Tarn.Levels;

/// <summary>Boxes behind one roll door, locked until the player brings the group's key to the top of a box.</summary>
public sealed class GroupInfo(GroupData record)
{
    public int Id = record.Id;

    /// <summary>The door's key colour: a code of its own, not a cube colour, never remapped.</summary>
    public int LockedByColor = record.LockedByColor;

    /// <summary>Indexes into the play state's boxes, as the record lists them.</summary>
    public List<int> BoxIndexes = record.BoxIndexes is null ? [] : [.. record.BoxIndexes];

    public bool IsLocked = true;

    /// <summary>Opens the group; false when it was open already. A group never closes again.</summary>
    public bool Unlock()
    {
        if (!IsLocked)
            return false;
        IsLocked = false;
        return true;
    }
}
