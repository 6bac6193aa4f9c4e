/*
 * Builds the node tree of the rules page and holds the names by which the running dialog finds its
 * way through it. Show instantiates PATH, Layout describes the tree, then Awake looks up the nodes
 * in PartPaths and keeps them by index. PopInSteps uses those same indices for its timings, so the
 * order of PartPaths and the order of the steps must change together. Labels laid out with empty
 * text are filled later by InitPassUI and InitText, which reach them by path, so a renamed node
 * must be renamed in those paths too.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

public sealed partial class PassInfoDialog
{
    /// <summary>
    /// Joins the two halves: the blueprint is registered under this address and Show asks the
    /// assets for the same one.
    /// </summary>
    public const string PATH = "Pass/Prefab/PassInfoDialog.prefab";

    /// <summary>
    /// These three are fixed texts, bound by Row while the tree is built. Desc3Key is handled apart
    /// because InitText has to put the pass's name into it.
    /// </summary>
    public const string Desc1Key = "Pass-InfoDialogDesc1";
    public const string Desc2Key = "Pass-InfoDialogDesc2";
    public const string Desc4Key = "Pass-InfoDialogDesc4";

    /// <summary>What a holder wears and keeps: the golden frame and the larger heart store, or the frame alone.</summary>
    public const string PerksKey = "Pass-InfoDialogPerks";

    /// <summary>
    /// The caption when hearts are not enabled for the pass; InitPassUI then hides the heart as
    /// well, so picture and words agree.
    /// </summary>
    public const string FrameKey = "Pass-InfoDialogFrame";
    public const string ContinueKey = "PassInfo-Continue";

    private const string StarPicture = "pictures/pass/star.svg";
    private const string BoxPicture = "pictures/pass/box_3.svg";
    private const string CoinsPicture = "pictures/shop/coins_2.svg";

    // The eight parts in the order they pop in.
    private static readonly string[] PartPaths =
    [
        "SafeArea/ArtTitle",
        "SafeArea/Stars",
        "SafeArea/Stages",
        "SafeArea/Ticket",
        "SafeArea/Rewards/Avatar",
        "SafeArea/Rewards/Heart",
        "SafeArea/Rewards/Caption",
        "SafeArea/Bundle",
        "ContinueButton",
    ];

    /// <summary>
    /// InitText writes the same awaited name to each of these, which keeps the three layers of the
    /// art title in step with one another. Layout requires them by index, so a path added here
    /// needs its own RequiresChild there.
    /// </summary>
    private static readonly string[] NamePaths =
    [
        "SafeArea/Ticket/Ticket/Glaze_Text",
        "SafeArea/ArtTitle/WinTextBottom2",
        "SafeArea/ArtTitle/WinTextBottom1",
        "SafeArea/ArtTitle/WinTextTop",
    ];

    // Every rule's words start on one line down the page, clear of the widest picture and its caption; their lines
    // even out towards that edge.
    private const float TextWidth = 430;
    /// <summary>
    /// Centre of the words: with a width of 430 they run from 85 - 215 = -130 to 300, inside the
    /// row's right edge at 310. The nearest picture is the heart, 80 wide at -172, which ends at
    /// -132, so widening the text or moving it left would make them overlap.
    /// </summary>
    private const float TextX = 85;

    /// <summary>
    /// Alpha 0xF0 is 240 of 255, so the screen beneath still shows through faintly.
    /// </summary>
    private static readonly SKColor Backdrop = new(0x0E, 0x14, 0x46, 0xF0);

    private static TextStyle OnNight(float size) => KitText.OnColour(PassArt.Night, size);

    /// <summary>
    /// The outer "Ticket" is the row that pops in and the inner one holds the picture and the name,
    /// hence the doubled name in the paths. The stretched transparent image is there to take taps
    /// where nothing is drawn. Both caption texts are required because the choice between them is
    /// made at run time, and so is the Christmas ticket, which ShowSkinTicket may put in place of
    /// the default one.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PassInfoDialog dialog)
    {
        // PopInSteps copies both effects into its steps, so they must be set before it is called:
        // the words effect goes to the title and the button, the content effect to the stars, the
        // ticket, the heart and the bundle.
        dialog.ContentEffect = PassPurchaseSounds.RulesPart;
        dialog.WordsEffect = PassPurchaseSounds.RulesWords;
        // The default pass's name stands in the title until InitText has the running one, and
        // stays there when there is no pass manager.
        var titleKey = BasePassManager.PassNameKey(PassType.Default, true);
        return Blueprint
            .Node("PassInfoDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
            .Add<CanvasGroup>()
            .With(
                Kit.Backdrop(Backdrop),
                PassPanel
                    .SafeArea()
                    .With(
                        ArtTitle(titleKey).At(0, 420),
                        Row("Stars", StarPicture, Desc1Key).At(0, 250),
                        Row("Stages", BoxPicture, Desc2Key).At(0, 100),
                        Kit.Box("Ticket", 620, 180)
                            .At(0, -70)
                            .With(
                                Kit.Box("Ticket", 160, 107)
                                    .At(-250, 14)
                                    .SwapsSidesRightToLeft()
                                    .With(
                                        Kit.Picture("Picture", 160, 107, PassArt.TicketPicture),
                                        Kit.Text("Glaze_Text", "", KitText.Line(Palette.Gold, 24), 220, 44).At(0, -72)
                                    ),
                                Kit.Text("Desc4", "", OnNight(32) with { Align = TextAlign.Start }, TextWidth, 160)
                                    .At(TextX, 0)
                                    .Add<BalancedLines>()
                                    .SwapsSidesRightToLeft()
                            ),
                        Kit.Box("Rewards", 620, 150)
                            .At(0, -230)
                            .With(
                                PassAvatar.Layout("Avatar", 104).At(-244, 6).SwapsSidesRightToLeft(),
                                Kit.Picture("Heart", 80, "pictures/heart.svg")
                                    .At(-172, -34)
                                    .SwapsSidesRightToLeft()
                                    .With(Kit.Text("Count", "8", KitText.OnColour(Palette.Red, 38), 60, 50).At(0, 3)),
                                Kit.Text("Caption", "", OnNight(32) with { Align = TextAlign.Start }, TextWidth, 130)
                                    .At(TextX, 0)
                                    .Add<BalancedLines>()
                                    .SwapsSidesRightToLeft()
                            ),
                        Row("Bundle", CoinsPicture, Desc4Key, 160).At(0, -380)
                    ),
                Kit.Button("ContinueButton", Tone.Green, Localized.Text(BasePassManager.Table, ContinueKey), width: 320)
                    .At(0, -540)
            )
            .RequiresChild("SafeArea/Rewards/Avatar")
            .RequiresChild("SafeArea/Rewards/Heart")
            .RequiresChild("SafeArea/Rewards/Caption")
            .RequiresText(BasePassManager.Table, PerksKey)
            .RequiresText(BasePassManager.Table, FrameKey)
            .RequiresChild("SafeArea/Ticket/Desc4")
            .RequiresChild(NamePaths[0])
            .RequiresChild(NamePaths[1])
            .RequiresChild(NamePaths[2])
            .RequiresChild(NamePaths[3])
            .RequiresText(BasePassManager.Table, titleKey)
            .RequiresText(BasePassManager.Table, Desc3Key)
            .RequiresText(BasePassManager.Table, ContinueKey)
            .RequiresPicture(PassArt.TicketPicture)
            .RequiresPicture(PassArt.ChristmasTicketPicture);
    }

    // The pass's name in gold, stacked over two darker copies for depth.
    private static Blueprint ArtTitle(string key)
    {
        // One style serves the three layers, so size and wrapping match and the copies line up
        // exactly behind the top. Without wrapping, the name stays on one line.
        var top = KitText.OnColour(Palette.Gold, 76) with { Wrap = false };
        // Back to front: the night copy 10 below, the orange one 5 below, then the gold at the
        // centre. Reordering the children would put a dark copy over the gold.
        return Kit.Box("ArtTitle", 640, 130)
            .With(
                Kit.Text(
                        "WinTextBottom2",
                        BasePassManager.Table,
                        key,
                        Shade(top, new SKColor(0x0E, 0x14, 0x46)),
                        620,
                        110
                    )
                    .At(0, -10),
                Kit.Text(
                        "WinTextBottom1",
                        BasePassManager.Table,
                        key,
                        Shade(top, new SKColor(0xCF, 0x6F, 0x0A)),
                        620,
                        110
                    )
                    .At(0, -5),
                Kit.Text("WinTextTop", BasePassManager.Table, key, top, 620, 110)
            );
    }

    /// <summary>
    /// Turns a style into a flat silhouette: fill and outline take one colour, and the gradient and
    /// glow are dropped so that nothing of the gold look remains. Size and wrapping are kept, and
    /// the style passed in is not changed.
    /// </summary>
    private static TextStyle Shade(TextStyle style, SKColor colour) =>
        style with
        {
            Color = colour,
            GradientTop = null,
            Outline = colour,
            Glow = null,
        };

    // A rule: its picture where the line starts, its words beside it.
    // A picture whose drawing fills little of its square is drawn larger, to stand as tall as the others.
    private static Blueprint Row(string name, string picture, string key, float iconSize = 120) =>
        Kit.Box(name, 620, 140)
            .With(
                Kit.Picture("Icon", iconSize, picture).At(-230, 0).SwapsSidesRightToLeft(),
                Kit.Text(
                        "Text",
                        BasePassManager.Table,
                        key,
                        OnNight(32) with
                        {
                            Align = TextAlign.Start,
                        },
                        TextWidth,
                        130
                    )
                    .At(TextX, 0)
                    .Add<BalancedLines>()
                    .SwapsSidesRightToLeft()
            )
            .RequiresText(BasePassManager.Table, key)
            .RequiresPicture(picture);
}
