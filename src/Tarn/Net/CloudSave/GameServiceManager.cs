using System.Text;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Net.CloudSave;

/// <summary>
/// Keeps a copy of the synced store in the platform game service's one cloud slot. At start it signs in (offering
/// the interactive sign-in a few times over the life of the installation), reads the slot once and merges a copy of
/// a higher level into the store; from then on each local change that the store's upload check finds is written
/// back. The slot's level never goes down through this manager, nothing is written before the slot has been read,
/// and one write runs at a time.
/// </summary>
public sealed class GameServiceManager : Component, IGameManager
{
    /// <summary>How many times in the life of the installation the interactive sign-in is offered.</summary>
    public const int MaxPropSignCount = 3;

    /// <summary>The slot's level before it has been read.</summary>
    public const int RemotePrimaryInitValue = -999;

    /// <summary>The device preference counting the offers made.</summary>
    public const string SignInCountKey = "GameServiceSignCountKey";

    public const string SignPopEvent = "PGS_sign_pop";
    public const string SignInEvent = "PGS_sign_in";

    private const int ResultOk = 0;

    private readonly IGameService _service;
    private readonly SyncDataManager _sync;
    private readonly DevicePreferences _prefs;

    private bool _isSignedIn;
    private bool _initialized;
    private bool _isSyncing;
    private int _remotePrimaryValue = RemotePrimaryInitValue;

    /// <param name="service">The platform's game service.</param>
    /// <param name="sync">The synced store whose copy the slot keeps.</param>
    /// <param name="prefs">Where the offers of the interactive sign-in are counted.</param>
    public GameServiceManager(IGameService service, SyncDataManager sync, DevicePreferences prefs)
    {
        _service = service;
        _sync = sync;
        _prefs = prefs;
        sync.UploadCheckFoundChange += OnLocalDataUpdated;
    }

    public ManagerStatus Status { get; private set; } = ManagerStatus.Shutdown;

    /// <summary>Where the sign-in events go; null while there is no analytics.</summary>
    public AnalyticsManager? Analytics { get; set; }

    public bool IsSignedIn => _isSignedIn;

    /// <summary>The sign-in phase has ended, signed in or not.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The slot's level as far as this run knows; <see cref="RemotePrimaryInitValue"/> until read.</summary>
    public int RemotePrimaryValue => _remotePrimaryValue;

    public void Startup() => Init().Forget();

    protected override void OnDestroy() => _sync.UploadCheckFoundChange -= OnLocalDataUpdated;

    /// <summary>After the sign-in phase, writes the store to the slot; nobody waits for it.</summary>
    public void OnLocalDataUpdated()
    {
        if (_initialized)
            SaveToGameService(_sync.Data).Forget();
    }

    /// <summary>
    /// Empties the slot at sign-out or deletion. The slot then holds nothing, so the next store may be written at
    /// any level.
    /// </summary>
    public void DeleteGameServiceData()
    {
        if (!_isSignedIn)
            return;
        _service.DeleteGameData();
        _remotePrimaryValue = 0;
    }

    /// <summary>The game service, once the sign-in phase has ended.</summary>
    public async Task<IGameService> GetGameServiceClass()
    {
        await Wait.Until(() => _initialized, Token);
        return _service;
    }

    private async Task Init()
    {
        Status = ManagerStatus.Started;
        _service.Initialize(OnSilentSignIn);
        await Wait.Until(() => _sync.Status == ManagerStatus.Started, Token);
        await Wait.Until(() => _initialized, Token);
        await SyncInternal();
    }

    private void OnSilentSignIn(bool signedIn)
    {
        _isSignedIn = signedIn;
        var offers = _prefs.GetInt(SignInCountKey, 0);
        if (!signedIn && offers < MaxPropSignCount)
        {
            _prefs.SetInt(SignInCountKey, offers + 1);
            SignIn();
        }
        else
            _initialized = true;
    }

    private void SignIn()
    {
        Analytics?.LogEvent(SignPopEvent, AnalyticsPlatform.All);
        _service.SignIn(signedIn =>
        {
            _isSignedIn = signedIn;
            _initialized = true;
            if (signedIn)
                Analytics?.LogEvent(SignInEvent, AnalyticsPlatform.All);
        });
    }

    private async Task SyncInternal()
    {
        if (!_isSignedIn)
            return;
        ParseSavedData(await LoadGameDataAsync());
    }

    public Task<GameSyncData> LoadGameDataAsync()
    {
        var loaded = new TaskCompletionSource<GameSyncData>();
        _service.LoadGameData(
            (result, progress, data) => loaded.TrySetResult(new GameSyncData(result == ResultOk, progress, data))
        );
        return loaded.Task;
    }

    /// <summary>Takes a higher cloud copy into the store, or writes the store over a lower one.</summary>
    public void ParseSavedData(GameSyncData data)
    {
        if (!data.Success)
            return;
        var store = ReadStore(data.Data);
        var local = _sync.GetInt(_sync.PrimaryKey, 0);
        _remotePrimaryValue = data.Progress;
        if (data.Progress < local)
            SaveToGameService(_sync.Data).Forget();
        else if (store is not null && local < data.Progress)
            _sync.MergeDataFromOtherSource(store).Forget();
    }

    /// <summary>
    /// Writes the store to the slot once the slot has been read and when its level is not below the slot's; waits for
    /// a write under way, then writes the store as it is then. Only a write that succeeded moves the slot's level.
    /// </summary>
    public async Task SaveToGameService(Dictionary<string, object?> data)
    {
        if (!_isSignedIn)
            return;
        await Wait.Until(() => !_isSyncing, Token);
        var progress = data.GetInt(_sync.PrimaryKey, 0);
        if (_remotePrimaryValue == RemotePrimaryInitValue || progress < _remotePrimaryValue)
            return;
        _isSyncing = true;
        var bytes = Encoding.UTF8.GetBytes(SaveJson.Write(data));
        _service.SaveGameData(
            progress,
            bytes,
            result =>
            {
                _isSyncing = false;
                if (result == ResultOk)
                    _remotePrimaryValue = progress;
                else
                    Log.Info($"The cloud save was not written (result {result}).");
            }
        );
    }

    private static Dictionary<string, object?>? ReadStore(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
            return null;
        try
        {
            return JsonUtils.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
