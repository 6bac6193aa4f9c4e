using MessagePack;

namespace Tarn.Levels;

/// <summary>One cube of a box record.</summary>
[MessagePackObject]
public sealed class CubeData
{
    public const int LongBoxColorOffset = 100;
    public const int LongBoxColorRange = 100;
    public const int SurpriseColorOffset = 200;
    public const int SurpriseColorRange = 100;

    /// <summary>Colour code.</summary>
    [Key("t")]
    public int Type;

    [Key("s")]
    public int IsSecret;

    /// <summary>Above 0: this cube carries the key of the group with this id.</summary>
    [Key("k")]
    public int GroupKeyId;

    [Key("l")]
    public int NumLock;

    public CubeData() { }

    [SerializationConstructor]
    public CubeData(int type, int isSecret, int groupKeyId, int numLock)
    {
        Type = type;
        IsSecret = isSecret;
        GroupKeyId = groupKeyId;
        NumLock = numLock;
    }

    /// <summary>A base colour plus the long-box offset: 101 to 199.</summary>
    public static bool IsLongBoxColor(int code) =>
        code > LongBoxColorOffset && code < LongBoxColorOffset + LongBoxColorRange;

    public static bool IsSurpriseColor(int code) =>
        code > SurpriseColorOffset && code < SurpriseColorOffset + SurpriseColorRange;
}
