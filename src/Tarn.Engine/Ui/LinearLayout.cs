/*
 * Measures and arranges children one axis at a time: along the main axis they follow each other,
 * across it each is placed on its own. CalculateLayout folds their sizes into totals kept by the
 * base class, and SetLayout later divides the rect's real size. On the main axis SetLayout reads
 * those totals, so CalculateLayout must have run for that axis first.
 */
namespace Tarn.Engine.Ui;

/// <summary>Children in a row or a column, with spacing, alignment, and optional control of their sizes.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly int _mainAxis;

    private protected LinearLayout(int mainAxis) => _mainAxis = mainAxis;

    public float Spacing { get; set; }

    /// <summary>The layout sets the children's widths from their layout sizes, instead of leaving them.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Children share the spare room along x as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement { get; set; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        float min,
            preferred,
            flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child.Node, axis);
            preferred = LayoutUtility.GetPreferredSize(child.Node, axis);
            flexible = LayoutUtility.GetFlexibleSize(child.Node, axis);
        }
        else
        {
            // With min equal to preferred, an uncontrolled child counts at its present size
            // however tight the rect is.
            min = preferred = child.Size[axis];
            flexible = 0;
        }
        // A floor, not an addition: 0 becomes 1, while 3 stays 3.
        if (Expands(axis))
            flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    public override void CalculateLayout(int axis)
    {
        var children = LaidOutChildren();
        var padding = Padding.Total(axis);
        float min = padding,
            preferred = padding,
            flexible = 0;
        var across = axis != _mainAxis;
        for (var i = 0; i < children.Count; i++)
        {
            var (cMin, cPreferred, cFlexible) = ChildSizes(children[i], axis);
            if (across)
            {
                // The running value already includes padding, so each child is compared with
                // padding added.
                min = MathF.Max(min, cMin + padding);
                preferred = MathF.Max(preferred, cPreferred + padding);
                flexible = MathF.Max(flexible, cFlexible);
            }
            else
            {
                // Padding 10, children of 30 and 40 and spacing 5 total 85.
                var gap = i > 0 ? Spacing : 0;
                min += cMin + gap;
                preferred += cPreferred + gap;
                flexible += cFlexible;
            }
        }
        SetTotals(axis, min, preferred, flexible);
    }

    public override void SetLayout(int axis)
    {
        // The list is refilled on each call, so reversing it leaves the node's own child order
        // alone.
        var children = LaidOutChildren();
        if (ReverseArrangement)
            children.Reverse();
        var size = Rect.Size[axis];
        var control = Controls(axis);
        if (axis != _mainAxis)
        {
            var space = size - Padding.Total(axis);
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With space 80, min 20 and preferred 50 the child gets 50, or 80 if flexible. The
                // upper bound must not fall below min, or Math.Clamp throws.
                var childSize = control
                    ? Math.Clamp(space, min, flexible > 0 ? MathF.Max(space, min) : preferred)
                    : child.Size[axis];
                Place(child, axis, StartOffset(axis, childSize), control ? childSize : null);
            }
            return;
        }

        var totalMin = MinSize(axis);
        var totalPreferred = PreferredSize(axis);
        var totalFlexible = FlexibleSize(axis);
        var position = Padding.Start(axis);
        var surplus = size - totalPreferred;
        // StartOffset adds the padding itself, so the content size is passed without it.
        if (surplus > 0 && totalFlexible == 0)
            position = StartOffset(axis, totalPreferred - Padding.Total(axis));
        // Totals of 100 and 200 in a rect of 150 give 0.5, so a child ranging from 20 to 60 gets
        // 40. Equal totals are kept out of the division by zero.
        var minToPreferred =
            totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        var perFlexible = surplus > 0 && totalFlexible > 0 ? surplus / totalFlexible : 0f;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + (preferred - min) * minToPreferred + flexible * perFlexible;
            Place(child, axis, position, control ? childSize : null);
            // Advances by the size the child really has, which Place leaves alone when the layout
            // does not control it.
            position += (control ? childSize : child.Size[axis]) + Spacing;
        }
    }
}
