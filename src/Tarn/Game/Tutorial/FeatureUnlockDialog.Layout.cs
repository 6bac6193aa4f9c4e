/*
 * Builds the node tree of the feature dialog and hands the parts that change to the fields of the
 * class's other half. The three title texts and the description start empty and the icon has no
 * picture of its own yet; Init fills them once the feature is known. Both the full-window shade
 * and the continue button are stored here without a handler, which Init adds as well. The closing
 * Requires calls list the child paths and pictures the dialog relies on, so a renamed node or
 * picture has to be changed there too.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Game.Assets;
using Tarn.Glaze;

namespace Tarn.Game;

public sealed partial class FeatureUnlockDialog
{
    /// <summary>
    /// A constant, since the Blueprint attribute on Layout takes it as its argument.
    /// </summary>
    public const string Address = GameTemplates.FeatureUnlockDialog;
    /// <summary>
    /// Ends in a slash because file names are appended to it directly, here, in the sprite fields
    /// and in PictureOf. "SecretCube.svg" becomes "pictures/features/SecretCube.svg".
    /// </summary>
    public const string PictureFolder = "pictures/features/";
    /// <summary>
    /// Used twice in Layout, once to fetch the ribbon's text and once to declare it as required, so
    /// the two cannot drift apart.
    /// </summary>
    public const string NewKey = "Feature-New";
    /// <summary>
    /// Serves both the button's caption and its RequiresText entry, like the ribbon's key.
    /// </summary>
    public const string ContinueKey = "Feature-Continue";
    /// <summary>
    /// Kit.Dialog takes the height first and this width second. The description, 510 wide, has to
    /// fit inside it.
    /// </summary>
    private const float CardWidth = 600;
    /// <summary>
    /// The children are placed by fixed offsets, from the card at 120 down to the continue button
    /// at -345, so a new height calls for a look at those numbers as well.
    /// </summary>
    private const float CardHeight = 830;
    /// <summary>
    /// The lettering is laid out 40 narrower than the plate, 380 here. Glow, Shadow and Title must
    /// all keep that same width, or a long name would shrink differently in each and the copies
    /// would no longer line up.
    /// </summary>
    private const float PlateWidth = 420;
    /// <summary>
    /// The last byte is the alpha: 0xB0 is 176 of 255, about 69 percent, so the screen behind still
    /// shows through.
    /// </summary>
    private static readonly SKColor Shade = new(0x0B, 0x18, 0x40, 0xB0);
    /// <summary>
    /// Opaque, since no alpha is given; the glow's faintness comes from the 0.5 of its CanvasGroup.
    /// </summary>
    private static readonly SKColor Rim = new(0xFF, 0xF9, 0xEA);
    /// <summary>
    /// The one style behind all three copies of the name. Recoloured changes only colour, gradient
    /// and outline, so a new size set here reaches the glow and the shadow too.
    /// </summary>
    private static readonly TextStyle PlateTitle = KitText.OnColour(Palette.Gold, 52);

    // The same letters, outline and all, in one colour.
    private static TextStyle Recoloured(TextStyle style, SKColor colour) =>
        style with
        {
            Color = colour,
            GradientTop = null,
            Outline = colour,
        };

    // A dark shade that closes the dialog on any tap, the frame with "New Feature!" on its ribbon, and the feature's
    // board on a card with its name on a gold plate at the foot.
    [Blueprint(Address)]
    private static Blueprint Layout(FeatureUnlockDialog dialog) =>
        Blueprint
            .Node("FeatureUnlockDialog")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("FullScreenBtn")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = Shade, CoversWindow = true })
                    .Add<Button>(b => b.Transition = Transition.None)
                    .Into(out dialog._fullButton),
                Kit.Dialog(CardHeight, CardWidth, close: false, title: Localized.Text(Localized.DefaultTable, NewKey))
                    .RequiresText(Localized.DefaultTable, NewKey)
                    .With(
                        Kit.LitCard(
                                "Card",
                                520,
                                420,
                                raysSize: 460,
                                raysY: 40,
                                Kit.Picture("Icon", 380).At(0, 30).Into(out dialog._featureImage)
                            )
                            .At(0, 120),
                        Kit.Box("Plate", PlateWidth, 92)
                            .At(0, -95)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Button with { Radius = 32, Lip = 8 },
                                    RaycastTarget = false,
                                }
                            )
                            .With(
                                // A light rim above the name and a shadow below give the plate's lettering depth. All
                                // three share the name's style but for its colours, so that they shrink alike in any
                                // language and lie exactly behind it.
                                Kit.Text("Glow", "", Recoloured(PlateTitle, Rim), PlateWidth - 40, 74)
                                    .At(-2, 7)
                                    .Add(new CanvasGroup { Alpha = 0.5f, BlocksRaycasts = false })
                                    .Into(out dialog._titleText3),
                                Kit.Text(
                                        "Shadow",
                                        "",
                                        Recoloured(PlateTitle, Palette.Gold.Outline),
                                        PlateWidth - 40,
                                        74
                                    )
                                    .At(0, -2)
                                    .Add(new CanvasGroup { Alpha = 0.35f, BlocksRaycasts = false })
                                    .Into(out dialog._titleText2),
                                Kit.Text("Title", "", PlateTitle, PlateWidth - 40, 74)
                                    .At(0, 4)
                                    .Into(out dialog._titleText1)
                            ),
                        Kit.Text("Desc", "", KitText.OnColour(Palette.Blue, KitText.BodySize), 510, 130)
                            .Add<BalancedLines>()
                            .At(0, -215)
                            .Into(out dialog._descriptionText),
                        Kit.Button("ContinueBtn", Tone.Green, Localized.Text(Localized.DefaultTable, ContinueKey))
                            .RequiresText(Localized.DefaultTable, ContinueKey)
                            .Add<BreathAnim>(b => b.MaxScale = 1.06f)
                            .At(0, -345)
                            .Into(out dialog._continueButton)
                    )
            )
            .RequiresChild("Content/Plate/Title")
            .RequiresChild("Content/Desc")
            .RequiresChild("Content/Card/Icon")
            .RequiresPicture(PictureFolder + "SecretCube.svg")
            .RequiresPicture(PictureFolder + "ColorLock.svg")
            .RequiresPicture(PictureFolder + "EnterOnly.svg")
            .RequiresPicture(PictureFolder + "NumLock.svg")
            .RequiresPicture(PictureFolder + "GroupColorLock.svg")
            .RequiresPicture(PictureFolder + "LimitedColor.svg")
            .RequiresPicture(PictureFolder + "AdjacentLock.svg")
            .RequiresPicture(PictureFolder + "SingleBox.svg")
            .RequiresPicture(PictureFolder + "LongSlot.svg")
            .RequiresPicture(PictureFolder + "CubeNumLock.svg");
}
