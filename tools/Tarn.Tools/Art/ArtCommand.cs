/*
 * Draws SVG sources to PNG bytes with Skia and writes them into the repository, where the game's
 * assets and the server's media folder are kept. Run finds the repository's root, then builds the
 * avatars and after them the token bundle. Both go through Render, which scales the picture and
 * then adds light or a padlock as asked. Avatars are written as loose files, the same bytes in two
 * places, while tokens are gathered in memory with their JSON tables and then zipped. A failure
 * part way leaves the files already written in place.
 */
using System.IO.Compression;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;
using Tarn.Desktop;

namespace Tarn.Tools.Art;

/// <summary>
/// <c>art build</c>: the pictures the game and the stand-in server carry as PNG, made from their SVG sources beside
/// this file: the eleven built-in avatars (the game's copies and the media host's), and the badge-token family's
/// bundle on the media host.
/// </summary>
public static class ArtCommand
{
    public const int AvatarPixels = 256;
    public const string TokenFamily = "keeper";

    private const int TokenPixels = 96;
    private const int TokenLargePixels = 256;

    // Every entry of a built bundle carries this time, so that the same sources give the same file.
    private static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static int Run(string[] args)
    {
        // The arguments must be the one word "build"; none, or anything after it, is a usage
        // error.
        if (args is not ["build"])
            throw new UsageException("use: art build");
        var root = Levels.LevelsCommand.RepositoryRoot();
        var sources = Path.Combine(root, "tools", "Tarn.Tools", "Art");
        BuildAvatars(root, Path.Combine(sources, "Avatars"));
        BuildTokens(root, Path.Combine(sources, "Tokens"));
        return 0;
    }

    private static void BuildAvatars(string root, string sources)
    {
        var game = Path.Combine(root, "assets", "pictures", "avatars");
        var media = Path.Combine(root, "src", "Tarn.Server", "media", "avatar", "tarn", "1");
        // Only the media folder is made here. The game's folder must already exist, or the first
        // write to it throws.
        Directory.CreateDirectory(media);
        for (var n = 1; n <= 11; n++)
        {
            var png = Render(Path.Combine(sources, $"avatar_{n}.svg"), AvatarPixels, lit: true);
            File.WriteAllBytes(Path.Combine(game, $"avatar_{n}.png"), png);
            File.WriteAllBytes(Path.Combine(media, $"avatar_{n}.png"), png);
        }
        Console.WriteLine($"11 avatars written to {game} and {media}");
    }

    private static void BuildTokens(string root, string sources)
    {
        // Sorted by ordinal name, so the entries' order in the zip depends neither on how the disk
        // lists files nor on the machine's language.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var svg in Directory.GetFiles(sources, "Token*.svg").Order(StringComparer.Ordinal))
        {
            // What follows "Token" in the file name is carried over as text: Token12.svg gives
            // Token12.png, TokenLarge12.png and TokenLock12.png.
            var number = Path.GetFileNameWithoutExtension(svg)["Token".Length..];
            entries[$"Token{number}.png"] = Render(svg, TokenPixels, lit: false);
            entries[$"TokenLarge{number}.png"] = Render(svg, TokenLargePixels, lit: false);
            entries[$"TokenLock{number}.png"] = Render(svg, TokenPixels, lit: false, locked: true);
        }
        foreach (var table in Directory.GetFiles(sources, "*.json").Order(StringComparer.Ordinal))
        {
            // Checked here as the game checks it: one object of texts.
            var text = File.ReadAllBytes(table);
            // The result is thrown away and the file's own bytes go into the bundle. A table with
            // a number or a nested object as a value throws here, before File.Create below empties
            // the existing bundle.
            _ = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            entries[Path.GetFileName(table)] = text;
        }
        // Where the game asks for a family's bundle below the media host.
        var below = Tarn.Net.NetSettings.TokenBundleBelowMedia.Replace("{0}", TokenFamily, StringComparison.Ordinal);
        var path = Path.Combine([root, "src", "Tarn.Server", "media", .. below.Split('/')]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The archive is closed before the file, as it writes its directory of entries only when
        // disposed.
        using (var file = File.Create(path))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                // The time has to be set before the entry is opened, since an archive being
                // created refuses the change afterwards. It also lets only one entry be open at a
                // time, so each stream is closed within its turn of the loop.
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        Console.WriteLine($"the token family \"{TokenFamily}\" ({entries.Count} entries) written to {path}");
    }

    /// <summary>
    /// The SVG drawn at the size; lit pictures get the light from the top left and a blue shade below; a locked one is
    /// drawn in greys.
    /// </summary>
    private static byte[] Render(string svgPath, int pixels, bool lit, bool locked = false)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException($"{svgPath} is not a picture.");
        var bounds = picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using (var paint = new SKPaint())
        {
            // The filter sits on the layer's paint, so it works on the finished drawing when the
            // layer is restored and not on each shape in turn.
            if (locked)
                paint.ColorFilter = SKColorFilter.CreateColorMatrix(Greys);
            canvas.SaveLayer(paint);
            // Width and height are scaled separately, so the picture always fills the square: one
            // of 48 by 48 drawn at 96 is doubled, and one that is not square is stretched.
            canvas.Scale(pixels / bounds.Width, pixels / bounds.Height);
            canvas.DrawPicture(picture);
            // Ends the layer and the scale together, so the light and the padlock are drawn in
            // real pixels.
            canvas.Restore();
        }
        if (lit)
            Light(canvas, pixels);
        // Drawn after the grey layer is closed, which keeps the padlock gold.
        if (locked)
            Padlock(canvas, pixels);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // Over the round picture: a soft white gleam at the top left and a blue shade along the bottom, then a thin rim.
    private static void Light(SKCanvas canvas, int pixels)
    {
        var r = pixels / 2f;
        var centre = new SKPoint(r, r);
        canvas.Save();
        // A corner radius of half the side makes the clip a circle, so the shade's full rectangle
        // below leaves the corners transparent.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, pixels, pixels), r), antialias: true);
        using (var gleam = new SKPaint { IsAntialias = true })
        {
            gleam.Shader = SKShader.CreateRadialGradient(
                new SKPoint(r * 0.62f, r * 0.5f),
                r * 0.9f,
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)],
                [0f, 1f],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(centre, r, gleam);
        }
        using (var shade = new SKPaint { IsAntialias = true })
        {
            // At 256 pixels the shade begins at about 141 and is strongest at the bottom edge.
            // Clamping carries the clear first colour upwards, so the upper half stays as it was.
            shade.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, r * 1.1f),
                new SKPoint(0, pixels),
                [new SKColor(0x12, 0x30, 0x7A, 0), new SKColor(0x12, 0x30, 0x7A, 70)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRect(0, 0, pixels, pixels, shade);
        }
        // The last touch is a small filled oval at the upper left, at 256 pixels about 54 to 100
        // across and 28 to 51 down.
        using (var spot = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) })
        {
            canvas.DrawOval(new SKRect(r * 0.42f, r * 0.22f, r * 0.78f, r * 0.4f), spot);
        }
        canvas.Restore();
    }

    // A small gold padlock at the lower right, so that a locked token reads as locked and not as a grey one.
    private static void Padlock(SKCanvas canvas, int pixels)
    {
        // The measures below are on a grid of 96 units; at 96 pixels, the size locked tokens are
        // drawn at, one unit is one pixel.
        var u = pixels / 96f;
        var body = new SKRect(58 * u, 58 * u, 88 * u, 84 * u);
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4 * u,
            Color = new SKColor(0x7A, 0x3D, 0x08),
            StrokeCap = SKStrokeCap.Round,
        };
        // The shackle is the upper half of an oval, stroked twice: dark at 9 units, then gold at
        // 4, which leaves a dark edge of 2.5 on each side.
        using (
            var shackle = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 9 * u,
                Color = new SKColor(0x7A, 0x3D, 0x08),
            }
        )
            canvas.DrawArc(new SKRect(63 * u, 44 * u, 83 * u, 68 * u), 180, 180, false, shackle);
        using (
            var inner = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 4 * u,
                Color = new SKColor(0xFF, 0xD9, 0x4D),
            }
        )
            canvas.DrawArc(new SKRect(63 * u, 44 * u, 83 * u, 68 * u), 180, 180, false, inner);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, body.Top),
            new SKPoint(0, body.Bottom),
            [new SKColor(0xFF, 0xD9, 0x4D), new SKColor(0xFF, 0x9E, 0x1F)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(body, 6 * u, 6 * u, fill);
        // Comes after the shackle and the fill. The stroke is centred on the body's top at 58 and
        // reaches up to 56, just where the shackle's ends stop, so the two join.
        canvas.DrawRoundRect(body, 6 * u, 6 * u, outline);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x3D, 0x08) };
        // 73 is the middle of the body, which runs from 58 to 88; the slot below, from 71.5 to
        // 74.5, is centred on it too.
        canvas.DrawCircle(73 * u, 69 * u, 3.5f * u, hole);
        canvas.DrawRect(71.5f * u, 69 * u, 3 * u, 8 * u, hole);
        using var gleam = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) };
        canvas.DrawRoundRect(new SKRect(62 * u, 61 * u, 70 * u, 64 * u), 1.5f * u, 1.5f * u, gleam);
    }

    /// <summary>
    /// Four rows of five, for red, green, blue and alpha: the weights of the four source channels,
    /// then an amount added. The first three rows share weights that sum to 1, so each gives the
    /// same brightness; blue's larger addition, 0.07 against 0.04, tints the grey slightly cold.
    /// The last row keeps 0.85 of the alpha.
    /// </summary>
    private static readonly float[] Greys =
    [
        0.30f,
        0.55f,
        0.15f,
        0,
        0.04f,
        0.30f,
        0.55f,
        0.15f,
        0,
        0.04f,
        0.30f,
        0.55f,
        0.15f,
        0,
        0.07f,
        0,
        0,
        0,
        0.85f,
        0,
    ];
}
