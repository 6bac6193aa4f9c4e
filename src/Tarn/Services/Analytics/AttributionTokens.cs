namespace Tarn.Services.Analytics;

/// <summary>The attribution service's event token of each game event that it receives.</summary>
public static class AttributionTokens
{
    private static IReadOnlyDictionary<string, string>? _tokens;

    /// <summary>Event name to token, read once from the app's attribution settings.</summary>
    public static IReadOnlyDictionary<string, string> Tokens => _tokens ??= AttributionSettings.Load().Tokens;

    /// <summary>The token of the name, or null.</summary>
    public static string? Get(string key) => Tokens.GetValueOrDefault(key);

    /// <summary>The token to send for the name, or null when it has none or an empty one.</summary>
    internal static string? Find(string eventName) =>
        Tokens.TryGetValue(eventName, out var token) && !string.IsNullOrEmpty(token) ? token : null;

    /// <summary>Uses these tokens instead of the app's, as the settings file or a test gives them.</summary>
    public static void Use(IReadOnlyDictionary<string, string> tokens) => _tokens = tokens;

    /// <summary>Reads the app's tokens again on next use, for a fresh game in the same process.</summary>
    public static void Reset() => _tokens = null;
}
