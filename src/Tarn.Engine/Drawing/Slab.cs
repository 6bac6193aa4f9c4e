using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Paints the look's chunky surfaces, lit from the top left: a soft blue shadow, a lip below the face, a vertical
/// gradient, a light rim fading downwards, a gloss on buttons and a dark outline around it all. The rectangle is the
/// slab with its lip; the outline straddles its edge and the shadow falls below (see <see cref="Reach"/>).
/// </summary>
public static class Slab
{
    /// <summary>The look's shadows are blue, never black.</summary>
    public static readonly SKColor ShadowColour = new(0x12, 0x30, 0x7A, 0x55);

    private const float ShadowBlur = 6f;
    private const float ShadowDrop = 7f;
    private const float HoverBrightening = 0.14f;
    private const float DisabledGreying = 0.8f;

    /// <summary>How far down the lip a pressed face sinks.</summary>
    private const float PressDepth = 0.65f;

    private const float RimWidth = 3f;
    private const float RimAlpha = 0.7f;

    /// <summary>The rim light fades out by this fraction of the face's height.</summary>
    private const float RimReach = 0.6f;

    private const float GlossHeight = 0.46f;
    private const float GlossInset = 0.09f;
    private const float GlossTopAlpha = 0.5f;
    private const float GlossFootAlpha = 0.1f;

    /// <summary>Units beyond the rectangle that the outline and shadow reach, for each side.</summary>
    public static SKRect Reach(SlabStyle style)
    {
        var half = style.Outline / 2;
        if (!style.Shadow)
            return new SKRect(half, half, half, half);
        var blur = ShadowBlur * 3;
        return new SKRect(
            Math.Max(half, blur),
            Math.Max(half, blur - ShadowDrop),
            Math.Max(half, blur),
            Math.Max(half, blur + ShadowDrop)
        );
    }

    /// <summary>
    /// The face of a slab drawn over the rectangle: above the lip, and sunk into it when pressed. What a slab carries
    /// (its label, its icon) goes here, so that it moves with the face.
    /// </summary>
    public static SKRect Face(SKRect rect, SlabStyle style)
    {
        var lip = style.Kind == SlabKind.Inset ? 0 : Math.Min(style.Lip, rect.Height / 3);
        // Pressed, the slab squashes: its top sinks into the lip, its foot stays.
        var sink = style.State == SlabState.Pressed ? lip * PressDepth : 0;
        return new SKRect(rect.Left, rect.Top + sink, rect.Right, rect.Bottom - lip + sink);
    }

    /// <summary>Draws through the texture cache: repeated frames reuse the rasterised slab.</summary>
    public static void Draw(
        SKCanvas canvas,
        TextureCache cache,
        SKRect rect,
        Palette palette,
        SlabStyle style,
        float opacity = 1f,
        string? key = null
    )
    {
        var reach = Reach(style);
        var bounds = new SKRect(
            rect.Left - reach.Left,
            rect.Top - reach.Top,
            rect.Right + reach.Right,
            rect.Bottom + reach.Bottom
        );
        cache.Draw(
            canvas,
            key ?? Key(palette, style, rect.Size),
            bounds,
            (rect, palette, style),
            static (target, slab) => Draw(target, slab.rect, slab.palette, slab.style),
            opacity
        );
    }

    /// <summary>What tells one rasterised slab from another. Made once per look and size, so repeat draws allocate nothing.</summary>
    public static string Key(Palette palette, SlabStyle style, SKSize size)
    {
        var look = (palette, style, size);
        if (Keys.TryGetValue(look, out var key))
            return key;
        // Sizes that animate make new keys; forget them all now and then rather than grow without end.
        if (Keys.Count >= MaxKeys)
            Keys.Clear();
        key = $"slab:{palette}:{style}:{size.Width}x{size.Height}";
        Keys[look] = key;
        return key;
    }

    private const int MaxKeys = 4096;

    [ThreadStatic]
    private static Dictionary<(Palette, SlabStyle, SKSize), string>? _keys;

    private static Dictionary<(Palette, SlabStyle, SKSize), string> Keys => _keys ??= [];

    /// <summary>Draws the slab afresh.</summary>
    public static void Draw(SKCanvas canvas, SKRect rect, Palette palette, SlabStyle style)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        palette = style.State switch
        {
            SlabState.Hover => palette.Brighter(HoverBrightening),
            SlabState.Disabled => palette.Greyed(DisabledGreying).Brighter(HoverBrightening),
            _ => palette,
        };
        var radius = Math.Min(style.Radius, Math.Min(rect.Width, rect.Height) / 2);
        var face = Face(rect, style);
        var sink = face.Top - rect.Top;
        var shape = new SKRect(rect.Left, face.Top, rect.Right, rect.Bottom);
        var lip = rect.Bottom - face.Bottom;
        var faceRadius = Math.Min(radius, Math.Min(face.Width, face.Height) / 2);

        using var paint = new SKPaint { IsAntialias = true };
        using var body = new SKRoundRect(shape, radius);
        using var faceShape = new SKRoundRect(face, faceRadius);

        if (style.Shadow)
            DrawShadow(canvas, paint, shape, radius, sink);
        if (lip > 0)
            DrawLip(canvas, paint, body, shape, face, palette);
        DrawFace(canvas, paint, faceShape, face, palette, style.Kind == SlabKind.Inset);
        DrawRim(canvas, paint, face, faceRadius, style.Kind == SlabKind.Inset);
        if (style.Kind == SlabKind.Button)
            DrawGloss(canvas, paint, face, faceRadius);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = style.Outline;
        paint.Color = palette.Outline;
        canvas.DrawRoundRect(body, paint);
    }

    private static void DrawShadow(SKCanvas canvas, SKPaint paint, SKRect rect, float radius, float sink)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur);
        paint.MaskFilter = blur;
        paint.Color = ShadowColour;
        var shadow = rect;
        shadow.Offset(0, ShadowDrop - sink);
        canvas.DrawRoundRect(shadow, radius, radius, paint);
        paint.MaskFilter = null;
        // A shader's colours are scaled by the paint's alpha; the passes after this one paint through shaders.
        paint.Color = SKColors.White;
    }

    private static void DrawLip(
        SKCanvas canvas,
        SKPaint paint,
        SKRoundRect body,
        SKRect rect,
        SKRect face,
        Palette palette
    )
    {
        // The lip darkens towards its foot, and the face casts a faint seam onto it.
        using var shade = SKShader.CreateLinearGradient(
            new SKPoint(0, face.Bottom - face.Height * 0.3f),
            new SKPoint(0, rect.Bottom),
            [palette.Lip, Colours.Lerp(palette.Lip, palette.Outline, 0.28f)],
            SKShaderTileMode.Clamp
        );
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = shade;
        canvas.DrawRoundRect(body, paint);
        paint.Shader = null;
    }

    private static void DrawFace(
        SKCanvas canvas,
        SKPaint paint,
        SKRoundRect shape,
        SKRect face,
        Palette palette,
        bool inset
    )
    {
        using var gradient = SKShader.CreateLinearGradient(
            new SKPoint(0, face.Top),
            new SKPoint(0, face.Bottom),
            [palette.Top, palette.Bottom],
            SKShaderTileMode.Clamp
        );
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = gradient;
        canvas.DrawRoundRect(shape, paint);
        paint.Shader = null;
        if (!inset)
            return;
        // Set into its frame: the frame's edge shades the top of the card.
        using var shade = SKShader.CreateLinearGradient(
            new SKPoint(0, face.Top),
            new SKPoint(0, face.Top + Math.Min(face.Height * 0.25f, 24f)),
            [Colours.Fade(palette.Outline, 0.22f), Colours.Fade(palette.Outline, 0f)],
            SKShaderTileMode.Clamp
        );
        paint.Shader = shade;
        canvas.DrawRoundRect(shape, paint);
        paint.Shader = null;
    }

    private static void DrawRim(SKCanvas canvas, SKPaint paint, SKRect face, float radius, bool inset)
    {
        // An inset card catches light on its lower edge instead: the light falls into it from above.
        var inner = SKRect.Inflate(face, -RimWidth / 2 - 1.5f, -RimWidth / 2 - 1.5f);
        if (inner.Width <= 0 || inner.Height <= 0)
            return;
        var bright = Colours.Fade(SKColors.White, RimAlpha);
        var clear = Colours.Fade(SKColors.White, 0);
        using var light = inset
            ? SKShader.CreateLinearGradient(
                new SKPoint(0, inner.Bottom),
                new SKPoint(0, inner.Bottom - inner.Height * RimReach / 2),
                [Colours.Fade(SKColors.White, RimAlpha * 0.8f), clear],
                SKShaderTileMode.Clamp
            )
            : SKShader.CreateLinearGradient(
                new SKPoint(0, inner.Top),
                new SKPoint(0, inner.Top + inner.Height * RimReach),
                [bright, clear],
                SKShaderTileMode.Clamp
            );
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = RimWidth;
        paint.Shader = light;
        var rimRadius = Math.Max(0, radius - RimWidth / 2 - 1.5f);
        canvas.DrawRoundRect(inner, rimRadius, rimRadius, paint);
        paint.Shader = null;
    }

    private static void DrawGloss(SKCanvas canvas, SKPaint paint, SKRect face, float radius)
    {
        var inset = Math.Min(face.Height * GlossInset, 10f);
        var gloss = new SKRect(
            face.Left + inset * 1.6f,
            face.Top + inset,
            face.Right - inset * 1.6f,
            face.Top + face.Height * GlossHeight
        );
        if (gloss.Width <= 0 || gloss.Height <= 0)
            return;
        var glossRadius = Math.Min(Math.Max(0, radius - inset), gloss.Height / 2);
        using var shine = SKShader.CreateLinearGradient(
            new SKPoint(0, gloss.Top),
            new SKPoint(0, gloss.Bottom),
            [Colours.Fade(SKColors.White, GlossTopAlpha), Colours.Fade(SKColors.White, GlossFootAlpha)],
            SKShaderTileMode.Clamp
        );
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = shine;
        canvas.DrawRoundRect(gloss, glossRadius, glossRadius, paint);
        paint.Shader = null;
    }
}
