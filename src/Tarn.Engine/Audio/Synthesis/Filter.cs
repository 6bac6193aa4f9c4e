namespace Tarn.Engine.Audio.Synthesis;

public enum FilterKind
{
    None,

    /// <summary>One-pole low-pass: a gentle 6 dB per octave roll-off.</summary>
    SoftLowPass,

    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A filter on one tone. <see cref="CutoffTo"/>, when set, glides the cutoff there exponentially over the tone's
/// length (a whoosh is noise through a sweeping band).
/// </summary>
public readonly record struct Filter(FilterKind Kind, float Cutoff, float Q = 0.7071f, float CutoffTo = 0)
{
    public static readonly Filter None = default;

    public static Filter Low(float cutoff, float q = 0.7071f) => new(FilterKind.LowPass, cutoff, q);

    public static Filter High(float cutoff, float q = 0.7071f) => new(FilterKind.HighPass, cutoff, q);

    public static Filter Band(float centre, float q = 1, float to = 0) => new(FilterKind.BandPass, centre, q, to);

    public static Filter SoftLow(float cutoff) => new(FilterKind.SoftLowPass, cutoff);
}

/// <summary>The running state of a filter: one pole, or a biquad from the usual bilinear designs.</summary>
internal struct FilterState
{
    private readonly FilterKind _kind;
    private readonly float _q;
    private readonly int _sampleRate;
    private float _b0,
        _b1,
        _b2,
        _a1,
        _a2;
    private float _x1,
        _x2,
        _y1,
        _y2;

    public FilterState(Filter filter, int sampleRate)
    {
        _kind = filter.Kind;
        _q = Math.Max(0.05f, filter.Q);
        _sampleRate = sampleRate;
        SetCutoff(filter.Cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        cutoff = Math.Clamp(cutoff, 10, _sampleRate * 0.45f);
        var w = 2 * MathF.PI * cutoff / _sampleRate;
        switch (_kind)
        {
            case FilterKind.SoftLowPass:
                // y = b0 x + a1' y1, with the pole placed from the cutoff.
                _a1 = MathF.Exp(-w);
                _b0 = 1 - _a1;
                return;
            case FilterKind.None:
                return;
        }
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2 * _q);
        var a0 = 1 + alpha;
        (float b0, float b1, float b2) = _kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0f, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        switch (_kind)
        {
            case FilterKind.None:
                return x;
            case FilterKind.SoftLowPass:
                _y1 = _b0 * x + _a1 * _y1;
                return _y1;
        }
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        (_x2, _x1) = (_x1, x);
        (_y2, _y1) = (_y1, y);
        return y;
    }
}
