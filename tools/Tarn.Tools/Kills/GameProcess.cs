using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarn.Engine;

namespace Tarn.Tools.Kills;

/// <summary>
/// The real program on a data folder, in a window on the current display, tapped through xdotool by a player of two
/// minds. Each time the game says a level's scene has come, the player takes the taps that win that level from a
/// planner and taps each box where it shows, at the moment the planner tapped it. Outside a plan, and once its taps
/// are spent (the win's dialogs, a level lost), it taps without a plan: on a guide's fingertip while the game says
/// one shows, else anywhere, more where the boxes and the big buttons stand, and now and then the back key. That
/// walks through the first visits' guides and the dialogs, opens the shop and comes home.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>Real seconds the window may take to show.</summary>
    private const double WindowPatience = 30;

    private const double ShortestPause = 0.12;
    private const double LongestPause = 0.5;

    /// <summary>Of every hundred inputs, how many are the back key.</summary>
    private const int BackKeyPercent = 2;

    /// <summary>What the game writes to its output once a level's scene is up.</summary>
    private const string LevelCame = "Entered the Game scene.";

    /// <summary>What it writes on entering any scene.</summary>
    private const string SceneCame = "Entered the ";

    /// <summary>
    /// What the game writes once the level has loaded and started: the moment a plan's times count from. The scene
    /// comes seconds before (its pieces load behind a panel, longer on a busy machine), and a tap then is lost.
    /// </summary>
    private const string LevelStarted = "LogEvent:Game_enter";

    /// <summary>Real seconds from the level's start to a plan's first moment: a window starts slower.</summary>
    private const double PlanLead = 1;

    /// <summary>
    /// Real seconds a plan gives each of its own seconds. A window whose frames take longer than four logic frames
    /// runs its game slower than the clock (a busy machine's drawing does), and a tap that comes before the board
    /// has settled from the last spoils the plan; one that comes later meets the same settled board.
    /// </summary>
    private const double PlanSlack = 2;

    private const double LongestPlanWait = 0.1;

    /// <summary>What the game writes as a level is won or lost.</summary>
    private static readonly string[] LevelEnds = ["LogEvent:Game_finish", "LogEvent:Game_fail"];

    /// <summary>
    /// Real seconds at most the player keeps still after a plan's last tap while the level has not ended: the cubes
    /// of the last boxes still ride the conveyor.
    /// </summary>
    private const double PlanHold = 20;

    /// <summary>Real seconds it keeps still once the level has ended, as its end's saves begin.</summary>
    private const double AfterLevelEnd = 2;

    /// <summary>
    /// Of every hundred inputs outside a plan while a guide's finger shows, how many tap its fingertip: a guide takes
    /// no other tap, and a first visit home at a later level stands several guides in a row.
    /// </summary>
    private const int FingerPercent = 60;

    /// <summary>What the game writes while a guide's finger shows, and when it goes.</summary>
    internal const string FingerAt = "A finger points at ";

    internal const string FingerGone = "The finger is gone.";

    private readonly Process _process;
    private readonly StreamWriter _log;
    private readonly Lock _writing = new();
    private bool _logClosed;
    private readonly Rng _random;
    private readonly Func<int, int, List<PlannedTap>?> _planner;
    private string? _window;
    private (int Width, int Height) _size;

    /// <summary>Real seconds from the start at which a level's scene last came; negative on other scenes.</summary>
    private double _levelCameAt = -1;
    private double _plannedFor = -1;

    /// <summary>Real seconds from the start at which the level on screen started; negative until it has.</summary>
    private double _levelStartedAt = -1;

    /// <summary>Real seconds from the start at which the level on screen was won or lost; negative before.</summary>
    private double _levelEndedAt = -1;

    private double _lastTapAt;
    private List<PlannedTap>? _plan;
    private int _nextTap;

    /// <summary>Where the guide's fingertip stands in the window; null while no finger shows.</summary>
    private Vector2? _finger;
    private readonly Lock _fingerLock = new();

    /// <param name="planner">
    /// The taps that win the level the folder stands at, for a window of this width and height; null when none do.
    /// </param>
    /// <param name="server">The game server's address; none, and the game plays with no server.</param>
    /// <param name="clock">The clock the game plays on; none, and it plays on the machine's.</param>
    public GameProcess(
        string gameDll,
        string folder,
        string logFile,
        Rng random,
        Func<int, int, List<PlannedTap>?> planner,
        string? configFile = null,
        string? server = null,
        TimeProvider? clock = null
    )
    {
        Started = Stopwatch.StartNew();
        _random = random;
        _planner = planner;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // A moved clock's console is never written to: the clock runs on at real speed from where it starts.
            RedirectStandardInput = clock is not null,
            UseShellExecute = false,
        };
        // On a clock of its own the game starts through the tools' clock command, at the time that clock reads.
        string[] program = clock is null
            ? [gameDll]
            :
            [
                Path.Combine(AppContext.BaseDirectory, "tarn-tools.dll"),
                "play-at",
                "--at",
                clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
            ];
        foreach (var arg in program.Concat(["--data", folder]))
            start.ArgumentList.Add(arg);
        if (configFile is not null)
        {
            start.ArgumentList.Add("--config");
            start.ArgumentList.Add(configFile);
        }
        if (server is not null)
        {
            start.ArgumentList.Add("--server");
            start.ArgumentList.Add(server);
        }
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _log = new StreamWriter(logFile, append: true) { AutoFlush = true };
        void Keep(string? line)
        {
            if (line is null)
                return;
            Write(line);
            if (line.EndsWith(LevelCame, StringComparison.Ordinal))
            {
                Volatile.Write(ref _levelEndedAt, -1);
                Volatile.Write(ref _levelStartedAt, -1);
                Volatile.Write(ref _levelCameAt, Started.Elapsed.TotalSeconds);
            }
            else if (line.Contains(SceneCame, StringComparison.Ordinal))
                Volatile.Write(ref _levelCameAt, -1);
            else if (line.EndsWith(LevelStarted, StringComparison.Ordinal))
                Volatile.Write(ref _levelStartedAt, Started.Elapsed.TotalSeconds);
            else if (LevelEnds.Any(e => line.EndsWith(e, StringComparison.Ordinal)))
            {
                if (line.EndsWith(LevelEnds[0], StringComparison.Ordinal))
                    Interlocked.Increment(ref _wins);
                Volatile.Write(ref _levelEndedAt, Started.Elapsed.TotalSeconds);
            }
            if (TellsOfFinger(line, out var finger))
                lock (_fingerLock)
                    _finger = finger;
        }
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _process.Exited += (_, _) =>
        {
            lock (_writing)
            {
                _logClosed = true;
                _log.Dispose();
            }
        };
        _process.EnableRaisingEvents = true;
    }

    public Stopwatch Started { get; }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>True once the game's window is up; false when the game ended or the window never came.</summary>
    public bool WaitForWindow()
    {
        while (Started.Elapsed.TotalSeconds < WindowPatience && !_process.HasExited)
        {
            var found = Xdotool("search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
            if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..])
            {
                var shell = Xdotool("getwindowgeometry", "--shell", window);
                var width = Field(shell, "WIDTH");
                var height = Field(shell, "HEIGHT");
                if (width > 0 && height > 0)
                {
                    _window = window;
                    _size = (width, height);
                    return true;
                }
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>True from the moment the last tap of the plan for the level on screen falls due.</summary>
    public bool NearWin =>
        _plan is { Count: > 0 } plan
        && Volatile.Read(ref _levelStartedAt) >= 0
        && _nextTap >= plan.Count - 1
        && Started.Elapsed.TotalSeconds >= Due(plan[^1]) - LongestPlanWait;

    /// <summary>Real seconds from the start at which the last tap of the plan on screen falls due; null without one.</summary>
    public double? PlanEnds =>
        _plan is { Count: > 0 } plan && Volatile.Read(ref _levelStartedAt) >= 0 ? Due(plan[^1]) : null;

    /// <summary>Counts the plans taken and the taps of them made.</summary>
    public (int Plans, int Taps) Planned { get; private set; }

    /// <summary>Taps made on a guide's fingertip.</summary>
    public int FingerTaps { get; private set; }

    /// <summary>Levels the game said were won while it ran.</summary>
    public int Wins => Volatile.Read(ref _wins);

    private int _wins;

    /// <summary>Plans given up as their level was lost before their last tap.</summary>
    public int PlansLost { get; private set; }

    /// <summary>
    /// True when a line of the game's output tells of a guide's finger: <paramref name="at"/> is where its tip now
    /// stands in window pixels, or null when it went.
    /// </summary>
    internal static bool TellsOfFinger(string line, out Vector2? at)
    {
        at = null;
        if (line.EndsWith(FingerGone, StringComparison.Ordinal))
            return true;
        var from = line.IndexOf(FingerAt, StringComparison.Ordinal);
        if (from < 0 || !line.EndsWith('.'))
            return false;
        if (
            line[(from + FingerAt.Length)..^1].Split(", ") is not [var x, var y]
            || !float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
            || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py)
        )
            return false;
        at = new Vector2(px, py);
        return true;
    }

    /// <summary>One input, then a pause of a player's length; or, on a plan, a wait for its next tap.</summary>
    public void PlayOnce()
    {
        if (_window is null || _process.HasExited)
            return;
        if (PlayPlan())
            return;
        Vector2? finger;
        lock (_fingerLock)
            finger = _finger;
        if (finger is { } tip && _random.Range(0, 100) < FingerPercent)
        {
            Note($"taps the guide's finger at {Show(tip)}");
            Click(tip);
            FingerTaps++;
        }
        else if (_random.Range(0, 100) < BackKeyPercent)
        {
            Note("presses the back key");
            Xdotool("key", "--window", _window, "Escape");
        }
        else
        {
            var (x, y) = TapPoint();
            var at = new Vector2(x * _size.Width, y * _size.Height);
            Note($"taps at random at {Show(at)}");
            Click(at);
        }
        Thread.Sleep(TimeSpan.FromSeconds(_random.Range((float)ShortestPause, (float)LongestPause)));
    }

    /// <summary>True when a plan for the level on screen took this turn: a tap of it, or a wait for one.</summary>
    private bool PlayPlan()
    {
        var cameAt = Volatile.Read(ref _levelCameAt);
        if (cameAt < 0)
        {
            _plan = null;
            return false;
        }
        if (cameAt != _plannedFor)
        {
            _plannedFor = cameAt;
            _plan = _planner(_size.Width, _size.Height);
            _nextTap = 0;
            if (_plan is not null)
                Planned = (Planned.Plans + 1, Planned.Taps);
            Note(
                _plan is null
                    ? "has no winning plan for this level, so it taps at random"
                    : string.Create(CultureInfo.InvariantCulture, $"plays a plan of {_plan.Count} taps")
            );
        }
        if (_plan is null)
            return false;
        var now = Started.Elapsed.TotalSeconds;
        if (Volatile.Read(ref _levelStartedAt) < 0)
        {
            // Still loading: no tap would take, and a random one could land on the board as it shows.
            Thread.Sleep(TimeSpan.FromSeconds(LongestPlanWait));
            return true;
        }
        if (_nextTap < _plan.Count && Volatile.Read(ref _levelEndedAt) >= 0)
        {
            // Lost before its end (the game fell behind the plan): its taps would only meet the fail dialog.
            Note(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"gives up the plan: the level ended after {_nextTap} of its taps"
                )
            );
            PlansLost++;
            _nextTap = _plan.Count;
        }
        if (_nextTap >= _plan.Count)
        {
            // The plan's last tap has set the win going: a tap now on a box, the tools or the pause button could
            // spoil it, so the player keeps its hands still until the level has ended and a while more.
            var endedAt = Volatile.Read(ref _levelEndedAt);
            if (endedAt < 0 ? now >= _lastTapAt + PlanHold : now >= endedAt + AfterLevelEnd)
                return false;
            Thread.Sleep(TimeSpan.FromSeconds(LongestPlanWait));
            return true;
        }
        var tap = _plan[_nextTap];
        var wait = Due(tap) - now;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(wait, LongestPlanWait)));
            return true;
        }
        Note(
            string.Create(
                CultureInfo.InvariantCulture,
                $"taps box {_nextTap + 1} of {_plan.Count} of the plan at {Show(tap.Pixel)}, {-wait:0.00} s after it fell due"
            )
        );
        Click(tap.Pixel);
        _lastTapAt = Started.Elapsed.TotalSeconds;
        _nextTap++;
        Planned = (Planned.Plans, Planned.Taps + 1);
        return true;
    }

    /// <summary>Real seconds from the start at which a tap of the plan falls due.</summary>
    private double Due(PlannedTap tap) => Volatile.Read(ref _levelStartedAt) + PlanLead + tap.Seconds * PlanSlack;

    private void Click(Vector2 pixel) =>
        Xdotool(
            "mousemove",
            "--window",
            _window!,
            ((int)pixel.X).ToString(CultureInfo.InvariantCulture),
            ((int)pixel.Y).ToString(CultureInfo.InvariantCulture),
            "click",
            "1"
        );

    /// <summary>
    /// Writes what the player did or saw to the game's log, among the game's own lines, with the real seconds since
    /// the start: a run's taps, keys and kill can be read beside what the game said of them.
    /// </summary>
    public void Note(string what) =>
        Write(string.Create(CultureInfo.InvariantCulture, $"[Kills {Started.Elapsed.TotalSeconds:0.00} s] {what}"));

    private void Write(string line)
    {
        lock (_writing)
        {
            // The game's end closes the log; what the player still notes after it is of no moment.
            if (!_logClosed)
                _log.WriteLine(line);
        }
    }

    /// <summary>Ends the game at once, as a crash or a pulled plug would: no quitting step runs.</summary>
    public void KillNow()
    {
        try
        {
            _process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            KillNow();
        _process.Dispose();
    }

    // As fractions of the window: mostly where the boxes stand on every board and the big buttons of home and the
    // dialogs sit (the guides' "Tap to continue" stands low, near 0.78); now and then anywhere, which reaches the shop, the tools, the pause menu and the counters' plus.
    private (float X, float Y) TapPoint() =>
        _random.Range(0, 20) switch
        {
            < 14 => (_random.Range(0.2f, 0.8f), _random.Range(0.2f, 0.75f)),
            < 17 => (_random.Range(0.35f, 0.65f), _random.Range(0.6f, 0.84f)),
            _ => (_random.Range(0.05f, 0.95f), _random.Range(0.05f, 0.95f)),
        };

    private static string Show(Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)pixel.X}, {(int)pixel.Y}");

    private static int Field(string shell, string name)
    {
        foreach (var line in shell.Split('\n'))
            if (
                line.StartsWith(name + "=", StringComparison.Ordinal)
                && int.TryParse(line[(name.Length + 1)..], CultureInfo.InvariantCulture, out var value)
            )
                return value;
        return 0;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
