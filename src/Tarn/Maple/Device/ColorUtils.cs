/*
 * Turns colour text or a packed integer into a vector by first bringing it to one 32-bit layout,
 * red in the top byte and alpha in the lowest, then dividing each byte by 255. Text goes through
 * FromString, which looks names up in a table and parses digits after "#", widening the short
 * forms on the way. Bad text gives the zero vector and no exception, so a caller cannot tell it
 * from "#00000000".
 */
using System.Globalization;
using System.Numerics;

namespace Tarn.Maple;

/// <summary>Colours (red, green, blue, alpha in 0..1) from HTML texts and packed integers.</summary>
public static class ColorUtils
{
    /// <summary>
    /// Values are 0xRRGGBBAA, so each entry must end in its alpha byte. Lookup ignores case but
    /// does not trim spaces.
    /// </summary>
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF,
        ["cyan"] = 0x00FFFFFF,
        ["aqua"] = 0x00FFFFFF,
        ["blue"] = 0x0000FFFF,
        ["darkblue"] = 0x0000A0FF,
        ["lightblue"] = 0xADD8E6FF,
        ["purple"] = 0x800080FF,
        ["yellow"] = 0xFFFF00FF,
        ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["magenta"] = 0xFF00FFFF,
        ["white"] = 0xFFFFFFFF,
        ["silver"] = 0xC0C0C0FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["black"] = 0x000000FF,
        ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF,
        ["green"] = 0x008000FF,
        ["olive"] = 0x808000FF,
        ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF,
    };

    /// <summary>
    /// An HTML colour: "#" and 3, 4, 6 or 8 hexadecimal digits, or a colour name. Anything else is transparent black.
    /// </summary>
    public static Vector4 FromString(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Vector4.Zero;
        if (text[0] != '#')
            return Named.TryGetValue(text, out var named) ? RGBA(named) : Vector4.Zero;
        var digits = text[1..];
        // Fails for a lone "#", for signs, spaces or a "0x" prefix, and for values over 32 bits.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return Vector4.Zero;
        // The digit count decides, since the number loses leading zeros: "#00F" and "#00000F" both
        // parse to 15, yet the first is full blue and the second nearly black.
        return digits.Length switch
        {
            3 => RGBA(Widen(value << 4 | 0xF)),
            4 => RGBA(Widen(value)),
            6 => RGBA(value << 8 | 0xFF),
            8 => RGBA(value),
            _ => Vector4.Zero,
        };
    }

    /// <summary>0xRRGGBB, opaque.</summary>
    public static Vector4 RGB(int value) =>
        new((value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f, (value & 0xFF) / 255f, 1f);

    /// <summary>0xRRGGBBAA.</summary>
    public static Vector4 RGBA(uint value) =>
        new(
            (value >> 24 & 0xFF) / 255f,
            (value >> 16 & 0xFF) / 255f,
            (value >> 8 & 0xFF) / 255f,
            (value & 0xFF) / 255f
        );

    // Each of four hex digits doubled: 0xRGBA to 0xRRGGBBAA.
    private static uint Widen(uint rgba)
    {
        uint wide = 0;
        // Starts at the top digit, red, so the order is kept: 0xF80F becomes 0xFF8800FF.
        for (var shift = 12; shift >= 0; shift -= 4)
        {
            var d = rgba >> shift & 0xF;
            wide = wide << 8 | d << 4 | d;
        }
        return wide;
    }
}
