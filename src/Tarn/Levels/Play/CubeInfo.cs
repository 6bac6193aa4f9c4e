using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>One cube of a box in play, counted in slices.</summary>
public sealed class CubeInfo
{
    /// <summary>Play colour.</summary>
    public int Type;

    /// <summary>Slices held, 0 to <see cref="GameData.SliceCountPerGroup"/>.</summary>
    public int Size;

    public bool IsSecret;

    /// <summary>The id of the group whose key this cube carries; 0 for none.</summary>
    public int GroupKeyId;

    /// <summary>That group's key colour, set by the load; 0 for none.</summary>
    public int GroupKeyColor;

    /// <summary>Counted down as boxes are finished; 0 means open.</summary>
    public int NumLock;

    /// <summary>The cube's scene object, set by the scene that builds it; the rules never use it.</summary>
    public Component? CubeSc;

    public CubeInfo(int type, int size)
    {
        Type = type;
        Size = size;
    }

    /// <summary>A whole cube from its record, its colour taken through the attempt's colour map.</summary>
    public CubeInfo(CubeData record, IReadOnlyDictionary<int, int> colorMap)
        : this(ColorLookup.Play(colorMap, record.Type, "cube"), GameData.SliceCountPerGroup)
    {
        IsSecret = record.IsSecret > 0;
        GroupKeyId = record.GroupKeyId;
        NumLock = record.NumLock;
    }

    public bool IsFull() => Size >= GameData.SliceCountPerGroup;

    /// <summary>Gives up the cube's key; false when it carries none.</summary>
    public bool ClearGroupColorLockKey()
    {
        if (GroupKeyId <= 0)
            return false;
        GroupKeyId = 0;
        GroupKeyColor = 0;
        return true;
    }
}
