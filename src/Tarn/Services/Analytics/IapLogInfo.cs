namespace Tarn.Services.Analytics;

/// <summary>A purchase as its analytics events describe it.</summary>
public sealed record IapLogInfo(
    double Revenue,
    double UsdPrice,
    string Currency,
    string IapEnv,
    string ProductId,
    string Route,
    ProductType ProductType
)
{
    private const string UsDollars = "USD";

    /// <summary>The parameters in the store's currency.</summary>
    public Dictionary<string, object?> GetRevenueParam() => Param(Revenue, Currency);

    /// <summary>The parameters in US dollars, for the backend.</summary>
    public Dictionary<string, object?> GetBackendParam() => Param(UsdPrice, UsDollars);

    private Dictionary<string, object?> Param(double value, string currency)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["product"] = ProductId,
            ["route"] = Route,
            ["product_type"] = ProductType.ToString(),
            ["value"] = value,
            ["currency"] = currency,
        };
        if (!string.IsNullOrEmpty(IapEnv))
            map["iapEnv"] = IapEnv;
        return map;
    }
}
