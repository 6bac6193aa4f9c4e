using System.Numerics;
using MessagePack;

namespace Tarn.Levels;

/// <summary>One box of a level record: where it stands, its stack of cubes (bottom first) and its locks.</summary>
[MessagePackObject]
public sealed class BoxData
{
    [Key("t")]
    public BoxType BoxType;

    /// <summary>The older conveyor index; the game does not read it.</summary>
    [Key("i")]
    public int PathIndex;

    /// <summary>1-based conveyor point where the box's slices board; 0 or less picks the nearest point.</summary>
    [Key("iv2")]
    public int PathIndexV2;

    [Key("p")]
    public Vector3 Position;

    /// <summary>Euler degrees.</summary>
    [Key("r")]
    public Vector3 Rotation;

    /// <summary>Bottom first: the last cube is the top.</summary>
    [Key("c")]
    public List<CubeData>? Cubes = [];

    [Key("l")]
    public int LockColor;

    [Key("e")]
    public int IsEnterOnly;

    [Key("n")]
    public int NumLock;

    [Key("lc")]
    public int LimitedColor;

    [Key("al")]
    public int IsAdjacentLocked;
}
