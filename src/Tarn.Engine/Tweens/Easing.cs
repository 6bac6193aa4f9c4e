/*
 * Maps a tween's progress to eased progress with pure formulas, holding no state, so calls can
 * come in any order. Evaluate picks the formula by ease, and the power, back and bounce families
 * share private helpers. Ease-out shapes are mostly the ease-in shape turned about its centre, and
 * each in-out shape joins two halves at 0.5. Back and elastic curves leave the 0 to 1 range on the
 * way, so consumers must accept such values.
 */
namespace Tarn.Engine.Tweens;

/// <summary>Evaluates the standard easing curves: progress 0 to 1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends, by default (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Radians per unit of 10 * t: one full wave takes 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2 * MathF.PI / 3;
    private const float ElasticInOutPeriod = 2 * MathF.PI / 4.5f;
    /// <summary>
    /// Equals BounceSpan squared, so the first parabola reaches exactly 1 at t = 1 / BounceSpan;
    /// change both together.
    /// </summary>
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// Progress isn't clamped here, so keep t within 0 to 1: InCirc, for one, gives NaN above 1.
    /// The end checks on the expo and elastic cases matter because their powers of two never reach
    /// zero: unchecked, InExpo would start at 2^-10, about 0.001. Only the back cases read
    /// overshoot.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) =>
        ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t <= 0 ? 0
            : t >= 1 ? 1
            : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2
            : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.OutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            Ease.InOutCirc => t < 0.5f
                ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2
                : (MathF.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1) / 2,
            Ease.InBack => (overshoot + 1) * t * t * t - overshoot * t * t,
            Ease.OutBack => 1 + (overshoot + 1) * Cube(t - 1) + overshoot * (t - 1) * (t - 1),
            Ease.InOutBack => InOutBack(t, overshoot * 1.525f),
            Ease.InElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : MathF.Pow(2, -10 * t) * MathF.Sin((10 * t - 0.75f) * ElasticPeriod) + 1,
            Ease.InOutElastic => t <= 0 ? 0
            : t >= 1 ? 1
            : t < 0.5f ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod)) / 2
            : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod) / 2 + 1,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };

    private static float In(float t, int power) => MathF.Pow(t, power);

    /// <summary>
    /// In mirrored: with power 2, t = 0.25 gives 1 - 0.75² = 0.4375.
    /// </summary>
    private static float Out(float t, int power) => 1 - MathF.Pow(1 - t, power);

    /// <summary>
    /// The factor 2^(power - 1) brings the first half to exactly 0.5 at the middle, where the
    /// second half begins.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - MathF.Pow(2 - 2 * t, power) / 2;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// The first half is negative while 2 * (s + 1) * t &lt; s; both halves give 0.5 at t = 0.5.
    /// </summary>
    private static float InOutBack(float t, float s) =>
        t < 0.5f
            ? 4 * t * t * ((s + 1) * 2 * t - s) / 2
            : ((2 * t - 2) * (2 * t - 2) * ((s + 1) * (2 * t - 2) + s) + 2) / 2;

    /// <summary>
    /// Four parabolas that meet at 1, each later one shallower.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1 / BounceSpan)
            return BounceStrength * t * t;
        // The assignment runs before the right-hand t is read, so the shifted value is squared.
        // The low point is 0.75, at t = 1.5 / 2.75.
        if (t < 2 / BounceSpan)
            return BounceStrength * (t -= 1.5f / BounceSpan) * t + 0.75f;
        if (t < 2.5f / BounceSpan)
            return BounceStrength * (t -= 2.25f / BounceSpan) * t + 0.9375f;
        return BounceStrength * (t -= 2.625f / BounceSpan) * t + 0.984375f;
    }
}
