using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>
/// The product-analytics service's client, placed in the scene that is open at start-up with its own settings. A
/// build without one runs unchanged: <see cref="ProductAnalytics"/> then does nothing.
/// </summary>
public abstract class ProductAnalyticsClient : Component
{
    /// <summary>The automatic events of app start, app end and app install.</summary>
    public const int AutoTrackStartEndInstall = 1 + 2 + 32;

    /// <summary>The first project's app id.</summary>
    public abstract string AppId { get; }

    public abstract string DistinctId { get; }

    public abstract string DeviceId { get; }

    public bool LoggingEnabled { get; set; } = true;

    public bool DebugMode { get; set; }

    public abstract void Launch();

    public abstract void EnableAutoTrack(int events);

    public abstract void Track(string name, IReadOnlyDictionary<string, object?>? properties);

    public abstract void UserSet(IReadOnlyDictionary<string, object?> properties);

    public abstract void SetSuperProperties(IReadOnlyDictionary<string, object?> properties);

    /// <summary>Uploads the queued events now.</summary>
    public abstract void Flush();
}
