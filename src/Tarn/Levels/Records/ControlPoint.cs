using System.Numerics;
using MessagePack;

namespace Tarn.Levels;

/// <summary>A point of a Bezier chain; the tangents are the absolute positions of its two handles.</summary>
[MessagePackObject]
public sealed class ControlPoint
{
    private const float DefaultHandleReach = 0.5f;

    [Key("p")]
    public Vector3 Position;

    [Key("i")]
    public Vector3 InTangent;

    [Key("o")]
    public Vector3 OutTangent;

    public ControlPoint() { }

    /// <summary>A point with its handles half a unit either side along x.</summary>
    public ControlPoint(Vector3 pos)
        : this(pos, pos - new Vector3(DefaultHandleReach, 0, 0), pos + new Vector3(DefaultHandleReach, 0, 0)) { }

    public ControlPoint(Vector3 pos, Vector3 inTangent, Vector3 outTangent)
    {
        Position = pos;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
