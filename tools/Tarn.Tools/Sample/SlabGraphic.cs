using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Tools.Sample;

/// <summary>
/// A chunky slab filling its rect. On a node with a button it shows the button's state: brighter under the pointer,
/// sunk into its lip while pressed, taking what it carries down with its face.
/// </summary>
public sealed class SlabGraphic : Graphic
{
    private static readonly SlabState[] States = Enum.GetValues<SlabState>();

    private SlabStyle _style = SlabStyle.Panel;
    private SlabStyle[] _styles = StylesOf(SlabStyle.Panel);
    private Selectable? _control;
    private float _carriedHome;

    public Palette Palette { get; set; } = Palette.Blue;

    public SlabStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            _styles = StylesOf(value);
        }
    }

    /// <summary>What sits on the face (a caption, an icon), which sinks with it when pressed.</summary>
    public Node? Carried { get; set; }

    /// <summary>The state the slab is drawn in now.</summary>
    public SlabState State =>
        _control switch
        {
            null => _style.State,
            { IsInteractable: false } => SlabState.Disabled,
            { IsPressed: true } => SlabState.Pressed,
            { IsHovered: true } => SlabState.Hover,
            _ => SlabState.Normal,
        };

    // By the first frame every component of the node is there, in whatever order they were added.
    protected override void Start()
    {
        _control = Node.Get<Selectable>();
        _carriedHome = Carried?.LocalPosition.Y ?? 0;
    }

    protected override void LateUpdate()
    {
        if (Carried is not { } carried)
            return;
        var rect = new SkiaSharp.SKRect(0, 0, Rect.Width, Rect.Height);
        var sink = Slab.Face(rect, _styles[(int)State]).Top - Slab.Face(rect, _style).Top;
        var at = carried.LocalPosition;
        carried.LocalPosition = at with { Y = _carriedHome - sink }; // canvas y runs up, the face sinks down
    }

    protected override void Draw(UiDrawContext ctx) =>
        Slab.Draw(ctx.Canvas, ctx.Textures, ctx.Bounds, Palette, _styles[(int)State], ctx.Opacity);

    // One style for each state, made once, so that drawing a state allocates nothing.
    private static SlabStyle[] StylesOf(SlabStyle style) =>
        [.. States.Select(state => state == style.State ? style : style with { State = state })];
}
