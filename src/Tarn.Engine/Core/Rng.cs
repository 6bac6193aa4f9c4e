namespace Tarn.Engine;

/// <summary>A small seeded random source (PCG32). The host seeds it; the same seed gives the same game.</summary>
public sealed class Rng(ulong seed)
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong _state = StateOf(seed);

    private static ulong StateOf(ulong seed) => seed * Multiplier + Increment;

    /// <summary>Starts the stream over from this seed, as a new source of it would.</summary>
    public void Reseed(ulong seed) => _state = StateOf(seed);

    public uint NextUInt()
    {
        var old = _state;
        _state = old * Multiplier + Increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public bool Chance(float probability) => NextFloat() < probability;

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A new source with a seed drawn from this one.</summary>
    public Rng Fork() => new(((ulong)NextUInt() << 32) | NextUInt());
}
