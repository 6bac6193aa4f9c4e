using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The look's chunky slab behind a button, in the button's state: brighter under the mouse, squashed into its lip
/// while pressed, drained of colour while the button is held off. Give the button <see cref="Transition.None"/>; the
/// slab shows the states itself.
/// </summary>
public sealed class ButtonSlab : Graphic
{
    private Selectable? _control;

    public Palette Palette { get; set; } = Palette.Green;

    private SlabStyle _style = SlabStyle.Button;
    private SlabStyle[]? _byState; // one style per state, so drawing a frame allocates nothing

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

    /// <summary>How far the face sinks when pressed, for the "Content" above it to sink the same.</summary>
    public float PressedSink
    {
        get
        {
            var rect = new SkiaSharp.SKRect(0, 0, 100, 100);
            var pressed = Slab.Face(rect, Style with { State = SlabState.Pressed });
            return pressed.Top - Slab.Face(rect, Style).Top;
        }
    }

    /// <summary>The state the slab shows now.</summary>
    public SlabState State
    {
        get
        {
            _control ??= Node.Get<Selectable>();
            if (_control is null)
                return SlabState.Normal;
            // Only a button held off shows greyed: the quick switch-off after a click must not flicker.
            if (!_control.Interactable)
                return SlabState.Disabled;
            if (_control.IsPressed)
                return SlabState.Pressed;
            return _control.IsHovered ? SlabState.Hover : SlabState.Normal;
        }
    }

    protected override void Draw(UiDrawContext ctx)
    {
        _byState ??= [.. Enum.GetValues<SlabState>().Select(state => _style with { State = state })];
        Slab.Draw(ctx.Canvas, ctx.Textures, ctx.Bounds, Palette, _byState[(int)State], ctx.Opacity);
    }
}
