namespace Tarn.Engine.Tweens;

/// <summary>The kind of curve a path tween follows through its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,

    /// <summary>Cubic Bezier segments, given as three points each: two handles, then the segment's end.</summary>
    CubicBezier,
}
