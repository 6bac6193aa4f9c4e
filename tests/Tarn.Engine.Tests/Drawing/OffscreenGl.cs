/*
 * Opens a GL context with no window, for tests that make real GL calls. TryCreate goes through
 * EGL's steps in order, from display to current context, and returns null when one fails or the
 * library is absent, so a caller can skip its test. The context is current only on the thread that
 * called TryCreate, so GL calls and Dispose belong on that thread. GetProcAddress gives callers
 * the GL functions by name.
 */
using System.Runtime.InteropServices;

namespace Tarn.Engine.Tests.Drawing;

/// <summary>
/// A desktop GL 3.3 core context on a pixel buffer with depth and stencil, through Mesa's EGL with no display at all.
/// </summary>
internal sealed unsafe class OffscreenGl : IDisposable
{
    private const string Egl = "libEGL.so.1";
    /// <summary>
    /// Closes each attribute list below; EGL reads name and value pairs until it meets this, so a
    /// list without it would be read past its end.
    /// </summary>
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
            // The API is bound before the context is made, because eglCreateContext makes one for
            // the API bound at that moment, which is OpenGL ES unless changed.
            if (display == 0 || !eglInitialize(display, out _, out _) || !eglBindAPI(OpenGlApi))
                return null;
            // Sizes given to eglChooseConfig are minimums, so the chosen config may have more than
            // the 24 bits of depth asked for.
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
                0x3025,
                24, // depth
                None,
            ];
            nint config = 0;
            fixed (int* attributes = configAttributes)
            {
                // The call can succeed and still match nothing, so the count is checked as well.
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
            // One surface serves for both drawing and reading, so glReadPixels sees what was
            // drawn.
            if (surface == 0 || context == 0 || !eglMakeCurrent(display, surface, surface, context))
                return null;
            return new OffscreenGl(display, surface, context);
        }
        catch (DllNotFoundException)
        {
            // The library is loaded at the first EGL call, so a machine without it ends up here.
            return null;
        }
    }

    public static nint GetProcAddress(string name)
    {
        // C expects a closing zero byte, which GetBytes does not add: "glClear" is sent as 8
        // bytes.
        var ascii = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = ascii)
            return eglGetProcAddress(text);
    }

    public void Dispose()
    {
        // Released first, since EGL puts off destroying a context or surface for as long as it is
        // current.
        eglMakeCurrent(_display, 0, 0, 0);
        eglDestroyContext(_display, _context);
        eglDestroySurface(_display, _surface);
    }

    [DllImport(Egl)]
    private static extern nint eglGetPlatformDisplay(uint platform, nint nativeDisplay, nint* attributes);

    /// <summary>
    /// EGL's boolean is a 32-bit integer, which UnmanagedType.Bool matches.
    /// </summary>
    [DllImport(Egl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool eglInitialize(nint display, out int major, out int minor);

    [DllImport(Egl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool eglBindAPI(uint api);

    [DllImport(Egl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool eglChooseConfig(nint display, int* attributes, nint* configs, int size, out int count);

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
