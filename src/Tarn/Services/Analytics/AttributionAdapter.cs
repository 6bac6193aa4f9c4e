/*
 * Connects the game's analytics to an attribution client. Init starts the client and then asks for
 * the attribution; the answer comes back through a callback, which raises OnAttributionReceived
 * and then records the reinstall state. Deferred deep links come back through the handler given to
 * the client at start. Events go out by token, either looked up by name in AttributionTokens or
 * passed in by the caller. Subscribe and set preinstall tracking before Init, because answers are
 * not kept for late subscribers and the flag is read only there.
 */
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Services.Config;

namespace Tarn.Services.Analytics;

/// <summary>
/// The attribution service over its client: starts it with the app's settings, reports where the player came from
/// and deferred deep links, sends conversion events by token and reports a reinstall once per install.
/// </summary>
public sealed class AttributionAdapter(
    IAttributionClient client,
    AttributionSettings settings,
    IUserPreferences preferences,
    BackendManager? backend
) : IAttributionAdapter
{
    private const string RedownloadMember = "is_redownload_install";
    private const string ReinstallProperty = "reinstall_by_adjust";
    private const string RedownloadBackendProperty = "ad_redownload";

    private bool _preinstallTrackingEnabled;

    public string AdapterId => "Attribution";

    public event Action<AttributionData>? OnAttributionReceived;

    public event Action<string>? OnDeeplinkReceived;

    public void Init(bool isDebug)
    {
        client.Start(
            new AttributionConfig(
                settings.AppToken,
                Sandbox: isDebug,
                VerboseLog: isDebug,
                settings.SocialAppId,
                settings.Domains,
                UseSubdomains: true,
                DataResidency: false,
                _preinstallTrackingEnabled,
                OpenDeferredDeeplink: true,
                HandleDeeplink
            )
        );
        // Asked only after Start, so the client already has its configuration when the request
        // reaches it.
        TrackAttribution();
    }

    private void TrackAttribution() =>
        client.RequestAttribution(attribution =>
        {
            OnAttributionReceived?.Invoke(
                new AttributionData { Network = attribution.Network, Campaign = attribution.Campaign }
            );
            ReportRedownload(attribution);
        });

    /// <summary>Reports, once per install, whether the service saw this install as a reinstall.</summary>
    private void ReportRedownload(AttributionResult attribution)
    {
        // Stops without setting the reported mark when the raw answer is null, lacks the member or
        // holds a value that does not read as a boolean, so a later answer can still be reported.
        // A mark other than 0 ends it for good.
        if (
            attribution.RawResponse?.GetValueOrDefault(RedownloadMember) is not { } raw
            || !LooseValue.TryToBool(raw, out var redownload)
            || preferences.GetInt(UserDataKeys.ReinstallByAdjustReported, 0) != 0
        )
            return;
        ProductAnalytics.UserSet(ReinstallProperty, redownload);
        // A reinstall is sent as "1" and a first install as "0"; without a backend this step is
        // skipped and the rest still runs.
        backend?.SetUserProperty(RedownloadBackendProperty, redownload ? "1" : "0");
        preferences.SetInt(UserDataKeys.IsReinstallByAdjust, redownload ? 1 : 0);
        // Set last, so an exception in an earlier step leaves the mark at 0 and the report is
        // tried again with the next attribution.
        preferences.SetInt(UserDataKeys.ReinstallByAdjustReported, 1);
    }

    private void HandleDeeplink(string url)
    {
        Log.Info("Attribution deep link: " + BonusLink.ForLog(url));
        OnDeeplinkReceived?.Invoke(url);
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        // A name with no token or an empty one is dropped silently, since many game events are not
        // meant for this service.
        if (AttributionTokens.Find(eventName) is { } token)
            client.TrackEvent(new AttributionEvent(token, CallbackParameters(parameters)));
    }

    public void LogEventWithToken(string token)
    {
        if (!string.IsNullOrEmpty(token))
            client.TrackEvent(new AttributionEvent(token, []));
    }

    public void LogEventWithToken(string token, double revenue, string currency)
    {
        if (!string.IsNullOrEmpty(token))
            client.TrackEvent(new AttributionEvent(token, [], revenue, currency));
    }

    public void LogIapRevenue(
        string eventName,
        IReadOnlyDictionary<string, object?>? parameters,
        double revenue,
        string currency
    )
    {
        // Only a name missing from the table is warned about. A name listed with an empty token
        // passes this check, then Find returns null and nothing is sent or logged.
        if (!AttributionTokens.Tokens.ContainsKey(eventName))
        {
            Log.Warning($"No attribution token for the revenue event {eventName}.");
            return;
        }
        if (AttributionTokens.Find(eventName) is { } token)
            client.TrackEvent(new AttributionEvent(token, CallbackParameters(parameters), revenue, currency));
    }

    public void SetPreinstallTrackingEnabled(bool enabled) => _preinstallTrackingEnabled = enabled;

    public void RegisterUninstallToken(string token) { }

    public void GetDeviceId(Action<string> callback) => client.GetDeviceId(callback);

    public void GetAdvertisingId(Action<string> callback) => client.GetAdvertisingId(callback);

    /// <summary>Whether this is the editor's adapter; the game's never is.</summary>
    public static bool IsEditor() => false;

    /// <summary>Every parameter as its text, as the service takes them.</summary>
    internal static List<KeyValuePair<string, string>> CallbackParameters(
        IReadOnlyDictionary<string, object?>? parameters
    ) =>
        parameters?.Select(p => new KeyValuePair<string, string>(p.Key, LooseValue.ToText(p.Value) ?? "")).ToList()
        ?? [];
}
