/*
 * Builds the node tree of the purchase celebration and names the paths by which the rest of the
 * class reaches into it. Instantiating PATH yields this tree; Awake then looks its nodes up by
 * path, SetUp hides or shrinks the animated ones, and PlayAnim brings them in. Texts laid out
 * empty are filled at run time, from the pass's name, the player's name or a localized key. The
 * code that looks nodes up skips those it doesn't find, so a renamed node must change in the tree,
 * its path and the requirements together.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.Pass;

public sealed partial class PassPurchaseSuccDialog
{
    /// <summary>
    /// Joins the two ends: the blueprint is registered under this key, and Show instantiates by it.
    /// </summary>
    public const string PATH = "Pass/Prefab/PassPurchaseSuccDialog.prefab";

    /// <summary>
    /// The title's words never change while the dialog shows, so the layout binds this key itself;
    /// the keys that SetUp and the animation swap in are declared beside that code.
    /// </summary>
    public const string TitleKey = "PassPurchaseSuc-Title";

    public const string TitlePath = "SafeArea/Title";
    /// <summary>
    /// The animation scales this node, so the light, stars, picture and name inside it grow as one.
    /// </summary>
    public const string TicketPath = "SafeArea/Golden";
    public const string TicketNamePath = "SafeArea/Golden/Golden pass/Glaze_Text";
    /// <summary>
    /// InitText fills this label only once the pass's name has arrived, independently of the pop
    /// that scales it.
    /// </summary>
    public const string Desc1Path = "SafeArea/Desc1";
    public const string AvatarItemPath = "SafeArea/Rewards/Item1";
    /// <summary>
    /// Heart and box both lie at x 0 until SetUp and the animation place them. With both benefits
    /// on, the centres are -212, 0 and 212: the 180-wide avatar item ends at -122 and the 150-wide
    /// heart starts at -75, and the row stays within its 640.
    /// </summary>
    public const string HeartItemPath = "SafeArea/Rewards/Heart";
    public const string BoxItemPath = "SafeArea/Rewards/Box";
    public const string Desc2Path = "SafeArea/Desc2";
    /// <summary>
    /// Two nodes share the work: this one shrinks to nothing while the words change from skip to
    /// claim, and its Text child carries the CanvasGroup for the first fade.
    /// </summary>
    public const string BottomPath = "SafeArea/Bottom";

    // The night of the pass behind the celebration, deep enough for the gold to shine on.
    private static readonly SKColor Backdrop = new(0x0E, 0x14, 0x46, 0xF6);

    private static TextStyle OnNight(float size) => KitText.OnColour(PassArt.Night, size);

    /// <summary>
    /// Sibling order matters here: PlayFireworks inserts the side fireworks at SafeArea's index,
    /// which keeps them behind the ticket and benefits. ContinueBtn comes last, and its transparent
    /// image is there as a raycast target so that the button has an area to hit.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PassPurchaseSuccDialog dialog) =>
        PassPanel
            .Screen("PassPurchaseSuccDialog", Backdrop)
            .With(
                Kit.Sparkles("DoneFireworks_top", 640).At(0, 560),
                PassPanel
                    .SafeArea()
                    .With(
                        // The ticket's stars burst behind the title, never over its letters.
                        Ticket().At(0, 240),
                        Kit.Text("Title", BasePassManager.Table, TitleKey, TitleStyle(), 640, 110)
                            .At(0, 470)
                            .Add<CanvasGroup>(),
                        Kit.Text("Desc1", "", OnNight(38), 600, 110).At(0, -20),
                        Kit.Box("Rewards", 640, 190)
                            .At(0, -200)
                            .With(
                                Kit.Box("Item1", 180, 190)
                                    .With(
                                        Kit.Box("Icon", 180, 190)
                                            .With(
                                                PassAvatar.Layout("Avatar", 150).At(0, 18),
                                                Kit.Text("Name", "", OnNight(28) with { Wrap = false }, 200, 40)
                                                    .At(0, -78)
                                            )
                                    ),
                                Kit.Picture("Heart", 150, HeartPicture)
                                    .At(0, 10)
                                    .With(Kit.Text("Count", "8", KitText.OnColour(Palette.Red, 60), 100, 80).At(0, 6)),
                                Kit.Picture("Box", 150, PassPurchaseDialogContent.TeamBoxPicture).At(0, 10)
                            ),
                        Kit.Text("Desc2", "", OnNight(36), 680, 100).At(0, -360).Add<CanvasGroup>(),
                        Kit.Box("Bottom", 600, 80)
                            .At(0, -480)
                            .With(Kit.Text("Text", "", OnNight(40), 600, 80).Add<CanvasGroup>()),
                        // The whole screen takes the tap, over everything else.
                        Blueprint
                            .Node("ContinueBtn")
                            .Configure(n => n.Stretch())
                            .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
                            .Add<Button>()
                    )
            )
            .RequiresChild("SafeArea/ContinueBtn")
            .RequiresChild("SafeArea/Golden/UnlockParticle/ParticleStar")
            .RequiresChild("SafeArea/Golden/Light")
            .RequiresChild("SafeArea/Golden/LightImg")
            .RequiresChild("DoneFireworks_top")
            .RequiresChild("SafeArea/Rewards/Item1/Icon/Avatar")
            .RequiresChild("SafeArea/Rewards/Item1/Icon/Name")
            .RequiresChild(TitlePath)
            .RequiresChild(TicketNamePath)
            .RequiresChild(Desc1Path)
            .RequiresChild(HeartItemPath)
            .RequiresChild(BoxItemPath)
            .RequiresChild(Desc2Path)
            .RequiresChild(BottomPath + "/Text")
            .RequiresText(BasePassManager.Table, TitleKey)
            .RequiresText(BasePassManager.Table, Desc1Key)
            .RequiresText(BasePassManager.Table, Desc2Key)
            .RequiresText(BasePassManager.Table, Desc3Key)
            .RequiresText(BasePassManager.Table, Desc4Key)
            .RequiresText(BasePassManager.Table, TapToSkipKey)
            .RequiresText(BasePassManager.Table, TapToClaimKey)
            .RequiresPicture(PassArt.TicketPicture)
            .RequiresPicture(PassArt.ChristmasTicketPicture)
            .RequiresPicture(HeartPicture);

    /// <summary>
    /// Shared by the heart's node and the picture requirement, so both name the same file.
    /// </summary>
    private const string HeartPicture = "pictures/heart.svg";

    /// <summary>
    /// Wrapping is off so that a long translation stays on one line.
    /// </summary>
    private static TextStyle TitleStyle() => KitText.OnColour(Palette.Gold, 72) with { Wrap = false };

    // The golden ticket in its light, stars behind it and a burst on it, the pass's name across its band.
    private static Blueprint Ticket() =>
        Kit.Box("Golden", 420, 300)
            .With(
                Kit.Rays("LightImg", 720),
                Kit.Box("UnlockParticle", 520, 380).With(Kit.Sparkles("ParticleStar", 520).Active(false)),
                Kit.Picture("Ticket", 420, 280, PassArt.TicketPicture),
                Kit.Box("Golden pass", 320, 70)
                    .At(0, -168)
                    .With(
                        Kit.Text("Glaze_Text", "", KitText.OnColour(Palette.Gold, 40) with { Wrap = false }, 320, 64)
                    ),
                Kit.Confetti("Light", 300)
            );
}
