using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;

namespace Tarn.Game;

/// <summary>
/// Plain lock templates: the colour lock's clamp, the snow of a box number lock, the crate of an adjacency lock, the
/// ice of a cube number lock, the group key and the roll door, in flat colours. Each carries the children and clips
/// its component looks for, so that every lock plays and opens before, and without, the dressed models.
/// </summary>
public static partial class LockTemplates
{
    public const string Folder = "Game/Blueprint/Board/";
    public const string ColorLockAddress = Folder + "BoxLock.blueprint";
    public const string NumLockAddress = Folder + "NumLock.blueprint";
    public const string AdjacentLockAddress = Folder + "AdjacentLock.blueprint";
    public const string CubeNumLockAddress = Folder + "CubeNumLock.blueprint";
    public const string GroupKeyAddress = Folder + "GroupKey.blueprint";
    public const string GroupColorLockAddress = Folder + "GroupColorLock.blueprint";

    /// <summary>The roll door's opening clip.</summary>
    public const string DoorOpenClip = "KeyLockOpen";

    /// <summary>Where a box's locks sit along it, by its open end.</summary>
    private const float LockZ = 1.3f;

    private static readonly Vector4 Snow = Rgba.Hex("#F4FAFF");
    private static readonly Vector4 Wood = Rgba.Hex("#C98A4B");
    private static readonly Vector4 Ice = new(0.72f, 0.9f, 1f, 0.55f);
    private static readonly Vector4 Frame = Rgba.Hex("#2680F0");
    private static readonly Vector4 Shutter = Rgba.Hex("#F4F7FC");
    private static readonly Vector4 Outline = Rgba.Hex("#12307A");

    private static Mesh Rounded(Vector3 size, float radius)
    {
        var builder = new MeshBuilder();
        builder.AddRoundedBox(size, radius, 2);
        return builder.ToMesh("Lock");
    }

    private static Material Lit(Vector4 color, float alpha = 1) =>
        new("Lock")
        {
            Color = color with { W = alpha },
            Color2 = (color * 0.82f) with { W = alpha },
            Gloss = 0.6f,
            Rim = 0.3f,
            Blend = alpha < 1 ? BlendMode.Alpha : BlendMode.Opaque,
        };

    private static Blueprint Piece(string name, Vector3 size, Vector3 at, Vector4 color, float alpha = 1) =>
        Blueprint
            .Node(name)
            .Configure(n => n.LocalPosition = at)
            .Add(
                new MeshRenderer
                {
                    Mesh = Rounded(size, MathF.Min(0.08f, MathF.Min(size.X, size.Y) / 3)),
                    Material = Lit(color, alpha),
                }
            );

    private static Blueprint At(string name, Vector3 at) => Blueprint.Node(name).Configure(n => n.LocalPosition = at);

    private static Blueprint Puff(string name, Vector3 at, Vector4 color, int count, bool active) =>
        At(name, at)
            .Add(
                new ParticleEmitter
                {
                    Settings = new ParticleSettings
                    {
                        Bursts = [new ParticleBurst(0, count)],
                        Duration = 0.6f,
                        Lifetime = (0.4f, 0.8f),
                        Speed = (1.5f, 3f),
                        Spread = 70,
                        Gravity = new Vector3(0, -6, 0),
                        Size = (0.08f, 0.18f),
                        Colours = [color],
                        PlayOnEnable = false,
                    },
                }
            )
            .Active(active);

    private static Blueprint Count(Vector3 at, float size) =>
        At("Canvas", at)
            .With(
                Blueprint
                    .Node("Count")
                    .Add(
                        new WorldLabel
                        {
                            Text = "",
                            FontSize = size,
                            Billboard = true,
                            OutlineColor = Outline,
                            OutlineWidth = 0.2f,
                        }
                    )
            );

    private static Clip ColorUnlock(string name, float side) =>
        Clip.Build(name, 1.4f)
            .Scale("DownPoint", (0, 1), (0.3f, 1), (0.6f, 0, Ease.InBack))
            .Move(
                "Point",
                (0, new Vector3(0, 0.62f, 0)),
                (0.5f, new Vector3(0, 1.2f, 0), Ease.OutQuad),
                (1.1f, new Vector3(side * 1.6f, 1.5f, 0), Ease.InOutSine)
            )
            .Scale("Point", (0, 1), (0.5f, 1.18f, Ease.OutBack), (0.9f, 1), (1.3f, 0, Ease.InBack));

    [Blueprint(ColorLockAddress)]
    private static Blueprint ColorLockTemplate(ColorLock colorLock) =>
        Blueprint
            .Node("BoxLock")
            .With(
                At("ColorLock", new Vector3(0, 0, LockZ))
                    .Add(
                        new ClipPlayer
                        {
                            Library = new ClipLibrary("ColorLock").Add(
                                ColorUnlock(ColorLock.UnlockLeftClip, -1),
                                ColorUnlock(ColorLock.UnlockRightClip, 1)
                            ),
                        }
                    )
                    .With(
                        At("Point", new Vector3(0, 0.62f, 0))
                            .With(
                                Piece("ColorLockTop", new Vector3(1.62f, 0.2f, 0.36f), Vector3.Zero, Vector4.One),
                                At("Received", Vector3.Zero).With(At("Img", new Vector3(0, 0.2f, 0))),
                                Puff("UnlockSparks", Vector3.Zero, Rgba.Hex("#FFD94D"), 24, false)
                            ),
                        At("DownPoint", new Vector3(0, 0.62f, 0))
                            .With(
                                Piece(
                                    "ColorLockHand1",
                                    new Vector3(0.16f, 0.5f, 0.3f),
                                    new Vector3(-0.76f, -0.22f, 0),
                                    Vector4.One
                                ),
                                Piece(
                                    "ColorLockHand2",
                                    new Vector3(0.16f, 0.5f, 0.3f),
                                    new Vector3(0.76f, -0.22f, 0),
                                    Vector4.One
                                )
                            )
                    )
            )
            .RequiresChild(ColorLock.TopPath)
            .RequiresChild(ColorLock.Hand1Path)
            .RequiresChild(ColorLock.Hand2Path)
            .RequiresChild(ColorLock.TickPath)
            .RequiresChild(ColorLock.EffectPath)
            .RequiresClip(ColorLock.UnlockLeftClip)
            .RequiresClip(ColorLock.UnlockRightClip);

    [Blueprint(NumLockAddress)]
    private static Blueprint NumLockTemplate(BoxNumLock numLock) =>
        Blueprint
            .Node("NumLock")
            .With(
                At(BoxNumLock.NumLockPath, Vector3.Zero)
                    .With(Piece("Snow", new Vector3(1.5f, 0.34f, 3.4f), new Vector3(0, 0.78f, 0), Snow)),
                Count(new Vector3(0, 1.4f, 0), 0.7f),
                Puff(BoxNumLock.DecParticlePath, new Vector3(0, 1.1f, 0), Snow, 14, true),
                Puff(BoxNumLock.UnlockParticlePath, new Vector3(0, 0.9f, 0), Snow, 48, false)
            )
            .RequiresChild(BoxNumLock.NumLockPath)
            .RequiresChild("Canvas/Count")
            .RequiresChild(BoxNumLock.DecParticlePath)
            .RequiresChild(BoxNumLock.UnlockParticlePath);

    [Blueprint(AdjacentLockAddress)]
    private static Blueprint AdjacentLockTemplate(AdjacentLock adjacentLock) =>
        Blueprint
            .Node("AdjacentLock")
            .With(
                At(AdjacentLock.LockObjectPath, Vector3.Zero)
                    .With(
                        Piece("PlankA", new Vector3(1.56f, 0.12f, 0.5f), new Vector3(0, 0.78f, -1.1f), Wood),
                        Piece("PlankB", new Vector3(1.56f, 0.12f, 0.5f), new Vector3(0, 0.78f, 0), Wood),
                        Piece("PlankC", new Vector3(1.56f, 0.12f, 0.5f), new Vector3(0, 0.78f, 1.1f), Wood),
                        Piece(
                            "Brace",
                            new Vector3(0.22f, 0.1f, 3.3f),
                            new Vector3(0, 0.86f, 0),
                            (Wood * 0.8f) with
                            {
                                W = 1,
                            }
                        )
                    ),
                Puff(AdjacentLock.UnlockEffectPath, new Vector3(0, 0.8f, 0), Wood, 30, false)
            )
            .RequiresChild(AdjacentLock.LockObjectPath)
            .RequiresChild(AdjacentLock.UnlockEffectPath);

    [Blueprint(CubeNumLockAddress)]
    private static Blueprint CubeNumLockTemplate(CubeNumLock numLock) =>
        Blueprint
            .Node("CubeNumLock")
            .With(
                Piece("Ice", new Vector3(1.24f, 0.74f, 0.86f), Vector3.Zero, Ice, Ice.W),
                Count(new Vector3(0, 0.55f, 0), 0.5f),
                Puff(CubeNumLock.DecParticlePath, new Vector3(0, 0.3f, 0), Snow, 12, true)
            )
            .RequiresChild("Canvas/Count")
            .RequiresChild(CubeNumLock.DecParticlePath);

    [Blueprint(GroupKeyAddress)]
    private static Blueprint GroupKeyTemplate(GroupColorLockKey key) =>
        At("GroupKey", new Vector3(0, 0.33f, 0))
            .With(
                Piece("Shaft", new Vector3(0.08f, 0.42f, 0.08f), new Vector3(0, 0.21f, 0), Vector4.One),
                Piece("Tooth", new Vector3(0.12f, 0.06f, 0.06f), new Vector3(0.08f, 0.08f, 0), Vector4.One),
                Piece("Head", new Vector3(0.3f, 0.24f, 0.08f), new Vector3(0, 0.52f, 0), Vector4.One)
            );

    [Blueprint(GroupColorLockAddress)]
    private static Blueprint GroupColorLockTemplate(ClipPlayer open)
    {
        open.Library = new ClipLibrary("RollDoor").Add(
            Clip.Build(DoorOpenClip, 1.1f)
                .Scale("KeyLock", (0, 1), (0.12f, 1.3f, Ease.OutQuad), (0.3f, 0, Ease.InBack))
                .Scale("KeyLockDoorL", (0, 1, 1), (0.2f, 1, 1), (0.75f, 0.04f, 1, Ease.InOutSine))
                .Scale("KeyLockDoorR", (0, 1, 1), (0.2f, 1, 1), (0.75f, 0.04f, 1, Ease.InOutSine))
                .Scale("KeyLockBox", (0, 1), (0.7f, 1), (1.1f, 0.2f, Ease.InBack))
        );
        return Blueprint
            .Node("GroupColorLock")
            .With(
                Piece("KeyLockBox", new Vector3(1.44f, 0.1f, 3.6f), Vector3.Zero, Frame),
                At("KeyLockDoorL", new Vector3(-0.72f, 0, 0))
                    .With(Piece("Shutter", new Vector3(0.72f, 0.14f, 3.3f), new Vector3(0.36f, 0.05f, 0), Shutter)),
                At("KeyLockDoorR", new Vector3(0.72f, 0, 0))
                    .With(Piece("Shutter", new Vector3(0.72f, 0.14f, 3.3f), new Vector3(-0.36f, 0.05f, 0), Shutter)),
                At("KeyLock", new Vector3(0, 0.22f, 0))
                    .With(
                        Piece("Body", new Vector3(0.42f, 0.2f, 0.36f), Vector3.Zero, Vector4.One),
                        At("Hole", new Vector3(0, 0.11f, 0))
                            .Add(new WorldSprite { Size = new Vector2(0.16f), Billboard = true })
                    )
            )
            .RequiresChild("KeyLockBox")
            .RequiresChild("KeyLockDoorL")
            .RequiresChild("KeyLockDoorR")
            .RequiresChild("KeyLock")
            .RequiresClip(DoorOpenClip);
    }
}
