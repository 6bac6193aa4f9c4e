/*
 * Exercises the heart count, its timed refill, infinite time and the bank of surplus hearts,
 * through managers that HeartsGame starts on a fake clock. Tests write a count straight to the
 * preferences under UserDataKeys.Heart after the start, so they rely on the manager reading the
 * stored value on each query. Time moves by game.Advance or by dating LastRecoverHeartTime in the
 * past. The bank is checked through its list, its change event and the JSON kept under
 * UserDataKeys.FreeHearts.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Hearts;
using Xunit;

namespace Tarn.Tests.Hearts;

public sealed class HeartManagerTests
{
    [Fact]
    public void A_first_start_fills_the_hearts_and_spending_from_full_starts_the_clock()
    {
        using var game = new HeartsGame();
        var hearts = game.Hearts;
        Assert.Equal(ManagerStatus.Started, hearts.Status);
        Assert.Equal(5, hearts.GetHeartCount());
        // With five hearts there is nothing to wait for, and -1 stands for that, as distinct from
        // 0 seconds left.
        Assert.Equal(-1, hearts.GetRecoverTime());

        // Spending drops 5 to 4 and begins a 900 s wait. At 899 s the count is still 4, and one
        // second later it is 5, so the boundary itself counts as a full period.
        Assert.True(hearts.UseHeart());
        Assert.Equal(900, hearts.GetRecoverTime());
        game.Advance(899);
        Assert.Equal(4, hearts.GetHeartCount());
        game.Advance(1);
        Assert.Equal(5, hearts.GetHeartCount());
    }

    /// <summary>
    /// One heart takes 900 s. In the first row 1000 s hold one period, so 2 becomes 3 and the clock
    /// moves 900. In the second, 5000 s hold five, so 4 would become 9 but stops at 5, while the
    /// clock still moves 5 x 900 = 4500.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 3, 900)] // the 100 s already waited count towards the next heart
    [InlineData(4, 5000, 5, 4500)] // capped at the maximum; the clock moves by whole periods
    [InlineData(2, -300, 2, 0)] // a clock set back adds nothing
    [InlineData(8, 0, 5, -1)] // a count above the maximum is cut
    public void Regeneration_counts_whole_periods(int count, int ago, int expected, int clockMoved)
    {
        using var game = new HeartsGame();
        var hearts = game.Hearts;
        var start = game.Now - ago;
        // The count has to be written after the start, because a first start fills the hearts and
        // would replace it.
        Managers.UserData!.SetInt(UserDataKeys.Heart, count);
        hearts.LastRecoverHeartTime = start;
        Assert.Equal(expected, hearts.GetHeartCount());
        // A negative clockMoved marks a row that makes no claim about the clock.
        if (clockMoved >= 0)
            Assert.Equal(start + clockMoved, hearts.LastRecoverHeartTime);
    }

    [Fact]
    public void Infinite_hearts_spend_nothing_and_stack_on_what_is_left()
    {
        using var game = new HeartsGame();
        var hearts = game.Hearts;
        hearts.AddInfinite(1800);
        hearts.AddInfinite(1800);
        Assert.Equal(3600, hearts.InfiniteLeftTime);
        // UseHeart reports success although the count stays at 5: true means play may go on, not
        // that a heart was taken.
        Assert.True(hearts.UseHeart());
        Assert.Equal(5, hearts.GetHeartCount());
        Assert.False(hearts.AddHeart()); // full
        // 4000 s outlast the 3600 s granted. The next grant must count from now and leave 1800 s;
        // added to the old end it would leave only 1400.
        game.Advance(4000);
        hearts.AddInfinite(1800);
        Assert.Equal(1800, hearts.InfiniteLeftTime);
    }

    [Theory]
    [InlineData(4, 3, 5, 2)]
    [InlineData(5, 3, 5, 3)]
    [InlineData(1, 3, 4, 0)]
    public void Given_hearts_fill_the_count_and_bank_the_rest(int count, int given, int after, int banked)
    {
        using var game = new HeartsGame();
        var hearts = game.Hearts;
        Managers.UserData!.SetInt(UserDataKeys.Heart, count);
        var changes = 0;
        hearts.OnFreeHeartChanged += () => changes++;
        hearts.AddFreeHeart(FreeHeartType.Free, null, given);
        Assert.Equal(after, hearts.HeartCount);
        Assert.Equal(banked, hearts.GetTotalFreeHeartCount());
        // The event tells of a change in the bank, not of each heart: banking three raises it
        // once, and a gift that fits in the count raises it not at all.
        Assert.Equal(banked > 0 ? 1 : 0, changes);
    }

    [Fact]
    public void Banked_hearts_are_taken_one_at_a_time_or_in_bulk_and_kept_across_runs()
    {
        using (var game = new HeartsGame())
        {
            var hearts = game.Hearts;
            // The hearts are full from the first start, so both gifts go whole into the bank, in
            // order: two Free, then four Team.
            hearts.AddFreeHeart(FreeHeartType.Free, null, 2);
            hearts.AddFreeHeart(FreeHeartType.Team, "Ana <b>", 4);
            Assert.False(hearts.UseFreeHeart(0)); // full
            Managers.UserData!.SetInt(UserDataKeys.Heart, 3);
            // The argument is a position in the bank, not an amount. Six hearts have positions 0
            // to 5, so 6 is refused; position 2 then gives one heart, raising the count from 3 to
            // 4 and leaving five banked.
            Assert.False(hearts.UseFreeHeart(6));
            Assert.True(hearts.UseFreeHeart(2));
            Assert.Equal(4, hearts.HeartCount);
            Assert.Equal(5, hearts.GetTotalFreeHeartCount());
            // Subscribing only now keeps the single take above from setting the flag, so it speaks
            // for the bulk fill alone.
            var changed = false;
            hearts.OnFreeHeartChanged += () => changed = true;
            Managers.UserData!.SetInt(UserDataKeys.Heart, 1);
            // From a count of 1 the fill needs four of the five banked hearts. It takes them from
            // the front, two Free and two Team, which leaves one Team heart.
            hearts.FillFullHeart(FillHeartWay.FreeHeart);
            Assert.True(changed);
            Assert.Equal(5, hearts.HeartCount);
            Assert.Equal([new FreeHeart(FreeHeartType.Team, "Ana <b>")], hearts.GetFreeHearts());
        }
    }

    [Fact]
    public void Hearts_won_beyond_the_full_five_are_banked_under_the_rule_that_granted_them()
    {
        using var game = new HeartsGame();
        var inventory = Managers.Inventory!;
        new RewardItem(RewardType.Heart, 1).Claim(inventory, RewardEarnWay.LevelBox);
        // C# prefers an instance method to an extension method of the same name, so the extension
        // is reached only through its class. The two record different types for the same earn way:
        // Free for the call above, SpecialCol for this one.
        RewardItemExtension.Claim(new RewardItem(RewardType.Heart, 2), inventory, RewardEarnWay.LevelBox);

        Assert.Equal(5, game.Hearts.HeartCount);
        Assert.Equal(
            [
                new FreeHeart(FreeHeartType.Free, null),
                new FreeHeart(FreeHeartType.SpecialCol, null),
                new FreeHeart(FreeHeartType.SpecialCol, null),
            ],
            game.Hearts.GetFreeHearts()
        );
    }

    /// <summary>
    /// The word null is valid JSON that yields no list, so it takes a different path from broken
    /// text; both must end in an empty bank and a started manager.
    /// </summary>
    [Theory]
    [InlineData("{not json", 0)]
    [InlineData("null", 0)]
    [InlineData("[{\"Type\":4,\"SourceName\":\"Bo\"}]", 1)]
    public void The_stored_bank_is_read_and_a_bad_one_starts_empty(string stored, int count)
    {
        // The text must be in the preferences before the managers start, since the bank is loaded
        // during the start.
        using var game = new HeartsGame(prefs => prefs.SetString(UserDataKeys.FreeHearts, stored));
        Assert.Equal(ManagerStatus.Started, game.Hearts.Status);
        Assert.Equal(count, game.Hearts.GetTotalFreeHeartCount());
    }

    [Fact]
    public async Task The_bank_is_read_before_the_start_waits_so_an_early_gift_adds_to_it()
    {
        using var game = new HeartsGame(prefs =>
            prefs.SetString(UserDataKeys.FreeHearts, "[{\"Type\":0,\"SourceName\":null}]")
        );
        // A second manager whose start is held at its first wait by a pass that never starts.
        var pass = new HeldPass();
        var held = new HeartManager(Managers.UserData!, Managers.SyncData!) { Pass = pass };
        game.Game.Runtime.AddRoot(new Tarn.Engine.Node("HeldHearts")).Add(held);
        held.Startup();
        await game.Game.Step(2);
        // Shows that the gift below really arrives in the middle of the start; otherwise the test
        // would prove nothing about the order.
        Assert.NotEqual(ManagerStatus.Started, held.Status);

        held.AddFreeHeart(FreeHeartType.Team, "Bo", 1);
        // One stored heart plus the gift makes 2 while the start is still held. A bank read only
        // after the wait would overwrite the gift.
        Assert.Equal(2, held.GetTotalFreeHeartCount());
        pass.Status = ManagerStatus.Started;
        await game.Game.Until(() => held.Status == ManagerStatus.Started, 2f);
        Assert.Equal(
            [new FreeHeart(FreeHeartType.Free, null), new FreeHeart(FreeHeartType.Team, "Bo")],
            held.GetFreeHearts()
        );
        Assert.Contains("Bo", Managers.UserData!.GetString(UserDataKeys.FreeHearts, null), StringComparison.Ordinal);
    }

    /// <summary>
    /// A pass whose status the test sets by hand, so that it decides when a manager waiting on the
    /// pass may go on.
    /// </summary>
    private sealed class HeldPass : IHeartPass
    {
        public ManagerStatus Status { get; set; } = ManagerStatus.Initializing;

        public bool IsVip => false;

        public string ProductId => "tarn.golden.pass";

        /// <summary>
        /// Empty accessors meet the interface and drop subscribers, as nothing here raises the
        /// event.
        /// </summary>
        public event Action? PurchaseSuccessAnimationEvent
        {
            add { }
            remove { }
        }
    }

    [Fact]
    public void Heart_rewards_go_to_the_hearts()
    {
        using var game = new HeartsGame();
        // From 4, the reward of three fills one place and banks two. The 600 s of infinite time
        // leave both numbers alone.
        Managers.UserData!.SetInt(UserDataKeys.Heart, 4);
        RewardItem.Heart(3).Claim(Managers.Inventory!, RewardEarnWay.LevelBox);
        new RewardItem(RewardType.InfinityHeart, 600).Claim(Managers.Inventory!, RewardEarnWay.LevelBox);
        Assert.Equal(5, game.Hearts.HeartCount);
        Assert.Equal(2, game.Hearts.GetTotalFreeHeartCount());
        Assert.Equal(600, game.Hearts.InfiniteLeftTime);
    }

    [Fact]
    public void An_older_install_s_bank_moves_from_the_synced_store()
    {
        // The older form is a list of bare type numbers, held as a string inside the store's JSON.
        // Each number becomes an entry without a source name, 0 as Free and 4 as Team, and the
        // list is then written to the preferences in the newer form.
        using var game = new HeartsGame(savedStore: "{\"lv\":3,\"freeheart\":\"[0,4]\"}");
        Assert.Equal(
            [new FreeHeart(FreeHeartType.Free, null), new FreeHeart(FreeHeartType.Team, null)],
            game.Hearts.GetFreeHearts()
        );
        Assert.Equal(
            "[{\"Type\":0,\"SourceName\":null},{\"Type\":4,\"SourceName\":null}]",
            Managers.UserData!.GetString(UserDataKeys.FreeHearts, null)
        );
    }
}
