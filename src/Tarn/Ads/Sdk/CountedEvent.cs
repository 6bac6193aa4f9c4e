namespace Tarn.Ads.Sdk;

/// <summary>The revenue-percentile events whose frequency the SDK counts.</summary>
public enum CountedEvent
{
    Top10 = 0,
    Top20 = 1,
    Top30 = 2,
    Top40 = 3,
    Top50 = 4,
    Top60 = 5,
}
