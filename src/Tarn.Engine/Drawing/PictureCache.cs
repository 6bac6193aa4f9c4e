using SkiaSharp;
using Svg.Skia;

namespace Tarn.Engine.Drawing;

/// <summary>
/// SVG pictures by address (such as "Pictures/coin.svg"), read once through an opener and rasterised at their
/// on-screen size through a texture cache, so they stay sharp at any size. Pictures painted by code are asked of
/// <c>made</c> first, by the same addresses. A missing or damaged picture is logged once and drawn as nothing; it
/// never stops the frame.
/// </summary>
public sealed class PictureCache
{
    private readonly Func<string, Stream?> _open;
    private readonly Func<string, SKPicture?>? _made;
    private readonly TextureCache _textures;
    private readonly Dictionary<string, Loaded?> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<SKColor, SKColorFilter> _tints = [];

    public PictureCache(Func<string, Stream?> open, TextureCache textures, Func<string, SKPicture?>? made = null)
    {
        _open = open;
        _made = made;
        _textures = textures;
    }

    /// <summary>Opens pictures from files under a folder, by address relative to it.</summary>
    public static Func<string, Stream?> FolderOpener(string root)
    {
        var full = Path.GetFullPath(root);
        return address =>
        {
            var path = Path.GetFullPath(Path.Combine(full, address));
            // An address is a name inside the folder, never a way out of it.
            if (!path.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
                return null;
            return File.OpenRead(path);
        };
    }

    /// <summary>The picture's own size in its units, or empty when it cannot be had.</summary>
    public SKSize NativeSize(string address) => Picture(address)?.CullRect.Size ?? SKSize.Empty;

    /// <summary>The vector picture, or null (logged once) when it is missing or damaged.</summary>
    public SKPicture? Picture(string address) => Find(address)?.Picture;

    /// <summary>
    /// The picture rasterised to exactly this many pixels (stretched to fill), with the tint multiplied in, or null.
    /// Ask again for each use: the image belongs to the texture cache.
    /// </summary>
    public SKImage? Image(string address, SKSizeI pixels, SKColor? tint = null)
    {
        if (Find(address) is not { } loaded)
            return null;
        var filter = Tint(tint);
        var key = filter is null ? loaded.Key : $"{loaded.Key}:{tint}";
        return _textures.Get(
            key,
            pixels,
            canvas =>
            {
                using var paint = new SKPaint { ColorFilter = filter };
                canvas.SaveLayer(paint);
                Paint(canvas, loaded.Picture, SKRect.Create(pixels.Width, pixels.Height));
                canvas.Restore();
            }
        );
    }

    /// <summary>
    /// Draws the picture stretched over the rectangle (in canvas units), rasterised at its on-screen size. The tint
    /// multiplies every pixel (white leaves it as drawn).
    /// </summary>
    public void Draw(SKCanvas canvas, string address, SKRect rect, SKColor? tint = null, float opacity = 1f)
    {
        if (Find(address) is not { } loaded)
            return;
        _textures.Draw(
            canvas,
            loaded.Key,
            rect,
            (loaded.Picture, rect),
            static (target, piece) => Paint(target, piece.Picture, piece.rect),
            opacity,
            Tint(tint)
        );
    }

    private Loaded? Find(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (_pictures.TryGetValue(address, out var known))
            return known;
        var loaded = (_made?.Invoke(address) ?? Load(address)) is { } picture
            ? new Loaded(picture, "picture:" + address)
            : null;
        _pictures[address] = loaded;
        return loaded;
    }

    private SKColorFilter? Tint(SKColor? tint)
    {
        if (tint is not { } colour || colour == SKColors.White)
            return null;
        if (!_tints.TryGetValue(colour, out var filter))
            _tints[colour] = filter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
        return filter;
    }

    private sealed record Loaded(SKPicture Picture, string Key);

    private static void Paint(SKCanvas canvas, SKPicture picture, SKRect rect)
    {
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0)
            return;
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / cull.Width, rect.Height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private SKPicture? Load(string address)
    {
        try
        {
            using var stream = _open(address);
            if (stream is null)
            {
                Log.Error($"Picture \"{address}\" was not found; it is drawn as nothing.");
                return null;
            }
            using var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                Log.Error($"Picture \"{address}\" could not be read as SVG; it is drawn as nothing.");
                return null;
            }
            // The SVG object owns what it loaded; keep a copy of our own that outlives it.
            using var recorder = new SKPictureRecorder();
            var copy = recorder.BeginRecording(picture.CullRect);
            copy.DrawPicture(picture);
            return recorder.EndRecording();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error($"Picture \"{address}\" is damaged; it is drawn as nothing", error);
            return null;
        }
    }
}
