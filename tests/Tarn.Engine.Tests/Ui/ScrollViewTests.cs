/*
 * Drives scroll views with queued touch and wheel input and checks where the content ends up. List
 * pins the content to the top of a 600-high viewport, so AnchoredPosition.Y is 0 at the top edge,
 * grows as the content moves up and ends at content height minus 600. Each test builds its tree
 * and runs one frame before any input. UiScene's pointer calls then run one frame per event and
 * fail on engine step errors.
 */
using System.Numerics;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>A 400 x 600 viewport with content of the given height pinned at its top.</summary>
    internal static (ScrollView View, RectTransform Content) List(
        UiScene scene,
        float contentHeight,
        Node? parent = null
    )
    {
        var viewNode = UiScene.Solid(parent ?? scene.Root, "List", V(400, 600));
        var content = UiScene.Box(
            viewNode,
            "Content",
            V(0, contentHeight),
            anchorMin: V(0, 1),
            anchorMax: V(1, 1),
            pivot: V(0.5f, 1)
        );
        var view = viewNode.Add(new ScrollView { Content = content.Rect, Vertical = true });
        return (view, content.Rect!);
    }

    [Fact]
    public void A_pulled_edge_gives_less_than_the_finger_moved_and_springs_back()
    {
        var scene = new UiScene();
        var (view, content) = List(scene, 2000);
        scene.Step();

        scene.Press(V(0, 0));
        for (var i = 1; i <= 10; i++)
            scene.MoveTo(V(0, -30 * i)); // pulling down past the top edge
        var pulled = content.AnchoredPosition.Y;
        // The finger went 300 down, so the content must have followed by 1 to 299: some give, but
        // less than one to one.
        Assert.InRange(pulled, -300 + 1, -1);
        scene.Release(V(0, -300));
        scene.Step(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, view.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_at_the_far_edge()
    {
        var scene = new UiScene();
        var (view, content) = List(scene, 2000);
        scene.Step();

        scene.Drag(V(0, -250), V(0, 250), steps: 5);
        // Drag has already run the release frame, so any further rise comes from the glide and not
        // from the finger.
        var released = content.AnchoredPosition.Y;
        scene.Step(5);
        Assert.True(content.AnchoredPosition.Y > released, "keeps moving after release");
        scene.Step(240);
        Assert.Equal(1400, content.AnchoredPosition.Y, 1); // 2000 - 600 is as far as it goes
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Clamped_views_and_the_wheel_never_pass_the_edges()
    {
        var scene = new UiScene();
        var (view, content) = List(scene, 900);
        view.Movement = ScrollMovement.Clamped;
        scene.Step();

        scene.Drag(V(0, 0), V(0, -200), steps: 4);
        Assert.Equal(0, content.AnchoredPosition.Y);

        Input.QueueWheel(V(0, -2), scene.Pixel(V(0, 0)));
        scene.Step();
        Assert.Equal(120, content.AnchoredPosition.Y);
        // A wheel delta of 2 moved 120, or 60 per unit, so 20 more would ask for 1320; the range
        // of 900 - 600 stops it at 300.
        Input.QueueWheel(V(0, -20), scene.Pixel(V(0, 0)));
        scene.Step();
        Assert.Equal(300, content.AnchoredPosition.Y);
        // Normalized Y is 1 at the top and 0 at the far end, so 0.5 is half of the 300 range.
        view.NormalizedPosition = V(0, 0.5f);
        Assert.Equal(150, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_drag_across_a_vertical_list_goes_to_the_horizontal_view_around_it()
    {
        var scene = new UiScene();
        var pagesNode = UiScene.Solid(scene.Root, "Pages", V(400, 600));
        var strip = UiScene.Box(
            pagesNode,
            "Strip",
            V(1200, 0),
            anchorMin: V(0, 0),
            anchorMax: V(0, 1),
            pivot: V(0, 0.5f)
        );
        var pages = pagesNode.Add(
            new ScrollView
            {
                Content = strip.Rect,
                Horizontal = true,
                Vertical = false,
                Inertia = false,
            }
        );
        var (list, content) = List(scene, 2000, strip);
        // The strip is 1200 wide and the list starts centred in it, at 600. Moving it by -400 puts
        // its centre at 200, so it fills the first 400-wide page.
        list.Node.Rect!.AnchoredPosition = V(-400, 0);
        scene.Step();

        scene.Drag(V(100, 0), V(-100, 10), steps: 5);
        Assert.InRange(strip.Rect!.AnchoredPosition.X, -200, -150);
        Assert.Equal(0, content.AnchoredPosition.Y);
        scene.Step(60);

        // The strip now sits 150 to 200 further left, which leaves the list's right edge between 0
        // and 50 on the canvas, so a press at x = -100 still lands on it.
        var x = strip.Rect.AnchoredPosition.X;
        scene.Drag(V(-100, -100), V(-95, 100), steps: 5); // on the part of the list still in view
        Assert.True(content.AnchoredPosition.Y > 150);
        Assert.Equal(x, strip.Rect.AnchoredPosition.X, 1);
        Assert.False(pages.IsDragging);
    }

    [Fact]
    public void A_cloned_list_scrolls_its_own_content_and_its_controls_have_their_own_listeners()
    {
        var scene = new UiScene();
        var (view, content) = List(scene, 2000);
        var group = view.Node.Add(new ToggleGroup());
        var button = UiScene.Solid(content.Node, "Button", V(100, 100)).Add(new Button());
        var toggle = UiScene.Solid(content.Node, "Toggle", V(100, 100), V(150, 0)).Add(new Toggle { Group = group });
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        scene.Step();

        var copy = view.Node.Clone(scene.Root).Get<ScrollView>()!;
        copy.Node.Rect!.AnchoredPosition = V(0, 0);
        // Both lists sit at the canvas centre, so the source is switched off to let the drag reach
        // the copy.
        view.Node.SetActive(false);
        scene.Step();

        Assert.NotSame(content, copy.Content);
        scene.Drag(V(0, -200), V(0, 0), steps: 4);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.True(copy.Content!.AnchoredPosition.Y > 150);

        var copiedButton = copy.Content.Node.Find("Button")!.Get<Button>()!;
        // The listener added in code stays with the source button, while references inside the
        // cloned branch, such as Content and Group, lead to the copies.
        Assert.Equal(0, copiedButton.Clicked.Count);
        var copiedGroup = copy.Node.Get<ToggleGroup>()!;
        Assert.Equal([copy.Content.Node.Find("Toggle")!.Get<Toggle>()!], copiedGroup.Toggles);
        Assert.Equal([toggle], group.Toggles);
        Assert.Equal(0, clicks);
    }
}
