/*
 * Runs SkiaGl and a GPU-backed TextureCache against a real offscreen context and judges them by
 * the pixels read back. Each test opens OffscreenGl first, because SkiaGl works on the context
 * that is current, and is skipped where none can be opened. The using declarations dispose in
 * reverse order, so Skia's objects go while the context still exists.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

public sealed unsafe class SkiaGlTests
{
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlColorBufferBit = 0x4000;

    [Fact]
    public void Skia_and_own_gl_calls_take_turns_on_one_framebuffer()
    {
        using var gl = OffscreenGl.TryCreate(32, 32);
        Assert.SkipWhen(gl is null, "no OpenGL 3.3 through EGL on this machine");
        using var skia = new SkiaGl(OffscreenGl.GetProcAddress);
        // Nothing checks these pointer types against the driver, so the parameters must match GL's
        // own signatures exactly.
        var readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)
            OffscreenGl.GetProcAddress("glReadPixels");
        var clearColor = (delegate* unmanaged<float, float, float, float, void>)
            OffscreenGl.GetProcAddress("glClearColor");
        var clear = (delegate* unmanaged<uint, void>)OffscreenGl.GetProcAddress("glClear");

        SKColor Pixel(int x, int y)
        {
            // Room for one RGBA pixel of four bytes; y counts from the bottom row, as in GL.
            var rgba = stackalloc byte[4];
            readPixels(x, y, 1, 1, GlRgba, GlUnsignedByte, rgba);
            return new SKColor(rgba[0], rgba[1], rgba[2], rgba[3]);
        }

        var surface = skia.Surface(32, 32);
        surface.Canvas.Clear(SKColors.Red);
        // Skia may hold draws back until flushed, so reading the pixel earlier could miss the
        // clear.
        skia.Flush();
        Assert.Equal(SKColors.Red, Pixel(16, 16));

        // Our own GL changes state behind Skia's back; after a reset Skia draws correctly again.
        clearColor(0, 1, 0, 1);
        clear(GlColorBufferBit);
        skia.ResetContext();
        using (var paint = new SKPaint { Color = SKColors.Blue })
            surface.Canvas.DrawRect(0, 0, 32, 16, paint);
        skia.Flush();

        // The canvas is y-down on a bottom-left framebuffer: its top half is GL's upper rows.
        Assert.Equal(SKColors.Blue, Pixel(16, 24));
        // The lower half still has the green of the raw GL clear: the blue covers canvas rows 0 to
        // 15, which are GL rows 16 to 31.
        Assert.Equal(new SKColor(0, 255, 0), Pixel(16, 4));
        // Asking again for the same size must give back the same surface, not a new one.
        Assert.Same(surface, skia.Surface(32, 32));
    }

    [Fact]
    public void A_piece_painted_for_the_gpu_is_a_texture_with_the_pixels_it_has_in_memory()
    {
        using var gl = OffscreenGl.TryCreate(32, 32);
        Assert.SkipWhen(gl is null, "no OpenGL 3.3 through EGL on this machine");
        using var skia = new SkiaGl(OffscreenGl.GetProcAddress);
        using var onGpu = new TextureCache(gpu: skia.Context);
        using var inMemory = new TextureCache();
        var size = new SKSizeI(40, 24);
        static void Paint(SKCanvas canvas)
        {
            using var fill = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(40, 0),
                [SKColors.Red, SKColors.Blue.WithAlpha(96)],
                SKShaderTileMode.Clamp
            );
            using var paint = new SKPaint { Shader = fill, IsAntialias = true };
            canvas.DrawRoundRect(2, 2, 36, 20, 8, 8, paint);
        }

        // Key, size and painter are the same for both caches, so only the place of painting
        // differs.
        var texture = onGpu.Get("slab", size, Paint)!;
        var memory = inMemory.Get("slab", size, Paint)!;

        Assert.True(texture.IsTextureBacked);
        // Both images are read into one format, so their pixels can be compared exactly, with no
        // tolerance.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var fromGpu = new SKBitmap(info);
        using var fromMemory = new SKBitmap(info);
        Assert.True(texture.ReadPixels(fromGpu.PeekPixels()));
        Assert.True(memory.ReadPixels(fromMemory.PeekPixels()));
        Assert.Equal(fromMemory.Pixels, fromGpu.Pixels);
        Assert.Contains(fromGpu.Pixels, p => p.Alpha is > 0 and < 255); // the edge is smoothed, not cut
    }
}
