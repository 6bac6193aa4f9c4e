namespace Tarn.Services.Analytics;

/// <summary>Where the player came from, as the attribution service reports it.</summary>
public sealed class AttributionData
{
    public string? Network { get; set; }

    public string? Campaign { get; set; }

    public override string ToString() => "Network=" + Network + ", Campaign=" + Campaign;
}
