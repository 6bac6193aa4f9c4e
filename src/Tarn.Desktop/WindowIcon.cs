using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>The window's icon, drawn at start: a glossy blue box holding a stack of three cubes.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    public static void Apply(SDL_Window* window)
    {
        using var bitmap = Draw(Size);
        var surface = SDL_CreateSurfaceFrom(
            bitmap.Width,
            bitmap.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, // bytes R, G, B, A: Skia's RGBA order on this machine
            bitmap.GetPixels(),
            bitmap.RowBytes
        );
        if (surface is null)
            return; // a window without an icon is still a window
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    /// <summary>The icon at any size; also used by pictures of the window.</summary>
    public static SKBitmap Draw(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 64f);
        using var paint = new SKPaint { IsAntialias = true };

        // The box: outline, lip and a top-lit gradient, as the game's slabs are.
        var box = new SKRoundRect(new SKRect(3, 5, 61, 61), 13);
        paint.Color = new SKColor(0x12, 0x30, 0x7A);
        canvas.DrawRoundRect(box, paint);
        var lip = new SKRoundRect(new SKRect(6, 8, 58, 57), 11);
        paint.Color = new SKColor(0x1A, 0x5C, 0xC4);
        canvas.DrawRoundRect(lip, paint);
        var face = new SKRoundRect(new SKRect(6, 8, 58, 52), 11);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 8),
            new SKPoint(0, 52),
            [new SKColor(0x5C, 0xC0, 0xFF), new SKColor(0x26, 0x80, 0xF0)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(face, paint);
        paint.Shader = null;

        // Three cubes, each with a darker side and a highlight, so the stack reads at 16 pixels too.
        DrawCube(canvas, paint, 13, 30, new SKColor(0xF5, 0x40, 0x4F));
        DrawCube(canvas, paint, 33, 30, new SKColor(0xFF, 0xD0, 0x27));
        DrawCube(canvas, paint, 23, 13, new SKColor(0x5F, 0xD1, 0x36));

        // Gloss over the upper half.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 8),
            new SKPoint(0, 30),
            [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(9, 10, 55, 30), 9), paint);
        return bitmap;
    }

    private static void DrawCube(SKCanvas canvas, SKPaint paint, float x, float y, SKColor colour)
    {
        const float side = 18;
        paint.Shader = null;
        colour.ToHsv(out var hue, out var sat, out var val);
        paint.Color = SKColor.FromHsv(hue, sat, val * 0.55f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(x - 1, y - 1, x + side + 1, y + side + 2), 5), paint);
        paint.Color = SKColor.FromHsv(hue, sat, val * 0.78f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(x, y, x + side, y + side + 1), 4), paint);
        paint.Color = colour;
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(x, y, x + side, y + side - 3), 4), paint);
        paint.Color = new SKColor(255, 255, 255, 200);
        canvas.DrawOval(new SKRect(x + 3, y + 2.5f, x + 9, y + 6), paint);
    }
}
