using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;
using SkiaSharp;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Game;
using Tarn.Levels;
using Tarn.Services;
using Tarn.Tools.Levels.Check;
using Tarn.Tools.Levels.Model;
using Tarn.Tools.Shots;

namespace Tarn.Tools.Bench;

/// <summary>
/// The process's resident memory after the campaign's first levels are won one after another in one game, by the
/// level check's solver, with the board drawn in the window as it is played. It runs in a process of its own
/// (<c>bench memory</c>), so that the figure is of a game and not of the other figures' runs before it. The levels
/// are played on a hand-stepped host, the quickest way to play them; a frame in every <see cref="DrawEvery"/> is
/// drawn, so that the drawing's textures and buffers are part of the figure. After the last checkpoint the first
/// checkpoint's levels are played once more, with the peak counted afresh from there: a peak that rises over the run
/// may come from a heavier board met later, and only the same levels played again tell that from a build-up.
/// </summary>
internal static class LevelMemory
{
    public const string Command = "memory";

    /// <summary>The levels after which memory is read; the last must read no higher than the first.</summary>
    public static readonly int[] Checkpoints = [50, 200];

    private const int Width = 540;
    private const int Height = 960;
    private const int DrawEvery = 30;
    private const ulong Seed = 1;
    private const double BytesPerMb = 1024 * 1024;
    private const string StatusFile = "/proc/self/status";

    // Writing this to the file sets the peak the system reports back to the resident memory of now.
    private const string ClearRefsFile = "/proc/self/clear_refs";
    private const string ResetPeak = "5";

    /// <summary>
    /// One reading: resident now and the most it has been, in MB, after <paramref name="Levels"/> levels in all; for the
    /// replay of the first checkpoint's levels, the most since it began.
    /// </summary>
    public sealed record Reading(int Levels, double RssMb, double PeakMb, double Seconds, bool Replay = false);

    /// <summary>Runs the levels in a child process and reads back its readings.</summary>
    public static IReadOnlyList<Reading> InChild()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("bench");
        start.ArgumentList.Add(Command);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The memory run did not start.");
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line)
            lines.Add(line);
        child.WaitForExit();
        if (child.ExitCode != 0 || lines.Count == 0)
            throw new InvalidOperationException(
                $"The memory run failed (exit code {child.ExitCode}); see the lines above."
            );
        return JsonSerializer.Deserialize<List<Reading>>(lines[^1])
            ?? throw new InvalidOperationException("The memory run printed no readings.");
    }

    /// <summary>
    /// The checkpoints of a run by hand, <c>bench memory --after 20,80</c>, for a developer who follows memory over
    /// other stretches (under a profiler, say); with no options, <see cref="Checkpoints"/>.
    /// </summary>
    public static int[] ParseCheckpoints(string[] options)
    {
        if (options.Length == 0)
            return Checkpoints;
        if (options is not ["--after", var list])
            throw new UsageException(
                $"bench {Command} takes only --after N,N,..., but got '{string.Join(' ', options)}'."
            );
        var after = new List<int>();
        foreach (var part in list.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                throw new UsageException($"--after takes level counts of 1 or more, but got '{part}'.");
            if (after.Count > 0 && n <= after[^1])
                throw new UsageException($"--after takes level counts in rising order, but {n} follows {after[^1]}.");
            after.Add(n);
        }
        return [.. after];
    }

    /// <summary>
    /// The child's side: plays the levels, then the first checkpoint's levels again, and reports progress on the error
    /// stream and the readings as JSON.
    /// </summary>
    public static int Run(int[] checkpoints)
    {
        var levels = BoardSheets.Campaign();
        var last = checkpoints[^1];
        if (levels.Count < last)
            throw new InvalidOperationException(
                $"The campaign has {levels.Count} levels; the memory run needs {last}."
            );
        Log.Sink = static (level, text) =>
        {
            if (level >= Log.Level.Warning)
                Console.Error.WriteLine(text);
        };
        var readings = new List<Reading>();
        var clock = Stopwatch.StartNew();
        using (var window = DesktopHost.Start(new ManualClock(), Seed, size: (Width, Height), sound: false))
        {
            // The window's own engine stays empty; the game is this host's, drawn through the window's renderer.
            var host = new HeadlessHost(Seed, width: Width, height: Height);
            host.Runtime.AfterSceneEnded = DesktopHost.ReleaseEndedScene; // as the window's engine does
            var frames = 0L;
            host.AfterFrame = () =>
            {
                if (++frames % DrawEvery != 0)
                    return;
                window.Renderer.Draw(host.Runtime, Screen.Width, Screen.Height);
                window.Window.Swap();
            };
            try
            {
                var won = 0;
                void Checkpoint(int played, bool replay)
                {
                    var (rss, peak, own, files) = Read();
                    readings.Add(new Reading(played, rss, peak, clock.Elapsed.TotalSeconds, replay));
                    var what = replay ? $"levels 1 to {checkpoints[0]} again" : $"{played} levels";
                    Console.Error.WriteLine(
                        $"  after {what} ({won} won) in {clock.Elapsed.TotalSeconds:0} s: resident {rss:0} MB ({own:0} MB its own, {files:0} MB of files), peak {peak:0} MB{(replay ? " since they began" : "")}; {Heaps()}; {Gpu(window.Renderer)}"
                    );
                }
                for (var n = 1; n <= last; n++)
                {
                    won += Play(host, levels[n - 1], n) ? 1 : 0;
                    if (Array.IndexOf(checkpoints, n) >= 0)
                        Checkpoint(n, replay: false);
                }
                if (checkpoints.Length > 1)
                {
                    // Counted afresh with the last level still on the board, the peak could not fall below what
                    // that level holds: it goes first, as between levels, with a frame drawn after it.
                    host.Runtime.ReplaceScene();
                    for (var i = 0; i <= DrawEvery; i++)
                        host.Step();
                    File.WriteAllText(ClearRefsFile, ResetPeak);
                    for (var n = 1; n <= checkpoints[0]; n++)
                        won += Play(host, levels[n - 1], n) ? 1 : 0;
                    Checkpoint(last + checkpoints[0], replay: true);
                }
            }
            finally
            {
                host.Runtime.Shutdown();
            }
        }
        Console.WriteLine(JsonSerializer.Serialize(readings));
        return 0;
    }

    // The level's scene in place of the last one, played to its end; false when the solver did not win it.
    private static bool Play(HeadlessHost host, Puzzle level, int number)
    {
        host.Runtime.ReplaceScene();
        host.Step(); // the old scene goes at the end of this frame
        var scene = host.Runtime.Assets.Instantiate(GameSceneManager.GAME_SCENE, null);
        var controller =
            scene.Get<GameController>() ?? throw new InvalidOperationException("The game scene has no controller.");
        var seed = Seed + (ulong)number;
        controller.UsePlayState(GameData.Load(level, number, 0, new Rng(seed)));
        host.Until(() => controller.IsGameStarted, 10f, "the level to start");
        var result = new RunResult();
        try
        {
            GameRun.PlayOut(host, new GameBoard(host, controller, level), new Rng(seed), result, Solver.DefaultBudget);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            result.Reason = e.Message;
        }
        if (!result.Won)
            Console.Error.WriteLine($"  level {number} was not won ({result.Reason})");
        return result.Won;
    }

    /// <summary>
    /// Where the resident memory sits, so that a rise can be told apart: the managed heap as its last collection left
    /// it and what the collector holds from the system, and the C heap (the GL driver's and Skia's) in use and held.
    /// </summary>
    private static string Heaps()
    {
        var managed = GC.GetGCMemoryInfo();
        var text =
            $"managed heap {managed.HeapSizeBytes / BytesPerMb:0.0} MB of {managed.TotalCommittedBytes / BytesPerMb:0.0} MB held, Skia's caches {SKGraphics.GetResourceCacheTotalBytesUsed() / BytesPerMb:0.0} MB of drawn pieces and {SKGraphics.GetFontCacheUsed() / BytesPerMb:0.0} MB of glyphs";
        if (!OperatingSystem.IsLinux())
            return text;
        try
        {
            var c = CHeap();
            return text
                + $", C heap {(c.InUse + c.Mapped) / BytesPerMb:0.0} MB in use of {(c.Arena + c.Mapped) / BytesPerMb:0.0} MB held ({MainHeapResidentMb():0.0} MB of the main one resident)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return text;
        }
    }

    /// <summary>
    /// The resident part of the main thread's C heap (the one mapping the system names "[heap]"), where the GL driver's
    /// buffers and Skia's objects of the frame's thread live: in use and held above count every heap, resident or not.
    /// </summary>
    private static double MainHeapResidentMb()
    {
        var inHeap = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's own line starts with its address range; the lines of its counts, with a name and a colon.
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && line[space - 1] != ':')
                inHeap = line.EndsWith("[heap]", StringComparison.Ordinal);
            else if (inHeap && line.StartsWith("Rss:", StringComparison.Ordinal))
                return double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024 / BytesPerMb;
        }
        return 0;
    }

    /// <summary>What the window's GPU holds for the board and for the UI, so that a rise there can be told apart too.</summary>
    private static string Gpu(FrameRenderer renderer)
    {
        var (meshes, textures) = renderer.HeldBoardCopies;
        var (count, bytes) = renderer.HeldUiResources;
        return $"on the GPU {meshes} meshes and {textures} textures of the board, {count} UI resources of {bytes / BytesPerMb:0.0} MB";
    }

    /// <summary>The C library's own count of its heap (glibc's mallinfo2), in bytes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct CHeapInfo
    {
        public readonly nuint Arena,
            FreeChunks,
            FastChunks,
            MappedChunks,
            Mapped,
            MaxTotal,
            FastFree,
            InUse,
            Free,
            TopFree;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern CHeapInfo CHeap();

    /// <summary>
    /// Resident and peak resident memory of this process, in MB, as the system counts them, and the resident part
    /// split into the process's own memory (anonymous and shared) and the pages of the files it maps (the program,
    /// its libraries and fonts). The system drops file pages when memory runs short elsewhere and reads them back
    /// when they are next touched, so on a busy machine the resident figure moves by tens of MB with no change in
    /// the game; only a rise of its own memory is the game's.
    /// </summary>
    private static (double Rss, double Peak, double Own, double Files) Read()
    {
        double Field(string[] lines, string name)
        {
            var line =
                lines.FirstOrDefault(l => l.StartsWith(name + ":", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"{StatusFile} has no {name}.");
            var kb = line[(name.Length + 1)..].Trim().Split(' ')[0];
            return double.Parse(kb, CultureInfo.InvariantCulture) * 1024 / BytesPerMb;
        }
        var status = File.ReadAllLines(StatusFile);
        return (
            Field(status, "VmRSS"),
            Field(status, "VmHWM"),
            Field(status, "RssAnon") + Field(status, "RssShmem"),
            Field(status, "RssFile")
        );
    }
}
