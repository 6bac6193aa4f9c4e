using System.Numerics;
using SkiaSharp;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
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

    // ---- Top bar -------------------------------------------------------------------------------------------------

    private static Blueprint TopBar() =>
        Blueprint
            .Node("Top")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1))
                    .SetSize(new Vector2(0, TopHeight))
                    .SetAnchoredPosition(Vector2.Zero)
            );

    private static Blueprint BlueTop() =>
        TopBar()
            .With(
                Arm().At(BlueAvatarX - 62, 30),
                Avatar().At(BlueAvatarX, 8),
                LevelMedallion().At(BlueAvatarX, 8),
                Capacity(withLevel: false, width: 420, height: 112).At(BlueAvatarX + 330, 8),
                AddNum().At(BlueAvatarX + 280, -85)
            )
            .RequiresChild("Avatar/AvatarHard")
            .RequiresChild("Avatar/AvatarExpert")
            .RequiresChild("Arm");

    /// <summary>The blue skin's medallion stands here; the plus-two label rises beside it.</summary>
    public const float BlueAvatarX = -250;

    private static Blueprint NormalTop() =>
        TopBar()
            .With(
                Capacity(withLevel: true, width: 360, height: 128).At(0, 12),
                LevelInPanel().At(0, 38),
                PauseButton().At(300, 12),
                SpeedButton().At(-300, 12),
                AddNum().At(180, -85)
            );

    /// <summary>The top-left ornament of the blue skin; dressed for hard and very hard levels.</summary>
    private static Blueprint Arm() =>
        Kit.Box("Arm", 110, 110)
            .Add(
                new Image
                {
                    PreserveAspect = true,
                    RaycastTarget = false,
                    Color = SKColors.Transparent,
                }
            );

    /// <summary>The round medallion behind the level number, with the difficulty ribbons of hard levels.</summary>
    private static Blueprint Avatar() =>
        Kit.Box("Avatar", 140, 140)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Gold,
                    Style = SlabStyle.Panel with { Radius = 70, Lip = 8, Outline = 4 },
                    RaycastTarget = false,
                }
            )
            .With(
                Kit.Box("Inner", 104, 104)
                    .At(0, 6)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Blue,
                            Style = SlabStyle.Inset with { Radius = 52, Outline = 3 },
                            RaycastTarget = false,
                        }
                    ),
                DifficultyRibbon("AvatarHard", Palette.Red, "Level-Hard").At(0, -60),
                DifficultyRibbon("AvatarExpert", KitColors.Purple, "Level-Expert").At(0, -60)
            );

    private static Blueprint DifficultyRibbon(string name, Palette palette, string key) =>
        Kit.Box(name, 160, 48)
            .Active(false)
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Button with { Radius = 20, Lip = 5, Outline = 3 },
                    RaycastTarget = false,
                }
            )
            .With(
                Kit.Text("Text", Localized.DefaultTable, key, KitText.OnColour(palette, KitText.SmallSize), 140, 36)
                    .At(0, 3)
            );

    private static Blueprint LevelMedallion() =>
        Kit.Box("Level", 104, 104)
            .With(
                Kit.Text(
                        "Word",
                        Localized.DefaultTable,
                        "Game-Level",
                        KitText.OnColour(Palette.Blue, KitText.SmallSize),
                        104,
                        34
                    )
                    .At(0, 30),
                Kit.Text("LevelNum", "1", KitText.OnColour(Palette.Blue, 50), 92, 56).At(0, -8)
            );

    private static Blueprint LevelInPanel()
    {
        var style = KitText.OnColour(Palette.Blue, 50) with { Wrap = false };
        return Kit.Box("Level", 320, 64)
            .Add(
                new HorizontalLayout
                {
                    ChildAlignment = UiAlign.Center,
                    // Each label's width holds its outline on both sides; side by side the two outlines would
                    // double the gap between the word and the number, which the digits' own bearings already open.
                    Spacing = -style.OutlineWidth * style.Size,
                    ChildControlWidth = true,
                }
            )
            .With(
                Kit.Text("Word", Localized.DefaultTable, "Game-Level", style, 10, 60),
                Kit.Text("LevelNum", "1", style, 10, 60)
            );
    }

    /// <summary>
    /// The conveyor's capacity meter: a blue panel, "Bg" over it for the difficulty's background, and the bar with its
    /// count, fill and the green flash of growth. With the level in the panel the bar runs along its foot; alone, a
    /// small conveyor stands before the bar to say what it counts. The difficulty ribbon hangs from its lower edge.
    /// </summary>
    private static Blueprint Capacity(bool withLevel, float width, float height)
    {
        var meterWidth = withLevel ? width - 60 : width - 130;
        var meterX = withLevel ? 0 : 40;
        var meterY = withLevel ? -24 : 0;
        var capacity = Kit.Box("Capacity", width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Blue,
                    Style = SlabStyle.Panel with { Radius = 40, Lip = 9 },
                    RaycastTarget = false,
                }
            )
            .With(
                // The glow of a meter that a hint points at; off until then.
                Kit.Box("Light", width + 44, height + 44)
                    .Add(
                        new Image
                        {
                            Picture = MeterGlowPicture,
                            Type = ImageType.Sliced,
                            SliceBorder = new Vector4(46),
                            RaycastTarget = false,
                        }
                    )
                    .RequiresPicture(MeterGlowPicture)
                    .Active(false),
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(new Image { RaycastTarget = false, Color = SKColors.Transparent }),
                Meter(meterWidth).At(meterX, meterY),
                DifficultyRibbon("HardText", Palette.Red, "Level-Hard").At(0, -height / 2 - 6),
                DifficultyRibbon("ExpertText", KitColors.Purple, "Level-Expert").At(0, -height / 2 - 6)
            );
        return withLevel
            ? capacity
            : capacity.With(Kit.Picture("Icon", 88, BeltPicture).At(-width / 2 + 62, 2)).RequiresPicture(BeltPicture);
    }

    // The slider's fill rect is bound by the controller when it sets the meter up.
    private static Blueprint Meter(float width) =>
        Kit.Box("Progress", width, MeterHeight)
            .Add(
                new Image
                {
                    Picture = BarTrackPicture,
                    Type = ImageType.Sliced,
                    SliceBorder = new Vector4(22),
                    RaycastTarget = false,
                }
            )
            .Add(new Slider { Interactable = false, Transition = Transition.None })
            .RequiresPicture(BarTrackPicture)
            .RequiresPicture(BarFillPicture)
            .With(
                Blueprint
                    .Node("FillArea")
                    .Configure(n => n.Stretch(new UiPadding(5, 5, 5, 5)))
                    .With(
                        Blueprint
                            .Node("Fill")
                            .Configure(n => n.Stretch())
                            .Add(
                                new Image
                                {
                                    Picture = BarFillPicture,
                                    Type = ImageType.Sliced,
                                    SliceBorder = new Vector4(18),
                                    RaycastTarget = false,
                                    Color = MeterCalm,
                                }
                            )
                    ),
                Blueprint
                    .Node("HighGreen")
                    .Active(false)
                    .Configure(n => n.Stretch(new UiPadding(-8, -8, -8, -8)))
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Green.Brighter(0.35f),
                            Style = SlabStyle.Button with { Radius = 30, Lip = 0, Outline = 0, Shadow = false },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Text("Text", "0/0", KitText.OnColour(KitColors.Track, 34) with { Wrap = false }, width, 44).At(0, 2)
            );

    /// <summary>The "+2" that rises beside the meter when the conveyor grows.</summary>
    private static Blueprint AddNum() =>
        Kit.Text("AddNum", "+2", KitText.OnColour(Palette.Green, 52) with { Wrap = false }, 120, 64)
            .Add(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });

    private static Blueprint PauseButton() =>
        RoundButton("PauseBtn", Palette.Blue, PausePicture).RequiresPicture(PausePicture);

    private static Blueprint SpeedButton() =>
        RoundButton("Speed", Palette.Gold, UnSpeedPicture)
            .Active(false)
            .RequiresPicture(SpeedPicture)
            .RequiresPicture(UnSpeedPicture);

    private static Blueprint RoundButton(string name, Palette palette, string picture) =>
        Kit.Button(name, palette, "", RoundButtonSize, RoundButtonSize).With(Kit.Picture("Icon", 62, picture).At(0, 5));

    // ---- Tool bar ------------------------------------------------------------------------------------------------

    private static Blueprint BottomBar() =>
        Blueprint
            .Node("Bottom")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(0, BottomHeight))
                    .SetAnchoredPosition(Vector2.Zero)
            );

    private static Blueprint Strip(string name, Palette palette, float height) =>
        Blueprint
            .Node(name)
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(40, height))
                    .SetAnchoredPosition(new Vector2(0, -24))
            )
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Panel with { Radius = 44, Lip = 0 },
                    RaycastTarget = false,
                }
            );

    private static Blueprint NormalBottom() =>
        BottomBar()
            .With(
                Strip("ImgBottom", Palette.Blue, 150),
                Tool("Undo", InventoryKeys.TOOL_UNDO, UndoPicture).At(-ToolSpacing, ToolY),
                Tool("Shuffle", InventoryKeys.TOOL_SHUFFLE, ShufflePicture).At(0, ToolY),
                Tool("Path", InventoryKeys.TOOL_PATH, PathPicture).At(ToolSpacing, ToolY)
            );

    // The pause button stands at the left of the tools and the speed button between them; the controller shifts the
    // tools by 60 when the pause button leaves (first level) or the speed button joins (speed-up test).
    private const float BlueToolsCentre = 50;

    private static Blueprint BlueBottom() =>
        BottomBar()
            .With(
                Strip("ImgBottom", Palette.Blue, 150),
                Kit.Box("ImgBottom2", 3 * ToolSpacing + 20, 190)
                    .At(BlueToolsCentre, ToolY - 6)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = KitColors.Track,
                            Style = SlabStyle.Inset with { Radius = 56, Outline = 3 },
                            RaycastTarget = false,
                        }
                    ),
                PauseButton().At(-300, ToolY - 6),
                SpeedButton().At(-190, ToolY - 6),
                Tool("Undo", InventoryKeys.TOOL_UNDO, UndoPicture).At(BlueToolsCentre - ToolSpacing, ToolY),
                Tool("Shuffle", InventoryKeys.TOOL_SHUFFLE, ShufflePicture).At(BlueToolsCentre, ToolY),
                Tool("Path", InventoryKeys.TOOL_PATH, PathPicture).At(BlueToolsCentre + ToolSpacing, ToolY)
            );

    /// <summary>
    /// One tool button: a cream slab with the tool's picture, its count badge, the plus when none is held, the coin
    /// price of the purchase style, and the lock with its level while the tool is not yet open.
    /// </summary>
    public static Blueprint Tool(string name, string key, string picture) =>
        Kit.Button(name, Palette.Cream, "", ToolSize, ToolSize)
            .Add(new ToolBase { Key = key })
            .With(
                Kit.Picture("Image", 104, picture).At(0, 8),
                Kit.Badge("Num", "0", 56).At(ToolSize / 2 - 12, -ToolSize / 2 + 12),
                Tag("Add", 56, 56, Palette.Green, 28)
                    .At(ToolSize / 2 - 12, -ToolSize / 2 + 12)
                    .Active(false)
                    .With(
                        Blueprint
                            .Node("Mark")
                            .Configure(n => n.Stretch(new UiPadding(12, 12, 12, 14)))
                            .Add(new GlyphGraphic { Glyph = Glyph.Plus, Palette = Palette.Green })
                    ),
                Price().At(0, -ToolSize / 2 + 4),
                Locked()
            )
            .RequiresPicture(picture);

    // A small slab laid on a tool (its plus, price or lock level); taps go through it to the tool.
    private static Blueprint Tag(string name, float width, float height, Palette palette, float radius) =>
        Kit.Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Panel with { Radius = radius, Lip = 4, Outline = 3 },
                    RaycastTarget = false,
                }
            );

    private static Blueprint Price() =>
        Tag("Price", 124, 46, Palette.Gold, 22)
            .Active(false)
            .With(
                Kit.Picture("Coin", 40, Kit.Coin).At(-38, 2),
                Kit.Text("Count", "0", KitText.OnColour(Palette.Gold, 28) with { Wrap = false }, 76, 38).At(16, 3)
            );

    private static Blueprint Locked() =>
        Kit.Box("Locked", ToolSize, ToolSize)
            .Active(false)
            .With(
                Kit.Picture("Icon", 84, LockPicture).At(0, 14),
                Tag("LockedLevel", 112, 44, KitColors.Track, 22)
                    .At(0, -ToolSize / 2 + 8)
                    .With(
                        Kit.Text("Text", "", KitText.OnColour(KitColors.Track, 28) with { Wrap = false }, 100, 38)
                            .At(0, 3)
                    )
            );

    // ---- The opening clip ----------------------------------------------------------------------------------------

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
