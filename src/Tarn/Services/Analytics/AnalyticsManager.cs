using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services.Config;

namespace Tarn.Services.Analytics;

/// <summary>
/// The one door for analytics. An event goes, by a mask of <see cref="AnalyticsPlatform"/>, to the own event stream,
/// attribution, the backend and product analytics; an error in one service ends that event's routing and never
/// reaches the caller. User properties are cached in a file so that an unchanged value is not sent again. The start
/// step also begins the launch, session and engagement tracking.
/// </summary>
public sealed partial class AnalyticsManager(AnalyticsServices services) : BaseManager
{
    public const string USER_PROPS_CACHE_FILE = "saved_user_props";

    /// <summary>How many cached user properties the services take comfortably.</summary>
    public const int USER_PROPS_WARNING_LIMIT = 23;

    private bool _preinstallTrackingEnabled = services.PreinstallTrackingEnabled;
    private Dictionary<string, object?>? _savedUserProps;
    private IAttributionAdapter? _attributionAdapter;

    /// <summary>Raised with each deferred deep link the attribution service delivers, also an empty one.</summary>
    public event Action<string>? OnDeeplinkEvent;

    /// <summary>The attribution service's device id, once reported.</summary>
    public string? AttributionDeviceId { get; private set; }

    private IUserPreferences Preferences => services.Preferences;

    private BackendManager Backend => services.Backend;

    public override void Startup()
    {
        Log.Info("AnalyticsManager starting...");
        _startTime = TimeUtils.LocalNow();
        _savedUserProps = LoadUserProps();
        ProductAnalytics.StartSdk(this, services.LocalizationStarted, services.LanguageCode);
        InitAttributionAdapter();
        CorvaneAnalytics.Initialize(services.EventServer, services.AppVersion);
        TrackUserLaunchTime();
        InitCpeEventConfig().Forget();
        BeginNewSession(TimeUtils.LocalNow()).Forget();
        Status = ManagerStatus.Started;
    }

    private static Dictionary<string, object?> LoadUserProps()
    {
        var text = IoUtils.ReadTextFile(USER_PROPS_CACHE_FILE);
        if (text is null)
            return new(StringComparer.Ordinal);
        if (text.Length == 0)
        {
            Log.Warning($"{USER_PROPS_CACHE_FILE} is empty; every user property is sent afresh.");
            return new(StringComparer.Ordinal);
        }
        if (JsonUtils.Parse(text) is { } props)
            return props;
        Log.Warning($"{USER_PROPS_CACHE_FILE} is not a JSON object; every user property is sent afresh.");
        IoUtils.SetAsideUnusable(USER_PROPS_CACHE_FILE, "not a JSON object");
        return new(StringComparer.Ordinal);
    }

    // ---- Routing ---------------------------------------------------------------------------------------------

    public void LogEvent(string name, AnalyticsPlatform platform) => LogEvent(name, null, platform);

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters, AnalyticsPlatform platform)
    {
        Log.Info("LogEvent:" + name);
        try
        {
            if (platform.HasFlag(AnalyticsPlatform.Corvane))
                LogCorvane(name, parameters);
            if (platform.HasFlag(AnalyticsPlatform.Attribution))
                LogAttribution(name, parameters);
            if (platform.HasFlag(AnalyticsPlatform.Backend))
                LogBackend(name, parameters);
            if (platform.HasFlag(AnalyticsPlatform.ProductAnalytics))
                LogProductAnalytics(name, parameters);
        }
        catch (Exception e)
        {
            Log.Warning($"Event {name} not routed on: {e.Message}");
        }
    }

    /// <summary>Only the game's own events and notifications go to the own stream.</summary>
    public static void LogCorvane(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (
            name.StartsWith("Game", StringComparison.Ordinal)
            || name.StartsWith("Notification", StringComparison.Ordinal)
        )
            CorvaneAnalytics.LogEvent(name, parameters);
    }

    public void LogAttribution(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        _attributionAdapter?.LogEvent(name, parameters);

    public void LogAttributionWithRevenue(
        string name,
        IReadOnlyDictionary<string, object?>? parameters,
        double revenue,
        string currency
    )
    {
        if (AttributionTokens.Find(name) is not null)
            _attributionAdapter?.LogIapRevenue(name, parameters, revenue, currency);
    }

    /// <summary>An attribution event named by its token alone.</summary>
    public void LogAttributionToken(string token) => _attributionAdapter?.LogEventWithToken(token);

    /// <summary>An attribution event named by its token, with a revenue amount.</summary>
    public void LogAttributionToken(string token, double revenue, string currency) =>
        _attributionAdapter?.LogEventWithToken(token, revenue, currency);

    public void LogBackend(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        Backend.LogEvent(name, parameters);

    public static void LogProductAnalytics(string name, IReadOnlyDictionary<string, object?>? parameters) =>
        ProductAnalytics.LogEvent(name, parameters);

    // ---- User and super properties --------------------------------------------------------------------------

    public void SetUserProperty(string key, int value) =>
        SetUserProperty(key, value, static (a, b) => a == b, static (backend, k, v) => backend.SetUserProperty(k, v));

    public void SetUserProperty(string key, double value) =>
        SetUserProperty(
            key,
            value,
            static (a, b) => Math.Abs(a - b) < double.Epsilon,
            static (backend, k, v) => backend.SetUserProperty(k, v)
        );

    public void SetUserProperty(string key, string value) =>
        SetUserProperty(key, value, string.Equals, static (backend, k, v) => backend.SetUserProperty(k, v));

    /// <summary>
    /// Sends the value to the backend and product analytics unless the cache already holds an equal one, then caches
    /// it. Before the start step nothing is sent or cached.
    /// </summary>
    private void SetUserProperty<T>(
        string key,
        T value,
        Func<T, T, bool> equal,
        Action<BackendManager, string, T> sendToBackend
    )
        where T : notnull
    {
        if (_savedUserProps is null)
            return;
        if (_savedUserProps.TryGetConvertedT<T>(key, out var cached) && cached is not null && equal(cached, value))
            return;
        sendToBackend(Backend, key, value);
        ProductAnalytics.SetUserProperty(key, value);
        _savedUserProps[key] = value;
        IoUtils.WriteJsonFileAsync(USER_PROPS_CACHE_FILE, _savedUserProps).Forget();
    }

    /// <summary>Product analytics only, uncached.</summary>
    public static void SetProductUserProperty(string key, int value) => ProductAnalytics.SetUserProperty(key, value);

    public static void SetSuperProperties(string key, object? value) => ProductAnalytics.SetSuperProperties(key, value);

    // ---- Attribution -----------------------------------------------------------------------------------------

    public void RegisterUninstallToken(string token) => _attributionAdapter?.RegisterUninstallToken(token);

    public void SetPreinstallTrackingEnabled(bool enabled)
    {
        _preinstallTrackingEnabled = enabled;
        _attributionAdapter?.SetPreinstallTrackingEnabled(enabled);
    }

    public void LogIapRevenue(
        string name,
        IReadOnlyDictionary<string, object?>? parameters,
        double revenue,
        string currency
    ) => _attributionAdapter?.LogIapRevenue(name, parameters, revenue, currency);

    private void InitAttributionAdapter()
    {
        var adapter = services.CreateAttributionAdapter();
        _attributionAdapter = adapter;
        adapter.SetPreinstallTrackingEnabled(_preinstallTrackingEnabled);
        adapter.OnDeeplinkReceived += HandleDeeplink;
        adapter.OnAttributionReceived += HandleAttribution;
        adapter.Init(false);
        adapter.GetDeviceId(id => AttributionDeviceId = id);
    }

    public void HandleDeeplink(string url)
    {
        Log.Info("[AnalyticsManager] Deeplink received: " + BonusLink.ForLog(url));
        if (!string.IsNullOrEmpty(url))
            Preferences.SetString(UserDataKeys.AdjustDeeplink, url);
        OnDeeplinkEvent?.Invoke(url);
    }

    /// <summary>Passes a new network or campaign on to product analytics and the backend, once per change.</summary>
    public void HandleAttribution(AttributionData data)
    {
        var joined = (data.Network ?? "") + (data.Campaign ?? "");
        if (joined.Length == 0 || joined == Preferences.GetString(UserDataKeys.AdjustAttrInfoStr, ""))
            return;
        ProductAnalytics.TrackAttributionData(data);
        TrackBackendUserProperty(data);
        Preferences.SetString(UserDataKeys.AdjustAttrInfoStr, joined);
    }

    private void TrackBackendUserProperty(AttributionData data)
    {
        if (!string.IsNullOrEmpty(data.Network))
            Backend.SetUserProperty(AnalyticsUserProperties.ATTR_NETWORK, data.Network);
        if (!string.IsNullOrEmpty(data.Campaign))
            Backend.SetUserProperty(AnalyticsUserProperties.ATTR_CAMPAIGN, data.Campaign);
    }

    /// <summary>Nothing is sent to the social network's app events.</summary>
    public static void LogSocial(string name, IReadOnlyDictionary<string, object?>? parameters) { }

    public static void LogSocialEvent(string name, IReadOnlyDictionary<string, object?>? parameters) { }

    public static void DebugLogParameters(IReadOnlyDictionary<string, object?>? parameters) { }
}
