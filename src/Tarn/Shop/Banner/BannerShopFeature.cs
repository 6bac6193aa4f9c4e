using Tarn.Features;

namespace Tarn.Shop;

/// <summary>The banner shop: offers that slide in under the fail screen.</summary>
public static class BannerShopFeature
{
    public static Feature Feature { get; } =
        new("banner-shop")
        {
            Make = static build => build.Node.Add(new BannerShopManager()),
            Managers = [App.Managers.BannerShopSlot],
        };
}
