using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Levels;

namespace Tarn.Tools.Kills;

/// <summary>
/// The progress a player would miss if it went: the level, the coins, the hearts and the lava race's counts. Read
/// either straight from the data files, or from the game's own managers after they have loaded a folder.
/// </summary>
internal sealed record SavedProgress(int Level, int Coins, int Hearts, int LavaWins, int LavaFails, long LavaStart)
{
    private const string SyncFile = "sync_data";
    private const string PrefsFile = "prefs.json";
    private const string LavaFile = "lava_data";

    /// <summary>Game time the managers get to start on a folder before the load counts as hung.</summary>
    private const float StartSeconds = 10f;

    /// <summary>
    /// What the files hold now; null while the level's file does not exist yet. A file that exists and does not
    /// parse throws, since a write that renames a whole file over the old one never shows such a state.
    /// </summary>
    public static SavedProgress? ReadFiles(string folder)
    {
        var sync = ReadObject(Path.Combine(folder, SyncFile));
        if (sync is null)
            return null;
        var prefs = ReadObject(Path.Combine(folder, PrefsFile))?["ints"];
        var lava = ReadObject(Path.Combine(folder, LavaFile));
        return new SavedProgress(
            Int(sync["lv"]),
            Int(sync["coin"]),
            Int(prefs?["heart"]),
            Int(lava?["WinCount"]),
            Int(lava?["FailCount"]),
            Int(lava?["StartTime"])
        );
    }

    /// <summary>
    /// Starts the game's managers headless on the folder with the real clock (or the run's), as the program does, and reads what
    /// they loaded, with the host's <paramref name="settings"/> (none by default). Warnings and errors they log are
    /// handed to <paramref name="logged"/>.
    /// </summary>
    public static SavedProgress LoadInGame(
        string folder,
        Action<string> logged,
        IReadOnlyDictionary<string, string>? settings = null,
        TimeProvider? clock = null
    ) =>
        InGame(
            folder,
            logged,
            _ =>
            {
                var user = Managers.UserData ?? throw new InvalidOperationException("The player data did not start.");
                var lava = Managers.Lava?.Data;
                return new SavedProgress(
                    user.CurrentPuzzleIndex,
                    Managers.Inventory?.Coin ?? 0,
                    Managers.Heart?.HeartCount ?? 0,
                    lava?.WinCount ?? 0,
                    lava?.FailCount ?? 0,
                    lava?.StartTime ?? 0
                );
            },
            settings,
            clock
        );

    /// <summary>
    /// The level the game would open next on this folder, as its own level store chooses it (bundle, experiment or
    /// loop); null when the store has none to give.
    /// </summary>
    public static Puzzle? CurrentLevel(string folder) =>
        InGame(
            folder,
            _ => { },
            host =>
            {
                if (Managers.PuzzleStore is not { } store)
                    return null;
                var task = store.GetCurPuzzle();
                host.Until(() => task.IsCompleted, StartSeconds, "the level to read");
                return task.IsCompletedSuccessfully ? task.Result.Puzzle : null;
            }
        );

    /// <summary>
    /// Starts the game's managers headless on the folder with the real clock (or the run's), as the program does, reads what
    /// <paramref name="read"/> finds and shuts them down. Warnings and errors they log go to <paramref name="logged"/>.
    /// </summary>
    private static T InGame<T>(
        string folder,
        Action<string> logged,
        Func<HeadlessHost, T> read,
        IReadOnlyDictionary<string, string>? settings = null,
        TimeProvider? clock = null
    )
    {
        var sink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (level >= Log.Level.Warning)
                logged(text);
        };
        GameStart.ResetStatics();
        var host = new HeadlessHost(clock: clock ?? TimeProvider.System, advanceClock: _ => { });
        try
        {
            var setup = ManagersSetup.Standalone(folder, Launcher.AppVersion) with
            {
                Settings = settings ?? new Dictionary<string, string>(),
            };
            Tarn.Common.IoUtils.DataFolder = folder;
            host.Runtime.AddRoot(ManagersObject.Create(host.Runtime, setup));
            host.Until(Managers.IsReady, StartSeconds);
            // What the start settled (a mark a kill had kept from its file) goes on its way to the disk.
            host.Run(1f);
            return read(host);
        }
        finally
        {
            AppLifecycle.RaiseQuitting();
            host.Runtime.Shutdown();
            GameStart.ResetStatics();
            Log.Sink = sink;
        }
    }

    /// <summary>
    /// What of <paramref name="saved"/> this state lacks, or null when it has it all. Hearts only grow back while the
    /// game is closed, and the race's counts start again only with a new race.
    /// </summary>
    public string? Lacks(SavedProgress saved)
    {
        var missing = new List<string>();
        if (Level < saved.Level)
            missing.Add($"level {Level + 1} < {saved.Level + 1}");
        if (Coins < saved.Coins)
            missing.Add($"coins {Coins} < {saved.Coins}");
        if (Hearts < saved.Hearts)
            missing.Add($"hearts {Hearts} < {saved.Hearts}");
        if (LavaStart == saved.LavaStart && (LavaWins < saved.LavaWins || LavaFails < saved.LavaFails))
            missing.Add($"lava race {LavaWins}/{LavaFails} < {saved.LavaWins}/{saved.LavaFails}");
        return missing.Count == 0 ? null : string.Join(", ", missing);
    }

    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"level {Level + 1}, {Coins} coins, {Hearts} hearts, race {LavaWins} won {LavaFails} lost"
        );

    private static JsonNode? ReadObject(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} does not parse ({e.Message})", e);
        }
    }

    private static int Int(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<long>(out var n) ? (int)Math.Clamp(n, int.MinValue, int.MaxValue)
        : node is JsonValue d && d.TryGetValue<double>(out var f) ? (int)f
        : 0;
}
