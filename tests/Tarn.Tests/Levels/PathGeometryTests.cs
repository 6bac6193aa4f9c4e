/*
 * Pins the geometry behind a level's path with numbers that can be worked out by hand: Bezier
 * sampling, joining of segments, resampling, nearest-point search and clamping in the plane. Each
 * test calls static helpers on small literal inputs and shares only four read-only points, so the
 * tests need no setup or order. Where rounding is expected the comparison uses a tolerance;
 * elsewhere it is exact, so a change in the arithmetic may fail a test through rounding alone.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class PathGeometryTests
{
    /// <summary>
    /// Evenly spaced control points on one line reduce the cubic to x = 3t, so the expected samples
    /// are whole numbers.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(1, 0, 0);
    private static readonly Vector3 C = new(2, 0, 0);
    private static readonly Vector3 D = new(3, 0, 0);

    [Fact]
    public void A_straight_segment_samples_at_equal_steps_with_exact_ends()
    {
        var points = BezierSampler.SampleCubicBezierEquidistant(A, B, C, D, 4);

        Assert.Equal(4, points.Count);
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(new Vector3(i, 0, 0), points[i]) < 0.001f, $"point {i}: {points[i]}");
        Assert.Equal(A, points[0]);
        Assert.Equal(D, points[^1]);
        // A count below two cannot hold both ends, yet both ends are still returned.
        Assert.Equal([A, D], BezierSampler.SampleCubicBezierEquidistant(A, B, C, D, 1));
        Assert.Equal([A, D], BezierSampler.SampleCubicBezierEquidistant(A, B, C, D, 0));
    }

    [Fact]
    public void A_curved_segment_samples_at_equal_arc_length()
    {
        // A quarter-ish bend: chords between neighbours should come out nearly equal.
        var points = BezierSampler.SampleCubicBezierEquidistant(A, new(2, 0, 0), new(3, 0, 1), new(3, 0, 3), 12);
        var chords = points.Zip(points.Skip(1), Vector3.Distance).ToList();
        Assert.True(chords.Max() - chords.Min() < 0.01f, string.Join(", ", chords));
    }

    [Fact]
    public void A_target_on_a_stored_length_gives_that_sample_exactly()
    {
        List<float> lengths = [0, 1, 2, 3, 4];
        // Four steps span t from 0 to 1: length 2 is entry 2, so t = 2/4 = 0.5, and 2.5 lies
        // halfway to entry 3, so t = 2.5/4 = 0.625.
        Assert.Equal(0.5f, BezierSampler.FindTByDistance(2, lengths, 4));
        Assert.Equal(0.625f, BezierSampler.FindTByDistance(2.5f, lengths, 4));
    }

    /// <summary>
    /// With 50 per segment the first adds 50 points and each later one 48, giving 50, 98 and 146. A
    /// positive total replaces the per-segment figure, so 7 over two segments yields 4 points
    /// instead of 98. One control point forms no segment and yields nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 0, 50)]
    [InlineData(3, 50, 0, 98)]
    [InlineData(4, 50, 0, 146)]
    [InlineData(3, 50, 7, 4)]
    [InlineData(3, 50, 3, 3)]
    [InlineData(1, 50, 0, 0)]
    public void A_chain_joins_its_segments_without_repeating_their_shared_ends(
        int controlPoints,
        int n,
        int total,
        int expected
    )
    {
        var curve = Enumerable.Range(0, controlPoints).Select(i => new ControlPoint(new Vector3(i * 3, 0, 0))).ToList();
        Assert.Equal(expected, GameUtils.GetEquidistantPoints(curve, n, total).Count);
    }

    [Fact]
    public void Resampling_spreads_points_evenly_along_a_polyline()
    {
        Assert.Equal(
            [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)],
            GameUtils.ResamplePointsOptimized([new(0, 0, 0), new(10, 0, 0)], 3)
        );
        // An L: 10 along x, then 10 along z; the middle point is the corner.
        var corner = GameUtils.ResamplePointsOptimized([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)], 5);
        Assert.Equal(new Vector3(10, 0, 0), corner[2]);
        Assert.Equal(new Vector3(10, 0, 5), corner[3]);
        // A path of zero length still has to deliver the requested count, without dividing by that
        // length.
        Assert.Equal(
            Enumerable.Repeat(new Vector3(1, 1, 1), 4),
            GameUtils.ResamplePointsOptimized([new(1, 1, 1), new(1, 1, 1)], 4)
        );
    }

    [Fact]
    public void Resampling_refuses_unusable_input_with_a_logged_error()
    {
        var errors = new List<string>();
        void Collect(string text, Exception? _) => errors.Add(text);
        // The event outlives this test, so the handler is removed in the finally block even when
        // an assertion throws.
        Log.ErrorLogged += Collect;
        try
        {
            Assert.Empty(GameUtils.ResamplePointsOptimized([new(0, 0, 0), new(10, 0, 0)], 1));
            Assert.Empty(GameUtils.ResamplePointsOptimized([new(0, 0, 0)], 5));
            Assert.Empty(GameUtils.ResamplePointsOptimized(null, 5));
        }
        finally
        {
            Log.ErrorLogged -= Collect;
        }
        // Counting by exact text leaves other logged errors out of the result.
        Assert.Equal(3, errors.Count(e => e == "simple point param err!"));
    }

    [Fact]
    public void The_nearest_point_ignores_height_and_prefers_the_first_of_equals()
    {
        // Without height the distances are 5, 1 and 1; the tie goes to index 1.
        Assert.Equal(1, GameUtils.GetNearestIndex(new(0, 100, 0), [new(5, 0, 0), new(0, 0, 1), new(0, 0, -1)]));
        // An empty list also gives 0, so a caller must check for emptiness before indexing.
        Assert.Equal(0, GameUtils.GetNearestIndex(new(0, 0, 0), []));
    }

    [Fact]
    public void A_chain_is_evaluated_segment_by_segment()
    {
        List<ControlPoint> curve = [new(new(0, 0, 0)), new(new(4, 0, 0)), new(new(8, 0, 4))];

        Assert.Equal(curve[0].Position, GameUtils.GetBezierPoint(curve, 0));
        // Three control points make two segments, so 0.5 is exactly where they meet.
        Assert.Equal(curve[1].Position, GameUtils.GetBezierPoint(curve, 0.5f));
        Assert.Equal(curve[2].Position, GameUtils.GetBezierPoint(curve, 1));
        Assert.Equal(Vector3.UnitX, GameUtils.GetBezierTangent(curve, 0));
        // Coincident points have no direction; the result is zero, not NaN from normalising.
        Assert.Equal(Vector3.Zero, GameUtils.CubicBezierTangent(0.5f, A, A, A, A));
        Assert.Throws<ArgumentException>(() => GameUtils.GetBezierPoint([new(A)], 0.5f));
    }

    [Fact]
    public void Plane_curves_clamp_their_parameter_and_give_at_least_two_points()
    {
        Vector2 a = new(0, 0),
            b = new(1, 2),
            c = new(3, 2),
            d = new(4, 0);
        Assert.Equal(d, Bezier.EvaluateCubic(a, b, c, d, 1.5f));
        // At 0.5 the weights are 1/8, 3/8, 3/8, 1/8: x = (3 + 9 + 4)/8 = 2 and y = (6 + 6)/8 =
        // 1.5.
        Assert.Equal(new Vector2(2, 1.5f), Bezier.EvaluateCubic(a, b, c, d, 0.5f));
        Assert.Equal(Vector2.UnitX, Bezier.Tangent(a, b, c, d, 0.5f));
        // The plane is x and y: the z of 9 is dropped.
        Assert.Equal(
            [new Vector2(0, 0), new Vector2(4, 0)],
            Bezier.GetSegmentPointCubic(new(0, 0, 9), new(1, 2, 9), new(3, 2, 9), new(4, 0, 9), 1)
        );
    }
}
