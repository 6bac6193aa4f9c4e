/*
 * Builds the node tree of the board and the chest's clips; no race state is read here, so the tree
 * is the same for each stage. Layout assembles the root and calls Top for the header, which in
 * turn calls Panel for the two end-of-stage banners. Stage art is taken at index 0, the stage and
 * goal texts are empty, and the banners, the chest's spark and both bottom buttons begin inactive,
 * so a fresh board shows no outcome. Node and clip names are the link between the parts: the
 * Requires calls and the clips find their targets by these strings.
 */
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
using Tarn.Rewards;

namespace Tarn.Events.Unicorn;

// The board, from the top: the rules and close buttons, the chest on its stage badge beside the info panel (the
// time, the goal and the bonus, or how the stage ended), the racecourse of the runners' lanes, and the continue or claim button.
public sealed partial class PuppyUnicornDetailDialog
{
    /// <summary>
    /// Offset of the Top box, with y growing upwards. Measured from the box's middle, its 260
    /// height runs from 570 down to 310, which leaves 60 above the lanes' upper edge at 250; a
    /// taller box or a lower offset eats into that gap.
    /// </summary>
    private const float TopY = 440;
    /// <summary>
    /// The upper edge of the road, not its middle, because Road's pivot is at y = 1. The five lanes
    /// therefore grow downwards only: at a lane height of 150, for example, the road would end at
    /// 250 - 750 = -500, so a taller lane brings it nearer the button row.
    /// </summary>
    private const float LanesTop = 250;
    /// <summary>
    /// Shared by ContinueBtn and ClaimBtn, which lie exactly on top of each other, so no more than
    /// one should be active at a time. It is measured inside SafeArea, whereas the road is placed
    /// in the full-window Racecourse node.
    /// </summary>
    private const float ButtonY = -585;

    /// <summary>
    /// The given dialog becomes a component of the root, beside the CanvasGroup and the Glaze
    /// dialog. Road is left empty: its vertical layout stacks whatever lanes are added and, with
    /// child control off, leaves them their own size. The RequiresChild paths are spelled from the
    /// root, so renaming or re-parenting a node means changing its path too; the Timer name comes
    /// from the widget itself.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PuppyUnicornDetailDialog dialog) =>
        Blueprint
            .Node("PuppyUnicornDetailDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Picture = UnicornArt.Sky, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Glaze.Dialog { FadeInOutDuration = 0.2f })
            .Add(dialog)
            .With(
                Top(),
                Blueprint
                    .Node("Racecourse")
                    .Configure(n => n.Stretch())
                    .With(
                        Kit.Box("Road", Tarn.Engine.Ui.Canvas.ReferenceWidth, 5 * PuppyUnicornDetailRoad.LaneHeight)
                            .Configure(n => n.SetAnchors(new Vector2(0.5f, 0.5f), pivot: new Vector2(0.5f, 1)))
                            .At(0, LanesTop)
                            .Add(new VerticalLayout { ChildControlWidth = false, ChildControlHeight = false })
                    ),
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        Kit.IconButton("InfoButton", Tone.Blue, Glyph.Info).At(-300, 600).SwapsSidesRightToLeft(),
                        Kit.CloseButton().At(300, 600).SwapsSidesRightToLeft(),
                        Kit.Button("ContinueBtn", Tone.Green, Localized.Text(UnicornFeature.Table, "Unicorn-Continue"))
                            .RequiresText(UnicornFeature.Table, "Unicorn-Continue")
                            .At(0, ButtonY)
                            .Active(false),
                        Kit.Button("ClaimBtn", Tone.Green, Localized.Text(UnicornFeature.Table, "Unicorn-Claim"))
                            .RequiresText(UnicornFeature.Table, "Unicorn-Claim")
                            .At(0, ButtonY)
                            .Active(false)
                    )
            )
            .RequiresPicture(UnicornArt.Sky)
            .RequiresChild("SafeArea/InfoButton")
            .RequiresChild("SafeArea/CloseButton")
            .RequiresChild("Top/Info/Timer")
            .RequiresChild("Top/Info/OnGoing/Desc")
            .RequiresChild("Top/Info/OnGoing/Rewards")
            .RequiresChild("Top/Bg/Box/Chest/" + ChestSlot)
            .RequiresChild("Top/Bg/Box/StageBg/Stage")
            .RequiresChild("Top/ToastPos")
            .RequiresText(Tarn.Services.Localization.StringTables.Glaze, "Unicorn-Stage")
            .RequiresText(Tarn.Services.Localization.StringTables.Glaze, "Unicorn-DetailDesc");

    /// <summary>
    /// Info spans x from -150 to 350 and Bg from -350 to -150, so they meet without overlapping
    /// inside the 720 width. Timer stands outside OnGoing, so hiding the goal and bonus leaves the
    /// time in place. RewardsBg is a sibling of Rewards, not its child, because the horizontal
    /// layout would otherwise line the slab up with the prizes. The ClipPlayer sits on Chest while
    /// its clips move the ChestSlot picture by name, so that picture must stay beneath it. ToastPos
    /// is an empty marker in the chest's column, 60 below its middle.
    /// </summary>
    private static Blueprint Top() =>
        Kit.Box("Top", 720, 260)
            .At(0, TopY)
            .With(
                Kit.Box("Info", 500, 230)
                    .At(100, -6)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = UnicornArt.StagePalette(0),
                            Style = SlabStyle.Panel with { Radius = 36, Lip = 9 },
                        }
                    )
                    .With(
                        Glaze.Timer.Widget().At(90, 82),
                        Kit.Box("OnGoing", 480, 200)
                            .With(
                                Kit.Text("Desc", "", KitText.OnColour(UnicornArt.StagePalette(0), 30), 440, 70)
                                    .At(0, 14),
                                Kit.Box("RewardsBg", 440, 76)
                                    .At(0, -62)
                                    .Add(
                                        new SlabGraphic
                                        {
                                            Palette = Palette.Cream,
                                            Style = SlabStyle.Inset with { Radius = 30 },
                                        }
                                    ),
                                Kit.Box("Rewards", 440, 76)
                                    .At(0, -62)
                                    .Add(
                                        new HorizontalLayout
                                        {
                                            Spacing = 4,
                                            ChildControlWidth = false,
                                            ChildControlHeight = false,
                                            ChildAlignment = UiAlign.Center,
                                        }
                                    )
                                    // The bonus is read from where a line starts: its first prize at the right in Arabic.
                                    .SwapsSidesRightToLeft()
                            ),
                        Panel("Win", "Unicorn-WinPanel", Palette.Gold),
                        Panel("Fail", "Unicorn-FailPanel", Palette.Red)
                    ),
                Kit.Box("Bg", 200, 250)
                    .At(-250, 0)
                    .With(
                        Kit.Box("Box", 190, 230)
                            .Add(new Image { Color = SKColors.Transparent })
                            .Add<Button>()
                            .With(
                                Kit.Picture("StageBg", 150, 175, UnicornArt.StageBadges[0])
                                    .At(0, 12)
                                    .With(
                                        Kit.Text("Stage", "", KitText.OnColour(UnicornArt.StagePalette(0), 32), 170, 44)
                                            .At(0, -82)
                                    ),
                                Kit.Box("Chest", 130, 120)
                                    .At(0, 30)
                                    .Add(new ClipPlayer { Library = ChestClips })
                                    .With(
                                        Kit.Picture(ChestSlot, 110, 100, UnicornArt.StageChests[0]),
                                        Kit.Box(RewardDialog.ChestSparkName, 10, 10)
                                            .Add(new ParticleEmitter { Settings = UnicornArt.Spark })
                                            .Active(false)
                                    )
                                    .RequiresClip(StaticClip)
                                    .RequiresClip(ChestMoveClip)
                                    .RequiresClipEvent(ChestMoveClip, RewardDialog.RewardsEvent)
                            )
                    ),
                Kit.Box("ToastPos", 10, 10).At(-250, -60)
            );

    /// <summary>
    /// Both banners take the same spot, y from -80 to 40 within Info, which cuts across the goal
    /// text and the bonus row; showing one calls for hiding OnGoing and the other banner. The
    /// palette colours the slab and also picks the text colour, so the two stay matched. The 400
    /// wide text leaves 20 free at each side of the 440 slab.
    /// </summary>
    private static Blueprint Panel(string name, string key, Palette palette) =>
        Kit.Box(name, 440, 120)
            .At(0, -20)
            .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Button with { Radius = 40 } })
            .With(Kit.Text("Text", UnicornFeature.Table, key, KitText.OnColour(palette, 34), 400, 90).At(0, 4))
            .Active(false);

    /// <summary>The chest sits; when won, it shakes, bursts its sparks and throws out the rewards.</summary>
    private static readonly ClipLibrary ChestClips = new ClipLibrary("PuppyDetailChest").Add(
        Clip.Build(StaticClip, 2f).Scale(ChestSlot, (0, 1), (1f, 1.03f, Ease.InOutSine), (2f, 1, Ease.InOutSine)),
        Clip.Build(ChestMoveClip, 0.9f)
            .Rotate(ChestSlot, (0, 0), (0.08f, -8), (0.16f, 8), (0.24f, -6), (0.32f, 6), (0.4f, 0))
            .Scale(
                ChestSlot,
                (0, 1),
                (0.3f, 1.15f, Ease.OutQuad),
                (0.45f, 0.92f),
                (0.6f, 1.05f, Ease.OutBack),
                (0.9f, 1)
            )
            .Event(0.3f, RewardDialog.ParticleEvent)
            .Event(0.45f, RewardDialog.RewardsEvent)
            .Event(0.5f, RewardDialog.FireworkEvent)
    );
}
