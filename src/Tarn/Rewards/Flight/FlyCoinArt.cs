/*
 * Paints the frames of a spinning coin as vector pictures, one for each address of the flip-book.
 * A small method per frame carries its address in an attribute and calls Paint, which turns the
 * index into an angle, and that into a face width and a signed rim depth. DrawRim goes first, then
 * DrawFace covers the near part of the rim on a canvas squeezed sideways. Nothing is kept between
 * frames, so a picture depends only on its index.
 */
using SkiaSharp;
using Tarn.Engine.Assets;

namespace Tarn.Rewards;

/// <summary>
/// The spinning coin's flip-book: the counter's coin seen turning about its upright axis, its golden rim showing as
/// the face narrows, and its highlight sliding across.
/// </summary>
public static partial class FlyCoinArt
{
    /// <summary>The side of a frame, in canvas units.</summary>
    public const float Size = 100;

    /// <summary>Frames in one whole turn.</summary>
    public const int FrameCount = 12;

    /// <summary>
    /// Attribute arguments must be constants, so the frame methods below spell out their file names
    /// instead of calling Frame. Both spellings have to agree: Frame(3) pads to two digits and ends
    /// in fly_coin_03.png.
    /// </summary>
    private const string Folder = "Glaze/Common/Sprites/FlyCoin/";
    private const float Radius = 42;
    private const float RimDepth = 9;
    /// <summary>
    /// Edge-on the cosine is about zero and the face would vanish; this floor leaves it 0.07 * 42 =
    /// 2.9 units to either side.
    /// </summary>
    private const float ThinnestFace = 0.07f;

    private static readonly SKColor Outline = new(0x7A, 0x3D, 0x08);
    private static readonly SKColor Rim = new(0xC9, 0x6F, 0x0A);
    private static readonly SKColor RimLight = new(0xF0, 0x9A, 0x1E);
    private static readonly SKColor FaceTop = new(0xFF, 0xE9, 0x6B);
    private static readonly SKColor FaceBottom = new(0xFF, 0xB0, 0x1F);
    private static readonly SKColor InnerTop = new(0xF5, 0x9A, 0x12);
    private static readonly SKColor InnerBottom = new(0xFF, 0xC9, 0x36);
    private static readonly SKColor Emblem = new(0xFF, 0xF1, 0xA6);
    private static readonly SKColor EmblemLine = new(0xD9, 0x80, 0x0C);

    /// <summary>The address of frame <paramref name="index"/> of the turn.</summary>
    public static string Frame(int index) => $"{Folder}fly_coin_{index:00}.png";

    /// <summary>Every frame's address, in order.</summary>
    public static IReadOnlyList<Address> Frames { get; } =
    [.. Enumerable.Range(0, FrameCount).Select(i => new Address(Frame(i)))];

    /// <summary>
    /// The number in the address and the one passed to Paint must match, or the coin jumps in
    /// mid-turn. Changing FrameCount means adding or removing methods here too, since Frames lists
    /// addresses by that count.
    /// </summary>
    [Settings(Folder + "fly_coin_00.png")]
    private static SKPicture Frame00() => Paint(0);

    [Settings(Folder + "fly_coin_01.png")]
    private static SKPicture Frame01() => Paint(1);

    [Settings(Folder + "fly_coin_02.png")]
    private static SKPicture Frame02() => Paint(2);

    [Settings(Folder + "fly_coin_03.png")]
    private static SKPicture Frame03() => Paint(3);

    [Settings(Folder + "fly_coin_04.png")]
    private static SKPicture Frame04() => Paint(4);

    [Settings(Folder + "fly_coin_05.png")]
    private static SKPicture Frame05() => Paint(5);

    [Settings(Folder + "fly_coin_06.png")]
    private static SKPicture Frame06() => Paint(6);

    [Settings(Folder + "fly_coin_07.png")]
    private static SKPicture Frame07() => Paint(7);

    [Settings(Folder + "fly_coin_08.png")]
    private static SKPicture Frame08() => Paint(8);

    [Settings(Folder + "fly_coin_09.png")]
    private static SKPicture Frame09() => Paint(9);

    [Settings(Folder + "fly_coin_10.png")]
    private static SKPicture Frame10() => Paint(10);

    [Settings(Folder + "fly_coin_11.png")]
    private static SKPicture Frame11() => Paint(11);

    /// <summary>Draws the coin turned by the frame's share of a whole turn.</summary>
    internal static SKPicture Paint(int index)
    {
        // Twelve frames make steps of 30 degrees. Both sides of the coin look alike, so frame 5
        // repeats frame 1, while frames 7 to 11 carry the rim on the other side.
        var angle = index * 2 * MathF.PI / FrameCount;
        var width = MathF.Max(ThinnestFace, MathF.Abs(MathF.Cos(angle)));
        // The rim shows on the side the face turns away from, deepest when the coin stands edge-on.
        var rim = RimDepth * MathF.Sin(angle);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, Size, Size));
        // Face and far edge each move half the rim's depth, so the whole coin stays centred: in
        // frame 3 the face sits at 45.5 and the far edge at 54.5.
        var cx = Size / 2 - rim / 2;
        const float cy = Size / 2;
        DrawRim(canvas, cx, cy, width, rim);
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(width, 1);
        DrawFace(canvas, width);
        canvas.Restore();
        return recorder.EndRecording();
    }

    private static void DrawRim(SKCanvas canvas, float cx, float cy, float width, float rim)
    {
        // Frames 0 and 6 show no rim. In floats the sine of a half turn is not exactly zero, hence
        // a small limit.
        if (MathF.Abs(rim) < 0.5f)
            return;
        var rx = Radius * width;
        var far = new SKRect(cx + rim - rx, cy - Radius, cx + rim + rx, cy + Radius);
        // The rim is negative in frames 7 to 11, so the ends are sorted to keep left below right.
        var band = new SKRect(MathF.Min(cx, cx + rim), cy - Radius, MathF.Max(cx, cx + rim), cy + Radius);
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Color = Outline,
            StrokeWidth = 3,
            Style = SKPaintStyle.Stroke,
        };
        // Outline first, fill over its inner half: the rim's body reads as one piece with the far edge.
        canvas.DrawOval(far, edge);
        canvas.DrawLine(band.Left, band.Top, band.Right, band.Top, edge);
        canvas.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, edge);
        using var fill = new SKPaint { IsAntialias = true, Color = Rim };
        canvas.DrawOval(far, fill);
        canvas.DrawRect(band, fill);
        // Milled grooves across the rim catch the light.
        using var grooves = new SKPaint
        {
            IsAntialias = true,
            Color = RimLight,
            StrokeWidth = 2,
            Style = SKPaintStyle.Stroke,
        };
        // Eight grooves, from y = -34 to 29; the limits keep y inside the radius, so the square
        // root stays real.
        for (var y = -Radius + 8; y < Radius - 6; y += 9)
        {
            var reach = MathF.Sqrt(Radius * Radius - y * y) / Radius;
            // A groove starts on the face's edge at its own height and runs the rim's depth to the
            // far edge. In frame 2, at y = 2, that is from about 67.1 to 74.9.
            var x0 = cx + MathF.Sign(rim) * rx * reach;
            canvas.DrawLine(x0, cy + y, x0 + rim, cy + y, grooves);
        }
    }

    // The face in the counter coin's drawing, centred on the origin; the caller squeezes it.
    private static void DrawFace(SKCanvas canvas, float width)
    {
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, -Radius),
                new SKPoint(0, Radius),
                [FaceTop, FaceBottom],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawCircle(0, 0, Radius, face);
        using var inner = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, -30),
                new SKPoint(0, 30),
                [InnerTop, InnerBottom],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawCircle(0, 0, 30, inner);
        using var emblemLine = new SKPaint
        {
            IsAntialias = true,
            Color = EmblemLine,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var gemPath = new SKPathBuilder();
        gemPath.MoveTo(0, -18);
        gemPath.LineTo(16, -9);
        gemPath.LineTo(16, 10);
        gemPath.LineTo(0, 19);
        gemPath.LineTo(-16, 10);
        gemPath.LineTo(-16, -9);
        gemPath.Close();
        using var gem = gemPath.Detach();
        using var emblem = new SKPaint { IsAntialias = true, Color = Emblem };
        canvas.DrawPath(gem, emblem);
        // Strokes are squeezed with the face, so edge-on a 3-unit upright line would be about 0.2
        // wide. Of the twelve frames, 3 and 9 fall below this limit and the highlight's; the next
        // width up is 0.5.
        if (width > 0.3f)
        {
            canvas.DrawPath(gem, emblemLine);
            using var facetPath = new SKPathBuilder();
            facetPath.MoveTo(-16, -9);
            facetPath.LineTo(0, 0);
            facetPath.LineTo(16, -9);
            facetPath.MoveTo(0, 0);
            facetPath.LineTo(0, 19);
            using var facets = facetPath.Detach();
            canvas.DrawPath(facets, emblemLine);
        }
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Color = Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
        };
        canvas.DrawOval(new SKRect(-Radius, -Radius, Radius, Radius), outline);
        if (width < 0.35f)
            return;
        using var shine = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha(0xD9),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            StrokeCap = SKStrokeCap.Round,
        };
        // Skia's angles run clockwise from the right, so 200 to 260 degrees lies at the upper
        // left.
        canvas.DrawArc(new SKRect(-34, -34, 34, 34), 200, 60, false, shine);
    }
}
