namespace Tarn.Engine.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rect to what its content asks for, on each axis that has a fit mode.</summary>
public class ContentSizeFitter : Component, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    protected internal override void Awake() => Node.Rect ??= new RectTransform();

    void ILayoutController.SetLayout(int axis)
    {
        if (axis == 0)
            SetLayoutHorizontal();
        else
            SetLayoutVertical();
    }

    public virtual void SetLayoutHorizontal() => Fit(0);

    public virtual void SetLayoutVertical() => Fit(1);

    /// <summary>Gives the rect, along one axis, the size its fit mode reads from the content.</summary>
    protected void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        Node.Rect!.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? MinSize(axis) : PreferredSize(axis));
    }

    protected float MinSize(int axis) => LayoutUtility.GetMinSize(Node, axis);

    protected float PreferredSize(int axis) => LayoutUtility.GetPreferredSize(Node, axis);
}
