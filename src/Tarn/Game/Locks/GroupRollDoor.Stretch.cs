using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Game;

// Fitting the model to a width: the frame stretches end to end, each panel from its pivot to the middle, and each
// mesh keeps its ends at their own size so that rims and caps never look pulled.
public sealed partial class GroupRollDoor
{
    private void StretchMeshes(Node root, Bounds sourceBounds, float targetWidth)
    {
        var leftPivot = FindDescendant(root, LeftDoorNames);
        var rightPivot = FindDescendant(root, RightDoorNames);
        if (leftPivot is null || rightPivot is null)
            Log.Warning("GroupRollDoor build warning: KeyLockDoorL/R not found.");
        var c = sourceBounds.Center.X;
        var inset = MathF.Min(targetWidth * 0.25f, DoorSideInset);
        var left = c - targetWidth / 2;
        var right = c + targetWidth / 2;
        MovePivotRootX(root, leftPivot, left + inset);
        MovePivotRootX(root, rightPivot, right - inset);
        var hasLeft = TryCalculateLocalBounds(root, leftPivot, out var leftBounds);
        var hasRight = TryCalculateLocalBounds(root, rightPivot, out var rightBounds);
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            var role = GetStretchRole(renderer, leftPivot, rightPivot);
            if (role == StretchRole.None)
                continue;
            var (bounds, from, to) = role switch
            {
                StretchRole.LeftDoor when hasLeft => (leftBounds, left + inset, c),
                StretchRole.RightDoor when hasRight => (rightBounds, c, right - inset),
                _ => (sourceBounds, left, right),
            };
            var sliced = CreateSlicedMesh(mesh, root, renderer.Node, bounds, from, to);
            renderer.Mesh = sliced;
            _runtimeMeshes.Add(sliced);
        }
    }

    /// <summary>Moves a pivot along the root's x so that its origin lies at the given x.</summary>
    public static void MovePivotRootX(Node root, Node? pivot, float targetRootX)
    {
        if (pivot is null)
            return;
        var current = Vector3.Transform(Vector3.Zero, GetLocalToRootMatrix(root, pivot)).X;
        if (MathF.Abs(targetRootX - current) <= MinSourceSize)
            return;
        var parentToRoot =
            pivot.Parent is null || pivot.Parent == root
                ? Matrix4x4.Identity
                : GetLocalToRootMatrix(root, pivot.Parent);
        Matrix4x4.Invert(parentToRoot, out var rootToParent);
        var offset = Vector3.TransformNormal(new Vector3(targetRootX - current, 0, 0), rootToParent);
        pivot.LocalPosition += offset;
    }

    public static StretchRole GetStretchRole(MeshRenderer renderer, Node? leftPivot, Node? rightPivot)
    {
        if (IsSameOrChildOf(renderer.Node, leftPivot))
            return StretchRole.LeftDoor;
        if (IsSameOrChildOf(renderer.Node, rightPivot))
            return StretchRole.RightDoor;
        if (IsNamed(renderer.Node.Name, BodyNames) || IsNamed(renderer.Mesh?.Name, BodyNames))
            return StretchRole.Body;
        return StretchRole.None;
    }

    public static float GetScale(float targetSize, float sourceSize) =>
        MathF.Abs(sourceSize) <= MinSourceSize ? 1 : targetSize / sourceSize;

    /// <summary>
    /// The stretch along x: both caps keep their width at the ends of the target span, the middle takes up the rest;
    /// a span too narrow for the caps scales the whole mesh evenly instead.
    /// </summary>
    public static float SliceX(float x, float sourceMin, float sourceMax, float targetMin, float targetMax)
    {
        var sourceWidth = sourceMax - sourceMin;
        var cap = sourceWidth * SliceCapRatio;
        var targetWidth = targetMax - targetMin;
        if (sourceWidth <= MinSourceSize || targetWidth <= 2 * cap)
        {
            var center = (sourceMin + sourceMax) / 2;
            return (targetMin + targetMax) / 2 + GetScale(targetWidth, sourceWidth) * (x - center);
        }
        var leftBoundary = sourceMin + cap;
        var rightBoundary = sourceMax - cap;
        if (x <= leftBoundary)
            return x - sourceMin + targetMin;
        if (x >= rightBoundary)
            return targetMax - (sourceMax - x);
        return targetMin
            + cap
            + (x - leftBoundary) * (targetWidth - 2 * cap) / MathF.Max(sourceWidth - 2 * cap, MinSourceSize);
    }

    /// <summary>A copy of the mesh with its vertices remapped along the root's x from the bounds to the target span.</summary>
    public static Mesh CreateSlicedMesh(
        Mesh source,
        Node root,
        Node meshNode,
        Bounds sourceBounds,
        float targetMin,
        float targetMax
    )
    {
        var toRoot = GetLocalToRootMatrix(root, meshNode);
        Matrix4x4.Invert(toRoot, out var fromRoot);
        var sourceMin = sourceBounds.Min.X;
        var sourceMax = sourceBounds.Max.X;
        var positions = source.Positions;
        var remapped = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], toRoot);
            p.X = SliceX(p.X, sourceMin, sourceMax, targetMin, targetMax);
            remapped[i] = Vector3.Transform(p, fromRoot);
        }
        var mesh = new Mesh(source.Name + "_GroupRollDoor");
        CopyMeshData(source, mesh, remapped);
        return mesh;
    }

    /// <summary>Normals, colours, texture coordinates and every sub-mesh's triangles go over as they are.</summary>
    public static void CopyMeshData(Mesh source, Mesh target, ReadOnlySpan<Vector3> positions)
    {
        var n = source.VertexCount;
        target.SetSubMeshCount(source.SubMeshCount);
        target.SetVertices(positions, CopyNormals(source, n), CopyUvData(source, n), CopyColorData(source, n));
        // Missing normals are recomputed, and the bounds always are, by the mesh itself.
        for (var s = 0; s < source.SubMeshCount; s++)
            target.SetIndices(s, source.GetIndices(s));
    }

    public static ReadOnlySpan<Vector3> CopyNormals(Mesh source, int count) =>
        source.Normals.Length == count ? source.Normals : default;

    public static ReadOnlySpan<Vector4> CopyColorData(Mesh source, int count) =>
        source.HasColors && source.Colors.Length == count ? source.Colors : default;

    public static ReadOnlySpan<Vector2> CopyUvData(Mesh source, int count) =>
        source.Uvs.Length == count ? source.Uvs : default;
}
