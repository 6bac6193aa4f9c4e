using System.Numerics;

namespace Tarn.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A ball of evenly sized triangles centred on the origin: the twenty faces of an icosahedron, each split in four
    /// <paramref name="splits"/> times with every corner on the sphere. Twenty triangles at 0 splits, 80 at 1, 320 at 2:
    /// for a small ball 80 read as round as a rounded box's 192, having no thin cells at its corners.
    /// </summary>
    public void AddBall(float radius, int splits)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(splits);
        var t = (1 + MathF.Sqrt(5)) / 2;
        var corners = new List<Vector3>
        {
            new(-1, t, 0),
            new(1, t, 0),
            new(-1, -t, 0),
            new(1, -t, 0),
            new(0, -1, t),
            new(0, 1, t),
            new(0, -1, -t),
            new(0, 1, -t),
            new(t, 0, -1),
            new(t, 0, 1),
            new(-t, 0, -1),
            new(-t, 0, 1),
        };
        for (var i = 0; i < corners.Count; i++)
            corners[i] = Vector3.Normalize(corners[i]);
        List<(int A, int B, int C)> faces =
        [
            (0, 11, 5),
            (0, 5, 1),
            (0, 1, 7),
            (0, 7, 10),
            (0, 10, 11),
            (1, 5, 9),
            (5, 11, 4),
            (11, 10, 2),
            (10, 7, 6),
            (7, 1, 8),
            (3, 9, 4),
            (3, 4, 2),
            (3, 2, 6),
            (3, 6, 8),
            (3, 8, 9),
            (4, 9, 5),
            (2, 4, 11),
            (6, 2, 10),
            (8, 6, 7),
            (9, 8, 1),
        ];
        var middles = new Dictionary<(int, int), int>();
        for (var s = 0; s < splits; s++)
        {
            var split = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Middle(a, b);
                var bc = Middle(b, c);
                var ca = Middle(c, a);
                split.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
            }
            faces = split;
        }
        var start = VertexCount;
        foreach (var n in corners)
        {
            var uv = new Vector2(0.5f + MathF.Atan2(n.Z, n.X) / MathF.Tau, 0.5f - MathF.Asin(n.Y) / MathF.PI);
            AddVertex(n * radius, n, uv);
        }
        foreach (var (a, b, c) in faces)
            AddTriangle(start + a, start + b, start + c);

        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out var index))
            {
                index = corners.Count;
                corners.Add(Vector3.Normalize(corners[a] + corners[b]));
                middles[key] = index;
            }
            return index;
        }
    }
}
