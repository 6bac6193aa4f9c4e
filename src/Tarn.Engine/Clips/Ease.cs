/*
 * Names the easing shapes and computes them: Apply takes a shape and a fraction of the way and
 * returns the eased fraction. Simple shapes are worked out in its switch, longer ones in private
 * helpers. It is pure arithmetic without shared state, so calls may come in any order.
 */
namespace Tarn.Engine.Clips;

/// <summary>The shape of the way from one key to the next.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}

/// <summary>Maps a fraction of a way (0 to 1) through an <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42 before it rises.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of t * 10, so the elastic sine repeats every 0.3 of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Apply(Ease ease, float t)
    {
        // Bounds only the input; back and elastic shapes still return values outside 0 to 1.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Cube(1f - t) * (1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Cube(t - 1f) * (BackOvershoot + 1f) + (t - 1f) * (t - 1f) * BackOvershoot,
            Ease.InOutBack => InOutBack(t),
            Ease.OutElastic => t is 0f or 1f
                ? t
                : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
        return t < 0.5f
            ? 2f * t * t * ((c + 1f) * 2f * t - c)
            : ((2f * t - 2f) * (2f * t - 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment shifts t before the second factor reads it, which squares the shifted
        // value: t = 0.5 becomes about -0.045 and gives 0.766.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
