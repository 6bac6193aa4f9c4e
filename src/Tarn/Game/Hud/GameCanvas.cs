using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game;

/// <summary>
/// The game scene's two UI canvases: the top bar with the level number and the conveyor's capacity meter, the tool
/// bar with its three tools, and the pause and speed buttons. The blue skin puts a level medallion beside the meter
/// and the pause and speed buttons on the tool bar; the normal skin keeps the level inside the meter's panel and the
/// two buttons in the top corners. Both carry the same node names, which the controller finds by path.
/// </summary>
public static partial class GameCanvas
{
    public const string UndoPicture = "pictures/undo.svg";
    public const string ShufflePicture = "pictures/shuffle.svg";
    public const string PathPicture = "pictures/path.svg";
    public const string LockPicture = "pictures/hud/lock.svg";
    public const string PausePicture = "pictures/hud/pause.svg";
    public const string SpeedPicture = "pictures/hud/speed.svg";
    public const string UnSpeedPicture = "pictures/hud/unspeed.svg";
    private const string BeltPicture = "pictures/hud/belt.svg";
    private const string MeterGlowPicture = "pictures/hud/meter_glow.svg";
    private const string BarTrackPicture = "pictures/ui/bar_track.svg";
    private const string BarFillPicture = "pictures/ui/bar_fill.svg";

    /// <summary>The meter's fill while the conveyor has room, and once it is nearly full.</summary>
    public static readonly SKColor MeterCalm = new(0x6C, 0xCB, 0x1C);

    public static readonly SKColor MeterWarning = new(0xFF, 0x00, 0x00);

    // The board keeps this far from the top of the safe area; everything of the top bar stays inside it.
    private const float TopHeight = 175;
    private const float BottomHeight = 250;

    // Heights above the bottom bar's middle: the tools stand 130 units above the screen's bottom edge.
    private const float ToolY = 130 - BottomHeight / 2;
    private const float ToolSize = 150;
    private const float ToolSpacing = 180;
    private const float RoundButtonSize = 100;
    private const float MeterHeight = 46;

    [Blueprint(GameScene.UICanvasLightAddress)]
    private static Blueprint Blue(UICanvas canvas) => Layout(blue: true);

    [Blueprint(GameScene.UICanvasAddress)]
    private static Blueprint Normal(UICanvas canvas) => Layout(blue: false);

    private static Blueprint Layout(bool blue) =>
        Blueprint
            .Node(GameScene.UICanvasName)
            .Add(new Canvas())
            .Add(new ClipPlayer { Library = blue ? BlueClips : NormalClips })
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Tarn.Glaze.SafeArea>()
                    .With(
                        Blueprint.Node("Center").Configure(n => n.SetSize(new Vector2(10, 10))),
                        // Where the flags of timed events hang, under the top bar; it takes no height of its own.
                        Blueprint
                            .Node("TopFlag")
                            .Configure(n =>
                                n.SetAnchors(new Vector2(0, 1), pivot: new Vector2(0, 1))
                                    .SetSize(new Vector2(160, 0))
                                    .SetAnchoredPosition(new Vector2(20, -TopHeight))
                            ),
                        blue ? BlueTop() : NormalTop()
                    ),
                blue ? BlueBottom() : NormalBottom()
            )
            .RequiresClip(GameScene.CanvasStartClip)
            .RequiresChild("SafeArea/Center")
            .RequiresChild("SafeArea/Top/Capacity/Progress/FillArea/Fill")
            .RequiresChild("SafeArea/Top/Capacity/Progress/Text")
            .RequiresChild("SafeArea/Top/Capacity/Progress/HighGreen")
            .RequiresChild("SafeArea/Top/Capacity/Bg")
            .RequiresChild("SafeArea/Top/Level/LevelNum")
            .RequiresChild("SafeArea/Top/AddNum")
            .RequiresChild("Bottom/Undo")
            .RequiresChild("Bottom/Shuffle")
            .RequiresChild("Bottom/Path")
            .RequiresChild(blue ? "Bottom/PauseBtn" : "SafeArea/Top/PauseBtn")
            .RequiresChild(blue ? "Bottom/Speed" : "SafeArea/Top/Speed");

    // Once the level starts, the top bar and the tools bounce in turn to show where they are.
    private static readonly ClipLibrary BlueClips = new ClipLibrary("GameCanvasBlue").Add(
        StartClip("SafeArea/Top/Avatar", "SafeArea/Top/Capacity")
    );

    private static readonly ClipLibrary NormalClips = new ClipLibrary("GameCanvas").Add(
        StartClip("SafeArea/Top/Capacity", "SafeArea/Top/Level")
    );

    private static Clip StartClip(string first, string second) =>
        Clip.Build(GameScene.CanvasStartClip, 0.9f)
            .Scale(first, Bounce(0))
            .Scale(second, Bounce(0.06f))
            .Scale("Bottom/Undo", Bounce(0.2f))
            .Scale("Bottom/Shuffle", Bounce(0.28f))
            .Scale("Bottom/Path", Bounce(0.36f));

    private static Key[] Bounce(float start) =>
        [
            (0, 1),
            (start, 1),
            (start + 0.14f, 1.12f, Ease.OutQuad),
            (start + 0.3f, 0.96f, Ease.InOutQuad),
            (start + 0.44f, 1, Ease.OutQuad),
        ];
}
