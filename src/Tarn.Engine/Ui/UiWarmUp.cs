using System.Text;
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Ui;

/// <summary>
/// Pays once, behind the first screen, what the first screen of each kind would otherwise pay in its first frame: the
/// code that shapes text, reads SVG and paints slabs, the fonts those look up, and the GPU's programs for drawing
/// rasters the ways the UI draws them. Nothing it makes is kept, and nothing of it shows.
/// </summary>
public static class UiWarmUp
{
    private const int Side = 64;
    private const float Turn = 30;
    private const string Words = "Warm 0123456789 +1";

    /// <summary>Text in the game's face, as the SVG pictures set it.</summary>
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
          <defs><linearGradient id="g" x2="0" y2="1"><stop stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient></defs>
          <rect x="4" y="4" width="56" height="56" rx="12" fill="url(#g)" stroke="#123" stroke-width="3" opacity=".9"/>
          <path d="M10 40q20-30 44 0z" fill="#f55"/>
          <circle cx="32" cy="20" r="8" fill="#5f5"/>
          <text x="32" y="50" font-family="Quicksand" font-weight="700" font-size="20" fill="#fff" text-anchor="middle">0</text>
        </svg>
        """;

    /// <summary>
    /// Runs the warm-up onto the window's canvas. Draw the frame over it afterwards: what it draws is left on the
    /// canvas's top-left corner.
    /// </summary>
    public static void Run(SKCanvas target, FontSet? fonts = null)
    {
        using var raster = Paint(fonts ?? FontSet.Shared);
        if (raster is null || target.Context is not GRContext gpu)
            return;
        using var texture = raster.ToTextureImage(gpu);
        if (texture is not null)
            DrawLikeTheUi(target, texture);
    }

    /// <summary>A text, a slab and a picture painted in memory, as the texture cache paints its pieces.</summary>
    private static SKImage? Paint(FontSet fonts)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
            return null;
        var canvas = surface.Canvas;
        var box = SKRect.Create(Side, Side);
        Slab.Draw(canvas, SKRect.Inflate(box, -16, -16), Palette.Green, SlabStyle.Button);
        var text = new TextPainter(fonts, capacity: 4);
        text.Draw(canvas, Words, TextStyle.OnColour(SKColors.Black, 20), box);
        text.Draw(
            canvas,
            Words,
            new TextStyle
            {
                AutoSize = true,
                Size = 30,
                MinSize = 8,
            },
            box
        );
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(Picture));
        using var svg = new Svg.Skia.SKSvg();
        if (svg.Load(stream) is { } picture)
            canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    /// <summary>
    /// A raster drawn as the UI draws one: pixel for pixel, scaled and turned, faded, tinted by a colour or a colour
    /// matrix, inside a rounded mask; and the solid shapes of pictureless images and particles.
    /// </summary>
    private static void DrawLikeTheUi(SKCanvas canvas, SKImage image)
    {
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        var linear = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        using var modulate = SKColorFilter.CreateBlendMode(SKColors.Red, SKBlendMode.Modulate);
        using var matrix = SKColorFilter.CreateColorMatrix([
            0.5f,
            0,
            0,
            0,
            0.1f,
            0,
            0.5f,
            0,
            0,
            0.1f,
            0,
            0,
            0.5f,
            0,
            0.1f,
            0,
            0,
            0,
            1,
            0,
        ]);
        using var paint = new SKPaint();
        var small = SKRect.Create(Side / 2f, Side / 2f);
        canvas.Save();
        foreach (var filter in new[] { null, modulate, matrix })
        foreach (var alpha in new byte[] { 255, 128 })
        {
            paint.ColorFilter = filter;
            paint.Color = SKColors.White.WithAlpha(alpha);
            canvas.DrawImage(image, 0, 0, nearest, paint);
            canvas.DrawImage(image, small, linear, paint);
        }
        paint.ColorFilter = null;
        paint.Color = SKColors.White;
        using (var clip = new SKRoundRect(SKRect.Create(Side, Side), 8))
        {
            canvas.ClipRoundRect(clip, antialias: true);
            canvas.DrawImage(image, small, linear, paint);
        }
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(Turn, Side / 2f, Side / 2f);
        canvas.DrawImage(image, small, linear, paint);
        canvas.Restore();
        paint.IsAntialias = true;
        paint.Color = SKColors.Black.WithAlpha(128);
        canvas.DrawRect(small, paint);
        canvas.DrawRoundRect(small, 6, 6, paint);
        canvas.DrawCircle(Side / 2f, Side / 2f, Side / 4f, paint);
        // A convex shape and a pinched, curved one, which the GPU fills in different ways.
        using var spike = new SKPathBuilder();
        spike.MoveTo(0, 0);
        spike.LineTo(Side / 2f, Side / 8f);
        spike.LineTo(Side / 8f, Side / 2f);
        spike.Close();
        using var path = spike.Detach();
        canvas.DrawPath(path, paint);
        using var heart = Heart();
        foreach (var scale in (ReadOnlySpan<float>)[4f, 12f])
        {
            canvas.Save();
            canvas.Translate(Side / 2f, Side / 2f);
            canvas.Scale(scale);
            canvas.DrawPath(heart, paint);
            canvas.Restore();
        }
    }

    /// <summary>A unit heart: curved, and pinched in at the top.</summary>
    private static SKPath Heart()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, 0.6f);
        path.CubicTo(-1.2f, -0.2f, -0.4f, -1, 0, -0.4f);
        path.CubicTo(0.4f, -1, 1.2f, -0.2f, 0, 0.6f);
        path.Close();
        return path.Detach();
    }
}
