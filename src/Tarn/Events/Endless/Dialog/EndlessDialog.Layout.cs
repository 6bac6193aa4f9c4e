using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Endless;

// The treasure trail: the skin's scene, the great chest at the top with its glow, the title and the countdown, the
// words under the chest, and the trail of six slots that winds up from the bottom left, an arrow between each two;
// read from the right, the trail and its arrows are the mirror, from the bottom right.
public sealed partial class EndlessDialog
{
    public const string PathDefault = "Endless/Prefab/EndlessDialog.prefab";
    public const string PathHalloween = "Endless/Prefab/EndlessDialogHalloween.prefab";
    public const string PathChristmas = "Endless/Prefab/EndlessDialogChristmas.prefab";

    public const string TitleKey = "Endless-Title1";
    public const float Fade = 0.2f;

    /// <summary>The slots: along the bottom row to the right, up, back to the left, up, and to the right again.</summary>
    public static readonly IReadOnlyList<Vector2> SlotPositions =
    [
        new(-170, -483),
        new(170, -483),
        new(170, -193),
        new(-170, -193),
        new(-170, 97),
        new(170, 97),
    ];

    // The chest stands a little small between the countdown and the words under it, so that its foot and its
    // shadow clear the words' card and its lid stays under the countdown.
    private const float ChestY = 408;
    private const float ChestScale = 0.86f;
    private const float LidY = 26;

    [Blueprint(PathDefault)]
    private static Blueprint Default(EndlessDialog dialog) => Layout(dialog, EndlessSkin.Default);

    [Blueprint(PathHalloween)]
    private static Blueprint Halloween(EndlessDialog dialog) => Layout(dialog, EndlessSkin.Halloween);

    [Blueprint(PathChristmas)]
    private static Blueprint Christmas(EndlessDialog dialog) => Layout(dialog, EndlessSkin.Christmas);

    private static Blueprint Layout(EndlessDialog dialog, EndlessSkin skin)
    {
        var frame = EndlessArt.Frame(skin);
        var safe = Blueprint
            .Node("SafeArea")
            .Configure(n => n.Stretch())
            .Add<Glaze.SafeArea>()
            .With(
                GreatChest(skin),
                TopBar(frame),
                Blueprint
                    .Node("TextNode")
                    .Configure(n => n.Stretch())
                    .With(
                        Kit.Box("Desc", 600, 58)
                            .At(0, 238)
                            .Add<CanvasGroup>()
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Kit.CardOnFrame,
                                    Style = SlabStyle.Inset with { Radius = 30 },
                                }
                            )
                            .With(Kit.Text("Text", StringTables.Glaze, DescKey, KitText.Body(26), 560, 48))
                    ),
                Blueprint
                    .Node("BundleNode")
                    .Configure(n => n.Stretch())
                    .Add<CanvasGroup>()
                    .With(
                        TurnsOverRightToLeft(Blueprint.Node("BgNode").Configure(n => n.Stretch()).With(Arrows())),
                        Blueprint.Node("CellsNode").Configure(n => n.Stretch())
                    )
            );
        if (skin == EndlessSkin.Christmas)
            safe.With(Kit.Box("Snow", 10, 10).At(0, 700).Add(new ParticleEmitter { Settings = EndlessArt.Snow }));
        return Blueprint
            .Node("EndlessDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Picture = EndlessArt.Backdrop(skin), CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Dialog { FadeInOutDuration = Fade })
            .Add(dialog)
            .With(safe)
            .RequiresPicture(EndlessArt.Backdrop(skin))
            .RequiresChild("SafeArea/TopNode/Timer")
            .RequiresChild("SafeArea/TopNode/CloseBtn")
            .RequiresChild("SafeArea/BgSkeleton")
            .RequiresChild("SafeArea/TextNode/Desc")
            .RequiresChild("SafeArea/BundleNode/BgNode/Arrow_5/Arrow_HighLight");
    }

    // The chest the trail leads to, in its glow; its lid flies open as the dialog comes in, then it breathes.
    private static Blueprint GreatChest(EndlessSkin skin) =>
        Kit.Box("BgSkeleton", 300, 300)
            .At(0, ChestY)
            .Configure(n => n.SetScale(ChestScale))
            .Add(new ClipPlayer { Library = ChestClips })
            .With(
                Kit.Picture("Glow", 420, EndlessArt.Glow).Configure(n => n.Get<Image>()!.RaycastTarget = false),
                Kit.Sparkles("Sparkles", 320),
                Kit.Picture("Body", 300, 240, EndlessArt.GreatChestBody(skin)).At(0, -40),
                Kit.Picture("Lid", 300, 124, EndlessArt.GreatChestLid(skin)).At(0, LidY)
            )
            .RequiresClip(OpenClip)
            .RequiresClip(IdleClip);

    private static readonly ClipLibrary ChestClips = new ClipLibrary("EndlessGreatChest").Add(
        Clip.Build(OpenClip, 0.7f)
            .Rotate("Lid", (0, 0), (0.2f, 14, Ease.OutQuad), (0.45f, -6, Ease.OutBack), (0.7f, 0))
            .MoveY("Lid", (0, LidY), (0.2f, LidY + 28, Ease.OutQuad), (0.45f, LidY - 4, Ease.InQuad), (0.7f, LidY))
            .Scale("Body", (0, 1, 1), (0.45f, 1.06f, 0.92f, Ease.OutQuad), (0.7f, 1, 1, Ease.OutBack))
            .Scale("Glow", (0, 0.4f), (0.45f, 1.1f, Ease.OutBack), (0.7f, 1))
            .Fade("Glow", (0, 0), (0.3f, 1)),
        Clip.Build(IdleClip, 2.4f)
            .Scale("Glow", (0, 1), (1.2f, 1.08f, Ease.InOutSine), (2.4f, 1, Ease.InOutSine))
            .Fade("Glow", (0, 0.85f), (1.2f, 1, Ease.InOutSine), (2.4f, 0.85f, Ease.InOutSine))
            .MoveY(
                "Lid",
                (0, LidY),
                (1.8f, LidY),
                (1.95f, LidY + 10, Ease.OutQuad),
                (2.1f, LidY, Ease.InQuad),
                (2.4f, LidY)
            )
            .Rotate("Lid", (1.8f, 0), (1.95f, 4), (2.1f, 0))
    );

    private static Blueprint TopBar(Palette frame) =>
        Kit.Box("TopNode", 700, 200)
            .At(0, 560)
            .With(
                Kit.Box("Title", 460, 96)
                    .At(0, 32)
                    .Add(new SlabGraphic { Palette = frame, Style = SlabStyle.Button with { Radius = 40 } })
                    .With(Kit.Text("Text", StringTables.Glaze, TitleKey, KitText.Title(frame), 420, 76).At(0, 6)),
                Kit.Box("TimerPlate", 250, 62)
                    .At(0, -46)
                    .Add(new SlabGraphic { Palette = Kit.CardOnFrame, Style = SlabStyle.Inset with { Radius = 30 } }),
                Timer.Widget().At(0, -46),
                Kit.CloseButton("CloseBtn").At(300, 32).SwapsSidesRightToLeft()
            );

    // The arrows' node is turned over as a whole, so each arrow stands between the mirrored slots and points the
    // mirrored way.
    private static Blueprint TurnsOverRightToLeft(Blueprint part)
    {
        var mirror = new RectHorizontalMirror();
        return part.Add(mirror).Configure(mirror.ScaleNodeList.Add);
    }

    // Each arrow stands between two slots and points along the trail; its light sweeps over it in turn.
    private static Blueprint[] Arrows()
    {
        var arrows = new Blueprint[SHOW_MAX_COUNT - 1];
        for (var i = 0; i < arrows.Length; i++)
        {
            var from = SlotPositions[i];
            var to = SlotPositions[i + 1];
            var mid = (from + to) / 2;
            var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;
            arrows[i] = Kit.Box($"Arrow_{i + 1}", 80, 60)
                .At(mid.X, mid.Y)
                .Configure(n => n.LocalEuler = new Vector3(0, 0, angle))
                .With(
                    Kit.Picture("Arrow", 70, 52, EndlessArt.Arrow),
                    Kit.Picture("Arrow_HighLight", 104, 84, EndlessArt.ArrowLight)
                        .Add(new CanvasGroup { Alpha = 0 })
                        .Configure(n => n.Get<Image>()!.RaycastTarget = false)
                );
        }
        return arrows;
    }
}
