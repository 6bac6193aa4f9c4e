using System.Runtime.InteropServices;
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
        var readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, byte*, void>)
            OffscreenGl.GetProcAddress("glReadPixels");
        var clearColor = (delegate* unmanaged<float, float, float, float, void>)
            OffscreenGl.GetProcAddress("glClearColor");
        var clear = (delegate* unmanaged<uint, void>)OffscreenGl.GetProcAddress("glClear");

        SKColor Pixel(int x, int y)
        {
            var rgba = stackalloc byte[4];
            readPixels(x, y, 1, 1, GlRgba, GlUnsignedByte, rgba);
            return new SKColor(rgba[0], rgba[1], rgba[2], rgba[3]);
        }

        var surface = skia.Surface(32, 32);
        surface.Canvas.Clear(SKColors.Red);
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
        Assert.Equal(new SKColor(0, 255, 0), Pixel(16, 4));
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

        var texture = onGpu.Get("slab", size, Paint)!;
        var memory = inMemory.Get("slab", size, Paint)!;

        Assert.True(texture.IsTextureBacked);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var fromGpu = new SKBitmap(info);
        using var fromMemory = new SKBitmap(info);
        Assert.True(texture.ReadPixels(fromGpu.PeekPixels()));
        Assert.True(memory.ReadPixels(fromMemory.PeekPixels()));
        Assert.Equal(fromMemory.Pixels, fromGpu.Pixels);
        Assert.Contains(fromGpu.Pixels, p => p.Alpha is > 0 and < 255); // the edge is smoothed, not cut
    }

    /// <summary>A desktop GL 3.3 core context on a pixel buffer, through Mesa's EGL with no display at all.</summary>
    private sealed class OffscreenGl : IDisposable
    {
        private const string Egl = "libEGL.so.1";
        private const int None = 0x3038;
        private const uint PlatformSurfaceless = 0x31DD;
        private const uint OpenGlApi = 0x30A2;

        private readonly nint _display;
        private readonly nint _surface;
        private readonly nint _context;

        private OffscreenGl(nint display, nint surface, nint context)
        {
            _display = display;
            _surface = surface;
            _context = context;
        }

        public static OffscreenGl? TryCreate(int width, int height)
        {
            try
            {
                var display = eglGetPlatformDisplay(PlatformSurfaceless, 0, null);
                if (display == 0 || !eglInitialize(display, out _, out _) || !eglBindAPI(OpenGlApi))
                    return null;
                int[] configAttributes =
                [
                    0x3033,
                    0x0001, // pixel buffers
                    0x3040,
                    0x0008, // desktop OpenGL
                    0x3024,
                    8,
                    0x3023,
                    8,
                    0x3022,
                    8,
                    0x3021,
                    8,
                    0x3026,
                    8,
                    None,
                ];
                nint config = 0;
                fixed (int* attributes = configAttributes)
                {
                    if (!eglChooseConfig(display, attributes, &config, 1, out var found) || found == 0)
                        return null;
                }
                int[] surfaceAttributes = [0x3057, width, 0x3056, height, None];
                int[] contextAttributes = [0x3098, 3, 0x30FB, 3, 0x30FD, 1, None];
                nint surface,
                    context;
                fixed (int* attributes = surfaceAttributes)
                    surface = eglCreatePbufferSurface(display, config, attributes);
                fixed (int* attributes = contextAttributes)
                    context = eglCreateContext(display, config, 0, attributes);
                if (surface == 0 || context == 0 || !eglMakeCurrent(display, surface, surface, context))
                    return null;
                return new OffscreenGl(display, surface, context);
            }
            catch (DllNotFoundException)
            {
                return null;
            }
        }

        public static nint GetProcAddress(string name)
        {
            var ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = ascii)
                return eglGetProcAddress(text);
        }

        public void Dispose()
        {
            eglMakeCurrent(_display, 0, 0, 0);
            eglDestroyContext(_display, _context);
            eglDestroySurface(_display, _surface);
        }

        [DllImport(Egl)]
        private static extern nint eglGetPlatformDisplay(uint platform, nint nativeDisplay, nint* attributes);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglInitialize(nint display, out int major, out int minor);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglBindAPI(uint api);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglChooseConfig(
            nint display,
            int* attributes,
            nint* configs,
            int size,
            out int count
        );

        [DllImport(Egl)]
        private static extern nint eglCreatePbufferSurface(nint display, nint config, int* attributes);

        [DllImport(Egl)]
        private static extern nint eglCreateContext(nint display, nint config, nint share, int* attributes);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglMakeCurrent(nint display, nint draw, nint read, nint context);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglDestroyContext(nint display, nint context);

        [DllImport(Egl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static extern bool eglDestroySurface(nint display, nint surface);

        [DllImport(Egl)]
        private static extern nint eglGetProcAddress(byte* name);
    }
}
