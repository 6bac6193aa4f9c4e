namespace Tarn.Engine.Ui;

/// <summary>
/// Clips the node's descendants to its rectangle, with rounded corners when <see cref="CornerRadius"/> is above
/// zero; pointers outside it do not reach them either.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Corner radius in canvas units; 0 clips to the plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the node's own graphic is drawn, or only used as the clip.</summary>
    public bool ShowGraphic { get; set; } = true;

    /// <summary>
    /// Whether the clip goes on sideways to the window's edges, on each side where the mask meets the screen's edge,
    /// in a window wider than the logical screen: for a view across the screen whose backdrop or bars go on into the
    /// margins beside it. Everything else in it still keeps to the logical screen; pointers keep to the rect.
    /// </summary>
    public bool ReachesWindowSides { get; set; }

    protected internal override void Awake() => Node.Rect ??= new RectTransform();
}
