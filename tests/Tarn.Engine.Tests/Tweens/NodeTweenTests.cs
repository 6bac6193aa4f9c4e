/*
 * Checks the tweens that move, turn, scale and shake a node, plus whole-number and colour tweens
 * made through plain getters and setters. The constructor puts one fresh node under a fresh
 * engine, and a test starts tweens on it, advances the engine by a count of frames and compares
 * the node with values worked out by hand. A frame is 1/60 s, so 60 steps finish a one-second
 * tween. Callbacks given to OnUpdate gather extremes during the run, because the end position
 * alone would not show the route taken.
 */
using System.Numerics;
using Tarn.Engine.Tests.Core;
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Tweens;

public sealed class NodeTweenTests
{
    private readonly Runtime _engine = TestEngine.New();
    private readonly Node _node;

    public NodeTweenTests() => _node = _engine.AddRoot(new Node("Piece"));

    [Fact]
    public void A_path_passes_its_waypoints_at_an_even_speed_and_ends_on_the_last()
    {
        // Unequal legs: 1 unit, then 3. At an even speed the first waypoint comes at a quarter of the time.
        var linear = _node
            .TweenLocalPath([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 1, PathType.Linear)
            .Ease(Ease.Linear);
        _engine.Steps(15);
        Near.Equal(new Vector3(1, 0, 0), _node.LocalPosition);
        _engine.Steps(45);
        Near.Equal(new Vector3(1, 3, 0), _node.LocalPosition);
        Assert.True(linear.IsComplete);

        // The second path starts at (1, 3, 0), where the first one ended. It is about 4.2 units
        // long, so a frame covers roughly 0.07 and some frame falls well within 0.1 of the
        // waypoint if the curve really passes through it.
        var closest = float.MaxValue;
        var through = new Vector3(2, 2, 0);
        _node
            .TweenLocalPath([through, new Vector3(4, 0, 0)], 1)
            .Ease(Ease.Linear)
            .OnUpdate(() => closest = MathF.Min(closest, Vector3.Distance(through, _node.LocalPosition)));
        _engine.Steps(60);
        Assert.True(closest < 0.1f, $"the curve passed {closest} from its waypoint");
        Near.Equal(new Vector3(4, 0, 0), _node.LocalPosition);
    }

    [Fact]
    public void Bezier_paths_and_arcs_end_on_their_targets_and_an_arc_peaks_at_its_middle()
    {
        // The three points are two controls and then the end, starting from the node's own
        // position. The refusals at the end of the test show that two points or none do not make a
        // path.
        _node.TweenPath([new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0)], 0.5f, PathType.CubicBezier);
        _engine.Steps(30);
        Near.Equal(new Vector3(2, 0, 0), _node.Position);

        var key = _engine.AddRoot(new Node("Key"));
        var highest = float.MinValue;
        // The control height is 2. InOutSine is at exactly one half on step 30 of 60, so a sampled
        // frame lands on the peak: 2 * 0.5 * 0.5 * 2 = 1.
        key.TweenArc(new Vector3(4, 0, 0), 2, 1)
            .Ease(Ease.InOutSine)
            .OnUpdate(() => highest = MathF.Max(highest, key.Position.Y));
        _engine.Steps(60);
        Near.Equal(new Vector3(4, 0, 0), key.Position);
        Assert.Equal(1, highest, 2); // a quadratic arc reaches half its control height

        Assert.Throws<ArgumentException>(() => _node.TweenPath([Vector3.One, Vector3.One], 1, PathType.CubicBezier));
        Assert.Throws<ArgumentException>(() => _node.TweenPath([], 1));
    }

    [Fact]
    public void A_jump_hops_to_its_target()
    {
        var highest = float.MinValue;
        _node
            .TweenLocalJump(new Vector3(3, 1, 0), 2.2f, 1, 0.4f)
            .Ease(Ease.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, _node.LocalPosition.Y));
        _engine.Steps(24);
        Near.Equal(new Vector3(3, 1, 0), _node.LocalPosition);
        // Halfway, the straight climb from 0 to 1 has given 0.5 and the single hop its full 2.2,
        // so the top is about 2.7. One decimal leaves room for a peak slightly off the middle.
        Assert.Equal(0.5f + 2.2f, highest, 1);
    }

    [Fact]
    public void Rotations_go_the_shortest_way_or_through_the_whole_angle()
    {
        _node.LocalEuler = new Vector3(0, 0, 10);
        _node.TweenLocalRotate(new Vector3(0, 0, 280), 1).Ease(Ease.Linear);
        _engine.Steps(30);
        Assert.Equal(325, _node.LocalEuler.Z, 1); // 10 to -80 is shorter than 10 to 280

        var spinner = _engine.AddRoot(new Node("Light"));
        // The shortest way to 360 degrees would be no turn at all, so a full spin needs FullAngle.
        // After 75 steps the endless loop is 1.25 rounds in, which reads as 90 degrees.
        spinner.TweenLocalRotate(new Vector3(0, 0, 360), 1, RotateMode.FullAngle).Ease(Ease.Linear).Loops(-1);
        _engine.Steps(30);
        Assert.Equal(180, spinner.LocalEuler.Z, 1);
        _engine.Steps(45);
        Assert.Equal(90, spinner.LocalEuler.Z, 1);

        var slice = _engine.AddRoot(new Node("Slice"));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        slice.TweenRotation(facing, 0.2f);
        _engine.Steps(12);
        // Unit quaternions that agree have a dot product of 1, so this compares the whole rotation
        // with one number.
        Assert.True(Quaternion.Dot(facing, slice.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_returns_to_rest_and_adds_onto_a_relative_move()
    {
        var strength = new Vector3(0.5f, 0.5f, 0);
        var widest = 0f;
        _node.TweenLocalMove(new Vector3(10, 0, 0), 1).Relative().Ease(Ease.Linear);
        var shake = _node
            .TweenShake(1, strength)
            .OnUpdate(() =>
            {
                // Takes away where the linear move alone would be in this frame, capped once it
                // has arrived, so that only the shake's offset remains. At frame 30 that is 5
                // units along X.
                var off = _node.LocalPosition - new Vector3(10 * Math.Min(1, Time.FrameCount / 60f), 0, 0);
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)));
                Assert.Equal(0, off.Z);
            });
        _engine.Steps(60);
        Assert.True(shake.IsComplete);
        Near.Equal(new Vector3(10, 0, 0), _node.LocalPosition);
        // The lower bound proves that the node shook at all; the upper one is the strength plus a
        // little rounding.
        Assert.InRange(widest, 0.1f, 0.5001f);
    }

    [Fact]
    public void Axis_and_scale_tweens_leave_the_other_axes_alone()
    {
        _node.LocalPosition = new Vector3(1, 2, 3);
        _node.LocalScale = new Vector3(1, 1, 1);
        // Four tweens run on one node at once. If one wrote back a whole vector with its old start
        // values, it would undo the others, and the untouched Z of 3 and 1 guards the remaining
        // axis.
        _node.TweenLocalMoveX(5, 0.1f);
        _node.TweenLocalMoveY(-1, 0.1f);
        _node.TweenScaleX(1.26f, 0.1f);
        _node.TweenScaleY(0.3f, 0.1f);
        _engine.Steps(6);
        Assert.Equal(new Vector3(5, -1, 3), _node.LocalPosition);
        Assert.Equal(new Vector3(1.26f, 0.3f, 1), _node.LocalScale);
    }

    [Fact]
    public void A_pop_swells_to_its_peak_then_settles_and_dies_with_the_node()
    {
        _node.LocalScale = new Vector3(0.5f);
        var pop = _node.TweenPop(1.2f, 0.1f, 1, 0.1f);
        _engine.Steps(6);
        Near.Equal(new Vector3(1.2f), _node.LocalScale);
        _engine.Steps(6);
        Near.Equal(Vector3.One, _node.LocalScale);
        Assert.True(pop.IsComplete);

        var cut = _node.TweenPop(1.5f, 0.1f, 1, 0.1f);
        // The pop is found by its node though the test never sets a target, so TweenPop ties
        // itself to the node.
        Tween.Kill(_node);
        Assert.False(cut.IsActive);
    }

    [Fact]
    public void Whole_number_and_colour_tweens_set_whole_values_on_the_way()
    {
        var shown = new List<int>();
        var count = 0;
        Tween.To(() => count, v => shown.Add(count = v), 5, 0.1f).Ease(Ease.Linear);
        var colour = SkiaSharp.SKColors.Black;
        Tween.To(() => colour, v => colour = v, new SkiaSharp.SKColor(0x6c, 0xcb, 0x1c), 0.1f);
        _engine.Steps(6);
        Assert.Equal(5, count);
        Assert.All(shown, v => Assert.InRange(v, 0, 5));
        // Repeated values are fine here, since several frames may round to the same whole number;
        // only a step backwards would break the order.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(new SkiaSharp.SKColor(0x6c, 0xcb, 0x1c), colour);
    }
}
