using System.Text.Json.Serialization;

namespace Tarn.Ads;

/// <summary>One configured revenue event: its name, its attribution token and its threshold in US dollars.</summary>
public sealed class UaAdEventItem
{
    [JsonPropertyName("name")]
    public string? EventName { get; set; }

    [JsonPropertyName("token")]
    public string? AdjustToken { get; set; }

    [JsonPropertyName("value")]
    public double Value { get; set; }

    /// <summary>Above 0, a repeated event reports the revenue actually gathered rather than the threshold.</summary>
    [JsonPropertyName("isTrue")]
    public int IsTrue { get; set; }
}
