using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Gives one label its own outline, weight, underlay and glow, whatever style the others of its kind share. Widths and
/// offsets are fractions of the font size, so the look holds at any size.
/// </summary>
public class TextEffectRealtime : Component
{
    /// <summary>How much one unit of face dilation fattens the letters, as a fraction of the size.</summary>
    private const float DilateToFatten = 0.1f;

    /// <summary>How soft a fully soft underlay is: its blur, as a fraction of the size.</summary>
    private const float SoftnessToBlur = 0.25f;

    /// <summary>How far a full underlay offset moves it, as a fraction of the size.</summary>
    private const float OffsetToShift = 0.2f;

    /// <summary>How far a full glow offset or outer width reaches beyond the letters, as a fraction of the size.</summary>
    private const float GlowToReach = 0.25f;

    /// <summary>How soft a full inner and outer glow is: its blur, as a fraction of the size.</summary>
    private const float GlowToBlur = 0.25f;

    private Label? _textComponent;

    public SKColor OutlineColor { get; set; } = new(0x12, 0x30, 0x7A);

    /// <summary>0 to 1: the outline's stroke as a fraction of the size; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>−1 to 1: thinner or bolder letters.</summary>
    public float FaceDilate { get; set; }

    public bool EnableUnderlay { get; set; }
    public SKColor UnderlayColor { get; set; } = new(0x12, 0x30, 0x7A, 0x99);

    /// <summary>−1 to 1, right positive.</summary>
    public float UnderlayOffsetX { get; set; }

    /// <summary>−1 to 1, up positive.</summary>
    public float UnderlayOffsetY { get; set; }

    /// <summary>0 to 1.</summary>
    public float UnderlaySoftness { get; set; }

    /// <summary>−1 to 1: a thinner or bolder underlay.</summary>
    public float UnderlayDilate { get; set; }

    public bool EnableGlow { get; set; }
    public SKColor GlowColor { get; set; } = new(0, 0xFF, 0xFF);

    /// <summary>0 to 1: pushes the halo out from the letters' edge.</summary>
    public float GlowOffset { get; set; }

    /// <summary>0 to 1: how far the halo fades in towards the letters.</summary>
    public float GlowInner { get; set; } = 0.05f;

    /// <summary>0 to 1: how far the halo fades out beyond the letters.</summary>
    public float GlowOuter { get; set; } = 0.05f;

    /// <summary>0 to 1: the halo's strength.</summary>
    public float GlowPower { get; set; } = 0.75f;

    /// <summary>The fattening stroke of a face dilation from −1 (thin) to 1 (bold).</summary>
    internal static float Fatten(float dilate) =>
        Math.Max(0, TextStyle.DefaultFatten + Math.Clamp(dilate, -1f, 1f) * DilateToFatten);

    // The power scales the halo's opacity: a full one is as strong as its colour.
    private static SKColor Glow(SKColor color, float power) =>
        color.WithAlpha((byte)MathF.Round(color.Alpha * Math.Clamp(power, 0f, 1f)));

    public Label? Text
    {
        get => _textComponent;
        set => _textComponent = value;
    }

    protected override void OnEnable()
    {
        _textComponent ??= Node.Get<Label>();
        ApplyFontSettings();
    }

    /// <summary>Writes every setting into the label's style; call it after changing the fields.</summary>
    public void ApplyFontSettings()
    {
        if (_textComponent is not { } label)
            return;
        var style = label.Style with
        {
            Outline = OutlineWidth > 0 ? OutlineColor : null,
            OutlineWidth = Math.Clamp(OutlineWidth, 0f, 1f),
            Fatten = Fatten(FaceDilate),
            Underlay = EnableUnderlay ? UnderlayColor : null,
            UnderlayOffset = new SKPoint(
                Math.Clamp(UnderlayOffsetX, -1f, 1f) * OffsetToShift,
                -Math.Clamp(UnderlayOffsetY, -1f, 1f) * OffsetToShift
            ),
            UnderlayBlur = Math.Clamp(UnderlaySoftness + Math.Max(0, UnderlayDilate), 0f, 1f) * SoftnessToBlur,
            Glow = EnableGlow ? Glow(GlowColor, GlowPower) : null,
            GlowWidth = Math.Clamp(GlowOffset, 0f, 1f) * GlowToReach,
            GlowBlur = (Math.Clamp(GlowInner, 0f, 1f) + Math.Clamp(GlowOuter, 0f, 1f)) * GlowToBlur,
        };
        if (style != label.Style)
            label.Style = style;
    }
}
