using System.Globalization;
using Tarn.Engine;
using Tarn.Services.Analytics;

namespace Tarn.Services.Config;

/// <summary>
/// The desktop's mobile backend. Remote values are the settings file's, over the installed defaults; events, user
/// properties and crash keys go to the service log. Every task answers once, on a later frame; a test can make the
/// dependency check, the fetch or the token request fail.
/// </summary>
public sealed class StandInBackendClient(IReadOnlyDictionary<string, string> settings, ServiceLog log) : IBackendClient
{
    private const string Service = "backend";

    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);

    public bool FailDependencies { get; set; }

    public bool FailFetch { get; set; }

    public bool FailToken { get; set; }

    public event Action<string>? TokenReceived;

    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    public async Task<bool> CheckAndFixDependenciesAsync()
    {
        await Wait.NextFrame();
        return !FailDependencies;
    }

    public async Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        await Wait.NextFrame();
        foreach (var (key, value) in defaults)
            _defaults[key] = Text(value);
    }

    public Task SetFetchSettingsAsync(TimeSpan fetchTimeout, TimeSpan minimumFetchInterval) => Wait.NextFrame();

    public async Task<bool> FetchAndActivateAsync()
    {
        await Wait.NextFrame();
        if (FailFetch)
            return false;
        foreach (var (key, value) in settings)
            _active[key] = value;
        return true;
    }

    public string? GetValue(string key) => _active.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        log.Write(Service, "event " + ServiceLog.Describe(name, parameters));

    public void SetUserProperty(string name, string value) => log.Write(Service, $"user property {name}={value}");

    public void SetUserId(string userId) => log.Write(Service, "user id " + userId);

    public async Task<string?> GetAnalyticsInstanceIdAsync()
    {
        await Wait.NextFrame();
        return "desktop-instance";
    }

    public void SetCrashUserId(string userId) => log.Write(Service, "crash user id " + userId);

    public void SetCrashKey(string key, string value) => log.Write(Service, $"crash key {key}={value}");

    public void EnableTokenRegistration() { }

    public async Task<string> GetTokenAsync()
    {
        await Wait.NextFrame();
        return FailToken ? throw new InvalidOperationException("No push token on this desktop.") : "desktop-push-token";
    }

    /// <summary>Delivers a push token as the messaging service would when it changes.</summary>
    public void RaiseTokenReceived(string token) => TokenReceived?.Invoke(token);

    /// <summary>Delivers an opened push message, as a push payload given to the program would.</summary>
    public void RaiseMessageReceived(IReadOnlyDictionary<string, string> data) => MessageReceived?.Invoke(data);

    private static string Text(object value) =>
        value is bool b ? (b ? "true" : "false") : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
