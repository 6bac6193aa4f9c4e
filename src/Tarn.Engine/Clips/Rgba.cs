using System.Globalization;
using System.Numerics;

namespace Tarn.Engine.Clips;

/// <summary>Colours as red, green, blue and alpha from 0 to 1, the form tints and particles carry.</summary>
public static class Rgba
{
    public static readonly Vector4 White = Vector4.One;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the "#" may be left out).</summary>
    public static Vector4 Hex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if (
            digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)
        )
            throw new FormatException($"\"{hex}\" is not a colour: write #RRGGBB or #RRGGBBAA.");
        if (digits.Length == 6)
            v = (v << 8) | 0xFF;
        return new Vector4(v >> 24, (v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF) / 255f;
    }
}
