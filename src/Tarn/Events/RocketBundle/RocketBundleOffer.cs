using Tarn.Shop;

namespace Tarn.Events.RocketBundle;

/// <summary>The rocket sale as the banner shop carries it: on sale while it runs, with the week's banners.</summary>
internal sealed class RocketBundleOffer(BaseRocketBundleManager rocket) : IBannerOffer
{
    public bool IsOnSale => rocket.IsOnGoing();

    public string ProductId => rocket.GetCurBundleId();

    public string GetBannerPath(IapBannerPosition position) =>
        position switch
        {
            IapBannerPosition.GameFail => rocket.GetFailBannerReference().Key,
            IapBannerPosition.NoHeart => rocket.GetNoHeartBannerReference().Key,
            _ => rocket.GetBannerReference().Key,
        };
}
