using Tarn.Common;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Services.Config;

/// <summary>
/// The game's side of the mobile backend: remote configuration over built-in defaults, the backend's analytics
/// events and user properties, push tokens and messages, and the crash-report user. It reports started at once and
/// answers from the defaults; it becomes ready once the service's dependencies check out and the defaults are
/// installed, and the one fetch of each run then sets <see cref="IsRemoteConfigReady"/>. Until ready, events queue
/// and user properties and the user id are held back.
/// </summary>
public sealed partial class BackendManager(IBackendClient client, IPushReceiver? push = null) : BaseManager
{
    /// <summary>Fetched values are not asked for again within this interval.</summary>
    public static readonly TimeSpan MinimumFetchInterval = TimeSpan.FromMilliseconds(3_600_000);

    /// <summary>How long one fetch may take.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(60);

    private const string AdValueProperty = "lt_ad_value";
    private const string InstanceIdProperty = "fir_instance_id";
    private const string ProductUserIdProperty = "ta_user_id";

    private IBackendClient? remoteConfig;
    private Dictionary<string, object>? _defaultsVal;
    private List<PendingEvent>? pendingEvents;
    private string? pendingUserId;
    private readonly Dictionary<string, DoublePrecision> doublePrecisions = new(StringComparer.Ordinal);
    private readonly DoublePrecision defaultDoublePrecision = new([new Precision<double>(0, 0.1)], 1);

    /// <summary>True once the dependencies are available and the defaults are installed.</summary>
    public bool isReady { get; private set; }

    /// <summary>True once the first fetch of the run has completed, whether it succeeded or not.</summary>
    public bool IsRemoteConfigReady { get; private set; }

    /// <summary>The backend analytics' instance id, once known.</summary>
    public string? AnalyticsInstanceId { get; private set; }

    /// <summary>Raised after each completed fetch, with this manager as the sender.</summary>
    public event EventHandler? RemoteConfigFetched;

    /// <summary>Events logged before readiness, in order; none once they were sent.</summary>
    public IReadOnlyList<PendingEvent>? PendingEvents => pendingEvents;

    public override void Startup()
    {
        CheckDependenciesAsync().Forget();
        AddDoublePropertyPrecision(AdValueProperty, 1, [new Precision<double>(0, 0.1), new Precision<double>(20, 1)]);
        Status = ManagerStatus.Started;
    }

    private async Task CheckDependenciesAsync()
    {
        // Without its dependencies the backend stays unready for the whole run: defaults only, events queued.
        if (await client.CheckAndFixDependenciesAsync())
            await InitRemoteConfigs();
        else
            Log.Warning("The mobile backend's dependencies are missing; it stays on its defaults.");
    }

    private async Task InitRemoteConfigs()
    {
        remoteConfig = client;
        await remoteConfig.SetDefaultsAsync(RemoteConfigKeys.GetDefaultValues());
        isReady = true;
        PerformAfterReady();
    }

    private void PerformAfterReady()
    {
        FetchRemoteConfigs().Forget();
        LogPendingEvents();
        SetupPushMessaging().Forget();
        FetchInstanceId().Forget();
        if (!string.IsNullOrEmpty(pendingUserId))
        {
            SetUserId(pendingUserId);
            pendingUserId = null;
        }
    }

    private async Task FetchRemoteConfigs()
    {
        var config = remoteConfig!;
        await config.SetFetchSettingsAsync(FetchTimeout, MinimumFetchInterval);
        try
        {
            if (!await config.FetchAndActivateAsync())
                Log.Warning("The remote configuration could not be fetched; the values in force stay.");
        }
        catch (Exception e)
        {
            Log.Warning($"The remote configuration could not be fetched: {e.Message}");
        }
        IsRemoteConfigReady = true;
        RemoteConfigFetched?.Invoke(this, EventArgs.Empty);
    }

    private async Task FetchInstanceId()
    {
        var id = await client.GetAnalyticsInstanceIdAsync();
        if (id is null)
            return;
        AnalyticsInstanceId = id;
        ProductAnalytics.SetUserProperty(InstanceIdProperty, id);
        var productUserId = ProductAnalytics.GetDistinctId();
        SetUserProperty(ProductUserIdProperty, productUserId);
        client.SetCrashKey(ProductUserIdProperty, productUserId);
        client.SetCrashUserId(id);
        push?.OnBackendAnalyticsIdFetched();
    }

    /// <summary>Sets the backend and crash-report user; before readiness the latest id waits for it.</summary>
    public void SetUserId(string userId)
    {
        if (!isReady)
        {
            pendingUserId = userId;
            return;
        }
        client.SetUserId(userId);
        client.SetCrashUserId(userId);
    }

    // ---- Push messaging ----------------------------------------------------------------------------------------

    private async Task SetupPushMessaging()
    {
        client.EnableTokenRegistration();
        client.TokenReceived += OnTokenReceived;
        client.MessageReceived += OnMessageReceived;
        try
        {
            ProductAnalytics.OnTokenReceived(await client.GetTokenAsync());
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Info($"No push token: {e.Message}");
        }
        await Wait.NextFrame(Token);
    }

    public void OnTokenReceived(string token) => push?.OnPushTokenReceived(token);

    public void OnMessageReceived(IReadOnlyDictionary<string, string> data)
    {
        push?.HandleNotification(data);
        if (data.TryGetValue("te_extras", out var extras))
            ProductAnalytics.OnMessageReceived(extras);
    }

    protected override void OnDestroy()
    {
        client.TokenReceived -= OnTokenReceived;
        client.MessageReceived -= OnMessageReceived;
    }
}
