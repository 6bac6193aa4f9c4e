using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Tarn.App;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Testing;

namespace Tarn.Tools.Soak;

/// <summary>
/// A random player on the whole game, headless, for a given stretch of game time: it taps what the screen offers,
/// presses the back key, plays levels out with the level check's solver, buys from the store's stand-in, moves the
/// clock on, and quits and starts the game again on the same data folder with a game server that fails. Everything
/// random comes from one seed, so a failure can be played again. It stops at the first error logged, counter below
/// zero, level index that falls, screen with no way on, or figure that keeps growing.
/// </summary>
internal sealed partial class SoakPlayer
{
    /// <summary>Actions kept for the report of a failure.</summary>
    private const int TrailLength = 30;

    /// <summary>Log lines kept for the report of a failure.</summary>
    private const int LogLength = 20;

    /// <summary>Game seconds between progress lines.</summary>
    private const double ProgressSeconds = 300;

    /// <summary>Shortest and longest launch, in game seconds, before the player quits and starts again.</summary>
    private const float ShortestLaunch = 60;
    private const float LongestLaunch = 480;

    /// <summary>
    /// Chance that the player has played before. Most of them stand just past a level that opens events (the races,
    /// the streaks, the pass, the bundles, teams), the rest anywhere in the range.
    /// </summary>
    private const float SavedPlayerChance = 0.85f;
    private const float EventLevelChance = 0.8f;
    private const int FirstSavedLevel = 20;
    private const int LastSavedLevel = 600;
    private static readonly int[] SavedLevels = [36, 81, 151, 401];

    /// <summary>
    /// Chance that the player came by the purchase-style campaign: the attribution service tells the game so once it
    /// has started, which moves them to those levels and opens the remove-ads offers.
    /// </summary>
    private const float PurchaseLinkChance = 0.3f;

    /// <summary>Longest start of the clock after the first day of the game's calendar, so seeds meet other turns.</summary>
    private const int LongestClockStartDays = 31;

    /// <summary>
    /// Chance that a launch has a working game server, and that it has one that fails or answers late a share of its
    /// calls; the rest have none that answers, in one of three ways.
    /// </summary>
    private const float WorkingChance = 0.25f;
    private const float FlakyChance = 0.25f;

    /// <summary>Shares of a flaky server's calls that are refused and answered late, and the latest answer in real seconds.</summary>
    private const float FlakyRefused = 0.2f;
    private const float FlakyLate = 0.2f;
    private const double FlakyLateSeconds = 3;

    /// <summary>Game seconds per real second at most while the game server works.</summary>
    private const double WorkingPace = 20;

    /// <summary>Game seconds per real second at most in the first <see cref="StartingSeconds"/> of such a launch.</summary>
    private const double StartingPace = 2;

    private const double StartingSeconds = 10;

    private readonly ulong _seed;
    private readonly double _limit;
    private readonly TextWriter _output;
    private readonly Rng _rng;
    private readonly ActionTrail _trail = new(TrailLength);
    private readonly Queue<string> _log = new(LogLength);
    private readonly List<string> _errors = [];
    private readonly SoakWatch _watch = new();
    private readonly GrowthWatch _growth = new();
    private readonly SoakFigures _figures = new();
    private readonly FakeTimeProvider _clock = new(TestGame.DefaultStart);
    private SoakGame? _game;
    private double _before;
    private SoakServer? _standIn;
    private SoakRounds? _rounds;
    private FailingServer? _failing;
    private FlakyServer? _flaky;
    private bool _purchaseLink;
    private readonly FeatureMeter _meter = new();
    private readonly HashSet<string> _calls = new(StringComparer.Ordinal);
    private System.Diagnostics.Stopwatch? _paced;

    public SoakPlayer(ulong seed, double minutes, TextWriter output)
    {
        _seed = seed;
        _limit = minutes * 60;
        _output = output;
        _rng = new Rng(seed);
        _clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        _clock.Advance(TimeSpan.FromHours(_rng.Range(0, LongestClockStartDays * 24)));
        StartLedger();
        // Drawn apart from the player's own draws, so that a seed plays as it did before the campaign came in.
        _purchaseLink = new Rng(seed ^ 0x9E3779B97F4A7C15).Chance(PurchaseLinkChance);
    }

    /// <summary>The host's settings each launch is given, as a config file gives them to the game.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Game seconds since the soak began, over every launch.</summary>
    private double Now => _before + (_game is null ? 0 : Time.UnscaledNow);

    /// <summary>Plays until the game time is up or something fails; the figures say which.</summary>
    public SoakFigures Run()
    {
        var folders = new SoakFolders(Directory.CreateTempSubdirectory("tarn-soak-").FullName);
        Directory.CreateDirectory(folders.Data);
        Directory.CreateDirectory(folders.Identity);
        // Half the players are new; the others have played a while, so that the features of later levels come up.
        var level =
            !_rng.Chance(SavedPlayerChance) ? 1
            : _rng.Chance(EventLevelChance) ? SavedLevels[_rng.Range(0, SavedLevels.Length)] + _rng.Range(0, 4)
            : _rng.Range(FirstSavedLevel, LastSavedLevel + 1);
        if (level > 1)
            SaveCommand.Write(folders.Data, level);
        var sink = Log.Sink;
        Log.Sink = Keep;
        Log.ErrorLogged += OnError;
        var real = Stopwatch.StartNew();
        _output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Soak: seed {_seed}, {_limit / 60:0.#} game minutes, a player at level {level}, the clock at {_clock.GetUtcNow():yyyy-MM-dd HH:mm}{(_purchaseLink ? ", come by the purchase-style campaign" : "")}."
            ) + SettingsText()
        );
        try
        {
            var nextProgress = ProgressSeconds;
            while (Now < _limit)
            {
                Launch(folders);
                var end = Math.Min(_limit, Now + _rng.Range(ShortestLaunch, LongestLaunch));
                while (Now < end)
                {
                    Act();
                    Check();
                    if (Now >= nextProgress)
                    {
                        nextProgress += ProgressSeconds;
                        Progress(real.Elapsed);
                    }
                }
                Close(quit: true);
            }
            _growth.Check();
        }
        catch (Exception e) when (e is SoakFailure or TimeoutException or InvalidOperationException)
        {
            _figures.Failure = e is SoakFailure ? e.Message : $"The game stopped on {e.GetType().Name}: {e}";
            ReportFailure(folders);
        }
        finally
        {
            CloseQuietly();
            _standIn?.Dispose();
            _mate.Dispose();
            Log.ErrorLogged -= OnError;
            Log.Sink = sink;
            _figures.GameSeconds = Now;
            _figures.RealSeconds = real.Elapsed.TotalSeconds;
            _figures.Actions = _trail.Count;
            _figures.HighestLevel = _watch.HighestLevel;
            _figures.Met = [.. _meter.Names.Where(_meter.Met.Contains)];
            _figures.NotMet = [.. _meter.Names.Where(n => !_meter.Met.Contains(n))];
            _figures.Dialogs = [.. _meter.Dialogs.Order(StringComparer.Ordinal)];
            _figures.Calls = [.. _calls.Order(StringComparer.Ordinal)];
            _figures.Ledger = _ledger.Summary();
            _figures.PrizesChecked = _ledger.Checked;
            _figures.RoundsRun = _rounds?.Count ?? 0;
            _figures.GoalRoundsClosed = _goalRoundsClosed;
            _figures.BattleRoundsClosed = _battleRoundsClosed;
            if (_figures.Failure is null)
                DeleteQuietly(folders.Root);
        }
        _output.WriteLine(_figures.Reach());
        _output.WriteLine(_figures.Summary(_seed));
        return _figures;
    }

    private string SettingsText() =>
        Settings.Count == 0
            ? ""
            : " Settings: "
                + string.Join(", ", Settings.OrderBy(static s => s.Key).Select(static s => $"{s.Key}={s.Value}"))
                + ".";

    private void Launch(SoakFolders folders)
    {
        var roll = _rng.NextFloat();
        var answering = WorkingChance + FlakyChance;
        var mode =
            roll < WorkingChance ? ServerMode.Working
            : roll < answering ? ServerMode.Flaky
            : roll < answering + (1 - answering) / 3 ? ServerMode.None
            : roll < answering + 2 * (1 - answering) / 3 ? ServerMode.Refused
            : ServerMode.Silent;
        _trail.Add(Now, $"launch {_figures.Launches + 1}, the game server {Describe(mode)}");
        string address;
        if (mode is ServerMode.Working or ServerMode.Flaky)
        {
            CoverTeamRounds(folders);
            _standIn ??= new SoakServer(folders.Server, _clock);
            var flaky = mode == ServerMode.Flaky;
            _flaky = new FlakyServer(
                _standIn.Api,
                ((ulong)_rng.NextUInt() << 32) | _rng.NextUInt(),
                flaky ? FlakyRefused : 0,
                flaky ? FlakyLate : 0,
                FlakyLateSeconds
            );
            address = _flaky.BaseUrl;
        }
        else
        {
            _failing = new FailingServer(mode);
            address = _failing.BaseUrl;
        }
        _paced = mode is ServerMode.Working or ServerMode.Flaky ? System.Diagnostics.Stopwatch.StartNew() : null;
        _game = new SoakGame(
            folders,
            _clock,
            ((ulong)_rng.NextUInt() << 32) | _rng.NextUInt(),
            address,
            LaunchSettings(),
            AfterFrame
        );
        _figures.Launches++;
        _watch.Launched(Now);
        _storeFails = _rng.Chance(StoreFailChance);
        _iapSeen = false;
        _level = null;
    }

    private static string Describe(ServerMode mode) =>
        mode switch
        {
            ServerMode.Working => "working",
            ServerMode.Flaky => string.Create(
                CultureInfo.InvariantCulture,
                $"refusing {FlakyRefused:P0} of its calls and answering {FlakyLate:P0} up to {FlakyLateSeconds:0} s late"
            ),
            ServerMode.None => "unset",
            ServerMode.Refused => "refusing connections",
            _ => "never answering",
        };

    /// <summary>
    /// With a working server, game time runs at most <see cref="WorkingPace"/> times real time, so that its replies,
    /// which take real time, come within the game's time-outs; slower while the managers start, whose patience with
    /// the server's first replies is a few seconds.
    /// </summary>
    private void Pace()
    {
        if (_paced is null)
            return;
        var game = Time.UnscaledNow;
        var start = Math.Min(game, StartingSeconds);
        var real = start / StartingPace + (game - start) / WorkingPace;
        var ahead = TimeSpan.FromSeconds(real) - _paced.Elapsed;
        if (ahead > TimeSpan.FromMilliseconds(1))
            Thread.Sleep(ahead);
    }

    private void Close(bool quit)
    {
        if (_game is not { } game)
            return;
        NoteTeamPoints();
        NoteDailyRewards();
        if (quit)
        {
            _trail.Add(Now, "quit");
            FollowMate();
            AwaitRevive();
            game.Quit();
            SettleRevives();
            CheckLedger(settled: true);
            NoteCountersAtQuit();
        }
        _before += Time.UnscaledNow;
        _game = null;
        ForgetLaunch();
        try
        {
            game.Dispose();
        }
        finally
        {
            _failing?.Dispose();
            _failing = null;
            if (_flaky is not null)
            {
                _calls.UnionWith(_flaky.Calls);
                _figures.CallsPassed += _flaky.Passed;
                _figures.CallsRefused += _flaky.Dropped;
                _figures.CallsLate += _flaky.Delayed;
                _flaky.Dispose();
                _flaky = null;
            }
        }
    }

    private void CloseQuietly()
    {
        try
        {
            Close(quit: false);
        }
        catch (Exception e) when (_figures.Failure is not null)
        {
            _output.WriteLine($"(closing the failed game: {e.Message})");
        }
    }

    private void Check()
    {
        _watch.CheckCounters();
        _watch.CheckLevels();
        _growth.Tick(Now, _game!.Runtime);
        CountLevelEnd();
        CoverTeamRounds();
        NoteTeamPoints();
        FollowMate();
        CheckLedger(settled: false);
        _meter.Look(_game.Runtime);
    }

    /// <summary>After every frame: an error logged or a step that failed ends the soak at that frame.</summary>
    private void AfterFrame()
    {
        Pace();
        WatchGrants();
        var runtime = _game?.Runtime;
        var stepErrors = runtime?.StepErrors.Count ?? 0;
        runtime?.StepErrors.Clear();
        string[] errors;
        lock (_errors)
        {
            errors = [.. _errors];
            _errors.Clear();
        }
        if (errors.Length > 0)
            throw new SoakFailure($"An error was logged:\n{string.Join("\n", errors)}");
        if (stepErrors > 0)
            throw new SoakFailure($"{stepErrors} step(s) failed.");
    }

    private void OnError(string text, Exception? error)
    {
        lock (_errors)
            _errors.Add(error is null ? text : $"{text}: {error}");
    }

    private void Keep(Log.Level level, string text)
    {
        lock (_log)
        {
            if (_log.Count == LogLength)
                _log.Dequeue();
            _log.Enqueue($"[{level}] {text}");
        }
    }

    private void Progress(TimeSpan real) =>
        _output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Now / 60:0} of {_limit / 60:0} game minutes: {_trail.Count} actions, {_figures.Launches} launches, {_figures.Won} levels won, {_figures.Lost} lost, {Now / real.TotalSeconds:0} game seconds per real second"
            )
        );

    private void ReportFailure(SoakFolders folders)
    {
        _output.WriteLine();
        _output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"The soak failed at {ActionTrail.Clock(Now)} of game time with seed {_seed}: {_figures.Failure}"
            )
        );
        _output.WriteLine("Its last actions:");
        foreach (var line in _trail.Lines)
            _output.WriteLine("  " + line);
        _output.WriteLine("Its last log lines:");
        lock (_log)
        {
            foreach (var line in _log)
                _output.WriteLine("  " + line);
        }
        if (_game is not null)
            _output.WriteLine($"On screen: {SoakWatch.Describe(_game.Runtime)}");
        _output.WriteLine($"The data folder is kept in {folders.Data}.");
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Counts each level's win once and its loss once: a level lost and then won after a revive counts as both, so
    /// the wins include every one the solver made.
    /// </summary>
    private void CountLevelEnd()
    {
        // A level played again restarts on the same controller with a fresh play state.
        if (GameController.Current is not { Data: { } controller } current)
            return;
        if (current.IsGameOver && controller != _countedWin)
        {
            _figures.Won++;
            _countedWin = controller;
        }
        else if (current.IsGameFailed && controller != _countedLoss)
        {
            _figures.Lost++;
            _countedLoss = controller;
        }
    }

    private Tarn.Levels.GameData? _countedWin;
    private Tarn.Levels.GameData? _countedLoss;
}
