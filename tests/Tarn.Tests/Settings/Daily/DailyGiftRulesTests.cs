/*
 * Checks the daily gift's rules without its dialog's animations: one claim a date from the day
 * after install, which card and chest a claim pays, and how far the month bar fills. Claims go
 * through a separate DailyGiftManager, while the count and the coins live in the game's shared
 * managers, so payment is measured as the difference in coins. A second class checks the choice of
 * a welcome-back tier, which needs no game at all.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Settings;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Settings.Daily;

/// <summary>
/// The daily gift's count on the hand-stepped clock, over the game's managers (the count lives in the device
/// preferences), and the month bar's fill.
/// </summary>
public sealed class DailyGiftRulesTests : IDisposable
{
    // A minute before local midnight, so that the next date is two minutes away.
    private readonly TestGame _game = new(start: new DateTimeOffset(2026, 3, 2, 23, 59, 0, TimeSpan.Zero));
    private readonly DailyGiftManager _gift = new();
    private readonly DailyGiftReward _tables = new(DailyTables.GiftCards(), DailyTables.GiftChests());

    public DailyGiftRulesTests()
    {
        _game.StartManagers();
        // Startup comes after the managers are up, because the gift's count is kept in their
        // preferences.
        _gift.Startup();
    }

    public void Dispose() => _game.Dispose();

    private static int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    private static int CoinsOf(List<RewardItem> items) =>
        items.Where(static i => i.Type == RewardType.Coin).Sum(static i => i.Count);

    [Fact]
    public void Nothing_waits_on_the_install_date_then_one_gift_a_date_just_before_and_after_midnight()
    {
        Assert.False(_gift.ShouldShowIcon());
        Assert.Null(_gift.Claim(_tables));
        // Now 23:59 on the day after install. The first claim succeeds and the second returns
        // null; two minutes later it is a new date and a gift waits again, though far less than 24
        // hours have passed.
        _game.Clock.Advance(TimeSpan.FromDays(1));
        var before = Coins;
        Assert.NotNull(_gift.Claim(_tables));
        Assert.Null(_gift.Claim(_tables));
        Assert.False(_gift.HasNewDailyGift());
        _game.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(_gift.HasNewDailyGift());
        Assert.NotNull(_gift.Claim(_tables));
        Assert.Equal(2, _gift.GetSignDay());
        Assert.Equal(before + CoinsOf(_tables.WeekdayRewards[0]) + CoinsOf(_tables.WeekdayRewards[1]), Coins);
        _gift.ClearData();
        Assert.Equal(0, _gift.GetSignDay());
        Assert.True(_gift.HasNewDailyGift());
    }

    /// <summary>
    /// The card is the count modulo 7 and the chest depends on the count after the claim, within a
    /// cycle of 30. For example, 39 gives card 39 % 7 = 4, and the fortieth claim is the tenth of
    /// its cycle, which opens chest 0. A chest of -1 means that no mark was reached.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(9, 2, 0)]
    [InlineData(10, 3, -1)]
    [InlineData(11, 4, 1)]
    [InlineData(21, 0, 3)]
    [InlineData(29, 1, 4)]
    [InlineData(39, 4, 0)]
    [InlineData(59, 3, 4)]
    public void A_claim_takes_the_card_of_its_count_and_the_chest_whose_mark_it_reaches(int count, int card, int chest)
    {
        // Moves the install far into the past, since nothing can be claimed on the install date.
        Managers.UserData!.FirstLaunchTime = 1;
        Managers.UserData.SetInt(UserDataKeys.DailyGiftSignDay, count);
        var before = Coins;
        var claim = _gift.Claim(_tables)!;
        Assert.Equal((count, card, chest), (claim.CountBefore, claim.Card, claim.Chest));
        Assert.Equal(count + 1, _gift.GetSignDay());
        var chestCoins = chest >= 0 ? CoinsOf(_tables.MonthRewards[chest]) : 0;
        Assert.Equal(before + CoinsOf(_tables.WeekdayRewards[card]) + chestCoins, Coins);
    }

    /// <summary>
    /// The five marks are worth 0.2 each. Without target, 0.07 is added to the last mark passed, so
    /// 12 gives 0.4 + 0.07. With it, a day exactly on a mark gives the plain 0.4, and one between
    /// marks adds 0.11, so 13 gives 0.51. Day 30 fills the bar either way.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.07f)]
    [InlineData(10, false, 0.27f)]
    [InlineData(11, false, 0.27f)]
    [InlineData(11, true, 0.31f)]
    [InlineData(12, true, 0.4f)]
    [InlineData(12, false, 0.47f)]
    [InlineData(13, true, 0.51f)]
    [InlineData(29, true, 0.91f)]
    [InlineData(30, true, 1f)]
    [InlineData(30, false, 1f)]
    public void The_month_bar_fills_a_fifth_a_mark_and_a_little_into_the_next_stretch(int day, bool target, float fill)
    {
        Assert.Equal(fill, DailyGiftDialog.GetSignMonthProgress(_gift.SignMonthSections, day, target), 4);
    }
}

/// <summary>Which welcome-back tier the days away reach.</summary>
public sealed class WelcomeBackTierTests
{
    /// <summary>
    /// Out of order and with 7 listed twice on purpose: the pick must not depend on sorting, and 10
    /// days must give 2 coins, not 9.
    /// </summary>
    private static readonly List<WelcomeBackTier> Tiers =
    [
        new(7, [RewardItem.Coin(2)]),
        new(3, [RewardItem.Coin(1)]),
        new(14, [RewardItem.Coin(3)]),
        new(7, [RewardItem.Coin(9)]),
    ];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 2)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    [InlineData(30, 3)]
    public void The_richest_tier_reached_is_picked_and_of_equal_days_the_first_listed(int days, int coins)
    {
        // Below the lowest tier Pick returns null, which is read here as 0 coins.
        Assert.Equal(coins, WelcomeBackHelper.Pick(Tiers, days)?.Rewards.Single().Count ?? 0);
    }
}
