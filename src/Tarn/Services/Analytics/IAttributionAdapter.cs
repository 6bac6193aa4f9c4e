namespace Tarn.Services.Analytics;

/// <summary>The game's use of the attribution service.</summary>
public interface IAttributionAdapter
{
    /// <summary>A fixed name of the implementation.</summary>
    string AdapterId { get; }

    void Init(bool isDebug);

    /// <summary>Sends a named event when the name has a token.</summary>
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters);

    void LogEventWithToken(string token);

    /// <summary>Sends the event of a token with a revenue amount.</summary>
    void LogEventWithToken(string token, double revenue, string currency);

    void LogIapRevenue(
        string eventName,
        IReadOnlyDictionary<string, object?>? parameters,
        double revenue,
        string currency
    );

    /// <summary>Takes effect at the next <see cref="Init"/>.</summary>
    void SetPreinstallTrackingEnabled(bool enabled);

    void RegisterUninstallToken(string token);

    void GetDeviceId(Action<string> callback);

    void GetAdvertisingId(Action<string> callback);

    event Action<AttributionData>? OnAttributionReceived;

    event Action<string>? OnDeeplinkReceived;
}
