using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Home.Play;

/// <summary>
/// On the mask that holds the home page still while it comes in: a tap where the play button stands shows the
/// button's press, and starts nothing.
/// </summary>
public sealed class PlayButtonMaskRelay : Component, IPointerClickHandler
{
    public const float PressSeconds = 0.08f;

    public PlayButton? Button { get; set; }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Node.ActiveInHierarchy || Button?.Btn?.Node is not { } btn || !Covers(btn, e.CanvasPosition))
            return;
        Button.PlayClickFeedback(PressSeconds).Forget();
    }

    // Whether a point of the root canvas lies inside the node's rectangle on screen.
    private static bool Covers(Node node, Vector2 canvasPoint)
    {
        if (node.Rect is not { } rect || node.GetInParent<Canvas>()?.RootCanvas is not { } root)
            return false;
        if (!Matrix4x4.Invert(root.Node.WorldMatrix, out var toCanvas))
            return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var v = Vector3.Transform(new Vector3(corner, 0), toCanvas);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }
}
