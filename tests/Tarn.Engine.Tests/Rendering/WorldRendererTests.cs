using System.Numerics;
using Silk.NET.OpenGL;
using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tests.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class WorldRendererTests
{
    private const int W = 180;
    private const int H = 320;

    private const int RestSteps = 40;

    // Software GL draws the same frame to the same bytes; the tolerance is for rounding only.
    private const int Tolerance = 2;

    [Fact]
    public void A_board_drawn_after_the_ui_has_drawn_with_two_pictures_at_once_looks_as_it_did_before()
    {
        using var board = GlBoard.Open();
        var (gl, world, runtime) = (board.Gl, board.World, board.Runtime);
        using var skia = new SkiaGl(OffscreenGl.GetProcAddress);

        var first = Draw(gl, world, runtime);
        // A picture blended with another: Skia reads two textures, and leaves a sampler of its own on each unit.
        DrawTwoPictures(skia.Surface(W, H).Canvas);
        skia.Flush();
        var second = Draw(gl, world, runtime);

        var worst = Worst(first, second);
        Assert.True(
            worst <= Tolerance,
            $"The board changed by up to {worst} of 255 in a channel on its second drawing."
        );
        Assert.Contains(first.Chunk(4), p => p[2] > p[0] + 40); // the blue shadow is there to be compared
    }

    [Fact]
    public void Shadows_drawn_over_the_kept_depths_of_still_casters_match_every_caster_drawn_afresh()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var still = runtime.Find("Box")!;
        var rider = runtime.AddRoot(Piece(still.Get<MeshRenderer>()!.Mesh!, new Vector3(0.3f, 0.6f, 1f), default));
        rider.LocalScale = new Vector3(0.4f);
        // A post taller than the box, so that the shadow map's fit stays as it is when the box goes and a fresh
        // renderer fits it the same.
        var post = runtime.AddRoot(Piece(still.Get<MeshRenderer>()!.Mesh!, Vector3.One, new Vector3(3.5f, 2, 5)));
        post.LocalScale = new Vector3(0.2f, 4 / 3f, 0.2f);

        // A box riding past the still one, the still one moved once, both at rest for longer than the renderer waits
        // before it keeps casters that came to rest (half a second), then the rider off again and the still one gone.
        var steps = new List<Action>();
        for (var i = 0; i < 4; i++)
        {
            var x = -4 + 2f * i;
            steps.Add(() => rider.LocalPosition = new Vector3(x, 0.6f, -3));
        }
        steps.Add(() => still.LocalPosition += new Vector3(0.5f, 0, 0));
        for (var i = 0; i < RestSteps; i++)
            steps.Add(() => { });
        steps.Add(() => rider.LocalPosition = new Vector3(2, 0.6f, 2));
        steps.Add(still.Destroy);
        for (var step = 0; step < steps.Count; step++)
        {
            steps[step]();
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            using var fresh = new WorldRenderer(gl);
            var expected = Draw(gl, fresh, runtime);
            var worst = Worst(drawn, expected);
            Assert.True(worst <= Tolerance, $"Step {step} differs from a fresh drawing by up to {worst} of 255.");
        }
        // Drawn whole on the first frame and after each change of a kept caster, not on every frame.
        Assert.InRange(kept.ShadowGathers, 3, 10);
    }

    [Fact]
    public void A_board_drawn_over_its_kept_still_surfaces_matches_it_drawn_whole_through_every_change()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var still = runtime.Find("Box")!;
        still.Get<MeshRenderer>()!.Material!.OutlineWidth = 0.08f;
        var rider = AddCube(runtime, new Vector3(0.3f, 0.6f, 1f), new Vector3(-4, 0.6f, -3), 0.4f);
        var neighbour = AddCube(runtime, new Vector3(0.9f, 0.3f, 0.4f), new Vector3(3, 0.5f, 3), 0.35f);
        // No shadow of its own, whose redrawing would hide where the picture is not drawn again as it moves.
        neighbour.Get<MeshRenderer>()!.CastsShadows = false;
        Node? landed = null;
        var camera = runtime.Find("Camera")!;
        var (width, height) = (W, H);

        // A caster riding over the kept floor and past the kept box, a kept box that turns another colour, a cube
        // that lands and rests long enough to be kept, then goes; the camera moves and the window shrinks.
        var steps = new List<(string What, Action Change)>();
        for (var i = 0; i < 6; i++)
        {
            var x = -4 + 1.5f * i;
            steps.Add(($"the rider at {x}", () => rider.LocalPosition = new Vector3(x, 0.6f, -2.5f)));
        }
        steps.Add(
            (
                "a kept box turns red",
                () => neighbour.Get<MeshRenderer>()!.Overrides = new PropertyBlock { Color = new Vector4(1, 0, 0, 1) }
            )
        );
        // Drawn over its old self in the picture, which must not show once it has moved off it.
        steps.Add(("the red box moves", () => neighbour.LocalPosition += new Vector3(0.6f, 0, 0.4f)));
        steps.Add(
            (
                "a cube lands",
                () =>
                {
                    landed = AddCube(runtime, new Vector3(0.2f, 0.9f, 0.3f), new Vector3(-3, 0.4f, 2), 0.3f);
                }
            )
        );
        for (var i = 0; i <= StillSurfacesRest; i++)
            steps.Add(("the cube at rest", () => { }));
        steps.Add(("the kept cube goes", () => landed!.Destroy()));
        steps.Add(("the kept box moves", () => still.LocalPosition += new Vector3(0.4f, 0, 0)));
        steps.Add(("the camera moves", () => camera.LocalPosition += new Vector3(0.5f, 0, 0)));
        steps.Add(("the window shrinks", () => (width, height) = (W - 20, H - 40)));
        steps.Add(("at the new size", () => { }));
        foreach (var (what, change) in steps)
        {
            change();
            runtime.Step();
            var drawn = Draw(gl, kept, runtime, width, height);
            // Drawn again whole by the same renderer, whose shadow map stays fitted as it was.
            kept.KeepsStillSurfaces = false;
            var expected = Draw(gl, kept, runtime, width, height);
            kept.KeepsStillSurfaces = true;
            var worst = Worst(drawn, expected);
            Assert.True(
                worst <= Tolerance,
                $"After '{what}' the board differs from it drawn whole by up to {worst} of 255."
            );
        }
        // Drawn whole for the first frame, the camera and the size, and in parts for the rest.
        Assert.InRange(kept.LayerRedraws, 3, 6);
    }

    [Fact]
    public void Cubes_leaving_a_stack_of_alike_ones_one_by_one_leave_the_kept_shadows_and_picture_as_they_were()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        // Three cubes drawn exactly alike in one place, as cubes waiting their turn stand, at rest long enough to be
        // kept in the still shadows and in the picture.
        var stack = Enumerable
            .Range(0, 3)
            .Select(_ => AddCube(runtime, new Vector3(0.9f, 0.4f, 0.2f), new Vector3(-2.5f, 0.4f, 2), 0.4f))
            .ToList();
        using var reference = new WorldRenderer(gl) { KeepsStillSurfaces = false };
        for (var i = 0; i <= StillSurfacesRest + 1; i++)
        {
            runtime.Step();
            Draw(gl, kept, runtime);
        }
        var (gathers, patches) = (kept.ShadowGathers, kept.LayerPatches.Times);

        for (var left = stack.Count - 1; left >= 0; left--)
        {
            stack[left].Destroy();
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            var worst = Worst(drawn, Draw(gl, reference, runtime));
            Assert.True(worst <= Tolerance, $"With {left} cubes left the board differs by up to {worst} of 255.");
            // The last one's going is a change; the others' are not.
            if (left > 0)
                Assert.Equal((gathers, patches), (kept.ShadowGathers, kept.LayerPatches.Times));
        }
        Assert.True(kept.ShadowGathers > gathers && kept.LayerPatches.Times > patches);
    }

    [Fact]
    public void Cubes_jumping_again_and_again_over_the_kept_board_draw_it_whole_once_and_shade_it_again_as_the_shadows_box_grows()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var cube = AddCube(runtime, new Vector3(0.2f, 0.5f, 0.9f), new Vector3(-2, 0.4f, 2), 0.3f);
        // Drawn whole every frame, its shadow map's box fitted to the same frames.
        using var reference = new WorldRenderer(gl) { KeepsStillSurfaces = false };

        // Each jump rises two units above the box, higher than anything that stands, and comes down again; the
        // shadow map's box grows in a few steps to hold the first, and each step moves every still shadow a little.
        for (var jump = 0; jump < 8; jump++)
        for (var step = 0; step <= 16; step++)
        {
            var height = 0.4f + 5 * MathF.Sin(MathF.PI * step / 16);
            cube.LocalPosition = new Vector3(-2 + 0.1f * step, height, 2);
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            var whole = Draw(gl, reference, runtime);
            var worst = Worst(drawn, whole);
            Assert.True(
                worst <= Tolerance,
                $"At step {step} of jump {jump} the board differs from it drawn whole by up to {worst} of 255."
            );
        }
        // The first frame only: a box fitted to each frame drew it whole four or five times a jump, and a box that
        // grew drew it whole again.
        Assert.Equal(1, kept.LayerRedraws);
        Assert.True(kept.ShadowGathersWhole > 1, "The shadow map's box never grew, so nothing was shaded again.");
        Assert.True(kept.LayerReshades.Times > 0);
    }

    [Fact]
    public void A_large_surface_whose_tint_pulses_under_a_passing_shadow_is_tinted_in_the_kept_picture_not_drawn_again()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var floor = runtime.Find("Floor")!.Get<MeshRenderer>()!;
        var rider = AddCube(runtime, new Vector3(0.3f, 0.6f, 1f), new Vector3(-4, 0.6f, -3), 0.4f);
        Draw(gl, kept, runtime);
        long Redraws() => kept.LayerRedraws + kept.LayerPatches.Times;
        var first = Redraws();

        // The tint rising to a warning's blush and falling back, a step a frame; from the second rise on a box rides
        // over the floor.
        for (var frame = 1; frame < 48; frame++)
        {
            var blush = 1 - Math.Abs(frame % 24 - 12) / 12f;
            floor.Overrides = new PropertyBlock
            {
                Color = new Vector4(0.95f + 0.5f * blush, 0.9f * (1 - blush / 3), 0.8f * (1 - blush / 3), 1),
            };
            if (frame >= 24)
                rider.LocalPosition = new Vector3(-4 + (frame - 24) / 3f, 0.6f, -2.5f);
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            // Nothing drawn over the picture but the rectangles it is shaded again in: not the floor.
            if (frame is > 1 and < 24)
                Assert.InRange(kept.Triangles, 1, floor.Mesh!.TriangleCount / 2);
            // Drawn again over itself once, when it first changed colour, so that the picture keeps its light apart;
            // no part of the picture drawn again for it.
            if (frame == 23)
            {
                Assert.Equal(first, Redraws());
                Assert.Equal(1, kept.LayerFirstTints);
            }
            if (frame % 6 != 0 && frame != 1)
                continue;
            kept.KeepsStillSurfaces = false;
            var whole = Draw(gl, kept, runtime);
            kept.KeepsStillSurfaces = true;
            var worst = Worst(drawn, whole);
            Assert.True(
                worst <= Tolerance,
                $"At frame {frame} it differs from it drawn whole by up to {worst} of 255."
            );
        }
        Assert.Equal(first + 1, Redraws()); // where the rider stood when it set off

        // Moved, it leaves the picture as any kept surface does, and the tint it had is not left behind.
        floor.Node.LocalPosition += new Vector3(0.3f, 0, 0);
        runtime.Step();
        var moved = Draw(gl, kept, runtime);
        kept.KeepsStillSurfaces = false;
        var movedWhole = Draw(gl, kept, runtime);
        var worstMoved = Worst(moved, movedWhole);
        Assert.True(worstMoved <= Tolerance, $"Moved, it differs from it drawn whole by up to {worstMoved} of 255.");
    }

    [Fact]
    public void Two_large_boxes_that_come_to_rest_together_join_the_kept_picture_one_frame_after_the_other_and_show_meanwhile()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var mesh = runtime.Find("Box")!.Get<MeshRenderer>()!.Mesh!;
        var boxes = new[] { new Vector3(-3.5f, 0.75f, -4), new Vector3(3.5f, 0.75f, 4) }
            .Select(at => runtime.AddRoot(Piece(mesh, new Vector3(0.3f, 0.6f, 1f), at)))
            .ToList();
        foreach (var box in boxes)
        {
            box.LocalScale = new Vector3(0.6f);
            // No shadows, whose changes would draw the picture again on frames of their own.
            box.Get<MeshRenderer>()!.CastsShadows = false;
        }
        runtime.Step();
        Draw(gl, kept, runtime);

        // Both moved at once, then at rest for longer than a surface waits before it joins the picture.
        foreach (var box in boxes)
            box.LocalPosition += new Vector3(0.5f, 0, 0);
        var patched = new List<int>();
        for (var frame = 0; frame <= StillSurfacesRest + 5; frame++)
        {
            runtime.Step();
            var before = kept.LayerPatches.Times;
            var drawn = Draw(gl, kept, runtime);
            if (kept.LayerPatches.Times > before)
                patched.Add(frame);
            var worst = WorstAgainstWhole(gl, kept, runtime, drawn);
            Assert.True(
                worst <= Tolerance,
                $"Frame {frame} differs from the board drawn whole by up to {worst} of 255."
            );
        }
        // Where they stood, on the frame they moved; then each joins on a frame of its own, one after the other.
        Assert.Equal(3, patched.Count);
        Assert.Equal(0, patched[0]);
        Assert.Equal(patched[1] + 1, patched[2]);
    }

    [Fact]
    public void Edges_smoothed_only_round_the_surfaces_and_their_shadows_look_as_over_the_whole_drawn_area()
    {
        using var cubes = new SmoothedCubesApart();
        var (gl, world, runtime, smoothing) = (cubes.Board.Gl, cubes.Board.World, cubes.Board.Runtime, cubes.Smoothing);

        var plain = Draw(gl, world, runtime);
        var whole = Draw(gl, world, runtime, () => smoothing.Apply(W, H, world.DrawnArea));
        var parts = Draw(gl, world, runtime, () => smoothing.Apply(W, H, world.DrawnArea, world.EdgeAreas));

        var (x, y, w, h) = world.DrawnArea.Pixels(W, H, margin: 0);
        var covered = new bool[W * H];
        foreach (var area in world.EdgeAreas)
        {
            var (ax, ay, aw, ah) = area.Pixels(W, H, margin: 0);
            for (var py = ay; py < ay + ah; py++)
                covered.AsSpan(py * W + ax, aw).Fill(true);
        }
        var bare = Enumerable.Range(y, h).Sum(py => covered.AsSpan(py * W + x, w).Count(false));
        Assert.True(bare > w * h / 4, $"Only {bare} of the drawn area's {w * h} pixels lie between its parts.");
        Assert.True(plain.Zip(whole, (a, b) => a != b).Any(d => d), "Smoothing changed nothing to compare.");
        var worst = Worst(whole, parts);
        Assert.True(worst == 0, $"Smoothed in parts the board differs by up to {worst} of 255.");
    }

    [Fact]
    public void A_blended_piece_crossing_the_kept_board_leaves_nothing_behind_and_its_edges_smooth_as_from_a_copy()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        var glass = AddCube(runtime, new Vector3(0.9f, 0.8f, 0.2f), new Vector3(-4, 0.6f, 0), 0.5f);
        var renderer = glass.Get<MeshRenderer>()!;
        renderer.Material!.Blend = BlendMode.Alpha;
        renderer.Material.Color = new Vector4(0.9f, 0.8f, 0.2f, 0.6f);
        renderer.CastsShadows = false;
        using var smoothing = new EdgeSmoothing(gl);

        // Each frame the board's own frame keeps what the last one drew, and puts the picture back only where it did.
        for (var i = 0; i <= 8; i++)
        {
            glass.LocalPosition = new Vector3(-4 + i, 0.6f, 0.3f * i);
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            Assert.NotEqual(0u, kept.DrawnColour);
            var worst = WorstAgainstWhole(gl, kept, runtime, drawn);
            Assert.True(worst <= Tolerance, $"With the piece at step {i} the board differs by up to {worst} of 255.");
        }
        var fromFrame = Draw(
            gl,
            kept,
            runtime,
            () => smoothing.Apply(W, H, kept.DrawnArea, kept.EdgeAreas, kept.DrawnColour)
        );
        var fromCopy = Draw(gl, kept, runtime, () => smoothing.Apply(W, H, kept.DrawnArea, kept.EdgeAreas));
        var apart = Worst(fromFrame, fromCopy);
        Assert.True(apart == 0, $"Smoothed from the board's frame the board differs by up to {apart} of 255.");
    }

    [Fact]
    public void A_blended_piece_whose_shadow_follows_it_off_the_floor_leaves_nothing_behind_on_the_bare_background()
    {
        using var board = GlBoard.Open();
        var (gl, kept, runtime) = (board.Gl, board.World, board.Runtime);
        // A floor too small for the view, so that the piece's last place and its shadow's reach lie over pixels where
        // nothing was kept.
        runtime.Find("Floor")!.LocalScale = new Vector3(0.3f, 1, 0.3f);
        var glass = AddCube(runtime, new Vector3(0.9f, 0.8f, 0.2f), new Vector3(-2, 0.6f, 0), 0.5f);
        var renderer = glass.Get<MeshRenderer>()!;
        renderer.Material!.Blend = BlendMode.Alpha;
        renderer.Material.Color = new Vector4(0.9f, 0.8f, 0.2f, 0.6f);
        // Above it towards the light, a cube whose shadow falls where the glass is and was.
        var caster = AddCube(runtime, new Vector3(0.2f, 0.5f, 0.9f), Vector3.Zero, 0.3f);
        var toLight = -runtime.Find("Light")!.Get<Light>()!.Direction;
        var background = 0;
        for (var i = 0; i <= 12; i++)
        {
            glass.LocalPosition = new Vector3(-2 + 0.5f * i, 0.6f, 0.4f * i);
            caster.LocalPosition = glass.LocalPosition + toLight * 2.5f;
            runtime.Step();
            var drawn = Draw(gl, kept, runtime);
            // Compared every other frame: a frame drawn whole leaves the next one to put the whole picture back.
            if (i % 2 == 0)
                continue;
            var worst = WorstAgainstWhole(gl, kept, runtime, drawn);
            Assert.True(worst <= Tolerance, $"With the piece at step {i} the board differs by up to {worst} of 255.");
            // The corner's colour, the camera's clear colour with the floor far from it.
            background = drawn.Chunk(4).Count(p => p.AsSpan().SequenceEqual(drawn.AsSpan(0, 4)));
        }
        Assert.True(background > W * H / 10, $"Only {background} pixels of the view were bare background.");
    }

    [Fact]
    public void A_board_left_in_its_frame_and_written_in_as_its_edges_are_smoothed_looks_as_copied_in_and_smoothed()
    {
        using var cubes = new SmoothedCubesApart();
        var (gl, world, runtime, smoothing) = (cubes.Board.Gl, cubes.Board.World, cubes.Board.Runtime, cubes.Smoothing);
        // The whole board, with bare floor between its edges; a part of the view whose rim falls inside tiles; nothing
        // smoothed, the frame copied whole.
        var partly = new ScreenArea(new Vector2(-0.63f, -0.41f), new Vector2(0.37f, 0.52f));
        foreach (
            var (name, area) in new (string, ScreenArea?)[]
            {
                ("all", null),
                ("part", partly),
                ("none", ScreenArea.Empty),
            }
        )
        {
            world.LeavesBoardToCaller = false;
            var copied = Draw(
                gl,
                world,
                runtime,
                () => smoothing.Apply(W, H, area ?? world.DrawnArea, world.EdgeAreas, world.DrawnColour)
            );
            world.LeavesBoardToCaller = true;
            var left = Draw(gl, world, runtime, () => Assert.NotEqual(0u, world.DrawnColour));
            Assert.True(left.Chunk(4).All(p => p[0] + p[1] + p[2] == 0), "The board was copied into the target.");
            var written = Draw(
                gl,
                world,
                runtime,
                () => smoothing.Present(W, H, area ?? world.DrawnArea, world.EdgeAreas, world.DrawnColour)
            );
            var worst = Worst(copied, written);
            Assert.True(
                worst == 0,
                $"Written in from its frame, smoothed over {name}, the board differs by up to {worst} of 255."
            );
        }
    }

    [Fact]
    public void A_camera_over_the_ui_with_nothing_to_draw_clears_depths_only_for_a_later_camera_that_tests_them()
    {
        using var board = GlBoard.Open();
        var (gl, world, runtime) = (board.Gl, board.World, board.Runtime);
        var empty = CameraTests.BoardCamera();
        (empty.DrawsAboveUi, empty.ClearFlags, empty.LayerMask) = (true, ClearFlags.Depth, 1 << 5);
        runtime.AddRoot(empty.Node);
        var later = CameraTests.BoardCamera();
        (later.DrawsAboveUi, later.ClearFlags, later.Depth) = (true, ClearFlags.None, 1);
        var laterNode = runtime.AddRoot(later.Node);
        runtime.Step();

        // Depths nearer than anything: the later camera draws only where the empty one cleared them.
        var drawn = AboveUi(gl, world, runtime, out _);
        Assert.Contains(drawn.Chunk(4), p => p[0] + p[1] + p[2] > 0);
        laterNode.SetActive(false);
        runtime.Step();
        AboveUi(gl, world, runtime, out var depths);
        Assert.True(depths.All(d => d == 0), "The empty camera cleared depths that no camera reads.");

        static byte[] AboveUi(GL gl, WorldRenderer world, Runtime runtime, out float[] depths)
        {
            gl.Viewport(0, 0, W, H);
            gl.ClearColor(0, 0, 0, 1);
            gl.ClearDepth(0);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
            gl.ClearDepth(1);
            world.Draw(runtime, W, H, aboveUi: true);
            var pixels = new byte[W * H * 4];
            depths = new float[W * H];
            gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
            gl.ReadPixels<byte>(0, 0, W, H, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
            gl.ReadPixels<float>(0, 0, W, H, PixelFormat.DepthComponent, PixelType.Float, depths);
            return pixels;
        }
    }

    private const int StillSurfacesRest = 30;

    // How far a frame drawn over the kept picture lies, at worst in a channel, from the same frame drawn whole.
    // The largest difference of one colour channel between two pictures of the same size, 0 to 255.
    private static int Worst(byte[] first, byte[] second) => first.Zip(second, (a, b) => Math.Abs(a - b)).Max();

    private static int WorstAgainstWhole(GL gl, WorldRenderer kept, Runtime runtime, byte[] drawn)
    {
        kept.KeepsStillSurfaces = false;
        var whole = Draw(gl, kept, runtime);
        kept.KeepsStillSurfaces = true;
        return Worst(drawn, whole);
    }

    /// <summary>
    /// An offscreen GL context of the tests' size with a renderer and the shadowed board on it; skips the test where
    /// the machine has no such context.
    /// </summary>
    private sealed class GlBoard : IDisposable
    {
        private readonly OffscreenGl _context;

        private GlBoard(OffscreenGl context)
        {
            _context = context;
            Gl = GL.GetApi(OffscreenGl.GetProcAddress);
            World = new WorldRenderer(Gl);
        }

        public GL Gl { get; }

        public WorldRenderer World { get; }

        public Runtime Runtime { get; } = ShadowedBoard();

        public static GlBoard Open()
        {
            var context = OffscreenGl.TryCreate(W, H);
            Assert.SkipWhen(context is null, "no OpenGL 3.3 through EGL on this machine");
            return new GlBoard(context);
        }

        public void Dispose()
        {
            World.Dispose();
            Gl.Dispose();
            _context.Dispose();
        }
    }

    /// <summary>A lit floor with a box standing on it, casting its shadow under the board camera.</summary>
    private static Runtime ShadowedBoard()
    {
        var runtime = new Runtime(TimeProvider.System, new Rng(1));
        runtime.AddRoot(CameraTests.BoardCamera().Node);
        var light = new Node("Light") { LocalEuler = Light.TopLeftEuler };
        light.Add<Light>();
        runtime.AddRoot(light);
        var floor = new MeshBuilder();
        floor.AddRoundedBox(new Vector3(20, 0.2f, 20), 0.05f, 1);
        var box = new MeshBuilder();
        box.AddRoundedBox(new Vector3(3, 3, 3), 0.3f, 3);
        runtime.AddRoot(Piece(floor.ToMesh("Floor"), new Vector3(0.95f, 0.9f, 0.8f), new Vector3(0, -0.1f, 0)));
        runtime.AddRoot(Piece(box.ToMesh("Box"), new Vector3(1f, 0.85f, 0.15f), new Vector3(0, 1.5f, 0)));
        return runtime;
    }

    // Two small boxes far apart from the big one, with the bare floor between them casting no shadow.
    // The board with cubes apart, bare floor between their edges, and an edge smoothing to smooth it with.
    private sealed class SmoothedCubesApart : IDisposable
    {
        public SmoothedCubesApart()
        {
            AddCubesApart(Board.Runtime);
            Smoothing = new EdgeSmoothing(Board.Gl);
        }

        public GlBoard Board { get; } = GlBoard.Open();

        public EdgeSmoothing Smoothing { get; }

        public void Dispose()
        {
            Smoothing.Dispose();
            Board.Dispose();
        }
    }

    private static void AddCubesApart(Runtime runtime)
    {
        runtime.Find("Floor")!.Get<MeshRenderer>()!.CastsShadows = false;
        foreach (var at in new[] { new Vector3(-3.5f, 0.3f, -6), new Vector3(3.5f, 0.3f, 6) })
            AddCube(runtime, new Vector3(0.2f, 0.5f, 0.9f), at, 0.2f);
        runtime.Step();
    }

    // A cube of the board's own box, added where it stands at its size.
    private static Node AddCube(Runtime runtime, Vector3 colour, Vector3 position, float size)
    {
        var node = runtime.AddRoot(Piece(runtime.Find("Box")!.Get<MeshRenderer>()!.Mesh!, colour, position));
        node.LocalScale = new Vector3(size);
        return node;
    }

    private static Node Piece(Mesh mesh, Vector3 colour, Vector3 position)
    {
        var node = new Node(mesh.Name) { LocalPosition = position };
        node.Add(
            new MeshRenderer
            {
                Mesh = mesh,
                Material = new Material(mesh.Name) { Color = new Vector4(colour, 1) },
            }
        );
        return node;
    }

    private static byte[] Draw(GL gl, WorldRenderer world, Runtime runtime, int width = W, int height = H) =>
        Draw(gl, world, runtime, () => { }, width, height);

    private static byte[] Draw(GL gl, WorldRenderer world, Runtime runtime, Action after, int width = W, int height = H)
    {
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        world.Draw(runtime, width, height, aboveUi: false);
        after();
        var pixels = new byte[width * height * 4];
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.ReadPixels<byte>(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        return pixels;
    }

    private static void DrawTwoPictures(SKCanvas canvas)
    {
        using var a = Picture(SKColors.Red);
        using var b = Picture(SKColors.Blue);
        using var shader = SKShader.CreateCompose(
            a.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear)),
            b.ToShader(SKShaderTileMode.Mirror, SKShaderTileMode.Mirror, new SKSamplingOptions(SKFilterMode.Nearest)),
            SKBlendMode.Modulate
        );
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, W, H, paint);
    }

    private static SKImage Picture(SKColor colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.Clear(colour);
        return surface.Snapshot();
    }
}
