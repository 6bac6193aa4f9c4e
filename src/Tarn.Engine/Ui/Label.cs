using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Ui;

/// <summary>
/// A text in its rect, drawn in a <see cref="TextStyle"/>: shaped and wrapped with fallback fonts for every script,
/// with outline, underlay, gradient, colour tags and shrinking to fit. It is rasterised once at its on-screen size
/// and drawn again from the texture cache until the text, the style or the size changes. The letters take their
/// colour from the style; the graphic's colour multiplies it (white leaves it) and its alpha fades them.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private TextStyle _style = new();
    private TextStyle? _unshrunk; // the style without auto-size, for measuring what the text would like

    /// <summary>Raised after the text or the style changed, before the label is laid out again.</summary>
    public event Action<Label>? TextChanged;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            TextChanged?.Invoke(this);
        }
    }

    /// <summary>Size, colour, alignment, wrapping, decorations, colour tags and auto-size.</summary>
    public TextStyle Style
    {
        get => _style;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _style)
                return;
            _style = value;
            _unshrunk = null;
            TextChanged?.Invoke(this);
        }
    }

    /// <summary>The font size in use after shrinking to fit the rect.</summary>
    public float FittedFontSize => Painter.Layout(_text, _style, Rect.Width, Rect.Height).Size;

    /// <summary>
    /// The size the text would like, decorations included: as wide as its longest paragraph, and as tall as it is
    /// when wrapped at the rect's present width (when it wraps). A line that shrinks to fit its rect's height asks
    /// only for the width it takes at the size it shrinks to, so that a row of labels keeps its spacing.
    /// </summary>
    public Vector2 PreferredSize => new(Preferred(0)!.Value, Preferred(1)!.Value);

    public override float? Preferred(int axis)
    {
        if (_text.Length == 0)
            return 0;
        if (axis == 0 && _style.AutoSize && !_style.Wrap && Rect.Height > 0)
            return Painter.Layout(_text, _style, float.PositiveInfinity, Rect.Height).Width;
        var unshrunk = _unshrunk ??= _style.AutoSize ? _style with { AutoSize = false } : _style;
        var width = axis == 1 && _style.Wrap && Rect.Width > 0 ? Rect.Width : float.PositiveInfinity;
        var size = Painter.Measure(_text, unshrunk, width);
        return axis == 0 ? size.Width : size.Height;
    }

    /// <summary>The size the text takes, decorations included, when lines may be at most this wide.</summary>
    public Vector2 Measure(float maxWidth)
    {
        var size = Painter.Measure(_text, _style, maxWidth);
        return new Vector2(size.Width, size.Height);
    }

    private TextPainter Painter => UiSystem.For(Node?.Runtime ?? Runtime.Current).Text;

    protected override void Draw(UiDrawContext ctx)
    {
        if (_text.Length == 0)
            return;
        var box = ctx.Bounds;
        if (ctx.Prepares && ctx.PutsOff(ctx.Text.IsLaidOut(_text, _style, box.Width, box.Height)))
            return;
        var layout = ctx.Text.Layout(_text, _style, box.Width, box.Height);
        ctx.Textures.Draw(
            ctx.Canvas,
            layout.TextureKey,
            layout.InkBounds(box),
            (layout, box),
            static (canvas, piece) => piece.layout.Draw(canvas, piece.box),
            ctx.Opacity,
            ctx.Filter(Color)
        );
    }

    /// <summary>
    /// The index of the character under a point of the rect's frame (origin at the top-left corner, y down), on any
    /// line, or -1 beside them all. Indices count in the text as shown, colour tags taken out.
    /// </summary>
    public int CharacterAt(Vector2 point)
    {
        var size = Rect.Size;
        return Painter
            .Layout(_text, _style, size.X, size.Y)
            .CharacterAt(SKRect.Create(0, 0, size.X, size.Y), new SKPoint(point.X, point.Y));
    }

    /// <summary>
    /// Where the characters from <paramref name="start"/> to <paramref name="end"/> stand in the rect's frame, on the
    /// line of the first of them. Indices count in the text as shown, colour tags taken out.
    /// </summary>
    public SKRect CharacterBounds(int start, int end)
    {
        var size = Rect.Size;
        return Painter
            .Layout(_text, _style, size.X, size.Y)
            .CharacterBounds(SKRect.Create(0, 0, size.X, size.Y), start, end);
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> (a UTF-16 index) stands on a text of any number
    /// of lines, in the rect's frame (origin at the top-left corner, y down): no wider than a line, as tall as its line.
    /// An empty text puts it where the first letter would go.
    /// </summary>
    public SKRect CaretBounds(int index)
    {
        if (_text.Length == 0)
            return CaretRect(0);
        var size = Rect.Size;
        return CaretLayout().CaretBounds(SKRect.Create(0, 0, size.X, size.Y), index);
    }

    /// <summary>The line, from 0, that a caret before the character at <paramref name="index"/> stands on.</summary>
    public int LineOfCaret(int index) => _text.Length == 0 ? 0 : CaretLayout().LineOfCaret(index);

    /// <summary>The number of lines the text takes in the rect; a text that ends in a line break has an empty last one.</summary>
    public int LineCount => _text.Length == 0 ? 1 : CaretLayout().LineCount;

    /// <summary>The caret index on a line that stands nearest to <paramref name="x"/> in the rect's frame.</summary>
    public int CaretOnLine(int line, float x)
    {
        if (_text.Length == 0)
            return 0;
        var size = Rect.Size;
        var index = CaretLayout().CaretOnLine(SKRect.Create(0, 0, size.X, size.Y), line, x);
        return Math.Min(index, _text.Length);
    }

    // A break at the very end makes no line of its own in a layout; a caret after it needs one, so a space stands in
    // for the line's first letter while carets are measured.
    private TextLayout CaretLayout()
    {
        var size = Rect.Size;
        var text = _text.EndsWith('\n') ? _text + " " : _text;
        return Painter.Layout(text, _style, size.X, size.Y);
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> (a UTF-16 index) stands on a one-line text, in
    /// the rect's frame: origin at the top-left corner, y down.
    /// </summary>
    public SKRect CaretRect(int index)
    {
        var size = Rect.Size;
        var whole = Painter.Layout(_text, _style, size.X, size.Y);
        var oneLine = _style with { AutoSize = false, Wrap = false, Size = whole.Size };
        var before = Math.Clamp(index, 0, _text.Length);
        var prefix = before == 0 ? 0 : Painter.Layout(_text[..before], oneLine).TextWidth;
        var placed = _style.Align.Placement(whole.RightToLeft);
        var lineLeft = (size.X - whole.TextWidth) * placed;
        // The letters sit inside the room their decorations take on either side.
        var inset = (whole.Width - whole.TextWidth) / 2;
        var x = (whole.ReadsRightToLeft ? lineLeft + whole.TextWidth - prefix : lineLeft + prefix) + inset;
        var lineHeight = whole.Size * 1.25f;
        var top = _style.VerticalAlign switch
        {
            TextVerticalAlign.Top => 0,
            TextVerticalAlign.Bottom => size.Y - lineHeight,
            _ => (size.Y - lineHeight) / 2,
        };
        return SKRect.Create(x, top, 0, lineHeight);
    }
}
