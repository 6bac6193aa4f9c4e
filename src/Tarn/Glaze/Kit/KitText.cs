using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>
/// The kit's text styles. On colour, text is white outlined in the surface's outline colour; on cream it is plain
/// brown. Every style shrinks to fit its box, and never below the look's least size.
/// </summary>
public static class KitText
{
    public const float TitleSize = 56;
    public const float ButtonSize = 50;
    public const float BodySize = 34;
    public const float SmallSize = 28;
    public const float BadgeSize = 30;

    /// <summary>A title on a ribbon of the palette.</summary>
    public static TextStyle Title(Palette ribbon) => Fit(TextStyle.On(ribbon, TitleSize)) with { Wrap = false };

    /// <summary>A button's label: one line first; a long label shrinks, then wraps.</summary>
    public static TextStyle Button(Palette palette, float size = ButtonSize) => Fit(TextStyle.On(palette, size));

    /// <summary>Running text on a cream card.</summary>
    public static TextStyle Body(float size = BodySize) => Fit(TextStyle.OnCream(size));

    /// <summary>A number on a counter or a list row.</summary>
    public static TextStyle Number(float size = BodySize) => Fit(TextStyle.OnCream(size)) with { Wrap = false };

    /// <summary>White text outlined in the palette's outline colour, on any coloured surface.</summary>
    public static TextStyle OnColour(Palette palette, float size) => Fit(TextStyle.On(palette, size));

    /// <summary>One line of <see cref="OnColour"/> text, never wrapped, set where the line stands in its box.</summary>
    public static TextStyle Line(Palette palette, float size, TextAlign align = TextAlign.Center) =>
        OnColour(palette, size) with
        {
            Wrap = false,
            Align = align,
        };

    private static TextStyle Fit(TextStyle style) => style with { AutoSize = true };
}
