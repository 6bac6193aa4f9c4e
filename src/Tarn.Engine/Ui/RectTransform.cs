using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>
/// Layout data of a UI node, in canvas units (y up): anchors and pivot as fractions of the parent's rectangle,
/// position of the pivot relative to the anchors, and size beyond the anchors' span.
/// </summary>
public sealed class RectTransform
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    public RectTransform Copy() => (RectTransform)MemberwiseClone();

    /// <summary>The rectangle in the parent's space, given the parent's size.</summary>
    public (Vector2 Min, Vector2 Size) Resolve(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        var size = anchorMax - anchorMin + SizeDelta;
        var anchorRef = anchorMin + (anchorMax - anchorMin) * Pivot;
        var pivotPos = anchorRef + AnchoredPosition;
        return (pivotPos - Pivot * size, size);
    }

    internal static (Vector2 Center, Vector2 Size)? CaptureWorld(Node node) => null;

    internal static void RestoreWorld(Node node, (Vector2 Center, Vector2 Size) world) { }
}
