using SDL;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>
/// The SDL window with its OpenGL 3.3 core context: portrait, about four fifths of the display's height, resizable and
/// sharp on dense displays. Asks for no multisampling: the board's edges are smoothed in a pass of their own, which
/// costs a slow GPU far less (see <see cref="Tarn.Engine.Rendering.EdgeSmoothing"/>).
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Tarn Keeper";
    private const float HeightShare = 0.8f;
    private const int PortraitWide = 9;
    private const int PortraitTall = 16;
    private const int MinWidth = 270;

    private SDL_Window* _window;
    private SDL_GLContextState* _context;

    private GameWindow(SDL_Window* window, SDL_GLContextState* context, int samples)
    {
        _window = window;
        _context = context;
        SampleCount = samples;
    }

    public SDL_Window* Handle => _window;

    /// <summary>Multisamples of the window's framebuffer: 0, as asked.</summary>
    public int SampleCount { get; }

    /// <summary>Opens the window. The video system must be up. Throws <see cref="UsageException"/> without GL 3.3.</summary>
    /// <param name="size">Window size in screen points; sized to the display when left out.</param>
    public static GameWindow Open((int Width, int Height)? size = null)
    {
        var (w, h) = size ?? FitToDisplay();
        var flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        SetGlAttributes(samples: 0);
        var window = SDL_CreateWindow(Title, w, h, flags);
        if (window is not null)
        {
            var context = SDL_GL_CreateContext(window);
            if (context is not null)
            {
                SDL_GL_MakeCurrent(window, context);
                var made = new GameWindow(window, context, samples: 0);
                SDL_SetWindowMinimumSize(window, MinWidth, MinWidth * PortraitTall / PortraitWide);
                WindowIcon.Apply(window);
                return made;
            }
            SDL_DestroyWindow(window);
        }
        throw new UsageException(
            $"Tarn Keeper needs OpenGL 3.3, which this system does not offer ({SDL_GetError()}); install or update the "
                + "graphics driver (on Debian: apt-get install libgl1-mesa-dri libegl1)."
        );
    }

    private static void SetGlAttributes(int samples)
    {
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8); // the UI's masks and paths need it
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, samples > 0 ? 1 : 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, samples);
    }

    /// <summary>A 9:16 window four fifths as tall as the usable part of the primary display.</summary>
    private static (int, int) FitToDisplay()
    {
        SDL_Rect bounds;
        var display = SDL_GetPrimaryDisplay();
        if (display == 0 || !SDL_GetDisplayUsableBounds(display, &bounds) || bounds.h <= 0)
            bounds = new SDL_Rect { w = 600, h = 1000 };
        var h = (int)(bounds.h * HeightShare);
        var w = h * PortraitWide / PortraitTall;
        if (w > bounds.w * HeightShare)
        {
            w = (int)(bounds.w * HeightShare);
            h = w * PortraitTall / PortraitWide;
        }
        return (Math.Max(w, MinWidth), Math.Max(h, MinWidth * PortraitTall / PortraitWide));
    }

    /// <summary>The drawable size in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w,
                h;
            SDL_GetWindowSizeInPixels(_window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>
    /// Resizes the window to this many screen points, as a player dragging its corner or maximising it, and waits for
    /// the display to apply it; the next events tell the host the new size.
    /// </summary>
    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(_window, width, height);
        SDL_SyncWindow(_window);
    }

    /// <summary>Pixels per screen point (2 on a dense display).</summary>
    public float PixelDensity
    {
        get
        {
            var d = SDL_GetWindowPixelDensity(_window);
            return d > 0 ? d : 1f;
        }
    }

    /// <summary>The part of the window free of notches and bars, in pixels.</summary>
    public (float X, float Y, float Width, float Height) SafeArea
    {
        get
        {
            SDL_Rect r;
            var d = PixelDensity;
            if (SDL_GetWindowSafeArea(_window, &r))
                return (r.x * d, r.y * d, r.w * d, r.h * d);
            var (w, h) = PixelSize;
            return (0, 0, w, h);
        }
    }

    /// <summary>Looks up a function of the current GL context.</summary>
    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public void SetSwapInterval(int interval) => SDL_GL_SetSwapInterval(interval);

    public void Swap() => SDL_GL_SwapWindow(_window);

    public void Dispose()
    {
        if (_context is not null)
            SDL_GL_DestroyContext(_context);
        if (_window is not null)
            SDL_DestroyWindow(_window);
        _context = null;
        _window = null;
        GC.SuppressFinalize(this);
    }
}
