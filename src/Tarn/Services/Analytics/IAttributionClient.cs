namespace Tarn.Services.Analytics;

/// <summary>How the attribution client is set up before it starts.</summary>
public sealed record AttributionConfig(
    string AppToken,
    bool Sandbox,
    bool VerboseLog,
    string SocialAppId,
    IReadOnlyList<string> Domains,
    bool UseSubdomains,
    bool DataResidency,
    bool PreinstallTracking,
    bool OpenDeferredDeeplink,
    Action<string> DeferredDeeplink
);

/// <summary>The current attribution: network, campaign and the service's raw answer, when it gave one.</summary>
public sealed record AttributionResult(
    string? Network,
    string? Campaign,
    IReadOnlyDictionary<string, object?>? RawResponse
);

/// <summary>One conversion event: a token, its callback parameters and, for a purchase, the revenue.</summary>
public sealed record AttributionEvent(
    string Token,
    IReadOnlyList<KeyValuePair<string, string>> CallbackParameters,
    double? Revenue = null,
    string? Currency = null
);

/// <summary>What the game asks of the attribution service's client. Callbacks arrive on the frame loop.</summary>
public interface IAttributionClient
{
    void Start(AttributionConfig config);

    void RequestAttribution(Action<AttributionResult> callback);

    void TrackEvent(AttributionEvent attributionEvent);

    void GetDeviceId(Action<string> callback);

    void GetAdvertisingId(Action<string> callback);
}
