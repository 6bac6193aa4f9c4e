/*
 * Draws two rows of bulbs centred on the top and bottom edges of its bounds. Update sums the frame
 * times and Draw derives the lit pattern from that sum, so no bulb keeps a state of its own.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Play;

/// <summary>
/// The light bulbs along the top and bottom of the multiplier gauge's frame: every other one lit, the lit ones
/// stepping along a few times a second, as on a fairground sign.
/// </summary>
public sealed class RollerBulbs : Graphic
{
    private const float Spacing = 34;
    private const float Radius = 6;
    private const float StepsPerSecond = 4;

    private static readonly SKColor Lit = new(0xFF, 0xF6, 0xC8);
    private static readonly SKColor Glow = new(0xFF, 0xE2, 0x7A, 0x90);
    private static readonly SKColor Unlit = Palette.Gold.Lip;

    private float _time;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Update() => _time += Time.Delta;

    protected override void Draw(UiDrawContext ctx)
    {
        var b = ctx.Bounds;
        // Whole spacings that fit, but at least two: a width of 400 gives 11 bulbs, and the gap
        // stretches to about 36.4 to fill the row.
        var count = Math.Max(2, (int)(b.Width / Spacing));
        var step = (int)(_time * StepsPerSecond);
        var gap = b.Width / count;
        using var paint = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = Palette.Gold.Outline,
        };
        foreach (var y in new[] { b.Top, b.Bottom })
            for (var i = 0; i < count; i++)
            {
                var x = b.Left + gap * (i + 0.5f);
                // Each step swaps the parity: at 0.5 seconds the step is 2 and even bulbs light,
                // at 0.75 it is 3 and odd ones do.
                var on = (i + step) % 2 == 0;
                if (on)
                {
                    // The halo goes down first so that the bulb covers its middle; its radius of
                    // 11.4 reaches past the bounds.
                    paint.Color = Glow;
                    ctx.Canvas.DrawCircle(x, y, Radius * 1.9f, paint);
                }
                paint.Color = on ? Lit : Unlit;
                ctx.Canvas.DrawCircle(x, y, Radius, paint);
                ctx.Canvas.DrawCircle(x, y, Radius, edge);
            }
    }
}
