using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The pointed tail of a speech bubble, pointing down, in the bubble's palette.</summary>
public sealed class Tail : Graphic
{
    public Palette Palette { get; set; } = Palette.Cream;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Draw(UiDrawContext ctx)
    {
        var b = ctx.Bounds;
        using var path = new SKPathBuilder();
        path.MoveTo(b.Left, b.Top);
        path.LineTo(b.Right, b.Top);
        path.LineTo(b.MidX, b.Bottom);
        path.Close();
        using var tail = path.Detach();
        var canvas = ctx.Canvas;
        var paint = ctx.Fill(Palette.Outline);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3.5f;
        paint.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(tail, paint);
        paint = ctx.Fill(Palette.Bottom);
        canvas.DrawPath(tail, paint);
        // Covers the bubble's outline where the tail joins it.
        canvas.DrawRect(b.Left + 3, b.Top - 4, b.Width - 6, 5, paint);
    }
}
