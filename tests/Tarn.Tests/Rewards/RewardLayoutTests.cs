/*
 * Checks the pure parts of the reward display: where RewardLayoutHelper puts cells for a given
 * count and place, how large the block of cells is, and in what order RewardDialog sorts rewards.
 * No dialog is opened; the helper and the sort are called directly and their results compared with
 * worked numbers. Positions are centred on the origin, with Y growing upward.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Rewards;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardLayoutTests
{
    /// <summary>
    /// Each row holds a count, a place, the expected scale and the positions flattened to x, y
    /// pairs. With 5 cells, the third (i = 2) reads entries 4 and 5, which is (-200, -115), the
    /// left end of the lower row. The last row casts a number that is no named place and expects
    /// the same result as the dialog gives for one cell.
    /// </summary>
    public static TheoryData<int, RewardLayoutType, float, float[]> Layouts =>
        new()
        {
            { 1, RewardLayoutType.RewardDialog, 0.95f, [0, 0] },
            { 5, RewardLayoutType.RewardDialog, 0.75f, [-100, 115, 100, 115, -200, -115, 0, -115, 200, -115] },
            {
                7,
                RewardLayoutType.RewardDialog,
                0.65f,
                [-180, 115, 0, 115, 180, 115, -270, -115, -90, -115, 90, -115, 270, -115]
            },
            { 4, RewardLayoutType.RewardDialog, 0.8f, [-100, 100, 100, 100, -100, -130, 100, -130] },
            { 3, RewardLayoutType.Card, 0.55f, [-242, 0, 0, 0, 242, 0] },
            { 2, RewardLayoutType.ClaimRewardsToast, 0.5f, [-75, 0, 75, 0] },
            { 1, (RewardLayoutType)9, 0.95f, [0, 0] },
        };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Cells_are_laid_out_by_count_and_place(int count, RewardLayoutType type, float scale, float[] xy)
    {
        // The reading order comes from the running game's language: a game of its own reads left to right, whatever
        // language the test before it ended in.
        using var game = new TestGame();
        var (s, positions) = RewardLayoutHelper.GetRewardsLayoutPos(count, type);
        Assert.Equal(scale, s, 4);
        var expected = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]));
        Assert.Equal(expected, positions);
    }

    [Fact]
    public void Rows_fill_from_the_bottom_and_more_than_twelve_cells_get_the_twelve_places()
    {
        // Cells of one row share the same Y, and GroupBy keeps the order in which keys first
        // appear, so the sizes read from the top row down.
        int[] RowSizes(int count) =>
            [
                .. RewardLayoutHelper
                    .GetRewardsLayoutPos(count, RewardLayoutType.RewardDialog)
                    .Positions.GroupBy(p => p.Y)
                    .Select(g => g.Count()),
            ];
        // Ten cells fill two rows of four from the bottom, and the two left over go on top.
        Assert.Equal([2, 4, 4], RowSizes(10));
        Assert.Equal([3, 3, 3], RowSizes(9));
        Assert.Equal(
            RewardLayoutHelper.GetRewardsLayoutPos(12, RewardLayoutType.RewardDialog).Positions,
            RewardLayoutHelper.GetRewardsLayoutPos(13, RewardLayoutType.RewardDialog).Positions
        );
        Assert.Empty(RewardLayoutHelper.GetRewardsLayoutPos(0, RewardLayoutType.RewardDialog).Positions);
    }

    /// <summary>
    /// A cell is 256 times the scale. For 5 cells the scale is 0.75, so a cell is 192; X spreads
    /// from -200 to 200 and Y from -115 to 115, giving 400 + 192 = 592 by 230 + 192 = 422.
    /// </summary>
    [Theory]
    [InlineData(1, 243.2f, 243.2f)]
    [InlineData(5, 592f, 422f)]
    [InlineData(4, 404.8f, 434.8f)]
    public void The_block_size_is_the_spread_plus_one_cell(int count, float width, float height)
    {
        var size = RewardLayoutHelper.GetLayoutSize(count, RewardLayoutType.RewardDialog);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void Rewards_are_shown_packs_first_then_coins_then_timed_then_the_rest()
    {
        RewardItem[] input =
        [
            new(RewardType.Undo, 1),
            RewardItem.Coin(10),
            new(RewardType.CardPack_3, 1),
            new(RewardType.InfinityHeart, 600),
            RewardItem.Coin(20),
            new(RewardType.CardPack_1, 1),
        ];
        var sorted = RewardDialog.SortRewardItems(input);
        // Pack 1 comes before pack 3 although it was given later, while the two coin rewards stay
        // in the order given.
        Assert.Equal([input[5], input[2], input[1], input[4], input[3], input[0]], sorted);
        Assert.Equal(RewardType.Undo, input[0].Type); // the given list is left as it was
    }
}
