/*
 * Pins how reward kinds are found, read and written as JSON, merged and claimed. A kind is one
 * shared instance per number, so the tests compare by reference, and constructing a kind registers
 * it for the rest of the process. Records carry a kind and a count; merging combines lists of
 * them, and claiming passes each on to an inventory, which raises an event per gain.
 */
using System.Text.Json;
using Tarn.Data;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class RewardTests
{
    [Fact]
    public void Kinds_are_found_by_number_or_key_and_unknown_numbers_are_unknown()
    {
        Assert.Same(RewardType.CardPack_1, RewardType.FromInt(61));
        Assert.Same(RewardType.Unknown, RewardType.FromInt(7));
        Assert.Same(RewardType.InfinityHeart, RewardType.FromString("inf_heart"));
        Assert.Null(RewardType.FromString("nothing"));
        Assert.True(RewardType.InfinityHeart.IsTimeLimited());
        Assert.True(RewardType.CardPack_5.IsCardPack());
        Assert.False(RewardType.Coin.IsTimeLimited() || RewardType.Coin.IsCardPack());
        Assert.DoesNotContain(RewardType.Unknown, RewardType.GetAllRewardTypes());
        Assert.Equal(RewardType.Undo, RewardType.GetAllRewardTypes()[0]);

        // 12 already belongs to a registered kind, so the constructor refuses it; a number can be
        // registered once per process.
        var error = Assert.Throws<ArgumentException>(() => new RewardType(12, "twelve"));
        Assert.StartsWith("Duplicated reward type value: 12", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => RewardType.CardPack_2.GetIconPath());
        Assert.Equal("Common/Sprite/icon_undo.png", RewardType.Undo.GetIconPath());
    }

    /// <summary>
    /// A key and its number lead to the same instance, and digits inside a string count as a
    /// number. An unknown key, null or a nested object gives the kind for -1 instead of failing, so
    /// one odd entry does not lose the record.
    /// </summary>
    [Theory]
    [InlineData("""{"Count":3,"Type":"undo"}""", 11)]
    [InlineData("""{"Count":3,"Type":11}""", 11)]
    [InlineData("""{"Count":3,"Type":"12"}""", 12)]
    [InlineData("""{"Count":3,"Type":"nothing"}""", -1)]
    [InlineData("""{"Count":3,"Type":null}""", -1)]
    [InlineData("""{"Count":3,"Type":{"a":1}}""", -1)]
    public void Reward_records_read_a_kind_from_its_key_or_number(string json, int kind)
    {
        var item = JsonSerializer.Deserialize<RewardItem>(json)!;
        Assert.Equal(3, item.Count);
        Assert.Same(RewardType.FromInt(kind), item.Type);
    }

    [Fact]
    public void Reward_records_write_a_kind_as_its_number()
    {
        Assert.Equal(
            """[{"Count":3,"Type":11},{"Count":50,"Type":0}]""",
            JsonSerializer.Serialize(new List<RewardItem> { new(RewardType.Undo, 3), RewardItem.Coin(50) })
        );
    }

    [Fact]
    public void Merging_puts_card_packs_first_one_per_pack_and_sums_the_other_kinds()
    {
        // Traced through: coins add up to 50 + 100 = 150, pack 2 with a count of 2 becomes two
        // entries of 1, and pack 3 keeps its single entry with a count of 0. Packs come out in
        // number order even though pack 2 is in the first list and pack 1 in the last.
        var merged = new List<RewardItem> { RewardItem.Coin(50), new(RewardType.CardPack_2, 2) }.Merge(
            [RewardItem.Coin(100), new(RewardType.Undo, 1)],
            [new(RewardType.CardPack_1, 1), new(RewardType.CardPack_3, 0)]
        );
        Assert.Equal(
            ["card_1 x1", "card_2 x1", "card_2 x1", "card_3 x0", "coin x150", "undo x1"],
            merged.Select(item => item.ToString())
        );
    }

    [Fact]
    public void Tool_purchases_have_a_label_per_tool()
    {
        Assert.Equal("CoinBuyShuffle", ConsumptionWay.GetBuyToolWay("shuffle"));
        // Coin is a kind but not a tool, so asking for its label throws instead of giving one.
        Assert.Throws<ArgumentOutOfRangeException>(() => ConsumptionWay.GetBuyToolWay("coin"));
    }

    [Fact]
    public void Claiming_adds_counted_kinds_and_extends_timed_kinds()
    {
        using var game = new DataFixture();
        var sync = game.StartLocal();
        var inventory = new InventoryManager(sync, game.Preferences);
        // Registering 40 a second time would throw, so a kind that is already there is reused.
        var boost = RewardType.FromInt(40) == RewardType.Unknown ? new RewardType(40, "boost") : RewardType.FromInt(40);
        var heard = new List<string>();
        inventory.Granted += (key, amount, way) => heard.Add($"{key} {amount} {way}");

        new RewardItem(RewardType.Shuffle, 2).Claim(inventory, RewardEarnWay.LevelBox);
        new RewardItem(boost, 600).Claim(inventory, RewardEarnWay.LevelBox);
        new RewardItem(RewardType.Unknown, 1).Claim(inventory, RewardEarnWay.LevelBox);
        RewardItemExtension.Claim(new RewardItem(RewardType.CardPack_1, 1), inventory, RewardEarnWay.LevelBox);

        Assert.Equal(2, inventory.GetAmount("shuffle", 0));
        // For a timed kind the count is a number of seconds, here 600.
        Assert.Equal(600, inventory.GetLeftTimeInSeconds("boost"));
        Assert.Equal(1, inventory.GetAmount("unknown", 0));
        Assert.Equal(0, inventory.GetAmount("card_1", 0));
        inventory.Add(InventoryKeys.COIN, 40, RewardEarnWay.GameWin);
        inventory.Use(InventoryKeys.COIN, 40, "spent");

        // Each gain is told with where it was earned; the card pack was never granted, and a spend is no gain.
        Assert.Equal(["shuffle 2 LevelBox", "boost 600 LevelBox", "unknown 1 LevelBox", "coin 40 GameWin"], heard);
    }
}
