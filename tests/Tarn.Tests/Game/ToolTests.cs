/*
 * Uses the three tools, undo, path and shuffle, through the HUD of a running level. Each test
 * builds a small board, taps the tool or calls its click handler, and waits for the effect to
 * finish. It then compares the board with the player's inventory, since a tool must be charged
 * once when it works and not at all when it does nothing. Cubes in a Box are listed from the
 * bottom up, and each one counts as ten slices.
 */
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Levels;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Game;

public sealed class ToolTests
{
    /// <summary>
    /// Index 9 lies above the limits of all three tools (3, 6 and 8), so none of them is locked.
    /// </summary>
    private static void Veteran(UserDataManager player, InventoryManager _) => player.CurrentPuzzleIndex = 9;

    /// <summary>
    /// Labels count levels from one and indexes from zero: "Lv 4" opens at index 3. Each pair of
    /// rows takes the last locked index and the first open one.
    /// </summary>
    [Theory]
    [InlineData(2, "Undo", true, "Lv 4")]
    [InlineData(3, "Undo", false, "Lv 4")]
    [InlineData(5, "Shuffle", true, "Lv 7")]
    [InlineData(6, "Shuffle", false, "Lv 7")]
    [InlineData(7, "Path", true, "Lv 9")]
    [InlineData(8, "Path", false, "Lv 9")]
    public void A_tool_is_locked_below_its_level(int levelIndex, string tool, bool locked, string label)
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2)), (player, _) => player.CurrentPuzzleIndex = levelIndex);

        Assert.Equal(locked, hud.Find(HudGame.Bottom + tool + "/Locked").ActiveSelf);
        Assert.Equal(label, hud.Text(HudGame.Bottom + tool + "/Locked/LockedLevel/Text"));
        Assert.Equal(!locked, hud.Find(HudGame.Bottom + tool + "/Image").ActiveSelf);
        if (locked)
            Assert.False(hud.Get<Button>(HudGame.Bottom + tool).Interactable);
    }

    [Fact]
    public async Task Undo_right_after_a_pop_brings_every_slice_back_and_costs_one_undo()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 1)), Veteran);
        var before = hud.Data.Boxes[0].GetSliceCount();
        var undos = hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0);

        await hud.TapBox(0);
        // The type 2 cube becomes ten slices, and box 1 shows type 1, so they all stay on the
        // belt. The undo is pressed only when they are out and the boxes are free.
        await hud.Game.Until(() => hud.Data.TransferSlice.Count == 10 && hud.AllFree(), 5f);
        await hud.Game.Step(4);
        Assert.True(hud.Data.UndoData.CanUndo());
        Assert.True(hud.Get<Button>(HudGame.Bottom + "Undo").Interactable);
        await hud.Game.Tap(HudGame.Bottom + "Undo");
        hud.Controller.OnClickToolUndo(); // a second press while the first undo runs costs nothing
        await hud.Game.Until(() => !hud.Data.UndoData.IsOnUndoing && hud.Data.TransferSlice.Count == 0, 5f);
        await hud.Game.Wait(0.5f);

        // One undo must restore the slice count and the type on top, leave nothing further to undo
        // and take one from the stock, despite the second press.
        Assert.Equal(before, hud.Data.Boxes[0].GetSliceCount());
        Assert.Equal(2, hud.Data.Boxes[0].GetTopType());
        Assert.False(hud.Data.UndoData.CanUndo());
        Assert.Equal(undos - 1, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.Equal(1, hud.Data.ToolUndoUsedCount);
        Assert.False(hud.Get<Button>(HudGame.Bottom + "Undo").Interactable);
        Assert.Empty(hud.Game.Runtime.Find("GameScene/GameRoot")!.GetAllInChildren<Slice>());
    }

    [Fact]
    public async Task Undo_takes_landed_slices_back_out_of_the_box_they_reached()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 2)), Veteran);

        await hud.TapBox(0);
        // Here box 1 shows the same type and takes the cube, going from 10 slices to 20, so the
        // undo has to pull them back out of a box rather than off the belt.
        await hud.Game.Until(() => hud.Data.Boxes[1].GetSliceCount() == 20 && hud.AllFree(), 10f);
        hud.Controller.OnClickToolUndo();
        await hud.Game.Until(() => hud.Data.Boxes[0].GetSliceCount() == 20, 5f);

        Assert.Equal(10, hud.Data.Boxes[1].GetSliceCount());
        Assert.Equal([1, 2], hud.Data.Boxes[0].CubeInfos.Select(c => c.Type));
        Assert.Empty(hud.Data.TransferSlice);
    }

    [Fact]
    public async Task An_undo_that_refills_the_last_box_wins_the_level()
    {
        // Under the top two reds lies a hidden red: once it shows, the refilled box is finished.
        var hidden = Box(-3, 1, 1, 1, 1);
        // Index 1 is the second cube from the bottom. It stops the pop after the two cubes above
        // it, hence the 20 slices awaited below.
        hidden.Cubes![1].IsSecret = 1;
        // The second box is complete from the start, so the refilled one is all that stands
        // between the board and a win.
        using var hud = new HudGame(Board(3, hidden, Box(3, 2, 2, 2, 2)), Veteran);
        // The tap below is made from the test and not from a frame, so the waits it starts need
        // this context to resume on the frame loop.
        SynchronizationContext.SetSynchronizationContext(hud.Game.Runtime.Context);

        hud.Controller.TapBox(hud.Controller.Boxes[0]);
        await hud.Game.Until(() => hud.Data.TransferSlice.Count == 20 && hud.AllFree(), 5f);
        hud.Controller.OnClickToolUndo();
        // IsOnUndoing is also false before an undo starts, so the used count is awaited along with
        // it.
        await hud.Game.Until(() => hud.Data.ToolUndoUsedCount == 1 && !hud.Data.UndoData.IsOnUndoing, 5f);
        await hud.Game.Wait(0.5f);

        Assert.True(hud.Data.Boxes.TrueForAll(b => b.IsFinished()));
        Assert.Empty(hud.Data.TransferSlice);
        Assert.True(hud.Controller.IsGameOver);
    }

    [Fact]
    public async Task An_undo_with_nothing_to_take_back_costs_nothing()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 1)), Veteran);
        var undos = hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0);

        // The handler is called directly, and twice, so the check does not rest on the state of
        // the button.
        hud.Controller.OnClickToolUndo();
        hud.Controller.OnClickToolUndo();
        await hud.Game.Wait(0.5f);

        Assert.Equal(undos, hud.Inventory.GetAmount(InventoryKeys.TOOL_UNDO, 0));
        Assert.Equal(0, hud.Data.ToolUndoUsedCount);
    }

    [Fact]
    public async Task Each_path_grows_the_conveyor_by_two_when_its_icon_lands()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2)), Veteran);
        var paths = hud.Inventory.GetAmount(InventoryKeys.TOOL_PATH, 0);

        await hud.Game.Tap(HudGame.Bottom + "Path");
        // The path is already on its way but the capacity is still 3. One hold keeps the fail test
        // back until the icon lands, and the count of holds must be 0 again at the end.
        Assert.Equal("0/3", hud.Meter);
        Assert.Equal(1, hud.Controller.FailTestHolds);
        await hud.Game.Wait(1.1f);
        // Each landing adds two: 3 becomes 5, then 7, which makes an extra length of 4.
        Assert.Equal("0/5", hud.Meter);
        await hud.Game.Tap(HudGame.Bottom + "Path");
        await hud.Game.Wait(1.1f);

        Assert.Equal("0/7", hud.Meter);
        Assert.Equal(4, hud.Data.ExtraPathLength);
        Assert.Equal(2, hud.Data.ToolPathUsedCount);
        Assert.Equal(paths - 2, hud.Inventory.GetAmount(InventoryKeys.TOOL_PATH, 0));
        Assert.Equal(0, hud.Controller.FailTestHolds);
    }

    /// <summary>
    /// The price is 900, so the rows are one coin short and exactly enough.
    /// </summary>
    [Theory]
    [InlineData(899, false)]
    [InlineData(900, true)]
    public async Task The_purchase_style_buys_a_missing_path_for_coins_when_the_player_has_them(int coins, bool bought)
    {
        using var hud = new HudGame(
            Board(3, Box(-3, 1, 2)),
            (player, inventory) =>
            {
                player.CurrentPuzzleIndex = 9;
                player.DeeplinkType = DeeplinkType.IapStyle;
                inventory.Use(InventoryKeys.TOOL_PATH, inventory.GetAmount(InventoryKeys.TOOL_PATH, 0), "");
                inventory.Use(InventoryKeys.COIN, inventory.Coin, "");
                inventory.Add(InventoryKeys.COIN, coins, "");
            }
        );
        Assert.True(hud.Find(HudGame.Bottom + "Path/Price").ActiveSelf);
        Assert.Equal("900", hud.Text(HudGame.Bottom + "Path/Price/Count"));

        await hud.Game.Tap(HudGame.Bottom + "Path");
        await hud.Game.Wait(1.1f);

        // A bought path is used at once: 900 coins become 0, the stock stays at 0 and the belt
        // grows by two. One coin short, nothing changes.
        Assert.Equal(bought ? 0 : coins, hud.Inventory.Coin);
        Assert.Equal(0, hud.Inventory.GetAmount(InventoryKeys.TOOL_PATH, 0));
        Assert.Equal(bought ? 2 : 0, hud.Data.ExtraPathLength);
    }

    [Fact]
    public async Task Shuffle_raises_the_boxes_it_may_reorder_and_closing_the_tip_spends_nothing()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(0, 3, 3), Box(3, 1, 2)), Veteran);
        var shuffles = hud.Inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0);

        await hud.Game.Tap(HudGame.Bottom + "Shuffle");
        Assert.True(hud.Controller.IsChoosingShuffle);
        // Box 0 holds two types and is raised above the mask; box 1 holds type 3 only, has no
        // other order and stays on layer 0.
        Assert.Equal(GameScene.TopLayer, hud.Controller.Boxes[0].Node.Layer);
        Assert.Equal(0, hud.Controller.Boxes[1].Node.Layer);
        await hud.Game.Tap(HudGame.Canvas + "ToolShuffleMask/ShuffleTips/Bg/CloseBtn");

        Assert.False(hud.Controller.IsChoosingShuffle);
        Assert.Null(hud.Game.Runtime.Find(HudGame.Canvas + "ToolShuffleMask"));
        Assert.All(hud.Controller.Boxes, box => Assert.Equal(0, box.Node.Layer));
        Assert.Equal(shuffles, hud.Inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0));
    }

    [Fact]
    public async Task Picking_a_box_through_the_mask_shuffles_it_and_spends_one()
    {
        using var hud = new HudGame(Board(3, Box(-3, 1, 2), Box(3, 3, 3)), Veteran);
        var shuffles = hud.Inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0);

        await hud.Game.Tap(HudGame.Bottom + "Shuffle");
        // Box 1 has nothing to reorder, so tapping it neither shuffles nor ends the choice; box 0
        // then does both.
        await hud.TapBox(1);
        Assert.True(hud.Controller.IsChoosingShuffle);
        await hud.TapBox(0);
        Assert.False(hud.Controller.IsChoosingShuffle);
        await hud.Game.Wait(0.8f);

        // Two cubes of different types have just one other order, so the outcome is certain: 1, 2
        // becomes 2, 1.
        Assert.Equal([2, 1], hud.Data.Boxes[0].CubeInfos.Select(c => c.Type));
        Assert.Equal(shuffles - 1, hud.Inventory.GetAmount(InventoryKeys.TOOL_SHUFFLE, 0));
        Assert.Equal(1, hud.Data.ToolShuffleUsedCount);
        Assert.All(hud.Controller.Boxes, box => Assert.Equal(0, box.Node.Layer));
    }
}
