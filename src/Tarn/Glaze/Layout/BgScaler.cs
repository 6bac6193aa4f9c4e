using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Grows a background evenly, never shrinking it, until it covers its canvas's width and the height the canvas
/// leaves beside the background's vertical offset.
/// </summary>
public sealed class BgScaler : Component
{
    protected override void Start()
    {
        if (Node.GetInParent<Canvas>()?.Node.Rect is not { } canvas)
            return;
        var rect = Node.UiRect();
        var (w, h) = (rect.Width, rect.Height);
        if (w <= 0 || h <= 0)
            return;
        var s = MathF.Max(1, MathF.Max(canvas.Width / w, (canvas.Height - MathF.Abs(rect.AnchoredPosition.Y)) / h));
        Node.LocalScale = new Vector3(s);
    }
}
