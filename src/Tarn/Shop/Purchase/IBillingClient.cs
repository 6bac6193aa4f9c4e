namespace Tarn.Shop.Purchase;

/// <summary>
/// The platform store. Outcomes come back as messages by name to the purchase manager's object:
/// <see cref="BaseIapManager.SuccessMessage"/> with a <see cref="PurchaseInfo"/> JSON text,
/// <see cref="BaseIapManager.FailMessage"/> with "productId,error", and <see cref="BaseIapManager.RestoreMessage"/>.
/// </summary>
public interface IBillingClient
{
    /// <summary>Prepares the store connection; called once.</summary>
    void Initialize();

    /// <summary>Asks the store for the catalogue's details; the price operations answer afterwards.</summary>
    void LoadSkuDetails(IReadOnlyList<StoreProductInfo> products);

    /// <summary>The store's localized price text; null or empty until the store delivered it.</summary>
    string? GetFormattedPrice(string productId);

    /// <summary>The localized text of the store price times <paramref name="rate"/>; null or empty until known.</summary>
    string? GetFormattedPriceWithRate(string productId, float rate);

    /// <summary>The price in the store's currency; 0 until the store delivered it.</summary>
    double GetPriceAmount(string productId);

    string? GetCurrencyCode(string productId);

    /// <summary>Starts a purchase; exactly one success or failure message follows.</summary>
    void Pay(string productId, string route);

    /// <summary>Owned products come back as success messages, then the restore-finished message.</summary>
    void Restore();
}
