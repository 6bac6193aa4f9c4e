namespace Tarn.Data;

/// <summary>Combining reward lists for display and granting.</summary>
public static class RewardItemExtension
{
    public static List<RewardItem> ToList(this RewardItem rewardItem) => [rewardItem];

    /// <summary>
    /// Joins the lists into one: card packs first, ordered by kind and split into packs of one (each is opened on its
    /// own), then one item per other kind with the counts summed, in the order each kind first appears.
    /// </summary>
    public static List<RewardItem> Merge(this List<RewardItem> rewardItems, params List<RewardItem>[] itemsArray)
    {
        var all = rewardItems.Concat(itemsArray.SelectMany(items => items)).ToList();
        var packs = all.Where(item => item.Type.IsCardPack())
            .OrderBy(item => item.Type.Value)
            .SelectMany(item =>
                item.Count >= 2 ? Enumerable.Range(0, item.Count).Select(_ => new RewardItem(item.Type, 1)) : [item]
            );
        var others = all.Where(item => !item.Type.IsCardPack())
            .GroupBy(item => item.Type)
            .Select(group => new RewardItem(group.Key, group.Sum(item => item.Count)));
        return [.. packs, .. others];
    }

    /// <summary>
    /// The grant rule of the special collectible: as <see cref="RewardItem.Claim"/>, except that card packs grant
    /// nothing here and hearts go to the free-heart bank under the special collectible.
    /// </summary>
    public static void Claim(RewardItem rewardItem, InventoryManager inventory, string gainWay)
    {
        if (rewardItem.Type.IsCardPack())
            return;
        if (rewardItem.Type == RewardType.Heart)
        {
            rewardItem.HeartsBeside(inventory).GrantCollectibleHearts(rewardItem.Count);
            inventory.NoteGranted(rewardItem.Type.Key, rewardItem.Count, gainWay);
            return;
        }
        rewardItem.Claim(inventory, gainWay);
    }
}
