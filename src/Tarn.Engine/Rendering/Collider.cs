using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>A shape that rays can hit, for picking what the player tapped.</summary>
public abstract class Collider : Component
{
    private SceneMembership<Collider> _scene;

    /// <summary>World distance along the ray to the first hit, or null.</summary>
    public float? Raycast(in Ray ray)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var toLocal))
            return null;
        var (origin, direction) = ray.TransformRaw(toLocal);
        return RaycastLocal(origin, direction);
    }

    /// <summary>The hit along origin + t * direction in the node's space, as t; the direction is not normalised, so t
    /// is the world distance.</summary>
    protected abstract float? RaycastLocal(Vector3 origin, Vector3 direction);

    protected internal override void OnEnable() => _scene.Join(this, static s => s.Colliders);

    protected internal override void OnDisable() => _scene.Leave(this);

    protected internal override void OnCloned(CloneMap map) => _scene = default;
}

/// <summary>A box in its node's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    protected override float? RaycastLocal(Vector3 origin, Vector3 direction) =>
        Bounds.FromCenterSize(Center, Size).Intersect(origin, direction);
}

/// <summary>
/// The triangles of a mesh, by default the one drawn by the node's <see cref="MeshRenderer"/>: exact picking of an
/// odd shape. Rays are tested against the mesh's bounds first, then each triangle, from both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Null uses the mesh of the node's renderer.</summary>
    public Mesh? Mesh { get; set; }

    protected override float? RaycastLocal(Vector3 origin, Vector3 direction)
    {
        var mesh = Mesh ?? Node.Get<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Bounds.Intersect(origin, direction) is null)
            return null;
        var positions = mesh.Positions;
        float? best = null;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                var t = Intersect(
                    origin,
                    direction,
                    positions[indices[i]],
                    positions[indices[i + 1]],
                    positions[indices[i + 2]]
                );
                if (t is { } hit && (best is null || hit < best))
                    best = hit;
            }
        }
        return best;
    }

    // Möller and Trumbore's test.
    private static float? Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
            return null;
        var inverse = 1 / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0 || u > 1)
            return null;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0 || u + v > 1)
            return null;
        var t = Vector3.Dot(e2, q) * inverse;
        return t >= 0 ? t : null;
    }
}
