/*
 * Checks how pointer and keyboard input finds its target and what the standard controls make of
 * it. Each test builds a small scene in coordinates centred on the screen with Y pointing up,
 * steps it once so that layout is in place, then presses, moves, releases or types through the
 * scene helper or the input queue. The first tests cover hit order and the order of pointer
 * events, using Recorder to log the calls; the later ones cover buttons, toggles, sliders and text
 * fields. Handlers are hooked up before the input, and their lists and counters are compared
 * afterwards.
 */
using System.Numerics;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class EventSystemTests
{
    [Fact]
    public void The_top_most_target_wins_through_siblings_children_canvases_masks_and_groups()
    {
        var scene = new UiScene();
        var back = UiScene.Solid(scene.Root, "Back", V(400, 400));
        var front = UiScene.Solid(scene.Root, "Front", V(100, 100), V(100, 0));
        var child = UiScene.Solid(back, "Child", V(50, 50), V(-100, 0));
        // The mask covers heights -350 to -250, while its child covers -290 to -190. A point at
        // -260 lies in both; -230 lies in the child only, and below the back panel's edge at -200,
        // so nothing else can answer there.
        var clipped = UiScene.Box(scene.Root, "Clip", V(100, 100), V(0, -300));
        clipped.Add(new Mask());
        var outside = UiScene.Solid(clipped, "Outside", V(100, 100), V(0, 60));
        var passThrough = UiScene.Solid(scene.Root, "Glass", V(100, 100), V(-100, 0));
        passThrough.Add(new CanvasGroup { BlocksRaycasts = false });
        var popup = UiScene.Box(scene.Root, "Popup", V(60, 60), V(0, 150));
        popup.Add(new Canvas { SortingOrder = 5 });
        popup.Add(new Image());
        var cover = UiScene.Solid(scene.Root, "Cover", V(60, 60), V(0, 150));
        scene.Step();

        Assert.Equal(front, scene.HitAt(V(100, 0))); // later sibling over the earlier one
        Assert.Equal(back, scene.HitAt(V(0, 0)));
        Assert.Equal(child, scene.HitAt(V(-100, 0))); // the glass above it lets pointers through
        Assert.Equal(outside, scene.HitAt(V(0, -260)));
        Assert.Null(scene.HitAt(V(0, -230))); // drawn outside its mask: neither seen nor hit
        Assert.Equal(popup, scene.HitAt(V(0, 150))); // a canvas of higher order over a later sibling
        // No step follows this change, so the hit test has to read the current order and not one
        // kept from the last frame.
        popup.Get<Canvas>()!.SortingOrder = -1;
        Assert.Equal(cover, scene.HitAt(V(0, 150)));
        Assert.Null(scene.HitAt(V(0, 600)));
        Assert.Null(EventSystem.HitTest(new Vector2(-10, -10))); // off the window
    }

    /// <summary>
    /// Writes each pointer event down by a short name, so a test can compare the whole order of
    /// calls with one list. It sits on a node without an image and gets its events from the child
    /// drawn on top.
    /// </summary>
    private sealed class Recorder
        : Component,
            IPointerDownHandler,
            IPointerUpHandler,
            IPointerClickHandler,
            IBeginDragHandler,
            IDragHandler,
            IEndDragHandler,
            IPointerEnterHandler,
            IPointerExitHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(PointerEvent e) => Calls.Add("down");

        public void OnPointerUp(PointerEvent e) => Calls.Add("up");

        public void OnPointerClick(PointerEvent e) => Calls.Add("click");

        public void OnBeginDrag(PointerEvent e) => Calls.Add("begin");

        public void OnDrag(PointerEvent e) => Calls.Add("drag");

        public void OnEndDrag(PointerEvent e) => Calls.Add("end");

        public void OnPointerEnter(PointerEvent e) => Calls.Add("enter");

        public void OnPointerExit(PointerEvent e) => Calls.Add("exit");
    }

    [Fact]
    public void A_press_clicks_unless_it_moves_past_the_drag_threshold_or_ends_off_the_target()
    {
        var scene = new UiScene();
        var target = UiScene.Box(scene.Root, "Target", V(300, 300));
        var recorder = target.Add(new Recorder());
        var face = UiScene.Solid(target, "Face", V(300, 300)); // events bubble from the face to the target
        scene.Step();

        scene.Press(V(0, 0));
        // One unit short of the threshold still counts as a press in place, so the click follows
        // the release.
        scene.MoveTo(V(EventSystem.DefaultDragThreshold - 1, 0));
        scene.Release(V(EventSystem.DefaultDragThreshold - 1, 0));
        Assert.Equal(["enter", "down", "up", "click"], recorder.Calls);

        recorder.Calls.Clear();
        // Four moves of 25 units. The first already passes the threshold and gives both "begin"
        // and a "drag"; "up" comes before "end", and there is no click. "enter" is missing because
        // the pointer never left the target after the first part.
        scene.Drag(V(0, 0), V(100, 0), steps: 4);
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "up", "end"], recorder.Calls);

        recorder.Calls.Clear();
        scene.Press(V(0, 0));
        // Queued by hand so that the touch ends elsewhere without a move in between. The pressed
        // target still gets its "up", but no click, and then the pointer leaves it.
        Input.QueueTouch(0, scene.Pixel(V(0, 500)), TouchPhase.Ended); // let go off the target, no move seen
        scene.Step();
        Assert.Equal(["down", "up", "exit"], recorder.Calls);
        Assert.NotNull(face);
    }

    [Fact]
    public void A_button_in_a_scroll_view_lets_a_drag_scroll_the_list_and_skips_the_click()
    {
        var scene = new UiScene();
        var (view, content) = ScrollViewTests.List(scene, contentHeight: 2000);
        // Anchored to the top of the content and 300 below it, which brings the button under the
        // screen's centre, where the tap and the drag both begin.
        var buttonNode = UiScene.Box(content.Node, "Button", V(200, 100), V(0, -300), anchorMin: V(0.5f, 1));
        buttonNode.Add(new Image());
        var button = buttonNode.Add(new Button());
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        scene.Step();

        scene.Tap(V(0, 0));
        Assert.Equal(1, clicks);

        var before = content.AnchoredPosition.Y;
        scene.Drag(V(0, 0), V(0, 200), steps: 5);
        Assert.Equal(1, clicks);
        // The list has to follow most of the 200 units, though not all of them. The text prints
        // the real position if it does not.
        Assert.True(content.AnchoredPosition.Y > before + 150, $"{content.AnchoredPosition.Y}");
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Non_interactable_controls_and_groups_do_not_click_but_still_block()
    {
        var scene = new UiScene();
        var back = UiScene.Solid(scene.Root, "Back", V(400, 400));
        var backButton = back.Add(new Button());
        var node = UiScene.Solid(scene.Root, "Front", V(100, 100));
        var button = node.Add(new Button());
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        // Adds 100 where the front button adds 1, so a single total tells which of the two was
        // clicked. Zero means that the disabled front button took the tap and passed nothing on to
        // the one behind.
        backButton.Clicked.Add(() => clicks += 100);
        scene.Step();

        button.Interactable = false;
        scene.Tap(V(0, 0));
        button.Interactable = true;
        // The button itself is enabled again, so from here only the group on its node holds the
        // click back.
        var group = node.Add(new CanvasGroup { Interactable = false });
        scene.Tap(V(0, 0));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        scene.Tap(V(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var scene = new UiScene();
        var group = scene.Root.Add(new ToggleGroup());
        var a = UiScene.Solid(scene.Root, "A", V(100, 100), V(-200, 0)).Add(new Toggle { Group = group, IsOn = true });
        var b = UiScene.Solid(scene.Root, "B", V(100, 100), V(200, 0)).Add(new Toggle { Group = group });
        scene.Step();

        // Outside a group a tap would turn this toggle off; here the group would be left with none
        // on, so the tap changes nothing.
        scene.Tap(V(-200, 0));
        Assert.True(a.IsOn); // the one on stays on
        scene.Tap(V(200, 0));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.Equal(b, group.Active);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_rect()
    {
        var scene = new UiScene();
        var node = UiScene.Solid(scene.Root, "Slider", V(400, 40));
        // The fill has no size of its own; the slider sizes it through its anchors, which reach
        // (1, 1) at the maximum.
        var fill = UiScene.Box(node, "Fill", V(0, 0));
        var slider = node.Add(
            new Slider
            {
                Min = 0,
                Max = 10,
                WholeNumbers = true,
                FillRect = fill.Rect,
            }
        );
        var seen = new List<float>();
        slider.ValueChanged.Add(seen.Add);
        scene.Step();

        // The track is 400 wide and runs from -200 to 200, so -80 is 120 / 400 = 0.3 of the way,
        // or 3 out of 10.
        scene.Press(V(-80, 0));
        Assert.Equal(3, slider.Value); // 30% of the way
        scene.MoveTo(V(0, 0));
        // Beyond the right end the value is held at 10. The release at the same place adds no
        // further change to seen.
        scene.MoveTo(V(300, 0));
        scene.Release(V(300, 0));
        Assert.Equal(10, slider.Value);
        Assert.Equal(V(1, 1), fill.Rect!.AnchorMax);
        Assert.Equal([3f, 5f, 10f], seen);
    }

    [Fact]
    public void A_text_field_types_what_is_entered_while_selected_and_never_reads_tags()
    {
        var scene = new UiScene();
        var node = UiScene.Solid(scene.Root, "Field", V(400, 80));
        var text = UiScene.Box(node, "Text", V(380, 60)).Add(new Label());
        var hint = UiScene.Box(node, "Hint", V(380, 60)).Add(new Label { Text = "Name" });
        var field = node.Add(
            new TextField
            {
                TextLabel = text,
                Placeholder = hint,
                MaxLength = 12,
            }
        );
        var submitted = "";
        field.Submitted.Add(t => submitted = t);
        scene.Step();

        // Text typed with no field selected is dropped, not kept: it does not turn up after the
        // tap that selects the field.
        Input.QueueText("ignored");
        scene.Step();
        Assert.Equal("", field.Text);
        Assert.True(hint.Enabled);

        scene.Tap(V(0, 0));
        // The tag alone is exactly 12 characters long, so the limit cuts off "ab".
        Input.QueueText("<color=#f00>ab");
        scene.Step();
        Assert.Equal("<color=#f00>", field.Text); // cut at the maximum length
        // Home and Delete remove the "<", End and Backspace the ">". Ten characters remain, and
        // Enter submits them. Had the field read the tag as markup, these keys would have had
        // nothing to remove.
        Input.QueueEditKey(EditKey.Home);
        Input.QueueEditKey(EditKey.Delete);
        Input.QueueEditKey(EditKey.End);
        Input.QueueEditKey(EditKey.Backspace);
        Input.QueueEditKey(EditKey.Enter);
        scene.Step();
        Assert.Equal("color=#f00", field.Text);
        Assert.Equal("color=#f00", submitted);
        Assert.False(text.Style.RichTags);
        Assert.False(hint.Enabled);

        scene.Tap(V(0, 500)); // elsewhere: the field lets the keyboard go
        Input.QueueText("x");
        scene.Step();
        Assert.Equal("color=#f00", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Keys_typed_in_the_same_frame_as_a_click_go_where_the_keyboard_was_when_they_were_pressed()
    {
        var scene = new UiScene();
        // Builds a field whose starting text is its name, so the results show both what was typed
        // and where it was put.
        TextField Field(string name, float y)
        {
            var node = UiScene.Solid(scene.Root, name, V(400, 80), V(0, y));
            var text = UiScene.Box(node, "Text", V(380, 60)).Add(new Label());
            return node.Add(new TextField { TextLabel = text, Text = name });
        }
        var first = Field("A", 200);
        var second = Field("B", -200);
        scene.Step();

        // Typed ahead of the tap that selects the first field, so it must be lost and not handed
        // to that field.
        Input.QueueText("x"); // nothing has the keyboard yet
        scene.Tap(V(0, 200));
        Input.QueueText("y");
        scene.Step();
        Assert.Equal(("Ay", "B"), (first.Text, second.Text));

        // These keys come before the tap and belong to the first field: "Ay" gains a 1, loses it
        // and gains a 2. Those after the tap go to the second: "B3", then Home and a 4 give "4B3".
        // Text and edit keys must therefore stay in one common order with the presses.
        Input.QueueText("1");
        Input.QueueEditKey(EditKey.Backspace);
        Input.QueueText("2");
        scene.Tap(V(0, -200));
        Input.QueueText("3");
        Input.QueueEditKey(EditKey.Home);
        Input.QueueText("4");
        scene.Step();
        Assert.Equal(("Ay2", "4B3"), (first.Text, second.Text));
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
    }

    [Fact]
    public void A_button_brightens_under_the_mouse_and_shrinks_while_pressed()
    {
        var scene = new UiScene();
        var node = UiScene.Solid(scene.Root, "Play", V(200, 100));
        var button = node.Add(new Button { Transition = Transition.Scale });
        var face = node.Get<Image>()!;
        var hovers = new List<bool>();
        button.HoverChanged.Add(hovers.Add);
        scene.Step();

        scene.MoveTo(V(0, 0)); // the mouse passes over without pressing
        Assert.True(face.Brighten > 0);
        scene.Press(V(0, 0));
        // The scale moves over several frames, so the test waits before it compares, here and
        // again after the release.
        scene.Step(10);
        Assert.Equal(button.PressedScale, node.LocalScale.X, 2);
        scene.Release(V(0, 0));
        scene.Step(10);
        Assert.Equal(1, node.LocalScale.X, 3);
        // The button reaches 50 units above its centre, so this leaves it. Pressing and releasing
        // in between did not count as a change of hover.
        scene.MoveTo(V(0, 300));
        Assert.Equal(0, face.Brighten);
        Assert.Equal([true, false], hovers);
    }
}
