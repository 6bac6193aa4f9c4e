/*
 * Checks easing functions and keyframed curves against known values. Every ease is tested at its
 * two ends, and selected ones at a point between, where a wrong formula would show. The remaining
 * tests cover overshoot and the interpolation, limits and construction of curves.
 */
using Tarn.Engine.Tweens;
using Xunit;

namespace Tarn.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a new member is tested without editing this list.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 5);
    }

    /// <summary>
    /// Worked by hand, InOutCubic at 0.75 is 1 - (2 - 1.5)^3 / 2 = 0.9375, and OutExpo at 0.5 is 1
    /// - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)] // 1 - (1 - t)^3
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)] // t^4
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)] // -(cos(pi t) - 1) / 2
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_standard_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_by_the_amount_given()
    {
        // Samples t from 0 to 1 in steps of 0.01, both ends included.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        var stronger = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f, overshoot: 3));
        Assert.InRange(peak, 1.09f, 1.11f); // the default pulls about 10 % past the end
        Assert.True(stronger > peak);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0);
    }

    [Fact]
    public void A_keyframed_curve_is_smooth_between_keys_and_flat_outside_them()
    {
        // The later key is passed first, so the results below also require key order not to
        // matter.
        var rise = new AnimationCurve(new Keyframe(1, 1, 0, 0), new Keyframe(0, 0, 0, 0));
        Assert.Equal(0, rise.Evaluate(-1));
        Assert.Equal(0.5f, rise.Evaluate(0.5f), 5);
        // 3 * 0.25^2 - 2 * 0.25^3 = 0.1875 - 0.03125.
        Assert.Equal(0.15625f, rise.Evaluate(0.25f), 5); // smoothstep with flat ends
        Assert.Equal(1, rise.Evaluate(2));
        // Tangents of 1 match the slope between the keys, which reduces the cubic to a straight
        // line.
        var straight = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        Assert.Equal(0.25f, straight.Evaluate(0.25f), 5);
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
