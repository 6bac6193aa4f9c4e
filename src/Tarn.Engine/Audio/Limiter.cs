using System.Runtime.CompilerServices;

namespace Tarn.Engine.Audio;

/// <summary>
/// Keeps the master under its ceiling without clipping: a peak follower with an instant attack and a slow release
/// scales the signal so that no sample can pass the threshold, and quiet passages are left untouched.
/// </summary>
internal struct Limiter
{
    /// <summary>Where the gain starts to come down, a little below the ceiling.</summary>
    public const float ThresholdDb = -3.5f;

    /// <summary>No sample of the output is ever louder than this.</summary>
    public const float CeilingDb = -3.05f;

    private const float ReleaseSeconds = 0.12f;

    /// <summary>The release falls by this many decibels over <see cref="ReleaseSeconds"/> (about -60 dB).</summary>
    private const float ReleaseDecayLog = 6.9f;

    public static readonly float Threshold = MathF.Pow(10f, ThresholdDb / 20f);
    public static readonly float Ceiling = MathF.Pow(10f, CeilingDb / 20f);

    private readonly float _release;
    private float _envelope;

    public Limiter(int sampleRate)
    {
        _release = MathF.Exp(-ReleaseDecayLog / (ReleaseSeconds * sampleRate));
        _envelope = 0;
    }

    /// <summary>Limits one interleaved stereo block in place.</summary>
    // Made once or run on the device thread: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> interleaved)
    {
        var threshold = Threshold;
        var ceiling = Ceiling;
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var l = interleaved[i];
            var r = interleaved[i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // The envelope never falls below the present sample, so envelope >= |x| and the gained sample stays
            // at or below the threshold.
            _envelope = MathF.Max(peak, _envelope * _release);
            var gain = _envelope > threshold ? threshold / _envelope : 1f;
            interleaved[i] = Clamp(l * gain, ceiling);
            interleaved[i + 1] = Clamp(r * gain, ceiling);
        }
    }

    // The last guard: also turns a stray NaN into silence rather than a burst.
    private static float Clamp(float x, float ceiling) =>
        x > ceiling ? ceiling
        : x < -ceiling ? -ceiling
        : float.IsNaN(x) ? 0
        : x;
}
