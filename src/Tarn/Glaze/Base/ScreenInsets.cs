using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>How much of the screen's top and bottom the notch and the system bars cover, in canvas units.</summary>
public static class ScreenInsets
{
    /// <summary>The height covered at the top, under the canvas above the node (or the screen's own scale).</summary>
    public static float Top(Node node) => Insets(node).Top;

    public static float Bottom(Node node) => Insets(node).Bottom;

    private static (float Top, float Bottom) Insets(Node node)
    {
        if (node.GetInParent<Canvas>() is not { } canvas)
        {
            // No canvas to scale by: the screen's pixels stand for units.
            var (_, y, _, h) = Screen.SafeArea;
            return (y, Screen.Height - (y + h));
        }
        var root = canvas.RootCanvas;
        var half = root.LogicalSize.Y / 2;
        var safe = root.SafeArea;
        return (half - safe.Max.Y, safe.Min.Y + half);
    }
}
