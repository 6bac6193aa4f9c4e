/*
 * Follows two collected rewards, an undo and a heart, from the reward dialog to where they land. A
 * ToPoint animator is set as the provider before the dialog opens; it supplies the target and
 * counts landings, while the heart goes to its own counter. That counter is frozen from the
 * dialog's opening until the heart arrives.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Home.Hud;
using Tarn.Home.Rewards;
using Xunit;

namespace Tarn.Tests.Home;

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

    [Fact]
    public async Task Collected_cells_fly_to_their_targets_and_hearts_release_the_heart_counter_on_arrival()
    {
        using var game = new HeartsGame();
        await game.Game.Wait(0.2f);
        // Makes room for the rewarded heart, so that the counter can rise by one at the end.
        Managers.Heart!.UseHeart();
        await game.Game.Wait(0.5f);
        var flights = new ToPoint(new Vector3(0, -400, 0));
        Managers.Glaze!.RewardItemDismissAnimatorProvider = flights;
        var hearts = game.Hud.HeartHud!;
        var shown = hearts.CurrentNumber;

        var dialog = await RewardDialog.Show([new RewardItem(RewardType.Undo, 1), RewardItem.Heart(1)], "test");
        Assert.False(hearts.AutoUpdate);
        await game.Game.Until(() => dialog.CanClick, 2f);
        var (undo, heart) = (dialog.RewardCells[0], dialog.RewardCells[1]);
        await game.Game.Tap("UICanvas/RewardDialog");
        // Falls between the two landings: the undo has arrived, and the heart, a tenth behind, is
        // still flying. The next 0.1 seconds bring it in.
        await game.Game.Wait(0.62f);
        Assert.False(undo.Node.ActiveSelf);
        Assert.Equal(1, flights.Arrivals);
        Assert.Equal(new Vector3(0, -400, 0), undo.Node.LocalPosition);
        Assert.True(heart.Node.ActiveSelf); // it left a tenth later
        Assert.False(hearts.AutoUpdate);
        await game.Game.Wait(0.1f);
        Assert.False(heart.Node.ActiveSelf);
        Assert.True(hearts.AutoUpdate);
        Assert.Equal(1, flights.Arrivals); // hearts land on their counter, not on the target
        await game.Game.Until(() => !dialog.IsAlive(), 2f);
        // The released counter needs a moment to count up to its new number.
        await game.Game.Wait(0.4f);
        Assert.Equal(shown + 1, hearts.CurrentNumber);
    }
}
