using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>
/// The game's door to the product-analytics service. It finds the service's client in the scene at start; without
/// one every call does nothing and the ids are empty.
/// </summary>
public static class ProductAnalytics
{
    private const string PushTokenProperty = "fcm_token";
    private const string PushClickEvent = "ops_push_click";
    private const string ReceiptMember = "#ops_receipt_properties";
    private const string PassThroughMember = "passthrough_params";
    private const string PageMember = "page";

    private static ProductAnalyticsClient? _api;

    /// <summary>Where a pushed page link goes; the deep-link manager sets it.</summary>
    public static Action<string>? OpenDeeplink { get; set; }

    /// <summary>
    /// Finds and launches the client, then, once the language is known, sets the time-zone and language user
    /// properties through the analytics manager.
    /// </summary>
    public static void StartSdk(AnalyticsManager analytics, Func<bool> localizationStarted, Func<string> languageCode)
    {
        _api = FindClient();
        if (_api is null)
            return;
        _api.LoggingEnabled = false;
        _api.DebugMode = false;
        _api.Launch();
        _api.EnableAutoTrack(ProductAnalyticsClient.AutoTrackStartEndInstall);
        SetLanguageProperties(analytics, localizationStarted, languageCode).Forget();
    }

    private static ProductAnalyticsClient? FindClient()
    {
        foreach (var root in Runtime.Current.Roots)
        {
            if (root.GetInChildren<ProductAnalyticsClient>(includeInactive: true) is { } client)
                return client;
        }
        return null;
    }

    private static async Task SetLanguageProperties(
        AnalyticsManager analytics,
        Func<bool> localizationStarted,
        Func<string> languageCode
    )
    {
        await Wait.Until(localizationStarted, analytics.Token);
        analytics.SetUserProperty(AnalyticsUserProperties.USER_TIME_ZONE, TimeUtils.GetTimeZoneDouble());
        analytics.SetUserProperty(AnalyticsUserProperties.USER_LANGUAGE, languageCode());
    }

    /// <summary>Forgets the client, for a fresh game in the same process.</summary>
    public static void Reset() => _api = null;

    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? properties) =>
        _api?.Track(eventName, properties);

    public static void UserSet(string key, object? value) => _api?.UserSet(One(key, value));

    /// <summary>Sets the value both as a user property and as a super property.</summary>
    public static void SetUserProperty(string key, object? value)
    {
        if (_api is null)
            return;
        var map = One(key, value);
        _api.UserSet(map);
        _api.SetSuperProperties(map);
    }

    public static void SetSuperProperties(string key, object? value) => _api?.SetSuperProperties(One(key, value));

    /// <summary>The network and campaign, each only when it is not empty.</summary>
    public static void TrackAttributionData(AttributionData data)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(data.Network))
            map[AnalyticsUserProperties.ATTR_NETWORK] = data.Network;
        if (!string.IsNullOrEmpty(data.Campaign))
            map[AnalyticsUserProperties.ATTR_CAMPAIGN] = data.Campaign;
        if (map.Count > 0)
            _api?.UserSet(map);
    }

    public static void OnTokenReceived(string token) => UserSet(PushTokenProperty, token);

    /// <summary>An opened push message: reports the receipt at once and opens its page link, if it carries one.</summary>
    public static void OnMessageReceived(string strExtras)
    {
        if (_api is null)
            return;
        var extras = JsonUtils.Parse(strExtras);
        if (extras is null)
        {
            Log.Warning("A push message's extras are not a JSON object; ignored.");
            return;
        }
        var properties = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (extras.TryGetValue(ReceiptMember, out var receipt))
            properties[ReceiptMember] = receipt;
        LogEvent(PushClickEvent, properties);
        _api.Flush();
        if (
            extras.GetValueOrDefault(PassThroughMember) is Dictionary<string, object?> passThrough
            && LooseValue.ToText(passThrough.GetValueOrDefault(PageMember)) is { Length: > 0 } url
        )
            OpenDeeplink?.Invoke(url);
    }

    public static string GetAppId() => _api?.AppId ?? "";

    public static string GetDistinctId() => _api?.DistinctId ?? "";

    public static string GetDeviceId() => _api?.DeviceId ?? "";

    private static Dictionary<string, object?> One(string key, object? value) =>
        new(StringComparer.Ordinal) { [key] = value };
}
