using Tarn.Common;
using Tarn.Services.Config;

namespace Tarn.Services.Analytics;

/// <summary>What the analytics manager is built on: the other managers' parts it reads, and the outside services.</summary>
public sealed record AnalyticsServices
{
    /// <summary>The device preferences of the user data.</summary>
    public required IUserPreferences Preferences { get; init; }

    /// <summary>The user-data manager, whose start a new session waits for.</summary>
    public required IGameManager UserData { get; init; }

    public required IEventStreamServer EventServer { get; init; }

    public required BackendManager Backend { get; init; }

    /// <summary>Makes the attribution adapter in the start step; a build without the service gives a <see cref="NullAdapter"/>.</summary>
    public required Func<IAttributionAdapter> CreateAttributionAdapter { get; init; }

    /// <summary>The app's version text, stamped on the own stream's events and kept as the install version.</summary>
    public required string AppVersion { get; init; }

    /// <summary>True once the localization has picked the language.</summary>
    public Func<bool> LocalizationStarted { get; init; } = static () => true;

    /// <summary>The culture code of the current language.</summary>
    public Func<string> LanguageCode { get; init; } = static () => "en";

    /// <summary>Whether the attribution service tracks preinstalls; a setting of the managers object.</summary>
    public bool PreinstallTrackingEnabled { get; init; }
}
