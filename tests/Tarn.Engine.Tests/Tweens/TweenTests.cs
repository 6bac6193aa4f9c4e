/*
 * Checks the life of a single tween: when it reads its start, how easing, delay, loops and time
 * scale shape its value, and how it completes, is killed or fails. Many tests drive the field _x
 * through TweenX, while others use local variables so that several tweens can run side by side.
 * Engine steps of 1/60 s move time on, and expected values follow from the step count. Settings
 * are chained on before the first step; from then on some of them are refused. Awaiting a tween
 * resumes on completion and on a kill alike, so tests read IsComplete to tell the two apart.
 */
using System.Numerics;
using Tarn.Engine.Tests.Core;
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private readonly Runtime _engine = TestEngine.New();
    private float _x;

    /// <summary>
    /// The getter is a closure over the field, so a test can still change _x after this call and
    /// the tween will start from the new value.
    /// </summary>
    private Tweener<float> TweenX(float to, float duration) => Tween.To(() => _x, v => _x = v, to, duration);

    [Fact]
    public async Task A_tween_eases_out_quad_by_default_reads_its_start_on_its_first_step_and_ends_on_time()
    {
        var completed = 0;
        var tween = TweenX(10, 1).OnComplete(() => completed++);
        _x = 2; // changed after making, before the first step: this is the start
        _engine.Steps(30);
        // OutQuad at half time is 0.75, so the value is 2 + 8 * 0.75 = 8.
        Assert.Equal(2 + 8 * Easing.Evaluate(Ease.OutQuad, 0.5f), _x, 3);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f));
        // Frame 59 must still be running and frame 60 must end it, which pins the duration to the
        // exact frame.
        _engine.Steps(29);
        Assert.True(tween.IsActive);
        _engine.Step();
        Assert.Equal(10, _x);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
        await tween; // already ended: resumes at once
    }

    [Fact]
    public void A_tween_made_before_the_animate_step_moves_in_that_frame_and_one_made_later_in_the_next()
    {
        var root = _engine.AddRoot(new Node("Root"));
        var early = 0f;
        var late = 0f;
        // The probe makes its tween during the update, ahead of the animate step, so the tween
        // already gains a full 1/60 in that frame. The layout system runs after the animate step,
        // so its tween has not moved yet.
        root.Add(
            new Probe([], "maker") { OnUpdateDo = () => Tween.To(() => early, v => early = v, 1, 1).Ease(Ease.Linear) }
        );
        _engine.AddSystem(FramePhase.Layout, () => Tween.To(() => late, v => late = v, 1, 1).Ease(Ease.Linear));
        _engine.Step(); // the maker starts and makes its tween in the same frame's update
        Assert.Equal(1 / 60f, early, 5);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_after_the_delay()
    {
        // The delay covers steps 1 to 30, and _x becomes 4 within it. At step 45 half of the 0.5 s
        // run is done: 4 + 6 / 2 = 7.
        TweenX(10, 0.5f).Delay(0.5f).Ease(Ease.Linear);
        _engine.Steps(15);
        Assert.Equal(0, _x);
        _x = 4;
        _engine.Steps(30);
        Assert.Equal(7, _x, 3);
        _engine.Steps(15);
        Assert.Equal(10, _x);
    }

    [Fact]
    public void Game_time_drives_tweens_unless_they_are_unscaled_and_each_has_its_own_speed()
    {
        var scaled = 0f;
        var unscaled = 0f;
        var fast = 0f;
        Tween.To(() => scaled, v => scaled = v, 1, 1).Ease(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1, 1).Ease(Ease.Linear).Unscaled();
        var quick = Tween.To(() => fast, v => fast = v, 1, 1).Ease(Ease.Linear).TimeScale(2);
        _engine.Steps(15);
        // At scale 0 frames still pass but game time stands still. The unscaled tween reaches
        // 30/60 while the other two keep what they gained in the first 15 steps: 0.25, and 0.5 at
        // double speed.
        Time.Scale = 0;
        _engine.Steps(15);
        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(0.5f, fast, 4);
        Time.Scale = 1;
        // The new speed applies only to time still to come, so the tween goes from 0.5 to 0.75 and
        // keeps its progress.
        quick.TimeScale(1); // changed while running
        _engine.Steps(15);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(0.75f, fast, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 0.5f, 0f, 0.5f, 1f })] // a new round shows its start
    [InlineData(LoopType.Yoyo, 2, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Yoyo, 4, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f })]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float[] everyHalfRound)
    {
        var rounds = 0;
        var tween = TweenX(1, 1).Ease(Ease.Linear).Loops(loops, type).OnStepComplete(() => rounds++);
        var seen = new List<float>();
        for (var i = 0; i < everyHalfRound.Length; i++)
        {
            _engine.Steps(30);
            seen.Add(MathF.Round(_x, 3));
        }
        Assert.Equal(everyHalfRound, seen);
        Assert.Equal(loops, rounds);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public async Task Killing_stops_where_it_is_and_awaiters_resume_without_the_completion_step()
    {
        var log = new List<string>();
        var tween = TweenX(1, 1).Ease(Ease.Linear).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        async Task Await()
        {
            await tween;
            log.Add("resumed");
        }
        var waiting = Await();
        _engine.Steps(30);
        tween.Kill();
        // These steps would carry _x on to 1 if the tween were still alive.
        _engine.Steps(30);
        await waiting;
        Assert.Equal(0.5f, _x, 4);
        Assert.Equal(["kill", "resumed"], log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Completing_jumps_to_the_end_and_an_endless_loop_completes_at_the_end_of_its_round()
    {
        var log = new List<string>();
        var once = TweenX(10, 1).OnComplete(() => log.Add("complete"));
        _engine.Steps(3);
        // A kill that completes sets the end value and runs the completion callback at once, with
        // no further step.
        once.Kill(complete: true);
        Assert.Equal(10, _x);
        Assert.Equal(["complete"], log);

        var y = 0f;
        var endless = Tween.To(() => y, v => y = v, 1, 1).Ease(Ease.Linear).Loops(-1, LoopType.Yoyo);
        _engine.Steps(90); // halfway back in its second round
        // An endless loop has no last round, so the current one is finished. That is the second,
        // which runs backwards, so y ends at 0 and not at 1.
        endless.Complete();
        Assert.Equal(0, y, 4);
        Assert.True(endless.IsComplete);
    }

    [Fact]
    public async Task A_tween_dies_with_its_target_and_goes_on_while_the_target_is_inactive()
    {
        var node = _engine.AddRoot(new Node("Icon"));
        var component = node.Add(new Probe([], "icon"));
        var move = node.TweenLocalMove(new Vector3(10, 0, 0), 1).Ease(Ease.Linear);
        // This tween writes a field and has no node of its own, so the target is what ties its
        // life to the component's node.
        var fade = TweenX(1, 1).SetTarget(component);
        node.SetActive(false);
        _engine.Steps(30);
        Assert.Equal(5, node.LocalPosition.X, 3);
        node.Destroy();
        _engine.Steps(2);
        // Both awaits would hang if destroying the node left its tweens running.
        await move;
        await fade;
        Assert.False(move.IsComplete);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Tweens_are_killed_by_target_inside_sequences_too_and_all_at_once()
    {
        var a = _engine.AddRoot(new Node("A"));
        var b = _engine.AddRoot(new Node("B"));
        var alone = a.TweenScale(2, 1);
        var sequence = Tween.Sequence().Append(b.TweenScale(2, 1)).Join(a.TweenLocalMoveX(5, 1));
        _engine.Steps(10);
        // Counts the tween that stands alone and the one joined inside the sequence.
        Assert.Equal(2, Tween.Kill(a));
        var scaleOfA = a.LocalScale;
        var moveOfA = a.LocalPosition;
        _engine.Steps(10);
        Assert.Equal(scaleOfA, a.LocalScale);
        Assert.Equal(moveOfA, a.LocalPosition);
        Assert.True(sequence.IsActive); // the sequence goes on with B
        Assert.False(alone.IsActive);

        var c = 0f;
        Tween.To(() => c, v => c = v, 1, 1);
        // The sequence counts as one, whatever it still holds, and the tween on c is the other.
        Assert.Equal(2, Tween.KillAll());
        Assert.False(sequence.IsActive);
        _engine.Steps(5);
        Assert.Equal(0, c);
    }

    [Fact]
    public void A_tween_whose_setter_fails_is_logged_and_stopped_while_others_go_on()
    {
        var calls = 0;
        // The setter counts its own calls as it throws, so a count of 1 after ten steps proves the
        // tween was stopped after its first failure.
        Tween.To(() => 0f, _ => throw new InvalidOperationException($"broken setter {++calls}"), 1, 1);
        TweenX(1, 1);
        _engine.Steps(10);
        Assert.Equal(1, calls);
        Assert.Single(_engine.StepErrors);
        Assert.True(_x > 0);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenX(1, -1));
        // NaN gets its own case because it compares false with everything, so a plain "less than
        // zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenX(1, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenX(1, 1).Loops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenX(1, 1).Delay(-1));
        Assert.Throws<NotSupportedException>(() =>
            Tween.To(() => default(SkiaSharp.SKColor), _ => { }, default, 1).Relative()
        );
        // Once a tween has taken a step, its loops are fixed and it can no longer join a sequence.
        var running = TweenX(1, 1);
        _engine.Step();
        Assert.Throws<InvalidOperationException>(() => running.Loops(2));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        // An endless step has no end for the rest of a timeline to follow.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(TweenX(1, 1).Loops(-1)));
        var sequence = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }
}
