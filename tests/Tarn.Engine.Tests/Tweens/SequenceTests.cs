/*
 * Checks how sequences lay tweens, callbacks and pauses on one timeline, and how they nest, loop,
 * add up relative moves and end. Tests build a sequence on a shared node, step the engine at 60
 * frames a second and compare positions, or the log that Mark fills with names and frame numbers.
 * Steps are built up front but read their start values only when the timeline reaches them, and
 * several expected numbers depend on that.
 */
using System.Numerics;
using Tarn.Engine.Tests.Core;
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private readonly Runtime _engine = TestEngine.New();
    private readonly Node _node;
    private readonly List<string> _log = [];

    public SequenceTests() => _node = _engine.AddRoot(new Node("Box"));

    /// <summary>
    /// The frame number in the entry lets one list comparison check both the order of callbacks and
    /// their timing.
    /// </summary>
    private void Mark(string what) => _log.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_one_timeline()
    {
        // The move fills 0 to 0.5 s, the joined scale starts with it and ends at 0.25, and the
        // inserted raise runs from 0.25 to 0.75. The interval follows the latest end, 0.75, and
        // not the last appended step, which makes the duration 1 and puts "end" on frame 60.
        var sequence = Tween
            .Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(_node.TweenLocalMoveX(6, 0.5f).Ease(Ease.Linear).OnComplete(() => Mark("moved")))
            .Join(_node.TweenScale(2, 0.25f).OnComplete(() => Mark("scaled")))
            .Insert(0.25f, _node.TweenLocalMoveY(3, 0.5f).OnComplete(() => Mark("raised")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("end"))
            .OnComplete(() => Mark("done"));
        Assert.Equal(1, sequence.Duration);
        _engine.Steps(15);
        Assert.Equal(3, _node.LocalPosition.X, 3);
        Assert.Equal(0, _node.LocalPosition.Y);
        // Goes 15 frames past the end, so a callback fired twice would show up in the log.
        _engine.Steps(60);
        Assert.Equal(["begin@1", "scaled@15", "moved@30", "raised@45", "end@60", "done@60"], _log);
        Assert.Equal(new Vector3(6, 3, 0), _node.LocalPosition);
        Assert.Equal(new Vector3(2), _node.LocalScale);
    }

    [Fact]
    public void Each_step_reads_its_start_when_the_timeline_reaches_it()
    {
        // The second step must start from 1.2, so halfway it stands at 1.1. Had it read its start
        // when made, it would run from 1 to 1 and the scale would drop at once.
        Tween.Sequence().Append(_node.TweenScale(1.2f, 0.1f)).Append(_node.TweenScale(1, 0.1f).Ease(Ease.Linear));
        _engine.Steps(6);
        Assert.Equal(1.2f, _node.LocalScale.X, 4);
        _engine.Steps(3);
        Assert.Equal(1.1f, _node.LocalScale.X, 4);
        _engine.Steps(3);
        Assert.Equal(1, _node.LocalScale.X, 4);
    }

    [Fact]
    public void Sequences_nest_and_loop_restarting_or_back_and_forth()
    {
        var rounds = 0;
        var inner = Tween
            .Sequence()
            .Append(_node.TweenLocalMoveX(1, 0.25f).Ease(Ease.Linear))
            .AppendCallback(() => rounds++);
        // A round lasts 0.5 s, or 30 frames, and is sampled at its middle and end. The inner
        // callback runs once in each of the three outer rounds.
        Tween
            .Sequence()
            .Append(inner)
            .Append(_node.TweenLocalMoveX(2, 0.25f).Ease(Ease.Linear))
            .Loops(3, LoopType.Restart);
        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _engine.Steps(15);
            xs.Add(MathF.Round(_node.LocalPosition.X, 3));
        }
        Assert.Equal([1f, 0f, 1f, 0f, 1f, 2f], xs); // each new round starts from the first step's start
        Assert.Equal(3, rounds);

        var y = 0f;
        Tween
            .Sequence()
            .Append(Tween.To(() => y, v => y = v, 1, 0.5f).Ease(Ease.Linear))
            .Append(Tween.To(() => y, v => y = v, 3, 0.5f).Ease(Ease.Linear))
            .Loops(2, LoopType.Yoyo);
        var ys = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _engine.Steps(30);
            ys.Add(MathF.Round(y, 3));
        }
        // The way back plays the steps in reverse order as well as backwards: 3 to 1 first, then 1
        // to 0.
        Assert.Equal([1f, 3f, 1f, 0f], ys);
    }

    [Fact]
    public void Relative_moves_on_one_node_add_up_so_a_parabola_jump_lands_on_its_target()
    {
        // The jump of a flying cell: up and down as two relative steps, the sideways part alongside both, while
        // another relative move drifts the same node.
        _node.LocalPosition = new Vector3(1, 2, 0);
        var target = new Vector3(5, -4, 0);
        const float height = 3;
        var start = _node.LocalPosition;
        // With these numbers Y goes 2 + 3 = 5, then falls by -4 - 2 - 3 = -9 to land on -4, while
        // X gains 4 over the whole 0.5 s. Relative steps must add their change to the current
        // position, or the sideways move and the Z drift would overwrite the jump.
        var jump = Tween
            .Sequence()
            .Append(_node.TweenLocalMove(new Vector3(0, height, 0), 0.3f).Relative().Ease(Ease.OutCubic))
            .Append(
                _node.TweenLocalMove(new Vector3(0, target.Y - start.Y - height, 0), 0.2f).Relative().Ease(Ease.InQuart)
            )
            .Insert(0, _node.TweenLocalMove(new Vector3(target.X - start.X, 0, 0), 0.5f).Relative().Ease(Ease.Linear));
        _node.TweenLocalMove(new Vector3(0, 0, 7), 0.4f).Relative();
        var highest = float.MinValue;
        jump.OnUpdate(() => highest = MathF.Max(highest, _node.LocalPosition.Y));
        _engine.Steps(30);
        Assert.True(jump.IsComplete);
        Near.Equal(target + new Vector3(0, 0, 7), _node.LocalPosition);
        Assert.Equal(start.Y + height, highest, 1);
    }

    [Fact]
    public void An_endless_loop_stopped_at_the_end_of_a_round_rests_exactly_where_the_round_ends()
    {
        var shaking = true;
        var bg = _node.Add(new Node("Bg"));
        var shake = Tween
            .Sequence()
            .Append(bg.TweenScale(new Vector3(0.85f, 0.85f, 1), 0.03f))
            .Append(bg.TweenScale(new Vector3(0.84f, 0.84f, 1), 0.06f))
            .Append(bg.TweenScale(Vector3.One, 0.08f))
            .Loops(-1);
        // Hooked up in a statement of its own because the callback refers to the variable, which
        // cannot be used inside its own initializer.
        shake.OnStepComplete(() =>
        {
            if (!shaking)
                shake.Kill();
        });
        // A round takes 0.03 + 0.06 + 0.08 = 0.17 s, about 10.2 frames, so rounds end between
        // frames. The callback has to run while the scale is exactly at the round's end, before
        // the rest of that frame's time starts the next round; otherwise the final comparison with
        // one would fail.
        _engine.Steps(25);
        shaking = false; // asked to stop in the middle of the second round
        Assert.NotEqual(Vector3.One, bg.LocalScale);
        _engine.Steps(20);
        Assert.False(shake.IsActive);
        Assert.Equal(Vector3.One, bg.LocalScale);
    }

    [Fact]
    public async Task Awaiting_a_sequence_resumes_when_it_ends_and_killing_it_ends_its_steps()
    {
        var step = _node.TweenScale(3, 1);
        var sequence = Tween.Sequence().AppendInterval(0.5f).Append(step).AppendCallback(() => Mark("never"));
        var resumed = false;
        async Task AwaitStep()
        {
            await step;
            resumed = true;
        }
        // Runs up to the await at once, so the step already has an awaiter before the engine
        // moves.
        var waiting = AwaitStep();
        // At 0.75 s the pause is over and the step is a quarter done, so the kill hits a step that
        // is running.
        _engine.Steps(45);
        sequence.Kill();
        await waiting;
        Assert.True(resumed);
        Assert.False(step.IsActive);
        // Takes the clock to 1.75 s, past the 1.5 s at which the callback stood on the timeline.
        _engine.Steps(60);
        Assert.Empty(_log);
    }
}
