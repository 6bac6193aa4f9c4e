using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// The four colours of a chunky surface and the ink written on it. The five tones of the look are built in; an event
/// makes its own with <see cref="Custom"/>.
/// </summary>
public readonly record struct Palette(
    SKColor Top,
    SKColor Bottom,
    SKColor Lip,
    SKColor Outline,
    SKColor Ink,
    SKColor? InkOutline
)
{
    /// <summary>Text on cream: plain brown.</summary>
    public static readonly SKColor CreamInk = new(0x6B, 0x3F, 0x1D);

    public static readonly Palette Green = Coloured(0x9BEF45, 0x46BE1E, 0x2C8F14, 0x17560C);
    public static readonly Palette Blue = Coloured(0x5CC0FF, 0x2680F0, 0x1A5CC4, 0x12307A);
    public static readonly Palette Gold = Coloured(0xFFD94D, 0xFF9E1F, 0xCF6F0A, 0x7A3D08);
    public static readonly Palette Red = Coloured(0xFF7A7A, 0xE8244B, 0xB3123A, 0x6E0A28);
    public static readonly Palette Cream = new(
        Rgb(0xFFF9EA),
        Rgb(0xFFE9C2),
        Rgb(0xE3C391),
        Rgb(0x5C3A1E),
        CreamInk,
        null
    );

    public static Palette Of(Tone tone) =>
        tone switch
        {
            Tone.Green => Green,
            Tone.Blue => Blue,
            Tone.Gold => Gold,
            Tone.Red => Red,
            Tone.Cream => Cream,
            _ => throw new ArgumentOutOfRangeException(nameof(tone), tone, "not a tone of the look"),
        };

    /// <summary>A coloured surface of an event's own: white ink outlined in the surface's outline colour.</summary>
    public static Palette Custom(SKColor top, SKColor bottom, SKColor lip, SKColor outline) =>
        new(top, bottom, lip, outline, SKColors.White, outline);

    /// <summary>A surface of four opaque colours written as 0xRRGGBB, as the art files write them.</summary>
    public static Palette Custom(uint top, uint bottom, uint lip, uint outline) =>
        Custom(Colours.Hex(top), Colours.Hex(bottom), Colours.Hex(lip), Colours.Hex(outline));

    /// <summary>The same surface with every colour moved towards white by the given amount (0 to 1).</summary>
    public Palette Brighter(float amount) =>
        this with
        {
            Top = Colours.Lerp(Top, SKColors.White, amount),
            Bottom = Colours.Lerp(Bottom, SKColors.White, amount),
            Lip = Colours.Lerp(Lip, SKColors.White, amount),
        };

    /// <summary>The same surface with its colour drained by the given amount (0 to 1), for what cannot be used.</summary>
    public Palette Greyed(float amount) =>
        this with
        {
            Top = Colours.Desaturate(Top, amount),
            Bottom = Colours.Desaturate(Bottom, amount),
            Lip = Colours.Desaturate(Lip, amount),
            Outline = Colours.Desaturate(Outline, amount),
            InkOutline = InkOutline is { } ink ? Colours.Desaturate(ink, amount) : null,
        };

    private static Palette Coloured(uint top, uint bottom, uint lip, uint outline) =>
        Custom(Rgb(top), Rgb(bottom), Rgb(lip), Rgb(outline));

    private static SKColor Rgb(uint rgb) => new(0xFF000000 | rgb);
}
