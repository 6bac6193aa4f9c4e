using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;

namespace Tarn.Engine.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rect (or fitted, with <see cref="Image.PreserveAspect"/>).</summary>
    Simple,

    /// <summary>Nine slices: corners kept, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is shown.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>
/// A picture by address, or a solid rectangle with optional rounded corners when there is none. The picture is
/// tinted by <see cref="Graphic.Color"/> and rasterised once at its on-screen size. A raster set by code (a picture
/// from the network) is drawn in place of the address's picture.
/// </summary>
public sealed class Image : Graphic, IPictureSlot, ITintable
{
    private string? _picture;

    /// <summary>A raster drawn in place of <see cref="Picture"/>, stretched or fitted like it; null for none.</summary>
    public SKImage? Raster { get; set; }

    // Clips tint a picture through the colour it is multiplied by.
    Vector4 ITintable.Tint
    {
        get => Colours.ToVector(Color);
        set => Color = Colours.FromVector(value);
    }

    /// <summary>The address of the picture; null draws a solid (rounded) rectangle in the colour.</summary>
    public string? Picture
    {
        get => _picture;
        set
        {
            if (_picture == value)
                return;
            _picture = value;
            _keys = default;
            _edgeKeys = default;
        }
    }

    /// <summary>Corner radius of the solid rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Slice borders in picture units: left, bottom, right, top.</summary>
    public Vector4 SliceBorder
    {
        get => _sliceBorder;
        set
        {
            _sliceBorder = value;
            _keys = default;
        }
    }

    private Vector4 _sliceBorder;

    // What names this image's rasters in the texture cache, made once per picture and border.
    private (string Simple, string Sliced) _keys;

    private (string Simple, string Sliced) Keys =>
        _keys.Simple is not null
            ? _keys
            : _keys = (
                "ui-picture:" + _picture,
                string.Create(CultureInfo.InvariantCulture, $"ui-sliced:{_picture}:{_sliceBorder}")
            );

    public FillMethod FillMethod { get; set; }

    /// <summary>Fraction shown by a filled image, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>
    /// Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 left, 2 top,
    /// 3 right.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the picture inside the rect keeping its shape, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The picture's own size, or null without one.</summary>
    public Vector2? NativeSize =>
        Raster is { } raster ? new Vector2(raster.Width, raster.Height)
        : _picture is not null
        && Node?.Runtime is { } engine
        && UiSystem.For(engine).Pictures.Picture(_picture) is { } p
            ? new Vector2(p.CullRect.Width, p.CullRect.Height)
        : null;

    public override float? Preferred(int axis) => NativeSize is { } size ? size[axis] : null;

    /// <summary>Sizes the rect to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (NativeSize is not { } size)
            return;
        Rect.SetSizeWithCurrentAnchors(0, size.X);
        Rect.SetSizeWithCurrentAnchors(1, size.Y);
    }

    protected override void Draw(UiDrawContext ctx)
    {
        var canvas = ctx.Canvas;
        var bounds = ctx.Bounds;
        var clipped = Type == ImageType.Filled && FillAmount < 1f;
        if (Type == ImageType.Filled && FillAmount <= 0f)
            return;
        if (ctx.Prepares && _picture is not null && Raster is null && ctx.PutsOff(ctx.Pictures.IsRead(_picture)))
            return;
        if (clipped)
        {
            canvas.Save();
            if (FillMethod == FillMethod.Radial)
            {
                using var fill = RadialFillPath(bounds);
                canvas.ClipPath(fill, antialias: true);
            }
            else
            {
                canvas.ClipRect(FillRect(bounds), antialias: true);
            }
        }
        var picture = _picture is null || Raster is not null ? null : ctx.Pictures.Picture(_picture);
        if (Raster is { } raster)
            DrawRaster(ctx, raster, PreserveAspect ? Fit(SKRect.Create(raster.Width, raster.Height), bounds) : bounds);
        else if (picture is null)
        {
            if (_picture is null)
                DrawShape(ctx, bounds);
        }
        else if (Type == ImageType.Sliced && SliceBorder != Vector4.Zero)
            DrawSliced(ctx, picture, bounds);
        else if (ReachesWindowSides && !PreserveAspect && ctx.Laid.Width < bounds.Width)
            DrawWithEdges(ctx, picture, bounds, ctx.Laid);
        else
            DrawPicture(ctx, picture, PreserveAspect ? Fit(picture.CullRect, bounds) : bounds);
        if (clipped)
            canvas.Restore();
    }

    private void DrawShape(UiDrawContext ctx, SKRect bounds)
    {
        var paint = ctx.Fill(ctx.Shade(Color.WithAlpha(255)));
        if (CornerRadius > 0)
        {
            var r = MathF.Min(CornerRadius, MathF.Min(bounds.Width, bounds.Height) / 2);
            ctx.Canvas.DrawRoundRect(bounds, r, r, paint);
        }
        else
        {
            ctx.Canvas.DrawRect(bounds, paint);
        }
    }

    // A raster is already pixels: it is drawn as it is, with no copy in the texture cache.
    private void DrawRaster(UiDrawContext ctx, SKImage raster, SKRect dest)
    {
        using var paint = new SKPaint
        {
            Color = SKColors.White.WithAlpha((byte)Math.Clamp(MathF.Round(ctx.Opacity * 255), 0, 255)),
            ColorFilter = ctx.Filter(Color),
        };
        ctx.Canvas.DrawImage(raster, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    // A picture that reaches the window's sides keeps its shape in its rect, and a sliver just inside each side is
    // drawn out from there over the margin: a scene's sky, hills and water go on as level bands rather than being
    // smeared, and an outline along the picture's side does not become a band of its own.
    private void DrawWithEdges(UiDrawContext ctx, SKPicture picture, SKRect bounds, SKRect laid)
    {
        DrawPicture(ctx, picture, laid);
        var cull = picture.CullRect;
        var inset = MathF.Min(EdgeInset, cull.Width / 4);
        var sliver = MathF.Min(EdgeSliver, cull.Width / 4);
        // The inset in the rect's units, and the slivers' bands reach a unit into the picture, leaving no seam.
        var within = inset * laid.Width / cull.Width + EdgeSliver;
        var keys = EdgeKeys;
        if (bounds.Left < laid.Left)
            DrawEdge(
                ctx,
                keys.Left,
                picture,
                new SKRect(cull.Left + inset, cull.Top, cull.Left + inset + sliver, cull.Bottom),
                new SKRect(bounds.Left, laid.Top, laid.Left + within, laid.Bottom)
            );
        if (bounds.Right > laid.Right)
            DrawEdge(
                ctx,
                keys.Right,
                picture,
                new SKRect(cull.Right - inset - sliver, cull.Top, cull.Right - inset, cull.Bottom),
                new SKRect(laid.Right - within, laid.Top, bounds.Right, laid.Bottom)
            );
    }

    /// <summary>How much of a picture's side, in picture units, is drawn out over a margin beside it.</summary>
    private const float EdgeSliver = 1;

    /// <summary>How far inside the picture's side that sliver is taken, clear of an outline along the side.</summary>
    private const float EdgeInset = 4;

    private (string Left, string Right) _edgeKeys;

    private (string Left, string Right) EdgeKeys =>
        _edgeKeys.Left is not null ? _edgeKeys : _edgeKeys = ("ui-edge-left:" + _picture, "ui-edge-right:" + _picture);

    private void DrawEdge(UiDrawContext ctx, string key, SKPicture picture, SKRect from, SKRect dest) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            key,
            dest,
            (picture, from, dest),
            static (c, s) =>
            {
                c.ClipRect(s.dest);
                var matrix = Stretch(s.from, s.dest);
                c.DrawPicture(s.picture, in matrix);
            },
            ctx.Opacity,
            ctx.Filter(Color)
        );

    private void DrawPicture(UiDrawContext ctx, SKPicture picture, SKRect dest) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            Keys.Simple,
            dest,
            (picture, dest),
            static (c, s) =>
            {
                var matrix = Stretch(s.picture.CullRect, s.dest);
                c.DrawPicture(s.picture, in matrix);
            },
            ctx.Opacity,
            ctx.Filter(Color)
        );

    // Corners keep their size in canvas units while edges and centre stretch. The nine parts are drawn from the
    // vector picture into one raster at the on-screen size, so corners stay sharp and a frame costs one blit.
    private void DrawSliced(UiDrawContext ctx, SKPicture picture, SKRect dest) =>
        ctx.Textures.Draw(
            ctx.Canvas,
            Keys.Sliced,
            dest,
            (picture, _sliceBorder, dest, ctx.Pictures),
            static (c, s) => PaintSliced(c, s.picture, s._sliceBorder, s.dest, s.Pictures),
            ctx.Opacity,
            ctx.Filter(Color)
        );

    private static SKMatrix Stretch(SKRect from, SKRect to) =>
        SKMatrix.CreateScaleTranslation(
            to.Width / from.Width,
            to.Height / from.Height,
            to.Left - from.Left * to.Width / from.Width,
            to.Top - from.Top * to.Height / from.Height
        );

    // The picture is painted once, at the scale its corners show at, and its nine parts are copied from that raster:
    // painted nine times over, a frame's blurred shadow would be paid for nine times.
    private static void PaintSliced(
        SKCanvas canvas,
        SKPicture picture,
        Vector4 border,
        SKRect dest,
        PictureCache pictures
    )
    {
        var size = dest.Size;
        var cull = picture.CullRect;
        var (left, bottom, right, top) = (border.X, border.Y, border.Z, border.W);
        // Borders wider than the rect shrink together so that the corners meet.
        var shrink = MathF.Min(
            1f,
            MathF.Min(size.Width / MathF.Max(left + right, 1e-3f), size.Height / MathF.Max(top + bottom, 1e-3f))
        );
        var pixels = TextureCache.PixelScale(canvas.TotalMatrix);
        var scale = new SKPoint(pixels.X * shrink, pixels.Y * shrink);
        // Kept by the picture cache: the next panel of this picture at this scale, of whatever height, copies it too.
        if (pictures.Whole(picture, scale) is not { } raster)
            return;
        ReadOnlySpan<float> srcX = [0, left * scale.X, (cull.Width - right) * scale.X, cull.Width * scale.X];
        ReadOnlySpan<float> srcY = [0, top * scale.Y, (cull.Height - bottom) * scale.Y, cull.Height * scale.Y];
        ReadOnlySpan<float> dstX = [0, left * shrink, size.Width - right * shrink, size.Width];
        ReadOnlySpan<float> dstY = [0, top * shrink, size.Height - bottom * shrink, size.Height];
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        canvas.Save();
        canvas.Translate(dest.Left, dest.Top);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var src = new SKRect(srcX[col], srcY[row], srcX[col + 1], srcY[row + 1]);
            var dst = new SKRect(dstX[col], dstY[row], dstX[col + 1], dstY[row + 1]);
            if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0)
                continue;
            canvas.DrawImage(raster, src, dst, sampling);
        }
        canvas.Restore();
    }

    private static SKRect Fit(SKRect picture, SKRect bounds)
    {
        var scale = MathF.Min(bounds.Width / picture.Width, bounds.Height / picture.Height);
        var w = picture.Width * scale;
        var h = picture.Height * scale;
        return SKRect.Create(bounds.MidX - w / 2, bounds.MidY - h / 2, w, h);
    }

    /// <summary>The part of the rect a horizontal or vertical fill shows, in the drawing frame (y down).</summary>
    private SKRect FillRect(SKRect b)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new SKRect(
                b.Right - b.Width * amount,
                b.Top,
                b.Right,
                b.Bottom
            ),
            FillMethod.Horizontal => SKRect.Create(b.Left, b.Top, b.Width * amount, b.Height),
            _ when FillOrigin == 1 => SKRect.Create(b.Left, b.Top, b.Width, b.Height * amount),
            _ => new SKRect(b.Left, b.Bottom - b.Height * amount, b.Right, b.Bottom),
        };
    }

    /// <summary>The pie a radial fill shows, in the drawing frame (y down).</summary>
    private SKPath RadialFillPath(SKRect b)
    {
        // Angles in Skia's frame (y down): 90 is straight down, and a positive sweep turns clockwise on screen.
        var start = (FillOrigin % 4) switch
        {
            0 => 90f,
            1 => 180f,
            2 => 270f,
            _ => 0f,
        };
        var sweep = 360f * Math.Clamp(FillAmount, 0f, 1f) * (FillClockwise ? 1 : -1);
        var radius = MathF.Sqrt(b.Width * b.Width + b.Height * b.Height);
        var oval = SKRect.Create(b.MidX - radius, b.MidY - radius, radius * 2, radius * 2);
        using var path = new SKPathBuilder();
        path.MoveTo(b.MidX, b.MidY);
        path.ArcTo(oval, start, sweep, false);
        path.Close();
        return path.Detach();
    }
}
