using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Tools.Sample;

/// <summary>
/// A chunky slab filling its rect. On a node with a button it shows the button's state: brighter under the pointer,
/// sunk into its lip while pressed.
/// </summary>
public sealed class SlabGraphic : Graphic
{
    public Palette Palette { get; set; } = Palette.Blue;

    public SlabStyle Style { get; set; } = SlabStyle.Panel;

    private Selectable? _control;

    protected override void Awake()
    {
        base.Awake();
        _control = Node.Get<Selectable>();
    }

    /// <summary>The state the slab is drawn in now.</summary>
    public SlabState State =>
        _control switch
        {
            null => SlabState.Normal,
            { IsInteractable: false } => SlabState.Disabled,
            { IsPressed: true } => SlabState.Pressed,
            { IsHovered: true } => SlabState.Hover,
            _ => SlabState.Normal,
        };

    protected override void Draw(UiDrawContext ctx)
    {
        var state = State;
        var style = state == Style.State ? Style : Style with { State = state };
        Slab.Draw(ctx.Canvas, ctx.Textures, ctx.Bounds, Palette, style, ctx.Opacity);
    }
}
