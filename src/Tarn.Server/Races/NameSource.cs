/*
 * Makes up player names by pairing words from two fixed lists in one of four styles; Draw collects
 * the results of One in a set until it holds enough different names.
 */
namespace Tarn.Server.Races;

/// <summary>Names of the kind players type: printable ASCII, 3 to 15 characters, drawn without repeats per call.</summary>
internal static class NameSource
{
    /// <summary>
    /// The longest word here has 6 letters and the longest in Second has 5, so a joined name
    /// reaches at most 12 characters; longer words must keep within 15.
    /// </summary>
    private static readonly string[] First =
    [
        "Maple",
        "Otter",
        "Misty",
        "Sunny",
        "Pebble",
        "Happy",
        "Lucky",
        "Cosmo",
        "Berry",
        "Frosty",
        "Jolly",
        "Mellow",
        "Breezy",
        "Cozy",
        "Dizzy",
        "Fuzzy",
        "Ginger",
        "Honey",
        "Lemon",
        "Minty",
        "Rusty",
        "Sparky",
        "Tiny",
        "Zippy",
    ];

    private static readonly string[] Second =
    [
        "Fox",
        "Bear",
        "Cube",
        "Tarn",
        "Panda",
        "Moose",
        "Gecko",
        "Koala",
        "Finch",
        "Lynx",
        "Wren",
        "Robin",
        "Bee",
        "Star",
        "Cloud",
        "Pine",
        "Fern",
        "Reef",
        "Brook",
        "Comet",
        "Pixel",
        "Tiger",
        "Wolf",
        "Owl",
    ];

    /// <summary>
    /// Repeats are dropped by the set and drawn again, so the loop ends only if count is within the
    /// 25,488 possible names: 3 × 24 × 24 pairs plus 24 × 990 numbered ones.
    /// </summary>
    public static List<string> Draw(int count, Random random)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (names.Count < count)
            names.Add(One(random));
        return [.. names];
    }

    public static string One(Random random)
    {
        var first = First[random.Next(First.Length)];
        var second = Second[random.Next(Second.Length)];
        // Otter and Fox can give "OtterFox", "otter_fox", "Fox42" or "Otter Fox"; the number runs
        // from 10 to 999, as the upper bound is exclusive.
        return random.Next(4) switch
        {
            0 => first + second,
            1 => first.ToLowerInvariant() + "_" + second.ToLowerInvariant(),
            2 => second + random.Next(10, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => first + " " + second,
        };
    }
}
