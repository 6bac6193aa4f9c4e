using System.Text.Json.Serialization;

namespace Tarn.Ads;

/// <summary>The revenue events of "ad_events_for_ua": repeated ones per gathered revenue, once-only ones per lifetime.</summary>
public sealed class UaAdEventInfo
{
    [JsonPropertyName("repeat")]
    public List<UaAdEventItem> RepeatEvents { get; set; } = [];

    [JsonPropertyName("ltv")]
    public List<UaAdEventItem> LtvEvents { get; set; } = [];
}
