/*
 * Checks how InventoryManager spends, gains, times and first hands out items on top of a synced
 * store. The constructor starts a local store through DataFixture, builds the inventory over it
 * and records its change events in one list. Tests often seed amounts straight into the store,
 * then act through the inventory and compare the balance, the lifetime counters and the recorded
 * events. xUnit builds a new instance for each test case, so no balance carries over.
 */
using Tarn.Common;
using Tarn.Data;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class InventoryTests : IDisposable
{
    private readonly DataFixture _game = new();
    private readonly SyncDataManager _sync;
    private readonly InventoryManager _inventory;
    private readonly List<(string Key, int Change)> _changes = [];

    public InventoryTests()
    {
        _sync = _game.StartLocal();
        _inventory = new InventoryManager(_sync, _game.Preferences);
        _inventory.OnInventoryChanged += (key, change) => _changes.Add((key, change));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Taken from the test clock, so the remaining times below can be compared to the exact second.
    /// </summary>
    private long Now => _game.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// With 99 held a price of 100 is refused, while exactly 100 is enough and leaves 0. Spending 0
    /// succeeds and still raises a change of 0. A negative amount is refused, so Use cannot be
    /// turned into a gain.
    /// </summary>
    [Theory]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(5, 0, true, 5)]
    [InlineData(5, -1, false, 5)]
    public void Spending_needs_enough_and_counts_what_was_spent(int held, int amount, bool spent, int left)
    {
        // Writing to the store directly bypasses the inventory, so the change list and the
        // lifetime counter are still empty when Use runs.
        _sync.SetInt(InventoryKeys.COIN, held);
        Assert.Equal(spent, _inventory.Use(InventoryKeys.COIN, amount, ConsumptionWay.REVIVE));
        Assert.Equal(left, _inventory.Coin);
        Assert.Equal(spent ? amount : 0, _inventory.GetCumulativeValue(InventoryKeys.COIN));
        Assert.Equal(spent ? [(InventoryKeys.COIN, -amount)] : [], _changes);
    }

    [Fact]
    public void Gains_add_to_the_counter_and_its_lifetime_gain_and_bad_gains_change_nothing()
    {
        var gains = new List<(string, int, int)>();
        _inventory.OnInventoryGain += (key, amount, lifetime) => gains.Add((key, amount, lifetime));

        Assert.True(_inventory.Add(InventoryKeys.TOOL_UNDO, 2, RewardEarnWay.GameWin));
        Assert.True(_inventory.Add(InventoryKeys.TOOL_UNDO, 1, RewardEarnWay.GameWin));
        Assert.False(_inventory.Add(InventoryKeys.COIN, -5, RewardEarnWay.Shop));
        Assert.False(_inventory.Add("", 5, RewardEarnWay.Shop));

        Assert.Equal(3, _inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.Equal(3, _inventory.GetTotalValueGain(InventoryKeys.TOOL_UNDO));
        // The third value is the running lifetime gain after that gain: 2, then 2 + 1 = 3. The
        // refused gains raise no event.
        Assert.Equal([("undo", 2, 2), ("undo", 1, 3)], gains);
        Assert.Equal(7, _inventory.GetAmount("", 7));
        Assert.True(_sync.HasPendingChange);
    }

    [Fact]
    public void Timed_items_extend_a_running_period_and_restart_an_expired_one()
    {
        const string key = "inf_heart";
        // A key with no stored end time counts as expired.
        Assert.True(_inventory.IsExpired(key));

        // The store holds the end time in Unix seconds. With 100 seconds left, adding 3600 extends
        // that end, giving 3700.
        _sync.SetValue(key, Now + 100);
        _inventory.AddTime(key, 3600, RewardEarnWay.Shop);
        Assert.Equal(3700, _inventory.GetLeftTimeInSeconds(key));

        // Two hours are 7200 seconds, past the end at 3700. Adding to the old end would leave 3700
        // + 3600 - 7200 = 100 seconds, so the full 3600 shows that counting restarts from now.
        _game.Clock.Advance(TimeSpan.FromHours(2));
        Assert.True(_inventory.IsExpired(key));
        _inventory.AddTime(key, 3600, RewardEarnWay.Shop);
        Assert.Equal(3600, _inventory.GetLeftTimeInSeconds(key));
        // The event carries the seconds added, not the seconds left, which were 3700 the first
        // time.
        Assert.Equal([(key, 3600), (key, 3600)], _changes);
    }

    [Fact]
    public void The_starting_items_are_given_and_counted_only_when_the_player_has_none()
    {
        // Coins are already held, so the starting coins are skipped and their lifetime gain stays
        // 0. The second SetInitValues call finds the shuffles from the first, so they stay at 3
        // rather than 6.
        _sync.SetInt(InventoryKeys.COIN, 40);
        _inventory.SetInitValues(InventoryManager.StartingItems);
        _inventory.SetInitValues(InventoryManager.StartingItems);

        Assert.Equal(40, _inventory.Coin);
        Assert.Equal(0, _inventory.GetTotalValueGain(InventoryKeys.COIN));
        Assert.Equal(3, _inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0));
        Assert.Equal(3, _inventory.GetTotalValueGain(InventoryKeys.TOOL_SHUFFLE));
    }

    [Fact]
    public void The_inventory_starts_once_the_synced_store_has()
    {
        // A second, unstarted store is needed because the constructor has already started the
        // shared one. The inventory is started first on purpose: it has to wait through a frame
        // and finish once the store is up.
        var sync = _game.NewSyncData();
        var inventory = new InventoryManager(sync, _game.Preferences);
        inventory.Startup();
        _game.Step();
        Assert.NotEqual(ManagerStatus.Started, inventory.Status);
        _game.Account.SignedIn = false;
        sync.Startup();
        _game.Step();
        Assert.Equal(ManagerStatus.Started, inventory.Status);
    }
}
