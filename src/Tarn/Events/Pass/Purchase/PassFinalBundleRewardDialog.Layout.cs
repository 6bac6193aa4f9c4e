/*
 * Lays out the screen that shows the final coins and defines the clips that move its chest and
 * ribbon. Much of it starts hidden or stopped, because Play sets the order: it shows the chest and
 * runs the open clip, then brings in the title, the count and the button. The clip's two events
 * call back into the component, which raises the rays, bursts the confetti and unfurls the ribbon.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

public sealed partial class PassFinalBundleRewardDialog
{
    public const string PATH = "Pass/Prefab/PassFinalBundleRewardDialog.prefab";

    public const string TitleKey = "PassFinalBundle-Title";
    public const string ClaimKey = "PassFinalBundle-Claim";

    /// <summary>
    /// The chest is drawn in separate pictures so that the open clip can move the lid and scale the
    /// coins on their own.
    /// </summary>
    private const string ChestBase = "pictures/chest/chest_base.svg";
    private const string ChestLid = "pictures/chest/chest_lid.svg";
    private const string Coins = "pictures/shop/coins_3.svg";
    private const string CoinIcon = "pictures/coin.svg";
    private const string RibbonPicture = "pictures/pass/ribbon.svg";

    /// <summary>
    /// The alpha of 0xF2 is 242 of 255, about 95 percent, so what lies behind shows through
    /// faintly.
    /// </summary>
    private static readonly SKColor Backdrop = new(0x0E, 0x14, 0x46, 0xF2);

    /// <summary>
    /// The fade-ins have PlayOnStart off and wait for Play. The chest is inactive with a TimeScale
    /// of 0, and Play must both activate it and set the scale to 1, or the clip would stand still
    /// and its events would not come.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PassFinalBundleRewardDialog dialog) =>
        PassPanel
            .Screen("PassFinalBundleRewardDialog", Backdrop)
            .With(
                PassPanel
                    .SafeArea()
                    .With(
                        Kit.Rays("Light", 760).At(0, 60),
                        Kit.Text("Title", BasePassManager.Table, TitleKey, KitText.Line(Palette.Gold, 66), 620, 100)
                            .At(0, 400)
                            .Add(new FadeInAnim { PlayOnStart = false }),
                        Chest().At(0, 60).Active(false),
                        Kit.Box("Coin", 360, 110)
                            .At(0, -200)
                            .Add(new FadeInAnim { PlayOnStart = false })
                            .With(
                                Kit.Sparkles("CoinLight", 360).Active(false),
                                Kit.Picture("Icon", 90, CoinIcon).At(-90, 0),
                                Kit.Text("Count", "0", KitText.Line(Palette.Gold, 72), 200, 100).At(40, 0)
                            ),
                        Kit.Button("NextBtn", Tone.Green, Localized.Text(BasePassManager.Table, ClaimKey), width: 320)
                            .At(0, -380)
                            .Add(new FadeInAnim { PlayOnStart = false })
                    )
            )
            .RequiresChild("SafeArea/Title")
            .RequiresChild("SafeArea/Coin/CoinLight")
            .RequiresChild("SafeArea/Coin/Count")
            .RequiresChild("SafeArea/CoinSkeleton/Particle")
            .RequiresChild("SafeArea/CoinSkeleton/Ribbon")
            .RequiresChild("SafeArea/NextBtn/Content/Text")
            .RequiresChild("SafeArea/Light")
            .RequiresText(BasePassManager.Table, TitleKey)
            .RequiresText(BasePassManager.Table, ClaimKey)
            .RequiresPicture(CoinIcon);

    // The month's chest, brimming with coins: its lid bursts up at "light", its sparks and ribbon at "particle".
    private static Blueprint Chest() =>
        Kit.Box("CoinSkeleton", 320, 280)
            .Add(new ClipPlayer { Library = ChestClips, TimeScale = 0 })
            .With(
                Kit.Picture("Base", 280, 180, ChestBase).At(0, -40),
                Kit.Picture("Coins", 230, 150, Coins).At(0, 50),
                Kit.Picture("Lid", 290, 128, ChestLid).At(0, 60),
                Kit.Confetti("Particle", 420),
                Kit.Picture("Ribbon", 300, 90, RibbonPicture)
                    .At(0, -120)
                    .Add(new ClipPlayer { Library = RibbonClips })
                    .Active(false)
                    .RequiresClip(RibbonClip)
            )
            .RequiresClip(OpenClip)
            .RequiresPicture(ChestBase)
            .RequiresPicture(ChestLid)
            .RequiresPicture(Coins)
            .RequiresPicture(RibbonPicture);

    /// <summary>
    /// The tracks address the chest's children by name, so Base, Lid and Coins must match Chest().
    /// The lid holds at 60, its place in the layout, until 0.3, then springs to 170 by 0.45; both
    /// events fall within that rise. Play reads the clip's duration, so with 1.0 here the title
    /// comes 1.4 seconds after the clip starts, and a longer clip delays it by as much.
    /// </summary>
    private static readonly ClipLibrary ChestClips = new ClipLibrary("PassCoinChest").Add(
        Clip.Build(OpenClip, 1.0f)
            .Scale("Base", (0, 1), (0.25f, 1), (0.35f, 1.08f), (0.5f, 0.96f), (0.7f, 1))
            .Move("Lid", (0, 0, 60), (0.3f, 0, 60), (0.45f, 0, 170, Ease.OutBack), (1.0f, 0, 160))
            .Rotate("Lid", (0.3f, 0), (0.45f, -14, Ease.OutBack), (1.0f, -10))
            .Scale("Coins", (0, 0.6f), (0.3f, 0.6f), (0.5f, 1.1f, Ease.OutBack), (0.7f, 1))
            .Event(0.32f, LightEvent)
            .Event(0.38f, ParticleEvent)
    );

    /// <summary>
    /// A library of its own, since the ribbon has its own player. Started by the particle event at
    /// 0.38, it ends at about 0.88, before the chest's clip does.
    /// </summary>
    private static readonly ClipLibrary RibbonClips = new ClipLibrary("PassRibbon").Add(
        Clip.Build(RibbonClip, 0.5f).Scale("", (0, 0.2f), (0.3f, 1.1f, Ease.OutBack), (0.5f, 1))
    );
}
