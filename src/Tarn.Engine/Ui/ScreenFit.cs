using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// How the logical screen sits in a window: scaled to fit whole, centred, with margins on the long side. Canvas
/// space has its origin at the centre of the logical screen and y up; window pixels have theirs at the top left.
/// </summary>
public readonly record struct ScreenFit(float Scale, Vector2 Offset, Vector2 LogicalSize)
{
    public static ScreenFit Of(Vector2 logicalSize, float pixelWidth, float pixelHeight)
    {
        var scale = MathF.Min(pixelWidth / logicalSize.X, pixelHeight / logicalSize.Y);
        if (!(scale > 0))
            scale = 1;
        var offset = new Vector2(pixelWidth - logicalSize.X * scale, pixelHeight - logicalSize.Y * scale) / 2;
        return new ScreenFit(scale, offset, logicalSize);
    }

    /// <summary>
    /// The logical screen for a window: the reference width (or height) kept, the other side grown to the window's
    /// shape, so that no side is shorter than the reference.
    /// </summary>
    public static Vector2 ChooseLogicalSize(float pixelWidth, float pixelHeight)
    {
        var reference = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        if (pixelWidth <= 0 || pixelHeight <= 0)
            return reference;
        var scale = MathF.Min(pixelWidth / reference.X, pixelHeight / reference.Y);
        // Not rounded: the logical screen covers the window exactly, to the last pixel row.
        return new Vector2(pixelWidth / scale, pixelHeight / scale);
    }

    public Vector2 ToPixel(Vector2 canvas) =>
        Offset + new Vector2(canvas.X + LogicalSize.X / 2, LogicalSize.Y / 2 - canvas.Y) * Scale;

    public Vector2 ToCanvas(Vector2 pixel)
    {
        var p = (pixel - Offset) / Scale;
        return new Vector2(p.X - LogicalSize.X / 2, LogicalSize.Y / 2 - p.Y);
    }

    /// <summary>The logical screen in window pixels.</summary>
    public SKRect PixelRect => SKRect.Create(Offset.X, Offset.Y, LogicalSize.X * Scale, LogicalSize.Y * Scale);

    /// <summary>Whether the window shows margins beside the logical screen, wider than a rounding error.</summary>
    public bool HasMargins => Offset.X > MarginTolerance || Offset.Y > MarginTolerance;

    private const float MarginTolerance = 0.5f;

    /// <summary>The matrix from canvas space to window pixels.</summary>
    public SKMatrix Matrix =>
        new(Scale, 0, Offset.X + LogicalSize.X / 2 * Scale, 0, -Scale, Offset.Y + LogicalSize.Y / 2 * Scale, 0, 0, 1);
}
