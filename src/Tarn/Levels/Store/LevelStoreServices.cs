using Tarn.Data;
using Tarn.Net;

namespace Tarn.Levels;

/// <summary>What the level store and the experiments use of the rest of the game.</summary>
public sealed class LevelStoreServices
{
    public required DevicePreferences Preferences { get; init; }

    public required ILevelProgress Progress { get; init; }

    /// <summary>The game server; without one nothing is asked or downloaded.</summary>
    public NetworkManager? Network { get; init; }

    /// <summary>Whether the account holds a session token, which the server's level calls need.</summary>
    public Func<bool> IsRegistered { get; init; } = static () => false;

    /// <summary>The store reports started only once analytics has, so its first events are not lost.</summary>
    public Func<bool> AnalyticsStarted { get; init; } = static () => true;

    /// <summary>Logs an event to every analytics outlet.</summary>
    public Action<string, IReadOnlyDictionary<string, object?>> LogEvent { get; init; } = static (_, _) => { };

    /// <summary>The folder of the built-in bundles; the running game's own when not given.</summary>
    public Func<string>? BuiltinFolder { get; init; }
}
