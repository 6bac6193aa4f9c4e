namespace Tarn.Glaze;

/// <summary>The store's localized prices, as price labels ask for them. The purchase manager answers.</summary>
public interface IProductPrices
{
    /// <summary>The product's price as the store shows it; empty when the store has none yet.</summary>
    Task<string> GetProductPriceAsync(string id, CancellationToken token);

    /// <summary>The price before a discount: the store's price divided by the fraction it now costs.</summary>
    Task<string> GetProductOriginalPriceWithDiscountAsync(string id, float discount, CancellationToken token);
}
