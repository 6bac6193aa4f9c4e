using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>Short forms for laying out UI nodes in one call.</summary>
public static class UiNodeExtensions
{
    /// <summary>The node's rect, made when it has none yet.</summary>
    public static RectTransform UiRect(this Node node) => node.Rect ??= new RectTransform();

    /// <summary>The resolved size in canvas units.</summary>
    public static Vector2 Size(this Node node) => node.UiRect().Size;

    /// <summary>Sets the resolved size on both axes, whatever the anchors.</summary>
    public static Node SetSize(this Node node, Vector2 size)
    {
        var rect = node.UiRect();
        rect.SetSizeWithCurrentAnchors(0, size.X);
        rect.SetSizeWithCurrentAnchors(1, size.Y);
        return node;
    }

    public static Node SetAnchoredPosition(this Node node, Vector2 position)
    {
        node.UiRect().AnchoredPosition = position;
        return node;
    }

    /// <summary>Sets both anchors (to one point when <paramref name="max"/> is left out) and optionally the pivot.</summary>
    public static Node SetAnchors(this Node node, Vector2 min, Vector2? max = null, Vector2? pivot = null)
    {
        var rect = node.UiRect();
        rect.AnchorMin = min;
        rect.AnchorMax = max ?? min;
        if (pivot is { } p)
            rect.Pivot = p;
        return node;
    }

    /// <summary>Covers the parent's rect, inset by the padding.</summary>
    public static Node Stretch(this Node node, UiPadding inset = default)
    {
        var rect = node.UiRect();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset.Left, inset.Bottom);
        rect.OffsetMax = new Vector2(-inset.Right, -inset.Top);
        return node;
    }

    /// <summary>Moves the pivot without moving the rect on screen.</summary>
    public static Node SetPivotKeepPlace(this Node node, Vector2 pivot)
    {
        var rect = node.UiRect();
        // The anchor reference point moves with the pivot across the anchors' span, so only the size beyond the
        // span needs making up.
        var shift = (pivot - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = pivot;
        rect.AnchoredPosition += shift;
        return node;
    }
}
