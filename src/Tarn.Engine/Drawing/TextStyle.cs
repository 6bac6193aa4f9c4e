using SkiaSharp;

namespace Tarn.Engine.Drawing;

public enum TextAlign
{
    /// <summary>Left in left-to-right languages, right in right-to-left ones.</summary>
    Start,
    Center,
    End,
    Left,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// How a text looks. Sizes are in the units of the canvas it is drawn on; the decorations are fractions of the size,
/// so a style keeps its look at any size. A record, so that equal styles share one cached layout.
/// </summary>
public sealed record TextStyle
{
    /// <summary>The look's fattening stroke, as a fraction of the size.</summary>
    public const float DefaultFatten = 0.055f;

    /// <summary>The look's outline stroke on coloured surfaces, as a fraction of the size.</summary>
    public const float DefaultOutlineWidth = 0.17f;

    /// <summary>How far the outline is repeated below itself, as a fraction of the size.</summary>
    public const float DefaultOutlineDrop = 0.075f;

    /// <summary>The least size the look allows.</summary>
    public const float DefaultMinSize = 22f;

    public float Size { get; init; } = 36f;
    public SKColor Color { get; init; } = SKColors.White;

    /// <summary>Culture code of the text's language: picks the base direction and the preferred glyph forms.</summary>
    public string Language { get; init; } = "en";

    /// <summary>
    /// One family to set the whole text in, or null for the language's own faces. Characters the family lacks still
    /// fall back to the language's faces.
    /// </summary>
    public string? Family { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; init; } = TextVerticalAlign.Middle;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Whether lines break to fit the width; when false, text only shrinks to fit.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Width of a round-joined stroke in the fill colour that makes the letters bolder, times the size.</summary>
    public float Fatten { get; init; } = DefaultFatten;

    /// <summary>The outline colour, or null for none.</summary>
    public SKColor? Outline { get; init; }
    public float OutlineWidth { get; init; } = DefaultOutlineWidth;
    public float OutlineDrop { get; init; } = DefaultOutlineDrop;

    /// <summary>A soft copy behind everything, or null for none.</summary>
    public SKColor? Underlay { get; init; }

    /// <summary>The underlay's offset, times the size (y down).</summary>
    public SKPoint UnderlayOffset { get; init; } = new(0, 0.08f);

    /// <summary>The underlay's blur radius, times the size.</summary>
    public float UnderlayBlur { get; init; }

    /// <summary>A soft halo around the letters, behind the outline, or null for none.</summary>
    public SKColor? Glow { get; init; }

    /// <summary>How far the halo's solid part reaches beyond the letters and their outline, times the size.</summary>
    public float GlowWidth { get; init; }

    /// <summary>The halo's blur radius, times the size.</summary>
    public float GlowBlur { get; init; }

    /// <summary>Fill from this colour at the top of each line to <see cref="Color"/> at its foot, or null for flat.</summary>
    public SKColor? GradientTop { get; init; }

    /// <summary>Whether &lt;color=#RRGGBB&gt; tags are read. Off for anything a player typed.</summary>
    public bool RichTags { get; init; } = true;

    /// <summary>Whether the size shrinks from <see cref="Size"/> towards <see cref="MinSize"/> to fit the box.</summary>
    public bool AutoSize { get; init; }

    /// <summary>The least size auto-size shrinks to; only text that would not fit even so goes smaller.</summary>
    public float MinSize { get; init; } = DefaultMinSize;

    /// <summary>White letters outlined in a surface's outline colour, as on coloured slabs.</summary>
    public static TextStyle OnColour(SKColor outline, float size) => new() { Size = size, Outline = outline };

    /// <summary>Plain brown letters, as on cream cards.</summary>
    public static TextStyle OnCream(float size) => new() { Size = size, Color = Palette.CreamInk };

    /// <summary>Text in the given palette's ink: outlined on colour, plain on cream.</summary>
    public static TextStyle On(Palette palette, float size) =>
        new()
        {
            Size = size,
            Color = palette.Ink,
            Outline = palette.InkOutline,
        };

    /// <summary>How far the decorations reach beyond the letters, in units at the given size.</summary>
    internal SKRect Reach(float size)
    {
        var stroke = Math.Max(Fatten, Outline is null ? 0 : OutlineWidth) * size / 2;
        var drop = Outline is null ? 0 : OutlineDrop * size;
        var left = stroke;
        var right = stroke;
        var top = stroke;
        var bottom = stroke + drop;
        if (Underlay is not null)
        {
            var blur = UnderlayBlur * size;
            left = Math.Max(left, stroke + blur - UnderlayOffset.X * size);
            right = Math.Max(right, stroke + blur + UnderlayOffset.X * size);
            top = Math.Max(top, stroke + blur - UnderlayOffset.Y * size);
            bottom = Math.Max(bottom, stroke + blur + UnderlayOffset.Y * size);
        }
        if (Glow is not null)
        {
            var halo = stroke + (GlowWidth + GlowBlur) * size;
            left = Math.Max(left, halo);
            right = Math.Max(right, halo);
            top = Math.Max(top, halo);
            bottom = Math.Max(bottom, halo);
        }
        return new SKRect(left, top, right, bottom);
    }
}
