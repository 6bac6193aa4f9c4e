/*
 * Makes sized nodes for widget templates; pictures and texts start from the plain box and add one
 * graphic that takes no raycasts, so taps go past it.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The small blueprint parts the widgets' own templates are made of.</summary>
internal static class WidgetParts
{
    public static Blueprint Box(string name, float width, float height) =>
        Blueprint.Node(name).Configure(n => n.SetSize(new Vector2(width, height)));

    /// <summary>
    /// The address is both shown and declared as a requirement, so the two can't drift apart.
    /// </summary>
    public static Blueprint Picture(string name, string address, float width, float height) =>
        Box(name, width, height)
            .Add(
                new Image
                {
                    Picture = address,
                    RaycastTarget = false,
                    PreserveAspect = true,
                }
            )
            .RequiresPicture(address);

    /// <summary>
    /// AutoSize is forced on whatever the given style says; its other settings are kept.
    /// </summary>
    public static Blueprint Text(string name, TextStyle style, float width, float height, string text = "") =>
        Box(name, width, height)
            .Add(
                new Label
                {
                    Text = text,
                    RaycastTarget = false,
                    Style = style with { AutoSize = true },
                }
            );
}
