using SkiaSharp;
using Topten.RichTextKit;

namespace Tarn.Engine.Drawing;

/// <summary>
/// A text shaped, broken into lines and turned into glyph runs, ready to draw many times. Made by
/// <see cref="TextPainter"/>; its sizes include the outline, drop and underlay, so a box of this size holds all ink.
/// </summary>
public sealed class TextLayout
{
    // The gradient spans a line's capitals: from about cap height above the baseline to a little below it.
    private const float GradientCapHeight = 0.72f;
    private const float GradientFoot = 0.06f;

    /// <summary>A blur's visible reach in sigmas; the style's blur radius is that reach.</summary>
    internal const float BlurSigmas = 3f;

    private readonly TextStyle _style;
    private readonly TextBlock _block;
    private readonly Run[] _runs;
    private readonly SKRect _reach;
    private readonly float _blockWidth;

    internal TextLayout(
        TextBlock block,
        string text,
        IReadOnlyList<HiddenMark> marks,
        TextStyle style,
        float size,
        bool alignedInWidth,
        bool cut
    )
    {
        _style = style;
        _block = block;
        ShownText = text;
        if (marks.Count > 0)
            (_shownToBlock, _blockToShown) = MarkedIndices(text, marks);
        Size = size;
        _runs = BuildRuns(block, style, size, out var faces, out var missing, out var inkTop, out var inkBottom);
        Typefaces = faces;
        MissingGlyphs = missing;
        LineCount = block.LineCount;
        TextWidth = block.MeasuredWidth;
        TextHeight = block.MeasuredHeight;
        // Sideways the library measures the glyphs' own ink. Above and below it measures the faces' full ascent and
        // descent, which a line held to the game face's height (see the text painter) always passes by the height it
        // gave up, letters or not; there only the letters' own ink beyond the lines counts.
        var overhang = block.MeasuredOverhang;
        var reach = style.Reach(size);
        _reach = new SKRect(
            reach.Left + Math.Max(0, overhang.Left),
            reach.Top + Math.Max(0, -inkTop),
            reach.Right + Math.Max(0, overhang.Right),
            reach.Bottom + Math.Max(0, inkBottom - TextHeight)
        );
        Width = TextWidth + _reach.Left + _reach.Right;
        Height = TextHeight + _reach.Top + _reach.Bottom;
        // With a width given, the library already placed each line in it; otherwise lines start at 0.
        _blockWidth = alignedInWidth ? block.MaxWidth ?? TextWidth : TextWidth;
        RightToLeft = FontSet.IsRightToLeft(style.Language);
        BreaksWords = cut || SplitsAWord(block, HiddenMarks.Insert(text, marks));
    }

    // Where hidden marks stand, the block counts more code points than the shown text: these map the two.
    private readonly int[]? _shownToBlock;
    private readonly int[]? _blockToShown;

    /// <summary>
    /// For each UTF-16 index of the shown text (and its end), the block's code point there; and for each of the
    /// block's code points (and its end), the UTF-16 index of the shown character it is or stands just before.
    /// </summary>
    private static (int[] ShownToBlock, int[] BlockToShown) MarkedIndices(string text, IReadOnlyList<HiddenMark> marks)
    {
        var shownToBlock = new int[text.Length + 1];
        var blockToShown = new List<int>(text.Length + marks.Count + 1);
        var next = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            while (next < marks.Count && marks[next].Before == i)
            {
                blockToShown.Add(i);
                next++;
            }
            shownToBlock[i] = blockToShown.Count;
            if (i < text.Length && !char.IsLowSurrogate(text[i]))
                blockToShown.Add(i);
        }
        blockToShown.Add(text.Length);
        return (shownToBlock, [.. blockToShown]);
    }

    /// <summary>What tells this layout's rasterised image from every other in a texture cache.</summary>
    public string TextureKey { get; internal set; } = "";

    /// <summary>The font size used, after any shrinking to fit.</summary>
    public float Size { get; }

    /// <summary>Width with all decorations.</summary>
    public float Width { get; }

    /// <summary>Height with all decorations.</summary>
    public float Height { get; }

    /// <summary>The widest line's advance, without decorations.</summary>
    public float TextWidth { get; }

    public float TextHeight { get; }
    public int LineCount { get; }

    /// <summary>
    /// Whether a word too long for the width was broken inside itself. Scripts written without spaces (Thai, Chinese)
    /// break between letters anyway and never count; Japanese counts where a phrase was cut.
    /// </summary>
    public bool BreaksWords { get; }

    /// <summary>Whether the text's language starts its lines at the right (where Start aligns them).</summary>
    public bool RightToLeft { get; }

    /// <summary>
    /// Whether the letters run from right to left: in a right-to-left language, unless the text has none of its
    /// letters (a count or a Latin name reads as written).
    /// </summary>
    public bool ReadsRightToLeft => _block.BaseDirection == TextDirection.RTL;

    /// <summary>Families of the faces the glyphs were taken from.</summary>
    public IReadOnlySet<string> Typefaces { get; }

    /// <summary>Glyphs that no face had (drawn as empty boxes). Zero for text every face set covers.</summary>
    public int MissingGlyphs { get; }

    /// <summary>Glyph runs in visual order: the first code point of each, its left edge and its family.</summary>
    public IEnumerable<(int CodePoint, float X, string Family)> Pieces =>
        _runs.Select(run => (run.FirstCodePoint, run.X, run.Family));

    /// <summary>The text as shown, colour tags taken out: what the character indices below count in (UTF-16).</summary>
    public string ShownText { get; }

    /// <summary>The index of the character under a point of the box the text is drawn in, or -1 beside them all.</summary>
    public int CharacterAt(SKRect box, SKPoint point)
    {
        var origin = Origin(box);
        var hit = _block.HitTest(point.X - origin.X, point.Y - origin.Y);
        // Above or below the lines, the block still answers for the nearest line: that is beside the text.
        return hit.OverLine < 0 || hit.OverCodePointIndex < 0 ? -1 : Utf16Index(hit.OverCodePointIndex);
    }

    /// <summary>
    /// Where the characters from <paramref name="start"/> to <paramref name="end"/> stand when drawn into the box, on
    /// the line of the first of them (a range that runs on to the next line ends at its line's end).
    /// </summary>
    public SKRect CharacterBounds(SKRect box, int start, int end)
    {
        var first = _block.GetCaretInfo(new CaretPosition(CodePointIndex(start)));
        // The alternative position of a caret at a line break is the end of the line before.
        var last = _block.GetCaretInfo(new CaretPosition(CodePointIndex(end), altPosition: true));
        var line = _block.Lines[first.LineIndex];
        if (last.LineIndex != first.LineIndex)
            last = _block.GetCaretInfo(new CaretPosition(line.End, altPosition: true));
        var origin = Origin(box);
        return new SKRect(
            origin.X + Math.Min(first.CaretXCoord, last.CaretXCoord),
            origin.Y + line.YCoord,
            origin.X + Math.Max(first.CaretXCoord, last.CaretXCoord),
            origin.Y + line.YCoord + line.Height
        );
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> (UTF-16) stands when the text is drawn into the
    /// box, on any line: a rect of no width from the top of its line to the bottom. A caret after a line break stands
    /// at the start of the next line.
    /// </summary>
    public SKRect CaretBounds(SKRect box, int index)
    {
        var caret = _block.GetCaretInfo(new CaretPosition(CodePointIndex(index)));
        var line = _block.Lines[Math.Clamp(caret.LineIndex, 0, _block.Lines.Count - 1)];
        var origin = Origin(box);
        var x = origin.X + caret.CaretXCoord;
        return new SKRect(x, origin.Y + line.YCoord, x, origin.Y + line.YCoord + line.Height);
    }

    /// <summary>The line a caret before the character at <paramref name="index"/> stands on, counted from 0.</summary>
    public int LineOfCaret(int index) =>
        Math.Clamp(_block.GetCaretInfo(new CaretPosition(CodePointIndex(index))).LineIndex, 0, LineCount - 1);

    /// <summary>The caret index (UTF-16) on a line that stands nearest to <paramref name="x"/> in the box's frame.</summary>
    public int CaretOnLine(SKRect box, int line, float x)
    {
        var hit = _block.HitTestLine(Math.Clamp(line, 0, LineCount - 1), x - Origin(box).X);
        return Math.Clamp(Utf16Index(hit.ClosestCodePointIndex), 0, ShownText.Length);
    }

    // The text block counts in code points; callers count in UTF-16, where a character beyond the first plane is two.
    private int CodePointIndex(int utf16Index)
    {
        var end = Math.Clamp(utf16Index, 0, ShownText.Length);
        if (_shownToBlock is { } map)
            return map[end];
        var count = 0;
        for (var i = 0; i < end; i++)
        {
            if (!char.IsLowSurrogate(ShownText[i]))
                count++;
        }
        return count;
    }

    private int Utf16Index(int codePointIndex)
    {
        if (_blockToShown is { } map)
            return map[Math.Clamp(codePointIndex, 0, map.Length - 1)];
        var i = 0;
        for (var seen = 0; seen < codePointIndex && i < ShownText.Length; seen++)
            i += char.IsHighSurrogate(ShownText[i]) && i + 1 < ShownText.Length ? 2 : 1;
        return i;
    }

    /// <summary>Where the text's ink falls when drawn into the box, decorations included.</summary>
    public SKRect InkBounds(SKRect box)
    {
        var origin = Origin(box);
        var left = origin.X + InkLeft - _reach.Left;
        var top = origin.Y - _reach.Top;
        return new SKRect(left, top, left + Width, top + Height);
    }

    /// <summary>Draws the text into the box by the style's alignment, at the given opacity.</summary>
    public void Draw(SKCanvas canvas, SKRect box, float opacity = 1f)
    {
        if (_runs.Length == 0 || opacity <= 0)
            return;
        var origin = Origin(box);
        var layered = opacity < 1f;
        if (layered)
        {
            // The passes overlap; fading them one by one would show the outline through the letters.
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)(opacity * 255)) };
            canvas.SaveLayer(InkBounds(box), fade);
        }
        else
            canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        DrawPasses(canvas);
        canvas.Restore();
    }

    private void DrawPasses(SKCanvas canvas)
    {
        var size = Size;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        var silhouette = Math.Max(_style.Fatten, _style.Outline is null ? 0 : _style.OutlineWidth) * size;
        if (_style.Underlay is { } underlay)
        {
            paint.Color = underlay;
            paint.StrokeWidth = silhouette;
            using var blur =
                _style.UnderlayBlur > 0
                    ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, _style.UnderlayBlur * size / BlurSigmas)
                    : null;
            paint.MaskFilter = blur;
            var offset = new SKPoint(_style.UnderlayOffset.X * size, _style.UnderlayOffset.Y * size);
            DrawAll(canvas, paint, offset);
            paint.MaskFilter = null;
        }
        if (_style.Glow is { } glow)
        {
            paint.Color = glow;
            paint.StrokeWidth = silhouette + 2 * _style.GlowWidth * size;
            using var blur =
                _style.GlowBlur > 0
                    ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, _style.GlowBlur * size / BlurSigmas)
                    : null;
            paint.MaskFilter = blur;
            DrawAll(canvas, paint, default);
            paint.MaskFilter = null;
        }
        if (_style.Outline is { } outline)
        {
            paint.Color = outline;
            paint.StrokeWidth = _style.OutlineWidth * size;
            DrawAll(canvas, paint, new SKPoint(0, _style.OutlineDrop * size));
            DrawAll(canvas, paint, default);
        }
        foreach (var run in _runs)
        {
            var fatten = run.FirstCodePoint >= CjkStart ? _style.Fatten * DenseFattenShare : _style.Fatten;
            paint.StrokeWidth = fatten * size;
            paint.Style = fatten > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.Color = run.Colour;
            paint.Shader = run.Gradient;
            canvas.DrawText(run.Blob, 0, 0, paint);
        }
        paint.Shader = null;
    }

    private void DrawAll(SKCanvas canvas, SKPaint paint, SKPoint offset)
    {
        foreach (var run in _runs)
            canvas.DrawText(run.Blob, offset.X, offset.Y, paint);
    }

    /// <summary>The top-left of the text block inside the box.</summary>
    private SKPoint Origin(SKRect box)
    {
        var inner = new SKRect(
            box.Left + _reach.Left,
            box.Top + _reach.Top,
            box.Right - _reach.Right,
            box.Bottom - _reach.Bottom
        );
        var x = inner.Left;
        var spare = inner.Width - _blockWidth;
        x += ResolvedAlign() switch
        {
            TextAlign.Center => spare / 2,
            TextAlign.Right => spare,
            _ => 0,
        };
        var y = _style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => inner.Top + (inner.Height - TextHeight) / 2,
            TextVerticalAlign.Bottom => inner.Bottom - TextHeight,
            _ => inner.Top,
        };
        return new SKPoint(x, y);
    }

    private float InkLeft =>
        ResolvedAlign() switch
        {
            TextAlign.Center => (_blockWidth - TextWidth) / 2,
            TextAlign.Right => _blockWidth - TextWidth,
            _ => 0,
        };

    private TextAlign ResolvedAlign() =>
        _style.Align switch
        {
            TextAlign.Start => RightToLeft ? TextAlign.Right : TextAlign.Left,
            TextAlign.End => RightToLeft ? TextAlign.Left : TextAlign.Right,
            var align => align,
        };

    private static bool SplitsAWord(TextBlock block, string text)
    {
        if (block.LineCount < 2)
            return false;
        var codePoints = text.EnumerateRunes().Select(rune => rune.Value).ToArray();
        foreach (var line in block.Lines.Take(block.LineCount - 1))
        {
            var end = line.End;
            if (end <= 0 || end >= codePoints.Length)
                continue;
            // A joiner beside the break: a Japanese phrase too long for its line was cut.
            if (codePoints[end - 1] == PhraseBreaks.Joiner || codePoints[end] == PhraseBreaks.Joiner)
                return true;
            if (InSpacedWord(codePoints[end - 1]) && InSpacedWord(codePoints[end]))
                return true;
        }
        return false;
    }

    /// <summary>Letters, digits and marks of scripts whose words are set apart by spaces.</summary>
    private static bool InSpacedWord(int codePoint)
    {
        if (codePoint is >= SpacelessScriptsStart and < SpacedAgainStart || codePoint >= CjkStart)
            return false;
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category
            is System.Globalization.UnicodeCategory.UppercaseLetter
                or System.Globalization.UnicodeCategory.LowercaseLetter
                or System.Globalization.UnicodeCategory.OtherLetter
                or System.Globalization.UnicodeCategory.DecimalDigitNumber
                or System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.SpacingCombiningMark;
    }

    // Thai, Lao, Tibetan, Myanmar... up to Latin Extended Additional; and everything from the CJK blocks on.
    private const int SpacelessScriptsStart = 0x0E00;
    private const int SpacedAgainStart = 0x1E00;
    private const int CjkStart = 0x2E80;

    // Ideographs, kana and hangul pack many strokes in a square: fattened as much as the game face, a title's
    // characters close up into blots at the sizes a phone shows them, so they take only this share of the stroke.
    private const float DenseFattenShare = 0.25f;

    private static Run[] BuildRuns(
        TextBlock block,
        TextStyle style,
        float size,
        out IReadOnlySet<string> faces,
        out int missing,
        out float inkTop,
        out float inkBottom
    )
    {
        var runs = new List<Run>();
        var families = new HashSet<string>(StringComparer.Ordinal);
        missing = 0;
        inkTop = 0;
        inkBottom = 0;
        foreach (var line in block.Lines)
        {
            foreach (var fontRun in line.Runs)
            {
                if (fontRun.RunKind == FontRunKind.TrailingWhitespace || fontRun.Glyphs.Length == 0)
                    continue;
                var glyphs = fontRun.Glyphs.AsSpan();
                var positions = fontRun.GlyphPositions.AsSpan();
                foreach (var glyph in glyphs)
                {
                    if (glyph == 0)
                        missing++;
                }
                using var font = new SKFont(fontRun.Typeface, fontRun.Style.FontSize)
                {
                    Edging = SKFontEdging.Antialias,
                    Subpixel = true,
                    Hinting = SKFontHinting.None,
                };
                var bounds = new SKRect[glyphs.Length];
                font.GetGlyphWidths(glyphs, null, bounds);
                for (var i = 0; i < bounds.Length; i++)
                {
                    if (bounds[i].IsEmpty)
                        continue;
                    inkTop = Math.Min(inkTop, positions[i].Y + bounds[i].Top);
                    inkBottom = Math.Max(inkBottom, positions[i].Y + bounds[i].Bottom);
                }
                using var builder = new SKTextBlobBuilder();
                var buffer = builder.AllocatePositionedRun(font, glyphs.Length);
                glyphs.CopyTo(buffer.Glyphs);
                positions.CopyTo(buffer.Positions);
                var blob = builder.Build();
                if (blob is null)
                    continue;
                var colour = fontRun.Style.TextColor;
                var gradient =
                    style.GradientTop is { } top && colour == style.Color
                        ? SKShader.CreateLinearGradient(
                            new SKPoint(0, positions[0].Y - GradientCapHeight * size),
                            new SKPoint(0, positions[0].Y + GradientFoot * size),
                            [top, colour],
                            SKShaderTileMode.Clamp
                        )
                        : null;
                families.Add(fontRun.Typeface.FamilyName);
                runs.Add(
                    new Run(
                        blob,
                        colour,
                        gradient,
                        fontRun.CodePoints.Length > 0 ? fontRun.CodePoints[0] : 0,
                        fontRun.XCoord,
                        fontRun.Typeface.FamilyName
                    )
                );
            }
        }
        faces = families;
        return [.. runs];
    }

    private sealed record Run(
        SKTextBlob Blob,
        SKColor Colour,
        SKShader? Gradient,
        int FirstCodePoint,
        float X,
        string Family
    );
}
