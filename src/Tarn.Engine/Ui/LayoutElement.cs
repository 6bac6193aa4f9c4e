namespace Tarn.Engine.Ui;

/// <summary>Overrides the sizes a node reports to layouts; a negative value leaves that size to the others.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Keeps the node out of its parent's layout altogether.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    public int LayoutPriority => 1;

    public float MinSize(int axis) => axis == 0 ? MinWidth : MinHeight;

    public float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    public float FlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
