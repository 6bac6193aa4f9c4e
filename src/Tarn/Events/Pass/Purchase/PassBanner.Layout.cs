/*
 * Lays out the golden pass's two banners, which share the name, the benefits and the button and
 * differ in the piece on the left. The component finds the nodes by path and accepts a missing
 * one: the banner for a lost level has no avatar, and the other has no Lead ticket.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Shop;

namespace Tarn.Events.Pass;

public sealed partial class PassBanner
{
    public const string PATH = "Pass/Banner/PassBanner.prefab";
    /// <summary>
    /// GoldenPassSale.GetBannerPath picks this one for GameFail and PATH for any other position.
    /// </summary>
    public const string FailPath = "Pass/Banner/PassBanner_Fail.prefab";

    private const float Width = BannerTemplates.Width;
    private const float Height = BannerTemplates.Height;

    // Elsewhere the banner shows the player in the golden frame.
    [Blueprint(PATH)]
    private static Blueprint Layout(PassBanner banner) =>
        Banner(
                Kit.Box("Rewards", 170, Height)
                    .At(-250, 0)
                    .With(Kit.Box("RewardContainer", 150, 150).With(PassAvatar.Layout("Avatar", 140)))
            )
            .RequiresChild(AvatarPath);

    // After a lost level the ticket itself leads: what the player would have won.
    [Blueprint(FailPath)]
    private static Blueprint FailLayout(PassBanner banner) =>
        Banner(Kit.Box("Lead", 190, Height).At(-240, 0).With(PassOfferArt.Ticket("Ticket")));

    /// <summary>
    /// The name is written with the default skin's key; Start then hands the Name node to
    /// ShowSkinName, so the node must keep its name. AvatarPath is required by Layout alone,
    /// because only its lead contains the avatar.
    /// </summary>
    private static Blueprint Banner(Blueprint lead) =>
        PassOfferArt
            .Frame("PassBanner", Width, Height)
            .With(
                lead,
                Kit.Text(
                        "Name",
                        BasePassManager.Table,
                        BasePassManager.PassNameKey(PassType.Default, true),
                        KitText.Line(Palette.Gold, 44),
                        300,
                        60
                    )
                    .At(-10, 48),
                PassOfferArt.Benefits(300, 80, PassOfferArt.ShortBenefitsKey).At(-10, -36),
                Kit.Button(
                        "BuyBtn",
                        Tone.Green,
                        Localized.Text(BasePassManager.Table, PassBundleItem.UnlockKey),
                        170,
                        96
                    )
                    .At(240, -10)
            )
            .RequiresChild("BuyBtn")
            .RequiresText(BasePassManager.Table, PassBundleItem.UnlockKey)
            .RequiresText(BasePassManager.Table, BasePassManager.PassNameKey(PassType.Default, true));
}
