using SkiaSharp;
using Tarn.Engine;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class EndedSceneTests
{
    [Fact]
    public void A_finished_level_is_gone_from_memory_once_the_window_engine_has_released_it()
    {
        var engine = WindowEngine();
        var level = Level(engine);
        engine.Step();
        // A level is played for minutes: its objects have reached the oldest generation by the time it ends.
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GenerationOf(level));
        engine.SwapScene(new Node("Next"));
        engine.Step(); // the level is destroyed at the end of this frame
        engine.Step(); // and released at the start of this one
        // Younger collections leave the oldest generation alone: only the window's engine's full one takes it.
        Assert.False(level.IsAlive);
    }

    [Fact]
    public void A_finished_level_leaves_no_glyphs_or_blurred_shapes_in_the_drawing_library()
    {
        var engine = WindowEngine();
        engine.SwapScene(new Node("Level"));
        engine.Step();
        DrawAsAnimatedTextAndShadows();
        Assert.True(SKGraphics.GetFontCacheUsed() > 0);
        Assert.True(SKGraphics.GetResourceCacheTotalBytesUsed() > 0);
        engine.SwapScene(new Node("Next"));
        engine.Step();
        engine.Step();
        Assert.Equal(0, SKGraphics.GetFontCacheUsed());
        Assert.Equal(0, SKGraphics.GetResourceCacheTotalBytesUsed());
    }

    // A counter that grows as it pops in, under a card whose soft shadow grows with it: each size is a cache entry.
    private static void DrawAsAnimatedTextAndShadows()
    {
        using var surface = SKSurface.Create(new SKImageInfo(256, 256));
        using var paint = new SKPaint
        {
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
        };
        using var text = new SKPaint { IsAntialias = true };
        for (var size = 12; size < 60; size += 4)
        {
            surface.Canvas.DrawRoundRect(new SKRect(8, 8, 8 + size * 3, 8 + size), 6, 6, paint);
            using var font = new SKFont(SKTypeface.Default, size);
            surface.Canvas.DrawText("0123456789", 10, 10 + size, SKTextAlign.Left, font, text);
        }
        surface.Flush();
    }

    // An engine that releases an ended scene as the window's does.
    private static Runtime WindowEngine() =>
        new(TimeProvider.System, new Rng(3))
        {
            ThrowOnStepError = true,
            AfterSceneEnded = DesktopHost.ReleaseEndedScene,
        };

    // Built and looked at apart, so that no local of the test holds the level.
    private static WeakReference Level(Runtime engine)
    {
        var level = new Node("Level");
        level.Add(new Node("Board")).Add(new Node("Box"));
        engine.SwapScene(level);
        return new WeakReference(level);
    }

    private static int GenerationOf(WeakReference level) => GC.GetGeneration(level.Target!);
}
