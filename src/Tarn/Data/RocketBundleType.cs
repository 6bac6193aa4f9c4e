namespace Tarn.Data;

/// <summary>The kinds of the rocket bundle's sale, each with its own last-opened time under its name.</summary>
public enum RocketBundleType
{
    /// <summary>The ordinary weekend sale.</summary>
    Rocket = 0,
    Halloween = 1,
    Christmas = 2,
    BlackFriday = 3,

    /// <summary>No sale this week.</summary>
    None = 4,
}
