using System.Numerics;

namespace Tarn.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a cross-section along a path, as for a road. At each path point the profile's x runs along the
    /// horizontal right of the path and its y along world up. The profile is traced so that its outside lies on the
    /// left of its direction of travel (across a flat top: from -x to +x). Texture u runs along the profile in
    /// profile units, v along the path in path units times <paramref name="vScale"/>. A closed path joins its last
    /// point to its first.
    /// </summary>
    public void AddRibbon(IReadOnlyList<Vector3> path, IReadOnlyList<Vector2> profile, bool closed, float vScale = 1f)
    {
        if (path.Count < 2 || profile.Count < 2)
            return;
        var normals2D = ProfileNormals(profile);
        var sections = path.Count;
        var distance = 0f;
        var start = VertexCount;
        for (var k = 0; k < sections; k++)
        {
            if (k > 0)
                distance += Vector3.Distance(path[k], path[k - 1]);
            var right = PathRight(path, k, closed);
            var along = 0f;
            for (var j = 0; j < profile.Count; j++)
            {
                if (j > 0)
                    along += Vector2.Distance(profile[j], profile[j - 1]);
                var p = profile[j];
                var n = normals2D[j];
                AddVertex(
                    path[k] + right * p.X + Vector3.UnitY * p.Y,
                    right * n.X + Vector3.UnitY * n.Y,
                    new Vector2(along, distance * vScale)
                );
            }
        }
        var segments = closed ? sections : sections - 1;
        for (var k = 0; k < segments; k++)
        {
            var a = start + k * profile.Count;
            var b = start + (k + 1) % sections * profile.Count;
            for (var j = 0; j + 1 < profile.Count; j++)
                AddQuad(a + j, b + j, b + j + 1, a + j + 1);
        }
    }

    /// <summary>A cylinder standing on the y axis, centred on the origin, with flat caps when asked.</summary>
    public void AddCylinder(float radius, float height, int segments, bool caps = true)
    {
        var steps = Math.Max(3, segments);
        var hy = height / 2;
        var start = VertexCount;
        for (var i = 0; i <= steps; i++)
        {
            var angle = i * MathF.Tau / steps;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            AddVertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(i / (float)steps, 1));
            AddVertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(i / (float)steps, 0));
        }
        for (var i = 0; i < steps; i++)
            AddQuad(start + 2 * i, start + 2 * i + 1, start + 2 * i + 3, start + 2 * i + 2);
        if (!caps)
            return;
        foreach (var y in (ReadOnlySpan<float>)[-hy, hy])
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f));
            var first = VertexCount;
            for (var i = 0; i < steps; i++)
            {
                var angle = i * MathF.Tau / steps;
                var p = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                AddVertex(new Vector3(p.X * radius, y, p.Y * radius), normal, (p + Vector2.One) / 2);
            }
            for (var i = 0; i < steps; i++)
                AddTriangle(center, first + i, first + (i + 1) % steps);
        }
    }

    /// <summary>A quad in the xy plane facing -z (towards a camera that looks along +z), centred on the origin, with
    /// the texture upright: u to the right, v downwards.</summary>
    public void AddQuad(Vector2 size)
    {
        var h = size / 2;
        var n = -Vector3.UnitZ;
        var a = AddVertex(new Vector3(-h.X, -h.Y, 0), n, new Vector2(0, 1));
        var b = AddVertex(new Vector3(-h.X, h.Y, 0), n, new Vector2(0, 0));
        var c = AddVertex(new Vector3(h.X, h.Y, 0), n, new Vector2(1, 0));
        var d = AddVertex(new Vector3(h.X, -h.Y, 0), n, new Vector2(1, 1));
        AddQuad(a, b, c, d);
    }

    // The horizontal right of a path at a point, from the direction between its neighbours.
    private static Vector3 PathRight(IReadOnlyList<Vector3> path, int k, bool closed)
    {
        var n = path.Count;
        var prev =
            k > 0 ? path[k - 1]
            : closed ? path[n - 1]
            : path[k];
        var next =
            k < n - 1 ? path[k + 1]
            : closed ? path[0]
            : path[k];
        var forward = next - prev;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-12f)
            return Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
    }

    // Smooth normals of a profile: each point takes the mean of its two segments' outward normals.
    private static Vector2[] ProfileNormals(IReadOnlyList<Vector2> profile)
    {
        var normals = new Vector2[profile.Count];
        for (var j = 0; j + 1 < profile.Count; j++)
        {
            var d = profile[j + 1] - profile[j];
            var n = new Vector2(-d.Y, d.X);
            if (n.LengthSquared() < 1e-12f)
                continue;
            n = Vector2.Normalize(n);
            normals[j] += n;
            normals[j + 1] += n;
        }
        for (var j = 0; j < normals.Length; j++)
            normals[j] = normals[j].LengthSquared() > 1e-12f ? Vector2.Normalize(normals[j]) : Vector2.UnitY;
        return normals;
    }
}
