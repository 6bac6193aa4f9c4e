using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Builds meshes at run time: shapes are appended under the current <see cref="Transform"/> into the current
/// <see cref="SubMesh"/>, then <see cref="ToMesh"/> makes the mesh. Triangles orient themselves to agree with their
/// vertex normals, so every shape only has to get its normals right.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector4> _colors = [];
    private readonly List<List<int>> _subMeshes =
    [
        [],
    ];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _anyColor;

    /// <summary>Applied to every vertex appended from now on (row vectors).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inverse)
                ? Matrix4x4.Transpose(inverse)
                : Matrix4x4.Identity;
        }
    }

    /// <summary>The sub-mesh that appended triangles go to.</summary>
    public int SubMesh { get; set; }

    /// <summary>The colour given to appended vertices; the mesh carries colours once any vertex is not white.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public int VertexCount => _positions.Count;

    /// <summary>Appends a vertex (in the shape's own space) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        _anyColor |= Color != Vector4.One;
        return _positions.Count - 1;
    }

    /// <summary>Appends a triangle wound so that its front agrees with its vertices' normals. Slivers are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]);
        if (face.LengthSquared() < 1e-14f)
            return;
        var list = Indices(SubMesh);
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0)
            (b, c) = (c, b);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Appends a quad of four corners given in order round its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends a whole mesh under the current transform; its sub-meshes land from <see cref="SubMesh"/> on, or all in
    /// <see cref="SubMesh"/> with <paramref name="oneSubMesh"/>.
    /// </summary>
    public void Append(Mesh mesh, bool oneSubMesh = false)
    {
        var start = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var color = Color;
        for (var i = 0; i < positions.Length; i++)
        {
            Color = colors.IsEmpty ? color : colors[i] * color;
            AddVertex(positions[i], normals[i], uvs[i]);
        }
        Color = color;
        var flip = _transform.GetDeterminant() < 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var list = Indices(oneSubMesh ? SubMesh : SubMesh + s);
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                list.Add(start + indices[i]);
                list.Add(start + indices[flip ? i + 2 : i + 1]);
                list.Add(start + indices[flip ? i + 1 : i + 2]);
            }
        }
    }

    /// <summary>One mesh from several, each placed by its matrix; with <paramref name="keepSubMeshes"/> sub-mesh n of
    /// every part goes to sub-mesh n, else all triangles go to sub-mesh 0.</summary>
    public static Mesh Merge(
        string name,
        IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts,
        bool keepSubMeshes = true
    )
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            builder.Transform = transform;
            builder.Append(mesh, oneSubMesh: !keepSubMeshes);
        }
        return builder.ToMesh(name);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs),
            _anyColor ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors) : default
        );
        var last = _subMeshes.Count - 1;
        while (last > 0 && _subMeshes[last].Count == 0)
            last--;
        for (var s = 0; s <= last; s++)
            mesh.SetIndices(s, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_subMeshes[s]));
        return mesh;
    }

    private List<int> Indices(int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add([]);
        return _subMeshes[subMesh];
    }
}
