/*
 * Measures and photographs the world renderer outside the game. Run reads the options, opens an
 * SDL window with an OpenGL 3.3 core context, steps the scene once and then draws that same still
 * state for the given number of frames. A frame is a world pass, a bar in place of the UI, and a
 * second world pass for what lies above it. Three clocks per frame separate issuing calls,
 * finishing the GPU's work and swapping. The last frame is left unswapped so that Save can read it
 * back.
 */
using System.Diagnostics;
using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Tools.RenderPreview;

/// <summary>
/// Draws the board scene in a real GL window, times the frames and saves the last one as a PNG:
/// <c>render-preview OUT.png [--size WxH] [--frames N] [--msaa N]</c>.
/// </summary>
internal static unsafe class Preview
{
    /// <summary>
    /// Returns 1 when video, window or context cannot be had, else 0. The output path counts only
    /// as the first argument; --empty and --no-shadows are looked up further down.
    /// </summary>
    public static int Run(string[] args)
    {
        var output = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "board.png";
        var width = 540;
        var height = 960;
        var frames = 120;
        var samples = 0;
        // Stops one short of the end so that args[i + 1] exists; a value option standing last is
        // therefore ignored. Numbers that do not parse throw.
        for (var i = 0; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--msaa":
                    samples = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
        }

        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"No video: {SDL3.SDL_GetError()}");
            return 1;
        }
        // SDL applies these attributes when the window and context are created, so they must all
        // be set before that.
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL3.SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK,
            (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE
        );
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        // A count of 0 or 1 asks for no multisampling.
        if (samples > 1)
        {
            SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, 1);
            SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, samples);
        }
        var window = SDL3.SDL_CreateWindow("Board preview", width, height, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window == null)
        {
            Console.Error.WriteLine($"No window: {SDL3.SDL_GetError()}");
            return 1;
        }
        var context = SDL3.SDL_GL_CreateContext(window);
        if (context == null)
        {
            Console.Error.WriteLine($"No GL context: {SDL3.SDL_GetError()}");
            return 1;
        }
        // Turns off waiting for the display's refresh, which would otherwise hide the drawing cost
        // in the swap times.
        SDL3.SDL_GL_SetSwapInterval(0);
        // Looks functions up through SDL, which needs the context that was just created and made
        // current.
        var gl = GL.GetApi(name => (nint)SDL3.SDL_GL_GetProcAddress(name));
        Console.WriteLine(
            $"GL: {gl.GetStringS(StringName.Renderer)} / {gl.GetStringS(StringName.Version)}, {samples} samples"
        );

        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        Screen.Width = width;
        Screen.Height = height;
        // A lone camera gives the cost of a frame with nothing in it, a baseline for the full
        // board.
        if (args.Contains("--empty"))
            engine.AddRoot(new Node("Camera")).Add<Camera>();
        else
            engine.AddRoot(BoardScene.Build(shadows: !args.Contains("--no-shadows")));
        engine.Step();
        var renderer = new WorldRenderer(gl);
        int draws = 0;
        long triangles = 0;

        var times = new List<double>();
        var cpuTimes = new List<double>();
        var withSwap = new List<double>();
        long bytes = 0;
        for (var f = 0; f < frames; f++)
        {
            SDL_Event e;
            // Empties the event queue, so that the window system sees a responsive window; the
            // events themselves are not used.
            while (SDL3.SDL_PollEvent(&e)) { }
            var start = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            gl.Viewport(0, 0, (uint)width, (uint)height);
            renderer.Draw(engine, width, height, aboveUi: false);
            (draws, triangles) = (renderer.DrawCalls, renderer.Triangles);
            DrawUiStandIn(gl, width, height);
            renderer.Draw(engine, width, height, aboveUi: true);
            var cpu = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Only the last frame is reported, which keeps first-use allocations out of the
            // figure.
            if (f == frames - 1)
                bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Blocks until the GPU is done. The time taken before it covers the calls alone, the
            // one after it the whole drawing.
            gl.Finish();
            cpuTimes.Add(cpu);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // A swap leaves the back buffer's content undefined, so the last frame stays there for
            // Save. Its entry in withSwap thus holds no swap.
            if (f < frames - 1)
                SDL3.SDL_GL_SwapWindow(window);
            withSwap.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Save(gl, width, height, output);
        times.Sort();
        // The upper middle of the sorted times: entry 60 of 120. At least one frame must have been
        // drawn.
        var median = times[times.Count / 2];
        cpuTimes.Sort();
        withSwap.Sort();
        Console.WriteLine($"Whole frame with the swap: median {withSwap[withSwap.Count / 2]:F2} ms");
        Console.WriteLine(
            $"Issuing the calls: median {cpuTimes[cpuTimes.Count / 2]:F2} ms; {bytes} bytes allocated in the last frame"
        );
        // After the ascending sort, times[^1] is the slowest frame, not the latest.
        Console.WriteLine(
            $"{width}x{height}: first {times[^1]:F1} ms worst, median {median:F2} ms over {frames} frames, "
                + $"{draws} draws, {triangles} triangles"
        );
        // The renderer's GL objects can be released only while the context still exists, so it
        // goes first.
        renderer.Dispose();
        SDL3.SDL_GL_DestroyContext(context);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    // Where the UI would draw between the two world passes: a bar along the bottom, like the tool bar.
    private static void DrawUiStandIn(GL gl, int width, int height)
    {
        // The scissor limits the clear to the lowest eighth, 120 of 960 rows, since GL counts from
        // the bottom. It must be switched off again or the next pass would be cut to the bar.
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(0, 0, (uint)width, (uint)(height / 8));
        gl.ClearColor(0.15f, 0.5f, 0.94f, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Disable(EnableCap.ScissorTest);
    }

    private static void Save(GL gl, int width, int height, string path)
    {
        var pixels = new byte[width * height * 4];
        // Rows without padding, as the width * 4 offsets below expect.
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = pixels)
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var row = width * 4;
        var target = (byte*)bitmap.GetPixels();
        // The picture is flipped on the way: at height 960, bitmap row 0 takes GL row 959.
        for (var y = 0; y < height; y++) // GL rows run bottom up
            new ReadOnlySpan<byte>(pixels, (height - 1 - y) * row, row).CopyTo(new Span<byte>(target + y * row, row));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        Console.WriteLine($"Saved {path}");
    }
}
