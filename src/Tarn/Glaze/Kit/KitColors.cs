using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>The kit's colours beyond the five tones: the purple frame, the ribbons, the tracks and the ink.</summary>
public static class KitColors
{
    public static readonly Palette Purple = Palette.Custom(Hex(0xC58CFF), Hex(0x8A4DEB), Hex(0x6A31C4), Hex(0x3B1678));

    /// <summary>The ribbon over a red frame: a warm orange, so that the title stands apart from the frame.</summary>
    public static readonly Palette Orange = Palette.Custom(Hex(0xFFC266), Hex(0xFF7A2E), Hex(0xD9531A), Hex(0x7A2A08));

    /// <summary>The ribbon over a purple frame.</summary>
    public static readonly Palette Pink = Palette.Custom(Hex(0xFFA6DA), Hex(0xF2509F), Hex(0xC2307A), Hex(0x6E0F45));

    /// <summary>The trough of a progress bar: a deep blue set into its frame.</summary>
    public static readonly Palette Track = Palette.Custom(Hex(0x1B3C8C), Hex(0x1E4AA8), Hex(0x163A8A), Hex(0x0E2460));

    /// <summary>A dark pill for passing messages.</summary>
    public static readonly Palette Toast = Palette.Custom(Hex(0x2B4B9A), Hex(0x1A2F6E), Hex(0x142458), Hex(0x0B1840));

    /// <summary>Where nothing is chosen: a muted blue that steps back behind the chosen tab.</summary>
    public static readonly Palette Idle = Palette.Custom(Hex(0x3F7FD6), Hex(0x2C62BE), Hex(0x214C9A), Hex(0x12307A));

    public static SKColor Hex(uint rgb) => new(0xFF000000 | rgb);
}
