using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Triangles for the GPU: positions, normals, texture coordinates and optional colours, with the triangles split into
/// sub-meshes that each take a material of their own. Triangles wind clockwise seen from their front. Editing a mesh
/// after it was drawn is allowed: the renderer uploads it again on its next frame.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>Orders batches; unique for the life of the process.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Vector4[]? _colors;
    private readonly List<int[]> _subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped by every change, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>True once released; a released mesh is not drawn and its GPU buffers are freed.</summary>
    public bool IsDisposed { get; private set; }

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public int VertexCount => _positions.Length;

    public int SubMeshCount => _subMeshes.Count;

    public int TriangleCount
    {
        get
        {
            var count = 0;
            foreach (var s in _subMeshes)
                count += s.Length / 3;
            return count;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours, or empty when the mesh has none (it then draws as white).</summary>
    public ReadOnlySpan<Vector4> Colors => _colors;

    public bool HasColors => _colors is not null;

    /// <summary>Sets every vertex channel at once. Normals, texture coordinates and colours may be empty.</summary>
    public void SetVertices(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Vector2> uvs = default,
        ReadOnlySpan<Vector4> colors = default
    )
    {
        var n = positions.Length;
        Check(normals.Length, n, "normals");
        Check(uvs.Length, n, "texture coordinates");
        Check(colors.Length, n, "colours");
        _positions = positions.ToArray();
        _normals = normals.IsEmpty ? new Vector3[n] : normals.ToArray();
        _uvs = uvs.IsEmpty ? new Vector2[n] : uvs.ToArray();
        _colors = colors.IsEmpty ? null : colors.ToArray();
        foreach (var indices in _subMeshes)
            CheckIndices(indices);
        RecalculateBounds();
        if (normals.IsEmpty)
            RecalculateNormals();
        Changed();

        static void Check(int length, int n, string what)
        {
            if (length != 0 && length != n)
                throw new ArgumentException($"Mesh has {n} vertices but {length} {what}.");
        }
    }

    /// <summary>The triangles of one sub-mesh, three vertex indices each.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh) => _subMeshes[subMesh];

    /// <summary>Sets the triangles of a sub-mesh, adding empty sub-meshes up to it when needed.</summary>
    public void SetIndices(int subMesh, ReadOnlySpan<int> indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh {Name}: {indices.Length} indices do not make whole triangles.");
        var array = indices.ToArray();
        CheckIndices(array);
        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add([]);
        _subMeshes[subMesh] = array;
        Changed();
    }

    /// <summary>Sets the number of sub-meshes, dropping or adding empty ones at the end.</summary>
    public void SetSubMeshCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_subMeshes.Count > count)
            _subMeshes.RemoveRange(count, _subMeshes.Count - count);
        while (_subMeshes.Count < count)
            _subMeshes.Add([]);
        Changed();
    }

    /// <summary>Empties the mesh, keeping its name.</summary>
    public void Clear()
    {
        _positions = [];
        _normals = [];
        _uvs = [];
        _colors = null;
        _subMeshes.Clear();
        Bounds = Bounds.Empty;
        Changed();
    }

    public void RecalculateBounds()
    {
        var b = Bounds.Empty;
        foreach (var p in _positions)
            b = b.Encapsulate(p);
        Bounds = b;
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted normals of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_positions.Length];
        foreach (var indices in _subMeshes)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i],
                    b = indices[i + 1],
                    c = indices[i + 2];
                var n = FaceNormal(_positions[a], _positions[b], _positions[c]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    /// <summary>The unnormalised normal of a clockwise triangle, its length twice the triangle's area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Releases the mesh; the renderer frees its GPU copy on its next frame.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        Changed();
    }

    private void CheckIndices(int[] indices)
    {
        foreach (var i in indices)
            if ((uint)i >= (uint)_positions.Length)
                throw new ArgumentException($"Mesh {Name}: index {i} is outside its {_positions.Length} vertices.");
    }

    private void Changed() => Version++;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
