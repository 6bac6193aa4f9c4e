using System.Text.Json.Serialization;

namespace Tarn.Data;

/// <summary>
/// A kind of reward: one shared object per kind, with a number and a text key, found by either. The key is also the
/// inventory's item key. Numbers 0 to 30 are counted kinds, 31 to 60 time-limited kinds (counted in seconds), 61 to
/// 65 card packs. In JSON a kind is written as its number and read from its number or its key.
/// </summary>
[JsonConverter(typeof(RewardTypeConverter))]
public sealed class RewardType
{
    // Created before the first kind below, which registers itself in it.
    private static class RewardTypeCache
    {
        public static readonly Dictionary<int, RewardType> Map = [];
        public static readonly List<RewardType> InOrder = [];
    }

    public static readonly RewardType Undo = new(11, "undo");
    public static readonly RewardType Shuffle = new(12, "shuffle");
    public static readonly RewardType Path = new(13, "path");

    public string Key { get; }

    public int Value { get; }

    public static readonly RewardType Unknown = new(-1, "unknown");
    public static readonly RewardType Coin = new(0, "coin");
    public static readonly RewardType Heart = new(1, "heart");
    public static readonly RewardType InfinityHeart = new(31, "inf_heart");
    public static readonly RewardType CardPack_1 = new(61, "card_1");
    public static readonly RewardType CardPack_2 = new(62, "card_2");
    public static readonly RewardType CardPack_3 = new(63, "card_3");
    public static readonly RewardType CardPack_4 = new(64, "card_4");
    public static readonly RewardType CardPack_5 = new(65, "card_5");

    public const int InfinityTypeStartValue = 31;
    public const int InfinityTypeEndValue = 60;
    public const int CardPackStartValue = 61;
    public const int CardPackEndValue = 65;

    /// <summary>Registers a new kind; a number that is already taken is an error.</summary>
    public RewardType(int v, string k)
    {
        if (!RewardTypeCache.Map.TryAdd(v, this))
            throw new ArgumentException($"Duplicated reward type value: {v}", nameof(v));
        RewardTypeCache.InOrder.Add(this);
        Value = v;
        Key = k;
    }

    /// <summary>The kind registered under the number, or <see cref="Unknown"/>.</summary>
    public static RewardType FromInt(int type) => RewardTypeCache.Map.GetValueOrDefault(type) ?? Unknown;

    /// <summary>The first kind registered with the key; none when no kind has it.</summary>
    public static RewardType? FromString(string key) =>
        RewardTypeCache.InOrder.Find(t => string.Equals(t.Key, key, StringComparison.Ordinal));

    /// <summary>Every kind but <see cref="Unknown"/>, in registration order.</summary>
    public static List<RewardType> GetAllRewardTypes() => RewardTypeCache.InOrder.FindAll(t => t != Unknown);

    public string ToInventoryKey() => Key;

    public bool IsTimeLimited() => Value is >= InfinityTypeStartValue and <= InfinityTypeEndValue;

    public bool IsCardPack() => Value is >= CardPackStartValue and <= CardPackEndValue;

    public bool IsShowInfinityIcon() => false;

    /// <summary>The address of the kind's icon; kinds shown another way (card packs) have none and throw.</summary>
    public string GetIconPath() =>
        Icons.TryGetValue(this, out var path)
            ? path
            : throw new InvalidOperationException($"The reward kind {Key} ({Value}) has no icon.");

    // After the kinds, which static initialisation creates in the order of the text.
    private static readonly Dictionary<RewardType, string> Icons = new()
    {
        [Undo] = "Common/Sprite/icon_undo.png",
        [Shuffle] = "Common/Sprite/icon_shuffle.png",
        [Path] = "Common/Sprite/icon_path.png",
        [Coin] = "Glaze/Common/Sprites/Coin/img_coin_2.png",
        [Heart] = "Glaze/Common/Sprites/Heart/img_common_heart_normal.png",
        [InfinityHeart] = "Glaze/Common/Sprites/Heart/img_common_heart_infinity.png",
    };

    public override string ToString() => Key;
}
