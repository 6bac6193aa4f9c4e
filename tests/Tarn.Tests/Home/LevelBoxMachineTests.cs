/*
 * Plays the chest machine of the home page and checks its bar, its animation states, its payout
 * and the dialogs it opens. Most tests use Home to set the finished and last viewed levels and
 * place a lone machine under the canvas; the gap between those two levels decides whether
 * PlayAnims only fills the bar or also pays. A payout moves through the machine's states to a
 * reward dialog, which Collect taps away before the returned task ends. The first stages are five
 * levels long and start at 4, 9 and 14, which is where the levels and percentages in the tests
 * come from.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Home.Chest;
using Tarn.Home.Scene;
using Tarn.Rewards;
using Tarn.Services;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class LevelBoxMachineTests : IDisposable
{
    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The levels are stored before the machine is created, because it reads them as it starts; the
    /// step gives it that first frame. A viewed level of 0 writes nothing, so a value stored
    /// earlier in the same test stays in force.
    /// </summary>
    private async Task<LevelBoxMachine> Home(int finished, int viewed)
    {
        Managers.UserData!.CurrentPuzzleIndex = finished;
        if (viewed > 0)
            Managers.UserData.SetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, viewed);
        var node = _game.Game.Runtime.Assets.Instantiate(LevelBoxMachine.PATH, _game.Game.Runtime.Find("UICanvas")!);
        await _game.Game.Step();
        return node.Get<LevelBoxMachine>()!;
    }

    private static string Percent(LevelBoxMachine machine) =>
        machine.Node.Find("Rig/Body/Bar/Text")!.Get<Label>()!.Text;

    private static float MaskWidth(LevelBoxMachine machine) =>
        machine.Node.Find("Rig/Body/Bar/Mask")!.Rect!.SizeDelta.X;

    [Fact]
    public async Task Two_won_levels_fill_the_bar_without_a_payout()
    {
        // Levels 5 and 6 are new in the stage that starts at 4, so the bar goes from 0 to 2 of 5,
        // or 40%.
        var machine = await Home(finished: 6, viewed: 4);
        Assert.False(machine.IsGetRewards());
        Assert.Equal(("0%", 0f), (Percent(machine), MaskWidth(machine)));
        var anims = machine.PlayAnims();
        // Without a payout the level counts as viewed as soon as PlayAnims is called, before any
        // frame has passed.
        Assert.Equal(6, Managers.LevelBox!.LastViewedLevel);
        machine.OnSkipAnimsEvent(); // a tap changes nothing without a payout
        await _game.Game.Until(() => anims.IsCompleted);
        // The mask's width is not a plain share of the full 210: 40% gives 80, where a straight
        // share would be 84.
        Assert.Equal(("40%", 80f), (Percent(machine), MaskWidth(machine)));
        Assert.True(Managers.Heart!.InfiniteLeftTime <= 0);
    }

    [Theory]
    [InlineData(6, 4)] // two won levels fill the bar
    [InlineData(9, 7)] // the stage fills, and the lever is pulled later
    public async Task The_machine_squashes_as_the_slices_fall_in_and_the_chest_hops_as_each_one_lands(
        int finished,
        int viewed
    )
    {
        // Both cases win two levels and both expect three hops, so the hops do not count levels.
        var machine = await Home(finished, viewed);
        var chest = machine.Node.Find("Rig/Body/Window/ChestIcon")!.Rect!;
        var rig = machine.Node.Find("Rig")!;
        machine.PlayAnims().Forget();
        var (hops, widest, before, last) = (0, 0f, 0f, 0f);
        for (var frame = 0; frame < 66; frame++) // until the last slice is in and the chest rests
        {
            await _game.Game.Step();
            var height = chest.AnchoredPosition.Y;
            // Counts a peak once, on the frame after it: the last height must be above HopTop, no
            // lower than the one before and higher than the present one. Heights 5, 9, 8 count at
            // the 8; a flat top of 9, 9, 8 also counts just once.
            if (last > HopTop && last >= before && last > height)
                hops++;
            (before, last) = (last, height);
            widest = MathF.Max(widest, rig.LocalScale.X);
        }
        Assert.Equal(3, hops);
        Assert.True(widest > 1.04f, $"the machine squashes as the first slice falls, at most to {widest}");
    }

    // Above the chest's nod at rest, below its hop.
    private const float HopTop = 7;

    // The reward dialog's one tap, once it takes it; the payout ends when the dialog has gone.
    private async Task Collect(LevelBoxMachine machine, Task anims)
    {
        // The machine's task must outlast the tap, since it waits for the dialog to close.
        // Checking right after the tap that it is still running, and only then waiting, proves
        // that order.
        var dialog = await _game.Game.Until<RewardDialog>();
        await _game.Game.Until(() => dialog.CanClick, 5f);
        await _game.Game.Tap(RewardDialogPath);
        Assert.False(anims.IsCompleted);
        await _game.Game.Until(() => anims.IsCompleted, 5f);
        Assert.False(dialog.IsAlive());
        Assert.Equal(LevelBoxMachine.RewardAnimState.None, machine.State);
        Assert.True(machine.AnimsDone);
    }

    private const string RewardDialogPath = "UICanvas/RewardDialog";

    [Fact]
    public async Task The_ninth_level_fills_the_first_stage_and_the_chest_jumps_into_the_reward_dialog_with_thirty_minutes_of_hearts()
    {
        // Level 7 is 3 of 5 into the stage from 4 to 9, hence 60% at the start, and 9 fills it.
        var machine = await Home(finished: 9, viewed: 7);
        Assert.True(machine.IsGetRewards());
        Assert.Equal("60%", Percent(machine));
        var anims = machine.PlayAnims();
        Assert.Equal(LevelBoxMachine.RewardAnimState.MachineSkippable, machine.State);
        Assert.Equal(7, Managers.LevelBox!.LastViewedLevel); // a paying stage stores nothing before its grant
        await _game.Game.Until(() => MaskWidth(machine) == 210f);
        Assert.Equal("100%", Percent(machine));

        // The frame of the grant stores the level seen with it.
        await _game.Game.Until(() => Managers.Heart!.InfiniteLeftTime > 0, 5f);
        // Looked at in the very frame where the hearts appear: if the grant and the viewed level
        // were stored apart, leaving between them could pay the stage twice or lose it.
        Assert.Equal(9, Managers.UserData!.GetInt(UserDataKeys.LEVEL_BOX_LAST_VIEWED_LEVEL, 0));
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 1790, 1800);

        await _game.Game.Until(() => machine.State == LevelBoxMachine.RewardAnimState.ChestSkippable);
        var dialog = machine.RewardDialog!;
        var chest = dialog.Node.Find("Chest")!;
        Assert.True(chest.ActiveSelf); // moved under the dialog, behind its cells
        // A lower sibling index is drawn first, so the chest lies behind the dialog's cells.
        Assert.True(chest.SiblingIndex < dialog.Node.Find("SafeArea")!.SiblingIndex);
        Assert.Empty(dialog.RewardCells);
        await _game.Game.Until(() => machine.State == LevelBoxMachine.RewardAnimState.RewardsShown, 2f);
        await _game.Game.Until(() => dialog.RewardCells.Count == 1);
        Assert.Equal(RewardType.InfinityHeart, dialog.Items.Single().Type);
        await _game.Game.Wait(0.6f);
        Assert.Equal(1f, dialog.Node.Find("Mask")!.Get<CanvasGroup>()!.Alpha);
        // Landed under the reward it threw out, its point below the cell's lower edge, not in the cell's middle.
        var cellHalf = RewardLayoutHelper.GetLayoutSize(1, RewardLayoutType.RewardDialog).Y / 2;
        Assert.InRange(chest.LocalPosition.Y, -cellHalf - 200, -cellHalf);
        Assert.Equal("0%", Percent(machine)); // the next stage

        await Collect(machine, anims);
        // One grant is 1800 seconds; a second one would put the time near 3600, well outside the
        // range.
        Assert.InRange(Managers.Heart.InfiniteLeftTime, 1700, 1800); // paid once
        Assert.Equal(RewardEarnWay.LevelBox, dialog.RewardEarnWay);
    }

    [Fact]
    public async Task Leaving_home_before_the_chest_jumps_keeps_the_payout_for_the_next_visit()
    {
        var machine = await Home(finished: 9, viewed: 7);
        machine.PlayAnims().Forget();
        // One second is still before the chest's jump, so neither the grant nor the viewed level
        // may have been stored when the node goes.
        await _game.Game.Wait(1f);
        machine.Node.Destroy();
        await _game.Game.Step(2);
        Assert.True(Managers.Heart!.InfiniteLeftTime <= 0);
        Assert.Equal(7, Managers.LevelBox!.LastViewedLevel);

        // Passing 0 leaves the stored level at 7, so the second visit finds the same unpaid stage
        // that the first one left.
        var again = await Home(finished: 9, viewed: 0);
        Assert.True(again.IsGetRewards());
        var anims = again.PlayAnims();
        await Collect(again, anims);
        Assert.InRange(Managers.Heart.InfiniteLeftTime, 1700, 1800);
        Assert.Equal(9, Managers.LevelBox.LastViewedLevel);
    }

    [Theory]
    [InlineData(0.5f, false)] // during the machine's animation: no chest, the rewards at once
    [InlineData(2.2f, true)] // during the chest's jump: the chest is put away
    public async Task A_tap_skips_to_the_paid_stage(float after, bool chestOut)
    {
        // Going from 7 to 15 passes the ends of two stages, at 9 and at 14. Only the first, with
        // hearts, is paid; the shuffle count is noted so the test can show that the second one
        // gave nothing.
        var machine = await Home(finished: 15, viewed: 7);
        var shuffles = Managers.Inventory!.GetAmount(RewardType.Shuffle.Key, 0);
        var anims = machine.PlayAnims();
        await _game.Game.Wait(after);
        // The state tells the two cases apart: at 0.5 seconds the machine still plays, at 2.2 the
        // chest is already out under the dialog.
        Assert.Equal(chestOut, machine.State == LevelBoxMachine.RewardAnimState.ChestSkippable);
        machine.OnSkipAnimsEvent();
        await _game.Game.Step();
        Assert.Equal(LevelBoxMachine.RewardAnimState.RewardsShown, machine.State);
        var dialog = machine.RewardDialog!;
        // The chest may hang under the machine or under the dialog, depending on when the tap
        // came, so neither may show an active one.
        Assert.DoesNotContain(new[] { machine.Node, dialog.Node }, n => n.Find("Chest") is { ActiveSelf: true });
        Assert.Equal("20%", Percent(machine)); // finished 15: 1 of 5 into the third stage; the second is not paid
        await _game.Game.Until(() => dialog.RewardCells.Count == 1, 2f);
        machine.OnSkipAnimsEvent(); // the rewards pop once
        await Collect(machine, anims);
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 1790, 1800);
        Assert.Equal(shuffles, Managers.Inventory.GetAmount(RewardType.Shuffle.Key, 0));
        Assert.Equal(15, Managers.LevelBox!.LastViewedLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a tap anywhere during the machine's animation skips to the rewards
    public async Task Coming_home_after_the_ninth_level_the_chest_pays_and_the_page_goes_on(bool skip)
    {
        // No viewed level is stored. For a player who finished 9 and never looked, the manager
        // starts the chest at 4, so the first stage still pays.
        Managers.UserData!.CurrentPuzzleIndex = 9;
        _game.Game.Runtime.Find("UICanvas")!.Destroy();
        await _game.Game.Step();
        _game.Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        // The page plays the machine as part of its own sequence, so the test waits for the
        // machine to exist with its animation still to come, and then for the state in which a tap
        // may skip it.
        await _game.Game.Until(() => HomeController.Current?.HomePage?.LevelBoxMachine is { AnimsDone: false });
        var page = HomeController.Current!.HomePage!;
        var machine = page.LevelBoxMachine!;
        await _game.Game.Until(() => machine.State == LevelBoxMachine.RewardAnimState.MachineSkippable, 5f);
        if (skip)
        {
            await _game.Game.Tap(
                $"HomeController/UICanvas/PageView/Viewport/Content/HomePage/{HomeScene.ClickMaskName}"
            );
            Assert.Equal(LevelBoxMachine.RewardAnimState.RewardsShown, machine.State);
        }
        var dialog = await _game.Game.Until<RewardDialog>(5f);
        await _game.Game.Until(() => dialog.CanClick, 5f);
        // The page's sequence stays open while the dialog is up and ends only after it has been
        // tapped away.
        Assert.True(page.IsAnimPlaying);
        await _game.Game.Tap("HomeController/UICanvas/RewardDialog");
        await _game.Game.Until(() => !page.IsAnimPlaying, 5f);
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 1790, 1800);
        Assert.Equal(9, Managers.LevelBox!.LastViewedLevel);
        Assert.Equal("0%", Percent(machine));
    }

    [Fact]
    public async Task A_reward_dialog_that_cannot_open_still_ends_the_payout_with_the_grant_kept()
    {
        Managers.UserData!.CurrentPuzzleIndex = 9;
        // The machine gets a root of its own, because under the canvas it would be destroyed
        // together with it two lines on.
        var node = _game.Game.Runtime.Assets.Instantiate(
            LevelBoxMachine.PATH,
            _game.Game.Runtime.AddRoot(new Node("Top") { Rect = new RectTransform() })
        );
        _game.Game.Runtime.Find("UICanvas")!.Destroy(); // nowhere for the dialog to open
        await _game.Game.Step();
        var machine = node.Get<LevelBoxMachine>()!;
        var anims = machine.PlayAnims();
        await _game.Game.Wait(0.5f);
        machine.OnSkipAnimsEvent();
        // The task has to end by itself although no dialog ever comes to be tapped; otherwise
        // whoever awaits it, such as the home page, would hang. Hearts and viewed level are stored
        // all the same.
        await _game.Game.Until(() => anims.IsCompleted, 2f);
        Assert.InRange(Managers.Heart!.InfiniteLeftTime, 1790, 1800);
        Assert.Equal(9, Managers.LevelBox!.LastViewedLevel);
        Assert.Equal("0%", Percent(machine));
    }

    [Fact]
    public async Task A_locked_chest_idles_without_its_percentage()
    {
        // The chest unlocks at 4 finished levels, so at 2 the task ends without a run: the
        // percentage is hidden and AnimsDone stays false.
        var machine = await Home(finished: 2, viewed: 0);
        Assert.False(machine.IsGetRewards());
        await machine.PlayAnims();
        Assert.False(machine.Node.Find("Rig/Body/Bar/Text")!.ActiveSelf);
        Assert.False(machine.AnimsDone);
    }

    [Fact]
    public async Task Once_idle_a_tap_on_the_machine_opens_the_dialog_with_the_stage_and_its_first_reward()
    {
        var machine = await Home(finished: 16, viewed: 14);
        var anims = machine.PlayAnims();
        // A click during the animation must be dropped, not kept for later: once the task has
        // ended there is still no dialog, and only the next click opens it.
        machine.OnClickBtn();
        await _game.Game.Until(() => anims.IsCompleted);
        Assert.Null(_game.Game.Find<LevelBoxDialogContent>());
        machine.OnClickBtn();
        var dialog = await _game.Game.Until<LevelBoxDialogContent>();
        await _game.Game.Wait(0.5f);
        // Level 16 is two into the stage that starts at 14. That stage pays hearts and coins, and
        // the dialog's cell shows the first of them.
        Assert.Equal("2/5", dialog.Node.FindDeep("Progress")!.GetInChildren<Label>()!.Text);
        var cell = dialog.RewardCell!;
        Assert.Equal(RewardType.InfinityHeart, cell.RewardItem!.Type); // the first of the stage's two rewards
        Assert.Equal("pictures/inf_heart.svg", cell.Node.Find("Icon")!.Get<Image>()!.Picture);
        Assert.True(cell.Node.Find("BackLight")!.ActiveSelf);
        Assert.False(cell.IsInRewardDialog);
        await _game.Game.Tap(HeartsGame.Content + "ContinueBtn");
        await _game.Game.Until(() => !dialog.IsAlive());
    }
}
