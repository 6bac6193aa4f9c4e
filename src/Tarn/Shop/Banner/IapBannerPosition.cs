namespace Tarn.Shop;

/// <summary>Where a banner shop stands; each place has its own banners and purchase route.</summary>
public enum IapBannerPosition
{
    GameFail = 0,
    NoHeart = 1,
    BuyTool = 2,
    OpenAdBox = 3,
}
