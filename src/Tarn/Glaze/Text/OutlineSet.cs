using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Gives a label an outline when enabled. <see cref="TextEffectRealtime"/> does this and more.</summary>
public class OutlineSet : Component
{
    public SKColor OutlineColor { get; set; } = new(0x12, 0x30, 0x7A);

    /// <summary>0 to 1, as a fraction of the size; 0 keeps the label's own width.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>−1 to 1; 0 keeps the label's own weight.</summary>
    public float FaceDilate { get; set; }

    protected override void OnEnable()
    {
        if (Node.Get<Label>() is not { } label)
            return;
        var style = label.Style with { Outline = OutlineColor };
        if (OutlineWidth > 0)
            style = style with { OutlineWidth = Math.Min(OutlineWidth, 1f) };
        if (FaceDilate != 0)
            style = style with { Fatten = TextEffectRealtime.Fatten(FaceDilate) };
        label.Style = style;
    }
}
