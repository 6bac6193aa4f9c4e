using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>The kit's colours beyond the five tones: the purple frame, the ribbons, the tracks and the ink.</summary>
public static class KitColors
{
    public static readonly Palette Purple = Palette.Custom(0xC58CFF, 0x8A4DEB, 0x6A31C4, 0x3B1678);

    /// <summary>The ribbon over a red frame: a warm orange, so that the title stands apart from the frame.</summary>
    public static readonly Palette Orange = Palette.Custom(0xFFC266, 0xFF7A2E, 0xD9531A, 0x7A2A08);

    /// <summary>The ribbon over a purple frame.</summary>
    public static readonly Palette Pink = Palette.Custom(0xFFA6DA, 0xF2509F, 0xC2307A, 0x6E0F45);

    /// <summary>The trough of a progress bar: a deep blue set into its frame.</summary>
    public static readonly Palette Track = Palette.Custom(0x1B3C8C, 0x1E4AA8, 0x163A8A, 0x0E2460);

    /// <summary>A dark pill for passing messages.</summary>
    public static readonly Palette Toast = Palette.Custom(0x2B4B9A, 0x1A2F6E, 0x142458, 0x0B1840);

    /// <summary>Where nothing is chosen: a muted blue that steps back behind the chosen tab.</summary>
    public static readonly Palette Idle = Palette.Custom(0x3F7FD6, 0x2C62BE, 0x214C9A, 0x12307A);
}
