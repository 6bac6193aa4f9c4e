using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Glaze;

namespace Tarn.Game.Art;

/// <summary>
/// The small pictures of the board, painted once per game into textures: each colour's face symbol (so that colour
/// is never the only cue), the hidden cube's mark and stripes, the finished box's tick, the long-box sign, the key
/// hole, the belt's arrow and the combo badges of a finished box.
/// </summary>
internal static class BoardPictures
{
    private const int Pixels = 128;
    private const float Unit = Pixels / 96f; // the outlines below are drawn in a 96-unit square, y down

    // One outline per cube colour, in colour order.
    private static readonly string[] Symbols =
    [
        "M48 82C20 64 9 47 13 32 17 17 36 13 48 28 60 13 79 17 83 32 87 47 76 64 48 82Z", // heart
        "M48 16A32 32 0 1 1 47.9 16Z", // circle
        "M48 12Q51 12 53 16L86 74Q88 80 82 80H14Q8 80 10 74L43 16Q45 12 48 12Z", // triangle
        "M26 18H70Q78 18 78 26V70Q78 78 70 78H26Q18 78 18 70V26Q18 18 26 18Z", // square
        "M48 9 59 36 87 37 65 55 73 83 48 67 23 83 31 55 9 37 37 36Z", // star
        "M48 8 84 48 48 88 12 48Z", // diamond
        "M48 6Q53 43 90 48Q53 53 48 90Q43 53 6 48Q43 43 48 6Z", // sparkle
        "M48 8C61 29 77 45 77 61A29 29 0 0 1 19 61C19 45 35 29 48 8Z", // drop
        "M60 10A38 38 0 1 0 86 64 30 30 0 1 1 60 10Z", // moon
        "M48 9 82 29V67L48 87 14 67V29Z", // hexagon
        "M38 12H58V38H84V58H58V84H38V58H12V38H38Z", // plus
        "M58 6 18 54H44L36 90 78 38H52Z", // bolt
        "M48 12A36 36 0 1 1 47.9 12ZM48 32A16 16 0 1 0 48.1 32Z", // ring
        "M12 76 18 26 35 46 48 16 61 46 78 26 84 76Z", // crown
    ];

    private const string Tick = "M16 50 38 72 82 26";
    private const string KeyHoleShape = "M48 14A18 18 0 0 1 58 47L66 84H30L38 47A18 18 0 0 1 48 14Z";
    private const string Chevron = "M22 18 62 48 22 78";
    private const string LinkShape = "M30 34H66A14 14 0 0 1 66 62H30A14 14 0 0 1 30 34Z";

    private static readonly SKColor Shade = new(0x12, 0x30, 0x7A, 0x48);

    /// <summary>The face symbol of a cube colour: white, or in the colour's own dark hue on a light colour.</summary>
    public static Texture Symbol(int index)
    {
        var colour = BoardColors.Cube(index);
        var ink = BoardColors.IsLight(colour)
            ? Colours.FromVector(BoardColors.Outline(colour) with { W = 1 })
            : new SKColor(0xFF, 0xFF, 0xFF, 0xF4);
        return Paint($"Symbol{index + 1}", canvas => FillPath(canvas, Symbols[index % Symbols.Length], ink));
    }

    /// <summary>The question mark of a hidden cube.</summary>
    public static Texture Secret() =>
        Paint("Secret", canvas => DrawText(canvas, "?", 108, new SKColor(0xFF, 0xFF, 0xFF, 0xF4), 4));

    /// <summary>Two-tone slate stripes for the body of a hidden cube: nothing like any cube colour.</summary>
    public static Texture SecretStripes()
    {
        using var bitmap = NewBitmap(64);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x5A, 0x5F, 0x7E));
            using var stripe = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0x6F, 0x75, 0x98),
                StrokeWidth = 9,
            };
            for (var x = -64; x < 128; x += 21)
                canvas.DrawLine(x, 64, x + 64, 0, stripe);
        }
        return Texture.FromBitmap(bitmap, "SecretStripes");
    }

    /// <summary>The tick on a finished box.</summary>
    public static Texture Finished() =>
        Paint(
            "Finished",
            canvas =>
            {
                StrokePath(canvas, Tick, Shade, 19, dy: 4);
                StrokePath(canvas, Tick, new SKColor(0x1A, 0x5C, 0xC4), 19);
                StrokePath(canvas, Tick, SKColors.White, 12);
            }
        );

    /// <summary>The sign of a long-box colour: a link, two boxes' worth.</summary>
    public static Texture LongSign() =>
        Paint(
            "LongSign",
            canvas =>
            {
                StrokePath(canvas, LinkShape, Shade, 12, dy: 3, dx: -9);
                StrokePath(canvas, LinkShape, SKColors.White, 10, dx: -9);
                StrokePath(canvas, LinkShape, Shade, 12, dy: 3, dx: 9);
                StrokePath(canvas, LinkShape, SKColors.White, 10, dx: 9);
            }
        );

    /// <summary>Bright bands across a long-box slice, so that it reads apart from a plain slice of its colour.</summary>
    public static Texture LongStripes()
    {
        using var bitmap = NewBitmap(32);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var band = new SKPaint { Color = new SKColor(0xC8, 0xCC, 0xD8) };
            canvas.DrawRect(0, 12, 32, 8, band);
        }
        return Texture.FromBitmap(bitmap, "LongStripes");
    }

    // Cracks running in from the ice's edges, and the frost that gathers along them.
    private const string Cracks =
        "M8 30 24 36 31 52 46 58M24 36 34 26M88 62 70 58 62 72 50 74M70 58 74 44M58 8 54 22 62 30";
    private const string FrostEdge = "M10 4H86Q92 4 92 10V86Q92 92 86 92H10Q4 92 4 86V10Q4 4 10 4Z";

    /// <summary>
    /// The top of a frozen cube's ice: frost thick at the rim and fading inwards, white cracks with a blue shade
    /// under them, the middle left clear so that the cube's symbol reads through.
    /// </summary>
    public static Texture Frost() =>
        Paint(
            "Frost",
            canvas =>
            {
                using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * Unit))
                {
                    using var rim = new SKPaint
                    {
                        IsAntialias = true,
                        Color = new SKColor(0xFF, 0xFF, 0xFF, 0xE6),
                        Style = SKPaintStyle.Stroke,
                        StrokeWidth = 10 * Unit,
                        MaskFilter = blur,
                    };
                    using var edge = SKPath.ParseSvgPathData(FrostEdge);
                    canvas.Save();
                    canvas.Scale(Unit);
                    canvas.DrawPath(edge, rim);
                    canvas.Restore();
                }
                StrokePath(canvas, Cracks, new SKColor(0x2F, 0x7D, 0xB8, 0xA0), 5.5f, dy: 1.5f);
                StrokePath(canvas, Cracks, new SKColor(0xFF, 0xFF, 0xFF, 0xFA), 3.4f);
            }
        );

    // Chisel marks down a stone tray's floor, in a 96 by 288 strip.
    private const string Chisel =
        "M12 34l26-10 16 14M58 20l14 16 16-6M14 120l14 14-8 18M74 104l-14 20 18 10"
        + "M12 200l28-12 12 16M60 186l18 18-6 18M16 262l22-12 14 14M62 250l16 16 12-8";

    /// <summary>
    /// The floor of a stone tray, three times as long as wide: grey stone cut by a chisel, each mark dark in the cut
    /// with a pale edge under it, as the stone box is drawn where it is introduced.
    /// </summary>
    public static Texture StoneFloor()
    {
        const int Lengths = 3;
        using var bitmap = new SKBitmap(
            new SKImageInfo(Pixels, Pixels * Lengths, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x7A, 0x80, 0x94));
            StrokePath(canvas, Chisel, new SKColor(0xA8, 0xAE, 0xC2), 7f, dy: 3f);
            StrokePath(canvas, Chisel, new SKColor(0x4A, 0x50, 0x66), 6f);
        }
        return Texture.FromBitmap(bitmap, "StoneFloor");
    }

    /// <summary>A white four-pointed glint, the light catching a corner of the ice.</summary>
    public static Texture Glint() =>
        Paint(
            "Glint",
            canvas =>
            {
                FillPath(canvas, Symbols[6], new SKColor(0xA9, 0xE4, 0xFA, 0xA0), scale: 1.12f);
                FillPath(canvas, Symbols[6], SKColors.White, scale: 0.9f);
            }
        );

    /// <summary>The hole a group key goes into.</summary>
    public static Texture KeyHole() =>
        Paint("KeyHole", canvas => FillPath(canvas, KeyHoleShape, new SKColor(0x2A, 0x2C, 0x48)));

    /// <summary>The chevron that rides the belt, pointing up the texture (along travel once laid flat).</summary>
    public static Texture Arrow() =>
        Paint(
            "Arrow",
            canvas =>
            {
                canvas.RotateDegrees(-90, Pixels / 2f, Pixels / 2f);
                StrokePath(canvas, Chevron, new SKColor(0xC9, 0xD6, 0xFF, 0xC8), 13);
            }
        );

    /// <summary>
    /// The badge of the n-th box finished in a row: a gold star with its count, written as the language writes a
    /// count of things ("x3" in English, "×3" in Japanese and Arabic). Like the counts of the UI it reads left to
    /// right in every language; it is set in the game's face.
    /// </summary>
    public static Texture Combo(int n) =>
        Paint(
            $"Combo{n}",
            canvas =>
            {
                FillPath(canvas, Symbols[4], ComboRim, scale: 1.04f, dy: 3);
                FillPath(canvas, Symbols[4], new SKColor(0xFF, 0xC2, 0x2E));
                ComboPainter.Draw(canvas, Localized.Times(n), ComboStyle, ComboBox);
            }
        );

    private static readonly SKColor ComboRim = new(0x7A, 0x3D, 0x08);

    // In the star's middle, clear of its points: a longer count shrinks to fit rather than running onto them.
    private static readonly SKRect ComboBox = SKRect.Create(24 * Unit, 30 * Unit, 48 * Unit, 40 * Unit);

    private static readonly TextStyle ComboStyle = TextStyle.OnColour(ComboRim, 44 * Unit) with
    {
        AutoSize = true,
        Wrap = false,
        MinSize = 20 * Unit,
        OutlineWidth = 0.18f,
        OutlineDrop = 0.07f,
    };

    private static readonly TextPainter ComboPainter = new(capacity: BoardTextures.ComboBadges);

    /// <summary>
    /// The floor's colour with its faint pattern of soft squares in a checkerboard over the middle, laid out in the
    /// floor's own texture space (u along z, v along x, the floor's middle at the texture's), so that the floor shows
    /// both in its one opaque pass.
    /// </summary>
    public static Texture Floor(Vector4 ground, float floorSize)
    {
        const int Size = 1024;
        const float PatternSize = 40; // world units, centred on the board
        const int Cells = 8;
        const float Margin = 0.625f; // world units between a square and its cell's edge
        const float Corner = 1.25f;
        var perUnit = Size / floorSize;
        var cell = PatternSize / Cells;
        using var bitmap = NewBitmap(Size);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Colours.FromVector(ground with { W = 1 }));
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x1C) };
            float Pixel(float world) => (world + floorSize / 2) * perUnit;
            for (var row = 0; row < Cells; row++)
            for (var column = 0; column < Cells; column++)
            {
                if ((row + column) % 2 != 0)
                    continue;
                var x = -PatternSize / 2 + column * cell; // columns run along +x, rows along -z
                var z = PatternSize / 2 - (row + 1) * cell;
                canvas.DrawRoundRect(
                    new SKRect(
                        Pixel(z + Margin),
                        Pixel(x + Margin),
                        Pixel(z + cell - Margin),
                        Pixel(x + cell - Margin)
                    ),
                    Corner * perUnit,
                    Corner * perUnit,
                    paint
                );
            }
        }
        return Texture.FromBitmap(bitmap, "Floor");
    }

    private static Texture Paint(string name, Action<SKCanvas> draw)
    {
        using var bitmap = NewBitmap(Pixels);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return Texture.FromBitmap(bitmap, name);
    }

    private static SKBitmap NewBitmap(int size) =>
        new(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));

    private static void FillPath(SKCanvas canvas, string outline, SKColor colour, float scale = 1, float dy = 0)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        path.FillType = SKPathFillType.EvenOdd;
        canvas.Save();
        canvas.Translate(Pixels / 2f, Pixels / 2f + dy);
        canvas.Scale(Unit * scale);
        canvas.Translate(-48, -48);
        if (dy == 0 && scale == 1)
        {
            // A faint shade under the mark presses it into the face.
            using var shade = new SKPaint { IsAntialias = true, Color = Shade };
            canvas.Save();
            canvas.Translate(0, 3);
            canvas.DrawPath(path, shade);
            canvas.Restore();
        }
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    private static void StrokePath(
        SKCanvas canvas,
        string outline,
        SKColor colour,
        float width,
        float dy = 0,
        float dx = 0
    )
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.Save();
        canvas.Translate(dx * Unit, dy * Unit);
        canvas.Scale(Unit);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    // The hidden cube's mark: a sign that reads the same in every language, in the game's face.
    private static void DrawText(SKCanvas canvas, string text, float size, SKColor colour, float shadeDrop)
    {
        using var typeface = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, size * Unit);
        var baseline = Pixels / 2f + (-font.Metrics.Ascent - font.Metrics.Descent) / 2;
        using var shade = new SKPaint { IsAntialias = true, Color = Shade };
        canvas.DrawText(text, Pixels / 2f, baseline + shadeDrop * Unit, SKTextAlign.Center, font, shade);
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawText(text, Pixels / 2f, baseline, SKTextAlign.Center, font, fill);
    }
}
