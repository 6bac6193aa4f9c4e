using MessagePack;

namespace Tarn.Levels;

/// <summary>One conveyor path: a chain of Bezier control points.</summary>
[MessagePackObject]
public sealed class GamePath
{
    [Key("c")]
    public int IsCircle;

    [Key("p")]
    public List<ControlPoint>? ControlPoints = [];
}
