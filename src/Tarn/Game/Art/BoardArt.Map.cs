using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

// The belt's arrows, the floor and the decorations round the board.
public static partial class BoardArt
{
    /// <summary>Names of the decorations; the blue skin has them all, the normal skin the first two.</summary>
    public static IReadOnlyList<string> DecorationNames { get; } =
    [
        "Enter",
        "Exit",
        "Decor1",
        "Decor2",
        "Decor3",
        "Decor4",
        "Decor5",
        "Decor6",
        "Decor7",
        "Decor8",
        "Decor9",
        "Decor10",
        "Decor11",
    ];

    /// <summary>A pale chevron lying on the belt, pointing along the arrow's +z.</summary>
    public static Blueprint ArrowModel() =>
        Node("RoadArrow")
            .With(
                Node("Arrow", Vector3.Zero, new Vector3(90, 0, 0))
                    .Add(new WorldSprite { Texture = Kit.Textures.Arrow, Size = new Vector2(0.5f) })
            );

    /// <summary>
    /// The floor under the board: "BgColor" (normal skin, with its faint pattern in its texture) and "BgColorLight"
    /// (blue skin, plain, off until switched). The collider catches a finger resting on the floor.
    /// </summary>
    public static Blueprint Background() =>
        Node("GameBg")
            .Add(new BoxCollider { Center = new Vector3(0, -0.35f, 0), Size = new Vector3(80, 0.1f, 80) })
            .With(Floor("BgColor", Kit.Materials.Ground), Floor("BgColorLight", Kit.Materials.GroundBlue).Active(false))
            .RequiresChild("BgColor")
            .RequiresChild("BgColorLight");

    // The floor lies under everything, so it can shadow nothing; leaving it out of the shadow map saves filling it.
    private static Blueprint Floor(string name, Material material) =>
        Node(name, new Vector3(0, -0.3f, 0))
            .Add(
                new MeshRenderer
                {
                    Mesh = Kit.Meshes.Ground,
                    Materials = [material],
                    CastsShadows = false,
                }
            );

    /// <summary>A decoration by name, in a skin; an unknown name is an error.</summary>
    public static Blueprint Decoration(string name, bool blue)
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var gate = blue ? m.Gate : m.DoorFrame;
        var built = name switch
        {
            "Enter" => Gateway(name, gate, m.Leaf),
            "Exit" => Gateway(name, gate, m.GateRed),
            "Decor1" => Tree(name, 1f),
            "Decor2" => Pine(name),
            "Decor3" => Swaying(name, Piece("Bush", mesh.Bush, new Vector3(0, 0.16f, 0), materials: m.Leaf)),
            "Decor4" => Flowers(name),
            "Decor5" => Decor(
                name,
                Rock("Rock", new Vector3(0, 0, 0), 0.56f),
                Rock("Pebble", new Vector3(0.38f, 0, 0.12f), 0.3f)
            ),
            "Decor6" => Mushroom(name),
            "Decor7" => Decor(
                name,
                Tree("Left", 0.8f).Configure(n => n.LocalPosition = new Vector3(-0.3f, 0, 0)),
                Tree("Right", 1.1f).Configure(n => n.LocalPosition = new Vector3(0.35f, 0, 0.2f))
            ),
            "Decor8" => Decor(
                name,
                Piece("Post", mesh.Post, new Vector3(0, 0.45f, 0), materials: m.DoorFrame),
                Piece("Lamp", mesh.Ball, new Vector3(0, 0.98f, 0), scale: new Vector3(0.34f), materials: m.Gate)
            ),
            "Decor9" => Fence(name),
            "Decor10" => Decor(
                name,
                Rock("Rock", new Vector3(-0.2f, 0, 0), 0.5f),
                Piece("Bush", mesh.Bush, new Vector3(0.25f, 0.16f, 0.1f), materials: m.Leaf)
            ),
            "Decor11" => Tree(name, 1.4f),
            _ => throw new ArgumentException($"There is no decoration \"{name}\".", nameof(name)),
        };
        // The gateways and the fence reach down to the floor themselves; the rest are drawn from the ground up.
        return name is "Enter" or "Exit" or "Decor9" ? built : OnFloor(built);
    }

    // Lowers a decoration drawn from the ground the level places it on to the floor's top, which lies below that
    // ground, so that it stands on the floor and its shadow starts at its foot.
    private static Blueprint OnFloor(Blueprint decoration) =>
        decoration.Configure(n =>
        {
            foreach (var part in n.Children)
                part.LocalPosition += new Vector3(0, GroundTop, 0);
        });

    private static Blueprint Decor(string name, params Blueprint[] parts) => Node(name).With(parts);

    // A piece whose "Top" sways in the breeze.
    private static Blueprint Swaying(string name, params Blueprint[] top) =>
        Node(name).Add(new ClipPlayer { Library = BoardClips.Decor }).With(Node("Top").With(top));

    // The pieces carry the tree's size: the level sets the scale of the decoration's own node, and the sway the scale
    // of its top.
    private static Blueprint Tree(string name, float size) =>
        Node(name)
            .Add(new ClipPlayer { Library = BoardClips.Decor })
            .With(
                Piece(
                    "Trunk",
                    Kit.Meshes.Trunk,
                    new Vector3(0, 0.25f * size, 0),
                    scale: new Vector3(size),
                    materials: Kit.Materials.Bark
                ),
                Node("Top")
                    .With(
                        Piece(
                            "Crown",
                            Kit.Meshes.Crown,
                            new Vector3(0, 0.72f * size, 0),
                            scale: new Vector3(size),
                            materials: Kit.Materials.Leaf
                        )
                    )
            );

    private static Blueprint Pine(string name) =>
        Swaying(
            name,
            Piece("Trunk", Kit.Meshes.Trunk, new Vector3(0, 0.2f, 0), materials: Kit.Materials.Bark),
            Piece(
                "Low",
                Kit.Meshes.Crown,
                new Vector3(0, 0.55f, 0),
                scale: new Vector3(1.1f, 0.6f, 1.1f),
                materials: Kit.Materials.Leaf
            ),
            Piece(
                "Mid",
                Kit.Meshes.Crown,
                new Vector3(0, 0.85f, 0),
                scale: new Vector3(0.8f, 0.55f, 0.8f),
                materials: Kit.Materials.Leaf
            ),
            Piece(
                "High",
                Kit.Meshes.Crown,
                new Vector3(0, 1.1f, 0),
                scale: new Vector3(0.5f, 0.5f, 0.5f),
                materials: Kit.Materials.Leaf
            )
        );

    private static Blueprint Flowers(string name)
    {
        var parts = new List<Blueprint>
        {
            Piece(
                "Leaves",
                Kit.Meshes.Bush,
                new Vector3(0, 0.08f, 0),
                scale: new Vector3(1, 0.5f, 1),
                materials: Kit.Materials.Leaf
            ),
        };
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            parts.Add(
                Piece(
                    $"Petal{i + 1}",
                    Kit.Meshes.SmallBall,
                    new Vector3(0.18f * MathF.Cos(a), 0.2f, 0.15f * MathF.Sin(a)),
                    new Vector3(0, 30 * i, 0),
                    new Vector3(0.16f, 0.07f, 0.16f),
                    Kit.Materials.Flower
                )
            );
        }
        return Swaying(name, [.. parts]);
    }

    private static Blueprint Mushroom(string name) =>
        Swaying(
            name,
            Piece(
                "Stem",
                Kit.Meshes.Trunk,
                new Vector3(0, 0.12f, 0),
                scale: new Vector3(0.9f, 0.5f, 0.9f),
                materials: Kit.Materials.TrayWall
            ),
            // A round red cap with white spots.
            Piece(
                "Cap",
                Kit.Meshes.Ball,
                new Vector3(0, 0.3f, 0),
                scale: new Vector3(0.42f, 0.24f, 0.42f),
                materials: Kit.Materials.GateRed
            ),
            Piece(
                "Spot1",
                Kit.Meshes.SmallBall,
                new Vector3(0.08f, 0.41f, 0.05f),
                scale: new Vector3(0.08f),
                materials: Kit.Materials.Snow
            ),
            Piece(
                "Spot2",
                Kit.Meshes.SmallBall,
                new Vector3(-0.1f, 0.39f, -0.06f),
                scale: new Vector3(0.07f),
                materials: Kit.Materials.Snow
            )
        );

    // A rock: a squashed ball, a little turned so that no two look alike.
    private static Blueprint Rock(string name, Vector3 at, float size) =>
        Piece(
            name,
            Kit.Meshes.Ball,
            at + new Vector3(0, size * 0.26f, 0),
            new Vector3(0, 35 * size, 8),
            new Vector3(size, size * 0.58f, size * 0.82f),
            Kit.Materials.Stone
        );

    /// <summary>The top of the floor under the board, a little below the ground the decorations are placed on.</summary>
    private const float GroundTop = -0.2f;

    // Three posts and a rail. Thin posts cast thin shadows, so each stands down to the floor in a flat stone footing
    // that the floor shows round it, and the fence sits on the ground rather than above it.
    private static Blueprint Fence(string name)
    {
        const float top = 0.5f;
        var height = top - GroundTop;
        var parts = new List<Blueprint>();
        for (var i = 0; i < 3; i++)
        {
            var x = -0.5f + 0.5f * i;
            parts.Add(
                Piece(
                    $"Post{i + 1}",
                    Kit.Meshes.Post,
                    new Vector3(x, GroundTop + height / 2, 0),
                    scale: new Vector3(0.7f, height / BoardMeshes.PostHeight, 0.7f),
                    materials: Kit.Materials.Wood
                )
            );
            parts.Add(
                Piece(
                    $"Footing{i + 1}",
                    Kit.Meshes.Ball,
                    new Vector3(x, GroundTop + 0.03f, 0),
                    new Vector3(0, 25 * i, 0),
                    new Vector3(0.3f, 0.12f, 0.26f),
                    Kit.Materials.Stone
                )
            );
        }
        parts.Add(
            Piece(
                "Rail",
                Kit.Meshes.Plank,
                new Vector3(0, 0.34f, 0),
                scale: new Vector3(0.75f, 0.8f, 0.2f),
                materials: Kit.Materials.WoodDark
            )
        );
        return Decor(name, [.. parts]);
    }

    /// <summary>How far a gateway's arch reaches to each side of its middle, over the belt that runs under it.</summary>
    public const float GatewayHalfSpan = 1.1f;

    // Where the belt comes in or goes out: two pillars standing on the floor either side of the belt, a slim beam
    // curving over it, and on the beam's top a lamp in the gateway's own colour.
    private static Blueprint Gateway(string name, Material frame, Material lamp)
    {
        // The feet stand a little into the floor.
        var foot = GroundTop - 0.02f;
        return Node(name)
            .With(
                Piece("Arch", Kit.Meshes.GateArch, new Vector3(0, foot, 0), materials: frame),
                Piece(
                    "Lamp",
                    Kit.Meshes.Ball,
                    new Vector3(0, foot + BoardMeshes.GateArchHeight + 0.06f, 0),
                    scale: new Vector3(0.24f),
                    materials: lamp
                )
            );
    }
}
