using System.Numerics;

namespace Tarn.Levels;

/// <summary>Samples one cubic Bezier segment at equal arc length.</summary>
public static class BezierSampler
{
    /// <summary>Parameter steps used to measure a segment's length.</summary>
    public const int MeasureSegments = 1000;

    private const float MatchTolerance = 0.0001f;

    /// <summary>The segment's point at t, clamped to 0..1.</summary>
    public static Vector3 CalculateCubicBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>n points at equal arc length, both ends exact; with n of 1 or less, just the two ends.</summary>
    public static List<Vector3> SampleCubicBezierEquidistant(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int n) =>
        n > 1 ? AdaptiveSample(p0, p1, p2, p3, n) : [p0, p3];

    /// <summary>n (at least 2) points at equal arc length, both ends exact.</summary>
    public static List<Vector3> AdaptiveSample(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int n)
    {
        var lengths = new List<float>(MeasureSegments + 1) { 0 };
        var previous = p0;
        for (var i = 1; i <= MeasureSegments; i++)
        {
            var point = CalculateCubicBezierPoint(p0, p1, p2, p3, (float)i / MeasureSegments);
            lengths.Add(lengths[i - 1] + Vector3.Distance(previous, point));
            previous = point;
        }
        var length = lengths[MeasureSegments];
        var result = new List<Vector3>(n);
        for (var i = 0; i < n; i++)
        {
            var t = FindTByDistance(length / (n - 1) * i, lengths, MeasureSegments);
            result.Add(CalculateCubicBezierPoint(p0, p1, p2, p3, t));
        }
        result[0] = p0;
        result[^1] = p3;
        return result;
    }

    /// <summary>The parameter at which the measured length reaches the target, interpolated between samples.</summary>
    public static float FindTByDistance(float targetDistance, List<float> cumulativeLengths, int segments)
    {
        int low = 0,
            high = segments;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (MathF.Abs(cumulativeLengths[mid] - targetDistance) < MatchTolerance)
                return (float)mid / segments;
            if (targetDistance > cumulativeLengths[mid])
                low = mid + 1;
            else
                high = mid - 1;
        }
        var index = Math.Clamp(low, 1, segments - 1);
        var before = cumulativeLengths[index - 1];
        var f = Math.Clamp((targetDistance - before) / (cumulativeLengths[index] - before), 0f, 1f);
        var t0 = (float)(index - 1) / segments;
        var t1 = (float)index / segments;
        return t0 + (t1 - t0) * f;
    }
}
