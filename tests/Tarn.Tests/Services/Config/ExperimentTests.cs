/*
 * Checks how the speed-up experiment answers and records its group, and how the config manager
 * hands out starting items, prices and level coins. The experiment tests put a group into the
 * fixture's settings, start it and wait for the fetch, then read the user properties and join
 * events that product analytics received. The config tests set the inventory's status by hand and
 * advance a test clock, since the manager holds back until the inventory has started.
 */
using Tarn.Common;
using Tarn.Services.Config;
using Tarn.Tests.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Services.Config;

public sealed class ExperimentTests
{
    private static AnalyticsFixture InGroup(string group, MemoryPreferences? preferences = null) =>
        new AnalyticsFixture(preferences: preferences, settings: new() { ["game_speed_up_test_group"] = group })
            .Start()
            .UntilFetched();

    /// <summary>
    /// Matches on the suffix alone, so a join recorded for a different experiment would also show
    /// up and fail the comparison.
    /// </summary>
    private static List<string> Joins(AnalyticsFixture game) =>
        game.Product.Events.Where(e => e.Name.EndsWith("_join", StringComparison.Ordinal)).Select(e => e.Name).ToList();

    /// <summary>
    /// Group -1 takes no part and records nothing. Groups 1 and 2 are both recorded as Variant, but
    /// only 1 gets the true answer.
    /// </summary>
    [Theory]
    [InlineData("-1", false, null)]
    [InlineData("0", false, "Baseline")]
    [InlineData("1", true, "Variant")]
    [InlineData("2", false, "Variant")]
    public void The_group_decides_the_answer_and_what_is_recorded(string group, bool groupB, string? recorded)
    {
        using var game = InGroup(group);

        Assert.Equal(groupB, game.ABTesting.IsGameSpeedUpTestGroupB());
        // Asking twice makes the single join expected below prove that a repeated question records
        // nothing more.
        Assert.Equal(groupB, game.ABTesting.IsGameSpeedUpTestGroupB());

        Assert.Equal(recorded, game.Product.User.GetValueOrDefault("exp_game_speed_up"));
        Assert.Equal(recorded is null ? [] : ["exp_game_speed_up_join"], Joins(game));
        Assert.False(game.ABTesting.IsGameBoxEffectTestGroupB()); // its own key stays at the default -1
    }

    [Fact]
    public void The_join_is_recorded_once_per_install_even_when_the_group_changes()
    {
        // Both fixtures share these preferences, which is what makes the second one a later run of
        // the same install.
        var preferences = new MemoryPreferences();
        using (var first = InGroup("1", preferences))
            Assert.True(first.ABTesting.IsGameSpeedUpTestGroupB());

        using var second = InGroup("0", preferences);
        Assert.False(second.ABTesting.IsGameSpeedUpTestGroupB());
        Assert.Empty(Joins(second));
        Assert.False(second.Product.User.ContainsKey("exp_game_speed_up"));
    }

    [Fact]
    public void Before_the_first_fetch_nobody_takes_part()
    {
        // UntilFetched is left out on purpose: the group is in the settings but has not been
        // fetched yet.
        using var game = new AnalyticsFixture(settings: new() { ["game_speed_up_test_group"] = "1" }).Start();
        Assert.False(game.ABTesting.IsGameSpeedUpTestGroupB());
        Assert.Equal(0, game.Preferences.GetInt("exp_game_speed_up", 0));
    }
}

public sealed class ConfigManagerTests
{
    private sealed class Inventory : IStartingInventory
    {
        /// <summary>
        /// The coins here must be cleared before the new-player test, or TryAdd would keep 50 and
        /// ignore the 600 on offer.
        /// </summary>
        public readonly Dictionary<string, int> Items = new() { ["coin"] = 50 };

        public ManagerStatus Status { get; set; } = ManagerStatus.Initializing;

        public void SetInitValues(IEnumerable<KeyValuePair<string, int>> values)
        {
            // An amount already held wins over the one offered.
            foreach (var (key, amount) in values)
                Items.TryAdd(key, amount);
        }
    }

    [Fact]
    public void A_new_player_gets_the_starting_inventory_once_the_inventory_has_started()
    {
        var clock = Tarn.Tests.Common.TestClock.AtUtc("2026-05-05 10:00:00");
        var inventory = new Inventory();
        inventory.Items.Clear();
        var config = new ConfigManager(inventory);
        config.Startup();
        clock.Run(0.1);
        // Startup alone does not move the status while the inventory is still initializing.
        Assert.Equal(ManagerStatus.Shutdown, config.Status);
        Assert.Empty(inventory.Items);

        inventory.Status = ManagerStatus.Started;
        clock.Run(0.1);

        Assert.Equal(ManagerStatus.Started, config.Status);
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["coin"] = 600,
                ["undo"] = 3,
                ["shuffle"] = 3,
                ["path"] = 3,
            },
            inventory.Items
        );
    }

    [Fact]
    public void Prices_and_level_coins_follow_the_tables_and_refuse_what_is_not_in_them()
    {
        // Levels count from zero, so 0 to 2 are in the table and 3 is the first one refused.
        Assert.Equal([20, 60, 100], [.. Enumerable.Range(0, 3).Select(ConfigManager.GetFinishLevelCoinCount)]);
        Assert.Equal([450, 900, 900], new[] { "undo", "shuffle", "path" }.Select(ConfigManager.GetToolPrice));
        Assert.Throws<ArgumentOutOfRangeException>(() => ConfigManager.GetFinishLevelCoinCount(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => ConfigManager.GetToolPrice("hammer"));
    }
}
