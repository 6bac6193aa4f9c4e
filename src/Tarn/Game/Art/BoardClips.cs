using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;

namespace Tarn.Game.Art;

/// <summary>The board's clips: the cube's four moves, the single box's two, the locks' openings and the door's.</summary>
public static class BoardClips
{
    public const string CubeEntrance = "Skeleton|cube_entrance";
    public const string CubeOne = "Skeleton|cube_one";
    public const string CubeClick = "Skeleton|cube_click";
    public const string CubeStatic = "Skeleton|cube_static";
    public const string SingleOpen = "BoxSingleOpen";
    public const string SingleDone = "BoxSingleDone";
    public const string UnlockLeft = "ColorBoxUnlockLeft";
    public const string UnlockRight = "ColorBoxUnlockRight";
    public const string DoorOpen = "KeyLockOpen";
    public const string DecorIdle = "Idle";
    public const string CanvasOpen = "CanvasOpen";

    private const float Foot = BoardArt.CubeFoot;

    /// <summary>
    /// The cube's moves, on "CubeRoot" (whose pivot is the cube's foot, so squashes stay on the floor): it drops in and
    /// settles; it bounces when a cube fills; it hops when tapped with somewhere to go; it shakes its head when not.
    /// </summary>
    public static ClipLibrary Cube { get; } =
        new ClipLibrary("Cube").Add(
            Clip.Build(CubeEntrance, 0.42f)
                .MoveY("", (0, Foot + 0.7f), (0.2f, Foot, Ease.InQuad), (0.42f, Foot))
                .Scale(
                    "",
                    (0, 0.55f, 0.55f),
                    (0.2f, 0.9f, 1.15f, Ease.InQuad),
                    (0.28f, 1.12f, 0.82f, Ease.OutQuad),
                    (0.42f, 1, 1, Ease.OutBack)
                ),
            Clip.Build(CubeOne, 0.36f)
                .Scale(
                    "",
                    (0, 1, 1),
                    (0.08f, 1.12f, 0.8f, Ease.OutQuad),
                    (0.2f, 0.95f, 1.1f, Ease.InOutSine),
                    (0.36f, 1, 1, Ease.OutBack)
                ),
            Clip.Build(CubeClick, 0.4f)
                .MoveY("", (0, Foot), (0.14f, Foot + 0.32f, Ease.OutQuad), (0.3f, Foot, Ease.InQuad), (0.4f, Foot))
                .Scale(
                    "",
                    (0, 1.08f, 0.88f),
                    (0.12f, 0.94f, 1.1f, Ease.OutQuad),
                    (0.3f, 1, 1),
                    (0.34f, 1.1f, 0.86f, Ease.OutQuad),
                    (0.4f, 1, 1, Ease.OutBack)
                ),
            Clip.Build(CubeStatic, 0.32f)
                .Rotate(
                    "",
                    (0, 0),
                    (0.06f, 7, Ease.OutQuad),
                    (0.14f, -6, Ease.InOutSine),
                    (0.22f, 4, Ease.InOutSine),
                    (0.32f, 0, Ease.OutQuad)
                )
                .Scale("", (0, 1, 1), (0.06f, 1.05f, 0.94f), (0.32f, 1, 1, Ease.OutQuad))
        );

    /// <summary>
    /// The single box's stand: its two lids swing open and back as the next cube rises; when the last cube is gone the
    /// lids close for good and the stand sinks a little, done.
    /// </summary>
    public static ClipLibrary Single { get; } =
        new ClipLibrary("SingleBox").Add(
            Clip.Build(SingleOpen, 0.9f)
                .Rotate(
                    "LidL",
                    (0, Vector3.Zero),
                    (0.18f, new Vector3(0, 0, 110), Ease.OutQuad),
                    (0.65f, new Vector3(0, 0, 110)),
                    (0.9f, Vector3.Zero, Ease.OutBounce)
                )
                .Rotate(
                    "LidR",
                    (0, Vector3.Zero),
                    (0.18f, new Vector3(0, 0, -110), Ease.OutQuad),
                    (0.65f, new Vector3(0, 0, -110)),
                    (0.9f, Vector3.Zero, Ease.OutBounce)
                )
                .Scale("Stand", (0, 1, 1), (0.1f, 1.06f, 0.9f, Ease.OutQuad), (0.3f, 1, 1, Ease.OutBack)),
            Clip.Build(SingleDone, 0.6f)
                .Scale("Stand", (0, 1, 1), (0.12f, 1.1f, 0.8f, Ease.OutQuad), (0.6f, 1, 0.92f, Ease.OutBack))
                .MoveY("Stand", (0, 0), (0.6f, -0.03f, Ease.OutQuad))
        );

    /// <summary>
    /// The colour lock lets go: the hands swing out, the bar springs up, turns away to one side and shrinks to
    /// nothing. The side follows the box's turn so that the bar always leaves away from the belt.
    /// </summary>
    public static ClipLibrary ColorLock { get; } =
        new ClipLibrary("ColorLock").Add(Unlock(UnlockLeft, -1), Unlock(UnlockRight, 1));

    private static Clip Unlock(string name, float side) =>
        Clip.Build(name, 1.4f)
            .Rotate(
                "DownPoint/ColorLockHand1",
                (0, Vector3.Zero),
                (0.3f, Vector3.Zero),
                (0.5f, new Vector3(0, 0, -70), Ease.OutBack)
            )
            .Rotate(
                "DownPoint/ColorLockHand2",
                (0, Vector3.Zero),
                (0.3f, Vector3.Zero),
                (0.5f, new Vector3(0, 0, 70), Ease.OutBack)
            )
            .Scale("DownPoint", (0, 1), (0.5f, 1), (0.9f, 0, Ease.InBack))
            .Move(
                "Point",
                (0, new Vector3(0, 0.62f, 0)),
                (0.25f, new Vector3(0, 0.5f, 0), Ease.OutQuad),
                (0.5f, new Vector3(0, 1.1f, 0), Ease.OutQuad),
                (1.1f, new Vector3(side * 1.6f, 1.5f, 0), Ease.InOutSine)
            )
            .Rotate(
                "Point",
                (0, Vector3.Zero),
                (0.5f, Vector3.Zero),
                (1.1f, new Vector3(0, 0, -side * 40), Ease.InOutSine)
            )
            .Scale("Point", (0, 1), (0.22f, 1.12f), (0.5f, 1.18f, Ease.OutBack), (0.9f, 1), (1.3f, 0, Ease.InBack))
            .Event(0.5f, "Open");

    /// <summary>The roll door opens: the padlock springs and vanishes, the shutters roll into the sides, the frame sinks.</summary>
    public static ClipLibrary Door { get; } =
        new ClipLibrary("RollDoor").Add(
            Clip.Build(DoorOpen, 1.1f)
                .Scale("KeyLock", (0, 1), (0.12f, 1.3f, Ease.OutQuad), (0.3f, 0, Ease.InBack))
                .Scale("KeyLockDoorL", (0, 1, 1), (0.2f, 1, 1), (0.75f, 0.04f, 1, Ease.InOutSine))
                .Scale("KeyLockDoorR", (0, 1, 1), (0.2f, 1, 1), (0.75f, 0.04f, 1, Ease.InOutSine))
                .MoveY("KeyLockBox", (0, 0), (0.7f, 0), (1.1f, -0.5f, Ease.InBack))
                .Scale("KeyLockBox", (0, 1), (0.7f, 1), (1.1f, 0.2f, Ease.InBack))
        );

    /// <summary>The level's canvas comes in: the bars swell from a little small and settle.</summary>
    public static ClipLibrary Canvas { get; } =
        new ClipLibrary("GameCanvas").Add(
            Clip.Build(CanvasOpen, 0.5f)
                .Scale("SafeArea/Top", (0, 0.7f), (0.3f, 1.05f, Ease.OutQuad), (0.5f, 1, Ease.OutBack))
                .Fade("SafeArea/Top", (0, 0), (0.2f, 1))
                .Scale("Bottom", (0, 0.7f), (0.35f, 1.05f, Ease.OutQuad), (0.5f, 1, Ease.OutBack))
                .Fade("Bottom", (0, 0), (0.25f, 1))
        );

    /// <summary>A gentle sway for a decoration's top, looping without a seam.</summary>
    public static ClipLibrary Decor { get; } =
        new ClipLibrary("Decor").Add(
            Clip.Build(DecorIdle, 3.2f)
                .Rotate(
                    "Top",
                    (0, Vector3.Zero),
                    (0.8f, new Vector3(3, 0, -3), Ease.InOutSine),
                    (1.6f, Vector3.Zero, Ease.InOutSine),
                    (2.4f, new Vector3(-3, 0, 3), Ease.InOutSine),
                    (3.2f, Vector3.Zero, Ease.InOutSine)
                )
                .Scale("Top", (0, 1, 1), (1.6f, 1.03f, 0.97f, Ease.InOutSine), (3.2f, 1, 1, Ease.InOutSine))
        );
}
