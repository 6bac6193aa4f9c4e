using System.Numerics;
using Tarn.Engine;

namespace Tarn.Levels;

/// <summary>Conveyor path geometry: the Bezier chains of a level turned into evenly spaced points.</summary>
public static partial class GameUtils
{
    private const float FarAway = 1e10f;
    private const float RelativeTolerance = 0.000001f;

    /// <summary>
    /// The whole chain as a polyline, each segment sampled at equal arc length with n points (the last segment) or
    /// n - 1 (the others, whose end is the next one's start). A positive totalPoints spreads that many over the chain.
    /// </summary>
    public static List<Vector3> GetEquidistantPoints(List<ControlPoint> curve, int n, int totalPoints)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (curve.Count <= 1)
            return [];
        if (totalPoints >= 1)
        {
            var per = totalPoints / (curve.Count - 1);
            n = per > 2 ? per : 2;
        }
        var result = new List<Vector3>();
        var last = curve.Count - 2;
        for (var k = 0; k <= last; k++)
        {
            var (a, b) = (curve[k], curve[k + 1]);
            var points = BezierSampler.SampleCubicBezierEquidistant(
                a.Position,
                a.OutTangent,
                b.InTangent,
                b.Position,
                k == last ? n : n - 1
            );
            result.AddRange(k == 0 ? points : points.Skip(1));
        }
        return result;
    }

    /// <summary>The polyline's length; 0 for fewer than two points.</summary>
    public static float GetPathDistance(List<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>n points spaced evenly along the polyline, its first and last point included.</summary>
    public static List<Vector3> ResamplePointsOptimized(List<Vector3>? originalPoints, int n)
    {
        if (originalPoints is null || n <= 1 || originalPoints.Count < 2)
        {
            Log.Error("simple point param err!");
            return [];
        }
        var count = originalPoints.Count;
        var lengths = new float[count];
        for (var i = 0; i + 1 < count; i++)
            lengths[i + 1] = lengths[i] + Vector3.Distance(originalPoints[i], originalPoints[i + 1]);
        var total = lengths[^1];
        var result = new List<Vector3>(n);
        if (Approximately(total, 0))
        {
            for (var i = 0; i < n; i++)
                result.Add(originalPoints[0]);
            return result;
        }
        for (var i = 0; i < n; i++)
        {
            var target = total * ((float)i / (n - 1));
            var found = Array.BinarySearch(lengths, target);
            int k;
            if (found >= 0)
                k = Math.Min(found, count - 2);
            else
            {
                var firstGreater = ~found;
                k = firstGreater == 0 ? 0 : Math.Min(firstGreater - 1, count - 2);
            }
            var span = lengths[k + 1] - lengths[k];
            var r = Approximately(span, 0) ? 0 : Math.Clamp((target - lengths[k]) / span, 0f, 1f);
            result.Add(originalPoints[k] + r * (originalPoints[k + 1] - originalPoints[k]));
        }
        return result;
    }

    /// <summary>The index of the point nearest to pos on the ground (height ignored); the first of equals wins.</summary>
    public static int GetNearestIndex(Vector3 pos, List<Vector3> pathPoints)
    {
        var best = 0;
        var bestDistance = FarAway;
        for (var i = 0; i < pathPoints.Count; i++)
        {
            var distance = Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(pathPoints[i].X, pathPoints[i].Z));
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The chain's point at t; t outside 0..1 extrapolates the first or last segment.</summary>
    public static Vector3 GetBezierPoint(List<ControlPoint> curve, float t)
    {
        var (p0, p1, p2, p3, u) = SegmentAt(curve, t);
        var v = 1 - u;
        return v * v * v * p0 + 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u * p3;
    }

    /// <summary>The chain's unit tangent at t.</summary>
    public static Vector3 GetBezierTangent(List<ControlPoint> curve, float t)
    {
        var (p0, p1, p2, p3, u) = SegmentAt(curve, t);
        return CubicBezierTangent(u, p0, p1, p2, p3);
    }

    /// <summary>The unit derivative of one segment at t (not clamped); zero where the curve stands still.</summary>
    public static Vector3 CubicBezierTangent(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return VectorMath.Unit(3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2));
    }

    private static (Vector3, Vector3, Vector3, Vector3, float) SegmentAt(List<ControlPoint> curve, float t)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (curve.Count < 2)
            throw new ArgumentException("A curve needs two control points or more.", nameof(curve));
        var s = (curve.Count - 1) * t;
        var k = Math.Clamp((int)MathF.Floor(s), 0, curve.Count - 2);
        var (a, b) = (curve[k], curve[k + 1]);
        return (a.Position, a.OutTangent, b.InTangent, b.Position, s - k);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
