/*
 * Builds level bundles in memory and starts a puzzle store on them. StoreLevels turns folders or
 * single entries into bundle bytes and opens them through a memory stream; its levels carry their
 * id as their path length, so a test can tell which one it was given. StoreGame writes a built-in
 * bundle to disk in its constructor, hands out services that read its own state, and steps frames
 * in Start until the store has started.
 */
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Levels;
using Tarn.Tests.Net;
using static Tarn.Tests.Puzzle.TestLevels;

namespace Tarn.Tests.Levels.Store;

/// <summary>The player's indexes, as a test sets them.</summary>
internal sealed class FakeProgress : ILevelProgress
{
    public int CurrentPuzzleIndex { get; set; }
    public int NormalPuzzleIndex { get; set; }
    public DeeplinkType DeeplinkType { get; set; }
}

/// <summary>Bundles whose levels say which they are: a level's path length is its id.</summary>
internal static class StoreLevels
{
    /// <summary>
    /// The id survives encoding as PathLength: Marked(42) reads back with a path length of 42. The
    /// box is the same for each level, four cubes of color 1.
    /// </summary>
    public static Tarn.Levels.Puzzle Marked(int id) => Board(id, Box(0, 1, 1, 1, 1));

    /// <summary>
    /// Each level id is both the level's key and its mark, so Folder(9, true, 90, 91) holds levels
    /// 90 and 91 with path lengths 90 and 91.
    /// </summary>
    public static BundleFolderSource Folder(int id, bool loop, params int[] levelIds) =>
        new(id, loop, [.. levelIds.Select(l => (l, Marked(l)))]);

    public static byte[] Bundle(params BundleFolderSource[] folders) => LevelBundleWriter.Folders(folders);

    public static Bundle Open(byte[] bytes) => Tarn.Engine.Assets.Bundle.Open(new MemoryStream(bytes), "test");

    /// <summary>A bundle entry holding any value in its MessagePack form.</summary>
    public static (string, byte[]) Entry<T>(string name, T value) =>
        (name, MessagePack.MessagePackSerializer.Serialize(value, LevelRecordCodec.Options));

    /// <summary>A bundle entry holding a level that says which it is.</summary>
    public static (string, byte[]) Level(string name, int id) => (name, LevelRecordCodec.Encode(Marked(id)));

    public static Bundle OpenEntries(params (string, byte[])[] entries) => Open(LevelBundleWriter.Zip(entries));

    /// <summary>
    /// The count is written as given and tied to no levels, so a record can claim more or fewer
    /// than its bundle holds.
    /// </summary>
    public static PuzzleFolder FolderRecord(int id, int count, bool loop = false) =>
        new(id, new Dictionary<string, object?> { ["puzzleCount"] = count, ["isLoop"] = loop });

    public static List<PuzzleId> Ids(params int[] ids) => [.. ids.Select(i => new PuzzleId(i))];
}

/// <summary>A level store on a test engine, with a built-in bundle of its own and the analytics events it logged.</summary>
internal sealed class StoreGame : IDisposable
{
    /// <summary>
    /// The bundle has to lie under PuzzleStore's own folder and file names before a store starts.
    /// By default folder 1 holds levels 1 to 3 and folder 9, a loop, holds 90 and 91.
    /// </summary>
    public StoreGame(byte[]? builtin = null)
    {
        Builtin = Path.Combine(Game.Folder, "builtin");
        Directory.CreateDirectory(Path.Combine(Builtin, PuzzleStore.PuzzlesFolder));
        File.WriteAllBytes(
            Path.Combine(Builtin, PuzzleStore.PuzzlesFolder, PuzzleStore.BuiltinName),
            builtin ?? StoreLevels.Bundle(StoreLevels.Folder(1, false, 1, 2, 3), StoreLevels.Folder(9, true, 90, 91))
        );
        Preferences = new DevicePreferences(Prefs.Open(Path.Combine(Game.Folder, "prefs")));
    }

    public NetGame Game { get; } = new();

    public string Builtin { get; }

    public DevicePreferences Preferences { get; }

    public FakeProgress Progress { get; } = new();

    public List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events { get; } = [];

    /// <summary>
    /// Only null or not null counts: IsRegistered reads it at each call, so a test can change it
    /// after the services are made.
    /// </summary>
    public string? Token { get; set; }

    public LevelStoreServices Services(Tarn.Net.NetworkManager? network = null) =>
        new()
        {
            Preferences = Preferences,
            Progress = Progress,
            Network = network,
            IsRegistered = () => Token is not null,
            LogEvent = (name, parameters) => Events.Add((name, parameters)),
            BuiltinFolder = () => Builtin,
        };

    /// <summary>
    /// Startup only begins the work; the frames stepped after it bring the store to Started, so the
    /// caller gets one that is ready.
    /// </summary>
    public PuzzleStore Start(PuzzleStore store)
    {
        Game.Root.Add(store);
        store.Startup();
        Game.StepUntil(() => store.Status == Tarn.Common.ManagerStatus.Started, "the store's start");
        return store;
    }

    public void Dispose() => Game.Dispose();
}
