using System.Text.Json.Serialization;

namespace Tarn.Services.Analytics;

/// <summary>One event of the own stream, as stored and sent.</summary>
public sealed class StatsEvent
{
    /// <summary>The app's version when the event was logged.</summary>
    public string? cliVer { get; set; }

    /// <summary>Unix seconds when the event was logged.</summary>
    public long createdAt { get; set; }

    public string? eventType { get; set; }

    /// <summary>The caller's parameters, unchanged; texts, numbers or booleans.</summary>
    [JsonPropertyName("params")]
    public Dictionary<string, object?>? parameters { get; set; }
}
