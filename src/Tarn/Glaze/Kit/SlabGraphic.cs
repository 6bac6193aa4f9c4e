using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A chunky surface over the node's rect: a button, a panel or a card set into its frame. On a node with a control
/// (a button, a tab) it shows the control's state: brighter under the pointer, sunk into its lip while pressed,
/// drained of colour while the control is held off; give such a control <see cref="Transition.None"/>. Elsewhere it
/// shows the state of its style. Rasterised once per look and size; the shadow and outline reach a little beyond
/// the rect.
/// </summary>
public sealed class SlabGraphic : Graphic
{
    private SlabStyle _style = SlabStyle.Button;
    private SlabStyle[]? _byState; // one style per state, so drawing a frame allocates nothing
    private Selectable? _control;
    private bool _lookedForControl;

    public Palette Palette { get; set; } = Palette.Blue;

    public SlabStyle Style
    {
        get => _style;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _style = value;
            _byState = null;
        }
    }

    /// <summary>Shows the held-off look while its control still takes clicks, so that a tap can say why.</summary>
    public bool LooksDisabled { get; set; }

    /// <summary>
    /// Whether the slab swaps to its hover, pressed and held-off faces with its control's state; off, it keeps its
    /// style's own face whatever the control does, for a control that is to show no press at all.
    /// </summary>
    public bool ShowsControlState { get; set; } = true;

    /// <summary>The state the slab shows now; setting it changes the style's state, which a control overrides.</summary>
    public SlabState State
    {
        get
        {
            if (LooksDisabled)
                return SlabState.Disabled;
            if (!ShowsControlState || Control is not { } control)
                return _style.State;
            // Only a control held off shows greyed: the quick switch-off after a click must not flicker.
            if (!control.Interactable)
                return SlabState.Disabled;
            if (control.IsPressed)
                return SlabState.Pressed;
            return control.IsHovered ? SlabState.Hover : SlabState.Normal;
        }
        set
        {
            if (_style.State != value)
                Style = _style with { State = value };
        }
    }

    /// <summary>How far the face sinks into the lip when pressed, for what it carries to sink the same.</summary>
    public float PressedSink => PressedSinkOf(_style);

    /// <summary>How far a slab of this style sinks into its lip when pressed.</summary>
    public static float PressedSinkOf(SlabStyle style)
    {
        var rect = new SkiaSharp.SKRect(0, 0, 100, 100);
        return Slab.Face(rect, style with { State = SlabState.Pressed }).Top
            - Slab.Face(rect, style with { State = SlabState.Normal }).Top;
    }

    private Selectable? Control
    {
        get
        {
            // Looked for once the node is built: a blueprint adds the control after the slab.
            if (!_lookedForControl)
            {
                _control = Node.Get<Selectable>();
                _lookedForControl = true;
            }
            return _control;
        }
    }

    protected override void OnCloned(Tarn.Engine.CloneMap map)
    {
        base.OnCloned(map);
        _control = null;
        _lookedForControl = false;
    }

    protected override void Draw(UiDrawContext ctx)
    {
        _byState ??= [.. Enum.GetValues<SlabState>().Select(state => _style with { State = state })];
        Slab.Draw(ctx.Canvas, ctx.Textures, ctx.Bounds, Palette, _byState[(int)State], ctx.Opacity);
    }
}
