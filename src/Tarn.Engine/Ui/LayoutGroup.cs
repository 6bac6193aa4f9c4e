namespace Tarn.Engine.Ui;

/// <summary>
/// Places and sizes the node's active children. Children are laid out from the top-left corner: a laid-out child's
/// anchors are set to that corner.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private float[] _min = new float[2];
    private float[] _preferred = new float[2];
    private float[] _flexible = new float[2];

    public UiPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rect.</summary>
    public UiAlign ChildAlignment { get; set; } = UiAlign.TopLeft;

    protected RectTransform Rect => Node.Rect!;

    protected internal override void Awake() => Node.Rect ??= new RectTransform();

    protected internal override void OnCloned(CloneMap map)
    {
        (_min, _preferred, _flexible) = (new float[2], new float[2], new float[2]);
        _laidOut = [];
    }

    private List<RectTransform> _laidOut = [];

    /// <summary>The children taking part, in order. The list is reused by the next call.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = _laidOut;
        list.Clear();
        for (var iChild = 0; iChild < Node.Children.Count; iChild++)
        {
            var child = Node.Children[iChild];
            if (LayoutUtility.TakesPart(child))
                list.Add(child.Rect!);
        }
        return list;
    }

    public abstract void CalculateLayout(int axis);

    public abstract void SetLayout(int axis);

    public float MinSize(int axis) => _min[axis];

    public float PreferredSize(int axis) => _preferred[axis];

    public float FlexibleSize(int axis) => _flexible[axis];

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = MathF.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    /// <summary>Where content of the given size starts along an axis, after padding and alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        var available = Rect.Size[axis] - Padding.Total(axis);
        var alignment = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        return Padding.Start(axis) + (available - contentSize) * alignment;
    }

    /// <summary>Puts a child at a distance from the left (x) or top (y) edge, optionally with a size.</summary>
    protected static void Place(RectTransform child, int axis, float position, float? size = null)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        if (axis == 0)
            anchorMin.X = anchorMax.X = 0;
        else
            anchorMin.Y = anchorMax.Y = 1;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        if (size is { } s)
        {
            var delta = child.SizeDelta;
            if (axis == 0)
                delta.X = s;
            else
                delta.Y = s;
            child.SizeDelta = delta;
        }
        var extent = child.Size[axis];
        var p = child.AnchoredPosition;
        if (axis == 0)
            p.X = position + extent * child.Pivot.X;
        else
            p.Y = -position - extent * (1 - child.Pivot.Y);
        child.AnchoredPosition = p;
    }
}
