using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

// The five boxes and what sits in them.
public static partial class BoardArt
{
    public const string BoxCardName = "BoxCard";

    /// <summary>The tree of a box of this kind; the box's own component goes on its root.</summary>
    public static Blueprint Box(BoxKind kind) =>
        kind switch
        {
            BoxKind.Normal => PlainBox(),
            BoxKind.EnterOnly => EnterOnlyBox(),
            BoxKind.ColorLimited => ColorLimitedBox(),
            BoxKind.Single => SingleBox(),
            BoxKind.Long => LongBox(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such box kind."),
        };

    private static Blueprint PlainBox() =>
        BoxRoot("Box", Kit.Meshes.Tray, TrayLength, StackStart, Kit.Materials.TrayFloor, Kit.Materials.TrayWall);

    private static Blueprint LongBox() =>
        BoxRoot(
            "LongBox",
            Kit.Meshes.LongTray,
            LongTrayLength,
            LongStackStart,
            Kit.Materials.TrayFloor,
            Kit.Materials.TrayWall
        );

    // A tray with a gold lip across its open end, so that which end is open, and so which cube is on top, is
    // plain whichever way the box is turned. The lip rides on the tray, so it moves with the box's clips.
    private static Blueprint BoxRoot(
        string name,
        Mesh tray,
        float length,
        float stackStart,
        Material floor,
        Material wall,
        params Blueprint[] onTray
    )
    {
        var m = Kit.Materials;
        var centre = stackStart + length / 2 - 0.12f;
        var openEnd = stackStart + length - 0.12f;
        return Node(name)
            .Add(new AudioSource())
            .Add(new BoxCollider { Center = new Vector3(0, 0.3f, centre), Size = new Vector3(TrayWidth, 0.9f, length) })
            .With(
                Piece(BoxCardName, tray, Vector3.Zero, materials: [floor, wall])
                    .Add(new ClipPlayer())
                    .With(
                        Piece(
                            "Lip",
                            Kit.Meshes.Lip,
                            new Vector3(0, TrayWallHeight - 0.08f, openEnd - 0.14f),
                            materials: m.TrayLip
                        )
                    )
                    .With(onTray)
            )
            .RequiresChild(BoxCardName);
    }

    /// <summary>
    /// A box that only takes: a tray of grey stone with a chiselled floor, as its introduction draws it; stones gather on
    /// its rim, one per cube it ever held, and a low stone arch across its open end says that nothing leaves; when it
    /// is finished the stones burst.
    /// </summary>
    private static Blueprint EnterOnlyBox()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var stones = Node("Decorate");
        for (var i = 1; i <= 4; i++)
        {
            var z = StackStart + 0.4f + (i - 1) * CubePitch;
            var side = i % 2 == 0 ? 1 : -1;
            stones.With(
                Piece(
                        $"Decorate{i}",
                        mesh.Stone,
                        new Vector3(side * (TrayWidth / 2 - 0.02f), TrayWallHeight - 0.02f, z),
                        new Vector3(0, 25 * i, 8 * side),
                        null,
                        m.Stone
                    )
                    .Active(false)
            );
        }
        var arch = Node("OnlyEnterBox")
            .With(
                Piece("Arch", mesh.Arch, new Vector3(0, TrayWallHeight + 0.34f, 1.55f), materials: m.Stone),
                Piece(
                    "PostL",
                    mesh.Post,
                    new Vector3(-0.68f, 0.42f, 1.55f),
                    scale: new Vector3(1, 0.95f, 1),
                    materials: m.Stone
                ),
                Piece(
                    "PostR",
                    mesh.Post,
                    new Vector3(0.68f, 0.42f, 1.55f),
                    scale: new Vector3(1, 0.95f, 1),
                    materials: m.Stone
                )
            );
        var burst = Node("StoneBurst", new Vector3(0, 0.6f, 0))
            .Add(new ParticleEmitter { Settings = Effects.Rubble(Kit.Materials.Stone.Color, 30) })
            .Active(false);
        // The marks lie just over the floor, inside the walls, and ride on the tray with its clips.
        const float wall = 0.13f;
        var marks = Piece(
            "Chisel",
            mesh.Quad,
            new Vector3(0, FloorTop + 0.004f, StackStart + TrayLength / 2 - 0.12f),
            new Vector3(90, 0, 0),
            new Vector3(TrayWidth - 2 * wall - 0.04f, TrayLength - wall - 0.08f, 1),
            m.StoneMarks
        );
        return BoxRoot("Box", Kit.Meshes.Tray, TrayLength, StackStart, m.StoneFloor, m.Stone, marks)
            .With(stones, arch, burst)
            .RequiresChild("Decorate/Decorate1")
            .RequiresChild("Decorate/Decorate4")
            .RequiresChild("StoneBurst")
            .RequiresChild("OnlyEnterBox");
    }

    /// <summary>A box kept for one colour: its floor and a band round its rim take the colour, and its symbol floats over it.</summary>
    private static Blueprint ColorLimitedBox() =>
        PlainBox()
            .With(
                Piece(
                        "Guide",
                        Kit.Meshes.Guide,
                        new Vector3(0, TrayWallHeight - 0.06f, 0),
                        materials: Kit.Materials.Cubes[0]
                    )
                    .With(Sprite("Icon", Kit.Textures.Symbols[0], new Vector3(0, 0.55f, 1.9f), 0.5f))
            )
            .RequiresChild("Guide")
            .RequiresChild("Guide/Icon");

    /// <summary>
    /// A source of cubes on a stand: one cube shows on top, the stand's lids open for the next, and a counter on its
    /// front tells how many are left.
    /// </summary>
    private static Blueprint SingleBox()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var stand = Node("Stand")
            .With(
                Piece("Body", mesh.Pedestal, new Vector3(0, PedestalTop - 0.17f, 0), materials: m.Pedestal),
                Node("LidL", new Vector3(-0.66f, PedestalTop + 0.02f, 0))
                    .With(Piece("Lid", mesh.Lid, new Vector3(0.33f, 0.02f, 0), materials: m.TrayWall)),
                Node("LidR", new Vector3(0.66f, PedestalTop + 0.02f, 0))
                    .With(Piece("Lid", mesh.Lid, new Vector3(-0.33f, 0.02f, 0), materials: m.TrayWall))
            );
        var count = Node("Canvas", new Vector3(0, PedestalTop + 0.35f, 0.78f))
            .With(
                Node("Count")
                    .Add(
                        new WorldLabel
                        {
                            Text = "",
                            FontSize = 0.46f,
                            Billboard = true,
                            OutlineColor = Rgba.Hex("#12307A"),
                            OutlineWidth = 0.2f,
                        }
                    )
            );
        return Node("SingleBox")
            .Add(new AudioSource())
            .Add(new BoxCollider { Center = new Vector3(0, 0.55f, 0), Size = new Vector3(1.4f, 1.2f, 1.3f) })
            .With(Node(BoxCardName).Add(new ClipPlayer { Library = BoardClips.Single }).With(stand), count)
            .RequiresChild(BoxCardName)
            .RequiresChild("Canvas/Count")
            .RequiresClip(BoardClips.SingleOpen)
            .RequiresClip(BoardClips.SingleDone);
    }
}
