/*
 * Checks the short-lived overlays: toasts, tips, bubbles, gained amounts and notices. Each test
 * creates a GlazeGame, takes the finished overlay out of its task with GlazeGame.Done, and moves
 * time on with Step and Seconds. Timed behaviour is checked just before and just after the moment
 * it is due, so changing a duration or a fade shifts these figures. Toasts, tips and gained
 * amounts are destroyed at their end, while bubbles and notices are only hidden and can be shown
 * again.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class ToastTests
{
    [Fact]
    public void Toasts_overlap_and_each_goes_after_its_own_time()
    {
        using var game = new GlazeGame();
        // Counted from here, the second toast starts at 0.5 s. Both are alive at 1.35 s, only the
        // second at 1.45 s, and at 1.95 s it has gone too, at an age of 1.45 s.
        var first = GlazeGame.Done(Glaze_Toast.ShowNoKey(game.Canvas, "Saved"));
        game.Seconds(0.5f);
        var second = GlazeGame.Done(Glaze_Toast.Show(game.Canvas, "GlazeCommon", "Ok"));
        // Show looks its text up by table and key, here "Ok" to "OK", whereas ShowNoKey takes the
        // text itself.
        Assert.Equal("OK", second.ContentText!.Text);
        game.Seconds(0.85f);
        Assert.True(first.IsAlive() && second.IsAlive());
        game.Seconds(0.1f);
        Assert.False(first.IsAlive()); // 1.4 s after it began
        Assert.True(second.IsAlive());
        game.Seconds(0.5f);
        Assert.False(second.IsAlive());
    }

    /// <summary>
    /// The screen reaches 375 to each side and the tip is 175 wide. At 317.5 its right edge is at
    /// 405, which is 30 too far; at 280 it is at 367.5, only 7.5 inside.
    /// </summary>
    [Theory]
    [InlineData(317.5f, -30 - TextToast.EdgeMargin)] // sticks out 30 beyond the right edge
    [InlineData(-317.5f, 30 + TextToast.EdgeMargin)] // and beyond the left
    [InlineData(280f, 7.5f - TextToast.EdgeMargin)] // inside, but closer to the edge than the margin
    [InlineData(0, 0)]
    public void A_tip_is_moved_inside_the_screen_sideways_and_its_root_stays(float x, float shift)
    {
        using var game = new GlazeGame();
        var tip = GlazeGame.Done(TextToast.Show(game.Canvas, new Vector2(x, 0), new Vector2(175, 100), 0));
        game.Step();
        Assert.Equal(x, tip.Node.LocalPosition.X, 3);
        // Only the Bg child is shifted, so the root keeps marking the point the tip belongs to.
        Assert.Equal(shift, tip.Node.Find("Bg")!.LocalPosition.X, 3);
        Assert.Equal(1, tip.Node.LocalScale.Y);
    }

    [Fact]
    public void A_tip_that_would_reach_the_top_hangs_below_its_anchor_reading_upright()
    {
        using var game = new GlazeGame();
        // The anchor at 620 plus the height of 100 gives 720, past the screen's top at 667.
        var tip = GlazeGame.Done(TextToast.Show(game.Canvas, new Vector2(0, 620), new Vector2(300, 100), 20));
        game.Step();
        Assert.Equal(-1, tip.Node.LocalScale.Y);
        Assert.Equal(-620, tip.Node.LocalPosition.Y, 3);
        var text = tip.Node.Find("Bg/Text")!;
        Assert.Equal(1, text.LocalScale.Y * tip.Node.LocalScale.Y); // mirrored twice: upright
    }

    // The profile's lock tip stands above its anchor, the tip of its tail on it: its top is its own, not the anchor's.
    [Theory]
    [InlineData(400, 1)] // its top 572, inside the screen's 667
    [InlineData(500, -1)] // its top 672: the anchor alone would have looked clear of the edge
    public void A_tip_standing_on_its_tail_hangs_below_when_its_own_top_would_leave_the_screen(float y, float scale)
    {
        using var game = new GlazeGame();
        var node = GlazeGame.Done(
            game.Runtime.Assets.InstantiateAsync(Tarn.Profile.ProfileDialogContent.LockTipPath, game.Canvas)
        );
        var tip = node.Get<TextToast>()!;
        // The tip is instantiated from its own path and not through TextToast.Show, so the test
        // has to call Init itself. At 400 its top is at 572, which is 172 above the anchor: the
        // height of 150 and 22 more.
        tip.Init(new Vector2(0, y), new Vector2(500, 150), 0);
        game.Step();
        Assert.Equal(scale, tip.Node.LocalScale.Y);
    }

    [Fact]
    public void A_touch_closes_a_tip_once_it_has_faded_in_and_not_before()
    {
        using var game = new GlazeGame();
        var tip = GlazeGame.Done(TextToast.Show(game.Canvas, Vector2.Zero, new Vector2(300, 100), 0));
        game.Step(3);
        // This tap lands three frames in, during the fade, and must be ignored: the tip still
        // reaches Show afterwards.
        game.Tap(new Vector2(300, -500));
        game.Seconds(0.3f);
        Assert.Equal(TextToast.State.Show, tip.CurrentState);

        // The same tap now counts, and the 0.25 s that follow leave room for the fade out.
        game.Tap(new Vector2(300, -500));
        game.Seconds(0.25f);
        Assert.False(tip.IsAlive());
    }

    [Fact]
    public void A_tip_closes_by_itself_after_three_seconds()
    {
        using var game = new GlazeGame();
        var tip = GlazeGame.Done(TextToast.Show(game.Canvas, Vector2.Zero, new Vector2(300, 100), 0));
        game.Seconds(2.9f);
        Assert.True(tip.IsAlive());
        // Ends at 3.25 s, past the three seconds and the fade out.
        game.Seconds(0.35f);
        Assert.False(tip.IsAlive());
    }

    private static CommonToast Bubble(GlazeGame game) =>
        GlazeGame.Done(game.Runtime.Assets.InstantiateAsync<CommonToast>(CommonToast.PATH, game.Canvas))!;

    [Fact]
    public void A_bubble_text_of_three_lines_widens_its_cell_and_two_lines_keep_it()
    {
        using var game = new GlazeGame();
        var bubble = Bubble(game);
        game.Step();
        // The returned task is checked after two steps instead of awaited, so text that never
        // settles fails the test and does not hang it.
        var longer = bubble.SetText("GlazeCommon", "NetError-Content", 180);
        game.Step(2);
        Assert.True(longer.IsCompletedSuccessfully);
        Assert.Equal(new Vector2(550, 180), bubble.Grid!.CellSize);

        // Uses the same bubble and the same 180 on purpose: the cell widened to 550 by 180 has to
        // return to 370 by 110.
        var shorter = bubble.SetText("GlazeCommon", "ErrorPanel-Title", 180);
        game.Step(2);
        Assert.True(shorter.IsCompletedSuccessfully);
        Assert.Equal(new Vector2(370, 110), bubble.Grid.CellSize);
    }

    [Fact]
    public void A_bubble_ignores_a_fade_out_during_its_fade_in()
    {
        using var game = new GlazeGame();
        var bubble = Bubble(game);
        game.Step();
        bubble.DoFadeIn();
        game.Step(3);
        // Null means that no fade out was started, so the fade in runs on to full alpha.
        Assert.Null(bubble.DoFadeOut(false));
        game.Seconds(0.3f);
        Assert.True(bubble.IsToastShowing);
        Assert.Equal(1, bubble.Node.Get<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void A_second_timed_showing_cancels_the_first_exit_and_fades_in_again()
    {
        using var game = new GlazeGame();
        var bubble = Bubble(game);
        var group = bubble.Node.Get<CanvasGroup>()!;
        game.Step();
        // The first exit would be due at 2 s. The second call at 1 s moves it to 3 s, so the
        // bubble still shows at 2.5 s and is hidden by 3.1 s.
        bubble.DoFadeInAndOut(true, 2);
        game.Seconds(1);
        bubble.DoFadeInAndOut(true, 2);
        game.Step();
        Assert.True(group.Alpha < 0.5f, "fades in again from clear");
        game.Seconds(1.5f);
        Assert.True(bubble.IsToastShowing); // 2.5 s after the first call, the first exit did not run
        game.Seconds(0.6f);
        Assert.False(bubble.IsToastShowing);
        Assert.True(bubble.IsAlive()); // hidden, not destroyed
    }

    [Fact]
    public void A_bubble_placed_above_a_point_to_the_right_turns_its_arrow_down()
    {
        using var game = new GlazeGame();
        var bubble = Bubble(game);
        game.Step();
        bubble.SetBottomPos(new Vector3(10, 20, 0), CommonToastDirection.Left, 40);
        var arrow = bubble.Node.Find("Arrow")!;
        Assert.Equal(new Vector2(0, 1), bubble.Rect!.AnchorMin);
        Assert.Equal(1.06f, bubble.Rect.Pivot.Y, 3);
        // A half turn may be read back as 180 or -180, hence the absolute value.
        Assert.Equal(180, MathF.Abs(arrow.LocalEuler.Z), 1);
        Assert.Equal(new Vector2(40, 4), arrow.Rect!.AnchoredPosition);

        // Called on the bubble just turned, so the arrow must also be turned back. Right mirrors
        // the offset of 40 to -40.
        bubble.SetTopPos(new Vector3(10, 20, 0), CommonToastDirection.Right, 40);
        Assert.Equal(new Vector2(1, 0), bubble.Rect.AnchorMin);
        Assert.Equal(new Vector2(-40, -4), arrow.Rect.AnchoredPosition);
        Assert.Equal(0, arrow.LocalEuler.Z, 1);
    }

    [Fact]
    public void A_gained_amount_rises_and_lives_exactly_its_duration_never_less_than_its_fades()
    {
        using var game = new GlazeGame();
        var plus = GlazeGame.Done(AddNumberToast.Show(game.Canvas, "+5", new Vector2(0, 100), 1, 42));
        var brief = GlazeGame.Done(AddNumberToast.Show(game.Canvas, "+1", Vector2.Zero, 0.1f, 42));
        // A duration of 0.1 s is too short for the fades and is raised to 0.48 s.
        Assert.Equal(0.48f, brief.Duration);
        game.Seconds(0.95f);
        Assert.True(plus.IsAlive());
        Assert.Equal("+5", plus.Node.Find("Text")!.Get<Label>()!.Text);
        // The amount started at 100 and has risen by more than 35 shortly before its end at 1 s.
        Assert.True(plus.Node.LocalPosition.Y > 135);
        Assert.False(brief.IsAlive());
        game.Seconds(0.1f);
        Assert.False(plus.IsAlive());
    }

    [Fact]
    public void A_notice_fades_in_with_its_number_and_out_again()
    {
        using var game = new GlazeGame();
        var notice = GlazeGame.Done(game.Runtime.Assets.InstantiateAsync<Notice>(Notice.PATH, game.Canvas))!;
        var group = notice.Node.Get<CanvasGroup>()!;
        game.Step();
        notice.Show(3);
        game.Seconds(0.3f);
        Assert.Equal(1, group.Alpha, 3);
        Assert.Equal("3", notice.Node.Find("Text")!.Get<Label>()!.Text);
        notice.Hide();
        game.Seconds(0.3f);
        Assert.Equal(0, group.Alpha, 3);
        Assert.True(notice.IsAlive());
    }
}
