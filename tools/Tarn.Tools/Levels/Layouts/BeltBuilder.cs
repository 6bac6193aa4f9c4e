using System.Numerics;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Layouts;

/// <summary>
/// Belts from corner points: straight runs joined by round bends of one radius, as one Bezier chain. A closed belt
/// ends where it began.
/// </summary>
internal static class BeltBuilder
{
    public static GamePath Closed(IReadOnlyList<Vector2> corners, float radius) => Build(corners, radius, true);

    public static GamePath Open(IReadOnlyList<Vector2> corners, float radius) => Build(corners, radius, false);

    private static GamePath Build(IReadOnlyList<Vector2> corners, float radius, bool closed)
    {
        var n = corners.Count;
        // Each corner becomes the two points where its bend meets the straight runs on either side.
        var points = new List<(Vector2 At, Vector2 Dir, float Handle, bool BendStart)>();
        if (!closed)
            points.Add((corners[0], Vector2.Normalize(corners[1] - corners[0]), 0, false));
        for (var i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            var c = corners[i];
            var dIn = Vector2.Normalize(c - corners[(i - 1 + n) % n]);
            var dOut = Vector2.Normalize(corners[(i + 1) % n] - c);
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(dIn, dOut), -1f, 1f));
            var cut = radius * MathF.Tan(turn / 2);
            var handle = 4f / 3f * MathF.Tan(turn / 4) * radius;
            points.Add((c - dIn * cut, dIn, handle, true));
            points.Add((c + dOut * cut, dOut, handle, false));
        }
        if (!closed)
            points.Add((corners[^1], Vector2.Normalize(corners[^1] - corners[^2]), 0, false));
        else
            points.Add(points[0]);
        var controls = new List<ControlPoint>();
        for (var i = 0; i < points.Count; i++)
        {
            var (at, dir, handle, bendStart) = points[i];
            var inHandle = at;
            var outHandle = at;
            if (i > 0)
            {
                var prev = points[i - 1];
                // Arriving by a bend (this point ends it) or by a straight run.
                inHandle = !bendStart && prev.BendStart ? at - dir * handle : at - (at - prev.At) / 3;
            }
            if (i < points.Count - 1)
            {
                var next = points[i + 1];
                outHandle = bendStart ? at + dir * handle : at + (next.At - at) / 3;
            }
            controls.Add(new ControlPoint(V(at), V(inHandle), V(outHandle)));
        }
        return new GamePath { IsCircle = closed ? 1 : 0, ControlPoints = controls };
    }

    public static Vector3 V(Vector2 p) => new(p.X, 0, p.Y);

    /// <summary>A rounded rectangle's corners, centred on a point.</summary>
    public static Vector2[] Rectangle(Vector2 centre, float halfWidth, float halfDepth) =>
        [
            centre + new Vector2(-halfWidth, halfDepth),
            centre + new Vector2(halfWidth, halfDepth),
            centre + new Vector2(halfWidth, -halfDepth),
            centre + new Vector2(-halfWidth, -halfDepth),
        ];

    /// <summary>A regular polygon's corners, the first at the given angle (degrees, from +x towards +z).</summary>
    public static Vector2[] Polygon(Vector2 centre, float radius, int sides, float startDegrees)
    {
        var corners = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees - 360f * i / sides) * MathF.PI / 180;
            corners[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return corners;
    }
}
