using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>Faces of a box, for leaving out the ones that are never seen.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = 63,
}

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box with rounded edges and corners, centred on the origin. <paramref name="segments"/> is the number of steps
    /// round each quarter-circle edge; each face takes half of them (odd counts round up). Shared edges meet exactly,
    /// so the box is closed.
    /// </summary>
    public void AddRoundedBox(Vector3 size, float radius, int segments, BoxFaces faces = BoxFaces.All) =>
        AddRoundedBox(size, radius, segments, faces, inset: null);

    /// <summary>
    /// A rounded cube whose top face is sunk into a shallow tray for a symbol: the sunken square is sub-mesh
    /// <see cref="SubMesh"/> + 1, with texture coordinates 0 to 1 across it (u along x, v along z), the rest is
    /// <see cref="SubMesh"/>. <paramref name="faceFraction"/> is the share of the flat top that the square takes.
    /// </summary>
    public void AddRoundedCube(Vector3 size, float radius, int segments, float faceFraction, float faceDepth)
    {
        var flatHalf = MathF.Min(size.X, size.Z) / 2 - ClampRadius(size, radius);
        if (flatHalf <= 0)
            throw new ArgumentException(
                "A rounded cube needs a flat top for its symbol face: make the radius smaller."
            );
        AddRoundedBox(size, radius, segments, BoxFaces.All, (Math.Clamp(faceFraction, 0.05f, 0.98f), faceDepth));
    }

    /// <summary>
    /// A tray open at the top and at its +z end: a floor and walls on the left, the right and the -z end, all rounded,
    /// standing on y = 0. <paramref name="size"/> is the outer width, the wall height and the length. The floor goes
    /// to <see cref="SubMesh"/> and the walls to the one after, so that each can have its own material.
    /// </summary>
    public void AddTray(Vector3 size, float wallThickness, float floorThickness, float radius, int segments)
    {
        var saved = Transform;
        var hw = size.X / 2;
        var hl = size.Z / 2;
        var hidden = BoxFaces.None; // the floor keeps its underside, so the tray stands on y = 0
        var floor = SubMesh;
        Part(new Vector3(0, floorThickness / 2, 0), new Vector3(size.X, floorThickness, size.Z));
        hidden = BoxFaces.Bottom; // walls stand on the floor
        SubMesh = floor + 1;
        var wallY = size.Y / 2;
        Part(new Vector3(-hw + wallThickness / 2, wallY, 0), new Vector3(wallThickness, size.Y, size.Z));
        Part(new Vector3(hw - wallThickness / 2, wallY, 0), new Vector3(wallThickness, size.Y, size.Z));
        Part(
            new Vector3(0, wallY, -hl + wallThickness / 2),
            new Vector3(size.X - 2 * wallThickness + 2 * radius, size.Y, wallThickness)
        );
        Transform = saved;
        SubMesh = floor;

        void Part(Vector3 center, Vector3 partSize)
        {
            Transform = Matrix4x4.CreateTranslation(center) * saved;
            AddRoundedBox(partSize, radius, segments, BoxFaces.All & ~hidden);
        }
    }

    /// <summary>
    /// A thin upright tile, a rounded rectangle in x and y extruded along z: one slice of a cube on the belt. Its
    /// rim is smooth and its two faces flat, which reads well at a small size for very few triangles.
    /// </summary>
    public void AddSlice(Vector2 size, float thickness, float cornerRadius, int cornerSegments)
    {
        var r = Math.Clamp(cornerRadius, 0, MathF.Min(size.X, size.Y) / 2);
        var steps = Math.Max(1, cornerSegments);
        var outline = new List<(Vector2 Point, Vector2 Normal)>();
        var inner = new Vector2(size.X / 2 - r, size.Y / 2 - r);
        ReadOnlySpan<Vector2> corners = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];
        for (var c = 0; c < 4; c++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var angle = (c + i / (float)steps) * MathF.PI / 2;
                var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                outline.Add((inner * corners[c] + n * r, n));
            }
        }
        var hz = thickness / 2;
        // The rim: smooth normals round the outline.
        var rimStart = VertexCount;
        var perimeter = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            if (i > 0)
                perimeter += Vector2.Distance(outline[i].Point, outline[i - 1].Point);
            var (p, n) = outline[i];
            AddVertex(new Vector3(p, -hz), new Vector3(n, 0), new Vector2(perimeter, 0));
            AddVertex(new Vector3(p, hz), new Vector3(n, 0), new Vector2(perimeter, 1));
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var a = rimStart + 2 * i;
            var b = rimStart + 2 * ((i + 1) % outline.Count);
            AddQuad(a, a + 1, b + 1, b);
        }
        // The two faces, each a fan from one corner of its outline, which is convex: two triangles fewer than a fan
        // from the middle, for the same flat face.
        foreach (var z in (ReadOnlySpan<float>)[-hz, hz])
        {
            var normal = new Vector3(0, 0, MathF.Sign(z));
            var first = VertexCount;
            foreach (var (p, _) in outline)
                AddVertex(new Vector3(p, z), normal, p / size + new Vector2(0.5f));
            for (var i = 1; i + 1 < outline.Count; i++)
                AddTriangle(first, first + i, first + i + 1);
        }
    }

    private static float ClampRadius(Vector3 size, float radius) =>
        Math.Clamp(radius, 0, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);

    // Each face is a grid whose outer bands bend round the edges: a point of the plain box's face is pulled onto the
    // rounded surface by moving it towards the inner box (the box shrunk by the radius) and out again by the radius
    // along the line between them. Band points are spaced by the tangent of evenly stepped angles, so the rounding
    // is even; a face's band covers half of its edges' quarter circle.
    private void AddRoundedBox(
        Vector3 size,
        float radius,
        int segments,
        BoxFaces faces,
        (float Fraction, float Depth)? inset
    )
    {
        var half = size / 2;
        var r = ClampRadius(size, radius);
        var band = r > 0 ? Math.Max(1, (segments + 1) / 2) : 0;
        var inner = half - new Vector3(r);
        for (var face = 0; face < 6; face++)
        {
            if (((int)faces & (1 << face)) == 0)
                continue;
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            var us = Coordinates(half[u], r, band);
            var vs = Coordinates(half[v], r, band);
            var sunk = inset is not null && axis == 1 && sign > 0;
            var start = VertexCount;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var p = Vector3.Zero;
                    p[axis] = sign * half[axis];
                    p[u] = us[i];
                    p[v] = vs[j];
                    var c = Vector3.Clamp(p, -inner, inner);
                    var d = p - c;
                    var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : AxisVector(axis, sign);
                    var uv = new Vector2(us[i] / size[u] + 0.5f, vs[j] / size[v] + 0.5f);
                    AddVertex(c + n * r, n, uv);
                }
            }
            var middle = us.Length / 2 - 1; // the flat centre cell, between the two bands
            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < us.Length; i++)
                {
                    if (sunk && i == middle && j == middle)
                        continue;
                    var a = start + j * us.Length + i;
                    AddQuad(a, a + 1, a + 1 + us.Length, a + us.Length);
                }
            }
            if (sunk)
                AddSunkFace(new Vector2(inner.X, inner.Z), half.Y, inset!.Value.Fraction, inset.Value.Depth);
        }
    }

    // The recess of a symbol face on top (+y): four sloped sides from the flat top's edge down to a square that is
    // the next sub-mesh. Its texture runs with x to the right and +z up, as a camera looking down and ahead sees it.
    private void AddSunkFace(Vector2 outer, float top, float fraction, float depth)
    {
        var innerHalf = outer * fraction;
        var bottom = top - depth;
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (var k = 0; k < 4; k++)
        {
            var c0 = corners[k];
            var c1 = corners[(k + 1) % 4];
            var o0 = new Vector3(c0.X * outer.X, top, c0.Y * outer.Y);
            var o1 = new Vector3(c1.X * outer.X, top, c1.Y * outer.Y);
            var i0 = new Vector3(c0.X * innerHalf.X, bottom, c0.Y * innerHalf.Y);
            var i1 = new Vector3(c1.X * innerHalf.X, bottom, c1.Y * innerHalf.Y);
            var n = Vector3.Normalize(Mesh.FaceNormal(o0, o1, i1));
            if (n.Y < 0)
                n = -n;
            AddQuad(
                AddVertex(o0, n, default),
                AddVertex(o1, n, default),
                AddVertex(i1, n, default),
                AddVertex(i0, n, default)
            );
        }
        var sub = SubMesh;
        SubMesh = sub + 1;
        var first = VertexCount;
        foreach (var c in corners)
            AddVertex(
                new Vector3(c.X * innerHalf.X, bottom, c.Y * innerHalf.Y),
                Vector3.UnitY,
                new((c.X + 1) / 2, (1 - c.Y) / 2)
            );
        AddQuad(first, first + 1, first + 2, first + 3);
        SubMesh = sub;
    }

    private static Vector3 AxisVector(int axis, float sign)
    {
        var n = Vector3.Zero;
        n[axis] = sign;
        return n;
    }

    // Grid coordinates along one face axis: the lower band, the flat middle and the upper band.
    private static float[] Coordinates(float half, float radius, int band)
    {
        if (band == 0)
            return [-half, half];
        var list = new float[2 * (band + 1)];
        var innerEdge = half - radius;
        for (var j = 0; j <= band; j++)
        {
            var angle = MathF.PI / 4 * (1 - j / (float)band);
            var offset = radius * MathF.Tan(angle);
            list[j] = -innerEdge - offset;
            list[list.Length - 1 - j] = innerEdge + offset;
        }
        return list;
    }
}
