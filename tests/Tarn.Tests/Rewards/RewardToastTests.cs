/*
 * Covers the small reward popups: RewardDetailToast, ClaimRewardsToast and the CommonToast bubble.
 * The first two are opened through their own Show on the canvas, then frames are run and the
 * positions, cell counts and lifetime are checked. The bubble is instantiated by Bubble, and its
 * content is set with SetText and SetRewards, whose tasks are run to their end by Done. Frames
 * must pass between a change and its check, since placing, popping and closing happen over time.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Rewards;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardToastTests
{
    private static List<RewardItem> Three() =>
        [RewardItem.Coin(50), new RewardItem(RewardType.Undo, 1), new RewardItem(RewardType.InfinityHeart, 900)];

    [Fact]
    public async Task A_bubble_past_the_right_edge_slides_back_and_its_arrow_stays_on_the_point()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var toast = await RewardDetailToast.Show(Three(), canvas, new Vector2(300, 0));
        await game.Game.Step(2);
        var width = RewardLayoutHelper.GetLayoutSize(3, RewardLayoutType.RewardDetailToast).X + 50;
        // Unshifted, the bubble's right edge would be at 300 + width / 2. The background moves
        // left by however much that passes the canvas edge less the margin, so the expected value
        // is negative.
        Assert.Equal(
            canvas.Rect!.Width / 2 - RewardToasts.EdgeMargin - (300 + width / 2),
            toast.Node.Find("Bg")!.LocalPosition.X,
            2
        );
        // Only the background slides. The arrow keeps its local X of 0 and so still marks the
        // given point.
        Assert.Equal(0, toast.Node.Find("Arrow")!.LocalPosition.X);
        Assert.Equal(1, toast.Node.LocalScale.Y);
        Assert.Equal(3, toast.Node.Find("RewardNode")!.GetAllInChildren<RewardCell>().Count);
    }

    [Fact]
    public async Task A_bubble_near_the_top_hangs_below_its_point_and_a_top_padding_flips_it_sooner()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var high = await RewardDetailToast.Show(Three(), canvas, new Vector2(0, 560));
        var lower = await RewardDetailToast.Show(Three(), canvas, new Vector2(0, 400));
        var padded = await RewardDetailToast.Show(Three(), canvas, new Vector2(0, 400));
        // The padding is set after Show has returned, before the next frames, and must still
        // decide the side. Of the two bubbles at 400, only the padded one flips.
        padded.SetTopPadding(200);
        await game.Game.Step(2);
        Assert.Equal(-1, high.Node.LocalScale.Y);
        Assert.Equal(-560, high.Node.LocalPosition.Y);
        // The rewards are flipped a second time inside the flipped bubble: -1 times -1 is 1, so
        // they stay upright.
        Assert.Equal(-1, high.Node.Find("RewardNode")!.LocalScale.Y);
        Assert.Equal(1, lower.Node.LocalScale.Y);
        Assert.Equal(-1, padded.Node.LocalScale.Y);
    }

    [Fact]
    public async Task A_touch_while_the_bubble_fades_in_is_ignored_and_it_closes_after_three_seconds()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var toast = await RewardDetailToast.Show(Three(), canvas, Vector2.Zero);
        await game.Game.Step(3);
        // Press and release are queued in different frames, early in the fade, so that a whole tap
        // falls where it must be ignored.
        Input.QueueTouch(0, new Vector2(10, 10), TouchPhase.Began);
        await game.Game.Step();
        Input.QueueTouch(0, new Vector2(10, 10), TouchPhase.Ended);
        await game.Game.Wait(0.3f);
        Assert.Equal(RewardDetailToast.State.Show, toast.CurrentState);
        // With the 0.3 s above, 2.9 s have passed after the tap and the bubble is still alive; at
        // 3.3 s it must be gone.
        await game.Game.Wait(2.6f);
        Assert.True(toast.IsAlive());
        await game.Game.Wait(0.4f);
        Assert.False(toast.IsAlive());
    }

    [Fact]
    public async Task A_claim_toast_pops_its_rewards_a_tenth_apart_and_goes_after_the_last()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var toast = (await ClaimRewardsToast.Show(Three(), canvas, Vector2.Zero))!;
        await game.Game.Step();
        // The first reward is there after one frame and the second 0.1 s later. The toast still
        // lives at 1.85 s and is gone by 2.05 s.
        Assert.Single(toast.Node.GetAllInChildren<RewardCell>());
        await game.Game.Wait(0.1f);
        Assert.Equal(2, toast.Node.GetAllInChildren<RewardCell>().Count);
        await game.Game.Wait(1.75f);
        Assert.True(toast.IsAlive());
        await game.Game.Wait(0.2f);
        Assert.False(toast.IsAlive());
    }

    /// <summary>
    /// Instantiates the bubble's asset directly on the canvas, with no content and no position set,
    /// so that each test chooses the order of those calls.
    /// </summary>
    private static async Task<CommonToast> Bubble(HeartsGame game)
    {
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var node = await game.Game.Runtime.Assets.InstantiateAsync(CommonToast.PATH, canvas);
        return node.Get<CommonToast>()!;
    }

    /// <summary>
    /// Runs frames until the task completes, with a limit of 5 s, then awaits it so that an
    /// exception inside it fails the test and is not lost.
    /// </summary>
    private static async Task Done(HeartsGame game, Task task)
    {
        await game.Game.Until(() => task.IsCompleted, 5);
        await task;
    }

    /// <summary>
    /// Counts of 10, 20, 30 and so on differ from one another, so comparing them also proves the
    /// order of the cells.
    /// </summary>
    private static List<RewardItem> Rewards(int count) =>
        [.. Enumerable.Range(1, count).Select(i => RewardItem.Coin(10 * i))];

    // rewards, then the columns and rows the bubble is laid out in
    public static TheoryData<int, int, int> Grids =>
        new()
        {
            { 1, 1, 1 },
            { 5, 5, 1 },
            { 6, 3, 2 },
            { 7, 4, 2 },
            { 9, 4, 3 },
        };

    /// <summary>
    /// The last row may be partly filled: 7 rewards make 4 + 3, and 9 make 4 + 4 + 1. The text set
    /// first must be hidden once the rewards take its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grids))]
    public async Task A_bubble_lays_its_rewards_out_in_order_in_rows_that_fit_their_number(
        int count,
        int columns,
        int rows
    )
    {
        using var game = new HeartsGame();
        var bubble = await Bubble(game);
        await Done(game, bubble.SetText("GlazeCommon", "ErrorPanel-Title", 110));
        await Done(game, bubble.SetRewards(Rewards(count)));
        await game.Game.Step();

        Assert.False(bubble.Node.Find("Content")!.ActiveSelf);
        var cells = bubble.RewardItems;
        Assert.Equal(Rewards(count).Select(r => r.Count), cells.Select(c => c.Get<RewardCell>()!.RewardItem!.Count));
        Assert.All(cells, c => Assert.Equal(new Vector3(0.45f, 0.45f, 1), c.LocalScale));
        // 118 a reward, 17 at each side and 5 above and below
        Assert.Equal(new Vector2(34 + 118 * columns, 10 + 118 * rows), bubble.Rect!.Size);
        var xs = cells.Select(c => c.LocalPosition.X).ToList();
        Assert.Equal(columns, xs.Distinct().Count());
        Assert.Equal(rows, cells.Select(c => c.LocalPosition.Y).Distinct().Count());
        Assert.True(xs.Take(columns).SequenceEqual(xs.Take(columns).Order()), "the first row runs left to right");
    }

    [Theory]
    [InlineData(CommonToastDirection.Left)]
    [InlineData(CommonToastDirection.Right)]
    public async Task A_bubble_placed_before_its_rewards_arrive_keeps_its_side_arrow_on_the_point(
        CommonToastDirection side
    )
    {
        using var game = new HeartsGame();
        var bubble = await Bubble(game);
        var point = new Vector3(-40, -80, 0);
        // The bubble is placed while it has no rewards, and its width changes when they arrive. It
        // must then be placed again, or its side arrow would leave the point.
        bubble.SetBottomPos(point, side, 60);
        await Done(game, bubble.SetRewards(Rewards(7)));
        await game.Game.Step(3);

        Assert.Equal(34 + 118 * 4, bubble.Rect!.Width);
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        // The arrow is a child of the bubble, so its position is converted to canvas space before
        // it is compared with the point.
        var tip = canvas.InverseTransformPoint(bubble.Node.Find("Arrow")!.Position);
        Assert.Equal(point.X, tip.X, 1);
    }

    [Fact]
    public async Task A_bubble_given_a_text_after_its_rewards_shows_the_text_alone_in_its_own_cell()
    {
        using var game = new HeartsGame();
        var bubble = await Bubble(game);
        // Both calls are started before either is waited for, so the rewards may still be loading
        // when the text is set. The later call must win and leave no reward cell behind.
        var rewards = bubble.SetRewards(Rewards(3));
        var text = bubble.SetText("GlazeCommon", "ErrorPanel-Title", 110);
        await Done(game, rewards);
        await Done(game, text);

        Assert.Empty(bubble.RewardItems);
        Assert.Empty(bubble.Node.GetAllInChildren<RewardCell>());
        Assert.True(bubble.Node.Find("Content")!.ActiveSelf);
        // The cell height is the 110 passed to SetText, and no longer the size used for rewards.
        Assert.Equal(new Vector2(370, 110), bubble.Grid!.CellSize);
    }
}
