using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;

namespace Tarn.Tools.Sample;

// The board's pieces: camera, light, ground, boxes and cubes, the belt and its burst of stars.
public sealed partial class SampleBoard
{
    /// <summary>Cube colours 1 to 6 of the look, in the order of their face symbols.</summary>
    private static readonly Vector4[] CubeColours =
    [
        Rgba.Hex("#F5404F"),
        Rgba.Hex("#2F7DF6"),
        Rgba.Hex("#5FD136"),
        Rgba.Hex("#FF8A1E"),
        Rgba.Hex("#FFD027"),
        Rgba.Hex("#9B51F0"),
    ];

    /// <summary>What each box holds, from its closed end towards the belt, as colour numbers.</summary>
    private static readonly int[][] Boxes =
    [
        [0, 1, 2, 2],
        [4, 5, 3],
        [3, 0],
        [5, 4, 1, 0],
    ];

    private static readonly Vector3 CubeSize = new(1.12f, 0.62f, 0.76f);
    private static readonly Vector3 TraySize = new(1.42f, 0.55f, 3.5f);
    private const float CubePitch = 0.8f;
    private const float BoxSpacing = 1.62f;
    private const float BoxesZ = 1.3f;
    private const float FloorThickness = 0.16f;

    // The camera: orthographic, 25 degrees off straight down, aimed below the board so that the board sits in the
    // upper half of the screen, under the title and above the panel.
    private const float CameraPitch = 65f;
    private const float CameraDistance = 30f;
    private const float ViewHalfHeight = 9.2f;
    private static readonly Vector3 CameraAim = new(0, 0, -4.2f);

    private static readonly Vector4 GroundColour = Rgba.Hex("#9CCBF6");

    // From the top of the screen to behind the panel: what the panel hides costs a clear and nothing more.
    private static readonly Vector3 GroundSize = new(12, 0.2f, 13.3f);
    private static readonly Vector3 GroundCentre = new(0, -0.1f, -0.15f);

    /// <summary>The board, with its component on the root.</summary>
    public static Node Create()
    {
        var root = new Node(RootName);
        var board = root.Add<SampleBoard>();

        var cameraNode = root.Add(new Node("Camera") { LocalEuler = new Vector3(CameraPitch, 0, 0) });
        cameraNode.LocalPosition =
            CameraAim - Vector3.Transform(Vector3.UnitZ, cameraNode.LocalRotation) * CameraDistance;
        board._camera = cameraNode.Add<Camera>();
        board._camera.OrthographicSize = ViewHalfHeight;
        board._camera.Far = CameraDistance * 2;
        board._camera.ClearColor = GroundColour;

        root.Add(new Node("Light") { LocalEuler = Light.TopLeftEuler }).Add<Light>();

        var ground = new MeshBuilder();
        ground.AddRoundedBox(GroundSize, 0, 0, BoxFaces.Top);
        var groundNode = root.Add(new Node("Ground") { LocalPosition = GroundCentre });
        var groundRenderer = groundNode.Add(
            new MeshRenderer
            {
                Mesh = ground.ToMesh("Ground"),
                Material = new Material("Ground")
                {
                    Color = GroundColour,
                    Gloss = 0,
                    Rim = 0,
                    SortOrder = 100,
                },
            }
        );
        groundRenderer.CastsShadows = false;

        board.AddBoxes(root);
        board.AddBelt(root);
        board._burst = root.Add(new Node("Burst")).Add(new ParticleEmitter { Settings = BurstSettings });
        return root;
    }

    private static readonly ParticleSettings BurstSettings = new()
    {
        PlayOnEnable = false,
        Lifetime = (0.45f, 0.8f),
        Speed = (3.5f, 6.5f),
        Spread = 65,
        Gravity = new Vector3(0, -14, 0),
        Drag = 0.15f,
        Size = (0.22f, 0.42f),
        SizeOverLife = new Curve((0f, 0.6f), (0.15f, 1f), (0.7f, 0.85f), (1f, 0f)),
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        Space = ParticleSpace.World,
        MaxParticles = 128,
    };

    private void AddBoxes(Node root)
    {
        var tray = new MeshBuilder();
        tray.AddTray(TraySize, 0.14f, FloorThickness, 0.06f, 2);
        var trayMesh = tray.ToMesh("Tray");
        var trayFloor = BoardLook.TrayFloor();
        var trayWall = BoardLook.TrayWall();

        var cube = new MeshBuilder();
        cube.AddRoundedCube(CubeSize, 0.16f, 2, 0.72f, 0.05f);
        var cubeMesh = cube.ToMesh("Cube");
        var cubeMaterial = BoardLook.Cube();
        var faceMaterial = BoardLook.CubeFace();
        var symbols = FaceSymbols.Paint();

        for (var b = 0; b < Boxes.Length; b++)
        {
            // Turned half round: a tray is open at its +z end, and the belt lies towards -z.
            var box = root.Add(
                new Node($"Box{b}")
                {
                    LocalPosition = new Vector3((b - (Boxes.Length - 1) / 2f) * BoxSpacing, 0, BoxesZ),
                    LocalEuler = new Vector3(0, 180, 0),
                }
            );
            var trayRenderer = box.Add(new MeshRenderer { Mesh = trayMesh, Material = trayFloor });
            trayRenderer.SetMaterial(1, trayWall);

            for (var c = 0; c < Boxes[b].Length; c++)
            {
                var colourIndex = Boxes[b][c];
                var colour = CubeColours[colourIndex];
                var rest = new Vector3(0, FloorThickness + CubeSize.Y / 2, -TraySize.Z / 2 + 0.55f + c * CubePitch);
                var node = box.Add(new Node($"Cube{c}") { LocalPosition = rest });
                var renderer = node.Add(
                    new MeshRenderer
                    {
                        Mesh = cubeMesh,
                        Material = cubeMaterial,
                        Overrides = new PropertyBlock
                        {
                            Color = colour,
                            OutlineWidth = 0.025f,
                            OutlineColor = BoardLook.OutlineOf(colour),
                        },
                    }
                );
                renderer.SetMaterial(1, faceMaterial);
                renderer.SetOverrides(1, new PropertyBlock { Color = colour * new Vector4(0.9f, 0.9f, 0.92f, 1) });
                node.Add(new BoxCollider { Size = CubeSize });
                // The symbol lies on the sunken face, upright for the player, who looks from -z.
                node.Add(
                        new Node("Symbol")
                        {
                            LocalPosition = new Vector3(0, CubeSize.Y / 2 - 0.035f, 0),
                            LocalEuler = new Vector3(90, 180, 0),
                        }
                    )
                    .Add(new WorldSprite { Texture = symbols[colourIndex], Size = new Vector2(0.4f, 0.4f) });
                _cubes[node] = (colourIndex, rest);
            }
        }
    }
}
