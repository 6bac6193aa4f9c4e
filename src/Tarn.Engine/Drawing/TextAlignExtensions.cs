namespace Tarn.Engine.Drawing;

public static class TextAlignExtensions
{
    /// <summary>
    /// Where across its box a text with this alignment stands, as a fraction of the box's width from the left: 0 for a
    /// text held to the left edge, 1 to the right one, a half for a centred text.
    /// </summary>
    public static float Placement(this TextAlign align, bool rightToLeft) =>
        align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => 1f,
            TextAlign.Start => rightToLeft ? 1f : 0f,
            TextAlign.End => rightToLeft ? 0f : 1f,
            _ => 0.5f,
        };
}
