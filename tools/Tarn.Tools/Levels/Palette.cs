using Tarn.Engine;

namespace Tarn.Tools.Levels;

/// <summary>
/// Which cube colours a board uses. The hand-made levels teach nine colours easily told apart; the other five, each
/// close to one of those (red and orange, blue and light blue, green and dark green, white and grey, ...), come in one
/// at a time on levels of their own after them, never on a board with a colour they can be taken for. A board takes
/// colours that cannot be confused first, and pairs that can only when it needs more colours than that leaves.
/// </summary>
internal static class Palette
{
    /// <summary>The colours of the game, by code from 1, as the level tools name them.</summary>
    public static readonly string[] Names =
    [
        "red",
        "blue",
        "yellow",
        "green",
        "purple",
        "orange",
        "pink",
        "dark green",
        "brown",
        "teal",
        "white",
        "grey",
        "light blue",
        "dark",
    ];

    public static int Count => Names.Length;

    /// <summary>The colours the hand-made levels use; no two of them are easily confused.</summary>
    public static readonly int[] Taught = [1, 2, 3, 4, 5, 9, 10, 11, 14];

    /// <summary>The level each later colour first comes on, one at a time, spread over the first few hundred levels.</summary>
    public static readonly IReadOnlyDictionary<int, int> IntroducedAt = new Dictionary<int, int>
    {
        [7] = 34,
        [6] = 58,
        [13] = 86,
        [8] = 127,
        [12] = 173,
    };

    public static readonly (int, int)[] Confusable =
    [
        (1, 6),
        (3, 6),
        (6, 9),
        (1, 7),
        (2, 13),
        (10, 13),
        (4, 8),
        (8, 10),
        (11, 12),
        (12, 14),
    ];

    public static bool Confused(int a, int b) => Confusable.Contains((a, b)) || Confusable.Contains((b, a));

    /// <summary>The colours a player has met before a level; on a loop level, all of them.</summary>
    public static List<int> MetBefore(int level) =>
        [.. Taught, .. IntroducedAt.Where(i => i.Value < level).Select(i => i.Key).Order()];

    /// <summary>The colour a level brings in, or 0.</summary>
    public static int NewAt(int level) => IntroducedAt.FirstOrDefault(i => i.Value == level).Key;

    /// <summary>
    /// Colours for a board of the given level: its new colour if it brings one, then colours met before, those that
    /// cannot be taken for a colour already picked first.
    /// </summary>
    public static List<int> Pick(int count, int level, Rng random)
    {
        var picked = new List<int>();
        var fresh = NewAt(level);
        var met = MetBefore(level);
        random.Shuffle(met);
        if (fresh > 0)
        {
            picked.Add(fresh);
            met.RemoveAll(c => Confused(c, fresh));
        }
        foreach (var c in met.Where(c => picked.Count < count && !picked.Exists(p => Confused(p, c))).ToList())
            picked.Add(c);
        foreach (var c in met.Where(c => !picked.Contains(c)))
        {
            if (picked.Count == count)
                break;
            picked.Add(c);
        }
        if (picked.Count < count)
            throw new ArgumentOutOfRangeException(nameof(count), $"Level {level} has {picked.Count} colours to give.");
        return picked;
    }
}
