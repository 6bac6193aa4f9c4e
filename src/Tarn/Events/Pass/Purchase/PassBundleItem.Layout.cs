/*
 * Lays out the golden pass's entry in the shop list, with the avatar, the benefits and the price
 * ticket side by side and the button below the ticket. Awake finds the parts by path, so nesting
 * matters: a box named Avatar holds the avatar itself, also named Avatar, hence the doubled end of
 * AvatarPath.
 */
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Shop;

namespace Tarn.Events.Pass;

public sealed partial class PassBundleItem
{
    public const string PATH = "Pass/Prefab/PassBundleItem.prefab";

    /// <summary>
    /// PassBanner's button uses this key too.
    /// </summary>
    public const string UnlockKey = "PassBundle-Unlock";

    private const float Width = ShopItemTemplates.Width;
    /// <summary>
    /// At 320 the name is centred at 320 / 2 - 50 = 110, and the Rewards box is 230 tall around
    /// -40.
    /// </summary>
    private const float Height = 320;

    // The avatar's centre in the card, where its stars twinkle.
    private const float AvatarX = -232;
    /// <summary>
    /// Must match the Rewards box's own offset of -40, since the avatar's container sits at height
    /// 0 inside it.
    /// </summary>
    private const float AvatarY = -40;

    [Blueprint(PATH)]
    private static Blueprint Layout(PassBundleItem item) =>
        PassOfferArt
            .Frame("PassBundleItem", Width, Height, (AvatarX, AvatarY, 210))
            .With(
                Kit.Text(
                        "Name",
                        BasePassManager.Table,
                        BasePassManager.PassNameKey(PassType.Default, true),
                        KitText.Title(Palette.Gold),
                        Width - 120,
                        64
                    )
                    .At(0, Height / 2 - 50),
                Kit.Box("Rewards", Width, Height - 90)
                    .At(0, -40)
                    .With(
                        Kit.Box("RewardContainer", 180, 200)
                            .At(AvatarX, 0)
                            .With(Kit.Box("Avatar", 150, 150).With(PassAvatar.Layout("Avatar", 150))),
                        PassOfferArt.Benefits(290).At(-8, 6),
                        PassOfferArt.PriceTicket("Ticket", "Prize").At(220, 70)
                    ),
                Kit.Button(BuyButtonName, Tone.Green, Localized.Text(BasePassManager.Table, UnlockKey), 200, 92)
                    .At(220, -110)
            )
            .RequiresChild(BuyButtonName)
            .RequiresChild(AvatarPath)
            .RequiresChild(PricePath)
            .RequiresText(BasePassManager.Table, UnlockKey)
            .RequiresText(BasePassManager.Table, BasePassManager.PassNameKey(PassType.Default, true));
}
