/*
 * Builds the node trees of the sale's dialog, one template per look, for the component half of
 * this class to drive. Four blueprint methods pass their look to Layout, which puts the mask, the
 * safe area and the panel together. Panel fills in the picture, texts, timer and buttons, and
 * picks the clip library. The two halves meet only through node paths and clip names: Awake finds
 * nodes by the path constants and PlayEnter plays clips by name, so a node renamed here must be
 * renamed in those constants and in the clip tracks too.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.RocketBundle;

// The dialog: the week's rocket bursting up out of its rays with coins about it, the coins it brings on a cream card,
// the time left, and the buy button with its sale tag, on a panel in the look's colours.
public sealed partial class RocketBundleDialog
{
    /// <summary>
    /// Panel size. Offsets inside the panel count from its centre, so its edges lie at 320 either
    /// side and 470 up and down, and the close button at (296, 438) sits just inside the top
    /// corner.
    /// </summary>
    private const float Width = 640;
    private const float Height = 940;
    /// <summary>
    /// Button size, from which the sale tag's offset is also reckoned: 380 / 2 + 36 = 226 across
    /// and 124 / 2 - 6 = 56 up, so a change here moves the tag along with the corner.
    /// </summary>
    private const float BuyWidth = 380;
    private const float BuyHeight = 124;

    /// <summary>
    /// Serves the ordinary sale and also the None kind, since the settings fall back to the default
    /// templates for both. The dialog argument goes unread, as the tree depends on the look alone.
    /// </summary>
    [Blueprint("RocketBundle/Prefab/DefaultDialog.prefab")]
    private static Blueprint Plain(RocketBundleDialog dialog) => Layout(RocketLooks.Plain);

    [Blueprint("RocketBundle/Prefab/HalloweenDialog.prefab")]
    private static Blueprint Halloween(RocketBundleDialog dialog) => Layout(RocketLooks.Halloween);

    /// <summary>
    /// PlayEnter skips the opening clip for Black Friday and goes straight to the idle loop, unlike
    /// for Halloween and Christmas.
    /// </summary>
    [Blueprint("RocketBundle/Prefab/BlackFridayDialog.prefab")]
    private static Blueprint BlackFriday(RocketBundleDialog dialog) => Layout(RocketLooks.BlackFriday);

    [Blueprint("RocketBundle/Prefab/ChristmasDialog.prefab")]
    private static Blueprint Christmas(RocketBundleDialog dialog) => Layout(RocketLooks.Christmas);

    /// <summary>
    /// The mask sits on the root, outside the safe area, so it can cover the whole window while the
    /// panel keeps within the safe bounds. The required children are paths that Awake looks up with
    /// null-tolerant calls: without the check, a missing node would only leave a null field, and
    /// its text, price or click would be skipped in silence.
    /// </summary>
    private static Blueprint Layout(RocketLook look) =>
        Blueprint
            .Node($"RocketBundleDialog{look.Name}")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<Dialog>()
            .With(Blueprint.Node(SafeAreaName).Configure(n => n.Stretch()).Add<Glaze.SafeArea>().With(Panel(look)))
            .RequiresChild(CloseButtonPath)
            .RequiresChild(PricePath)
            .RequiresChild(SaleTagPath)
            .RequiresChild(TimerPath)
            .RequiresChild(RewardPath);

    /// <summary>
    /// The renaming to "Bg" is what makes BgPath and the paths built on it resolve. The clip player
    /// sits on this same node, so the clips' "Hero/..." tracks are relative to it. The tag is moved
    /// under the button's "Content" because SaleTagPath looks for it there, beside the price.
    /// </summary>
    private static Blueprint Panel(RocketLook look)
    {
        var panel = Kit.Dialog(
                Height,
                Theme.Custom(look.Panel, look.Accent),
                Width,
                close: false,
                title: Localized.Text(RocketBundleFeature.Table, look.TitleKey)
            )
            .RequiresText(RocketBundleFeature.Table, look.TitleKey)
            .RequiresText(RocketBundleFeature.Table, look.DescKey)
            .Configure(n => n.Name = "Bg")
            .At(0, -10)
            .Add(new ClipPlayer { Library = look.Opens ? OpeningClips : IdleClips })
            .RequiresClip(IdleClip)
            .With(
                Kit.Box("Hero", 460, 380)
                    .At(0, 200)
                    .With(
                        Kit.Rays("Light", 560),
                        Kit.Sparkles("Sparkles", 420),
                        Kit.Picture("Coins", 420, 200, RocketArt.Burst).At(0, -70),
                        Kit.Picture("Rocket", 250, 300, look.Rocket)
                    ),
                Kit.Text(
                        "Desc",
                        RocketBundleFeature.Table,
                        look.DescKey,
                        KitText.OnColour(look.Panel, 34),
                        Width - 90,
                        80
                    )
                    .At(0, -36),
                Items().At(0, -160),
                Timer.Widget().At(0, -262),
                Kit.StorePriceButton("BuyButton", Tone.Green, BuyWidth, BuyHeight)
                    .At(0, -370)
                    .Configure(n =>
                        Tag(look).At(BuyWidth / 2 + 36, BuyHeight / 2 - 6).Target.SetParent(n.Find("Content"))
                    ),
                Kit.CloseButton().At(Width / 2 - 24, Height / 2 - 32).SwapsSidesRightToLeft()
            );
        // Only a look that opens carries the opening clip, so only then may it be demanded.
        // PlayEnter chooses by the sale's kind instead and awaits this clip for Halloween and
        // Christmas, so the looks of those two kinds need Opens set.
        if (look.Opens)
            panel.RequiresClip(OpenClip);
        return panel;
    }

    // The coins the sale brings, as the catalogue counts them, the coins leading from the side a line starts.
    private static Blueprint Items() =>
        Kit.Card("Items", 420, 120)
            .With(
                Kit.Picture("Icon", 110, 88, ShopArt.CoinPicture(9000)).At(-120, 0).SwapsSidesRightToLeft(),
                Kit.Text("Count", "", KitText.Number(58), 240, 80).At(60, 0).SwapsSidesRightToLeft()
            );

    // The sale tag hangs tilted over the buy button's top corner, right of where the price may reach.
    private static Blueprint Tag(RocketLook look) =>
        Kit.Box("SaleTag", 100, 60)
            .Configure(n => n.LocalEuler = new Vector3(0, 0, 12))
            .Add(new SlabGraphic { Palette = look.Accent, Style = SlabStyle.Button with { Radius = 26 } })
            .With(Kit.Text("Text_1", "", KitText.OnColour(look.Accent, 36) with { Wrap = false }, 88, 48));

    /// <summary>The rocket hovers on its flame, the rays turn and the coins twinkle.</summary>
    private static Clip Idle() =>
        Clip.Build(IdleClip, 2f)
            .MoveY("Hero/Rocket", (0, 0), (1f, 14, Ease.InOutSine), (2f, 0, Ease.InOutSine))
            .Rotate("Hero/Rocket", (0, -3), (1f, 3, Ease.InOutSine), (2f, -3, Ease.InOutSine))
            .Rotate("Hero/Light", (0, 0), (2f, -30))
            .Scale("Hero/Coins", (0, 1), (1f, 1.04f, Ease.InOutSine), (2f, 1, Ease.InOutSine));

    /// <summary>
    /// For looks without an entrance. PlayEnter loops this clip, so the rocket and the coins end
    /// the 2 seconds where they began: height 0, 14, 0; tilt -3, 3, -3; scale 1, 1.04, 1. Keep
    /// first and last keys equal when changing them, or the loop will jump.
    /// </summary>
    private static readonly ClipLibrary IdleClips = new ClipLibrary("RocketBundleDialog").Add(Idle());

    /// <summary>The holiday rockets blast up from below the card and the coins burst out behind them.</summary>
    private static readonly ClipLibrary OpeningClips = new ClipLibrary("RocketBundleDialogOpening").Add(
        Idle(),
        Clip.Build(OpenClip, 0.9f)
            .MoveY("Hero/Rocket", (0, -260), (0.45f, 30, Ease.OutQuad), (0.7f, -6, Ease.InOutSine), (0.9f, 0))
            .Scale("Hero/Rocket", (0, 0.6f, 1.2f), (0.45f, 1.05f, 0.95f), (0.9f, 1, 1))
            .Scale("Hero/Coins", (0, 0), (0.4f, 0), (0.6f, 1.15f, Ease.OutBack), (0.9f, 1))
            .Fade("Hero/Light", (0, 0), (0.45f, 0), (0.7f, 1))
    );
}
