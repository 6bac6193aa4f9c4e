using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>An axis-aligned box, given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>A box that holds nothing; the first point encapsulated becomes it.</summary>
    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) / 2;

    /// <summary>One of the eight corners: bits 0, 1 and 2 of <paramref name="index"/> take the largest x, y and z.</summary>
    public Vector3 Corner(int index) =>
        new((index & 1) == 0 ? Min.X : Max.X, (index & 2) == 0 ? Min.Y : Max.Y, (index & 4) == 0 ? Min.Z : Max.Z);

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) =>
        other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X
        && point.Y >= Min.Y
        && point.Z >= Min.Z
        && point.X <= Max.X
        && point.Y <= Max.Y
        && point.Z <= Max.Z;

    /// <summary>The box that holds this one after a transform (row vectors), from its eight corners.</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        if (IsEmpty)
            return this;
        // Arvo's method: each output axis takes the smaller and larger product per input axis.
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z
        );
        return new Bounds(center - extent, center + extent);
    }

    /// <summary>Distance along the ray to where it enters the box (0 when it starts inside), or null.</summary>
    public float? Intersect(in Ray ray) => Intersect(ray.Origin, ray.Direction);

    /// <summary>
    /// Where the line origin + t * direction enters the box, as t (0 when it starts inside), or null. The direction
    /// need not be unit length, so a world ray carried into a node's space keeps world distances.
    /// </summary>
    public float? Intersect(Vector3 origin, Vector3 rayDirection)
    {
        if (IsEmpty)
            return null;
        float near = 0,
            far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = origin[axis];
            var direction = rayDirection[axis];
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (start < Min[axis] || start > Max[axis])
                    return null;
                continue;
            }
            var t1 = (Min[axis] - start) / direction;
            var t2 = (Max[axis] - start) / direction;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return null;
        }
        return near;
    }
}
