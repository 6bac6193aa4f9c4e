using System.Numerics;

namespace Tarn.Engine.Tweens;

/// <summary>
/// A path from the start through waypoints, travelled at an even speed: the curve is measured at
/// <c>resolution</c> points per segment when the tween starts, and progress is distance along it.
/// </summary>
internal sealed class PathValues : TweenValues<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly float? _arcHeight;
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private int _segments;

    public PathValues(ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        if (waypoints.IsEmpty)
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
            throw new ArgumentException(
                "A Bezier path takes three points a segment: two handles, then the end.",
                nameof(waypoints)
            );
        if (resolution < 1)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The resolution is 1 or more.");
        _waypoints = waypoints.ToArray();
        _type = type;
        _resolution = type == PathType.Linear ? 1 : resolution;
    }

    /// <summary>An arc to <paramref name="end"/> that rises <paramref name="height"/> along y at its middle.</summary>
    public PathValues(Vector3 end, float height, int resolution)
        : this([end, end, end], PathType.CubicBezier, resolution) => _arcHeight = height;

    public override bool Adds => true;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override void Begin(Vector3 start, bool relative)
    {
        var offset = relative ? start : Vector3.Zero;
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = start;
        for (var i = 0; i < _waypoints.Length; i++)
            _points[i + 1] = _waypoints[i] + offset;
        if (_arcHeight is { } height)
        {
            // The quadratic arc through a raised middle, written as the cubic segment it equals.
            var end = _points[3];
            var top = (start + end) / 2 + new Vector3(0, height, 0);
            _points[1] = start + (top - start) * (2f / 3);
            _points[2] = end + (top - end) * (2f / 3);
        }
        _segments = _type == PathType.CubicBezier ? _waypoints.Length / 3 : _waypoints.Length;
        _lengths = new float[_segments * _resolution + 1];
        var previous = start;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = Evaluate((float)i / _resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public override Vector3 At(float eased, float linear)
    {
        var total = _lengths[^1];
        var t = Math.Clamp(eased, 0, 1);
        if (total <= 0)
            return Evaluate(t * _segments);
        var distance = t * total;
        var i = Array.BinarySearch(_lengths, distance);
        if (i < 0)
            i = ~i - 1;
        i = Math.Clamp(i, 0, _lengths.Length - 2);
        var span = _lengths[i + 1] - _lengths[i];
        var within = span > 0 ? (distance - _lengths[i]) / span : 0;
        return Evaluate((i + within) / _resolution);
    }

    /// <summary>The point at a parameter counted in segments: 1.5 is halfway along the second segment.</summary>
    private Vector3 Evaluate(float u)
    {
        var segment = Math.Clamp((int)u, 0, _segments - 1);
        var t = Math.Clamp(u - segment, 0, 1);
        var p = _points;
        switch (_type)
        {
            case PathType.Linear:
                return Vector3.Lerp(p[segment], p[segment + 1], t);
            case PathType.CubicBezier:
            {
                var i = segment * 3;
                var s = 1 - t;
                return s * s * s * p[i] + 3 * s * s * t * p[i + 1] + 3 * s * t * t * p[i + 2] + t * t * t * p[i + 3];
            }
            default:
            {
                // Beyond the ends the curve is continued by mirrored points, so it leaves and arrives straight.
                var last = p.Length - 1;
                var a = segment > 0 ? p[segment - 1] : 2 * p[0] - p[1];
                var b = p[segment];
                var c = p[segment + 1];
                var d = segment + 2 <= last ? p[segment + 2] : 2 * p[last] - p[last - 1];
                var t2 = t * t;
                var t3 = t2 * t;
                return 0.5f * (2 * b + (c - a) * t + (2 * a - 5 * b + 4 * c - d) * t2 + (3 * b - a - 3 * c + d) * t3);
            }
        }
    }
}
