using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Game.Assets;

namespace Tarn.Game;

/// <summary>
/// The lock templates: the board's models of the four locks and the key, each with the children and clips its
/// component looks for, and a plain roll door in flat colours, whose root clip player opens it.
/// </summary>
public static partial class LockTemplates
{
    public const string ColorLockAddress = GameTemplates.BoxLock;
    public const string NumLockAddress = GameTemplates.NumLock;
    public const string AdjacentLockAddress = GameTemplates.AdjacentLock;
    public const string CubeNumLockAddress = GameTemplates.CubeNumLock;
    public const string GroupKeyAddress = GameTemplates.GroupKey;
    public const string GroupColorLockAddress = GameTemplates.GroupColorLock;

    /// <summary>The roll door's opening clip.</summary>
    public const string DoorOpenClip = "KeyLockOpen";

    private static readonly Vector4 Frame = Rgba.Hex("#2680F0");
    private static readonly Vector4 Shutter = Rgba.Hex("#F4F7FC");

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

    [Blueprint(ColorLockAddress)]
    private static Blueprint ColorLockTemplate(ColorLock colorLock) => Art.BoardArt.ColorLock();

    [Blueprint(NumLockAddress)]
    private static Blueprint NumLockTemplate(BoxNumLock numLock) => Art.BoardArt.BoxNumLock();

    [Blueprint(AdjacentLockAddress)]
    private static Blueprint AdjacentLockTemplate(AdjacentLock adjacentLock) => Art.BoardArt.AdjacentLock();

    [Blueprint(CubeNumLockAddress)]
    private static Blueprint CubeNumLockTemplate(CubeNumLock numLock) => Art.BoardArt.CubeNumLock();

    [Blueprint(GroupKeyAddress)]
    private static Blueprint GroupKeyTemplate(GroupColorLockKey key) => Art.BoardArt.GroupKey();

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
