using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Shop.Purchase;
using Tarn.Shop.RemoveAds;

namespace Tarn.Tools;

/// <summary>The remove-ads screens: the offer panel, the thanks, the two offers for a chosen product, the home icon.</summary>
internal static class RemoveAdShots
{
    /// <summary>Long enough for the offer's entrance and its sale tag.</summary>
    public const int OfferSettleFrames = 170;

    public static void Offer(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        RemoveAdDialog.Show(RemoveAdOffers.HomeIconRoute).Forget();
    }

    public static void Thanks(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        RemoveAdsSuccessDialogContent.ShowWithDialog().Forget();
    }

    public static void ChosenOffer(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        RemoveAdsDialog.Show(host.Runtime.Find("UICanvas")!, IapManager.LIFETIME_NO_ADS, "shots").Forget();
    }

    public static void HomeOffer(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 5, coins: 1240, banked: 0);
        HomeRemoveAdsDialogContent
            .ShowInDialog(host.Runtime.Find("UICanvas")!, IapManager.LIFETIME_NO_ADS, "shots")
            .Forget();
    }

    /// <summary>Home for a player from the purchase-style link, so the icon stands in the column.</summary>
    public static void HomeIcon(DesktopHost host)
    {
        if (Tarn.App.Managers.UserData is { } user)
            user.DeeplinkType = Tarn.Data.DeeplinkType.IapStyle;
        HomeShots.Home(host);
    }
}
