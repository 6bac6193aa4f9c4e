using Silk.NET.OpenGL;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;

namespace Tarn.Desktop;

/// <summary>
/// Draws a frame on the window's GL context: canvases placed below the board, the board with its edges smoothed (when
/// the framebuffer has no multisampling of its own), the UI through Skia, then the board's layer that goes above the
/// UI. Skia is flushed before any own GL call and told to forget its GL state after.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GL _gl;
    private readonly SkiaGl _skia;
    private readonly WorldRenderer _world;
    private readonly EdgeSmoothing _smoothing;
    private readonly int _samples;
    private long _framesDrawn;
    private Action? _handOver;

    /// <summary>
    /// The drawn frame before which the UI's first-use costs are paid: the second, so that the first screen shows as
    /// soon as it can and the cost falls behind it.
    /// </summary>
    private const long WarmUpFrame = 1;

    public FrameRenderer(Func<string, nint> getProcAddress, int samples)
    {
        _gl = GL.GetApi(name => getProcAddress(name));
        try
        {
            _skia = new SkiaGl(getProcAddress);
        }
        catch (InvalidOperationException e)
        {
            _gl.Dispose();
            throw new UsageException(
                $"The UI cannot draw on this graphics driver ({e.Message}); install or update it (on Debian: apt-get install libgl1-mesa-dri)."
            );
        }
        _world = new WorldRenderer(_gl) { LeavesBoardToCaller = true };
        _smoothing = new EdgeSmoothing(_gl);
        _samples = samples;
        Renderer = _gl.GetStringS(StringName.Renderer) ?? "unknown";
    }

    /// <summary>The GL renderer's name, for the log.</summary>
    public string Renderer { get; }

    /// <summary>Draws the next frame's board as if it were the first (see <see cref="WorldRenderer.StartOver"/>).</summary>
    public void StartOver() => _world.StartOver();

    public void Draw(Runtime runtime, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        var canvas = _skia.Surface(width, height, _samples).Canvas;
        if (_framesDrawn++ == WarmUpFrame)
        {
            // Drawn before the frame's clear, which takes it away, or a board that covers it.
            _skia.ResetContext();
            UiWarmUp.Run(canvas);
            _skia.Flush();
        }

        var split = new FinishedStepClock(SplitSteps ? _gl : null);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.ClearColor(0.09f, 0.16f, 0.36f, 1f);
        _gl.ClearStencil(0);
        // Under a board that gives every pixel its colour the window's colour goes unread: a pass over the view saved.
        var cleared = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (!_world.WritesWholeView(runtime))
            cleared |= ClearBufferMask.ColorBufferBit;
        _gl.Clear(cleared);

        _skia.ResetContext();
        // Only what is drawn below the board must reach the window ahead of it; with nothing there, the UI's flush will do.
        if (UiRenderer.DrawBelowBoard(runtime, canvas, width, height))
            _skia.Flush();
        var belowUi = split.Lap();

        _world.SplitPasses = SplitSteps;
        _world.Draw(runtime, width, height, aboveUi: false);
        _world.SplitPasses = false;
        var passes = _world.LastPasses;
        var (drawCalls, triangles) = (_world.DrawCalls, _world.Triangles);
        var board = split.Lap();
        // A frame with no board has no edges to smooth; a board left in its own frame is written in here, every pixel.
        var edges = _samples == 0 && _world.DrawCalls > 0 ? _world.DrawnArea : ScreenArea.Empty;
        var smoothingStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_world.DrawnColour != 0)
            _smoothing.Present(width, height, edges, _world.EdgeAreas, _world.DrawnColour);
        else if (!edges.IsEmpty)
            _smoothing.Apply(width, height, edges, _world.EdgeAreas);
        LastSmoothingCall = System.Diagnostics.Stopwatch.GetElapsedTime(smoothingStart).TotalMilliseconds;
        // Handed to the GPU now, so that it draws the board while the UI is being built rather than after: a software
        // rasteriser starts on nothing before it is told to.
        if (_world.DrawCalls > 0)
            _gl.Flush();
        var smoothing = split.Lap();

        _skia.ResetContext();
        // With no board in the frame the rasteriser has nothing to do while the UI is made: it is handed the UI's
        // draws a share at a time, and fills the first while the rest are made. Behind a board it has the board's.
        UiSystem.For(runtime).Textures.HandOver = _world.DrawCalls > 0 ? null : _handOver ??= HandOverUi;
        UiRenderer.Draw(runtime, canvas, width, height);
        _skia.Flush();
        var ui = split.Lap();

        _world.Draw(runtime, width, height, aboveUi: true);
        var aboveUi = split.Lap();
        if (SplitSteps)
            LastSteps = new DrawSteps(belowUi + ui, board + aboveUi, smoothing, passes, drawCalls, triangles);
        if (NativeHeap.ReturnDue)
            ReleaseEndedSceneUi();
        NativeHeap.ReturnFreedMemoryIfDue(); // after the board's draw has freed an ended scene's GPU copies
    }

    private void HandOverUi()
    {
        _skia.Flush();
        _gl.Flush();
    }

    /// <summary>
    /// Lets go of the UI's GPU textures that nothing holds once a scene has ended, so that their memory goes back with
    /// the rest at the end of the frame. Skia keeps them for reuse until they have gone unused for some seconds of its
    /// own clock, which knows nothing of scenes: the textures of the pieces a finished level painted, and of the
    /// surfaces it painted them on, would stay for as many levels as are played in that time, and the C heap climbed by
    /// 2 to 3 MB over 200 levels with them. What the next scene paints afresh takes new ones.
    /// </summary>
    private void ReleaseEndedSceneUi()
    {
        _skia.ResetContext();
        _skia.Context.PurgeUnlockedResources(scratchResourcesOnly: false);
    }

    /// <summary>
    /// When set, each step of a drawn frame waits for the GPU to finish it, so that <see cref="LastSteps"/> says where
    /// the frame's time went. The waits cost time of their own, so a split frame is slower than a plain one: for
    /// profiling, never for the frame figures.
    /// </summary>
    public bool SplitSteps { get; set; }

    /// <summary>
    /// Milliseconds the frame's thread spent in the last frame's edge smoothing calls: mostly its wait for the
    /// rasteriser to finish the board's pixels, which smoothing's first read of them holds it to.
    /// </summary>
    public double LastSmoothingCall { get; private set; }

    /// <summary>The steps of the last frame drawn with <see cref="SplitSteps"/>, each until the GPU had finished it.</summary>
    public DrawSteps LastSteps { get; private set; }

    /// <summary>
    /// Milliseconds of a drawn frame's steps: the UI's canvases, the board (both layers), its edge smoothing; then the
    /// passes of the board's layer below the UI, and its draw calls and triangles.
    /// </summary>
    public readonly record struct DrawSteps(
        double Ui,
        double Board,
        double Smoothing,
        WorldRenderer.PassTimes BoardPasses,
        int BoardDrawCalls,
        long BoardTriangles
    );

    /// <summary>
    /// Whether the board's still surfaces are kept in a picture of their own and only what changes is drawn over it
    /// (see <see cref="WorldRenderer.KeepsStillSurfaces"/>); on unless switched off to compare with.
    /// </summary>
    public bool KeepsStillSurfaces
    {
        get => _world.KeepsStillSurfaces;
        set => _world.KeepsStillSurfaces = value;
    }

    /// <summary>Times the board's kept picture of still surfaces was drawn whole so far, for the benchmark.</summary>
    public long LayerRedraws => _world.LayerRedraws;

    /// <summary>Times the board's still shadow casters were drawn again so far, for the benchmark.</summary>
    public long ShadowGathers => _world.ShadowGathers;

    /// <summary>Of <see cref="ShadowGathers"/>, the times the still casters' map was drawn again whole.</summary>
    public long ShadowGathersWhole => _world.ShadowGathersWhole;

    /// <summary>Times parts of the board's kept picture were drawn again so far, and the pixels they covered.</summary>
    public (long Times, long Pixels) LayerPatches => _world.LayerPatches;

    /// <summary>
    /// Times parts of the board's kept picture were shaded again in place under changed still shadows so far, and the
    /// pixels they covered.
    /// </summary>
    public (long Times, long Pixels) LayerReshades => _world.LayerReshades;

    /// <summary>
    /// Surfaces of the board's kept picture drawn again over themselves so far, on first taking a tint slot.
    /// </summary>
    public long LayerFirstTints => _world.LayerFirstTints;

    /// <summary>The board's meshes and textures copied to the GPU so far (see <see cref="WorldRenderer.Uploads"/>).</summary>
    public (long Meshes, long Textures) BoardUploads => _world.Uploads;

    /// <summary>The board's meshes and textures held on the GPU now (see <see cref="WorldRenderer.HeldCopies"/>).</summary>
    public (int Meshes, int Textures) HeldBoardCopies => _world.HeldCopies;

    /// <summary>The UI's GPU resources that Skia keeps for reuse now: how many, and their bytes.</summary>
    public (int Count, long Bytes) HeldUiResources
    {
        get
        {
            _skia.Context.GetResourceCacheUsage(out var count, out var bytes);
            return (count, bytes);
        }
    }

    /// <summary>Reads the drawn frame back as a top-down RGBA picture, for screenshots.</summary>
    public unsafe SKBitmap ReadPixels(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var rows = new byte[width * height * 4];
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = rows)
            _gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        _skia.ResetContext();
        // GL counts rows from the bottom.
        var dst = (byte*)bitmap.GetPixels();
        var stride = width * 4;
        for (var y = 0; y < height; y++)
            rows.AsSpan((height - 1 - y) * stride, stride).CopyTo(new Span<byte>(dst + y * bitmap.RowBytes, stride));
        return bitmap;
    }

    /// <summary>Waits until the GPU has finished the frame, so a measured frame time includes the drawing.</summary>
    public void Finish() => _gl.Finish();

    public void Dispose()
    {
        _smoothing.Dispose();
        _world.Dispose();
        _skia.Dispose();
        _gl.Dispose();
    }
}
