namespace Tarn.Services.Analytics;

/// <summary>The services an event goes to.</summary>
[Flags]
public enum AnalyticsPlatform
{
    None = 0,

    /// <summary>The own event stream; only events named "Game…" or "Notification…".</summary>
    Corvane = 1,

    /// <summary>The attribution service; only events that have a token.</summary>
    Attribution = 2,

    /// <summary>The mobile backend's analytics.</summary>
    Backend = 4,

    ProductAnalytics = 8,

    /// <summary>The social network's app events; nothing is sent there.</summary>
    Social = 16,

    All = Corvane | Attribution | Backend | ProductAnalytics | Social,
}
