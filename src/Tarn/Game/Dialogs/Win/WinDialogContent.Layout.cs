/*
 * Builds the node tree of the win screen's reward stage and gives the component its references to
 * the parts. Each Into call stores a part in a field of the one WinDialogContent that Stage
 * creates, and that component is attached only after the children are described. Its Awake then
 * works from those fields: it picks the buttons, writes the real coin counts and decides whether
 * the feature bar shows. Parts made inactive here wait for that set-up or for a later animation to
 * switch them on.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

public sealed partial class WinDialogContent
{
    /// <summary>
    /// The height of the coins while the feature bar shows. Without a bar, InitFeatureProgress
    /// moves them to NoProgressCoinsY, 125, which is 105 higher.
    /// </summary>
    private const float CoinsY = 20;
    /// <summary>
    /// With the gap of 24 the two button centres stand at 157 either side of the middle, so each
    /// button spans 12 to 302. Claim is on the right and the video button on the left until right
    /// to left swaps them.
    /// </summary>
    private const float PairWidth = 290;
    /// <summary>
    /// Must leave room for the video button's pulse: at AdBreathScale 1.06 a width of 290 grows by
    /// about 8.7 on each side, leaving some 15 of the 24.
    /// </summary>
    private const float PairGap = 24;

    /// <summary>The stage, built into the win screen's blueprint: it must wake with it, before the screen hides it.</summary>
    internal static Blueprint Stage(out WinDialogContent content)
    {
        // Created ahead of the tree, because the Into calls below write straight into its fields.
        var stage = new WinDialogContent { PlayOnStart = false };
        content = stage;
        // Both claim buttons are built, and InitButtons shows either the centred one or the pair.
        // The "+20" and "+40" texts are overwritten there. RequiresChild names the same paths
        // SetButtonText looks up; a label that is not found there is skipped silently, so the
        // built text would stay.
        return Blueprint
            .Node("WinDialogContent")
            .Configure(n => n.Stretch())
            .Add<CanvasGroup>()
            .With(
                Kit.Box("ArtTitle", 600, 150)
                    .At(0, 420)
                    .Add<CanvasGroup>()
                    .With(
                        Kit.Box("Ribbon", 520, 124)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Button with { Radius = 44 },
                                }
                            )
                            .With(
                                Kit.Text(
                                        "Text",
                                        GameDialogs.Table,
                                        "Win-Title",
                                        KitText.OnColour(Palette.Gold, 64),
                                        460,
                                        96
                                    )
                                    .At(0, 6)
                            )
                    )
                    .Into(out stage._artTitle),
                Kit.Box("Coins", 520, 420)
                    .At(0, CoinsY)
                    .Into(out stage._coinsNode)
                    .With(
                        Kit.Rays("BgLight", 560).Active(false).Into(out stage._coinsBgLight),
                        Kit.Sparkles("Shine", 460).Active(false).Into(out stage._coinShineEffect),
                        // Under the pile, so that no sparkle crosses the count.
                        Kit.Sparkles("Spark", 340).Active(false).Into(out stage._coinSparkEffect),
                        WinArt
                            .CoinPile("CoinPile")
                            .With(
                                Kit.Text("Count", "+20", KitText.OnColour(Palette.Gold, 76), 300, 96)
                                    .At(0, -150)
                                    .Into(out stage._coinText)
                            )
                            .Active(false)
                            .Into(out stage._coinsSkeleton)
                    ),
                Kit.Button("ClaimCenter", Tone.Green, Localized.Text(GameDialogs.Table, "Win-Claim"))
                    .RequiresText(GameDialogs.Table, "Win-Claim")
                    .At(0, -300)
                    .Into(out stage._claimButtonCenter),
                Kit.Button("Claim", Tone.Green, "+20", PairWidth)
                    .RequiresChild(ButtonTextPath)
                    .At((PairWidth + PairGap) / 2, -300)
                    .SwapsSidesRightToLeft()
                    .Active(false)
                    .Into(out stage._claimButton),
                Kit.VideoButton("AdButton", Tone.Gold, "+40", PairWidth)
                    .RequiresChild(AdButtonTextPath)
                    .At(-(PairWidth + PairGap) / 2, -300)
                    .SwapsSidesRightToLeft()
                    .Active(false)
                    .Into(out stage._adButton),
                FeatureProgress(stage).At(0, -470)
            )
            .Add(stage);
    }

    /// <summary>
    /// The icon's light comes before its card and the sparkles after it, so one lies behind the
    /// picture and the other in front. Both stay inactive until PlayFeatureProgressAnim has filled
    /// the bar to its total. The icon has no picture until InitFeatureProgress sets one. Label, bar
    /// and icon parts all swap sides together; one left out would land on the wrong end of the bar.
    /// </summary>
    private static Blueprint FeatureProgress(WinDialogContent stage) =>
        Kit.Box("FeatureProgress", 560, 150)
            .Add<CanvasGroup>()
            .Into(out stage._featureProgressNode)
            .With(
                // Right to left the bar fills toward the feature's picture at its left end.
                Kit.Text("Label", GameDialogs.Table, "Win-NextFeature", KitText.OnColour(Palette.Blue, 34), 420, 48)
                    .At(-40, 44)
                    .SwapsSidesRightToLeft(),
                Kit.Progress("Bar", 420).At(-40, -10).SwapsSidesRightToLeft().Into(out stage._featureProgressBar),
                Kit.Rays("BackLight", 220)
                    .At(220, 0)
                    .SwapsSidesRightToLeft()
                    .Active(false)
                    .Into(out stage._featureProgressIconBackLight),
                Kit.Card("IconBg", 120, 120, clip: false)
                    .At(220, 0)
                    .SwapsSidesRightToLeft()
                    .With(Kit.Picture("Icon", 100).Into(out stage._featureProgressIcon)),
                Kit.Sparkles("Effect", 200)
                    .At(220, 0)
                    .SwapsSidesRightToLeft()
                    .Active(false)
                    .Into(out stage._featureProgressEffect)
            );
}
