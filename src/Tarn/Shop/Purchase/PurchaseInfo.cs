using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarn.Shop.Purchase;

/// <summary>The store's report of a successful purchase, as JSON. Only the product id is read.</summary>
public sealed class PurchaseInfo
{
    /// <summary>The environment every purchase is logged in.</summary>
    public const string ProductionEnv = "PROD";

    [JsonPropertyName("pId")]
    public string PId { get; set; } = "";

    [JsonPropertyName("revenue")]
    public double Revenue { get; set; }

    [JsonPropertyName("currency")]
    public string Currency { get; set; } = "";

    [JsonPropertyName("iapEnv")]
    public string IapEnv { get; set; } = "";

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The report in the text, or null when the text is not a report with a product id.</summary>
    public static PurchaseInfo? TryParse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<PurchaseInfo>(json) is { PId.Length: > 0 } info ? info : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
