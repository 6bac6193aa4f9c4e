using SkiaSharp;
using Tarn.Engine;

namespace Tarn.Desktop;

using Engine = Tarn.Engine.Engine;

/// <summary>
/// A test card drawn with Skia over the board: colour bars, sharp lines at the pixel size, the frame count and what the
/// sample scene saw of the player. It proves the window, the GL context, the world renderer and Skia work together.
/// </summary>
public static class TestCard
{
    private static readonly SKColor[] Bars =
    [
        new(0xF5, 0x40, 0x4F),
        new(0xFF, 0x8A, 0x1E),
        new(0xFF, 0xD0, 0x27),
        new(0x5F, 0xD1, 0x36),
        new(0x14, 0xC9, 0xB4),
        new(0x2F, 0x7D, 0xF6),
        new(0x9B, 0x51, 0xF0),
        new(0xFF, 0x82, 0xC3),
    ];

    private static readonly SKColor Cream = new(0xFF, 0xF9, 0xEA);
    private static readonly SKColor Ink = new(0x6B, 0x3F, 0x1D);
    private static readonly SKTypeface Face =
        SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold) ?? SKTypeface.Default;

    public static void Draw(Engine engine, SKCanvas canvas, int width, int height)
    {
        var unit = Math.Min(width / 750f, height / 1334f); // the canvas's logical units, fitted
        using var paint = new SKPaint { IsAntialias = true };
        using var font = new SKFont(Face);

        var barW = width / (float)Bars.Length;
        for (var i = 0; i < Bars.Length; i++)
        {
            paint.Color = Bars[i];
            canvas.DrawRect(i * barW, height * 0.88f, barW + 1, height * 0.05f, paint);
        }

        // One-pixel lines: blurred ones would mean the drawable is scaled.
        paint.IsAntialias = false;
        paint.Color = Cream;
        for (var x = 0; x < 64; x += 2)
            canvas.DrawRect(width / 2f - 32 + x, height * 0.95f, 1, 24 * unit, paint);
        paint.IsAntialias = true;

        var card = new SKRect(width * 0.1f, height * 0.05f, width * 0.9f, height * 0.3f);
        paint.Color = new SKColor(0x12, 0x30, 0x7A, 90);
        canvas.DrawRoundRect(card.Left, card.Top + 12 * unit, card.Width, card.Height, 40 * unit, 40 * unit, paint);
        paint.Color = new SKColor(0xE3, 0xC3, 0x91);
        canvas.DrawRoundRect(card.Left, card.Top + 9 * unit, card.Width, card.Height, 40 * unit, 40 * unit, paint);
        paint.Color = Cream;
        canvas.DrawRoundRect(card, 40 * unit, 40 * unit, paint);

        var sample = engine.Find(SampleScene.RootName)?.Get<SampleScene>();
        font.Size = 64 * unit;
        paint.Color = Ink;
        canvas.DrawText("Tarn Keeper", width / 2f, card.Top + 110 * unit, SKTextAlign.Center, font, paint);
        font.Size = 30 * unit;
        var lines = new List<string>
        {
            $"{width} x {height} px, density {Screen.Density:0.##}",
            $"frame {Time.FrameCount}",
            $"presses {sample?.Presses ?? 0}, back {sample?.BackPresses ?? 0}",
        };
        if (sample?.Picked is { } picked)
            lines.Add($"picked {picked}");
        if (!string.IsNullOrEmpty(sample?.Typed))
            lines.Add($"typed \u201c{sample.Typed}\u201d");
        for (var i = 0; i < lines.Count; i++)
            canvas.DrawText(lines[i], width / 2f, card.Top + (180 + i * 46) * unit, SKTextAlign.Center, font, paint);

        // The pointer's trail fades out behind it; a ring marks where it is held.
        if (sample is null)
            return;
        var n = 0;
        var count = sample.Trail.Count();
        foreach (var p in sample.Trail)
        {
            n++;
            paint.Color = new SKColor(0xFF, 0xD9, 0x4D, (byte)(255 * n / count));
            canvas.DrawCircle(p.X, p.Y, 10 * unit * n / count + 4 * unit, paint);
        }
        if (sample.Pointer is { } at && sample.PointerDown)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 6 * unit;
            paint.Color = Cream;
            canvas.DrawCircle(at.X, at.Y, 36 * unit, paint);
            paint.Style = SKPaintStyle.Fill;
        }
    }
}
