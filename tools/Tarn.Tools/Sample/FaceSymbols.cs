using SkiaSharp;
using Tarn.Engine.Rendering;

namespace Tarn.Tools.Sample;

/// <summary>
/// The white marks on cube faces, one for each cube colour, so that colour is never the only cue. Painted once into
/// small textures that the cubes' sprites share.
/// </summary>
internal static class FaceSymbols
{
    private const int Pixels = 96;

    // Outlines in a 96-unit square, y down.
    private static readonly string[] Shapes =
    [
        "M48 80C20 62 10 46 14 32 18 18 36 14 48 28 60 14 78 18 82 32 86 46 76 62 48 80Z", // heart
        "M48 16A32 32 0 1 1 47.9 16Z", // circle
        "M48 14 84 78H12Z", // triangle
        "M24 18H72Q78 18 78 24V72Q78 78 72 78H24Q18 78 18 72V24Q18 18 24 18Z", // square
        "M48 10 58 36 86 37 64 54 72 82 48 66 24 82 32 54 10 37 38 36Z", // star
        "M48 8 84 48 48 88 12 48Z", // diamond
    ];

    /// <summary>One texture for each symbol, in the order of the cube colours.</summary>
    public static Texture[] Paint() => [.. Shapes.Select(Paint)];

    private static Texture Paint(string outline, int index)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var path = SKPath.ParseSvgPathData(outline);
        // A faint shade below the mark presses it into the face.
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0x12, 0x30, 0x7A, 0x40) };
        canvas.Save();
        canvas.Translate(0, 4);
        canvas.DrawPath(path, shade);
        canvas.Restore();
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xF2) };
        canvas.DrawPath(path, mark);
        return Texture.FromBitmap(bitmap, $"FaceSymbol{index}");
    }
}
