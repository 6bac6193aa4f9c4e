/*
 * Builds the kit's marks and two larger pictures as vector paths. The marks (cross, plus, tick,
 * information, exclamation) are open lines placed about the face's centre in fractions of its
 * shorter side, so they scale with the face and stay undistorted on an oblong one; each hands its
 * path to Mark, which strokes it. Finger and NoConnection instead record pictures of a fixed size
 * in their own coordinates, and NoConnection calls Cross for its badge. Nothing is kept between
 * calls, and later shapes cover earlier ones, so the drawing order matters.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>
/// The small white marks the kit puts on its buttons (cross, information, plus, tick) and the pointing finger. Each
/// mark is white with a drop outline in the surface's outline colour, as the look's text is.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Stroke widths and the drop are fractions of the face's shorter side. On a face of 100 the
    /// white stroke is 17 wide and the outline 27, which leaves a rim of 5 on either side.
    /// </summary>
    private const float MarkStroke = 0.17f;
    private const float OutlineExtra = 0.1f;
    private const float Drop = 0.05f;

    public static void Cross(SKCanvas canvas, SKRect face, Palette palette)
    {
        var s = MathF.Min(face.Width, face.Height);
        var c = new SKPoint(face.MidX, face.MidY);
        // On a face of 100 the diagonals run between 30 and 70 on both axes, before the round caps
        // add to them.
        var arm = s * 0.2f;
        using var path = new SKPathBuilder();
        path.MoveTo(c.X - arm, c.Y - arm);
        path.LineTo(c.X + arm, c.Y + arm);
        path.MoveTo(c.X + arm, c.Y - arm);
        path.LineTo(c.X - arm, c.Y + arm);
        using var cross = path.Detach();
        Mark(canvas, cross, s, palette.Outline);
    }

    public static void Plus(SKCanvas canvas, SKRect face, Palette palette)
    {
        var s = MathF.Min(face.Width, face.Height);
        var c = new SKPoint(face.MidX, face.MidY);
        var arm = s * 0.24f;
        using var path = new SKPathBuilder();
        path.MoveTo(c.X - arm, c.Y);
        path.LineTo(c.X + arm, c.Y);
        path.MoveTo(c.X, c.Y - arm);
        path.LineTo(c.X, c.Y + arm);
        using var plus = path.Detach();
        Mark(canvas, plus, s, palette.Outline);
    }

    public static void Tick(SKCanvas canvas, SKRect face, Palette palette)
    {
        var s = MathF.Min(face.Width, face.Height);
        var c = new SKPoint(face.MidX, face.MidY);
        using var path = new SKPathBuilder();
        // On a face of 100 the tick runs from (28, 50) down to (44, 66) and up to (74, 34).
        path.MoveTo(c.X - s * 0.22f, c.Y + s * 0.0f);
        path.LineTo(c.X - s * 0.06f, c.Y + s * 0.16f);
        path.LineTo(c.X + s * 0.24f, c.Y - s * 0.16f);
        using var tick = path.Detach();
        Mark(canvas, tick, s, palette.Outline);
    }

    public static void Info(SKCanvas canvas, SKRect face, Palette palette)
    {
        var s = MathF.Min(face.Width, face.Height);
        var c = new SKPoint(face.MidX, face.MidY);
        using var path = new SKPathBuilder();
        path.MoveTo(c.X, c.Y + s * 0.02f);
        path.LineTo(c.X, c.Y + s * 0.22f);
        // The dot is a line of only 0.02 of the size; the round caps swell it to a dot as wide as
        // the stroke. With flat caps it would be a thin bar.
        path.MoveTo(c.X, c.Y - s * 0.25f);
        path.LineTo(c.X, c.Y - s * 0.23f);
        using var mark = path.Detach();
        Mark(canvas, mark, s, palette.Outline);
    }

    /// <summary>An exclamation mark: a stroke and a dot below it.</summary>
    public static void Exclamation(SKCanvas canvas, SKRect face, Palette palette)
    {
        var s = MathF.Min(face.Width, face.Height);
        var c = new SKPoint(face.MidX, face.MidY);
        using var path = new SKPathBuilder();
        // The information mark's layout turned over, with a longer stem: on a face of 100 the stem
        // runs from 26 to 54 and the dot from 73 to 75.
        path.MoveTo(c.X, c.Y - s * 0.24f);
        path.LineTo(c.X, c.Y + s * 0.04f);
        path.MoveTo(c.X, c.Y + s * 0.23f);
        path.LineTo(c.X, c.Y + s * 0.25f);
        using var mark = path.Detach();
        Mark(canvas, mark, s, palette.Outline);
    }

    /// <summary>A round-capped white stroke over a thicker, dropped stroke in the outline colour.</summary>
    private static void Mark(SKCanvas canvas, SKPath path, float size, SKColor outline)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = size * (MarkStroke + OutlineExtra),
            Color = outline,
        };
        // The outline is stroked twice, dropped and then in place. The drop of 0.05 equals the
        // rim's width, so the dropped stroke alone would leave no rim above a horizontal line.
        canvas.Save();
        canvas.Translate(0, size * Drop);
        canvas.DrawPath(path, paint);
        canvas.Restore();
        canvas.DrawPath(path, paint);
        // The same paint is narrowed and turned white for the top stroke, so this must follow both
        // outline strokes.
        paint.StrokeWidth = size * MarkStroke;
        paint.Color = SKColors.White;
        canvas.DrawPath(path, paint);
    }

    /// <summary>The tutorial's finger: a white glove pointing up, outlined in deep blue, lit from the top left.</summary>
    public static SKPicture Finger()
    {
        var bounds = SKRect.Create(150, 190);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        var outline = new SKColor(0x23, 0x35, 0x6E);
        // Leaning a little, as a hand that reaches in to tap.
        canvas.RotateDegrees(-16, 75, 120);
        using var hand = new SKPathBuilder();
        // The pointing finger, the fist it rises from, and the thumb folded across it.
        hand.AddRoundRect(new SKRoundRect(SKRect.Create(48, 10, 40, 110), 20));
        hand.AddRoundRect(new SKRoundRect(SKRect.Create(30, 84, 100, 86), 34));
        hand.AddOval(SKRect.Create(14, 96, 52, 44));
        using var glove = hand.Detach();
        // Merges the overlapping shapes into one silhouette; otherwise the closing outline would
        // also trace the edges where finger, fist and thumb cross. If simplifying yields null, the
        // unmerged path is used.
        using var solid = glove.Simplify() ?? glove;
        using var paint = new SKPaint { IsAntialias = true };
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5))
        {
            paint.MaskFilter = blur;
            paint.Color = Slab.ShadowColour;
            canvas.Save();
            canvas.Translate(4, 7);
            canvas.DrawPath(solid, paint);
            canvas.Restore();
            // Cleared before the blur is disposed, and so that the glove itself is drawn sharp.
            paint.MaskFilter = null;
        }
        paint.Color = SKColors.White; // a shader's colours are scaled by the paint's alpha
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(30, 10),
            new SKPoint(110, 170),
            [SKColors.White, new SKColor(0xDC, 0xE6, 0xF7)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawPath(solid, paint);
        // A shader takes the place of the paint's colour, so it must go before the creases and
        // outline are stroked.
        paint.Shader = null;
        // Knuckle creases of the curled fingers, and the one highlight.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeWidth = 4;
        paint.Color = outline.WithAlpha(0x90);
        canvas.DrawLine(92, 100, 92, 124, paint);
        canvas.DrawLine(112, 104, 112, 126, paint);
        paint.StrokeWidth = 6;
        paint.Color = SKColors.White.WithAlpha(0xE0);
        canvas.DrawLine(60, 24, 60, 60, paint);
        paint.StrokeWidth = 5;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = outline;
        // Stroked last, so that the outline lies over the fill's edge; half of its width of 5
        // falls outside the silhouette.
        canvas.DrawPath(solid, paint);
        return recorder.EndRecording();
    }

    /// <summary>A cloud with a red cross badge: the game server could not be reached.</summary>
    public static SKPicture NoConnection()
    {
        var bounds = SKRect.Create(160, 130);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(bounds);
        var blue = Palette.Blue;
        using var cloud = new SKPathBuilder();
        // The overlapping shapes span y from 50 - 38 = 12 to 62 + 40 = 102, the same range as the
        // gradient below. A change to the top circle or the base should move the gradient's ends
        // too.
        cloud.AddCircle(58, 62, 30);
        cloud.AddCircle(92, 50, 38);
        cloud.AddCircle(122, 72, 24);
        cloud.AddRoundRect(new SKRoundRect(SKRect.Create(26, 62, 122, 40), 20));
        using var outlineShape = cloud.Detach();
        // Merged for the same reason as the glove: the stroke should follow only the cloud's outer
        // edge.
        using var shape = outlineShape.Simplify() ?? outlineShape;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 12),
            new SKPoint(0, 102),
            [blue.Top, blue.Bottom],
            SKShaderTileMode.Clamp
        );
        canvas.DrawPath(shape, paint);
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(0xB0);
        canvas.DrawOval(SKRect.Create(70, 22, 34, 14), paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = blue.Outline;
        canvas.DrawPath(shape, paint);
        // Back to filling after the cloud's outline; the badge's discs would otherwise be rings.
        paint.Style = SKPaintStyle.Fill;
        var red = Palette.Red;
        var badge = SKRect.Create(98, 70, 52, 52);
        paint.Color = red.Outline;
        // The larger disc, 2 lower, shows as a rim round the red one: 28 - 25 = 3 wide at the
        // sides, 1 at the top and 5 at the bottom.
        canvas.DrawCircle(badge.MidX, badge.MidY + 2, 28, paint);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, badge.Top),
            new SKPoint(0, badge.Bottom),
            [red.Top, red.Bottom],
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(badge.MidX, badge.MidY, 25, paint);
        paint.Shader = null;
        // The badge is 52 wide, so the cross's arms reach 10.4 from its centre and its white
        // stroke is about 8.8 wide.
        Cross(canvas, badge, red);
        return recorder.EndRecording();
    }
}
