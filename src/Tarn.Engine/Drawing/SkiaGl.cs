using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Skia on the window's current GL context: the GPU context, and a surface on the default framebuffer that follows the
/// window's pixel size. Skia keeps its own idea of the GL state, so flush it before drawing with GL directly and reset
/// it afterwards.
/// </summary>
public sealed class SkiaGl : IDisposable
{
    /// <summary>Bits of stencil the window's framebuffer is asked for; Skia clips paths with it.</summary>
    public const int DefaultStencilBits = 8;

    private const uint DefaultFramebuffer = 0;

    /// <summary>GL_RGBA8: the window's colour buffer.</summary>
    private const uint Rgba8 = 0x8058;

    private readonly GRGlInterface _interface;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private (int Width, int Height, int Samples, int Stencil) _surfaceShape;

    /// <summary>
    /// Makes the GPU context on the GL context current on this thread, taking GL functions from the window system.
    /// </summary>
    /// <exception cref="InvalidOperationException">When no usable GL context answers.</exception>
    public SkiaGl(Func<string, nint> getProcAddress)
    {
        ArgumentNullException.ThrowIfNull(getProcAddress);
        var resolve = DesktopGlOnly(getProcAddress);
        _interface =
            GRGlInterface.Create(name => resolve(name))
            ?? throw new InvalidOperationException("Skia found no usable OpenGL functions on the current GL context.");
        if (!_interface.Validate())
        {
            _interface.Dispose();
            throw new InvalidOperationException("The current GL context lacks OpenGL functions that Skia needs.");
        }
        Context =
            GRContext.CreateGl(_interface)
            ?? throw new InvalidOperationException("Skia could not make a GPU context on the current GL context.");
    }

    public GRContext Context { get; }

    /// <summary>
    /// Window systems may hand back a pointer for any name at all, EGL's included; Skia would take those for a live
    /// EGL on a desktop GL context and call into nothing. EGL names are answered as absent.
    /// </summary>
    public static Func<string, nint> DesktopGlOnly(Func<string, nint> getProcAddress) =>
        name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : getProcAddress(name);

    /// <summary>
    /// The surface on the default framebuffer at this pixel size and sample count, made anew only when they change.
    /// Its origin is bottom-left, as GL's is; its canvas is y-down like any other.
    /// </summary>
    public SKSurface Surface(int pixelWidth, int pixelHeight, int samples = 0, int stencilBits = DefaultStencilBits)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelHeight, 1);
        var shape = (pixelWidth, pixelHeight, samples, stencilBits);
        if (_surface is not null && _surfaceShape == shape)
            return _surface;
        ReleaseSurface();
        var framebuffer = new GRGlFramebufferInfo(DefaultFramebuffer, Rgba8);
        _target = new GRBackendRenderTarget(pixelWidth, pixelHeight, samples, stencilBits, framebuffer);
        _surface =
            SKSurface.Create(Context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException(
                $"Skia could not draw to the window's framebuffer at {pixelWidth}x{pixelHeight}, {samples} samples."
            );
        _surfaceShape = shape;
        return _surface;
    }

    /// <summary>Sends Skia's pending work to GL. Call before drawing with GL directly.</summary>
    public void Flush() => Context.Flush();

    /// <summary>Tells Skia that GL state was changed behind its back. Call after drawing with GL directly.</summary>
    public void ResetContext() => Context.ResetContext();

    public void Dispose()
    {
        ReleaseSurface();
        Context.Dispose();
        _interface.Dispose();
    }

    private void ReleaseSurface()
    {
        _surface?.Dispose();
        _target?.Dispose();
        _surface = null;
        _target = null;
    }
}
