using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>
/// Keeps its rect over the part of the screen that no notch or system bar covers. Put it on a full-screen child of a
/// root canvas; its children then lay out inside the safe area.
/// </summary>
public sealed class SafeArea : Component, ILayoutController
{
    protected internal override void Awake() => Node.Rect ??= new RectTransform();

    public void SetLayout(int axis)
    {
        if (axis != 0 || Node.Parent?.Rect is not { } parent || Node.GetInParent<Canvas>() is not { } canvas)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        parent.GetWorldCorners(corners);
        var min = corners[0];
        var size = corners[2] - corners[0];
        if (size.X <= 0 || size.Y <= 0)
            return;
        var safe = canvas.RootCanvas.SafeArea;
        var rect = Node.Rect!;
        rect.AnchorMin = Vector2.Clamp((safe.Min - min) / size, Vector2.Zero, Vector2.One);
        rect.AnchorMax = Vector2.Clamp((safe.Max - min) / size, Vector2.Zero, Vector2.One);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
