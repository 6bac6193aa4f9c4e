/*
 * Checks what a ray or a screen tap meets among the colliders of a small runtime built afresh in
 * each test. The tap test goes through a camera: PixelOf turns a world point into a pixel, and
 * Picking.Raycast has to find what lies under that pixel. The other tests hand a Ray straight to
 * the runtime, so that hits and distances can be worked out by hand. Nodes must be castable as
 * soon as they are added, since no Step runs before the first cast.
 */
using System.Numerics;
using Tarn.Engine.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class PickingTests
{
    /// <summary>
    /// The projection and the cast must be given the same size, or one pixel would stand for two
    /// different points.
    /// </summary>
    private const int W = 540;
    private const int H = 960;

    private static Node Box(Runtime engine, string name, Vector3 position, int layer = 0)
    {
        var node = new Node(name) { LocalPosition = position, Layer = layer };
        node.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        engine.AddRoot(node);
        return node;
    }

    private static Vector2 PixelOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, W, H);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tap_picks_the_nearest_collider_under_it_on_the_layers_asked_for()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1));
        var camera = CameraTests.BoardCamera();
        engine.AddRoot(camera.Node);
        var low = Box(engine, "Low", Vector3.Zero);
        var high = Box(engine, "High", -camera.Forward * 3, layer: 2); // in front of Low along the view

        var tap = PixelOf(camera, Vector3.Zero);
        var hit = Picking.Raycast(camera, tap, W, H);
        Assert.Equal(high, hit?.Node);
        // Masking to layer 0 leaves out High on layer 2, so the cast has to go on to Low behind
        // it.
        Assert.Equal(low, Picking.Raycast(camera, tap, W, H, layerMask: 1 << 0)?.Node);

        // An inactive node and a disabled collider are two separate ways out of picking; with one
        // box out by each, the tap meets nothing.
        high.SetActive(false);
        Assert.Equal(low, Picking.Raycast(camera, tap, W, H)?.Node);
        low.Get<BoxCollider>()!.Enabled = false;
        Assert.Null(Picking.Raycast(camera, tap, W, H));
        Assert.Null(Picking.Raycast(camera, PixelOf(camera, new Vector3(5, 0, 0)), W, H));
    }

    [Fact]
    public void Hits_on_turned_and_scaled_nodes_report_world_points_and_distances()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1));
        var parent = new Node("Parent") { LocalScale = new Vector3(2, 2, 2), LocalEuler = new Vector3(0, 45, 0) };
        // Add hands back the child, whose collider of size 1 takes on the parent's scale of 2 and
        // its turn of 45 degrees.
        var box = parent.Add(new Node("Box") { LocalPosition = new Vector3(0, 0, 0) });
        box.Add(new BoxCollider { Size = Vector3.One });
        engine.AddRoot(parent);

        // Straight down onto the top of a box 2 units tall: it meets the top at y = 1, 9 units from y = 10.
        var hit = Picking.Raycast(engine, new Ray(new Vector3(0, 10, 0), -Vector3.UnitY));
        Assert.NotNull(hit);
        Assert.Equal(9f, hit.Value.Distance, 4);
        Assert.Equal(1f, hit.Value.Point.Y, 4);
        // The turned corner reaches further than the unturned box would: sqrt(2) along x.
        Assert.NotNull(Picking.Raycast(engine, new Ray(new Vector3(1.35f, 10, 0), -Vector3.UnitY)));
        Assert.Null(Picking.Raycast(engine, new Ray(new Vector3(1.45f, 10, 0), -Vector3.UnitY)));
        // The top is 9 units away, so a reach of 8 stops short of it.
        Assert.Null(Picking.Raycast(engine, new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), maxDistance: 8));

        // The cast follows a Step, so the box has to be gone by the next frame, not at the moment
        // of Destroy.
        box.Destroy();
        engine.Step();
        Assert.Null(Picking.Raycast(engine, new Ray(new Vector3(0, 10, 0), -Vector3.UnitY)));
    }

    [Fact]
    public void A_mesh_collider_hits_only_the_triangles_of_its_mesh()
    {
        var engine = new Runtime(TimeProvider.System, new Rng(1));
        var mesh = new Mesh("Triangle");
        // A right triangle flat at y = 0 whose long edge is the line x + z = 1: the point (0.2,
        // 0.2) sums to 0.4 and lies inside, (0.8, 0.8) sums to 1.6 and lies outside.
        mesh.SetVertices([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)]);
        mesh.SetIndices(0, [0, 1, 2]);
        var node = new Node("Ramp");
        node.Add(new MeshRenderer { Mesh = mesh });
        // The collider is given no mesh here; it has to use that of the renderer on the same node.
        node.Add(new MeshCollider());
        engine.AddRoot(node);

        var down = -Vector3.UnitY;
        Assert.NotNull(Picking.Raycast(engine, new Ray(new Vector3(0.2f, 5, 0.2f), down)));
        // Inside the bounds but past the long edge.
        Assert.Null(Picking.Raycast(engine, new Ray(new Vector3(0.8f, 5, 0.8f), down)));
        // From below: picking sees both sides.
        Assert.NotNull(Picking.Raycast(engine, new Ray(new Vector3(0.2f, -5, 0.2f), Vector3.UnitY)));
    }
}
