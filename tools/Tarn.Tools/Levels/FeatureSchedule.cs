using Tarn.Engine;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary>
/// When features come: each first on its own easy level, in the order of <see cref="FeatureType"/>, at the levels the
/// game announces them; afterwards each returns often, the newest most, mixed with the ones before.
/// </summary>
internal static class FeatureSchedule
{
    /// <summary>The levels on which the features first appear, one per feature in flag order.</summary>
    public static readonly int[] FirstLevels = [6, 21, 51, 101, 151, 201, 251, 301, 351, 401];

    public static IReadOnlyList<FeatureType> Order => FeatureTypes.InUnlockOrder;

    /// <summary>Levels after a feature's first during which it comes back more often.</summary>
    private const int SpotlightLevels = 30;

    /// <summary>The feature a level introduces, or none.</summary>
    public static FeatureType IntroducedAt(int level)
    {
        var i = Array.IndexOf(FirstLevels, level);
        return i < 0 ? FeatureType.None : Order[i];
    }

    /// <summary>The features of a normal level: none before level 7, then a chance of the known ones.</summary>
    public static FeatureType For(int level, float chance, Rng random)
    {
        var intro = IntroducedAt(level);
        if (intro != FeatureType.None)
            return intro;
        var known = Enumerable.Range(0, Order.Count).Where(i => FirstLevels[i] < level).ToList();
        if (known.Count == 0)
            return FeatureType.None;
        var features = FeatureType.None;
        var newest = known[^1];
        // The newest feature returns every few levels while it is fresh.
        if (level - FirstLevels[newest] <= SpotlightLevels && random.Chance(0.45f))
            features |= Order[newest];
        var most =
            level > 300 ? 3
            : level > 120 ? 2
            : 1;
        random.Shuffle(known);
        foreach (var i in known)
        {
            if (System.Numerics.BitOperations.PopCount((uint)features) >= most)
                break;
            if (random.Chance(chance / known.Count * 1.5f))
                features |= Order[i];
        }
        return features;
    }
}
