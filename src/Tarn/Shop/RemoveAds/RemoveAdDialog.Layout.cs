/*
 * Builds the node tree that RemoveAdDialog works on. Layout makes the mask and the safe area,
 * Panel fills that with the offer, and Bonus adds a cell for each reward the catalogue lists for
 * the bundle. Node names are the contract: Awake finds the buttons, the price and the clip players
 * by path, and the clips in RemoveAdArt move nodes such as Hero/Sign by name. Renaming a node here
 * means changing those constants or clips as well.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Shop.Purchase;

namespace Tarn.Shop.RemoveAds;

// The offer: a purple panel with its gold title, the crossed-out advert that drops in, the bonus the bundle adds
// from the catalogue, the sale tag and the buy button with its light.
public sealed partial class RemoveAdDialog
{
    /// <summary>
    /// Positions in the panel count from its centre, so with these sizes the close button lands at
    /// (296, 468), just inside the corner at (320, 500).
    /// </summary>
    private const float Width = 640;
    private const float Height = 1000;
    /// <summary>
    /// Passed to the button and to its sweep light, so the light keeps matching the button when the
    /// width changes.
    /// </summary>
    private const float BuyWidth = 400;
    private const float BuyHeight = 124;
    /// <summary>
    /// Both the width of a bonus cell and the distance between cell centres, so neighbours touch
    /// without overlapping. Four cells take 520 of the card's 568; a fifth would make 650 and run
    /// past its edges.
    /// </summary>
    private const float CellStep = 130;
    private static readonly Vector2 CardSize = new(568, 262);

    /// <summary>
    /// Awake looks these paths up with null-conditional calls, so a missing node would leave a dead
    /// button or a clip that never plays instead of an error there. The paths start at the safe
    /// area here because they are required of the root node.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RemoveAdDialog dialog) =>
        Blueprint
            .Node("RemoveAdDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<Dialog>()
            .With(Blueprint.Node(SafeAreaName).Configure(n => n.Stretch()).Add<Glaze.SafeArea>().With(Panel()))
            .RequiresChild(SafeAreaName + "/" + CloseButtonPath)
            .RequiresChild(SafeAreaName + "/" + PricePath)
            .RequiresChild(SafeAreaName + "/" + SweepPath)
            .RequiresChild(SafeAreaName + "/" + SaleTagPath);

    /// <summary>
    /// The node is named Bg because the button, price, sweep and tag paths begin with it. Its clip
    /// player makes the offer clips' paths relative to this node, and their empty path is the panel
    /// itself. Kit's own close button is switched off in favour of the one added last, which
    /// CloseButtonPath finds. The sale tag's tilt of -14 equals the last rotation key of its clip,
    /// so the tag comes to rest at the angle it is laid out with.
    /// </summary>
    private static Blueprint Panel() =>
        Kit.Dialog(
                Height,
                Theme.Custom(KitColors.Purple, Palette.Gold),
                Width,
                close: false,
                title: Localized.Text(RemoveAdOffers.Table, "Offer-Title")
            )
            .RequiresText(RemoveAdOffers.Table, "Offer-Title")
            .Configure(n => n.Name = "Bg")
            .At(0, -10)
            .Add(new ClipPlayer { Library = RemoveAdArt.OfferClips })
            .RequiresClip(RemoveAdArt.Open)
            .RequiresClip(RemoveAdArt.Idle)
            .With(
                Kit.Box("Hero", 460, 330)
                    .At(0, 250)
                    .With(
                        Kit.Rays("Light", 520),
                        Kit.Sparkles("Sparkles", 380),
                        Kit.Picture("Sign", 280, 262, ShopArt.NoAds)
                    ),
                Kit.Text(
                        "Desc",
                        RemoveAdOffers.Table,
                        "Offer-Desc",
                        KitText.OnColour(KitColors.Purple, 40),
                        Width - 80,
                        100
                    )
                    .At(0, 50),
                Bonus().At(0, -148),
                Kit.Text(
                        "VideosStay",
                        RemoveAdOffers.Table,
                        "Offer-VideosStay",
                        KitText.OnColour(KitColors.Purple, 26),
                        Width - 100,
                        60
                    )
                    .At(0, -314),
                Kit.StorePriceButton("BuyButton", Tone.Green, BuyWidth, BuyHeight)
                    .At(0, -408)
                    .With(GlazeButtons.Sweep(BuyWidth, RemoveAdArt.Sweep, out _, RemoveAdArt.SweepRest)),
                // Across the ribbon from the close button, so right to left at the right.
                Kit.Box("SaleTag", 176, 182)
                    .At(-262, 338)
                    .SwapsSidesRightToLeft()
                    .Configure(n => n.LocalEuler = new Vector3(0, 0, -14))
                    .Add(new ClipPlayer { Library = RemoveAdArt.SaleTagClips })
                    .RequiresClip(RemoveAdArt.Sweep)
                    .With(
                        Kit.Picture("Tag", 176, 182, RemoveAdArt.SaleTag),
                        Kit.Text(
                                "Text",
                                RemoveAdOffers.Table,
                                "Offer-SaleTag",
                                KitText.OnColour(Palette.Red, 30),
                                112,
                                90
                            )
                            .At(0, 2)
                    ),
                Kit.CloseButton().At(Width / 2 - 24, Height / 2 - 32).SwapsSidesRightToLeft()
            );

    // The bundle's bonus as the catalogue has it: the coins' pile and each tool, with the amounts under them, read from
    // the right in a language that reads right to left.
    private static Blueprint Bonus()
    {
        // Read while the layout is built, for the same bundle that Start prices and OnBuy pays
        // for, so the cells describe what the button sells.
        var rewards = IapManager.CatalogueRewards(CurrentBundle);
        var card = Kit.Card("Bonus", CardSize.X, CardSize.Y)
            .With(
                Kit.Text("Caption", RemoveAdOffers.Table, "Offer-Bonus", KitText.Body(32), CardSize.X - 60, 48)
                    .At(0, 92)
            );
        // Centres the row on the card: four rewards give -(3 * 130) / 2 = -195, so the cells sit
        // at -195, -65, 65 and 195, and a single reward sits at 0. With no rewards the loop does
        // not run and the card holds only its caption.
        var first = -(rewards.Count - 1) * CellStep / 2;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // The coin picture depends on the amount, while a tool's icon depends on its type
            // alone.
            var picture =
                reward.Type == RewardType.Coin ? ShopArt.CoinPicture(reward.Count) : RewardIcons.Of(reward.Type);
            // The index in the name lets the opening clip pop the cells one after another. That
            // clip has tracks for Reward0 to Reward3 only, so a further cell would appear without
            // a pop. The result of With is dropped, so the loop relies on it adding to the card in
            // place.
            card.With(
                Kit.Box($"Reward{i}", CellStep, 170)
                    .At(first + i * CellStep, -22)
                    .SwapsSidesRightToLeft()
                    .With(
                        Kit.Picture("Icon", 108, picture).At(0, 22),
                        Kit.Text("Count", CountText(reward), KitText.Number(34), CellStep, 46).At(0, -58)
                    )
            );
        }
        return card;
    }

    // Coins read as their number, the tools as "x1".
    private static string CountText(RewardItem reward) =>
        reward.Type == RewardType.Coin ? Localized.Count(reward.Count) : ShopItemTemplates.AmountText(reward);
}
