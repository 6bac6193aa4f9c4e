using Tarn.Engine;

namespace Tarn.Shop.Purchase;

// Price texts and amounts. The store may not have delivered its prices yet; texts are asked again a few times, and
// amounts fall back to the catalogue's US-dollar price.
public abstract partial class BaseIapManager
{
    public const string UsDollars = "USD";

    private const int PriceRetries = 3;
    private const float PriceRetrySeconds = 10;

    /// <summary>Below this the store has no price for the product yet.</summary>
    private const double NoPrice = 1e-10;

    /// <summary>The store's price text; may still be empty after three more tries, ten seconds apart.</summary>
    public Task<string> GetProductPriceAsync(string productId, CancellationToken cancellation = default) =>
        PriceTextWithRetries(() => _billingClient?.GetFormattedPrice(productId), cancellation);

    /// <summary>The text of the price before a discount, when the store's price is the discounted one.</summary>
    public Task<string> GetProductOriginalPriceWithDiscountAsync(
        string productId,
        float discount,
        CancellationToken cancellation = default
    ) => PriceTextWithRetries(() => _billingClient?.GetFormattedPriceWithRate(productId, 1 / discount), cancellation);

    private static async Task<string> PriceTextWithRetries(Func<string?> ask, CancellationToken cancellation)
    {
        var text = ask();
        for (var retry = 0; string.IsNullOrEmpty(text) && retry < PriceRetries; retry++)
        {
            await Wait.Seconds(PriceRetrySeconds, cancellation);
            text = ask();
        }
        return text ?? "";
    }

    /// <summary>The store's currency and amount, or US dollars and the catalogue price while the store has none.</summary>
    public (string Currency, double Amount) GetProductPriceInfo(string productId)
    {
        var amount = _billingClient?.GetPriceAmount(productId) ?? 0;
        var currency = _billingClient?.GetCurrencyCode(productId) ?? UsDollars;
        return Math.Abs(amount) < NoPrice ? (UsDollars, GetProductById(productId).Price) : (currency, amount);
    }
}
