using System.Globalization;

namespace Tarn.Glaze;

/// <summary>Numbers written the same way on every device.</summary>
public static class TextExtensions
{
    /// <summary>Two decimals with a point, no group separators, whatever the device's culture.</summary>
    public static string FormatF2(this double value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
