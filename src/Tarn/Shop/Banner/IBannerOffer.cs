namespace Tarn.Shop;

/// <summary>
/// An offer of another feature (an event bundle, the golden pass) that the banner shop can carry while it is on
/// sale, with its own banner view for each place.
/// </summary>
public interface IBannerOffer
{
    /// <summary>Whether the offer can be bought now.</summary>
    bool IsOnSale { get; }

    /// <summary>The store product the offer sells now.</summary>
    string ProductId { get; }

    /// <summary>The address of the offer's banner view for a place.</summary>
    string GetBannerPath(IapBannerPosition position);
}
