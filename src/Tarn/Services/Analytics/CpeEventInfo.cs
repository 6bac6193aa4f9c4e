using System.Text.Json.Serialization;

namespace Tarn.Services.Analytics;

/// <summary>A once-per-install engagement event that user acquisition configures remotely.</summary>
public sealed class CpeEventInfo
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>A <see cref="CpeEventType"/> value.</summary>
    [JsonPropertyName("type")]
    public string? Type { get; set; }

    /// <summary>The attribution token sent with it; may be empty.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; set; }

    /// <summary>The fewest login days.</summary>
    [JsonPropertyName("days")]
    public int Days { get; set; }

    /// <summary>The lowest counter value.</summary>
    [JsonPropertyName("threshold")]
    public int Threshold { get; set; }
}
