using MessagePack;
using Tarn.Common;
using Tarn.Data;

namespace Tarn.Levels;

/// <summary>
/// One folder of a level bundle's index, in play order. Its counts live in its attributes; a folder without
/// attributes reads the defaults (no levels, not a loop folder). Its id list is read from the bundle on first use.
/// </summary>
[MessagePackObject]
public sealed class PuzzleFolder
{
    public const string PuzzleCountKey = "puzzleCount";
    public const string IsLoopKey = "isLoop";
    public const string HardLevelKey = "hardLevel";

    [Key("id")]
    public int Id;

    [Key("attr")]
    public Dictionary<string, object?>? Attr;

    /// <summary>The folder's level ids, read from its entry on the first look-up and kept with the bundle.</summary>
    [IgnoreMember]
    public List<PuzzleId>? PuzzleIds;

    public PuzzleFolder() { }

    public PuzzleFolder(int id, Dictionary<string, object?>? attr)
    {
        Id = id;
        Attr = attr;
    }

    /// <summary>How many levels the walks count in this folder; its id list may hold more or fewer.</summary>
    [IgnoreMember]
    public int PuzzleCount => Attr?.GetInt(PuzzleCountKey) ?? 0;

    /// <summary>A loop folder's levels repeat once the normal ones are used up.</summary>
    [IgnoreMember]
    public bool IsLoop => Attr?.GetBool(IsLoopKey) ?? false;

    [IgnoreMember]
    public int HardLevel => Attr?.GetInt(HardLevelKey) ?? 0;

    /// <summary>The name of the bundle entry that holds this folder's id list.</summary>
    public static string EntryName(int folderId) =>
        "f" + folderId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => $"folder {Id}";
}
