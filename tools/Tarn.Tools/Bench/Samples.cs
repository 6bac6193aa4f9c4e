namespace Tarn.Tools.Bench;

/// <summary>Measured values of one kind, with the order statistics the figures are made of.</summary>
public sealed class Samples
{
    private readonly List<double> _values = [];

    public static Samples Of(IEnumerable<double> values)
    {
        var samples = new Samples();
        samples._values.AddRange(values);
        return samples;
    }

    public int Count => _values.Count;

    public void Add(double value) => _values.Add(value);

    public double Median => Percentile(0.5);

    public double Max => _values.Count == 0 ? double.NaN : _values.Max();

    /// <summary>The nearest-rank percentile: the smallest value that at least this share of the values do not exceed.</summary>
    public double Percentile(double share)
    {
        if (_values.Count == 0)
            return double.NaN;
        var sorted = _values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
