using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Ui;

/// <summary>
/// What a graphic draws with: the canvas placed at its node (origin at the rect's top-left, y down, canvas units),
/// the rect's size, the opacity it inherits, and rasters cached at the on-screen pixel size.
/// </summary>
public sealed class UiDrawContext
{
    private readonly UiSystem _ui;

    internal UiDrawContext(UiSystem ui) => _ui = ui;

    internal UiSystem Ui => _ui;

    /// <summary>Whether the pass under way makes newcomers' texts and pictures within a share of the frame.</summary>
    internal bool Prepares => _ui.PrepareUntil is not null;

    /// <summary>
    /// In a pass that <see cref="Prepares"/>: whether a text layout or a picture not yet made (<paramref name="made"/>
    /// false) is left to the next frame's pass, as it is once the pass has used its share of the frame and made at
    /// least one. The graphic that asks then draws nothing in the pass.
    /// </summary>
    internal bool PutsOff(bool made)
    {
        if (made || _ui.PrepareUntil is not { } until)
            return false;
        if (_ui.Prepared > 0 && Stopwatch.GetTimestamp() > until)
        {
            _ui.PutOff = true;
            return true;
        }
        _ui.Prepared++;
        return false;
    }

    /// <summary>Rasters kept at their on-screen pixel size; draw anything costly through it.</summary>
    public TextureCache Textures => _ui.Textures;

    public PictureCache Pictures => _ui.Pictures;

    public TextPainter Text => _ui.Text;

    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>The rect's size in canvas units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The rect as a Skia rectangle: (0, 0) to the size.</summary>
    public SKRect Bounds => new(0, 0, Size.X, Size.Y);

    /// <summary>
    /// Where the rect itself lies within <see cref="Bounds"/>: the same, unless the graphic is drawn on past its rect
    /// into the window's margins.
    /// </summary>
    public SKRect Laid { get; internal set; }

    /// <summary>The opacity of the groups above and of the graphic's own alpha, 0 to 1.</summary>
    public float Opacity { get; internal set; } = 1f;

    /// <summary>Device pixels per canvas unit along x and y, through every scale of the node and the window.</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;

    /// <summary>A paint of this colour with the inherited opacity applied. Borrowed: use it before the next call.</summary>
    public SKPaint Fill(SKColor color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color.WithAlpha((byte)MathF.Round(color.Alpha * Opacity));
        return _paint;
    }

    private readonly SKPaint _paint = new();

    /// <summary>A rounded rectangle kept for clipping, so masks allocate nothing.</summary>
    internal SKRoundRect ClipShape { get; } = new();
    private readonly Dictionary<(SKColor, SKColor, float), SKColorFilter> _filters = [];
    private const int MaxFilters = 256;

    /// <summary>The passing tint and brightening of the graphic being drawn.</summary>
    public SKColor Tint { get; internal set; } = SKColors.White;

    public float Brighten { get; internal set; }

    /// <summary>A colour with the passing tint and brightening applied.</summary>
    public SKColor Shade(SKColor color)
    {
        if (Tint == SKColors.White && Brighten == 0)
            return color;
        byte Channel(byte c, byte t)
        {
            var v = c * t / 255f;
            return (byte)MathF.Round(v + (255 - v) * Brighten);
        }
        return new SKColor(
            Channel(color.Red, Tint.Red),
            Channel(color.Green, Tint.Green),
            Channel(color.Blue, Tint.Blue),
            color.Alpha
        );
    }

    /// <summary>
    /// The colour filter that multiplies a raster by a colour and the passing tint, then brightens it; null when it
    /// would change nothing. Filters are kept, so drawing allocates nothing.
    /// </summary>
    public SKColorFilter? Filter(SKColor color)
    {
        var key = (color.WithAlpha(255), Tint, Brighten);
        if (key.Item1 == SKColors.White && Tint == SKColors.White && Brighten == 0)
            return null;
        if (_filters.TryGetValue(key, out var filter))
            return filter;
        if (_filters.Count >= MaxFilters)
        {
            // A colour that keeps changing (a tween) would fill the table; start again.
            foreach (var old in _filters.Values)
                old.Dispose();
            _filters.Clear();
        }
        var k = 1 - Brighten;
        var (c, t, add) = key;
        float M(byte a, byte b) => a / 255f * (b / 255f) * k;
        filter = SKColorFilter.CreateColorMatrix([
            M(c.Red, t.Red),
            0,
            0,
            0,
            add,
            0,
            M(c.Green, t.Green),
            0,
            0,
            add,
            0,
            0,
            M(c.Blue, t.Blue),
            0,
            add,
            0,
            0,
            0,
            1,
            0,
        ]);
        _filters[key] = filter;
        return filter;
    }
}
