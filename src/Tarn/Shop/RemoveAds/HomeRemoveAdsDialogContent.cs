/*
 * Opens the ad-removal offer through the shared dialog host and then fills it in. The base class
 * does the price lookup, the purchase and the delayed close after success, so only the opening and
 * the layout are defined here.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Shop.RemoveAds;

/// <summary>The ad-removal offer in a dialog of its own, closed by its close button, for a product its opener chooses.</summary>
public sealed partial class HomeRemoveAdsDialogContent : RemoveAdsOfferContent
{
    public const string PATH = "ShopUI/Prefabs/HomeRemoveAdsDialogContent.prefab";

    public static async Task<HomeRemoveAdsDialogContent> ShowInDialog(Node parent, string productId, string route)
    {
        var content = await Dialog.ShowContent<HomeRemoveAdsDialogContent>(parent, PATH, Dialog.DefaultFade);
        // Until Init runs, the content has no product to price, to buy or to match against a
        // finished purchase.
        content.Init(productId, route);
        return content;
    }

    /// <summary>
    /// The close button comes from Kit.Dialog, whose close argument is left at its default here.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(HomeRemoveAdsDialogContent content) =>
        Kit.Dialog(720, color: DialogColor.Purple, title: Localized.Text(RemoveAdOffers.Table, "Variant-Title"))
            .RequiresText(RemoveAdOffers.Table, "Variant-Title")
            .With(Card(548, 420).At(0, 50), BuyButton(320).At(0, -238))
            .RequiresChild(PricePath)
            .RequiresChild("Ribbon/CloseButton");
}
