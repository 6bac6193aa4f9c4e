using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// What a graphic draws with: the canvas placed at its node (origin at the rect's top-left, y down, canvas units),
/// the rect's size, the opacity it inherits, and rasters cached at the on-screen pixel size.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(RasterCache cache) => Cache = cache;

    internal RasterCache Cache { get; }

    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>The rect's size in canvas units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The rect as a Skia rectangle: (0, 0) to the size.</summary>
    public SKRect Bounds => new(0, 0, Size.X, Size.Y);

    /// <summary>The opacity of the groups above and of the graphic's own alpha, 0 to 1.</summary>
    public float Opacity { get; internal set; } = 1f;

    /// <summary>Device pixels per canvas unit along x and y, through every scale of the node and the window.</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;

    /// <summary>A paint of this colour with the inherited opacity applied. Borrowed: use it before the next call.</summary>
    public SKPaint Fill(SKColor color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color.WithAlpha((byte)MathF.Round(color.Alpha * Opacity));
        return _paint;
    }

    private readonly SKPaint _paint = new();
    private readonly SKPaint _imagePaint = new();

    /// <summary>
    /// A raster of <paramref name="area"/> (canvas units, relative to the rect's top-left) painted by
    /// <paramref name="paint"/> at the on-screen pixel size, made again only when the version or that size changes.
    /// </summary>
    public SKImage? Raster<TState>(
        object owner,
        int version,
        SKRect area,
        TState state,
        Action<SKCanvas, TState> paint
    ) => Cache.Get(Canvas, owner, version, area, PixelScale, state, paint);

    /// <summary>The passing tint and brightening of the graphic being drawn.</summary>
    public SKColor Tint { get; internal set; } = SKColors.White;

    public float Brighten { get; internal set; }

    /// <summary>A colour with the passing tint and brightening applied.</summary>
    public SKColor Shade(SKColor color)
    {
        if (Tint == SKColors.White && Brighten == 0)
            return color;
        byte Channel(byte c, byte t)
        {
            var v = c * t / 255f;
            return (byte)MathF.Round(v + (255 - v) * Brighten);
        }
        return new SKColor(
            Channel(color.Red, Tint.Red),
            Channel(color.Green, Tint.Green),
            Channel(color.Blue, Tint.Blue),
            color.Alpha
        );
    }

    /// <summary>
    /// A paint for drawing a raster with the opacity, a colour multiplied in, and the passing tint and brightening.
    /// Borrowed: use it before the next call.
    /// </summary>
    public SKPaint RasterPaint(SKColor? color = null)
    {
        _imagePaint.Reset();
        _imagePaint.Color = SKColors.White.WithAlpha((byte)MathF.Round(255 * Opacity));
        var m = Shade((color ?? SKColors.White).WithAlpha(255));
        var add = Brighten;
        if (m != SKColors.White || add != 0)
        {
            // Brightening is already in the multiplied colour for opaque white; for the raster it adds towards white.
            var k = 1 - add;
            var t = Tint;
            var c = (color ?? SKColors.White);
            float R(byte a, byte b) => a / 255f * (b / 255f) * k;
            _imagePaint.ColorFilter = SKColorFilter.CreateColorMatrix([
                R(c.Red, t.Red),
                0,
                0,
                0,
                add,
                0,
                R(c.Green, t.Green),
                0,
                0,
                add,
                0,
                0,
                R(c.Blue, t.Blue),
                0,
                add,
                0,
                0,
                0,
                1,
                0,
            ]);
        }
        return _imagePaint;
    }

    /// <summary>Draws a cached raster over <paramref name="area"/>, pixel-aligned when nothing turns it.</summary>
    public void DrawRaster(SKImage image, SKRect area, SKColor? color = null)
    {
        var paint = RasterPaint(color);
        var m = Canvas.TotalMatrix;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        if (m.SkewX == 0 && m.SkewY == 0 && m.ScaleX > 0 && m.ScaleY > 0)
        {
            // Straight on screen: draw in device pixels at a whole-pixel origin so the raster maps one to one.
            var device = m.MapRect(area);
            var x = MathF.Round(device.Left);
            var y = MathF.Round(device.Top);
            // A raster made for this size is copied pixel for pixel; one drawn for another size (while a scale
            // changes) is stretched.
            var exact = MathF.Abs(image.Width - device.Width) < 1 && MathF.Abs(image.Height - device.Height) < 1;
            Canvas.Save();
            Canvas.ResetMatrix();
            if (exact)
                Canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            else
                Canvas.DrawImage(image, SKRect.Create(x, y, device.Width, device.Height), sampling, paint);
            Canvas.Restore();
        }
        else
        {
            Canvas.DrawImage(image, area, sampling, paint);
        }
        paint.ColorFilter = null;
    }
}
