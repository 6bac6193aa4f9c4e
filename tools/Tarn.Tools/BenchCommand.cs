/*
 * Times the sample scene in one real window, in three stages that share the same host: the first
 * frame, then frames run back to back, then the window's own paced loop. The first frame has to be
 * the first thing drawn, as its time counts from the start of the process. The middle stage calls
 * step, draw, swap and finish itself, so no pacing enters its times. Progress goes to the error
 * stream, which leaves standard output to the JSON.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Tools.Sample;

namespace Tarn.Tools;

/// <summary>
/// <c>bench</c>: measures the figures that exist so far and prints them as one JSON object on the last line. Frame
/// figures come from the sample scene at 540 x 960; a frame is timed until the GPU has finished it.
/// </summary>
public static class BenchCommand
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 600;
    private const double LoopSeconds = 3;

    public static int Run(string[] args)
    {
        if (args.Length > 0)
            throw new UsageException($"bench takes no options, but got '{args[0]}'.");
        double? firstFrameMs = null;
        using var host = DesktopHost.Start(TimeProvider.System, seed: 1, size: (Width, Height), sound: false);
        host.FirstFrameShown += () => firstFrameMs = SinceProcessStart();
        host.Runtime.ReplaceScene(SampleScene.CreateRoots());
        host.StepAndDraw();
        host.Renderer.Finish();
        // The event's time is preferred; if it has not fired by now, the time after the GPU's
        // finish stands in.
        var first = firstFrameMs ?? SinceProcessStart();
        Console.Error.WriteLine($"first frame after {first:0} ms; measuring {MeasuredFrames} frames");

        var frames = new double[MeasuredFrames];
        var logic = new double[MeasuredFrames];
        // Indices from -60 to -1 are the warm-up: they do the same work but are skipped before
        // anything is stored.
        for (var i = -WarmFrames; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Runtime.Step();
            var stepped = Stopwatch.GetTimestamp();
            host.Renderer.Draw(host.Runtime, Screen.Width, Screen.Height);
            host.Window.Swap();
            host.Renderer.Finish();
            var end = Stopwatch.GetTimestamp();
            if (i < 0)
                continue;
            frames[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            logic[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            if ((i + 1) % 200 == 0)
                Console.Error.WriteLine($"  {i + 1}/{MeasuredFrames} frames");
        }
        var drawnPerSecond = PacedLoop(host);
        var figures = new SortedDictionary<string, double>(StringComparer.Ordinal)
        {
            ["sample_loop_frames_per_s"] = Round(drawnPerSecond),
            ["first_frame_ms"] = Round(first),
            ["sample_frame_ms"] = Round(Percentile(frames, 0.5)),
            ["sample_worst_frame_ms"] = Round(frames.Max()),
            ["sample_logic_ms_p99"] = Round(Percentile(logic, 0.99)),
        };
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>Runs the window's own loop, sleeping between frames, and answers how many frames it drew a second.</summary>
    private static double PacedLoop(DesktopHost host)
    {
        Console.Error.WriteLine($"running the paced loop for {LoopSeconds} s");
        var drawnBefore = host.FramesDrawn;
        var start = Stopwatch.GetTimestamp();
        host.Tick(); // the first turn only sets the pump's clock
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < LoopSeconds)
            host.Tick();
        // The clock is read again because the last turn may run past the 3 s, and its frame is
        // counted too.
        return (host.FramesDrawn - drawnBefore) / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static double Percentile(double[] values, double share)
    {
        // Nearest rank on a sorted copy, so the caller's order stays: of 600 values, 0.5 picks
        // index 299 and 0.99 index 593. An empty array makes Clamp throw, its maximum being -1.
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double Round(double ms) => Math.Round(ms, 2, MidpointRounding.AwayFromZero);
}
