using Tarn.Engine;

namespace Tarn.Tools.Levels;

/// <summary>
/// Which cube colours a board uses. Colours easily told apart come first; the ones that can be confused with them
/// (red and orange, blue and light blue, green and dark green, white and grey, ...) join only boards that need more
/// colours than the first set holds.
/// </summary>
internal static class Palette
{
    /// <summary>No two of these are easily confused.</summary>
    public static readonly int[] Distinct = [1, 2, 3, 4, 5, 9, 10, 11, 14];

    /// <summary>Each of these is close to one of the distinct set; taken in this order.</summary>
    public static readonly int[] Close = [7, 6, 13, 8, 12];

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

    public static List<int> Pick(int count, Rng random)
    {
        if (count > Distinct.Length + Close.Length)
            throw new ArgumentOutOfRangeException(nameof(count), "The game has fourteen colours.");
        var distinct = Distinct.ToList();
        random.Shuffle(distinct);
        var picked = distinct.Take(count).ToList();
        picked.AddRange(Close.Take(count - picked.Count));
        return picked;
    }
}
