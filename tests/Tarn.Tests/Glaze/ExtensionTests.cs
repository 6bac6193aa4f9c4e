/*
 * Exercises the extension methods and UiUtils helpers for rects, transforms, scheduling, tweens,
 * screens, canvases and localized text. Many tests build a UiScene, change a node through a
 * helper, and step the scene when the effect needs time. Building a UiScene also sets the screen
 * that the static UiUtils members measure, so it has to come before they are read, even where the
 * scene itself is not used. Time.Scale, Screen and the current culture are shared static state
 * that some tests change on purpose.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Tests.Glaze;

public sealed class ExtensionTests
{
    [Theory]
    [InlineData(AnchorPresets.LeftMiddle, 0, 0.5f, 0, 0.5f)]
    [InlineData(AnchorPresets.CenterTop, 0.5f, 1, 0.5f, 1)]
    [InlineData(AnchorPresets.StretchBottom, 0, 0, 1, 0)]
    [InlineData(AnchorPresets.RightStretch, 1, 0, 1, 1)]
    [InlineData(AnchorPresets.StretchStretch, 0, 0, 1, 1)]
    [InlineData(AnchorPresets.LetfMiddle, 0.3f, 0.3f, 0.6f, 0.6f)] // the old spellings change nothing
    [InlineData(AnchorPresets.StrenchStrench, 0.3f, 0.3f, 0.6f, 0.6f)]
    [InlineData((AnchorPresets)99, 0.3f, 0.3f, 0.6f, 0.6f)]
    public void Anchor_presets_set_both_anchors_and_nothing_else(
        AnchorPresets preset,
        float minX,
        float minY,
        float maxX,
        float maxY
    )
    {
        var scene = new UiScene();
        // The starting anchors of 0.3 and 0.6 match no preset, so a row that expects them back
        // proves that the value was ignored.
        var rect = Box(scene.Root, "Box", V(100, 50), V(7, 9), V(0.3f, 0.3f), V(0.6f, 0.6f), V(0.2f, 0.8f)).Rect!;
        rect.SetAnchorPreset(preset);
        Assert.Equal((V(minX, minY), V(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        // Size, pivot and position are compared too, since moving anchors could easily disturb
        // them.
        Assert.Equal((V(100, 50), V(0.2f, 0.8f), V(7, 9)), (rect.SizeDelta, rect.Pivot, rect.AnchoredPosition));
    }

    [Fact]
    public void Rect_setters_change_one_value_and_the_pivot_moves_without_moving_the_rect()
    {
        var scene = new UiScene();
        var rect = Box(scene.Root, "Box", V(200, 100)).Rect!;
        rect.SetPivotKeepPlace(V(0, 0));
        // The position makes up for the pivot's move from the centre to the corner: -0.5 times 200
        // gives -100, and -0.5 times 100 gives -50.
        Assert.Equal(V(-100, -50), rect.AnchoredPosition);
        ((RectTransform?)null).SetPivotKeepPlace(V(1, 1)); // nothing to move

        rect.SetWidth(300);
        rect.SetAnchoredY(4);
        Assert.Equal((V(300, 100), V(-100, 4)), (rect.SizeDelta, rect.AnchoredPosition));
        var stretched = Box(scene.Root, "Wide", V(0, 0), anchorMin: V(0, 0), anchorMax: V(1, 1)).Rect!;
        stretched.SetLeft(10);
        stretched.SetRight(-20);
        stretched.SetTop(-5);
        stretched.SetBottom(15);
        // The setters write raw offsets without flipping signs: SetRight(-20) and SetTop(-5) end
        // up as they are in OffsetMax, so a negative value there moves the edge inwards.
        Assert.Equal((V(10, 15), V(-20, -5)), (stretched.OffsetMin, stretched.OffsetMax));
        // On stretched anchors SizeDelta is only the difference from the parent, so the check
        // reads Height, the real size that results.
        stretched.SetStretchHeight(100);
        Assert.Equal(100, stretched.Height);
    }

    [Fact]
    public void Alpha_setters_keep_the_colour()
    {
        var scene = new UiScene();
        var image = Solid(scene.Root, "Icon", V(10, 10)).Get<Image>()!;
        image.Color = new SkiaSharp.SKColor(10, 20, 30);
        image.SetAlpha(0.5f);
        // Half of 255 is 127.5, which is rounded up to 128; the three colour channels stay as they
        // were.
        Assert.Equal(new SkiaSharp.SKColor(10, 20, 30, 128), image.Color);
        var sprite = new Node("Sprite").Add(new WorldSprite { Color = new Vector4(0.1f, 0.2f, 0.3f, 1) });
        sprite.SetAlpha(0.25f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.25f), sprite.Color);
    }

    [Theory]
    [InlineData(200, 50, 100, 25)]
    [InlineData(50, 400, 50, 400)] // only the width is limited
    [InlineData(100, 30, 100, 30)]
    public void A_wide_image_shrinks_to_the_largest_width_keeping_its_shape(float w, float h, float toW, float toH)
    {
        var scene = new UiScene();
        var image = Solid(scene.Root, "Icon", V(w, h)).Get<Image>()!;
        // A width of 200 against a limit of 100 halves both sides, giving 100 by 25; a width of
        // exactly 100 is left alone, and height is never compared.
        image.SetMaxSize(100);
        Assert.Equal(V(toW, toH), image.Rect.Size);
    }

    [Fact]
    public void Scheduled_actions_wait_game_time_and_die_with_their_node()
    {
        var scene = new UiScene();
        var runs = new List<string>();
        var node = Box(scene.Root, "Box", V(10, 10));
        var doomed = Box(scene.Root, "Doomed", V(10, 10));
        var component = node.Add(new Image());
        var ready = false;

        // Four actions with different triggers are set up before any frame runs, so the order of
        // the entries in runs shows when each one fired.
        var task = node.ScheduleTask(0.5f, () => runs.Add("delay"));
        doomed.ScheduleTask(0.1f, () => runs.Add("doomed"));
        component.ScheduleTaskNextFrame(() => runs.Add("next"));
        component.ScheduleTaskUntil(() => ready, () => runs.Add("until"));
        // Destroyed before its 0.1 seconds are up, so "doomed" must not appear in any later list.
        doomed.Destroy();
        scene.Step(2);
        Assert.Equal(["next"], runs);

        // A whole second passes with the scale at 0 and the half-second delay still doesn't fire,
        // so it counts scaled time.
        Time.Scale = 0; // held while the game stands still
        scene.Seconds(1);
        Assert.Equal(["next"], runs);
        Time.Scale = 1;
        scene.Seconds(0.5f);
        Assert.Equal(["next", "delay"], runs);
        Assert.True(task.IsCompletedSuccessfully);

        // The condition is asked again as frames run, so one Step after it turns true is enough.
        ready = true;
        scene.Step();
        Assert.Equal(["next", "delay", "until"], runs);
    }

    [Fact]
    public void Transform_setters_keep_the_other_components()
    {
        var node = new Node("N") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2) };
        node.SetLocalY(5);
        node.AddOffsetToLocalX(1);
        node.SetScaleZ(4);
        node.SetRotationZ(30);
        // Setting X after Z must keep the 30 degrees already there, which the Euler comparison
        // below checks.
        node.SetRotationX(10);
        Assert.Equal((new Vector3(2, 5, 3), new Vector3(2, 2, 4)), (node.LocalPosition, node.LocalScale));
        Assert.Equal(new Vector3(10, 0, 30), Maths.ToEuler(node.Rotation), new Vector3Near());
        node.Reset();
        Assert.Equal(
            (Vector3.Zero, Vector3.One, Quaternion.Identity),
            (node.LocalPosition, node.LocalScale, node.LocalRotation)
        );

        // Add returns what was added, so the chain nests A under N and B under A, with the Image
        // on B.
        node.Add(new Node("A")).Add(new Node("B")).Add(new Image());
        Assert.True(node.TryGetComponentSafe<Image>("A/B", out var image) && image is not null);
        // Each failing case checks two things at once: the method returns false and the out value
        // is null. Here the node exists without an Image, and below the path itself leads nowhere.
        Assert.False(node.TryGetComponentSafe<Image>("A", out image) || image is not null);
        Assert.False(node.TryGetComponentSafe<Image>("A/C", out image) || image is not null);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Rotations and tweened positions pass through float arithmetic, so vectors count as equal
        /// when less than a thousandth apart.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that are nearly equal must share a hash code, and a constant is the simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Two_decimals_are_written_with_a_point_on_every_device()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write a decimal comma, so the expected points prove that the
            // current culture is not used.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(
                ["-1.50", "1234.50", "3.14", "2.00"],
                new[] { -1.5, 1234.5, 3.14159, 2 }.Select(v => v.FormatF2())
            );
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread doesn't
            // format numbers the German way.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(1080, 2400, true, false, 1.44f, 128, 1.2494f)]
    [InlineData(1536, 2048, false, true, 1.5352f, 158, 0.7496f)]
    [InlineData(750, 1334, false, false, 1f, 158, 1f)]
    public void Screens_measure_against_the_design(
        int width,
        int height,
        bool isLong,
        bool isShort,
        float scale,
        float banner,
        float aspectScale
    )
    {
        var scene = new UiScene(width, height);
        Assert.Equal((isLong, isShort, banner), (UiUtils.IsLongScreen, UiUtils.IsShortScreen, UiUtils.BannerHeight));
        // The scale is the smaller of width / 750 and height / 1334. For 1080 by 2400 that is 1.44
        // against about 1.8, so 1.44; for 1536 by 2048 it is 2.048 against 1.5352, so 1.5352.
        Assert.Equal(scale, UiUtils.ExpandCanvasScale, 3);
        Assert.Equal(scale, scene.Canvas.GetExpandScale(), 3);
        Assert.Equal(1, ((Canvas?)null).GetExpandScale());
        // This is the window's height over width divided by the design's: 2400 / 1080 is 2.2222,
        // and divided by 1334 / 750, or 1.7787, that gives 1.2494.
        Assert.Equal(aspectScale, UiUtils.AspectRatioScale, 3);
        Assert.Equal(0, UiUtils.GetSafeBottom());
        Assert.Equal(0, UiUtils.GetNotchHeight());
    }

    [Fact]
    public void Safe_insets_are_measured_in_design_units()
    {
        _ = new UiScene(1080, 2400);
        Screen.SafeArea = (0, 144, 1080, 2400 - 144 - 72); // window pixels, from the top left
        // At a scale of 1.44, the 144 pixels cut off at the top are 100 design units and the 72 at
        // the bottom are 50.
        Assert.Equal(100, UiUtils.GetNotchHeight(), 3);
        Assert.Equal(50, UiUtils.GetSafeBottom(), 3);
        // Measured up from the bottom of the screen to the upper edge of the safe area, so it is
        // not the size of the top inset.
        Assert.Equal((2400 - 144) / 1.44f, UiUtils.GetSafeTop(), 2);
    }

    [Fact]
    public void A_button_can_rest_for_a_while_or_fade_away()
    {
        var scene = new UiScene();
        var button = Solid(scene.Root, "Button", V(100, 50)).Add(new Button());
        // The rest works through Enabled, while DoHide below blocks input through Interactable.
        button.DisableTouchForSeconds(0.5f);
        Assert.False(button.Enabled);
        scene.Seconds(0.55f);
        Assert.True(button.Enabled);

        button.DoHide();
        Assert.False(button.Interactable);
        scene.Seconds(0.1f);
        // The node stays active while it fades and is switched off only at the end, between 0.1
        // and 0.25 seconds after the call.
        Assert.True(button.Node.ActiveSelf);
        scene.Seconds(0.15f);
        Assert.False(button.Node.ActiveSelf);
        Assert.Equal(0, button.Node.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_parabola_jump_lands_on_the_target_and_refuses_a_jump_longer_than_the_move()
    {
        var scene = new UiScene();
        var coin = Box(scene.Root, "Coin", V(10, 10), V(0, 0));
        // The jump of 0.6 seconds exceeds the move of 0.5, and the exception comes from the call
        // itself, before any frame runs.
        var error = Assert.Throws<ArgumentException>(() =>
            coin.DOParabolaJumpTo(new Vector3(100, 0, 0), 0.5f, 50, 0.6f)
        );
        Assert.StartsWith("jumpDuration can not bigger then duration", error.Message);

        // The arguments are the target, the whole duration, the jump's height and the time spent
        // on the jump; the rest of the duration is the fall to the target.
        var jump = coin.DOParabolaJumpTo(new Vector3(100, -40, 0), 0.5f, 80, 0.2f);
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            scene.Step();
            // The peak is only seen at frame ends, so the highest sample is kept and compared with
            // 80 to one decimal.
            highest = MathF.Max(highest, coin.LocalPosition.Y);
        }
        Assert.True(jump.IsComplete);
        Assert.Equal(80, highest, 1);
        Assert.Equal(new Vector3(100, -40, 0), coin.LocalPosition, new Vector3Near());

        var flat = coin.DOParabolaJumpTo(new Vector3(0, 0, 0), 0.3f, 30, 0.3f); // the fall takes no time at all
        scene.Seconds(0.35f);
        Assert.True(flat.IsComplete);
        Assert.Equal(new Vector3(0, 0, 0), coin.LocalPosition, new Vector3Near());
    }

    [Fact]
    public void Waiting_for_a_tween_ends_when_it_completes_or_is_killed_and_only_the_token_cancels()
    {
        var scene = new UiScene();
        var node = Box(scene.Root, "Box", V(10, 10));
        var killed = node.TweenScale(2, 1);
        var waitKilled = killed.AsyncWaitForCompletion(CancellationToken.None);
        var cancel = new CancellationTokenSource();
        var waitCancelled = node.TweenScale(2, 1).AsyncWaitForCompletion(cancel.Token);
        // A killed tween never reaches its end, yet its waiter must finish normally; only the
        // token of the second wait turns into a cancellation.
        killed.Kill();
        cancel.Cancel();
        scene.Step();
        Assert.True(waitKilled.IsCompletedSuccessfully);
        Assert.True(waitCancelled.IsCanceled);
        // A null tween has nothing to wait for, so its task is complete at once, without a frame.
        Assert.True(((Tween?)null).AsyncWaitForCompletion(CancellationToken.None).IsCompletedSuccessfully);
    }

    [Fact]
    public void Overscrolled_content_springs_back_with_the_scroll_view_held_meanwhile()
    {
        var scene = new UiScene();
        var (view, content) = scene.ScrollList(V(400, 600));
        content.SizeDelta = V(0, 1000);
        scene.Step();
        // Content of 1000 in a view of 600 scrolls from 0 to 400, so at rest the call finds
        // nothing to correct and leaves the view enabled.
        UiUtils.CheckScrollRectElastic(view, 20, 30, 0.2f);
        Assert.True(view.Enabled); // inside its bounds: nothing to do

        content.SetAnchoredY(-50); // pulled down past the top, more than the 20 allowed
        UiUtils.CheckScrollRectElastic(view, 20, 30, 0.2f);
        scene.Seconds(0.1f);
        Assert.False(view.Enabled);
        // Halfway through the 0.2 seconds the content is between its start at -50 and the bound at
        // -20, and the view is disabled so that it can't pull against the tween.
        Assert.InRange(content.AnchoredPosition.Y, -49, -21);
        scene.Seconds(0.15f);
        Assert.True(view.Enabled); // and the view's own spring takes it from the bound
        Assert.InRange(content.AnchoredPosition.Y, -20, 0);

        content.SetAnchoredY(500); // past the bottom bound of 1000 - 600 + 0
        UiUtils.CheckScrollRectElastic(view, 20, 0, 0.2f);
        Assert.False(view.Enabled);
        scene.Seconds(0.25f);
        Assert.Equal(400, content.AnchoredPosition.Y, 1);
        Assert.True(view.Enabled);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_view()
    {
        var scene = new UiScene();
        var camera = scene.Runtime.AddRoot(new Node("Camera")).Add(new Camera());
        var ahead = scene.Runtime.AddRoot(new Node("Ahead") { Position = new Vector3(0, 0, 5) });
        var behind = scene.Runtime.AddRoot(new Node("Behind") { Position = new Vector3(0, 0, -5) });
        // A new camera looks along positive Z, so z = 5 is in front of it and z = -5 is behind.
        Assert.True(UiUtils.IsVisibleInCamera(camera, ahead));
        Assert.False(UiUtils.IsVisibleInCamera(camera, behind));
    }

    [Fact]
    public void A_mask_covers_its_parent_above_the_rest_and_a_copied_canvas_draws_above_its_source()
    {
        var scene = new UiScene();
        var panel = Solid(scene.Root, "Panel", V(300, 200));
        Solid(panel, "Button", V(100, 50)).Add(new Button());
        var mask = UiUtils.CreateMask(panel);
        scene.Step();
        // The mask is the last child, which puts it above the button added earlier, so the hit at
        // the centre finds the mask.
        Assert.Same(panel.Children[^1], mask.Node);
        Assert.Equal(V(300, 200), mask.Rect.Size);
        Assert.Same(mask.Node, scene.HitAt(V(0, 0)));
        // Returning true means that the back key is used up here, as taps are.
        Assert.True(mask.Node.Get<ClickMask>()!.HandleBack());

        scene.Canvas.SortingOrder = 4;
        var copy = UiUtils.CreatNewUICanvas(scene.Root, overlayMode: true);
        // The copy sorts one above its source, 4 + 1 = 5, and comes back without a parent, so
        // placing it in a scene is left to the caller.
        Assert.Equal(("Canvas (Cloned)", 5), (copy.Name, copy.Get<Canvas>()!.SortingOrder));
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void A_tutorials_shade_dims_and_stops_taps_in_the_margins_of_a_wide_window()
    {
        var scene = new UiScene(540, 960);
        Solid(scene.Root, "Board", V(540, 960), color: SKColors.Orange);
        var mask = UiUtils.CreateMask(scene.Root);
        mask.Color = SKColors.Navy;
        scene.Step();
        // The window is widened only after the mask exists, so the mask has to follow the new
        // margins and not just the size it was made with.
        Screen.Width = 1600;
        Screen.Height = 900;
        scene.Step();

        var screen = scene.Fit.PixelRect;
        Assert.True(screen.Left > 100, "the window should leave margins at its sides");
        using var bitmap = scene.Draw();
        // With the screen starting beyond x = 100, x = 5 lies in the left margin and x = 1594 is
        // its mirror on the right; Navy there can only come from the mask, since the board is
        // Orange.
        Assert.Equal(SKColors.Navy, bitmap.GetPixel(5, 450));
        Assert.Equal(SKColors.Navy, bitmap.GetPixel(1594, 450));
        Assert.Same(mask.Node, scene.Ui.Events.Raycast(V(5, 450)));
    }

    [Fact]
    public void A_readable_copy_keeps_the_pixels_after_the_source_is_gone()
    {
        using var bitmap = new SKBitmap(2, 1);
        bitmap.SetPixel(0, 0, SKColors.Teal);
        bitmap.SetPixel(1, 0, SKColors.Orange);
        var source = SKImage.FromBitmap(bitmap);
        using var copy = UiUtils.DuplicateTextureCanRead(source);
        // Disposed before the copy is read, so a copy that merely shared the source's pixels would
        // not pass.
        source.Dispose();

        using var read = SKBitmap.FromImage(copy);
        Assert.Equal((SKColors.Teal, SKColors.Orange), (read.GetPixel(0, 0), read.GetPixel(1, 0)));
    }

    [Fact]
    public void A_localized_text_lands_on_the_nodes_label_in_the_current_language()
    {
        var scene = new UiScene();
        var label = Box(scene.Root, "Title", V(100, 50)).Add(new Label());
        label.SetLocalizedString("GlazeCommon", "No-Such-Key");
        Assert.Equal("No-Such-Key", label.Text); // a missing entry shows its key
        Box(scene.Root, "Bare", V(10, 10)).SetLocalizedString("Anything"); // nothing to put it on

        // A node that keeps its text current is handed the entry itself, so it follows a change of language.
        var kept = Box(scene.Root, "Kept", V(100, 50));
        var keptLabel = kept.Add(new Label());
        var live = kept.Add(new LocalizedLabel());
        live.SetLocalizedString("GlazeCommon", "Other-Key", 3);
        // The entries are compared by value, the argument 3 included, so the component must hold
        // table, key and arguments and not just the finished text.
        Assert.Equal(new I18nString("GlazeCommon", "Other-Key", 3), live.Text);
        Assert.Equal("Other-Key", keptLabel.Text);
        // A null text is ignored, so the entry set before stays in place.
        live.SetLocalizedString(text: null);
        Assert.Equal("Other-Key", live.Text!.Key);
    }

    // Fills its child's label in its creation step, which runs before the child is in the scene.
    private sealed class TitledOnAwake : Component
    {
        protected override void Awake() => Node.Find("Title")!.SetLocalizedString("GlazeCommon", "Common-Level", "12");
    }

    [Fact]
    public void A_text_set_in_a_creation_step_shows_once_the_node_joins_the_scene()
    {
        var scene = new UiScene();
        var panel = new Node("Panel") { Rect = new RectTransform() };
        var title = new Node("Title") { Rect = new RectTransform() };
        var label = title.Add(new Label());
        panel.Add(title);
        // Added after the title, because the creation step looks for a child of that name and uses
        // it without a null check.
        panel.Add<TitledOnAwake>();

        scene.Root.Add(panel);

        // No Step comes first: joining the scene must be enough for the text to be resolved, with
        // "12" filled into the entry.
        Assert.Equal("Level 12", label.Text);
    }

    [Fact]
    public void A_step_follows_the_language_until_its_component_is_destroyed()
    {
        var scene = new UiScene();
        var follower = scene.Root.Add(new Node("Follower") { Rect = new RectTransform() }).Add(new Label());
        var runs = 0;
        follower.FollowLanguage(() => runs++);
        scene.Runtime.Strings.Language = "de";
        Assert.Equal(2, runs); // at once, then for the change

        follower.Node.Destroy();
        // The frame lets the destruction take effect before the language changes again; the count
        // staying at 2 shows that the follower was let go.
        scene.Step();
        scene.Runtime.Strings.Language = "fr";
        Assert.Equal(2, runs);
    }
}
