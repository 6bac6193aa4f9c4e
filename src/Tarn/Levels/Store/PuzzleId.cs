using MessagePack;

namespace Tarn.Levels;

/// <summary>One entry of a folder's id list: the level id that names its record entry, and free attributes.</summary>
[MessagePackObject]
public sealed class PuzzleId
{
    [Key("id")]
    public int Id;

    /// <summary>Carried as the level tools wrote it; nothing reads it.</summary>
    [Key("attr")]
    public Dictionary<string, object?>? Attr;

    public PuzzleId() { }

    public PuzzleId(int id, Dictionary<string, object?>? attr = null)
    {
        Id = id;
        Attr = attr;
    }

    public override string ToString() => $"level {Id}";
}
