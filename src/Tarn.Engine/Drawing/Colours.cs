using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>Small colour sums shared by the painters.</summary>
public static class Colours
{
    /// <summary>An opaque colour written as 0xRRGGBB.</summary>
    public static SKColor Hex(uint rgb) => new(0xFF000000 | rgb);

    public static SKColor Lerp(SKColor a, SKColor b, float t) =>
        new(Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));

    /// <summary>Red, green, blue and alpha from 0 to 1, the form tints and particles carry.</summary>
    public static Vector4 ToVector(SKColor c) => new Vector4(c.Red, c.Green, c.Blue, c.Alpha) / 255f;

    /// <summary>A colour from red, green, blue and alpha from 0 to 1 (beyond them clamped).</summary>
    public static SKColor FromVector(Vector4 v)
    {
        var c = Vector4.Clamp(v, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new SKColor((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
    }

    /// <summary>The colour with its alpha multiplied by the given opacity.</summary>
    public static SKColor Fade(SKColor colour, float opacity) =>
        colour.WithAlpha((byte)Math.Clamp(MathF.Round(colour.Alpha * opacity), 0, 255));

    /// <summary>Moves the colour towards its own grey (by perceived lightness) by the given amount.</summary>
    public static SKColor Desaturate(SKColor colour, float amount)
    {
        var grey = (byte)
            Math.Clamp(MathF.Round(0.299f * colour.Red + 0.587f * colour.Green + 0.114f * colour.Blue), 0, 255);
        return Lerp(colour, new SKColor(grey, grey, grey, colour.Alpha), amount);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out SKColor colour)
    {
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        if (!uint.TryParse(text[1..], System.Globalization.NumberStyles.AllowHexSpecifier, null, out var value))
            return false;
        colour = text.Length == 7 ? new SKColor(0xFF000000 | value) : new SKColor((value << 24) | (value >> 8));
        return true;
    }

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}
