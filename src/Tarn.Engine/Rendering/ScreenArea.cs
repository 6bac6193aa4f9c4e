using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// A rectangle of the view in normalised device coordinates (-1 to 1 on both axes, y up), such as where a list's
/// surfaces land on screen.
/// </summary>
public readonly record struct ScreenArea(Vector2 Min, Vector2 Max)
{
    /// <summary>An area that holds nothing; the first area joined becomes it.</summary>
    public static readonly ScreenArea Empty = new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

    /// <summary>The whole view.</summary>
    public static readonly ScreenArea Full = new(-Vector2.One, Vector2.One);

    public bool IsEmpty => Min.X >= Max.X || Min.Y >= Max.Y;

    /// <summary>Whether the area reaches every edge of the view.</summary>
    public bool CoversView => Min.X <= -1 && Min.Y <= -1 && Max.X >= 1 && Max.Y >= 1;

    public ScreenArea Union(ScreenArea other) =>
        other.IsEmpty ? this
        : IsEmpty ? other
        : new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>
    /// Where a box lands through a view-projection (row vectors), from its eight corners. A box that reaches behind
    /// the eye of a perspective view has no such rectangle: null.
    /// </summary>
    public static ScreenArea? Of(Bounds bounds, in Matrix4x4 viewProjection)
    {
        if (bounds.IsEmpty)
            return Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            if (!InView(bounds.Corner(corner), viewProjection, out var ndc))
                return null;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        return new ScreenArea(Vector2.Max(min, -Vector2.One), Vector2.Min(max, Vector2.One));
    }

    /// <summary>
    /// Where a point lands through a view-projection (row vectors), in normalised device coordinates; false for a
    /// point behind the eye of a perspective view.
    /// </summary>
    internal static bool InView(Vector3 point, in Matrix4x4 viewProjection, out Vector2 ndc)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
        ndc = clip.W > 1e-6f ? new Vector2(clip.X, clip.Y) / clip.W : default;
        return clip.W > 1e-6f;
    }

    /// <summary>
    /// The whole pixels of a <paramref name="width"/> by <paramref name="height"/> view that the area touches, grown
    /// by <paramref name="margin"/> pixels on every side and kept inside the view; x and y count from the bottom left.
    /// </summary>
    public (int X, int Y, int Width, int Height) Pixels(int width, int height, int margin)
    {
        if (IsEmpty)
            return (0, 0, 0, 0);
        var x0 = Math.Clamp((int)MathF.Floor((Min.X + 1) * 0.5f * width) - margin, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((Min.Y + 1) * 0.5f * height) - margin, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling((Max.X + 1) * 0.5f * width) + margin, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((Max.Y + 1) * 0.5f * height) + margin, 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
