using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Rendering;

namespace Tarn.Desktop;

/// <summary>
/// The scene the program runs until the game has its own: three glossy cubes on a board under the game's camera,
/// and a record of what the player did for the card above it to show. A press picks a cube through its collider and
/// turns it the other way; each press is logged, so scripted runs can check that it arrived.
/// </summary>
public sealed class SampleScene : Component
{
    public const string RootName = "Sample";
    private const float SpinDegreesPerSecond = 40f;
    private static readonly (string Name, Vector3 At, string Colour)[] Cubes =
    [
        ("Red", new(-1.3f, 0.45f, -0.6f), "#F5404F"),
        ("Yellow", new(1.3f, 0.45f, -0.6f), "#FFD027"),
        ("Green", new(0, 0.45f, 1.4f), "#5FD136"),
    ];

    // Moves the board below the test card.
    private static readonly Vector3 CameraShift = new(0, 0, 1.2f);

    private readonly List<(Node Node, float Direction)> _spinning = [];
    private Camera? _camera;

    public int Presses { get; private set; }

    public int BackPresses { get; private set; }

    public string Typed { get; private set; } = "";

    /// <summary>The cube the last press landed on, or null when it missed them all.</summary>
    public string? Picked { get; private set; }

    /// <summary>The board and its card, as the roots of a scene.</summary>
    public static Node[] CreateRoots() => [Create(), SampleCard.Create()];

    public static Node Create()
    {
        var root = new Node(RootName);
        var scene = root.Add<SampleScene>();

        // The board's camera: orthographic, 25 degrees off straight down.
        var cameraNode = root.Add(new Node("Camera"));
        cameraNode.LocalEuler = new Vector3(65, 0, 0);
        cameraNode.LocalPosition = -Vector3.Transform(Vector3.UnitZ, cameraNode.LocalRotation) * 20 + CameraShift;
        scene._camera = cameraNode.Add<Camera>();
        scene._camera.OrthographicSize = 6.5f;
        scene._camera.ClearColor = Colour("#5CC0FF");

        root.Add(new Node("Light") { LocalEuler = Light.TopLeftEuler }).Add<Light>();

        var ground = new MeshBuilder();
        ground.AddRoundedBox(new Vector3(7, 0.4f, 6), 0.2f, 3);
        var groundNode = root.Add(new Node("Ground") { LocalPosition = new Vector3(0, -0.2f, 0.3f) });
        groundNode.Add(
            new MeshRenderer
            {
                Mesh = ground.ToMesh("Ground"),
                Material = new Material("Ground")
                {
                    Color = Colour("#FFE9C2"),
                    Color2 = Colour("#E3C391"),
                    Gloss = 0.2f,
                },
            }
        );

        var cube = new MeshBuilder();
        cube.AddRoundedCube(new Vector3(1.4f, 0.9f, 1.4f), 0.22f, 3, 0.72f, 0.05f);
        var cubeMesh = cube.ToMesh("Cube");
        var cubeMaterial = new Material("Cube")
        {
            Color2 = new Vector4(0.78f, 0.78f, 0.8f, 1),
            Gloss = 0.7f,
            Rim = 0.35f,
        };
        var faceMaterial = new Material("CubeFace") { Gloss = 0.3f, Rim = 0.1f };
        for (var i = 0; i < Cubes.Length; i++)
        {
            var (name, at, hex) = Cubes[i];
            var colour = Colour(hex);
            var node = root.Add(new Node(name) { LocalPosition = at, LocalEuler = new Vector3(0, i * 25, 0) });
            var renderer = node.Add(
                new MeshRenderer
                {
                    Mesh = cubeMesh,
                    Material = cubeMaterial,
                    Overrides = new PropertyBlock
                    {
                        Color = colour,
                        OutlineWidth = 0.03f,
                        OutlineColor = colour * new Vector4(0.45f, 0.45f, 0.55f, 1), // the outline in the cube's own hue
                    },
                }
            );
            renderer.SetMaterial(1, faceMaterial);
            renderer.SetOverrides(1, new PropertyBlock { Color = colour * new Vector4(0.9f, 0.9f, 0.92f, 1) });
            node.Add(new BoxCollider { Size = new Vector3(1.4f, 0.9f, 1.4f) });
            scene._spinning.Add((node, i % 2 == 0 ? 1 : -1));
        }
        return root;
    }

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
            if (touch.Id == 0 && touch.Phase == TouchPhase.Began)
                Press(touch.Position);

        for (var i = 0; i < _spinning.Count; i++)
        {
            var (node, direction) = _spinning[i];
            node.LocalEuler += new Vector3(0, direction * SpinDegreesPerSecond * Time.Delta, 0);
        }

        BackPresses += Input.BackPresses;
        if (Input.Text.Length > 0)
            Typed = (Typed + Input.Text)[^Math.Min(Typed.Length + Input.Text.Length, 24)..];
        foreach (var key in Input.EditKeys)
            if (key == EditKey.Backspace && Typed.Length > 0)
                Typed = Typed[..^1];
    }

    private void Press(Vector2 at)
    {
        Presses++;
        Audio.PlayUi(GameSounds.Click);
        var hit = _camera is null ? null : Picking.Raycast(_camera, at);
        Picked = hit?.Node.Name;
        Log.Info($"Pointer pressed at {at.X:0},{at.Y:0}" + (Picked is null ? "" : $" on {Picked}"));
        var index = _spinning.FindIndex(s => s.Node == hit?.Node);
        if (index >= 0)
            _spinning[index] = (_spinning[index].Node, -_spinning[index].Direction);
    }

    private static Vector4 Colour(string hex)
    {
        var c = SkiaSharp.SKColor.Parse(hex);
        return new Vector4(c.Red, c.Green, c.Blue, 255) / 255f;
    }
}
