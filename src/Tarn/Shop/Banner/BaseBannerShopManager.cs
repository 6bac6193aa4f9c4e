using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;

namespace Tarn.Shop;

/// <summary>
/// Decides which banners a place gets and in which order, puts the carousel there, and remembers what it shows, so
/// that a purchase can be traced back to it and the banners' own buttons know their route.
/// </summary>
public abstract class BaseBannerShopManager : BaseManager
{
    public const string BANNER_SHOP_PATH = "Glaze/Common/Prefabs/BannerShop.prefab";

    public const string SpecialOfferFailPath = "SpecialOffer/Prefab/SpecialOfferBundle_Fail.prefab";
    public const string SpecialOfferNoHeartPath = "SpecialOffer/Banner/Prefab/SpecialOfferBundle_NoHeart.prefab";
    public const string SpecialOfferPath = "SpecialOffer/Banner/Prefab/SpecialOfferBundle.prefab";

    /// <summary>The place of the last banner shop shown.</summary>
    public IapBannerPosition CurPosition { get; private set; }

    /// <summary>The products of the last banner shop shown, in page order.</summary>
    public List<string> CurProductIds { get; private set; } = [];

    /// <summary>The route of the place last shown, for the banners' purchases.</summary>
    public string CurRoute => GetRoute(CurPosition);

    // The event offers in the order they take the one event page, then the golden pass; a feature that is not in
    // the game leaves its slot empty.
    public IBannerOffer? SpecialOffer { get; set; }

    public IBannerOffer? RocketBundle { get; set; }

    public IBannerOffer? ChallengeBundle { get; set; }

    public IBannerOffer? GoldenPass { get; set; }

    public override void Startup() => Status = ManagerStatus.Started;

    public bool ShouldShowBanner(IapBannerPosition position) => GetBannerInfos(position).Count > 0;

    public bool IsBannerShopProduct(string productId) => CurProductIds.Contains(productId);

    /// <summary>
    /// Puts the carousel of the place's banners under the parent and waits for its pages; nothing when the place
    /// has none.
    /// </summary>
    public async Task<BannerShop?> ShowBannerShop(Node parent, IapBannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var infos = GetBannerInfos(position);
        if (infos.Count == 0)
            return null;
        CurPosition = position;
        CurProductIds = [.. infos.Select(static i => i.ProductId)];
        Managers.Iap?.OnIAPShowing(GetRoute(position), null);
        var shop =
            await AddressableUtils.AsyncLoadAsSceneObject<BannerShop>(BANNER_SHOP_PATH, parent)
            ?? throw new InvalidOperationException($"{BANNER_SHOP_PATH} is not a banner shop.");
        await shop.Init(position);
        return shop;
    }

    public virtual string GetRoute(IapBannerPosition position) =>
        position switch
        {
            IapBannerPosition.GameFail => Purchase.PurchaseRoute.GAME_FAIL_BANNER,
            IapBannerPosition.NoHeart => Purchase.PurchaseRoute.NO_HEART_BANNER,
            IapBannerPosition.BuyTool => Purchase.PurchaseRoute.BUY_TOOL_BANNER,
            IapBannerPosition.OpenAdBox => Purchase.PurchaseRoute.OPEN_AD_BANNER,
            _ => "",
        };

    /// <summary>At most one event offer, the first on sale, then the golden pass while it can be bought.</summary>
    public virtual List<BannerInfo> GetBannerInfos(IapBannerPosition position)
    {
        var infos = new List<BannerInfo>();
        if (SpecialOffer is { IsOnSale: true } special)
            infos.Add(new BannerInfo(special.ProductId, GetSpecialOfferBannerPath(position)));
        else if (
            new[] { RocketBundle, ChallengeBundle }.FirstOrDefault(static o => o is { IsOnSale: true }) is { } bundle
        )
            infos.Add(new BannerInfo(bundle.ProductId, bundle.GetBannerPath(position)));
        if (GoldenPass is { IsOnSale: true } pass)
            infos.Add(new BannerInfo(pass.ProductId, pass.GetBannerPath(position)));
        return infos;
    }

    public virtual string GetSpecialOfferBannerPath(IapBannerPosition position) =>
        position switch
        {
            IapBannerPosition.GameFail => SpecialOfferFailPath,
            IapBannerPosition.NoHeart => SpecialOfferNoHeartPath,
            _ => SpecialOfferPath,
        };
}
