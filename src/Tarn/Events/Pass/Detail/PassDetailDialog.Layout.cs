/*
 * Builds the node tree of the pass screen for two skins, which share one component and one set of
 * child paths. Screen puts the scrolling list, the header and the touch mask under a safe area,
 * then declares the child paths that must exist. Top and List build the two halves and meet at
 * TopHeight. The tree starts in a neutral state, with an empty bar, a hidden mask and the "not
 * bought" button look; the catch-up sequence later moves the background, bar and lock line by
 * reading heights and positions back from these nodes. Anchors and pivots here are therefore part
 * of that arithmetic.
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
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

// The screen: the night sky (in December pine and berry with snow), the header, the list and the block mask.
public sealed partial class PassDetailDialog
{
    public const string PATH = "Pass/Prefab/PassDetailDialog.prefab";
    public const string ChristmasPath = "Pass/Prefab/ChristmasPassDetailDialog.prefab";
    public const string TicketCellPath = "Pass/Prefab/PassTicketCell.prefab";
    public const string RewardsCellPath = "Pass/Prefab/PassRewardsCell.prefab";
    public const string FinalBundleCellPath = "Pass/Prefab/PassFinalBundleCell.prefab";

    /// <summary>
    /// Path from the dialog's root to the scrolled content. It repeats the node names given in
    /// Screen and List, so renaming any node along it means changing this constant too, or the
    /// required children built on it are no longer found.
    /// </summary>
    public const string ContentPath = "SafeArea/RewardsTableView/TableView/Viewport/Content";

    public const float ListWidth = 700;
    public const float Fade = 0.2f;
    /// <summary>
    /// Used twice: as the header's height and as the list's top inset. Keeping one value for both
    /// makes the list begin exactly where the header ends.
    /// </summary>
    private const float TopHeight = 330;
    /// <summary>
    /// Half of it is the slab's corner radius, 13, which gives the bar round ends; the padding of 4
    /// on each side leaves a fill 18 wide.
    /// </summary>
    private const float BarWidth = 26;

    /// <summary>
    /// The dialog passed in is added to the root as a component, so either skin runs the same
    /// behaviour.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PassDetailDialog dialog) => Screen(dialog, PassType.Default);

    [Blueprint(ChristmasPath)]
    private static Blueprint ChristmasLayout(PassDetailDialog dialog) => Screen(dialog, PassType.Christmas);

    /// <summary>
    /// The type comes from the blueprint that was asked for, not from the running session. It
    /// decides the sky, the root's name, the title and the ribbon; everything below SafeArea keeps
    /// the same names in both skins, so lookups by path work for either.
    /// </summary>
    private static Blueprint Screen(PassDetailDialog dialog, PassType type)
    {
        var sky = PassDetailArt.SkyOf(type);
        // BlockMask is the last child, after the list and header, and starts inactive; PlayCatchUp
        // switches it on for the length of the show and off again. The required path to NoVip and
        // Vip runs through the button's Content node, which holds true only after ActivateLayout
        // has moved them there.
        return Blueprint
            .Node(type == PassType.Christmas ? "ChristmasPassDetailDialog" : "PassDetailDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Picture = sky, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Dialog { FadeInOutDuration = Fade })
            .Add(dialog)
            .RequiresPicture(sky)
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        List(),
                        Top(type),
                        Blueprint
                            .Node("BlockMask")
                            .Configure(n => n.Stretch())
                            .Add(new Image { Color = SKColors.Transparent })
                            .Active(false)
                    )
            )
            .RequiresChild("SafeArea/Top/InfoButton")
            .RequiresChild("SafeArea/Top/CloseButton")
            .RequiresChild("SafeArea/Top/Info/ProgressBtn")
            .RequiresChild("SafeArea/Top/Info/ActivateBtn/Content/NoVip")
            .RequiresChild("SafeArea/Top/Info/ActivateBtn/Content/Vip")
            .RequiresChild("SafeArea/Top/Info/Timer")
            .RequiresChild(ContentPath + "/RewardsBg/PassLine")
            .RequiresChild(ContentPath + "/LockLine")
            .RequiresChild(ContentPath + "/Progress/Bar")
            .RequiresChild(ContentPath + "/Rewards")
            .RequiresChild("SafeArea/BlockMask");
    }

    private static Blueprint Top(PassType type)
    {
        // The capitals form of the name: "Pass-ChristmasTitle" for the Christmas skin,
        // "Pass-DialogTitle" otherwise.
        var titleKey = BasePassManager.PassNameKey(type, true);
        var ribbon = type == PassType.Christmas ? PassArt.ChristmasRed : Palette.Gold;
        return Blueprint
            .Node("Top")
            .Configure(n =>
            {
                // Anchored along the whole top edge with the pivot on it, so a width delta of 0
                // means the parent's full width and the height hangs downwards. The children
                // anchor to the top centre, which is why their vertical offsets are negative.
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                n.Rect!.SizeDelta = new Vector2(0, TopHeight);
                n.Rect.AnchoredPosition = Vector2.Zero;
            })
            .With(
                Kit.Box("TitleBg", 460, 100)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
                    .At(0, -66)
                    .Add(new SlabGraphic { Palette = ribbon, Style = SlabStyle.Button with { Radius = 44, Lip = 10 } })
                    .With(
                        Kit.Text("Title", BasePassManager.Table, titleKey, KitText.Title(ribbon), 400, 80).At(0, 6),
                        Kit.Picture("StarLeft", 58, PassArt.StarPicture).At(-222, 18),
                        Kit.Picture("StarRight", 46, PassArt.StarPicture).At(226, -22)
                    ),
                Kit.IconButton("InfoButton", Tone.Blue, Glyph.Info, 84)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
                    .At(-318, -66)
                    .SwapsSidesRightToLeft(),
                Kit.CloseButton()
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
                    .At(318, -66)
                    .SwapsSidesRightToLeft(),
                Kit.Box("Info", 750, 200)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
                    .At(0, -226)
                    .With(
                        Timer.Widget("Timer").At(0, 62),
                        PassStarProgressBtn.Part(new PassStarProgressBtn()).At(-118, -26).SwapsSidesRightToLeft(),
                        ActivateLayout().At(238, -26).SwapsSidesRightToLeft()
                    )
            );
    }

    // The golden pass's button: gold with a ticket while it can be bought, green and ticked once held; read from the
    // right, the ticket or the tick leads from the right.
    private static Blueprint ActivateLayout() =>
        Kit.Button("ActivateBtn", Palette.Gold, "", 236, 116)
            .With(
                Kit.Box("Looks", 236, 116)
                    .With(
                        Kit.Box("NoVip", 236, 116)
                            .With(
                                Kit.Picture("Ticket", 70, 48, PassArt.TicketPicture).At(-76, 2).SwapsSidesRightToLeft(),
                                Kit.Text(
                                        "Text",
                                        BasePassManager.Table,
                                        "PassDetail-Activate",
                                        KitText.Button(Palette.Gold, 34),
                                        138,
                                        80
                                    )
                                    .At(28, 2)
                                    .SwapsSidesRightToLeft()
                            ),
                        Kit.Box("Vip", 236, 116)
                            .With(
                                Kit.Picture("Tick", 52, PassDetailArt.TickPicture).At(-80, 2).SwapsSidesRightToLeft(),
                                Kit.Text(
                                        "Text",
                                        BasePassManager.Table,
                                        "PassDetail-Activated",
                                        KitText.Button(Palette.Green, 32),
                                        150,
                                        80
                                    )
                                    .At(24, 2)
                                    .SwapsSidesRightToLeft()
                            )
                            .Active(false)
                    )
            )
            // The looks ride on the button's face, which sinks when it is pressed.
            .Configure(n =>
            {
                // If either node is missing the looks stay where they were built, and the Content
                // paths that Screen requires would not exist.
                if (n.Find(KitButton.ContentName) is not { } face || n.Find("Looks") is not { } looks)
                    return;
                // The children are copied to a list first because each SetParent takes one out of
                // the collection being walked. With keepWorld false a look keeps its local
                // placement, now measured from the face.
                foreach (var look in looks.Children.ToList())
                    look.SetParent(face, keepWorld: false);
            });

    private static Blueprint List()
    {
        // RewardsBg has its pivot at the bottom because PlaceBoundary sets its local Y to the
        // reached boundary and lets it grow upwards. For a boundary at -600 the height becomes 600
        // + 200 = 800, so its top stands 200 above the content's top edge. PassLine is anchored to
        // its bottom edge, so the glow travels with the boundary.
        var content = Blueprint
            .Node("Content")
            .Configure(n =>
            {
                // The pivot at the top makes the content's top edge local Y 0 and its bottom minus
                // its height. The sequence relies on this when it takes the absolute value of a
                // position as the distance climbed.
                n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
                // The height is only a starting value; the sequence reads the content's actual
                // height after the table has loaded its rows.
                n.Rect!.SizeDelta = new Vector2(ListWidth, 1000);
                n.Rect.AnchoredPosition = Vector2.Zero;
            })
            .With(
                Kit.Box("RewardsBg", ListWidth - 24, 200)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 0)))
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Custom(0xFFF1A6, 0xFFD94D, 0xCF6F0A, 0x7A3D08),
                            Style = SlabStyle.Inset with { Radius = 40 },
                            RaycastTarget = false,
                        }
                    )
                    .Add(new CanvasGroup { Alpha = 0.22f })
                    .With(
                        Kit.Box("PassLine", 10, 10)
                            .Configure(n => n.SetAnchors(new Vector2(0.5f, 0)))
                            .Add(new ParticleEmitter { Settings = PassDetailArt.LineGlow })
                    ),
                Blueprint
                    .Node("Progress")
                    .Configure(n =>
                    {
                        // Stretched over the content's full height, so the fill can be set as
                        // distance climbed over content height: a boundary at -1000 in content
                        // 4000 high gives 0.25.
                        n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
                        n.Rect!.SizeDelta = new Vector2(BarWidth, 0);
                    })
                    .Add(
                        new SlabGraphic
                        {
                            Palette = PassArt.Night,
                            Style = SlabStyle.Inset with { Radius = BarWidth / 2 },
                            RaycastTarget = false,
                        }
                    )
                    .With(
                        Blueprint
                            .Node("Bar")
                            .Configure(n => n.Stretch(new UiPadding(4)))
                            .Add(
                                new Image
                                {
                                    Picture = PassArt.GoldBarPicture,
                                    Type = ImageType.Filled,
                                    FillMethod = FillMethod.Vertical,
                                    FillOrigin = 1,
                                    FillAmount = 0,
                                    RaycastTarget = false,
                                }
                            )
                            .RequiresPicture(PassArt.GoldBarPicture)
                    ),
                Blueprint.Node("Rewards").Configure(n => n.Stretch()),
                PassLockLine.Part(new PassLockLine()).Configure(n => n.SetAnchors(new Vector2(0.5f, 1)))
            );
        // The mask clips rows that are scrolled out of the viewport, which keeps them from showing
        // behind the header.
        var viewport = Blueprint.Node("Viewport").Configure(n => n.Stretch()).Add(new Mask()).With(content);
        return Blueprint
            .Node("RewardsTableView")
            .Configure(n =>
            {
                // Stretch has to come first, since it sets the edges; OffsetMax then pulls only
                // the top edge down by 330 and leaves the other three on the safe area.
                n.Stretch();
                n.UiRect().OffsetMax = new Vector2(0, -TopHeight);
            })
            .With(
                Blueprint
                    .Node("TableView")
                    .Configure(n => n.Stretch())
                    .Add(new ScrollView { Vertical = true, Horizontal = false })
                    .Add<TableView>()
                    .WithViewport(viewport)
            );
    }
}
