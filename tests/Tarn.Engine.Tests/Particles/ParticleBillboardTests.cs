/*
 * Steps a runtime holding three emitters, builds a render list for one camera and inspects the
 * quads in it. Only the emitter on a layer the camera sees and off any canvas should contribute.
 * The quads' matrices are then checked for place, facing, direction and length.
 */
using System.Numerics;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tests.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Particles;

public sealed class ParticleBillboardTests
{
    private static readonly ParticleSettings Sparks = new()
    {
        Bursts = [new ParticleBurst(0, 3)],
        Speed = 2,
        Direction = Vector3.UnitX,
        Lifetime = 5,
        Size = 0.5f,
        Colours = [new Vector4(1, 0.5f, 0, 1)],
        Shape = ParticleShape.Spark,
    };

    [Fact]
    public void Particles_off_the_canvases_draw_as_camera_facing_quads_along_their_flight()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var camera = CameraTests.BoardCamera();
        engine.AddRoot(camera.Node);
        var fx = engine.AddRoot(new Node("Fx") { LocalPosition = new Vector3(1, 0, 2), LocalScale = new Vector3(2) });
        fx.Add(new ParticleEmitter { Settings = Sparks });
        // Layer 5 is cleared from the camera's mask below, so this emitter's particles must be
        // left out.
        var hidden = engine.AddRoot(new Node("Hidden") { Layer = 5 });
        hidden.Add(new ParticleEmitter { Settings = Sparks });
        camera.LayerMask = ~(1 << 5);
        // A node with a Rect belongs to the canvas side, so its particles must not show up among
        // the world's instances.
        var onCanvas = engine.AddRoot(new Node("OnCanvas") { Rect = new Tarn.Engine.Ui.RectTransform() });
        onCanvas.Add(new ParticleEmitter { Settings = Sparks });
        engine.Step();

        var list = new RenderList();
        list.Build(engine, camera, 540, 960);
        var quads = list.Instances.ToArray();
        // One burst of three from Fx alone; nine would mean that the layer mask and the canvas
        // rule were both ignored.
        Assert.Equal(3, quads.Length);
        foreach (var quad in quads)
        {
            Assert.Equal(new Vector4(1, 0.5f, 0, 1), quad.Color);
            Assert.Equal(new Vector3(1, 0, 2), quad.Model.Translation); // born this frame, at the emitter
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, quad.Model));
            Assert.True(Vector3.Dot(normal, camera.Forward) > 0.999f, "the quad faces the camera");
            // The spark's long axis runs along its flight (x), as far as the camera sees it.
            var along = Vector3.TransformNormal(Vector3.UnitY, quad.Model);
            Assert.Equal(1f, MathF.Abs(Vector3.Normalize(along).X), 3);
            // The camera is tilted about x only, so a flight along x lies square to its view and
            // is not shortened: size 0.5 in a scale of 2 gives length 1.
            Assert.Equal(0.5f * 2, along.Length(), 3); // size in the emitter's scale
        }
    }
}
