using System.Text.Json.Serialization;

namespace Tarn.Data;

/// <summary>One reward: a kind and a count (seconds for a time-limited kind). JSON: {"Count": n, "Type": kind}.</summary>
public sealed class RewardItem
{
    public RewardItem() { }

    public RewardItem(RewardType type, int count)
    {
        Type = type;
        Count = count;
    }

    [JsonPropertyName("Count")]
    public int Count { get; set; }

    [JsonPropertyName("Type")]
    public RewardType Type { get; set; } = RewardType.Unknown;

    public static RewardItem Coin(int count) => new(RewardType.Coin, count);

    public static RewardItem Heart(int count) => new(RewardType.Heart, count);

    /// <summary>
    /// Grants the item: a time-limited kind extends its timed item, any other kind but hearts is added to the
    /// inventory, <paramref name="gainWay"/> saying where it came from. Hearts and infinite hearts go to the hearts
    /// manager beside the inventory (<see cref="IHeartGrants"/>): hearts beyond the maximum wait in its bank.
    /// </summary>
    public void Claim(InventoryManager inventory, string gainWay)
    {
        if (Type == RewardType.InfinityHeart || Type == RewardType.Heart)
        {
            var hearts = HeartsBeside(inventory);
            if (Type == RewardType.Heart)
                hearts.GrantHearts(Count);
            else
                hearts.GrantInfiniteHearts(Count);
            inventory.NoteGranted(Type.Key, Count, gainWay);
            return;
        }
        if (Type.IsTimeLimited())
            inventory.AddTime(Type.Key, Count, gainWay);
        else
            inventory.Add(Type.Key, Count, gainWay);
    }

    internal IHeartGrants HeartsBeside(InventoryManager inventory) =>
        (inventory.Node is { } managers ? managers.Get<IHeartGrants>() : null)
        ?? throw new InvalidOperationException($"{Type} rewards need the hearts manager beside the inventory.");

    public override string ToString() => $"{Type} x{Count}";
}
