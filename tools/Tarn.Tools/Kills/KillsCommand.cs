using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Events.Timed;
using Tarn.Tools.Levels;
using Tarn.Tools.PlayAt;

namespace Tarn.Tools.Kills;

/// <summary>
/// <c>kills [--runs N] [--seed N] [--keep DIR] [--config FILE] [--damage] [--full-disk]</c>: plays the real program on a data folder and kills it with SIGKILL,
/// again and again: some at a random moment (start-up included), most just as a save begins (the first temporary file
/// seen once the kill is armed; for half of them, the first of the level index or the race's counts once the player
/// is about to win a level). Before each kill it reads what the files hold; after it, the game's own managers load the folder and
/// must hold at least that, with no file they could not read. The next run plays on where the last was killed. The
/// first half of the runs play a player from the early levels, the second a player from where the race runs. A player
/// whose runs never made a tap of a plan played no level, and fails the runs: its kills tested nothing. A config file
/// is handed to the game as its <c>--config</c>, and its settings to the loading that checks each kill, so that the
/// features it switches on are killed and loaded too. The games play against the stand-in server with the team
/// events on; the second and third players (the third where every event is open) are in one team, and a third of the
/// kills at a save wait for a write of an event's state file. The third starts with its first visits met, a stage
/// run of the puppy race going on and the challenge bought (<see cref="EventsPlayer"/>), so that its wins write
/// those files too; a kill near a win is aimed only at a file the player's win writes. After each kill no event may
/// mark a prize paid whose reward the records lack, lose a mark it held, hold or note a prize twice, or leave a prize
/// the store names as paid unmarked once started (<see cref="PaidMarks"/>). <c>--damage</c> and <c>--full-disk</c> then run <see cref="DamagePass"/> and
/// <see cref="DiskPass"/> on the third player's folder.
/// </summary>
public static class KillsCommand
{
    private const string Usage =
        "kills [--runs N] [--seed N] [--keep DIR] [--config FILE] [--at TIME] [--damage] [--full-disk]";
    private const int DefaultRuns = 100;

    /// <summary>The level the first player starts at, so that home is open from the first run.</summary>
    private const int StartLevel = 2;

    /// <summary>
    /// The level the second player starts at: the race is open, and a level's end writes its file; the streaks and
    /// the pass are open too, and the player is in the team.
    /// </summary>
    private const int RaceLevel = 41;

    /// <summary>The level the third player starts at, in the same team: the unicorn race is open too.</summary>
    private const int EventsLevel = 85;

    /// <summary>Of every hundred runs, how many kill just as a save begins.</summary>
    private const int AtWritePercent = 70;

    /// <summary>
    /// Of every hundred runs that kill at a save, how many wait for a level's end to write the player's progress. The
    /// event stream's cache is written on every game event, so a kill at the first save would nearly always land there.
    /// </summary>
    private const int AtRecordPercent = 40;

    /// <summary>Of every hundred runs that kill at a save, how many wait for a write of an event's state file.</summary>
    private const int AtEventPercent = 35;

    /// <summary>The events' state files, which mark what their rewards paid.</summary>
    private static readonly string[] EventRecords =
    [
        "pass_state",
        "special_streak_data",
        "streak_line_data",
        "unicorn_data",
        "challengeBundle_status",
        "team_goal",
        "team_battle",
    ];

    /// <summary>The files that hold the player's progress.</summary>
    private static readonly string[] Records = ["sync_data", "prefs.json", "lava_data", .. EventRecords];

    /// <summary>
    /// Those of them that a level's end writes: the level index, the race's counts and what the events count of a
    /// win (the pass's points, the streaks, the unicorn's wins, the bundle's stars, the team's points).
    /// </summary>
    private static readonly string[] LevelEndRecords = ["sync_data", "lava_data", .. EventRecords];

    /// <summary>
    /// Of every hundred runs that kill near a win, how many wait for one record named beforehand, of those the
    /// player's folder holds, and let the win's earlier writes through; the rest kill at the win's first write, which
    /// is nearly always the same file.
    /// </summary>
    private const int AimedWinPercent = 75;

    /// <summary>Of every hundred kills aimed at one record near a win, how many take an event's state file.</summary>
    private const int AimedEventPercent = 70;

    /// <summary>Bytes the folder's watch may queue of changes not yet handed over: the most a watch is allowed.</summary>
    private const int WatchBuffer = 64 * 1024;

    private const float LongestRandomKill = 20f;

    /// <summary>Of every hundred runs, how many play several times longer, long enough to win a level.</summary>
    private const int LongRunPercent = 25;

    private const float LongRunFactor = 3f;
    private const float ShortestWarmUp = 1f;
    private const float LongestWarmUp = 18f;

    /// <summary>
    /// Seconds at most before a kill aimed at an event's state file is armed: the events write their files as the
    /// game starts and the team's rounds come in, and far more seldom after, so most such kills arm early.
    /// </summary>
    private const float LongestEventWarmUp = 8f;

    /// <summary>
    /// Seconds of infinite hearts the player starts with: every kill in a level costs its heart, and without this the
    /// player runs out after a few runs and can only sit at home.
    /// </summary>
    private const int InfiniteHeartSeconds = 20 * 60;

    /// <summary>Seconds of play an armed run waits for a save before it kills anyway.</summary>
    private const double WritePatience = 25;

    /// <summary>
    /// Seconds after a plan's last tap that a run waiting for a level's end gives the win: the last cubes still ride
    /// to their boxes, which a busy machine's window plays several times slower than the clock.
    /// </summary>
    private const double WinTail = 60;

    /// <summary>
    /// Seconds from the start a run that waits for a level's end gives the player to reach a level and near its
    /// win (the kill is armed from the plan's last tap on, so that it meets the win's writes) before it kills anyway.
    /// A plan under way is given until its last tap and <see cref="WinTail"/> after: a level of the race's
    /// player takes a minute of taps, which the dialogs on the way there would otherwise leave no room for.
    /// </summary>
    private const double WinPatience = 120;

    /// <summary>Seconds a player's first run gives it to reach a level through the first visits home.</summary>
    private const double FirstRunPatience = 360;

    private const int SnapshotMilliseconds = 15;
    private const string TempSuffix = ".tmp";

    private sealed record RunResult(bool AtWrite, string? KilledDuring, string? Failure, int Level, int Leftovers)
    {
        /// <summary>The game could not open its window: the display, not the saving, failed.</summary>
        public bool NoDisplay { get; init; }

        /// <summary>The kill waited for a record written once the player was about to win a level.</summary>
        public bool NearWin { get; init; }

        /// <summary>The one record a kill near a win waited for; null when any of them would do.</summary>
        public string? AimedAt { get; init; }

        /// <summary>The kill waited for a write of an event's state file.</summary>
        public bool AtEvent { get; init; }

        /// <summary>Which of the players the run played.</summary>
        public int Player { get; init; }

        /// <summary>Levels the player had a winning plan for, and the taps of those plans it made.</summary>
        public int Plans { get; init; }

        public int PlannedTaps { get; init; }

        /// <summary>Taps made on a guide's fingertip.</summary>
        public int FingerTaps { get; init; }

        /// <summary>Levels won, and plans given up as their level was lost before their last tap.</summary>
        public int Wins { get; init; }

        public int PlansLost { get; init; }

        /// <summary>Marks of prizes paid the checks compared, and the events that held any once started again.</summary>
        public int Marks { get; init; }

        public IReadOnlyList<string> MarkedEvents { get; init; } = [];
    }

    /// <param name="InTeam">The player is put in the run's team, so that its wins count in the team's rounds.</param>
    private sealed record Player(string Name, string Folder, int Level, bool InTeam, string Nickname);

    /// <summary>
    /// A player at this level with hearts for the whole run, in a new folder, installed now on the run's clock and
    /// named: a player with no name is asked for one by the profile's guide, and a team shows its members by name.
    /// </summary>
    private static void NewPlayer(Player player, TimeProvider clock)
    {
        var folder = player.Folder;
        Directory.CreateDirectory(folder);
        var now = clock.GetUtcNow();
        SaveCommand.Write(folder, player.Level, player.Nickname, new ManualClock(now, TimeZoneInfo.Local));
        var prefs = Prefs.Open(folder);
        prefs.SetInt(UserDataKeys.InfiniteHeartEndTime, (int)now.ToUnixTimeSeconds() + InfiniteHeartSeconds);
        prefs.Save();
    }

    public static int Run(string[] args)
    {
        if (args is ["-h" or "--help"])
        {
            Console.WriteLine(
                $"Usage: {Usage}\n  Plays the real game on data folders and kills it again and again, at random and at its writes,\n  and checks after each kill that nothing was lost or paid twice (default {DefaultRuns} runs);\n  --at starts the clock there, --damage then damages each data file in turn, --full-disk then fills the disk."
            );
            return 0;
        }
        var (runs, seed, keep, configFile, damage, fullDisk, at) = Parse(args);
        // Read as the game reads it, so that a file the game would refuse stops the runs before the first.
        var given = configFile is null ? GameConfig.Empty : GameConfig.Load(configFile);
        var root = LevelsCommand.RepositoryRoot();
        var gameDll = Path.Combine(root, "src", "Tarn.Desktop", "bin", "Release", "net10.0", "tarn-keeper.dll");
        if (!File.Exists(gameDll))
            throw new UsageException($"the game is not built at {gameDll}; build it in Release first (./play does).");
        var work = keep ?? Directory.CreateTempSubdirectory("tarn-kills-").FullName;
        // Three players: one from the early levels, one from where the race runs, one where every event is open, the
        // last two in one team on the stand-in server, so that every event's file is written too.
        var players = new[]
        {
            new Player("first", Path.Combine(work, "data"), StartLevel, InTeam: false, "Alder"),
            new Player("second", Path.Combine(work, "race"), RaceLevel, InTeam: true, "Birch"),
            new Player("third", Path.Combine(work, "events"), EventsLevel, InTeam: true, "Cedar"),
        };
        foreach (var player in players)
        {
            if (Directory.Exists(player.Folder))
                throw new UsageException(
                    $"'{player.Folder}' exists; name a new folder with --keep, so no save is overwritten."
                );
        }
        TimeProvider clock = at is { } start ? new MovableClock(start) : TimeProvider.System;
        foreach (var player in players)
            NewPlayer(player, clock);
        using var server = new KillsServer(work, given.Values, clock);
        server.FormTeam(
            [.. players.Where(p => p.InTeam).Select(p => p.Folder)],
            string.Create(CultureInfo.InvariantCulture, $"Kills{seed % 10000}")
        );
        // The last player has met every event and plays in them: the puppy race runs and the challenge is bought.
        var readied = EventsPlayer.Ready(players[^1].Folder, server);
        var logFile = Path.Combine(work, "game.log");
        var random = new Rng(seed);
        var firstRun = new int[players.Length];
        for (var p = 0; p < players.Length; p++)
            firstRun[p] = 1 + runs * p / players.Length;
        int PlayerOf(int run) => Array.FindLastIndex(firstRun, f => f <= run);
        Console.WriteLine(
            $"Killing the game {runs} times (seed {seed}): "
                + string.Join(
                    ", ",
                    players.Select(
                        (p, i) =>
                            string.Create(
                                CultureInfo.InvariantCulture,
                                $"{(i + 1 < players.Length ? firstRun[i + 1] : runs + 1) - firstRun[i]} on {p.Folder} from level {p.Level}"
                            )
                    )
                )
                + $", the last two in one team on the stand-in server at {server.Api}; the game's output is in {logFile};"
                + $" its settings are in {server.ConfigFile}"
                + (
                    at is null
                        ? ""
                        : $"; the clock starts at {clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss 'UTC' (ddd)", CultureInfo.InvariantCulture)}"
                )
                + $"; the {players[^1].Name} player: {string.Join(", ", readied)}."
        );

        var results = new List<RunResult>();
        var elapsed = Stopwatch.StartNew();
        for (var run = 1; run <= runs; run++)
        {
            var result = OneRun(
                gameDll,
                players[PlayerOf(run)],
                logFile,
                random,
                server,
                firstOfPlayer: firstRun.Contains(run)
            ) with
            {
                Player = PlayerOf(run),
            };
            results.Add(result);
            var how =
                !result.AtWrite ? "at random"
                : result.NearWin
                    ? $"near a win at the write of {result.KilledDuring ?? "no record (none came)"}"
                        + (result.AimedAt is { } aim ? $", aimed at {aim}" : "")
                : result.AtEvent ? $"at the write of {result.KilledDuring ?? "no event's file (none came)"}"
                : $"at the write of {result.KilledDuring ?? "nothing (none came)"}";
            var line = string.Create(
                CultureInfo.InvariantCulture,
                $"run {run, 3}: killed {how}; level {result.Level + 1}; {result.PlannedTaps} taps of {result.Plans} plans"
            );
            if (result.Wins > 0 || result.PlansLost > 0)
                line += string.Create(
                    CultureInfo.InvariantCulture,
                    $" ({result.Wins} levels won, {result.PlansLost} plans lost)"
                );
            line += string.Create(CultureInfo.InvariantCulture, $"; {result.Marks} paid marks compared");
            if (result.FingerTaps > 0)
                line += string.Create(CultureInfo.InvariantCulture, $"; {result.FingerTaps} taps on a guide's finger");
            if (result.Leftovers > 0)
                line += string.Create(CultureInfo.InvariantCulture, $"; {result.Leftovers} temporary files left");
            Console.WriteLine(
                result.Failure is null ? line
                : result.NoDisplay ? $"{line}; not played, as the game found no display: {result.Failure}"
                : $"{line}; FAILED: {result.Failure}"
            );
        }

        var failed = results.Count(r => r.Failure is not null && !r.NoDisplay);
        var unplayed = players
            .Select(
                (p, i) =>
                    NothingPlayed(
                        p.Name,
                        p.Level,
                        results.Where(r => r.Player == i && !r.NoDisplay).Select(r => r.PlannedTaps).ToList()
                    )
            )
            .OfType<string>()
            .ToList();
        var noDisplay = results.Count(r => r.NoDisplay);
        var atWrite = results.Count(r => r.KilledDuring is not null);
        var atRecord = results.Count(r => r.KilledDuring is { } file && IsRecord(file));
        // Every event's file by name, a file no kill met among them, then the others the kills met.
        var killsByFile = results
            .Where(r => r.KilledDuring is not null)
            .GroupBy(r => SavedFile(r.KilledDuring!))
            .ToDictionary(g => g.Key, g => g.Count());
        var byFile = string.Join(
            ", ",
            EventRecords
                .Select(f => (File: f, Count: killsByFile.GetValueOrDefault(f)))
                .Concat(
                    killsByFile
                        .Where(k => !EventRecords.Contains(k.Key))
                        .OrderByDescending(k => k.Value)
                        .Select(k => (File: k.Key, Count: k.Value))
                )
                .Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.File} {k.Count}"))
        );
        var marked = string.Join(
            ", ",
            results
                .SelectMany(r => r.MarkedEvents)
                .GroupBy(e => e)
                .OrderBy(g => g.Key, StringComparer.Ordinal)
                .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} in {g.Count()} runs"))
        );
        if (marked.Length == 0)
            marked = "none";
        var levels = string.Join(
            ", ",
            players
                .Select((p, i) => (p, Runs: results.Where(r => r.Player == i).ToList()))
                .Where(x => x.Runs.Count > 0)
                .Select(x =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"the {x.p.Name} player went from level {x.p.Level} to {x.Runs.Max(r => r.Level) + 1}"
                    )
                )
        );
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{runs} kills in {elapsed.Elapsed.TotalMinutes:0.0} minutes: {atWrite} as a save began "
                    + $"({atRecord} of the player's records; by file: {byFile}), "
                    + $"{runs - atWrite} at other moments; {levels}"
                    + $"; {results.Sum(r => r.Plans)} levels were planned and {results.Sum(r => r.PlannedTaps)} of "
                    + $"their taps made, {results.Sum(r => r.Wins)} levels won and {results.Sum(r => r.PlansLost)} "
                    + $"plans lost before their end; {results.Sum(r => r.Marks)} marks of prizes paid were compared, "
                    + $"in {results.Count(r => r.Marks > 0)} runs (events marked: {marked}); "
                    + $"{failed} failed; {noDisplay} found no display and were not played."
            )
        );
        // The damage and the full disk meet the player with the most records: the last, where every event runs.
        var passesFailed = 0;
        if (damage)
        {
            var outcomes = DamagePass.Run(
                players[^1].Folder,
                Path.Combine(work, "damage"),
                server.Settings,
                server.Clock
            );
            foreach (var line in DamagePass.Report(outcomes))
                Console.WriteLine(line);
            passesFailed += outcomes.Count(o => o.Failure is not null);
        }
        if (fullDisk)
        {
            var (lines, diskFailed) = DiskPass.Run(gameDll, players[^1].Folder, work, server, random);
            foreach (var line in lines)
                Console.WriteLine(line);
            passesFailed += diskFailed ? 1 : 0;
        }
        if (passesFailed > 0)
            Console.Error.WriteLine(
                $"tarn-tools kills: {passesFailed} damaged or full-disk starts failed; the folder stays in {work}."
            );
        foreach (var line in unplayed)
            Console.Error.WriteLine($"tarn-tools kills: {line}; the folder stays in {work}.");
        if (failed > 0)
            Console.Error.WriteLine(
                $"tarn-tools kills: {failed} runs lost progress or left damage; the folder stays in {work}."
            );
        if (failed > 0 || unplayed.Count > 0 || passesFailed > 0)
            return 1;
        if (keep is null)
            Directory.Delete(work, recursive: true);
        return 0;
    }

    /// <param name="firstOfPlayer">
    /// The player's first run, which waits for a level's end however long the first visits home take: their guides
    /// and dialogs are saved as done, so that the player's later runs reach the levels soon after the start.
    /// </param>
    private static RunResult OneRun(
        string gameDll,
        Player player,
        string logFile,
        Rng random,
        KillsServer server,
        bool firstOfPlayer
    )
    {
        var folder = player.Folder;
        var atWrite = firstOfPlayer || random.Range(0, 100) < AtWritePercent;
        var aim =
            firstOfPlayer ? 0
            : atWrite ? random.Range(0, 100)
            : 100;
        var recordsOnly = aim < AtRecordPercent;
        var eventsOnly = !recordsOnly && aim < AtRecordPercent + AtEventPercent;
        IReadOnlyList<string>? aimedAt =
            recordsOnly ? LevelEndRecords
            : eventsOnly ? EventRecords
            : null;
        if (recordsOnly && random.Range(0, 100) < AimedWinPercent)
        {
            var held = LevelEndRecords.Where(r => WinWrites(folder, r, player.InTeam)).ToList();
            // The events' files are the rarer writes of a win, and the ones whose marks are checked.
            if (
                held.Intersect(EventRecords).ToList() is { Count: > 0 } events
                && random.Range(0, 100) < AimedEventPercent
            )
                held = events;
            if (held.Count > 0)
                aimedAt = [held[random.Range(0, held.Count)]];
        }
        var killAt =
            eventsOnly ? random.Range(0.3f, LongestEventWarmUp)
            : atWrite ? random.Range(ShortestWarmUp, LongestWarmUp)
            : random.Range(0.3f, LongestRandomKill);
        if (!eventsOnly && random.Range(0, 100) < LongRunPercent)
            killAt *= LongRunFactor;
        using var game = server.Game(
            gameDll,
            folder,
            logFile,
            new Rng(((ulong)random.NextUInt() << 32) | random.NextUInt())
        );

        SavedProgress? saved = null;
        List<PaidMarks> marked = [];
        string? torn = null;
        string? killedDuring = null;
        var killed = 0;
        var armed = false;
        // Whichever thread kills first names the write it met, before the game is gone: the run reads the name as
        // soon as it sees the kill.
        var killing = new Lock();
        void Kill(string? during)
        {
            lock (killing)
            {
                if (Volatile.Read(ref killed) != 0)
                    return;
                killedDuring = during;
                // Before the kill: the run's loop, seeing the game gone, must know it was this kill, not the game.
                Volatile.Write(ref killed, 1);
                game.Note(during is null ? "kills the game" : $"kills the game as {during} is written");
                game.KillNow();
            }
        }

        var snapshots = new Thread(() =>
        {
            while (Volatile.Read(ref killed) == 0)
            {
                try
                {
                    var marks = PaidMarks.InFiles(folder);
                    if (SavedProgress.ReadFiles(folder) is { } now && Volatile.Read(ref killed) == 0)
                    {
                        saved = now;
                        marked = marks;
                    }
                }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    torn ??= e.Message;
                }
                Thread.Sleep(SnapshotMilliseconds);
            }
        });
        snapshots.Start();

        // Every write stages its temporary file, and the game writes many at once as a level ends: the largest
        // buffer keeps their creations from being dropped, and a drop is told of rather than met as "none came".
        string? watchFailed = null;
        using var watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = true,
            InternalBufferSize = WatchBuffer,
        };
        watcher.Created += (_, e) =>
        {
            if (Volatile.Read(ref armed) && e.Name is { } name && IsAimedAt(Path.GetFileName(name), aimedAt))
                Kill(Path.GetFileName(name));
        };
        watcher.Error += (_, e) => watchFailed ??= e.GetException().Message;
        watcher.EnableRaisingEvents = true;

        var window = game.WaitForWindow();
        var exitedEarly = game.HasExited;
        while (Volatile.Read(ref killed) == 0 && !game.HasExited)
        {
            var seconds = game.Started.Elapsed.TotalSeconds;
            if (!atWrite && seconds >= killAt)
                Kill(null);
            else if (atWrite && (recordsOnly ? game.NearWin : seconds >= killAt))
                Volatile.Write(ref armed, true);
            if (atWrite && seconds >= (recordsOnly ? WinDeadline(game, firstOfPlayer) : killAt + WritePatience))
                Kill(null);
            if (window)
                game.PlayOnce();
            else
                Thread.Sleep(SnapshotMilliseconds);
        }
        exitedEarly |= Volatile.Read(ref killed) == 0;
        Kill(null);
        var noDisplay = exitedEarly && game.ExitCode != 0 && File.ReadLines(logFile).TakeLast(3).Any(IsNoDisplay);
        watcher.EnableRaisingEvents = false;
        snapshots.Join();

        var leftovers = Directory.EnumerateFiles(folder, "*" + TempSuffix, SearchOption.AllDirectories).Count();
        var problems = new List<string>();
        if (exitedEarly)
            problems.Add($"the game ended by itself (exit code {game.ExitCode}) before the kill");
        else if (!window)
            problems.Add("the window did not show");
        if (torn is not null)
            problems.Add($"a file was seen half written: {torn}");
        if (watchFailed is not null && killedDuring is null)
            problems.Add($"the watch on the folder failed, so a write may have gone unseen: {watchFailed}");
        // As the kill left them: a mark of a prize paid must have the prize's note in the store beside it.
        var left = PaidMarks.InFiles(folder);
        var noted = PaidMarks.InStore(folder);
        foreach (var lead in PaidMarks.Missing(left, noted))
            problems.Add($"marked paid with no reward in the records: {lead}");
        var warnings = new List<string>();
        var loaded = SavedProgress.LoadInGame(folder, warnings.Add, server.Settings, server.Clock);
        if (saved is not null && loaded.Lacks(saved) is { } lacks)
            problems.Add($"progress lost ({lacks}); saved was {saved}");
        // Once started again: what was marked before the kill is still marked, and what the store names as paid is
        // marked too, so that it is never paid again.
        var settled = PaidMarks.InFiles(folder);
        var notedAfter = PaidMarks.InStore(folder);
        foreach (var lost in PaidMarks.Missing(marked, settled, sameSession: true))
            problems.Add($"a mark of a prize paid was lost: {lost}");
        foreach (var twice in PaidMarks.Missing(notedAfter, settled, sameSession: true))
            problems.Add($"paid but not marked after the start, so it would be paid again: {twice}");
        foreach (var twice in PaidMarks.Doubled([.. left, .. noted, .. settled, .. notedAfter]).Distinct())
            problems.Add($"a prize marked or noted as paid twice: {twice}");
        // What the three checks had to compare: the marks as the kill left them, as they stood before it, and as
        // the store names them once started again.
        var compared = PaidMarks.Count(left) + PaidMarks.Count(marked) + PaidMarks.Count(notedAfter);
        problems.AddRange(warnings.Where(IsDamage).Select(w => $"on loading: {w}"));
        return new RunResult(
            atWrite,
            killedDuring,
            problems.Count == 0 ? null : string.Join("; ", problems),
            loaded.Level,
            leftovers
        )
        {
            NoDisplay = noDisplay,
            NearWin = recordsOnly,
            AimedAt = recordsOnly && aimedAt is [var one] ? one : null,
            AtEvent = eventsOnly,
            Plans = game.Planned.Plans,
            PlannedTaps = game.Planned.Taps,
            FingerTaps = game.FingerTaps,
            Marks = compared,
            Wins = game.Wins,
            PlansLost = game.PlansLost,
            MarkedEvents = [.. settled.Where(m => m.Marks.Count > 0).Select(m => m.Event)],
        };
    }

    /// <summary>
    /// Why a player's runs tested nothing: none of them made a tap of a plan, so no level was played and no save of
    /// a level's end was met; null when one did, or when the player had no run played.
    /// </summary>
    internal static string? NothingPlayed(string player, int startLevel, IReadOnlyCollection<int> plannedTaps) =>
        plannedTaps.Count > 0 && plannedTaps.All(t => t == 0)
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"the {player} player (from level {startLevel}) made no tap of a plan in its {plannedTaps.Count} runs: it never played a level, so its kills tested nothing"
            )
            : null;

    /// <summary>
    /// True when the player's win writes this record, by what its folder holds: a team's files only for a player in
    /// the team, the races' and the challenge's only while a race, a stage run or a challenge is going on.
    /// </summary>
    internal static bool WinWrites(string folder, string record, bool inTeam)
    {
        var file = Path.Combine(folder, record);
        if (!File.Exists(file))
            return false;
        return record switch
        {
            "team_goal" or "team_battle" => inTeam,
            "lava_data" or "unicorn_data" or "challengeBundle_status" => IsGoingOn(file),
            _ => true,
        };
    }

    private static bool IsGoingOn(string file)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(file))?["State"] is JsonValue state
                && state.TryGetValue<int>(out var value)
                && value == (int)EventState.Ongoing;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }

    private static double WinDeadline(GameProcess game, bool firstOfPlayer) =>
        Math.Max(firstOfPlayer ? FirstRunPatience : WinPatience, (game.PlanEnds ?? 0) + WinTail);

    /// <summary>The file a temporary file was to become: its name less the write's number and suffix.</summary>
    private static string SavedFile(string temporary)
    {
        var stem = temporary[..^TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 ? stem[..dot] : stem;
    }

    private static bool IsRecord(string temporary) => Records.Contains(SavedFile(temporary));

    /// <summary>True for the temporary file of a write of one of these files, or of any file when none are named.</summary>
    internal static bool IsAimedAt(string temporary, IReadOnlyCollection<string>? files) =>
        temporary.EndsWith(TempSuffix, StringComparison.Ordinal)
        && (files is null || files.Contains(SavedFile(temporary)));

    private static bool IsNoDisplay(string line) => line.Contains("needs a display", StringComparison.Ordinal);

    // Loading may warn of plenty (no sound, no server); a file it could not read is what a kill must never cause.
    private static bool IsDamage(string warning) =>
        warning.Contains("unreadable", StringComparison.OrdinalIgnoreCase)
        || warning.Contains("cannot be read", StringComparison.OrdinalIgnoreCase)
        || warning.Contains("Set aside", StringComparison.Ordinal)
        || warning.Contains("no usable record", StringComparison.Ordinal);

    private static (
        int Runs,
        ulong Seed,
        string? Keep,
        string? Config,
        bool Damage,
        bool FullDisk,
        DateTimeOffset? At
    ) Parse(string[] args)
    {
        DateTimeOffset? at = null;
        string? config = null;
        var damage = false;
        var fullDisk = false;
        var runs = DefaultRuns;
        var seed = (ulong)Environment.TickCount64;
        string? keep = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n):
                    runs = n;
                    i++;
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--keep" when !string.IsNullOrEmpty(value):
                    keep = Path.GetFullPath(value);
                    i++;
                    break;
                case "--config" when !string.IsNullOrEmpty(value):
                    config = Path.GetFullPath(value);
                    i++;
                    break;
                case "--at" when value is not null:
                    at =
                        MovableClock.ParseTime(value)
                        ?? throw new UsageException(
                            $"'{value}' is not a time; give one such as 2027-01-15T18:00Z (without a zone, local time)."
                        );
                    i++;
                    break;
                case "--damage":
                    damage = true;
                    break;
                case "--full-disk":
                    fullDisk = true;
                    break;
                default:
                    throw new UsageException($"'{args[i]}' is not understood: {Usage}.");
            }
        }
        if (runs == 0 && !damage && !fullDisk)
            throw new UsageException($"no runs and no pass: give --runs 1 or more, --damage or --full-disk: {Usage}.");
        return (runs, seed, keep, config, damage, fullDisk, at);
    }
}
