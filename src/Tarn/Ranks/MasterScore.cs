using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>A master card's score on its pill: the pill hugs a short number and stops growing at a long one, whose text then shrinks.</summary>
internal static class MasterScore
{
    public const float FontSize = 24;
    public const float MaxTextWidth = 100;
    public const float Margin = 20;
    public const float WideWidth = 120;

    public static void Show(Label? text, RectTransform? background, int score)
    {
        if (text is null)
            return;
        text.Style = text.Style with { AutoSize = false, Size = FontSize };
        text.Text = Localized.Count(score);
        var w = text.Measure(float.PositiveInfinity).X;
        if (background is null)
            return;
        if (w <= MaxTextWidth)
            background.SetWidth(w + Margin);
        else
        {
            background.SetWidth(WideWidth);
            text.Style = text.Style with { AutoSize = true, Size = FontSize };
        }
    }
}
