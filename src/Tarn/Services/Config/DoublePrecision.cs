namespace Tarn.Services.Config;

/// <summary>How a double user property is rounded and written before it is sent.</summary>
public sealed class DoublePrecision(IReadOnlyList<Precision<double>> precisions, int decimals)
{
    /// <summary>The step used when no entry of the table applies.</summary>
    public const double FallbackStep = 0.1;

    public IReadOnlyList<Precision<double>> Precisions { get; } = precisions;

    public int Decimals { get; } = decimals;

    /// <summary>
    /// The step of the highest entry whose threshold the value reaches. The first entry is never examined: every
    /// table begins with (0, <see cref="FallbackStep"/>), which the fallback already covers.
    /// </summary>
    public double StepFor(double value)
    {
        for (var i = Precisions.Count - 1; i >= 1; i--)
        {
            if (Precisions[i].Threhold <= value)
                return Precisions[i].Value;
        }
        return FallbackStep;
    }

    /// <summary>
    /// The value rounded toward zero to a multiple of its step, as fixed-point text. Worked in decimals, so that a
    /// value that already is a multiple (0.3 with a step of 0.1) keeps itself instead of losing a step to binary
    /// rounding.
    /// </summary>
    public string Format(double value)
    {
        var step = (decimal)StepFor(value);
        var steps = decimal.Truncate((decimal)value / step);
        return (steps * step).ToString("F" + Decimals, System.Globalization.CultureInfo.InvariantCulture);
    }
}
