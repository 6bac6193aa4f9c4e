using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Hud;
using Tarn.Rewards;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardFlightTests
{
    /// <summary>Flies everything, to one point of the canvas, and counts the arrivals it is told of.</summary>
    private sealed class ToPoint(Vector3 target) : BaseRewardItemDismissAnimator
    {
        public int Arrivals { get; private set; }

        public override bool ShouldFlyToTarget() => true;

        public override Vector3 GetTargetPos(RewardCell cell) => target;

        public override void OnFlyToTarget(RewardCell cell) => Arrivals++;
    }

    // Room for a heart on the counter, and cells that fly to a point below the centre.
    private static async Task<ToPoint> FlyingWithAHeartSpent(HeartsGame game)
    {
        await game.Game.Wait(0.2f);
        Managers.Heart!.UseHeart();
        await game.Game.Wait(0.5f);
        var flights = new ToPoint(new Vector3(0, -400, 0));
        Managers.Glaze!.RewardItemDismissAnimatorProvider = flights;
        return flights;
    }

    [Fact]
    public async Task Collected_cells_fly_to_their_targets_and_hearts_release_the_heart_counter_on_arrival()
    {
        using var game = new HeartsGame();
        var flights = await FlyingWithAHeartSpent(game);
        // A notch moves the cells' safe area off the canvas's centre; the target is still a point of the canvas.
        Screen.SafeArea = (0, 80, Screen.Width, Screen.Height - 80);
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var hearts = game.Hud.HeartHud!;
        var shown = hearts.CurrentNumber;

        var dialog = await RewardDialog.Show([new RewardItem(RewardType.Undo, 1), RewardItem.Heart(1)], "test");
        Assert.False(hearts.AutoUpdate);
        await game.Game.Until(() => dialog.CanClick, 2f);
        var (undo, heart) = (dialog.RewardCells[0], dialog.RewardCells[1]);
        await game.Game.Tap("UICanvas/RewardDialog");
        await game.Game.Wait(0.62f);
        Assert.False(undo.Node.ActiveSelf);
        Assert.Equal(1, flights.Arrivals);
        var landed = canvas.InverseTransformPoint(undo.Node.Position);
        Assert.Equal(0, landed.X, 2);
        Assert.Equal(-400, landed.Y, 2);
        Assert.NotEqual(-400, undo.Node.LocalPosition.Y, 2);
        Assert.True(heart.Node.ActiveSelf); // it left a tenth later
        Assert.False(hearts.AutoUpdate);
        await game.Game.Wait(0.1f);
        Assert.False(heart.Node.ActiveSelf);
        Assert.True(hearts.AutoUpdate);
        Assert.Equal(1, flights.Arrivals); // hearts land on their counter, not on the target
        await game.Game.Until(() => !dialog.IsAlive(), 2f);
        await game.Game.Wait(0.4f);
        Assert.Equal(shown + 1, hearts.CurrentNumber);
    }

    [Fact]
    public async Task Counters_frozen_for_rewards_that_never_fly_count_again_when_the_dialog_ends()
    {
        using var game = new HeartsGame();
        await FlyingWithAHeartSpent(game);
        var coins = Managers.Inventory!.Coin;
        var hearts = Managers.Heart!.GetHeartCount();

        // No coins to fly, and the heart comes thirteenth, past the last cell.
        List<RewardItem> items =
        [
            RewardItem.Coin(0),
            .. Enumerable.Range(0, 11).Select(_ => new RewardItem(RewardType.Undo, 1)),
            RewardItem.Heart(1),
        ];
        var dialog = await RewardDialog.Show(items, "test");
        Assert.False(game.Hud.CoinHud!.AutoUpdate || game.Hud.HeartHud!.AutoUpdate);
        await game.Game.Until(() => dialog.CanClick, 2f);
        Assert.Equal(12, dialog.RewardCells.Count);
        await game.Game.Tap("UICanvas/RewardDialog");
        await game.Game.Until(() => !dialog.IsAlive(), 5f);
        await game.Game.Wait(0.6f);
        Assert.True(game.Hud.CoinHud.AutoUpdate && game.Hud.HeartHud.AutoUpdate);
        Assert.Equal(coins, game.Hud.CoinHud.CurrentNumber);
        Assert.Equal(hearts + 1, game.Hud.HeartHud.CurrentNumber);
    }
}
