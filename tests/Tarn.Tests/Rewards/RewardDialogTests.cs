/*
 * Runs RewardDialog in a HeartsGame and checks what the player is granted, what the cells and
 * counters show, and when the dialog goes away. A test creates the game, lets it run for 0.2 s,
 * calls Show or ShowWithChest, and then drives frames with Wait, Step and Until, tapping once
 * CanClick is true where the rewards are collected. Managers are reached through static properties
 * of the running game, so starting amounts are read after the game exists and before Show, because
 * the grant is already stored when Show returns.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardDialogTests
{
    private const string Dialog = "UICanvas/RewardDialog";

    [Fact]
    public async Task Rewards_are_granted_before_the_show_and_a_tap_collects_them_with_the_counters_on_the_stored_amounts()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var coins = game.Hud.CoinHud!;
        var start = Managers.Inventory!.Coin;
        var undo = Managers.Inventory.GetAmount(RewardType.Undo.Key, 0);
        // Spending a heart first leaves room for the one in the reward. The half second after it
        // lets the change settle before the count is read.
        Managers.Heart!.UseHeart();
        await game.Game.Wait(0.5f);
        var hearts = Managers.Heart.GetHeartCount();

        var dialog = await RewardDialog.Show(
            [new RewardItem(RewardType.Undo, 2), RewardItem.Coin(120), RewardItem.Heart(1)],
            "test"
        );
        Assert.Equal(start + 120, Managers.Inventory.Coin);
        Assert.Equal(undo + 2, Managers.Inventory.GetAmount(RewardType.Undo.Key, 0));
        // The inventory already holds start + 120 here, while the counter is frozen and goes on
        // showing start until the coins are collected.
        Assert.False(coins.AutoUpdate);
        Assert.Equal([RewardType.Coin, RewardType.Undo, RewardType.Heart], dialog.Items.Select(i => i.Type));

        await game.Game.Wait(0.3f);
        Assert.False(dialog.CanClick); // the cells are still popping
        await game.Game.Until(() => dialog.CanClick, 2f);
        Assert.Equal(3, dialog.RewardCells.Count);
        Assert.Equal(start, coins.CurrentNumber);
        Assert.Equal(
            ["120", "x2", "x1"],
            dialog.RewardCells.Select(c => c.Node.Find("Count")!.Get<Engine.Ui.Label>()!.Text)
        );

        await game.Game.Tap(Dialog);
        await game.Game.Tap(Dialog); // a second tap is not taken
        await game.Game.Until(() => !dialog.IsAlive(), 5f);
        // The dialog being gone does not mean the counters have finished counting, so 0.6 s more
        // pass before their numbers are compared.
        await game.Game.Wait(0.6f);
        Assert.Equal(start + 120, coins.CurrentNumber);
        // Still 120 over the start: neither the collecting nor the second tap grants the coins
        // again.
        Assert.Equal(start + 120, Managers.Inventory.Coin);
        Assert.Equal(hearts + 1, game.Hud.HeartHud!.CurrentNumber);
        Assert.True(coins.AutoUpdate && game.Hud.HeartHud.AutoUpdate);
    }

    [Fact]
    public async Task Right_to_left_the_rewards_read_from_the_right_in_each_row()
    {
        using var game = new HeartsGame();
        // The language is set before Show because the cell positions depend on the running game's
        // reading order.
        game.Game.Runtime.Strings.Language = "ar";
        await game.Game.Wait(0.2f);
        var dialog = await RewardDialog.Show([.. Enumerable.Range(1, 5).Select(i => RewardItem.Coin(i))], "test");
        await game.Game.Until(() => dialog.CanClick, 2f);

        var cells = dialog.RewardCells.Select(c => c.Node.LocalPosition).ToArray();
        Assert.Equal(cells[0].Y, cells[1].Y); // two above, three below, as left to right
        Assert.Equal(cells[2].Y, cells[4].Y);
        // RewardCells keeps the order of the items, so cell 0 is read first and in Arabic must
        // have the largest X of its row.
        Assert.True(cells[0].X > cells[1].X);
        Assert.True(cells[2].X > cells[3].X && cells[3].X > cells[4].X);
    }

    /// <summary>
    /// Twelve coins fill all three rows, which leaves the line under the title the least room. The
    /// test runs in three languages because the length and script of the text change what has to
    /// fit.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    [InlineData("ja")]
    public async Task The_line_under_the_title_shows_at_its_full_size_between_the_ribbon_and_three_rows_of_rewards(
        string language
    )
    {
        using var game = new HeartsGame();
        game.Game.Runtime.Strings.Language = language;
        await game.Game.Wait(0.2f);
        var dialog = await RewardDialog.Show(
            [.. Enumerable.Range(1, 12).Select(i => RewardItem.Coin(i))],
            "test",
            new I18nString(StringTables.Glaze, "WelcomeBack-Title"),
            new I18nString(StringTables.Glaze, "WelcomeBack-Desc")
        );
        await game.Game.Until(() => dialog.CanClick, 3f);

        var desc = dialog.Node.Find("SafeArea/Desc")!.Get<Label>()!;
        Assert.NotEmpty(desc.Text);
        // Equal sizes mean that the text was not shrunk to fit its box.
        Assert.Equal(desc.Style.Size, desc.FittedFontSize, 0.01f);
        var (_, ribbonBottom) = Span(dialog.Node.Find("SafeArea/Title/Ribbon")!);
        var (descTop, descBottom) = Span(desc.Node);
        // Y grows upward, so the largest Top among the icons belongs to the highest row, the one
        // nearest the text.
        var iconsTop = dialog.RewardCells.Max(c => Span(c.Node.Find("Icon")!).Top);
        Assert.True(
            descTop <= ribbonBottom,
            $"the line's box reaches {descTop}, over the ribbon's foot at {ribbonBottom}"
        );
        Assert.True(
            descBottom >= iconsTop,
            $"the line's box ends at {descBottom}, under the rewards' top at {iconsTop}"
        );
    }

    // How high a node's rect reaches on the canvas, and how low.
    private static (float Top, float Bottom) Span(Node node)
    {
        // A stack span can't be used in a lambda or passed to LINQ, hence the copy to an array
        // below. Highest and lowest are taken over all four corners, so the order in which they
        // are written does not matter.
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        var ys = corners.ToArray().Select(c => c.Y).ToArray();
        return (ys.Max(), ys.Min());
    }

    /// <summary>
    /// With no flight target set, collected cells disappear where they stand, in turn. About 0.34 s
    /// after the tap the first of eight is gone and the last still shows; 0.3 s later all are gone,
    /// while the mask behind them keeps its full alpha.
    /// </summary>
    [Fact]
    public async Task Away_from_home_cells_vanish_in_place_one_after_another_on_the_dark_backdrop()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var dialog = await RewardDialog.Show([.. Enumerable.Range(1, 8).Select(i => RewardItem.Coin(i))], "test");
        await game.Game.Until(() => dialog.CanClick, 2f);
        var cells = dialog.RewardCells.ToList();
        await game.Game.Tap(Dialog);
        await game.Game.Step(2);
        Assert.True(cells[0].Node.ActiveSelf);
        Assert.NotNull(cells[0].Node.Parent!.Find("ClaimStars")); // the stars stay where the first cell stood
        await game.Game.Wait(0.34f);
        Assert.False(cells[0].Node.ActiveSelf);
        Assert.True(cells[7].Node.ActiveSelf);
        await game.Game.Wait(0.3f);
        Assert.All(cells, c => Assert.False(c.Node.ActiveSelf));
        Assert.Equal(1f, dialog.Node.Find("Mask")!.Get<Engine.Ui.CanvasGroup>()!.Alpha);
        await game.Game.Until(() => !dialog.IsAlive(), 2f);
    }

    /// <summary>
    /// The cell limit applies to the display only: 13 rewards of 10 coins add 130 to the inventory,
    /// though the dialog makes 12 cells.
    /// </summary>
    [Fact]
    public async Task Thirteen_rewards_are_all_granted_and_twelve_get_a_cell()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var start = Managers.Inventory!.Coin;
        var dialog = await RewardDialog.Show([.. Enumerable.Range(0, 13).Select(_ => RewardItem.Coin(10))], "test");
        Assert.Equal(start + 130, Managers.Inventory.Coin);
        await game.Game.Until(() => dialog.CanClick, 2f);
        Assert.Equal(12, dialog.RewardCells.Count);
    }

    [Fact]
    public async Task Nothing_to_show_closes_at_once_and_releases_the_counters()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        // The counter is frozen by hand so that the last check proves a release, and not merely
        // that nothing froze it.
        Glaze_CoinHud.TrySetAutoUpdate(false);
        // This pack gets no cell, so the dialog has nothing to show and is gone within two frames.
        var dialog = await RewardDialog.Show([new RewardItem(RewardType.CardPack_2, 1)], "test");
        await game.Game.Step(2);
        Assert.False(dialog.IsAlive());
        Assert.True(game.Hud.CoinHud!.AutoUpdate);
    }

    [Fact]
    public async Task A_dialog_that_fails_to_load_keeps_the_grant_and_releases_the_counters()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var start = Managers.Inventory!.Coin;
        // The counters stay on screen; only the canvas the dialog opens on is gone.
        game.Hud.Node.SetParent(game.Game.Runtime.AddRoot(new Node("Top")));
        game.Game.Runtime.Find("UICanvas")!.Destroy();
        await game.Game.Step();
        // Show throws only after the grant is stored, so the 50 coins stay. The counter must also
        // be released on this path, or it would go on showing the old amount.
        await Assert.ThrowsAsync<InvalidOperationException>(() => RewardDialog.Show([RewardItem.Coin(50)], "test"));
        Assert.Equal(start + 50, Managers.Inventory.Coin);
        Assert.True(game.Hud.CoinHud!.AutoUpdate);
        await game.Game.Wait(0.5f);
        Assert.Equal(start + 50, game.Hud.CoinHud.CurrentNumber);
    }

    [Fact]
    public async Task Quitting_while_the_rewards_pop_loses_nothing()
    {
        // These outlive the first game: its using block ends before the second game starts, and
        // both are reached through the same static Managers.
        string stored;
        int expected;
        int shuffles;
        using (var game = new HeartsGame())
        {
            await game.Game.Wait(0.2f);
            expected = Managers.Inventory!.Coin + 300;
            shuffles = Managers.Inventory.GetAmount(RewardType.Shuffle.Key, 0) + 1;
            await RewardDialog.Show([RewardItem.Coin(300), new RewardItem(RewardType.Shuffle, 1)], "test");
            await game.Game.Step(3);
            // Waits until no change is unsaved and no write is running, so that the file read next
            // is complete and holds the grant.
            await game.Game.Until(() => Managers.SyncData is { IsDirty: false, IsWriting: false });
            stored = File.ReadAllText(Path.Combine(game.Game.DataFolder, BaseSyncDataManager.DataFileName));
        }
        // Starting from the saved text plays a restart. The dialog was never tapped, yet both
        // rewards must be there.
        using var again = new HeartsGame(savedStore: stored);
        Assert.Equal(expected, Managers.Inventory!.Coin);
        Assert.Equal(shuffles, Managers.Inventory.GetAmount(RewardType.Shuffle.Key, 0));
    }

    [Fact]
    public async Task A_chest_plays_above_the_backdrop_and_its_events_bring_the_rewards_and_the_fireworks()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        var chestNode = new Node("Chest") { Rect = new RectTransform() };
        chestNode.SetParent(game.Game.Runtime.Find("UICanvas")!);
        chestNode.LocalPosition = new Vector3(0, -300, 0);
        chestNode.LocalScale = new Vector3(0.5f);
        var spark = new Node(RewardDialog.ChestSparkName);
        spark.SetParent(chestNode);
        // The clip's events drive the dialog: particles at 0.3 s, reward cells at 0.5 s and
        // fireworks at 0.6 s, all before the clip ends at 1.5 s.
        var open = Clip.Build("open", 1.5f)
            .Event(0.3f, RewardDialog.ParticleEvent)
            .Event(0.5f, RewardDialog.RewardsEvent)
            .Event(0.6f, RewardDialog.FireworkEvent);
        var chest = chestNode.Add(new ClipPlayer { Library = new ClipLibrary("TestChest").Add(open) });

        var dialog = await RewardDialog.ShowWithChest([RewardItem.Coin(40), RewardItem.Heart(1)], "test");
        await game.Game.Wait(0.3f);
        Assert.Empty(dialog.RewardCells); // the chest comes first
        // The task is kept and not awaited, so that the chest's move under the dialog can be
        // checked at once, before any frame runs.
        var playing = dialog.PlayChestAnim(chest, "open", 0.49f, 100, 0.26f);
        Assert.Same(dialog.Node, chestNode.Parent);
        await game.Game.Until(() => playing.IsCompleted, 1f);
        await game.Game.Wait(1.2f);
        // The chest started 300 below the centre at half size and must end at the centre at full
        // size.
        Assert.Equal(0, chestNode.LocalPosition.Length(), 2);
        Assert.Equal(1, chestNode.LocalScale.X, 3);
        Assert.Equal(60, spark.LocalPosition.Y, 2);
        Assert.Equal(2, dialog.RewardCells.Count);
        // Inactive nodes are counted too, so the result does not depend on which fireworks are
        // showing at this moment.
        Assert.Equal(4, dialog.Node.Find("SafeArea/Firework")!.GetAllInChildren<Firework>(includeInactive: true).Count);
        await game.Game.Until(() => dialog.CanClick, 2f);
    }
}
