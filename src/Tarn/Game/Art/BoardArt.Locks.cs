using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

// The locks: each an object that says what it is and opens with a move of its own.
public static partial class BoardArt
{
    /// <summary>Where a box's locks sit along it: over the last cube's place, by the open end.</summary>
    private const float LockZ = 1.3f;

    // The colour lock's padlock: a little over twice its modelled size, standing on the bar and leaning to the rim.
    private const float ClampPadScale = 1.9f;
    private const float ClampPadY = 0.16f;
    private const float ClampPadZ = 0.1f;

    // The key on its cube: its modelled length (shaft foot to ring top), the scale that spans most of the cube's
    // depth, the height that lays it on the cube's face, and how far to the side it lies, clear of the symbol.
    private const float KeyLength = 0.79f;
    private const float KeyScale = 0.86f;
    private const float KeyLieHeight = 0.07f;
    private const float KeySide = 0.39f;

    // The roll door's padlock: twice its modelled size, its top as high as the door's shackle always stood.
    private const float PadlockScale = 2.1f;
    private const float PadTop = 0.595f;
    private const float PadHalfThickness = 0.08f * PadlockScale;
    private const float PadBodyY = PadTop - PadHalfThickness;
    private const float ShutterTop = 0.05f;
    private const float PadPlateY = (ShutterTop + PadBodyY - PadHalfThickness) / 2;

    // The plate under the padlock, as a scale of the padlock's body mesh: a dark rim round it, down to the shutters.
    private static readonly Vector3 PadPlateScale = new(3.1f, (PadBodyY - PadHalfThickness - ShutterTop) / 0.36f, 6.4f);

    /// <summary>
    /// A clamp in the lock's colour across the box's open end, its two hands gripping the walls; it lets go with
    /// "ColorBoxUnlockLeft" or "ColorBoxUnlockRight" (event "Open" when the hands are off) and sparks.
    /// </summary>
    public static Blueprint ColorLock()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var colour = m.ColorLocks[0];
        var top = Node("Point", new Vector3(0, 0.62f, 0))
            .With(
                Piece("ColorLockTop", mesh.ClampBar, Vector3.Zero, materials: colour),
                Piece(
                    "HingeL",
                    mesh.Hinge,
                    new Vector3(-0.74f, 0, 0),
                    new Vector3(90, 0, 0),
                    new Vector3(1, 0.9f, 1),
                    m.Metal
                ),
                Piece(
                    "HingeR",
                    mesh.Hinge,
                    new Vector3(0.74f, 0, 0),
                    new Vector3(90, 0, 0),
                    new Vector3(1, 0.9f, 1),
                    m.Metal
                ),
                ClampPadlock(colour),
                Node("UnlockSparks")
                    .Add(new ParticleEmitter { Settings = Effects.Sparks(colour.Color, 28) })
                    .Active(false)
            );
        var hands = Node("DownPoint", new Vector3(0, 0.62f, 0))
            .With(
                Node("ColorLockHand1", new Vector3(-0.76f, 0, 0))
                    .With(Piece("Hand", mesh.ClampHand, new Vector3(0, -0.26f, 0), materials: colour)),
                Node("ColorLockHand2", new Vector3(0.76f, 0, 0))
                    .With(Piece("Hand", mesh.ClampHand, new Vector3(0, -0.26f, 0), materials: colour))
            );
        return Node("BoxLock")
            .With(
                Node("ColorLock", new Vector3(0, 0, LockZ))
                    .Add(new ClipPlayer { Library = BoardClips.ColorLock })
                    .With(top, hands)
            )
            .RequiresChild("ColorLock/Point/ColorLockTop")
            .RequiresChild("ColorLock/DownPoint/ColorLockHand1")
            .RequiresChild("ColorLock/DownPoint/ColorLockHand2")
            .RequiresChild("ColorLock/Point/Received/Img")
            .RequiresChild("ColorLock/Point/UnlockSparks")
            .RequiresClip(BoardClips.UnlockLeft)
            .RequiresClip(BoardClips.UnlockRight);
    }

    // The clamp's padlock: big, in the lock's colour, on the middle of the bar. Its node is turned by the lock so
    // that the shackle stands up on screen however the box is turned; the body stays over the bar, clear of the
    // cubes' faces.
    private static Blueprint ClampPadlock(Material colour)
    {
        var mesh = Kit.Meshes;
        var scale = new Vector3(ClampPadScale);
        return Node("Received", new Vector3(0, ClampPadY, ClampPadZ))
            .With(
                Piece("Body", mesh.PadBody, Vector3.Zero, new Vector3(90, 0, 0), scale, colour),
                Piece(
                    "Shackle",
                    mesh.PadShackle,
                    new Vector3(0, 0, ClampPadScale * 0.12f),
                    new Vector3(90, 0, 0),
                    scale,
                    colour
                ),
                Sprite("Img", Kit.Textures.KeyHole, new Vector3(0, ClampPadScale * 0.1f, 0), ClampPadScale * 0.24f)
            );
    }

    /// <summary>
    /// Snow heaped over the whole box with its count standing above; each count puffs snow ("IceCubeSmall"), the
    /// opening blows it apart ("IceCube").
    /// </summary>
    public static Blueprint BoxNumLock()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var heap = Node("NumLock")
            .With(
                Piece("Snow", mesh.SnowSlab, new Vector3(0, 0.62f, 0), materials: m.Snow),
                Piece(
                    "Lump1",
                    mesh.Bush,
                    new Vector3(-0.3f, 0.9f, -0.9f),
                    new Vector3(0, 20, 0),
                    new Vector3(1.1f),
                    m.Snow
                ),
                Piece("Lump2", mesh.Bush, new Vector3(0.32f, 0.88f, 0.6f), new Vector3(0, -35, 0), materials: m.Snow)
            );
        return Node("NumLock")
            .With(
                heap,
                CountCanvas(new Vector3(0, 1.45f, 0), 0.7f),
                Node("IceCubeSmall", new Vector3(0, 1.1f, 0))
                    .Add(new ParticleEmitter { Settings = Effects.Snow(16, playOnEnable: false) }),
                Node("IceCube", new Vector3(0, 0.8f, 0))
                    .Add(new ParticleEmitter { Settings = Effects.Snow(60, playOnEnable: true) })
                    .Active(false)
            )
            .RequiresChild("NumLock")
            .RequiresChild("Canvas/Count")
            .RequiresChild("IceCubeSmall")
            .RequiresChild("IceCube");
    }

    private const int ChainLinks = 9;
    private const int ChainBits = 14; // the steel bits the chains fly apart into as the crate bursts
    private const float ChainY = 0.86f;
    private const float ChainReachX = 0.66f;
    private const float ChainReachZ = 1.5f;
    private static readonly Vector3 LinkScale = new(1.5f, 1.1f, 1.1f);
    private const float ChainPadlockScale = 1.7f;
    private const float ChainPadlockY = 1.05f;

    // One chain from corner to corner over the crate, its links lying flat and standing in turn; the other chain
    // runs from the other corners, so that the two cross in the middle under the padlock.
    private static IEnumerable<Blueprint> Chain(string name, int side)
    {
        var from = new Vector3(-ChainReachX * side, ChainY, -ChainReachZ);
        var to = new Vector3(ChainReachX * side, ChainY, ChainReachZ);
        var d = to - from;
        // A turn about y takes x to (cos, 0, -sin): the link's long side follows the chain.
        var yaw = MathF.Atan2(-d.Z, d.X) * 180 / MathF.PI;
        for (var i = 0; i < ChainLinks; i++)
        {
            var at = from + d * (i / (float)(ChainLinks - 1));
            var euler = i % 2 == 0 ? new Vector3(0, yaw, 0) : new Vector3(90, yaw, 0);
            yield return Piece($"{name}{i}", Kit.Meshes.KeyRing, at, euler, LinkScale, Kit.Materials.Steel);
        }
    }

    // A golden padlock face up where the chains cross, its shackle towards the box's far end.
    private static Blueprint ChainPadlock()
    {
        var m = Kit.Materials;
        var scale = new Vector3(ChainPadlockScale);
        return Node("Padlock", new Vector3(0, ChainPadlockY, 0))
            .With(
                Piece("Body", Kit.Meshes.PadBody, Vector3.Zero, new Vector3(90, 0, 0), scale, m.Metal),
                Piece(
                    "Shackle",
                    Kit.Meshes.PadShackle,
                    new Vector3(0, 0, -ChainPadlockScale * 0.14f),
                    new Vector3(-90, 0, 0),
                    scale,
                    m.Steel
                ),
                Node("Hole", new Vector3(0, ChainPadlockScale * 0.08f + 0.005f, 0), new Vector3(90, 0, 0))
                    .Add(new WorldSprite { Texture = Kit.Textures.KeyHole, Size = new Vector2(0.5f) })
            );
    }

    /// <summary>
    /// A wooden crate nailed over the box and bound by two crossed chains under a padlock; it bursts into chips
    /// ("UnlockEffect") when a neighbour finishes.
    /// </summary>
    public static Blueprint AdjacentLock()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var crate = Node("AdjacentLock")
            .With(
                Piece("SideL", mesh.CrateSide, new Vector3(-0.7f, 0.45f, 0), materials: m.WoodDark),
                Piece("SideR", mesh.CrateSide, new Vector3(0.7f, 0.45f, 0), materials: m.WoodDark)
            );
        for (var i = 0; i < 6; i++)
            crate.With(
                Piece(
                    $"Plank{i + 1}",
                    mesh.Plank,
                    new Vector3(0, 0.74f + (i % 2) * 0.01f, StackStart + 0.08f + i * 0.56f),
                    new Vector3(0, (i % 3 - 1) * 3, 0),
                    null,
                    m.Wood
                )
            );
        crate.With([.. Chain("ChainA", 1), .. Chain("ChainB", -1), ChainPadlock()]);
        return Node("AdjacentLock")
            .With(
                crate,
                Node("UnlockEffect", new Vector3(0, 0.8f, 0))
                    .Add(new ParticleEmitter { Settings = Effects.Rubble(m.Wood.Color, 36) })
                    .With(
                        Node("Links", new Vector3(0, 0.1f, 0))
                            .Add(new ParticleEmitter { Settings = Effects.Rubble(m.Steel.Color, ChainBits) })
                    )
                    .Active(false)
            )
            .RequiresChild("AdjacentLock")
            .RequiresChild("UnlockEffect");
    }

    /// <summary>
    /// A block of ice round one cube, its count above it: clear sides that let the cube's colour through, frost and
    /// cracks on its top with the symbol clear in the middle, a glint on its corner. Each count puffs frost
    /// ("IceCubeSmall"); at the last the ice ("Ice") breaks into shards ("IceBurst").
    /// </summary>
    public static Blueprint CubeNumLock()
    {
        const float shellTop = (CubeHeight + 0.08f) / 2;
        var centre = new Vector3(0, CubeFoot + CubeHeight / 2, 0);
        return Node("CubeNumLock")
            .With(
                Piece(Game.CubeNumLock.IcePath, Kit.Meshes.IceShell, centre, materials: Kit.Materials.IceGlass)
                    .With(
                        Node("Frost", new Vector3(0, shellTop + 0.01f, 0), new Vector3(90, 0, 0))
                            .Add(
                                new WorldSprite
                                {
                                    Texture = Kit.Textures.Frost,
                                    Size = new Vector2(CubeWidth + 0.06f, CubeDepth + 0.02f),
                                }
                            ),
                        Sprite("Glint", Kit.Textures.Glint, new Vector3(0.46f, shellTop + 0.05f, -0.26f), 0.38f)
                    ),
                // The count stands at the ice's left, so that the cube's symbol shows beside it.
                CountCanvas(new Vector3(-0.34f, 0.2f, 0.08f), 0.44f),
                Node("IceCubeSmall", new Vector3(0, 0.1f, 0))
                    .Add(new ParticleEmitter { Settings = Effects.Snow(14, playOnEnable: false) }),
                Node(Game.CubeNumLock.BurstPath, centre)
                    .Add(new ParticleEmitter { Settings = Effects.Rubble(Rgba.Hex("#BFEFFF"), 26) })
                    .Active(false)
            )
            .RequiresChild(Game.CubeNumLock.IcePath)
            .RequiresChild("Canvas/Count")
            .RequiresChild("IceCubeSmall")
            .RequiresChild(Game.CubeNumLock.BurstPath);
    }

    /// <summary>
    /// A key lying flat along the top of its cube beside the cube's symbol, ring away from the open end, so that both
    /// read from above and the cube's colour shows round them; its renderers take the key's colour through their
    /// overrides. The shaft is its first renderer, so the key's head is the shaft's up.
    /// </summary>
    public static Blueprint GroupKey()
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        var tint = m.GroupLocks[0];
        // Laid down face up with the shaft along the cube, by its side.
        var flat = Node(
                "Flat",
                new Vector3(KeySide, KeyLieHeight, KeyLength * KeyScale / 2),
                new Vector3(-90, 0, 0),
                new Vector3(KeyScale)
            )
            .With(
                Piece("Shaft", mesh.KeyShaft, new Vector3(0, 0.21f, 0), materials: tint),
                Piece("Tooth1", mesh.KeyTooth, new Vector3(0.08f, 0.06f, 0), materials: tint),
                Piece("Tooth2", mesh.KeyTooth, new Vector3(0.08f, 0.16f, 0), materials: tint),
                Piece("Head", mesh.KeyRing, new Vector3(0, 0.58f, 0), new Vector3(90, 0, 0), materials: tint)
            );
        return Node("GroupKey", new Vector3(0, CubeFoot + CubeHeight + 0.02f, 0)).With(flat);
    }

    /// <summary>
    /// A roll door over a group of boxes, made at a width of 1.44 to be stretched: "KeyLockBox" (the rails),
    /// "KeyLockDoorL" and "KeyLockDoorR" (pivots at the door's ends, each above its shutter), "KeyLock" (the padlock,
    /// its first renderer the body, its key hole a sprite), and a clip player whose one clip opens it: the one given,
    /// when a template makes the player its root component.
    /// </summary>
    public static Blueprint RollDoor(ClipPlayer? player = null)
    {
        var m = Kit.Materials;
        var mesh = Kit.Meshes;
        // The padlock lies big on the middle of the door, where the shutters meet, face up to the camera on a dark
        // plate, its shackle pointing away from the belt. Its top stays where the door's height was measured for.
        var padScale = new Vector3(PadlockScale);
        var padlock = Node("KeyLock")
            .With(
                Piece(
                    "Body",
                    mesh.PadBody,
                    new Vector3(0, PadBodyY, 0),
                    new Vector3(90, 0, 0),
                    padScale,
                    m.GroupLocks[0]
                ),
                Piece("Plate", mesh.PadBody, new Vector3(0, PadPlateY, 0), scale: PadPlateScale, materials: m.Hasp),
                Piece(
                    "Shackle",
                    mesh.PadShackle,
                    new Vector3(0, PadBodyY, -PadlockScale * 0.14f),
                    new Vector3(-90, 0, 0),
                    padScale,
                    m.Steel
                ),
                Node("Hole", new Vector3(0, PadTop + 0.005f, 0), new Vector3(90, 0, 0))
                    .Add(new WorldSprite { Texture = Kit.Textures.KeyHole, Size = new Vector2(0.5f) })
            );
        return Node("GroupColorLock")
            .Add(player ?? new ClipPlayer(), p => p.Library = BoardClips.Door)
            .With(
                Piece("KeyLockBox", mesh.DoorBody, Vector3.Zero, materials: m.DoorFrame),
                Node("KeyLockDoorL", new Vector3(-0.72f, 0, 0))
                    .With(Piece("Shutter", mesh.DoorPanel, Vector3.Zero, materials: m.DoorShutter)),
                Node("KeyLockDoorR", new Vector3(0.72f, 0, 0))
                    .With(Piece("Shutter", mesh.DoorPanel, Vector3.Zero, new Vector3(0, 180, 0), null, m.DoorShutter)),
                padlock
            )
            .RequiresChild("KeyLockBox")
            .RequiresChild("KeyLockDoorL")
            .RequiresChild("KeyLockDoorR")
            .RequiresChild("KeyLock")
            .RequiresClip(BoardClips.DoorOpen);
    }

    // The count of a number lock: a label that always faces the player.
    private static Blueprint CountCanvas(Vector3 position, float fontSize) =>
        Node("Canvas", position)
            .With(
                Node("Count")
                    .Add(
                        new WorldLabel
                        {
                            Text = "",
                            FontSize = fontSize,
                            Billboard = true,
                            OutlineColor = Rgba.Hex("#12307A"),
                            OutlineWidth = 0.2f,
                        }
                    )
            );
}
