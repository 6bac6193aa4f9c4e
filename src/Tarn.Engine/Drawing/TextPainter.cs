using System.Text;
using SkiaSharp;
using Topten.RichTextKit;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Shapes, wraps and draws text through the font set: any script, the language's direction, colour tags, the look's
/// fattened and outlined letters, and shrinking to fit a box. Layouts are cached by text, style and box, so drawing an
/// unchanged text costs only its glyph runs.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Layouts kept before the least recently used is dropped.</summary>
    public const int DefaultCapacity = 1024;

    /// <summary>Most steps of the search for the largest size that fits.</summary>
    private const int AutoSizeSteps = 10;

    /// <summary>How near the search lands under the largest size that fits, in units of size.</summary>
    private const float SizeStep = 0.05f;

    /// <summary>How far either side of the proportional guess the search starts, as a part of the guess.</summary>
    private const float GuessSpan = 0.01f;

    /// <summary>Where the search starts, as a part of the least size, for a text too long even at that size.</summary>
    private const float LastResortFactor = 0.25f;

    /// <summary>Shrinking past that, each step aims this much under the size that would just fit.</summary>
    private const float ProportionalMargin = 0.98f;

    private const float MinShrinkStep = 0.05f;

    private const float Tolerance = 0.01f;

    /// <summary>The most line height a script of a taller face gets, as a multiple of the game face's own.</summary>
    private const float TallerScriptRoom = 1.2f;

    private readonly FontSet _fonts;
    private readonly LruCache<LayoutKey, TextLayout> _layouts;
    private readonly HashSet<string> _warnedOverflow = [];

    public TextPainter(FontSet? fonts = null, int capacity = DefaultCapacity)
    {
        _fonts = fonts ?? FontSet.Shared;
        _layouts = new LruCache<LayoutKey, TextLayout>(capacity, _ => 1);
    }

    public FontSet Fonts => _fonts;

    /// <summary>Layouts in the cache.</summary>
    public int CachedLayouts => _layouts.Count;

    /// <summary>
    /// Lays the text out for a box. Lines wrap to the width (when the style wraps); with auto-size the size shrinks
    /// until the text, decorations included, fits both width and height. Infinite sides do not constrain.
    /// </summary>
    public TextLayout Layout(
        string text,
        TextStyle style,
        float width = float.PositiveInfinity,
        float height = float.PositiveInfinity
    )
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style);
        var key = new LayoutKey(text, style, width, height);
        if (_layouts.TryGet(key, out var cached))
            return cached;
        var layout = style.AutoSize
            ? FitSize(text, style, style.MinSize, width, height)
            : Build(text, style, style.Size, width);
        layout.TextureKey = $"text:{layout.Size}:{style}:{width}x{height}:{text}";
        _layouts.Add(key, layout);
        return layout;
    }

    /// <summary>Whether the layout for this text, style and box is in the cache, so that asking for it costs nothing.</summary>
    public bool IsLaidOut(
        string text,
        TextStyle style,
        float width = float.PositiveInfinity,
        float height = float.PositiveInfinity
    ) => _layouts.Contains(new LayoutKey(text, style, width, height));

    /// <summary>The size the text wants at a given width (infinite for one line), decorations included.</summary>
    public SKSize Measure(string text, TextStyle style, float width = float.PositiveInfinity)
    {
        var layout = Layout(text, style, width);
        return new SKSize(layout.Width, layout.Height);
    }

    /// <summary>Lays out (cached) and draws the text into the box.</summary>
    public TextLayout Draw(SKCanvas canvas, string text, TextStyle style, SKRect box, float opacity = 1f)
    {
        var layout = Layout(text, style, box.Width, box.Height);
        layout.Draw(canvas, box, opacity);
        return layout;
    }

    /// <summary>
    /// Lays out (cached) and draws the text through the texture cache, so that an unchanged text is one image and
    /// allocates nothing. The key names the piece in the cache; by default the layout's own.
    /// </summary>
    public TextLayout Draw(
        SKCanvas canvas,
        TextureCache cache,
        string text,
        TextStyle style,
        SKRect box,
        float opacity = 1f,
        string? key = null
    )
    {
        var layout = Layout(text, style, box.Width, box.Height);
        cache.Draw(
            canvas,
            key ?? layout.TextureKey,
            layout.InkBounds(box),
            (layout, box),
            static (target, piece) => piece.layout.Draw(target, piece.box),
            opacity
        );
        return layout;
    }

    private TextLayout FitSize(string text, TextStyle style, float min, float width, float height)
    {
        var max = Math.Max(style.Size, min);
        var largest = Build(text, style, max, width);
        if (FitsWhole(largest, width, height))
            return largest;
        if (Bracket(text, style, largest, min, width, height) is { } near)
            return LargestFitting(text, style, near.Fitting, near.TooLarge, width, height, FitsWhole);
        var smallest = Build(text, style, min, width);
        if (FitsWhole(smallest, width, height))
            return LargestFitting(text, style, smallest, max, width, height, FitsWhole);
        // A word longer than the box breaks at the least size rather than going under it.
        if (FitsBox(smallest, width, height))
            return smallest;
        // Too long even at the least size: shrinking further is better than clipping or overlapping.
        var lastResort = Build(text, style, min * LastResortFactor, width);
        for (var step = 0; step < AutoSizeSteps && !FitsBox(lastResort, width, height); step++)
        {
            // Size scales ink almost linearly; aim a little under the ratio that would just fit.
            var ratio = Math.Min(width / lastResort.Width, height / lastResort.Height) * ProportionalMargin;
            lastResort = Build(
                text,
                style,
                lastResort.Size * Math.Clamp(ratio, MinShrinkStep, ProportionalMargin),
                width
            );
        }
        var layout = FitsBox(lastResort, width, height)
            ? LargestFitting(text, style, lastResort, min, width, height, FitsBox)
            : lastResort;
        if (_warnedOverflow.Add(text))
            Log.Warning(
                $"Text does not fit its {width:0}x{height:0} box at size {min:0}; drawn at {layout.Size:0.#}: \"{text}\""
            );
        return layout;
    }

    /// <summary>
    /// Sizes just under and just over the one that fits, guessed from a layout too large: ink grows about in
    /// proportion to the size, so the search that follows has a narrow span to close, not the whole range from the
    /// least size. Null when the guess misses (lines that wrap differently at the smaller size, say).
    /// </summary>
    private (TextLayout Fitting, float TooLarge)? Bracket(
        string text,
        TextStyle style,
        TextLayout tooLarge,
        float min,
        float width,
        float height
    )
    {
        if (tooLarge.Width <= 0 || tooLarge.Height <= 0)
            return null;
        var ratio = Math.Min(width / tooLarge.Width, height / tooLarge.Height);
        var under = tooLarge.Size * ratio * (1 - GuessSpan);
        if (under <= min || under >= tooLarge.Size)
            return null;
        var fitting = Build(text, style, under, width);
        if (!FitsWhole(fitting, width, height))
            return null;
        var over = Math.Min(tooLarge.Size, tooLarge.Size * ratio * (1 + GuessSpan));
        if (over >= tooLarge.Size)
            return (fitting, tooLarge.Size);
        var above = Build(text, style, over, width);
        return FitsWhole(above, width, height) ? (above, tooLarge.Size) : (fitting, over);
    }

    /// <summary>Binary search between a size that fits and one that does not, to within a step of the size.</summary>
    private TextLayout LargestFitting(
        string text,
        TextStyle style,
        TextLayout fitting,
        float tooLarge,
        float width,
        float height,
        Func<TextLayout, float, float, bool> fits
    )
    {
        var low = fitting.Size;
        var high = tooLarge;
        for (var step = 0; step < AutoSizeSteps && high - low > SizeStep; step++)
        {
            var size = (low + high) / 2;
            var attempt = Build(text, style, size, width);
            if (fits(attempt, width, height))
            {
                fitting = attempt;
                low = size;
            }
            else
                high = size;
        }
        return fitting;
    }

    private static bool FitsBox(TextLayout layout, float width, float height) =>
        layout.Width <= width + Tolerance && layout.Height <= height + Tolerance;

    /// <summary>Inside the box with no word broken in two.</summary>
    private static bool FitsWhole(TextLayout layout, float width, float height) =>
        FitsBox(layout, width, height) && !layout.BreaksWords;

    private TextLayout Build(string text, TextStyle style, float size, float width)
    {
        var spans = style.RichTags ? RichTags.Parse(text) : [new RichTags.Span(text, null)];
        var shown = string.Concat(spans.Select(span => span.Text));
        var joins = PhraseBreaks.JoinedBefore(shown);
        var layout = Build(spans, shown, joins, style, size, width, cut: false);
        // A phrase was cut: a run of hiragana may break after a particle inside it, and failing that between any two
        // of its letters, which is still a phrase cut but none before a small kana.
        foreach (var kana in LooserKana)
        {
            if (!layout.BreaksWords)
                break;
            var looser = PhraseBreaks.JoinedBefore(shown, kana);
            if (looser.Count == joins.Count)
                continue;
            joins = looser;
            layout = Build(spans, shown, joins, style, size, width, cut: kana == KanaBreaks.Anywhere);
        }
        return layout;
    }

    private static readonly KanaBreaks[] LooserKana = [KanaBreaks.AfterParticles, KanaBreaks.Anywhere];

    private TextLayout Build(
        IReadOnlyList<RichTags.Span> spans,
        string shown,
        IReadOnlyList<int> joins,
        TextStyle style,
        float size,
        float width,
        bool cut
    )
    {
        var reach = style.Reach(size);
        var room = width - reach.Left - reach.Right;
        // The start side is the language's; the order of the letters is the text's own. A count, an amount or a name
        // with no right-to-left letter in it reads as written ("+20", not "20+"), at the start side all the same; and
        // among right-to-left words a number keeps its sign before its digits.
        var rightToLeft = FontSet.IsRightToLeft(style.Language);
        var direction = rightToLeft && HasRightToLeftLetter(shown) ? TextDirection.RTL : TextDirection.LTR;
        var marks = HiddenMarks.Of(joins, direction == TextDirection.RTL ? SignedNumbers.In(shown) : []);
        var block = new TextBlock
        {
            BaseDirection = direction,
            Alignment = style.Align switch
            {
                TextAlign.Center => TextAlignment.Center,
                TextAlign.Left => TextAlignment.Left,
                TextAlign.Right => TextAlignment.Right,
                TextAlign.Start => rightToLeft ? TextAlignment.Right : TextAlignment.Left,
                _ => rightToLeft ? TextAlignment.Left : TextAlignment.Right,
            },
        };
        var wrapped = style.Wrap && float.IsFinite(room);
        if (wrapped)
            block.MaxWidth = Math.Max(room, 1);
        var gameLine = _fonts.Chain(style.Language) is [var first, ..] ? _fonts.LineHeightOf(first) : 0;
        var offset = 0;
        foreach (var span in spans)
        {
            foreach (var (piece, face) in FaceRuns(span.Text, style.Language))
            {
                block.AddText(
                    HiddenMarks.Insert(piece, HiddenMarks.In(marks, offset, piece.Length)),
                    new Style
                    {
                        FontFamily = style.Family ?? FontSet.Primary,
                        FontSize = size,
                        FontWeight = (int)SKFontStyleWeight.Bold,
                        LineHeight = style.LineSpacing * LineScale(face, gameLine),
                        TextColor = span.Colour ?? style.Color,
                    }
                );
                offset += piece.Length;
            }
        }
        FontSetMatcher.Layout(block, _fonts, style.Language);
        return new TextLayout(block, shown, marks, style, size, wrapped, cut);
    }

    // Faces of other scripts can leave far more room above and below their letters than the game's face (an Arabic
    // face about 70% more, for its stacked marks), which would shrink a word in a button sized for the game's letters
    // and spread paragraphs apart. Their lines get at most a little more height than the game face's: enough for the
    // dots and marks of one line to clear the next. The letters keep their size, and ink that reaches past the line
    // is still counted in the layout's overhang.
    private float LineScale(SKTypeface? face, float gameLine)
    {
        if (face is null || gameLine <= 0)
            return 1;
        var own = _fonts.LineHeightOf(face);
        var most = gameLine * TallerScriptRoom;
        return own > most ? most / own : 1;
    }

    /// <summary>
    /// The text cut where the face its letters fall to changes. Marks, spaces, digits and punctuation stay with the
    /// letters before them (those at the start, with the first letter), so that a letter keeps its marks and a
    /// script's words keep to one run.
    /// </summary>
    private IEnumerable<(string Text, SKTypeface? Face)> FaceRuns(string text, string language)
    {
        var start = 0;
        SKTypeface? face = null;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            if (Rune.IsLetter(rune) && _fonts.Match(rune.Value, language) is { } own && own != face)
            {
                if (face is not null)
                {
                    yield return (text[start..i], face);
                    start = i;
                }
                face = own;
            }
            i += length;
        }
        if (start < text.Length)
            yield return (text[start..], face);
    }

    // Letters of the scripts written right to left: Hebrew, Arabic and their neighbours, with their presentation
    // forms. Digits and punctuation have no direction of their own and do not count.
    private static bool HasRightToLeftLetter(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (
                Rune.IsLetter(rune)
                && rune.Value
                    is (>= 0x0590 and <= 0x08FF)
                        or (>= 0xFB1D and <= 0xFDFF)
                        or (>= 0xFE70 and <= 0xFEFF)
                        or (>= 0x10800 and <= 0x10FFF)
                        or (>= 0x1E800 and <= 0x1EFFF)
            )
                return true;
        }
        return false;
    }

    private readonly record struct LayoutKey(string Text, TextStyle Style, float Width, float Height);
}
