using System.Text.Json.Serialization;

namespace Tarn.Shop.Purchase;

/// <summary>A paid purchase whose rewards have not been handed out yet.</summary>
/// <param name="Serial">Tells two purchases of one product apart.</param>
public sealed record PendingPurchase(
    [property: JsonPropertyName("n")] long Serial,
    [property: JsonPropertyName("pId")] string ProductId,
    [property: JsonPropertyName("route")] string Route
);
