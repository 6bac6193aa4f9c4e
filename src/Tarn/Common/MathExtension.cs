namespace Tarn.Common;

public static class MathExtension
{
    // Relative tolerance of single-precision comparisons.
    private const float RelativeTolerance = 0.000001f;

    /// <summary>Equal within a millionth of the larger magnitude, or within a few of the smallest steps near zero.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
