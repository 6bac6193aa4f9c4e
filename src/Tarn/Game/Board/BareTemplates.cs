using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// Plain board templates: a tray with its collider, a rounded cube and a slice, in flat colours. They carry every
/// child the board's components look for, so that a level plays before, and without, the dressed models.
/// </summary>
public static partial class BareTemplates
{
    public const string Folder = "Game/Blueprint/Board/";
    public const string BoxAddress = Folder + "Box.blueprint";
    public const string BoxEnterOnlyAddress = Folder + "BoxEnterOnly.blueprint";
    public const string LimitedColorBoxAddress = Folder + "LimitedColorBox.blueprint";
    public const string SingleTypeBoxAddress = Folder + "SingleTypeBox.blueprint";
    public const string LongBoxAddress = Folder + "LongBox.blueprint";
    public const string CubeAddress = Folder + "Cube.blueprint";
    public const string FinishCubeAddress = Folder + "FinishCube.blueprint";
    public const string SliceAddress = Folder + "Slice.blueprint";

    private static readonly Vector3 TraySize = new(1.42f, 0.55f, 3.5f);
    private static readonly Vector3 LongTraySize = new(1.42f, 0.55f, 5.1f);
    private static readonly Vector3 CubeSize = new(1.12f, 0.62f, 0.76f);
    /// <summary>
    /// Width and height equal those of CubeSize, so a slice has the same outline as the cube's
    /// cross-section; change the two together.
    /// </summary>
    private static readonly Vector2 SliceSize = new(1.12f, 0.62f);
    private const float SliceThickness = 0.07f;

    /// <summary>Flat colours of the play colours 1 and up; long-box colours take their base colour.</summary>
    private static readonly Vector4[] Colors =
    [
        Rgba.Hex("#F5404F"),
        Rgba.Hex("#2F7DF6"),
        Rgba.Hex("#5FD136"),
        Rgba.Hex("#FF8A1E"),
        Rgba.Hex("#FFD027"),
        Rgba.Hex("#9B51F0"),
        Rgba.Hex("#22C7C7"),
        Rgba.Hex("#F26CB4"),
    ];

    public static Vector4 ColorOf(int type)
    {
        // Long-box codes are first brought back to their base colour, then the code, which starts
        // at 1, becomes an index from 0.
        var index = (CubeData.IsLongBoxColor(type) ? type - CubeData.LongBoxColorOffset : type) - 1;
        // Wraps any index into the table, so an unknown code gets some colour rather than an
        // exception. C# keeps the sign in a remainder, hence the second step: with 8 colours, code
        // 9 gives index 8 and wraps to 0, while code 0 gives -1 and wraps to 7.
        return Colors[((index % Colors.Length) + Colors.Length) % Colors.Length];
    }

    /// <summary>
    /// Null until the first template that needs the mesh is configured, then kept. Since the copies
    /// share these objects, altering a mesh in place would change each piece that uses it.
    /// </summary>
    private static Mesh? _tray;
    private static Mesh? _longTray;
    private static Mesh? _cube;
    private static Mesh? _slice;

    // Meshes are plain data shared by every copy; building them once keeps a level's load short.
    private static Mesh TrayMesh(bool isLong) =>
        isLong ? _longTray ??= Tray(LongTraySize, "LongTray") : _tray ??= Tray(TraySize, "Tray");

    private static Mesh Tray(Vector3 size, string name)
    {
        var builder = new MeshBuilder();
        builder.AddTray(size, 0.14f, 0.16f, 0.06f, 2);
        return builder.ToMesh(name);
    }

    private static Mesh CubeMesh()
    {
        if (_cube is null)
        {
            var builder = new MeshBuilder();
            builder.AddRoundedCube(CubeSize, 0.16f, 2, 0.72f, 0.05f);
            _cube = builder.ToMesh("Cube");
        }
        return _cube;
    }

    private static Mesh SliceMesh()
    {
        if (_slice is null)
        {
            var builder = new MeshBuilder();
            builder.AddSlice(SliceSize, SliceThickness, 0.12f, 2);
            _slice = builder.ToMesh("Slice");
        }
        return _slice;
    }

    private static Material TrayMaterial() =>
        new("Tray")
        {
            Color = Rgba.Hex("#FFF6E6"),
            Color2 = Rgba.Hex("#EBD6B3"),
            Gloss = 0.25f,
            Rim = 0.15f,
        };

    /// <summary>
    /// The base colour is white, so the material carries no play colour of its own; the tint comes
    /// from Paint.
    /// </summary>
    private static Material Glossy(string name) =>
        new(name)
        {
            Color = Vector4.One,
            Color2 = new Vector4(0.8f, 0.8f, 0.82f, 1),
            Gloss = 0.7f,
            Rim = 0.35f,
        };

    /// <summary>
    /// The collider and the visible tray take their size from the same flag, so what can be hit
    /// matches what is seen.
    /// </summary>
    private static Blueprint BoxLayout(bool isLong) =>
        Blueprint
            .Node("Box")
            .Add<AudioSource>()
            .Add<BoxCollider>(collider =>
            {
                var size = isLong ? LongTraySize : TraySize;
                collider.Size = size;
                // Raises the collider by half its height so that it stands on the node's origin:
                // at 0.55 high, its centre is at 0.275 and it spans 0 to 0.55.
                collider.Center = new Vector3(0, size.Y / 2, 0);
            })
            .With(
                Blueprint
                    .Node(Box.BoxCardName)
                    .Add<MeshRenderer>(renderer =>
                    {
                        renderer.Mesh = TrayMesh(isLong);
                        renderer.Material = TrayMaterial();
                    })
            );

    [Blueprint(BoxAddress)]
    private static Blueprint Normal(Box box) => BoxLayout(false);

    /// <summary>
    /// This box and the colour-limited one use the very same tray as the normal box; only their
    /// addresses set them apart here.
    /// </summary>
    [Blueprint(BoxEnterOnlyAddress)]
    private static Blueprint EnterOnly(Box box) => BoxLayout(false);

    [Blueprint(LimitedColorBoxAddress)]
    private static Blueprint Limited(Box box) => BoxLayout(false);

    /// <summary>
    /// Adds a count label above the tray's rim, at 1.2 against a height of 0.55, and near one end,
    /// at 1.6 of a half length of 1.75. It turns to the camera as a billboard. The node names must
    /// stay in step with Box.SingleCountPath, which the blueprint requires.
    /// </summary>
    [Blueprint(SingleTypeBoxAddress)]
    private static Blueprint Single(Box box) =>
        BoxLayout(false)
            .With(
                Blueprint
                    .Node("Canvas")
                    .Configure(n => n.LocalPosition = new Vector3(0, 1.2f, 1.6f))
                    .With(Blueprint.Node("Count").Add<WorldLabel>(label => label.Billboard = true))
            )
            .RequiresChild(Box.SingleCountPath);

    [Blueprint(LongBoxAddress)]
    private static Blueprint Long(Box box) => BoxLayout(true);

    /// <summary>
    /// The skeleton is a chain of empty nodes with nothing to draw. It is there because
    /// Cube.SquarePath is required along with Cube.MeshPath, so renaming or flattening the nodes
    /// means changing those paths too.
    /// </summary>
    private static Blueprint CubeLayout() =>
        Blueprint
            .Node("Cube")
            .With(
                Blueprint
                    .Node(Cube.RootName)
                    .With(
                        Blueprint
                            .Node("Mesh")
                            .Add<MeshRenderer>(renderer =>
                            {
                                renderer.Mesh = CubeMesh();
                                renderer.Material = Glossy("Cube");
                            }),
                        Blueprint
                            .Node("Skeleton")
                            .With(Blueprint.Node("Base").With(Blueprint.Node("Control").With(Blueprint.Node("Square"))))
                    )
            )
            .RequiresChild(Cube.MeshPath)
            .RequiresChild(Cube.SquarePath);

    [Blueprint(CubeAddress)]
    private static Blueprint CubeTemplate(Cube cube) => CubeLayout();

    [Blueprint(FinishCubeAddress)]
    private static Blueprint FinishCubeTemplate(Cube cube) => CubeLayout();

    /// <summary>
    /// The mesh node takes its name straight from Slice.MeshName, so the two cannot drift apart.
    /// </summary>
    [Blueprint(SliceAddress)]
    private static Blueprint SliceTemplate(Slice slice) =>
        Blueprint
            .Node("Slice")
            .With(
                Blueprint
                    .Node(Slice.MeshName)
                    .Add<MeshRenderer>(renderer =>
                    {
                        renderer.Mesh = SliceMesh();
                        renderer.Material = Glossy("Slice");
                    })
            );

    /// <summary>Gives a renderer its colour's flat tint.</summary>
    public static void Paint(MeshRenderer? renderer, int type)
    {
        if (renderer is null)
            return;
        // Keeps an existing block, so other overrides on the renderer survive, and leaves the
        // material alone. Painting again simply replaces the colour.
        renderer.Overrides ??= new PropertyBlock();
        renderer.Overrides.Color = ColorOf(type);
    }
}
