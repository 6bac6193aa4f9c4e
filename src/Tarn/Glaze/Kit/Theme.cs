using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>
/// The palettes a screen is dressed in: the frame, its title ribbon, the cards set into it and the main action. An
/// event gives its screens a theme of its own with <see cref="Custom"/>, or by changing one palette of a built-in
/// theme with <c>with</c>.
/// </summary>
public sealed record Theme(Palette Frame, Palette Ribbon, Palette Card, Palette Action)
{
    public static readonly Theme Blue = new(Palette.Blue, Palette.Gold, Palette.Cream, Palette.Green);
    public static readonly Theme Red = new(Palette.Red, KitColors.Orange, Palette.Cream, Palette.Green);
    public static readonly Theme Purple = new(KitColors.Purple, KitColors.Pink, Palette.Cream, Palette.Green);

    public static Theme Of(DialogColor color) =>
        color switch
        {
            DialogColor.Blue => Blue,
            DialogColor.Red => Red,
            DialogColor.Purple => Purple,
            _ => throw new ArgumentOutOfRangeException(nameof(color), color, $"Unknown DialogColor {color}"),
        };

    /// <summary>An event's own theme, from its frame and ribbon palettes; cards and the main action stay the game's.</summary>
    public static Theme Custom(Palette frame, Palette ribbon) => new(frame, ribbon, Palette.Cream, Palette.Green);
}
