/*
 * Builds the node tree of one bundle's cell in the endless offer dialog, together with the two
 * clips that move its padlock. Layout is the entry: it puts the given cell component on the root
 * and calls BuyButton and LockView for the button and the lock, and LockView's ClipPlayer plays
 * from LockClips. The tree is built with every alternative face in place and the optional ones
 * switched off or scaled to nothing, so showing a bundle means toggling nodes and not creating
 * them. Node names tie the parts together: the clips and the Requires checks find children by
 * path, so a rename has to be made in all of them.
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
using Tarn.Services.Localization;

namespace Tarn.Events.Endless;

// The cell: a cream card on the trail with its golden glow behind, the rewards, the button across its foot, the tick
// and the stars of a take, and the padlock over a bundle that waits its turn.
public sealed partial class EndlessBundleCell
{
    /// <summary>
    /// Also the argument of the Blueprint attribute on Layout, so the path and the tree it names
    /// change together.
    /// </summary>
    public const string PATH = "Endless/Prefab/EndlessBundleCell.prefab";

    /// <summary>
    /// The glow, card, reward area, veil and padlock take their widths or offsets from this; the
    /// glow, at 262, shows 13 units past the card on either side.
    /// </summary>
    public const float Width = 236;
    /// <summary>
    /// The card reaches from -108 to 108 around its centre. The padlock's resting height (108 - 34
    /// = 74) follows this value, but the offsets of the rewards and the button are fixed and need
    /// moving by hand.
    /// </summary>
    public const float Height = 216;

    private const float CardRadius = 34;
    private const float ButtonWidth = 190;
    private const float ButtonHeight = 76;
    /// <summary>
    /// With a height of 76 the button spans -104 to -28: 4 units above the card's foot, and 2 below
    /// the reward area, which ends at -26.
    /// </summary>
    private const float ButtonY = -66;

    // The width of a reward's preview before it is scaled into the cell.
    private const float PreviewWidth = 180;

    /// <summary>
    /// The lip is used three times: it shapes the slab, sets how far a press sinks the button, and
    /// pads the content's bottom so that the label sits centred on the face above the lip.
    /// </summary>
    private static readonly SlabStyle ButtonStyle = SlabStyle.Button with { Radius = 26, Lip = 8 };

    /// <summary>
    /// Sibling order is drawing order: the glow comes first to lie behind the card, and the lock
    /// last so that its veil covers the rest. RewardSpread and RewardChest share one area, with the
    /// chest off at first. The tick starts at scale 0, so it stays unseen until something scales it
    /// up.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(EndlessBundleCell cell) =>
        Kit.Box("EndlessBundleCell", Width, Height)
            .Add<CanvasGroup>()
            .Add(cell)
            .With(
                Kit.Box("BgSelected", Width + 26, Height + 26)
                    .Add<CanvasGroup>()
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Button with { Radius = 44, Lip = 0 },
                        }
                    ),
                Kit.Box("Card", Width, Height)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = CardRadius, Lip = 8 },
                        }
                    ),
                Kit.Box("RewardNode", Width - 24, 120)
                    .At(0, 34)
                    .With(
                        Kit.Box("RewardSpread", Width - 20, 120),
                        Kit.Box("RewardChest", 150, 120)
                            .With(
                                Kit.Picture("ChestIcon", 120, null)
                                    .Configure(n => n.Get<Image>()!.PreserveAspect = true),
                                Kit.IconButton("InfoBtn", Tone.Blue, Glyph.Info, 46).At(78, 40)
                            )
                            .Active(false)
                    ),
                BuyButton(),
                Kit.Box("Tick", 96, 96)
                    .At(0, ButtonY + 6)
                    .Configure(n => n.SetScale(0))
                    .With(
                        Kit.Box("Disc", 96, 96)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Green,
                                    Style = SlabStyle.Button with { Radius = 48, Lip = 6 },
                                }
                            ),
                        Kit.Box("Mark", 60, 60)
                            .At(0, 4)
                            .Add(new GlyphGraphic { Glyph = Glyph.Tick, Palette = Palette.Green })
                    ),
                Kit.Box("Spark", 10, 10).At(0, 10).Add(new ParticleEmitter { Settings = EndlessArt.Spark }),
                LockView()
            )
            .RequiresChild("Btn/Content/Text")
            .RequiresChild("Btn/Content/Coin")
            .RequiresChild("Btn/Content/Glaze_Price")
            .RequiresText(StringTables.Glaze, EndlessDialog.FreeKey);

    // The kit's slab button, with the three faces a bundle may need: a word, a coin price, or the store's price.
    private static Blueprint BuyButton()
    {
        // Shared by the slab and the label style, so the lettering suits the button's colour.
        var palette = Palette.Green;
        // Wrapping is off to keep a label on one line. The content is 190 - 28 = 162 wide, which a
        // text box fills alone; beside the coin it would need 46 + 6 + 162 = 214. The layout
        // leaves child widths as they are, so the fitter on Text, disabled at first, is what can
        // shrink that box to its word.
        var style = KitText.Button(palette, 36) with { Wrap = false };
        return Kit.Box("Btn", ButtonWidth, ButtonHeight)
            .At(0, ButtonY)
            .Add(new SlabGraphic { Palette = palette, Style = ButtonStyle })
            .Add(new Button { Transition = Transition.None })
            .Add(new Glaze_Button { DownOffset = SlabGraphic.PressedSinkOf(ButtonStyle) })
            .Add<KitButton>()
            .With(
                Blueprint
                    .Node(KitButton.ContentName)
                    .Configure(n => n.Stretch(new UiPadding(14, 14, 0, ButtonStyle.Lip)))
                    .Add(
                        new HorizontalLayout
                        {
                            ChildAlignment = UiAlign.Center,
                            Spacing = 6,
                            ChildControlWidth = false,
                        }
                    )
                    .With(
                        Kit.Picture("Coin", 46, Kit.Coin).Active(false),
                        Kit.Text("Text", "", style, ButtonWidth - 28, 56)
                            .Add(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, Enabled = false }),
                        Kit.Text("Glaze_Price", "", style, ButtonWidth - 28, 56).Add<Glaze_Price>().Active(false)
                    )
            );
    }

    // A blue veil over the card, and the padlock whose shackle springs up as the bundle comes to the front.
    private static Blueprint LockView() =>
        Kit.Box("LockSkeleton", Width, Height)
            .Add(new ClipPlayer { Library = LockClips })
            .With(
                Kit.Box("Veil", Width, Height)
                    .Add(
                        new Image
                        {
                            Color = new SKColor(0x12, 0x30, 0x7A, 0x38),
                            CornerRadius = CardRadius, // the card's own corners, so no square of veil shows past them
                            RaycastTarget = false,
                        }
                    ),
                Kit.Box("Padlock", 80, 110)
                    .At(-Width / 2 + 22, Height / 2 - 34)
                    .Configure(n => n.SetScale(0.72f))
                    .With(
                        Kit.Picture("Shackle", 58, 50, EndlessArt.LockShackle).At(0, 30),
                        Kit.Picture("Body", 80, 70, EndlessArt.LockBody).At(0, -14)
                    )
            )
            .RequiresClip(LockClip)
            .RequiresClip(OpenClip)
            .RequiresClipEvent(OpenClip, DiscolorEvent);

    /// <summary>
    /// Both clips start from the pose LockView builds (padlock scale 0.72 and height 74, shackle at
    /// 30); change one without the other and the padlock jumps as a clip begins. The shake returns
    /// to that pose. In the opening, the shackle rises 18 by 0.15 s and swings by 0.3 s, when the
    /// veil is gone and DiscolorEvent fires; the padlock then climbs to 128 and fades out by 0.9 s.
    /// The shake has no fade track, so it does not bring back a padlock that the opening has
    /// hidden.
    /// </summary>
    private static readonly ClipLibrary LockClips = new ClipLibrary("EndlessLock").Add(
        Clip.Build(LockClip, 0.4f)
            .Rotate("Padlock", (0, 0), (0.08f, -12), (0.16f, 10), (0.24f, -6), (0.32f, 3), (0.4f, 0))
            .Scale("Padlock", (0, 0.72f), (0.1f, 0.84f), (0.4f, 0.72f)),
        Clip.Build(OpenClip, 0.9f)
            .MoveY("Padlock/Shackle", (0, 30), (0.15f, 48, Ease.OutBack))
            .Rotate("Padlock/Shackle", (0.15f, 0), (0.3f, 25, Ease.OutQuad))
            .Scale("Padlock", (0, 0.72f), (0.15f, 0.9f, Ease.OutQuad), (0.3f, 0.72f), (0.9f, 0.4f, Ease.InQuad))
            .MoveY("Padlock", (0.3f, Height / 2 - 34), (0.9f, Height / 2 + 20, Ease.InQuad))
            .Fade("Padlock", (0.4f, 1), (0.9f, 0))
            .Fade("Veil", (0, 1), (0.3f, 0))
            .Event(0.3f, DiscolorEvent)
    );
}
