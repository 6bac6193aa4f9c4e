using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Game.Dialogs;
using Tarn.Glaze;

namespace Tarn.Game;

public sealed partial class NewPlayerTutorial
{
    public const string Address = GameTemplates.NewPlayerTutorial;
    public const string FailAddress = GameTemplates.FailTutorial;
    public const string Level1Key = "NewPlayer-Tutorial-1";
    public const string Level2Key = "NewPlayer-Tutorial-2";
    public const string Level3Key = "NewPlayer-Tutorial-3";
    public const string FailKey = "NewPlayer-Tutorial-Fail";
    public const string TapKey = "NewPlayer-Tutorial-Tap";
    public const string SafeAreaName = "SafeArea";
    public const string MeterLightName = "Light";
    public const string ArrowPicture = "pictures/ui/arrow_up.svg";
    public const string BobClip = "bob";
    private const float TextWidth = 560;
    private const float TapPromptY = -380;
    private const float TextHeight = 160;
    private const float KeeperSize = 110;
    private const float KeeperX = -TextWidth / 2 + 20 + KeeperSize / 2;
    private const float DescWidth = TextWidth - KeeperSize - 50;
    private static readonly SKColor MaskColor = new(0x0A, 0x1C, 0x4A, 0xC8);

    [Blueprint(Address)]
    private static Blueprint Layout(NewPlayerTutorial tutorial) => Overlay(tutorial);

    [Blueprint(FailAddress)]
    private static Blueprint FailLayout(NewPlayerTutorial tutorial) => Overlay(tutorial);

    // The parts from back to front: the dark mask, the lifted meter's place, the arrow, the line, the finger, and the
    // layer that takes the closing tap with its prompt.
    private static Blueprint Overlay(NewPlayerTutorial tutorial) =>
        Blueprint
            .Node("NewPlayerTutorial")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("BgMask")
                    .Configure(n => n.Stretch())
                    .Add(
                        new Image
                        {
                            Color = MaskColor,
                            RaycastTarget = true,
                            CoversWindow = true,
                        }
                    )
                    .Add<CanvasGroup>()
                    .Active(false)
                    .Into(out tutorial._bgMask),
                Blueprint.Node(SafeAreaName).Configure(n => n.Stretch()).Add<Glaze.SafeArea>(),
                Kit.Box("BigArrow", 110, 150)
                    .Add(new ClipPlayer { Library = ArrowClips })
                    .With(Kit.Picture("Icon", 100, 134, ArrowPicture))
                    .Active(false)
                    .RequiresClip(BobClip)
                    .Into(out tutorial._bigArrow),
                TextGroup("TextNode").Into(out tutorial._textNode),
                TextGroup("ArrowTextNode").Into(out tutorial._arrowTextNode),
                // Transparent until shown on a point: the fail hint wakes the finger without placing it, and a
                // visible hand would stand in the middle of the fail dialog.
                Finger.Part("Finger").Add(new Finger()).Active(false).Into(out tutorial._finger),
                Blueprint
                    .Node("TopMask")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
                    .Add(new Button { Transition = Transition.None })
                    .Active(false)
                    .Into(out tutorial._topMask),
                Kit.Text("TapBtn", Localized.DefaultTable, TapKey, KitText.OnColour(Palette.Blue, 44), 520, 80)
                    .At(0, TapPromptY)
                    .Add(new CanvasGroup { BlocksRaycasts = false })
                    .Add(new Button { Transition = Transition.None })
                    .Active(false)
                    .Into(out tutorial._tapBtn)
            )
            .RequiresChild("TextNode/Desc")
            .RequiresText(Localized.DefaultTable, Level1Key)
            .RequiresText(Localized.DefaultTable, Level2Key)
            .RequiresText(Localized.DefaultTable, Level3Key)
            .RequiresText(Localized.DefaultTable, FailKey);

    /// <summary>
    /// A line in a cream bubble, with the keeper at its left inside the edge (at its right in a language read right to
    /// left): standing out of it, he would hide the pause button or a box beside the bubble.
    /// </summary>
    private static Blueprint TextGroup(string name)
    {
        var mirror = new RectHorizontalMirror();
        return Kit.Box(name, TextWidth, TextHeight)
            .Configure(n => n.SetAnchors(new Vector2(0.5f, 0)))
            .Active(false)
            .Add(mirror)
            .With(
                Kit.Box("Bg", TextWidth, TextHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 36, Lip = 8 },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Picture("Keeper", KeeperSize, WinArt.BodyPicture)
                    .At(KeeperX, 0)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Desc", "", KitText.Body(34), DescWidth, TextHeight - 36)
                    .At(KeeperX + KeeperSize / 2 + DescWidth / 2, 3)
                    .Configure(mirror.MirrorNodeList.Add)
            );
    }

    // The arrow nudges up towards the meter, again and again.
    private static readonly ClipLibrary ArrowClips = new ClipLibrary("TutorialArrow").Add(
        Clip.Build(BobClip, 0.9f)
            .MoveY("Icon", (0, 0), (0.45f, 22, Ease.InOutSine), (0.9f, 0, Ease.InOutSine))
            .Scale("Icon", (0, 1, 1), (0.4f, 0.96f, 1.06f, Ease.InOutSine), (0.9f, 1, 1, Ease.InOutSine))
    );
}
