/*
 * Checks the interface animations and board gestures by stepping a WidgetScene frame by frame and
 * reading the scale, opacity, rotation or current clip that results. Time moves only when a test
 * calls Step or Seconds, at sixty frames a second, so expected values can be tied to exact frames.
 * The gesture tests queue touches first and then step, which is when the components see them. Most
 * numbers are therefore frame counts or screen pixels that follow from the timings and positions
 * set up in the same test.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;

namespace Tarn.Tests.Glaze;

public sealed class AnimationTests
{
    /// <summary>
    /// Gives a test a plain node of 200 by 100 under the scene's root; a second box needs a name of
    /// its own only to tell it apart.
    /// </summary>
    private static Node Box(WidgetScene scene, string name = "Box") =>
        scene.Root.Add(new Node(name) { Rect = new RectTransform { SizeDelta = V(200, 100) } });

    [Fact]
    public void Bounce_and_fade_wait_for_play_when_told_to_and_then_overshoot_and_settle()
    {
        var scene = new WidgetScene();
        var node = Box(scene);
        var bounce = node.Add(new BounceAnim { PlayOnStart = false });
        var fade = node.Add(new FadeInAnim { PlayOnStart = false });
        scene.Seconds(1);
        // Even with PlayOnStart off the components put the node in its starting state, so it stays
        // invisible until Play rather than flashing at full size.
        Assert.Equal(Vector3.Zero, node.LocalScale);
        // The test adds no CanvasGroup; the animations bring it along.
        Assert.Equal(0, node.Get<CanvasGroup>()!.Alpha);

        bounce.Play();
        fade.Play();
        scene.Seconds(0.3f);
        // The scale passes its target by 5 percent at 0.3 s and must be back at exactly one by
        // 0.55 s.
        Assert.Equal(1.05f, node.LocalScale.X, 2);
        scene.Seconds(0.25f);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(1, node.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Breathing_rests_pulses_twice_and_rests_again_and_stop_restores_the_scale()
    {
        var scene = new WidgetScene();
        var node = Box(scene);
        var breath = node.Add(new BreathAnim());
        breath.Play(0.5f, 2);
        breath.Play(0, 0); // already breathing: ignored
        var scales = new List<float>();
        for (var i = 0; i < 186; i++) // one cycle of 3.1 s
        {
            scene.Step();
            scales.Add(node.LocalScale.X);
        }
        // The first 0.5 s is rest: 30 frames at scale one.
        Assert.All(scales.Take(30), s => Assert.Equal(1, s));
        // Each pulse lasts 18 frames, or 0.3 s, and peaks half way. The first covers frames 30 to
        // 47 with its peak at 38, the second 48 to 65 with its peak at 56.
        Assert.Equal(1.2f, scales[30 + 8], 2);
        Assert.Equal(1.2f, scales[30 + 26], 2);
        // Frames 67 to 181 are the rest after the pulses. The last few of the 186 are left out, so
        // a small drift at the turn of the cycle does no harm.
        Assert.All(scales.Skip(67).Take(115), s => Assert.Equal(1, s, 3));
        // Past the 0.5 s rest of the second cycle and 0.1 s into its first pulse, which is still
        // growing.
        scene.Seconds(0.5f + 0.1f);
        Assert.True(node.LocalScale.X > 1.05f, "the second cycle pulses");
        breath.Stop();
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(breath.IsPlaying);
    }

    [Fact]
    public void A_pressed_button_shrinks_until_released()
    {
        var scene = new WidgetScene();
        var node = scene.Add(Kit.Button("Go", Palette.Green, "", 300, 110));
        node.Add(new BtnClickScaleAnim());
        scene.Step();
        scene.Press(V(0, 0));
        // Press and Release are enough; no further step is needed before the scale is at its exact
        // value.
        Assert.Equal(0.9f, node.LocalScale.X);
        scene.Release(V(0, 0));
        Assert.Equal(1f, node.LocalScale.X);
    }

    [Fact]
    public void An_opening_clip_hands_over_to_its_loop_once()
    {
        var scene = new WidgetScene();
        var node = Box(scene);
        node.Add(new Node("Lid"));
        var player = node.Add(
            new ClipPlayer
            {
                Library = new ClipLibrary("Chest").Add(
                    Clip.Build("open", 0.5f).Scale("Lid", (0, 0), (0.5f, 1)),
                    Clip.Build("idle", 0.4f).Scale("Lid", (0, 1), (0.2f, 1.1f), (0.4f, 1))
                ),
            }
        );
        var bridge = node.Add(new AnimationEventBridge());
        var ended = new List<string>();
        bridge.OnAnimationEnded += (clip, e) => ended.Add(clip);
        node.Add(new SkeletonOpenAnim { OpenAnimName = "open", LoopAnimName = "idle" });
        // The opening clip lasts 0.5 s, so at 0.6 s the idle clip must be running, and as a loop.
        scene.Seconds(0.6f);
        var loop = player.Current();
        Assert.Equal(("idle", true), (loop!.Name, loop.Loop));
        // Three more passes of the 0.4 s loop. Each reports its end, and a handover that answered
        // every end event would start the clip anew.
        scene.Seconds(1.2f);
        Assert.Same(loop, player.Current()); // the loop's passes start nothing new
        Assert.Equal("open", ended[0]);
        // After the one opening, only the idle clip may report an end.
        Assert.All(ended.Skip(1), name => Assert.Equal("idle", name));
    }

    [Fact]
    public void Characters_pop_in_one_every_three_frames_and_a_text_of_three_ends_at_step_22()
    {
        var scene = new WidgetScene();
        var node = Box(scene, "Text");
        node.Add(new Label { Text = "W I", Style = TextStyle.OnCream(48) });
        var pop = node.Add(new TextVerbatimEnlargeAnim());
        scene.Step(); // the first-frame step starts the run; it moves from the next frame
        var seen = new List<(int Count, float[] Offsets)>();
        var steps = 0;
        // The limit of 40 steps keeps a run that never ends from hanging the test.
        while (pop.VisibleCount > 0 && steps < 40)
        {
            scene.Step();
            steps++;
            seen.Add((pop.VisibleCount, [.. pop.Offsets]));
            if (node.Get<Label>()!.Alpha > 0)
                break; // the run has ended and the label shows again
        }
        // The step that started the run isn't counted. Entry n of the list is step n + 1, so entry
        // 2 below is the third step.
        Assert.Equal(22, steps);
        // The first character has already moved one step of 5 from -10, whereas a character that
        // has just joined, as in entry 2, stands at -10.
        Assert.Equal(-5, seen[0].Offsets[0]);
        Assert.Equal((1, 2), (seen[1].Count, seen[2].Count)); // the second joins at the third step
        Assert.Equal(-10, seen[2].Offsets[1]);
        // Three frames after the second character, the third joins at the sixth step; the space
        // counts as a character.
        Assert.Equal(3, seen[5].Count);
        // The run has to leave the characters exactly in place, or the label would jump when it
        // shows again.
        Assert.All(seen[^1].Offsets, o => Assert.Equal(0, o));

        var empty = Box(scene, "Empty");
        empty.Add(new Label { Text = "" });
        var none = empty.Add(new TextVerbatimEnlargeAnim { IsPlayOnStart = false });
        scene.Step();
        // With no characters there is nothing to wait for, so the returned task is already
        // complete.
        Assert.True(none.PlayTextEnlargeAnim(-10, 30, 2, 5).IsCompleted);

        var wrapped = Box(scene, "Wrapped");
        wrapped.Add(new Label { Text = "Take back your last move", Style = TextStyle.OnCream(40) });
        var lines = wrapped.Add(new TextVerbatimEnlargeAnim { IsPlayOnStart = false });
        scene.Step();
        var run = lines.PlayTextEnlargeAnim(-10, 30, 2, 5); // wraps onto two lines, and pops in on both
        Assert.False(run.IsCompleted);
        // The label is hidden within the call itself, before the next frame, so the full text
        // never shows under the moving characters.
        Assert.Equal(0, wrapped.Get<Label>()!.Alpha);
        for (var frame = 0; frame < 200 && !run.IsCompleted; frame++)
            scene.Step();
        Assert.True(run.IsCompleted);
        Assert.Equal(1, wrapped.Get<Label>()!.Alpha);
    }

    [Fact]
    public void A_shine_sweeps_across_a_highlighted_button_and_then_it_breathes()
    {
        var scene = new WidgetScene();
        var node = scene.Add(GlazeButtons.Highlighted("Play", Palette.Green, 400, 120, "Play"));
        var sweep = node.Find("Sweep")!.Get<ClipPlayer>()!;
        scene.Seconds(0.9f);
        // The first sweep starts between 0.9 s and 1.1 s.
        Assert.Null(sweep.Current());
        scene.Seconds(0.2f);
        Assert.Equal(GlazeButtons.SweepClip, sweep.Current()!.Name);
        scene.Seconds(0.9f);
        Assert.True(node.Get<BreathAnim>()!.IsPlaying);
        scene.Seconds(4f);
        // At 6 s in all, the second sweep, which starts between 5.7 s and 5.9 s, is under way.
        // Without it the clip would be complete.
        Assert.False(sweep.Current()!.IsComplete); // the next sweep runs 4.8 s after the first
    }

    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, false, false)] // the drag starts on a button
    [InlineData(3, false, false, false)] // three fingers move nothing
    [InlineData(1, false, true, false)] // a panel is shown
    public void One_finger_turns_the_board_unless_it_is_on_the_ui_or_a_panel_is_shown(
        int fingers,
        bool onButton,
        bool panelShown,
        bool turns
    )
    {
        var scene = new WidgetScene();
        // Positions here count upwards from the middle, while touches count downwards from the
        // top. With the middle at y = 667, the button's 400 becomes 267, where the drag on the
        // button begins.
        scene.Add(Kit.Button("Pause", Palette.Blue, "", 200, 200), V(0, 400));
        var camera = scene.Runtime.AddRoot(new Node("Camera")).Add(new Camera());
        var board = scene.Runtime.AddRoot(new Node("Board"));
        board.Add(new RotateGesture { Camera = camera });
        var panel = scene.Root.Add(new Node("Panel"));
        // The node is switched before it gets its Panel, so in the cases without a panel the
        // component begins on an inactive node and isn't counted as shown.
        panel.SetActive(panelShown);
        panel.Add(new Panel());
        try
        {
            scene.Step();
            var from = onButton ? V(375, 267) : V(375, 900);
            for (var f = 0; f < fingers; f++)
                Tarn.Engine.Input.QueueTouch(f, from + V(f * 80, 0), TouchPhase.Began);
            scene.Step();
            // Moves the fingers 10 pixels a frame, 50 in all, with a step after each move so that
            // the gesture sees them one by one.
            for (var step = 1; step <= 5; step++)
            {
                for (var f = 0; f < fingers; f++)
                    Tarn.Engine.Input.QueueTouch(f, from + V(f * 80 + step * 10, 0), TouchPhase.Moved);
                scene.Step();
            }
            // A board that wasn't turned still has exactly the identity rotation, so no tolerance
            // is needed.
            Assert.Equal(turns, board.Rotation != Quaternion.Identity);
        }
        finally
        {
            panel.Destroy(); // the count of panels shown outlives the scene
            scene.Step();
        }
    }

    [Fact]
    public void A_pinch_scales_within_its_bounds_and_two_fingers_turn_about_the_line_of_sight()
    {
        var scene = new WidgetScene();
        var camera = scene.Runtime.AddRoot(new Node("Camera")).Add(new Camera());
        camera.Node.Position = new Vector3(0, 0, -10);
        var board = scene.Runtime.AddRoot(new Node("Board"));
        var zoom = board.Add(new ZoomGesture());
        board.Add(new TwoFingerRotateGesture { Camera = camera });
        scene.Step();

        // Sends both fingers in the same frame, then steps once. The first finger only ever begins
        // or moves; the phase passed in goes unchanged to the second.
        void Fingers(Vector2 a, Vector2 b, TouchPhase phase)
        {
            Tarn.Engine.Input.QueueTouch(0, a, phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved);
            Tarn.Engine.Input.QueueTouch(1, b, phase);
            scene.Step();
        }

        var centre = V(375, 667);
        Fingers(centre - V(50, 0), centre + V(50, 0), TouchPhase.Began);
        Fingers(centre - V(55, 0), centre + V(55, 0), TouchPhase.Moved); // 10 pixels wider: +3, held at 2
        Assert.Equal(2f, board.LocalScale.X);
        // From 110 pixels apart to 20 is 90 narrower. At 0.3 a pixel that is far below the lower
        // bound, so the scale is held at 1.
        Fingers(centre - V(10, 0), centre + V(10, 0), TouchPhase.Moved);
        Assert.Equal(1f, board.LocalScale.X);

        // A quarter turn in small steps turns the board 90 degrees about the axis towards the camera.
        board.Rotation = Quaternion.Identity;
        for (var i = 1; i <= 30; i++)
        {
            // Thirty steps of 3 degrees. At i = 10 the angle is 30 degrees and the arm about (52,
            // -30); the minus sign makes the turn anticlockwise, as touch Y grows downwards.
            var a = MathF.PI / 2 * i / 30;
            var arm = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 60;
            Fingers(centre - arm, centre + arm, TouchPhase.Moved);
        }
        // The fingers turned anticlockwise on screen, and so does the board as the camera sees it.
        var right = Vector3.Transform(Vector3.UnitX, board.Rotation);
        // After a quarter turn anticlockwise the board's X axis points straight up, so its Y is 1.
        Assert.Equal(1, right.Y, 2);
        Assert.True(Math.Abs(right.Z) < 1e-3, "the turn is about the line of sight");
        // A vector without length has no direction; the angle must come out as 0, not as an
        // undefined number.
        Assert.Equal(0, TwoFingerRotateGesture.Angle(Vector2.Zero, V(3, 4)));
    }
}
