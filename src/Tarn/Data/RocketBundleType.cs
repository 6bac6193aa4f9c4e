namespace Tarn.Data;

/// <summary>The themes of the rocket bundle, each with its own last-opened time.</summary>
public enum RocketBundleType
{
    None,
    Rocket,
    Halloween,
    Christmas,
    BlackFriday,
}
