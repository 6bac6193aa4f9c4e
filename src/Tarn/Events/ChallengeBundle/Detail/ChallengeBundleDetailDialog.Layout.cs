using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.ChallengeBundle;

// The detail dialog: the night sky's frame, the description, the list of the stages' chests, the time left, and the buy
// button with its sale tag; the cell template waits hidden beside the list.
public sealed partial class ChallengeBundleDetailDialog
{
    private const float Width = 640;
    private const float Height = 1040;
    private const float ListHeight = 580;
    private const float ListY = -6;

    // Bought, the list runs down to the frame's foot with the same margin as at its sides, the last row cut in half to
    // show that the list scrolls.
    private const float ListTop = ListY + ListHeight / 2;
    private const float ListMargin = 30;
    private const float BoughtListBottom = -Height / 2 + ListMargin;
    private const float BoughtListHeight = ListTop - BoughtListBottom;
    private const float BoughtListY = (ListTop + BoughtListBottom) / 2;

    [Blueprint(PATH)]
    private static Blueprint Layout(ChallengeBundleDetailDialog dialog)
    {
        var content = Kit.ScrollContent(
                new VerticalLayout
                {
                    Spacing = 10,
                    ChildAlignment = UiAlign.Top,
                    Padding = new UiPadding(10, 10, 10, 10),
                }
            )
            .Into(out Node contentNode);
        var list = Kit.Box("TableView", Width - 60, ListHeight)
            .At(0, ListY)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset })
            .Add(new Mask())
            .Add(new ScrollView { Vertical = true, Horizontal = false })
            .Configure(n => n.Get<ScrollView>()!.Content = contentNode.Rect)
            .With(content);
        var frame = Kit.Dialog(
                Height,
                ChallengeLayouts.Theme,
                Width,
                close: false,
                title: Localized.Text(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.TitleKey)
            )
            .RequiresText(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.TitleKey)
            .RequiresText(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.TipKey)
            .RequiresText(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.PurchasedTipKey)
            .Configure(n => n.Name = "Bg")
            .With(
                Kit.Card("TimerCard", 240, 66).At(0, 418),
                Timer.Widget().At(0, 418),
                Kit.Text("Desc", "", KitText.OnColour(ChallengeLayouts.Night, 30), Width - 80, 80).At(0, 348),
                Kit.Text("PurchasedDesc", "", KitText.OnColour(ChallengeLayouts.Night, 30), Width - 80, 80).At(0, 348),
                list,
                Kit.StorePriceButton("BuyBtn", Tone.Green, 340, 116)
                    .At(0, -400)
                    .With(
                        Kit.Box("SaleTagNode", 110, 66)
                            .At(160, 44)
                            .Configure(n => n.LocalEuler = new Vector3(0, 0, 14))
                            .Add(
                                new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 28 } }
                            )
                            .With(
                                Kit.Text("Count", "", KitText.OnColour(Palette.Red, 34) with { Wrap = false }, 96, 52)
                            )
                    ),
                Kit.Bubble("Toast", 420, 120).RequiresText(ChallengeBundleFeature.Table, ToastKey),
                Kit.Bubble("CollectToast", 420, 120).RequiresText(ChallengeBundleFeature.Table, CollectToastKey),
                Kit.Box("Free", 150, 150).At(-230, 420).With(Kit.Picture("Icon", 130, ChallengeArt.Star)),
                ChallengeDetailCell.Template(Width - 80).Active(false),
                Kit.CloseButton().At(Width / 2 - 24, Height / 2 - 32).SwapsSidesRightToLeft()
            );
        return ChallengeLayouts
            .OverScreen("ChallengeBundleDetailDialog", frame)
            .RequiresChild(TableViewPath)
            .RequiresChild(PricePath)
            .RequiresChild(SaleTagPath)
            .RequiresChild(TimerPath)
            .RequiresChild(CellPrototypePath)
            .RequiresChild(CloseButtonPath);
    }
}

public sealed partial class ChallengeDetailCell
{
    public const float Height = 130;

    /// <summary>
    /// One stage's row: its chest and coins, the stars it needs with the bar, its claim and collected looks. In a
    /// language read from the right the row turns round with its bar: the chest leads from the right, the lock last.
    /// </summary>
    public static Blueprint Template(float width) =>
        Kit.Box("DetailCell", width, Height)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 26, Lip = 6 } })
            .Add(new LayoutElement { PreferredHeight = Height, PreferredWidth = width })
            .Add<Button>()
            .Add<Glaze_Button>()
            .Add<ChallengeDetailCell>()
            .With(
                Kit.Picture("Chest", 100, 92, ChallengeArt.Chest).At(-width / 2 + 72, 14).SwapsSidesRightToLeft(),
                Kit.Box(RewardCellName, 150, 56)
                    .At(-width / 2 + 76, -40)
                    .With(
                        Kit.Picture("Icon", 46, Kit.Coin).At(-46, 0),
                        Kit.Text("Count", "", KitText.Number(36) with { Wrap = false }, 100, 50).At(20, 0)
                    )
                    .SwapsSidesRightToLeft(),
                Kit.Box(ProgressNodeName, 300, 100)
                    .At(20, 0)
                    .With(
                        Kit.Text("Desc", "", KitText.Body(26), 300, 40).At(0, 26),
                        Kit.Progress("ProgressBg", 280, 36).At(0, -20)
                    )
                    .SwapsSidesRightToLeft(),
                Kit.Box(ClaimName, 300, 100)
                    .At(20, 0)
                    .With(
                        Kit.Box("Pill", 200, 76)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Button with { Radius = 30 },
                                }
                            )
                            .With(
                                Kit.Text(
                                    "Text",
                                    ChallengeBundleFeature.Table,
                                    "Challenge-Collect",
                                    KitText.OnColour(Palette.Gold, 34),
                                    180,
                                    60
                                )
                            )
                    )
                    .SwapsSidesRightToLeft(),
                Kit.Box(ClaimedName, 300, 100)
                    .At(20, 0)
                    .With(Kit.Text("Desc", "", KitText.Body(26), 300, 40))
                    .SwapsSidesRightToLeft(),
                Kit.Picture(TickName, 64, ChallengeArt.Tick).At(width / 2 - 60, 0).SwapsSidesRightToLeft(),
                Kit.Box(ChargeName, 140, 140)
                    .At(-width / 2 + 70, 4)
                    .Add(new ClipPlayer { Library = ChargeClips })
                    .With(Kit.Sparkles("Sparkles", 140), Kit.Picture("Glow", 110, ChallengeArt.Star))
                    .RequiresClip(ChargeClip)
                    .SwapsSidesRightToLeft(),
                LockView().At(width / 2 - 60, 0).SwapsSidesRightToLeft()
            )
            .RequiresText(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.CollectStarKey)
            .RequiresText(ChallengeBundleFeature.Table, "Challenge-Collect")
            .RequiresPicture(ChallengeArt.RubyChest)
            .RequiresPicture(ChallengeArt.BigChest);

    // The padlock of a stage not yet bought: its shackle over its body, which the unlock clip springs open.
    private static Blueprint LockView() =>
        Kit.Box(LockName, 56, 64)
            .Add(new ClipPlayer { Library = LockClips })
            .With(
                Kit.Picture("Shackle", 56, 34, ChallengeArt.LockShackle).At(0, 15),
                Kit.Picture("Body", 56, 38, ChallengeArt.LockBody).At(0, -10)
            )
            .RequiresClip(UnlockAnimation);

    /// <summary>The shackle springs up and swings aside, the lock jolts, swells and pops away.</summary>
    private static readonly ClipLibrary LockClips = new ClipLibrary("ChallengeLock").Add(
        Clip.Build(UnlockAnimation, 0.62f)
            .MoveY("Shackle", (0, 15), (0.14f, 27, Ease.OutBack))
            .Rotate("Shackle", (0.1f, 0), (0.3f, -28, Ease.OutQuad))
            .Rotate("Body", (0, 0), (0.05f, -9), (0.1f, 7), (0.16f, 0))
            .Scale("", (0, 1), (0.14f, 1.22f, Ease.OutQuad), (0.32f, 1.1f), (0.62f, 0, Ease.InBack))
            .Fade("", (0, 1), (0.36f, 1), (0.62f, 0))
    );

    /// <summary>A star swells and spins out about the coins as the stage fills or is paid.</summary>
    private static readonly ClipLibrary ChargeClips = new ClipLibrary("ChallengeCharge").Add(
        Clip.Build(ChargeClip, 0.8f)
            .Scale("Glow", (0, 0.2f), (0.25f, 1.3f, Ease.OutBack), (0.8f, 1.6f))
            .Fade("Glow", (0, 0), (0.15f, 0.9f), (0.8f, 0))
            .Rotate("Glow", (0, 0), (0.8f, 90))
    );
}
