using System.Diagnostics;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Teams;
using Tarn.Tools.Soak;

namespace Tarn.Tools.Kills;

/// <summary>
/// The stand-in game server the killed games play against, with the team events switched on: its operator's file
/// runs a goal and a battle round across the whole run, and the players named are put in one team before the first
/// kill, so that the rounds' files are written and killed with the rest. The game's settings, the caller's and the
/// switch, go to it in a config file of the run's folder.
/// </summary>
internal sealed class KillsServer : IDisposable
{
    /// <summary>Days the rounds reach before and after the moment the run starts.</summary>
    private const int RoundDays = 3;

    /// <summary>
    /// Points each member of the team starts the goal with: together one short of its first chest, so that a won
    /// level in a killed game reaches it.
    /// </summary>
    private const int GoalPoints = 7;

    /// <summary>Points each member starts the battle with: one short of its first personal stage.</summary>
    private const int BattlePoints = 2;

    /// <summary>Real seconds a team call of the set-up may take.</summary>
    private static readonly TimeSpan TeamPatience = TimeSpan.FromSeconds(60);

    private readonly StandInServer _server;

    public KillsServer(string work, IReadOnlyDictionary<string, string> settings)
    {
        var folder = Path.Combine(work, "server");
        Directory.CreateDirectory(folder);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var margin = (long)TimeSpan.FromDays(RoundDays).TotalSeconds;
        JsonArray Round(string id) =>
            [
                new JsonObject
                {
                    ["id"] = id,
                    ["start"] = now - margin,
                    ["end"] = now + margin,
                },
            ];
        File.WriteAllText(
            Path.Combine(folder, "team_rounds.json"),
            new JsonObject { ["goal"] = Round("kills-goal"), ["battle"] = Round("kills-battle") }.ToJsonString()
        );
        Settings = new Dictionary<string, string>(settings) { [TeamEventsSetting.Key] = "true" };
        var config = new JsonObject();
        foreach (var (key, value) in Settings)
            config[key] = value;
        ConfigFile = Path.Combine(work, "game-config.json");
        File.WriteAllText(ConfigFile, config.ToJsonString());
        _server = new StandInServer(folder);
    }

    /// <summary>The address the game is given with <c>--server</c>, ending in "/api/".</summary>
    public string Api => _server.Api;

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

    /// <summary>Starts the game's managers headless on the folder against this server, reads, and quits as the game does.</summary>
    private T OnServer<T>(string folder, Func<HeadlessHost, T> read)
    {
        var sink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (level >= Log.Level.Warning)
                Console.Error.WriteLine($"{folder}: {text}");
        };
        GameStart.ResetStatics();
        var host = new HeadlessHost(clock: TimeProvider.System, advanceClock: _ => { });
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
            host.Runtime.AddRoot(ManagersObject.Create(host.Runtime, setup));
            Until(host, Managers.IsReady, "the managers to start");
            var result = read(host);
            // Whatever the team calls wrote goes to the disk before the folder is handed to the game.
            host.Run(1f);
            return result;
        }
        finally
        {
            AppLifecycle.RaiseQuitting();
            host.Runtime.Shutdown();
            GameStart.ResetStatics();
            Log.Sink = sink;
        }
    }

    // Frames at real pace: the server's replies take real time, which frames run flat out would outpace.
    private static void Until(HeadlessHost host, Func<bool> condition, string what)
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

    public void Dispose() => _server.Dispose();
}
