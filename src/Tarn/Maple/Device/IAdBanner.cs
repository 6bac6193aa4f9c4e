namespace Tarn.Maple;

/// <summary>
/// The ad banner as the screen's insets see it: whether one shows at the bottom, and how tall it is. The ad manager
/// sits above the device helpers and implements this on the managers object.
/// </summary>
public interface IAdBanner
{
    bool IsBannerShowing { get; }

    /// <summary>The banner's height in pixels, whether or not one shows.</summary>
    float GetBannerHeight();

    /// <summary>True once ads have been removed by purchase; a banner then takes no room.</summary>
    bool IsRemoveAdsPurchased();
}
