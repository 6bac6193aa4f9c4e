using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Game;

// Measuring: which way the group runs, how wide it is, and the bounds of the door model's parts.
public sealed partial class GroupRollDoor
{
    /// <summary>The door's width axis: along the two boxes farthest apart, agreeing with the first box's right side.</summary>
    public static Vector3 ResolveAxis(IReadOnlyList<Box> boxes, IReadOnlyList<Vector3> positions)
    {
        var best = Vector3.Zero;
        var bestLength = -1f;
        for (var i = 0; i < positions.Count; i++)
        {
            for (var j = i + 1; j < positions.Count; j++)
            {
                var d = (positions[j] - positions[i]) with { Y = 0 };
                if (d.LengthSquared() > bestLength)
                {
                    bestLength = d.LengthSquared();
                    best = d;
                }
            }
        }
        var firstRight =
            boxes.Count > 0 ? Horizontal(Vector3.Transform(Vector3.UnitX, boxes[0].Node.Rotation)) : Vector3.Zero;
        var axis = best;
        if (axis.LengthSquared() < MinSourceSize)
            axis = boxes.Count > 0 ? firstRight : Vector3.Zero;
        if (axis.LengthSquared() < MinSourceSize)
            axis = Vector3.UnitX;
        axis = Vector3.Normalize(axis);
        if (firstRight.LengthSquared() > MinSourceSize && Vector3.Dot(Vector3.Normalize(firstRight), axis) < 0)
            axis = -axis;
        return axis;
    }

    /// <summary>The middle and the width of the boxes' cards along the axis, with padding on both sides.</summary>
    public static DoorFrame CalculateFrame(IReadOnlyList<Box> boxes, IReadOnlyList<Vector3> positions, Vector3 axis)
    {
        var origin = Vector3.Zero;
        foreach (var p in positions)
            origin += p;
        origin /= Math.Max(positions.Count, 1);
        var depthAxis = GetDepthAxis(axis);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(-float.MaxValue);
        var found = false;
        foreach (var box in boxes)
        {
            var card =
                box.Node.Find(BoxCardName)
                ?? throw new InvalidOperationException("GroupRollDoor frame requires BoxCard. box=" + box.Node.Name);
            foreach (var bounds in ActiveRendererBounds(card))
            {
                EncapsulateWorldBounds(bounds, origin, axis, depthAxis, ref min, ref max);
                found = true;
            }
        }
        if (!found)
            throw new InvalidOperationException("GroupRollDoor frame requires at least one renderer under BoxCard.");
        var left = min.X - HorizontalPadding;
        var right = max.X + HorizontalPadding;
        var center =
            origin
            + axis * ((left + right) / 2)
            + Vector3.UnitY * ((min.Y + max.Y) / 2)
            + depthAxis * ((min.Z + max.Z) / 2);
        var width = MathF.Max(MathF.Max(right - left, DefaultWidth), MinSize);
        return new DoorFrame(center, width);
    }

    private static IEnumerable<Bounds> ActiveRendererBounds(Node card)
    {
        foreach (var renderer in card.GetAllInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && !renderer.WorldBounds.IsEmpty)
                yield return renderer.WorldBounds;
        }
        foreach (var quad in card.GetAllInChildren<QuadRenderer>())
        {
            if (quad.Enabled && !quad.WorldBounds.IsEmpty)
                yield return quad.WorldBounds;
        }
    }

    /// <summary>Out of the box's open end, on the level: its forward reversed; world back when it faces straight up or down.</summary>
    public static Vector3 GetExitDirection(Box box)
    {
        var forward = Horizontal(Vector3.Transform(Vector3.UnitZ, box.Node.Rotation));
        return forward.LengthSquared() <= MinSourceSize ? -Vector3.UnitZ : -Vector3.Normalize(forward);
    }

    public static Vector3 GetDepthAxis(Vector3 axis)
    {
        var depth = Vector3.Cross(axis, Vector3.UnitY);
        return depth.LengthSquared() < MinSourceSize ? Vector3.UnitZ : Vector3.Normalize(depth);
    }

    /// <summary>The turn that lays the door's local x along the axis, upright.</summary>
    public static Quaternion GetRotationForAxis(Vector3 axis) => Maths.LookRotation(GetDepthAxis(axis), Vector3.UnitY);

    public static Vector3 Project(Vector3 point, Vector3 origin, Vector3 axis, Vector3 depthAxis)
    {
        var d = point - origin;
        return new Vector3(Vector3.Dot(d, axis), Vector3.Dot(d, Vector3.UnitY), Vector3.Dot(d, depthAxis));
    }

    public static void EncapsulateWorldBounds(
        Bounds bounds,
        Vector3 origin,
        Vector3 axis,
        Vector3 depthAxis,
        ref Vector3 min,
        ref Vector3 max
    )
    {
        foreach (var corner in Corners(bounds))
        {
            var p = Project(corner, origin, axis, depthAxis);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    /// <summary>Local to root: the local matrices from the child up to, and without, the root.</summary>
    public static Matrix4x4 GetLocalToRootMatrix(Node root, Node child)
    {
        var m = Matrix4x4.Identity;
        for (var n = child; n is not null && n != root; n = n.Parent)
            m *= n.LocalMatrix;
        return m;
    }

    /// <summary>Bounds, in the root's space, of every mesh (inactive ones too) and every picture under the root.</summary>
    public static bool TryCalculateLocalBounds(Node root, out Bounds bounds)
    {
        bounds = Bounds.Empty;
        var any = false;
        foreach (var renderer in root.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
                any |= EncapsulateMeshBounds(ref bounds, mesh, GetLocalToRootMatrix(root, renderer.Node));
        }
        foreach (var sprite in root.GetAllInChildren<WorldSprite>(includeInactive: true))
        {
            if (sprite.Texture is not null)
                any |= EncapsulateBounds(ref bounds, sprite.LocalBounds, GetLocalToRootMatrix(root, sprite.Node));
        }
        return any;
    }

    /// <summary>The same for the meshes under one part of the root.</summary>
    public static bool TryCalculateLocalBounds(Node root, Node? scope, out Bounds bounds)
    {
        bounds = Bounds.Empty;
        if (scope is null)
            return false;
        var any = false;
        foreach (var renderer in scope.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
                any |= EncapsulateMeshBounds(ref bounds, mesh, GetLocalToRootMatrix(root, renderer.Node));
        }
        return any;
    }

    public static bool EncapsulateMeshBounds(ref Bounds bounds, Mesh mesh, Matrix4x4 matrix) =>
        EncapsulateBounds(ref bounds, mesh.Bounds, matrix);

    public static bool EncapsulateBounds(ref Bounds bounds, Bounds source, Matrix4x4 matrix)
    {
        if (source.IsEmpty)
            return false;
        foreach (var corner in Corners(source))
            EncapsulatePoint(ref bounds, Vector3.Transform(corner, matrix));
        return true;
    }

    /// <summary>The first point starts the bounds with no size.</summary>
    public static void EncapsulatePoint(ref Bounds bounds, Vector3 point) =>
        bounds = bounds.IsEmpty ? new Bounds(point, point) : bounds.Encapsulate(point);

    private static Vector3[] Corners(Bounds b) =>
        [
            new(b.Min.X, b.Min.Y, b.Min.Z),
            new(b.Max.X, b.Min.Y, b.Min.Z),
            new(b.Min.X, b.Max.Y, b.Min.Z),
            new(b.Max.X, b.Max.Y, b.Min.Z),
            new(b.Min.X, b.Min.Y, b.Max.Z),
            new(b.Max.X, b.Min.Y, b.Max.Z),
            new(b.Min.X, b.Max.Y, b.Max.Z),
            new(b.Max.X, b.Max.Y, b.Max.Z),
        ];

    /// <summary>The first node under the root, the root first and inactive ones too, named by one of the names.</summary>
    public static Node? FindDescendant(Node root, IReadOnlyList<string> names)
    {
        foreach (var node in root.Descendants(includeSelf: true))
        {
            foreach (var name in names)
            {
                if (string.Equals(node.Name, name, StringComparison.OrdinalIgnoreCase))
                    return node;
            }
        }
        return null;
    }

    /// <summary>The padlock's key hole: the node of its first picture.</summary>
    public static Node? FindKeyHole(Node keyLock) => keyLock.GetInChildren<WorldSprite>(includeInactive: true)?.Node;

    /// <summary>A name, or a name followed by "_", " " or "." (as copies and variants are named), ignoring case.</summary>
    public static bool IsNamed(string? value, IReadOnlyList<string> names)
    {
        if (string.IsNullOrEmpty(value))
            return false;
        foreach (var name in names)
        {
            if (string.Equals(value, name, StringComparison.OrdinalIgnoreCase))
                return true;
            if (
                value.Length > name.Length
                && value.StartsWith(name, StringComparison.OrdinalIgnoreCase)
                && value[name.Length] is '_' or ' ' or '.'
            )
                return true;
        }
        return false;
    }

    public static bool IsSameOrChildOf(Node node, Node? parent) =>
        parent is not null && node.IsSelfOrDescendantOf(parent);

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0 };
}
