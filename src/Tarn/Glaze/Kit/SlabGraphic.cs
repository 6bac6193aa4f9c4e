using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A chunky surface over the node's rect: a button, a panel or a card set into its frame. Rasterised once per look
/// and size; the shadow and outline reach a little beyond the rect.
/// </summary>
public sealed class SlabGraphic : Graphic
{
    public Palette Palette { get; set; } = Palette.Blue;

    public SlabStyle Style { get; set; } = SlabStyle.Button;

    /// <summary>Normal, hovered, pressed or disabled; buttons of the kit set it from their button.</summary>
    public SlabState State
    {
        get => Style.State;
        set
        {
            if (Style.State != value)
                Style = Style with { State = value };
        }
    }

    protected override void Draw(UiDrawContext ctx) =>
        Slab.Draw(ctx.Canvas, ctx.Textures, ctx.Bounds, Palette, Style, ctx.Opacity);
}
