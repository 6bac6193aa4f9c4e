using MessagePack;
using Tarn.Data;

namespace Tarn.Levels;

/// <summary>One level as the level tools author it: boxes, conveyor paths, decorations, groups and covers.</summary>
[MessagePackObject]
public sealed class Puzzle
{
    public const int LegacyVersion = 4;
    public const int Version2 = 2;
    public const int Version3 = 3;
    public const int Version4 = 4;
    public const int Version5 = 5;
    public const int Version6 = 6;
    public const int Version7 = 7;
    public const int Version8 = 8;
    public const int Version9 = 9;

    /// <summary>Format version written by the level tools; kept, never read.</summary>
    [Key("v")]
    public int Version = Version6;

    [Key("h")]
    public int HardLevel;

    /// <summary>Written by the level tools; kept, never read.</summary>
    [Key("s")]
    public float Size = 10;

    /// <summary>Conveyor capacity in cubes, before any length bought during play.</summary>
    [Key("l")]
    public int PathLength;

    /// <summary>Spacing of the resampled conveyor points; 0 or less means the default.</summary>
    [Key("ps")]
    public float PathSectionDistance = 0.2f;

    /// <summary>The boxes; a box's place in this list is its index for groups, covers and adjacency.</summary>
    [Key("b")]
    public List<BoxData>? Boxes = [];

    /// <summary>Conveyor paths, joined in this order into one conveyor.</summary>
    [Key("p")]
    public List<GamePath>? Paths = [];

    [Key("m")]
    public List<MapComponent>? MapData = [];

    [Key("g")]
    public List<GroupData>? Groups = [];

    [Key("c")]
    public List<RollingCoverData>? Covers = [];

    [Key("sd")]
    public List<SurpriseData>? SurpriseDatas = [];

    /// <summary>The 1-based number of the normal level, or -1; stamped by the level store, never encoded.</summary>
    [IgnoreMember]
    public int MainLevel = -1;

    /// <summary>The position within the loop levels, or -1; stamped by the level store, never encoded.</summary>
    [IgnoreMember]
    public int InnerIndex = -1;

    public void SetPuzzleIndex(int mainLevel, int innerIndex)
    {
        MainLevel = mainLevel;
        InnerIndex = innerIndex;
    }
}
