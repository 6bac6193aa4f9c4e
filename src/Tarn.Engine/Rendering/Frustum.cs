using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping what it cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left,
        _right,
        _bottom,
        _top,
        _near,
        _far;

    /// <summary>From a view-projection matrix with row vectors and clip depth -1 to 1.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    public bool Intersects(in Bounds b) =>
        !b.IsEmpty
        && Inside(_left, b)
        && Inside(_right, b)
        && Inside(_bottom, b)
        && Inside(_top, b)
        && Inside(_near, b)
        && Inside(_far, b);

    // The box's corner furthest along the plane's normal must be on its inner side.
    private static bool Inside(Vector4 plane, in Bounds b)
    {
        var p = new Vector3(
            plane.X >= 0 ? b.Max.X : b.Min.X,
            plane.Y >= 0 ? b.Max.Y : b.Min.Y,
            plane.Z >= 0 ? b.Max.Z : b.Min.Z
        );
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0;
    }
}
