using System.Text;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

public sealed class CacheTests
{
    private const int Side = 16;
    private const long PieceBytes = Side * Side * 4;

    private static void Fill(SKCanvas canvas) => canvas.Clear(SKColors.Orange);

    /// <summary>A piece drawn on a surface under a scale, told to <paramref name="painted"/> each time it is painted.</summary>
    private static void DrawScaled(
        TextureCache cache,
        SKSurface surface,
        string content,
        SKRect bounds,
        float scale,
        Action<SKCanvas> painted
    )
    {
        surface.Canvas.ResetMatrix();
        surface.Canvas.Scale(scale);
        cache.Draw(
            surface.Canvas,
            content,
            bounds,
            canvas =>
            {
                painted(canvas);
                Fill(canvas);
            }
        );
    }

    /// <summary>One piece on a 200-pixel surface, drawn a frame at a time under a scale, counting its paints.</summary>
    private sealed class ScaledPiece : IDisposable
    {
        public readonly TextureCache Cache = new();
        public readonly SKSurface Surface = SKSurface.Create(new SKImageInfo(200, 200));
        public int Paints;

        public void Frame(float scale, bool clear = false)
        {
            if (clear)
                Surface.Canvas.Clear(SKColors.Transparent);
            DrawScaled(Cache, Surface, "piece", SKRect.Create(10, 10, 40, 20), scale, _ => Paints++);
        }

        public void Dispose()
        {
            Surface.Dispose();
            Cache.Dispose();
        }
    }

    [Theory]
    [InlineData(-1, -1, true)] // every pixel covered
    [InlineData(0, 0, false)]
    [InlineData(Side + 2, 4, false)] // a pixel past the last whole vector of a row
    [InlineData(Side + 2, 0, false)] // the very last pixel
    public void A_piece_that_covers_every_pixel_is_kept_opaque_and_one_with_a_gap_is_not(
        int width,
        int gapY,
        bool opaque
    )
    {
        using var cache = new TextureCache();
        // Wider than a vector of pixels and not a whole number of them, so both the vectors and the tail are looked at.
        var pixels = new SKSizeI(Side + 3, Side);
        var image = cache.Get(
            "piece",
            pixels,
            c =>
            {
                c.Clear(SKColors.Orange);
                if (width >= 0)
                    c.DrawRect(
                        SKRect.Create(width, Side - 1 - gapY, 1, 1),
                        new SKPaint { BlendMode = SKBlendMode.Clear }
                    );
            }
        )!;
        Assert.Equal(opaque ? SKAlphaType.Opaque : SKAlphaType.Premul, image.AlphaType);

        // Drawn at full opacity and faded over another colour, it shows as the same pixels with alpha would.
        using var pixmap = image.PeekPixels();
        using var withAlpha = SKImage.FromPixelCopy(pixmap.Info.WithAlphaType(SKAlphaType.Premul), pixmap.GetPixels());
        foreach (var fade in new[] { 1f, 0.5f })
        {
            var info = new SKImageInfo(pixels.Width, pixels.Height);
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Navy);
            cache.Draw(surface.Canvas, "piece", SKRect.Create(pixels.Width, pixels.Height), _ => { }, fade);
            using var reference = SKSurface.Create(info);
            reference.Canvas.Clear(SKColors.Navy);
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(255 * fade)) };
            reference.Canvas.DrawImage(withAlpha, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            using var got = surface.Snapshot();
            using var want = reference.Snapshot();
            Assert.Equal(Pixels(want), Pixels(got));
        }
    }

    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    [Fact]
    public void The_texture_cache_stays_within_its_bytes_and_drops_the_least_recently_used()
    {
        using var cache = new TextureCache(capacityBytes: 3 * PieceBytes);
        var size = new SKSizeI(Side, Side);
        cache.Get("a", size, Fill);
        cache.Get("b", size, Fill);
        cache.Get("c", size, Fill);
        cache.Get("a", size, Fill); // a is now the most recent, b the least
        cache.Get("d", size, Fill);

        Assert.Equal(3, cache.Count);
        Assert.True(cache.Bytes <= cache.CapacityBytes);
        var painted = new List<string>();
        foreach (var key in new[] { "a", "c", "d", "b" })
            cache.Get(key, size, _ => painted.Add(key));
        Assert.Equal(["b"], painted);
    }

    [Fact]
    public void An_unchanged_frame_draws_only_cached_images_and_a_resized_piece_paints_once_it_holds_still()
    {
        using var piece = new ScaledPiece();
        void Frame(float scale) => piece.Frame(scale);

        Frame(1);
        Frame(1);
        Frame(1);
        Assert.Equal(1, piece.Paints);

        // Growing frame by frame, as under a tween: the old image is stretched, nothing is painted.
        Frame(1.5f);
        Frame(2);
        Assert.Equal(1, piece.Paints);
        Assert.Equal(2, piece.Cache.StandIns);
        Assert.Equal(SKColors.Orange, Pixel(piece.Surface, 60, 40));

        // Settled: the next frame paints at the new size, and after that it is drawn from the cache.
        Frame(2);
        Frame(2);
        Assert.Equal(2, piece.Paints);
    }

    [Fact]
    public void Painting_behind_a_piece_come_to_rest_stands_in_until_it_is_painted_on_a_worker_thread()
    {
        using var piece = new ScaledPiece();
        piece.Cache.RepaintsBehind = true;
        var frameThread = Environment.CurrentManagedThreadId;
        var paintedOn = new List<int>();
        void Frame(float scale)
        {
            DrawScaled(
                piece.Cache,
                piece.Surface,
                "piece",
                SKRect.Create(10, 10, 40, 20),
                scale,
                _ => paintedOn.Add(Environment.CurrentManagedThreadId)
            );
            piece.Cache.EndFrame(0);
        }

        Frame(1); // never painted: painted where it is drawn
        Frame(2);
        Frame(2); // at rest: its first image stands in, stretched, and the frame's end hands it to a worker
        Assert.Equal([frameThread], paintedOn[..1]);
        Assert.Equal(SKColors.Orange, Pixel(piece.Surface, 60, 40));
        piece.Cache.TakePainted(wait: true);
        Assert.Equal(2, paintedOn.Count);
        Assert.NotEqual(frameThread, paintedOn[1]);
        var standIns = piece.Cache.StandIns;
        Frame(2);
        Frame(2);
        Assert.Equal(2, paintedOn.Count);
        Assert.Equal(standIns, piece.Cache.StandIns); // drawn from its own image now
    }

    [Fact]
    public void A_piece_popping_in_from_nothing_shows_as_it_grows()
    {
        using var piece = new ScaledPiece();
        void Frame(float scale) => piece.Frame(scale, clear: true);

        // Shrunk to nothing it paints nothing, so that the first frames of its growth do not stretch a blank pixel.
        Frame(0);
        Frame(0);
        Assert.Equal(0, piece.Paints);
        Frame(0.5f);
        Frame(1);
        Assert.Equal(1, piece.Paints);
        Assert.Equal(SKColors.Orange, Pixel(piece.Surface, 30, 20));
    }

    [Fact]
    public void A_frame_after_one_with_pieces_in_motion_is_told_once_that_they_may_come_to_rest()
    {
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(600, 600));
        void Frame(float scale)
        {
            foreach (var i in (int[])[0, 1, 2])
                DrawScaled(cache, surface, $"piece{i}", SKRect.Create(i * 150, 0, 100, 120), scale, _ => { });
            cache.EndFrame(0);
        }

        Frame(1);
        Assert.False(cache.TakeMoving(1));
        // Growing under a tween: three pieces stand in, so the next frame may paint them together.
        Frame(1.02f);
        Assert.False(cache.TakeMoving(4));
        Assert.True(cache.TakeMoving(3));
        Assert.False(cache.TakeMoving(3)); // once for that frame
        Frame(1.02f); // at rest: painted, nothing stands in
        Assert.False(cache.TakeMoving(1));
    }

    [Fact]
    public void One_content_drawn_at_two_sizes_in_a_frame_keeps_an_image_for_each()
    {
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(100, 100));
        var paints = 0;
        for (var frame = 0; frame < 3; frame++)
        {
            cache.Draw(
                surface.Canvas,
                "coin",
                SKRect.Create(0, 0, 20, 20),
                canvas =>
                {
                    paints++;
                    Fill(canvas);
                }
            );
            cache.Draw(
                surface.Canvas,
                "coin",
                SKRect.Create(30, 0, 40, 40),
                canvas =>
                {
                    paints++;
                    Fill(canvas);
                }
            );
        }

        Assert.Equal(2, paints);
        Assert.Equal(0, cache.StandIns);
        Assert.Equal(4, cache.Hits);
    }

    [Fact]
    public void Two_copies_of_a_piece_held_at_different_scales_each_settle_on_an_image_of_their_own()
    {
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(200, 200));
        var paints = 0;
        void Draw(float scale, float x)
        {
            surface.Canvas.ResetMatrix();
            surface.Canvas.Translate(x, 0);
            surface.Canvas.Scale(scale);
            cache.Draw(
                surface.Canvas,
                "arrow",
                SKRect.Create(0, 0, 20, 20),
                canvas =>
                {
                    paints++;
                    Fill(canvas);
                }
            );
        }

        // Each asks for another size than the one before it, every frame: neither may stand in for the other for ever.
        for (var frame = 0; frame < 30; frame++)
        {
            Draw(1, 0);
            Draw(1.5f, 100);
        }
        Assert.Equal(2, paints);

        var hits = cache.Hits;
        Draw(1, 0);
        Draw(1.5f, 100);
        Assert.Equal(hits + 2, cache.Hits);
    }

    [Fact]
    public void Pieces_seen_only_in_passing_leave_the_cache_while_one_on_screen_is_never_painted_again()
    {
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(100, 100));
        const int framesPerSecond = 60;
        const int seconds = 10 * 60;
        var badgePaints = 0;
        var most = 0;
        // Ten minutes of frames: a badge on screen throughout, and each second something new shown for a moment,
        // as a slab mid-pop or the number of the level just begun is.
        for (var n = 0; n < seconds * framesPerSecond; n++)
        {
            cache.Draw(
                surface.Canvas,
                "badge",
                SKRect.Create(0, 0, 20, 20),
                canvas =>
                {
                    badgePaints++;
                    Fill(canvas);
                }
            );
            var second = n / framesPerSecond;
            if (n % framesPerSecond < 3)
                cache.Draw(surface.Canvas, $"passing {second}", SKRect.Create(0, 40, 30 + second % 7, 10), Fill);
            cache.EndFrame((n + 1.0) / framesPerSecond);
            most = Math.Max(most, cache.Count);
        }

        Assert.Equal(1, badgePaints);
        // The badge, what passed within the idle time, and what passed since the last look for idle images.
        Assert.InRange(most, 1, 1 + (int)TextureCache.IdleSeconds + 3);
        var painted = 0;
        cache.Draw(surface.Canvas, "passing 0", SKRect.Create(0, 40, 30, 10), _ => painted++);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void A_pass_painted_ahead_paints_its_new_pieces_at_once_and_draws_them_as_a_plain_pass_would()
    {
        using var ahead = new TextureCache();
        using var plain = new TextureCache();
        using var drawn = SKSurface.Create(new SKImageInfo(120, 60));
        using var expected = SKSurface.Create(new SKImageInfo(120, 60));
        var known = new[] { SKColors.Orange, SKColors.Teal };
        var painted = new List<int>();
        void Pass(TextureCache cache, SKCanvas canvas, bool failing)
        {
            foreach (var i in (int[])[0, 1, 2])
                cache.Draw(
                    canvas,
                    $"piece{i}",
                    SKRect.Create(i * 40, 10, 30, 30),
                    canvas =>
                    {
                        lock (painted)
                            painted.Add(i);
                        if (failing && i == 2)
                            throw new InvalidOperationException("a painter that fails");
                        canvas.Clear(known[i % 2]);
                    }
                );
        }

        ahead.Draw(drawn.Canvas, "piece0", SKRect.Create(0, 10, 30, 30), Fill); // already in the cache
        using (var nothing = new SKNoDrawCanvas(120, 60))
            ahead.PaintAhead(() => Pass(ahead, nothing, failing: true));
        Assert.Equal([1, 2], painted.Order());
        Assert.Equal(0, Pixel(drawn, 60, 20).Alpha); // the pass ahead drew nothing

        // Drawn for real, the piece painted ahead is found; the one whose painter failed is painted and fails again.
        painted.Clear();
        Assert.Throws<InvalidOperationException>(() => Pass(ahead, drawn.Canvas, failing: true));
        Assert.Equal([2], painted);
        Assert.Equal(SKColors.Teal, Pixel(drawn, 55, 25));

        plain.Draw(expected.Canvas, "piece0", SKRect.Create(0, 10, 30, 30), Fill);
        Pass(plain, expected.Canvas, failing: false);
        Assert.Equal(Pixel(expected, 55, 25), Pixel(drawn, 55, 25));
        Assert.Equal(Pixel(expected, 15, 25), Pixel(drawn, 15, 25));
    }

    [Fact]
    public void A_piece_larger_than_the_whole_cache_is_drawn_but_not_kept()
    {
        using var cache = new TextureCache(capacityBytes: PieceBytes);
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));

        cache.Draw(surface.Canvas, "big", SKRect.Create(0, 0, 64, 64), Fill);

        Assert.Equal(0, cache.Count);
        Assert.Equal(SKColors.Orange, Pixel(surface, 32, 32));
    }

    [Fact]
    public void A_picture_is_rasterised_at_its_on_screen_size_and_tinted()
    {
        var pictures = new PictureCache(PictureCache.FolderOpener(RepoFiles.Folder("assets")), new TextureCache());
        using var surface = SKSurface.Create(new SKImageInfo(128, 64));

        pictures.Draw(surface.Canvas, "pictures/coin.svg", SKRect.Create(0, 0, 64, 64));
        pictures.Draw(surface.Canvas, "pictures/coin.svg", SKRect.Create(64, 0, 64, 64), tint: new SKColor(0, 0, 255));

        var plain = Pixel(surface, 32, 20);
        var tinted = Pixel(surface, 96, 20);
        Assert.Equal(255, plain.Alpha);
        Assert.True(plain.Red > 200 && plain.Green > 150, $"coin gold, was {plain}");
        Assert.Equal(new SKColor(0, 0, plain.Blue), tinted);
        Assert.Equal(new SKSize(100, 100), pictures.NativeSize("pictures/coin.svg"));

        using var baked = SKBitmap.FromImage(
            pictures.Image("pictures/coin.svg", new SKSizeI(64, 64), new SKColor(0, 0, 255))
        );
        Assert.Equal(new SKColor(0, 0, plain.Blue), baked.GetPixel(32, 20));
    }

    [Fact]
    public void A_whole_picture_at_a_scale_is_painted_once_for_every_panel_and_painter_that_asks_and_the_oldest_let_go()
    {
        const string svg =
            "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 20\"><rect width=\"40\" height=\"20\" fill=\"#f80\"/></svg>";
        var pictures = new PictureCache(_ => new MemoryStream(Encoding.UTF8.GetBytes(svg)), new TextureCache());
        var picture = pictures.Picture("panel.svg")!;
        var scale = new SKPoint(1.5f, 1.5f);

        // Painters of many panels at once, on every core, as a dialog's pieces are painted ahead.
        var given = new SKImage?[16];
        Parallel.For(0, given.Length, i => given[i] = pictures.Whole(picture, scale));
        var first = Assert.IsType<SKImage>(pictures.Whole(picture, scale), exactMatch: false);
        Assert.Equal((60, 30), (first.Width, first.Height));
        Assert.Equal(new SKColor(0xFF, 0x88, 0x00), first.PeekPixels().GetPixelColor(30, 15));
        Assert.All(given, image => Assert.Same(first, image));

        // Other scales, more than are kept, push the first out: asked again, it is painted anew.
        for (var i = 1; i <= 8; i++)
            Assert.NotSame(first, pictures.Whole(picture, new SKPoint(i, i)));
        Assert.NotSame(first, pictures.Whole(picture, scale));
        Assert.Null(pictures.Whole(picture, new SKPoint(0, 1)));
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><circle r=")]
    [InlineData("not a picture at all")]
    [InlineData("")]
    public void A_damaged_picture_is_logged_once_and_drawn_as_nothing(string content)
    {
        var errors = new List<string>();
        void OnError(string text, Exception? _) => errors.Add(text);
        var pictures = new PictureCache(_ => new MemoryStream(Encoding.UTF8.GetBytes(content)), new TextureCache());
        using var surface = SKSurface.Create(new SKImageInfo(32, 32));
        surface.Canvas.Clear(SKColors.White);

        Log.ErrorLogged += OnError;
        try
        {
            pictures.Draw(surface.Canvas, "pictures/broken.svg", SKRect.Create(0, 0, 32, 32));
            pictures.Draw(surface.Canvas, "pictures/broken.svg", SKRect.Create(0, 0, 32, 32));
        }
        finally
        {
            Log.ErrorLogged -= OnError;
        }

        // Other tests may log at the same time; only this picture's lines count.
        Assert.Single(errors, text => text.Contains("pictures/broken.svg", StringComparison.Ordinal));
        Assert.Null(pictures.Image("pictures/broken.svg", new SKSizeI(8, 8)));
        Assert.Equal(SKColors.White, Pixel(surface, 16, 16));
    }

    [Theory]
    [InlineData("../secret.svg")]
    [InlineData("/etc/passwd")]
    [InlineData("pictures/none.svg")]
    public void The_folder_opener_opens_nothing_outside_its_folder_or_missing(string address)
    {
        var open = PictureCache.FolderOpener(RepoFiles.Folder("assets"));
        Assert.Null(open(address));
    }

    private static SKColor Pixel(SKSurface surface, int x, int y)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }
}
