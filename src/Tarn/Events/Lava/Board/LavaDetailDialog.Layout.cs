using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

public partial class LavaDetailDialog
{
    public const string PATH = "Lava/Prefab/LavaDetailDialog.prefab";
    public const string PlayerPath = "Lava/Prefab/LavaPlayer.prefab";
    public const float BoardFade = 0.2f;

    // The first stone's guide arrow, its tip come down to the stone's top.
    private const float StoneMarkerY = 78;

    /// <summary>Where the planes stand, from the dock at the bottom to the island at the top, zigzagging up.</summary>
    public static readonly Vector2[] PlanePlaces =
    [
        new(0, -500),
        new(-160, -395),
        new(150, -290),
        new(-150, -185),
        new(155, -80),
        new(-140, 25),
        new(130, 125),
        new(-20, 235),
    ];

    /// <summary>
    /// The racers' space is this much larger than the board's, so the crowd of ten spreads over the whole top of its
    /// plane; their figures are drawn smaller by as much, and a little more, to stay in proportion with the pillars.
    /// </summary>
    public const float CrowdSpread = 1.3f;

    public const float RacerFigure = 0.86f / CrowdSpread;

    private static readonly SKColor FailShade = new(0x06, 0x1E, 0x45, 0xD8);

    /// <summary>
    /// The board of stepping stones on a sea of lava, the plain race look: stones bob, and take a hit and sink by clips.
    /// </summary>
    internal static Blueprint PlainBoard(LavaDetailDialog dialog) =>
        Board(dialog, PlainPlanes(dialog), duck: false, title: "Lava-PillarsTitle", LavaBoardArt.Magma);

    private static List<Blueprint> PlainPlanes(LavaDetailDialog dialog)
    {
        dialog.LavaPlayerTemplate = PlayerPath;
        var planes = new List<Blueprint>();
        for (var k = 0; k < PlanePlaces.Length; k++)
        {
            var last = k == PlanePlaces.Length - 1;
            LavaPlane plane = last ? new IslandLavaPlane() : new LavaPlane { IdleType = LavaPlane.IdleAnimType.Float };
            dialog.LavaPlanes.Add(plane);
            var picture = last
                ? Kit.Picture("Pillar", 380, 300, LavaBoardArt.LedgePicture).At(0, -36)
                : Kit.Picture("Pillar", 250, 143, LavaBoardArt.StonePicture).At(0, -20);
            var node = Kit.Box($"Plane{k}", 220, 80)
                .Add(new ClipPlayer { Library = last ? IslandLoop : StoneClips })
                .Add(plane)
                .With(
                    picture,
                    Kit.Box("Plane", 10, 10).At(last ? -30 : 0, LavaBoardArt.CrowdFrontY),
                    Kit.Box("Top", 80, 80)
                        .At(0, StoneMarkerY)
                        .With(Kit.Picture("Arrow", 70, 60, LavaBoardArt.ArrowPicture).Add(new BobAnim()))
                        .Active(false),
                    TutorialFor(k)
                );
            if (last)
                node.With(LavaBoardArt.Rewards());
            planes.Add(node.At(PlanePlaces[k].X, PlanePlaces[k].Y));
        }
        return planes;
    }

    private static readonly ClipLibrary StoneClips = new ClipLibrary("LavaStone").Add(
        Clip.Build(LavaPlane.HitClip, 0.4f)
            .MoveY("Pillar", (0, -20), (0.1f, -32, Ease.OutQuad), (0.4f, -20, Ease.OutQuad))
            .Scale("Pillar", (0, 1, 1), (0.1f, 1.06f, 0.9f), (0.4f, 1, 1)),
        Clip.Build(LavaPlane.FallClip, 1f)
            .Rotate("Pillar", (0, 0), (0.3f, -8), (1f, 12, Ease.InQuad))
            .MoveY("Pillar", (0, -20), (1f, -130, Ease.InQuad))
            .Fade("Pillar", (0, 1), (0.6f, 1), (1f, 0))
    );

    private static readonly ClipLibrary IslandLoop = new ClipLibrary("LavaIslandLoop").Add(
        Clip.Build(LavaPlane.LoopClip, 1f).Scale("Pillar", (0, 1, 1), (0.5f, 1.02f, 0.98f), (1, 1, 1))
    );

    /// <summary>
    /// The tutorial panel of a plane: the dock's, over the crowd with its tail clear of their faces; the first
    /// pillar's, set toward the middle with its tail on the pillar's arrow; and the island's, below it.
    /// </summary>
    internal static Blueprint TutorialFor(int plane) =>
        plane switch
        {
            0 => LavaBoardArt.TutorialPanel(0, 300, tailDown: true),
            1 => LavaBoardArt.TutorialPanel(150, 250, tailDown: true, "Lava-TutorialDesc2", tailX: -150),
            7 => LavaBoardArt.TutorialPanel(20, -230, tailDown: false, "Lava-TutorialDesc3"),
            _ => Kit.Box("NoTutorial", 0, 0).Active(false),
        };

    /// <summary>The board around its planes: the lake, the top bar, the buttons and the overlay.</summary>
    internal static Blueprint Board(
        LavaDetailDialog dialog,
        List<Blueprint> planes,
        bool duck,
        string title,
        LavaBoardArt.BoardLook look
    )
    {
        // The nearest plane is drawn last, over the foot of the one behind it.
        planes.Reverse();
        var root = Blueprint
            .Node("LavaDetailDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Picture = look.Backdrop, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Dialog { FadeInOutDuration = BoardFade })
            .Add(dialog)
            .RequiresPicture(look.Backdrop);
        if (duck)
            root.With(LavaBoardArt.Duck().At(230, -300));
        return root.With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        Blueprint.Node("PlaneNode").Configure(n => n.Stretch()).With([.. planes]),
                        Blueprint
                            .Node("PlayerNode")
                            .Configure(n =>
                            {
                                n.Stretch();
                                n.LocalScale = new Vector3(CrowdSpread, CrowdSpread, 1);
                            }),
                        TopBar(title, look),
                        // Over the top bar, so a bubble near the island is not hidden under it.
                        Blueprint
                            .Node("HintNode")
                            .Configure(n => n.Stretch())
                            .With(LavaHintButton.Layouts(PlanePlaces, PlanePlaces[^1] + LavaBoardArt.RewardsPlace)),
                        Kit.IconButton("TipButton", Tone.Blue, Glyph.Info).At(-310, 590).SwapsSidesRightToLeft(),
                        Kit.CloseButton().At(310, 590).SwapsSidesRightToLeft(),
                        FailOverlay(),
                        // Above the overlay, which a lost run's continue taps through.
                        Continue(look.Well)
                    )
            )
            .RequiresChild("SafeArea/TopNode/InfoBg/Level/Text")
            .RequiresChild("SafeArea/TopNode/InfoBg/Players/Text")
            .RequiresText(Table, "Lava-Tip");
    }

    private const float TimerLeft = -190;

    private static Blueprint TopBar(string title, LavaBoardArt.BoardLook look)
    {
        // Right to left, the level count leads from the right and each count's icon stands at its right.
        var mirror = new RectHorizontalMirror();
        return Kit.Box("TopNode", 700, 300)
            .At(0, 470)
            .With(
                // Left of the island's chest, which stands just below the bar.
                Kit.Box("TimerPos1", 10, 10).At(TimerLeft, -118),
                Kit.Box("TimerPos2", 10, 10).At(0, -10),
                Kit.Box("TitleBg", 520, 100)
                    .At(0, 110)
                    .Add(new SlabGraphic { Palette = look.Title, Style = SlabStyle.Button with { Radius = 40 } })
                    .With(Kit.Text("Title", Table, title, KitText.OnColour(look.Title, 54), 460, 80).At(0, 6)),
                Kit.Box("InfoBg", 660, 160)
                    .At(0, -12)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Kit.CardOnFrame,
                            Style = SlabStyle.Panel with { Radius = 34, Lip = 7 },
                        }
                    )
                    .Add(mirror)
                    .With(
                        Kit.Text("Desc", "", KitText.Body(30), 600, 44).At(0, 46),
                        InfoCounter("Level", LavaBoardArt.CupPicture, -150, mirror, look.Well),
                        InfoCounter("Players", LavaBoardArt.PeoplePicture, 150, mirror, look.Well)
                    ),
                Kit.Box("TimerSlot", 0, 0)
            );
    }

    /// <summary>A count on the info panel: its icon, its number, the flash and the tutorial's highlight.</summary>
    private static Blueprint InfoCounter(
        string name,
        string icon,
        float x,
        RectHorizontalMirror mirror,
        Palette well
    ) =>
        Kit.Box(name, 260, 70)
            .At(x, -22)
            .Configure(mirror.MirrorNodeList.Add)
            .With(
                Kit.Box("Highlight", 280, 84)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Inset with { Radius = 30 } })
                    .Active(false),
                Kit.Box("Well", 250, 62)
                    .Add(new SlabGraphic { Palette = well, Style = SlabStyle.Inset with { Radius = 28 } }),
                Kit.Picture("Icon", 70, icon).At(-100, 2).Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Text", "0", KitText.OnColour(well, 40) with { Wrap = false }, 160, 56)
                    .At(24, 2)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Box("LavaSpark", 10, 10)
                    .At(24, 0)
                    .Configure(mirror.MirrorNodeList.Add)
                    .Add(new ParticleEmitter { Settings = LavaBoardArt.Spark })
                    .Active(false)
            );

    private static Blueprint Continue(Palette palette) =>
        Blueprint
            .Node("ContinueButton")
            .Configure(n =>
            {
                n.Stretch();
                n.UiRect().OffsetMax = new Vector2(0, -ContinueTopInset);
            })
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Button { Transition = Transition.None })
            .With(
                // A pill of its own, so the call reads over the dock, the water or the overlay alike.
                Kit.Box("Text", 440, 92)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0.5f)))
                    .At(0, ContinueY)
                    .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 46 } })
                    .With(Kit.Text("Label", Table, "Lava-Continue", KitText.OnColour(palette, 44), 400, 70).At(0, 5))
            )
            .Active(false);

    // Low on the screen, below the dock's deck, clear of every plane the racers stand on.
    private const float ContinueY = 64;

    // Normally the top bar stays clear of the continue tap; over the overlay the whole screen continues.
    private const float ContinueTopInset = 300;

    private static Blueprint FailOverlay() =>
        Blueprint
            .Node("FailNode")
            .Configure(n => n.Stretch())
            // Over the whole window, as the board's backdrop is, so a window of another shape is dimmed to its sides.
            .Add(new Image { Color = FailShade, CoversWindow = true })
            .Add<CanvasGroup>()
            .With(
                OverlayText("FailDesc", "Lava-FailDesc", Palette.Red),
                OverlayText("TimeOutDesc", "Lava-TimeOutDesc", Palette.Gold)
            )
            .Active(false);

    private static Blueprint OverlayText(string name, string key, Palette palette) =>
        Kit.Box(name, 600, 150)
            .At(0, 60)
            .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 46 } })
            .With(Kit.Text("Text", Table, key, KitText.OnColour(palette, 44), 540, 120).At(0, 6))
            .Active(false);
}
