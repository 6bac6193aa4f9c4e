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

    protected internal override void Awake() => Node.Rect ??= new RectTransform();
}
