using System.Numerics;

namespace Tarn.Engine.Ui;

/// <summary>
/// Layout data of a UI node, in canvas units (y up): anchors and pivot as fractions of the parent's rectangle, the
/// position of the pivot relative to the anchors, and the size beyond the anchors' span.
/// </summary>
/// <remarks>
/// The node's <see cref="Node.LocalPosition"/> is the pivot's place relative to the parent's pivot, so world matrices,
/// tweens of the local position and <see cref="Node.SetParent"/> work on UI nodes as on any other. The two are kept in
/// step both ways: setting a rect value moves the node at once, and a local position set directly (by a tween, or by
/// the world position) is read back into <see cref="AnchoredPosition"/> on the next read.
/// </remarks>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // The anchor reference point used for the last write, and the local position that write produced: when the node's
    // local position differs from it, someone moved the node directly and the anchored position follows.
    private Vector2 _anchorReference;
    private Vector2 _writtenLocal;
    private bool _placed;

    internal Node? Owner;

    /// <summary>The node this rect lays out.</summary>
    public Node Node => Owner ?? throw new InvalidOperationException("This rect belongs to no node yet.");

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value, affectsChildren: true);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value, affectsChildren: true);
    }

    /// <summary>The point that the rect turns and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value, affectsChildren: true);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            PullFromNode();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value, affectsChildren: false);
    }

    /// <summary>The size beyond the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value, affectsChildren: true);
    }

    /// <summary>The resolved size in canvas units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in the node's own space, whose origin is the pivot.</summary>
    public UiRect LocalRect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot * size, size);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            Set(_anchoredPosition + shift * (Vector2.One - _pivot), _sizeDelta - shift);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            Set(_anchoredPosition + shift * _pivot, _sizeDelta + shift);
        }
    }

    private Vector2 ParentSize => Owner?.Parent?.Rect?.Size ?? Vector2.Zero;

    private Vector2 ParentPivot => Owner?.Parent?.Rect?._pivot ?? Vector2.Zero;

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var delta = _sizeDelta;
        var span = (_anchorMax - _anchorMin) * ParentSize;
        if (axis == 0)
            delta.X = size - span.X;
        else
            delta.Y = size - span.Y;
        SizeDelta = delta;
    }

    /// <summary>The four corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = Node.WorldMatrix;
        corners[0] = Transform(new Vector2(r.Min.X, r.Min.Y), m);
        corners[1] = Transform(new Vector2(r.Min.X, r.Max.Y), m);
        corners[2] = Transform(new Vector2(r.Max.X, r.Max.Y), m);
        corners[3] = Transform(new Vector2(r.Max.X, r.Min.Y), m);
    }

    /// <summary>Whether a point in canvas space lies inside the rect, through any rotation and scale.</summary>
    public bool ContainsWorld(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inverse))
            return false;
        return LocalRect.Contains(Transform(canvasPoint, inverse));
    }

    public RectTransform Copy()
    {
        var copy = (RectTransform)MemberwiseClone();
        copy.Owner = null;
        return copy;
    }

    internal static Vector2 Transform(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }

    private void Change(ref Vector2 field, Vector2 value, bool affectsChildren)
    {
        if (field == value)
            return;
        PullFromNode();
        field = value;
        Push();
        if (affectsChildren)
            RefreshChildren();
    }

    private void Set(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        PullFromNode();
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Push();
        RefreshChildren();
    }

    internal void Attach(Node owner)
    {
        Owner = owner;
        // A copy made with its node already sits where its source sat; a fresh rect places its node now.
        if (!_placed)
            Push();
    }

    /// <summary>Re-places the node after its parent's size, pivot or identity changed.</summary>
    internal void Refresh()
    {
        PullFromNode();
        Push();
    }

    /// <summary>
    /// Re-places the node under its new parent; a rect its anchors stretch changes size with it, so its children are
    /// re-placed too.
    /// </summary>
    internal void RefreshUnderNewParent()
    {
        Refresh();
        if (_anchorMin != _anchorMax)
            RefreshChildren();
    }

    private void RefreshChildren()
    {
        if (Owner is null)
            return;
        for (var iChild = 0; iChild < Owner.Children.Count; iChild++)
        {
            var child = Owner.Children[iChild];
            if (child.Rect is not { } rect)
                continue;
            rect.Refresh();
            // A child whose anchors span part of this rect changes size with it, and so moves its own children.
            if (rect._anchorMin != rect._anchorMax)
                rect.RefreshChildren();
        }
    }

    private void PullFromNode()
    {
        if (Owner is null)
            return;
        var local = Owner.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy == _writtenLocal)
            return;
        _anchoredPosition = xy - _anchorReference;
        _writtenLocal = xy;
    }

    private void Push()
    {
        if (Owner is null)
            return;
        _placed = true;
        _anchorReference = ReferenceUnderParent();
        var xy = _anchorReference + _anchoredPosition;
        _writtenLocal = xy;
        var local = Owner.LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y)
            Owner.LocalPosition = new Vector3(xy, local.Z);
    }

    /// <summary>What keeps a rect's place when its node moves to another parent: its size.</summary>
    internal static Vector2? CaptureWorld(Node node) => node.Rect?.Size;

    /// <summary>
    /// Called once the node's transform keeps its world place under the new parent: the anchored position is read
    /// from it, and the size delta is set so that a rect stretched by its anchors keeps its size.
    /// </summary>
    internal static void RestoreWorld(Node node, Vector2 size)
    {
        if (node.Rect is not { } rect)
            return;
        rect._writtenLocal = new Vector2(float.NaN); // the transform was just set directly: read it back
        rect._anchorReference = rect.ReferenceUnderParent();
        rect.PullFromNode();
        rect._sizeDelta = size - (rect._anchorMax - rect._anchorMin) * rect.ParentSize;
        rect.Push();
        rect.RefreshChildren();
    }

    private Vector2 ReferenceUnderParent()
    {
        var parentSize = ParentSize;
        var parentMin = -ParentPivot * parentSize;
        var anchorLow = parentMin + _anchorMin * parentSize;
        var anchorHigh = parentMin + _anchorMax * parentSize;
        return anchorLow + (anchorHigh - anchorLow) * _pivot;
    }
}
