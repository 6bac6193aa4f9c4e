using System.Diagnostics;
using System.Text.Json;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Services;
using Tarn.Tools.Sample;

namespace Tarn.Tools.Bench;

/// <summary>
/// <c>bench</c>: the performance figures, as one JSON object on the last line. Every figure but the first frame is
/// taken on the busiest level in the game's own scene, played by scripted taps, at 540 x 960 in the real window; a
/// drawn frame is timed until the GPU has finished it. Each figure is measured in several runs: the object holds the
/// median of the runs, and under "spread" every run's value in the order they ran (the first run is the coldest).
/// </summary>
public static class BenchCommand
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Runs = 3;
    private const ulong Seed = 1;
    private const int HomeFrames = 300;

    /// <summary>Home frames after the figure's frames, with the UI's drawing finished apart.</summary>
    private const int HomeSplitFrames = 60;

    /// <summary>The parts of the run that can be taken alone.</summary>
    private const string OnlyDialogs = "dialogs";

    /// <summary>The dialogs whose worst frame the first-dialogs run describes, at the least.</summary>
    private const int SlowestDialogs = 5;

    private const string OnlyIdle = "idle";

    private const string OnlyPlay = "play";

    private const string OnlyHome = "home";

    private const string OnlyMemory = "memory";

    /// <summary>The value of a figure that cannot be taken in this build.</summary>
    private const string Absent = "absent";

    /// <summary>Frames for the cube views to come in and the HUD's entrance to finish before the board counts as idle.</summary>
    private const int SettleFrames = 150;

    private const int IdleFrames = 300;
    private const int PlayFrames = 600;

    /// <summary>Frames of play after the figures' frames, every other one with its drawing steps finished one by one.</summary>
    private const int SplitFrames = 240;

    private const int FloorWarmUpFrames = 30;
    private const int FloorFrames = 300;
    private const float FillTimeoutSeconds = 30;
    private const float LoadTimeoutSeconds = 10;
    private const float HeadlessPlaySeconds = 120;

    /// <summary>The least share of play frames with a full conveyor for the frame figure to stand for a full one.</summary>
    private const double LeastFullShare = 0.5;

    private static readonly string[] Order =
    [
        "play_frame_ms",
        "play_to_floor",
        "play_frame_worst_ms",
        "logic_ms_p99",
        "level_load_ms",
        "idle_bytes_per_frame",
        "headless_speed",
        "home_frame_ms",
        "worst_frame_ms",
        "peak_rss_mb",
    ];

    /// <summary>
    /// How many MB more than after the first checkpoint's levels the peak may read after the last and still count as
    /// no higher: the least rise the readings tell from the allocator placing a block on a fresh page.
    /// </summary>
    private const double GrowthMarginMb = 1;

    private static readonly Dictionary<string, (double Target, bool AtMost)> Targets = new(StringComparer.Ordinal)
    {
        ["play_frame_ms"] = (12, true),
        // A frame of play against the floor drawn in the same run, and no frame of play longer than one display frame.
        ["play_to_floor"] = (0.8, true),
        ["play_frame_worst_ms"] = (16.7, true),
        ["logic_ms_p99"] = (1, true),
        ["level_load_ms"] = (100, true),
        ["idle_bytes_per_frame"] = (256, true),
        ["headless_speed"] = (100, false),
        ["first_frame_ms"] = (1000, true),
        ["home_frame_ms"] = (4, true),
        ["worst_frame_ms"] = (33, true),
        ["peak_rss_mb"] = (400, true),
    };

    public static int Run(string[] args)
    {
        if (args is [LevelMemory.Command, ..])
            return LevelMemory.Run(LevelMemory.ParseCheckpoints(args[1..]));
        if (args is ["--only", OnlyDialogs])
            return DialogsAlone();
        if (args is ["--only", OnlyIdle])
            return IdleAlone();
        if (args is ["--only", OnlyPlay])
            return PlayAlone();
        if (args is ["--only", OnlyHome])
            return HomeAlone();
        if (args is ["--only", OnlyMemory])
            return MemoryAlone();
        if (args.Length > 0)
            throw new UsageException(
                $"bench takes no options but --only {OnlyDialogs}, --only {OnlyIdle}, --only {OnlyPlay}, --only {OnlyHome} or --only {OnlyMemory}, and got '{string.Join(' ', args)}'."
            );
        var spread = new SortedDictionary<string, List<double>>(StringComparer.Ordinal);
        var hasHome = false;
        void Note(string name, double value) =>
            (spread.TryGetValue(name, out var list) ? list : spread[name] = []).Add(Round(value));

        using (var host = DesktopHost.Start(TimeProvider.System, Seed, size: (Width, Height), sound: false))
        {
            Note("first_frame_ms", FirstFrame(host));
            for (var run = 1; run <= Runs; run++)
            {
                Progress($"window run {run}/{Runs}");
                var window = new WindowRun(host);
                Note("level_load_ms", window.Load());
                Note("idle_bytes_per_frame", window.IdleBytesPerFrame());
                var (frame, logic, full) = window.Play();
                foreach (var (name, value) in window.Figures(frame))
                    Note(name, value);
                var floor = Floor(host);
                Note("floor_frame_ms", floor);
                Note("play_to_floor", frame / floor);
                Note("logic_ms_p99", logic);
                Note("play_full_share", full);
            }
            hasHome = host.Runtime.Assets.Exists(GameSceneManager.HOME_SCENE);
            if (hasHome)
                for (var run = 1; run <= Runs; run++)
                {
                    Progress($"home run {run}/{Runs}");
                    Note("home_frame_ms", HomeFrame(host));
                }
            else
                Progress("no home scene yet: home_frame_ms is absent");
        }
        var dialogs = Dialogs();
        Note("worst_frame_ms", dialogs.Worst.Ms);
        var grows = Memory(Note);
        for (var run = 1; run <= Runs; run++)
        {
            Progress($"headless run {run}/{Runs}");
            Note("headless_speed", HeadlessSpeed());
        }

        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, values) in spread)
            figures[name] = Round(Samples.Of(values).Median);
        if (!hasHome)
            figures["home_frame_ms"] = Absent;
        figures["worst_frame_dialog"] = dialogs.Worst.Dialog;
        figures["memory_grows"] = grows;
        figures["runs"] = Runs;
        if (LoadAverage() is { } load)
            figures["load_average"] = load;
        figures["spread"] = spread;
        Summarise(figures);
        Progress(
            $"load average {LoadAverage()?.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"} on {Environment.ProcessorCount} cores"
        );
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>
    /// The memory run in a process of its own: the peak after the first checkpoint's levels and after the last, the
    /// rise between them, and the peak of the first checkpoint's levels played again after the last, each noted; true
    /// when the peak after the last rose more than the margin. Whether the rise is a build-up or a heavier board met
    /// later is told by the replay: the same levels again peak higher only if something built up.
    /// </summary>
    private static bool Memory(Action<string, double> note)
    {
        Progress($"memory: {LevelMemory.Checkpoints[^1]} levels won in a process of their own");
        var memory = LevelMemory.InChild();
        var first = memory[0];
        var last = memory.Last(r => !r.Replay);
        note("peak_rss_mb", first.PeakMb);
        note($"peak_rss_mb_after_{last.Levels}", last.PeakMb);
        var growth = last.PeakMb - first.PeakMb;
        note("peak_rss_growth_mb", growth);
        var grows = growth > GrowthMarginMb;
        var line =
            $"  peak {first.PeakMb:0.0} MB after {first.Levels} levels, {last.PeakMb:0.0} MB after {last.Levels}: {growth:+0.0;-0.0;0} MB";
        if (memory.FirstOrDefault(r => r.Replay) is not { } replay)
            line += grows ? ", it keeps growing" : "";
        else
        {
            note("peak_rss_mb_replayed", replay.PeakMb);
            var rise = replay.PeakMb - first.PeakMb;
            note("peak_rss_replay_rise_mb", rise);
            line +=
                $"; levels 1 to {first.Levels} played again after them peak at {replay.PeakMb:0.0} MB, {rise:+0.0;-0.0;0} MB against the first time";
            line +=
                rise > GrowthMarginMb ? ": it builds up"
                : grows ? ": the rise is the heavier boards' of the later levels, not a build-up"
                : "";
        }
        Progress(line);
        return grows;
    }

    /// <summary>
    /// <c>bench --only memory</c>: the memory run alone, with the peaks, the rise and whether it keeps growing as JSON
    /// on the last line.
    /// </summary>
    private static int MemoryAlone()
    {
        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal);
        figures["memory_grows"] = Memory((name, value) => figures[name] = Round(value));
        if (LoadAverage() is { } load)
            figures["load_average"] = load;
        Summarise(figures);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>
    /// <c>bench --only dialogs</c>: the first-dialogs run alone, with where the worst frames of its slowest dialogs went,
    /// and the figure and its dialog as JSON on the last line.
    /// </summary>
    private static int DialogsAlone()
    {
        var dialogs = Dialogs();
        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["worst_frame_ms"] = Round(dialogs.Worst.Ms),
            ["worst_frame_dialog"] = dialogs.Worst.Dialog,
            ["dialogs"] = dialogs.PerDialog.ToDictionary(d => d.Dialog, d => Round(d.Ms)),
        };
        Summarise(figures);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>
    /// <c>bench --only idle</c>: the busiest level loaded afresh and left idle, in each of the runs, with the median
    /// and every run's allocation per frame as JSON on the last line.
    /// </summary>
    private static int IdleAlone()
    {
        var runs = new List<double>();
        using (var host = DesktopHost.Start(TimeProvider.System, Seed, size: (Width, Height), sound: false))
            for (var run = 1; run <= Runs; run++)
            {
                Progress($"idle run {run}/{Runs}");
                var window = new WindowRun(host);
                window.Load();
                runs.Add(Round(window.IdleBytesPerFrame()));
            }
        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["idle_bytes_per_frame"] = Round(Samples.Of(runs).Median),
            ["spread"] = new Dictionary<string, List<double>> { ["idle_bytes_per_frame"] = runs },
        };
        Summarise(figures);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>
    /// <c>bench --only play</c>: the frames of play on the busiest level in each of the runs, with where they go, as
    /// JSON on the last line.
    /// </summary>
    private static int PlayAlone()
    {
        var spread = new SortedDictionary<string, List<double>>(StringComparer.Ordinal);
        using (var host = DesktopHost.Start(TimeProvider.System, Seed, size: (Width, Height), sound: false))
            for (var run = 1; run <= Runs; run++)
            {
                Progress($"play run {run}/{Runs}");
                var window = new WindowRun(host);
                window.Load();
                window.IdleBytesPerFrame();
                var (frame, logic, _) = window.Play();
                var floor = Floor(host);
                foreach (
                    var (name, value) in window
                        .Figures(frame)
                        .Append(("floor_frame_ms", floor))
                        .Append(("logic_ms_p99", logic))
                )
                    (spread.TryGetValue(name, out var list) ? list : spread[name] = []).Add(Round(value));
                spread.TryAdd("play_to_floor", []);
                spread["play_to_floor"].Add(Round(frame / floor));
            }
        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (name, values) in spread)
            figures[name] = Round(Samples.Of(values).Median);
        if (LoadAverage() is { } load)
            figures["load_average"] = load;
        figures["spread"] = spread;
        Summarise(figures);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>
    /// <c>bench --only home</c>: the home frames of each of the runs, with the median and every run's value as JSON on
    /// the last line.
    /// </summary>
    private static int HomeAlone()
    {
        var runs = new List<double>();
        using (var host = DesktopHost.Start(TimeProvider.System, Seed, size: (Width, Height), sound: false))
            for (var run = 1; run <= Runs; run++)
            {
                Progress($"home run {run}/{Runs}");
                runs.Add(Round(HomeFrame(host)));
            }
        var figures = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["home_frame_ms"] = Round(Samples.Of(runs).Median),
            ["spread"] = new Dictionary<string, List<double>> { ["home_frame_ms"] = runs },
        };
        if (LoadAverage() is { } load)
            figures["load_average"] = load;
        Summarise(figures);
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>The drawing floor in the same window, right after a run of play: see <see cref="DrawingFloor"/>.</summary>
    private static double Floor(DesktopHost host)
    {
        using var floor = new DrawingFloor(Width, Height);
        floor.Measure(host.Window, FloorWarmUpFrames);
        var ms = floor.Measure(host.Window, FloorFrames);
        Progress($"  drawing floor: {ms:0.00} ms a frame over {FloorFrames} frames");
        return ms;
    }

    private static FirstDialogs Dialogs()
    {
        Progress($"first dialogs: each of {FirstDialogs.DialogCount} dialogs opened once in a fresh game");
        var dialogs = FirstDialogs.Run();
        Progress(
            $"  worst frame {dialogs.Worst.Ms:0.0} ms, in {dialogs.Worst.Dialog} ({dialogs.Frames.Timed} frames timed, {dialogs.Frames.Covered} under a loading overlay left out)"
        );
        Progress(
            $"  all timed frames: {dialogs.CpuMs:0} ms of processor time, all threads; {dialogs.Painted} UI pieces painted"
        );
        // Every dialog that misses the target, and never fewer than a few, so that a run under it still says what
        // its longest frames were spent on.
        var (target, _) = Targets["worst_frame_ms"];
        var named = Math.Max(SlowestDialogs, dialogs.PerDialog.Count(d => d.Ms > target));
        Progress("  where the worst frames of the slowest dialogs went:");
        foreach (var (dialog, ms) in dialogs.PerDialog.OrderByDescending(d => d.Ms).Take(named))
            Progress($"  {dialog, -28} {ms, 7:0.0} ms: {dialogs.Costs[dialog]}");
        return dialogs;
    }

    /// <summary>Process start to the first frame shown, on the engine's sample scene, as the window opens.</summary>
    private static double FirstFrame(DesktopHost host)
    {
        double? shown = null;
        host.FirstFrameShown += () => shown = SinceProcessStart();
        host.Runtime.ReplaceScene(SampleScene.CreateRoots());
        host.StepAndDraw();
        host.Renderer.Finish();
        var first = shown ?? SinceProcessStart();
        Progress($"first frame after {first:0} ms");
        return first;
    }

    /// <summary>
    /// The home scene entered afresh as a player at level 27 finds it, its entrance left to settle: the median whole
    /// frame of a home that nobody touches.
    /// </summary>
    private static double HomeFrame(DesktopHost host)
    {
        host.Runtime.ReplaceScene(ShotScenes.ManagersOnce());
        TimedFrame(host); // the old scene goes at the end of this frame
        // Each run enters home as the day's first visit: on the second, sales open their offers by themselves over it,
        // and the runs would time that dialog instead of the home.
        Tarn.App.Managers.UserData?.DailyBackToHomeCount = 0;
        HomeShots.Home(host);
        for (var i = 0; i < HomeShots.SettleFrames; i++)
            TimedFrame(host);
        var frames = new Samples();
        var (logic, draw, swap, finish, ui) = (
            new Samples(),
            new Samples(),
            new Samples(),
            new Samples(),
            new Samples()
        );
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < HomeFrames; i++)
        {
            var steps = SteppedFrame(host);
            frames.Add(steps.Frame);
            logic.Add(steps.Logic);
            draw.Add(steps.Draw);
            swap.Add(steps.Swap);
            finish.Add(steps.Finish);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / HomeFrames;
        // Then a few with the UI's drawing finished apart, which the plain frames above overlap with the swap.
        host.Renderer.SplitSteps = true;
        for (var i = 0; i < HomeSplitFrames; i++)
        {
            SteppedFrame(host);
            ui.Add(host.Renderer.LastSteps.Ui);
        }
        host.Renderer.SplitSteps = false;
        Progress(
            $"  home frame median {frames.Median:0.00} ms over {HomeFrames} frames, worst {frames.Max:0.0} ms; {cpu:0.00} ms of processor time a frame, all threads"
        );
        Progress(
            $"  as drawn: logic {logic.Median:0.00}, draw_calls {draw.Median:0.00}, swap {swap.Median:0.00}, gpu_finish {finish.Median:0.00} ms; the UI finished {ui.Median:0.00} ms"
        );
        return frames.Median;
    }

    /// <summary>One logic frame and its drawing, timed whole and for the logic alone.</summary>
    private static (double FrameMs, double LogicMs) TimedFrame(DesktopHost host)
    {
        var steps = SteppedFrame(host);
        return (steps.Frame, steps.Logic);
    }

    /// <summary>
    /// One logic frame and its drawing, timed step by step as the window runs them: the logic, the drawing calls,
    /// the swap, and the wait for the GPU to finish what was left of the frame; with the bytes the frame's thread
    /// allocated in the logic and in the rest.
    /// </summary>
    private static FrameSteps SteppedFrame(DesktopHost host)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Runtime.Step();
        var stepped = Stopwatch.GetTimestamp();
        var allocatedStepped = GC.GetAllocatedBytesForCurrentThread();
        host.Renderer.Draw(host.Runtime, Screen.Width, Screen.Height);
        var drawn = Stopwatch.GetTimestamp();
        host.Window.Swap();
        var swapped = Stopwatch.GetTimestamp();
        host.Renderer.Finish();
        var end = Stopwatch.GetTimestamp();
        var allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
        return new FrameSteps(
            Stopwatch.GetElapsedTime(start, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
            Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn, swapped).TotalMilliseconds,
            Stopwatch.GetElapsedTime(swapped, end).TotalMilliseconds,
            allocatedStepped - allocated,
            allocatedEnd - allocatedStepped
        );
    }

    internal readonly record struct FrameSteps(
        double Frame,
        double Logic,
        double Draw,
        double Swap,
        double Finish,
        long LogicBytes,
        long DrawBytes
    );

    /// <summary>One run in the window: the level loaded afresh, left idle, then played with a full conveyor.</summary>
    private sealed class WindowRun(DesktopHost host)
    {
        private BusyBoard? _board;

        private BusyBoard Board => _board ?? throw new InvalidOperationException("The level is not loaded.");

        /// <summary>
        /// The scene built and its first frame drawn, with no overlay to wait for; the release of the scene before it,
        /// which the window's engine runs at the start of that frame, is part of it and is named apart.
        /// </summary>
        public double Load()
        {
            host.Runtime.ReplaceScene();
            Frame(); // the old scene goes at the end of this frame
            GC.Collect();
            var release = host.Runtime.AfterSceneEnded;
            var releaseMs = 0.0;
            host.Runtime.AfterSceneEnded = () =>
            {
                var began = Stopwatch.GetTimestamp();
                release?.Invoke();
                releaseMs += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            };
            var start = Stopwatch.GetTimestamp();
            try
            {
                _board = BusyBoard.Open(host.Runtime, Seed);
                FramesUntil(() => Board.IsStarted, LoadTimeoutSeconds, "the level to start");
            }
            finally
            {
                host.Runtime.AfterSceneEnded = release;
            }
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Progress($"  level built and drawn in {ms:0.0} ms, {releaseMs:0.0} ms of them the last scene's release");
            return ms;
        }

        /// <summary>Bytes allocated on the frame loop per frame, stepped and drawn, while nobody touches the board.</summary>
        public double IdleBytesPerFrame()
        {
            for (var i = 0; i < SettleFrames; i++)
                Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < IdleFrames; i++)
                Frame();
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
            Progress($"  idle board: {bytes:0} bytes a frame over {IdleFrames} frames");
            return bytes;
        }

        /// <summary>
        /// The conveyor filled, then frames played with the finger keeping it full: the median whole frame while it
        /// is full, the 99th percentile of the logic alone, and the share of frames it was full.
        /// </summary>
        public (double FrameMs, double LogicP99, double FullShare) Play()
        {
            var board = Board;
            FramesUntil(
                () =>
                {
                    board.BeforeFrame();
                    return board.IsFull;
                },
                FillTimeoutSeconds,
                "the conveyor to fill"
            );
            var full = new Samples();
            var all = new Samples();
            var logic = new Samples();
            var own = new Samples();
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            var gathersBefore = host.Renderer.ShadowGathers;
            var redrawsBefore = host.Renderer.LayerRedraws;
            var longFrames = new LongFrames(PlayFrames);
            var bytes = new PlayBytes();
            var collectionsBefore = GC.CollectionCount(0);
            for (var i = 0; i < PlayFrames && !board.IsEnded; i++)
            {
                var tapped = board.BeforeFrame();
                var wasFull = board.IsFull;
                var before = LongFrames.Counters.Now(host);
                var ownBefore = ThreadTime.Ms();
                var steps = SteppedFrame(host);
                if (wasFull)
                    own.Add(ThreadTime.Ms() - ownBefore);
                longFrames.Add(i, steps, LongFrames.Work.Between(before, LongFrames.Counters.Now(host), tapped));
                bytes.Add(steps, tapped);
                all.Add(steps.Frame);
                logic.Add(steps.Logic);
                if (wasFull)
                    full.Add(steps.Frame);
                if ((i + 1) % 200 == 0)
                    Progress($"  {i + 1}/{PlayFrames} frames played, {board.SlicesOnConveyor} slices on the conveyor");
            }
            Cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / all.Count;
            var gathers = (host.Renderer.ShadowGathers - gathersBefore) / (double)all.Count;
            var redraws = (host.Renderer.LayerRedraws - redrawsBefore) / (double)all.Count;
            var share = full.Count / (double)all.Count;
            if (share < LeastFullShare)
                throw new InvalidOperationException(
                    $"The conveyor was full in only {share:P0} of the frames played; the busy level no longer keeps it full."
                );
            Progress(
                $"  frame median {full.Median:0.00} ms with a full conveyor ({share:P0} of {all.Count} frames), worst {all.Max:0.0} ms; logic p99 {logic.Percentile(0.99):0.000} ms; {Cpu:0.00} ms of processor time a frame, all threads, {own.Median:0.00} on the frame's own thread; the still shadows drawn again on {gathers:P0} of the frames, the still surfaces whole on {redraws:P0}"
            );
            BytesPerFrame = bytes.PerFrame;
            Collections = GC.CollectionCount(0) - collectionsBefore;
            Progress($"  {bytes.Describe()}; {Collections} collections over the {all.Count} frames");
            Split = PlaySplit();
            foreach (var line in longFrames.Report("frames of play", Screen.Width * Screen.Height))
                Progress(line);
            Worst = all.Max;
            return (full.Median, logic.Percentile(0.99), share);
        }

        /// <summary>The play figures of this run: its median frame, its longest and where a frame goes.</summary>
        public IEnumerable<(string Name, double Value)> Figures(double frame)
        {
            yield return ("play_frame_ms", frame);
            yield return ("play_frame_worst_ms", Worst);
            yield return ("play_cpu_ms", Cpu);
            yield return ("play_bytes_per_frame", BytesPerFrame);
            yield return ("play_collections", Collections);
            foreach (var (step, ms) in Split)
                yield return (Counts.Contains(step) ? $"play_{step}" : $"play_split_{step}_ms", ms);
        }

        /// <summary>What the split counts rather than times: the board's draw calls and triangles a frame.</summary>
        private static readonly string[] Counts = ["board_calls", "board_triangles"];

        /// <summary>
        /// Processor time a frame of play takes, every thread of the process together (the rasteriser's among them);
        /// set by <see cref="Play"/>. Neighbours on a shared machine stretch a frame's wall time far more than this.
        /// </summary>
        public double Cpu { get; private set; }

        /// <summary>
        /// Bytes the frame loop's thread allocated a frame of play, stepped and drawn, the finger's own choosing of
        /// where to tap left out; set by <see cref="Play"/>.
        /// </summary>
        public double BytesPerFrame { get; private set; }

        /// <summary>Collections of any generation during the frames of play; set by <see cref="Play"/>.</summary>
        public int Collections { get; private set; }

        /// <summary>The longest frame of play; set by <see cref="Play"/>.</summary>
        public double Worst { get; private set; }

        /// <summary>Where a frame of play goes, step by step (see <see cref="PlaySplit"/>); set by <see cref="Play"/>.</summary>
        public SortedDictionary<string, double> Split { get; private set; } = [];

        /// <summary>
        /// Where a frame of play goes, medians over frames with a full conveyor: first as the window draws, the logic,
        /// the drawing calls, the swap and the wait for the GPU, and of the drawing calls edge smoothing's (mostly the
        /// frame's thread waiting there for the board's pixels); then with each drawing step finished before the next
        /// begins, the board (with its layer over the UI), its edge smoothing and the UI. The finished steps add up to
        /// more than a plain frame, whose drawing overlaps the rasteriser's threads.
        /// </summary>
        private SortedDictionary<string, double> PlaySplit()
        {
            var board = Board;
            var names = new[]
            {
                "logic",
                "draw_calls",
                "swap",
                "gpu_finish",
                "smoothing_call",
                "board",
                "smoothing",
                "ui",
                "board_list",
                "board_shadow_map",
                "board_layer",
                "board_opaque",
                "board_relit",
                "board_outlines",
                "board_transparent",
            };
            var countSamples = Counts.ToDictionary(n => n, _ => new Samples());
            var samples = names.ToDictionary(n => n, _ => new Samples());
            var renderer = host.Renderer;
            var longFrames = new LongFrames(SplitFrames / 2);
            for (var i = 0; i < SplitFrames && !board.IsEnded; i++)
            {
                var tapped = board.BeforeFrame();
                var wasFull = board.IsFull;
                renderer.SplitSteps = i % 2 == 1;
                var before = LongFrames.Counters.Now(host);
                var steps = SteppedFrame(host);
                if (renderer.SplitSteps)
                {
                    var work = LongFrames.Work.Between(before, LongFrames.Counters.Now(host), tapped);
                    longFrames.Add(i, steps, renderer.LastSteps, work);
                }
                if (!wasFull)
                    continue;
                if (!renderer.SplitSteps)
                {
                    samples["logic"].Add(steps.Logic);
                    samples["draw_calls"].Add(steps.Draw);
                    samples["swap"].Add(steps.Swap);
                    samples["gpu_finish"].Add(steps.Finish);
                    samples["smoothing_call"].Add(renderer.LastSmoothingCall);
                    continue;
                }
                var drawn = renderer.LastSteps;
                samples["board"].Add(drawn.Board);
                samples["smoothing"].Add(drawn.Smoothing);
                samples["ui"].Add(drawn.Ui);
                samples["board_list"].Add(drawn.BoardPasses.List);
                samples["board_shadow_map"].Add(drawn.BoardPasses.ShadowMap);
                samples["board_layer"].Add(drawn.BoardPasses.Layer);
                samples["board_opaque"].Add(drawn.BoardPasses.Opaque);
                samples["board_relit"].Add(drawn.BoardPasses.Relit);
                samples["board_outlines"].Add(drawn.BoardPasses.Outlines);
                samples["board_transparent"].Add(drawn.BoardPasses.Transparent);
                countSamples["board_calls"].Add(drawn.BoardDrawCalls);
                countSamples["board_triangles"].Add(drawn.BoardTriangles);
            }
            renderer.SplitSteps = false;
            var split = new SortedDictionary<string, double>(StringComparer.Ordinal);
            foreach (var name in names)
                if (samples[name].Count > 0)
                    split[name] = Round(samples[name].Median);
            Progress(
                "  as drawn: "
                    + string.Join(", ", names[..5].Where(split.ContainsKey).Select(n => $"{n} {split[n]:0.00}"))
                    + " ms; each finished: "
                    + string.Join(", ", names[5..8].Where(split.ContainsKey).Select(n => $"{n} {split[n]:0.00}"))
                    + " ms"
            );
            Progress(
                "  the board's passes: "
                    + string.Join(", ", names[8..].Where(split.ContainsKey).Select(n => $"{n[6..]} {split[n]:0.00}"))
                    + " ms"
            );
            foreach (var name in Counts)
                if (countSamples[name].Count > 0)
                    split[name] = countSamples[name].Median;
            if (split.TryGetValue("board_calls", out var calls) && split.TryGetValue("board_triangles", out var tris))
                Progress($"  the board: {calls:0} draw calls, {tris:0} triangles a frame");
            foreach (var line in longFrames.Report("frames with each step finished", Screen.Width * Screen.Height))
                Progress(line);
            return split;
        }

        private void FramesUntil(Func<bool> condition, float timeoutSeconds, string what)
        {
            for (var frames = 0; !condition(); frames++)
            {
                if (frames * Time.FixedDelta > timeoutSeconds)
                    throw new TimeoutException($"Waited {timeoutSeconds} s of game time for {what}, in vain.");
                Frame();
            }
        }

        private void Frame() => BenchCommand.TimedFrame(host);

        private (double FrameMs, double LogicMs) TimedFrame() => BenchCommand.TimedFrame(host);
    }

    /// <summary>Game seconds per real second with no window: the busiest level played until won or out of time.</summary>
    private static double HeadlessSpeed()
    {
        var host = new HeadlessHost(Seed, width: Width, height: Height);
        try
        {
            var board = BusyBoard.Open(host.Runtime, Seed);
            host.Until(() => board.IsStarted, LoadTimeoutSeconds, "the level to start");
            var frames = 0;
            var start = Stopwatch.GetTimestamp();
            while (!board.IsEnded && frames * Time.FixedDelta < HeadlessPlaySeconds)
            {
                board.BeforeFrame();
                host.Step();
                frames++;
            }
            var real = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var speed = frames * Time.FixedDelta / real;
            Progress(
                $"  {frames * Time.FixedDelta:0} game seconds in {real:0.00} s ({speed:0}x), the level {(board.Controller.IsGameOver ? "won" : board.IsEnded ? "lost" : "still in play")}"
            );
            return speed;
        }
        finally
        {
            host.Runtime.Shutdown();
        }
    }

    /// <summary>A line per figure on the error stream: its value, its target, and whether it is met.</summary>
    private static void Summarise(SortedDictionary<string, object> figures)
    {
        Progress("figure                 value     target");
        foreach (var name in Order.Append("first_frame_ms"))
        {
            if (!figures.TryGetValue(name, out var boxed) || boxed is not double value)
                continue;
            var (target, atMost) = Targets[name];
            // Memory that is higher after the last checkpoint than after the first misses however low it started.
            var grows = name == "peak_rss_mb" && figures["memory_grows"] is true;
            var met = (atMost ? value <= target : value >= target) && !grows;
            // The replay of the first levels tells a build-up from a heavier board met later.
            var heavierBoards =
                figures.TryGetValue("peak_rss_replay_rise_mb", out var replayed)
                && replayed is double rise
                && rise <= GrowthMarginMb;
            var verdict =
                met ? "met"
                : grows && heavierBoards ? $"MISSED (higher after {LevelMemory.Checkpoints[^1]}: heavier boards)"
                : grows ? "MISSED (it keeps growing)"
                : "MISSED";
            Progress($"{name, -22} {value, 9:0.##} {(atMost ? "<=" : ">=")} {target, -5} {verdict}");
        }
    }

    private static void Progress(string line) => Console.Error.WriteLine(line);

    /// <summary>
    /// The machine's one-minute load average, where the system tells it: frame times on a shared machine with more
    /// runnable threads than cores say more about the neighbours than about the game.
    /// </summary>
    private static double? LoadAverage()
    {
        const string LoadFile = "/proc/loadavg";
        try
        {
            var first = File.ReadAllText(LoadFile).Split(' ')[0];
            return double.TryParse(first, System.Globalization.CultureInfo.InvariantCulture, out var load)
                ? load
                : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static double Round(double value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);
}
