/*
 * Drives the stepper, timer, finger and scroll-jump widgets through a WidgetScene and checks their
 * values, texts and visibility. Touches are given in canvas units, and each touch call also runs
 * one frame, so a drag's step count sets both its duration and its speed. Time moves just when a
 * test steps the scene, which lets the tests bracket a delay from both sides.
 */
using System.Numerics;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Tests.Common;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;
using GlazeTimer = Tarn.Glaze.Timer;

namespace Tarn.Tests.Glaze;

public sealed class WidgetTests
{
    /// <summary>
    /// A stepper widget in its own scene, with a log of the bound callbacks in the order they came.
    /// </summary>
    private sealed class Stepper
    {
        public readonly WidgetScene Scene = new();
        public readonly Steppers Steppers;
        public readonly List<string> Told = [];
        /// <summary>
        /// Canvas points on the two buttons. They work as offsets in the widget too, since it is
        /// made at the canvas origin.
        /// </summary>
        public static readonly Vector2 Decrease = V(-132, 0);
        public static readonly Vector2 Increase = V(132, 0);

        public Stepper(int start)
        {
            Steppers = Scene.Make<Steppers>(Steppers.Address);
            // Set before the first SetNumber, so that nothing told from then on is missed.
            Steppers.OnMaxValueExceeded = () => Told.Add("max");
            Steppers.OnMinValueExceeded = () => Told.Add("min");
            Steppers.SetNumber(start);
        }

        public string Shown => Steppers.Node.Find("Text")!.Get<Label>()!.Text;
    }

    [Fact]
    public void A_tap_steps_on_release_and_pushing_past_a_bound_tells_once_per_press()
    {
        var s = new Stepper(1);
        // From 1 the first tap lands on the bound, 0, and tells nothing; the second tries to pass
        // it, so the value stays and "min" is told.
        s.Scene.Tap(Stepper.Decrease);
        Assert.Equal(0, s.Steppers.GetNumber());
        s.Scene.Tap(Stepper.Decrease);
        Assert.Equal((0, "0"), (s.Steppers.GetNumber(), s.Shown));
        Assert.Equal(["min"], s.Told);

        var held = new Stepper(99);
        held.Scene.Press(Stepper.Increase);
        held.Scene.Seconds(1.25f); // the value reaches 100 at 1 s, and the next repetitions push past it
        // The release would step once more, as the next test shows, yet "max" is still told a
        // single time for the whole press.
        held.Scene.Release(Stepper.Increase);
        Assert.Equal(100, held.Steppers.GetNumber());
        Assert.Equal(["max"], held.Told);
    }

    [Fact]
    public void A_long_press_repeats_every_tenth_of_a_second_after_the_ping_and_steps_once_more_on_release()
    {
        var s = new Stepper(10);
        var seen = new List<(int Frame, int Value)>();
        s.Scene.Press(Stepper.Increase);
        // Press has already run a frame, so the count starts after the frame that saw the touch.
        var pressed = Time.FrameCount;
        for (var i = 0; i < 81; i++) // 1.35 s
        {
            var before = s.Steppers.GetNumber();
            s.Scene.Step();
            if (s.Steppers.GetNumber() != before)
                seen.Add(((int)(Time.FrameCount - pressed), s.Steppers.GetNumber()));
        }
        s.Scene.Release(Stepper.Increase);
        // At 60 frames a second the repeats come at about 1.0, 1.1, 1.2 and 1.3 s. The next, at
        // 1.4 s, lies beyond the 81 frames, and the release then makes 15.
        Assert.Equal([11, 12, 13, 14], seen.Select(x => x.Value));
        Assert.InRange(seen[0].Frame, 59, 61);
        // A tenth of a second is 6 frames; one either way allows for rounding in the summed frame
        // times.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.InRange(p.Second.Frame - p.First.Frame, 5, 7));
        Assert.Equal(15, s.Steppers.GetNumber());
    }

    [Fact]
    public void A_drag_that_leaves_a_stepper_button_steps_it_once_and_bad_bounds_change_nothing()
    {
        var s = new Stepper(10);
        s.Scene.Press(Stepper.Increase);
        // 30 moves of one frame each last half a second, too short for the long press to start
        // repeating, so the one step comes from the press itself.
        for (var y = 4; y <= 120; y += 4)
            s.Scene.MoveTo(Stepper.Increase + V(0, y));
        s.Scene.Release(Stepper.Increase + V(0, 120));
        Assert.Equal(11, s.Steppers.GetNumber());

        s.Steppers.MaxCount = -1;
        // With a negative maximum SetNumber throws before it stores anything, so the value and the
        // widget stay as they were.
        Assert.Throws<InvalidOperationException>(() => s.Steppers.SetNumber(5));
        Assert.Equal(11, s.Steppers.GetNumber());
    }

    [Fact]
    public void A_timer_started_with_a_time_already_past_shows_finished_and_the_stopped_clock_at_once()
    {
        var scene = new WidgetScene();
        // A shared instance, given its texts here and disposed when the test ends.
        using var formatter = TimeFormatter.Instance;
        formatter.Initialization(new FakeTexts());
        var timer = scene.Make<GlazeTimer>(GlazeTimer.Address);
        var clock = timer.Node.Find("Spine")!.Get<ClipPlayer>()!;
        var text = timer.Node.Find("Text")!.Get<Label>()!;
        timer.CountdownHelper.CountdownFixTime(90);
        scene.Step();
        Assert.Equal(GlazeTimer.LoopClip, clock.Current()!.Name);
        // The expected text comes from the same formatter, so the test does not fix a format; the
        // check for a non-empty text keeps two blanks from passing as equal.
        Assert.Equal(formatter.FormatTimeLeft(90), text.Text);
        Assert.NotEmpty(text.Text);

        // Restarts the same timer while it still runs: the clip and the text must both switch
        // within one frame.
        timer.CountdownHelper.CountdownFixTime(0);
        scene.Step();
        Assert.Equal(GlazeTimer.StopClip, clock.Current()!.Name);
        Assert.Equal("Finished!", text.Text);
    }

    /// <summary>
    /// The finger stands 12 units to one side of the point at x 100: at 88 with its scale mirrored,
    /// or at 112 unmirrored.
    /// </summary>
    [Theory]
    [InlineData(true, 88, -1)]
    [InlineData(false, 112, 1)]
    public void A_finger_stands_beside_its_point_and_mirrors_to_point_from_the_other_side(
        bool flipX,
        float x,
        float scaleX
    )
    {
        var scene = new WidgetScene();
        var finger = scene.Await(Finger.Show(scene.Root));
        scene.Step();
        var hand = finger.Node.Find("Hand")!.Get<Image>()!;
        Assert.Equal(0, hand.Alpha);
        finger.ShowFinger(V(100, 50), flipX);
        scene.Seconds(0.3f);
        Assert.Equal(V(x, 50), finger.Node.Rect!.AnchoredPosition);
        Assert.Equal(scaleX, finger.Node.LocalScale.X);
        Assert.Equal(1, hand.Alpha);
        finger.HideFinger();
        scene.Seconds(0.3f);
        Assert.Equal(0, hand.Alpha);
    }

    [Fact]
    public void A_fast_drag_shows_the_jump_button_that_leads_the_way_and_both_hide_two_seconds_after_it()
    {
        var scene = new WidgetScene();
        var view = scene.Root.Add(new Node("List") { Rect = new RectTransform { SizeDelta = V(600, 600) } });
        var content = view.Add(new Node("Rows") { Rect = new RectTransform { SizeDelta = V(600, 3000) } });
        view.Add(new Image());
        // Without inertia the list stops with the finger, so the speed the helper sees is that of
        // the drag.
        var scroll = view.Add(new ScrollView { Content = content.Rect, Inertia = false });
        var top = scene.Add(Kit.Button("Top", Palette.Blue, "", 90, 90), V(300, 400)).Get<Button>()!;
        var bottom = scene.Add(Kit.Button("Bottom", Palette.Blue, "", 90, 90), V(300, -400)).Get<Button>()!;
        scene
            .Root.Add(new Node("Jump"))
            .Add(
                new ScrollJumpHelper
                {
                    ScrollRect = scroll,
                    TopBtn = top,
                    BottomBtn = bottom,
                }
            );
        scene.Step();
        Assert.False(top.Node.ActiveSelf || bottom.Node.ActiveSelf);

        scene.Drag(V(0, -200), V(0, -120), steps: 10); // 8 units a frame: too slow
        Assert.False(top.Node.ActiveSelf || bottom.Node.ActiveSelf);

        // 120 units in 10 frames is above the speed limit, where 80 was below it. Dragging up
        // moves towards the end of the list, so the bottom button shows.
        scene.Drag(V(0, -200), V(0, -80), steps: 10); // 12 units a frame upwards
        Assert.True(bottom.Node.ActiveSelf);
        Assert.False(top.Node.ActiveSelf);
        // 1.9 s and then 0.2 s more put the two-second delay between the two checks.
        scene.Seconds(1.9f);
        Assert.True(bottom.Node.ActiveSelf);
        scene.Seconds(0.2f);
        Assert.False(bottom.Node.ActiveSelf);

        scene.Drag(V(0, 200), V(0, 80), steps: 10);
        Assert.True(top.Node.ActiveSelf);
        // The tap hides the button at once, while the scroll takes time; a normalized y of 1 is
        // the top of the list.
        scene.Tap(V(300, 400));
        Assert.False(top.Node.ActiveSelf);
        scene.Seconds(1.1f);
        Assert.Equal(1, scroll.NormalizedPosition.Y, 2);
    }
}
