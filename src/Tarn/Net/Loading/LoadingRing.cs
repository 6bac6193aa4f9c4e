/*
 * Draws a faint full circle with a brighter arc over it, handing the painting to the context's
 * textures under a fixed name; the motion comes from outside, as when NetworkLoading rotates the
 * node on each update.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Net.Loading;

/// <summary>A gold ring with a bright arc, still by itself: whoever holds it turns it.</summary>
public sealed class LoadingRing : Graphic
{
    private const float RingShare = 0.38f;
    private const float WidthShare = 0.11f;
    private const float ArcDegrees = 110;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    /// <summary>
    /// Paint gets only the bounds, so opacity and tint must stay separate arguments here.
    /// </summary>
    protected override void Draw(UiDrawContext ctx) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            "net-loading-ring",
            ctx.Bounds,
            ctx.Bounds,
            static (canvas, bounds) => Paint(canvas, bounds),
            ctx.Opacity,
            ctx.Filter(Color)
        );

    private static void Paint(SKCanvas canvas, SKRect bounds)
    {
        var size = MathF.Min(bounds.Width, bounds.Height);
        // The stroke straddles this radius, so the outer edge lies at 0.38 + 0.055 = 0.435 of the
        // size, inside the half available; a 150 box gives 65.25 of 75.
        var radius = size * RingShare;
        var oval = SKRect.Create(bounds.MidX - radius, bounds.MidY - radius, 2 * radius, 2 * radius);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = size * WidthShare,
            StrokeCap = SKStrokeCap.Round,
        };
        paint.Color = Colours.Fade(Palette.Gold.Outline, 0.45f);
        canvas.DrawOval(oval, paint);
        paint.Color = Palette.Gold.Top;
        // Starts at twelve o'clock and sweeps clockwise, over the faint ring.
        canvas.DrawArc(oval, -90, ArcDegrees, false, paint);
    }
}
