using Tarn.Features;
using Tarn.Shop;

namespace Tarn.App;

public sealed partial class Managers
{
    /// <summary>The banner shop under the fail screen; empty when the game has none.</summary>
    public static BaseBannerShopManager? BannerShop { get; private set; }

    internal static FeatureManager BannerShopSlot { get; } =
        FeatureManager.Of<BaseBannerShopManager>(StartSlot.BannerShop, static m => BannerShop = m);
}
