namespace Tarn.Engine.Rendering;

/// <summary>Whole pixels of a view from (X0, Y0) up to but not including (X1, Y1), counted from the bottom left.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    /// <summary>The pixels an area touches in a view of this size, grown by a margin and kept inside the view.</summary>
    public static PixelRect Of(ScreenArea area, int width, int height, int margin)
    {
        var (x, y, w, h) = area.Pixels(width, height, margin);
        return w <= 0 || h <= 0 ? Empty : new PixelRect(x, y, x + w, y + h);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var r = new PixelRect(
            Math.Max(X0, other.X0),
            Math.Max(Y0, other.Y0),
            Math.Min(X1, other.X1),
            Math.Min(Y1, other.Y1)
        );
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>The least rectangle that holds both.</summary>
    public PixelRect Union(PixelRect other) =>
        new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>
    /// This rectangle less <paramref name="hole"/>, which lies inside it, as up to four bands: below, above, and left
    /// and right of it. Bands with no pixels are empty.
    /// </summary>
    public (PixelRect Below, PixelRect Above, PixelRect Left, PixelRect Right) Around(PixelRect hole) =>
        (
            new PixelRect(X0, Y0, X1, hole.Y0),
            new PixelRect(X0, hole.Y1, X1, Y1),
            new PixelRect(X0, hole.Y0, hole.X0, hole.Y1),
            new PixelRect(hole.X1, hole.Y0, X1, hole.Y1)
        );
}
