/*
 * Tests what a button does with taps, repeated taps and drags. The guard tests share a fixture
 * that builds one button and counts its clicks, downs and ups, while the drag and full-button
 * tests lay out their own scenes. Input goes in as presses, moves and releases at points of a
 * WidgetScene, and the results are read from the counters and from the position and alpha of the
 * "Content" node. Time passes only as the scene plays it, so the length of each wait decides
 * whether a guard still holds.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;

namespace Tarn.Tests.Glaze;

public sealed class ButtonTests
{
    /// <summary>
    /// Holds one button in the middle of a scene together with its counters. The two alphas are
    /// given different values, 0.5 for disabled and 0.8 for pressed, so that a test can tell which
    /// look is showing.
    /// </summary>
    private sealed class Fixture
    {
        public readonly WidgetScene Scene;
        public readonly Glaze_Button Glaze;
        public readonly Node Content;
        public int Clicks;
        public int Downs;
        public int Ups;

        public Fixture(
            ButtonPreventClickType prevent = ButtonPreventClickType.Repeatedly,
            int width = 750,
            int height = 1334
        )
        {
            Scene = new WidgetScene(width, height);
            var node = Scene.Add(Kit.Button("Play", Palette.Green, "Play", 300, 110));
            Glaze = node.Get<Glaze_Button>()!;
            Glaze.PreventClickType = prevent;
            Glaze.DisableAlpha = 0.5f;
            Glaze.ClickAlpha = 0.8f;
            Content = node.Find("Content")!;
            Scene.Step();
            Glaze.Button.Clicked.Add(() => Clicks++);
            Glaze.OnPointerDownEvent.Add(() => Downs++);
            Glaze.OnPointerUpEvent.Add(() => Ups++);
        }

        public float ContentAlpha => Content.Get<CanvasGroup>()!.Alpha;
        public Vector2 ContentPosition => Content.Rect!.AnchoredPosition;
    }

    [Fact]
    public void A_repeated_tap_within_the_guard_does_nothing_and_one_after_it_clicks()
    {
        var f = new Fixture();
        var rest = f.ContentPosition;
        f.Scene.Press(V(0, 0));
        // The press look moves the content down by the button's offset and fades it. The release
        // has to put it back exactly where it was.
        Assert.Equal(rest.Y - f.Glaze.DownOffset, f.ContentPosition.Y, 3);
        Assert.Equal(0.8f, f.ContentAlpha);
        f.Scene.Release(V(0, 0));
        Assert.Equal((1, 1, 1), (f.Clicks, f.Downs, f.Ups));
        Assert.Equal(rest, f.ContentPosition);

        f.Scene.Press(V(0, 0)); // inside the 0.2 s guard: no press look, no click
        Assert.Equal(rest, f.ContentPosition);
        f.Scene.Release(V(0, 0));
        Assert.Equal((1, 1), (f.Clicks, f.Downs));

        // Waits out the guard, after which a tap counts again and brings the clicks to 2.
        f.Scene.Seconds(0.2f);
        f.Scene.Tap(V(0, 0));
        Assert.Equal(2, f.Clicks);
    }

    [Fact]
    public void A_once_only_button_stays_off_and_faded_until_enabled_and_a_free_one_clicks_at_any_rate()
    {
        var once = new Fixture(ButtonPreventClickType.OnlyOnce);
        once.Scene.Tap(V(0, 0));
        once.Scene.Seconds(1);
        once.Scene.Tap(V(0, 0));
        Assert.Equal(1, once.Clicks);
        Assert.Equal(1, once.Downs); // held off: neither event, and "Content" unchanged
        Assert.False(once.Glaze.Button.Interactable);
        Assert.Equal(0.5f, once.ContentAlpha);
        // A second of waiting did not bring this button back; only this call does. It also
        // restores the full alpha, and the next tap is the second click.
        once.Glaze.EnableButton();
        Assert.Equal(1f, once.ContentAlpha);
        once.Scene.Tap(V(0, 0));
        Assert.Equal(2, once.Clicks);

        // With no guard, four taps with no waiting between them give four clicks.
        var free = new Fixture(ButtonPreventClickType.None);
        for (var i = 0; i < 4; i++)
            free.Scene.Tap(V(0, 0));
        Assert.Equal(4, free.Clicks);
    }

    [Theory]
    [InlineData(750, 1334, 32, true)] // exactly the reach still clicks
    [InlineData(750, 1334, 34, false)]
    [InlineData(1500, 2668, 32, true)] // twice the reference: the reach is 64 pixels, still 32 units
    [InlineData(1500, 2668, 34, false)]
    public void A_drag_on_a_button_scrolls_the_list_and_clicks_only_within_reach(
        int width,
        int height,
        float beyondBegin,
        bool clicks
    )
    {
        var scene = new WidgetScene(width, height);
        var view = scene.Root.Add(new Node("List") { Rect = new RectTransform { SizeDelta = V(600, 600) } });
        var content = view.Add(new Node("Rows") { Rect = new RectTransform { SizeDelta = V(600, 2000) } });
        view.Add(new Image());
        var scroll = view.Add(new ScrollView { Content = content.Rect });
        var button = Kit.Button("Row", Palette.Blue, "", 300, 110).Target;
        // The button lies inside the scrolled content, so one pointer movement concerns both: the
        // view scrolls while the button decides whether the release is still a click.
        content.Add(button);
        scene.Step();
        var glaze = button.Get<Glaze_Button>()!;
        var (clicked, ups) = (0, 0);
        glaze.Button.Clicked.Add(() => clicked++);
        glaze.OnPointerUpEvent.Add(() => ups++);
        var start = content.Rect!.AnchoredPosition;
        var rest = button.Find("Content")!.Rect!.AnchoredPosition;

        // The event system starts the drag at 12 units; the button's reach counts from there.
        scene.Press(V(0, 0));
        scene.MoveTo(V(0, 12));
        var end = V(0, 12 + beyondBegin);
        scene.MoveTo(end);
        // Past the reach the press has already been undone. Five more moves of 4 units would show
        // up as extra up events or a shifted content if it were undone again.
        if (!clicks)
        {
            for (var i = 1; i <= 5; i++)
                scene.MoveTo(end += V(0, 4)); // further drag steps undo the press no second time
        }
        scene.Release(end);

        Assert.True(content.Rect.AnchoredPosition.Y > start.Y + 20, "the list scrolled");
        Assert.Equal(clicks ? 1 : 0, clicked);
        // One up event comes in both cases, whether the release ends the press or the drag has
        // done so before.
        Assert.Equal(1, ups);
        Assert.Equal(rest, button.Find("Content")!.Rect!.AnchoredPosition);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_full_button_plays_once_and_stays_off_until_enabled()
    {
        var scene = new WidgetScene();
        var node = scene.Add(Kit.Button("Claim", Palette.Gold, "", 300, 110));
        var full = node.Add(new Glaze_FullButton());
        // The ordinary guard is switched off, so that the tap refused a second later can only be
        // the full button's doing.
        node.Get<Glaze_Button>()!.PreventClickType = ButtonPreventClickType.None;
        scene.Step();
        var clicks = 0;
        full.Button.Clicked.Add(() => clicks++);
        scene.Tap(V(0, 0));
        scene.Seconds(1);
        scene.Tap(V(0, 0));
        Assert.Equal(1, clicks);
        full.EnableButton();
        scene.Tap(V(0, 0));
        Assert.Equal(2, clicks);
    }
}
