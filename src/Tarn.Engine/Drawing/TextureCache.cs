using System.Diagnostics;
using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Rasterised UI pieces (slabs, texts, pictures) kept as images at their on-screen pixel size, bounded by bytes and
/// dropping the least recently used. A frame that changes nothing draws only images from here. With a GPU context the
/// images live on the GPU. Ask for an image each time it is drawn rather than keeping it: it may be evicted.
/// <para>
/// A piece seen only in passing (a slab mid-pop, a bar at each width it grew through, last level's number) would
/// otherwise sit in the cache until the byte bound pushed it out, and the bound is far above what any one screen
/// needs. So an image not drawn for <see cref="IdleSeconds"/> is dropped (the drawer marks each frame's end with
/// <see cref="EndFrame"/>), and the GPU context is asked to free what it kept of images gone that long.
/// </para>
/// </summary>
public sealed partial class TextureCache : IDisposable
{
    /// <summary>64 MiB: some hundreds of screen-sized pieces at phone resolutions.</summary>
    public const long DefaultCapacityBytes = 64L * 1024 * 1024;

    private const int BytesPerPixel = 4;

    /// <summary>Seconds an image may go undrawn before it is dropped: a screen left for longer is painted afresh.</summary>
    public const double IdleSeconds = 30;

    /// <summary>How often, in seconds, images gone idle are looked for.</summary>
    private const double SweepEverySeconds = 2;

    private const long MillisecondsPerSecond = 1000;
    private double _nextSweep;

    /// <summary>Pieces are never rasterised larger than this on a side; a bigger one is drawn scaled up.</summary>
    private const int MaxSide = 4096;

    private readonly LruCache<Key, Raster> _images;
    private readonly HashSet<string> _warnedTooLarge = [];

    /// <summary>
    /// Per piece (its content at a size in canvas units): the pixel size last asked for, and its newest image. Two
    /// pieces of one content at different sizes are told apart, so that each settles at its own pixel size.
    /// </summary>
    private readonly Dictionary<Piece, Recent> _recent = [];

    /// <summary>
    /// Stand-ins since a piece was last painted after which it is painted at the size asked anyway. Two copies of one
    /// piece shown at different scales ask for alternate sizes every frame, and would otherwise never settle.
    /// </summary>
    private const int MaxStandInsUnpainted = 6;

    private readonly SKPaint _paint = new();
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions NearestSampling = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>Pieces missed by a pass run through <see cref="PaintAhead"/>, to be painted together; null otherwise.</summary>
    private List<Ahead>? _ahead;

    /// <summary>Pieces being painted on worker threads while frames go on; null when none are.</summary>
    private Behind? _behind;

    /// <summary>
    /// Pieces of this frame to be painted again at a new size behind the frames that follow (see
    /// <see cref="RepaintsBehind"/>); null when there are none.
    /// </summary>
    private List<Ahead>? _repaints;

    /// <summary>Rounding noise in unit-to-pixel products, so that 288.00003 pixels make 288 and not 289.</summary>
    private const float PixelSlack = 0.001f;

    /// <summary>Below this many pixels across, a piece is too small to see and is not drawn.</summary>
    private const float MinPixels = 0.5f;

    public TextureCache(long capacityBytes = DefaultCapacityBytes, GRContext? gpu = null)
    {
        _images = new LruCache<Key, Raster>(capacityBytes, CostOf, Evicted);
        Gpu = gpu;
    }

    /// <summary>Where the images are made: on this GPU context, or in memory when null.</summary>
    public GRContext? Gpu { get; set; }

    public long CapacityBytes => _images.Capacity;
    public long Bytes => _images.Cost;
    public int Count => _images.Count;
    public int Hits { get; private set; }
    public int Misses { get; private set; }

    /// <summary>
    /// Told of every piece painted, on the frame's thread: its content, its pixels and the milliseconds its painting
    /// took (on whichever thread painted it). For measuring; null unless someone listens.
    /// </summary>
    public Action<string, SKSizeI, double>? Painted { get; set; }

    /// <summary>
    /// Whether a piece that has an image already, and is to be painted again where it is drawn (its size has come to
    /// rest, or kept changing for longer than a stand-in lasts), is painted on a worker thread instead, from the end of
    /// the frame, while its last image stands in: a dialog's panel at the end of its pop then costs no frame its
    /// painting. Pieces never painted are painted as before. The window's UI sets it as it paints behind.
    /// </summary>
    public bool RepaintsBehind { get; set; }

    /// <summary>Draws of a piece whose size was changing, from an image of another size.</summary>
    public int StandIns { get; private set; }

    private int _standInsThisFrame;
    private int _standInsLastFrame;

    /// <summary>
    /// True, once, when at least <paramref name="least"/> pieces stood in during the last frame ended: pieces in
    /// motion, which may all come to rest in this one and each want painting at its new size.
    /// </summary>
    public bool TakeMoving(int least)
    {
        if (_standInsLastFrame < least)
            return false;
        _standInsLastFrame = 0;
        return true;
    }

    /// <summary>
    /// Ends a drawn frame at <paramref name="now"/>, in seconds of a clock that never slows: the images drawn in it
    /// count as used then, and every so often those undrawn for <see cref="IdleSeconds"/> are dropped.
    /// </summary>
    public void EndFrame(double now)
    {
        _images.Now = (long)(now * MillisecondsPerSecond);
        RepaintBehind();
        _standInsLastFrame = _standInsThisFrame;
        _standInsThisFrame = 0;
        if (now < _nextSweep)
            return;
        _nextSweep = now + SweepEverySeconds;
        const long idle = (long)(IdleSeconds * MillisecondsPerSecond);
        _images.DropUnusedSince(_images.Now - idle);
        // Skia keeps the textures of released images (and of the surfaces they were painted on) for reuse, within a
        // budget far above ours; it lets go of those nothing has wanted for as long.
        Gpu?.PurgeUnusedResources(idle);
    }

    /// <summary>
    /// The image of a piece at a pixel size, painted on a miss. <paramref name="content"/> must name everything that
    /// changes the picture (its words, style, state...), since the pixel size is the only other part of the key.
    /// The painter draws into a canvas of exactly that many pixels.
    /// </summary>
    public SKImage? Get(string content, SKSizeI pixels, Action<SKCanvas> paint)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (pixels.Width <= 0 || pixels.Height <= 0)
            return null;
        var key = new Key(new Piece(content, pixels), pixels.Width, pixels.Height);
        if (_images.TryGet(key, out var kept))
        {
            Hits++;
            return kept.Image;
        }
        Misses++;
        var started = Stopwatch.GetTimestamp();
        var raster = Rasterise(pixels, paint);
        Painted?.Invoke(content, pixels, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (raster is not null && !_images.Add(key, raster) && _warnedTooLarge.Add(content))
            Log.Warning(
                $"Texture \"{content}\" of {pixels.Width}x{pixels.Height} pixels exceeds the whole cache; drawn uncached."
            );
        return raster?.Image;
    }

    /// <summary>
    /// Draws a piece that covers <paramref name="bounds"/> (in canvas units), rasterised at the pixel size those
    /// bounds take on screen under the canvas's current transform. The painter draws in the same units as the
    /// bounds. An unchanged piece allocates nothing: keep the content string, and pass state rather than a closure.
    /// The painter may run later in the frame and on another thread (see <see cref="PaintAhead"/>): give it all it
    /// needs as state, and let it change nothing but its canvas.
    /// </summary>
    public void Draw<TState>(
        SKCanvas canvas,
        string content,
        SKRect bounds,
        TState state,
        Action<SKCanvas, TState> paint,
        float opacity = 1f,
        SKColorFilter? tint = null
    )
    {
        ArgumentNullException.ThrowIfNull(content);
        if (opacity <= 0 || bounds.Width <= 0 || bounds.Height <= 0)
            return;
        var matrix = canvas.TotalMatrix;
        var scale = PixelScale(matrix);
        // Shrunk to nothing, as a part about to pop in is, it shows nothing: painting it would leave a blank pixel to
        // stand in for it while it grows.
        if (scale.X * bounds.Width < MinPixels || scale.Y * bounds.Height < MinPixels)
            return;
        var rasterScale = new SKPoint(
            Math.Min(scale.X, MaxSide / bounds.Width),
            Math.Min(scale.Y, MaxSide / bounds.Height)
        );
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * rasterScale.X - PixelSlack));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * rasterScale.Y - PixelSlack));
        var piece = new Piece(content, bounds.Size);
        var key = new Key(piece, width, height);
        var asked = new SKSizeI(width, height);
        var owned = true;
        var standIn = false;
        // A rehearsal only notes where the piece goes, at the cost of as few look-ups as it can.
        if (canvas == _rehearsal)
        {
            Foresee(canvas, key, matrix, bounds, opacity, tint, copied: IsAxisAligned(matrix) && rasterScale == scale);
            return;
        }
        var known = _recent.TryGetValue(piece, out var recent);
        if (_ahead is not null)
        {
            NoteAhead(key, asked, rasterScale, bounds, state, paint, known ? recent : null);
            return;
        }
        var planned = canvas == _covering ? NextForeseen(key) : NotForeseen;
        // A piece being painted behind stands in from its last image until it is done, and waits for it with none.
        var waitsBehind = false;
        if (_behind is { } behind && behind.Keys.Contains(key))
        {
            TakePainted(wait: !(known && _images.Contains(recent.Newest)));
            waitsBehind = _behind is not null;
        }
        if (_images.TryGet(key, out var raster))
        {
            Hits++;
            _recent[piece] = new Recent(asked, key, known ? recent.StandIns : 0);
        }
        else if (waitsBehind && _images.TryGet(recent.Newest, out raster))
        {
            StandIns++;
            standIn = true;
        }
        else if (known && StandsIn(recent, asked) && _images.TryGet(recent.Newest, out raster))
        {
            // The piece is being scaled from frame to frame: stretch its last image until the size holds still,
            // rather than rasterise every frame of the motion.
            StandIns++;
            _standInsThisFrame++;
            standIn = true;
            _recent[piece] = new Recent(asked, recent.Newest, recent.StandIns + 1);
        }
        else if (RepaintsBehind && known && _images.TryGet(recent.Newest, out raster))
        {
            // Noted while no batch is being painted behind; while one is, asked for again once it is done.
            if (_behind is null)
                NoteRepaint(key, asked, rasterScale, bounds, state, paint);
            StandIns++;
            standIn = true;
        }
        else
        {
            Misses++;
            var started = Stopwatch.GetTimestamp();
            raster = RasteriseOver(asked, rasterScale, bounds, state, paint);
            Painted?.Invoke(content, asked, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (raster is null)
                return;
            owned = _images.Add(key, raster);
            if (owned)
                _recent[piece] = new Recent(asked, key, 0);
            if (!owned && _warnedTooLarge.Add(content))
                Log.Warning(
                    $"Texture \"{content}\" of {width}x{height} pixels exceeds the whole cache; drawn uncached."
                );
        }
        var image = raster.Image;
        _paint.Color = Colours.Fade(SKColors.White, opacity);
        _paint.ColorFilter = tint;
        // An opaque piece drawn in full replaces what lies under it, as it would over it; said so, the GPU leaves
        // blending off for it rather than reading every pixel under it to mix in nothing.
        _paint.BlendMode =
            image.AlphaType == SKAlphaType.Opaque && _paint.Color.Alpha == byte.MaxValue && tint is null
                ? SKBlendMode.Src
                : SKBlendMode.SrcOver;
        if (standIn)
        {
            if (!IsHidden(planned, matrix.MapRect(bounds)))
                canvas.DrawImage(image, bounds, Sampling, _paint);
        }
        else if (IsAxisAligned(matrix) && rasterScale == scale)
        {
            // One image pixel per screen pixel: copy it, snapped to whole pixels, with no filtering to pay for.
            var corner = matrix.MapPoint(bounds.Left, bounds.Top);
            canvas.Save();
            canvas.ResetMatrix();
            DrawCopied(canvas, raster, Snapped(corner), planned);
            canvas.Restore();
        }
        else
        {
            var covered = SKRect.Create(
                bounds.Left,
                bounds.Top,
                image.Width / rasterScale.X,
                image.Height / rasterScale.Y
            );
            if (!IsHidden(planned, matrix.MapRect(covered)))
                canvas.DrawImage(image, covered, Sampling, _paint);
        }
        _paint.ColorFilter = null;
        // An uncached image is ours to release; the canvas keeps its own reference until it is flushed.
        if (!owned)
            image.Dispose();
    }

    /// <summary>
    /// Runs a drawing pass that draws nothing and only notes the pieces it would paint, then paints those all at once
    /// on every core, so that the same pass run for real afterwards finds them. A screen that comes in with dozens of
    /// new pieces then costs its first frame about one piece's time per core, not all of them in a row; what it draws
    /// is the same. Painters therefore may run on any thread, and must change nothing outside their canvas.
    /// </summary>
    public void PaintAhead(Action pass) => PaintAhead(pass, static () => false);

    /// <summary>
    /// As <see cref="PaintAhead(Action)"/>; but when <paramref name="behind"/>, asked once the pass has run, answers
    /// true, the pieces are painted on worker threads while frames go on, and join the cache at the first frame that
    /// begins after they are done (see <see cref="TakePainted"/>). Until then a piece of theirs that is drawn stands in
    /// from its last image, or, when it has none, waits for them. True when pieces are being painted behind.
    /// </summary>
    public bool PaintAhead(Action pass, Func<bool> behind)
    {
        TakePainted(wait: true);
        var ahead = _ahead = [];
        try
        {
            pass();
        }
        finally
        {
            _ahead = null;
        }
        if (ahead.Count == 0)
            return false;
        var batch = new Behind(ahead, [.. ahead.Select(a => a.Key)]);
        if (!behind())
        {
            batch.PaintAll();
            Take(batch);
            return false;
        }
        _behind = batch;
        ThreadPool.UnsafeQueueUserWorkItem(static b => b.PaintAll(), batch, preferLocal: false);
        return true;
    }

    /// <summary>Drops what the pass under way has noted so far; a later pass notes it again.</summary>
    public void ForgetNoted() => _ahead?.Clear();

    /// <summary>Whether pieces noted by a pass are still being painted on worker threads.</summary>
    public bool IsPaintingBehind => _behind is { Done.IsSet: false };

    /// <summary>
    /// Puts the pieces painted behind into the cache once all are done, or at once, waiting for them, with
    /// <paramref name="wait"/>. The renderer calls it as each frame's drawing begins, on the frame's thread, where
    /// images go onto the GPU.
    /// </summary>
    public void TakePainted(bool wait = false)
    {
        if (_behind is not { } batch || (!wait && !batch.Done.IsSet))
            return;
        batch.Done.Wait();
        _behind = null;
        Take(batch);
    }

    private void Take(Behind batch)
    {
        for (var i = 0; i < batch.Pieces.Count; i++)
        {
            if (batch.Painted[i] is not { } painted)
                continue;
            Misses++;
            var (key, asked, _) = batch.Pieces[i];
            Painted?.Invoke(key.Piece.Content, asked, batch.Took[i]);
            var raster = Upload(painted);
            // One that does not fit is painted again, and warned of, where it is drawn.
            if (_images.Add(key, raster))
                _recent[key.Piece] = new Recent(asked, key, 0);
            else
                raster.Image.Dispose();
        }
        batch.Done.Dispose();
    }

    // A painter that fails is left to fail again where the piece is drawn, which logs it for its graphic.
    private static Raster? PaintOrLeave(Func<Raster?> paint)
    {
        try
        {
            return paint();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether a piece not painted at the size now asked for is drawn from its newest image, stretched: while its size
    /// keeps changing, for a few frames.
    /// </summary>
    private static bool StandsIn(Recent recent, SKSizeI asked) =>
        recent.Asked != asked && recent.StandIns < MaxStandInsUnpainted;

    private void NoteRepaint<TState>(
        Key key,
        SKSizeI asked,
        SKPoint rasterScale,
        SKRect bounds,
        TState state,
        Action<SKCanvas, TState> paint
    )
    {
        var repaints = _repaints ??= [];
        if (!repaints.Exists(a => a.Key == key))
            repaints.Add(
                new Ahead(key, asked, () => PaintInMemory(asked, RasterOver(rasterScale, bounds, state, paint)))
            );
    }

    // The frame's repaints go to the worker threads together, as one batch painted behind.
    private void RepaintBehind()
    {
        if (_repaints is not { Count: > 0 } repaints || _behind is not null)
            return;
        _repaints = null;
        var batch = _behind = new Behind(repaints, [.. repaints.Select(a => a.Key)]);
        ThreadPool.UnsafeQueueUserWorkItem(static b => b.PaintAll(), batch, preferLocal: false);
    }

    /// <summary>Notes a piece for <see cref="PaintAhead"/> where drawing it now would paint it.</summary>
    private void NoteAhead<TState>(
        Key key,
        SKSizeI asked,
        SKPoint rasterScale,
        SKRect bounds,
        TState state,
        Action<SKCanvas, TState> paint,
        Recent? recent
    )
    {
        var standsIn = recent is { } r && StandsIn(r, asked) && _images.Contains(r.Newest);
        if (standsIn || _images.Contains(key) || _ahead!.Exists(a => a.Key == key))
            return;
        _ahead!.Add(new Ahead(key, asked, () => PaintInMemory(asked, RasterOver(rasterScale, bounds, state, paint))));
    }

    /// <summary>Draws a piece whose painter needs no state.</summary>
    public void Draw(SKCanvas canvas, string content, SKRect bounds, Action<SKCanvas> paint, float opacity = 1f) =>
        Draw(canvas, content, bounds, paint, static (target, draw) => draw(target), opacity);

    /// <summary>Drops every image, as when the GPU context is lost or the screen's density changes.</summary>
    public void Clear()
    {
        // Pieces still being painted were painted for the old context or density: they are let go with the rest.
        TakePainted(wait: true);
        _repaints = null;
        _images.Clear();
    }

    public void Dispose()
    {
        Clear();
        _paint.Dispose();
    }

    /// <summary>How many pixels one canvas unit covers along each axis.</summary>
    public static SKPoint PixelScale(SKMatrix matrix) =>
        new(
            MathF.Sqrt(matrix.ScaleX * matrix.ScaleX + matrix.SkewY * matrix.SkewY),
            MathF.Sqrt(matrix.ScaleY * matrix.ScaleY + matrix.SkewX * matrix.SkewX)
        );

    /// <summary>Rasterises a painter that draws in canvas units over the bounds. Kept apart so that the closure
    /// is made only on a miss.</summary>
    private Raster? RasteriseOver<TState>(
        SKSizeI pixels,
        SKPoint scale,
        SKRect bounds,
        TState state,
        Action<SKCanvas, TState> paint
    ) => Rasterise(pixels, RasterOver(scale, bounds, state, paint));

    private static Action<SKCanvas> RasterOver<TState>(
        SKPoint scale,
        SKRect bounds,
        TState state,
        Action<SKCanvas, TState> paint
    ) =>
        target =>
        {
            target.Scale(scale.X, scale.Y);
            target.Translate(-bounds.Left, -bounds.Top);
            paint(target, state);
        };

    // Painted in memory even where a GPU draws the frame, then put on the GPU in one upload: a piece is paths,
    // gradients and blurred shadows, which Skia's own rasteriser paints many times faster than a software GL runs
    // them as shaders, and a piece is painted once and drawn for many frames.
    private Raster? Rasterise(SKSizeI pixels, Action<SKCanvas> paint) =>
        PaintInMemory(pixels, paint) is { } raster ? Upload(raster) : null;

    private Raster? PaintInMemory(SKSizeI pixels, Action<SKCanvas> paint)
    {
        // In memory, the platform's own pixel order draws onto the screen's surfaces without a swizzle per pixel;
        // the GPU's textures are RGBA.
        var colours = Gpu is null ? SKImageInfo.PlatformColorType : SKColorType.Rgba8888;
        var info = new SKImageInfo(pixels.Width, pixels.Height, colours, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface is null)
            return null;
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        // A piece that covers every one of its pixels (a sky, a backdrop) is marked opaque, so that it is drawn over
        // what lies under it without blending: the same pixels, for a software rasteriser that no longer reads them.
        if (surface.PeekPixels() is not { } painted)
            return new Raster(surface.Snapshot(), PieceExtent.Unmeasured(pixels.Width, pixels.Height));
        if (IsOpaque(painted))
            return new Raster(
                SKImage.FromPixelCopy(info.WithAlphaType(SKAlphaType.Opaque), painted.GetPixels(), painted.RowBytes),
                PieceExtent.Whole(pixels.Width, pixels.Height)
            );
        // Measured as it is painted, so that a frame draws only where the piece shows (see DrawCovering).
        return new Raster(surface.Snapshot(), PieceExtent.Of(painted));
    }

    /// <summary>Whether every pixel of a 32-bit picture has full alpha; the first that has not ends the look.</summary>
    private static unsafe bool IsOpaque(SKPixmap pixels)
    {
        if (pixels.BytesPerPixel != BytesPerPixel)
            return false;
        // Alpha is the top byte of each little-endian pixel, in both the RGBA and the BGRA order.
        const uint alpha = 0xFF000000;
        var start = (byte*)pixels.GetPixels();
        for (var y = 0; y < pixels.Height; y++)
        {
            var row = new ReadOnlySpan<uint>(start + (long)y * pixels.RowBytes, pixels.Width);
            var vectors = System.Runtime.InteropServices.MemoryMarshal.Cast<uint, Vector<uint>>(row);
            foreach (var v in vectors)
                if (!Vector.EqualsAll(v & new Vector<uint>(alpha), new Vector<uint>(alpha)))
                    return false;
            foreach (var p in row[(vectors.Length * Vector<uint>.Count)..])
                if ((p & alpha) != alpha)
                    return false;
        }
        return true;
    }

    /// <summary>The image on the GPU, where there is one; should the upload fail, the image in memory still draws.</summary>
    private Raster Upload(Raster raster)
    {
        if (Gpu is not { } gpu || raster.Image.ToTextureImage(gpu) is not { } texture)
            return raster;
        raster.Image.Dispose();
        return raster with { Image = texture };
    }

    private void Evicted(Key key, Raster raster)
    {
        raster.Image.Dispose();
        if (_recent.TryGetValue(key.Piece, out var recent) && recent.Newest == key)
            _recent.Remove(key.Piece);
    }

    private static bool IsAxisAligned(SKMatrix matrix) =>
        matrix.SkewX == 0
        && matrix.SkewY == 0
        && matrix.Persp0 == 0
        && matrix.Persp1 == 0
        && matrix.ScaleX > 0
        && matrix.ScaleY > 0;

    private static long CostOf(Raster raster) => (long)raster.Image.Width * raster.Image.Height * BytesPerPixel;

    private readonly record struct Piece(string Content, SKSize Units);

    private readonly record struct Key(Piece Piece, int Width, int Height);

    /// <summary>What a piece was last asked for: its pixel size, its newest image, the stand-ins since it was last painted.</summary>
    private readonly record struct Recent(SKSizeI Asked, Key Newest, int StandIns);

    /// <summary>A piece's image, and where in it the piece shows.</summary>
    private sealed record Raster(SKImage Image, PieceExtent Extent);

    private sealed record Ahead(Key Key, SKSizeI Asked, Func<Raster?> Paint);

    /// <summary>Pieces noted by one pass and painted together, on every core: their rasters and the milliseconds each took.</summary>
    private sealed class Behind(List<Ahead> pieces, HashSet<Key> keys)
    {
        public List<Ahead> Pieces { get; } = pieces;
        public HashSet<Key> Keys { get; } = keys;
        public Raster?[] Painted { get; } = new Raster?[pieces.Count];
        public double[] Took { get; } = new double[pieces.Count];

        /// <summary>Set once every piece is painted (or has failed).</summary>
        public ManualResetEventSlim Done { get; } = new();

        public void PaintAll()
        {
            try
            {
                Parallel.For(
                    0,
                    Pieces.Count,
                    i =>
                    {
                        var started = Stopwatch.GetTimestamp();
                        Painted[i] = PaintOrLeave(Pieces[i].Paint);
                        Took[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    }
                );
            }
            finally
            {
                Done.Set();
            }
        }
    }
}
