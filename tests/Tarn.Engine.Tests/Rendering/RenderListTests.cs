/*
 * Checks how a RenderList turns the renderers of a runtime into batches for the opaque, blended,
 * outline and shadow passes, without drawing anything. Most tests fill a Scene, call Build and
 * read the batches; each batch names a range, First and Count, in the shared Instances buffer,
 * which is where colours, matrices and outline widths are looked up. The rest check the screen
 * areas and bounds worked out from the same scene, and the instance data made from a material and
 * its overrides. A Scene refills one list on each Build, so what an earlier Build returned must be
 * read before the next.
 */
using System.Numerics;
using Tarn.Engine.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private const int W = 540;
    private const int H = 960;

    /// <summary>
    /// A runtime with the board camera already in it and the list under test. Each test makes its
    /// own, so that renderers of one test cannot turn up in the batches of another.
    /// </summary>
    private sealed class Scene
    {
        public readonly Runtime Runtime = new(TimeProvider.System, new Rng(1));
        public readonly Camera Camera = CameraTests.BoardCamera();
        public readonly RenderList List = new();

        public Scene() => Runtime.AddRoot(Camera.Node);

        /// <summary>
        /// Returns the renderer, not the node, so that a test can go on to change its overrides,
        /// shadows or layer; such changes count from the next Build.
        /// </summary>
        public MeshRenderer Add(Mesh mesh, Material material, Vector3 position, PropertyBlock? block = null)
        {
            var node = new Node("Thing") { LocalPosition = position };
            var renderer = node.Add(
                new MeshRenderer
                {
                    Mesh = mesh,
                    Material = material,
                    Overrides = block,
                }
            );
            Runtime.AddRoot(node);
            return renderer;
        }

        /// <summary>
        /// Hands back the same list each time, refilled from the scene as it now stands.
        /// </summary>
        public RenderList Build()
        {
            List.Build(Runtime, Camera, W, H);
            return List;
        }
    }

    /// <summary>
    /// Two meshes of the same shape but separate objects: batches must tell them apart by identity,
    /// not by content. The tests share them, so none may change them.
    /// </summary>
    private static readonly Mesh Cube = Box();
    private static readonly Mesh Other = Box();

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(Vector3.One, 0.1f, 2);
        return b.ToMesh();
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_draw_as_one_batch_whatever_their_colours()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        var other = new Material("Other") { Gloss = 0.9f };
        scene.Add(Cube, plastic, new Vector3(-2, 0, 0), new PropertyBlock { Color = new Vector4(1, 0, 0, 1) });
        scene.Add(Other, plastic, new Vector3(0, 0, 0));
        scene.Add(Cube, other, new Vector3(0, 0, 2));
        scene.Add(Cube, plastic, new Vector3(2, 0, 0), new PropertyBlock { Color = new Vector4(0, 0, 1, 1) });

        var list = scene.Build();
        // Cube with plastic twice, Other with plastic, and Cube with the glossier material: four
        // renderers in three batches.
        Assert.Equal(3, list.Opaque.Count);
        var cubes = Assert.Single(list.Opaque, b => b.Mesh == Cube && b.Material == plastic);
        Assert.Equal(2, cubes.Count);
        // Compared as a set, because this test asks that both colours reach the batch, not in
        // which order.
        var colours = list.Instances.Slice(cubes.First, cubes.Count).ToArray().Select(i => i.Color).ToHashSet();
        Assert.Equal([new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1)], colours);
    }

    [Fact]
    public void Alike_surfaces_keep_the_order_they_were_gathered_in_within_their_batch_and_shadow_batch()
    {
        // Past the few a sort puts in order one by one, so that a sort which moves equal items about would show.
        var scene = new Scene();
        var plastic = new Material("Plastic");
        // 7 and 40 share no factor, so i * 7 % 40 takes each value from 0 to 39 once: the xs run
        // -2.0, -1.3, -0.6 and so on, all different and out of order. A sort by position or an
        // unstable one would therefore change the sequence.
        var xs = Enumerable.Range(0, 40).Select(i => (i * 7 % 40 - 20) * 0.1f).ToArray();
        foreach (var x in xs)
            scene.Add(Cube, plastic, new Vector3(x, 0, 0));

        var list = scene.Build();
        // M41 is the x of the instance's translation, which tells the cubes apart. The blocks of
        // both passes are compared with the order of adding, so neither pass may shuffle equal
        // items.
        foreach (var batch in new[] { Assert.Single(list.Opaque), Assert.Single(list.ShadowCasters) })
            Assert.Equal(xs, list.Instances.Slice(batch.First, batch.Count).ToArray().Select(i => i.Model.M41));
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_draw_as_one_batch_in_their_own_colours()
    {
        var scene = new Scene();
        var red = new Material("Red") { Color = new Vector4(1, 0, 0, 1) };
        // Red and blue differ in Color and Color2 alone, which travel with each instance. Gloss
        // and SortOrder are not carried that way, so matte and late each need a batch of their
        // own: three batches for four cubes.
        var blue = new Material("Blue") { Color = new Vector4(0, 0, 1, 1), Color2 = new Vector4(0, 0, 0.5f, 1) };
        var matte = new Material("Matte") { Color = new Vector4(0, 1, 0, 1), Gloss = 0 };
        var late = new Material("Late") { SortOrder = 1 };
        scene.Add(Cube, red, new Vector3(-2, 0, 0));
        scene.Add(Cube, blue, new Vector3(0, 0, 0));
        scene.Add(Cube, matte, new Vector3(2, 0, 0));
        scene.Add(Cube, late, new Vector3(0, 0, 2));

        var list = scene.Build();
        Assert.Equal(3, list.Opaque.Count);
        var shared = Assert.Single(list.Opaque, b => b.Count == 2);
        var instances = list.Instances.Slice(shared.First, shared.Count).ToArray();
        // Red sets no Color2, so its Color has to stand in for it. Sorting by the blue channel, 0
        // for red and 1 for blue, keeps the check free of the order within the batch.
        Assert.Equal(
            [(red.Color, red.Color), (blue.Color, blue.Color2!.Value)],
            instances.Select(i => (i.Color, i.Color2)).OrderBy(c => c.Item1.Z)
        );
        // The higher sort order puts this batch last, whatever the depths.
        Assert.Same(late, list.Opaque[^1].Material);
    }

    [Fact]
    public void A_texture_of_its_own_moves_a_renderer_to_a_batch_of_that_texture()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        var star = Texture.Solid(255, 255, 0);
        scene.Add(Cube, plastic, Vector3.Zero);
        scene.Add(Cube, plastic, Vector3.UnitX, new PropertyBlock { Texture = star });
        // A tint is instance data, so this cube stays with the plain one, while the texture
        // override splits its renderer off.
        scene.Add(Cube, plastic, -Vector3.UnitX, new PropertyBlock { Tint = new Vector4(0.5f) });

        var batches = scene.Build().Opaque;
        Assert.Equal(2, batches.Count);
        Assert.Equal(1, Assert.Single(batches, b => b.Texture == star).Count);
        Assert.Equal(2, Assert.Single(batches, b => b.Texture is null).Count);
    }

    [Fact]
    public void Blended_surfaces_draw_back_to_front_after_the_opaque_ones()
    {
        var scene = new Scene();
        var glass = new Material("Glass") { Blend = BlendMode.Alpha };
        var ice = new Material("Ice") { Blend = BlendMode.Additive };
        // Four units towards the camera. From the origin the blended cubes stand at 4, 0, 2 (ice)
        // and 8 units, so back to front they run glass 0, ice 2, glass 4, glass 8. The last two
        // are neighbours and merge, which gives the counts 1, 1, 2.
        var toward = -scene.Camera.Forward * 4;
        scene.Add(Cube, glass, toward);
        scene.Add(Cube, glass, Vector3.Zero);
        scene.Add(Cube, ice, toward * 0.5f);
        scene.Add(Cube, glass, toward * 2);
        scene.Add(Cube, new Material("Plastic"), toward * 3);

        var list = scene.Build();
        Assert.Single(list.Opaque);
        // Instances of one call draw in order, so only neighbours in depth order merge: glass, ice, glass.
        Assert.Equal([1, 1, 2], list.Transparent.Select(b => b.Count));
        // The slice runs from the first blended instance to the end of the buffer, so whatever
        // lies there must keep the falling order too. In this view space Z grows away from the
        // camera, hence descending means back to front.
        var depths = list.Instances[list.Transparent[0].First..]
            .ToArray()
            .Select(i => Vector3.Transform(i.Model.Translation, scene.Camera.ViewMatrix).Z)
            .ToList();
        Assert.Equal(depths.OrderByDescending(d => d), depths);
    }

    /// <summary>
    /// In both cases the ice sorts between the two glass cubes. In the first it stands in the
    /// middle of the view, clear of the near glass, so that glass may join the far one ahead of it:
    /// counts 2, 1. In the second it stands right behind the near glass, and drawing that glass
    /// first would blend the two in the wrong order, so three calls remain.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2, 1 })]
    [InlineData(true, new[] { 1, 1, 1 })]
    public void Alike_blended_surfaces_apart_on_screen_draw_in_one_call_unless_another_lies_between_them(
        bool iceOverNearGlass,
        int[] counts
    )
    {
        var scene = new Scene();
        var glass = new Material("Glass") { Blend = BlendMode.Alpha };
        var ice = new Material("Ice") { Blend = BlendMode.Additive };
        var toward = -scene.Camera.Forward;
        var nearGlass = new Vector3(3, 0, 0) + toward * 2;
        scene.Add(Cube, glass, new Vector3(-3, 0, 0));
        // One step behind the near glass on the same line of sight, or one step in front of the
        // origin, three units to the side of either glass.
        scene.Add(Cube, ice, iceOverNearGlass ? nearGlass - toward : toward);
        scene.Add(Cube, glass, nearGlass);

        var list = scene.Build();
        Assert.Equal(counts, list.Transparent.Select(b => b.Count));
        // Where the ice meets the near glass, it still goes on first, as sorted.
        if (iceOverNearGlass)
            Assert.Same(ice, list.Transparent[1].Material);
    }

    [Fact]
    public void What_the_camera_cannot_see_is_culled_but_still_casts_its_shadow()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        scene.Add(Cube, plastic, Vector3.Zero);
        // Far outside the view, but its shadow might still reach in, so it has to stay among the
        // casters.
        scene.Add(Cube, plastic, new Vector3(40, 0, 0));
        var hidden = scene.Add(Cube, plastic, new Vector3(1, 0, 0));
        hidden.Node.Layer = 3;
        // The mask lets through all layers but 3. A renderer on a masked layer is dropped from the
        // shadows as well, unlike one that is merely out of view.
        scene.Camera.LayerMask = ~(1 << 3);
        var off = scene.Add(Cube, plastic, new Vector3(2, 0, 0));
        off.Node.SetActive(false);

        var list = scene.Build();
        Assert.Equal(1, Assert.Single(list.Opaque).Count);
        // The cube at the origin and the one at x = 40; the masked and the inactive one cast
        // nothing.
        Assert.Equal(2, Assert.Single(list.ShadowCasters).Count);
        Assert.True(list.CasterBounds.Contains(new Vector3(40, 0, 0)));
        Assert.False(list.VisibleBounds.Contains(new Vector3(40, 0, 0)));
    }

    [Fact]
    public void The_drawn_area_holds_what_was_drawn_with_its_outline_but_not_a_floor_that_fills_the_view()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        var floor = new MeshBuilder();
        floor.AddRoundedBox(new Vector3(80, 0.1f, 80), 0.01f, 1);
        scene.Add(floor.ToMesh(), plastic, new Vector3(0, -1, 0));
        // The floor reaches past the view on all sides. Counting it would make the drawn area the
        // whole view and useless for limiting work, so on its own it leaves the area empty.
        Assert.True(scene.Build().DrawnArea.IsEmpty);

        var cube = scene.Add(Cube, plastic, new Vector3(2, 0, 1));
        var viewProjection = scene.Camera.ViewProjection(W, H);
        // The expected area is found apart from the list, from the mesh bounds taken to the world
        // and then to the screen; the floor is still in the scene and must add nothing to it.
        var own = ScreenArea.Of(Cube.Bounds.Transform(cube.Node.WorldMatrix), viewProjection)!.Value;
        Assert.Equal(own, scene.Build().DrawnArea);
        var (x, y, w, h) = own.Pixels(W, H, margin: 2);
        Assert.True(x > 0 && y > 0 && x + w < W && y + h < H, "a cube off the edges leaves the rest of the view out");

        // The outline is drawn outside the mesh, so an area made from the bare bounds would cut it
        // off.
        cube.Overrides = new PropertyBlock { OutlineWidth = 0.3f };
        var outlined = scene.Build().DrawnArea;
        Assert.True(outlined.Min.X < own.Min.X && outlined.Max.Y > own.Max.Y, "the outline's hull stands out");
    }

    [Fact]
    public void Shadows_can_fall_only_between_each_caster_and_where_the_light_takes_it_down_to_the_floor()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        var floor = new MeshBuilder();
        floor.AddRoundedBox(new Vector3(80, 0.1f, 80), 0.01f, 1);
        // The floor only receives here. As a caster it would spread the shadow area over the view
        // and hide what is tested.
        scene.Add(floor.ToMesh(), plastic, new Vector3(0, -1, 0)).CastsShadows = false;
        var viewProjection = scene.Camera.ViewProjection(W, H);
        // For each unit down, this light moves half a unit along x. The high cube's top is at 3 +
        // 0.5 = 3.5 and the floor's at -1 + 0.05 = -0.95, a drop of 4.45, so the shadow of its top
        // centre lands at x = -1.5 + 2.225 = 0.725.
        var slant = Vector3.Normalize(new Vector3(0.5f, -1, 0));
        Assert.True(scene.Build().ShadowArea(slant, viewProjection).IsEmpty, "nothing casts");

        var high = scene.Add(Cube, plastic, new Vector3(-1.5f, 3, 0));
        scene.Add(Cube, plastic, new Vector3(-2, 0, -3));
        var list = scene.Build();
        var area = list.ShadowArea(slant, viewProjection);
        // The high cube's top lands half its height over the floor's top to the light's side.
        Assert.True(Holds(area, new Vector3(-1.5f + 0.5f * 4.45f, -0.95f, 0)), $"the shadow lands in {area}");
        // A union that changes nothing proves that the area already holds the caster's own place
        // on the screen, where the shadow's path begins.
        Assert.True(area.Union(ScreenArea.Of(high.WorldBounds, viewProjection)!.Value) == area);
        // The top's far edge, at x = -1, lands at 1.225, so x = 2 lies beyond the shadow.
        Assert.False(Holds(area, new Vector3(2, -0.95f, 0)), "past where the shadow lands none falls");

        // Tests containment by the same union, with a box 0.01 wide standing in for the point
        // because ScreenArea.Of takes bounds.
        bool Holds(ScreenArea a, Vector3 point) =>
            a.Union(ScreenArea.Of(Bounds.FromCenterSize(point, new Vector3(0.01f)), viewProjection)!.Value) == a;
        // Level light never comes down to the floor, so the shadow has no end to measure and the
        // area must fall back to the whole view.
        Assert.True(list.ShadowArea(new Vector3(1, 0, 0), viewProjection).CoversView, "level light reaches anywhere");
    }

    [Fact]
    public void Opaque_batches_draw_nearest_first_within_their_sort_order_and_know_where_they_land()
    {
        var scene = new Scene();
        var toward = -scene.Camera.Forward;
        // Grouping alone would put these in the opposite order.
        var near = new Material("Near") { Cull = CullMode.Off };
        var far = new Material("Far");
        // Two steps towards the camera makes this cube nearer than Middle and Far, yet its sort
        // order of 100 must outweigh the depth.
        var late = new Material("Late") { SortOrder = 100 };
        scene.Add(Cube, late, toward * 2);
        scene.Add(Cube, far, toward * -3);
        scene.Add(Cube, far, new Vector3(2, 0, 0) - toward * 3);
        var close = scene.Add(Other, near, toward * 3);
        // Farther away than the Far cubes. Its batch must still come first, so a batch is placed
        // by its nearest member: 3 for Near, 0 for Middle, -3 for Far.
        scene.Add(Other, near, toward * -4);
        scene.Add(Other, new Material("Middle"), Vector3.Zero);

        var list = scene.Build();
        Assert.Equal(["Near", "Middle", "Far", "Late"], list.Opaque.Select(b => b.Material.Name));
        // Middle shares its mesh with Near but not its culling, and its settings with Far but not
        // its mesh, so it stays a batch of one.
        Assert.Equal([2, 1, 2, 1], list.Opaque.Select(b => b.Count));
        var own = ScreenArea.Of(Other.Bounds.Transform(close.Node.WorldMatrix), scene.Camera.ViewProjection(W, H));
        // The batch's area must hold the near cube's own area without giving up and claiming the
        // whole view.
        Assert.True(list.Opaque[0].Area.Union(own!.Value) == list.Opaque[0].Area);
        Assert.False(list.Opaque[0].Area.CoversView);
    }

    [Fact]
    public void A_box_reaching_behind_a_perspective_eye_has_no_screen_area()
    {
        var camera = CameraTests.BoardCamera(Projection.Perspective);
        // The box is centred on the eye, so some corners lie behind it, where the perspective
        // divide gives no usable position. Callers get null instead of a wrong rectangle and must
        // handle it.
        var around = Bounds.FromCenterSize(camera.Node.Position, new Vector3(1));
        Assert.Null(ScreenArea.Of(around, camera.ViewProjection(W, H)));
        Assert.True(ScreenArea.Full.Union(ScreenArea.Empty).CoversView);
    }

    [Fact]
    public void Outlined_and_non_casting_renderers_and_bare_sub_meshes_sort_into_their_own_passes()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic");
        var body = new Material("Body");
        var b = new MeshBuilder();
        // This mesh has two sub-meshes: 0 is the body and 1 the symbol face.
        b.AddRoundedCube(Vector3.One, 0.1f, 2, 0.5f, 0.05f);
        var cube = b.ToMesh();
        var outlined = scene.Add(cube, body, Vector3.Zero, new PropertyBlock { OutlineWidth = 0.03f });
        outlined.CastsShadows = false;
        // Only this renderer has a material for sub-mesh 1, so the body batch counts two and the
        // face batch one.
        scene.Add(cube, body, Vector3.UnitX).SetMaterial(1, plastic);

        var list = scene.Build();
        // Two bodies, one symbol face (the first renderer has no material for it).
        Assert.Equal(2, list.Opaque.Count);
        Assert.Equal(2, Assert.Single(list.Opaque, x => x.SubMesh == 0).Count);
        Assert.Equal(1, Assert.Single(list.Outlines).Count);
        Assert.Equal(0.03f, list.Instances[list.Outlines[0].First].Outline.W);
        // The outlined cube casts nothing, so the two casters are the body and the face of the
        // second one.
        Assert.Equal(2, list.ShadowCasters.Sum(x => x.Count));
    }

    [Fact]
    public void An_override_colour_keeps_the_material_gradient_and_the_tint_multiplies_both()
    {
        var material = new Material { Color = new Vector4(1, 1, 1, 1), Color2 = new Vector4(0.5f, 0.5f, 0.5f, 1) };
        // The override colour also scales the material's second colour: green goes from 0.5 to 0.5
        // * 0.2 = 0.1. The tint then halves the alpha of both, from 1 to 0.5. The material's Color
        // is white, which keeps the sums simple.
        var red = new PropertyBlock { Color = new Vector4(1, 0.2f, 0.2f, 1), Tint = new Vector4(1, 1, 1, 0.5f) };
        var data = RenderList.Instance(Matrix4x4.Identity, material, red);
        Assert.Equal(new Vector4(1, 0.2f, 0.2f, 0.5f), data.Color);
        Assert.Equal(new Vector4(0.5f, 0.1f, 0.1f, 0.5f), data.Color2);

        var plain = RenderList.Instance(Matrix4x4.Identity, new Material { Color = new Vector4(0, 1, 0, 1) }, null);
        // With neither a second colour nor overrides, both ends of the gradient are the same and
        // the outline width is 0.
        Assert.Equal(plain.Color, plain.Color2);
        Assert.Equal(0, plain.Outline.W);
    }

    [Fact]
    public void Sprites_and_labels_draw_as_blended_quads_that_can_face_the_camera()
    {
        var scene = new Scene();
        var icon = new Node("Icon") { LocalPosition = new Vector3(0, 1, 0) };
        icon.Add(
            new WorldSprite
            {
                Texture = Texture.Solid(255, 0, 0),
                Size = new Vector2(2, 1),
                Billboard = true,
            }
        );
        scene.Runtime.AddRoot(icon);
        var label = new Node("Count");
        var text = label.Add(new WorldLabel { Text = "12", FontSize = 0.5f });
        scene.Runtime.AddRoot(label);

        var list = scene.Build();
        Assert.Equal(2, list.Transparent.Count);
        // The solid texture is one pixel wide and the label's is wider, which tells the two
        // batches apart.
        var sprite = list.Transparent.Single(b => b.Texture!.Width == 1);
        var model = list.Instances[sprite.First].Model;
        // The quad's normal (-z) turns to point back at the camera.
        var facing = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, model));
        Assert.True(Vector3.Dot(facing, -scene.Camera.Forward) > 0.999f, $"faces {facing}");
        // Turning to the camera must not change the size: the quad's unit x axis still comes out 2
        // long.
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, model).Length(), 4);
        var iconSprite = icon.Get<WorldSprite>()!;
        iconSprite.Pivot = new Vector2(0, 0);
        // With the pivot in the corner the quad runs from the node at (0, 1, 0) by its size of 2
        // by 1 to (2, 2, 0). The bounds are those of the quad before it turns to the camera.
        Assert.Equal(new Bounds(new Vector3(0, 1, 0), new Vector3(2, 2, 0)), iconSprite.WorldBounds);

        // A label rasterises its text once, and again only when the text changes.
        var texture = list.Transparent.Single(b => b != sprite).Texture!;
        var width = texture.Width;
        // Each fourth byte is an alpha; one fully opaque pixel shows that the text was really
        // drawn.
        Assert.Contains(texture.Pixels.ToArray().Where((_, i) => i % 4 == 3), alpha => alpha == 255);
        var version = texture.Version;
        scene.Build();
        Assert.Equal(version, texture.Version);
        // The same Texture object has to be redrawn in place, since its version and width are read
        // again here: one digit needs less width than two.
        text.Text = "9";
        scene.Build();
        Assert.NotEqual(version, texture.Version);
        Assert.True(texture.Width < width);
    }

    [Fact]
    public void A_steady_scene_builds_its_frame_without_allocating()
    {
        var scene = new Scene();
        var plastic = new Material("Plastic") { OutlineWidth = 0.02f };
        var glass = new Material("Glass") { Blend = BlendMode.Alpha };
        // Mixes meshes, blended and outlined materials, overrides and a billboard, so that the
        // passes all have work in the measured frame.
        for (var i = 0; i < 50; i++)
            scene.Add(
                i % 2 == 0 ? Cube : Other,
                i % 3 == 0 ? glass : plastic,
                new Vector3(i % 7, 0, i / 7),
                new PropertyBlock { Color = Vector4.One }
            );
        var icon = new Node("Icon");
        icon.Add(new WorldSprite { Texture = Texture.Solid(1, 2, 3), Billboard = true });
        scene.Runtime.AddRoot(icon);
        // Lets the list's buffers grow to the scene's size and one-time work finish, so that what
        // is measured is a settled frame.
        for (var i = 0; i < 50; i++)
            scene.Build();

        // The count is for this thread alone, so tests running beside this one do not disturb it.
        // The limit is zero bytes: a single closure, boxed value or LINQ iterator in Build would
        // fail it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
