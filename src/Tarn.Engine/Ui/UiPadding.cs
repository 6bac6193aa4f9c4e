namespace Tarn.Engine.Ui;

/// <summary>Space kept free inside a layout's rect, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public UiPadding(float all)
        : this(all, all, all, all) { }

    /// <summary>The padding before the content along an axis: left for x, top for y.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;

    public float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}
