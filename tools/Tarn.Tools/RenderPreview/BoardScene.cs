/*
 * Builds a fixed, still board as one node tree, so that the renderer can be judged and timed on
 * repeatable content. Build makes the cameras, light and ground first, then the boxes with their
 * cubes, has BuildRoad add the belt and its slices, and ends with a label and one cube on the
 * layer above the UI. Meshes and materials are made once and shared, and colours differ through
 * per-renderer property blocks. The random seed is constant, so the same colours come out on every
 * run. Nothing here draws: the caller hands the returned root to an engine.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Rendering;

namespace Tarn.Tools.RenderPreview;

/// <summary>A board-like scene for looking at the renderer: two rows of boxes round a looping belt with slices.</summary>
internal static class BoardScene
{
    /// <summary>
    /// A colour's index also picks its symbol, modulo the six that Symbols draws, so colours 6 to 9
    /// reuse symbols 0 to 3. Reordering the list changes both, and the raised cube's colour, which
    /// is entry 3.
    /// </summary>
    internal static readonly string[] CubeColors =
    [
        "#F5404F",
        "#2F7DF6",
        "#FFD027",
        "#5FD136",
        "#9B51F0",
        "#FF8A1E",
        "#FF82C3",
        "#12855A",
        "#9A5B34",
        "#14C9B4",
    ];

    /// <summary>
    /// A cube is 0.76 deep, so this pitch leaves 0.04 between neighbours.
    /// </summary>
    private const float CubePitch = 0.8f; // full cubes stand this far apart along a box
    /// <summary>
    /// Centre to centre across a row; trays are 1.42 wide, which leaves a gap of 0.13.
    /// </summary>
    private const float BoxSpacing = 1.55f;

    /// <summary>The layer that the top camera draws above the UI.</summary>
    public const int AboveUiLayer = 5;

    /// <summary>
    /// Returns a root that the caller must add to an engine. Without shadows the light stays and
    /// only its shadow strength drops to 0, so the two settings can be compared on the same scene.
    /// </summary>
    public static Node Build(bool shadows = true)
    {
        var root = new Node("Board");
        var cameraNode = root.Add(new Node("MainCamera"));
        cameraNode.LocalEuler = new Vector3(65, 0, 0);
        // Steps back 30 units along the camera's own view axis from the point (0, 0, -0.6), which
        // therefore stays in the middle of the picture. It reads LocalRotation, so the angles must
        // be set before it.
        cameraNode.LocalPosition =
            -Vector3.Transform(Vector3.UnitZ, cameraNode.LocalRotation) * 30 + new Vector3(0, 0, -0.6f);
        var camera = cameraNode.Add<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.Far = 80;
        camera.ClearColor = Hex("#9CC8F5");
        // Every layer but the raised one. The top camera's mask is the exact complement, so no
        // node is drawn by both cameras.
        camera.LayerMask = ~(1 << AboveUiLayer);

        // A second camera draws one layer over the UI, as a tutorial does with the box it points at.
        var topNode = cameraNode.Add(new Node("TopCamera"));
        var top = topNode.Add<Camera>();
        // Size and far plane are copied, and the node sits on the main camera without an offset,
        // so that both passes project alike and the raised cube lines up with the board.
        top.OrthographicSize = camera.OrthographicSize;
        top.Far = camera.Far;
        top.LayerMask = 1 << AboveUiLayer;
        top.DrawsAboveUi = true;
        top.Depth = 1;

        var lightNode = root.Add(new Node("Light"));
        lightNode.LocalEuler = Light.TopLeftEuler;
        lightNode.Add<Light>().ShadowStrength = shadows ? 0.75f : 0;

        var ground = new MeshBuilder();
        ground.AddRoundedBox(new Vector3(40, 0.2f, 40), 0, 0, BoxFaces.Top);
        var groundMaterial = new Material("Ground")
        {
            Color = Hex("#A8D0F7"),
            Gloss = 0,
            Rim = 0,
            SortOrder = 100,
        };
        var groundNode = root.Add(new Node("Ground"));
        // Lowered by half of the slab's 0.2 thickness, which brings the top face to y = 0, the
        // height the boxes stand at.
        groundNode.LocalPosition = new Vector3(0, -0.1f, 0);
        Renderer(groundNode, ground.ToMesh("Ground"), groundMaterial).CastsShadows = false;

        var tray = new MeshBuilder();
        tray.AddTray(new Vector3(1.42f, 0.55f, 3.9f), 0.14f, 0.16f, 0.06f, 2);
        var trayMesh = tray.ToMesh("Tray");
        var trayFloor = BoardLook.TrayFloor();
        var trayWall = BoardLook.TrayWall();

        var cube = new MeshBuilder();
        cube.AddRoundedCube(new Vector3(1.12f, 0.62f, 0.76f), 0.16f, 2, 0.72f, 0.05f);
        var cubeMesh = cube.ToMesh("Cube");
        var cubeMaterial = BoardLook.Cube();
        var faceMaterial = BoardLook.CubeFace();
        var symbols = Symbols();

        // One draw is taken per cube in row, box, cube order, so changing how many cubes a box
        // holds shifts the colours of all the cubes after it.
        var random = new Rng(7);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 5; i++)
            {
                var box = root.Add(new Node($"Box{row}{i}"));
                box.LocalPosition = new Vector3((i - 2) * BoxSpacing, 0, row == 0 ? 4.9f : -4.9f);
                // Local +Z must point at the belt, which lies round z = 0. The row at z = 4.9
                // needs a half turn for that, the row at -4.9 none.
                box.LocalEuler = new Vector3(0, row == 0 ? 180 : 0, 0); // open end towards the belt
                var card = box.Add(new Node("BoxCard"));
                // The tray mesh has two submeshes: slot 0 takes the floor material, slot 1 the
                // wall.
                Renderer(card, trayMesh, trayFloor).SetMaterial(1, trayWall);
                box.Add(new BoxCollider { Center = new Vector3(0, 0.3f, 0), Size = new Vector3(1.42f, 0.6f, 3.9f) });
                // Spreads the boxes over 1 to 4 cubes without using the random numbers. The
                // product is taken before the remainder: the first row gets 1, 4, 3, 2, 1 and the
                // second 4, 3, 2, 1, 4.
                var count = 1 + (row * 5 + i) * 3 % 4;
                for (var c = 0; c < count; c++)
                {
                    var colorIndex = random.Range(0, CubeColors.Length);
                    var color = Hex(CubeColors[colorIndex]);
                    var cubeNode = card.Add(new Node($"Cube{c}"));
                    // Filling starts at the closed end and goes towards the belt: four cubes stand
                    // at z = -1.45, -0.65, 0.15 and 0.95. The 0.31 is half of the cube's 0.62
                    // height.
                    cubeNode.LocalPosition = new Vector3(0, 0.16f + 0.31f, -1.45f + c * CubePitch);
                    var renderer = Renderer(cubeNode, cubeMesh, cubeMaterial);
                    // The colour goes into an override because the material is shared by all the
                    // cubes; setting it on the material would recolour every one of them.
                    renderer.Overrides = new PropertyBlock
                    {
                        Color = color,
                        OutlineWidth = 0.025f,
                        OutlineColor = BoardLook.OutlineOf(color),
                    };
                    renderer.SetMaterial(1, faceMaterial);
                    // The second submesh gets the same colour slightly darkened, with blue reduced
                    // a little less and alpha kept.
                    renderer.SetOverrides(1, new PropertyBlock { Color = color * new Vector4(0.9f, 0.9f, 0.92f, 1) });
                    var symbol = cubeNode.Add(new Node("Symbol"));
                    symbol.LocalPosition = new Vector3(0, 0.27f, 0);
                    // The 90 degrees lay the sprite flat on the cube. The half turn in the first
                    // row cancels the box's own, so symbols read the same way up in both rows.
                    symbol.LocalEuler = new Vector3(90, row == 0 ? 180 : 0, 0);
                    symbol.Add(
                        new WorldSprite
                        {
                            Texture = symbols[colorIndex % symbols.Length],
                            Size = new Vector2(0.42f, 0.42f),
                        }
                    );
                }
            }
        }

        BuildRoad(root);

        var label = root.Add(new Node("Count"));
        label.LocalPosition = new Vector3(0, 1.2f, 0);
        label.Add(
            new WorldLabel
            {
                Text = "x3",
                FontSize = 0.7f,
                Billboard = true,
            }
        );

        // Only the top camera's mask includes this layer, so the cube appears in the pass after
        // the UI. At z = -9.6 it stands clear of the near row, whose trays end at -6.85.
        var raised = root.Add(new Node("Raised") { Layer = AboveUiLayer });
        raised.LocalPosition = new Vector3(0, 0.6f, -9.6f);
        raised.LocalEuler = new Vector3(0, 20, 0);
        var raisedRenderer = Renderer(raised, cubeMesh, cubeMaterial);
        raisedRenderer.Overrides = new PropertyBlock
        {
            Color = Hex(CubeColors[3]),
            OutlineWidth = 0.03f,
            OutlineColor = Hex("#17560C"),
        };
        raisedRenderer.SetMaterial(1, faceMaterial);
        return root;
    }

    private static void BuildRoad(Node root)
    {
        // The belt's mesh needs points only where it bends; the slices stand at the conveyor's closer points.
        var path = Stadium(halfLength: 2.5f, radius: 1.75f, steps: 24, spacing: 1.25f);
        var conveyor = Stadium(halfLength: 2.5f, radius: 1.75f, steps: 24, spacing: 0.15f);
        var road = new MeshBuilder();
        // The submesh number set here applies to the ribbons added after it, and must match the
        // order of the Materials array below: 0 for the belt's surface, 1 for both walls.
        road.SubMesh = 0;
        road.AddRibbon(path, [new(-0.62f, 0.1f), new(0.62f, 0.1f)], closed: true);
        road.SubMesh = 1;
        road.AddRibbon(path, BeltWall, closed: true);
        // Negating X alone would make the profile run from right to left and turn its faces round.
        // Reversing the points restores the direction, from -0.8 to -0.6.
        road.AddRibbon(path, [.. BeltWall.Reverse().Select(p => new Vector2(-p.X, p.Y))], closed: true);
        var node = root.Add(new Node("Road"));
        var renderer = node.Add<MeshRenderer>();
        renderer.Mesh = road.ToMesh("Road");
        renderer.Materials = [BoardLook.Belt(), BoardLook.BeltWall()];

        var sliceMesh = BoardLook.SliceMesh();
        var sliceMaterial = BoardLook.Slice();
        // The conveyor has 114 points: 33 on a straight, 24 on a half circle, twice over. The runs
        // cover points 6 to 25, 32 to 43 and 62 to 77, so they do not overlap; changing the
        // spacing or steps above moves them.
        foreach (var (hex, count, first) in SliceRuns)
        {
            for (var k = 0; k < count; k++)
            {
                var index = (first + k) % conveyor.Count;
                // Wraps round, so that the last point of the loop looks towards the first.
                var next = conveyor[(index + 1) % conveyor.Count];
                var p = conveyor[index];
                var sliceNode = root.Add(new Node("Slice"));
                sliceNode.LocalPosition = p + new Vector3(0, 0.1f + 0.3f, 0);
                // X comes before Z because a yaw of 0 faces +Z. On the first straight, which runs
                // along +X, this gives 90 degrees.
                var yaw = MathF.Atan2(next.X - p.X, next.Z - p.Z) * Maths.Rad2Deg;
                sliceNode.LocalEuler = new Vector3(0, yaw, 0);
                Renderer(sliceNode, sliceMesh, sliceMaterial).Overrides = new PropertyBlock { Color = Hex(hex) };
            }
        }
    }

    /// <summary>The cross-section of the belt's right wall; the left one is its mirror.</summary>
    internal static readonly Vector2[] BeltWall =
    [
        new(0.6f, 0.05f),
        new(0.6f, 0.24f),
        new(0.64f, 0.3f),
        new(0.76f, 0.3f),
        new(0.8f, 0.24f),
        new(0.8f, 0f),
    ];

    /// <summary>The slices on the belt: runs of a colour, their length and the conveyor point the first stands at.</summary>
    internal static readonly (string Colour, int Count, int First)[] SliceRuns =
    [
        ("#F5404F", 20, 6),
        ("#FFD027", 12, 32),
        ("#FF8A1E", 16, 62),
    ];

    // A closed loop of two straights joined by half circles, points a given distance apart on the straights.
    internal static List<Vector3> Stadium(float halfLength, float radius, int steps, float spacing)
    {
        var points = new List<Vector3>();
        // Rounded down: a straight of 5 gives 4 points at spacing 1.25 and 33 at 0.15. In the
        // second case the step into the curve is 0.2 rather than 0.15.
        var straight = (int)(2 * halfLength / spacing);
        for (var i = 0; i < straight; i++)
            points.Add(new Vector3(-halfLength + i * spacing, 0, radius));
        for (var i = 0; i < steps; i++)
        {
            // Runs from +90 degrees down towards -90 without reaching it. Each section leaves out
            // its end point because the next one starts there, so the loop holds no duplicates.
            var a = MathF.PI / 2 - i * MathF.PI / steps;
            points.Add(new Vector3(halfLength + radius * MathF.Cos(a), 0, radius * MathF.Sin(a)));
        }
        for (var i = 0; i < straight; i++)
            points.Add(new Vector3(halfLength - i * spacing, 0, -radius));
        for (var i = 0; i < steps; i++)
        {
            // Carries on from -90 towards -270 degrees, round the -X end. The closing point is
            // left out, since it is the first point of the list.
            var a = -MathF.PI / 2 - i * MathF.PI / steps;
            points.Add(new Vector3(-halfLength + radius * MathF.Cos(a), 0, radius * MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>
    /// Fills the first material slot only. Callers set slot 1 themselves on meshes with a second
    /// submesh, which is why the renderer is returned.
    /// </summary>
    private static MeshRenderer Renderer(Node node, Mesh mesh, Material material)
    {
        var renderer = node.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Texture[] Symbols()
    {
        var list = new List<Texture>();
        for (var s = 0; s < 6; s++)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 240) };
            using var path = new SKPathBuilder();
            // Circle and rounded square go straight to the canvas; the other shapes only fill the
            // path and set this flag to have it drawn after the switch.
            var drawn = false;
            switch (s)
            {
                case 0:
                    canvas.DrawCircle(48, 48, 30, paint);
                    break;
                case 1:
                    path.MoveTo(48, 14);
                    path.LineTo(84, 78);
                    path.LineTo(12, 78);
                    path.Close();
                    drawn = true;
                    break;
                case 2:
                    canvas.DrawRoundRect(20, 20, 56, 56, 8, 8, paint);
                    break;
                case 3:
                    path.MoveTo(48, 10);
                    path.LineTo(86, 48);
                    path.LineTo(48, 86);
                    path.LineTo(10, 48);
                    path.Close();
                    drawn = true;
                    break;
                case 4:
                    // A five-pointed star: ten corners 36 degrees apart, alternating between
                    // radius 38 and 16. Y grows downwards in the bitmap, so the start at -90
                    // degrees puts the first tip at the top, at (48, 12).
                    for (var k = 0; k < 10; k++)
                    {
                        var r = k % 2 == 0 ? 38f : 16f;
                        var a = -MathF.PI / 2 + k * MathF.PI / 5;
                        var pt = new SKPoint(48 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                        if (k == 0)
                            path.MoveTo(pt);
                        else
                            path.LineTo(pt);
                    }
                    path.Close();
                    drawn = true;
                    break;
                default:
                    // A heart from two mirrored curves, which meet at the bottom point (48, 82)
                    // and the notch (48, 32).
                    path.MoveTo(48, 82);
                    path.CubicTo(8, 56, 10, 16, 48, 32);
                    path.CubicTo(86, 16, 88, 56, 48, 82);
                    path.Close();
                    drawn = true;
                    break;
            }
            if (drawn)
            {
                using var shape = path.Detach();
                canvas.DrawPath(shape, paint);
            }
            list.Add(Texture.FromBitmap(bitmap, $"Symbol{s}"));
        }
        return [.. list];
    }

    private static Vector4 Hex(string hex)
    {
        // Channels are only scaled to 0 to 1, without a gamma conversion. Six digits mean full
        // alpha: #F5404F becomes about (0.96, 0.25, 0.31, 1). Text that is no colour throws.
        var c = SKColor.Parse(hex);
        return new Vector4(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
    }
}
