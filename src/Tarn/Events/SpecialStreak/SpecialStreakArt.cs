using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

/// <summary>The streak's own look: a hot orange, hotter than the kit's, with a deep ember behind it.</summary>
internal static class SpecialStreakArt
{
    /// <summary>The band, the slider's block and the dialog's frame.</summary>
    public static readonly Palette Hot = Palette.Custom(0xFFB347, 0xFF5A1F, 0xD03A10, 0x7A1E06);

    /// <summary>The deep red-brown the dialog's ladder stands on.</summary>
    public static readonly Palette Ember = Palette.Custom(0x8C2A12, 0x5E1708, 0x46100A, 0x2A0804);

    /// <summary>Tiers not yet paid wear purple badges; paid ones green.</summary>
    public static readonly Palette Pending = KitColors.Purple;

    public static readonly Theme Theme = Theme.Custom(Hot, Palette.Gold);
}
