/*
 * Fulfils the attribution interface with empty bodies, so callers need no check for a missing
 * service; Init leaves only a warning in the log.
 */
using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>The attribution adapter of a build without the service: it sends nothing and raises nothing.</summary>
public sealed class NullAdapter : IAttributionAdapter
{
    public string AdapterId => "Null";

    public event Action<AttributionData>? OnAttributionReceived
    {
        // Handlers are discarded, so a subscriber is not kept alive by this adapter.
        add { }
        remove { }
    }

    public event Action<string>? OnDeeplinkReceived
    {
        add { }
        remove { }
    }

    public void Init(bool isDebug) => Log.Warning("No attribution service is enabled.");

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) { }

    public void LogEventWithToken(string token) { }

    public void LogEventWithToken(string token, double revenue, string currency) { }

    public void LogIapRevenue(
        string eventName,
        IReadOnlyDictionary<string, object?>? parameters,
        double revenue,
        string currency
    ) { }

    public void SetPreinstallTrackingEnabled(bool enabled) { }

    public void RegisterUninstallToken(string token) { }

    /// <summary>
    /// Answers with an empty id before returning, so code that continues in the callback still
    /// runs.
    /// </summary>
    public void GetDeviceId(Action<string> callback) => callback("");

    public void GetAdvertisingId(Action<string> callback) => callback("");
}
