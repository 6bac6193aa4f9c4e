/*
 * Checks which analytics events and user properties come out when player data changes. Unlike the
 * fixture-based data tests, it starts the managers through ShellGame and reaches them by the
 * static Managers, with a recording client in the node tree to catch what is sent. Tests change
 * the inventory or user data, then read the client's event list through Events and its latest user
 * properties directly.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Tests.App;
using Tarn.Tests.AppShell;
using Tarn.Tests.Services.Analytics;
using Xunit;

namespace Tarn.Tests.Data;

/// <summary>Player data as analytics sees it, through the started managers.</summary>
public sealed class PlayerDataAnalyticsTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly RecordingProductClient _product = new();

    public PlayerDataAnalyticsTests()
    {
        // The recording client joins the tree before the managers start, so it is already in place
        // during their startup.
        _game.Runtime.AddRoot(new Node("ProductAnalytics")).Add(_product);
        _game.StartManagers();
        _game.Until(Managers.IsReady, 2f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The underscore ends the key, so another item whose name merely begins with the same letters
    /// is not matched. Counted items carry "amount" and timed ones "time"; whichever is present
    /// becomes the second value.
    /// </summary>
    private List<(string, object?, object?)> Events(string key) =>
        _product
            .Events.Where(e => e.Name.StartsWith(key + "_", StringComparison.Ordinal))
            .Select(e =>
                (e.Name, e.Properties?.GetValueOrDefault("amount") ?? e.Properties?["time"], e.Properties?["way"])
            )
            .ToList();

    [Fact]
    public void Gains_uses_and_timed_items_are_reported_with_their_amount_and_way()
    {
        var inventory = Managers.Inventory!;
        // Startup may already have given some of this item, so the final check is relative: held +
        // 2 - 1 = held + 1.
        var held = inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0);

        Assert.True(inventory.Add(InventoryKeys.TOOL_UNDO, 2, RewardEarnWay.GameWin));
        Assert.True(inventory.Use(InventoryKeys.TOOL_UNDO, 1, ConsumptionWay.REVIVE));
        // A refused use must leave no trace, which is why the list below has one "undo_used" and
        // not two.
        Assert.False(inventory.Use(InventoryKeys.TOOL_UNDO, 99, ConsumptionWay.REVIVE));
        inventory.AddTime("inf_heart", 1800, RewardEarnWay.Shop);

        Assert.Equal(
            [("undo_get", (object?)2, (object?)RewardEarnWay.GameWin), ("undo_used", 1, ConsumptionWay.REVIVE)],
            Events(InventoryKeys.TOOL_UNDO)
        );
        Assert.Equal([("inf_heart_add_time", (object?)1800, (object?)RewardEarnWay.Shop)], Events("inf_heart"));
        Assert.Equal(held + 1, _product.User[InventoryKeys.TOOL_UNDO]);
        // The lifetime property has to match the inventory's own counter, which counts the one
        // successful use.
        Assert.Equal(inventory.GetCumulativeValue(InventoryKeys.TOOL_UNDO), _product.User["lt_undo_used"]);
    }

    [Fact]
    public void Items_kept_out_of_analytics_change_quietly_until_let_back_in()
    {
        var inventory = Managers.Inventory!;
        inventory.DisableAutoTrack(InventoryKeys.COIN);
        inventory.Add(InventoryKeys.COIN, 5, RewardEarnWay.Shop);
        inventory.Use(InventoryKeys.COIN, 5, ConsumptionWay.REVIVE);
        Assert.Empty(Events(InventoryKeys.COIN));
        // The property must be absent, not zero, although 5 coins were really spent.
        Assert.False(_product.User.ContainsKey("lt_coin_used"));

        inventory.EnableAutoTrack(InventoryKeys.COIN);
        inventory.Add(InventoryKeys.COIN, 5, RewardEarnWay.Shop);
        // Changes made while tracking was off are not sent later: one gain is reported, not two.
        // The user property still carries the full current balance.
        Assert.Equal([("coin_get", (object?)5, (object?)RewardEarnWay.Shop)], Events(InventoryKeys.COIN));
        Assert.Equal(inventory.Coin, _product.User[InventoryKeys.COIN]);
    }

    [Fact]
    public void The_level_reached_is_a_user_property_that_never_goes_down()
    {
        var user = Managers.UserData!;
        user.CurrentPuzzleIndex = 7;
        Assert.Equal(7, _product.User["max_lv"]);
        // Setting a lower level leaves the property at the highest one reached.
        user.CurrentPuzzleIndex = 3;
        Assert.Equal(7, _product.User["max_lv"]);
    }
}
