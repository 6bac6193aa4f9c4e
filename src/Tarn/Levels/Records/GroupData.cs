using MessagePack;

namespace Tarn.Levels;

/// <summary>Boxes behind one roll door, opened by the key cube whose key id is this group's id.</summary>
[MessagePackObject]
public sealed class GroupData
{
    [Key("i")]
    public int Id;

    /// <summary>Indexes into the level's boxes.</summary>
    [Key("b")]
    public List<int>? BoxIndexes = [];

    /// <summary>The key colour shown on the door; a code of its own, not a cube colour.</summary>
    [Key("c")]
    public int LockedByColor;

    public GroupData() { }

    public GroupData(int id, IEnumerable<int>? boxIndexes, int lockedByColor)
    {
        Id = id;
        BoxIndexes = boxIndexes is null ? [] : [.. boxIndexes];
        LockedByColor = lockedByColor;
    }
}
