using System.Diagnostics;
using SDL;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Hosting;
using static SDL.SDL3;

namespace Tarn.Desktop;

/// <summary>
/// Runs the engine in the window: platform events, logic in fixed frames of 1/60 s (catching up by at most four
/// before a draw), a draw after each batch of frames, and sleep until the next frame is due. Nothing is drawn while
/// the window is minimised.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    // Paced by the frame pump's sleep rather than by the swap: a swap that blocks until the display's refresh, added
    // to the sleep, would miss frames on displays below 60 Hz and make the pump catch up in bursts.
    private const int SwapInterval = 0;
    private const long NanosPerMs = 1_000_000;
    private const int PreciseMs = 2;
    private readonly InputTranslator _input;
    private readonly FramePump _pump = new(Stopwatch.Frequency);
    private readonly DrawPacer _pacer = new(Stopwatch.Frequency);
    private bool? _keptAwake; // as last told to the display; unknown at first
    private volatile bool _stopRequested;
    private long _last = -1; // before the first turn of the loop

    private DesktopHost(GameWindow window, FrameRenderer renderer, Runtime runtime)
    {
        Window = window;
        Renderer = renderer;
        Runtime = runtime;
        _input = new InputTranslator(window);
    }

    public GameWindow Window { get; }

    public FrameRenderer Renderer { get; }

    public Runtime Runtime { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Raised once, right after the first frame was shown.</summary>
    public event Action? FirstFrameShown;

    /// <summary>Raised right after every frame was handed to the display, for tools that time whole frames.</summary>
    public event Action? FrameShown;

    /// <summary>
    /// Starts SDL's video, opens the window and makes the engine, seeded from the host. Throws
    /// <see cref="UsageException"/> when there is no display or no GL 3.3.
    /// </summary>
    public static DesktopHost Start(
        TimeProvider clock,
        ulong seed,
        (int Width, int Height)? size = null,
        bool sound = true
    )
    {
        NativeHeap.KeepFreedMemory();
        SDL_SetHint(SDL_HINT_APP_NAME, GameWindow.Title);
        SDL_SetHint(SDL_HINT_APP_ID, "tarn-keeper");
        if (
            !DisplayConnection.Open(
                static () => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO),
                static () => SDL_GetError() ?? "",
                Thread.Sleep
            )
        )
            throw new UsageException(
                $"Tarn Keeper needs a display, and none was found ({SDL_GetError()}); start it from a desktop session, or set DISPLAY to a running X server."
            );
        GameWindow? window = null;
        try
        {
            window = GameWindow.Open(size);
            window.SetSwapInterval(SwapInterval);
            var renderer = new FrameRenderer(GameWindow.GetProcAddress, window.SampleCount);
            Log.Info($"Drawing with {renderer.Renderer}, {window.SampleCount}x multisampling.");
            Input.Reset();
            AppLifecycle.Reset();
            var runtime = new Runtime(clock, new Rng(seed)) { AfterSceneEnded = ReleaseEndedScene };
            if (sound)
            {
                Audio.Attach(runtime, new AudioDevice());
                Audio.WarmUpInBackground().Forget(); // the clips are made off the frame loop, behind the first frames
            }
            var host = new DesktopHost(window, renderer, runtime);
            SDL_StartTextInput(window.Handle);
            host.UpdateScreen();
            return host;
        }
        catch
        {
            window?.Dispose();
            SDL_Quit();
            throw;
        }
    }

    /// <summary>
    /// What the window's engine does once a scene has ended (see <see cref="Runtime.AfterSceneEnded"/>): a full,
    /// compacting collection that also hands the collector's emptied memory back to the system, so that a finished
    /// level's objects do not pile up in the oldest generation until the collector gets round to it, nor the room
    /// they took stay with the process, then the C heap's free pages back as well, once the next frame drawn has
    /// freed the scene's GPU copies. A level change is the one moment a pause of some milliseconds goes unseen,
    /// behind the loading overlay.
    /// <para>
    /// Skia's glyphs and blurred shapes go too. It keeps them up to budgets of its own (2 MB of glyphs, 32 MB of
    /// shapes), and a scene's texts and shadows drawn at each size of their animations fill them with entries no
    /// later scene asks for; with the font data and glyph outlines they hold, they took 3 MB of the C heap by the
    /// 50th level and 3.5 MB by the 200th, and kept it when the first levels were played again. What the next scene
    /// draws is made again as it is drawn.
    /// </para>
    /// </summary>
    public static void ReleaseEndedScene()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SKGraphics.PurgeFontCache();
        SKGraphics.PurgeResourceCache();
        NativeHeap.ReturnFreedMemoryAfterNextDraw();
    }

    /// <summary>
    /// Holds the game's input while a window of the desktop's own (a file dialog) stands over it, until as many
    /// <see cref="ReleaseInput"/>s; frames go on meanwhile. On the frame loop's thread.
    /// </summary>
    public void HoldInput() => _input.Hold();

    public void ReleaseInput() => _input.Release();

    /// <summary>Asks the loop to end after this frame; safe from any thread (signal handlers use it).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs until the window is closed or <see cref="RequestStop"/> is called.</summary>
    public void Run()
    {
        while (Tick()) { }
        AppLifecycle.Quit(Runtime);
    }

    /// <summary>One turn of the loop: events, due frames, a draw, then sleep. False once the run should end.</summary>
    public bool Tick()
    {
        PumpEvents();
        if (_input.QuitRequested || _stopRequested)
            return false;
        var now = Stopwatch.GetTimestamp();
        if (_last < 0)
            _last = now; // time spent building the first scene is not owed as frames
        var frames = _pump.Advance(now - _last);
        _last = now;
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        KeepAwakeAsAsked();
        if (frames > 0 && !Screen.Minimised && _pacer.IsDue(now, Screen.TargetFrameRate))
            Present();
        Sleep();
        return true;
    }

    /// <summary>Runs one logic frame and draws it at once, for pictures and figures that must not wait for the clock.</summary>
    public void StepAndDraw()
    {
        PumpEvents();
        Runtime.Step();
        Present();
    }

    private void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            _input.Handle(e);
        if (_input.TakeResized())
            UpdateScreen();
    }

    // The game says when the display may not sleep; the display is told only of a change.
    private void KeepAwakeAsAsked()
    {
        if (_keptAwake == Screen.NeverSleep)
            return;
        _keptAwake = Screen.NeverSleep;
        var told = Screen.NeverSleep ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        if (!told)
            Log.Warning(
                $"The display could not be told to {(Screen.NeverSleep ? "stay awake" : "sleep as usual")}: {SDL_GetError()}"
            );
    }

    private void UpdateScreen()
    {
        var (w, h) = Window.PixelSize;
        Screen.Width = w;
        Screen.Height = h;
        Screen.Density = Window.PixelDensity;
        Screen.SafeArea = Window.SafeArea;
    }

    private void Present()
    {
        Renderer.Draw(Runtime, Screen.Width, Screen.Height);
        Window.Swap();
        if (FramesDrawn++ == 0)
            FirstFrameShown?.Invoke();
        FrameShown?.Invoke();
    }

    private void Sleep()
    {
        // Waits for input until shortly before the next frame is due, so a press is seen on the next frame, then
        // sleeps the last stretch precisely: a wait in whole milliseconds alone would often oversleep by a frame.
        if (Runtime.Context.HasWork)
            return;
        var ms = (int)(NanosUntilNextFrame() / NanosPerMs) - PreciseMs;
        SDL_Event e;
        if (ms > 0 && SDL_WaitEventTimeout(&e, ms))
        {
            _input.Handle(e);
            return;
        }
        var ns = NanosUntilNextFrame();
        if (ns > 0)
            SDL_DelayPrecise((ulong)ns);
    }

    private long NanosUntilNextFrame()
    {
        var dueAt = _last + _pump.TicksUntilNextFrame;
        return (long)((dueAt - Stopwatch.GetTimestamp()) * (1e9 / Stopwatch.Frequency));
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Audio.Detach();
        Renderer.Dispose();
        Window.Dispose();
        SDL_Quit();
    }
}
