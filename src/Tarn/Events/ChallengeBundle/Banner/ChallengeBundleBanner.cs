/*
 * Lays out the challenge's shop banner in two variants and fills it from the challenge manager.
 * Both blueprints share Layout, and the fail one also sets FailIcon on the component. Start then
 * finds nodes by path and writes the countdown, discount and coin total, so the names in Layout
 * and the paths in Start must change together. A tap goes through OnTap, which checks the event
 * again before it opens the detail dialog.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The challenge's banner in the banner shop: the time left, the sale tag and all the coins the weekend holds. A tap
/// opens the detail dialog, with the fail banner's picture on its free node; the banner does not buy by itself.
/// </summary>
public sealed partial class ChallengeBundleBanner : Component
{
    public const string PATH = "ChallengeBundle/Prefab/ChallengeBundleBanner.prefab";
    public const string FailPath = "ChallengeBundle/Prefab/ChallengeBundleBannerFail.prefab";
    /// <summary>
    /// The full path is needed because the sale tag has a child named "Count" as well.
    /// </summary>
    public const string CoinCountPath = "Rewards/Reward_1/RewardCell/Count";

    /// <summary>The picture the fail banner hands to the detail dialog; none on the other banner.</summary>
    public string? FailIcon { get; set; }

    /// <summary>
    /// Without a challenge manager both counts keep the empty text from Layout and the button gets
    /// no handler.
    /// </summary>
    protected override void Start()
    {
        if (Managers.ChallengeBundle is not { } challenge)
            return;
        Node.Find("Timer")?.Get<Timer>()?.CountdownHelper.CountdownUntil(challenge.GetEndTime());
        // The manager gives the discount as a fraction, 0.9 by default for ninety per cent off;
        // SaleTagText turns it into the label's text.
        Node.Find("SaleTagNode/Count")
            ?.Get<Label>()
            ?.Text = ChallengeBundleDetailDialog.SaleTagText(challenge.GetPercentOffDiscount());
        // Sums the coins of every stage, claimed or not: with stages of 100 and 200 coins and the
        // first one claimed, it still shows 300.
        Node.Find(CoinCountPath)?.Get<Label>()?.Text = Localized.Count(challenge.GetAllCoinRewards());
        Node.Find("BuyBtn")?.Get<Button>()?.Clicked.Add(() => OnTap().Forget());
    }

    private async Task OnTap()
    {
        // Asked again at each tap, since the event may have closed after Start ran. The comparison
        // with true also stops a missing manager. IsOnGoing looks at the state and not the clock,
        // so an expired event kept open for its last chance still opens the dialog.
        if (Managers.ChallengeBundle?.IsOnGoing() != true || Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var dialog = await ChallengeBundleDetailDialog.Show(canvas, Managers.BannerShop?.CurRoute ?? "");
        // The dialog may have been closed while it was awaited, so it is touched only if still
        // alive.
        if (FailIcon is not null && dialog.IsAlive())
            dialog.ShowFree(FailIcon);
    }

    [Blueprint(PATH)]
    private static Blueprint Plain(ChallengeBundleBanner banner) => Layout(fail: false);

    /// <summary>
    /// Setting FailIcon here is what makes OnTap call ShowFree; the plain blueprint leaves it null.
    /// </summary>
    [Blueprint(FailPath)]
    private static Blueprint Fail(ChallengeBundleBanner banner)
    {
        banner.FailIcon = ChallengeArt.Star;
        return Layout(fail: true);
    }

    /// <summary>
    /// The flag changes only the root's name and the description's text key. The nodes below the
    /// root are the same, which lets one Start serve both variants.
    /// </summary>
    private static Blueprint Layout(bool fail) =>
        Kit.Box(fail ? "ChallengeBundleBannerFail" : "ChallengeBundleBanner", 690, 200)
            .Add(
                new SlabGraphic
                {
                    Palette = ChallengeLayouts.Night,
                    Style = SlabStyle.Panel with { Radius = 34, Lip = 8 },
                }
            )
            .With(
                Kit.Box("Lead", 190, 200)
                    .At(-240, 0)
                    .With(Kit.Rays("Light", 210), Kit.Picture("Sky", 150, ChallengeArt.Sky)),
                Kit.Text(
                        "Name",
                        ChallengeBundleFeature.CommonTable,
                        ChallengeBundleFeature.TitleKey,
                        KitText.Title(ChallengeLayouts.Night) with
                        {
                            Size = 40,
                        },
                        300,
                        52
                    )
                    .At(-2, 68),
                Kit.Text(
                        "Desc",
                        ChallengeBundleFeature.Table,
                        fail ? "Challenge-BannerFail" : "Challenge-Banner",
                        KitText.OnColour(ChallengeLayouts.Night, 24) with
                        {
                            LineSpacing = 0.8f,
                        },
                        300,
                        62 // two lines, so that a long one breaks rather than shrinks below the least size
                    )
                    .At(-2, 16),
                Kit.Card("Rewards", 220, 70)
                    .At(-2, -52)
                    .With(
                        Kit.Box("Reward_1", 200, 70)
                            .With(
                                Kit.Box("RewardCell", 200, 70)
                                    .With(
                                        Kit.Picture("Icon", 64, 52, Shop.ShopArt.CoinPicture(10000)).At(-60, 0),
                                        Kit.Text("Count", "", KitText.Number(34), 130, 50).At(30, 0)
                                    )
                            )
                    ),
                Timer.Widget().At(236, 62).Configure(n => n.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1)),
                Kit.Button("BuyBtn", Tone.Green, Localized.Text(ChallengeBundleFeature.Table, "Challenge-Go"), 180, 96)
                    .At(236, -32),
                Kit.Box("SaleTagNode", 110, 64)
                    .At(312, 24)
                    .Configure(n => n.LocalEuler = new System.Numerics.Vector3(0, 0, 16))
                    .Add(new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 28 } })
                    .With(Kit.Text("Count", "", KitText.OnColour(Palette.Red, 34) with { Wrap = false }, 96, 52))
            )
            .RequiresChild(CoinCountPath)
            .RequiresChild("Timer")
            .RequiresChild("BuyBtn");
}
