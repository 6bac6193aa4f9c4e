/*
 * Draws particle emitters on a canvas to a bitmap and checks pixels. Each scene steps once to give
 * birth, moves one emitter, steps again and is then drawn, which tells local particles from world
 * ones and shows that sibling order decides what covers what. Pixel positions are measured from
 * the middle of the canvas, (375, 667).
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Particles;
using Tarn.Engine.Tests.Ui;
using Tarn.Engine.Ui;
using Xunit;

namespace Tarn.Engine.Tests.Particles;

public sealed class ParticleGraphicTests
{
    private static ParticleSettings Dot(ParticleSpace space) =>
        new()
        {
            Bursts = [new ParticleBurst(0, 1)],
            Speed = 0,
            Lifetime = 10,
            Size = 40,
            Colours = [new Vector4(1, 0, 0, 1)],
            Space = space,
        };

    [Theory]
    [InlineData(ParticleSpace.Local)]
    [InlineData(ParticleSpace.World)]
    public void An_emitter_on_a_canvas_draws_its_particles_where_they_are_in_sibling_order(ParticleSpace space)
    {
        var scene = new UiScene();
        var fx = UiScene.Box(scene.Root, "Fx", new Vector2(10, 10), new Vector2(-100, 0), pivot: new Vector2(0, 0));
        fx.Add(new ParticleEmitter { Settings = Dot(space) });
        UiScene.Solid(scene.Root, "Cover", new Vector2(30, 30), new Vector2(100, 0), SKColors.Blue);
        var covered = UiScene.Box(scene.Root, "Covered", new Vector2(10, 10), new Vector2(100, 0));
        // Made after the blue cover but moved to the front of the list, so it is drawn before the
        // cover and ends up beneath it.
        covered.SetAsFirstSibling();
        covered.Add(new ParticleEmitter { Settings = Dot(space) });
        scene.Step();
        // The test never adds this graphic; the emitter's node must have it by the end of the
        // first step.
        Assert.NotNull(fx.Get<ParticleGraphic>());

        fx.Rect!.AnchoredPosition = new Vector2(-100, 200); // local particles follow; world ones stay
        scene.Step();
        using var bitmap = scene.Draw();
        // Up on the canvas is a smaller pixel y, so the move of 200 units takes the spot from y =
        // 667 to 467.
        var (stays, moves) = (bitmap.GetPixel(375 - 100, 667), bitmap.GetPixel(375 - 100, 667 - 200));
        Assert.Equal(SKColors.Red, space == ParticleSpace.Local ? moves : stays);
        Assert.Equal(SKColors.Black, space == ParticleSpace.Local ? stays : moves);
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(375 + 100, 667)); // a later sibling covers the particle
        // The particle reaches 20 pixels from its centre and the cover 15, so 18 lies in the red
        // rim between them.
        Assert.Equal(SKColors.Red, bitmap.GetPixel(375 + 100 + 18, 667)); // which shows past its edge
    }
}
