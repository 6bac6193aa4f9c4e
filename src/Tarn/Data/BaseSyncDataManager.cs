using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Hosting;

namespace Tarn.Data;

/// <summary>
/// The synced save store: one text-keyed dictionary of the progress that follows the account (level, items, purchase
/// counts, badge tokens), kept in the file "sync_data" with a backup beside it. Every change is saved at the end of
/// the frame, the file being written on a worker. The primary value (the level) never goes down: a lower value is
/// refused, and the highest one ever stored is mirrored in a device preference, so a lost file cannot take it back.
/// This class keeps the store locally; <see cref="SyncDataManager"/> adds the server copy.
/// </summary>
public partial class BaseSyncDataManager : BaseManager
{
    /// <summary>The preference that mirrors the highest primary value ever stored.</summary>
    public const string PREFS_PRIMARY_KEY_SYNC = "_PrimaryKey_Sync";

    public const string DataFileName = "sync_data";

    public const string BackupSuffix = ".bak";

    /// <summary>Appended to a file that could not be read; it is kept for a person to look at, never written over.</summary>
    public const string SetAsideSuffix = ".unreadable";

    public const int DefaultUploadIntervalSeconds = 300;

    /// <summary>A merge rule for the server's copy; see <see cref="DefaultSyncDataResolver"/>.</summary>
    public interface IConflictResolver
    {
        /// <summary>Merges the server's copy into <paramref name="localData"/> and returns what the server lacks.</summary>
        Dictionary<string, object?>? MergeData(
            string? clientVersion,
            Dictionary<string, object?> serverData,
            Dictionary<string, object?> localData
        );
    }

    private readonly DevicePreferences _preferences;
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);
    private IConflictResolver? _resolver;
    private int _cachedPrefsPrimaryValue = -1;

    // The flags a worker's write touches are volatile; everything else stays on the frame loop.
    private volatile bool _hasLocalChange;

    public BaseSyncDataManager(DevicePreferences preferences, string dataFolder)
    {
        _preferences = preferences;
        DataFilePath = Path.Combine(dataFolder, DataFileName);
    }

    /// <summary>Seconds between two upload checks.</summary>
    public int UploadIntervalSeconds { get; set; } = DefaultUploadIntervalSeconds;

    /// <summary>The key of the primary value; the app sets it to the level key before any start step runs.</summary>
    public string PrimaryKey { get; set; } = "";

    /// <summary>Raised when a copy with a higher primary value replaced the local progress.</summary>
    public event Action? OnPrimaryKeySync;

    /// <summary>Raised after a server sync, a merge from another source, and <see cref="DeleteAll"/>.</summary>
    public event Action? OnDataUpdated;

    public string DataFilePath { get; }

    public string BackupFilePath => DataFilePath + BackupSuffix;

    /// <summary>The live store. Readers may read it directly; writers go through the operations.</summary>
    public Dictionary<string, object?> Data => _data;

    /// <summary>A change since the last successful upload or merge.</summary>
    protected bool HasLocalChange
    {
        get => _hasLocalChange;
        set => _hasLocalChange = value;
    }

    /// <summary>Counts every change of the store's content, so a reply can tell whether the store moved on.</summary>
    protected long ContentVersion { get; private set; }

    protected IConflictResolver? Resolver => _resolver;

    /// <summary>The mirrored primary value. It only rises: a lower or equal value is ignored.</summary>
    public int PrefsPrimaryValue
    {
        get
        {
            if (_cachedPrefsPrimaryValue < 0)
                _cachedPrefsPrimaryValue = _preferences.GetInt(PREFS_PRIMARY_KEY_SYNC, 0);
            return _cachedPrefsPrimaryValue;
        }
        set
        {
            if (value <= PrefsPrimaryValue)
                return;
            _cachedPrefsPrimaryValue = value;
            _preferences.SetInt(PREFS_PRIMARY_KEY_SYNC, value);
        }
    }

    public override void Startup()
    {
        LoadData();
        SyncWithServer(_ => Status = ManagerStatus.Started);
    }

    // The host tells of the end of the run without destroying the scene, so pending writes are finished then too.
    protected override void Awake() => AppLifecycle.Quitting += FinishPendingWrites;

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= FinishPendingWrites;
        FinishPendingWrites();
    }

    public void RegisterConflictResolver(IConflictResolver resolver) => _resolver = resolver;

    /// <summary>Syncs with the server copy; the store alone has none and answers true at once.</summary>
    public virtual void SyncWithServer(Action<bool>? callback) => callback?.Invoke(true);

    /// <summary>Uploads pending changes; the store alone has nowhere to send them.</summary>
    public virtual void UploadIfDirty() { }

    protected void RaiseDataUpdated() => OnDataUpdated?.Invoke();

    protected void RaisePrimaryKeySync() => OnPrimaryKeySync?.Invoke();

    /// <summary>Makes the dictionary read from a file the store, when the file loads.</summary>
    public bool TryLoadData(string path)
    {
        var loaded = ReadFile(path, out _);
        if (loaded is null)
            return false;
        ReplaceContent(loaded);
        return true;
    }

    private void LoadData()
    {
        var loaded = ReadFile(DataFilePath, out var dataUnreadable);
        // A folder in the file's place, or a file that reads but refuses to be replaced, would turn every later save
        // down: it goes aside like an unreadable file, and what was loaded is saved anew at once.
        var saveAnew = Directory.Exists(DataFilePath);
        if (loaded is not null && !CanBeReplaced(DataFilePath))
            saveAnew = SetAside(DataFilePath, "unwritable");
        if (loaded is null)
        {
            if (dataUnreadable)
                SetAside(DataFilePath, "unreadable");
            loaded = ReadFile(BackupFilePath, out var backupUnreadable);
            // The backup stays as it is when it loads: the next save writes a fresh data file beside it.
            if (backupUnreadable)
                SetAside(BackupFilePath, "unreadable");
        }
        if (loaded is not null)
            ReplaceContent(loaded);
        // The mirror keeps a lost or older file from taking the level back.
        if (PrimaryKey.Length > 0 && GetInt(PrimaryKey, 0) < PrefsPrimaryValue)
            _data[PrimaryKey] = PrefsPrimaryValue;
        if (saveAnew && loaded is not null)
            MarkContentChanged();
    }

    /// <summary>The dictionary in a file; none when it is missing (then not unreadable) or cannot be read.</summary>
    private static Dictionary<string, object?>? ReadFile(string path, out bool unreadable)
    {
        unreadable = false;
        if (Directory.Exists(path))
        {
            Log.Error($"The save file {path} is a folder, not a file.");
            unreadable = true;
            return null;
        }
        if (!File.Exists(path))
            return null;
        try
        {
            if (JsonUtils.Parse(File.ReadAllText(path)) is { } map)
                return map;
            Log.Error($"The save file {path} does not hold a JSON object.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} cannot be read: {e.Message}");
        }
        unreadable = true;
        return null;
    }

    /// <summary>
    /// Whether the file may be opened for writing, which a file made immutable refuses. Nothing is written; a file
    /// that only its mode keeps from writing is judged unusable too, and setting it aside costs nothing.
    /// </summary>
    private static bool CanBeReplaced(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Puts new content into the same dictionary object, which readers may hold.</summary>
    protected void ReplaceContent(IDictionary<string, object?> content)
    {
        if (ReferenceEquals(content, _data))
            return;
        _data.Clear();
        foreach (var (key, value) in content)
            _data[key] = value;
    }
}
