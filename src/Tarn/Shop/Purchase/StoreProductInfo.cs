using Tarn.Data;
using Tarn.Services.Analytics;

namespace Tarn.Shop.Purchase;

/// <summary>One entry of the product catalogue: the store's id, the list price in US dollars, how the store treats
/// it and what a purchase grants (none for products whose effect is not a reward).</summary>
public sealed record StoreProductInfo(string Id, double Price, ProductType Type, IReadOnlyList<RewardItem>? Rewards)
{
    /// <summary>What a lookup of an id outside the catalogue yields.</summary>
    public static readonly StoreProductInfo Empty = new("", 0, ProductType.Consumable, null);

    public bool IsEmpty => Id.Length == 0;

    /// <summary>The rewards as new items, so that whoever grants them cannot change the catalogue's.</summary>
    public List<RewardItem> CopyRewards() => Rewards?.Select(r => new RewardItem(r.Type, r.Count)).ToList() ?? [];
}
