/*
 * Keeps a rectangle as its lowest corner and size, and derives the rest on each read.
 */
using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>An axis-aligned rectangle in canvas units, y up.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>
    /// All four edges count as inside, so rects that touch share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;

    /// <summary>
    /// Corners are not sorted: a max below min gives a negative size, which contains no point.
    /// </summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);
}
