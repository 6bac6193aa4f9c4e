// Waits on the frame loop end by the engine's tokens; the test's own token plays no part.
#pragma warning disable xUnit1051
using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Clips;

/// <summary>
/// Drives a ClipPlayer frame by frame and checks poses, events and waits at exact frames. A frame
/// advances 1/60 s, and the first frame after Play shows time 0, so time t is reached on frame 60 ×
/// t + 1: a clip of 1 s completes on frame 61, and 31 frames show the pose at 0.5 s. Many of the
/// step counts below rest on this sum, so a change to the step length or to the first frame breaks
/// them together.
/// </summary>
public sealed class ClipPlayerTests
{
    /// <summary>
    /// Runs for 30 frames after the one that shows time 0, so the scale after n frames is (n - 1) /
    /// 30, and "half" falls on frame 16.
    /// </summary>
    private static Clip Grow() => Clip.Build("grow", 0.5f).Scale("Lid", (0, 0), (0.5f, 1)).Event(0.25f, "half");

    [Fact]
    public void A_clip_shows_time_zero_in_the_frame_it_is_played_and_completes_after_its_length()
    {
        var f = new ClipFixture(Grow());
        f.Step();
        var play = f.Player.PlayAsync("grow");
        f.Step();
        // Playing consumes no time in its first frame; the scale would otherwise already be 1/30.
        Assert.Equal(Vector3.Zero, f.Lid.LocalScale);
        Assert.Equal(["start grow"], f.Log);

        f.Step(15);
        Assert.Equal(0.5f, f.Lid.LocalScale.X, 4);
        Assert.Equal("grow.half", f.Log[^1]);

        // Brings the clip to 29/60 s, one frame short of its end, to pin down the exact frame of
        // completion.
        f.Step(14);
        Assert.False(play.IsCompleted);
        f.Step();
        Assert.True(play.IsCompletedSuccessfully);
        Assert.Equal(Vector3.One, f.Lid.LocalScale);
        Assert.Equal(["start grow", "grow.half", "done grow"], f.Log);
        Assert.False(f.Player.IsPlaying);
        // A finished one-shot stays the current entry although the player no longer counts as
        // playing.
        Assert.True(f.Player.Current()!.IsComplete);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.37f)]
    [InlineData(7f)]
    [InlineData(95f)] // several passes in one frame
    public void A_loop_raises_each_event_once_per_pass_in_order_at_any_frame_step(float timeScale)
    {
        // The events probe the edges: "a" at the very start, "b" and "b2" at the same time, where
        // the order of adding decides, and "c" at the very end, which must come before the pass is
        // reported done.
        var beat = Clip.Build("beat", 0.5f).Event(0, "a").Event(0.2f, "b").Event(0.2f, "b2").Event(0.5f, "c");
        var f = new ClipFixture(beat);
        f.Player.TimeScale = timeScale;
        var entry = f.Player.Play("beat", loop: true);
        // At a scale of 95 a frame covers about 1.58 s, a little over three passes, so the count
        // can jump beyond 6. The expected list is therefore built from the passes actually made.
        f.FramesUntil(() => entry.Passes >= 6);

        string[] pass = ["beat.a", "beat.b", "beat.b2", "beat.c", "done beat"];
        var expected = new List<string> { "start beat" };
        for (var i = 0; i < entry.Passes; i++)
            expected.AddRange(pass);
        // What follows the last whole pass is the start of the next one.
        Assert.Equal(expected, f.Log.Take(expected.Count));
        // "c" is not allowed here, because it falls on the end of a pass and would belong to a
        // whole one.
        Assert.All(f.Log.Skip(expected.Count), line => Assert.Contains(line, new[] { "beat.a", "beat.b", "beat.b2" }));
    }

    [Fact]
    public void Queued_clips_follow_without_a_gap_or_after_their_delay()
    {
        var open = Clip.Build("open", 0.5f).MoveY("Lid", (0, 0), (0.5f, 10));
        var idle = Clip.Build("idle", 1f).MoveY("Lid", (0, 10), (1f, 20)).Event(0, "tick");
        var f = new ClipFixture(open, idle);
        f.Player.Play("open");
        var idleEntry = f.Player.Queue("idle", loop: true);
        // The opening ends on frame 31 and the queued clip starts in that same frame, with its
        // event at time 0 included.
        Assert.Equal(31, f.FramesUntil(() => idleEntry.IsStarted));
        Assert.Equal(["start open", "done open", "start idle", "idle.tick"], f.Log);
        Assert.Equal(10f, f.Lid.LocalPosition.Y, 3);

        // A delay counts from the end of the clip before, here the end of the loop's current pass.
        var late = f.Player.Queue("open", delay: 0.25f);
        // Queueing behind a loop lets it finish its pass instead of running for ever. The pass
        // began on the frame just counted, so 60 more complete it.
        Assert.Equal(60, f.FramesUntil(() => idleEntry.IsComplete));
        // The delay of 0.25 s is 15 frames. After 14 the old pose must still hold, and must not
        // wrap to the loop's first value of 10.
        f.Step(14);
        Assert.Equal(20f, f.Lid.LocalPosition.Y, 3); // held at the loop's end during the delay
        f.Step();
        Assert.True(late.IsStarted);
        Assert.True(idleEntry.IsEnded);
        Assert.Equal(0f, f.Lid.LocalPosition.Y, 3);

        // On an idle track the delay counts from the first step after the call.
        f.Step(40);
        var fromIdle = f.Player.Queue("idle", delay: 0.5f);
        // The opening was over within the 40 frames above. The first step after the call counts as
        // delay zero, so 0.5 s ends on step 31.
        Assert.Equal(31, f.FramesUntil(() => fromIdle.IsStarted));
    }

    [Fact]
    public void Track_one_wins_where_both_tracks_key_a_property_and_track_zero_keeps_the_rest()
    {
        var walk = Clip.Build("walk", 1f).Scale("Lid", (0, 2), (1, 2)).MoveX("Lid", (0, 0), (1, 60));
        var pulse = Clip.Build("pulse", 1f).Scale("Lid", (0, 3), (1, 3));
        var f = new ClipFixture(walk, pulse);
        f.Player.Play("walk", loop: true);
        f.Player.Play("pulse", loop: true, track: 1);
        // Both clips stand at 0.5 s. Only the scale is contested; the X position has a key on
        // track 0 alone and comes through at 30.
        f.Step(31);
        Assert.Equal(new Vector3(3), f.Lid.LocalScale);
        Assert.Equal(30f, f.Lid.LocalPosition.X, 3);

        f.Player.Stop(1);
        f.Step();
        Assert.Equal(new Vector3(2), f.Lid.LocalScale);
        // Track 0 ran on underneath, so X moves by one frame to 31 and the scale falls back to the
        // value of "walk".
        Assert.Equal(31f, f.Lid.LocalPosition.X, 3);
    }

    [Fact]
    public void Seek_shows_the_pose_at_once_and_skips_the_events_on_the_way()
    {
        var clip = Clip.Build("c", 1f).MoveX("Lid", (0, 0), (1, 100)).Event(0.2f, "early").Event(0.5f, "mid");
        var f = new ClipFixture(clip);
        // With nothing played there is no clip to seek in.
        Assert.Throws<InvalidOperationException>(() => f.Player.Seek(0.5f));
        f.Player.Play("c");
        f.Step();
        f.Player.Seek(0.5f);
        // No step lies between the seek and this check, so Seek itself must write the pose.
        Assert.Equal(50f, f.Lid.LocalPosition.X, 3);
        f.Step();
        // "early" at 0.2 s was jumped over, while "mid" lies exactly on the target and is raised
        // by the next step.
        Assert.Equal(["start c", "c.mid"], f.Log);

        f.Player.Seek(5f); // a one-shot holds at its end
        f.Step();
        Assert.Equal(100f, f.Lid.LocalPosition.X, 3);
        Assert.Equal("done c", f.Log[^1]);
    }

    [Fact]
    public void Time_scale_zero_holds_clips_and_their_events_whether_the_player_or_the_game_is_stopped()
    {
        var f = new ClipFixture(Grow());
        var play = f.Player.PlayAsync("grow");
        // Ten frames bring the clip to 9/60 s, before "half", so an event raised during either
        // stop would show in the log.
        f.Step(10);
        var scale = f.Lid.LocalScale;

        f.Player.TimeScale = 0;
        f.Step(100);
        // Now the game's scale holds the clip alone, as the player's own goes back to 1. It must
        // return to 1 before the remaining frames are counted.
        Time.Scale = 0;
        f.Player.TimeScale = 1;
        f.Step(100);
        Assert.Equal(scale, f.Lid.LocalScale);
        Assert.DoesNotContain("grow.half", f.Log);

        Time.Scale = 1;
        f.Player.Current()!.TimeScale = 2; // the entry's own speed on top
        // The clip has 30 - 9 = 21 frames left. At double speed that is 10.5, so it ends on the
        // 11th.
        Assert.Equal(11, f.FramesUntil(() => play.IsCompleted));
    }

    [Fact]
    public void Destroying_the_object_mid_clip_cancels_its_waits_and_raises_nothing_more()
    {
        var f = new ClipFixture(Grow());
        var play = f.Player.PlayAsync("grow");
        // One wait hangs on the player and the other on the entry, since both kinds must be
        // released when the object goes.
        var half = f.Player.WaitEvent("half");
        var entryHalf = f.Player.Current()!.WaitEvent("half");
        f.Step(5);
        f.Box.Destroy();
        // Destroy does not cancel the wait within the call; the cancellation shows after the next
        // step.
        Assert.False(play.IsCompleted);
        f.Step();
        Assert.True(play.IsCanceled);
        Assert.True(half.IsCanceled);
        Assert.True(entryHalf.IsCanceled);
        f.Step(60);
        // "half" would have been due on frame 16, well within these steps.
        Assert.Equal(["start grow"], f.Log);
    }

    [Fact]
    public void A_clip_that_is_replaced_or_stopped_cancels_its_waits()
    {
        var f = new ClipFixture(Grow(), Clip.Build("other", 1f));
        var first = f.Player.PlayAsync("grow");
        var firstHalf = f.Player.Current()!.WaitEvent("half");
        f.Step(3);
        f.Player.Play("other");
        // Replacing a clip cancels its waits within the call to Play, with no step needed, and
        // Stop does the same below.
        Assert.True(first.IsCanceled);
        Assert.True(firstHalf.IsCanceled);

        var second = f.Player.PlayAsync("grow");
        f.Player.Stop();
        Assert.True(second.IsCanceled);
        Assert.False(f.Player.IsPlaying);
    }

    [Fact]
    public async Task Flows_await_events_in_the_order_a_clip_raises_them()
    {
        var jump = Clip.Build("jump", 1f).Event(0.3f, "particle").Event(0.6f, "rewards");
        var f = new ClipFixture(jump);
        var seen = new List<string>();
        async Task Flow()
        {
            var entry = f.Player.Play("jump");
            await entry.WaitEvent("particle");
            seen.Add($"particle {Time.FrameCount}");
            await f.Player.WaitEvent("rewards");
            seen.Add($"rewards {Time.FrameCount}");
            await entry.Completion;
            seen.Add($"done {Time.FrameCount}");
        }
        // The flow runs at once up to its first await, so the clip is already playing before the
        // first step.
        var flow = Flow();
        f.Step(61);
        // Played before frame 1, which shows time 0, so 0.3 s is frame 19.
        Assert.Equal(["particle 19", "rewards 37", "done 61"], seen);
        // The list was complete before this line, so the flow's continuations ran inside the
        // steps. Awaiting it brings out any exception it ended with.
        await flow;
    }

    [Fact]
    public void A_completion_handler_can_switch_from_an_opening_to_a_loop_once()
    {
        var open = Clip.Build("open", 0.2f).MoveX("Lid", (0, 0), (0.2f, 5));
        var loop = Clip.Build("loop", 0.1f).MoveX("Lid", (0, 5), (0.1f, 6));
        var f = new ClipFixture(open, loop);
        var switches = 0;
        f.Player.ClipCompleted += e =>
        {
            // A loop reports completion after every pass. Without this test the handler would
            // restart "loop" each time and its passes would never add up.
            if (e.Name != "open")
                return;
            switches++;
            f.Player.Play("loop", loop: true);
        };
        f.Player.Play("open");
        f.Step(60);
        Assert.Equal(1, switches);
        Assert.Equal("loop", f.Player.Current()!.Name);
        // The opening ends on frame 13, which leaves 47 frames for passes of 6 frames each, room
        // for seven.
        Assert.True(f.Player.Current()!.Passes > 5);
    }

    [Fact]
    public void Clips_key_opacity_tint_pictures_and_activity_and_the_player_tints_the_whole_tree()
    {
        var look = Clip.Build("look", 1f)
            .Fade("Gem", (0, 0), (1, 1))
            .Tint("Gem", (0, "#FF0000"), (1, "#FF000000"))
            .Picture("Gem", (0, "gem_a"), (0.5f, "gem_b"))
            .Show("Lid", (0, true), (0.75f, false));
        var f = new ClipFixture(look);
        f.Player.Tint = new Vector4(0.5f, 1, 1, 1);
        // The player's tint reaches the graphic as soon as it is set, with no clip playing and no
        // step run.
        Assert.Equal(new Vector4(0.5f, 1, 1, 1), f.Graphic.Tint);

        f.Player.Play("look");
        f.Step(31);
        Assert.Equal(0.5f, f.Graphic.Opacity, 3);
        // The last two digits of the eight-digit colour are alpha, so the keyed tint half way is
        // (1, 0, 0, 0.5). Multiplied by the player's tint this gives a red of 0.5.
        ClipFixture.Near(new Vector4(0.5f, 0, 0, 0.5f), f.Graphic.Tint);
        // A picture does not blend: the key at 0.5 s takes effect on the frame that reaches it.
        Assert.Equal("gem_b", f.Graphic.Picture);
        Assert.True(f.Lid.ActiveSelf);

        f.Player.Tint = Rgba.White; // the keyed tint stays under the new player tint
        ClipFixture.Near(new Vector4(1, 0, 0, 0.5f), f.Graphic.Tint);
        // Fifteen more frames reach 0.75 s exactly, where the key that hides the lid stands.
        f.Step(15);
        Assert.False(f.Lid.ActiveSelf);
    }

    [Fact]
    public void A_clip_tints_and_fades_a_board_sprite_through_its_colour()
    {
        var f = new ClipFixture(Clip.Build("glow", 1f).Tint("Lid", (0, "#FF8000")).Fade("Lid", (0, 1), (1, 0)));
        var sprite = f.Lid.Add(new Tarn.Engine.Rendering.WorldSprite());
        f.Player.Play("glow");
        f.Step(31);
        // A sprite has one colour for both tracks: the tint supplies red, green and blue, and the
        // fade supplies the alpha of 0.5.
        ClipFixture.Near(new Vector4(1, 128 / 255f, 0, 0.5f), sprite.Color);
    }

    [Fact]
    public void A_clip_swaps_tints_and_fades_ui_images_and_groups()
    {
        var look = Clip.Build("look", 1f)
            .Picture("Lid/Gem", (0, "gem_a"), (0.5f, "gem_b"))
            .Tint("Lid/Gem", (0, "#FFFFFF"), (1, "#FF0000"))
            .Fade("Lid", (0, 1), (1, 0));
        var f = new ClipFixture(look);
        var image = f.Gem.Add(new Tarn.Engine.Ui.Image());
        // Gem must carry only the Image when the clip plays, so the recording graphic is destroyed
        // and a frame runs before Play.
        f.Gem.Get<FakeGraphic>()!.Destroy();
        var group = f.Lid.Add(new Tarn.Engine.Ui.CanvasGroup());
        f.Step();
        f.Player.Play("look");
        f.Step(31);
        Assert.Equal("gem_b", image.Picture);
        // The fade is keyed on Lid and lands in its group, so the image's own alpha stays full.
        Assert.Equal((255, 255), (image.Color.Red, image.Color.Alpha));
        Assert.InRange(image.Color.Green, 126, 129); // half way to red
        Assert.Equal(0.5f, group.Alpha, 3);
    }

    [Fact]
    public void A_ui_node_moves_against_its_anchors()
    {
        var f = new ClipFixture(Clip.Build("slide", 1f).Move("Lid", (0, 0, 0), (1, 40, -20)));
        // With a RectTransform on the node, the same Move keys drive the anchored position.
        f.Lid.Rect = new Tarn.Engine.Ui.RectTransform();
        f.Player.Play("slide");
        f.Step(31);
        Assert.Equal(20f, f.Lid.Rect.AnchoredPosition.X, 3);
        Assert.Equal(-10f, f.Lid.Rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Skins_and_slot_pictures_swap_pictures_by_slot_name()
    {
        var f = new ClipFixture();
        // The library accepts a skin whose slot does not exist; the mismatch only comes out when a
        // player with a node tree puts it on.
        f.Player.Library!.Skin("gold", ("Gem", "gem_gold")).Skin("bad", ("Nowhere", "x"));
        f.Player.Skin = "gold";
        Assert.Equal("gem_gold", f.Graphic.Picture);
        // A null picture empties the slot. The slot is given by its path here and by its bare name
        // in the skin.
        f.Player.SetSlotPicture("Lid/Gem", null);
        Assert.Null(f.Graphic.Picture);

        Assert.Throws<ArgumentException>(() => f.Player.SetSlotPicture("Lid", "x")); // no picture there
        Assert.Throws<ArgumentException>(() => f.Player.Skin = "bad");
        Assert.Throws<KeyNotFoundException>(() => f.Player.Skin = "silver");
        // A failed change keeps the old skin's name and does not put its pictures on again, so the
        // slot emptied above stays empty.
        Assert.Equal("gold", f.Player.Skin);
        Assert.Null(f.Graphic.Picture); // the skin that did not fit changed nothing
    }

    [Fact]
    public void Turning_about_one_axis_keeps_the_angles_the_clip_does_not_key()
    {
        var tip = Clip.Build("tip", 0.5f).Rotate("Lid", (0, Vector3.Zero), (0.5f, new Vector3(120, 30, 0)));
        // A single number per key turns about Z only, so X and Y must stay at the 120 and 30 that
        // "tip" left behind.
        var spin = Clip.Build("spin", 1f).Rotate("Lid", (0, 0), (1, 90));
        var f = new ClipFixture(tip, spin);
        f.Player.Play("tip");
        f.Step(31);
        // A tilt past 90 degrees reads back from the rotation as another triple for the same turn.
        f.Player.Play("spin");
        f.Step(31);
        var expected = Maths.FromEuler(120, 30, 45);
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped; a size near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Lid.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_mirrored_player_turns_the_other_way_about_z_and_nothing_else_changes()
    {
        var lean = Clip.Build("lean", 0.5f)
            .Rotate("Lid", (0, Vector3.Zero), (0.5f, new Vector3(10, 20, -14)))
            .MoveX("Lid", (0, 0), (0.5f, 30));
        var f = new ClipFixture(lean);
        f.Player.MirrorTurns = true;
        f.Player.Play("lean");
        f.Step(31);
        // Only the Z angle changes sign, from -14 to 14, while X and Y keep theirs.
        Assert.True(
            MathF.Abs(Quaternion.Dot(Maths.FromEuler(10, 20, 14), f.Lid.LocalRotation)) > 0.9999f,
            $"turned to {f.Lid.LocalEuler}"
        );
        Assert.Equal(30, f.Lid.LocalPosition.X, 3);
    }

    [Fact]
    public void A_player_pauses_while_its_node_is_inactive_and_a_clone_plays_on_from_where_it_stood()
    {
        var f = new ClipFixture(Grow());
        var play = f.Player.PlayAsync("grow");
        // Stops at 10/60 s, before "half", so that the event still lies ahead for both the player
        // and its clone.
        f.Step(11);
        f.Box.SetActive(false);
        f.Step(100);
        Assert.False(play.IsCompleted);
        f.Box.SetActive(true);

        var copy = f.Box.Clone();
        f.Runtime.AddRoot(copy);
        var copyPlayer = copy.Get<ClipPlayer>()!;
        var copyLog = new List<string>();
        // The clone needs its own handlers. The fixture's log holds "grow.half" once at the end,
        // so those of the first player were not carried over.
        copyPlayer.EventRaised += (_, name) => copyLog.Add(name);
        copyPlayer.ClipCompleted += e => copyLog.Add($"done {e.Name}");
        Assert.NotSame(f.Player.Current(), copyPlayer.Current());
        f.Step(10);
        Assert.Equal(f.Lid.LocalScale, copy.Find("Lid")!.LocalScale);
        Assert.Equal(20 / 30f, f.Lid.LocalScale.X, 4); // 20 frames of 30 played, none while inactive

        f.Box.Destroy(); // the copy has its own waits and goes on alone
        var copyDone = copyPlayer.Current()!.Completion;
        // Both had played 20 of 30 frames, and the clone makes the last 10 without the node it was
        // copied from.
        Assert.Equal(10, f.FramesUntil(() => copyDone.IsCompleted));
        Assert.True(play.IsCanceled);
        Assert.Equal(Vector3.One, copy.Find("Lid")!.LocalScale);
        Assert.Equal(["start grow", "grow.half"], f.Log);
        Assert.Equal(["half", "done grow"], copyLog);
    }

    [Fact]
    public void A_looping_clip_allocates_nothing_per_frame()
    {
        var idle = Clip.Build("idle", 0.5f)
            .Scale("Lid", (0, 1), (0.25f, 1.1f), (0.5f, 1))
            .Rotate("Lid", (0, 0), (0.5f, 360))
            .Tint("Gem", (0, "#FFFFFF"), (0.5f, "#FFD94D"))
            .Picture("Gem", (0, "a"), (0.25f, "b"))
            .Event(0.25f, "beat");
        // The logging fixture builds a string for each event, which would be counted as
        // allocation.
        var f = ClipFixture.Quiet(idle);
        var beats = 0;
        f.Player.EventRaised += (_, _) => beats++;
        f.Player.Play("idle", loop: true);
        // Runs past the first wrap at 30 frames, so one-time allocations are made before the
        // measurement begins.
        f.Step(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the runtime directly, which keeps the fixture's own assertion out of the measured
        // stretch.
        for (var i = 0; i < 120; i++)
            f.Runtime.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The beat falls on frame 16 and every 30 frames after it: 16, 46, 76, 106 and 136 lie
        // within the 160 frames run.
        Assert.Equal(5, beats);
    }

    [Fact]
    public void Bad_requests_fail_with_a_clear_message()
    {
        var f = new ClipFixture(Grow());
        Assert.Contains(
            "no clip \"shrink\"",
            Assert.Throws<KeyNotFoundException>(() => f.Player.Play("shrink")).Message
        );
        Assert.Contains(
            "never end",
            Assert
                .Throws<ArgumentException>(() =>
                {
                    // The call itself must throw. A task that failed later would not be seen here,
                    // because it is discarded.
                    _ = f.Player.WaitEvent("nothing");
                })
                .Message
        );
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Player.Play("grow", track: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Player.Queue("grow", delay: -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Player.TimeScale = float.NaN);
        // The key at 0.8 s lies beyond the clip's length of 0.6 s.
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Build("c", 0.6f).Scale("Lid", (0, 1), (0.8f, 2)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Build("c", 0.6f).Event(-0.1f, "e"));
        // Key times must not run backwards within a track.
        Assert.Throws<ArgumentException>(() => Clip.Build("c", 1f).MoveX("Lid", (0.5f, 1), (0.2f, 2)));
        Assert.Throws<FormatException>(() => Clip.Build("c", 1f).Tint("Lid", (0, "red")));
        Assert.Throws<ArgumentException>(() => new ClipLibrary("L").Add(Grow(), Grow()));
        Assert.Throws<InvalidOperationException>(() => new ClipPlayer().Play("grow"));
        Assert.Equal(0.5f, f.Player.Duration("grow"));
    }

    [Fact]
    public void A_property_keyed_a_second_time_is_refused_and_the_clip_keeps_its_first_track()
    {
        // Builds a new clip for each case, so that one refused call cannot affect the next.
        static Clip Keyed() =>
            Clip.Build("open", 1f)
                .MoveY("Lid", (0, 0), (1, 5))
                .Scale("Lid", (0, 1))
                .Tint("Lid", (0, "#FFFFFF"))
                .Picture("Face", (0, "a.svg"));
        (string Property, Action<Clip> Again)[] cases =
        [
            ("PositionY", c => c.MoveY("Lid", (0.5f, 9))),
            ("PositionY", c => c.Move("Lid", (0, 1, 2))), // its x is free, yet neither is added
            ("ScaleX", c => c.Scale("Lid", (0, 1, 1))),
            ("TintR", c => c.Tint("Lid", (1, "#000000"))),
            ("Picture", c => c.Picture("Face", (1, "b.svg"))),
        ];
        foreach (var (property, again) in cases)
        {
            var clip = Keyed();
            // A copy is needed, as comparing the clip's track list with itself would prove
            // nothing.
            var before = clip.Tracks.ToArray();
            var error = Assert.Throws<ArgumentException>(() => again(clip));
            Assert.Contains($"\"open\" already keys {property} of \"", error.Message);
            // A refused call must leave no part of itself behind, so the check has to come before
            // the first track is added.
            Assert.Equal(before, clip.Tracks);
        }

        // The node's other properties and the same property of another node are free.
        var more = Keyed().MoveX("Lid", (0, 1)).Fade("Lid", (0, 1)).MoveY("Box", (0, 1)).Picture("Back", (0, "a.svg"));
        // Each of the four calls keys a single free property and so adds one track.
        Assert.Equal(Keyed().Tracks.Count + 4, more.Tracks.Count);
    }
}
