/*
 * Checks what lies over the game's canvases: the loading overlay, panels with their enter and exit
 * animations, the click blocker and the safe area. Each test starts its own GlazeGame, acts on it,
 * and moves time on with Step or Seconds where a result needs frames to show. Full hangs a
 * component on a stretched node under game.Canvas, while UiBox makes a plain sized node for it to
 * work on. Screen.SafeArea is static and is set after the game is made but before the component
 * that reads it is added.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class OverlayTests
{
    [Fact]
    public void One_loading_overlay_however_often_it_is_shown_and_none_after_it_is_dismissed()
    {
        using var game = new GlazeGame();
        // A second canvas makes the second Show prove two things: the same instance comes back,
        // and it has moved under the canvas named last.
        var other = game.NewCanvas("Other");
        var first = GlazeGame.Done(MapleLoading.Show(game.Canvas));
        var second = GlazeGame.Done(MapleLoading.Show(other));
        Assert.Same(first, second);
        Assert.Same(other, first.Node.Parent);
        Assert.Equal(1, game.Runtime.Assets.InstanceCount(MapleLoading.PATH));

        MapleLoading.Dismiss();
        game.Step();
        Assert.Null(MapleLoading.Current);
        Assert.False(first.IsAlive());
        Assert.Equal(0, game.Runtime.Assets.InstanceCount(MapleLoading.PATH));
        MapleLoading.Dismiss(); // nothing to take away
    }

    [Fact]
    public void While_the_overlay_shows_the_back_key_closes_no_dialog_below_it()
    {
        TestDialogs.Register();
        using var game = new GlazeGame();
        var dialog = GlazeGame.Done(Dialog.ShowContent<PlainDialog>(TestDialogs.Plain));
        game.Step();
        GlazeGame.Done(MapleLoading.Show(game.Canvas));
        game.Step();

        // The result must still be RESULT_UNKNOWN 0.1 s later, so a delayed close would be caught
        // too. The same key closes the dialog once the overlay is gone, which shows that the
        // overlay was what held it back.
        game.Back();
        game.Seconds(0.1f);
        Assert.Equal(DialogContent.RESULT_UNKNOWN, dialog.Result);

        MapleLoading.Dismiss();
        game.Step();
        game.Back();
        Assert.Equal(DialogContent.RESULT_CLOSE, dialog.Result);
    }

    [Fact]
    public void A_panel_without_exits_goes_at_once_and_one_that_fades_goes_after_its_fade()
    {
        using var game = new GlazeGame();
        // Counts are compared with this starting value, not with zero, so the test needs no
        // assumption about panels already showing.
        var before = Panel.ShowingCount;
        var plain = Full(game, new Panel());
        var fading = Full(game, new Panel { DefaultExitAnimTypes = [ExitAnimType.FadeOut] });
        game.Step();
        Assert.Equal(before + 2, Panel.ShowingCount);

        Panel.DestroyPanel(plain.Node);
        Panel.DestroyPanel(fading.Node);
        // One frame tells the two apart: the plain panel is already gone, the fading one is still
        // alive and goes within the next 0.2 s.
        game.Step();
        Assert.False(plain.IsAlive());
        Assert.True(fading.IsAlive());
        game.Seconds(0.2f);
        Assert.False(fading.IsAlive());
        Assert.Equal(before, Panel.ShowingCount);
        Panel.DestroyPanel(null);
    }

    [Fact]
    public void A_panel_whose_exit_is_cut_short_by_a_change_of_scene_still_goes()
    {
        using var game = new GlazeGame();
        var fading = Full(game, new Panel { DefaultExitAnimTypes = [ExitAnimType.FadeOut] });
        var shrinking = Full(game, new Panel { DefaultExitAnimTypes = [ExitAnimType.ShrinkOut] });
        UiBox(shrinking.Node, "Body");
        game.Step();

        Panel.DestroyPanel(fading.Node);
        Panel.DestroyPanel(shrinking.Node);
        // This step lets the exits get under way, so that KillAll cuts them off midway. A panel
        // whose removal hung only on its tween reaching the end would stay.
        game.Step();
        Tween.KillAll(); // as every change of scene does
        game.Step();
        Assert.False(fading.IsAlive());
        Assert.False(shrinking.IsAlive());
    }

    [Fact]
    public void A_panels_enter_animations_run_together()
    {
        using var game = new GlazeGame();
        var panel = Full(game, new Panel { DefaultEnterAnimTypes = [EnterAnimType.FadeIn, EnterAnimType.ElasticIn] });
        var child = UiBox(panel.Node, "Body");
        game.Step(2);
        Assert.True(panel.Node.Get<CanvasGroup>()!.Alpha < 1);
        Assert.True(child.LocalScale.X > 0.97f && child.LocalScale.X < 1.011f);
        game.Seconds(0.1f);
        Assert.True(child.LocalScale.X > 1f, "the pop overshoots at 0.1 s");
        game.Seconds(0.15f);
        Assert.Equal(1, panel.Node.Get<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(1, child.LocalScale.X, 3);
    }

    [Fact]
    public void A_fade_that_names_no_ease_slows_into_its_end()
    {
        using var game = new GlazeGame();
        // With a duration of 1 s, half a second is half time, where out-quad gives 1 - 0.5 * 0.5 =
        // 0.75. The curve climbs there at 1 per second, so the tolerance of 0.04 leaves about 0.04
        // s for the step taken before.
        var panel = Full(game, new Panel { DefaultEnterAnimTypes = [EnterAnimType.FadeIn], AnimationDuration = 1 });
        game.Step();
        game.Seconds(0.5f);
        // Out-quad is three quarters of the way at half time; a linear fade would be at one half.
        Assert.Equal(0.75f, panel.Node.Get<CanvasGroup>()!.Alpha, 0.04f);
    }

    [Fact]
    public void A_panel_fits_its_safe_area_child_between_the_notch_and_the_bottom_bar()
    {
        using var game = new GlazeGame(1500, 2668); // two pixels to the unit
        Screen.SafeArea = (0, 80, 1500, 2668 - 80 - 100);
        var panel = Full(game, new Panel());
        var area = UiBox(panel.Node, "SafeArea").Rect!;
        // Side offsets that the panel must overwrite: both come back as 0, because the safe area
        // spans the full width. The 80 pixels above and 100 below become 40 and 50 units.
        area.OffsetMin = new Vector2(12, 0);
        area.OffsetMax = new Vector2(-12, 0);
        game.Step();
        Assert.Equal(new Vector2(0, -40), area.OffsetMax);
        Assert.Equal(new Vector2(0, 50), area.OffsetMin);
    }

    [Fact]
    public void A_click_blocker_swallows_taps_over_its_parent_until_dismissed()
    {
        using var game = new GlazeGame();
        var area = UiBox(game.Canvas, "Area", new Vector2(400, 400));
        var button = UiBox(area, "Button", new Vector2(200, 100));
        button.Add(new Image());
        var clicks = 0;
        button.Add<Button>().Clicked.Add(() => clicks++);
        game.Step();

        // The blocker becomes the last child of the area, after the button, and so takes the tap
        // meant for it.
        var blocker = ClickBlocker.Show(area);
        game.Tap(button);
        Assert.Equal(0, clicks);
        Assert.Equal(ClickBlocker.ObjectName, area.Children[^1].Name);

        blocker.Dismiss();
        game.Step();
        game.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_safe_area_keeps_clear_of_the_notch_in_canvas_units()
    {
        using var game = new GlazeGame(1500, 2668); // two pixels to the unit
        Screen.SafeArea = (0, 80, 1500, 2668 - 80);
        var area = new Node("SafeArea") { Rect = new() };
        game.Canvas.Add(area);
        // Adding the component lays it out at once: the offsets are read with no step between. A
        // later change of Screen.SafeArea is taken up here by calling RelayoutSafeArea.
        var safe = area.Add<Tarn.Glaze.SafeArea>();
        Assert.Equal(new Vector2(0, -40), area.Rect!.OffsetMax);
        Assert.Equal(Vector2.Zero, area.Rect.OffsetMin);

        Screen.SafeArea = (0, 80, 1500, 2668 - 80 - 100);
        safe.RelayoutSafeArea();
        Assert.Equal(new Vector2(0, 50), area.Rect.OffsetMin);
    }

    private static T Full<T>(GlazeGame game, T component)
        where T : Component
    {
        // The node is stretched and given its component before it joins the canvas, so the
        // component arrives there with its settings already made.
        var node = new Node(typeof(T).Name) { Rect = new() };
        node.Stretch();
        node.Add(component);
        game.Canvas.Add(node);
        return component;
    }

    private static Node UiBox(Node parent, string name, Vector2? size = null)
    {
        var node = new Node(name) { Rect = new() };
        node.SetSize(size ?? new Vector2(100, 100));
        return parent.Add(node);
    }
}
