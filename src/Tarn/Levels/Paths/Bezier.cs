using System.Numerics;

namespace Tarn.Levels;

/// <summary>Bezier curves in the plane.</summary>
public static class Bezier
{
    public static Vector2 EvaluateQuadratic(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var q0 = a + (b - a) * t;
        var q1 = b + (c - b) * t;
        return q0 + (q1 - q0) * t;
    }

    public static Vector2 EvaluateCubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        var q0 = EvaluateQuadratic(a, b, c, t);
        var q1 = EvaluateQuadratic(b, c, d, t);
        return q0 + (q1 - q0) * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>The unit tangent at t (not clamped); zero where the curve stands still.</summary>
    public static Vector2 Tangent(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        var v = a * (-3 * t * t + 6 * t - 3) + b * (9 * t * t - 12 * t + 3) + c * (6 * t - 9 * t * t) + d * (3 * t * t);
        return VectorMath.Unit(v);
    }

    /// <summary>At least two points of the curve, evenly spread in t, from the x and y of the control points.</summary>
    public static Vector2[] GetSegmentPointCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int resolution)
    {
        var count = resolution > 2 ? resolution : 2;
        var step = 1f / (count - 1);
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
            points[i] = EvaluateCubic(Flat(a), Flat(b), Flat(c), Flat(d), i * step);
        return points;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
