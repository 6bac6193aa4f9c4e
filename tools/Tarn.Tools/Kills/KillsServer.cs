using System.Diagnostics;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Server.Hosting;
using Tarn.Teams;

namespace Tarn.Tools.Kills;

/// <summary>
/// The stand-in game server the killed games play against, with the team events switched on: its operator's file
/// runs a goal and a battle round across the whole run, and the players named are put in one team before the first
/// kill, so that the rounds' files are written and killed with the rest. The game's settings, the caller's and the
/// switch, go to it in a config file of the run's folder.
/// </summary>
internal sealed class KillsServer : IDisposable
{
    /// <summary>
    /// Minutes each round of the goal and the battle runs. Rounds follow one another through the whole run, so that
    /// several end while the team's players are killed: a round's end opens its results at the next visit home, whose
    /// claim pays the chests, stages and places it reached, and marks them paid. A round counts a player's wins only
    /// once its start prompt has shown at home, so a round must outlast a visit home and a level or two after it for
    /// its wins to be written.
    /// </summary>
    private const int RoundMinutes = 8;

    /// <summary>Hours the rounds reach from the moment the run starts: longer than any run of the kills.</summary>
    private const int RoundHours = 8;

    /// <summary>
    /// The goal's chests, as the team's points each takes past the one before (team totals 1, 2, 3, 5 and 7): low,
    /// so that a round's first win or two reaches some, and the rounds pay while the runs are killed.
    /// </summary>
    private static readonly int[] GoalChests = [1, 1, 1, 2, 2];

    /// <summary>The battle's personal stages, as the player's own points each takes (totals 1, 2, 4 and 7).</summary>
    private static readonly int[] BattleStages = [1, 1, 2, 3];

    /// <summary>
    /// Points each member of the team starts the first goal round with: together past its first chests, so that the
    /// first round's end pays even before the kills' players win.
    /// </summary>
    private const int GoalPoints = 2;

    /// <summary>Points each member starts the first battle round with: past its first personal stages.</summary>
    private const int BattlePoints = 2;

    /// <summary>Real seconds a team call of the set-up may take.</summary>
    private static readonly TimeSpan TeamPatience = TimeSpan.FromSeconds(60);

    private readonly TarnServer _server;

    /// <param name="clock">
    /// The clock of the whole run: the server's, the games' and the loading that checks each kill; the machine's by
    /// default.
    /// </param>
    public KillsServer(string work, IReadOnlyDictionary<string, string> settings, TimeProvider? clock = null)
    {
        Clock = clock ?? TimeProvider.System;
        var folder = Path.Combine(work, "server");
        Directory.CreateDirectory(folder);
        File.WriteAllText(
            Path.Combine(folder, "team_rounds.json"),
            Rounds(Clock.GetUtcNow().ToUnixTimeSeconds()).ToJsonString()
        );
        Settings = new Dictionary<string, string>(settings) { [TeamEventsSetting.Key] = "true" };
        var config = new JsonObject();
        foreach (var (key, value) in Settings)
            config[key] = value;
        ConfigFile = Path.Combine(work, "game-config.json");
        File.WriteAllText(ConfigFile, config.ToJsonString());
        // In this process, so that it keeps the run's clock.
        _server = StandInServer.Start(folder, Clock);
    }

    /// <summary>The clock of the whole run.</summary>
    public TimeProvider Clock { get; }

    /// <summary>True when the run plays on a clock of its own, not the machine's.</summary>
    public bool ClockMoved => Clock != TimeProvider.System;

    /// <summary>The game on a data folder against this server, with the run's settings and on its clock.</summary>
    public GameProcess Game(string gameDll, string folder, string logFile, Rng random) =>
        new(
            gameDll,
            folder,
            logFile,
            random,
            (width, height) => BoardPlan.For(folder, width, height, seed: 1),
            ConfigFile,
            Api,
            ClockMoved ? Clock : null
        );

    /// <summary>
    /// The operator's rounds of both events from <paramref name="now"/> on, one after the other, with low goals; the
    /// first began an hour ago, so that the team is formed inside it.
    /// </summary>
    internal static JsonObject Rounds(long now)
    {
        var length = RoundMinutes * 60L;
        var count = RoundHours * 60 / RoundMinutes;
        JsonArray Of(string kind, Func<JsonObject> rewards) =>
            [
                .. Enumerable
                    .Range(0, count)
                    .Select(i =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["id"] = $"kills-{kind}-{i}",
                                ["start"] = i == 0 ? now - 3600 : now + i * length,
                                ["end"] = now + (i + 1) * length - 1,
                                ["rewards"] = rewards(),
                            }
                    ),
            ];
        return new JsonObject { ["goal"] = Of("goal", GoalRewards), ["battle"] = Of("battle", BattleRewards) };
    }

    // Rewards are {"Count", "Type"}: 0 coins, 11 undo, 12 shuffle, 13 extra path, 31 seconds of unlimited hearts.
    private static JsonObject Reward(int type, int count) => new() { ["Count"] = count, ["Type"] = type };

    private static JsonObject GoalRewards() =>
        new()
        {
            ["TeamRewards"] = new JsonArray([
                .. GoalChests.Select(
                    (points, i) =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["s"] = points,
                                ["r"] = new JsonArray(Reward(0, 50 * (i + 1)), Reward(11 + i % 3, 1)),
                            }
                ),
            ]),
            ["RankRewards"] = new JsonArray(
                new JsonArray(Reward(0, 300), Reward(13, 1)),
                new JsonArray(Reward(0, 200), Reward(12, 1)),
                new JsonArray(Reward(0, 150))
            ),
        };

    private static JsonObject BattleRewards() =>
        new()
        {
            ["Personal"] = new JsonArray([
                .. BattleStages.Select(
                    (points, i) =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["s"] = points,
                                ["r"] = new JsonArray(i % 2 == 0 ? Reward(0, 50 * (i + 1)) : Reward(11, 1)),
                            }
                ),
            ]),
            ["Rank"] = new JsonArray(
                new JsonArray(Reward(0, 500), Reward(13, 2)),
                new JsonArray(Reward(0, 400), Reward(12, 2)),
                new JsonArray(Reward(0, 300))
            ),
        };

    /// <summary>The address the game is given with <c>--server</c>, ending in "/api/".</summary>
    public string Api => _server.Origin + "/api/";

    /// <summary>The game's settings: the caller's and the team events' switch.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>The same settings as a file, for the game's <c>--config</c>.</summary>
    public string ConfigFile { get; }

    /// <summary>
    /// Puts the players of these folders in one team, the first founding it, through the game's own team service
    /// started headless on each folder with this server, as a player would from the team page; then gives each the
    /// points of a few won levels in both rounds, so that the next wins reach their first rewards.
    /// </summary>
    public void FormTeam(IReadOnlyList<string> folders, string name)
    {
        TeamInfo? team = null;
        foreach (var folder in folders)
        {
            team = OnServer(
                folder,
                host =>
                {
                    var manager = Managers.Team ?? throw new InvalidOperationException("The team service is off.");
                    Until(host, () => manager.Status == ManagerStatus.Started, "the team service to start");
                    if (manager.FetchTeamCS is { } fetch)
                        Until(host, () => fetch.Task.IsCompleted, "the player's team to be fetched");
                    var call = team is null
                        ? manager.CreateTeam(name, TeamLogo.FirstBuiltinLogo(), 0)
                        : manager.JoinTeam(team);
                    Until(
                        host,
                        () => call.IsCompleted,
                        team is null ? "the team to be founded" : "the team to be joined"
                    );
                    if (call.Result != TeamResultCode.Success)
                        throw new InvalidOperationException(
                            $"The player in {folder} could not {(team is null ? "found" : "join")} the team: code {call.Result}."
                        );
                    var mine =
                        manager.GetMyTeam()
                        ?? throw new InvalidOperationException($"The player in {folder} is in no team after all.");
                    var goal = Managers.TeamGoal ?? throw new InvalidOperationException("The team goal is off.");
                    var battle = Managers.TeamBattle ?? throw new InvalidOperationException("The team battle is off.");
                    Until(host, () => goal.IsOngoing() && battle.IsOngoing(), "the goal's and the battle's rounds");
                    goal.AddScore(GoalPoints);
                    battle.AddScore(BattlePoints);
                    var uploads = Task.WhenAll(goal.UploadScore(), battle.UploadScore());
                    Until(host, () => uploads.IsCompleted, "the points to be uploaded");
                    return mine;
                }
            );
        }
    }

    /// <summary>
    /// Starts the game's managers headless on the folder against this server, reads, and quits as the game does;
    /// with <paramref name="wholeGame"/> the whole game, its scenes too, as the program starts it.
    /// </summary>
    internal T OnServer<T>(string folder, Func<HeadlessHost, T> read, bool wholeGame = false)
    {
        var sink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (level >= Log.Level.Warning)
                Console.Error.WriteLine($"{folder}: {text}");
        };
        GameStart.ResetStatics();
        var context = SynchronizationContext.Current;
        var host = new HeadlessHost(clock: Clock, advanceClock: _ => { });
        var quit = false;
        try
        {
            var setup = ManagersSetup.Desktop(
                folder,
                Prefs.Open(folder),
                Launcher.AppVersion,
                Api,
                TimeZoneInfo.Local
            ) with
            {
                Settings = Settings,
            };
            IoUtils.DataFolder = folder;
            if (wholeGame)
                GameStart.Begin(host.Runtime, setup);
            else
                host.Runtime.AddRoot(ManagersObject.Create(host.Runtime, setup));
            Until(host, Managers.IsReady, "the managers to start");
            var result = read(host);
            // Whatever the calls wrote goes to the disk before the folder is handed to the game.
            host.Run(1f);
            quit = true;
            AppLifecycle.RaiseQuitting();
            Until(host, () => IoUtils.PendingWriteCount == 0, "the writes to finish");
            return result;
        }
        finally
        {
            if (!quit)
                AppLifecycle.RaiseQuitting();
            host.Runtime.Shutdown();
            GameStart.ResetStatics();
            Input.Reset();
            AppLifecycle.Reset();
            // The engine made its frame loop this thread's context; with the engine gone nothing would run there.
            SynchronizationContext.SetSynchronizationContext(context);
            Log.Sink = sink;
        }
    }

    // Frames at real pace: the server's replies take real time, which frames run flat out would outpace.
    internal static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TeamPatience)
                throw new TimeoutException($"Waited {TeamPatience.TotalSeconds:0} s for {what}, in vain.");
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>Seconds the server is given to stop: a run's end must not wait on it.</summary>
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(10);

    public void Dispose()
    {
        // Off this thread: an engine run on it (the team's set-up) left its frame loop as the thread's context, which
        // no frame drains now, and the server's stop would wait there for its own continuations for ever.
        if (!Task.Run(() => _server.DisposeAsync().AsTask()).Wait(StopPatience))
            Console.Error.WriteLine(
                $"tarn-tools kills: the stand-in server did not stop within {StopPatience.TotalSeconds:0} s; left to the process's end."
            );
    }
}
