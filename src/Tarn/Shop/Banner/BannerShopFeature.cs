using Tarn.Features;

namespace Tarn.Shop;

/// <summary>The banner shop: offers that slide in under the fail screen; and the store's pictures for the shots.</summary>
public static partial class BannerShopFeature
{
    public static Feature Feature { get; } =
        new("banner-shop")
        {
            Make = static build => build.Node.Add(new BannerShopManager()),
            Managers = [App.Managers.BannerShopSlot],
            Shots = StoreShots.All,
        };
}
