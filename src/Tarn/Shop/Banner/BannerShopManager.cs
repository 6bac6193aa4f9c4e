using Tarn.App;
using Tarn.Shop.Purchase;

namespace Tarn.Shop;

/// <summary>The game's banner shop: only the fail dialog has one, and the beginner bundle fills it up while unbought.</summary>
public sealed class BannerShopManager : BaseBannerShopManager
{
    private const int BeginnerUnder = 2;

    public override List<BannerInfo> GetBannerInfos(IapBannerPosition position)
    {
        if (position != IapBannerPosition.GameFail)
            return [];
        var infos = base.GetBannerInfos(position);
        if (infos.Count < BeginnerUnder && Managers.Iap?.IsPurchased(IapManager.BEGINNER_BUNDLE) == false)
            infos.Add(new BannerInfo(IapManager.BEGINNER_BUNDLE, BannerShopSettings.Default.BeginnerBundle_Fail.Key));
        return infos;
    }
}
