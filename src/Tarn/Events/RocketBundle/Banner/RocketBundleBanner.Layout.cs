using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.RocketBundle;

// The banner: the look's rocket leading from the side a line starts with the coins it brings, the sale's name and time
// left, and the buy button with its tag at the far end. The out-of-hearts banner shows a full row of hearts beside the
// coins.
public sealed partial class RocketBundleBanner
{
    public const float Width = 690;
    public const float Height = 200;

    private const string HeartPicture = "pictures/heart.svg";
    private const float TimerY = 70;
    private const float SaleTagY = 24;

    [Blueprint("RocketBundle/Prefab/DefaultBanner.prefab")]
    private static Blueprint Plain(RocketBundleBanner banner) => Layout(RocketLooks.Plain, hearts: false);

    [Blueprint("RocketBundle/Prefab/DefaultFailBanner.prefab")]
    private static Blueprint PlainFail(RocketBundleBanner banner) =>
        Layout(RocketLooks.Plain, hearts: false, fail: true);

    [Blueprint("RocketBundle/Prefab/DefaultNoHeartBanner.prefab")]
    private static Blueprint PlainNoHeart(RocketBundleBanner banner) => Layout(RocketLooks.Plain, hearts: true);

    [Blueprint("RocketBundle/Prefab/HalloweenBanner.prefab")]
    private static Blueprint Halloween(RocketBundleBanner banner) => Layout(RocketLooks.Halloween, hearts: false);

    [Blueprint("RocketBundle/Prefab/HalloweenFailBanner.prefab")]
    private static Blueprint HalloweenFail(RocketBundleBanner banner) =>
        Layout(RocketLooks.Halloween, hearts: false, fail: true);

    [Blueprint("RocketBundle/Prefab/HalloweenNoHeartBanner.prefab")]
    private static Blueprint HalloweenNoHeart(RocketBundleBanner banner) => Layout(RocketLooks.Halloween, hearts: true);

    [Blueprint("RocketBundle/Prefab/BlackFridayBanner.prefab")]
    private static Blueprint BlackFriday(RocketBundleBanner banner) => Layout(RocketLooks.BlackFriday, hearts: false);

    [Blueprint("RocketBundle/Prefab/BlackFridayFailBanner.prefab")]
    private static Blueprint BlackFridayFail(RocketBundleBanner banner) =>
        Layout(RocketLooks.BlackFriday, hearts: false, fail: true);

    [Blueprint("RocketBundle/Prefab/BlackFridayNoHeartBanner.prefab")]
    private static Blueprint BlackFridayNoHeart(RocketBundleBanner banner) =>
        Layout(RocketLooks.BlackFriday, hearts: true);

    [Blueprint("RocketBundle/Prefab/ChristmasBanner.prefab")]
    private static Blueprint Christmas(RocketBundleBanner banner) => Layout(RocketLooks.Christmas, hearts: false);

    [Blueprint("RocketBundle/Prefab/ChristmasFailBanner.prefab")]
    private static Blueprint ChristmasFail(RocketBundleBanner banner) =>
        Layout(RocketLooks.Christmas, hearts: false, fail: true);

    [Blueprint("RocketBundle/Prefab/ChristmasNoHeartBanner.prefab")]
    private static Blueprint ChristmasNoHeart(RocketBundleBanner banner) => Layout(RocketLooks.Christmas, hearts: true);

    private static readonly SlabStyle BannerStyle = SlabStyle.Panel with { Radius = 34, Lip = 8 };

    // The fail screen's banner asks for a second go: its line says the coins buy a way on.
    private static Blueprint Layout(RocketLook look, bool hearts, bool fail = false)
    {
        var descKey =
            fail ? "Rocket-FailDesc"
            : hearts ? "Rocket-NoHeartDesc"
            : look.DescKey;
        var banner = Kit.Box($"RocketBundleBanner{look.Name}", Width, Height)
            .Add(new SlabGraphic { Palette = look.Panel, Style = BannerStyle })
            .With(
                Kit.Box("Lead", 190, Height)
                    .At(-240, 0)
                    .With(
                        Kit.Rays("Light", 210).At(0, 6),
                        Kit.Picture("Coins", 190, 90, RocketArt.Burst).At(0, -40),
                        Kit.Picture("Rocket", 110, 134, look.Rocket)
                            .Configure(n => n.LocalEuler = new Vector3(0, 0, -10))
                            .At(-6, 14)
                    )
                    .SwapsSidesRightToLeft(),
                Kit.Text(
                        "Name",
                        RocketBundleFeature.Table,
                        look.TitleKey,
                        KitText.Title(look.Panel) with
                        {
                            Size = 40,
                        },
                        300,
                        52
                    )
                    .At(-2, 68),
                // Room for two lines, so that a long line of words breaks rather than shrinks below the least size.
                Kit.Text("Desc", RocketBundleFeature.Table, descKey, SaleBannerLine(look.Panel), 300, 62).At(-2, 16),
                Rewards(hearts).At(hearts ? -14 : -2, -52).SwapsSidesRightToLeft(),
                Timer
                    .Widget()
                    .At(236, TimerY)
                    .Configure(n => n.LocalScale = new Vector3(0.8f, 0.8f, 1))
                    .SwapsSidesRightToLeft(),
                Kit.StorePriceButton("BuyBtn", Tone.Green, 180, 96).At(236, -32).SwapsSidesRightToLeft(),
                // The tag sits on the button's top corner, above the price and clear of the time left, whose Arabic runs
                // out over the corner, and inside the banner, whose page in the banner shop cuts off what stands beyond it.
                Kit.Box("SaleTagNode", 92, 42)
                    .At(292, SaleTagY)
                    .Configure(n => n.LocalEuler = new Vector3(0, 0, 6))
                    .Add(new SlabGraphic { Palette = look.Accent, Style = SlabStyle.Button with { Radius = 20 } })
                    .With(Kit.Text("Count", "", KitText.OnColour(look.Accent, 28) with { Wrap = false }, 80, 34))
                    .SwapsSidesRightToLeft()
            )
            .RequiresText(RocketBundleFeature.Table, look.TitleKey)
            .RequiresText(RocketBundleFeature.Table, descKey)
            .RequiresChild(SaleTagPath)
            .RequiresChild(RewardPath)
            .RequiresChild(TimerPath)
            .RequiresChild(PricePath);
        if (hearts)
            banner.RequiresChild(HeartTextPath);
        return banner;
    }

    /// <summary>A sale banner's line under its name, whose two lines stand close, as a banner has little room.</summary>
    private static TextStyle SaleBannerLine(Palette panel) => KitText.OnColour(panel, 24) with { LineSpacing = 0.8f };

    // The coins on a cream strip, with the hearts beside them on the out-of-hearts banner; each picture leads its count
    // from the side a line starts, and the coins lead the hearts.
    private static Blueprint Rewards(bool hearts)
    {
        var card = Kit.Card("Rewards", hearts ? 276 : 200, 70)
            .With(
                Kit.Box("RewardCell", 190, 70)
                    .At(hearts ? -46 : 0, 0)
                    .SwapsSidesRightToLeft()
                    .With(
                        Kit.Picture("Icon", 64, 52, ShopArt.CoinPicture(5000)).At(-56, 0).SwapsSidesRightToLeft(),
                        Kit.Text("Count", "", KitText.Number(34), 120, 50).At(30, 0).SwapsSidesRightToLeft()
                    )
            );
        if (hearts)
            card.With(
                Kit.Box("Hearts", 100, 70)
                    .At(86, 0)
                    .SwapsSidesRightToLeft()
                    .With(
                        Kit.Picture("Icon", 50, HeartPicture).At(-22, 0).SwapsSidesRightToLeft(),
                        Kit.Text("Count", "", KitText.Number(34), 60, 50).At(28, 0).SwapsSidesRightToLeft()
                    )
            );
        return card;
    }
}
