/*
 * Draws slabs on transparent off-screen surfaces and reads the pixels back, so the checks concern
 * what is painted. One test scans the pixels outside the rectangle grown by Slab.Reach; the other
 * compares face colours between states and the edges that Slab.Face returns. Each drawing has a
 * surface of its own, so nothing passes from one to the next.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

public sealed class SlabTests
{
    [Theory]
    [InlineData(SlabKind.Button, SlabState.Normal)]
    [InlineData(SlabKind.Button, SlabState.Pressed)]
    [InlineData(SlabKind.Panel, SlabState.Hover)]
    [InlineData(SlabKind.Inset, SlabState.Normal)]
    public void A_slab_paints_nothing_beyond_its_reach_so_a_cached_slab_loses_no_shadow(SlabKind kind, SlabState state)
    {
        var style = new SlabStyle
        {
            Kind = kind,
            State = state,
            Shadow = kind != SlabKind.Inset,
        };
        var rect = SKRect.Create(60, 60, 200, 90);
        using var surface = SKSurface.Create(new SKImageInfo(320, 220));
        surface.Canvas.Clear(SKColors.Transparent);

        Slab.Draw(surface.Canvas, rect, Palette.Blue, style);

        var reach = Slab.Reach(style);
        using var image = surface.Snapshot();
        using var pixels = SKBitmap.FromImage(image);
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                // One more pixel on each side allows for soft edges. With a left reach of 10,
                // columns from 60 - 10 - 1 = 49 on count as inside.
                var inside =
                    x >= rect.Left - reach.Left - 1
                    && x <= rect.Right + reach.Right + 1
                    && y >= rect.Top - reach.Top - 1
                    && y <= rect.Bottom + reach.Bottom + 1;
                if (!inside)
                    Assert.True(pixels.GetPixel(x, y).Alpha < 3, $"painted at {x},{y} beyond the reach");
            }
        }
    }

    [Fact]
    public void Under_the_mouse_a_slab_brightens_and_pressed_its_face_sinks()
    {
        var rect = SKRect.Create(10, 10, 200, 90);
        SKColor FaceCentre(SlabState state)
        {
            using var surface = SKSurface.Create(new SKImageInfo(220, 120));
            var style = SlabStyle.Panel with { State = state };
            Slab.Draw(surface.Canvas, rect, Palette.Green, style);
            using var image = surface.Snapshot();
            using var pixels = SKBitmap.FromImage(image);
            // The column is the rectangle's middle, 10 + 200 / 2 = 110. The row comes from the
            // face, since the lip and the pressed state move the face within the rectangle.
            return pixels.GetPixel(110, (int)Slab.Face(rect, style).MidY);
        }

        var normal = FaceCentre(SlabState.Normal);
        var hover = FaceCentre(SlabState.Hover);
        Assert.True(hover.Red > normal.Red && hover.Green >= normal.Green && hover.Blue > normal.Blue);
        Assert.True(Slab.Face(rect, SlabStyle.Button with { State = SlabState.Pressed }).Top > rect.Top);
        // The lip is taken from the bottom of the rectangle, so this face ends at 100 - Lip.
        Assert.Equal(rect.Bottom - SlabStyle.Button.Lip, Slab.Face(rect, SlabStyle.Button).Bottom);
    }
}
