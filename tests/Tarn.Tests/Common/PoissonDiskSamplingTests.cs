/*
 * Checks the layout of points in a circle: the number returned, the bounds, the spacing and the
 * refusal of a zero distance. Each test sets TestClock before generating, and the geometric ones
 * repeat over seeds 1 to 20, because a single random layout could meet the rules by luck. The
 * count is kept even where the spacing cannot be, so distances are checked only in settings with
 * enough room.
 */
using System.Numerics;
using Tarn.Common;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class PoissonDiskSamplingTests
{
    /// <summary>
    /// Zero and negative counts give an empty list and not an error, so the centre is looked at
    /// only when there is a point.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    public void Gives_exactly_the_count_asked_for_the_centre_first(int count, int length)
    {
        TestClock.AtUtc("2026-01-01");
        var points = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(count, 350, 120, 30);
        Assert.Equal(length, points.Count);
        if (length > 0)
            Assert.Equal(Vector2.Zero, points[0]);
    }

    [Theory]
    // count, radius, min distance, attempts: the callers' settings and the cases where spacing runs out.
    [InlineData(20, 350f, 120f, 30)]
    [InlineData(4, 160f, 70f, 30)]
    [InlineData(8, 160f, 70f, 30)]
    [InlineData(10, 100f, 500f, 30)]
    [InlineData(10, 160f, 70f, 0)]
    public void Every_point_lies_in_the_circle(int count, float radius, float minDistance, int attempts)
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            TestClock.AtUtc("2026-01-01", seed);
            var points = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(count, radius, minDistance, attempts);
            Assert.Equal(count, points.Count);
            Assert.All(points, p => Assert.True(p.Length() <= radius + 1e-3f, $"{p} outside {radius}"));
        }
    }

    [Theory]
    [InlineData(6, 350f, 70f, 1f)]
    [InlineData(3, 350f, 70f, 1.4f)] // few points spread wider
    public void Points_keep_their_distance_where_there_is_room(int count, float radius, float minDistance, float spread)
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            TestClock.AtUtc("2026-01-01", seed);
            var points = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(count, radius, minDistance, 30);
            // Compares each pair once. The small allowance absorbs float rounding in the
            // positions.
            for (var i = 0; i < points.Count; i++)
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(points[i], points[j]) >= minDistance * spread - 1e-3f);
        }
    }

    [Fact]
    public void A_zero_spacing_is_refused()
    {
        TestClock.AtUtc("2026-01-01");
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(5, 100, 0, 30)
        );
    }
}
