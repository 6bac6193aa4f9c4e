/*
 * Tests the offer that opens when a tool with none left is tapped: its contents, the purchase, a
 * refusal and closing. OutOf prepares a player without the tool and with an exact number of coins,
 * and Open pops a box and taps the tool's button to bring up the dialog. The tests then act
 * through the dialog's buttons and check the inventory and the coin counter. The counter has a
 * Canvas of its own only while the offer shows, so its absence marks a proper close.
 */
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game.Dialogs;
using Tarn.Hud;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class BuyToolDialogTests
{
    /// <summary>
    /// Ends in a slash, so node names are appended directly.
    /// </summary>
    private const string Content = HudGame.Canvas + "BuyToolDialog/" + BuyToolDialog.ContentPath + "/";

    // A player past every tool's unlock, with none of the tool left and the coins given.
    private static HudGame OutOf(string tool, int coins) =>
        new(
            Board(3, Box(-3, 1, 2), Box(3, 1)),
            (player, inventory) =>
            {
                player.CurrentPuzzleIndex = 9;
                // Uses up whatever amount the player starts with, so the tool is at zero whatever
                // the starting gift is.
                inventory.Use(tool, inventory.GetAmount(tool, 0), "");
                // Coins are emptied before the new ones are added. The tests compare exact
                // balances, which a leftover starting sum would upset.
                inventory.Use(InventoryKeys.COIN, inventory.Coin, "");
                inventory.Add(InventoryKeys.COIN, coins, "");
            }
        );

    /// <summary>
    /// Relies on the tool buttons being named after their keys with a capital first letter: "undo"
    /// becomes "Undo". The key must not be empty.
    /// </summary>
    private static string ButtonOf(string tool) => char.ToUpperInvariant(tool[0]) + tool[1..];

    // One pop first, so that there is something an undo could take back.
    private static async Task<BuyToolDialog> Open(HudGame hud, string tool)
    {
        await hud.TapBox(0);
        // Waits for the slices to settle as well as for the undo record, so that the tool is not
        // tapped in the middle of a move.
        await hud.Game.Until(() => hud.Data.UndoData.CanUndo() && hud.AllFree(), 5f);
        await hud.Game.Step(4);
        await hud.Game.Tap(HudGame.Bottom + ButtonOf(tool));
        var dialog = await hud.Game.Until<BuyToolDialog>(2f);
        await hud.Game.Wait(0.4f);
        return dialog;
    }

    [Theory]
    [InlineData(InventoryKeys.TOOL_UNDO, 450, "AddToolUndo", "buy_undo")]
    [InlineData(InventoryKeys.TOOL_SHUFFLE, 900, "AddToolShuffle", "buy_shuffle")]
    [InlineData(InventoryKeys.TOOL_PATH, 900, "AddToolPath", "buy_path")]
    public async Task A_tool_with_none_left_is_offered_and_bought_once_for_its_price_even_on_a_double_click(
        string tool,
        int price,
        string adUnit,
        string route
    )
    {
        // The player holds exactly the price, so one purchase leaves 0 coins and 1 tool.
        using var hud = OutOf(tool, price);
        var dialog = await Open(hud, tool);
        Assert.Equal(tool, dialog.Content!.ToolKey);
        Assert.Equal(adUnit, dialog.Content.GetAdUnit());
        Assert.Equal(route, dialog.Content.GetPurchaseRoute());
        Assert.Equal(
            price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            hud.Text(Content + "CoinBtn/" + BuyToolDialogContent.CountPath)
        );
        Assert.True(hud.Find(Content + BuyToolDialogContent.IconsPath + tool).ActiveSelf);
        // Together with the line above, this shows that the bought tool's icon is the only one of
        // the three switched on.
        Assert.Single(
            new[] { "undo", "shuffle", "path" },
            key => hud.Find(Content + BuyToolDialogContent.IconsPath + key).ActiveSelf
        );
        // The counters stand over the offer while it shows.
        Assert.NotNull(HudContainer.Current!.CoinHud!.Node.Get<Canvas>());

        await hud.Game.Tap(Content + "CoinBtn");
        // Calls the handler directly after the tap, as a second click would before the dialog has
        // gone. It must neither add a second tool nor charge again.
        dialog.Content.OnClickCoinBtn();
        await hud.Game.Until(() => hud.Game.Find<BuyToolDialog>() is null, 2f);

        Assert.Equal(0, hud.Inventory.Coin);
        Assert.Equal(1, hud.Inventory.GetAmount(tool, 0));
        Assert.Null(HudContainer.Current!.CoinHud!.Node.Get<Canvas>());
    }

    [Fact]
    public async Task Too_few_coins_spend_nothing_and_the_offer_stays()
    {
        // One coin short of the undo's price of 450, the nearest case that must be refused.
        using var hud = OutOf(InventoryKeys.TOOL_UNDO, 449);
        var dialog = await Open(hud, InventoryKeys.TOOL_UNDO);

        await hud.Game.Tap(Content + "CoinBtn");
        await hud.Game.Wait(0.5f);

        Assert.Equal(449, hud.Inventory.Coin);
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.True(dialog.Content!.IsAlive());
        // The button must work again after a refusal, or the player could not retry.
        Assert.True(hud.Get<Button>(Content + "CoinBtn").Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Closing_or_the_back_key_adds_nothing_and_puts_the_counters_back(bool back)
    {
        // More than the price of 900, so an unchanged balance comes from closing and not from a
        // lack of coins.
        using var hud = OutOf(InventoryKeys.TOOL_SHUFFLE, 5000);
        await Open(hud, InventoryKeys.TOOL_SHUFFLE);

        if (back)
            await hud.Game.Back();
        else
            await hud.Game.Tap(Content + "Ribbon/CloseButton");
        await hud.Game.Until(() => hud.Game.Find<BuyToolDialog>() is null, 2f);
        await hud.Game.Step(1);

        Assert.Equal(5000, hud.Inventory.Coin);
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0));
        Assert.Null(HudContainer.Current!.CoinHud!.Node.Get<Canvas>());
        // Leaving the offer must not start the shuffle's choice of a box as if the tool had been
        // used.
        Assert.False(hud.Controller.IsChoosingShuffle);
    }

    [Fact]
    public void Only_the_three_tools_are_offered()
    {
        using var hud = OutOf(InventoryKeys.TOOL_UNDO, 0);
        // Creates the dialog straight from its asset, since no button leads to an unknown tool.
        // The trailing slash is cut because Find takes the path of the node itself.
        var node = hud.Game.Runtime.Assets.Instantiate(BuyToolDialog.PATH, hud.Find(HudGame.Canvas.TrimEnd('/')));
        var dialog = node.Get<BuyToolDialog>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Init("hammer"));
        // Nothing was set up, so the offer names no placement or route either.
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Content!.GetAdUnit());
        // The route fails in the same way as the placement, so an unknown tool cannot pass under
        // another tool's name.
        Assert.Throws<ArgumentOutOfRangeException>(() => dialog.Content!.GetPurchaseRoute());
        node.Destroy();
    }
}
