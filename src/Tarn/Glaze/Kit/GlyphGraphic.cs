/*
 * Draws one of the marks from Glyphs over the node's bounds through the context's textures, under
 * a text key that the property setters clear and the next draw rebuilds.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The kit's marks on a button face.</summary>
public enum Glyph
{
    Plus,
    Cross,
    Tick,
    Info,
}

/// <summary>One white mark drawn over the node's rect, outlined in the palette's outline colour.</summary>
public sealed class GlyphGraphic : Graphic
{
    /// <summary>
    /// Null after either property is set. It holds only the mark and the outline colour, as the
    /// marks take nothing else from the palette.
    /// </summary>
    private string? _key;
    private Glyph _glyph;
    private Palette _palette = Palette.Green;

    public Glyph Glyph
    {
        get => _glyph;
        set => (_glyph, _key) = (value, null);
    }

    public Palette Palette
    {
        get => _palette;
        set => (_palette, _key) = (value, null);
    }

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void Draw(UiDrawContext ctx) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            _key ??= $"glyph:{_glyph}:{_palette.Outline}",
            ctx.Bounds,
            (_glyph, _palette, ctx.Bounds),
            static (canvas, s) => Mark(s._glyph)(canvas, s.Bounds, s._palette),
            ctx.Opacity,
            ctx.Filter(Color)
        );

    /// <summary>
    /// Plus is also the fallback for a value outside the enum.
    /// </summary>
    private static Action<SKCanvas, SKRect, Palette> Mark(Glyph glyph) =>
        glyph switch
        {
            Glyph.Cross => Glyphs.Cross,
            Glyph.Tick => Glyphs.Tick,
            Glyph.Info => Glyphs.Info,
            _ => Glyphs.Plus,
        };
}
