using System.Numerics;
using SkiaSharp;
using Topten.RichTextKit;

namespace Tarn.Engine.Ui;

/// <summary>Everything that decides how a label looks.</summary>
internal readonly record struct TextSpec(
    string Text,
    bool RichText,
    string? FontFamily,
    bool Bold,
    TextAlign Alignment,
    bool Wrap,
    bool AutoSize,
    float MinFontSize,
    float LineSpacing,
    SKColor Color,
    float OutlineWidth,
    SKColor OutlineColor,
    SKColor? UnderlayColor,
    Vector2 UnderlayOffset,
    float Fatten,
    (SKColor Top, SKColor Bottom)? Gradient
);

/// <summary>
/// Lays out and paints a label's text: shaping, wrapping and fallback fonts come from the text block, the effects
/// from painting the block several times (underlay, outline, face).
/// </summary>
internal sealed class TextLayout
{
    private const float AutoSizeStep = 0.5f;

    private int _fitVersion = -1;
    private Vector2 _fitSize;
    private Result _fit;

    internal readonly record struct Result(float FontSize, float Width, float Height, float MaxWidth);

    /// <summary>The measured size of the text at a font size, lines at most <paramref name="maxWidth"/> wide.</summary>
    public Vector2 Measure(TextSpec spec, float fontSize, float maxWidth)
    {
        var block = Build(spec, fontSize, float.IsFinite(maxWidth) ? maxWidth : null, Pass.Face);
        return new Vector2(MathF.Ceiling(block.MeasuredWidth), MathF.Ceiling(block.MeasuredHeight));
    }

    /// <summary>The font size and text size for a rect, shrinking the font when the spec asks and it does not fit.</summary>
    public Result Fit(TextSpec spec, Vector2 size, int version, float fontSize)
    {
        if (version == _fitVersion && size == _fitSize)
            return _fit;
        var maxWidth = spec.Wrap ? MathF.Max(size.X, 1) : float.PositiveInfinity;
        var measured = Measure(spec, fontSize, maxWidth);
        var chosen = fontSize;
        if (spec.AutoSize && !Fits(measured, size))
        {
            // Largest size that fits, on a half-unit grid, by bisection.
            var low = MathF.Min(spec.MinFontSize, fontSize);
            var high = fontSize;
            while (high - low > AutoSizeStep)
            {
                var mid = MathF.Round((low + high) / 2 / AutoSizeStep) * AutoSizeStep;
                if (Fits(Measure(spec, mid, maxWidth), size))
                    low = mid;
                else
                    high = mid;
            }
            chosen = low;
            measured = Measure(spec, chosen, maxWidth);
        }
        _fit = new Result(chosen, measured.X, measured.Y, maxWidth);
        _fitVersion = version;
        _fitSize = size;
        return _fit;
    }

    private static bool Fits(Vector2 measured, Vector2 size) =>
        measured.X <= size.X + 0.5f && measured.Y <= size.Y + 0.5f;

    /// <summary>Where the text block's top-left corner sits in the rect (y down).</summary>
    private static Vector2 Origin(TextSpec spec, Result fit, Vector2 size)
    {
        var blockWidth = float.IsFinite(fit.MaxWidth) ? fit.MaxWidth : fit.Width;
        return new Vector2(
            (size.X - blockWidth) * spec.Alignment.Horizontal(),
            (size.Y - fit.Height) * spec.Alignment.Vertical()
        );
    }

    /// <summary>The area the painted text covers, outline and underlay included, in the rect's frame.</summary>
    public SKRect InkArea(TextSpec spec, Result fit, Vector2 size)
    {
        var o = Origin(spec, fit, size);
        var blockWidth = float.IsFinite(fit.MaxWidth) ? fit.MaxWidth : fit.Width;
        var pad = spec.OutlineWidth + spec.Fatten * fit.FontSize + fit.FontSize * 0.25f;
        var ink = new SKRect(o.X - pad, o.Y - pad, o.X + blockWidth + pad, o.Y + fit.Height + pad);
        if (spec.UnderlayColor is not null)
        {
            var shifted = ink;
            shifted.Offset(spec.UnderlayOffset.X, spec.UnderlayOffset.Y);
            ink.Union(shifted);
        }
        return ink;
    }

    public void Paint(SKCanvas canvas, TextSpec spec, Result fit, Vector2 size)
    {
        var origin = Origin(spec, fit, size);
        var max = float.IsFinite(fit.MaxWidth) ? fit.MaxWidth : (float?)null;
        var at = new SKPoint(origin.X, origin.Y);
        if (spec.UnderlayColor is not null)
            Build(spec, fit.FontSize, max, Pass.Underlay)
                .Paint(canvas, new SKPoint(at.X + spec.UnderlayOffset.X, at.Y + spec.UnderlayOffset.Y));
        if (spec.OutlineWidth > 0)
            Build(spec, fit.FontSize, max, Pass.Outline).Paint(canvas, at);
        var face = Build(spec, fit.FontSize, max, Pass.Face);
        if (spec.Gradient is not { } g)
        {
            face.Paint(canvas, at);
            return;
        }
        // The face alone in a layer, then the gradient kept only where the face drew.
        var bounds = new SKRect(
            at.X - fit.FontSize,
            at.Y - fit.FontSize,
            at.X + fit.Width + fit.MaxWidth,
            at.Y + fit.Height + fit.FontSize
        );
        canvas.SaveLayer();
        face.Paint(canvas, at);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, at.Y),
            new SKPoint(0, at.Y + fit.Height),
            [g.Top, g.Bottom],
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.SrcIn };
        canvas.DrawRect(bounds, paint);
        canvas.Restore();
    }

    /// <summary>The caret's rectangle before the character at a code point index, in the rect's frame (y down).</summary>
    public SKRect Caret(TextSpec spec, Result fit, Vector2 size, int codePointIndex)
    {
        var origin = Origin(spec, fit, size);
        var block = Build(spec, fit.FontSize, float.IsFinite(fit.MaxWidth) ? fit.MaxWidth : null, Pass.Face);
        var caret = block.GetCaretInfo(new CaretPosition(codePointIndex, false)).CaretRectangle;
        if (spec.Text.Length == 0)
            caret = SKRect.Create(0, 0, 0, fit.FontSize * 1.2f);
        caret.Offset(origin.X, origin.Y);
        return caret;
    }

    private enum Pass
    {
        Underlay,
        Outline,
        Face,
    }

    private static TextBlock Build(TextSpec spec, float fontSize, float? maxWidth, Pass pass)
    {
        var block = new TextBlock
        {
            MaxWidth = maxWidth,
            Alignment = spec.Alignment.Horizontal() switch
            {
                0f => TextAlignment.Left,
                1f => TextAlignment.Right,
                _ => TextAlignment.Center,
            },
            BaseDirection = Label.RightToLeftLanguage ? TextDirection.RTL : TextDirection.LTR,
        };
        var fatten = spec.Fatten * fontSize;
        var outline = fatten + spec.OutlineWidth * 2;
        var runs = spec.RichText ? ColorTags.Parse(spec.Text) : [(spec.Text, null)];
        foreach (var (text, tag) in runs)
        {
            var (color, halo, haloWidth) = pass switch
            {
                Pass.Underlay => (spec.UnderlayColor!.Value, spec.UnderlayColor!.Value, outline),
                Pass.Outline => (spec.OutlineColor, spec.OutlineColor, outline),
                _ => (tag ?? spec.Color, tag ?? spec.Color, fatten),
            };
            block.AddText(
                text,
                new Style
                {
                    FontFamily = spec.FontFamily is null ? Label.DefaultFontFamily : $"{spec.FontFamily}",
                    FontSize = fontSize,
                    FontWeight = spec.Bold ? 700 : 400,
                    LineHeight = spec.LineSpacing,
                    TextColor = color,
                    HaloColor = haloWidth > 0 ? halo : SKColors.Empty,
                    HaloWidth = haloWidth,
                }
            );
        }
        return block;
    }
}
