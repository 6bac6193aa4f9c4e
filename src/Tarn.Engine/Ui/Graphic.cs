using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// Something drawn on a canvas: a colour, an alpha, and whether pointers stop at it. The renderer hands
/// <see cref="Draw"/> a canvas already placed at the node: the origin at the rect's top-left corner, y down, in canvas
/// units.
/// </summary>
public abstract class Graphic : Component
{
    private SKColor _color = SKColors.White;

    /// <summary>The colour; how it applies depends on the graphic. Its alpha multiplies the opacity.</summary>
    public SKColor Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            var rgbChanged = _color.WithAlpha(255) != value.WithAlpha(255);
            _color = value;
            if (rgbChanged && ColorIsContent)
                Invalidate();
        }
    }

    /// <summary>The colour's alpha as a fraction.</summary>
    public float Alpha
    {
        get => _color.Alpha / 255f;
        set => Color = _color.WithAlpha((byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f));
    }

    /// <summary>Whether the colour is drawn into cached rasters (true) or applied when they are drawn.</summary>
    protected virtual bool ColorIsContent => true;

    /// <summary>
    /// A passing shade that controls lay over the colour without changing it: multiplied, then brightened by
    /// <see cref="Brighten"/> (a fraction added towards white).
    /// </summary>
    public SKColor Tint { get; set; } = SKColors.White;

    public float Brighten { get; set; }

    /// <summary>Whether pointers stop at this graphic (and so reach its node's handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Rises whenever what the graphic shows changes; cached rasters of an older version are redrawn.</summary>
    public int Version { get; private set; }

    public RectTransform Rect => Node.Rect!;

    /// <summary>Marks the content as changed, so that cached rasters of it are redrawn.</summary>
    protected void Invalidate() => Version++;

    protected internal override void Awake() => Node.Rect ??= new RectTransform();

    protected internal override void OnDestroy()
    {
        if (Node.Engine is { } engine)
            UiSystem.For(engine).Cache.Forget(this);
    }

    /// <summary>Draws the graphic. Honour <see cref="UiDrawContext.Opacity"/>.</summary>
    protected abstract void Draw(UiDrawContext ctx);

    internal void Render(UiDrawContext ctx) => Draw(ctx);

    /// <summary>Whether a point in the node's own space (origin at the pivot, y up) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint) => Rect.LocalRect.Contains(localPoint);

    /// <summary>The size along an axis the graphic would like, for layouts and fitters; null for no opinion.</summary>
    public virtual float? Preferred(int axis) => null;
}
