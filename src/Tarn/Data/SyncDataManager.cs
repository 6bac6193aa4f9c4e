using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Data;

/// <summary>
/// The synced store with its server copy. For accounts bound to a social or platform account it fetches and merges
/// the server's copy at start and after each binding, and uploads local changes every few minutes, after each won
/// level and after each purchase. Anonymous players stay local. A copy from another source (the platform's cloud
/// save) is taken over when its level is higher.
/// </summary>
public sealed partial class SyncDataManager : BaseSyncDataManager
{
    /// <summary>The upload was accepted.</summary>
    public const int RESULT_OK = 0;

    /// <summary>The server holds a newer copy: fetch and merge before the next upload.</summary>
    public const int RESULT_DATA_IS_OLD = 40001001;

    /// <summary>The member of the fetch reply naming the client version of the server's copy.</summary>
    public const string CLIENT_VERSION_KEY = "clientVersion";

    public const string SavePath = "accountData/v2";

    // The envelope's success code; an upload answers RESULT_OK instead.
    private const int EnvelopeSuccess = 200;

    private readonly ISyncAccount _account;
    private readonly ISyncServerClient _server;
    private bool _isSyncing;
    private bool _needFetchServerData = true;
    private bool _didScheduleUpdate;

    // Each fetch or upload has a number; a reply to one that a later request replaced is ignored.
    private long _request;
    private string? _requestToken;

    public SyncDataManager(
        DevicePreferences preferences,
        string dataFolder,
        ISyncAccount account,
        ISyncServerClient server,
        string appVersion
    )
        : base(preferences, dataFolder)
    {
        _account = account;
        _server = server;
        AppVersion = appVersion;
    }

    /// <summary>The running app's version, passed to the merge of a copy from another source.</summary>
    public string AppVersion { get; }

    /// <summary>A fetch or an upload is in flight.</summary>
    public bool IsSyncing => _isSyncing;

    /// <summary>The next upload check fetches and merges before anything is uploaded.</summary>
    public bool NeedFetchServerData => _needFetchServerData;

    /// <summary>
    /// Raised whenever an upload check finds a local change, for every account and before the account is looked at,
    /// so that other copies of the store (the platform's cloud save) follow it.
    /// </summary>
    public event Action? UploadCheckFoundChange;

    /// <summary>A change that no upload or merge has taken yet.</summary>
    public bool HasPendingChange => HasLocalChange;

    /// <summary>
    /// Fetches the server's copy and merges it. The callback answers true when there was nothing to sync or the
    /// merge completed, false when the fetch failed, the merge could not be done or a sync was already running.
    /// Every call asks for a fetch, so a binding whose fetch fails never uploads an unmerged store later.
    /// </summary>
    public override void SyncWithServer(Action<bool>? callback)
    {
        _needFetchServerData = true;
        SyncDataInternal(callback).Forget();
    }

    private async Task SyncDataInternal(Action<bool>? callback)
    {
        await Wait.Until(() => _account.Status == ManagerStatus.Started, Token);
        if (!_account.IsSignedIn())
        {
            callback?.Invoke(true);
            return;
        }
        var token = _account.UserToken;
        // A request made under an earlier account does not hold up the new one: its reply will be ignored.
        if (_isSyncing && string.Equals(_requestToken, token, StringComparison.Ordinal))
        {
            callback?.Invoke(false);
            return;
        }
        var request = BeginRequest(token);
        FetchServerData((clientVersion, serverData) => OnFetched(request, token, clientVersion, serverData, callback));
        if (!_didScheduleUpdate)
        {
            _didScheduleUpdate = true;
            CheckLocalChanges().Forget();
        }
    }

    private void OnFetched(
        long request,
        string? token,
        string? clientVersion,
        Dictionary<string, object?>? serverData,
        Action<bool>? callback
    )
    {
        if (!IsCurrent(request, token))
        {
            callback?.Invoke(false);
            return;
        }
        if (serverData is null)
        {
            _isSyncing = false;
            callback?.Invoke(false);
            return;
        }
        var raised =
            PrimaryKey.Length > 0
            && serverData.ContainsKey(PrimaryKey)
            && serverData.GetInt(PrimaryKey, 0) > GetInt(PrimaryKey, 0);
        if (!TryMerge(clientVersion, serverData, out var updates))
        {
            _isSyncing = false;
            callback?.Invoke(false);
            return;
        }
        // Counted before the upload takes its mark, so a merge's own save is not mistaken for a change in flight.
        MarkContentChanged();
        if (updates is { Count: > 0 })
        {
            if (
                PrimaryKey.Length > 0
                && !updates.ContainsKey(PrimaryKey)
                && Data.TryGetValue(PrimaryKey, out var level)
            )
                updates[PrimaryKey] = level;
            UploadServer(updates);
        }
        else
        {
            HasLocalChange = false;
            _isSyncing = false;
        }
        _needFetchServerData = false;
        callback?.Invoke(true);
        RaiseDataUpdated();
        if (raised)
            RaisePrimaryKeySync();
    }

    /// <summary>
    /// Merges into a copy of the store and takes the copy only when the whole merge succeeded, so a pair of values
    /// the merge cannot handle leaves the store as it was.
    /// </summary>
    private bool TryMerge(
        string? clientVersion,
        Dictionary<string, object?> serverData,
        out Dictionary<string, object?>? updates
    )
    {
        var merged = StoreCopy.Of(Data);
        try
        {
            updates = MergeData(clientVersion, serverData, merged);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"[SyncData] the server copy cannot be merged: {e.Message}");
            updates = null;
            return false;
        }
        ReplaceContent(merged);
        return true;
    }

    public Dictionary<string, object?>? MergeData(
        string? clientVersion,
        Dictionary<string, object?> serverData,
        Dictionary<string, object?> localData
    ) => (Resolver ?? new DefaultSyncDataResolver(PrimaryKey)).MergeData(clientVersion, serverData, localData);

    /// <summary>
    /// Uploads pending local changes of a signed-in player, or fetches and merges first when the server's copy may be
    /// newer. Called by the periodic check, after a won level, after a purchase and after a merge from another source.
    /// </summary>
    public override void UploadIfDirty()
    {
        if (HasLocalChange)
            UploadCheckFoundChange?.Invoke();
        if (!_account.IsSignedIn())
            return;
        if (!HasLocalChange || _isSyncing)
            return;
        if (_needFetchServerData)
            SyncWithServer(null);
        else
            UploadServer(StoreCopy.Of(Data));
    }

    private async Task CheckLocalChanges()
    {
        while (true)
        {
            await Wait.SecondsUnscaled(UploadIntervalSeconds, Token);
            UploadIfDirty();
        }
    }

    private long BeginRequest(string? token)
    {
        _isSyncing = true;
        _requestToken = token;
        return ++_request;
    }

    private bool IsCurrent(long request, string? token)
    {
        if (request != _request)
            return false;
        // A reply asked for under an earlier account never lands in the current one.
        if (string.Equals(token, _account.UserToken, StringComparison.Ordinal))
            return true;
        _isSyncing = false;
        return false;
    }
}
