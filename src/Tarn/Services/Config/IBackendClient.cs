namespace Tarn.Services.Config;

/// <summary>
/// What the game asks of the mobile backend service: its dependency check, remote configuration, analytics, push
/// messaging and crash reports. Tasks may complete on any thread; the game awaits them on the frame loop.
/// </summary>
public interface IBackendClient
{
    /// <summary>True when the service's dependencies are present (after fixing what can be fixed).</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    /// <summary>Installs the values that stand for each key until a fetched one is active.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    Task SetFetchSettingsAsync(TimeSpan fetchTimeout, TimeSpan minimumFetchInterval);

    /// <summary>Fetches the remote values and makes them active; false when the fetch failed.</summary>
    Task<bool> FetchAndActivateAsync();

    /// <summary>The key's active value as text: the fetched one, else the installed default; null when neither.</summary>
    string? GetValue(string key);

    /// <summary>Logs an event; parameters are texts, 64-bit integers or doubles.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    Task<string?> GetAnalyticsInstanceIdAsync();

    void SetCrashUserId(string userId);

    void SetCrashKey(string key, string value);

    /// <summary>Lets the messaging client register for a push token as it starts.</summary>
    void EnableTokenRegistration();

    /// <summary>The current push token; fails when there is none.</summary>
    Task<string> GetTokenAsync();

    event Action<string>? TokenReceived;

    /// <summary>A push message was opened; the argument is its data map.</summary>
    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;
}
