/*
 * Paints a fixed ring of beads under one constant cache key and animates it only by rotating the
 * node. Update accumulates a fractional bead position and turns the node by its whole part, so the
 * ring steps instead of gliding. Draw passes the bounds to Paint, which fades and shrinks the
 * beads in order round the ring.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A ring of gold beads, fading round the ring, that turns a bead at a time while something loads.</summary>
public sealed class Spinner : Graphic
{
    private const int Beads = 10;
    private const float BeadsPerSecond = 12f;

    private float _turn;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    // Unscaled: an overlay shown while game time stands still (an advert) still turns.
    protected override void Update()
    {
        _turn = (_turn + Time.UnscaledDelta * BeadsPerSecond) % Beads;
        // One step is 36 degrees: a turn of 3.4 floors to 3 and gives -108. At 12 beads per second
        // the ring comes round in about 0.83 seconds.
        Node.LocalEuler = Node.LocalEuler with { Z = -MathF.Floor(_turn) * 360f / Beads };
    }

    protected override void Draw(UiDrawContext ctx) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            "glaze-spinner",
            ctx.Bounds,
            ctx.Bounds,
            static (canvas, bounds) => Paint(canvas, bounds),
            ctx.Opacity,
            ctx.Filter(Color)
        );

    private static void Paint(SKCanvas canvas, SKRect bounds)
    {
        var c = new SKPoint(bounds.MidX, bounds.MidY);
        var size = MathF.Min(bounds.Width, bounds.Height);
        var ring = size * 0.36f;
        var bead = size * 0.085f;
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < Beads; i++)
        {
            // The quarter turn taken off puts bead 0 at the top, since y grows downwards.
            var a = i * 2 * MathF.PI / Beads - MathF.PI / 2;
            var p = new SKPoint(c.X + ring * MathF.Cos(a), c.Y + ring * MathF.Sin(a));
            // Bead 0 has full strength and bead 9 has 0.28, which makes its radius about 0.78 of
            // the first's.
            var fade = 1f - i / (float)Beads * 0.8f;
            var r = bead * (0.7f + 0.3f * fade);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = Colours.Fade(Palette.Gold.Outline, fade);
            canvas.DrawCircle(p.X, p.Y + r * 0.25f, r + 2.5f, paint);
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(p.X, p.Y - r),
                new SKPoint(p.X, p.Y + r),
                [Colours.Fade(Palette.Gold.Top, fade), Colours.Fade(Palette.Gold.Bottom, fade)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(p, r, paint);
            // A shader would override the paint's colour, so it is cleared before the highlight
            // and before the next bead's rim, which reuse this paint.
            paint.Shader = null;
            paint.Color = Colours.Fade(SKColors.White, 0.8f * fade);
            canvas.DrawCircle(p.X - r * 0.3f, p.Y - r * 0.35f, r * 0.28f, paint);
        }
    }
}
