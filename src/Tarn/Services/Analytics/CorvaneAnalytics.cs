using Tarn.Engine;

namespace Tarn.Services.Analytics;

/// <summary>The own event stream, made once by the analytics manager's start step.</summary>
public static class CorvaneAnalytics
{
    public static CorvaneAnalyticsImpl? Impl { get; private set; }

    public static void Initialize(IEventStreamServer server, string appVersion) =>
        Impl = new CorvaneAnalyticsImpl(server, appVersion);

    public static void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (Impl is null)
        {
            Log.Info("CorvaneAnalytics not initialized");
            return;
        }
        Impl.LogEvent(name, parameters);
    }

    /// <summary>Forgets the stream, for a fresh game in the same process.</summary>
    public static void Reset() => Impl = null;
}
