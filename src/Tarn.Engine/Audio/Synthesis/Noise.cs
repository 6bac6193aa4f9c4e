namespace Tarn.Engine.Audio.Synthesis;

/// <summary>White noise from a seed, so that a recipe sounds the same on every machine and every run.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [-1, 1).</summary>
    public float Next()
    {
        // xorshift32
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
