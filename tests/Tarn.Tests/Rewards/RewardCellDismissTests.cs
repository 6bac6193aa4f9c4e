/*
 * Checks how a reward cell is dismissed: it swells, shrinks and hides while a burst of stars plays
 * beside it. Cell builds a shown coin cell with the dismiss animation added, and the tests start
 * the animation and step the game. The returned task must outlast the hiding, and must end as
 * cancelled if the cell is destroyed first.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardCellDismissTests
{
    /// <summary>
    /// The caller owns the game returned and must dispose it.
    /// </summary>
    private static async Task<(HeartsGame Game, RewardCell Cell)> Cell()
    {
        var game = new HeartsGame();
        var shown = RewardCell.Show(
            new RewardItem(RewardType.Coin, 50),
            game.Game.Runtime.Find("UICanvas")!,
            showBackLight: false,
            isRewardDialog: false,
            canShowInfoIcon: false
        );
        await game.Game.Until(() => shown.IsCompleted, 5f);
        var cell = shown.Result;
        cell.Node.Add<RewardCellDismissAnim>();
        // A scale other than 1 shows whether the animation works from the cell's own scale:
        // absolute values would miss the expected peak and low.
        cell.Node.LocalScale = new Vector3(0.8f);
        return (game, cell);
    }

    [Fact]
    public async Task A_cell_pops_shrinks_and_hides_while_its_stars_burst_beside_it_and_then_go()
    {
        var (game, cell) = await Cell();
        using var _ = game;
        // Kept from the start because the stars are looked up under the parent, not under the
        // cell, which hides.
        var parent = cell.Node.Parent!;
        var done = cell.Get<RewardCellDismissAnim>()!.PlayRewardsDismiss(0.5f);

        var (peak, least) = (0f, 1f);
        // Ends when the cell hides, or after 24 frames if it never does.
        for (var frame = 0; frame < 24 && cell.Node.ActiveSelf; frame++)
        {
            await game.Game.Step();
            peak = MathF.Max(peak, cell.Node.LocalScale.X);
            least = MathF.Min(least, cell.Node.LocalScale.X);
        }
        Assert.Equal(0.96f, peak, 2); // 1.2 and 0.38 of its own scale of 0.8
        Assert.Equal(0.304f, least, 2);
        var stars = parent.Find("ClaimStars")!;
        Assert.True(stars.ActiveSelf);
        Assert.False(cell.Node.ActiveSelf);
        Assert.False(done.IsCompleted);

        await game.Game.Wait(0.2f);
        Assert.True(done.IsCompletedSuccessfully);
        await game.Game.Wait(2f);
        Assert.False(stars.IsAlive());
    }

    [Fact]
    public async Task A_cell_destroyed_during_the_wait_ends_it_as_cancelled()
    {
        var (game, cell) = await Cell();
        using var _ = game;
        var done = cell.Get<RewardCellDismissAnim>()!.PlayRewardsDismiss(1f);
        // Only 0.1 s of the 1 s wait has passed when the cell goes, so the task is still pending.
        await game.Game.Wait(0.1f);
        cell.Node.Destroy();
        await game.Game.Step(2);
        Assert.True(done.IsCanceled);
    }
}
