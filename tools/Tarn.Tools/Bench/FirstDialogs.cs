using System.Diagnostics;
using SkiaSharp;
using Tarn.Ads.StandIn;
using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Tools.Bench;

/// <summary>
/// A fresh game in the window that opens each of the game's dialogs once, as the screenshots reach them, so that
/// every one of them opens for the first time: the longest whole frame (step, draw and the GPU's finish) from the
/// moment the dialog is asked for until it has settled, leaving out frames that show a loading overlay.
/// </summary>
internal sealed class FirstDialogs
{
    private const int Width = 540;
    private const int Height = 960;
    private const float StartSeconds = 10;
    private const int WriteFrames = 600;

    /// <summary>Each dialog by the screenshot that opens it, the one that follows it furthest through its entrance.</summary>
    private static readonly string[] Names =
    [
        "hearts-out-of-hearts",
        "hearts-bank-flight",
        "rewards-dialog-collect",
        "chest-dialog",
        "shop-mini-shop",
        "shop-remove-ads",
        "shop-purchase-failed",
        "shop-store-sheet",
        "remove-ads-offer",
        "remove-ads-thanks",
        "remove-ads-chosen-offer",
        "remove-ads-home-offer",
        "lava-start",
        "lava-tutorial",
        "lava-fail",
        "lava-win-coins",
        "lava-pillars-start",
        "lava-home-start-full",
        "lava-home-cool-down",
        "lava-home-rules",
        // Last: their backdrop brings a framework manager of its own, which goes with it.
        "level-end-win-coins",
        "level-end-pre-fail",
        "level-end-fail",
        "level-end-fail-warning",
        "level-end-retry",
        "level-end-pause",
        "level-end-quit",
        "level-end-buy-undo",
        "level-end-speed-up",
    ];

    private DesktopHost _host = null!;
    private bool _timing;
    private bool _overlayBefore;
    private long _last;
    private string _current = "";

    private long _stepped;
    private double _threadStepped;
    private FrameCost _before;

    /// <summary>The pieces painted in the frame under way: what each was and how long it took.</summary>
    private readonly List<(string Content, SKSizeI Pixels, double Ms)> _paintedNow = [];
    private int _frame;

    /// <summary>Each dialog's worst frame outside a loading overlay, in the order they opened.</summary>
    public List<(string Dialog, double Ms)> PerDialog { get; } = [];

    /// <summary>Where each dialog's worst frame went, by dialog.</summary>
    public Dictionary<string, WorstFrame> Costs { get; } = [];

    /// <summary>
    /// A frame's time split at the end of its logic, with the first-use work done in it: methods compiled, garbage
    /// collections, and UI pieces painted.
    /// </summary>
    public readonly record struct WorstFrame(
        double Logic,
        double Drawing,
        double LogicOwn,
        double DrawingOwn,
        double CpuMs,
        double JitMs,
        int Methods,
        double PauseMs,
        int Painted,
        IReadOnlyList<(string Content, SKSizeI Pixels, double Ms)> Slowest
    )
    {
        /// <summary>The slowest pieces of a worst frame that are named.</summary>
        public const int SlowestNamed = 4;

        public override string ToString() =>
            $"frame {Frame}: logic {Logic:0.0} ms ({LogicOwn:0.0} on its thread), drawing {Drawing:0.0} ms ({DrawingOwn:0.0} on its thread), {CpuMs:0} ms of processor time; compiling {JitMs:0.0} ms ({Methods} methods), collecting {PauseMs:0.0} ms, {Painted} pieces painted"
            + (Slowest.Count == 0 ? "" : $" ({PaintMs:0} ms in all), slowest: ")
            + string.Join(
                ", ",
                Slowest.Select(p => $"{Short(p.Content)} {p.Pixels.Width}x{p.Pixels.Height} {p.Ms:0.0} ms")
            );

        private static string Short(string content) => content.Length <= 40 ? content : content[..39] + "…";

        /// <summary>Which frame it was, counted from the one in which the dialog was asked for.</summary>
        public int Frame { get; init; }

        /// <summary>Time spent painting pieces in the frame, summed over the threads that painted them.</summary>
        public double PaintMs { get; init; }
    }

    private readonly record struct FrameCost(
        TimeSpan Cpu,
        double Thread,
        TimeSpan Jit,
        long Methods,
        TimeSpan Pause,
        int Painted
    )
    {
        public static FrameCost Now(Runtime runtime)
        {
            using var process = Process.GetCurrentProcess();
            return new(
                process.TotalProcessorTime,
                ThreadTime.Ms(),
                System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
                GC.GetTotalPauseDuration(),
                Tarn.Engine.Ui.UiSystem.For(runtime).Textures.Misses
            );
        }
    }

    /// <summary>The worst frame, and the dialog it belonged to.</summary>
    public (double Ms, string Dialog) Worst
    {
        get
        {
            if (PerDialog.Count == 0)
                return (0, "");
            var (dialog, ms) = PerDialog.MaxBy(d => d.Ms);
            return (ms, dialog);
        }
    }

    /// <summary>Processor time of every timed frame together, all threads: steadier than wall time on a busy machine.</summary>
    public double CpuMs { get; private set; }

    /// <summary>UI pieces painted in the timed frames.</summary>
    public int Painted { get; private set; }

    /// <summary>Frames timed, and of them those left out because a loading overlay showed.</summary>
    public (int Timed, int Covered) Frames { get; private set; }

    public static FirstDialogs Run()
    {
        var shots = Names
            .Select(n =>
                ShotsCommand.Shots.FirstOrDefault(s => $"{s.Screen}-{s.State}" == n)
                ?? throw new InvalidOperationException($"No screenshot is called '{n}'.")
            )
            .ToArray();
        var run = new FirstDialogs();
        var folder = Directory.CreateTempSubdirectory("tarn-bench-").FullName;
        GameStart.ResetStatics();
        try
        {
            using var host = DesktopHost.Start(new ManualClock(), seed: 1, size: (Width, Height), sound: false);
            run._host = host;
            host.FrameShown += run.OnFrameShown;
            var ui = Tarn.Engine.Ui.UiSystem.For(host.Runtime);
            ui.Textures.Painted = (content, pixels, ms) => run._paintedNow.Add((content, pixels, ms));
            // As the game's window paints: a dialog's pieces on the other cores while frames go on.
            ui.PaintBehind = true;
            // Layout is the last step of a logic frame: what follows it is drawing.
            host.Runtime.AddSystem(
                FramePhase.Layout,
                () =>
                {
                    run._stepped = Stopwatch.GetTimestamp();
                    run._threadStepped = ThreadTime.Ms();
                }
            );
            // The game makes its sounds behind its first frames; here there is no sound card, so they are made as
            // the game makes them and, like the managers, before anything is timed.
            var sounds = Audio.WarmUpInBackground();
            run.StartManagers(folder);
            sounds.Wait();
            foreach (var shot in shots)
                run.Open(shot);
            host.Runtime.ReplaceScene();
            for (var i = 0; i < 3 || IoUtils.PendingWriteCount > 0 && i < WriteFrames; i++)
                host.Runtime.Step();
        }
        finally
        {
            GameStart.ResetStatics();
            Directory.Delete(folder, recursive: true);
        }
        return run;
    }

    // The game's managers on a data folder of the run's own, started before anything is timed: in the game they
    // start behind the splash.
    private void StartManagers(string folder)
    {
        IoUtils.DataFolder = folder;
        var setup = ManagersSetup.Standalone(folder, "2.0.0");
        var runtime = _host.Runtime;
        runtime.ReplaceScene(ManagersObject.Create(runtime, setup));
        var clock = Stopwatch.StartNew();
        while (!Managers.IsReady())
        {
            if (clock.Elapsed.TotalSeconds > StartSeconds)
                throw new TimeoutException($"The managers did not start within {StartSeconds} s.");
            _host.StepAndDraw();
        }
        // Learnt on another thread behind the splash in the game.
        Managers.RecordsLearnt.Wait();
    }

    // The backdrop comes in untimed, as the screen the dialog opens over; from the request on, every frame counts.
    private void Open(ShotsCommand.Shot shot)
    {
        _current = $"{shot.Screen}-{shot.State}";
        _host.Runtime.ReplaceScene(shot.Scene());
        for (var i = 0; i < ShotsCommand.EnterFrames; i++)
            _host.StepAndDraw();
        _host.Renderer.Finish();
        _overlayBefore = OverlayShows();
        _timing = true;
        PerDialog.Add((_current, 0));
        _before = FrameCost.Now(_host.Runtime);
        _paintedNow.Clear();
        _frame = 0;
        _last = Stopwatch.GetTimestamp();
        shot.Reach(_host);
        for (var i = 0; i < shot.Settle; i++)
            _host.StepAndDraw();
        _timing = false;
        // An advert outlives scene changes, as it must in the game; here it would cover every later dialog.
        foreach (var root in _host.Runtime.Roots.ToArray())
            if (root.Get<LocalAdScreen>() is not null)
                root.Destroy();
    }

    private void OnFrameShown()
    {
        if (!_timing)
            return;
        _host.Renderer.Finish();
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        // A frame that begins or ends under an overlay is the overlay's: the screen says the game is busy.
        var overlay = OverlayShows();
        var covered = overlay || _overlayBefore;
        _overlayBefore = overlay;
        Frames = (Frames.Timed + 1, Frames.Covered + (covered ? 1 : 0));
        var cost = FrameCost.Now(_host.Runtime);
        CpuMs += (cost.Cpu - _before.Cpu).TotalMilliseconds;
        Painted += cost.Painted - _before.Painted;
        if (!covered && ms > PerDialog[^1].Ms)
        {
            PerDialog[^1] = (_current, ms);
            Costs[_current] = new WorstFrame(
                Stopwatch.GetElapsedTime(_last, _stepped).TotalMilliseconds,
                Stopwatch.GetElapsedTime(_stepped, now).TotalMilliseconds,
                _threadStepped - _before.Thread,
                cost.Thread - _threadStepped,
                (cost.Cpu - _before.Cpu).TotalMilliseconds,
                (cost.Jit - _before.Jit).TotalMilliseconds,
                (int)(cost.Methods - _before.Methods),
                (cost.Pause - _before.Pause).TotalMilliseconds,
                cost.Painted - _before.Painted,
                [.. _paintedNow.OrderByDescending(p => p.Ms).Take(WorstFrame.SlowestNamed)]
            )
            {
                PaintMs = _paintedNow.Sum(p => p.Ms),
                Frame = _frame,
            };
        }
        _paintedNow.Clear();
        _frame++;
        _before = cost;
        _last = Stopwatch.GetTimestamp();
    }

    private static bool OverlayShows() => LoadingPanel.Current is not null || MapleLoading.Current is not null;

    public static int DialogCount => Names.Length;
}
