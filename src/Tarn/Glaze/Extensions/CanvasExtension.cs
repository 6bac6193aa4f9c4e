using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>How much a screen of the device's size scales the 750 x 1334 design.</summary>
public static class CanvasExtension
{
    /// <summary>
    /// Window pixels per design unit when the design is fitted whole into the window: the smaller of the two
    /// ratios. 1 for no canvas.
    /// </summary>
    public static float GetExpandScale(this Canvas? canvas) =>
        canvas is null ? 1 : MathF.Min(Screen.Width / Canvas.ReferenceWidth, Screen.Height / Canvas.ReferenceHeight);
}
