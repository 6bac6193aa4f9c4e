namespace Tarn.Shop;

/// <summary>What a shop list shows: its items in order, which of them are hidden now, and the view of each.</summary>
public interface IShopDelegate
{
    /// <summary>Item ids in display order: product ids and the pseudo ids of <see cref="ShopDelegate"/>.</summary>
    List<string> GetShopProducts();

    /// <summary>True hides the item.</summary>
    bool IsLimitShowProduct(string id);

    void ClaimFreeCoins(int amount);

    /// <summary>The address of the item view for the id.</summary>
    string GetProductResPath(string id);
}
