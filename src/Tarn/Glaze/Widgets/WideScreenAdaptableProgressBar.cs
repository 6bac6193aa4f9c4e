using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A <see cref="ProgressBar"/> whose widths are set at run time to the room a screen has, and which measures its bar
/// without moving its anchors, so the template's own anchoring survives.
/// </summary>
public sealed class WideScreenAdaptableProgressBar : ProgressBar
{
    public new const string Address = "Glaze/Common/Prefabs/WideScreenProgressBar.prefab";

    public override void EnsureObject()
    {
        if (Mask is not null)
            width = Node.UiRect().Width;
        else if (Bar?.Get<Image>() is { } image)
            TakeBarImage(image, anchorAtCentre: false);
        EnsureLabel();
    }

    /// <summary>Resizes the background to <paramref name="bgWidth"/> and makes <paramref name="barWidth"/> the full width.</summary>
    public void SetWidth(float bgWidth, float barWidth)
    {
        Node.UiRect().SetStretchWidth(bgWidth);
        if (Mask is not null && Bar?.Rect is { } barRect)
        {
            Mask.SetStretchWidth(barWidth);
            barRect.SetStretchWidth(barWidth);
        }
        else if (Bar?.Rect is { } rect)
            rect.SetStretchWidth(barWidth);
        EnsureObject();
        width = barWidth;
    }
}
