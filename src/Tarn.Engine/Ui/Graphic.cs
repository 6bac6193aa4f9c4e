using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Clips;

namespace Tarn.Engine.Ui;

/// <summary>
/// Something drawn on a canvas: a colour, an alpha, and whether pointers stop at it. The renderer hands
/// <see cref="Draw"/> a canvas already placed at the node: the origin at the rect's top-left corner, y down, in canvas
/// units.
/// </summary>
public abstract class Graphic : Component, IOpacity
{
    /// <summary>The fill of a shape, or what a picture or text is multiplied by. Its alpha multiplies the opacity.</summary>
    public SKColor Color { get; set; } = SKColors.White;

    /// <summary>The colour's alpha as a fraction.</summary>
    public float Alpha
    {
        get => Color.Alpha / 255f;
        set => Color = Color.WithAlpha((byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f));
    }

    float IOpacity.Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }

    /// <summary>
    /// A passing shade that controls lay over the colour without changing it: multiplied, then brightened by
    /// <see cref="Brighten"/> (a fraction added towards white).
    /// </summary>
    public SKColor Tint { get; set; } = SKColors.White;

    public float Brighten { get; set; }

    /// <summary>Whether pointers stop at this graphic (and so reach its node's handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Whether the graphic is drawn over the whole window, and catches pointers anywhere in it, rather than over its
    /// rect: for shades, which must dim also the margins that a window of another shape leaves beside the logical
    /// screen. Everything else is kept to the logical screen.
    /// </summary>
    public bool CoversWindow { get; set; }

    /// <summary>
    /// Whether the graphic is drawn on down to the window's bottom edge, through the margin that a window taller than
    /// the logical screen leaves below it: for a bar along the screen's bottom, which should not end in a bare strip.
    /// Its sides and top stay as its rect has them, and pointers are caught in the rect alone.
    /// </summary>
    public bool ReachesWindowBottom { get; set; }

    /// <summary>
    /// Whether the graphic is drawn on out to the window's left and right edges, through the margins that a window
    /// wider than the logical screen leaves beside it, standing past them by as much as it stands past the screen's:
    /// for a bar across the screen, which should not stop short of the window's sides. Its top and bottom stay as its
    /// rect has them, unless it reaches the window's bottom too, and pointers are caught in the rect alone.
    /// </summary>
    public bool ReachesWindowSides { get; set; }

    /// <summary>
    /// Whether the graphic is drawn where its rect has it even beyond the logical screen, in the margins that a wider
    /// or taller window leaves beside it: for the pieces of a backdrop laid out past the screen's edges to go on
    /// into them. It catches pointers inside the logical screen alone, as every other graphic does.
    /// </summary>
    public bool ShowsInMargins { get; set; }

    public RectTransform Rect => Node.Rect!;

    protected internal override void Awake()
    {
        Node.Rect ??= new RectTransform();
        WakeOrder = ++Woken;
    }

    /// <summary>Graphics woken so far, in any engine: the renderer paints ahead for frames that have new ones.</summary>
    internal static int Woken { get; private set; }

    /// <summary>When this graphic woke, counted as <see cref="Woken"/> counts; 0 before it has.</summary>
    internal int WakeOrder { get; private set; }

    /// <summary>Draws the graphic. Honour <see cref="UiDrawContext.Opacity"/>.</summary>
    protected abstract void Draw(UiDrawContext ctx);

    internal void Render(UiDrawContext ctx) => Draw(ctx);

    /// <summary>Whether a point in the node's own space (origin at the pivot, y up) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint) => CoversWindow || Rect.LocalRect.Contains(localPoint);

    /// <summary>The size along an axis the graphic would like, for layouts and fitters; null for no opinion.</summary>
    public virtual float? Preferred(int axis) => null;
}
