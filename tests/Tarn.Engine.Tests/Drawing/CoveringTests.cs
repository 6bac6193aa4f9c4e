using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

/// <summary>
/// A pass drawn through <see cref="TextureCache.DrawCovering"/> shows what the same pass drawn plainly shows, while
/// no pixel is drawn where a piece is fully clear or where an opaque piece drawn after it lies on top.
/// </summary>
public sealed class CoveringTests
{
    private const int Size = 128;

    /// <summary>A card with a clear margin of 8 pixels round an opaque body, at 8, 8 (so its body is 16..72).</summary>
    private static readonly SKRect Under = SKRect.Create(8, 8, 72, 72);

    private static void Card(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = SKColors.SteelBlue };
        canvas.DrawRect(SKRect.Create(16, 16, 56, 56), paint);
    }

    /// <summary>What the later piece is, and whether it may hide the card under it.</summary>
    public enum Over
    {
        Opaque,
        HalfFaded,
        Tinted,
        Ring,
        RoundClipped,
    }

    private sealed record Pass(Over Over, bool Strays = false);

    private static void Draw(TextureCache cache, SKCanvas canvas, Pass pass, bool real)
    {
        canvas.Save();
        canvas.Translate(0.25f, 0); // a corner off the pixel grid is snapped to it
        cache.Draw(canvas, "under", Under, Card);
        canvas.Restore();
        if (pass.Strays && real)
            cache.Draw(canvas, "stray", SKRect.Create(60, 60, 20, 20), c => c.Clear(SKColors.Gold));
        canvas.Save();
        if (pass.Over == Over.RoundClipped)
            canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(24, 24, 80, 80), 16), antialias: true);
        var opacity = pass.Over == Over.HalfFaded ? 0.5f : 1f;
        using var tint = SKColorFilter.CreateBlendMode(SKColors.Red, SKBlendMode.Modulate);
        cache.Draw(
            canvas,
            pass.Over == Over.Ring ? "ring" : "over",
            SKRect.Create(24, 24, 80, 80),
            pass.Over,
            static (c, over) =>
            {
                using var paint = new SKPaint { Color = SKColors.Coral };
                c.DrawRect(SKRect.Create(24, 24, 80, 80), paint);
                // The ring's clear middle lets the card show through it.
                if (over != Over.Ring)
                    return;
                using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
                c.DrawRect(SKRect.Create(40, 40, 48, 48), clear);
            },
            opacity,
            pass.Over == Over.Tinted ? tint : null
        );
        canvas.Restore();
    }

    private static byte[] Plain(Pass pass)
    {
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        Draw(cache, surface.Canvas, pass, real: true);
        return surface.Snapshot().PeekPixels().GetPixelSpan().ToArray();
    }

    // Each pass is drawn once beforehand so that its pieces are painted, as on any frame after a screen's first.
    private static void Covering(TextureCache cache, SKCanvas target, Pass pass)
    {
        using var warm = SKSurface.Create(new SKImageInfo(Size, Size));
        Draw(cache, warm.Canvas, pass, real: true);
        using var rehearsal = new SKNoDrawCanvas(Size, Size);
        cache.DrawCovering(
            target,
            rehearsal,
            pass,
            (canvas, p) => Draw(cache, canvas, p, real: !ReferenceEquals(canvas, rehearsal))
        );
    }

    /// <summary>How many draws covered each pixel.</summary>
    private static byte[] Overdraw(Pass pass)
    {
        using var cache = new TextureCache();
        using var counts = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Alpha8));
        using (var overdraw = new SKOverdrawCanvas(counts.Canvas))
            Covering(cache, overdraw, pass);
        return counts.Snapshot().PeekPixels().GetPixelSpan().ToArray();
    }

    [Theory]
    [InlineData(Over.Opaque, true)]
    [InlineData(Over.HalfFaded, false)]
    [InlineData(Over.Tinted, false)]
    [InlineData(Over.Ring, true)] // its opaque band hides the card; its clear middle does not
    [InlineData(Over.RoundClipped, false)]
    public void A_pass_shows_the_same_and_draws_only_what_is_not_clear_or_hidden(Over over, bool hides)
    {
        var pass = new Pass(over);
        using (var cache = new TextureCache())
        using (var surface = SKSurface.Create(new SKImageInfo(Size, Size)))
        {
            Covering(cache, surface.Canvas, pass);
            Assert.Equal(Plain(pass), surface.Snapshot().PeekPixels().GetPixelSpan().ToArray());
        }
        var counts = Overdraw(pass);
        int At(int x, int y) => counts[y * Size + x];
        Assert.Equal(0, At(10, 10)); // the card's clear margin
        Assert.Equal(1, At(20, 20)); // the card alone
        // Under the later piece, where it is opaque: the card left out only where it is sure to be hidden.
        Assert.Equal(hides ? 1 : 2, At(32, 32));
        if (over == Over.Ring)
            Assert.Equal(2, At(60, 60)); // the card seen through the ring's middle
    }

    [Fact]
    public void A_pass_that_strays_from_its_rehearsal_still_shows_the_same()
    {
        var pass = new Pass(Over.Opaque, Strays: true);
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        Covering(cache, surface.Canvas, pass);
        Assert.Equal(Plain(pass), surface.Snapshot().PeekPixels().GetPixelSpan().ToArray());
    }

    [Theory]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 2 })] // half of the pixels are drawn only once the second column is
    [InlineData(1, new int[0])] // nothing follows the only draw
    public void A_pass_is_handed_over_once_half_of_its_pixels_are_drawn_and_shows_the_same(int columns, int[] drawnAt)
    {
        const int Width = 32;
        void Columns(TextureCache cache, SKCanvas canvas)
        {
            for (var i = 0; i < columns; i++)
                cache.Draw(canvas, $"column{i}", SKRect.Create(i * Width, 0, Width, Size), c => c.Clear(SKColors.Teal));
        }
        using var cache = new TextureCache();
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        Columns(cache, surface.Canvas);
        surface.Canvas.Clear(SKColors.Transparent);
        var handed = new List<int>();
        // The columns drawn so far when the pass is handed over.
        cache.HandOver = () =>
            handed.Add(
                Enumerable
                    .Range(0, columns)
                    .Count(i => surface.Snapshot().PeekPixels().GetPixelColor(i * Width, 0).Alpha > 0)
            );
        using var rehearsal = new SKNoDrawCanvas(Size, Size);
        cache.DrawCovering(surface.Canvas, rehearsal, 0, (canvas, _) => Columns(cache, canvas));
        Assert.Equal(drawnAt, handed);
        Assert.All(
            Enumerable.Range(0, columns),
            i => Assert.Equal(SKColors.Teal, surface.Snapshot().PeekPixels().GetPixelColor(i * Width + 1, 1))
        );
    }
}
