using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>Fits the key light's orthographic view to what the camera shows, so the shadow map's texels are spent
/// where they are seen.</summary>
internal static class ShadowFit
{
    /// <summary>The box round a camera's view volume, from the corners of its clip cube.</summary>
    public static Bounds ViewVolume(in Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
            return Bounds.Empty;
        var b = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var clip = new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1);
            var p = Vector4.Transform(clip, inverse);
            b = b.Encapsulate(new Vector3(p.X, p.Y, p.Z) / p.W);
        }
        return b;
    }

    /// <summary>
    /// The light's view-projection (row vectors, clip depth -1 to 1): across, it covers the receivers in view
    /// (clipped to the view volume); in depth, every caster too, so that one outside the view still throws its shadow.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Vector3 direction, Bounds visible, Bounds casters, Bounds viewVolume)
    {
        var receivers = Intersection(visible, viewVolume);
        if (receivers.IsEmpty)
            receivers = visible.IsEmpty ? casters : visible;
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var view = new Matrix4x4
        {
            M11 = right.X,
            M12 = up.X,
            M13 = forward.X,
            M21 = right.Y,
            M22 = up.Y,
            M23 = forward.Y,
            M31 = right.Z,
            M32 = up.Z,
            M33 = forward.Z,
            M44 = 1,
        };
        var across = receivers.Transform(view);
        var deep = across.Encapsulate(casters.Transform(view));
        var min = new Vector3(across.Min.X, across.Min.Y, deep.Min.Z - 0.5f);
        var max = new Vector3(across.Max.X, across.Max.Y, deep.Max.Z + 0.5f);
        var size = Vector3.Max(max - min, new Vector3(1e-3f));
        var projection = new Matrix4x4
        {
            M11 = 2 / size.X,
            M22 = 2 / size.Y,
            M33 = 2 / size.Z,
            M41 = -(max.X + min.X) / size.X,
            M42 = -(max.Y + min.Y) / size.Y,
            M43 = -(max.Z + min.Z) / size.Z,
            M44 = 1,
        };
        return view * projection;
    }

    private static Bounds Intersection(Bounds a, Bounds b)
    {
        if (a.IsEmpty || b.IsEmpty)
            return Bounds.Empty;
        var min = Vector3.Max(a.Min, b.Min);
        var max = Vector3.Min(a.Max, b.Max);
        return min.X > max.X || min.Y > max.Y || min.Z > max.Z ? Bounds.Empty : new Bounds(min, max);
    }
}
