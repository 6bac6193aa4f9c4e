using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// A text: shaped, wrapped and drawn with fallback fonts for every script, with outline, underlay, gradient, colour
/// tags and shrinking to fit. It is rasterised once at its on-screen size and redrawn only when it changes.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The families tried first for every text; characters they lack come from the system's fonts.</summary>
    public static string DefaultFontFamily { get; set; } = "Quicksand";

    /// <summary>Whether the interface language reads right to left; paragraphs take their direction from it.</summary>
    public static bool RightToLeftLanguage { get; set; }

    private string _text = "";
    private float _fontSize = 36;
    private string? _fontFamily;
    private bool _bold = true;
    private TextAlign _alignment = TextAlign.Center;
    private bool _wrap = true;
    private bool _autoSize;
    private float _minFontSize = 22;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private float _outlineWidth;
    private SKColor _outlineColor = new(0x12, 0x30, 0x7A);
    private SKColor? _underlayColor;
    private Vector2 _underlayOffset;
    private float _fatten;
    private (SKColor Top, SKColor Bottom)? _gradient;

    private TextLayout _layout = new();

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font size in canvas units; with <see cref="AutoSize"/>, the largest size tried.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>A family to try before <see cref="DefaultFontFamily"/>; null for the default.</summary>
    public string? FontFamily
    {
        get => _fontFamily;
        set => Set(ref _fontFamily, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public TextAlign Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at the rect's width; off, only line feeds break.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rect.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, value);
    }

    /// <summary>Whether colour tags are read; turn off for anything a player typed.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Width of the outline around the letters, in canvas units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, value);
    }

    public SKColor OutlineColor
    {
        get => _outlineColor;
        set => Set(ref _outlineColor, value);
    }

    /// <summary>A copy of the outlined text drawn behind it, offset by <see cref="UnderlayOffset"/>; none when null.</summary>
    public SKColor? UnderlayColor
    {
        get => _underlayColor;
        set => Set(ref _underlayColor, value);
    }

    /// <summary>Offset of the underlay in canvas units, y down.</summary>
    public Vector2 UnderlayOffset
    {
        get => _underlayOffset;
        set => Set(ref _underlayOffset, value);
    }

    /// <summary>Thickens the letters by a round-joined stroke of this fraction of the font size.</summary>
    public float Fatten
    {
        get => _fatten;
        set => Set(ref _fatten, value);
    }

    /// <summary>A vertical gradient over the letters in place of the colour; none when null.</summary>
    public (SKColor Top, SKColor Bottom)? Gradient
    {
        get => _gradient;
        set => Set(ref _gradient, value);
    }

    /// <summary>The font size in use after shrinking to fit.</summary>
    public float FittedFontSize => Layout(Rect.Size).FontSize;

    /// <summary>
    /// The size the text would like: as wide as its longest paragraph, and as tall as it is when wrapped at the rect's
    /// present width (when it wraps).
    /// </summary>
    public Vector2 PreferredSize => new(Preferred(0)!.Value, Preferred(1)!.Value);

    public override float? Preferred(int axis) =>
        axis == 0
            ? Measure(float.PositiveInfinity).X
            : Measure(_wrap && Rect.Width > 0 ? Rect.Width : float.PositiveInfinity).Y;

    /// <summary>The size the text takes at the full font size when lines may be at most this wide.</summary>
    public Vector2 Measure(float maxWidth)
    {
        if (_measuredVersion == Version && _measuredWidth == maxWidth)
            return _measured;
        _measured = _text.Length == 0 ? Vector2.Zero : _layout.Measure(Spec(), _fontSize, maxWidth);
        (_measuredVersion, _measuredWidth) = (Version, maxWidth);
        return _measured;
    }

    // Layouts measure every frame; the last answer is kept until the text or the width changes.
    private int _measuredVersion = -1;
    private float _measuredWidth;
    private Vector2 _measured;

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> (a UTF-16 index) stands, in the rect's frame:
    /// origin at the top-left corner, y down.
    /// </summary>
    public SKRect CaretRect(int index)
    {
        var size = Rect.Size;
        var codePoints = 0;
        for (var i = 0; i < Math.Min(index, _text.Length); i++)
            if (!char.IsLowSurrogate(_text[i]))
                codePoints++;
        return _layout.Caret(Spec(), Layout(size), size, codePoints);
    }

    private TextLayout.Result Layout(Vector2 size) => _layout.Fit(Spec(), size, Version, _fontSize);

    private TextSpec Spec() =>
        new(
            _text,
            _richText,
            _fontFamily,
            _bold,
            _alignment,
            _wrap,
            _autoSize,
            _minFontSize,
            _lineSpacing,
            Color.WithAlpha(255),
            _outlineWidth,
            _outlineColor,
            _underlayColor,
            _underlayOffset,
            _fatten,
            _gradient
        );

    protected override void Draw(UiDrawContext ctx)
    {
        if (_text.Length == 0)
            return;
        var size = ctx.Size;
        var fit = Layout(size);
        var spec = Spec();
        var area = _layout.InkArea(spec, fit, size);
        var image = ctx.Raster(
            this,
            Version,
            area,
            (this, spec, fit, size),
            static (c, s) => s.Item1._layout.Paint(c, s.spec, s.fit, s.size)
        );
        if (image is not null)
            ctx.DrawRaster(image, area);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _layout = new TextLayout();
        _measuredVersion = -1;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate();
    }
}
