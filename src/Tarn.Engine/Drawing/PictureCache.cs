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

    /// <summary>
    /// Whole pictures painted in memory at a scale, the most recent last: a sliced panel's parts are copied from one,
    /// and the panels of many dialogs are one picture at one scale however tall each is.
    /// </summary>
    private readonly List<(SKPicture Picture, SKPoint Scale, SKImage Image)> _wholes = [];

    /// <summary>Whole pictures kept: the panels and their scales of a screen or two.</summary>
    private const int WholesKept = 8;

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

    /// <summary>Whether the picture has been read already (or found missing), so that asking for it costs nothing.</summary>
    public bool IsRead(string address) => _pictures.ContainsKey(address);

    /// <summary>
    /// Reads the picture on a worker thread when it has not been read yet, so that its file and its parsing stay off
    /// the frame loop; the task ends on the frame loop, at the start of a frame, once the picture is there or found
    /// missing. A picture painted by code is made at once. Asked again while it is being read, it is read once.
    /// </summary>
    public Task ReadAsync(string address, FrameContext frames)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(frames);
        if (IsRead(address))
            return Task.CompletedTask;
        if (_made?.Invoke(address) is { } made)
        {
            Keep(address, made);
            return Task.CompletedTask;
        }
        if (!_reading.TryGetValue(address, out var reading))
            _reading[address] = reading = ReadOnWorker(address, frames);
        return reading;
    }

    // The pictures being read on worker threads, each by the task that ends once it is kept.
    private readonly Dictionary<string, Task> _reading = new(StringComparer.Ordinal);

    private async Task ReadOnWorker(string address, FrameContext frames)
    {
        try
        {
            var (read, complaint) = await frames.Offload(() => Read(address));
            // Asked for in a frame meanwhile, and read there (and said there if it went wrong): the first one read is
            // the one kept.
            if (IsRead(address))
                return;
            complaint?.Invoke();
            Keep(address, read);
        }
        finally
        {
            _reading.Remove(address);
        }
    }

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

    /// <summary>
    /// The whole picture painted in memory at a number of pixels per unit, or null when that has no area. The last
    /// few are kept and given again: the image is shared, so never dispose it. Safe on any thread, as painters run.
    /// </summary>
    public SKImage? Whole(SKPicture picture, SKPoint scale)
    {
        lock (_wholes)
        {
            var i = _wholes.FindIndex(w => w.Picture == picture && w.Scale == scale);
            if (i >= 0)
            {
                var kept = _wholes[i];
                _wholes.RemoveAt(i);
                _wholes.Add(kept);
                return kept.Image;
            }
        }
        if (PaintWhole(picture, scale) is not { } image)
            return null;
        lock (_wholes)
        {
            if (_wholes.Find(w => w.Picture == picture && w.Scale == scale).Image is { } painted)
                return painted; // painted meanwhile on another thread: this one is let go, unused
            _wholes.Add((picture, scale, image));
            // One let go may still be being copied from on another thread: it is left to be collected, not disposed.
            if (_wholes.Count > WholesKept)
                _wholes.RemoveAt(0);
            return image;
        }
    }

    private static SKImage? PaintWhole(SKPicture picture, SKPoint scale)
    {
        var cull = picture.CullRect;
        var width = (int)MathF.Ceiling(cull.Width * scale.X);
        var height = (int)MathF.Ceiling(cull.Height * scale.Y);
        if (width <= 0 || height <= 0)
            return null;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null)
            return null;
        var target = surface.Canvas;
        target.Clear(SKColors.Transparent);
        target.Scale(scale.X, scale.Y);
        target.Translate(-cull.Left, -cull.Top);
        target.DrawPicture(picture);
        return surface.Snapshot();
    }

    private Loaded? Find(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (_pictures.TryGetValue(address, out var known))
            return known;
        return Keep(address, _made?.Invoke(address) ?? Load(address));
    }

    private Loaded? Keep(string address, SKPicture? picture) =>
        _pictures[address] = picture is null ? null : new Loaded(picture, "picture:" + address);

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
        var (picture, complaint) = Read(address);
        complaint?.Invoke();
        return picture;
    }

    // Reads without logging, so that a worker thread hands what went wrong back to the frame loop to be said there.
    private (SKPicture? Picture, Action? Complaint) Read(string address)
    {
        try
        {
            using var stream = _open(address);
            if (stream is null)
                return (null, () => Log.Error($"Picture \"{address}\" was not found; it is drawn as nothing."));
            using var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                return (
                    null,
                    () => Log.Error($"Picture \"{address}\" could not be read as SVG; it is drawn as nothing.")
                );
            // The SVG object owns what it loaded; keep a copy of our own that outlives it.
            using var recorder = new SKPictureRecorder();
            var copy = recorder.BeginRecording(picture.CullRect);
            copy.DrawPicture(picture);
            return (recorder.EndRecording(), null);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return (null, () => Log.Error($"Picture \"{address}\" is damaged; it is drawn as nothing", error));
        }
    }
}
